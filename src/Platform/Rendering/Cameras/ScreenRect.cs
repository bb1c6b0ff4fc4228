/*
 * Holds the rectangle used for both world areas and pixel areas, with its far edges and centre
 * derived from corner and size on each read.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>An axis-aligned rectangle by its minimum corner and size.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Corners are not sorted: a max below min gives a negative size, and Contains then rejects
    /// every point.
    /// </summary>
    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// Touching edges count: spans 0 to 10 and 10 to 20 overlap.
    /// </summary>
    public bool Overlaps(ScreenRect o) => X <= o.XMax && o.X <= XMax && Y <= o.YMax && o.Y <= YMax;
}
