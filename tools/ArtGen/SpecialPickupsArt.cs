/*
 * Paints the special pickups and builds the clips played for the sword and the coupons. Add calls
 * one method per kind, and each passes its canvases to Sprite, which outlines them and registers
 * them with a centred pivot. Sword and Coupon are parameterised painters: the clip methods call
 * them with a growing glow or a list of scales to get their frames, and collect the sprite names
 * in playing order.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The special pickups: the golden idol, the legendary sword and its pick clip, the broom prop, and the coupons' show clips.</summary>
internal static class SpecialPickupsArt
{
    public const string SplashEvent = "OnAnimationSplashEvent";

    public static void Add(AtlasBuilder atlas)
    {
        AddIdol(atlas);
        AddSword(atlas);
        AddBroom(atlas);
        AddCouponShows(atlas);
    }

    /// <summary>
    /// Outline changes the canvas it is given, so a canvas should come here once, with its drawing
    /// finished.
    /// </summary>
    private static void Sprite(AtlasBuilder atlas, string name, Canvas c)
    {
        c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);
    }

    private static void AddIdol(AtlasBuilder atlas)
    {
        var c = new Canvas(24, 32);
        c.Rect(4, 26, 16, 5, Palette.Orange);
        c.RoundRect(7, 12, 10, 14, Palette.Yellow, 2);
        c.Disc(12, 8, 5.5f, Palette.Yellow);
        c.Rect(9, 7, 2, 2, Palette.Ink);
        c.Rect(13, 7, 2, 2, Palette.Ink);
        c.Rect(4, 14, 3, 7, Palette.Orange);
        c.Rect(17, 14, 3, 7, Palette.Orange);
        c.Rect(9, 4, 2, 2, Palette.Shine);
        Sprite(atlas, "Pickup/GoldenIdol", c);
    }

    private static Canvas Sword(int glow)
    {
        var c = new Canvas(24, 44);
        // The glow is painted first so that the blade lies over it. Glow 1 gives radii 6 × 14 and
        // alpha 0x30, glow 4 gives 12 × 20 and 0xC0. Values above 5 would overflow the byte and
        // turn faint again.
        if (glow > 0) c.Ellipse(12, 16, 4 + glow * 2, 12 + glow * 2, Palette.WithAlpha(Palette.Shine, (byte)(0x30 * glow)));
        c.Polygon(Palette.Steel1, (10, 30), (10, 6), (12, 2), (14, 6), (14, 30));
        c.Rect(12, 6, 2, 24, Palette.Steel2);
        c.Rect(5, 30, 14, 3, Palette.Orange);
        c.Rect(10, 33, 4, 7, Palette.Rock2);
        c.Disc(12, 41, 2.5f, Palette.Yellow);
        c.Rect(10, 8, 1, 18, Palette.Shine);
        return c;
    }

    private static void AddSword(AtlasBuilder atlas)
    {
        Sprite(atlas, "Pickup/LegendarySword", Sword(0));
        var frames = new string[4];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = $"Pickup/LegendarySword_pick_{i}";
            // The plain sprite is glow 0, so the frames start at 1 and the clip ends at its
            // brightest, 4.
            Sprite(atlas, frames[i], Sword(i + 1));
        }
        atlas.AddClip("LegendarySword_pick", frames, 6, false);
    }

    private static void AddBroom(AtlasBuilder atlas)
    {
        var c = new Canvas(24, 44);
        c.Rect(11, 2, 3, 26, Palette.Rock1);
        c.Rect(8, 26, 9, 4, Palette.Red);
        c.Polygon(Palette.Hazard, (7, 30), (18, 30), (22, 42), (3, 42));
        // The bristles fan out from the middle: x 6 ends at 4, 12 stays at 12 and 18 ends at 20.
        for (int x = 6; x < 20; x += 3) c.Line(x, 32, x + (x - 12) / 3, 41, Palette.Orange);
        c.Rect(12, 3, 1, 20, Palette.Shine);
        Sprite(atlas, "Pickup/TheBroom_Item", c);
    }

    /// <summary>A coupon drawn at a scale of its 36 × 24 look.</summary>
    private static Canvas Coupon(float scale, uint colour, string mark)
    {
        // Canvas and shapes are rounded from the same 36 × 24 layout, so a scale of 1.2 gives 43 ×
        // 29 pixels.
        int w = (int)MathF.Round(36 * scale), h = (int)MathF.Round(24 * scale);
        int S(float v) => (int)MathF.Round(v * scale);
        var c = new Canvas(w, h);
        c.Rect(S(2), S(3), S(32), S(18), colour);
        c.Rect(S(4), S(5), S(28), S(14), Palette.WithAlpha(Palette.White, 0x40));
        for (int y = 5; y < 20; y += 3)
        {
            // Clear notches cut the ticket's left and right edges like perforations. The minimum
            // of 1 keeps them visible when a small scale would round them to nothing.
            c.Rect(S(2), S(y), Math.Max(1, S(1)), Math.Max(1, S(1)), Palette.Clear);
            c.Rect(S(33), S(y), Math.Max(1, S(1)), Math.Max(1, S(1)), Palette.Clear);
        }
        TinyFont.DrawCentered(c, mark, w / 2, h / 2, Palette.White, Math.Max(2, (int)MathF.Round(2 * scale)));
        return c;
    }

    /// <summary>The coupons' show: they swell, burst at the fourth frame (the splash event) and settle.</summary>
    private static void AddCouponShows(AtlasBuilder atlas)
    {
        float[] scales = [1.2f, 1.5f, 1.8f, 2.1f, 1.8f, 1.6f];
        foreach (var (name, colour, mark) in new[] { ("Coupon_Shop", Palette.Green, "S"), ("Coupon_BatSuit", Palette.DarkPurple, "B") })
        {
            var frames = new string[scales.Length];
            for (int i = 0; i < scales.Length; i++)
            {
                frames[i] = $"Pickup/{name}_show_{i}";
                Sprite(atlas, frames[i], Coupon(scales[i], colour, mark));
            }
            // Event frames count from 0, so 3 is the largest scale, 2.1. If the scales are
            // reordered or extended, this index must move with the peak.
            atlas.AddClip($"{name}_show", frames, 8, false, [new ClipEvent(3, SplashEvent, null, 0, 0f)]);
        }
    }
}
