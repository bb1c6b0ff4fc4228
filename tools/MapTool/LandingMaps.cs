using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes the first play maps: "Map 01" (the landing site with the tutorial), "Map 02" (the sector behind its
/// exit) and the fight maps (LandingMaps.Fights.cs). Painted here; the zone builder, texture and id passes then run over them.
/// </summary>
public static partial class LandingMaps
{
    public static readonly string[] Scenes = ["Map 01", "Map 02", "Map 03", "Map 08 Demo_End", "Map 06", "Map 07", "Map 11", "Map 15", "Map 18",
        "Map 04", "Map 05", "Map 08", "Map 09", "Map 10", "Map 12", "Map 13", "Map 14", "Map 16", "Map 17", "Map 19", "Map 20"];

    const int Tile = 40;

    /// <summary>Map 01's landing floor: grass on tile row 21, its top at y 8.8 (the landing clip's floor).</summary>
    public const int MAP01_FLOOR_ROW = 21;

    public static void WriteAll(string mapsFolder)
    {
        File.WriteAllText(Path.Combine(mapsFolder, "Map 01.tmx"), Map01());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 02.tmx"), Map02());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 08.tmx"), Map08());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 04.tmx"), Map04());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 05.tmx"), Map05());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 08 Demo_End.tmx"), Map08DemoEnd());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 09.tmx"), Map09());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 20.tmx"), Map20());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 10.tmx"), Map10());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 13.tmx"), Map13());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 19.tmx"), Map19());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 14.tmx"), Map14());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 17.tmx"), Map17());
        WriteFights(mapsFolder);
        WriteStubs(mapsFolder);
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
