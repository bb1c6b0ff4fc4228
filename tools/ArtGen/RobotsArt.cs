/*
 * Draws the robots and the cargo container as short frame sequences and registers the clips that
 * play them. Add calls four steps that share no state; each registers its sprites first and then
 * lists them by name in AddClip, so a frame name and its entry in the clip must change together.
 * Bot only paints and returns a canvas, which AddCreepyBot passes to EnemyKindsArt.Frame. Clip
 * names do not follow the sprite folders, as with AC_CreepyBot_walk and ACCreepyBot/Walk_0.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The heavy drone, the chaser rocket, the creepy bot and the cargo container with its flame and electric flashes.</summary>
internal static class RobotsArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddHeavyDrone(atlas);
        AddRocket(atlas);
        AddCreepyBot(atlas);
        AddContainer(atlas);
    }

    /// <summary>A broad armoured drone, 64 × 50, facing right: two rotors, a red eye slit and a beam lens under it.</summary>
    private static void AddHeavyDrone(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(64, 50);
            c.Line(16, 4, 16, 12, Palette.Grey3, 2);
            c.Line(48, 4, 48, 12, Palette.Grey3, 2);
            // The rotors are 24 wide in frame 0 and 10 in frame 1, both around the same masts,
            // which reads as spinning when the clip alternates them.
            int half = i == 0 ? 12 : 5;
            c.RoundRect(16 - half, 2, half * 2, 4, Palette.Steel2, 2);
            c.RoundRect(48 - half, 2, half * 2, 4, Palette.Steel2, 2);
            c.Ellipse(32, 26, 27, 15, Palette.Steel2);
            c.Ellipse(32, 24, 24, 11, Palette.Steel1);
            c.RoundRect(34, 19, 18, 5, Palette.Ink, 2);
            // The red pupil shifts from x 40 to 44 and stays inside the slit, which spans 34 to
            // 51.
            c.Rect(40 + i * 4, 20, 6, 3, Palette.Red);
            c.Disc(32, 40, 6, Palette.Grey3);
            c.Disc(32, 41, 3.5f, Palette.Cyan);
            c.Outline();
            atlas.AddSprite($"ACHeavyDrone/Fly_{i}", c.Image, 32, 25);
        }
        atlas.AddClip("ACHeavyDrone_fly", ["ACHeavyDrone/Fly_0", "ACHeavyDrone/Fly_1"], 12, true);
    }

    /// <summary>A slim rocket, 36 × 14, its nose to the right, the exhaust glow swapping between frames.</summary>
    private static void AddRocket(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(36, 14);
            // The flame's root narrows from y 3 to 11 down to y 4 to 10 in the second frame, while
            // its tip stays at (0, 7).
            c.Polygon(Palette.Orange, (0, 7), (6, 3 + i), (6, 11 - i));
            c.RoundRect(5, 4, 22, 6, Palette.Steel1, 2);
            c.Polygon(Palette.Red, (26, 4), (35, 7), (26, 10));
            c.Polygon(Palette.DarkRed, (6, 2), (12, 4), (6, 4));
            c.Polygon(Palette.DarkRed, (6, 12), (12, 10), (6, 10));
            c.Rect(14, 6, 6, 2, Palette.Hazard);
            c.Outline();
            atlas.AddSprite($"ChaserRocket/Fly_{i}", c.Image, 18, 7);
        }
        atlas.AddClip("ChaserRocket_fly", ["ChaserRocket/Fly_0", "ChaserRocket/Fly_1"], 16, true);
    }

    /// <summary>A hunched purple robot on two legs, 60 × 70, facing right, pivot at the feet, its launcher on its back.</summary>
    private static Canvas Bot(int lift, int stride)
    {
        var c = new Canvas(60, 70);
        // Stride moves the legs in opposite directions: 3 spreads them to x 15 and 39, and -3
        // draws them in to 21 and 33.
        c.Rect(18 - stride, 50, 6, 18, Palette.Grey3);
        c.Rect(36 + stride, 50, 6, 18, Palette.Grey3);
        c.RoundRect(14 - stride, 64, 12, 6, Palette.Ink, 2);
        c.RoundRect(34 + stride, 64, 12, 6, Palette.Ink, 2);
        // Lift raises all that hangs on top but not the legs. The body ends at y 53 and the legs
        // begin at 50, so a lift of 1 opens no gap.
        int top = 14 - lift;
        c.RoundRect(8, top + 6, 44, 34, Palette.Purple, 6);
        c.RoundRect(12, top + 10, 36, 12, Palette.DarkPurple, 4);
        c.Disc(40, top + 16, 5, Palette.Yellow);
        c.Disc(41, top + 16, 2, Palette.Ink);
        c.RoundRect(2, top, 22, 10, Palette.Steel2, 3);
        c.Rect(20, top + 2, 8, 6, Palette.Grey3);
        c.Line(14, top + 30, 46, top + 30, Palette.DarkPurple, 2);
        return c;
    }

    private static void AddCreepyBot(AtlasBuilder atlas)
    {
        // The value 30 is half of the 60 pixel canvas. Standing changes only the lift, a slow bob;
        // walking changes lift and stride together.
        EnemyKindsArt.Frame(atlas, "ACCreepyBot/Stand_0", Bot(0, 0), 30);
        EnemyKindsArt.Frame(atlas, "ACCreepyBot/Stand_1", Bot(1, 0), 30);
        EnemyKindsArt.Frame(atlas, "ACCreepyBot/Walk_0", Bot(1, 3), 30);
        EnemyKindsArt.Frame(atlas, "ACCreepyBot/Walk_1", Bot(0, -3), 30);
        atlas.AddClip("AC_CreepyBot_stand", ["ACCreepyBot/Stand_0", "ACCreepyBot/Stand_1"], 2, true);
        atlas.AddClip("AC_CreepyBot_walk", ["ACCreepyBot/Walk_0", "ACCreepyBot/Walk_1"], 6, true);
    }

    /// <summary>
    /// A cargo crate, 128 × 68, with hazard stripes; a burner flame under it; three electric flashes (three frames
    /// each, played once, so each clip ends and hides its child).
    /// </summary>
    private static void AddContainer(AtlasBuilder atlas)
    {
        var body = new Canvas(128, 68);
        body.RoundRect(2, 4, 124, 60, Palette.Steel2, 4);
        body.RoundRect(6, 8, 116, 52, Palette.Steel1, 3);
        for (int x = 10; x < 118; x += 18) body.Line(x, 10, x, 58, Palette.Steel2, 3);
        // Ten slanted stripes start at x 6 to 114; each leans 6 to the right, so the last ends at
        // 126, the crate's right edge.
        for (int x = 6; x < 122; x += 12) body.Polygon(Palette.Hazard, (x, 60), (x + 6, 60), (x + 12, 64), (x + 6, 64));
        body.Rect(52, 24, 24, 18, Palette.DarkBlue);
        body.Rect(56, 28, 16, 10, Palette.Cyan);
        body.Outline();
        atlas.AddSprite("ACContainer/Body", body.Image, 64, 34);
        for (int i = 0; i < 2; i++)
        {
            var fire = new Canvas(30, 18);
            // The flame hangs from the top edge and points down; its tip rises from y 16 to 13 in
            // the second frame, and the yellow core shortens with it.
            fire.Polygon(Palette.Orange, (4, 0), (26, 0), (15, 16 - i * 3));
            fire.Polygon(Palette.Yellow, (9, 0), (21, 0), (15, 9 - i * 2));
            atlas.AddSprite($"ACContainer/Fire_{i}", fire.Image, 15, 9);
        }
        atlas.AddClip("ACContainer_fire", ["ACContainer/Fire_0", "ACContainer/Fire_1"], 10, true);
        for (int k = 1; k <= 3; k++)
        {
            var frames = new string[3];
            for (int f = 0; f < 3; f++)
            {
                // The canvas is one pixel larger than the crate on each side, and both pivots are
                // central, so a flash at the crate's position covers it evenly.
                var c = new Canvas(130, 70);
                // The nine seeds all differ: 7, 10, 13 for the first flash, 14, 17, 20 for the
                // second and 21, 24, 27 for the third. The bolts come from these alone, so each
                // run of the tool draws the same ones.
                int seed = k * 7 + f * 3;
                for (int b = 0; b < 3; b++)
                {
                    int x = 10 + (int)(Canvas.Noise(seed, b, 0) * 110f);
                    int y = 4 + (int)(Canvas.Noise(seed, 0, b) * 60f);
                    // The bolt's end lies up to 25 pixels sideways and 15 up or down from its
                    // start, clamped to the last column 129 and last row 69.
                    int x2 = Math.Clamp(x + (int)((Canvas.Noise(seed, b, 1) - 0.5f) * 50f), 0, 129);
                    int y2 = Math.Clamp(y + (int)((Canvas.Noise(seed, 1, b) - 0.5f) * 30f), 0, 69);
                    c.Line(x, y, x2, y2, f == 1 ? Palette.White : Palette.Cyan, 2);
                    // A short bright stroke continues from the bolt's end, up and to the right,
                    // and gives it a kink.
                    c.Line(x2, y2, Math.Clamp(x2 + 8, 0, 129), Math.Clamp(y2 - 6, 0, 69), Palette.Shine);
                }
                frames[f] = $"ACContainer/Electric_{k}_{f}";
                atlas.AddSprite(frames[f], c.Image, 65, 35);
            }
            atlas.AddClip($"AC_Container_electric_{k}", frames, 12, false);
        }
    }
}
