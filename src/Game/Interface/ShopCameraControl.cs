using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The overlay camera of the shop and the stats screen, kept across scenes: opening a screen pauses the level,
/// darkens the map and slides the camera 14 units onto the screen; leaving slides on another 14 units,
/// clears the map, hides the screen and resumes the level. A screen that refuses to show (or is missing) puts it
/// straight back out with the level running.
/// </summary>
public class ShopCameraControl : Component
{
    public const string TEMPLATE = "ShopCamera";

    public enum eShopCameraState
    {
        NONE = 0, OUT = 1, ENTERING_SHOP = 2, STAYING_SHOP = 3, LEAVING_SHOP = 4,
        UPDATING_STATS = 5, ENTERING_STATS = 6, STAYING_STATS = 7, LEAVING_STATS = 8,
    }

    public enum eFadeType { IN = 0, OUT = 1 }

    public const float ANIM_TIME = 0.06f;
    public const float FADE_TIME = 0.5f;
    public const float DARK_ALPHA = 0.75f;
    /// <summary>How far the camera slides in and out.</summary>
    public const float SLIDE_DISTANCE = 14f;
    public const float ENTRY_MIN_TIME = 0.1f;

    private static readonly HostSingleton<ShopCameraControl> s_instance = new();

    public static ShopCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public eShopCameraState currentState = eShopCameraState.NONE;
    public eFadeType fadeType = eFadeType.OUT;
    /// <summary>The full-screen dark sprite in front of the map, on the camera's own layer.</summary>
    public SlicedSprite? faderSpr;
    public Camera? myCamera;
    public Vector3 animTargetPosition, animCurrentPosition;
    /// <summary>Time before which an entry slide cannot finish.</summary>
    public float animTimer;
    public float fadeTimer, normalizedFadeTimer;
    public ColorF faderColor = ColorF.Black;
    public bool isFading;
    public AudioClip? shopEnterSound, shopLeaveSound;

    /// <summary>Whether this camera's visit holds one level of the level's pause.</summary>
    private bool _pausedLevel;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public eShopCameraState getCurrentState() => currentState;

    public void SetupForNewMap()
    {
        PaintFader(0f);
        faderColor = ColorF.Black;
        isFading = false;
        // A new map's level took no pause from this camera.
        _pausedLevel = false;
        SetState(eShopCameraState.OUT);
    }

    public void EnterShop()
    {
        if (currentState == eShopCameraState.OUT) SetState(eShopCameraState.ENTERING_SHOP);
    }

    public void EnterStats()
    {
        if (currentState == eShopCameraState.OUT) SetState(eShopCameraState.UPDATING_STATS);
    }

    public void LeaveShop()
    {
        if (currentState == eShopCameraState.STAYING_SHOP) SetState(eShopCameraState.LEAVING_SHOP);
    }

    public void LeaveStats()
    {
        if (currentState == eShopCameraState.STAYING_STATS) SetState(eShopCameraState.LEAVING_STATS);
    }

    public void StartFade(eFadeType type)
    {
        fadeType = type;
        isFading = true;
        fadeTimer = 0f;
        normalizedFadeTimer = 0f;
        PaintFader(type == eFadeType.IN ? 0f : DARK_ALPHA);
    }

    protected override void Awake()
    {
        myCamera ??= GetComponent<Camera>();
        faderSpr ??= GameObject.GetComponentInChildren<SlicedSprite>(includeInactive: true);
        PaintFader(0f);
    }

    private void SetState(eShopCameraState state)
    {
        if (state == currentState) return;
        currentState = state;
        var stats = GameState.instance.statsManager;
        switch (state)
        {
            case eShopCameraState.OUT:
                ShopManager.live?.Hide();
                stats?.Hide();
                SetEnabled(false);
                ResumeLevel();
                break;
            case eShopCameraState.ENTERING_SHOP:
                PauseLevel();
                SetEnabled(true);
                StartFade(eFadeType.IN);
                var shop = ShopManager.instance;
                if (!shop.Show())
                {
                    SetState(eShopCameraState.OUT);
                    return;
                }
                animTargetPosition = shop.Transform.Position;
                StartSlide();
                break;
            case eShopCameraState.STAYING_SHOP:
            case eShopCameraState.STAYING_STATS:
                Transform.Position = Transform.Position with { X = animTargetPosition.X };
                break;
            case eShopCameraState.LEAVING_SHOP:
            case eShopCameraState.LEAVING_STATS:
                StartFade(eFadeType.OUT);
                animTargetPosition.X += SLIDE_DISTANCE;
                PlayAtSoundManager(shopLeaveSound, -2f);
                break;
            case eShopCameraState.UPDATING_STATS:
                PauseLevel();
                // A screen that is missing or refuses to show would leave the level paused for good.
                if (stats == null || !stats.Show())
                {
                    SetState(eShopCameraState.OUT);
                    return;
                }
                SetEnabled(true);
                break;
            case eShopCameraState.ENTERING_STATS:
                StartFade(eFadeType.IN);
                if (stats != null) animTargetPosition = stats.Transform.Position;
                StartSlide();
                break;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isFading) StepFade(dt);
        switch (currentState)
        {
            case eShopCameraState.UPDATING_STATS:
                SetState(eShopCameraState.ENTERING_STATS);
                break;
            case eShopCameraState.ENTERING_SHOP:
                if (EntrySlideDone(dt)) SetState(eShopCameraState.STAYING_SHOP);
                break;
            case eShopCameraState.ENTERING_STATS:
                if (EntrySlideDone(dt)) SetState(eShopCameraState.STAYING_STATS);
                break;
            case eShopCameraState.STAYING_SHOP:
                if (ShopManager.live is { exitRequested: true }) SetState(eShopCameraState.LEAVING_SHOP);
                break;
            case eShopCameraState.STAYING_STATS:
                if (GameState.instance.statsManager is { exitRequested: true }) SetState(eShopCameraState.LEAVING_STATS);
                break;
            case eShopCameraState.LEAVING_SHOP:
            case eShopCameraState.LEAVING_STATS:
                StepSlide(dt, out _);
                if (animTargetPosition.X - animCurrentPosition.X < 0.5f) SetState(eShopCameraState.OUT);
                break;
        }
    }

    /// <summary>The camera keeps its z; it starts one slide left of the target.</summary>
    private void StartSlide()
    {
        var z = Transform.Position.Z;
        animTargetPosition.Z = z;
        animCurrentPosition = new Vector3(animTargetPosition.X - SLIDE_DISTANCE, animTargetPosition.Y, z);
        Transform.Position = animCurrentPosition;
        animTimer = Time.Time + ENTRY_MIN_TIME;
        PlayAtSoundManager(shopEnterSound, 2f);
    }

    /// <summary>One slide step; the entry is done past its minimum time once the slide has come to rest.</summary>
    private bool EntrySlideDone(float dt)
    {
        StepSlide(dt, out var velocity);
        return Time.Time > animTimer && velocity < 0.1f;
    }

    /// <summary>One critically damped step toward the target x from rest, with the new velocity.</summary>
    private void StepSlide(float dt, out float velocity)
    {
        velocity = 0f;
        var x = Korbo.Platform.Maths.SmoothDamp.Float(animCurrentPosition.X, animTargetPosition.X, ref velocity, ANIM_TIME, dt);
        animCurrentPosition.X = x;
        Transform.Position = animCurrentPosition;
    }

    private void StepFade(float dt)
    {
        fadeTimer = MathF.Min(fadeTimer + dt, FADE_TIME);
        normalizedFadeTimer = fadeTimer / FADE_TIME;
        var a = normalizedFadeTimer * DARK_ALPHA;
        if (fadeType == eFadeType.IN)
        {
            if (a >= DARK_ALPHA) isFading = false;
            PaintFader(a);
        }
        else
        {
            var alpha = MathF.Max(DARK_ALPHA - a, 0f);
            if (alpha <= 0f) isFading = false;
            PaintFader(alpha);
        }
    }

    private void PaintFader(float alpha)
    {
        if (faderSpr != null) faderSpr.Color = faderColor.WithAlpha(alpha);
    }

    private void PauseLevel()
    {
        var level = GameState.instance.levelManager;
        if (_pausedLevel || level == null) return;
        level.SetLevelPaused(true);
        _pausedLevel = true;
    }

    private void ResumeLevel()
    {
        if (!_pausedLevel) return;
        _pausedLevel = false;
        GameState.instance.levelManager?.SetLevelPaused(false);
    }

    private void PlayAtSoundManager(AudioClip? clip, float dx)
    {
        if (clip == null) return;
        var sm = SoundManager.instance;
        sm.PlaySoundAtPosition(clip, sm.Transform.Position + new Vector3(dx, 0f, 0f), -1, 0.5f, 1f);
    }
}
