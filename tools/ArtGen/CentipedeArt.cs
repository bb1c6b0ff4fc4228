/*
 * Draws the centipede's parts as separate sprites, seen from above, and joins the moving ones into
 * clips. Head and Segment draw a pose from a pixel offset, so the two frames of an animation come
 * from the same code with different numbers. Clips refer to sprites by name, so the names built in
 * the loop must match the lists given to AddClip.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The centipede: its head facing right (awake, crawling, dying), two segment frames, the tail, its bubble and acid shot.</summary>
internal static class CentipedeArt
{
    private const uint Shell = Palette.DarkRed, ShellLight = Palette.Red, Leg = Palette.Rock3;

    public static void Add(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            atlas.AddSprite($"Centipede/Head_{i}", Head(i == 1 ? 6 : 0, Palette.Yellow).Image, 50, 50);
            atlas.AddSprite($"Centipede/HeadDying_{i}", Head(i * 4, Palette.Grey2).Image, 50, 50);
            atlas.AddSprite($"Centipede/Body_1_{i}", Segment(i * 6, ShellLight).Image, 40, 40);
            // Steps 6 and then 0, while the first segment goes 0 and then 6, so segments of the
            // two kinds move their legs in opposite phase.
            atlas.AddSprite($"Centipede/Body_2_{i}", Segment(6 - i * 6, Palette.Orange).Image, 40, 40);
        }
        // Plays once and snaps the pincers open, shut and open; the crawling clip loops over the
        // same two frames, starting shut.
        atlas.AddClip("Scolopendra_head_awake", ["Centipede/Head_1", "Centipede/Head_0", "Centipede/Head_1"], 4, false);
        atlas.AddClip("Scolopendra_head", ["Centipede/Head_0", "Centipede/Head_1"], 4, true);
        atlas.AddClip("Scolopendra_head_dying", ["Centipede/HeadDying_0", "Centipede/HeadDying_1"], 10, true);
        atlas.AddClip("Scolopendra_body_1", ["Centipede/Body_1_0", "Centipede/Body_1_1"], 8, true);
        atlas.AddClip("Scolopendra_body_2", ["Centipede/Body_2_0", "Centipede/Body_2_1"], 8, true);

        var tail = new Canvas(80, 80);
        tail.Ellipse(34, 40, 26, 22, Shell);
        tail.Polygon(ShellLight, (10, 40), (-0f, 28), (0f, 52));
        tail.Line(56, 40, 78, 30, Leg, 4);
        tail.Line(56, 40, 78, 50, Leg, 4);
        tail.Outline();
        atlas.AddSprite("Centipede/Tail", tail.Image, 40, 40);

        var bubble = new Canvas(60, 60);
        bubble.Disc(30, 30, 28, Palette.Acid);
        bubble.Disc(30, 30, 20, Palette.Green);
        bubble.Disc(21, 20, 6, Palette.AcidLine);
        bubble.Outline();
        atlas.AddSprite("Centipede/Bubble", bubble.Image, 30, 30);

        var acid = new Canvas(20, 20);
        acid.Disc(10, 10, 9, Palette.Acid);
        acid.Disc(7, 7, 3, Palette.AcidLine);
        acid.Outline();
        atlas.AddSprite("Centipede/Acid", acid.Image, 10, 10);
    }

    /// <summary>A head 1 unit across facing +x, its pincers opened by <paramref name="open"/> px.</summary>
    private static Canvas Head(int open, uint eyes)
    {
        var c = new Canvas(100, 100);
        // Only the outer points move: at 6 px open the tips go from rows 30 and 70 to 24 and 76,
        // while the inner points stay. The head drawn afterwards covers the roots.
        c.Polygon(Palette.Rock2, (70, 40 - open), (98, 30 - open), (84, 46));
        c.Polygon(Palette.Rock2, (70, 60 + open), (98, 70 + open), (84, 54));
        c.Ellipse(46, 50, 38, 32, Shell);
        c.Ellipse(40, 40, 20, 10, ShellLight);
        c.Disc(66, 38, 7, eyes);
        c.Disc(66, 62, 7, eyes);
        c.Disc(68, 38, 3, Palette.Ink);
        c.Disc(68, 62, 3, Palette.Ink);
        c.Outline();
        return c;
    }

    /// <summary>A round shell segment with legs that step by <paramref name="step"/> px.</summary>
    private static Canvas Segment(int step, uint light)
    {
        var c = new Canvas(80, 80);
        for (int k = -1; k <= 1; k += 2)
        {
            // k draws the legs above and then below the body. Front and rear legs move against
            // each other: the feet are 36 px apart at step 0 and 24 at step 6. With a thickness of
            // 4 they just reach the canvas edge.
            c.Line(30 + step, 40, 22 + step, 40 + k * 38, Leg, 4);
            c.Line(50 - step, 40, 58 - step, 40 + k * 38, Leg, 4);
        }
        c.Ellipse(40, 40, 30, 28, Shell);
        c.Ellipse(36, 32, 16, 8, light);
        c.Outline();
        return c;
    }
}
