/*
 * Paints the golem, spinner, barrel and tank parts and stores them in the atlas, with clips for
 * the golem alone. The public methods are called from EnemyKindsArt.Add, and finished canvases go
 * back through that class's Frame, which outlines and stores them. Golem builds the golem's poses
 * from three numbers, and AddGolem strings the resulting sprites into clips by name. Wheels, cross
 * and turret are separate sprites with central or mount pivots, so they can turn apart from the
 * bodies.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The golem, the spinner with its cross, the barrel and the tank's hull, wheel and turret.</summary>
internal static class EnemyMachinesArt
{
    /// <summary>
    /// The outline is added to the canvas on the way through, so painting must be finished before
    /// this call. A pivotY left at 0 means the bottom edge, where the feet are.
    /// </summary>
    private static void Frame(AtlasBuilder atlas, string name, Canvas c, float pivotX, float pivotY = 0) => EnemyKindsArt.Frame(atlas, name, c, pivotX, pivotY);

    /// <summary>
    /// A stone golem 90 × 104 facing right, pivot at the feet. <paramref name="curl"/> 0 stands, 1 half
    /// curled, 2 a boulder; <paramref name="arms"/> 0 down, 1 rising, 2 up, 3 slammed on the ground in front;
    /// <paramref name="step"/> shifts the legs for the walk.
    /// </summary>
    private static Canvas Golem(int curl, int arms, int step)
    {
        var c = new Canvas(90, 104);
        // The boulder returns early, so arms and step have no effect on it. Its lower edge is at
        // 74 + 29 = 103, which rests it on the ground of the 104 px canvas.
        if (curl == 2)
        {
            c.Ellipse(45, 74, 38, 29, Palette.Rock2);
            c.Ellipse(40, 68, 26, 18, Palette.Rock1);
            c.Line(20, 80, 40, 70, Palette.Rock3, 2);
            c.Line(52, 58, 68, 84, Palette.Rock3, 2);
            return c;
        }
        // Top is the head's upper edge, and the head, trunk and lower arm poses hang from it. The
        // trunk ends at y 92 when standing (32 + 60) and at 103 when half curled (54 + 49), where
        // it hides nearly all of the legs.
        int top = curl == 1 ? 30 : 8;
        // Legs.
        c.RoundRect(24 + step, 84, 16, 20, Palette.Rock3, 3);
        // The legs move against each other: step -4 widens the gap between them from 10 to 18 px
        // and step 4 narrows it to 2.
        c.RoundRect(50 - step, 84, 16, 20, Palette.Rock3, 3);
        // Trunk and head.
        c.RoundRect(18, top + 24, 54, 64 - top / 2, Palette.Rock2, 8);
        c.RoundRect(26, top + 32, 34, 30, Palette.Rock1, 6);
        c.RoundRect(34, top, 28, 26, Palette.Rock2, 6);
        c.Disc(54, top + 11, 4, Palette.Yellow);
        c.Disc(55, top + 11, 2, Palette.Orange);
        // Arms.
        switch (arms)
        {
            case 0:
                c.RoundRect(10, top + 30, 14, 46, Palette.Rock3, 5);
                c.RoundRect(64, top + 30, 14, 46, Palette.Rock3, 5);
                break;
            case 1:
                c.RoundRect(62, top + 4, 24, 14, Palette.Rock3, 5);
                c.RoundRect(4, top + 4, 24, 14, Palette.Rock3, 5);
                break;
            // Raised arms and the slam use fixed heights instead of top, so they suit the standing
            // pose, the one AddGolem pairs them with.
            case 2:
                c.RoundRect(58, 0, 14, 34, Palette.Rock3, 5);
                c.RoundRect(18, 0, 14, 34, Palette.Rock3, 5);
                break;
            // Any value other than 0, 1 or 2 lands here and draws a single fist reaching the right
            // edge of the canvas.
            default:
                c.RoundRect(60, 78, 30, 22, Palette.Rock3, 6);
                c.Line(70, 100, 88, 100, Palette.Grey2, 2);
                break;
        }
        return c;
    }

    public static void AddGolem(AtlasBuilder atlas)
    {
        Frame(atlas, "Golem/Stand_0", Golem(0, 0, 0), 45);
        Frame(atlas, "Golem/Stand_1", Golem(0, 0, 1), 45);
        Frame(atlas, "Golem/Walk_0", Golem(0, 0, -4), 45);
        Frame(atlas, "Golem/Walk_1", Golem(0, 0, 4), 45);
        Frame(atlas, "Golem/Raise", Golem(0, 1, 0), 45);
        Frame(atlas, "Golem/ArmsUp", Golem(0, 2, 0), 45);
        Frame(atlas, "Golem/Slam", Golem(0, 3, 0), 45);
        Frame(atlas, "Golem/Half", Golem(1, 0, 0), 45);
        Frame(atlas, "Golem/Ball", Golem(2, 0, 0), 45);
        atlas.AddClip("Golem_stand", ["Golem/Stand_0", "Golem/Stand_1"], 2, true);
        // Stand_0 comes between the two strides so that the legs pass through the middle both
        // ways.
        atlas.AddClip("Golem_walk", ["Golem/Walk_0", "Golem/Stand_0", "Golem/Walk_1", "Golem/Stand_0"], 6, true);
        // One sprite per hit box of each frame; the slam's event is the first frame on the ground.
        string[] attack = ["Golem/Stand_0", "Golem/Raise", .. Enumerable.Repeat("Golem/ArmsUp", 10), "Golem/Raise", "Golem/Raise",
            .. Enumerable.Repeat("Golem/Slam", 9), "Golem/Stand_0", "Golem/Stand_0", "Golem/Stand_0"];
        // Index 14 counts from zero: Stand_0 is 0, Raise 1, ArmsUp 2 to 11, Raise 12 and 13, Slam
        // 14 to 22, Stand_0 23 to 25. Changing a repeat count before the slam means moving this
        // index with it.
        atlas.AddClip("Golem_attack", attack, 16, false, [new ClipEvent(14, "Slam", null, 0, 0f)]);
        atlas.AddClip("Golem_cover", ["Golem/Stand_0", "Golem/Stand_0", "Golem/Half", "Golem/Half", "Golem/Half", "Golem/Ball", "Golem/Ball", "Golem/Ball"], 14, false);
        // Starts on the ball that the cover clip ends on, so the two join without a jump.
        atlas.AddClip("Golem_uncover", ["Golem/Ball", "Golem/Ball", "Golem/Half", "Golem/Half", "Golem/Half", "Golem/Stand_0", "Golem/Stand_0"], 14, false);
    }

    /// <summary>The spinner's spiked wheel (turning with the body) and its upright cross; the barrel, pivot at its middle.</summary>
    public static void AddRollers(AtlasBuilder atlas)
    {
        var wheel = new Canvas(44, 44);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Bases lie on the rim at radius 15 and tips at 21, which reaches 43 in the 44 px
            // canvas. The disc painted afterwards covers the seam.
            float cx = 22 + MathF.Cos(a) * 15, cy = 22 + MathF.Sin(a) * 15, tx = 22 + MathF.Cos(a) * 21, ty = 22 + MathF.Sin(a) * 21;
            Spike(wheel, cx, cy, tx, ty, a);
        }
        wheel.Disc(22, 22, 15, Palette.Steel2);
        wheel.Disc(22, 22, 11, Palette.Grey3);
        Frame(atlas, "Spinner/Wheel", wheel, 22, 22);
        var cross = new Canvas(30, 30);
        cross.RoundRect(12, 2, 6, 26, Palette.Hazard, 2);
        cross.RoundRect(2, 12, 26, 6, Palette.Hazard, 2);
        cross.Disc(15, 15, 4, Palette.Red);
        Frame(atlas, "Spinner/Cross", cross, 15, 15);

        var barrel = new Canvas(36, 36);
        barrel.Disc(18, 18, 17, Palette.Rock1);
        barrel.Disc(18, 18, 11, Palette.Rock2);
        // The two bands break the barrel's round symmetry, so its rolling can be seen.
        barrel.Line(3, 18, 33, 18, Palette.Grey2, 3);
        barrel.Line(18, 3, 18, 33, Palette.Grey2, 3);
        barrel.Disc(18, 18, 4, Palette.Rock3);
        Frame(atlas, "DonkeyBarrel/Barrel", barrel, 18, 18);
    }

    private static void Spike(Canvas c, float bx, float by, float tx, float ty, float a)
    {
        // This offset is at right angles to the spike's direction and makes the base 8 px wide, so
        // a must be the angle used for base and tip. For a = 0 the corners are (37, 26), (43, 22)
        // and (37, 18).
        float px = -MathF.Sin(a) * 4, py = MathF.Cos(a) * 4;
        c.Polygon(Palette.Grey1, (bx + px, by + py), (tx, ty), (bx - px, by - py));
    }

    /// <summary>The tank: a hull 96 × 40 (pivot at its bottom middle), a wheel 24 × 24 and a turret 48 × 14 pointing right from its pivot.</summary>
    public static void AddTank(AtlasBuilder atlas)
    {
        var hull = new Canvas(96, 40);
        hull.RoundRect(4, 8, 88, 26, Palette.Steel2, 6);
        hull.RoundRect(10, 12, 76, 12, Palette.Steel1, 4);
        hull.Rect(10, 26, 76, 4, Palette.Hazard);
        // Six dark blocks, x 14 to 74, each 6 px wide with 6 px of hazard colour between them.
        for (var x = 14; x < 84; x += 12) hull.Rect(x, 26, 6, 4, Palette.Ink);
        hull.RoundRect(34, 0, 28, 12, Palette.Steel2, 4);
        // The body ends at y 34 of 40, so the pivot lies 6 px below it.
        Frame(atlas, "ACTank/Hull", hull, 48, 0);
        var wheel = new Canvas(24, 24);
        wheel.Disc(12, 12, 11, Palette.Grey3);
        wheel.Disc(12, 12, 6, Palette.Steel1);
        wheel.Line(12, 2, 12, 22, Palette.Ink, 2);
        Frame(atlas, "ACTank/Wheel", wheel, 12, 12);
        var turret = new Canvas(48, 16);
        turret.RoundRect(0, 2, 16, 12, Palette.Steel2, 4);
        turret.Rect(14, 5, 30, 6, Palette.Steel1);
        turret.Rect(42, 4, 6, 8, Palette.Cyan);
        // The pivot is the middle of the 16 × 12 mount, so the gun swings around its mount and not
        // around the sprite's centre.
        Frame(atlas, "ACTank/Turret", turret, 8, 8);
    }
}
