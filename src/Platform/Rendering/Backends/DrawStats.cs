using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// What a backend was asked to draw in one picture: the draw calls and the painted area, the sum of the
/// destination rectangles cut to the picture, in screens (one screen is the whole reference picture).
/// Glyphs count as squares of their pixel size; lines as their length times their thickness.
/// </summary>
public sealed class DrawStats
{
    private const float ScreenPixels = ViewMath.ReferenceWidth * (float)ViewMath.ReferenceHeight;
    private int _calls;
    private float _pixels;

    /// <summary>Draw calls of the last finished picture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Painted area of the last finished picture, in screens.</summary>
    public float PaintedScreens { get; private set; }

    public void BeginPicture()
    {
        _calls = 0;
        _pixels = 0f;
    }

    public void EndPicture()
    {
        DrawCalls = _calls;
        PaintedScreens = _pixels / ScreenPixels;
    }

    public void Quad(in QuadDraw q)
    {
        _calls++;
        if (q.Rotation == 0f) _pixels += Cut(q.Position.X - q.Origin.X, q.Position.Y - q.Origin.Y, q.Size.X, q.Size.Y);
        else _pixels += MathF.Abs(q.Size.X * q.Size.Y);
    }

    public void Rect(ScreenRect r)
    {
        _calls++;
        _pixels += Cut(r.X, r.Y, r.Width, r.Height);
    }

    public void Outline(ScreenRect r, float thickness)
    {
        _calls++;
        _pixels += 2f * (MathF.Abs(r.Width) + MathF.Abs(r.Height)) * thickness;
    }

    public void Line(Vector2 a, Vector2 b, float thickness)
    {
        _calls++;
        _pixels += Vector2.Distance(a, b) * thickness;
    }

    public void Circle(float radius)
    {
        _calls++;
        _pixels += 2f * MathF.PI * radius;
    }

    public void Glyph(float pixelSize)
    {
        _calls++;
        _pixels += pixelSize * pixelSize;
    }

    /// <summary>Area of a rectangle inside the reference picture.</summary>
    private static float Cut(float x, float y, float w, float h)
    {
        float x0 = MathF.Max(0f, MathF.Min(x, x + w)), x1 = MathF.Min(ViewMath.ReferenceWidth, MathF.Max(x, x + w));
        float y0 = MathF.Max(0f, MathF.Min(y, y + h)), y1 = MathF.Min(ViewMath.ReferenceHeight, MathF.Max(y, y + h));
        return x1 > x0 && y1 > y0 ? (x1 - x0) * (y1 - y0) : 0f;
    }
}
