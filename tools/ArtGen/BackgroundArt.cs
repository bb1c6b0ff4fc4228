/*
 * Draws each backdrop theme as three separate sprites of one size, so that the game can move them
 * at different speeds. Add walks the theme table, and the theme's index there seeds the noise for
 * its layers. Sky fills the whole picture, while Ridge, or Rocks for a space theme, leaves the
 * rest of its canvas undrawn so that the layers behind show through. The noise is a pure function
 * of its seed and coordinates, so the same table gives the same pictures on each run.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The seven parallax backgrounds, each in three layers (sky, far ridge, near ridge) drawn at a quarter of
/// the game's resolution: 25 px per world unit, shown at 4×.
/// </summary>
internal static class BackgroundArt
{
    public const int PixelsPerUnit = 25;

    /// <param name="Space">Drifting rocks in place of the ridges.</param>
    private sealed record Theme(string Name, float Width, float Height, uint SkyTop, uint SkyMid, uint SkyLow, uint Far, uint Near, int Stars, uint? Moon, bool Space = false);

    /// <summary>
    /// The position of an entry is part of its look, because it feeds the noise seeds: inserting or
    /// moving a theme redraws the ones whose index changes, while appending leaves the others
    /// alone. Zero stars or a null moon simply leaves that step out.
    /// </summary>
    private static readonly Theme[] _themes =
    [
        new("BG_NightSky", 19.2f, 10.8f, Palette.Ink, Palette.DarkBlue, Palette.Blue, Palette.BgRock2, Palette.BgRock1, 140, null),
        new("BG_RedSky", 19.2f, 10.8f, 0x6A1A28FF, 0xA02A32FF, Palette.Orange, 0x3E1C24FF, 0x5C2A2CFF, 0, Palette.Yellow),
        new("BG_LavaCaves", 19.2f, 10.8f, Palette.Ink, Palette.Rock3, Palette.DarkRed, Palette.Rock2, Palette.Rock3, 0, null),
        new("BG_DeepSpace", 16.8f, 10.5f, Palette.Ink, Palette.Ink, Palette.DarkPurple, Palette.Grey3, Palette.Steel2, 260, Palette.Purple, Space: true),
        new("BG_NightSky_2", 13.2f, 21.6f, Palette.Ink, Palette.DarkBlue, Palette.DarkPurple, Palette.BgRock2, Palette.BgRock1, 220, null),
        new("BG_NightSky_3", 19.2f, 10.8f, Palette.Ink, Palette.DarkPurple, Palette.Purple, Palette.BgRock2, Palette.Grey3, 120, Palette.Shine),
        new("BG_GreenSky", 19.2f, 10.8f, Palette.DarkGreen, Palette.Green, 0xA8F0A0FF, Palette.Grass2, Palette.DarkGreen, 0, Palette.White),
    ];

    public static void Add(AtlasBuilder atlas)
    {
        for (int t = 0; t < _themes.Length; t++)
        {
            var th = _themes[t];
            // The rounding matters: 16.8f * 25 lands just below 420 and a plain cast would give
            // 419. A half goes to the even number, so 10.5 units, or 262.5 px, become 262.
            int w = (int)MathF.Round(th.Width * PixelsPerUnit), h = (int)MathF.Round(th.Height * PixelsPerUnit);
            // The three layers share the centre as their pivot, so they line up when placed at the
            // same point.
            atlas.AddSprite($"BG/{th.Name}_Sky", Sky(th, w, h, t).Image, w / 2f, h / 2f);
            // Seeds t * 10 + 1 and t * 10 + 2 keep the far and near layers of a theme from
            // repeating each other's shapes. The far layer has more and smaller rocks, or a higher
            // ridge, than the near one.
            var far = th.Space ? Rocks(w, h, th.Far, t * 10 + 1, 18, 2f, 5f) : Ridge(w, h, th.Far, t * 10 + 1, 0.45f, 0.18f, 9);
            var near = th.Space ? Rocks(w, h, th.Near, t * 10 + 2, 7, 5f, 10f) : Ridge(w, h, th.Near, t * 10 + 2, 0.25f, 0.12f, 4);
            atlas.AddSprite($"BG/{th.Name}_Far", far.Image, w / 2f, h / 2f);
            atlas.AddSprite($"BG/{th.Name}_Near", near.Image, w / 2f, h / 2f);
        }
    }

    /// <summary>Three bands with dithered edges, stars, and a moon or planet.</summary>
    private static Canvas Sky(Theme th, int w, int h, int seed)
    {
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)h;
            for (int x = 0; x < w; x++)
            {
                // The noise shifts the band limit by up to 0.04 either way, so the colours mix
                // around it: with h = 270 the first edge is speckled from about row 98 to row 118.
                float d = (Canvas.Noise(seed, x, y) - 0.5f) * 0.08f;
                uint col = v + d < 0.4f ? th.SkyTop : v + d < 0.75f ? th.SkyMid : th.SkyLow;
                c.Px(x, y, col);
            }
        }
        for (int i = 0; i < th.Stars; i++)
        {
            // Separate seeds for x and y keep the stars off a diagonal pattern, and the factor 0.8
            // holds them in the upper four fifths.
            int x = (int)(Canvas.Noise(seed + 100, i, 0) * w), y = (int)(Canvas.Noise(seed + 200, i, 1) * h * 0.8f);
            c.Px(x, y, i % 7 == 0 ? Palette.Yellow : Palette.White);
            if (i % 11 == 0 && x + 1 < w) c.Px(x + 1, y, Palette.Grey1);
        }
        if (th.Moon is { } moon)
        {
            float r = h * 0.09f;
            // Drawn after the stars, which it covers; the ink disc is one pixel larger and leaves
            // a rim around the moon.
            c.Disc(w * 0.72f, h * 0.22f, r + 1, Palette.Ink);
            c.Disc(w * 0.72f, h * 0.22f, r, moon);
            c.Disc(w * 0.72f - r * 0.3f, h * 0.22f - r * 0.25f, r * 0.25f, Palette.WithAlpha(Palette.White, 0x80));
        }
        return c;
    }

    /// <summary>A silhouette ridge from the bottom up to a band of the picture, with an inked top edge.</summary>
    private static Canvas Ridge(int w, int h, uint colour, int seed, float height, float amplitude, int roughness)
    {
        var c = new Canvas(w, h);
        float phase = seed * 1.7f;
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)w * MathF.PI * 2f;
            // The weights add up to 1, so the wave stays within -1 and 1. Whole numbers of cycles
            // (2, 5 and 11) across the width bring the curve back to its starting height at the
            // right edge.
            float wave = MathF.Sin(u * 2f + phase) * 0.5f + MathF.Sin(u * 5f + phase * 2f) * 0.3f + MathF.Sin(u * 11f + phase) * 0.2f;
            // Rows count downwards, so a higher wave gives a smaller top. For the far ridge with h
            // = 270 it runs from about row 99 to 197. The noise adds 0 or 1 px, held for a run of
            // roughness columns, which makes small steps.
            int top = (int)(h * (1f - height - amplitude * wave)) + (int)(Canvas.Noise(seed, x / roughness, 0) * 2f);
            top = Math.Clamp(top, 0, h - 1);
            c.Px(x, top, Palette.Ink);
            for (int y = top + 1; y < h; y++)
                c.Px(x, y, Canvas.Noise(seed, x, y) < 0.06f ? Palette.Ink : colour);
        }
        return c;
    }

    /// <summary>Lumpy rocks scattered over the picture, each with a crater and an inked edge.</summary>
    private static Canvas Rocks(int w, int h, uint colour, int seed, int count, float minRadius, float maxRadius)
    {
        var c = new Canvas(w, h);
        for (int i = 0; i < count; i++)
        {
            float r = minRadius + Canvas.Noise(seed, i, 2) * (maxRadius - minRadius);
            // The range keeps a rock and a 1 px margin inside the picture, leaving room for the
            // outline; it needs a canvas wider and higher than 2 * r + 2.
            float x = r + 1 + Canvas.Noise(seed, i, 0) * (w - 2 * r - 2), y = r + 1 + Canvas.Noise(seed, i, 1) * (h - 2 * r - 2);
            c.Ellipse(x, y, r, r * 0.75f, colour);
            c.Ellipse(x + r * 0.4f, y - r * 0.3f, r * 0.55f, r * 0.45f, colour);
            c.Disc(x - r * 0.3f, y, r * 0.25f, Palette.Ink);
        }
        // One outline for the whole layer, after the last rock, so overlapping rocks merge into
        // one shape with no ink between them.
        c.Outline();
        return c;
    }
}
