/*
 * Feeds deliberately broken copies of committed maps to MapValidator and looks for the matching
 * fault or warning. The constructor prepares a temporary root holding the tile sets; each test
 * then reads a map from the repository, edits its text, writes it under that root and validates
 * the written file. The early tests use a validator that knows two class names, the later ones a
 * validator built from the registered templates through ForHost or ForGame. One test goes the
 * other way and demands that every committed map is free of faults.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Tests.World;

public sealed class MapValidatorTests : IDisposable
{
    /// <summary>
    /// Deliberately small. A test room validated with this set may report further unknown classes,
    /// so tests using it look for one particular fault and do not count them.
    /// </summary>
    static readonly IReadOnlySet<string> Classes = new HashSet<string> { "Point", "Door" };

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and cases
    /// cannot see each other's edited maps.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "korbo-maps-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the tile sets are copied. The maps folder starts empty, and each test adds the edited
    /// map together with any neighbouring files it needs.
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
    /// Both lists are sorted, so only their members matter. A root known to just one side would
    /// fail here.
    /// </summary>
    [Fact]
    public void The_map_roots_are_the_objects_a_map_transit_clears() =>
        Assert.Equal(GameState.levelObjectNames.Order(), MapScene.Layout.Roots.Order());

    [Fact]
    public void Every_committed_map_is_valid()
    {
        string content = WorldFixtures.ContentFolder();
        var maps = Directory.GetFiles(Path.Combine(content, "maps"), "*.tmx");
        Assert.NotEmpty(maps);
        // A copy, because adding the template names to the shared static set would change what the
        // other tests treat as known.
        var known = new HashSet<string>(Classes);
        Korbo.Game.Framework.SceneScripts scripts;
        Dictionary<string, MapValidator.TemplateFacts> facts;
        // Names, scripts and template facts are all taken from one registered host, which is
        // disposed before any map is validated.
        using (var host = new Korbo.Platform.Host(new Korbo.Platform.HostOptions { Headless = true }))
        {
            GameApp.Register(host);
            known.UnionWith(host.Templates.Names);
            scripts = Korbo.Game.Framework.SceneScripts.Of(host);
            facts = MapValidator.FactsOf(host);
        }
        // Loaded as the game loads them, they log no warning either.
        Assert.Empty(new MapValidator(content, known, scripts, facts) { LoadCheck = p => MapValidator.LoadLog(content, p) }.Validate(maps));
    }

    /// <summary>
    /// The braces are plain text that MakeDoor replaces, not interpolation. Positions and sizes are
    /// in map pixels.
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
    /// Without an explicit pid the persistent id is 10 + id, so doors 20 and 21 get 30 and 31 and
    /// do not clash.
    /// </summary>
    static string MakeDoor(int id, int x, int link, int zone = 0, int pid = -1) =>
        Door.Replace("{ID}", id.ToString()).Replace("{X}", x.ToString()).Replace("{LINK}", link.ToString())
            .Replace("{ZONE}", zone.ToString()).Replace("{PID}", (pid < 0 ? 10 + id : pid).ToString());

    /// <summary>
    /// Inserts the objects at the end of the first object group. The added persistentIdsUsed list
    /// covers the ids these cases use, 30 and 31 by default and 5 for the duplicate; a door with
    /// another id would need it extended.
    /// </summary>
    static string Doors(string doors, string text) =>
        text.Insert(text.IndexOf("</objectgroup>", StringComparison.Ordinal), doors)
            .Replace("<property name=\"background\"", "<property name=\"persistentIdsUsed\" value=\"5,30,31\"/><property name=\"background\"");

    /// <summary>
    /// The first text selects the edit in the switch below and the second is part of the fault it
    /// must cause. "stale zones" has no arm of its own and takes the default one, which moves the
    /// zone's end from tile 63 to 62 without touching the zone layer.
    /// </summary>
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
        // Cells hold the tile id plus one, hence the + 1 on each TileIds value. Tiled marks a
        // horizontal flip with the highest bit, so cell 5 becomes 2147483653. The fluid edits hit
        // the first matching cell, and tile rows count from the bottom: the surface row is y = 2
        // and the body row under it y = 1, as in the expected texts. The two million-fold inputs
        // go far past the limits of 64 levels and 256 attributes.
        text = broken switch
        {
            "unknown class" => text.Replace("type=\"Point\"", "type=\"Lever\""),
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
        File.WriteAllText(path, text);

        var faults = new MapValidator(_root, Classes).Validate([path]);

        // Other faults are allowed beside the expected one, and all are printed on failure. An
        // edit that matched nothing would also end here, since the fault it should cause would be
        // missing.
        Assert.True(faults.Any(f => f.StartsWith("TestRoom_1.tmx: ") && f.Contains(expected)), string.Join("\n", faults));
    }

    /// <summary>
    /// Must match the map file to the letter, including the closing tag, which ties it to the
    /// switch whose target is the last property in its list.
    /// </summary>
    const string GateSwitchTarget = "<property name=\"ObjectActivator.objects.0\" type=\"object\" value=\"72\" /></properties>";
    const string CouponWeapon = "<property name=\"ShopCoupon.itemInfo.weaponType\" value=\"MINE_LAUNCHER\" />";

    /// <summary>
    /// These faults depend on what a template can do, such as answering an activator event or
    /// keeping persistent state, so the validator is built from a host with the game registered.
    /// </summary>
    [Theory]
    [InlineData("switch wired to a gem", "object 71 'Switch_Gate': activator target ObjectActivator.objects.0 is object 74 'Gem_74', and a 'Gem' does not answer OnActivatorEvent")]
    [InlineData("switch wired to nothing", "object 71 'Switch_Gate': activator target ObjectActivator.objects.0 names no object")]
    [InlineData("persistent id on a gem", "object 74 'Gem_74': a persistent id is set, but a 'Gem' has no persistent state to keep it")]
    [InlineData("weapon coupon without a weapon", "object 103 'ShopCoupon_103': a WEAPON_COUPON pickup needs a weapon (itemInfo.weaponType is NONE)")]
    [InlineData("coupon of an unknown kind", "object 103 'ShopCoupon_103': itemInfo.itemType 'MONEY' is not a eItemType")]
    [InlineData("gear coupon without a gear", "object 103 'ShopCoupon_103': a GEAR_COUPON pickup needs a gear (itemInfo.gearType is NONE)")]
    [InlineData("chest content asking for the drop impulse", "object 73 'AlienChest': the content of a 'AlienChest_Dropping' asks for the drop impulse")]
    public void Maps_against_the_registered_templates_are_reported(string broken, string expected)
    {
        string text = File.ReadAllText(Path.Combine(WorldFixtures.ContentFolder(), "maps", "TestRoom_1.tmx"));
        // Most edits below replace one of these two texts. If the room is saved with other spacing
        // or ids, these lines name the cause before a missing fault does.
        Assert.Contains(GateSwitchTarget, text);
        Assert.Contains(CouponWeapon, text);
        // Object 74 is a gem and 0 names no object. The coupon edits overwrite or remove the
        // weapon line: without it the pickup is still a WEAPON_COUPON with weaponType NONE, and as
        // a GEAR_COUPON it has no gear either.
        text = broken switch
        {
            "switch wired to a gem" => text.Replace(GateSwitchTarget, GateSwitchTarget.Replace("72", "74")),
            "switch wired to nothing" => text.Replace(GateSwitchTarget, GateSwitchTarget.Replace("72", "0")),
            "persistent id on a gem" => text.Replace("<object id=\"74\" name=\"Gem_74\" type=\"Gem\" x=\"420\" y=\"740\">",
                "<object id=\"74\" name=\"Gem_74\" type=\"Gem\" x=\"420\" y=\"740\"><properties><property name=\"PersistentState.objectID\" type=\"int\" value=\"149\"/></properties>"),
            "weapon coupon without a weapon" => text.Replace(CouponWeapon, ""),
            "coupon of an unknown kind" => text.Replace(CouponWeapon, "<property name=\"ShopCoupon.itemInfo.itemType\" value=\"MONEY\" />"),
            "gear coupon without a gear" => text.Replace(CouponWeapon, "<property name=\"ShopCoupon.itemInfo.itemType\" value=\"GEAR_COUPON\" />"),
            _ => text.Replace("type=\"AlienChest\"", "type=\"AlienChest_Dropping\""),
        };
        string path = Path.Combine(_root, "maps", "TestRoom_1.tmx");
        File.WriteAllText(path, text);
        // The host belongs to this test case alone, so the extra chest template registered on it
        // cannot reach another test.
        using var host = new Korbo.Platform.Host(new Korbo.Platform.HostOptions { Headless = true });
        GameApp.Register(host);
        // A chest template whose content asks to be thrown out, which a chest's content cannot be.
        host.Templates.Register("AlienChest_Dropping", static ctx =>
        {
            // Starts from the ordinary chest and changes one flag on the item in its content, so
            // that flag is the only difference the validator can object to.
            var go = ctx.Instantiate(nameof(AlienChest))!;
            go.FindChild("Content")!.GetComponentInChildren<BaseItem>(true)!.showDropAnimation = true;
            return go;
        });

        var faults = MapValidator.ForHost(_root, host).Validate([path]);

        Assert.True(faults.Any(f => f.StartsWith("TestRoom_1.tmx: ") && f.Contains(expected)), string.Join("\n", faults));
    }

    /// <summary>
    /// A save point that names its own room is accepted silently, while one naming TestRoom_2 is
    /// warned about. Neither is a fault.
    /// </summary>
    [Theory]
    [InlineData("TestRoom_1", false)]
    [InlineData("TestRoom_2", true)]
    public void A_save_point_naming_another_map_is_a_warning_and_is_kept(string mapName, bool warned)
    {
        string text = File.ReadAllText(Path.Combine(WorldFixtures.ContentFolder(), "maps", "TestRoom_1.tmx"));
        text = text.Replace("<property name=\"savegamePointData.pointID\"", $"<property name=\"savegamePointData.mapName\" value=\"{mapName}\"/><property name=\"savegamePointData.pointID\"");
        string path = Path.Combine(_root, "maps", "TestRoom_1.tmx");
        File.WriteAllText(path, text);
        // TestRoom_1.tmx is left out on purpose: with overwrite on, copying it would replace the
        // edited map written just above.
        foreach (string file in new[] { "TestRoom_2.tmx", "TestRoom_1.solid.png", "TestRoom_2.solid.png" })
            File.Copy(Path.Combine(WorldFixtures.ContentFolder(), "maps", file), Path.Combine(_root, "maps", file), overwrite: true);
        var validator = MapValidator.ForGame(_root);

        // Validate has to run first, since it fills Warnings. The last check reads the file again
        // to show that validation leaves the foreign map name in place.
        Assert.Empty(validator.Validate([path]));
        Assert.Equal(warned, validator.Warnings.Any(w => w.Contains($"mapName '{mapName}' is not this scene")));
        Assert.Contains($"value=\"{mapName}\"", File.ReadAllText(path));
    }

    /// <summary>
    /// In the room, transit 3 enters at point 4 and teleport 5 at point 6. Two rows point a passage
    /// at its own id; the middle one keeps the link and moves point 4 from (200, 840) to (100,
    /// 800), inside the trigger of transit 3.
    /// </summary>
    [Theory]
    [InlineData("transit enters at itself", "object 3 'Transit_1': enterPoint is the MapTransitPoint itself")]
    [InlineData("transit enters on its trigger", "object 3 'Transit_1': enterPoint 4 lies inside the MapTransitPoint's own trigger")]
    [InlineData("teleport enters at itself", "object 5 'Teleport_2': enterPoint is the Teleport itself")]
    public void A_passage_that_enters_at_itself_or_on_its_own_trigger_is_refused(string broken, string expected)
    {
        string text = File.ReadAllText(Path.Combine(WorldFixtures.ContentFolder(), "maps", "TestRoom_1.tmx"));
        text = broken switch
        {
            "transit enters at itself" => text.Replace("<property name=\"enterPoint\" type=\"object\" value=\"4\" />", "<property name=\"enterPoint\" type=\"object\" value=\"3\" />"),
            "transit enters on its trigger" => text.Replace("name=\"Transit_1_Enter\" type=\"Point\" x=\"200\" y=\"840\"", "name=\"Transit_1_Enter\" type=\"Point\" x=\"100\" y=\"800\""),
            _ => text.Replace("<property name=\"enterPoint\" type=\"object\" value=\"6\" />", "<property name=\"enterPoint\" type=\"object\" value=\"5\" />"),
        };
        string path = Path.Combine(_root, "maps", "TestRoom_1.tmx");
        File.WriteAllText(path, text);
        // The edited room is missing from this list because copying it again would undo the edit.
        foreach (string file in new[] { "TestRoom_2.tmx", "TestRoom_1.solid.png", "TestRoom_2.solid.png" })
            File.Copy(Path.Combine(WorldFixtures.ContentFolder(), "maps", file), Path.Combine(_root, "maps", file), overwrite: true);

        var faults = MapValidator.ForGame(_root).Validate([path]);

        Assert.Contains(faults, f => f.StartsWith("TestRoom_1.tmx: ") && f.Contains(expected));
        // A passage entering at itself could also count as entering inside its own trigger. Only
        // one of the two may be reported for the same mistake.
        Assert.Single(faults, f => f.Contains("enterPoint"));
    }

    /// <summary>
    /// These rules belong to the map's file name: the middle row stores the whole text of a test
    /// room as "Map 01.tmx", and the camera rule is applied to it.
    /// </summary>
    [Theory]
    [InlineData("second transit point", "Map 01 must hold exactly one MapTransitPoint, not 2")]
    [InlineData("a zone under the landing camera", "the landing camera (6.6, 12) is not inside zone 0")]
    [InlineData("start point under another root", "object 1 'KorboStartPoint': must lie under 'SceneContainer' in Map 01")]
    public void Map_01_keeps_one_transit_its_start_point_under_the_scene_container_and_its_camera_in_zone_0(string broken, string expected)
    {
        string maps = Path.Combine(WorldFixtures.ContentFolder(), "maps");
        string text = File.ReadAllText(Path.Combine(maps, "Map 01.tmx"));
        // The first edit adds a complete, valid transit so that only the number of them is wrong.
        // The default arm moves everything rooted under SceneContainer to Info, the start point
        // included.
        text = broken switch
        {
            "second transit point" => text.Insert(text.IndexOf("</objectgroup>", StringComparison.Ordinal), """
                <object id="90" name="Transit_9" class="MapTransitPoint" x="2000" y="520" width="80" height="200"><properties>
                <property name="localInfo.transitID" type="int" value="9"/><property name="destinationInfo.transitID" type="int" value="1"/>
                <property name="destinationInfo.mapName" value="Map 02"/></properties></object>
                """),
            // A test room, low enough that the landing camera stands above its zone 0.
            "a zone under the landing camera" => File.ReadAllText(Path.Combine(maps, "TestRoom_1.tmx")),
            _ => text.Replace("<property name=\"root\" value=\"SceneContainer\" />", "<property name=\"root\" value=\"Info\" />"),
        };
        string path = Path.Combine(_root, "maps", "Map 01.tmx");
        File.WriteAllText(path, text);
        // Brings in the neighbouring maps and the solid images, but not "Map 01.tmx" itself, which
        // has just been written in its edited form.
        foreach (string file in new[] { "Map 02.tmx", "Map 03.tmx", "Map 01.solid.png", "Map 02.solid.png", "Map 03.solid.png" })
            File.Copy(Path.Combine(maps, file), Path.Combine(_root, "maps", file), overwrite: true);

        var faults = MapValidator.ForGame(_root).Validate([path]);

        Assert.True(faults.Any(f => f.StartsWith("Map 01.tmx: ") && f.Contains(expected)), string.Join("\n", faults));
    }

    /// <summary>
    /// Replaces one cell in a layer's comma-separated data and returns the new text. The search
    /// starts at the layer's data but is not stopped at its end, so from must occur in that layer;
    /// it is put into the pattern unescaped and must be plain digits.
    /// </summary>
    static string ReplaceInLayer(string text, string layer, string from, string to)
    {
        // A layer name that is not in the map gives -1 here, and the next IndexOf throws on that
        // start position.
        int start = text.IndexOf($"name=\"{layer}\"", StringComparison.Ordinal);
        int data = text.IndexOf("<data", start, StringComparison.Ordinal);
        // The first whole cell holding the gid.
        var cell = new System.Text.RegularExpressions.Regex($"(?<=[,\\n]){from}(?=[,\\n])");
        // The pattern wants a comma or line break on both sides, so looking for 5 in "15,5,50"
        // finds the middle cell and not a digit of its neighbours.
        var m = cell.Match(text, data);
        return text[..m.Index] + to + text[(m.Index + m.Length)..];
    }
}
