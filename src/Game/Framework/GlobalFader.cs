/*
 * Keeps the colour, alpha and visibility of a screen cover and moves them over time. The Start and
 * Cancel methods set the state, duration and timer; Update then turns elapsed time into alpha and,
 * when the time is up, settles on IN or OUT and notifies the scene script. Nothing is drawn here:
 * the result is left in sprColor and spriteVisible.
 */
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The full-screen fader, kept across scenes. "Fade in" brings the cover in, "fade out" takes it away; the
/// end of each is reported to the current scene script as "FADE_IN_COMPLETED" or "FADE_OUT_COMPLETED".
/// </summary>
public sealed class GlobalFader : Component
{
    public const string TEMPLATE = "GlobalFader";

    public enum eState { FADING_IN = 0, IN = 1, FADING_OUT = 2, OUT = 3, CANCEL_FADE_IN = 4 }

    private static readonly HostSingleton<GlobalFader> s_instance = new();

    /// <summary>
    /// The first access on a host builds the fader from its template and keeps it across loads;
    /// with no current host it throws.
    /// </summary>
    public static GlobalFader instance => s_instance.Get(static host => HostSingleton<GlobalFader>.FromTemplate(host, TEMPLATE));

    public eState currentState = eState.OUT;
    public AnimationCurve? autoFadeInOutCurve;
    public float totalTime;
    public float fadeTimer;
    public float normalizedTime;
    public ColorF sprColor = ColorF.Clear;
    public bool spriteVisible;
    public bool initialized;

    /// <summary>
    /// A cancelled fade-in does not count as active, although Update is still moving the alpha
    /// then.
    /// </summary>
    public bool isFadeActive => currentState is eState.FADING_IN or eState.FADING_OUT;

    /// <summary>The cover's alpha now.</summary>
    public float alpha => sprColor.A;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        sprColor = new ColorF(0, 0, 0, 0);
        SetFaderState(eState.OUT);
    }

    /// <summary>
    /// Applies a state's entry values at once and sends no scene event; only Update does that.
    /// </summary>
    public void SetFaderState(eState state)
    {
        currentState = state;
        switch (state)
        {
            case eState.FADING_IN:
                fadeTimer = 0f;
                normalizedTime = 0f;
                SetAlpha(0f, true);
                break;
            case eState.IN:
                SetAlpha(1f, true);
                break;
            case eState.FADING_OUT:
                fadeTimer = 0f;
                normalizedTime = 0f;
                break;
            case eState.OUT:
                SetAlpha(0f, false);
                break;
            case eState.CANCEL_FADE_IN:
                // Progress is mirrored because this state counts towards clear: 0.3 covered
                // becomes 0.7 of the way out, which is the same alpha.
                normalizedTime = 1f - normalizedTime;
                fadeTimer = normalizedTime * totalTime;
                break;
        }
    }

    private void SetAlpha(float a, bool visible)
    {
        sprColor = sprColor.WithAlpha(a);
        spriteVisible = visible;
    }

    public void StartFadeIn(float time)
    {
        totalTime = time;
        SetFaderState(eState.FADING_IN);
    }

    public void StartFadeOut(float time)
    {
        // Passing through IN makes the cover opaque and visible first, since entering FADING_OUT
        // changes neither alpha nor visibility.
        SetFaderState(eState.IN);
        totalTime = time;
        SetFaderState(eState.FADING_OUT);
    }

    public void CancelFadeIn(float time)
    {
        currentState = eState.CANCEL_FADE_IN;
        normalizedTime = 1f - normalizedTime;
        totalTime = time;
        // The timer is rescaled to the new duration so the alpha does not jump: cancelling at 0.3
        // with a time of 2 starts at 1.4 and leaves 0.6 seconds.
        fadeTimer = normalizedTime * time;
    }

    /// <summary>
    /// Replaces alpha as well; during a fade the next Update overwrites that alpha.
    /// </summary>
    public void SetFadeColor(ColorF color) => sprColor = color;

    protected override void Update()
    {
        switch (currentState)
        {
            case eState.FADING_IN:
                fadeTimer += Time.DeltaTime;
                if (fadeTimer >= totalTime)
                {
                    // The state settles before the event goes out, so a fade started by the
                    // handler is not overwritten.
                    SetFaderState(eState.IN);
                    SendSceneEvent("FADE_IN_COMPLETED");
                }
                else
                {
                    // Reached only while the timer is below totalTime, so a zero duration
                    // completes above without dividing.
                    normalizedTime = fadeTimer / totalTime;
                    SetAlpha(normalizedTime, true);
                }
                break;
            case eState.FADING_OUT:
            case eState.CANCEL_FADE_IN:
                fadeTimer += Time.DeltaTime;
                if (fadeTimer >= totalTime)
                {
                    SetFaderState(eState.OUT);
                    SendSceneEvent("FADE_OUT_COMPLETED");
                }
                else
                {
                    normalizedTime = fadeTimer / totalTime;
                    SetAlpha(1f - normalizedTime, spriteVisible);
                }
                break;
        }
    }

    /// <summary>
    /// The event is dropped silently when there is no game state, level manager or scene script.
    /// </summary>
    private static void SendSceneEvent(string tag) => GameState.existing?.levelManager?.sceneControl?.OnSceneEvent(tag, "");
}
