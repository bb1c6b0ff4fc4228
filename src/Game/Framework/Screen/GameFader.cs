/*
 * Runs the game camera's cover as a small state machine. Entering a state sets the timers and the
 * cover's look, then Update moves the alpha each frame until Advance reports the time is up and
 * the resting state, IN or OUT, is entered. The starters set both totalTime and the state, and
 * Update relies on the two together.
 */
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>The game camera's fader: plain fades and a one-shot darkening along a curve. It reports nothing.</summary>
public sealed class GameFader : FaderBase
{
    public enum eState { FADING_IN = 0, IN = 1, FADING_OUT = 2, OUT = 3, AUTO_FADE_IN_OUT = 4 }

    public eState currentState = eState.OUT;

    public bool isFadeActive => currentState is eState.FADING_IN or eState.FADING_OUT;

    protected override void Start()
    {
        sprColor = new ColorF(0, 0, 0, 0);
        SetFaderState(eState.OUT);
    }

    public void SetFaderState(eState state)
    {
        currentState = state;
        if (state == eState.AUTO_FADE_IN_OUT)
        {
            ResetTimers();
            spriteVisible = true;
            ShowOnSprite();
        }
        else EnterPlainState((int)state);
    }

    protected override void SetFaderState(int state) => SetFaderState((eState)state);

    /// <summary>The one-shot darkening; only from a clear screen.</summary>
    public void StartAutoFadeInOut(float time)
    {
        // A running fade or a closed cover is left undisturbed: the request is dropped, not
        // queued.
        if (currentState != eState.OUT) return;
        SetFaderState(eState.AUTO_FADE_IN_OUT);
        totalTime = time;
    }

    protected override void Update()
    {
        if (currentState is eState.IN or eState.OUT) return;
        // With a total time of 0 this is already true on the first step, so Advance never divides
        // by zero.
        var done = Advance();
        switch (currentState)
        {
            case eState.AUTO_FADE_IN_OUT:
                if (done) SetFaderState(eState.OUT);
                else SetAlpha(autoFadeInOutCurve?.Evaluate(normalizedTime) ?? 0f, true);
                break;
            case eState.FADING_OUT:
                // Entering FADING_OUT leaves the cover untouched, so its visibility is passed on
                // as it stands; a quarter of the way through, alpha is 0.75.
                if (done) SetFaderState(eState.OUT);
                else SetAlpha(1f - normalizedTime, spriteVisible);
                break;
            case eState.FADING_IN:
                if (done) SetFaderState(eState.IN);
                else SetAlpha(normalizedTime, true);
                break;
        }
    }
}
