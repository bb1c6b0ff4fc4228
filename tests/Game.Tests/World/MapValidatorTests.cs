/*
 * Runs MapValidator over the committed maps and over copies of one map broken on purpose. The
 * constructor gives every test its own temporary content folder with the tiles in it, and Dispose
 * removes it. Broken maps are made by editing the text of TestRoom_1.tmx and writing the result to
 * that folder, so the real content is only read. A test passes when the expected message is among
 * the faults, whatever else is reported.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Tests.World;

public sealed class MapValidatorTests : IDisposable
{
    /// <summary>
    /// The few class names the tests on edited maps accept, which is why 'Lever' is reported as
    /// unknown. The check of the real maps adds the names of the registered templates to these.
    /// </summary>
    static readonly IReadOnlySet<string> Classes = new HashSet<string> { "Point", "Door" };

    /// <summary>
    /// A new Guid for each instance keeps tests apart, since xUnit creates one instance per test
    /// case.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "korbo-maps-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the tiles are copied. The maps folder starts empty and each test writes the files it
    /// needs there.
    /// </summary>
    public MapValidatorTests()
    {
        string content = WorldFixtures.ContentFolder();
        Directory.CreateDirectory(Path.Combine(_root, "maps"));
        Directory.CreateDirectory(Path.Combine(_root, "tiles"));
        foreach (string f in Directory.GetFiles(Path.Combine(content, "tiles")))
            File.Copy(f, Path.Combine(_root, "tiles", Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Both lists are sorted, so only the names have to agree. A root added to one list must be
    /// added to the other as well.
    /// </summary>
    [Fact]
    public void The_map_roots_are_the_objects_a_map_transit_clears() =>
        Assert.Equal(GameState.levelObjectNames.Order(), MapScene.Layout.Roots.Order());

    [Fact]
    public void Every_committed_map_is_valid()
    {
        string content = WorldFixtures.ContentFolder();
        var maps = Directory.GetFiles(Path.Combine(content, "maps"), "*.tmx");
        // Validating no maps would yield no faults, so an empty folder has to fail here.
        Assert.NotEmpty(maps);
        var known = new HashSet<string>(Classes);
        HashSet<string> scripts;
        // The host runs headless and only supplies the registered names. They are copied into sets
        // inside the block, because the host is disposed before the validation starts.
        using (var host = new Korbo.Platform.Host(new Korbo.Platform.HostOptions { Headless = true }))
        {
            GameApp.Register(host);
            known.UnionWith(host.Templates.Names);
            scripts = Korbo.Game.Framework.SceneScripts.Of(host).Names.ToHashSet();
        }
        Assert.Empty(new MapValidator(content, known, scripts).Validate(maps));
    }

    /// <summary>
    /// A plain raw string, not an interpolated one: the words in braces are placeholders that
    /// MakeDoor replaces.
    /// </summary>
    const string Door = """
          <object id="{ID}" name="Door{ID}" class="Door" x="{X}" y="720" width="40" height="80">
           <properties>
            <property name="Door.linkedDoor" type="object" value="{LINK}"/>
            <property name="Door.mapZoneID" type="int" value="{ZONE}"/>
            <property name="PersistentState.objectID" type="int" value="{PID}"/>
           </properties>
          </object>
        """;

    /// <summary>
    /// Without a pid, a door gets 10 + id, so doors 20 and 21 receive 30 and 31. A link of 0 names
    /// neither door, which makes the other one's link one-way.
    /// </summary>
    static string MakeDoor(int id, int x, int link, int zone = 0, int pid = -1) =>
        Door.Replace("{ID}", id.ToString()).Replace("{X}", x.ToString()).Replace("{LINK}", link.ToString())
            .Replace("{ZONE}", zone.ToString()).Replace("{PID}", (pid < 0 ? 10 + id : pid).ToString());

    /// <summary>
    /// Inserts the doors at the end of the first object group and declares the persistent ids 5, 30
    /// and 31, the ones MakeDoor hands out in these tests. Other ids would have to be added to that
    /// list.
    /// </summary>
    static string Doors(string doors, string text) =>
        text.Insert(text.IndexOf("</objectgroup>", StringComparison.Ordinal), doors)
            .Replace("<property name=\"background\"", "<property name=\"persistentIdsUsed\" value=\"5,30,31\"/><property name=\"background\"");

    [Theory]
    [InlineData("unknown class", "object 1 'KorboStartPoint': unknown class 'Lever'")]
    [InlineData("one-way door", "object 20 'Door20': linkedDoor 21 does not link back")]
    [InlineData("zone id out of range", "object 20 'Door20': Door.mapZoneID 2 is not a zone of this map")]
    [InlineData("duplicated persistent id", "object 21 'Door21': persistent id 5 is also used by object 20")]
    [InlineData("flipped tile", "flipped or rotated tile on layer 6")]
    [InlineData("stale zones", "\"Zones\" layer or the zone limit tiles are out of date")]
    [InlineData("unregistered scene script", "sceneScript 'Map99Control' is not a registered scene script")]
    [InlineData("a million nested elements", "nested deeper than 64 levels")]
    [InlineData("a million attributes on one element", "more than 256 attributes")]
    [InlineData("surface under fluid", "fluid surface tile under fluid at (31, 1)")]
    [InlineData("body under open air", "fluid body tile with open air above at (31, 2)")]
    [InlineData("burst of no rate", "object 20 'Fall': FluidFallGenerator.bursts.1.rate must be above 0")]
    public void Broken_maps_are_reported(string broken, string expected)
    {
        string text = File.ReadAllText(Path.Combine(WorldFixtures.ContentFolder(), "maps", "TestRoom_1.tmx"));
        // Each case makes one edit. The flipped tile sets the top bit of the gid, Tiled's mark for
        // a horizontal flip: 0x80000000 + 5 = 2147483653. Gids are one above the TileIds values,
        // hence the + 1. The fluid cells are reported at (31, 1) for the body row and (31, 2) for
        // the surface above it, so y counts upwards. The million elements and attributes must end
        // in a fault, not a crash. The last arm serves "stale zones" and any name not listed.
        text = broken switch
        {
            "unknown class" => text.Replace("class=\"Point\"", "class=\"Lever\""),
            "one-way door" => Doors(MakeDoor(20, 400, 21) + MakeDoor(21, 600, 0), text),
            "zone id out of range" => Doors(MakeDoor(20, 400, 21, zone: 2) + MakeDoor(21, 600, 20), text),
            "duplicated persistent id" => Doors(MakeDoor(20, 400, 21, pid: 5) + MakeDoor(21, 600, 20, pid: 5), text),
            "flipped tile" => ReplaceInLayer(text, "L06 platforms", "5", (0x80000000u + 5).ToString()),
            // The water pool's first cells: a surface laid in the body row under it, a body laid in the surface row.
            "surface under fluid" => ReplaceInLayer(text, "L05 fluids", (TileIds.WATER + 1).ToString(), (TileIds.WATER_SURFACE + 1).ToString()),
            "body under open air" => ReplaceInLayer(text, "L05 fluids", (TileIds.WATER_SURFACE + 1).ToString(), (TileIds.WATER + 1).ToString()),
            "burst of no rate" => Doors("<object id=\"20\" name=\"Fall\" class=\"WaterFall\" x=\"400\" y=\"400\"><properties>" +
                "<property name=\"FluidFallGenerator.bursts.0.rate\" type=\"float\" value=\"4\"/><property name=\"FluidFallGenerator.bursts.1.rate\" type=\"float\" value=\"0\"/>" +
                "</properties><point/></object>", text),
            "unregistered scene script" => text.Replace("name=\"sceneScript\" value=\"TestRoomScript\"", "name=\"sceneScript\" value=\"Map99Control\""),
            "a million nested elements" => text.Replace("</map>", string.Concat(Enumerable.Repeat("<g>", 1_000_000)) + string.Concat(Enumerable.Repeat("</g>", 1_000_000)) + "</map>"),
            "a million attributes on one element" => text.Replace("<map ", "<map " + string.Concat(Enumerable.Range(0, 1_000_000).Select(i => $"a{i}=\"\" "))),
            _ => text.Replace("name=\"endTileX\" type=\"int\" value=\"63\"", "name=\"endTileX\" type=\"int\" value=\"62\""),
        };
        string path = Path.Combine(_root, "maps", "TestRoom_1.tmx");
        // The file keeps its name, because the faults are expected to start with "TestRoom_1.tmx:
        // ". If an edit found nothing to replace, the map would stay whole and the expected fault
        // would be missing.
        File.WriteAllText(path, text);

        var faults = new MapValidator(_root, Classes).Validate([path]);

        // One matching fault is enough, as a single edit may cause several. On failure all faults
        // are printed.
        Assert.True(faults.Any(f => f.StartsWith("TestRoom_1.tmx: ") && f.Contains(expected)), string.Join("\n", faults));
    }

    [Theory]
    [InlineData("TestRoom_1", false)]
    [InlineData("TestRoom_2", true)]
    public void A_save_point_naming_another_map_is_a_warning_and_is_kept(string mapName, bool warned)
    {
        string text = File.ReadAllText(Path.Combine(WorldFixtures.ContentFolder(), "maps", "TestRoom_1.tmx"));
        // The map name is put in front of the save point's pointID. The row with TestRoom_1 names
        // the map itself and must give no warning; TestRoom_2 must give one.
        text = text.Replace("<property name=\"savegamePointData.pointID\"", $"<property name=\"savegamePointData.mapName\" value=\"{mapName}\"/><property name=\"savegamePointData.pointID\"");
        string path = Path.Combine(_root, "maps", "TestRoom_1.tmx");
        File.WriteAllText(path, text);
        // The second map and the solid images are placed beside the edited map, since this test
        // demands no faults at all.
        foreach (string file in new[] { "TestRoom_2.tmx", "TestRoom_1.solid.png", "TestRoom_2.solid.png" })
            File.Copy(Path.Combine(WorldFixtures.ContentFolder(), "maps", file), Path.Combine(_root, "maps", file), overwrite: true);
        var validator = MapValidator.ForGame(_root);

        Assert.Empty(validator.Validate([path]));
        // Warnings are read after Validate has run. A foreign map name belongs here and not among
        // the faults, which were just required to be empty.
        Assert.Equal(warned, validator.Warnings.Any(w => w.Contains($"mapName '{mapName}' is not this scene")));
        // The file on disk must still hold the name, so validating does not rewrite the map.
        Assert.Contains($"value=\"{mapName}\"", File.ReadAllText(path));
    }

    /// <summary>
    /// Changes one cell of a layer's CSV data, searching from the first &lt;data after the layer's
    /// name. The layer must exist and hold the gid. Commas or line breaks are required on both
    /// sides, so 5 does not match inside 15 or 50, and the lookarounds leave those separators in
    /// place.
    /// </summary>
    static string ReplaceInLayer(string text, string layer, string from, string to)
    {
        int start = text.IndexOf($"name=\"{layer}\"", StringComparison.Ordinal);
        int data = text.IndexOf("<data", start, StringComparison.Ordinal);
        // The first whole cell holding the gid.
        var cell = new System.Text.RegularExpressions.Regex($"(?<=[,\\n]){from}(?=[,\\n])");
        var m = cell.Match(text, data);
        return text[..m.Index] + to + text[(m.Index + m.Length)..];
    }
}
