/*
 * Tests how TmxLoader turns map text into a MapDocument: layers, tiles, colours, shapes,
 * properties, objects, groups and zones. Most tests read one shared fixture document and compare
 * it with known values. The rest edit the fixture's text and parse the result, either to reach a
 * limit or to provoke one particular error. File coordinates are pixels with y pointing down,
 * while the expected values are world units with y pointing up, at 100 pixels per unit.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.RegularExpressions;
using Korbo.Platform.TileMaps;

namespace Korbo.Platform.Tests.TileMaps;

public class TmxLoaderTests
{
    /// <summary>
    /// Loaded once and shared by the tests, so they must only read it. A test that needs a
    /// different map parses its own text.
    /// </summary>
    static readonly MapDocument Fixture = MapFixtures.LoadFixture();

    /// <summary>
    /// The limit applies to the squared distance, so points may differ by up to 0.0001 units.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.DistanceSquared(expected, actual) < 1e-8f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The map has 3 rows, so file row r becomes game row 2 - r. Ids are the file's gid less the
    /// tileset's first gid: gid 31 becomes 30, and gid 0 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 0, 0)]      // bottom file row is game row 0
    [InlineData(6, 3, 0, 36)]
    [InlineData(6, 1, 1, 30)]
    [InlineData(6, 1, 2, -1)]     // gid 0 is empty
    [InlineData(5, 1, 0, 108)]    // base64 + zlib
    [InlineData(5, 3, 2, 114)]
    [InlineData(10, 0, 0, 106)]   // base64 + gzip
    [InlineData(10, 3, 2, 107)]
    [InlineData(1, 0, 0, 85)]     // base64, uncompressed
    [InlineData(0, 0, 0, -1)]
    public void Tile_ids_are_local_ids_with_rows_flipped(int layer, int x, int y, int id) =>
        Assert.Equal(id, Fixture.Tiles.GetTile(layer, x, y));

    [Fact]
    public void Layers_are_found_by_index_not_by_file_order()
    {
        Assert.Equal("L06 platforms", Fixture.TileLayers[6].Name);
        Assert.Equal("L00 far deco", Fixture.TileLayers[0].Name);
        // The index properties run from 0 to 10 without a gap, so a layer's position in the list
        // equals its index.
        Assert.Equal(Enumerable.Range(0, 11), Fixture.TileLayers.Select(l => l.Index));
        Assert.Empty(Fixture.FlippedTiles);
        Assert.Equal((4, 3, 100f), (Fixture.Width, Fixture.Height, Fixture.PixelsPerUnit));
    }

    [Fact]
    public void The_colour_layer_fills_the_channel_from_the_palette()
    {
        var t = Fixture.Tiles;
        Assert.Equal(0xFF000080u, t.GetColor(0, 2));
        Assert.Equal(0x00FF00FFu, t.GetColor(3, 0));
        Assert.Equal(TileMapData.OpaqueWhite, t.GetColor(1, 1));
        // The palette is a second tileset whose gids start at 300. A gid in that range names a
        // colour, and a tile layer that uses one is rejected, as BrokenMaps checks.
        Assert.Equal(300, Fixture.Palette!.FirstGid);
    }

    [Fact]
    public void Tileset_properties_become_tile_shapes()
    {
        var t = Fixture.Tiles;
        Assert.Equal(TileShapeInfo.Block, t.GetShape(0));
        Assert.Equal(new TileShapeInfo(TileShapeKind.SlopeDownRight, 1f, 0f), t.GetShape(30));
        Assert.Equal(new TileShapeInfo(TileShapeKind.SlopeDownRight, 1f, 0.5f), t.GetShape(66));
        // Edge heights, when given, win over rise: the upper half of a two-tile slope.
        Assert.Equal(new TileShapeInfo(TileShapeKind.SlopeDownLeft, 0.5f, 1f), t.GetShape(69));
        Assert.Equal(new TileShapeInfo(TileShapeKind.TopHalf, IsSpike: true, Damage: 10f, DamageType: "SPIKES"), t.GetShape(36));
        // Spikes without a shape of their own are solid blocks that hurt.
        Assert.Equal(new TileShapeInfo(TileShapeKind.Full, IsSpike: true, Damage: 10f, DamageType: "GENERIC"), t.GetShape(37));
        // Tile 108 has a class but gets no shape from it, and id 5000 has no entry. Both read as
        // Empty instead of failing.
        Assert.Equal(TileShapeInfo.Empty, t.GetShape(108));
        Assert.Equal(TileShapeInfo.Empty, t.GetShape(5000));
        Assert.Equal("fluid", Fixture.Tileset.Tiles[108].Class);
        // Only the ending is compared, because the folder before it depends on where the sources
        // lie.
        Assert.EndsWith("tiles.png", Fixture.Tileset.ImagePath);
    }

    [Fact]
    public void Map_properties_are_typed()
    {
        var p = Fixture.Properties;
        Assert.Equal(3, p.GetInt("mapID"));
        Assert.Equal(0.03f, p.GetFloat("typeDelay"));
        Assert.True(p.GetBool("statsScreen"));
        Assert.Equal(0xFF000080u, p.GetColor("tint", 0));
        // An enum stored as a string keeps its text and its type name. The one below, stored as an
        // int, keeps the number 2 with its type name.
        Assert.Equal(("map", "eSceneKind"), (p["sceneKind"]!.Text, p["sceneKind"]!.CustomType));
        Assert.Equal((MapProperty.Kind.Int, 2, "eBGType"), (p["background"]!.Type, p["background"]!.IntValue, p["background"]!.CustomType));
        // A class property has no single value; its fields form a property set of their own under
        // Members.
        var music = p["musicData"]!;
        Assert.Equal((MapProperty.Kind.Class, "MusicData"), (music.Type, music.CustomType));
        Assert.Equal("MAP_CAVES", music.Members.GetString("musicID"));
        Assert.Equal(0.5f, music.Members.GetFloat("faderVolume"));
        // The second argument is the answer for a property that does not exist.
        Assert.Equal(7, p.GetInt("missing", 7));
    }

    /// <summary>
    /// Id 3 has its top-left corner at (0.4, 0.8) in world units; half the width added and half the
    /// height subtracted give (0.8, 0.6). Id 6 has its corner at (0, 1.2). Its centre offset (0.2,
    /// -0.1), turned 90 degrees clockwise, becomes (-0.1, -0.2), which gives (-0.1, 1.0). The size
    /// stays as it was before the turn.
    /// </summary>
    public static TheoryData<int, MapObject.Shape, float, float, float, float, float> Placements => new()
    {
        // id, kind, world x, y, width, height, rotation (ccw)
        { 3, MapObject.Shape.Rectangle, 0.8f, 0.6f, 0.8f, 0.4f, 0f },     // top-left anchor -> centre
        { 4, MapObject.Shape.Rectangle, 1.4f, 0.6f, 0.4f, 0.4f, 0f },
        { 5, MapObject.Shape.Tile, 0.2f, 0.2f, 0.4f, 0.4f, 0f },          // bottom-left anchor -> centre
        { 6, MapObject.Shape.Rectangle, -0.1f, 1.0f, 0.4f, 0.2f, -90f },  // turned 90 clockwise about its top-left
        { 7, MapObject.Shape.Ellipse, 1.0f, 1.0f, 0.4f, 0.4f, 0f },
        { 8, MapObject.Shape.Point, 1.0f, 1.0f, 0f, 0f, 0f },
        { 9, MapObject.Shape.Polyline, 0f, 0.2f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Objects_are_converted_to_world_units(int id, MapObject.Shape kind, float x, float y, float w, float h, float rotation)
    {
        var o = Fixture.ObjectsById[id];
        Assert.Equal(kind, o.Kind);
        Near(new Vector2(x, y), o.Position);
        Near(new Vector2(w, h), o.Size);
        // The 3 is the number of decimal places compared.
        Assert.Equal(rotation, o.Rotation, 3);
    }

    [Fact]
    public void Object_fields_references_and_lists_are_kept_by_name()
    {
        var door = Fixture.ObjectsById[3];
        Assert.Equal(("DoorA", "Door", "Objects"), (door.EffectiveName, door.Class, door.Layer.Name));
        var state = door.Properties["Door.currentState"]!;
        // The dot is part of the property's name here. The loader keeps the name whole and does
        // not split it into component and field.
        Assert.Equal(("CLOSED", "Door.eState"), (state.Text, state.CustomType));
        // References stay plain object ids in the document, so a target may come later in the
        // file.
        Assert.Equal(4, door.Properties["linkedDoor"]!.ObjectId);
        Assert.Equal([8, 9], door.Properties.GetList("objects").Select(p => p.ObjectId));   // stops at the gap before .3
        var persistent = door.Properties["persistent"]!.Members;
        Assert.Equal((12, true), (persistent.GetInt("id"), persistent.GetBool("autodestroy")));
        Assert.Equal("RUN LEFT IDLE_WALK 2.5\nSCENE_EVENT NONE IDLE_WALK 0 ESCAPED", door.Properties.GetString("aiActions"));

        Assert.Equal("Door_4", Fixture.ObjectsById[4].EffectiveName);   // unnamed: class_id
        Assert.Equal("Map_Test", Fixture.ObjectsById[1].Class);         // legacy "type" attribute
        Assert.Equal(0, Fixture.ObjectsById[5].TileId);
        // Points are relative to the object's position, so the first is zero although the object
        // stands at (0, 0.2).
        Assert.Equal([Vector2.Zero, new Vector2(0.4f, 0.2f)], Fixture.ObjectsById[9].Points);
    }

    [Fact]
    public void Layers_groups_roots_and_zones_come_from_the_file()
    {
        Assert.Equal(["Script", "Objects", "BlockRow"], Fixture.ObjectLayers.Select(l => l.Name));
        Assert.Equal(["LevelManager", "", ""], Fixture.ObjectLayers.Select(l => l.Root));   // none named: the scene's default root
        var group = Assert.Single(Fixture.Groups);
        Assert.Equal(("Blocks", "EnergyBlocksManager", false), (group.Name, group.Class, group.Active));
        // The layer refers to the same group instance as the Groups list, not to an equal copy.
        Assert.Same(group, Fixture.ObjectsById[10].Layer.Group);
        Assert.False(Fixture.ObjectsById.ContainsKey(20));   // zone rectangles are not objects

        var zone = Assert.Single(Fixture.Zones);
        Assert.Equal(new MapZone(0, 0, 0, 3, 2), zone);
        // With tiles of 0.4 units, the zone's 3 and 2 give the end point (1.2, 0.8). The start
        // point lies one tile in from the corner at 0, 0.
        Near(new Vector2(0.4f, 0.4f), zone.StartWorld);
        Near(new Vector2(1.2f, 0.8f), zone.EndWorld);
    }

    [Fact]
    public void Flip_bits_are_stripped_and_reported()
    {
        // 0x80000000 | 31: gid 31 mirrored horizontally
        var map = MapFixtures.Parse(MapFixtures.FixtureText.Replace("0,31,0,0", "0,2147483679,0,0"));
        // Removing the top bit leaves gid 31, which is id 30, the same as in the unedited fixture.
        // The flip is reported separately by layer and cell.
        Assert.Equal(30, map.Tiles.GetTile(6, 1, 1));
        Assert.Equal([new MapDocument.FlippedTile(6, 1, 1)], map.FlippedTiles);
    }

    /// <summary>
    /// Builds valid compressed data of a chosen unpacked length. The content is all zeros, since
    /// these cases depend on the length.
    /// </summary>
    static string Zlib(int bytes)
    {
        using var output = new MemoryStream();
        // The stream writes its last block and checksum when disposed, so this block has to end
        // before ToArray, or the data would be cut short.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(new byte[bytes]);
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>
    /// The braces in ${1} keep a payload that starts with a digit from being read as part of the
    /// group number. Base64 contains no dollar sign, so the payload cannot form a substitution
    /// itself.
    /// </summary>
    static string ReplaceZlibLayer(string text, string payload) =>
        Regex.Replace(text, "(<data encoding=\"base64\" compression=\"zlib\">)[^<]*(</data>)", "${1}" + payload + "${2}");

    /// <summary>
    /// The first string selects an edit in Break, the second is a fragment of the expected message.
    /// A new row needs an arm there too. The 48 bytes are 4 by 3 cells at 4 bytes each.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps => new()
    {
        { "drop layer 9", "10 indexed tile layers" },
        { "index 9 -> 8", "already used" },
        { "index 9 -> 11", "outside 0 to 10" },
        { "no index", "no int property 'index'" },
        { "tileset escapes", "leaves the content root" },
        { "missing tileset", "cannot open" },
        { "oversized data", "exceeds 48 bytes" },
        { "short data", "holds 44 bytes" },
        { "damaged zlib", "damaged zlib" },
        { "short csv", "11 cells in the CSV data, 12 expected" },
        { "layer size", "size differs" },
        { "dtd", "DTD" },
        { "bad property type", "unknown type 'vector'" },
        { "bad int", "'three' is not an int" },
        { "zone gap", "zone indices" },
        { "duplicate object id", "used twice" },
        { "palette gid in a tile layer", "not in the tileset" },
        { "class properties 17 deep", "nested deeper than 16" },
    };

    /// <summary>A map property holding <paramref name="levels"/> class properties inside each other.</summary>
    static string NestedClasses(string text, int levels)
    {
        // Built from the inside out: each pass wraps the text so far in one more class, so the
        // highest number ends up outermost.
        string inner = "<property name=\"leaf\" value=\"x\"/>";
        for (int i = 0; i < levels; i++)
            inner = $"<property name=\"c{i}\" type=\"class\"><properties>{inner}</properties></property>";
        const string mapId = "name=\"mapID\" type=\"int\" value=\"3\"/>";
        // Replace does nothing when its search text is missing, so this guards against testing an
        // unchanged map.
        Assert.Contains(mapId, text);
        return text.Replace(mapId, mapId + inner);
    }

    /// <summary>
    /// Sixteen is the deepest nesting accepted; the 17-level case in BrokenMaps tests the other
    /// side of the limit.
    /// </summary>
    [Fact]
    public void Class_properties_nest_sixteen_deep()
    {
        var map = MapFixtures.Parse(NestedClasses(MapFixtures.FixtureText, 16));
        Assert.NotNull(map);
    }

    /// <summary>
    /// Makes one edit per case, so the error can be traced to it. The patterns repeat the fixture's
    /// exact text: the zone gap arm even spans a line break and its indent, so reformatting the
    /// fixture can stop it from matching. Dropping a layer needs Singleline to let the dot cross
    /// lines, and the lazy match ends at that layer's own closing tag.
    /// </summary>
    static string Break(string how, string text) => how switch
    {
        "drop layer 9" => Regex.Replace(text, "<layer id=\"\\d+\" name=\"L09 deco front\".*?</layer>", "", RegexOptions.Singleline),
        "index 9 -> 8" => text.Replace("name=\"index\" type=\"int\" value=\"9\"", "name=\"index\" type=\"int\" value=\"8\""),
        "index 9 -> 11" => text.Replace("name=\"index\" type=\"int\" value=\"9\"", "name=\"index\" type=\"int\" value=\"11\""),
        "no index" => text.Replace("name=\"index\" type=\"int\" value=\"9\"", "name=\"idx\" type=\"int\" value=\"9\""),
        "tileset escapes" => text.Replace("source=\"Tiles/tiles.tsx\"", "source=\"../../../../../../etc/tiles.tsx\""),
        "missing tileset" => text.Replace("source=\"Tiles/tiles.tsx\"", "source=\"Tiles/none.tsx\""),
        "oversized data" => ReplaceZlibLayer(text, Zlib(4 * 3 * 4 + 4)),
        "short data" => ReplaceZlibLayer(text, Zlib(44)),
        "damaged zlib" => ReplaceZlibLayer(text, Convert.ToBase64String([0x78, 0x9C, 0xFF, 0xFF, 0x00, 0x12])),
        "short csv" => text.Replace("0,31,0,0", "0,31,0"),
        "layer size" => text.Replace("name=\"L06 platforms\" width=\"4\"", "name=\"L06 platforms\" width=\"5\""),
        "dtd" => text.Replace("<map ", "<!DOCTYPE map [<!ENTITY x \"y\">]>\n<map "),
        "bad property type" => text.Replace("name=\"mapID\" type=\"int\"", "name=\"mapID\" type=\"vector\""),
        "bad int" => text.Replace("name=\"mapID\" type=\"int\" value=\"3\"", "name=\"mapID\" type=\"int\" value=\"three\""),
        "zone gap" => text.Replace("name=\"index\" type=\"int\" value=\"0\"/>\n    <property name=\"startTileX\"", "name=\"index\" type=\"int\" value=\"1\"/>\n    <property name=\"startTileX\""),
        "duplicate object id" => text.Replace("<object id=\"4\"", "<object id=\"3\""),
        "palette gid in a tile layer" => text.Replace("0,31,0,0", "0,300,0,0"),
        "class properties 17 deep" => NestedClasses(text, 17),
        _ => throw new ArgumentException(how),
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_gives_a_clear_error_and_no_map(string how, string expected)
    {
        string text = Break(how, MapFixtures.FixtureText);
        // Catches an edit that matched nothing, which would otherwise show up as a confusing
        // missing exception.
        Assert.NotEqual(MapFixtures.FixtureText, text);
        var e = Assert.Throws<TmxException>(() => MapFixtures.Parse(text));
        Assert.Contains(expected, e.Message);
        // Messages begin with the bare file name that MapFixtures.Parse supplies, not with its
        // full path.
        Assert.StartsWith("edited.tmx: ", e.Message);
    }

    [Fact]
    public void TryLoad_reports_a_missing_file_without_throwing()
    {
        // On failure the map is null and the message names the file, so a caller can log it as it
        // is.
        Assert.False(TmxLoader.TryLoad(Path.Combine(MapFixtures.Root, "nope.tmx"), MapFixtures.Root, out var map, out string error));
        Assert.Null(map);
        Assert.Contains("nope.tmx", error);
        Assert.True(TmxLoader.TryLoad(MapFixtures.FixturePath, MapFixtures.Root, out map, out _));
        Assert.NotNull(map);
    }
}
