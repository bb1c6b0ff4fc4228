/*
 * Draws the sprites for shooting and its effects, group by group, and registers them in the atlas.
 * Each picture is painted back to front on its own canvas and goes through Sprite, which inks it
 * if asked and sets the pivot. Things that extend from a point, such as muzzle flashes and beams,
 * have the pivot at their left end, and most others keep the centre. Effects meant for tinting are
 * kept to white and greys, because a colour of their own would mix with the tint.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The combat placeholders: the machine gun and its flashes, bullets and explosion particles, the effect
/// families (drawn light so the game tints them by colour), laser beams, and the stand-in target.
/// </summary>
internal static class CombatArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddWeapon(atlas);
        AddShots(atlas);
        AddEffects(atlas);
        AddBeams(atlas);
        AddTarget(atlas);
    }

    /// <summary>
    /// A pivot left out falls back to the canvas centre on that axis alone, so a caller can move
    /// one and keep the other. The y pivot counts up from the bottom edge, unlike drawing rows: 0
    /// is the foot. The outline is drawn into the canvas that was passed in.
    /// </summary>
    internal static void Sprite(AtlasBuilder atlas, string name, Canvas c, bool outline = true, float? pivotX = null, float? pivotY = null)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, pivotX ?? c.Width / 2f, pivotY ?? c.Height / 2f);
    }

    private static void AddWeapon(AtlasBuilder atlas)
    {
        // Side view: the grip at the pivot, the barrel to the right.
        var side = new Canvas(28, 14);
        side.Rect(4, 3, 18, 5, Palette.Steel2);
        side.Rect(20, 4, 7, 3, Palette.Steel1);
        side.Rect(6, 4, 10, 1, Palette.Steel1);
        // The grip covers columns 6 to 9, and the pivot at x = 8 is its middle, so the gun turns
        // about the hand.
        side.Rect(6, 8, 4, 5, Palette.Grey3);
        side.Rect(13, 8, 3, 3, Palette.Hazard);
        Sprite(atlas, "Weapon/MGun_0", side, pivotX: 8, pivotY: 7);
        var front = new Canvas(14, 14);
        front.Disc(7, 6, 5, Palette.Steel2);
        front.Disc(7, 6, 2.5f, Palette.Ink);
        front.Rect(5, 10, 4, 3, Palette.Grey3);
        Sprite(atlas, "Weapon/MGun_front_0", front);
        // Clips of a single frame, so the gun can be played by clip name like an animated sprite.
        atlas.AddClip("Weapon/MGun", ["Weapon/MGun_0"], 1, true);
        atlas.AddClip("Weapon/MGun_front", ["Weapon/MGun_front_0"], 1, true);

        for (int f = 0; f < 2; f++)
        {
            var c = new Canvas(20, 14);
            // Only the height shrinks between the frames, from 6 to 4 px either side of the axis;
            // the length stays, and the pivot at x = 0 keeps the flash's base fixed.
            float r = f == 0 ? 6 : 4;
            c.Polygon(Palette.Orange, (1, 7), (9, 7 - r), (19, 7), (9, 7 + r));
            c.Polygon(Palette.Yellow, (2, 7), (9, 7 - r * 0.6f), (15, 7), (9, 7 + r * 0.6f));
            c.Disc(6, 7, r * 0.4f, Palette.Shine);
            Sprite(atlas, $"MGun_fire/{f}", c, outline: false, pivotX: 0);
        }
    }

    private static void AddShots(AtlasBuilder atlas)
    {
        var bullet = new Canvas(22, 6);
        // The 1 px margin on each side is for the outline. The brighter layers sit towards the
        // right, which makes that end the front.
        bullet.RoundRect(1, 1, 20, 4, Palette.Orange, 2);
        bullet.Rect(10, 2, 10, 2, Palette.Yellow);
        bullet.Rect(17, 2, 3, 1, Palette.Shine);
        Sprite(atlas, "Shot/MBullet", bullet);

        var explo = new Canvas(22, 8);
        explo.RoundRect(1, 1, 20, 6, Palette.Red, 3);
        explo.Rect(9, 2, 10, 4, Palette.Orange);
        explo.Disc(16, 4, 2, Palette.Yellow);
        Sprite(atlas, "Shot/ExploBullet", explo);

        var particle = new Canvas(12, 12);
        particle.Disc(6, 6, 5, Palette.Grey1);
        particle.Disc(5, 5, 3, Palette.White);
        Sprite(atlas, "Shot/Particle", particle);

        var star = Star(16, Palette.Green, Palette.Shine);
        Sprite(atlas, "Shot/Star", star);

        var disrupter = new Canvas(12, 12);
        disrupter.Disc(6, 6, 5, Palette.Purple);
        disrupter.Line(2, 6, 10, 6, Palette.Cyan);
        disrupter.Line(6, 2, 6, 10, Palette.Cyan);
        Sprite(atlas, "Shot/Disrupter", disrupter);
    }

    private static Canvas Star(int size, uint body, uint centre)
    {
        var c = new Canvas(size, size);
        // The tips lie r from the centre and the notches at q on both axes. For size 16 that is m
        // = 8, r = 7 and q = 2.8, and the missing pixel in r leaves room for the outline.
        float m = size / 2f, r = size / 2f - 1, q = r * 0.4f;
        c.Polygon(body, (m, m - r), (m + q, m - q), (m + r, m), (m + q, m + q), (m, m + r), (m - q, m + q), (m - r, m), (m - q, m - q));
        c.Disc(m, m, q, centre);
        return c;
    }

    /// <summary>Effect families in white and greys: the effect templates tint them by the colour in their names.</summary>
    private static void AddEffects(AtlasBuilder atlas)
    {
        var spark = new Canvas(16, 16);
        spark.Line(2, 8, 14, 8, Palette.White);
        spark.Line(8, 2, 8, 14, Palette.White);
        spark.Line(4, 4, 12, 12, Palette.Grey1);
        spark.Line(12, 4, 4, 12, Palette.Grey1);
        Sprite(atlas, "FX/Spark", spark, outline: false);

        Sprite(atlas, "FX/Star", Star(20, Palette.White, Palette.Grey1));

        var smoke = new Canvas(28, 24);
        smoke.Disc(10, 14, 7, Palette.Grey1);
        smoke.Disc(18, 12, 8, Palette.Grey1);
        smoke.Disc(14, 8, 6, Palette.White);
        Sprite(atlas, "FX/Smoke", smoke);

        var cloud = new Canvas(32, 20);
        cloud.Disc(9, 12, 6, Palette.White);
        cloud.Disc(17, 9, 7, Palette.White);
        cloud.Disc(24, 12, 6, Palette.White);
        cloud.Rect(9, 12, 15, 6, Palette.White);
        cloud.Rect(9, 15, 15, 2, Palette.Grey1);
        Sprite(atlas, "FX/Cloud", cloud);

        var leaf = new Canvas(16, 12);
        leaf.Ellipse(8, 6, 6, 3.5f, Palette.White);
        leaf.Line(3, 6, 13, 6, Palette.Grey1);
        Sprite(atlas, "FX/Leaf", leaf);

        var glow = new Canvas(40, 40);
        // Goes from the largest disc to the smallest, so each brighter one lands on top. Radii 19,
        // 16 and so on down to 1 give alpha 40, 70 and so on up to 220; a larger starting radius
        // needs the formula checked against the byte limit of 255.
        for (int r = 19; r > 0; r -= 3) glow.Disc(20, 20, r, Palette.WithAlpha(Palette.White, (byte)(40 + (19 - r) * 10)));
        Sprite(atlas, "FX/Glow", glow, outline: false);

        var bubble = new Canvas(14, 14);
        bubble.Disc(7, 7, 6, Palette.Grey1);
        bubble.Disc(7, 7, 4.5f, Palette.WithAlpha(Palette.White, 90));
        bubble.Disc(5, 5, 1.5f, Palette.White);
        Sprite(atlas, "FX/Bubble", bubble);

        var chip = new Canvas(14, 12);
        chip.Polygon(Palette.Grey1, (2, 4), (8, 1), (13, 5), (10, 11), (3, 10));
        chip.Polygon(Palette.White, (4, 4), (8, 2), (11, 5), (7, 6));
        Sprite(atlas, "FX/Chip", chip);

        var splash = new Canvas(28, 20);
        splash.Polygon(Palette.White, (2, 19), (6, 6), (9, 14), (14, 1), (18, 14), (22, 6), (26, 19));
        splash.Disc(8, 4, 1.5f, Palette.White);
        splash.Disc(20, 3, 1.5f, Palette.White);
        Sprite(atlas, "FX/Splash", splash);

        var flame = new Canvas(18, 24);
        flame.Polygon(Palette.Grey1, (9, 1), (16, 14), (13, 22), (5, 22), (2, 14));
        flame.Polygon(Palette.White, (9, 7), (13, 16), (11, 21), (7, 21), (5, 16));
        Sprite(atlas, "FX/Flame", flame);

        var impact = new Canvas(20, 20);
        // Eight rays 45 degrees apart, from 3 to 9 px out. The casts cut towards zero, so opposite
        // rays keep the same length: a diagonal end at 6.36 becomes 6 on either side.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            impact.Line(10 + (int)(MathF.Cos(a) * 3), 10 + (int)(MathF.Sin(a) * 3), 10 + (int)(MathF.Cos(a) * 9), 10 + (int)(MathF.Sin(a) * 9), Palette.White, 2);
        }
        impact.Disc(10, 10, 3, Palette.Shine);
        Sprite(atlas, "FX/Impact", impact, outline: false);

        // The wave ring: 100 px across, one world unit at scale 1, so scale 2 × range reaches the range.
        var ring = new Canvas(100, 100);
        // Radius 49 keeps the disc inside its canvas; the solid band is 5 px wide and the faint
        // one inside it 4 px.
        ring.Disc(50, 50, 49, Palette.White);
        ring.Disc(50, 50, 44, Palette.WithAlpha(Palette.White, 60));
        ring.Disc(50, 50, 40, Palette.Clear);
        Sprite(atlas, "FX/Ring", ring, outline: false);

        var heart = new Canvas(16, 14);
        // Drawn in its own red, unlike the white and grey effects above.
        heart.Disc(5, 5, 4, Palette.Red);
        heart.Disc(11, 5, 4, Palette.Red);
        heart.Polygon(Palette.Red, (1, 6), (15, 6), (8, 13));
        heart.Disc(5, 4, 1.5f, Palette.Shine);
        Sprite(atlas, "FX/HPIcon", heart);
    }

    /// <summary>Beams one unit long (the beam is stretched to its distance), pivot at the left end, in three colours and four thicknesses.</summary>
    private static void AddBeams(AtlasBuilder atlas)
    {
        // Colour and thickness are both part of the sprite name, as in LaserBeam_5px/blue, and the
        // two loops make twelve beams.
        foreach (var (colour, outer, inner) in new[] { ("yellow", Palette.Orange, Palette.Yellow), ("blue", Palette.Blue, Palette.Cyan), ("red", Palette.DarkRed, Palette.Red) })
        {
            foreach (int px in new[] { 3, 5, 7, 20 })
            {
                var c = new Canvas(100, px);
                c.Rect(0, 0, 100, px, outer);
                // The core takes what is left after a third, rounded down, is set aside at the top
                // and at the bottom: 1 row of 3, 3 of 5, 3 of 7 and 8 of 20. Taking both edges
                // from the same px / 3 keeps it centred.
                if (px >= 3) c.Rect(0, px / 3, 100, Math.Max(1, px - 2 * (px / 3)), inner);
                // Thin beams have no room for a highlight; at 7 px it is row 3, the exact middle.
                if (px >= 7) c.Rect(0, px / 2, 100, 1, Palette.Shine);
                Sprite(atlas, $"LaserBeam_{px}px/{colour}", c, outline: false, pivotX: 0);
            }
        }
        var hit = new Canvas(24, 24);
        hit.Disc(12, 12, 11, Palette.WithAlpha(Palette.Yellow, 160));
        hit.Disc(12, 12, 6, Palette.Shine);
        Sprite(atlas, "LaserBeam/Impact", hit, outline: false);
    }

    private static void AddTarget(AtlasBuilder atlas)
    {
        // A training dummy on a post: rings on a round board, pivot at its foot.
        var c = new Canvas(40, 56);
        c.Rect(18, 28, 4, 27, Palette.Rock2);
        c.Rect(10, 52, 20, 4, Palette.Rock3);
        // The board covers the top of the post, and its rings go from large to small because each
        // later disc hides the middle of the one before.
        c.Disc(20, 18, 16, Palette.White);
        c.Disc(20, 18, 12, Palette.Red);
        c.Disc(20, 18, 8, Palette.White);
        c.Disc(20, 18, 4, Palette.Red);
        Sprite(atlas, "Target/Dummy", c, pivotX: 20, pivotY: 0);
    }
}
