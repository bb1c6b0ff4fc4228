/*
 * Paints the small game sprites in code and registers them in an AtlasBuilder under path-like
 * names such as "Gem/A_blue". Add runs five groups in turn; each fills fresh Canvas objects shape
 * by shape, later shapes covering earlier ones, and hands over the finished images. Pictures
 * without a clip mostly go through Sprite, which outlines them on request and sets the pivot.
 * Enemy and explosion frames call AddSprite directly, and their names are then listed in AddClip,
 * so a frame's name must match in both calls.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Pickups, a few generic enemies, shots, flashes and effects, world icons.</summary>
internal static class ThingsArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddGems(atlas);
        AddPickups(atlas);
        AddEnemies(atlas);
        AddShots(atlas);
        AddIcons(atlas);
    }

    /// <summary>
    /// The outline is drawn before the image is handed over. The pivot is the centre in x, and in y
    /// too when pivotY is null; dividing by 2f keeps the half pixel of an odd size, so a width of
    /// 25 gives 12.5.
    /// </summary>
    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, bool outline = true, float? pivotY = null)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, pivotY ?? c.Height / 2f);
    }

    /// <summary>
    /// Three cuts in four colours give twelve single gems, and one bunch follows. The cut letter
    /// and the colour name form the key, so "red" yields Gem/A_red, Gem/B_red and Gem/C_red.
    /// </summary>
    private static void AddGems(AtlasBuilder atlas)
    {
        (string Name, uint Light, uint Dark)[] colours =
            [("blue", Palette.Cyan, Palette.Blue), ("red", 0xFF8A80FF, Palette.Red), ("green", 0xA8F0A0FF, Palette.Green), ("yellow", Palette.Yellow, Palette.Orange)];
        foreach (var (name, light, dark) in colours)
        {
            foreach (char cut in "ABC")
            {
                var c = new Canvas(24, 24);
                switch (cut)
                {
                    case 'A': // diamond
                        c.Polygon(dark, (12, 2), (21, 12), (12, 22), (3, 12));
                        // The light facet covers just the upper part of the dark body, so the gem
                        // looks lit from above. It has to come second, or the body would hide it.
                        c.Polygon(light, (12, 4), (17, 11), (12, 12), (7, 11));
                        break;
                    case 'B': // hexagon
                        c.Polygon(dark, (7, 3), (17, 3), (22, 12), (17, 21), (7, 21), (2, 12));
                        c.Polygon(light, (8, 5), (16, 5), (19, 11), (5, 11));
                        break;
                    default: // round cut
                        c.Disc(12, 12, 9.5f, dark);
                        c.Disc(10, 10, 5f, light);
                        break;
                }
                c.Rect(8, 6, 2, 2, Palette.Shine);
                Sprite(atlas, $"Gem/{cut}_{name}", c);
            }
        }
        var bunch = new Canvas(32, 28);
        // Each diamond reaches 6 pixels sideways and 7 up and down from its centre. The centres
        // are spaced so that the three do not cover each other: blue spans x 3 to 15, red 16 to
        // 28, and green sits above the gap.
        foreach (var (x, y, col) in new[] { (9f, 16f, Palette.Blue), (22f, 16f, Palette.Red), (16f, 9f, Palette.Green) })
        {
            bunch.Polygon(col, (x, y - 7), (x + 6, y), (x, y + 7), (x - 6, y));
            bunch.Rect((int)x - 2, (int)y - 3, 2, 2, Palette.Shine);
        }
        Sprite(atlas, "Gem/Bunch", bunch);
    }

    private static void AddPickups(AtlasBuilder atlas)
    {
        var orb = new Canvas(28, 28);
        orb.Disc(14, 14, 11, Palette.Purple);
        orb.Disc(12, 12, 6, 0xC79BFFFF);
        orb.Rect(9, 8, 3, 2, Palette.Shine);
        Sprite(atlas, "Pickup/OrbPower", orb);
        var aura = new Canvas(44, 44);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Eight dots stand 45 degrees apart on a circle of radius 17 about the centre (22,
            // 22). With their own radius of 3 they reach 20 pixels out, which leaves 2 pixels of
            // margin in the 44-pixel canvas.
            aura.Disc(22 + MathF.Cos(a) * 17, 22 + MathF.Sin(a) * 17, 3, Palette.WithAlpha(0xC79BFFFF, 0xA0));
        }
        Sprite(atlas, "Pickup/OrbPower_Aura", aura, outline: false);

        var mine = new Canvas(28, 24);
        mine.RoundRect(3, 6, 22, 15, Palette.Grey2, 2);
        mine.Rect(3, 6, 22, 3, Palette.Hazard);
        mine.Disc(14, 15, 3.5f, Palette.Red);
        mine.Rect(12, 2, 4, 4, Palette.Grey3);
        Sprite(atlas, "Pickup/MineAmmo", mine);

        var key = new Canvas(32, 20);
        key.Disc(8, 10, 6.5f, Palette.Yellow);
        // The hole in the key's bow is a Clear disc, so it must follow the yellow disc of the same
        // centre.
        key.Disc(8, 10, 2.5f, Palette.Clear);
        key.Rect(14, 8, 15, 4, Palette.Yellow);
        key.Rect(22, 12, 3, 4, Palette.Yellow);
        key.Rect(27, 12, 2, 5, Palette.Yellow);
        key.Rect(15, 8, 12, 1, Palette.Shine);
        Sprite(atlas, "Pickup/Key", key);

        foreach (var (name, colour, mark) in new[] { ("Coupon_Shop", Palette.Green, "$"), ("Coupon_BatSuit", Palette.DarkPurple, "B") })
        {
            var coupon = new Canvas(36, 24);
            coupon.Rect(2, 3, 32, 18, colour);
            coupon.Rect(4, 5, 28, 14, Palette.WithAlpha(Palette.White, 0x40));
            // Notches the ticket's edges at rows 5, 8, 11, 14 and 17. Columns 2 and 33 are the
            // first and last of the 32-pixel body that starts at x = 2, so they must move if the
            // body does.
            for (int y = 5; y < 20; y += 3) coupon.Px(2, y, Palette.Clear);
            for (int y = 5; y < 20; y += 3) coupon.Px(33, y, Palette.Clear);
            TinyFont.DrawCentered(coupon, mark == "$" ? "S" : mark, 18, 12, Palette.White, 2);
            Sprite(atlas, $"Pickup/{name}", coupon);
        }
    }

    private static void AddEnemies(AtlasBuilder atlas)
    {
        // Walker: a horned blob on two stubby legs.
        var walk = new string[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new Canvas(40, 36);
            // Even frames are the rest pose; odd frames drop the body one pixel while one leg is
            // raised by two, the left in frame 1 and the right in frame 3.
            int lift = f % 2 == 0 ? 0 : 2, bob = f % 2;
            c.Rect(10, 28 - (f == 1 ? 2 : 0), 6, 7, Palette.DarkRed);
            c.Rect(24, 28 - (f == 3 ? 2 : 0), 6, 7, Palette.DarkRed);
            c.Ellipse(20, 19 + bob, 15, 11, Palette.Red);
            c.Polygon(Palette.Grey1, (8, 12 + bob), (6, 2 + bob), (13, 9 + bob));
            c.Polygon(Palette.Grey1, (32, 12 + bob), (34, 2 + bob), (27, 9 + bob));
            c.Disc(25, 17 + bob, 3.5f, Palette.White);
            c.Rect(26, 16 + bob, 2, 3, Palette.Ink);
            // The mouth stays on row 25 in all four frames: in odd ones the bob of 1 is cancelled
            // by lift / 2 = 1.
            c.Rect(17, 25 + bob - lift / 2, 10, 2, Palette.DarkRed);
            c.Outline();
            // The name is kept in the array so that the clip below lists exactly the keys the
            // sprites were stored under.
            walk[f] = $"EnemyWalker/Walk_{f}";
            atlas.AddSprite(walk[f], c.Image, 20, 0);
        }
        atlas.AddClip("EnemyWalker/Walk", walk, 8, true);

        // Flyer: a round eye with flapping wings.
        var fly = new string[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new Canvas(48, 32);
            // Frame 3 repeats the height of frame 1, so the cycle runs up, middle, down, middle
            // without a jump. The wing tips lie at rows 6, 13, 22 and 13.
            float wing = f switch { 0 => -10, 1 => -3, 2 => 6, _ => -3 };
            c.Polygon(Palette.DarkPurple, (16, 16), (2, 16 + wing), (8, 22 + wing * 0.3f));
            c.Polygon(Palette.DarkPurple, (32, 16), (46, 16 + wing), (40, 22 + wing * 0.3f));
            c.Disc(24, 16, 10, Palette.Purple);
            c.Disc(24, 15, 5, Palette.White);
            c.Disc(25, 15, 2.5f, Palette.Ink);
            c.Outline();
            fly[f] = $"EnemyFlyer/Fly_{f}";
            atlas.AddSprite(fly[f], c.Image, 24, 16);
        }
        atlas.AddClip("EnemyFlyer/Fly", fly, 12, true);

        // Turret: a dome on a base, idle and firing.
        for (int f = 0; f < 2; f++)
        {
            var c = new Canvas(40, 32);
            c.Rect(4, 24, 32, 8, Palette.Steel2);
            c.Ellipse(20, 24, 13, 11, Palette.Steel1);
            // In the firing frame the barrel is 9 pixels long in place of 12, which reads as
            // recoil, and the lamp turns from red to yellow.
            c.Rect(26, 14, 12 - f * 3, 5, Palette.Grey3);
            c.Disc(18, 19, 3, f == 0 ? Palette.Red : Palette.Yellow);
            c.Outline();
            atlas.AddSprite($"EnemyTurret/{(f == 0 ? "Idle" : "Fire")}_0", c.Image, 20, 0);
        }
        atlas.AddClip("EnemyTurret/Idle", ["EnemyTurret/Idle_0"], 1, true);
        // The firing clip reuses the idle picture as its second frame, so it ends in the rest
        // pose.
        atlas.AddClip("EnemyTurret/Fire", ["EnemyTurret/Fire_0", "EnemyTurret/Idle_0"], 10, false);
    }

    private static void AddShots(AtlasBuilder atlas)
    {
        var pulse = new Canvas(20, 10);
        pulse.Ellipse(11, 5, 8, 3.5f, Palette.Cyan);
        pulse.Ellipse(13, 5, 4, 1.5f, Palette.Shine);
        Sprite(atlas, "Shot/Pulse", pulse, outline: false);

        var enemyShot = new Canvas(14, 14);
        enemyShot.Disc(7, 7, 5.5f, Palette.Orange);
        enemyShot.Disc(6, 6, 2.5f, Palette.Yellow);
        Sprite(atlas, "Shot/Enemy", enemyShot);

        var rocket = new Canvas(24, 10);
        rocket.Rect(4, 3, 14, 5, Palette.Grey1);
        rocket.Polygon(Palette.Red, (18, 2), (23, 5.5f), (18, 9));
        rocket.Polygon(Palette.Red, (4, 1), (8, 3), (4, 3));
        rocket.Polygon(Palette.Red, (4, 10), (8, 8), (4, 8));
        Sprite(atlas, "Shot/Rocket", rocket);

        // Muzzle flashes of the first weapon, two variants.
        for (int f = 0; f < 2; f++)
        {
            var c = new Canvas(24, 20);
            // The flash keeps its length of 20 pixels and varies in height only: rows 1 to 19 for
            // variant 0, rows 4 to 16 for variant 1.
            float r = f == 0 ? 9 : 6;
            c.Polygon(Palette.Yellow, (2, 10), (12, 10 - r), (22, 10), (12, 10 + r));
            c.Disc(9, 10, r * 0.5f, Palette.Shine);
            Sprite(atlas, $"Pulse_fire_A/{f}", c, outline: false);
        }

        var explosion = new string[6];
        for (int f = 0; f < 6; f++)
        {
            var c = new Canvas(48, 48);
            // The radius grows from 6 to 23.5 over the six frames, which just fits the 48-pixel
            // canvas around its centre at 24. A seventh frame would need a larger canvas.
            float r = 6 + f * 3.5f;
            uint outer = f < 4 ? Palette.Orange : Palette.Grey2;
            // Alpha falls from 255 to 105 in steps of 30, so the cast to byte does not wrap. The
            // fire is layered inside: a shine core up to frame 1, a yellow one up to frame 3, then
            // grey smoke alone.
            c.Disc(24, 24, r, Palette.WithAlpha(outer, (byte)(255 - f * 30)));
            if (f < 4) c.Disc(24, 24, r * 0.6f, Palette.Yellow);
            if (f < 2) c.Disc(24, 24, r * 0.3f, Palette.Shine);
            explosion[f] = $"FX/Explosion_{f}";
            atlas.AddSprite(explosion[f], c.Image, 24, 24);
        }
        atlas.AddClip("FX/Explosion", explosion, 16, false);
    }

    private static void AddIcons(AtlasBuilder atlas)
    {
        foreach (var (name, text, colour) in new[] { ("Question", "?", Palette.Blue), ("Exclamation", "!", Palette.Red) })
        {
            var c = new Canvas(24, 28);
            c.RoundRect(1, 1, 22, 20, Palette.White, 3);
            // The tail starts on row 20, the bubble's last row, so the two join without a gap. The
            // text is centred on the bubble at row 11, not on the canvas.
            c.Polygon(Palette.White, (8, 20), (14, 20), (9, 27));
            TinyFont.DrawCentered(c, text, 12, 11, colour, 3);
            Sprite(atlas, $"Emoticons/{name}", c);
        }
        foreach (var (name, glyph) in new[] { ("pickup", "^"), ("activate", "!"), ("dialog", "..."), ("enter", ">") })
        {
            var c = new Canvas(28, 28);
            c.Disc(14, 14, 12, Palette.Hazard);
            c.Disc(14, 14, 10, Palette.Orange);
            // The three-character "..." gets a smaller size argument than the single signs and a
            // centre one pixel further right.
            TinyFont.DrawCentered(c, glyph == "..." ? "..." : glyph, 14 + (glyph == "..." ? 1 : 0), 14, Palette.White, glyph == "..." ? 2 : 3);
            Sprite(atlas, $"SpecialAction_icon/{name}", c);
        }
    }
}
