/*
 * Adds a clipped gate to Door: the base class handles states and bar movement, and each override
 * calls it first, then sets the clip width to match.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>A temple door: its gate slides aside into the wall, cut in width as it goes (whole when closed, gone when open).</summary>
public class TempleDoor : Door
{
    public ClippedSprite? barsSpr;
    public ScreenRect currClipRect;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        barsSpr = map.Remap(barsSpr);
    }

    protected override void Awake()
    {
        base.Awake();
        barsSpr ??= barsTrf?.GameObject.GetComponent<ClippedSprite>();
        if (barsSpr != null) currClipRect = barsSpr.ClipRect;
    }

    public override void SetDoorState(Global.eItemState s)
    {
        base.SetDoorState(s);
        // Resting states set the width outright, as they can be entered without a move.
        if (s is Global.eItemState.CLOSED or Global.eItemState.OPEN) SetClipWidth(s == Global.eItemState.CLOSED ? 1f : 0f);
    }

    protected override void MoveBars(bool opening, float t)
    {
        base.MoveBars(opening, t);
        // At t = 0.25 an opening gate keeps 0.75 of its width, a closing one has regained 0.25.
        SetClipWidth(opening ? 1f - t : t);
    }

    private void SetClipWidth(float width)
    {
        currClipRect = currClipRect with { Width = width };
        if (barsSpr != null) barsSpr.ClipRect = currClipRect;
    }
}
