using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The arsenal placeholders: the pulse gun, the bouncer and the ray gun with their turning cannons, the
/// shurikens, their flares and shots, the drone with its two flares, and the shield bubble.
/// </summary>
internal static class ArsenalArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddPulseGun(atlas);
        AddCannon(atlas, "Bouncer", Palette.Green, Palette.DarkGreen, "Bouncer_Flare", Palette.Green);
        AddCannon(atlas, "Raygun", Palette.Red, Palette.DarkRed, "Raygun_fire", Palette.Red);
        AddShurikens(atlas);
        AddShots(atlas);
        AddDrone(atlas);
        AddShield(atlas);
    }

    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, bool outline = true, float? pivotX = null, float? pivotY = null) =>
        CombatArt.Sprite(atlas, name, c, outline, pivotX, pivotY);

    /// <summary>A four-pointed star of 16 px with a dark or grey hub.</summary>
    private static Canvas Star(uint body, uint hub, float hubRadius)
    {
        var c = new Canvas(16, 16);
        c.Polygon(body, (8, 0), (10, 6), (16, 8), (10, 10), (8, 16), (6, 10), (0, 8), (6, 6));
        c.Disc(8, 8, hubRadius, hub);
        return c;
    }

    /// <summary>Two flash images with their pivot at the back end: a big and a small burst.</summary>
    private static void Flashes(AtlasBuilder atlas, string prefix, uint outer, uint inner)
    {
        for (int f = 0; f < 2; f++)
        {
            var c = new Canvas(18, 14);
            float r = f == 0 ? 6 : 4;
            c.Polygon(outer, (1, 7), (8, 7 - r), (17, 7), (8, 7 + r));
            c.Polygon(inner, (2, 7), (8, 7 - r * 0.6f), (13, 7), (8, 7 + r * 0.6f));
            c.Disc(5, 7, r * 0.4f, Palette.Shine);
            Sprite(atlas, $"{prefix}/{f}", c, outline: false, pivotX: 0);
        }
    }

    private static void Clip(AtlasBuilder atlas, string name) => atlas.AddClip(name, [name + "_0"], 1, true);

    private static void AddPulseGun(AtlasBuilder atlas)
    {
        // A stubby blue emitter: grip at the pivot, a glowing coil toward the muzzle.
        var side = new Canvas(26, 14);
        side.RoundRect(3, 3, 17, 6, Palette.DarkBlue, 2);
        side.Rect(19, 4, 6, 4, Palette.Steel1);
        for (int x = 8; x < 18; x += 3) side.Rect(x, 4, 1, 4, Palette.Cyan);
        side.Rect(5, 8, 4, 5, Palette.Grey3);
        Sprite(atlas, "Weapon/Pulse_0", side, pivotX: 7, pivotY: 7);
        var front = new Canvas(14, 14);
        front.Disc(7, 6, 5, Palette.DarkBlue);
        front.Disc(7, 6, 2.5f, Palette.Cyan);
        front.Rect(5, 10, 4, 3, Palette.Grey3);
        Sprite(atlas, "Weapon/Pulse_front_0", front);
        Clip(atlas, "Weapon/Pulse");
        Clip(atlas, "Weapon/Pulse_front");
    }

    /// <summary>A mount facing right and left and from the front, the barrel that turns (pivot near its back), and its flares.</summary>
    private static void AddCannon(AtlasBuilder atlas, string key, uint body, uint dark, string flare, uint flash)
    {
        for (int side = 0; side < 2; side++)
        {
            var c = new Canvas(20, 14);
            c.RoundRect(4, 5, 12, 8, dark, 3);
            c.Disc(side == 0 ? 8 : 12, 7, 3, body);
            c.Rect(side == 0 ? 3 : 13, 10, 4, 3, Palette.Grey3);
            var name = side == 0 ? $"Weapon/{key}_R_0" : $"Weapon/{key}_L_0";
            Sprite(atlas, name, c, pivotX: side == 0 ? 7 : 13, pivotY: 7);
        }
        var front = new Canvas(14, 14);
        front.RoundRect(2, 4, 10, 8, dark, 3);
        front.Disc(7, 7, 3, body);
        Sprite(atlas, $"Weapon/{key}_front_0", front);
        Clip(atlas, $"Weapon/{key}_R");
        Clip(atlas, $"Weapon/{key}_L");
        Clip(atlas, $"Weapon/{key}_front");

        var barrel = new Canvas(20, 6);
        barrel.RoundRect(1, 1, 18, 4, Palette.Steel2, 1);
        barrel.Rect(14, 1, 5, 4, body);
        barrel.Rect(3, 2, 9, 1, Palette.Steel1);
        Sprite(atlas, $"Weapon/{key}_Cannon", barrel, pivotX: 3);
        Flashes(atlas, flare, flash, Palette.Yellow);
    }

    private static void AddShurikens(AtlasBuilder atlas)
    {
        Sprite(atlas, "Weapon/Shurikens_0", Star(Palette.Steel1, Palette.Grey3, 2));
        Sprite(atlas, "Weapon/Shurikens_front_0", Star(Palette.Steel2, Palette.Grey3, 2));
        Clip(atlas, "Weapon/Shurikens");
        Clip(atlas, "Weapon/Shurikens_front");
        Flashes(atlas, "Shurikens_Flare", Palette.Grey1, Palette.White);
    }

    private static void AddShots(AtlasBuilder atlas)
    {
        var ray = new Canvas(20, 6);
        ray.RoundRect(1, 1, 18, 4, Palette.Red, 2);
        ray.Rect(6, 2, 12, 2, Palette.Orange);
        ray.Rect(14, 2, 4, 1, Palette.Shine);
        Sprite(atlas, "Shot/Ray", ray, outline: false);

        var ball = new Canvas(14, 14);
        ball.Disc(7, 7, 6, Palette.Green);
        ball.Disc(5, 5, 2.5f, Palette.Shine);
        Sprite(atlas, "Shot/Bouncer", ball);

        Sprite(atlas, "Shot/Shuriken", Star(Palette.Steel1, Palette.Ink, 1.5f));
    }

    private static void AddDrone(AtlasBuilder atlas)
    {
        // A round robot with a spinning ring of four lights.
        var body = new Canvas(22, 22);
        body.Disc(11, 11, 9, Palette.Steel2);
        body.Disc(11, 11, 5, Palette.Steel1);
        body.Disc(11, 11, 2, Palette.Cyan);
        foreach (var (x, y) in new[] { (11, 3), (19, 11), (11, 19), (3, 11) }) body.Disc(x, y, 1.5f, Palette.Hazard);
        Sprite(atlas, "Drone/Body", body);
        for (int f = 1; f <= 2; f++)
        {
            var c = new Canvas(16, 16);
            c.Disc(8, 8, f == 1 ? 7 : 5, Palette.WithAlpha(Palette.Cyan, 0xA0));
            c.Disc(8, 8, f == 1 ? 3 : 2, Palette.Shine);
            Sprite(atlas, $"Drone/Flare {f}", c, outline: false);
        }
    }

    private static void AddShield(AtlasBuilder atlas)
    {
        // White so the bubble takes its energy colour from the game; a thin rim and a highlight.
        var c = new Canvas(70, 70);
        c.Disc(35, 35, 34, Palette.WithAlpha(Palette.White, 0xD0));
        c.Disc(35, 35, 31, Palette.WithAlpha(Palette.White, 0x50));
        c.Ellipse(24, 48, 8, 5, Palette.WithAlpha(Palette.White, 0xC0));
        Sprite(atlas, "Gear/ShieldBubble", c, outline: false);
    }
}
