/*
 * Paints the dragon bodies and heads, the fire and the eyetopus from plain shapes and stores them
 * in the atlas. Add runs the steps; they share no state but the atlas, and clips refer to sprites
 * by name, so a renamed sprite must be renamed in its clip too. Shapes painted later cover earlier
 * ones, so the order of the drawing calls is part of the picture. Dragon bodies and heads are
 * separate sprites, with DragonBody and Head building the canvases for both colours.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The dragons and their fire, the swimmers, the spores and the floaters.</summary>
internal static class CreaturesArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddDragon(atlas, "DragonBlue", Palette.Blue, Palette.DarkBlue);
        AddBlueHead(atlas);
        AddDragon(atlas, "DragonRed", Palette.Red, Palette.DarkRed);
        AddRedHead(atlas);
        AddFire(atlas);
        AddEyetopus(atlas);
    }

    /// <summary>The eyetopus (56 × 60: a purple dome with a big white eye and four waving arms), its pupil and its bubble.</summary>
    private static void AddEyetopus(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(56, 60);
            for (int a = 0; a < 4; a++)
            {
                var x = 10 + a * 12;
                // Neighbouring arms lean opposite ways and the second frame flips them all: frame
                // 0 gives -3, 3, -3, 3 and frame 1 gives 3, -3, 3, -3, which makes the wave.
                var sway = (a + i) % 2 == 0 ? -3 : 3;
                c.Line(x, 34, x + sway, 56, Palette.DarkPurple, 4);
            }
            // Painted after the arms so that the dome hides their upper ends, which start at y 34
            // inside it.
            c.Ellipse(28, 26, 22, 20, Palette.Purple);
            c.Ellipse(28, 34, 18, 6, Palette.DarkPurple);
            c.Disc(28, 24, 11, Palette.White);
            c.Outline();
            atlas.AddSprite($"Eyetopus/Body_{i}", c.Image, 28, 30);
        }
        atlas.AddClip("Eyetopus_swim", ["Eyetopus/Body_0", "Eyetopus/Body_1"], 4, true);
        // The pupil is a sprite of its own, not part of the body frames, so it can be placed apart
        // from the swim clip.
        var pupil = new Canvas(12, 12);
        pupil.Disc(6, 6, 5, Palette.Ink);
        pupil.Disc(4, 4, 1.5f, Palette.White);
        atlas.AddSprite("Eyetopus/Pupil", pupil.Image, 6, 6);
        var bubble = new Canvas(32, 32);
        bubble.Disc(16, 16, 15, Palette.DarkPurple);
        bubble.Disc(16, 16, 13, Palette.Purple);
        bubble.Disc(16, 16, 10, Palette.DarkPurple);
        bubble.Disc(11, 10, 3, Palette.White);
        atlas.AddSprite("Eyetopus/Bubble", bubble.Image, 16, 16);
    }

    /// <summary>
    /// A dragon's body without its head, 90 × 70, facing right: a round belly, a tail curling back and a wing
    /// whose beat <paramref name="frame"/> swaps (up or down).
    /// </summary>
    private static Canvas DragonBody(uint skin, uint dark, int frame)
    {
        var c = new Canvas(90, 70);
        // Tail first, belly second, wing last: the belly covers the tail's root and the wing lies
        // over the body. The canvas is returned without an outline, which AddDragon adds.
        c.Polygon(dark, (8, 40), (30, 30), (32, 46), (4, 54));
        c.Ellipse(42, 40, 22, 15, skin);
        c.Ellipse(44, 46, 16, 7, Palette.Yellow);
        c.Line(30, 52, 28, 62, dark, 3);
        c.Line(50, 53, 52, 63, dark, 3);
        if (frame == 0) c.Polygon(dark, (36, 30), (56, 28), (40, 2), (24, 8));
        else c.Polygon(dark, (36, 34), (56, 32), (46, 62), (28, 58));
        return c;
    }

    private static void AddDragon(AtlasBuilder atlas, string kind, uint skin, uint dark)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = DragonBody(skin, dark, i);
            c.Outline();
            atlas.AddSprite($"{kind}/Body_{i}", c.Image, 45, 35);
        }
        atlas.AddClip($"{kind}_fly", [$"{kind}/Body_0", $"{kind}/Body_1"], 8, true);
    }

    /// <summary>A head, 34 × 30, facing right, its jaw <paramref name="open"/> pixels apart.</summary>
    private static Canvas Head(uint skin, uint dark, int open)
    {
        var c = new Canvas(34, 30);
        c.Ellipse(13, 12, 11, 9, skin);
        c.Polygon(skin, (14, 6), (32, 10 - open / 2f), (30, 14 - open / 2f), (14, 16));
        // The two jaws each move by half of open, so the gap at the front is 3 + open. With open
        // at 6 the upper jaw's lower corner rises from 14 to 11 and the lower jaw's upper corner
        // drops from 17 to 20, a gap of 9.
        c.Polygon(dark, (14, 17), (30, 17 + open / 2f), (28, 21 + open / 2f), (12, 22));
        // A closed mouth gets no orange; without the test a thin sliver would show between the
        // jaws.
        if (open > 0) c.Polygon(Palette.Orange, (18, 15), (31, 14 - open / 2f + 2), (30, 16 + open / 2f));
        c.Polygon(dark, (6, 5), (10, 0), (12, 6));
        c.Disc(15, 9, 2.5f, Palette.White);
        c.Disc(16, 9, 1.2f, Palette.Ink);
        c.Outline();
        return c;
    }

    private static void AddBlueHead(AtlasBuilder atlas)
    {
        atlas.AddSprite("DragonBlue/Head_Idle_0", Head(Palette.Blue, Palette.DarkBlue, 0).Image, 17, 15);
        atlas.AddSprite("DragonBlue/Head_Idle_1", Head(Palette.Blue, Palette.DarkBlue, 1).Image, 17, 15);
        atlas.AddSprite("DragonBlue/Head_Attack_0", Head(Palette.Blue, Palette.DarkBlue, 4).Image, 17, 15);
        atlas.AddSprite("DragonBlue/Head_Attack_1", Head(Palette.Blue, Palette.DarkBlue, 6).Image, 17, 15);
        atlas.AddClip("Dragon_blue_head_idle", ["DragonBlue/Head_Idle_0", "DragonBlue/Head_Idle_1"], 3, true);
        atlas.AddClip("Dragon_blue_head_attack", ["DragonBlue/Head_Attack_0", "DragonBlue/Head_Attack_1"], 10, true);
    }

    private static void AddRedHead(AtlasBuilder atlas)
    {
        // The red head has just a closed and a wide open sprite and gets no clip here, unlike the
        // blue one.
        atlas.AddSprite("Dragon_red-head/0", Head(Palette.Red, Palette.DarkRed, 0).Image, 17, 15);
        atlas.AddSprite("Dragon_red-head/1", Head(Palette.Red, Palette.DarkRed, 6).Image, 17, 15);
    }

    /// <summary>The fireball (20 × 20) and the flame puff (60 × 60, a ragged white-hot cloud the shot tints and fades).</summary>
    private static void AddFire(AtlasBuilder atlas)
    {
        var ball = new Canvas(20, 20);
        ball.Disc(10, 10, 9, Palette.DarkRed);
        ball.Disc(10, 10, 7, Palette.Orange);
        ball.Disc(9, 9, 4, Palette.Yellow);
        ball.Disc(8, 8, 1.5f, Palette.White);
        atlas.AddSprite("Dragon/Fireball", ball.Image, 10, 10);
        // As wide as the puff's reach (radius 0.3): the flame shows where it burns.
        var puff = new Canvas(60, 60);
        // Seven overlapping discs make the ragged rim. Centres 17 from the middle plus a radius of
        // 12 reach 29, just inside the canvas's half width of 30.
        for (int a = 0; a < 7; a++)
        {
            var t = a * MathF.PI * 2f / 7f;
            puff.Disc(30 + MathF.Cos(t) * 17f, 30 + MathF.Sin(t) * 17f, 12, Palette.Red);
        }
        for (int a = 0; a < 7; a++)
        {
            // The half step turns this ring so that its discs sit between the red ones, and its
            // reach of 14 + 11 = 25 leaves the red tips showing.
            var t = (a + 0.5f) * MathF.PI * 2f / 7f;
            puff.Disc(30 + MathF.Cos(t) * 14f, 30 + MathF.Sin(t) * 14f, 11, Palette.Orange);
        }
        // Fills the hole that both rings leave in the middle.
        puff.Disc(30, 30, 18, Palette.Orange);
        puff.Disc(28, 28, 12, Palette.Yellow);
        puff.Disc(26, 26, 5, Palette.White);
        atlas.AddSprite("Dragon/FlamePuff", puff.Image, 30, 30);
    }
}
