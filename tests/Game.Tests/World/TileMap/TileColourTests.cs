using System.Xml.Linq;
using Korbo.Game.World;
using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.World;

/// <summary>The tileset's pictures as a player reads them: a fluid never looks like the ground around it.</summary>
public class TileColourTests
{
    const int TilePixels = 40;

    /// <summary>
    /// Decoded once, on first use, and shared by the theory's cases. A tile without a `shape`
    /// property counts as "none".
    /// </summary>
    static readonly Lazy<(RgbaImage Image, int Columns, Dictionary<int, string> Shapes)> Tileset = new(() =>
    {
        string tiles = Path.Combine(WorldFixtures.ContentFolder(), "tiles");
        var image = PngReader.Decode(File.ReadAllBytes(Path.Combine(tiles, "tiles.png")));
        var shapes = XDocument.Load(Path.Combine(tiles, "tiles.tsx")).Root!.Elements("tile").ToDictionary(
            t => (int)t.Attribute("id")!,
            t => (string?)t.Element("properties")?.Elements("property").FirstOrDefault(p => (string?)p.Attribute("name") == "shape")?.Attribute("value") ?? "none");
        return (image, image.Width / TilePixels, shapes);
    });

    /// <summary>The colours that cover at least a tenth of a tile's opaque pixels.</summary>
    static List<(int R, int G, int B, int A)> MainColours(int id)
    {
        var (image, columns, _) = Tileset.Value;
        var counts = new Dictionary<uint, int>();
        int opaque = 0;
        for (int y = 0; y < TilePixels; y++)
            for (int x = 0; x < TilePixels; x++)
            {
                // The id counts along the rows of the sheet: with 10 columns, tile 23 would start
                // at pixel (120, 80).
                uint p = image.GetPixel(id % columns * TilePixels + x, id / columns * TilePixels + y);
                // The lowest byte is alpha; pixels below 64 of 255 count neither as a colour nor
                // towards the opaque total.
                if ((p & 0xFF) < 0x40) continue;
                opaque++;
                counts[p] = counts.GetValueOrDefault(p) + 1;
            }
        // Multiplying avoids rounding in a division: of 1600 opaque pixels a colour needs 160. A
        // tile with no opaque pixels gives an empty list.
        return counts.Where(c => c.Value * 10 >= opaque).Select(c => ((int)(c.Key >> 24), (int)(c.Key >> 16 & 0xFF), (int)(c.Key >> 8 & 0xFF), (int)(c.Key & 0xFF))).ToList();
    }

    [Theory]
    [InlineData(TileIds.WATER)]
    [InlineData(TileIds.ACID)]
    [InlineData(TileIds.LAVA)]
    public void A_fluid_over_background_rock_differs_from_every_ground_colour(int fluid)
    {
        // Fluids are translucent; a pool is seen against the background rock behind it.
        var back = MainColours(TileIds.BG_ROCK)[0];
        // Background rock is appended by hand because its shape is "none", so the filter drops it.
        var terrain = Tileset.Value.Shapes.Where(s => s.Value != "none").Select(s => s.Key).Append(TileIds.BG_ROCK)
            .SelectMany(id => MainColours(id).Select(c => (id, c))).ToList();
        Assert.NotEmpty(terrain);
        foreach (var f in MainColours(fluid))
        {
            // Plain alpha blending per channel: at a = 0.5, a fluid value of 200 over a rock value
            // of 100 is seen as 150.
            float a = f.A / 255f;
            (float r, float g, float b) seen = (f.R * a + back.R * (1 - a), f.G * a + back.G * (1 - a), f.B * a + back.B * (1 - a));
            foreach (var (id, t) in terrain)
            {
                // Straight-line distance in RGB on the 0 to 255 scale. Channel differences of 30,
                // 40 and 0 give exactly 50, which still passes.
                float d = MathF.Sqrt(Sq(seen.r - t.R) + Sq(seen.g - t.G) + Sq(seen.b - t.B));
                Assert.True(d >= 50f, $"fluid {fluid} looks like tile {id}: ({seen.r:0}, {seen.g:0}, {seen.b:0}) against ({t.R}, {t.G}, {t.B}), {d:0} apart");
            }
        }
    }

    static float Sq(float v) => v * v;
}
