using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>The menu camera: on/off and its title-menu and pause-menu set-ups. In the title menu it is the main camera.</summary>
public class MenuCameraControl : Component
{
    public const string TEMPLATE = "MenuCamera";

    private static readonly HostSingleton<MenuCameraControl> s_instance = new();

    public static MenuCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public Camera? myCamera;
    public bool isMainCamera;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForMainMenu()
    {
        SetEnabled(true);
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

    protected override void Awake() => myCamera ??= GetComponent<Camera>();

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
