/*
 * Runs the entry animation of one HUD arrow and switches its renderer on and off. Show arms the
 * timer, Update advances it and samples the gradient and curves, and Hide cancels it. The arrow
 * doesn't position itself: Update only rescales currentAnimOffset, which ScreenRadar adds to the
 * border point it computes.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>One radar arrow: shown and hidden by the radar, optionally fading and growing in over 1 s from an offset.</summary>
public class RadarArrow : Component
{
    /// <summary>
    /// Update feeds the timer in seconds straight into the gradient and curves, so another length
    /// would need the timer divided by it.
    /// </summary>
    public const float ENTER_ANIM_TIME = 1f;

    public SpriteRenderer? mySprite;
    public RenderComponent? myRenderer;
    public Gradient? fadeGradient;
    public AnimationCurve? scaleCurve;
    public AnimationCurve? positionCurve;
    public Vector2 currentAnimOffset, originalAnimOffset;
    public Vector3 currLocalScale = Vector3.One;
    public bool isVisible;
    public float enterAnimTimer;
    public bool enterAnimActive;
    public bool isPaused;

    protected override void Awake()
    {
        mySprite ??= GetComponent<SpriteRenderer>();
        myRenderer ??= mySprite;
    }

    public void Show(bool playEnterAnim)
    {
        // An arrow already shown keeps its running animation, so it has to be hidden before the
        // entry can replay.
        if (isVisible) return;
        isVisible = true;
        if (playEnterAnim)
        {
            SetColor(ColorF.Clear);
            enterAnimTimer = 0f;
            enterAnimActive = true;
        }
        else
        {
            SetColor(fadeGradient?.Evaluate(1f) ?? ColorF.White);
            enterAnimActive = false;
            currLocalScale.Y = 1f;
            Transform.LocalScale = currLocalScale;
        }
        if (myRenderer != null) myRenderer.Enabled = true;
    }

    public void Hide()
    {
        isVisible = false;
        enterAnimActive = false;
        if (myRenderer != null) myRenderer.Enabled = false;
    }

    public void SetAnimOffset(Vector2 offset) => originalAnimOffset = currentAnimOffset = offset;

    protected override void Update()
    {
        if (isPaused || !enterAnimActive) return;
        enterAnimTimer += Time.DeltaTime;
        // Clamping makes the last step sample exactly 1: 0.98 + 0.05 gives 1.03, which becomes 1.
        // The sampling below still runs in that frame.
        if (enterAnimTimer >= ENTER_ANIM_TIME)
        {
            enterAnimTimer = ENTER_ANIM_TIME;
            enterAnimActive = false;
        }
        SetColor(fadeGradient?.Evaluate(enterAnimTimer) ?? ColorF.White);
        currLocalScale.Y = scaleCurve?.Evaluate(enterAnimTimer) ?? 1f;
        Transform.LocalScale = currLocalScale;
        // Scales the untouched start offset, so factors don't compound; without a curve the offset
        // drops to zero.
        currentAnimOffset = originalAnimOffset * (positionCurve?.Evaluate(enterAnimTimer) ?? 0f);
    }

    private void SetColor(ColorF c)
    {
        if (mySprite != null) mySprite.Color = c;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        var m = Pause.Handle(name, ref isPaused, out _);
        return m != PauseMessage.None;
    }
}
