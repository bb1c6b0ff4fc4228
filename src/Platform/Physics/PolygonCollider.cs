using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>A simple polygon in the object's local space; concave ones are split into convex parts.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>The outline, in either winding. The array is copied.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Span<Vector2> pts = _points.Length <= 64 ? stackalloc Vector2[_points.Length] : new Vector2[_points.Length];
        for (int i = 0; i < _points.Length; i++)
            pts[i] = _points[i] + Offset;
        builder.AddPolygon(pts);
    }
}
