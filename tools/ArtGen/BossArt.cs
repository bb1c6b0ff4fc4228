/*
 * Draws the parts of the cannon robot as separate sprites, so that each can be placed and turned
 * about its own pivot, and then a set of hazard and enemy shot sprites. Each part is painted on a
 * canvas of its own from back to front and passed to Sprite, which inks and registers it. Canvas
 * rows count down from the top, but the pivot's y counts up from the bottom edge, as the body's
 * pivot at its feet shows.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The cannon robot and its parts, and the enemies' hazards and generic shots.</summary>
internal static class BossArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddRobot(atlas);
        AddHazards(atlas);
    }

    /// <summary>
    /// Inks the given canvas in place before registering it. The outline only lands on undrawn
    /// pixels inside the canvas, so a shape that reaches the edge has no ink there; most shapes
    /// here leave a 1 px margin for it.
    /// </summary>
    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, float pivotX, float pivotY, bool outline = true)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, pivotX, pivotY);
    }

    /// <summary>
    /// A steel robot 1.1 × 1.75 units from its feet: a strut down to the wheel's axle and a boxy body from 0.55 up
    /// (100 px a unit), with a hazard stripe; the cannon points right from its pivot near the left end.
    /// </summary>
    private static void AddRobot(AtlasBuilder atlas)
    {
        var body = new Canvas(110, 175);
        // The strut ends at row 140, which is 35 px above the feet and equals the wheel's pivot
        // height, so a wheel standing on the ground has its axle there. The plate drawn next
        // covers the strut's top.
        body.Rect(47, 110, 16, 30, Palette.Steel2);
        body.RoundRect(8, 5, 94, 115, Palette.Steel1, 6);
        body.Rect(8, 85, 94, 10, Palette.Hazard);
        // Six slanted stripes, at x = 12, 28 and so on to 92, each 5 px wide and leaning 6 px to
        // the right over the band's ten rows.
        for (int x = 12; x < 100; x += 16) body.Polygon(Palette.Ink, (x, 95), (x + 6, 85), (x + 11, 85), (x + 5, 95));
        body.RoundRect(20, 20, 70, 40, Palette.Steel2, 4);
        body.Rect(26, 26, 58, 6, Palette.Grey3);
        Sprite(atlas, "HueBot/Body", body, 55, 0);

        var cannon = new Canvas(90, 24);
        cannon.RoundRect(0, 2, 30, 20, Palette.Steel2, 5);
        cannon.Rect(26, 6, 60, 12, Palette.Steel1);
        cannon.Rect(80, 4, 10, 16, Palette.Grey3);
        Sprite(atlas, "HueBot/Cannon", cannon, 13.5f, 12);

        var wheel = new Canvas(70, 70);
        wheel.Disc(35, 35, 34, Palette.Grey3);
        wheel.Disc(35, 35, 24, Palette.Steel2);
        // The spokes reach 23 px from the centre, just inside the inner disc of 24, and the hub
        // drawn last hides their crossing.
        wheel.Line(35, 12, 35, 58, Palette.Steel1, 4);
        wheel.Line(12, 35, 58, 35, Palette.Steel1, 4);
        wheel.Disc(35, 35, 7, Palette.Hazard);
        Sprite(atlas, "HueBot/Wheel", wheel, 35, 35);

        var eye = new Canvas(16, 16);
        eye.Disc(8, 8, 7, Palette.Red);
        eye.Disc(6, 6, 2, Palette.Shine);
        Sprite(atlas, "HueBot/Eye", eye, 8, 8);

        var hand = new Canvas(30, 20);
        hand.RoundRect(0, 4, 22, 12, Palette.Steel2, 3);
        hand.Polygon(Palette.Steel1, (20, 2), (30, 6), (30, 14), (20, 18));
        Sprite(atlas, "HueBot/Hand", hand, 15, 10);

        var armor = new Canvas(110, 40);
        armor.RoundRect(0, 6, 110, 28, Palette.DarkRed, 5);
        for (int x = 8; x < 104; x += 20) armor.Rect(x, 14, 10, 12, Palette.Red);
        Sprite(atlas, "HueBot/HardArmor", armor, 55, 20);

        var flash = new Canvas(30, 30);
        flash.Polygon(Palette.Yellow, (0, 15), (15, 2), (30, 15), (15, 28));
        flash.Disc(15, 15, 6, Palette.Shine);
        Sprite(atlas, "HueBot/Flash", flash, 15, 15, outline: false);

        // The pivot is at the middle of the left end, so the beam extends to the right from the
        // point where it is placed; the bright core takes 4 of its 10 rows.
        var beam = new Canvas(100, 10);
        beam.Rect(0, 0, 100, 10, Palette.Red);
        beam.Rect(0, 3, 100, 4, Palette.Shine);
        Sprite(atlas, "HueBot/Beam", beam, 0, 5, outline: false);

        var impact = new Canvas(30, 30);
        impact.Disc(15, 15, 14, Palette.Orange);
        impact.Disc(15, 15, 8, Palette.Yellow);
        Sprite(atlas, "HueBot/Impact", impact, 15, 15, outline: false);

        var mine = new Canvas(24, 24);
        mine.Disc(12, 12, 11, Palette.Grey3);
        mine.Rect(10, 0, 4, 5, Palette.Hazard);
        mine.Disc(12, 12, 3, Palette.Red);
        Sprite(atlas, "HueBot/Mine", mine, 12, 12);

        var shot = new Canvas(20, 20);
        shot.Disc(10, 10, 9, Palette.Blue);
        shot.Disc(8, 8, 4, Palette.Cyan);
        Sprite(atlas, "HueBot/Shot", shot, 10, 10);
    }

    private static void AddHazards(AtlasBuilder atlas)
    {
        var marker = new Canvas(40, 20);
        marker.Ellipse(20, 10, 19, 9, Palette.Red);
        marker.Ellipse(20, 10, 13, 5, Palette.Clear);
        // Painted last, so the bar runs unbroken across the inner ellipse.
        marker.Rect(18, 2, 4, 16, Palette.Red);
        Sprite(atlas, "Hazard/TargetMarker", marker, 20, 10, outline: false);

        var shield = new Canvas(16, 60);
        // One column stays free on either side for the ink, but the shield fills the full height,
        // so its flat ends get none.
        shield.RoundRect(1, 0, 14, 60, Palette.Cyan, 5);
        shield.Rect(5, 6, 3, 48, Palette.Shine);
        Sprite(atlas, "Hazard/Shield", shield, 8, 30);

        var star = new Canvas(12, 12);
        star.Polygon(Palette.Red, (6, 0), (8, 4), (12, 6), (8, 8), (6, 12), (4, 8), (0, 6), (4, 4));
        Sprite(atlas, "EnemyShot/Star", star, 6, 6, outline: false);

        var energy = new Canvas(24, 24);
        energy.Disc(12, 12, 11, Palette.Purple);
        energy.Disc(10, 10, 5, Palette.Shine);
        Sprite(atlas, "EnemyShot/EnergyBall", energy, 12, 12);

        var fire = new Canvas(20, 20);
        fire.Disc(10, 10, 9, Palette.Orange);
        fire.Polygon(Palette.Yellow, (10, 2), (14, 10), (10, 18), (6, 10));
        Sprite(atlas, "EnemyShot/Fireball", fire, 10, 10);
    }
}
