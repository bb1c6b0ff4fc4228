/*
 * Tests editing a map and writing it back to disk through TmxFile. Each test opens the map in a
 * temporary copy of the fixture folder, changes or converts it if needed, saves, and reads the
 * result back from disk to compare it with the earlier state or the fixture. Tile edits are made
 * on Map.Tiles and followed by WriteTiles before Save, while property, object and zone edits are
 * calls on the file object.
 */
using System.Xml.Linq;
using Korbo.Platform.TileMaps;
using Korbo.Platform.Xml;

namespace Korbo.Platform.Tests.TileMaps;

public sealed class TmxFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one edits its own copy and Dispose
    /// removes it.
    /// </summary>
    readonly string _dir = MapFixtures.CopyToTemp();
    string MapPath => Path.Combine(_dir, "fixture.tmx");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Saving_without_edits_keeps_the_tree()
    {
        // Must be read before Save overwrites the same path. The comparison is of XML nodes, not
        // of bytes.
        var before = SafeXml.Load(MapPath, SafeXml.MapMaxCharacters);
        TmxFile.Open(MapPath, _dir).Save();
        Assert.True(XNode.DeepEquals(before, SafeXml.Load(MapPath, SafeXml.MapMaxCharacters)));
        Assert.False(File.Exists(MapPath + ".tmp"));
    }

    [Fact]
    public void Edits_are_written_and_everything_else_stays()
    {
        var file = TmxFile.Open(MapPath, _dir);
        file.Map.Tiles.SetTile(6, 2, 2, 73);   // CSV layer
        file.Map.Tiles.ClearTile(5, 1, 0);     // zlib layer
        file.WriteTiles();
        file.SetMapProperty("mapID", "int", "7");
        file.SetMapProperty("zonesCount", "int", "2");
        Assert.True(file.SetObjectProperty(3, "Door.currentState", "string", "OPEN"));
        Assert.False(file.SetObjectProperty(999, "x", "int", "1"));
        // The two objects are ids 5 and 6, whose absence is checked after reloading.
        Assert.Equal(2, file.RemoveObjects("Prop"));
        file.ReplaceZones([new MapZone(0, 0, 0, 2, 2), new MapZone(1, 2, 0, 3, 2)]);
        file.Save();

        var map = TmxLoader.Load(MapPath, _dir);
        Assert.Equal(73, map.Tiles.GetTile(6, 2, 2));
        Assert.Equal(-1, map.Tiles.GetTile(5, 1, 0));
        // This cell shares the zlib layer with the cleared one, so re-encoding the layer has to
        // keep its neighbours.
        Assert.Equal(114, map.Tiles.GetTile(5, 3, 2));
        Assert.Equal(106, map.Tiles.GetTile(10, 0, 0));
        Assert.Equal((7, 2), (map.Properties.GetInt("mapID"), map.Properties.GetInt("zonesCount")));
        Assert.Equal("OPEN", map.ObjectsById[3].Properties.GetString("Door.currentState"));
        Assert.False(map.ObjectsById.ContainsKey(5) || map.ObjectsById.ContainsKey(6));
        Assert.Equal([new MapZone(0, 0, 0, 2, 2), new MapZone(1, 2, 0, 3, 2)], map.Zones);

        // Untouched parts read back as before, and each layer keeps its encoding.
        var fixture = MapFixtures.LoadFixture();
        Assert.Equal(fixture.Tiles.GetColor(0, 2), map.Tiles.GetColor(0, 2));
        // An equal count shows that setting Door.currentState replaced the existing property
        // instead of adding a second one.
        Assert.Equal(fixture.ObjectsById[3].Properties.Count, map.ObjectsById[3].Properties.Count);
        Assert.Equal(fixture.ObjectsById[10].Position, map.ObjectsById[10].Position);
        string text = File.ReadAllText(MapPath);
        Assert.Contains("compression=\"zlib\"", text);
        Assert.Contains("compression=\"gzip\"", text);
        Assert.Contains("<property name=\"typeDelay\" type=\"float\" value=\"0.03\"", text);
    }

    [Fact]
    public void The_editor_compatible_form_keeps_every_class_and_class_value()
    {
        var file = TmxFile.Open(MapPath, _dir);
        Assert.True(file.MakeEditorCompatible() > 0);
        file.Save();

        string text = File.ReadAllText(MapPath);
        Assert.DoesNotContain("class=\"", text);
        Assert.DoesNotContain("type=\"class\"", text);
        var fixture = MapFixtures.LoadFixture();
        var map = TmxLoader.Load(MapPath, _dir);
        // Both sides are sorted because a dictionary promises no enumeration order.
        Assert.Equal(fixture.ObjectsById.Values.Select(o => (o.Id, o.Class)).Order(), map.ObjectsById.Values.Select(o => (o.Id, o.Class)).Order());
        // Class members are now found under dotted names such as persistent.id, where the fixture
        // holds them in a nested property.
        var door = map.ObjectsById[3].Properties;
        Assert.Equal((true, 12), (door.GetBool("persistent.autodestroy"), door.GetInt("persistent.id")));
        Assert.Equal((0.5f, "MAP_CAVES"), (map.Properties.GetFloat("musicData.faderVolume"), map.Properties.GetString("musicData.musicID")));
        // A converted file has nothing left to convert, so a second run reports 0 changes.
        Assert.Equal(0, TmxFile.Open(MapPath, _dir).MakeEditorCompatible());
    }
}
