using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The kinds that hold their ground: the thorny bush and its thorn layer, the lava bomb, the gems driller and its cannon, the nest egg's three states.</summary>
internal static class HazardKindsArt
{
    private static void Frame(AtlasBuilder atlas, string name, Canvas c, float pivotX, float pivotY = 0) => EnemyKindsArt.Frame(atlas, name, c, pivotX, pivotY);

    public static void Add(AtlasBuilder atlas)
    {
        AddBush(atlas);
        AddBomb(atlas);
        AddDriller(atlas);
        AddEgg(atlas);
    }

    /// <summary>A dark green bush 80 × 120 with its pivot at the roots; the thorn layer holds only the pale thorns, tinted by the glow.</summary>
    private static void AddBush(AtlasBuilder atlas)
    {
        var body = new Canvas(80, 120);
        body.Rect(34, 96, 12, 24, Palette.Rock3);
        body.Ellipse(40, 70, 36, 34, Palette.DarkGreen);
        body.Ellipse(26, 44, 20, 22, Palette.DarkGreen);
        body.Ellipse(54, 40, 22, 24, Palette.DarkGreen);
        body.Ellipse(40, 24, 20, 20, Palette.Green);
        body.Ellipse(30, 76, 14, 12, Palette.Green);
        Frame(atlas, "ThornyBush/Body", body, 40);

        var thorns = new Canvas(80, 120);
        (int X, int Y, int Dx, int Dy)[] spikes =
        {
            (10, 60, -8, -4), (70, 66, 8, -2), (18, 30, -6, -8), (62, 26, 7, -7), (40, 6, 0, -6), (14, 90, -8, 2),
            (66, 92, 8, 3), (40, 50, 0, -5), (28, 70, -5, 3), (52, 72, 5, 3),
        };
        foreach (var (x, y, dx, dy) in spikes)
        {
            thorns.Line(x, y, x + dx, y + dy, Palette.Yellow, 2);
            thorns.Px(x + dx, y + dy, Palette.White);
        }
        atlas.AddSprite("ThornyBush/Thorns", thorns.Image, 40, 0);
    }

    /// <summary>A glowing glob of lava 28 × 28, centred, with a darker crust on one side so that its spin shows.</summary>
    private static void AddBomb(AtlasBuilder atlas)
    {
        var c = new Canvas(28, 28);
        c.Disc(14, 14, 12, Palette.Orange);
        c.Disc(12, 12, 7, Palette.Yellow);
        c.Ellipse(19, 20, 6, 4, Palette.DarkRed);
        c.Px(10, 9, Palette.White);
        Frame(atlas, "LavaBomb/Body", c, 14, 14);
    }

    /// <summary>A yellow-striped drilling machine 120 × 80 on tracks, pivot at its feet; its cannon 50 × 16, turning about its back end.</summary>
    private static void AddDriller(AtlasBuilder atlas)
    {
        var body = new Canvas(120, 80);
        body.RoundRect(6, 62, 108, 18, Palette.Grey3, 8);
        for (int x = 16; x < 110; x += 16) body.Disc(x, 71, 5, Palette.Grey1);
        body.RoundRect(14, 22, 84, 42, Palette.Steel1, 6);
        for (int x = 18; x < 94; x += 14) body.Polygon(Palette.Yellow, (x, 56), (x + 7, 56), (x + 14, 48), (x + 7, 48));
        body.RoundRect(64, 8, 36, 24, Palette.Steel2, 4);
        body.Disc(82, 20, 6, Palette.Ink);
        body.Disc(83, 19, 3, Palette.Red);
        Frame(atlas, "GemsDriller/Body", body, 60);

        var cannon = new Canvas(50, 16);
        cannon.RoundRect(0, 2, 34, 12, Palette.Steel2, 3);
        cannon.Rect(34, 5, 12, 6, Palette.Grey2);
        cannon.Polygon(Palette.Cyan, (46, 4), (50, 8), (46, 12));
        Frame(atlas, "GemsDriller/Cannon", cannon, 10, 8);
    }

    /// <summary>A speckled egg 80 × 96, centred: whole, cracked open at the top, and the broken lower shell.</summary>
    private static void AddEgg(AtlasBuilder atlas)
    {
        for (int state = 0; state < 3; state++)
        {
            var c = new Canvas(80, 96);
            c.Ellipse(40, 54, 36, 40, Palette.Grey1);
            c.Ellipse(32, 44, 18, 22, Palette.White);
            foreach (var (x, y) in new[] { (24, 60), (50, 36), (56, 66), (36, 78), (44, 52) }) c.Disc(x, y, 3, Palette.Purple);
            if (state >= 1)
            {
                // The top lifted off along a zigzag crack.
                int cut = state == 1 ? 34 : 58;
                c.Rect(0, 0, 80, cut, Palette.Clear);
                for (int x = 6; x < 76; x += 10) c.Polygon(Palette.Clear, (x, cut), (x + 5, cut + 8), (x + 10, cut));
                if (state == 1) c.Ellipse(40, cut + 4, 26, 5, Palette.DarkPurple);
            }
            Frame(atlas, $"Egg/{state}", c, 40, 48);
        }
    }
}
