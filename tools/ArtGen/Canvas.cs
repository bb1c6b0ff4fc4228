using Korbo.Platform.Imaging;

namespace Korbo.Tools.ArtGen;

/// <summary>Pixel drawing on an image, y down from the top-left. All shapes are filled with one colour.</summary>
internal sealed class Canvas(int width, int height)
{
    public RgbaImage Image { get; } = new(width, height);
    public int Width => Image.Width;
    public int Height => Image.Height;

    public void Px(int x, int y, uint c) => Image.SetPixel(x, y, c);

    public void Rect(int x, int y, int w, int h, uint c) => Image.FillRect(x, y, w, h, c);

    /// <summary>A rectangle with its corners cut, for rounded boxes.</summary>
    public void RoundRect(int x, int y, int w, int h, uint c, int r = 1)
    {
        for (int i = 0; i < h; i++)
        {
            int inset = 0;
            int d = Math.Min(i, h - 1 - i);
            if (d < r) inset = r - d;
            Rect(x + inset, y + i, w - 2 * inset, 1, c);
        }
    }

    public void Frame(int x, int y, int w, int h, uint c)
    {
        Rect(x, y, w, 1, c);
        Rect(x, y + h - 1, w, 1, c);
        Rect(x, y, 1, h, c);
        Rect(x + w - 1, y, 1, h, c);
    }

    public void Line(int x0, int y0, int x1, int y1, uint c, int thickness = 1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Rect(x0 - thickness / 2, y0 - thickness / 2, thickness, thickness, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A filled ellipse centred on (cx, cy) with radii rx, ry (pixel centres inside are set).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, uint c)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                if (nx * nx + ny * ny <= 1f) Px(x, y, c);
            }
    }

    public void Disc(float cx, float cy, float r, uint c) => Ellipse(cx, cy, r, r, c);

    /// <summary>A filled convex or concave polygon (even-odd rule at pixel centres).</summary>
    public void Polygon(uint c, params (float X, float Y)[] pts)
    {
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<float>();
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        {
            float sy = y + 0.5f;
            xs.Clear();
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int i = 0; i + 1 < xs.Count; i += 2)
                for (int x = (int)MathF.Ceiling(xs[i] - 0.5f); x + 0.5f <= xs[i + 1]; x++)
                    Px(x, y, c);
        }
    }

    /// <summary>Puts a 1-pixel outline around everything drawn: each clear pixel touching an opaque one gets the colour.</summary>
    public void Outline(uint c = Palette.Ink)
    {
        var img = Image;
        var mark = new List<(int, int)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if ((img.GetPixel(x, y) & 0xFF) != 0) continue;
                if (Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1)) mark.Add((x, y));
            }
        foreach (var (x, y) in mark) Px(x, y, c);

        bool Solid(int x, int y) => img.Contains(x, y) && (img.GetPixel(x, y) & 0xFF) >= 0x80;
    }

    /// <summary>Replaces every pixel of one colour with another.</summary>
    public void Swap(uint from, uint to)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Image.GetPixel(x, y) == from) Px(x, y, to);
    }

    /// <summary>A stable pseudo-random value in [0, 1) for a seed and a pixel, for speckles.</summary>
    public static float Noise(int seed, int x, int y)
    {
        uint h = (uint)(seed * 73856093) ^ (uint)(x * 19349663) ^ (uint)(y * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
