using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// Props of the themed sectors, two each: the ponds' reeds and a giant mushroom, the fire caves' stalagmite and
/// crystal cluster, the star docks' antenna mast (a landmark) and beacon, the sky road's pennant and shrine. Each
/// stands on the floor with its foot a few pixels under the grass line, as the village's.
/// </summary>
internal static class ThemeArt
{
    const int Sink = 3;

    public static void Add(AtlasBuilder atlas)
    {
        VillageArt.Standing(atlas, "Ponds/Reeds", Reeds());
        VillageArt.Standing(atlas, "Ponds/Mushroom", Mushroom());
        VillageArt.Standing(atlas, "Lava/Stalagmite", Stalagmite());
        VillageArt.Standing(atlas, "Lava/Crystals", Crystals());
        VillageArt.Standing(atlas, "Space/Antenna", Antenna());
        VillageArt.Standing(atlas, "Space/Beacon", Beacon());
        VillageArt.Standing(atlas, "Sky/Pennant", Pennant());
        VillageArt.Standing(atlas, "Sky/Shrine", Shrine());
    }

    /// <summary>Six stalks of different heights, three with brown cattail heads.</summary>
    static Canvas Reeds()
    {
        const int w = 56, h = 64, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        (int X, int Top, bool Head)[] stalks = [(8, 20, true), (15, 32, false), (22, 8, true), (30, 26, false), (38, 14, true), (46, 30, false)];
        foreach (var (x, top, head) in stalks)
        {
            c.Line(x, floor + Sink, x + (x % 3) - 1, top, Palette.Grass2, 2);
            if (head) c.RoundRect(x - 2, top - 2, 5, 12, Palette.Rock2, 2);
        }
        c.Polygon(Palette.Grass1, (4, floor + Sink), (12, floor - 14), (18, floor + Sink));
        c.Polygon(Palette.Grass1, (34, floor + Sink), (42, floor - 18), (50, floor + Sink));
        return c;
    }

    /// <summary>A mushroom taller than the hero: a pale stem under a red cap with white spots.</summary>
    static Canvas Mushroom()
    {
        const int w = 64, h = 72, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Ellipse(32, 28, 30, 18, Palette.Red);
        c.Rect(2, 28, 60, 18, Palette.Clear);
        c.RoundRect(24, 28, 16, floor - 28 + Sink, Palette.Grey1, 4);
        c.Rect(6, 26, 52, 4, Palette.DarkRed);
        foreach (var (x, y, r) in new[] { (18, 18, 4f), (34, 12, 5f), (47, 20, 3f), (26, 24, 2f) })
            c.Disc(x, y, r, Palette.White);
        return c;
    }

    /// <summary>A tall rock spike with glowing lava cracks.</summary>
    static Canvas Stalagmite()
    {
        const int w = 48, h = 100, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Polygon(Palette.Rock2, (4, floor + Sink), (18, 30), (24, 4), (30, 34), (44, floor + Sink));
        c.Polygon(Palette.Rock1, (14, floor + Sink), (22, 40), (24, 10), (26, floor + Sink));
        c.Line(20, 60, 26, 74, Palette.Lava, 2);
        c.Line(26, 74, 22, 86, Palette.LavaLine, 1);
        c.Line(30, 48, 27, 58, Palette.Orange, 1);
        return c;
    }

    /// <summary>A cluster of five orange crystals on a rock base.</summary>
    static Canvas Crystals()
    {
        const int w = 64, h = 60, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        (float X, float Top, float Half)[] crystals = [(12, 26, 5), (22, 10, 6), (32, 4, 7), (43, 16, 6), (53, 30, 5)];
        foreach (var (x, top, half) in crystals)
        {
            c.Polygon(Palette.Orange, (x - half, floor - 4), (x - half, top + half * 2), (x, top), (x + half, top + half * 2), (x + half, floor - 4));
            c.Line((int)x, (int)top + 4, (int)x, floor - 8, Palette.LavaLine, 1);
        }
        c.RoundRect(4, floor - 8, 56, 8 + Sink, Palette.Rock3, 3);
        return c;
    }

    /// <summary>A lattice mast with a dish near its top and a red light on its tip: seen from afar.</summary>
    static Canvas Antenna()
    {
        const int w = 56, h = 160, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Line(20, floor + Sink, 26, 14, Palette.Steel2, 2);
        c.Line(36, floor + Sink, 30, 14, Palette.Steel2, 2);
        for (int y = 24; y < floor; y += 14)
        {
            float t = (y - 14f) / (floor - 14f);
            int l = (int)(26 - 6 * t), r = (int)(30 + 6 * t);
            c.Line(l, y, r, y + 12, Palette.Steel1, 1);
            c.Line(r, y, l, y + 12, Palette.Steel1, 1);
        }
        c.Ellipse(16, 40, 12, 16, Palette.Grey1);
        c.Ellipse(18, 40, 7, 11, Palette.Steel2);
        c.Line(18, 40, 28, 40, Palette.Steel2, 2);
        c.Rect(27, 6, 2, 10, Palette.Steel2);
        c.Disc(28, 5, 4, Palette.Red);
        c.Disc(27, 4, 1.5f, Palette.Shine);
        c.Rect(12, floor - 4, 32, 4 + Sink, Palette.Grey3);
        return c;
    }

    /// <summary>A squat beacon box with a cyan lamp under a glass dome.</summary>
    static Canvas Beacon()
    {
        const int w = 40, h = 56, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.RoundRect(6, 26, 28, floor - 26 + Sink, Palette.Steel2, 3);
        c.Rect(6, 34, 28, 3, Palette.Hazard);
        c.Rect(10, 20, 20, 8, Palette.Grey3);
        c.Ellipse(20, 18, 9, 10, Palette.Cyan);
        c.Rect(10, 18, 20, 12, Palette.Clear);
        c.Rect(10, 20, 20, 8, Palette.Grey3);
        c.Disc(20, 13, 3, Palette.Shine);
        return c;
    }

    /// <summary>A pole with a long swallow-tailed pennant blowing east.</summary>
    static Canvas Pennant()
    {
        const int w = 56, h = 124, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Rect(8, 6, 4, floor - 6 + Sink, Palette.Rock2);
        c.Disc(10, 5, 3, Palette.Yellow);
        c.Polygon(Palette.Purple, (12, 10), (52, 16), (42, 22), (52, 28), (12, 34));
        c.Polygon(Palette.DarkPurple, (12, 26), (46, 27), (52, 28), (12, 34));
        c.Rect(4, floor - 4, 12, 4 + Sink, Palette.Rock3);
        return c;
    }

    /// <summary>A small stone shrine: a stepped base, two pillars and a roof over a glowing stone.</summary>
    static Canvas Shrine()
    {
        const int w = 76, h = 84, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Rect(4, floor - 8, 68, 8 + Sink, Palette.Grey3);
        c.Rect(10, floor - 14, 56, 6, Palette.Grey2);
        c.Rect(16, 26, 8, floor - 40, Palette.Grey1);
        c.Rect(52, 26, 8, floor - 40, Palette.Grey1);
        c.Polygon(Palette.DarkRed, (6, 28), (38, 6), (70, 28));
        c.Rect(10, 26, 56, 4, Palette.Red);
        c.Disc(38, floor - 26, 7, Palette.Cyan);
        c.Disc(36, floor - 28, 2, Palette.Shine);
        return c;
    }
}
