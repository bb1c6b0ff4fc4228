/*
 * Paints the title screen's sprites and registers them in the caller's atlas under MenuBG/ names.
 * Add runs one helper per group and draws the star itself. Each picture gets a fresh canvas and a
 * pivot at its middle. Later shapes cover earlier ones, so the order of the drawing calls is the
 * layering.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The title background: a night picture (drawn at 25 px per unit, shown at 4×), three clouds, the flyer and its star.</summary>
internal static class TitleBgArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddPicture(atlas);
        AddClouds(atlas);
        AddFlyer(atlas);
        var star = new Canvas(12, 12);
        star.Disc(6, 6, 4, Palette.Shine);
        star.Disc(6, 6, 2, Palette.White);
        atlas.AddSprite("MenuBG/Star", star.Image, 6, 6);
    }

    private static void AddPicture(AtlasBuilder atlas)
    {
        const int w = 320, h = 180;
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
        {
            var band = y < 60 ? Palette.Ink : y < 120 ? Palette.DarkPurple : Palette.DarkBlue;
            c.Rect(0, y, w, 1, band);
            // Dithered band edges.
            if ((y == 59 || y == 119) && y + 1 < h)
                for (int x = 0; x < w; x += 2) c.Px(x + y % 2, y + 1, band);
        }
        // Stars go in before the moon so that it covers those behind it; every fifth is yellow, 18
        // of the 90.
        for (int i = 0; i < 90; i++)
        {
            int x = (int)(Canvas.Noise(7, i, 1) * w), y = (int)(Canvas.Noise(7, i, 2) * 120);
            c.Px(x, y, i % 5 == 0 ? Palette.Yellow : Palette.Grey1);
        }
        c.Disc(262, 34, 16, Palette.Grey1);
        c.Disc(256, 30, 14, Palette.White);
        // Two ridges along the bottom.
        for (int x = 0; x < w; x++)
        {
            // The waves shift the crest by at most 16 px, so the far ridge starts between rows 124
            // and 156; the near one is drawn second and hides it where they overlap.
            int far = 140 + (int)(10 * MathF.Sin(x * 0.035f) + 6 * MathF.Sin(x * 0.11f));
            int near = 158 + (int)(8 * MathF.Sin(x * 0.05f + 1f) + 4 * MathF.Sin(x * 0.17f));
            c.Rect(x, far, 1, h - far, Palette.BgRock2);
            c.Rect(x, near, 1, h - near, Palette.BgRock1);
        }
        atlas.AddSprite("MenuBG/Picture", c.Image, w / 2f, h / 2f);
    }

    private static void AddClouds(AtlasBuilder atlas)
    {
        int[][] puffs = { new[] { 30, 30, 26, 60, 22, 22, 90, 30, 20 }, new[] { 26, 26, 22, 54, 20, 26, 84, 26, 18, 110, 30, 16 }, new[] { 24, 24, 20, 50, 18, 24 } };
        for (int i = 0; i < puffs.Length; i++)
        {
            var p = puffs[i];
            // Puffs are x, y, radius triples. The width comes from the last one, which must
            // therefore reach furthest right: 90 + 20 + 8 = 118 for cloud 0.
            int w = p[^3] + p[^1] + 8, h = 52;
            var c = new Canvas(w, h);
            for (int k = 0; k < p.Length; k += 3) c.Disc(p[k], p[k + 1], p[k + 2], Palette.Grey1);
            // A second pass, so that no grey puff covers a neighbour's white; the shift up and
            // left leaves grey shading at the lower right.
            for (int k = 0; k < p.Length; k += 3) c.Disc(p[k] - 2, p[k + 1] - 3, p[k + 2] - 4, Palette.White);
            c.Outline();
            atlas.AddSprite("MenuBG/Cloud_" + i, c.Image, w / 2f, h / 2f);
        }
    }

    /// <summary>The flyer facing right: a round body with a visor and a jetpack on its back.</summary>
    private static void AddFlyer(AtlasBuilder atlas)
    {
        var c = new Canvas(40, 44);
        c.RoundRect(4, 12, 10, 20, Palette.Steel2, 3);
        c.Rect(6, 30, 6, 5, Palette.Orange);
        c.Disc(22, 20, 13, Palette.Green);
        c.Ellipse(27, 17, 7, 5, Palette.Cyan);
        c.Px(29, 15, Palette.White);
        c.Rect(17, 32, 4, 8, Palette.DarkGreen);
        c.Rect(25, 32, 4, 8, Palette.DarkGreen);
        c.Outline();
        atlas.AddSprite("MenuBG/MiniPlonik", c.Image, 20, 22);
    }
}
