/*
 * Shows one text message at a time through a small state machine. ShowMessage stores the text and
 * duration and enters FADE_IN; Update then moves through SHOWING and FADE_OUT to OUT, where
 * isShowing goes false and Update returns at once. SetState does the work of entering a state, and
 * Update only advances alpha or time and decides when to move on.
 */
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>The sliding message: fades in, stays for its time, fades out. A new message restarts the cycle.</summary>
public class MessageSlide : Component
{
    public enum eMessageState { NONE = 0, FADE_IN = 1, SHOWING = 2, FADE_OUT = 3, OUT = 4 }

    /// <summary>
    /// Alpha per second, so each fade takes half a second and a message with a time of 3 is on
    /// screen for about 4 s.
    /// </summary>
    public const float FADE_SPEED = 2f;

    public eMessageState currentState = eMessageState.NONE;
    public TextItem? textMesh;
    public ColorF currColor = new(1f, 1f, 1f, 0f);
    public float showingTime = 1f;
    public float currentStepTimer;
    public bool isShowing;

    public void ShowMessage(string text, float time)
    {
        if (textMesh != null) textMesh.Text = text;
        showingTime = time;
        // Entering FADE_IN sets alpha back to 0, so a message that arrives during another one
        // starts its fade afresh.
        SetState(eMessageState.FADE_IN);
    }

    public void SetState(eMessageState state)
    {
        currentState = state;
        switch (state)
        {
            case eMessageState.FADE_IN: Show(0f); break;
            case eMessageState.SHOWING:
                Show(1f);
                currentStepTimer = 0f;
                break;
            case eMessageState.FADE_OUT: Show(1f); break;
            case eMessageState.OUT:
                if (textMesh != null) textMesh.Visible = false;
                isShowing = false;
                break;
        }
    }

    /// <summary>
    /// Sets the alpha a state begins with, and sets isShowing, without which Update would not run
    /// the state.
    /// </summary>
    private void Show(float alpha)
    {
        currColor = currColor.WithAlpha(alpha);
        if (textMesh != null)
        {
            textMesh.Color = currColor;
            textMesh.Visible = true;
        }
        isShowing = true;
    }

    protected override void Update()
    {
        if (!isShowing) return;
        switch (currentState)
        {
            case eMessageState.FADE_IN:
                currColor = currColor.WithAlpha(currColor.A + FADE_SPEED * Time.DeltaTime);
                if (currColor.A >= 1f) SetState(eMessageState.SHOWING);
                // Comes after the state change on purpose: SetState has by then put alpha back to
                // exactly 1, so the overshoot of the last step is not written.
                WriteColor();
                break;
            case eMessageState.SHOWING:
                currentStepTimer += Time.DeltaTime;
                // A time of zero or less ends the stay at the first update in SHOWING; the two
                // fades still play.
                if (showingTime <= currentStepTimer) SetState(eMessageState.FADE_OUT);
                break;
            case eMessageState.FADE_OUT:
                currColor = currColor.WithAlpha(currColor.A - FADE_SPEED * Time.DeltaTime);
                WriteColor();
                if (currColor.A <= 0f) SetState(eMessageState.OUT);
                break;
        }
    }

    private void WriteColor()
    {
        // A long frame can carry alpha past 0 or 1. Only the written colour is clamped; currColor
        // keeps the raw value.
        if (textMesh != null) textMesh.Color = currColor.WithAlpha(Math.Clamp(currColor.A, 0f, 1f));
    }
}
