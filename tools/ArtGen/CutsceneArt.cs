/*
 * Paints seven movie backdrops, two forms of the hero's ship and four pieces of debris, and stores
 * them in the atlas. The backdrops begin with a starry Sky or a flat fill, get their subject
 * painted on top by fixed coordinates or by the scalable VillainShip, VillainHead and Robot
 * helpers, and go through Picture. Ships and debris are outlined and pivot at their middle, while
 * backdrops have no outline and pivot at a corner.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The cutscenes' art: the villain's movie pictures (360 × 200, drawn ×4 on the 1280 × 720 movie texture with
/// room to pan), the hero's ship in its travelling and landing forms, and the space debris.
/// </summary>
internal static class CutsceneArt
{
    /// <summary>
    /// At ×4 a picture covers 1440 × 800, which leaves 160 × 80 spare pixels for panning over 1280
    /// × 720. The subjects are placed by literal numbers such as 180 and 100 for the middle, so a
    /// new size here would not move them.
    /// </summary>
    public const int MovieWidth = 360, MovieHeight = 200;

    public static void Add(AtlasBuilder atlas)
    {
        AddMoviePictures(atlas);
        AddShips(atlas);
        AddDebris(atlas);
    }

    private static Canvas Sky(int seed, uint deep, uint near)
    {
        var c = new Canvas(MovieWidth, MovieHeight);
        c.Rect(0, 0, MovieWidth, MovieHeight, deep);
        c.Rect(0, MovieHeight * 2 / 3, MovieWidth, MovieHeight / 3, near);
        // Stars come from the noise value of the seed and pixel, and the pictures pass different
        // seeds to get different skies. The higher threshold is tested first; the other way round,
        // the grey branch would take the white stars as well.
        for (int y = 0; y < MovieHeight; y++)
            for (int x = 0; x < MovieWidth; x++)
            {
                float n = Canvas.Noise(seed, x, y);
                if (n > 0.995f) c.Px(x, y, Palette.White);
                else if (n > 0.99f) c.Px(x, y, Palette.Grey1);
            }
        return c;
    }

    private static void AddMoviePictures(AtlasBuilder atlas)
    {
        var stars = Sky(11, Palette.Ink, Palette.DarkBlue);
        stars.Disc(300, 40, 14, Palette.Yellow);
        stars.Disc(300, 40, 9, Palette.Shine);
        Picture(atlas, "Movies/Space_Stars", stars);

        var ship = Sky(12, Palette.Ink, Palette.DarkPurple);
        VillainShip(ship, 180, 100, 1f);
        Picture(atlas, "Movies/Villain_Ship", ship);

        var bridge = new Canvas(MovieWidth, MovieHeight);
        bridge.Rect(0, 0, MovieWidth, MovieHeight, Palette.DarkPurple);
        bridge.Rect(0, 150, MovieWidth, 50, Palette.Steel2);
        for (int i = 0; i < 4; i++)
        {
            // Four screens start at x 30, 110, 190 and 270. The green trace ends at y 56 + 3i, so
            // it climbs on the first screen (60 to 56) and falls on the last (60 to 65).
            bridge.RoundRect(30 + i * 80, 40, 60, 40, Palette.Steel1, 3);
            bridge.Rect(36 + i * 80, 46, 48, 28, i % 2 == 0 ? Palette.DarkGreen : Palette.DarkRed);
            bridge.Line(40 + i * 80, 60, 80 + i * 80, 56 + i * 3, Palette.Green);
        }
        // The seat back goes in before the head so that the villain sits in front of it.
        bridge.RoundRect(140, 110, 80, 50, Palette.Steel1, 4);
        VillainHead(bridge, 180, 100, 0.45f);
        Picture(atlas, "Movies/Villain_Bridge", bridge);

        var face = new Canvas(MovieWidth, MovieHeight);
        face.Rect(0, 0, MovieWidth, MovieHeight, Palette.DarkRed);
        face.Disc(180, 100, 90, Palette.Red);
        VillainHead(face, 180, 110, 1.2f);
        Picture(atlas, "Movies/Villain_Face", face);

        // Both sky colours are the same, so no horizon band shows behind the planet.
        var planet = Sky(13, Palette.Ink, Palette.Ink);
        planet.Disc(180, 110, 70, Palette.Blue);
        planet.Ellipse(160, 95, 30, 18, Palette.Green);
        planet.Ellipse(210, 135, 22, 12, Palette.Green);
        planet.Ellipse(195, 80, 12, 8, Palette.Grass1);
        planet.Ellipse(150, 140, 40, 6, Palette.WithAlpha(Palette.White, 0xA0));
        Picture(atlas, "Movies/Planet_Korbo", planet);

        var army = Sky(14, Palette.DarkPurple, Palette.Rock2);
        // Rows grow toward the viewer: scale 0.6, 0.8, then 1, each 24 px lower and shifted 10 px
        // right. The front row starts at y 168 and is 24 + 8 px tall, so its feet end exactly at
        // the picture's bottom edge, 200.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 9; i++)
                Robot(army, 24 + i * 40 + row * 10, 120 + row * 24, 0.6f + row * 0.2f);
        Picture(atlas, "Movies/Villain_Army", army);

        var machine = Sky(15, Palette.Ink, Palette.DarkPurple);
        machine.RoundRect(130, 60, 100, 120, Palette.Steel1, 6);
        machine.Rect(150, 80, 60, 30, Palette.DarkRed);
        machine.Disc(180, 95, 10, Palette.Red);
        // The beam starts 16 px wide on the machine's top edge at y 60 and spreads to 120 px at
        // the top of the picture.
        machine.Polygon(Palette.WithAlpha(Palette.Red, 0x90), (172, 60), (188, 60), (240, 0), (120, 0));
        machine.Rect(110, 170, 140, 12, Palette.Hazard);
        Picture(atlas, "Movies/Villain_Machine", machine);
    }

    private static void Picture(AtlasBuilder atlas, string name, Canvas c) => atlas.AddSprite(name, c.Image, 0f, 0f);

    /// <summary>
    /// Offsets and radii are multiplied by k, so the ship grows around (cx, cy). The lighter hull
    /// is smaller and sits 4 units higher, which leaves a dark rim below it. The seven lights reach
    /// 78 units to either side, within the hull's 110.
    /// </summary>
    private static void VillainShip(Canvas c, int cx, int cy, float k)
    {
        c.Ellipse(cx, cy, 110 * k, 26 * k, Palette.DarkPurple);
        c.Ellipse(cx, cy - 4 * k, 100 * k, 20 * k, Palette.Purple);
        c.Ellipse(cx, cy - 22 * k, 36 * k, 22 * k, Palette.Steel1);
        c.Ellipse(cx, cy - 24 * k, 28 * k, 16 * k, Palette.Red);
        for (int i = -3; i <= 3; i++) c.Disc(cx + i * 26 * k, cy + 6 * k, 4 * k, Palette.Yellow);
    }

    /// <summary>
    /// Shoulders come first so that the head overlaps them. The eyes are mirrored triangles whose
    /// inner points lie lower than their outer top corners, which gives the scowl.
    /// </summary>
    private static void VillainHead(Canvas c, int cx, int cy, float k)
    {
        c.RoundRect((int)(cx - 44 * k), (int)(cy + 26 * k), (int)(88 * k), (int)(40 * k), Palette.DarkPurple, (int)(10 * k));
        c.Disc(cx, cy, 38 * k, Palette.DarkPurple);
        c.Disc(cx, cy - 4 * k, 32 * k, Palette.Purple);
        c.Polygon(Palette.Red, (cx - 26 * k, cy - 10 * k), (cx - 4 * k, cy - 2 * k), (cx - 26 * k, cy + 4 * k));
        c.Polygon(Palette.Red, (cx + 26 * k, cy - 10 * k), (cx + 4 * k, cy - 2 * k), (cx + 26 * k, cy + 4 * k));
        // The rectangle calls take whole pixels, so sizes are cut down; the minimum of 1 keeps the
        // mouth visible when k is below 0.25, where 4 * k would become 0.
        c.Rect((int)(cx - 14 * k), (int)(cy + 16 * k), (int)(28 * k), Math.Max(1, (int)(4 * k)), Palette.Ink);
    }

    /// <summary>
    /// Here x and y are the body's top left corner, not its middle as in VillainHead. The legs' top
    /// uses the same cut-down 24 * k as the body's height, so no gap opens: at 0.6 both are 14.
    /// </summary>
    private static void Robot(Canvas c, int x, int y, float k)
    {
        c.RoundRect(x, y, (int)(20 * k), (int)(24 * k), Palette.Steel2, 2);
        c.Rect(x + (int)(4 * k), y + (int)(5 * k), (int)(12 * k), Math.Max(1, (int)(4 * k)), Palette.Red);
        c.Rect(x + (int)(2 * k), y + (int)(24 * k), (int)(6 * k), (int)(8 * k), Palette.Steel1);
        c.Rect(x + (int)(12 * k), y + (int)(24 * k), (int)(6 * k), (int)(8 * k), Palette.Steel1);
    }

    /// <summary>The hero's ship, 180 × 90 px with its pivot at the middle; the landing form has its legs out and a door.</summary>
    private static void AddShips(AtlasBuilder atlas)
    {
        // Both forms share canvas size and pivot, so swapping one for the other leaves the hull in
        // place.
        atlas.AddSprite("Story/TravelShip", Ship(legs: false).Image, 90f, 45f);
        var landing = Ship(legs: true);
        atlas.AddSprite("Story/LandingShip", landing.Image, 90f, 45f);
    }

    private static Canvas Ship(bool legs)
    {
        var c = new Canvas(180, 90);
        // The legs are painted before the hull, which hides their upper ends; the door has to wait
        // until after the hull or it would be covered.
        if (legs)
        {
            c.Line(50, 58, 34, 86, Palette.Steel2, 4);
            c.Line(130, 58, 146, 86, Palette.Steel2, 4);
            c.Rect(26, 84, 18, 4, Palette.Steel1);
            c.Rect(138, 84, 18, 4, Palette.Steel1);
        }
        c.Polygon(Palette.Steel1, (10, 50), (40, 26), (140, 22), (176, 44), (140, 66), (30, 66));
        c.Polygon(Palette.Blue, (20, 50), (44, 32), (136, 28), (164, 44), (136, 58), (34, 60));
        c.Polygon(Palette.Steel2, (40, 26), (70, 6), (110, 8), (124, 24));
        c.Ellipse(120, 38, 22, 9, Palette.Cyan);
        c.Ellipse(116, 35, 10, 4, Palette.Shine);
        c.Rect(30, 44, 8, 12, Palette.Orange);
        c.Rect(4, 40, 10, 18, Palette.Steel2);
        if (legs)
        {
            c.RoundRect(70, 40, 22, 22, Palette.Steel2, 2);
            c.Rect(74, 44, 14, 16, Palette.DarkBlue);
        }
        c.Outline();
        return c;
    }

    /// <summary>Four pieces of junk, about 30 px, pivot at the middle.</summary>
    private static void AddDebris(AtlasBuilder atlas)
    {
        var plate = new Canvas(36, 24);
        plate.Polygon(Palette.Steel2, (2, 6), (30, 2), (34, 18), (8, 22));
        plate.Line(10, 10, 26, 8, Palette.Steel1);
        var pipe = new Canvas(40, 14);
        pipe.RoundRect(2, 3, 36, 8, Palette.Rock2, 3);
        pipe.Rect(30, 2, 4, 10, Palette.Steel1);
        var rock = new Canvas(30, 30);
        rock.Polygon(Palette.Rock1, (4, 12), (14, 2), (26, 8), (28, 22), (12, 28));
        rock.Disc(16, 14, 3, Palette.Rock3);
        var box = new Canvas(26, 26);
        box.Rect(3, 3, 20, 20, Palette.Hazard);
        box.Line(3, 3, 22, 22, Palette.Ink);
        // The position in this array becomes the number in the sprite name, plate 0 to box 3, so
        // reordering it changes which picture a name gives.
        Canvas[] pieces = [plate, pipe, rock, box];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Outline();
            atlas.AddSprite("Story/Debris_" + i, pieces[i].Image, pieces[i].Width / 2f, pieces[i].Height / 2f);
        }
    }
}
