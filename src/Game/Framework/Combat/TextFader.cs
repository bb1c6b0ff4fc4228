/*
 * Runs a text's colour through a fixed chain of timed states, from fade-in through hold and
 * fade-out to an end state that does nothing more. Update advances one shared timer, samples the
 * gradient by the elapsed share of the current step, and SetFadeState restarts the timer at each
 * change.
 */
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A scene text that fades in along its gradient, holds, fades back out and stays.</summary>
public sealed class TextFader : Component
{
    public enum eFadeState { FADE_IN = 0, HOLD = 1, FADE_OUT = 2, END = 3 }

    public TextItem? textMesh;
    public float fadeInTime = 1f, holdTime = 1f, fadeOutIime = 1f;
    public Gradient fadeGradient = Gradient.Between(ColorF.White.WithAlpha(0f), ColorF.White);
    public float currStepTimer;
    public ColorF currColor;
    public eFadeState currentState;

    protected override void OnCloned(CloneMap map) => textMesh = map.Remap(textMesh);

    protected override void Start() => SetFadeState(eFadeState.FADE_IN);

    public void SetFadeState(eFadeState state)
    {
        // Zeroing the timer drops any overshoot, so each step begins at 0 and lasts its full time.
        currentState = state;
        currStepTimer = 0f;
    }

    protected override void Update()
    {
        currStepTimer += Time.DeltaTime;
        switch (currentState)
        {
            case eFadeState.FADE_IN:
                Apply(fadeGradient.Evaluate(fadeInTime > 0f ? currStepTimer / fadeInTime : 1f));
                if (currStepTimer >= fadeInTime) SetFadeState(eFadeState.HOLD);
                break;
            case eFadeState.HOLD:
                // No colour is applied here; the text keeps the last one from the fade-in.
                if (currStepTimer >= holdTime) SetFadeState(eFadeState.FADE_OUT);
                break;
            case eFadeState.FADE_OUT:
                // Walks the gradient backwards: with a fade-out time of 2, a timer of 0.5 samples
                // it at 0.75. A zero time goes straight to the gradient's start.
                Apply(fadeGradient.Evaluate(fadeOutIime > 0f ? 1f - currStepTimer / fadeOutIime : 0f));
                if (currStepTimer >= fadeOutIime) SetFadeState(eFadeState.END);
                break;
        }
    }

    private void Apply(ColorF color)
    {
        currColor = color;
        if (textMesh != null) textMesh.Color = color;
    }
}
