/*
 * Draws the breakable scenery and registers it in the atlas, one group per method. Solid things go
 * through Centered, which inks them and puts the pivot in the middle, and the rocks and the rock
 * vein share Boulder as their body. Plants skip Centered because they need a pivot at the root,
 * and they alone also register a clip built from their frames. Speckles come from seeded noise, so
 * the pictures are the same on each run.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// Things to shoot apart: rocks of three sizes, a vase, a crate, two gem veins, the energy block (white, tinted by
/// its health), the energy dome's two aura rings, and the six breakable plants with their sway clips.
/// </summary>
internal static class BreakablesArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddRocks(atlas);
        AddVaseAndCrate(atlas);
        AddVeins(atlas);
        AddEnergy(atlas);
        AddPlants(atlas);
    }

    /// <summary>
    /// The outline needs undrawn pixels inside the canvas. Rocks and crates fill theirs to the
    /// edge, so a rock is inked only at its cut corners and a crate not at all.
    /// </summary>
    private static void Centered(AtlasBuilder atlas, string name, Canvas c, bool outline = true)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);
    }

    /// <summary>A cracked boulder filling the box, with speckles placed by a seed.</summary>
    private static Canvas Boulder(int w, int h, int seed, uint light, uint mid, uint dark)
    {
        var c = new Canvas(w, h);
        // The dark box shows from under the next one as an edge: 1 px at the top and left, 2 px at
        // the right and 3 px at the bottom, which reads as light from the upper left.
        c.RoundRect(0, 0, w, h, dark, 6);
        c.RoundRect(1, 1, w - 3, h - 4, mid, 5);
        c.RoundRect(4, 3, w - 12, h / 3, light, 3);
        // Tests one pixel in three each way, and about 14% of those pass the noise limit and turn
        // dark.
        for (int y = 4; y < h - 4; y += 3)
            for (int x = 4; x < w - 4; x += 3)
                if (Canvas.Noise(seed, x, y) > 0.86f) c.Px(x, y, dark);
        // The crack is two lines that meet at (w / 2 - 5, h / 2), so both must change together.
        c.Line(w / 2, 2, w / 2 - 5, h / 2, dark);
        c.Line(w / 2 - 5, h / 2, w / 2 + 3, h - 6, dark);
        return c;
    }

    private static void AddRocks(AtlasBuilder atlas)
    {
        // A cell is 40 px. The seed w + h gives 80, 160 and 200, so the three rocks differ in
        // their speckles; a new size with the same sum would reuse a seed.
        foreach (var (name, w, h) in new[] { ("1x1", 40, 40), ("2x2", 80, 80), ("3x2", 120, 80) })
            Centered(atlas, $"Breakable/Rock_{name}", Boulder(w, h, w + h, Palette.Rock1, Palette.Rock2, Palette.Rock3));
    }

    private static void AddVaseAndCrate(AtlasBuilder atlas)
    {
        var vase = new Canvas(32, 40);
        vase.Rect(11, 1, 10, 4, Palette.Orange);
        vase.Rect(12, 5, 8, 5, Palette.Rock1);
        vase.Ellipse(16, 24, 14, 14, Palette.Orange);
        vase.Rect(4, 22, 24, 3, Palette.DarkRed);
        vase.Rect(9, 14, 3, 4, Palette.Yellow);
        vase.Rect(9, 37, 14, 3, Palette.Rock2);
        Centered(atlas, "Breakable/Vase", vase);

        var crate = new Canvas(40, 40);
        crate.Rect(0, 0, 40, 40, Palette.Rock2);
        crate.Rect(3, 3, 34, 34, Palette.Rock1);
        // Three plank joints, at rows 10, 19 and 28; the limit of 37 keeps a fourth off the frame.
        for (int y = 10; y < 37; y += 9) crate.Rect(3, y, 34, 1, Palette.Rock2);
        crate.Line(4, 4, 35, 35, Palette.Rock3, 2);
        Centered(atlas, "Breakable/Wood", crate);
    }

    private static void AddVeins(AtlasBuilder atlas)
    {
        // A rock vein with gem studs; a crystal cluster of pale spikes.
        var rock = Boulder(80, 40, 7, Palette.Grey1, Palette.Grey2, Palette.Grey3);
        foreach (var (x, y, col) in new[] { (16, 14, Palette.Cyan), (34, 24, Palette.Red), (52, 12, Palette.Green), (64, 26, Palette.Yellow) })
        {
            // A diamond reaching 4 px from its centre, with a one-pixel glint to the upper left.
            rock.Polygon(col, (x, y - 4), (x + 4, y), (x, y + 4), (x - 4, y));
            rock.Px(x - 1, y - 2, Palette.Shine);
        }
        Centered(atlas, "Breakable/GemsVein_Rock", rock);

        var crystal = new Canvas(80, 40);
        crystal.RoundRect(4, 30, 72, 10, Palette.Grey3, 3);
        foreach (var (x, top, half) in new[] { (14, 10, 6), (28, 2, 8), (42, 8, 7), (56, 0, 9), (68, 12, 6) })
        {
            // The spike's foot at row 32 lies below the slab's top at row 30, so no gap shows
            // between them; half is half the width at the foot.
            crystal.Polygon(Palette.Cyan, (x, top), (x + half, 32), (x - half, 32));
            crystal.Polygon(Palette.Shine, (x, top + 4), (x + 2, 26), (x - 1, 26));
        }
        Centered(atlas, "Breakable/GemsVein_Crystal", crystal);
    }

    private static void AddEnergy(AtlasBuilder atlas)
    {
        // White so the block's health gradient tints it.
        var block = new Canvas(40, 40);
        block.Rect(0, 0, 40, 40, Palette.Grey1);
        block.Rect(3, 3, 34, 34, Palette.White);
        block.Frame(8, 8, 24, 24, Palette.Grey1);
        block.Rect(17, 17, 6, 6, Palette.Grey1);
        Centered(atlas, "Breakable/EnergyBlock", block);

        // The dome's two rings, white, tinted by its fade colours; 240 px across.
        for (int n = 1; n <= 2; n++)
        {
            var ring = new Canvas(240, 240);
            ring.Disc(120, 120, 118, Palette.WithAlpha(Palette.White, 0x60));
            ring.Disc(120, 120, 112, Palette.WithAlpha(Palette.White, 0x28));
            for (int i = 0; i < 12; i++)
            {
                // Twelve beads 30 degrees apart. The second ring is turned by a further half step,
                // so its beads fall midway between those of the first: 15, 45, 75 against 30, 60,
                // 90.
                float a = (i + n * 0.5f) * MathF.PI / 6f;
                ring.Disc(120 + MathF.Cos(a) * 106, 120 + MathF.Sin(a) * 106, n == 1 ? 5 : 3, Palette.White);
            }
            Centered(atlas, $"ShieldDome/Aura{n}", ring, outline: false);
        }
    }

    private static void AddPlants(AtlasBuilder atlas)
    {
        // Each plant: three frames of its top leaning left, upright and right; the sway clip runs once.
        (string Name, uint Leaf, uint Bloom)[] kinds =
        [
            ("Blue", Palette.Blue, Palette.Cyan), ("Orange", Palette.Grass2, Palette.Orange), ("RedFlower", Palette.DarkBlue, Palette.Red),
            ("RedBalls", Palette.DarkPurple, Palette.Red), ("Violet", Palette.DarkPurple, Palette.Purple), ("EyeTrumpet", Palette.Rock2, Palette.Yellow),
        ];
        foreach (var (name, leaf, bloom) in kinds)
        {
            var frames = new List<string>();
            for (int f = 0; f < 3; f++)
            {
                // Gives -1, 0 and 1 for left, upright and right. The stem's foot stays at x = 18
                // while its top and the bloom move 3 px per step, and one leaf tip rises as the
                // other sinks.
                int lean = f - 1;
                var c = new Canvas(36, 44);
                c.Polygon(leaf, (18, 43), (4, 30 + lean), (10, 26), (18, 38));
                c.Polygon(leaf, (18, 43), (32, 30 - lean), (26, 26), (18, 38));
                c.Line(18, 43, 18 + lean * 3, 14, leaf, 2);
                // The bloom's form is chosen by the plant's name, so a renamed or new plant falls
                // through to the plain round flower.
                if (name == "RedBalls")
                    foreach (var (x, y) in new[] { (12, 12), (24, 10), (18, 5) }) c.Disc(x + lean * 3, y, 4, bloom);
                else if (name == "EyeTrumpet")
                {
                    c.Polygon(bloom, (18 + lean * 3, 16), (8 + lean * 3, 4), (28 + lean * 3, 4));
                    c.Disc(18 + lean * 3, 7, 3, Palette.White);
                    c.Px(18 + lean * 3, 7, Palette.Ink);
                }
                else
                {
                    c.Ellipse(18 + lean * 3, 10, 8, 7, bloom);
                    c.Disc(18 + lean * 3, 10, 3, name == "RedFlower" ? Palette.Yellow : Palette.Shine);
                }
                c.Outline();
                string frame = $"Plant/{name}_{f}";
                // The pivot is at the middle of the bottom edge, so the root stays in place as the
                // frames change.
                atlas.AddSprite(frame, c.Image, c.Width / 2f, 0f);
                frames.Add(frame);
            }
            // Upright, left, upright, right, upright: starting and ending on frame 1 lets a single
            // run return to the resting pose without a jump.
            atlas.AddClip($"Plant/{name}_Sway", [frames[1], frames[0], frames[1], frames[2], frames[1]], 8, false);
        }
    }
}
