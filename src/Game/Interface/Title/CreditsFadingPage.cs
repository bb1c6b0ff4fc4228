/*
 * Fades a page of texts through a gradient, then hides it. StartFade rewinds and activates the
 * page, and Update advances the fade and recolours the texts. The frame after the end colour is
 * painted, Update calls the callback and deactivates the object.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>A page of texts that fades along a gradient once started, then hides itself (a scene starts it from its own data).</summary>
public class CreditsFadingPage : Component
{
    public delegate void CreditsPageFadeoutCallback();

    public TextItem?[] texts = Array.Empty<TextItem?>();
    public Gradient? fadeGradient;
    public float fadeTime = 1f;
    /// <summary>
    /// Progress from 0 to 1, not seconds: with fadeTime 2, a 0.5 s frame adds 0.25.
    /// </summary>
    public float fadeTimer;
    public Global.eItemState currentState = Global.eItemState.OFF;
    public CreditsPageFadeoutCallback? fadeoutCallback;

    public void StartFade()
    {
        fadeTimer = 0f;
        currentState = Global.eItemState.ON;
        // Painted before activation, so the page does not appear in the colour an earlier fade
        // ended on.
        Paint();
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        switch (currentState)
        {
            // Also reached by a page that is active but was never started, since OFF is the
            // initial state.
            case Global.eItemState.OFF:
                fadeoutCallback?.Invoke();
                GameObject.SetActive(false);
                break;
            case Global.eItemState.ON:
                fadeTimer += Time.DeltaTime / fadeTime;
                if (fadeTimer >= 1f)
                {
                    fadeTimer = 1f;
                    currentState = Global.eItemState.OFF;
                }
                Paint();
                break;
        }
    }

    private void Paint()
    {
        if (fadeGradient == null) return;
        var colour = fadeGradient.Evaluate(fadeTimer);
        foreach (var t in texts)
            if (t != null) t.Color = colour;
    }
}
