using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>What both faders share: a coloured cover whose alpha runs over scaled time, and the plain state entries.</summary>
public abstract class FaderBase : Component
{
    public AnimationCurve? autoFadeInOutCurve;
    public float totalTime;
    public float fadeTimer;
    public float normalizedTime;
    public ColorF sprColor = ColorF.Clear;
    public bool spriteVisible;

    /// <summary>The cover drawn on screen; the one on this object unless set.</summary>
    public FaderSprite? faderSpr;

    /// <summary>The cover's alpha now.</summary>
    public float alpha => sprColor.A;

    public void SetFadeColor(ColorF color) => sprColor = color;

    /// <summary>Brings the cover in over <paramref name="time"/> seconds.</summary>
    public void StartFadeIn(float time)
    {
        totalTime = time;
        SetFaderState(0);
    }

    /// <summary>Takes the cover away over <paramref name="time"/> seconds, starting from fully covered.</summary>
    public void StartFadeOut(float time)
    {
        SetFaderState(1);
        totalTime = time;
        SetFaderState(2);
    }

    /// <summary>Enters a state by the number both faders share (0 fading in, 1 in, 2 fading out, 3 out).</summary>
    protected abstract void SetFaderState(int state);

    protected override void Awake()
    {
        faderSpr ??= GetComponent<FaderSprite>();
        ShowOnSprite();
    }

    protected void SetAlpha(float a, bool visible)
    {
        sprColor = sprColor.WithAlpha(a);
        spriteVisible = visible;
        ShowOnSprite();
    }

    /// <summary>The sprite takes the fade colour, its alpha and the visibility.</summary>
    protected void ShowOnSprite()
    {
        if (faderSpr == null) return;
        faderSpr.Color = sprColor;
        faderSpr.Visible = spriteVisible;
    }

    protected void ResetTimers()
    {
        fadeTimer = 0f;
        normalizedTime = 0f;
    }

    /// <summary>
    /// Entry of the states both faders number alike: 0 fading in (timers 0, alpha 0, shown), 1 in (opaque,
    /// shown), 2 fading out (timers 0, sprite untouched), 3 out (alpha 0, hidden).
    /// </summary>
    protected void EnterPlainState(int state)
    {
        switch (state)
        {
            case 0:
                ResetTimers();
                SetAlpha(0f, true);
                break;
            case 1: SetAlpha(1f, true); break;
            case 2: ResetTimers(); break;
            case 3: SetAlpha(0f, false); break;
        }
    }

    /// <summary>Advances the timer by the frame time; true when the fade has run its total time.</summary>
    protected bool Advance()
    {
        fadeTimer += Time.DeltaTime;
        if (fadeTimer >= totalTime) return true;
        normalizedTime = fadeTimer / totalTime;
        return false;
    }
}
