using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The menu camera, kept across scenes: it is moved onto the menu screen shown, and its dark overlay fades
/// in over the game while the in-game menu is open. In the title menu it is the main camera.
/// </summary>
public class MenuCameraControl : Component
{
    public const string TEMPLATE = "MenuCamera";
    public const float FADE_TIME = 0.3f;
    public const float DARK_ALPHA = 0.75f;

    public enum eFadeType { IN = 0, OUT = 1 }

    private static readonly HostSingleton<MenuCameraControl> s_instance = new();

    public static MenuCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public Camera? myCamera;
    public bool isMainCamera;
    public eFadeType fadeType = eFadeType.OUT;
    /// <summary>The dark overlay over the view, behind the menu's own items; its enabled flag is the overlay's renderer.</summary>
    public SlicedSprite? faderSpr;
    public float fadeTimer;
    public float normalizedFadeTimer;
    /// <summary>The overlay's colour; the fade drives its alpha.</summary>
    public ColorF faderColor = ColorF.Black;
    public bool isFading;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void StartFade(eFadeType type)
    {
        fadeType = type;
        isFading = true;
        fadeTimer = 0f;
        normalizedFadeTimer = 0f;
        PaintOverlay(type == eFadeType.OUT ? DARK_ALPHA : 0f, true);
    }

    public void SetBGFader(bool state) => StartFade(state ? eFadeType.IN : eFadeType.OUT);

    /// <summary>Moves the camera to x and y, keeping its own z.</summary>
    public void GoToPosition(float x, float y, float z) => Transform.Position = new System.Numerics.Vector3(x, y, Transform.Position.Z);

    public void SetupForMainMenu()
    {
        SetEnabled(true);
        StartFade(eFadeType.OUT);
        isMainCamera = true;
        myCamera?.MakeMain();
    }

    public void SetupForPauseMenu()
    {
        SetEnabled(false);
        isMainCamera = false;
        HandMainBack();
    }

    /// <summary>The menu camera's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    public void OnLanguageChanged() => Translator.TranslateAll(translators);

    protected override void Awake()
    {
        myCamera ??= GetComponent<Camera>();
        faderSpr ??= GameObject.GetComponentInChildren<SlicedSprite>(includeInactive: true);
        PaintOverlay(0f, false);
    }

    protected override void Update()
    {
        if (!isFading) return;
        fadeTimer = MathF.Min(fadeTimer + Time.DeltaTime, FADE_TIME);
        normalizedFadeTimer = fadeTimer / FADE_TIME;
        var a = normalizedFadeTimer * DARK_ALPHA;
        if (fadeType == eFadeType.IN)
        {
            if (a >= DARK_ALPHA) isFading = false;
            PaintOverlay(MathF.Min(a, DARK_ALPHA), true);
        }
        else
        {
            var alpha = DARK_ALPHA - a;
            if (alpha <= 0f) isFading = false;
            PaintOverlay(MathF.Max(alpha, 0f), alpha > 0f);
        }
    }

    private void PaintOverlay(float alpha, bool visible)
    {
        if (faderSpr == null) return;
        faderSpr.Color = faderColor.WithAlpha(alpha);
        faderSpr.Enabled = visible;
    }

    protected override void OnEnable()
    {
        if (isMainCamera) myCamera?.MakeMain();
    }

    /// <summary>A camera that is off is nobody's main camera.</summary>
    protected override void OnDisable() => HandMainBack();

    private void HandMainBack()
    {
        if (myCamera != null && myCamera.IsMain) MainCameraControl.existing?.MakeMain();
    }
}
