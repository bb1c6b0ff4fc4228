/*
 * Paints the ship, its ball, its bullet and a hint picture from simple canvas shapes, and hands
 * each image to the atlas under a "Ship/" name. Add runs straight down and keeps no state: it
 * fills a Canvas, outlines it where wanted, and registers the image with its pivot at the canvas
 * centre. The two clips refer to their frames by sprite name, so a renamed sprite must be renamed
 * in its clip too.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The villain's flying ship (hull, cabin faces, flare), its bouncing ball, the wave bullet and the ball hint.</summary>
internal static class ShipArt
{
    public static void Add(AtlasBuilder atlas)
    {
        // A saucer hull 2.6 × 1.2 units with two engine pods under it, centred.
        var hull = new Canvas(260, 120);
        hull.Ellipse(130, 70, 128, 34, Palette.Purple);
        hull.Ellipse(130, 62, 110, 12, Palette.DarkPurple);
        hull.Rect(20, 88, 240 - 20, 8, Palette.Hazard);
        // Steps of 30 put seven lights at x 40, 70 and so on to 220, evenly about the middle at
        // 130.
        for (int x = 40; x < 230; x += 30) hull.Disc(x, 72, 5, Palette.Yellow);
        hull.RoundRect(30, 92, 40, 24, Palette.Steel2, 4);
        hull.RoundRect(190, 92, 40, 24, Palette.Steel2, 4);
        hull.Outline();
        atlas.AddSprite("Ship/Hull", hull.Image, 130, 60);

        // The cabin dome with the villain's face: calm, then angry (brows down, mouth open).
        for (int i = 0; i < 3; i++)
        {
            var cabin = new Canvas(90, 70);
            cabin.Ellipse(45, 40, 42, 30, Palette.Cyan);
            cabin.Ellipse(45, 44, 24, 20, Palette.Rock1);
            cabin.Disc(37, 40, 4, Palette.Ink);
            cabin.Disc(53, 40, 4, Palette.Ink);
            // Frames 1 and 2 are the angry ones. Their brows start at y 31 or 32 and drop to 35
            // towards the nose, and the mouth's vertical radius is 4 or 5, so swapping the two
            // makes the face move.
            if (i > 0)
            {
                cabin.Line(30, 30 + i, 40, 35, Palette.Ink, 3);
                cabin.Line(60, 30 + i, 50, 35, Palette.Ink, 3);
                cabin.Ellipse(45, 54, 7, 3 + i, Palette.DarkRed);
            }
            else cabin.Line(39, 54, 51, 54, Palette.Ink, 2);
            cabin.Ellipse(30, 22, 8, 4, Palette.Shine);
            cabin.Outline();
            atlas.AddSprite($"Ship/Cabin_{i}", cabin.Image, 45, 35);
        }
        // The list ends on frame 0, so the face is calm again once the anger has played.
        atlas.AddClip("ZorgbaldoonShip_cabin_angry", ["Ship/Cabin_1", "Ship/Cabin_2", "Ship/Cabin_1", "Ship/Cabin_2", "Ship/Cabin_0"], 6, false);

        var flare = new Canvas(40, 40);
        flare.Disc(20, 20, 18, Palette.Yellow);
        flare.Disc(20, 20, 9, Palette.White);
        atlas.AddSprite("Ship/Flare", flare.Image, 20, 20);

        for (int i = 0; i < 2; i++)
        {
            var ball = new Canvas(50, 50);
            ball.Disc(25, 25, 24, Palette.Blue);
            ball.Disc(25, 25, 16, Palette.Cyan);
            // Frame 0 draws the stripe from (10, 25) to (40, 25) and frame 1 from (25, 10) to (25,
            // 40), a quarter turn that reads as spin.
            ball.Line(i == 0 ? 10 : 25, i == 0 ? 25 : 10, i == 0 ? 40 : 25, i == 0 ? 25 : 40, Palette.White, 4);
            ball.Disc(18, 16, 4, Palette.Shine);
            ball.Outline();
            atlas.AddSprite($"Ship/Ball_{i}", ball.Image, 25, 25);
        }
        atlas.AddClip("Vovovaro_spin", ["Ship/Ball_0", "Ship/Ball_1"], 10, true);

        var bullet = new Canvas(20, 20);
        bullet.Disc(10, 10, 9, Palette.Marker);
        bullet.Disc(10, 10, 4, Palette.White);
        bullet.Outline();
        atlas.AddSprite("Ship/Bullet", bullet.Image, 10, 10);

        // The hint: the ball, an arrow and the ship, "HIT" in the tiny font.
        var hint = new Canvas(120, 60);
        hint.RoundRect(0, 0, 120, 60, Palette.Ink, 6);
        hint.Disc(22, 38, 12, Palette.Cyan);
        hint.Line(40, 38, 70, 16, Palette.Yellow, 4);
        hint.Polygon(Palette.Yellow, (64, 10), (78, 10), (74, 24));
        hint.Ellipse(96, 16, 20, 8, Palette.Purple);
        TinyFont.Draw(hint, "HIT", 76, 40, Palette.White, 2);
        atlas.AddSprite("Ship/BallHint", hint.Image, 60, 30);
    }
}
