using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// What the cannon-robot maps and the villain's map share: ground by blocks, the arena's launcher and robot, the
// caged Rovederors with their lever, and conversations only a script starts.
public static partial class LandingMaps
{
    static void WriteFights(string mapsFolder)
    {
        File.WriteAllText(Path.Combine(mapsFolder, "Map 03.tmx"), Map03());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 06.tmx"), Map06());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 07.tmx"), Map07());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 11.tmx"), Map11());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 12.tmx"), Map12());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 15.tmx"), Map15());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 16.tmx"), Map16());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 18.tmx"), Map18());
    }

    /// <summary>Rows from an interior's lower hall floor to its upper hall floor: five jumps of three.</summary>
    const int InteriorRise = 15;

    /// <summary>
    /// Zone 1 from column <paramref name="west"/> to the canvas' east edge, in rock with background rock behind:
    /// a lower hall (its floor topped at <paramref name="low"/>, columns west + 3 to the east wall), a shaft at its
    /// east end climbed by jumps between ledges on alternate walls, and an upper hall (from west + 7) whose floor
    /// is <see cref="InteriorRise"/> rows higher. Doors and what lives inside are the map's.
    /// </summary>
    static void Interior(TestRooms.Canvas c, int west, int low)
    {
        int east = c.Width - 5, high = low + InteriorRise;
        Cave(c, west, low - 2, c.Width - 1, high + 6);
        Carve(c, west + 3, low + 1, east, low + 5);
        Carve(c, east - 5, low + 6, east, high);
        for (int row = low + 3, k = 0; row < high; row += 3, k++)
            Ledges(c, k % 2 == 0 ? (east - 1, east, row) : (east - 5, east - 4, row));
        Carve(c, west + 7, high + 1, east, high + 5);
    }

    /// <summary>
    /// The doors of an <see cref="Interior"/> (object ids from <paramref name="id"/>, persistent ids from
    /// <paramref name="persistentId"/>, four each): in from zone 0 at (inX, inFloor) to the lower hall's west end,
    /// out from the upper hall's west end to zone 0 at (outX, outFloor).
    /// </summary>
    static string InteriorDoors(TestRooms.Canvas c, int id, int persistentId, int west, int low, int inX, int inFloor, int outX, int outFloor) =>
        Door(id, id + 1, zone: 0, inX, inFloor, persistentId)
        + Door(id + 1, id, zone: 1, Px(west + 5), Feet(c, low), persistentId + 1)
        + Door(id + 2, id + 3, zone: 1, Px(west + 9), Feet(c, low + InteriorRise), persistentId + 2)
        + Door(id + 3, id + 2, zone: 0, outX, outFloor, persistentId + 3);

    /// <summary>
    /// Zone 0 from the west edge to column <paramref name="end"/> (the canvas' east edge when −1), walls at both
    /// ends, the floor under everything.
    /// </summary>
    static void Shell(TestRooms.Canvas c, int end = -1)
    {
        if (end < 0) end = c.Width - 1;
        Markers(c, 0, 0, end, c.Height - 1);
        c.Rock(0, 0, 1, c.Height - 1);
        c.Rock(end - 1, 0, end, c.Height - 1);
        c.Rock(0, 0, end, 1);
    }

    /// <summary>Solid ground from the bottom up to each block's top row.</summary>
    static void Ground(TestRooms.Canvas c, params (int X0, int X1, int Row)[] blocks)
    {
        foreach (var (x0, x1, row) in blocks) c.Rock(x0, 0, x1, row);
    }

    /// <summary>Ledges two rows thick, topped at each block's row.</summary>
    static void Ledges(TestRooms.Canvas c, params (int X0, int X1, int Row)[] blocks)
    {
        foreach (var (x0, x1, row) in blocks) c.Rock(x0, row - 1, x1, row);
    }

    /// <summary>A sequence launcher 80 × 200 px with its left edge at x, standing on the floor.</summary>
    static string Launcher(int id, string tag, int x, int floorY, int persistentId = -1) => $"""
          <object id="{id}" name="Launcher_{tag}" class="SequenceLauncher" x="{x}" y="{floorY - 200}" width="80" height="200">
           <properties>
            <property name="sequenceTag" value="{tag}"/>
        {(persistentId >= 0 ? $"    <property name=\"PersistentState.objectID\" type=\"int\" value=\"{persistentId}\"/>\n" : "")}   </properties>
          </object>

        """;

    /// <summary>The arena's robot facing left, staying destroyed once beaten.</summary>
    static string Robot(int id, string name, int x, int floorY, string sequence, int persistentId, bool hardMode = true) =>
        Obj(id, name, "HueBot", x, floorY, ("mapZoneID", "int", "0"), ("currentSequence", "eHueSequence", sequence),
            ("initDirection", "eDirectionHuebot", "LEFT"), ("canActiveHardMode", "bool", hardMode ? "true" : "false"),
            ("PersistentState.objectID", "int", persistentId.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The cage: three Rovederors locked behind a cell door pair (the lever opens both and reports the rescue
    /// quest), a node before the cage for each freed one that counts him and sends him on, the big one who
    /// stays, and the free group shown once all three are out. Ids from <paramref name="id"/> to id + 19.
    /// </summary>
    static string Cage(int id, string quest, int x, int floorY, int leverX, int persistentId)
    {
        var o = new StringBuilder();
        int locked = id, free = id + 1, doorA = id + 2, doorB = id + 3;
        o.Append(Obj(locked, "lockedGroup", "Point", x, floorY));
        o.Append(Obj(free, "freeGroup", "Point", x, floorY, ("active", "bool", "false")));
        o.Append(Obj(id + 4, "rovederorBigTrf", "Point", x + Px(6), floorY));
        o.Append(Obj(id + 5, "Rovederor_Big", "NPC_Rovederor", x + Px(6), floorY, ("clipsPrefix", "", "Rovederor_A/"), ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK")));
        string Ref(int n) => n.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < 3; i++)
        {
            int rx = x - Px(2.5f * i);
            o.Append(Obj(id + 6 + i, $"Rovederor_Caged_{i}", "NPC_Rovederor", rx, floorY, ("parent", "object", Ref(locked)),
                ("clipsPrefix", "", $"Rovederor_{(char)('A' + i)}/"), ("currentBehaviour", "eNPCBehaviour", "LOCKED")));
            o.Append(Obj(id + 9 + i, $"Rovederor_Free_{i}", "NPC_Rovederor", x + Px(3 + 2 * i), floorY, ("parent", "object", Ref(free)),
                ("clipsPrefix", "", $"Rovederor_{(char)('A' + i)}/"), ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK")));
            o.Append(Node(id + 12 + i, $"AINode_Freed_{i}", rx + Px(1.5f), floorY, true,
                ("SCENE_EVENT", "NONE", "IDLE_WALK", 0f, "FREE_ROVEDERORS_COUNT"), ("HAPPY", "FRONT", "IDLE_WALK", 1f, ""), ("END_AI", "NONE", "IDLE_WALK", 0f, "")));
        }
        o.Append(Obj(doorA, "CellDoor_A", "CellDoor", x - Px(5), floorY, ("CellDoor.linkedDoor", "object", Ref(doorB)), ("CellDoor.mapZoneID", "int", "0"),
            ("CellDoor.currentState", "eItemState", "CLOSED"), ("CellDoor.lockedObjects.0", "object", Ref(id + 7)), ("CellDoor.lockedObjects.1", "object", Ref(id + 8)),
            ("PersistentState.objectID", "int", Ref(persistentId))));
        o.Append(Obj(doorB, "CellDoor_B", "CellDoor", x + Px(1), floorY, ("CellDoor.linkedDoor", "object", Ref(doorA)), ("CellDoor.mapZoneID", "int", "0"),
            ("CellDoor.currentState", "eItemState", "CLOSED"), ("CellDoor.lockedObjects.0", "object", Ref(id + 6)),
            ("PersistentState.objectID", "int", Ref(persistentId + 1))));
        o.Append(Obj(id + 15, "Lever_Cage", FightTemplates.QUEST_LEVER, leverX, floorY, ("ObjectActivator.objects.0", "object", Ref(doorA)),
            ("ObjectActivator.objects.1", "object", Ref(doorB)), ("ObjectActivator.action", "eItemState", "OPEN"),
            ("QuestNotifier.questID", "eQuestID", quest), ("QuestNotifier.objectTag", "", "ROVEDERORS_FREE"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", Ref(persistentId + 2))));
        return o.ToString();
    }

    /// <summary>
    /// An area <paramref name="width"/> × <paramref name="height"/> px standing on the floor, centred on x, that sets
    /// a story event when the hero walks in; a child of <paramref name="parent"/> when one is given.
    /// </summary>
    /// <summary>
    /// A map's teleport 10 to the village's teleport room (its local id there), its entry point 3 tiles east and the
    /// area over it that reports the find (ids id to id + 2).
    /// </summary>
    static string FoundTeleport(int id, int villageId, string eventId, int x, int floorY) =>
        Obj(id, "Teleport_10", "Teleport", x, floorY, ("localInfo.transitID", "int", "10"), ("localInfo.mapZoneID", "int", "0"),
            ("localInfo.lookDirection", "", "RIGHT"), ("destinationInfo.transitID", "int", villageId.ToString(CultureInfo.InvariantCulture)),
            ("destinationInfo.mapName", "", "Map 08"), ("enterPoint", "object", (id + 1).ToString(CultureInfo.InvariantCulture)))
        + Obj(id + 1, "Teleport_10_Enter", "Point", x + Px(3), floorY)
        + EventArea(id + 2, "Teleport_10_Found", eventId, x, floorY, 80, 120);

    static string EventArea(int id, string name, string eventId, int x, int floorY, int width, int height, int parent = -1)
    {
        string parentProp = parent >= 0 ? $"    <property name=\"parent\" type=\"object\" value=\"{parent}\"/>\n" : "";
        return $"""
              <object id="{id}" name="{name}" class="{FightTemplates.EVENT_AREA}" x="{x - width / 2}" y="{floorY - height}" width="{width}" height="{height}">
               <properties>
                <property name="EventNotifier.eventID" value="{eventId}"/>
            {parentProp}   </properties>
              </object>

            """;
    }

    /// <summary>
    /// An AI node 40 × 80 px over the floor at x with its action list (type, direction, new behaviour, time, tag);
    /// a node the script arms waits with its trigger off.
    /// </summary>
    internal static string Node(int id, string name, int x, int floorY, bool triggerOn, params (string Type, string Dir, string Behaviour, float Time, string Tag)[] actions) =>
        Node(id, name, x, floorY, triggerOn, width: 40, armed: true, parent: -1, actions);

    /// <summary>
    /// An AI node <paramref name="width"/> px wide; one that is not <paramref name="armed"/> starts switched off (a
    /// script activates it over the character it is for); a <paramref name="parent"/> of -1 is none.
    /// </summary>
    static string Node(int id, string name, int x, int floorY, bool triggerOn, int width, bool armed, int parent,
        params (string Type, string Dir, string Behaviour, float Time, string Tag)[] actions)
    {
        var p = new StringBuilder();
        if (!armed) p.Append("    <property name=\"active\" type=\"bool\" value=\"false\"/>\n");
        if (parent >= 0) p.Append(CultureInfo.InvariantCulture, $"    <property name=\"parent\" type=\"object\" value=\"{parent}\"/>\n");
        p.Append("    <property name=\"onlyOnce\" type=\"bool\" value=\"true\"/>\n");
        if (!triggerOn) p.Append("    <property name=\"BoxCollider.Enabled\" type=\"bool\" value=\"false\"/>\n");
        for (int n = 0; n < actions.Length; n++)
        {
            var a = actions[n];
            p.Append(CultureInfo.InvariantCulture, $"""
                    <property name="aiActions.{n}.type" value="{a.Type}"/>
                    <property name="aiActions.{n}.direction" value="{a.Dir}"/>
                    <property name="aiActions.{n}.newBehaviour" value="{a.Behaviour}"/>
                    <property name="aiActions.{n}.time" type="float" value="{a.Time.ToString(CultureInfo.InvariantCulture)}"/>
                    <property name="aiActions.{n}.tag" value="{a.Tag}"/>

                """);
        }
        return $"""
              <object id="{id}" name="{name}" class="AINode" x="{x - width / 2}" y="{floorY - 80}" width="{width}" height="80">
               <properties>
            {p}   </properties>
              </object>

            """;
    }

    /// <summary>Conversations started by the script, under "DialogsManager", in a row of 100 px boxes from id.</summary>
    static string Dialogs(int id, int mapId, params string[] names)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < names.Length; i++)
            sb.Append(TestRooms.ScriptedDialog(id + i, names[i], x: 40 + 100 * i, y: 40, width: 80, height: 80,
                $"Dialogs/map{mapId:000}_{names[i]}"));
        return sb.ToString();
    }

    /// <summary>Gems along the given (column, row) spots, from object id.</summary>
    static string Gems(TestRooms.Canvas c, ref int id, params (float Column, int Row)[] at)
    {
        var sb = new StringBuilder();
        foreach (var (column, row) in at) sb.Append(TestRooms.Placed(id++, "Gem", Px(column), Feet(c, row)));
        return sb.ToString();
    }

    static string Write(TestRooms.Canvas c, string scene, int mapId, string music, int background, string script, int nextObjectId, string objects, string dialogs) =>
        StoryMaps.Write(c, scene, $"SECTOR {mapId:00}", music, background, nextObjectId, objects, dialogs, mapId, "map", script, statsScreen: true);
}
