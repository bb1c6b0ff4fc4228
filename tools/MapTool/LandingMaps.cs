using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes the first play maps: "Map 01" (the landing site with the tutorial), "Map 02" (the sector behind its
/// exit) and the one-zone "Map 03". Painted here; the zone builder, texture and id passes then run over them.
/// </summary>
public static class LandingMaps
{
    public static readonly string[] Scenes = ["Map 01", "Map 02", "Map 03"];

    const int Tile = 40;

    /// <summary>Map 01's floor: rock up to tile row 21, its top at y 8.8 (the landing clip's floor).</summary>
    public const int MAP01_FLOOR_ROW = 21;
    const int Map02FloorRow = 4;

    public static void WriteAll(string mapsFolder)
    {
        File.WriteAllText(Path.Combine(mapsFolder, "Map 01.tmx"), Map01());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 02.tmx"), Map02());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 03.tmx"), Map03());
    }

    /// <summary>
    /// One zone 118 × 38 tiles inside its markers, its top at y 15.6 over the landing; a flat floor with walls at
    /// both ends and a two-tile step in the middle. Left to right: the landed ship, the trash, the recycler, the
    /// coupon and the shop machine, the save point, the skull spawner, the idol on the step and the exit.
    /// </summary>
    static string Map01()
    {
        var c = Ground(120, 40, MAP01_FLOOR_ROW);
        Step(c, 98, 106, MAP01_FLOOR_ROW, 2);
        int floor = FloorPx(c, MAP01_FLOOR_ROW);
        var o = new StringBuilder();
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="1" name="KorboStartPoint" class="Point" x="820" y="{floor}">
               <point/>
              </object>
              <object id="2" name="{LandingClips.SHIP}" class="{LandingTemplates.LANDING_SHIP}" x="660" y="{floor - (int)(LandingClips.SHIP_HALF_HEIGHT * 100)}">
               <point/>
              </object>

            """);
        int[] trash = [1100, 1450, 1950, 2750];
        for (int i = 0; i < trash.Length; i++)
            o.Append(Item(3 + i, $"Trash_{i + 1}", LandingTemplates.TUTORIAL_TRASH, trash[i], floor, 10 + i));
        o.Append(Item(7, "Recycler", "Recycler", 1650, floor));
        o.Append(Item(8, "Coupon_MGUN", "ShopCoupon", 2150, floor - 60, 20, ("ShopCoupon.itemInfo.weaponType", "MGUN"), ("ShopCoupon.itemName", "MACHINE GUN")));
        o.Append(Item(9, "ShopMachine", "ShopMachine", 2350, floor, -1, ("ShopMachine.mapZoneID", "0")));
        o.Append(TestRooms.SavePoint(10, 1, "LANDING SITE", 0, 3100, floor));
        o.Append(TestRooms.SkullySpawner(11, "Generator_Skully", 3800, floor, 0).Replace("value=\"2\"", "value=\"1\""));
        o.Append(Item(12, "GoldenIdol_1", LandingTemplates.QUEST_IDOL, 4080, floor - 2 * Tile - 60, 30, ("EventNotifier.eventID", "FOUND_IDOL_1")));
        o.Append(TestRooms.Transit(13, 1, "Map 02", zone: 0, look: "LEFT", x: 4640, floorY: floor, enterX: 4560, enterId: 14, Closed(40)));
        o.Append(Sign(15, "map001_Trash", 900, floor));
        o.Append(Sign(16, "map001_Shop", 2250, floor));
        o.Append(Sign(17, "map001_Save", 2950, floor));
        var dialogs = new StringBuilder();
        (string Name, string Text)[] talks =
        [
            (Map_01.START_DIALOG, "map001_01_Start"), (Map_01.ITEM_DIALOG_1, "map001_05_Recogido_Item_1"), (Map_01.ITEM_DIALOG_2, "map001_05_Recogido_Item_2"),
            (Map_01.WEAPON_DIALOG, "map001_07_Tutorial_Weapon"), (Map_01.ITEMS_DIALOG, "map001_08_Tutorial_Items"), (Map_01.SAVE_DIALOG, "map001_09_Tutorial_Savegame"),
        ];
        for (int i = 0; i < talks.Length; i++)
            dialogs.Append(TestRooms.ScriptedDialog(20 + i, talks[i].Name, x: 80 + 100 * i, y: 200, width: 80, height: 80, "Dialogs/" + talks[i].Text));
        return Write(c, "Map 01", 1, "SECTOR 01", "MIX_OLIDIAN", "Map_01", nextObjectId: 30, o.ToString(), dialogs.ToString());
    }

    /// <summary>
    /// One zone 98 × 28 tiles: transit 1 at the left wall back to Map 01, trash and a recycler, the magnet coupon,
    /// skulls, the idol on a step, a save point and exit 2, closed until no quest item is left.
    /// </summary>
    static string Map02()
    {
        var c = Ground(100, 30, Map02FloorRow);
        Step(c, 60, 70, Map02FloorRow, 2);
        int floor = FloorPx(c, Map02FloorRow);
        var o = new StringBuilder();
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="1" name="KorboStartPoint" class="Point" x="300" y="{floor}">
               <point/>
              </object>

            """);
        o.Append(TestRooms.Transit(2, 1, "Map 01", zone: 0, look: "RIGHT", x: 80, floorY: floor, enterX: 260, enterId: 3));
        int[] trash = [900, 1500, 3100, 3500];
        for (int i = 0; i < trash.Length; i++)
            o.Append(Item(4 + i, $"Trash_{i + 1}", LandingTemplates.SECTOR_TRASH, trash[i], floor, 10 + i));
        o.Append(Item(8, "Recycler", "Recycler", 1200, floor));
        o.Append(Item(9, "Coupon_MAGNET", "ShopCoupon", 1800, floor - 60, 20,
            ("ShopCoupon.itemInfo.itemType", "GEAR_COUPON"), ("ShopCoupon.itemInfo.gearType", "GEMS_MAGNET"), ("ShopCoupon.itemName", "GEMS MAGNET")));
        o.Append(TestRooms.SavePoint(10, 1, "JUNK FIELDS", 0, 2000, floor));
        o.Append(TestRooms.SkullySpawner(11, "Generator_Skully", 2500, floor, 0));
        o.Append(Item(12, "GoldenIdol_2", LandingTemplates.QUEST_IDOL, 2600, floor - 2 * Tile - 60, 30, ("EventNotifier.eventID", "FOUND_IDOL_2")));
        o.Append(TestRooms.Transit(13, 2, "Map 03", zone: 0, look: "LEFT", x: 3840, floorY: floor, enterX: 3760, enterId: 14, Closed(40)).Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="15" name="Exit_Checker" class="MapTransit_Checker" x="3700" y="{floor}">
               <properties><property name="myTransitPoint" type="object" value="13"/></properties>
               <point/>
              </object>

            """);
        o.Append(Sign(16, "map002_Exit", 3600, floor));
        return Write(c, "Map 02", 2, "SECTOR 02", "CHICKENS", "SceneControl", nextObjectId: 20, o.ToString(), "");
    }

    /// <summary>The roots, one zone, the start point and transit 1 back to exit 2 of Map 02.</summary>
    static string Map03()
    {
        var c = Ground(40, 20, 2);
        int floor = FloorPx(c, 2);
        string o = string.Create(CultureInfo.InvariantCulture, $"""
              <object id="1" name="KorboStartPoint" class="Point" x="400" y="{floor}">
               <point/>
              </object>

            """) + TestRooms.Transit(2, 1, "Map 02", zone: 0, look: "RIGHT", x: 80, floorY: floor, enterX: 260, enterId: 3)
                .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\"");
        return Write(c, "Map 03", 3, "SECTOR 03", "CHICKENS", "SceneControl", nextObjectId: 4, o, "");
    }

    /// <summary>A transit's extra properties: CLOSED, remembered under a persistent id.</summary>
    static string Closed(int persistentId) => $"""
            <property name="MapTransitPoint.currentState" propertytype="eItemState" value="CLOSED"/>
            <property name="PersistentState.objectID" type="int" value="{persistentId}"/>

        """;

    /// <summary>
    /// A zone with walls at both ends and a rock floor up to the given row, grass on top. The zone's lower edge lies
    /// <see cref="GroundShown"/> rows under the floor's top, so the camera shows a strip of ground, not a screen of it.
    /// </summary>
    static TestRooms.Canvas Ground(int width, int height, int floorRow)
    {
        var c = new TestRooms.Canvas(width, height);
        c.Set(TileMapManager.LAYER_MARKERS, 0, Math.Max(0, floorRow - GroundShown), TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, width - 1, height - 1, TileIds.ZONE_END);
        c.Rock(0, 0, width - 1, floorRow - 1);
        c.Fill(TileMapManager.LAYER_PLATFORMS, 1, floorRow, width - 2, floorRow, TileIds.GRASS);
        c.Rock(0, floorRow, 1, height - 1);
        c.Rock(width - 2, floorRow, width - 1, height - 1);
        return c;
    }

    /// <summary>Rows of ground under the floor's top inside the zone.</summary>
    const int GroundShown = 2;

    /// <summary>A block of rock rows on the floor between two columns, grass on top.</summary>
    static void Step(TestRooms.Canvas c, int x0, int x1, int floorRow, int rows)
    {
        c.Rock(x0, floorRow, x1, floorRow + rows - 1);
        c.Fill(TileMapManager.LAYER_PLATFORMS, x0, floorRow + rows, x1, floorRow + rows, TileIds.GRASS);
    }

    /// <summary>The pixel y of the top of a floor row.</summary>
    static int FloorPx(TestRooms.Canvas c, int floorRow) => (c.Height - floorRow - 1) * Tile;

    /// <summary>A point object at (x, y) px with an optional persistent id and text properties.</summary>
    static string Item(int id, string name, string template, int x, int y, int persistentId = -1, params (string Name, string Value)[] props)
    {
        var p = new StringBuilder();
        if (persistentId >= 0) p.Append(CultureInfo.InvariantCulture, $"    <property name=\"PersistentState.objectID\" type=\"int\" value=\"{persistentId}\"/>\n");
        foreach (var (n, v) in props) p.Append(CultureInfo.InvariantCulture, $"    <property name=\"{n}\" value=\"{v}\"/>\n");
        return $"""
              <object id="{id}" name="{name}" class="{template}" x="{x}" y="{y}">
               <properties>
            {p}   </properties>
               <point/>
              </object>

            """;
    }

    /// <summary>A help sign 80 × 200 px standing on the floor with its left edge at x.</summary>
    static string Sign(int id, string resource, int x, int floorY) => $"""
              <object id="{id}" name="HelpSign_{id}" class="HelpSign" x="{x}" y="{floorY - 200}" width="80" height="200">
               <properties><property name="XMLConversation" value="HelpSigns/{resource}"/></properties>
              </object>

            """;

    static string Write(TestRooms.Canvas c, string scene, int mapId, string mapName, string music, string script, int nextObjectId, string objects, string dialogs) =>
        StoryMaps.Write(c, scene, mapName, music, (int)BGManager.eBGType.NIGHT_SKY, nextObjectId, objects, dialogs, mapId, "map", script, statsScreen: true);
}
