/*
 * Compares the tileset XML with id lists written out in the tests. Properties flattens a tileset
 * into a lookup from tile id to its named values, and Ids expands a compact list into numbers;
 * most tests filter the first by shape or class and expect exactly the second. Equality is checked
 * in both directions, so a tile that gains or loses a shape fails as well. Changing the tiles
 * therefore means changing these lists too.
 */
using System.Globalization;
using System.Xml.Linq;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Tests.Art;

/// <summary>The generated tilesets in content/tiles against the tile-id tables the game relies on.</summary>
public class TilesetTests
{
    private static readonly Lazy<XElement> Tiles = new(() => XDocument.Load(Path.Combine(ArtContent.TilesDir, "tiles.tsx")).Root!);

    /// <summary>
    /// A tile without a properties element or with a repeated id makes this throw, so the tests
    /// also require that each tile has properties and a unique id.
    /// </summary>
    private static Dictionary<int, Dictionary<string, string>> Properties(XElement tileset) =>
        tileset.Elements("tile").ToDictionary(
            t => (int)t.Attribute("id")!,
            t => t.Element("properties")!.Elements("property").ToDictionary(p => (string)p.Attribute("name")!, p => (string)p.Attribute("value")!));

    /// <summary>
    /// Ranges include both ends: "4,150-152" gives 4, 150, 151, 152. A single number is its own
    /// first and last element, so its range has length 1. Lists must be written in ascending order,
    /// as they are compared with sorted ids.
    /// </summary>
    private static int[] Ids(string spec) => spec.Split(',').SelectMany(part =>
    {
        var r = part.Split('-').Select(int.Parse).ToArray();
        return Enumerable.Range(r[0], r[^1] - r[0] + 1);
    }).ToArray();

    [Fact]
    public void One_tile_per_id_and_an_image_that_holds_them()
    {
        var ts = Tiles.Value;
        int count = (int)ts.Attribute("tilecount")!, columns = (int)ts.Attribute("columns")!;
        // Ids start at 0, so 214 tiles are needed to reach 213, the highest id in the lists below.
        Assert.True(count >= 214);
        Assert.Equal(Enumerable.Range(0, count), ts.Elements("tile").Select(t => (int)t.Attribute("id")!));
        Assert.Equal((40, 40), ((int)ts.Attribute("tilewidth")!, (int)ts.Attribute("tileheight")!));

        var image = ts.Element("image")!;
        var png = RgbaImage.LoadPng(Path.Combine(ArtContent.TilesDir, (string)image.Attribute("source")!));
        Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), (png.Width, png.Height));
        Assert.Equal(columns * 40, png.Width);
        // Whole rows times columns must offer a cell for each tile; unused cells at the end are
        // allowed.
        Assert.True(png.Height / 40 * columns >= count);
    }

    [Fact]
    public void Full_shapes_are_exactly_the_full_block_list()
    {
        var full = Properties(Tiles.Value).Where(p => p.Value["shape"] == "full").Select(p => p.Key).Order();
        Assert.Equal(Ids("0,4,5,7,8,10,11,13,14,18,21,73,74,76,77,150-153,156-163,166-169"), full);
    }

    [Theory]
    [InlineData("slope_dr", "30,31,34,66,67,70,155")]
    [InlineData("slope_dl", "32,33,35,68,69,71,154")]
    public void Slope_shapes_match_the_slope_table(string shape, string ids)
    {
        var props = Properties(Tiles.Value);
        Assert.Equal(Ids(ids), props.Where(p => p.Value["shape"] == shape).Select(p => p.Key).Order());
        foreach (int id in Ids(ids))
        {
            // Invariant culture is needed because the file writes a decimal point, which a
            // comma-decimal locale would read differently.
            float left = float.Parse(props[id]["heightLeft"], CultureInfo.InvariantCulture);
            float right = float.Parse(props[id]["heightRight"], CultureInfo.InvariantCulture);
            // A slope_dr tile is higher on its left edge and a slope_dl tile on its right, so
            // equal heights fail for both.
            Assert.True(shape == "slope_dr" ? left > right : left < right, $"tile {id}");
        }
    }

    [Theory]
    // Two-tile slopes join at half height; single tiles are 45°.
    [InlineData(30, 1, 0.5f)]
    [InlineData(31, 0.5f, 0)]
    [InlineData(34, 1, 0)]
    [InlineData(32, 0, 0.5f)]
    [InlineData(33, 0.5f, 1)]
    [InlineData(35, 0, 1)]
    [InlineData(66, 1, 0.5f)]
    [InlineData(69, 0.5f, 1)]
    [InlineData(71, 0, 1)]
    public void Slope_heights(int id, float left, float right)
    {
        // Tiles 30 and 31 show the join: 30 falls from 1 to 0.5 and 31 goes on from 0.5 to 0.
        var p = Properties(Tiles.Value)[id];
        Assert.Equal((left, right), (float.Parse(p["heightLeft"], CultureInfo.InvariantCulture), float.Parse(p["heightRight"], CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("fluid", "108-110,114-116,122,128,134")]
    [InlineData("rail", "204-213")]
    [InlineData("marker", "106,107,112,113")]
    [InlineData("spikes", "36-47")]
    [InlineData("breakable_plant", "48,51-53,55,56")]
    public void Classes_match_the_tile_tables(string cls, string ids)
    {
        var props = Properties(Tiles.Value);
        Assert.Equal(Ids(ids), props.Where(p => p.Value["class"] == cls).Select(p => p.Key).Order());
        // Spikes alone must also carry a positive damage value and the GENERIC damage type.
        if (cls == "spikes")
            foreach (int id in Ids(ids))
                Assert.True(float.Parse(props[id]["damage"], CultureInfo.InvariantCulture) > 0 && props[id]["damageType"] == "GENERIC");
    }

    [Fact]
    public void Palette_has_64_swatches_with_rgba()
    {
        var ts = XDocument.Load(Path.Combine(ArtContent.TilesDir, "palette.tsx")).Root!;
        var props = Properties(ts);
        // The swatches use ids 0 to 63 without gaps, and each rgba value is eight upper-case hex
        // digits.
        Assert.Equal(Enumerable.Range(0, 64), props.Keys.Order());
        Assert.All(props.Values, p => Assert.Matches("^[0-9A-F]{8}$", p["rgba"]));
        Assert.Equal("FFFFFFFF", props[0]["rgba"]);
    }
}
