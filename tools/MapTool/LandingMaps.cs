using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes the first play maps: "Map 01" (the landing site with the tutorial), "Map 02" (the sector behind its
/// exit) and the one-zone "Map 03". Painted here; the zone builder, texture and id passes then run over them.
/// </summary>
public static partial class LandingMaps
{
    public static readonly string[] Scenes = ["Map 01", "Map 02", "Map 03", "Map 08 Demo_End"];

    const int Tile = 40;

    /// <summary>Map 01's landing floor: grass on tile row 21, its top at y 8.8 (the landing clip's floor).</summary>
    public const int MAP01_FLOOR_ROW = 21;

    public static void WriteAll(string mapsFolder)
    {
        File.WriteAllText(Path.Combine(mapsFolder, "Map 01.tmx"), Map01());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 02.tmx"), Map02());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 03.tmx"), Map03());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 08 Demo_End.tmx"), Map08DemoEnd());
    }

    /// <summary>The roots, one zone, the start point and transit 1 back to exit 2 of Map 02.</summary>
    static string Map03()
    {
        var c = new TestRooms.Canvas(40, 20);
        Markers(c, 0, 0, 39, 19);
        c.Rock(0, 0, 39, 1);
        c.Rock(0, 2, 1, 19);
        c.Rock(38, 2, 39, 19);
        GrassTops(c, 0, 39);
        int floor = Feet(c, 1);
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
