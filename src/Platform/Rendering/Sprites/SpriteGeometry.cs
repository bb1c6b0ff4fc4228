using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>World-space shape of a sprite placed by a pivot, an angle (degrees, counter-clockwise) and a signed scale.</summary>
public static class SpriteGeometry
{
    /// <summary>Local rectangle in world units around the pivot, before scale.</summary>
    public static ScreenRect LocalRect(Vector2 sizePixels, Vector2 pivotPixels) =>
        new(-pivotPixels.X / ViewMath.PixelsPerUnit, -pivotPixels.Y / ViewMath.PixelsPerUnit,
            sizePixels.X / ViewMath.PixelsPerUnit, sizePixels.Y / ViewMath.PixelsPerUnit);

    public static ScreenRect WorldBounds(Vector2 sizePixels, Vector2 pivotPixels, Vector2 position, float angle, Vector2 scale)
    {
        var local = LocalRect(sizePixels, pivotPixels);
        float rad = angle * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            float x = ((i & 1) == 0 ? local.X : local.XMax) * scale.X;
            float y = ((i & 2) == 0 ? local.Y : local.YMax) * scale.Y;
            var p = new Vector2(position.X + x * c - y * s, position.Y + x * s + y * c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return ScreenRect.FromMinMax(min, max);
    }
}
