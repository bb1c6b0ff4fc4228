using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The floaters in their four colours with their shock and shot, the fire spore, and the skully floater with its egg and mini skull.</summary>
internal static class FloatersArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddFloater(atlas, "FloaterCyan", Palette.Cyan, Palette.Blue);
        AddFloater(atlas, "FloaterBlue", Palette.Blue, Palette.DarkBlue);
        AddFloater(atlas, "FloaterOrange", Palette.Orange, Palette.DarkRed);
        AddFloater(atlas, "FloaterRed", Palette.Red, Palette.DarkRed);
        var shock = new Canvas(90, 90);
        for (int a = 0; a < 8; a++)
        {
            var t = a * MathF.PI / 4f;
            shock.Line(45, 45, 45 + (int)(MathF.Cos(t) * 42), 45 + (int)(MathF.Sin(t) * 42), 0xFFF08080, 2);
        }
        shock.Disc(45, 45, 20, 0xFFF0A040);
        atlas.AddSprite("Floater/Shock", shock.Image, 45, 45);
        var shot = new Canvas(16, 16);
        shot.Disc(8, 8, 7, Palette.Orange);
        shot.Disc(8, 8, 4, Palette.Yellow);
        atlas.AddSprite("Floater/Shot", shot.Image, 8, 8);
        AddSpore(atlas);
        AddSkulls(atlas);
    }

    /// <summary>A floating skull (<paramref name="size"/> square, facing right) with dark sockets and a jaw that drops in the second frame.</summary>
    private static Canvas Skull(int size, int frame)
    {
        var c = new Canvas(size, size);
        float h = size / 2f, r = size * 0.36f;
        c.Ellipse(h, h - size * 0.06f, r, r * 0.9f, Palette.White);
        c.RoundRect((int)(h - r * 0.55f), (int)(h + r * 0.5f) + frame, (int)(r * 1.1f), (int)(r * 0.45f), Palette.Grey1, 2);
        c.Disc(h - r * 0.1f, h - r * 0.15f, r * 0.26f, Palette.Ink);
        c.Disc(h + r * 0.45f, h - r * 0.15f, r * 0.22f, Palette.Ink);
        c.Disc(h + r * 0.45f, h - r * 0.15f, r * 0.08f, Palette.Green);
        c.Outline();
        return c;
    }

    private static void AddSkulls(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var big = Skull(52, i * 2);
            atlas.AddSprite($"SkullyFloater/Body_{i}", big.Image, 26, 26);
            var mini = Skull(28, i);
            atlas.AddSprite($"SkullyFloater/Mini_{i}", mini.Image, 14, 14);
        }
        atlas.AddClip("SkullyFloater_fly", ["SkullyFloater/Body_0", "SkullyFloater/Body_1"], 3, true);
        atlas.AddClip("SkullyFloater_mini", ["SkullyFloater/Mini_0", "SkullyFloater/Mini_1"], 6, true);
        var egg = new Canvas(28, 30);
        egg.Ellipse(14, 16, 11, 13, Palette.Grey1);
        egg.Ellipse(11, 11, 3, 4, Palette.White);
        egg.Line(6, 18, 12, 21, Palette.Green, 2);
        egg.Line(12, 21, 20, 17, Palette.Green, 2);
        egg.Outline();
        atlas.AddSprite("SkullyFloater/Egg", egg.Image, 14, 15);
    }

    /// <summary>The fire spore (44 × 50, standing on its base): a bulb on a stalk, its tip glowing brighter in the second frame; and its ember shot.</summary>
    private static void AddSpore(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(44, 50);
            c.Polygon(Palette.DarkGreen, (18, 49), (26, 49), (24, 30), (20, 30));
            c.Ellipse(22, 22, 15, 17, Palette.Red);
            c.Ellipse(22, 26, 10, 9, Palette.DarkRed);
            c.Disc(22, 9, i == 0 ? 4 : 6, i == 0 ? Palette.Orange : Palette.Yellow);
            c.Outline();
            atlas.AddSprite($"Spore/Body_{i}", c.Image, 22, 0);
        }
        atlas.AddClip("Spore_pulse", ["Spore/Body_0", "Spore/Body_1"], 3, true);
        var ember = new Canvas(14, 14);
        ember.Disc(7, 7, 6, Palette.Red);
        ember.Disc(7, 7, 3, Palette.Yellow);
        atlas.AddSprite("Spore/Shot", ember.Image, 7, 7);
    }

    /// <summary>A floater (44 × 44, facing right): a round jelly body with an eye and two fins that flap between frames.</summary>
    private static void AddFloater(AtlasBuilder atlas, string kind, uint skin, uint dark)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(44, 44);
            var fin = i == 0 ? 8 : 14;
            c.Polygon(dark, (8, 22), (2, fin), (4, 30));
            c.Polygon(dark, (36, 22), (42, fin), (40, 30));
            c.Disc(22, 22, 16, skin);
            c.Ellipse(22, 30, 12, 5, dark);
            c.Disc(27, 18, 6, Palette.White);
            c.Disc(29, 18, 3, Palette.Ink);
            c.Outline();
            atlas.AddSprite($"{kind}/Body_{i}", c.Image, 22, 22);
        }
        atlas.AddClip(kind + "_fly", [$"{kind}/Body_0", $"{kind}/Body_1"], 5, true);
    }
}
