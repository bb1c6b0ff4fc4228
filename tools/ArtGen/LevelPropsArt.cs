/*
 * Draws the level's traps, machines and wall screens from simple shapes and registers them as
 * sprites and clips. Add calls four groups that share nothing but the atlas, so their order is
 * free. Each group fills a canvas and hands it to Centred or Standing, which set the pivot and so
 * decide how the object is placed. Animated things collect their frames' names while adding the
 * sprites, then add a clip over those names. The screen pictures all go through Picture, which
 * calls a small painter once per frame.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// Path movers, spears and floor spikes, the dispenser with its light and mine, the wall monitors' pictures,
/// the boulder, the shop machine and the recycler.
/// </summary>
internal static class LevelPropsArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddMoverAndTraps(atlas);
        AddDispenser(atlas);
        AddScreens(atlas);
        AddMachines(atlas);
    }

    /// <summary>
    /// The pivot is the middle of the canvas, so a sprite that turns stays in place, and one laid
    /// over another at the same point shares its centre. Screen pictures switch the outline off, as
    /// they have to fill the glass to its edge.
    /// </summary>
    private static void Centred(AtlasBuilder atlas, string name, Canvas c, bool outline = true)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);
    }

    /// <summary>Pivot at the bottom centre: the object stands on the floor.</summary>
    private static void Standing(AtlasBuilder atlas, string name, Canvas c)
    {
        // The outline is drawn into the canvas before its image is handed over, so callers must
        // have finished painting.
        c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, 0f);
    }

    private static void AddMoverAndTraps(AtlasBuilder atlas)
    {
        var mover = new Canvas(80, 20);
        mover.RoundRect(1, 3, 78, 12, Palette.Steel2, 3);
        mover.Rect(4, 5, 72, 3, Palette.Steel1);
        // Lamps at x 10, 30, 50 and 70, evenly spread about the middle of the 80-pixel plate.
        for (int x = 10; x < 75; x += 20) mover.Disc(x, 16, 2.5f, Palette.Cyan);
        Centred(atlas, "Path/Mover", mover);

        // Three spear heads on shafts, their tips at the top.
        var spears = new Canvas(80, 50);
        foreach (int x in new[] { 14, 40, 66 })
        {
            spears.Rect(x - 2, 16, 4, 34, Palette.Rock2);
            // The head reaches row 18 and the shaft starts at row 16, so they overlap by two rows
            // and show no gap.
            spears.Polygon(Palette.Steel1, (x, 0), (x + 7, 18), (x - 7, 18));
            spears.Line(x, 3, x, 15, Palette.Shine);
        }
        Standing(atlas, "Spears/Spears", spears);

        var spikes = new Canvas(240, 40);
        spikes.Rect(0, 32, 240, 8, Palette.Grey3);
        // Twelve spikes on a 20-pixel pitch, each 18 wide, which leaves two pixels between
        // neighbours. Their feet at row 33 reach into the strip that starts at row 32.
        for (int x = 0; x < 240; x += 20)
            spikes.Polygon(Palette.Grey1, (x + 10, 2), (x + 19, 33), (x + 1, 33));
        Standing(atlas, "Spikes/Row", spikes);
    }

    private static void AddDispenser(AtlasBuilder atlas)
    {
        // A cabinet with a hatch in front and a lamp housing on top.
        var body = new Canvas(80, 140);
        body.RoundRect(4, 20, 72, 120, Palette.Steel2, 4);
        body.Rect(10, 26, 60, 6, Palette.Steel1);
        body.RoundRect(16, 60, 48, 46, Palette.Grey3, 3);
        body.Rect(16, 112, 48, 6, Palette.Hazard);
        body.RoundRect(24, 4, 32, 18, Palette.Grey2, 3);
        Standing(atlas, "Dispenser/Body", body);

        (string State, uint[] Colours)[] lights = [("Off", [Palette.Grey3]), ("Loading", [Palette.Orange, Palette.DarkRed]), ("Ready", [Palette.Green, Palette.DarkGreen])];
        // The number of colours sets the number of frames: Off has one and stands still, while
        // Loading and Ready swap two at 4 a second, a blink of half a second. The sprites are
        // named Light_ and the clips Dispenser_, so the two kinds of name stay apart.
        foreach (var (state, colours) in lights)
        {
            var frames = new List<string>();
            for (int i = 0; i < colours.Length; i++)
            {
                var c = new Canvas(24, 16);
                c.RoundRect(1, 1, 22, 14, colours[i], 4);
                c.Rect(5, 4, 4, 2, Palette.Shine);
                string name = $"Dispenser/Light_{state}_{i}";
                Centred(atlas, name, c);
                frames.Add(name);
            }
            atlas.AddClip($"Dispenser/Dispenser_{state}", frames, 4, true);
        }

        var mine = new Canvas(24, 24);
        mine.Disc(12, 13, 10, Palette.DarkPurple);
        mine.Disc(12, 13, 5, Palette.Cyan);
        mine.Rect(10, 1, 4, 4, Palette.Grey2);
        mine.Rect(8, 9, 2, 2, Palette.Shine);
        Centred(atlas, "Dispenser/Mine", mine);
    }

    private static void AddScreens(AtlasBuilder atlas)
    {
        var big = new Canvas(160, 100);
        big.RoundRect(0, 0, 160, 100, Palette.Grey3, 4);
        // The glass is 148 × 88, the size of the big pictures, and lies in the middle of the frame
        // (6 + 148 + 6 = 160). A picture centred on the frame's own point therefore fits it
        // exactly; the small frame does the same with 56 × 40.
        big.Rect(6, 6, 148, 88, Palette.Ink);
        Centred(atlas, "Screen/BigFrame", big);
        var small = new Canvas(64, 48);
        small.RoundRect(0, 0, 64, 48, Palette.Grey3, 3);
        small.Rect(4, 4, 56, 40, Palette.Ink);
        Centred(atlas, "Screen/SmallFrame", small);

        // Each picture: two frames inside the frame's glass; a broken flicker ends dark.
        Picture(atlas, "Screen/BigScreen_1", 148, 88, true, (c, i) => Bars(c, Palette.Green, i));
        Picture(atlas, "Screen/BigScreen_2", 148, 88, true, (c, i) => Status(c, i));
        // The A and B forms of a picture differ in one argument, the figure's colour here and the
        // noise seed in the next pair.
        Picture(atlas, "Screen/BigScreen_3-A", 148, 88, true, (c, i) => Surveillance(c, Palette.Cyan, i));
        Picture(atlas, "Screen/BigScreen_3-B", 148, 88, true, (c, i) => Surveillance(c, Palette.Yellow, i));
        Picture(atlas, "Screen/BigScreen_4-A", 148, 88, false, (c, i) => Noise(c, i, 11));
        Picture(atlas, "Screen/BigScreen_4-B", 148, 88, false, (c, i) => Noise(c, i, 23));
        Picture(atlas, "Screen/Screen_Text", 56, 40, true, (c, i) => Text(c, i));
        Picture(atlas, "Screen/Screen_Logo", 56, 40, true, (c, i) => c.Disc(28, 20, 10 + i * 2, Palette.Orange));
        Picture(atlas, "Screen/Screen_Noise", 56, 40, true, (c, i) => Noise(c, i, 5));
    }

    /// <summary>
    /// The painter gets a canvas already filled with dark blue and the frame's index, 0 or 1; it
    /// has to draw the whole frame, since nothing is kept from the one before.
    /// </summary>
    private static void Picture(AtlasBuilder atlas, string clip, int w, int h, bool loop, Action<Canvas, int> draw)
    {
        var frames = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(w, h);
            c.Rect(0, 0, w, h, Palette.DarkBlue);
            draw(c, i);
            string name = $"{clip}_{i}";
            Centred(atlas, name, c, outline: false);
            frames.Add(name);
        }
        if (!loop)
        {
            // The flicker goes dark at its end and stays so while the screen waits.
            var dark = new Canvas(w, h);
            dark.Rect(0, 0, w, h, Palette.Ink);
            string name = $"{clip}_dark";
            Centred(atlas, name, dark, outline: false);
            frames.Add(name);
        }
        // Looping pictures change twice a second. A broken one plays its two frames at 8 a second,
        // so it reaches the dark frame after a quarter of a second.
        atlas.AddClip(clip, frames, loop ? 2 : 8, loop);
    }

    private static void Bars(Canvas c, uint colour, int frame)
    {
        for (int k = 0; k < 6; k++)
        {
            // The remainder keeps heights from 10 to 69, which fits above the base line at row 82.
            // For k = 3 the height is 10 + 39 = 49 in frame 0 and 10 + 60 % 60 = 10 in frame 1.
            int h = 10 + (k * 13 + frame * 21) % 60;
            c.Rect(10 + k * 22, c.Height - 6 - h, 14, h, colour);
        }
    }

    private static void Status(Canvas c, int frame)
    {
        c.Disc(40, 44, 24, Palette.Red);
        c.Rect(76, 20, 60, 6, Palette.Grey1);
        // The one line that changes: 40 pixels long in frame 0 and 56 in frame 1.
        c.Rect(76, 36, 40 + frame * 16, 6, Palette.Hazard);
        c.Rect(76, 52, 50, 6, Palette.Grey1);
    }

    private static void Surveillance(Canvas c, uint colour, int frame)
    {
        c.Rect(0, 60, c.Width, 28, Palette.Grey3);
        // The figure's feet end at 36 + 24 = 60, the row where the floor begins; it steps from x
        // 20 to x 50 between the frames.
        c.Rect(20 + frame * 30, 36, 16, 24, colour);
        c.Frame(4, 4, 20, 12, Palette.Red);
    }

    private static void Noise(Canvas c, int frame, int seed)
    {
        // Adding the frame to the seed changes the pattern between frames: seed 11 uses 11 and 12.
        // Keep the seeds of two clips at least two apart, or they share a frame.
        for (int y = 0; y < c.Height; y += 2)
            for (int x = 0; x < c.Width; x += 2)
                if (Canvas.Noise(seed + frame, x, y) > 0.5f) c.Rect(x, y, 2, 2, Palette.Grey1);
    }

    private static void Text(Canvas c, int frame)
    {
        for (int line = 0; line < 4; line++)
            c.Rect(4, 4 + line * 9, 20 + (line * 17 + frame * 9) % 28, 4, Palette.Green);
    }

    private static void AddMachines(AtlasBuilder atlas)
    {
        var rock = new Canvas(60, 60);
        rock.Disc(30, 30, 28, Palette.Rock2);
        rock.Disc(24, 22, 12, Palette.Rock1);
        rock.Disc(40, 42, 6, Palette.Rock3);
        rock.Rect(18, 16, 4, 3, Palette.Shine);
        Centred(atlas, "RockBall/Rock", rock);

        // The vending machine: a cabinet with a window whose front slides up.
        var cabinet = new Canvas(80, 140);
        cabinet.RoundRect(2, 0, 76, 140, Palette.Blue, 4);
        cabinet.Rect(8, 6, 64, 14, Palette.Yellow);
        // The window has the size of the front drawn below, 60 × 64, and ends at row 124, so a
        // front placed 16 pixels above the cabinet's foot covers it exactly. Change both sizes
        // together.
        cabinet.Rect(10, 60, 60, 64, Palette.Ink);
        cabinet.Rect(14, 70, 52, 4, Palette.Green);
        cabinet.Rect(14, 90, 52, 4, Palette.Red);
        Standing(atlas, "ShopMachine/Body", cabinet);
        var front = new Canvas(60, 64);
        front.Rect(0, 0, 60, 64, Palette.Steel2);
        for (int y = 6; y < 64; y += 10) front.Rect(4, y, 52, 3, Palette.Steel1);
        Standing(atlas, "ShopMachine/Front", front);

        var body = new Canvas(120, 100);
        body.RoundRect(2, 10, 116, 90, Palette.DarkGreen, 5);
        body.Rect(20, 20, 80, 40, Palette.Ink);
        body.Rect(8, 80, 104, 8, Palette.Hazard);
        Standing(atlas, "Recycler/Body", body);
        var top = new Canvas(100, 20);
        top.RoundRect(0, 0, 100, 20, Palette.Green, 4);
        Standing(atlas, "Recycler/Top", top);
        var arrows = new Canvas(40, 40);
        // Each entry is one triangle, tip first, pointing up, right, down and left. They are laid
        // out evenly about the centre (20, 20), so a quarter turn gives the same picture.
        foreach (var (x0, y0, x1, y1, x2, y2) in new[] { (20f, 2f, 28f, 12f, 12f, 12f), (38f, 20f, 28f, 28f, 28f, 12f), (20f, 38f, 12f, 28f, 28f, 28f), (2f, 20f, 12f, 12f, 12f, 28f) })
            arrows.Polygon(Palette.White, (x0, y0), (x1, y1), (x2, y2));
        Centred(atlas, "Recycler/Arrows", arrows);
    }
}
