/*
 * Draws the map transit marks and the teleport's parts, each on its own canvas, and registers them
 * in one pass through Add. Aura, arrow and forbidden sign use white as their fill, while the stone
 * and the two twirls carry their own colours. Pivots are at the canvas centre except for the
 * stone, which has its pivot on the bottom edge.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Map transit points (aura, arrow, forbidden sign) and the teleport (stone base and vortex).</summary>
internal static class PassageArt
{
    public static void Add(AtlasBuilder atlas)
    {
        // The aura is drawn white and tinted by the game (open or closed colour): a tall glow, denser at the base.
        var aura = new Canvas(80, 200);
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 80; x++)
            {
                float edge = MathF.Abs(x - 39.5f) / 40f, up = y / 200f;
                // The glow fades to both sides and towards the top: in the middle column a runs
                // from about 0.25 at the top to almost 1 at the bottom, so alpha goes from about
                // 90 to 179 and stays within a byte.
                float a = (1f - edge * edge) * (0.25f + 0.75f * up);
                if (Canvas.Noise(7, x, y) < a * 0.9f) aura.Px(x, y, Palette.WithAlpha(Palette.White, (byte)(60 + 120 * a)));
            }
        atlas.AddSprite("Transit/Aura", aura.Image, 40f, 100f);

        var arrow = new Canvas(32, 24);
        arrow.Polygon(Palette.White, (2, 8), (16, 8), (16, 2), (30, 12), (16, 22), (16, 16), (2, 16));
        arrow.Outline();
        atlas.AddSprite("Transit/Arrow", arrow.Image, 16f, 12f);

        var forbidden = new Canvas(32, 32);
        forbidden.Disc(15.5f, 15.5f, 14f, Palette.White);
        // Drawing order matters: the Clear disc covers the middle of the white one, leaving a rim
        // of 4, and the bar has to come after it.
        forbidden.Disc(15.5f, 15.5f, 10f, Palette.Clear);
        forbidden.Line(8, 8, 23, 23, Palette.White, 4);
        forbidden.Outline();
        atlas.AddSprite("Transit/Forbidden", forbidden.Image, 16f, 16f);

        var stone = new Canvas(72, 24);
        stone.RoundRect(2, 8, 68, 14, Palette.Steel2, 3);
        stone.Rect(6, 10, 60, 4, Palette.Steel1);
        for (int i = 0; i < 5; i++) stone.Rect(10 + i * 12, 16, 6, 3, i % 2 == 0 ? Palette.Cyan : Palette.Blue);
        stone.Outline();
        atlas.AddSprite("Teleport/Stone", stone.Image, 36f, 0f);

        foreach (var (name, r, c1, c2) in new[] { ("Twirl1", 30f, Palette.Cyan, Palette.Blue), ("Twirl2", 20f, Palette.Shine, Palette.Purple) })
        {
            var v = new Canvas(64, 64);
            for (int arm = 0; arm < 3; arm++)
                for (float t = 0; t < 1f; t += 0.01f)
                {
                    // Each arm winds outwards by 4 radians. Near the rim of Twirl1 a step moves
                    // little more than a pixel, less than the disc's radius, so the dots merge
                    // into a line.
                    float ang = arm * MathF.Tau / 3f + t * 4f, rad = t * r;
                    v.Disc(31.5f + MathF.Cos(ang) * rad, 31.5f + MathF.Sin(ang) * rad, 1f + t * 2.5f, t < 0.5f ? c1 : c2);
                }
            atlas.AddSprite($"Teleport/{name}", v.Image, 32f, 32f);
        }
    }
}
