/*
 * Hands its size to the base class as one box; setting the size only marks the shape dirty, and a
 * later sync rebuilds it.
 */
using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddBox(Offset, _size);
}
