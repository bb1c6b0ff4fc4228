using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Level objects of the switch network and the loot: levers, wall switches, the suit signal's logo, light gems and the alien chest.</summary>
internal static class ObjectsArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddLevers(atlas);
        AddSwitches(atlas);
        AddSignalLogo(atlas);
        AddLightGems(atlas);
        AddChest(atlas);
    }

    /// <summary>Outlined, pivot at the bottom centre: the object stands on the floor.</summary>
    private static void Standing(AtlasBuilder atlas, string name, Canvas c)
    {
        c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, 0f);
    }

    private static void AddLevers(AtlasBuilder atlas)
    {
        // A floor box with a stick: leaning right with a green knob when on, left with a red one when off.
        foreach (var (name, on) in new[] { ("On", true), ("Off", false) })
        {
            var c = new Canvas(36, 48);
            int tipX = on ? 29 : 7;
            c.Line(18, 34, tipX, 12, Palette.Steel2, 3);
            c.Disc(tipX, 10, 5f, on ? Palette.Green : Palette.Red);
            c.Rect(tipX - 2, 7, 2, 2, Palette.Shine);
            c.RoundRect(6, 32, 24, 16, Palette.Grey3, 2);
            c.Rect(8, 34, 20, 3, Palette.Grey2);
            c.Rect(10, 41, 16, 3, Palette.Hazard);
            Standing(atlas, $"Lever/{name}", c);
        }
    }

    private static void AddSwitches(AtlasBuilder atlas)
    {
        // A wall panel with a push button and a lamp over it.
        foreach (var (name, on) in new[] { ("On", true), ("Off", false) })
        {
            var c = new Canvas(28, 44);
            c.RoundRect(2, 2, 24, 40, Palette.Steel2, 3);
            c.Rect(5, 5, 18, 34, Palette.Grey3);
            c.Disc(14, 12, 4f, on ? Palette.Green : Palette.DarkRed);
            if (on) c.Rect(12, 10, 2, 2, Palette.Shine);
            c.RoundRect(8, 22, 12, on ? 8 : 12, on ? Palette.Grey1 : Palette.Grey2, 2);
            c.Rect(5, 36, 18, 2, Palette.Hazard);
            Standing(atlas, $"Switch/{name}", c);
        }
    }

    private static void AddSignalLogo(AtlasBuilder atlas)
    {
        // A bright oval with a bat shape in it.
        var c = new Canvas(72, 44);
        c.Ellipse(36, 22, 34, 20, Palette.Yellow);
        c.Ellipse(36, 22, 30, 17, Palette.Shine);
        c.Polygon(Palette.Ink, (8, 20), (20, 12), (30, 16), (33, 10), (36, 14), (39, 10), (42, 16), (52, 12), (64, 20),
            (54, 24), (50, 32), (42, 28), (36, 34), (30, 28), (22, 32), (18, 24));
        c.Outline();
        atlas.AddSprite("BatSignal/Logo", c.Image, c.Width / 2f, c.Height / 2f);
    }

    private static void AddLightGems(AtlasBuilder atlas)
    {
        // Larger gems in a soft halo; the worth goes with the colour.
        foreach (var (name, light, dark) in new[] { ("blue", Palette.Cyan, Palette.Blue), ("red", 0xFF8A80FFu, Palette.Red) })
        {
            var c = new Canvas(32, 32);
            c.Disc(16, 16, 15f, Palette.WithAlpha(light, 0x50));
            c.Polygon(dark, (16, 3), (27, 13), (16, 29), (5, 13));
            c.Polygon(light, (16, 6), (23, 13), (16, 15), (9, 13));
            c.Line(16, 15, 16, 26, light);
            c.Rect(12, 8, 2, 2, Palette.Shine);
            atlas.AddSprite($"Gem/Light_{name}", c.Image, c.Width / 2f, c.Height / 2f);
        }
    }

    private static void AddChest(AtlasBuilder atlas)
    {
        // A purple alien casket on a glowing hover pad; open, its lid stands up behind the body.
        foreach (var (name, open) in new[] { ("Closed", false), ("Open", true) })
        {
            var c = new Canvas(60, 56);
            if (open)
            {
                c.RoundRect(6, 2, 48, 16, Palette.DarkPurple, 3);
                c.Rect(10, 6, 40, 4, Palette.Purple);
                c.Rect(8, 18, 44, 8, Palette.Ink);
                c.Ellipse(30, 22, 18, 3, Palette.WithAlpha(Palette.Yellow, 0xC0));
            }
            else
            {
                c.RoundRect(4, 14, 52, 14, Palette.DarkPurple, 4);
                c.Rect(8, 18, 44, 3, Palette.Purple);
            }
            c.RoundRect(6, 26, 48, 22, Palette.Purple, 2);
            c.Rect(6, 32, 48, 3, Palette.DarkPurple);
            c.Rect(26, 28, 8, 10, Palette.Cyan);
            c.Rect(28, 31, 4, 4, Palette.Ink);
            c.Ellipse(30, 51, 20, 3.5f, Palette.Cyan);
            c.Ellipse(30, 51, 12, 2f, Palette.Shine);
            Standing(atlas, $"AlienChest/{name}", c);
        }
    }
}
