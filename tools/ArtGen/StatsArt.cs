using Korbo.Platform.Art;
using Korbo.Platform.Imaging;

namespace Korbo.Tools.ArtGen;

/// <summary>The stats screen: its frame and panels, the golden idol icon, the nine automap marks and the light texture.</summary>
internal static class StatsArt
{
    /// <summary>The automap's light, a texture of its own beside the atlas: it scrolls with a repeating wrap.</summary>
    public const string LightTexture = "Automap_Light.png";

    public static void Add(AtlasBuilder atlas)
    {
        AddFrameAndPanel(atlas);
        AddMarks(atlas);
    }

    private static void Centered(AtlasBuilder atlas, string name, Canvas c) => atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);

    private static void AddFrameAndPanel(AtlasBuilder atlas)
    {
        // Frame: a deep steel border with rivets at the corners, 16-px borders.
        var frame = new Canvas(48, 48);
        frame.RoundRect(0, 0, 48, 48, Palette.Ink, 6);
        frame.RoundRect(2, 2, 44, 44, Palette.Steel2, 5);
        frame.RoundRect(5, 5, 38, 38, Palette.Ink, 3);
        frame.Rect(7, 7, 34, 34, Palette.WithAlpha(Palette.BgRock2, 0xF0));
        foreach (var (x, y) in new[] { (5, 5), (42, 5), (5, 42), (42, 42) }) frame.Disc(x, y, 2, Palette.Steel1);
        Centered(atlas, "Stats/Frame", frame);

        // Panel: a sunken screen with a cyan rim, 12-px borders.
        var panel = new Canvas(48, 48);
        panel.RoundRect(0, 0, 48, 48, Palette.Ink, 4);
        panel.RoundRect(2, 2, 44, 44, Palette.WithAlpha(Palette.Cyan, 0xC0), 3);
        panel.RoundRect(4, 4, 40, 40, Palette.Ink, 2);
        panel.Rect(5, 5, 38, 38, Palette.WithAlpha(Palette.DarkBlue, 0xE0));
        Centered(atlas, "Stats/Panel", panel);

        var idol = new Canvas(28, 32);
        idol.Disc(14, 9, 7, Palette.Yellow);
        idol.Rect(8, 15, 12, 11, Palette.Yellow);
        idol.Rect(4, 26, 20, 5, Palette.Orange);
        idol.Px(11, 8, Palette.Ink);
        idol.Px(16, 8, Palette.Ink);
        idol.Rect(10, 17, 8, 2, Palette.Orange);
        idol.Outline();
        Centered(atlas, "Stats/Idol", idol);
    }

    private static void AddMarks(AtlasBuilder atlas)
    {
        // The hero: a bright ring with a dot, the biggest mark.
        var hero = new Canvas(20, 20);
        hero.Disc(10, 10, 9, Palette.White);
        hero.Disc(10, 10, 6, Palette.Green);
        hero.Disc(10, 10, 2, Palette.White);
        hero.Outline();
        Centered(atlas, "Automap/Hero", hero);

        var item = new Canvas(16, 16);
        item.Polygon(Palette.Yellow, (8, 1), (15, 8), (8, 15), (1, 8));
        item.Disc(8, 8, 2, Palette.White);
        item.Outline();
        Centered(atlas, "Automap/QuestItem", item);

        Centered(atlas, "Automap/DungeonRoom", Room(Palette.Grey2, Palette.Ink));
        Centered(atlas, "Automap/SaveRoom", Room(Palette.Blue, Palette.Cyan));

        var recycler = new Canvas(16, 16);
        recycler.Disc(8, 8, 7, Palette.Green);
        recycler.Disc(8, 8, 4, Palette.DarkGreen);
        recycler.Polygon(Palette.White, (8, 2), (11, 6), (5, 6));
        recycler.Outline();
        Centered(atlas, "Automap/Recycler", recycler);

        // Transit: an arrow pointing right; the map turns or mirrors it by direction.
        var transit = new Canvas(18, 14);
        transit.Rect(1, 5, 9, 4, Palette.Orange);
        transit.Polygon(Palette.Orange, (9, 0), (17, 7), (9, 13));
        transit.Outline();
        Centered(atlas, "Automap/Transit", transit);

        var shop = new Canvas(16, 16);
        shop.RoundRect(1, 4, 14, 11, Palette.Purple, 2);
        shop.Rect(4, 1, 8, 4, Palette.Purple);
        shop.Rect(6, 7, 4, 4, Palette.Yellow);
        shop.Outline();
        Centered(atlas, "Automap/Shop", shop);

        var save = new Canvas(16, 16);
        save.RoundRect(1, 1, 14, 14, Palette.Cyan, 2);
        save.Rect(4, 3, 8, 5, Palette.White);
        save.Rect(5, 10, 6, 4, Palette.DarkBlue);
        save.Outline();
        Centered(atlas, "Automap/SavePoint", save);

        var advisor = new Canvas(14, 18);
        advisor.Rect(5, 1, 4, 11, Palette.Red);
        advisor.Rect(5, 13, 4, 4, Palette.Red);
        advisor.Outline();
        Centered(atlas, "Automap/QuestAdvisor", advisor);
    }

    /// <summary>A door icon: a framed arch.</summary>
    private static Canvas Room(uint body, uint inner)
    {
        var c = new Canvas(16, 18);
        c.RoundRect(1, 1, 14, 16, body, 4);
        c.RoundRect(4, 5, 8, 12, inner, 3);
        c.Outline();
        return c;
    }

    /// <summary>
    /// Soft diagonal bands of light, seamless both ways (the automap scrolls it up), white with low alpha.
    /// </summary>
    public static RgbaImage DrawLight()
    {
        const int size = 128;
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Two bands per period along x + y, a cosine bump each, so the pattern wraps at the edges.
                float t = (x + y) % size / (float)size;
                float band = MathF.Max(0f, MathF.Cos(t * MathF.PI * 4f));
                byte a = (byte)(band * band * 0x70);
                image.SetPixel(x, y, Palette.WithAlpha(Palette.Shine, a));
            }
        return image;
    }
}
