using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The Rovederors' village: three round huts whose doors a villager (40 px) walks through, a fence, a well and a
/// lantern post. Each stands on the floor with its foot a few pixels under the grass line.
/// </summary>
internal static class VillageArt
{
    /// <summary>Pixels of each picture below its pivot, hidden behind the floor's grass.</summary>
    const int Sink = 3;

    public static void Add(AtlasBuilder atlas)
    {
        Standing(atlas, "Village/Hut_Dome", DomeHut());
        Standing(atlas, "Village/Hut_Cone", ConeHut());
        Standing(atlas, "Village/Hut_Wide", WideHut());
        Standing(atlas, "Village/Fence", Fence());
        Standing(atlas, "Village/Well", Well());
        Standing(atlas, "Village/Lantern", Lantern());
    }

    /// <summary>Adds a picture standing on the floor: outlined, its pivot at the bottom middle, <see cref="Sink"/> px up.</summary>
    internal static void Standing(AtlasBuilder atlas, string name, Canvas c)
    {
        c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, Sink);
    }

    /// <summary>An arched doorway, dark inside, its sill on <paramref name="floor"/>; 30 x 54 px inside the frame.</summary>
    static void Door(Canvas c, int cx, int floor, uint frame)
    {
        c.Rect(cx - 19, floor - 42, 38, 42, frame);
        c.Disc(cx, floor - 42, 19, frame);
        c.Rect(cx - 15, floor - 40, 30, 40, Palette.Ink);
        c.Disc(cx, floor - 40, 15, Palette.Ink);
        c.Rect(cx - 15, floor - 3, 30, 3, Palette.Rock3);
    }

    /// <summary>A lit round window with its cross.</summary>
    static void RoundWindow(Canvas c, int cx, int cy, int r, uint frame)
    {
        c.Disc(cx, cy, r + 3, frame);
        c.Disc(cx, cy, r, Palette.Yellow);
        c.Disc(cx - r / 3f, cy - r / 3f, r / 3f, Palette.Shine);
        c.Rect(cx - r, cy - 1, 2 * r, 2, frame);
        c.Rect(cx - 1, cy - r, 2, 2 * r, frame);
    }

    /// <summary>Straw strokes over a roof: short slanted lines placed by a seed.</summary>
    static void Straw(Canvas c, int seed, uint colour, Func<int, int, bool> inside)
    {
        for (int y = 2; y < c.Height - 2; y += 4)
            for (int x = 2; x < c.Width - 2; x += 3)
                if (inside(x, y) && inside(x + 1, y + 3) && Canvas.Noise(seed, x, y) > 0.72f)
                    c.Line(x, y, x + 1, y + 3, colour);
    }

    /// <summary>A mud hut under a thatched dome, the door on the left of centre and a round window.</summary>
    static Canvas DomeHut()
    {
        const int w = 132, h = 132, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Ellipse(66, 68, 64, 62, Palette.Orange);
        c.Rect(0, 70, w, h - 70, Palette.Clear);
        c.RoundRect(12, 64, 108, floor - 64 + Sink, Palette.Rock1, 6);
        c.Rect(12, floor - 8, 108, 8 + Sink, Palette.Rock2);
        for (int x = 18; x < 116; x += 14) c.Rect(x, floor - 6, 9, 4, Palette.Rock3);
        c.RoundRect(4, 62, 124, 10, Palette.Orange, 4);
        // The thatch fringe: little points along the eaves.
        for (int x = 6; x < 124; x += 8) c.Polygon(Palette.Orange, (x, 71), (x + 8, 71), (x + 4, 78));
        Straw(c, 11, Palette.Yellow, (x, y) => y < 64 && Inside(x, y, 66, 68, 58, 56));
        c.Rect(58, 2, 16, 10, Palette.Rock2);
        c.Rect(60, 0, 12, 3, Palette.Rock3);
        Door(c, 50, floor, Palette.Rock3);
        RoundWindow(c, 95, 100, 9, Palette.Rock3);
        return c;
    }

    /// <summary>A tall plank hut under a pointed red roof, with a shuttered window up the wall.</summary>
    static Canvas ConeHut()
    {
        const int w = 104, h = 160, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.RoundRect(14, 62, 76, floor - 62 + Sink, Palette.Rock2, 4);
        for (int x = 22; x < 86; x += 10) c.Rect(x, 66, 2, floor - 66, Palette.Rock3);
        c.Rect(14, floor - 6, 76, 6 + Sink, Palette.Grey3);
        c.Polygon(Palette.DarkRed, (2, 70), (102, 70), (52, 2));
        c.Polygon(Palette.Red, (14, 64), (52, 8), (40, 64));
        // Bands of tiles across the roof, each as wide as the cone at its height.
        for (int y = 58; y > 12; y -= 11)
        {
            int half = 50 * (y - 2) / 68 - 3;
            c.Rect(52 - half, y, 2 * half, 2, Palette.DarkRed);
        }
        c.Rect(49, 0, 6, 6, Palette.Rock3);
        Door(c, 52, floor, Palette.Rock3);
        // The upper window with its open shutters.
        c.Rect(40, 78, 24, 20, Palette.Rock3);
        c.Rect(43, 81, 18, 14, Palette.Yellow);
        c.Rect(51, 81, 2, 14, Palette.Rock3);
        c.Rect(32, 79, 7, 18, Palette.Rock1);
        c.Rect(65, 79, 7, 18, Palette.Rock1);
        return c;
    }

    /// <summary>A wide whitewashed dome with a blue door, two windows and a smoke hole.</summary>
    static Canvas WideHut()
    {
        const int w = 176, h = 116, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Ellipse(88, floor + Sink, 86, floor - 6, Palette.Grey1);
        c.Ellipse(88, floor + Sink, 86, 22, Palette.Grey2);
        c.Ellipse(88, floor + Sink, 80, 16, Palette.Grey1);
        // Bands of painted dots round the dome.
        for (int x = 20; x < 160; x += 9)
            if (Inside(x, 44, 88, floor + Sink, 80, floor - 12)) c.Rect(x, 44, 4, 4, Palette.Purple);
        c.RoundRect(76, 4, 24, 10, Palette.Grey2, 3);
        c.Rect(80, 2, 16, 4, Palette.Ink);
        Door(c, 88, floor, Palette.DarkBlue);
        c.Rect(76, floor - 36, 24, 2, Palette.Blue);
        RoundWindow(c, 40, floor - 36, 8, Palette.DarkBlue);
        RoundWindow(c, 136, floor - 36, 8, Palette.DarkBlue);
        return c;
    }

    /// <summary>A stretch of paling fence: five pointed posts and two rails.</summary>
    static Canvas Fence()
    {
        const int w = 124, h = 48, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Rect(2, 14, 120, 6, Palette.Rock1);
        c.Rect(2, 30, 120, 6, Palette.Rock1);
        for (int x = 4; x < 120; x += 28)
        {
            c.Rect(x, 8, 8, floor - 8 + Sink, Palette.Rock2);
            c.Polygon(Palette.Rock2, (x, 8), (x + 8, 8), (x + 4, 2));
            c.Rect(x + 5, 10, 2, floor - 12, Palette.Rock3);
        }
        return c;
    }

    /// <summary>A stone well with a little roof, its crank and a bucket on the rope.</summary>
    static Canvas Well()
    {
        const int w = 84, h = 104, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Rect(14, 24, 6, 52, Palette.Rock2);
        c.Rect(64, 24, 6, 52, Palette.Rock2);
        c.Polygon(Palette.DarkRed, (2, 28), (82, 28), (62, 6), (22, 6));
        c.Rect(22, 6, 40, 3, Palette.Red);
        c.Rect(16, 38, 56, 3, Palette.Rock3);
        c.Rect(70, 34, 4, 10, Palette.Rock3);
        c.Line(42, 41, 42, 52, Palette.Ink);
        c.RoundRect(36, 52, 12, 10, Palette.Rock1, 2);
        c.Ellipse(42, 70, 36, 8, Palette.Ink);
        c.RoundRect(6, 70, 72, floor - 70 + Sink, Palette.Grey2, 4);
        for (int row = 0; row < 3; row++)
            for (int x = 8 + (row % 2) * 8; x < 74; x += 16)
                c.Rect(x, 73 + row * 9, 12, 6, Palette.Grey1);
        return c;
    }

    /// <summary>A wooden post with a glowing lantern on its arm.</summary>
    static Canvas Lantern()
    {
        const int w = 40, h = 116, floor = h - 1 - Sink;
        var c = new Canvas(w, h);
        c.Rect(10, 10, 6, floor - 10 + Sink, Palette.Rock2);
        c.Rect(6, floor - 6, 14, 6 + Sink, Palette.Rock3);
        c.Rect(10, 12, 22, 4, Palette.Rock3);
        c.Rect(28, 16, 2, 6, Palette.Ink);
        c.RoundRect(22, 22, 16, 20, Palette.Rock3, 3);
        c.Rect(25, 25, 10, 14, Palette.Yellow);
        c.Rect(28, 28, 4, 6, Palette.Shine);
        return c;
    }

    static bool Inside(int x, int y, float cx, float cy, float rx, float ry)
    {
        float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
        return nx * nx + ny * ny <= 1f;
    }
}
