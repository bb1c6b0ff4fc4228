/*
 * Builds a capsule from a box and two circles, or a single circle when it is no longer than wide;
 * setters only request the rebuild.
 */
using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>A box with round ends, <see cref="Size"/> wide and tall; vertical unless <see cref="Horizontal"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 _size = new(0.5f, 1f);
    private bool _horizontal;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    public bool Horizontal
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        float along = _horizontal ? _size.X : _size.Y;
        float across = _horizontal ? _size.Y : _size.X;
        float r = across * 0.5f;
        // Length left between the cap centres: the default 0.5 by 1 gives r 0.25 and straight 0.5,
        // with caps at ±0.25, so the total is 1 again.
        float straight = along - across;
        // Without this exit the box would get a zero, tiny or negative length.
        if (straight <= 1e-4f)
        {
            builder.AddCircle(Offset, r);
            return;
        }
        Vector2 axis = _horizontal ? Vector2.UnitX : Vector2.UnitY;
        builder.AddBox(Offset, _horizontal ? new Vector2(straight, across) : new Vector2(across, straight));
        builder.AddCircle(Offset + axis * (straight * 0.5f), r);
        builder.AddCircle(Offset - axis * (straight * 0.5f), r);
    }
}
