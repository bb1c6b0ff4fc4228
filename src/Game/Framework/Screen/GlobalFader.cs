/*
 * Drives one cover through fading in, covered, fading out and clear, and tells the scene script
 * when a fade ends. Update advances the shared timer and turns normalizedTime into alpha, rising
 * for a fade in and falling for a fade out or a cancelled fade in. Initialize puts the cover in
 * its clear state once; later calls leave a running fade alone.
 */
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The full-screen fader, kept across scenes. "Fade in" brings the cover in, "fade out" takes it away; the
/// end of each is reported to the current scene script as "FADE_IN_COMPLETED" or "FADE_OUT_COMPLETED".
/// </summary>
public sealed class GlobalFader : FaderBase
{
    public const string TEMPLATE = "GlobalFader";

    public enum eState { FADING_IN = 0, IN = 1, FADING_OUT = 2, OUT = 3, CANCEL_FADE_IN = 4 }

    private static readonly HostSingleton<GlobalFader> s_instance = new();

    public static GlobalFader instance => s_instance.GetFromTemplate(TEMPLATE);

    public eState currentState = eState.OUT;
    public bool initialized;

    public bool isFadeActive => currentState is eState.FADING_IN or eState.FADING_OUT;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        sprColor = new ColorF(0, 0, 0, 0);
        SetFaderState(eState.OUT);
    }

    public void SetFaderState(eState state)
    {
        currentState = state;
        if (state == eState.CANCEL_FADE_IN)
        {
            // Mirrors the progress within the totalTime already set; CancelFadeIn does the same
            // with a new duration.
            normalizedTime = 1f - normalizedTime;
            fadeTimer = normalizedTime * totalTime;
        }
        else EnterPlainState((int)state);
    }

    protected override void SetFaderState(int state) => SetFaderState((eState)state);

    /// <summary>
    /// Turns a fade in round without a jump in alpha. At normalizedTime 0.3 alpha is 0.3; mirrored
    /// to 0.7, the falling formula gives 1 - 0.7 = 0.3 again. With a time of 2 the timer starts at
    /// 1.4, so the cover is gone after 0.6 seconds.
    /// </summary>
    public void CancelFadeIn(float time)
    {
        currentState = eState.CANCEL_FADE_IN;
        normalizedTime = 1f - normalizedTime;
        totalTime = time;
        fadeTimer = normalizedTime * time;
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eState.FADING_IN:
                if (Advance())
                {
                    // The state changes before the event goes out, so a fade the script starts in
                    // reply is not overwritten.
                    SetFaderState(eState.IN);
                    SendSceneEvent("FADE_IN_COMPLETED");
                }
                else SetAlpha(normalizedTime, true);
                break;
            case eState.FADING_OUT:
            case eState.CANCEL_FADE_IN:
                if (Advance())
                {
                    SetFaderState(eState.OUT);
                    SendSceneEvent("FADE_OUT_COMPLETED");
                }
                else SetAlpha(1f - normalizedTime, spriteVisible);
                break;
        }
    }

    /// <summary>
    /// Without a game state, level manager or scene script the event is dropped.
    /// </summary>
    private static void SendSceneEvent(string tag) => GameState.existing?.levelManager?.sceneControl?.OnSceneEvent(tag, "");
}
