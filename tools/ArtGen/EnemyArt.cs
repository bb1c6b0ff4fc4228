using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The enemies: the walking skull with its five clips and its lobbed shot, and the enemy health bar.</summary>
internal static class EnemyArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddSkully(atlas);
        AddHealthBar(atlas);
    }

    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, bool outline = true, float? pivotX = null, float? pivotY = null)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, pivotX ?? c.Width / 2f, pivotY ?? c.Height / 2f);
    }

    /// <summary>
    /// A skull on two stubby feet, 40 × 40, facing right, pivot at the feet. <paramref name="squash"/> lowers
    /// the skull (warm-up), <paramref name="step"/> moves the feet (-1, 0, 1), <paramref name="front"/> looks
    /// at the viewer.
    /// </summary>
    private static Canvas Skull(int squash, int step, bool front, bool jaw = false)
    {
        var c = new Canvas(40, 40);
        int top = 5 + squash;
        // Feet.
        c.RoundRect(11 + step * 2, 34, 7, 5, Palette.Grey2, 2);
        c.RoundRect(22 - step * 2, 34, 7, 5, Palette.Grey2, 2);
        // Cranium and jaw.
        c.Ellipse(20, top + 12, 14, 12 - squash / 2f, Palette.White);
        c.RoundRect(12, top + 20, 16, 9 - squash, Palette.Grey1, 2);
        c.Rect(14, top + 28 - squash, 12, jaw ? 3 : 1, Palette.Ink);
        for (int x = 14; x < 26; x += 3) c.Rect(x, top + 23, 2, 3, Palette.White);
        // Eyes: both seen from the front, the right one bigger from the side.
        int shift = front ? 0 : 4;
        c.Ellipse(14 + shift, top + 12, 4, 4.5f, Palette.Ink);
        c.Ellipse(26 + shift, top + 12, front ? 4 : 3, 4.5f, Palette.Ink);
        c.Disc(15 + shift, top + 11, 1.2f, Palette.Red);
        c.Disc(27 + shift, top + 11, 1.2f, Palette.Red);
        c.Polygon(Palette.Grey3, (20 + shift, top + 17), (18 + shift, top + 20), (22 + shift, top + 20));
        c.Rect(9, top + 6, 3, 2, Palette.Grey1);
        return c;
    }

    private static void AddSkully(AtlasBuilder atlas)
    {
        void Frame(string name, Canvas c) => Sprite(atlas, $"Skully/{name}", c, pivotX: 20, pivotY: 0);

        Frame("Stand_front_0", Skull(0, 0, front: true));
        Frame("Stand_front_1", Skull(1, 0, front: true));
        Frame("Stand_0", Skull(0, 0, front: false));
        Frame("Stand_1", Skull(1, 0, front: false));
        int[] steps = [-1, 0, 1, 0];
        for (int i = 0; i < steps.Length; i++) Frame($"Walk_{i}", Skull(i % 2, steps[i], front: false));
        Frame("Jump_warming_0", Skull(3, 0, front: false));
        Frame("Jump_warming_1", Skull(4, 0, front: false));
        Frame("Jump_0", Skull(0, 1, front: false, jaw: true));

        atlas.AddClip("Skully_stand_front", ["Skully/Stand_front_0", "Skully/Stand_front_1"], 2, true);
        atlas.AddClip("Skully_stand", ["Skully/Stand_0", "Skully/Stand_1"], 2, true);
        atlas.AddClip("Skully_walk", [.. Enumerable.Range(0, steps.Length).Select(i => $"Skully/Walk_{i}")], 8, true);
        atlas.AddClip("Skully_jump_warming", ["Skully/Jump_warming_0", "Skully/Jump_warming_1"], 8, true);
        atlas.AddClip("Skully_jump", ["Skully/Jump_0"], 1, true);

        // The lobbed shot: a small burning bone ball.
        var shot = new Canvas(16, 16);
        shot.Disc(8, 8, 7, Palette.Orange);
        shot.Disc(8, 8, 5, Palette.Grey1);
        shot.Disc(7, 7, 2, Palette.White);
        Sprite(atlas, "Skully/Shot", shot);
    }

    private static void AddHealthBar(AtlasBuilder atlas)
    {
        // The background frames the bar; the bar's pivot is its left end, so it empties toward the left by x scale.
        var bg = new Canvas(44, 8);
        bg.Rect(0, 0, 44, 8, Palette.Ink);
        bg.Rect(1, 1, 42, 6, Palette.DarkRed);
        Sprite(atlas, "Enemy/HP_Bg", bg, outline: false);
        var bar = new Canvas(40, 4);
        bar.Rect(0, 0, 40, 4, Palette.Green);
        bar.Rect(0, 0, 40, 1, Palette.Shine);
        Sprite(atlas, "Enemy/HP_Bar", bar, outline: false, pivotX: 0, pivotY: 2);
    }
}
