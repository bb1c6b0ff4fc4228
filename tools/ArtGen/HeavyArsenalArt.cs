/*
 * Paints the heavier weapons and their shots and registers them as sprites and clips. Add calls
 * one method per weapon, and these share no state, only the small helpers: Sprite forwards to
 * CombatArt, Clip wraps a single "_0" sprite, Front draws the common front view, and SideAndFront
 * joins these for weapons with the plain naming pattern. Names tie the pieces together, since a
 * clip finds its frames by sprite name; a renamed sprite needs its clip renamed too. Side views
 * and shots point to the right.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The heavier weapons' placeholders: the flamer, the deflektor with its orbs, the broom with its glow and
/// swings, the mine launcher with its barrel, the multi-way, the mini nuker, and their shots.
/// </summary>
internal static class HeavyArsenalArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddFlamer(atlas);
        AddDeflektor(atlas);
        AddBroom(atlas);
        AddMineLauncher(atlas);
        AddMultiWay(atlas);
        AddMiniNuker(atlas);
    }

    /// <summary>
    /// Pivots left null are passed on as null, so CombatArt.Sprite decides the default; a call may
    /// set only one of the two axes.
    /// </summary>
    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, bool outline = true, float? pivotX = null, float? pivotY = null) =>
        CombatArt.Sprite(atlas, name, c, outline, pivotX, pivotY);

    /// <summary>
    /// The sprite must be registered under the clip's name plus "_0": the clip "Weapon/Flamer" has
    /// the single frame "Weapon/Flamer_0".
    /// </summary>
    private static void Clip(AtlasBuilder atlas, string name) => atlas.AddClip(name, [name + "_0"], 1, true);

    /// <summary>A side body with its grip at the pivot and a front view, with their one-frame clips.</summary>
    private static void SideAndFront(AtlasBuilder atlas, string key, Canvas side, Canvas front, float pivotX)
    {
        // Only the horizontal grip position varies by weapon; the vertical one is half the canvas
        // height, so 7 for a 14 px image.
        Sprite(atlas, $"Weapon/{key}_0", side, pivotX: pivotX, pivotY: side.Height / 2f);
        Sprite(atlas, $"Weapon/{key}_front_0", front);
        Clip(atlas, $"Weapon/{key}");
        Clip(atlas, $"Weapon/{key}_front");
    }

    private static Canvas Front(uint body, uint eye)
    {
        var c = new Canvas(14, 14);
        c.RoundRect(2, 3, 10, 9, body, 3);
        c.Disc(7, 7, 2.5f, eye);
        return c;
    }

    private static void AddFlamer(AtlasBuilder atlas)
    {
        // A tank under a long nozzle with a blue pilot tip.
        var side = new Canvas(30, 14);
        side.RoundRect(2, 6, 10, 7, Palette.DarkRed, 3);
        side.Rect(10, 5, 16, 4, Palette.Steel2);
        side.Rect(26, 4, 3, 6, Palette.Steel1);
        side.Rect(14, 9, 4, 4, Palette.Grey3);
        SideAndFront(atlas, "Flamer", side, Front(Palette.DarkRed, Palette.Orange), 8);

        var ball = new Canvas(28, 28);
        ball.Disc(14, 14, 13, Palette.Red);
        ball.Disc(14, 14, 9, Palette.Orange);
        ball.Disc(12, 12, 5, Palette.Yellow);
        Sprite(atlas, "Shot/FireBall", ball, outline: false);
    }

    private static void AddDeflektor(AtlasBuilder atlas)
    {
        var side = new Canvas(22, 16);
        side.Disc(11, 8, 7, Palette.DarkPurple);
        side.Disc(11, 8, 3, Palette.Purple);
        side.Rect(8, 12, 4, 4, Palette.Grey3);
        Sprite(atlas, "Weapon/Deflektor_0", side, pivotX: 9, pivotY: 8);
        // Differs from the idle picture only in its core, a cyan disc of radius 4 where idle has a
        // purple one of radius 3. Size and pivot stay the same, so the weapon doesn't jump when
        // the clips switch.
        var active = new Canvas(22, 16);
        active.Disc(11, 8, 7, Palette.DarkPurple);
        active.Disc(11, 8, 4, Palette.Cyan);
        active.Rect(8, 12, 4, 4, Palette.Grey3);
        Sprite(atlas, "Weapon/Deflektor_Active_0", active, pivotX: 9, pivotY: 8);
        var idle = new Canvas(22, 16);
        idle.Disc(11, 8, 7, Palette.DarkPurple);
        idle.Disc(11, 8, 3, Palette.Purple);
        idle.Rect(8, 12, 4, 4, Palette.Grey3);
        Sprite(atlas, "Weapon/Deflektor_Idle_0", idle, pivotX: 9, pivotY: 8);
        Sprite(atlas, "Weapon/Deflektor_front_0", Front(Palette.DarkPurple, Palette.Purple));
        Clip(atlas, "Weapon/Deflektor_Active");
        Clip(atlas, "Weapon/Deflektor_Idle");
        Clip(atlas, "Weapon/Deflektor_front");

        var orb = new Canvas(16, 16);
        orb.Disc(8, 8, 7, Palette.Purple);
        orb.Disc(8, 8, 4, Palette.Cyan);
        orb.Disc(6, 6, 2, Palette.Shine);
        Sprite(atlas, "Shot/DeflektorOrb", orb, outline: false);
        var shot = new Canvas(16, 6);
        shot.RoundRect(1, 1, 14, 4, Palette.Purple, 2);
        shot.Rect(5, 2, 9, 2, Palette.Cyan);
        Sprite(atlas, "Shot/DeflektorShot", shot, outline: false);
    }

    private static void AddBroom(AtlasBuilder atlas)
    {
        // A long handle with a bristle head; the glow is a white copy tinted by the weapon.
        Canvas Broom(int sweep)
        {
            // A positive sweep raises the handle's back end and lowers its front end by the same
            // amount, while the bristle head only shifts and doesn't turn. With -8 the handle runs
            // from (6, 28) to (28, 12) and the head moves up 8 px; with 0 it lies level at y = 20.
            var c = new Canvas(40, 40);
            c.Line(6, 20 - sweep, 28, 20 + sweep, Palette.Rock2, 2);
            c.Polygon(Palette.Yellow, (26, 17 + sweep), (38, 14 + sweep), (38, 27 + sweep), (26, 23 + sweep));
            return c;
        }
        Sprite(atlas, "Weapon/TheBroom_0", Broom(0), pivotX: 10, pivotY: 20);
        var front = new Canvas(14, 40);
        front.Line(7, 2, 7, 30, Palette.Rock2, 2);
        front.Polygon(Palette.Yellow, (3, 28), (11, 28), (13, 39), (1, 39));
        Sprite(atlas, "Weapon/TheBroom_front_0", front);
        Clip(atlas, "Weapon/TheBroom");
        Clip(atlas, "Weapon/TheBroom_front");
        var glow = new Canvas(40, 40);
        // Reaches 2 to 3 px past the bristles of Broom(0) on each side, so a rim shows around
        // them. Canvas size and pivot match the resting broom, so both can be drawn at the same
        // position.
        glow.Polygon(Palette.White, (24, 14), (40, 11), (40, 30), (24, 26));
        Sprite(atlas, "Weapon/The_Broom_light", glow, outline: false, pivotX: 10, pivotY: 20);
        var frontGlow = new Canvas(14, 40);
        frontGlow.Polygon(Palette.White, (1, 26), (13, 26), (14, 40), (0, 40));
        Sprite(atlas, "Weapon/The_Broom_front_light", frontGlow, outline: false);
        // Swings: three frames per pose, the hit on frame 1.
        foreach (var pose in new[] { "stand", "fly", "crouch" })
            foreach (var suit in new[] { "", "_BatKorbo" })
            {
                // Three poses and two suits give six clips of three sprites each, with names such
                // as "Weapon/TheBroom_shoot_fly_BatKorbo" and its frames "_0" to "_2".
                var clip = $"Weapon/TheBroom_shoot_{pose}{suit}";
                var frames = new string[3];
                for (var f = 0; f < 3; f++)
                {
                    frames[f] = $"{clip}_{f}";
                    // The sweep runs -8, 0, 8, so the broom comes down from above through level.
                    // Each frame gets a new canvas, which keeps the recolouring below from
                    // reaching other frames; a crouching _BatKorbo frame takes both swaps.
                    var c = Broom(-8 + 8 * f);
                    if (pose == "crouch") c.Swap(Palette.Yellow, Palette.Orange);
                    if (suit.Length > 0) c.Swap(Palette.Rock2, Palette.Ink);
                    Sprite(atlas, frames[f], c, pivotX: 10, pivotY: 20);
                }
                // The event's 1 is an index into frames, the level middle position, so it has to
                // move along if frames are added or reordered.
                atlas.AddClip(clip, frames, 20, false, [new ClipEvent(1, "Hit", null, 0, 0f)]);
            }
        var sweep = new Canvas(40, 50);
        sweep.Ellipse(20, 25, 19, 24, Palette.Yellow);
        // Painting with Clear erases, so this must follow the yellow ellipse. It spans x = -1 to
        // 29 against the yellow 1 to 39, which leaves a crescent 10 px thick at the right and open
        // to the left.
        sweep.Ellipse(14, 25, 15, 21, Palette.Clear);
        Sprite(atlas, "Shot/TheBroomSweep", sweep, outline: false);
    }

    private static void AddMineLauncher(AtlasBuilder atlas)
    {
        var mount = new Canvas(20, 14);
        mount.RoundRect(3, 6, 12, 7, Palette.DarkGreen, 3);
        mount.Rect(6, 11, 4, 3, Palette.Grey3);
        Sprite(atlas, "Weapon/MineLauncher_0", mount, pivotX: 7, pivotY: 7);
        Sprite(atlas, "Weapon/MineLauncher_front_0", Front(Palette.DarkGreen, Palette.Hazard));
        Clip(atlas, "Weapon/MineLauncher");
        Clip(atlas, "Weapon/MineLauncher_front");
        var barrel = new Canvas(20, 8);
        barrel.RoundRect(1, 1, 18, 6, Palette.Green, 2);
        barrel.Rect(14, 1, 5, 6, Palette.Steel1);
        // The barrel is separate from the mount and pivots 3 px from its back end, so it can turn
        // on its own.
        Sprite(atlas, "Weapon/MineLauncher_Cannon", barrel, pivotX: 3);
        for (var f = 0; f < 2; f++)
        {
            var c = new Canvas(12, 12);
            c.Disc(6, 6, f == 0 ? 5 : 3, Palette.Yellow);
            c.Disc(6, 6, f == 0 ? 2.5f : 1.5f, Palette.Shine);
            // A pivot on the left edge makes the flare extend forward from the point where it is
            // placed. These names end in "/0" and "/1", so the Clip helper, which expects "_0",
            // doesn't fit.
            Sprite(atlas, $"MineLauncher_Flare/{f}", c, outline: false, pivotX: 0);
        }
        atlas.AddClip("MineLauncher_Flare", ["MineLauncher_Flare/0", "MineLauncher_Flare/1"], 20, false);
        var mine = new Canvas(14, 14);
        mine.Disc(7, 7, 6, Palette.Grey3);
        mine.Disc(7, 7, 2, Palette.Red);
        Sprite(atlas, "Shot/Mine", mine);
        var blades = new Canvas(14, 14);
        // The cross fills the 14 px canvas from edge to edge, while the mine's disc covers 1 to
        // 13, so the blade tips stick out when both are centred on one point.
        blades.Rect(0, 6, 14, 2, Palette.Hazard);
        blades.Rect(6, 0, 2, 14, Palette.Hazard);
        Sprite(atlas, "Shot/MineBlades", blades, outline: false);
        var dot = new Canvas(6, 6);
        dot.Disc(3, 3, 2, Palette.White);
        Sprite(atlas, "Shot/MineDot", dot, outline: false);
    }

    private static void AddMultiWay(AtlasBuilder atlas)
    {
        var side = new Canvas(26, 16);
        side.RoundRect(2, 4, 14, 9, Palette.DarkBlue, 2);
        // Barrels at y = 4, 7 and 10, each 2 px high, leave 1 px gaps and stay within the body's
        // height.
        for (var k = 0; k < 3; k++) side.Rect(16, 4 + 3 * k, 9, 2, Palette.Steel1);
        side.Rect(5, 12, 4, 4, Palette.Grey3);
        SideAndFront(atlas, "MultiWay", side, Front(Palette.DarkBlue, Palette.Cyan), 7);
        // Images 2 and 3 are the top level's, with the backward shot's spark at the back.
        for (var f = 0; f < 4; f++)
        {
            var c = new Canvas(16, 16);
            // f % 2 picks the shape and f < 2 the colour. Even frames open to y = 1 and 15 at the
            // right, odd ones only to 3 and 13; frames 2 and 3 repeat both shapes in
            // Palette.Shine.
            c.Polygon(f < 2 ? Palette.Cyan : Palette.Shine, (0, 8), (15, 1 + 2 * (f % 2)), (10, 8), (15, 15 - 2 * (f % 2)));
            Sprite(atlas, $"MultiWay_fire/{f}", c, outline: false, pivotX: 0);
        }
        var shot = new Canvas(12, 6);
        shot.RoundRect(1, 1, 10, 4, Palette.Cyan, 2);
        shot.Rect(6, 2, 4, 2, Palette.Shine);
        Sprite(atlas, "Shot/MultiWay", shot, outline: false);
        var tracker = new Canvas(14, 8);
        tracker.Polygon(Palette.Orange, (0, 1), (13, 4), (0, 7));
        tracker.Disc(4, 4, 1.5f, Palette.Shine);
        Sprite(atlas, "Shot/Tracker", tracker, outline: false);
    }

    private static void AddMiniNuker(AtlasBuilder atlas)
    {
        var side = new Canvas(30, 14);
        side.RoundRect(2, 3, 24, 8, Palette.Green, 3);
        side.Rect(24, 2, 4, 10, Palette.Steel2);
        side.Rect(8, 4, 2, 6, Palette.Hazard);
        side.Rect(10, 10, 4, 4, Palette.Grey3);
        SideAndFront(atlas, "MiniNuker", side, Front(Palette.Green, Palette.Hazard), 11);
        var rocket = new Canvas(18, 8);
        rocket.RoundRect(1, 2, 14, 4, Palette.Steel1, 2);
        rocket.Polygon(Palette.Red, (12, 1), (17, 4), (12, 7));
        rocket.Rect(1, 1, 3, 6, Palette.Hazard);
        // Keeps the default outline, as the mine does; the other shots here turn it off.
        Sprite(atlas, "Shot/MiniNuke", rocket);
    }
}
