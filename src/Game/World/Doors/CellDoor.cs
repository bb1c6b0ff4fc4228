using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A cage door: its bars rise into the lintel, the part above their closed top cut away, and the objects held in
/// the cell hear "OnCellDoorEvent" (OPEN or CLOSED) when a move ends.
/// </summary>
public class CellDoor : Door
{
    public const string MSG_CELL_DOOR_EVENT = "OnCellDoorEvent";

    public GameObject?[] lockedObjects = [];
    public ClippedSprite? barsSpr;
    public float originalBarsHeight;
    public ScreenRect currClipRect;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        barsSpr = map.Remap(barsSpr);
        lockedObjects = map.RemapArray(lockedObjects) ?? [];
    }

    protected override void Awake()
    {
        base.Awake();
        barsSpr ??= barsTrf?.GameObject.GetComponent<ClippedSprite>();
        if (barsSpr == null) return;
        originalBarsHeight = barsSpr.UntrimmedHeight;
        currClipRect = barsSpr.ClipRect;
    }

    public override void SetDoorState(Global.eItemState s)
    {
        base.SetDoorState(s);
        if (s is Global.eItemState.CLOSED or Global.eItemState.OPEN) FollowBars();
    }

    protected override void FinishMove(bool opening)
    {
        base.FinishMove(opening);
        var arg = MessageArg.Enum(currentState);
        foreach (var held in lockedObjects)
            if (held != null && held.IsAlive) held.SendMessage(MSG_CELL_DOOR_EVENT, arg);
    }

    protected override void MoveBars(bool opening, float t)
    {
        base.MoveBars(opening, t);
        FollowBars();
    }

    /// <summary>The clip height follows the bars' rise: whole when closed, nothing once they rose by their own height.</summary>
    private void FollowBars()
    {
        if (barsSpr == null || barsTrf == null || originalBarsHeight <= 0f) return;
        var rise = barsTrf.LocalPosition.Y - barsClosedPos.Y;
        currClipRect = currClipRect with { Height = Math.Clamp((originalBarsHeight - rise) / originalBarsHeight, 0f, 1f) };
        barsSpr.ClipRect = currClipRect;
    }
}
