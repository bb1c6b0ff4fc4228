using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The hive and its wasp, the jelly squid, the polyp and its bubble.</summary>
internal static class SwarmArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddHive(atlas);
        AddWasp(atlas);
        AddJellySquid(atlas);
        AddPolyp(atlas);
    }

    /// <summary>A striped yellow-brown nest, 56 × 64, hanging from a stalk, with a dark entrance near its foot.</summary>
    private static void AddHive(AtlasBuilder atlas)
    {
        var c = new Canvas(56, 64);
        c.Rect(26, 0, 4, 8, Palette.Rock2);
        c.Ellipse(28, 36, 25, 27, Palette.Orange);
        for (int y = 16; y < 62; y += 9) c.Rect(6, y, 44, 3, Palette.Rock2);
        c.Ellipse(28, 50, 7, 5, Palette.Ink);
        c.Outline();
        atlas.AddSprite("Hive/Body", c.Image, 28, 64);
    }

    /// <summary>A wasp, 30 × 26, facing right: striped body, sting behind, wings that flap between two frames; its dash streak.</summary>
    private static void AddWasp(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(30, 26);
            if (i == 0) c.Ellipse(13, 6, 7, 5, Palette.Grey1);
            else c.Ellipse(11, 10, 8, 3, Palette.Grey1);
            c.Ellipse(12, 16, 9, 6, Palette.Yellow);
            c.Rect(8, 11, 3, 11, Palette.Ink);
            c.Rect(14, 11, 3, 11, Palette.Ink);
            c.Polygon(Palette.Ink, (2, 15), (4, 17), (0, 18));
            c.Disc(23, 14, 5, Palette.Yellow);
            c.Disc(25, 13, 2, Palette.Red);
            c.Outline();
            atlas.AddSprite($"Wasp/Fly_{i}", c.Image, 15, 13);
        }
        atlas.AddClip("Wasp_fly", ["Wasp/Fly_0", "Wasp/Fly_1"], 20, true);
        var t = new Canvas(40, 8);
        for (int x = 0; x < 40; x++) t.Rect(x, 4 - x / 10, 1, 1 + x / 5, x < 20 ? Palette.Grey2 : Palette.Yellow);
        atlas.AddSprite("Wasp/Trail", t.Image, 40, 4);
    }

    /// <summary>
    /// A jelly squid, 50 × 40, swimming right: a bell at the front and tentacles trailing left; the push clip
    /// squeezes the bell and spreads the tentacles, and its third frame carries the push.
    /// </summary>
    private static Canvas Squid(float squeeze, int spread)
    {
        var c = new Canvas(50, 40);
        for (int k = -1; k <= 1; k++)
            c.Line(22, 20 + k * 5, 3, 20 + k * (8 + spread), Palette.Purple, 2);
        c.Ellipse(33, 20, 14 - squeeze, 14 + squeeze, Palette.Cyan);
        c.Ellipse(35, 17, 8 - squeeze, 7, Palette.White);
        c.Disc(40, 18, 2, Palette.Ink);
        c.Outline();
        return c;
    }

    private static void AddJellySquid(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++) atlas.AddSprite($"JellySquid/Float_{i}", Squid(i, i).Image, 25, 20);
        atlas.AddClip("JellySquid_float", ["JellySquid/Float_0", "JellySquid/Float_1"], 4, true);
        float[] squeeze = [2, 4, 1, 0];
        var frames = new string[squeeze.Length];
        for (int i = 0; i < squeeze.Length; i++)
        {
            frames[i] = $"JellySquid/Impulse_{i}";
            atlas.AddSprite(frames[i], Squid(squeeze[i], 4 - i).Image, 25, 20);
        }
        atlas.AddClip("JellySquid_impulse", frames, 8, false, [new ClipEvent(2, "Push", null, 0, 0f)]);
    }

    /// <summary>A green growth, 64 × 48, with three dark holes along its top; its bubble, a pale green sphere 24 × 24.</summary>
    private static void AddPolyp(AtlasBuilder atlas)
    {
        var c = new Canvas(64, 48);
        c.Ellipse(32, 30, 30, 18, Palette.DarkGreen);
        c.Ellipse(32, 26, 26, 14, Palette.Green);
        foreach (var x in new[] { 14, 32, 50 })
        {
            c.Ellipse(x, 18, 6, 4, Palette.DarkGreen);
            c.Ellipse(x, 18, 4, 2, Palette.Ink);
        }
        c.Outline();
        atlas.AddSprite("Polyp/Body", c.Image, 32, 48);
        var b = new Canvas(24, 24);
        b.Disc(12, 12, 11, Palette.DarkGreen);
        b.Disc(12, 12, 9, Palette.Green);
        b.Disc(8, 8, 3, Palette.White);
        atlas.AddSprite("PolypBubble/Body", b.Image, 12, 12);
    }
}
