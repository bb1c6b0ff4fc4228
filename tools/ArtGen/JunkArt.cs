using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// Props of the junk fields: a car wreck, a stack of tyres, a scrap heap and a crane tower with a lit cab (a
/// landmark seen from afar). Each stands on the floor with its foot a few pixels under the grass line.
/// </summary>
internal static class JunkArt
{
    /// <summary>Pixels of each picture below its pivot, hidden behind the floor's grass (as the village's).</summary>
    const int Sink = 3;

    public static void Add(AtlasBuilder atlas)
    {
        VillageArt.Standing(atlas, "Junk/CarWreck", CarWreck());
        VillageArt.Standing(atlas, "Junk/Tyres", Tyres());
        VillageArt.Standing(atlas, "Junk/ScrapHeap", ScrapHeap());
        VillageArt.Standing(atlas, "Junk/Crane", Crane());
    }

    /// <summary>Rust spots placed by a seed over the cells where <paramref name="inside"/> holds.</summary>
    static void Rust(Canvas c, int seed, Func<int, int, bool> inside)
    {
        for (int y = 1; y < c.Height - 2; y += 2)
            for (int x = 1; x < c.Width - 2; x += 2)
                if (inside(x, y) && Canvas.Noise(seed, x, y) > 0.8f)
                    c.Rect(x, y, 2, 2, Palette.Rock1);
    }

    /// <summary>A flattened car on its rims: a dented blue body, broken windows, one door hanging.</summary>
    static Canvas CarWreck()
    {
        const int w = 120, h = 56, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.RoundRect(4, 22, 112, floor - 30, Palette.DarkBlue, 5);
        c.Polygon(Palette.Blue, (26, 24), (40, 6), (82, 8), (98, 24));
        c.Polygon(Palette.Ink, (34, 22), (44, 11), (58, 11), (58, 22));
        c.Polygon(Palette.Ink, (64, 22), (64, 12), (80, 12), (90, 22));
        c.Line(46, 13, 52, 20, Palette.Shine);
        c.Rect(6, 26, 108, 3, Palette.Steel1);
        c.Polygon(Palette.Blue, (60, 28), (84, 30), (82, floor - 10), (58, floor - 12));
        c.Rect(8, 30, 8, 5, Palette.Yellow);
        c.Rect(106, 30, 8, 5, Palette.DarkRed);
        foreach (int x in new[] { 26, 94 })
        {
            c.Disc(x, floor - 9, 10, Palette.Ink);
            c.Disc(x, floor - 9, 5, Palette.Steel2);
        }
        Rust(c, 21, (x, y) => y > 24 && y < floor - 12 && x > 6 && x < 114);
        return c;
    }

    /// <summary>Five tyres: three lying in a pile, two leaning on top.</summary>
    static Canvas Tyres()
    {
        const int w = 72, h = 60, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        for (int i = 0; i < 3; i++)
        {
            int y = floor - 6 - i * 11;
            c.RoundRect(8, y - 5, 56, 11, Palette.Ink, 5);
            c.Rect(14, y - 2, 44, 2, Palette.Grey3);
        }
        foreach (var (x, y) in new[] { (22, 18), (48, 16) })
        {
            c.Disc(x, y, 14, Palette.Ink);
            c.Disc(x, y, 11, Palette.Grey3);
            c.Disc(x, y, 6, Palette.Clear);
        }
        return c;
    }

    /// <summary>A heap of scrap: plates, a pipe, a barrel and a wheel, rusted.</summary>
    static Canvas ScrapHeap()
    {
        const int w = 136, h = 72, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Polygon(Palette.Grey3, (2, floor + Sink), (30, 26), (70, 10), (110, 24), (134, floor + Sink));
        c.Polygon(Palette.Steel2, (20, floor), (40, 30), (64, 38), (50, floor));
        c.Polygon(Palette.Steel1, (70, 18), (96, 26), (90, 44), (66, 36));
        c.Line(30, 44, 104, 30, Palette.Grey1, 4);
        c.RoundRect(94, floor - 26, 20, 26, Palette.DarkRed, 3);
        c.Rect(94, floor - 18, 20, 2, Palette.Red);
        c.Rect(94, floor - 8, 20, 2, Palette.Red);
        c.Disc(40, floor - 8, 9, Palette.Ink);
        c.Disc(40, floor - 8, 4, Palette.Steel2);
        c.Rect(60, floor - 14, 22, 6, Palette.Hazard);
        Rust(c, 33, (x, y) => y > 16 && x > 10 && x < 126 && y < floor - 2);
        return c;
    }

    /// <summary>A lattice crane tower, its jib to the left, a lit cab and a red light on top.</summary>
    static Canvas Crane()
    {
        const int w = 140, h = 240, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        const int left = 92, right = 112, top = 34;
        c.Rect(left, top, 3, floor - top + Sink, Palette.Hazard);
        c.Rect(right, top, 3, floor - top + Sink, Palette.Hazard);
        for (int y = top; y < floor; y += 20)
        {
            c.Line(left, y, right, y + 20, Palette.Orange, 2);
            c.Line(right, y, left, y + 20, Palette.Orange, 2);
            c.Rect(left, y, right - left + 3, 2, Palette.Hazard);
        }
        c.Rect(84, floor - 6, 38, 6 + Sink, Palette.Grey3);
        c.Rect(4, top - 6, 128, 6, Palette.Hazard);
        for (int x = 8; x < 128; x += 12) c.Line(x, top - 6, x + 6, top - 1, Palette.Orange);
        c.Rect(118, top - 16, 16, 10, Palette.Grey3);
        c.RoundRect(88, top, 28, 20, Palette.Grey2, 3);
        c.Rect(92, top + 4, 20, 10, Palette.Yellow);
        c.Line(100, top - 6, 100, top - 28, Palette.Steel2, 2);
        c.Disc(100, top - 30, 4, Palette.Red);
        c.Line(20, top, 20, top + 70, Palette.Steel2);
        c.Rect(12, top + 70, 16, 12, Palette.Grey3);
        return c;
    }
}
