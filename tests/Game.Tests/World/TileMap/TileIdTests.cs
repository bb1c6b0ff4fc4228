/*
 * Ties the named constants in `TileIds` to the tileset file: each listed id must have the expected
 * class and shape there. The file is parsed once into a lookup by id, which the theory's cases
 * share. Renumbering a tile in only one of the two places shows up as a wrong pair, or as a
 * missing key if the id is gone.
 */
using System.Xml.Linq;
using Korbo.Game.World;

namespace Korbo.Game.Tests.World;

public class TileIdTests
{
    private static readonly Lazy<Dictionary<int, (string Class, string Shape)>> Tiles = new(() =>
        XDocument.Load(Path.Combine(WorldFixtures.ContentFolder(), "tiles", "tiles.tsx")).Root!.Elements("tile").ToDictionary(
            t => (int)t.Attribute("id")!,
            t => (Value("class", t), Value("shape", t))));

    /// <summary>
    /// Gives "" when the property is absent, which differs from "none", so a listed tile must state
    /// its shape explicitly.
    /// </summary>
    private static string Value(string name, XElement tile) =>
        (string?)tile.Element("properties")?.Elements("property").FirstOrDefault(p => (string?)p.Attribute("name") == name)?.Attribute("value") ?? "";

    [Theory]
    [InlineData(TileIds.ZONE_START, "marker", "none")]
    [InlineData(TileIds.ZONE_END, "marker", "none")]
    [InlineData(TileIds.ZONE_LIMIT, "marker", "none")]
    [InlineData(TileIds.HIDDEN_ZONE, "marker", "none")]
    [InlineData(TileIds.WATER, "fluid", "none")]
    [InlineData(TileIds.ACID, "fluid", "none")]
    [InlineData(TileIds.WATER_SURFACE, "fluid", "none")]
    [InlineData(TileIds.LAVA_SURFACE, "fluid", "none")]
    [InlineData(TileIds.BIG_ROCK_EO, "platform", "full")]
    [InlineData(TileIds.GRASS, "platform", "full")]
    [InlineData(TileIds.CONSTRUCTION, "platform", "full")]
    [InlineData(TileIds.GRASS_RISE_LOW, "platform", "slope_dl")]
    [InlineData(TileIds.ROCK_FALL_HIGH, "platform", "slope_dr")]
    [InlineData(TileIds.CONSTRUCTION_RISE, "platform", "slope_dl")]
    [InlineData(TileIds.SPIKES_UP, "spikes", "none")]
    [InlineData(TileIds.BG_ROCK, "decoration", "none")]
    [InlineData(TileIds.RAIL_LR, "rail", "none")]
    public void Named_ids_are_the_tileset_tiles_of_their_kind(int id, string cls, string shape) =>
        Assert.Equal((cls, shape), Tiles.Value[id]);
}
