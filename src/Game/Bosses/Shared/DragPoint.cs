using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Bosses;

/// <summary>
/// A drag point: while it is active and player 1's hero is inside its area, it pulls him toward itself,
/// stronger the nearer he is, renewing the pull every frame.
/// </summary>
public sealed class DragPoint : Component
{
    /// <summary>The pull at the point itself; it falls to 0 at the area's corners.</summary>
    public float dragForce = 120f;

    /// <summary>Width and height of the area around the point, in world units (a map rectangle sets it).</summary>
    public Vector2 areaSize = new(4f, 4f);

    protected override void Awake()
    {
        if (GetComponent<MapObjectInfo>()?.Source is { } source && source.Size.X > 0 && source.Size.Y > 0)
            areaSize = source.Size;
    }

    protected override void Update()
    {
        var hero = PlayersManager.instance.character1;
        if (hero == null || !hero.GameObject.ActiveInHierarchy) return;
        var draggable = hero.GetComponent<DraggablePlayer>();
        if (draggable == null) return;
        var toPoint = Transform.Position2D - hero.Transform.Position2D;
        var half = areaSize * 0.5f;
        if (MathF.Abs(toPoint.X) > half.X || MathF.Abs(toPoint.Y) > half.Y) return;
        var nearness = 1f - MathF.Min(1f, toPoint.Length() / half.Length());
        draggable.SetPullForce(VectorMath.Normalize(toPoint) * (dragForce * nearness));
    }
}
