/*
 * Paints the fusion robot's parts, its energy ball and struggle display, and its wreckage, and
 * registers them in the atlas under "FusionBot/" names. Add runs three independent steps, one per
 * group, and each canvas ends in the Sprite helper, which outlines it unless told otherwise and
 * hands over its image. The robot is split into separate sprites, each with its own pivot, so
 * whatever assembles it has to place the parts relative to those pivots.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The fusion robot, its energy ball with the struggle's prompt and display, its wreck and the wreck's pieces.</summary>
internal static class FusionBotArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddRobot(atlas);
        AddBall(atlas);
        AddWreck(atlas);
    }

    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, float pivotX, float pivotY, bool outline = true)
    {
        // Outline changes the canvas itself, so a canvas must be completely painted before it
        // comes here. Glows, flashes and the bar's two images pass false and keep their bare
        // edges.
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, pivotX, pivotY);
    }

    /// <summary>A hexagonal steel head 2 × 1.8 units around its centre (100 px a unit), a visor, hazard stripe and vents.</summary>
    private static void AddRobot(AtlasBuilder atlas)
    {
        var body = new Canvas(200, 180);
        body.Polygon(Palette.Steel1, (10, 40), (50, 0), (150, 0), (190, 40), (180, 170), (20, 170));
        body.Polygon(Palette.Steel2, (30, 50), (60, 20), (140, 20), (170, 50), (160, 80), (40, 80));
        body.Rect(20, 120, 160, 14, Palette.Hazard);
        // Slashes start at x = 24, 44 and so on up to 164. The last one reaches x = 178, just
        // inside the hazard band, which ends at 180; both span y = 120 to 134.
        for (int x = 24; x < 176; x += 20) body.Polygon(Palette.Ink, (x, 134), (x + 8, 120), (x + 14, 120), (x + 6, 134));
        for (int x = 50; x < 150; x += 20) body.Rect(x, 145, 10, 18, Palette.Grey3);
        body.Disc(100, 100, 16, Palette.Grey3);
        Sprite(atlas, "FusionBot/Body", body, 100, 90);

        var cannon = new Canvas(120, 30);
        cannon.RoundRect(0, 3, 36, 24, Palette.Steel2, 6);
        cannon.Rect(32, 8, 80, 14, Palette.Steel1);
        cannon.Rect(108, 5, 12, 20, Palette.DarkBlue);
        // The pivot (18, 15) is the middle of the 36 × 24 mount block and not of the whole image,
        // so a rotation swings the barrel around its mount.
        Sprite(atlas, "FusionBot/Cannon", cannon, 18, 15);

        var hand = new Canvas(40, 40);
        hand.Disc(20, 20, 19, Palette.Grey3);
        hand.Disc(20, 20, 11, Palette.Steel2);
        hand.Disc(20, 20, 4, Palette.Hazard);
        Sprite(atlas, "FusionBot/Hand", hand, 20, 20);

        var eye = new Canvas(30, 20);
        eye.RoundRect(0, 2, 30, 16, Palette.Red, 6);
        eye.Rect(6, 6, 6, 4, Palette.Shine);
        Sprite(atlas, "FusionBot/Eye", eye, 15, 10);

        var light = new Canvas(60, 60);
        light.Disc(30, 30, 29, Palette.Blue);
        light.Disc(30, 30, 18, Palette.Cyan);
        light.Disc(30, 30, 8, Palette.White);
        Sprite(atlas, "FusionBot/BodyLight", light, 30, 30, outline: false);

        var armor = new Canvas(140, 40);
        armor.Polygon(Palette.DarkRed, (0, 40), (20, 4), (120, 4), (140, 40));
        armor.Rect(30, 14, 80, 8, Palette.Red);
        Sprite(atlas, "FusionBot/HardArmor", armor, 70, 20);

        var flash = new Canvas(36, 36);
        // Eight points alternate between the tips at the middle of each canvas edge and inner
        // corners near the centre, which makes a four-pointed star.
        flash.Polygon(Palette.Yellow, (0, 18), (14, 12), (18, 0), (22, 12), (36, 18), (22, 24), (18, 36), (14, 24));
        flash.Disc(18, 18, 6, Palette.White);
        Sprite(atlas, "FusionBot/Flash", flash, 18, 18, outline: false);
    }

    /// <summary>The ball (1.16 units across), its glow, the broom prompt and the struggle's bar with its frame.</summary>
    private static void AddBall(AtlasBuilder atlas)
    {
        var ball = new Canvas(116, 116);
        ball.Disc(58, 58, 57, Palette.DarkBlue);
        ball.Disc(58, 58, 48, Palette.Blue);
        ball.Disc(58, 58, 32, Palette.Cyan);
        ball.Disc(48, 46, 12, Palette.White);
        Sprite(atlas, "FusionBot/GenkiBall", ball, 58, 58);

        var glow = new Canvas(100, 100);
        glow.Disc(50, 50, 49, 0x3080FF40);
        glow.Disc(50, 50, 30, 0x60C0FF60);
        Sprite(atlas, "FusionBot/GenkiGlow", glow, 50, 50, outline: false);

        var prompt = new Canvas(50, 50);
        prompt.RoundRect(2, 2, 46, 46, Palette.Grey1, 8);
        prompt.RoundRect(8, 8, 34, 34, Palette.Yellow, 6);
        prompt.Line(16, 34, 34, 16, Palette.Ink, 4);
        prompt.Rect(30, 12, 8, 8, Palette.Orange);
        Sprite(atlas, "FusionBot/PushButton", prompt, 25, 25);

        var frame = new Canvas(100, 16);
        frame.Rect(0, 0, 100, 16, Palette.Ink);
        // The grey field inside the 2 px border is 96 × 12, as wide as the bar and 2 px higher, so
        // a centred bar leaves 1 px free above and below. Change the two sizes together.
        frame.Rect(2, 2, 96, 12, Palette.Grey3);
        Sprite(atlas, "FusionBot/HitFrame", frame, 50, 8, outline: false);

        var bar = new Canvas(96, 10);
        bar.Rect(0, 0, 96, 10, Palette.Green);
        bar.Rect(0, 0, 96, 3, Palette.Shine);
        // The pivot sits at the bar's left end, so scaling its width empties it towards the left.
        // The frame's pivot is its centre, so at full size the bar belongs 48 px to the left of it
        // to start at the inner field's edge.
        Sprite(atlas, "FusionBot/HitBar", bar, 0, 5, outline: false);
    }

    /// <summary>The wreck (2 × 1 units from its bottom centre) and five pieces of plating and cannon.</summary>
    private static void AddWreck(AtlasBuilder atlas)
    {
        var wreck = new Canvas(200, 100);
        wreck.Polygon(Palette.Steel2, (0, 100), (20, 40), (70, 10), (140, 20), (190, 50), (200, 100));
        wreck.Polygon(Palette.Steel1, (40, 90), (60, 45), (120, 35), (160, 60), (170, 90));
        wreck.Rect(50, 75, 110, 10, Palette.Hazard);
        wreck.Disc(100, 55, 10, Palette.Grey3);
        wreck.Line(70, 30, 95, 60, Palette.Ink, 3);
        Sprite(atlas, "FusionBot/Wreck", wreck, 100, 100);

        uint[] colors = { Palette.Steel1, Palette.Steel2, Palette.Grey3, Palette.Hazard, Palette.Steel1 };
        for (int i = 0; i < colors.Length; i++)
        {
            var piece = new Canvas(40, 30);
            // The index moves two corners, so pieces of the same colour still differ: piece 0 has
            // corners at (6, 0) and (34, 30), piece 4 at (14, 0) and (30, 30). The array's length
            // sets how many pieces are made.
            piece.Polygon(colors[i], (0, 30), (6 + i * 2, 0), (40, 6), (34 - i, 30));
            piece.Line(8, 22, 30, 10, Palette.Ink, 2);
            Sprite(atlas, $"FusionBot/Piece_{i}", piece, 20, 15);
        }
    }
}
