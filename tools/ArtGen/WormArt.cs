using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The worms (the water worm is the same sprite drawn smaller) and the slime plug of their scenes.</summary>
internal static class WormArt
{
    private const uint Skin = Palette.Rock1, SkinDark = Palette.Rock2, Mouth = Palette.DarkRed;

    public static void Add(AtlasBuilder atlas)
    {
        // At rest: 1.6 units of ringed body out of the ground, mouth shut; attacking: 3 units, mouth open.
        for (int i = 0; i < 2; i++)
        {
            atlas.AddSprite($"Worm/Stand_{i}", Body(160, i * 3, open: false).Image, 55, 0);
            atlas.AddSprite($"Worm/Attack_{i}", Body(300, i * 4, open: true).Image, 55, 0);
            var dying = Body(260, i * 6, open: true);
            dying.Swap(Skin, Palette.Grey2);
            atlas.AddSprite($"Worm/Dying_{i}", dying.Image, 55, 0);
        }
        atlas.AddClip("Worm_stand", ["Worm/Stand_0", "Worm/Stand_1"], 3, true);
        atlas.AddClip("Worm_attack", ["Worm/Attack_0", "Worm/Attack_1"], 8, true);
        atlas.AddClip("Worm_dying", ["Worm/Dying_0", "Worm/Dying_1"], 10, true);

        var slime = new Canvas(100, 100);
        slime.RoundRect(4, 10, 92, 86, Palette.Green, 20);
        slime.Ellipse(35, 35, 14, 10, Palette.Grass1);
        slime.Disc(68, 60, 8, Palette.Grass1);
        slime.Disc(30, 72, 5, Palette.DarkGreen);
        slime.Outline();
        atlas.AddSprite("Worm/Slime", slime.Image, 50, 50);
    }

    /// <summary>A ringed body <paramref name="height"/> px tall from the ground, its head leaning by <paramref name="lean"/> px.</summary>
    private static Canvas Body(int height, int lean, bool open)
    {
        var c = new Canvas(110, height);
        for (int y = height - 12; y > 30; y -= 18)
        {
            float k = (height - y) / (float)height;
            c.Ellipse(55 + lean * k, y, 42 - 10 * k, 14, Skin);
            c.Ellipse(55 + lean * k, y + 6, 40 - 10 * k, 4, SkinDark);
        }
        float hx = 55 + lean;
        c.Ellipse(hx, 30, 36, 28, Skin);
        if (open)
        {
            c.Ellipse(hx, 22, 24, 16, Mouth);
            for (int t = -18; t <= 18; t += 9) c.Polygon(Palette.White, (hx + t - 3, 8), (hx + t + 3, 8), (hx + t, 16));
        }
        else c.Line((int)hx - 18, 18, (int)hx + 18, 18, Mouth, 3);
        c.Disc(hx - 16, 40, 4, Palette.Ink);
        c.Disc(hx + 16, 40, 4, Palette.Ink);
        c.Outline();
        return c;
    }
}
