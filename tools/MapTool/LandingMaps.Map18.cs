/*
 * Builds "Map 18" as one string: terrain is drawn on a canvas, then each object is appended as
 * markup to a StringBuilder, and Write joins the two with the scripted dialog. Placement works in
 * tile columns and floor rows, which Px and Feet turn into pixel positions, so terrain and the
 * objects standing on it share the same numbers and must be moved together. Object ids are handed
 * out by hand in separate ranges, with a running counter for the loot. The helpers come from the
 * other parts of the partial class and from TestRooms.
 */
using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 18", the sky gardens: platforms over the clouds, the key advisor by the key, and the robot's arena low at
// the east end.
public static partial class LandingMaps
{
    /// <summary>
    /// Zone 0 takes columns 0–311 and the tower the remaining 40, 312–351, so a change of width
    /// must keep these constants in step.
    /// </summary>
    const int Map18Width = 352, Map18Height = 30;

    /// <summary>Zone 0's east wall (its last two columns); the garden tower (zone 1) lies east of it, its lower hall's floor.</summary>
    const int Map18Zone0End = 311, TowerWest = 312, TowerLow = 3;
    /// <summary>
    /// Rows count upward while pixel y grows downward: row 12 lies above row 3, and subtracting
    /// from Feet lifts an object off its floor.
    /// </summary>
    const int Map18Entry = 12, Map18Floor = 3;

    /// <summary>
    /// West to east: the arrival on a high terrace and its save point; terraces and floating platforms under
    /// drones and floaters; the key advisor's garden with the key; the idol on a high platform behind a false
    /// wall; steps down to the second save point, the launcher, the arena and the exit.
    /// </summary>
    static string Map18()
    {
        var c = new TestRooms.Canvas(Map18Width, Map18Height);
        Shell(c, Map18Zone0End);
        // Each entry is first column, last column and floor row. Nothing covers columns 45–55; the
        // ledges at 46–49 and 51–54 cross that chasm, leaving one-column gaps at 45, 50 and 55.
        Ground(c, (2, 40, Map18Entry), (41, 44, 9), (56, 90, 10), (91, 130, 14), (131, 170, 11), (171, 210, 8), (211, 240, 5), (241, Map18Zone0End - 2, Map18Floor));
        Interior(c, TowerWest, TowerLow);
        Ledges(c, (46, 49, 10), (51, 54, 10), (100, 106, 19), (140, 146, 16), (150, 156, 19));
        // The room sits on the ledge whose floor is row 19. The idol, wall breaker, secret marker
        // and chest below repeat its position, so they must move with it.
        HiddenRoom(c, 151, 20, 156, 21);
        GrassTops(c, 2, Map18Zone0End - 2);
        int entry = Feet(c, Map18Entry), floor = Feet(c, Map18Floor), garden = Feet(c, 11);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        // The destination's transit number is rewritten from 1 to 2, because Map 17's passage to
        // this map is its transit 2. Replace matches the exact text and returns the string
        // unchanged if the markup differs, so a change to Transit's output would silently undo
        // this.
        o.Append(TestRooms.Transit(2, 1, "Map 17", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "SKY GARDENS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "SKY GARDENS", 0, Px(256), floor));
        // The same rewrite the other way round: this is transit 2 here, but it leads to transit 1
        // of Map 19.
        o.Append(TestRooms.Transit(6, 2, "Map 19", zone: 0, look: "LEFT", x: Px(Map18Zone0End - 3), floorY: floor, enterX: Px(Map18Zone0End - 5), enterId: 7)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(20, Map_18.KEY_ADVISOR, "NPC_KeyAdvisor", Px(150), garden, ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK")));
        // The area starts 200 above the garden floor and is 200 tall, so it reaches down to the
        // floor. It lies eight columns west of the advisor, where a hero coming from the arrival
        // passes first.
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="21" name="Trigger_KeyAdvisor" class="SceneEventTrigger" x="{Px(142)}" y="{garden - 200}" width="80" height="200">
               <properties>
                <property name="eventTag" value="{Map_18.START_KEYADVISOR_DIALOG}"/>
                <property name="onlyOnce" type="bool" value="true"/>
               </properties>
              </object>

            """);
        o.Append(Item(22, "Key", "Key", Px(160), garden - 40, 11));
        // The parent is the key's object id, so renumbering the key means changing it here too.
        o.Append(EventArea(28, "Key_Taken", "MAP18_GET_SKYTEMPLE_KEY", Px(160), garden, 60, 80, parent: 22));
        o.Append(Launcher(23, RobotFightMap<Map_18.eSequenceID>.FIGHT_START, Px(262), floor));
        o.Append(Robot(24, "HueBot_Sky", Px(303), floor, "HBMAPA18_NORMAL", 13));
        o.Append(Item(25, "GoldenIdol_18", LandingTemplates.QUEST_IDOL, Px(154), Feet(c, 19) - 60, 14, ("EventNotifier.eventID", "FOUND_IDOL_18")));
        // Column 153.5 is the middle of the hidden room's columns 151–156, and "6 2" is its size:
        // six columns by two rows.
        o.Append(Obj(26, "WallBreaker_Sky", "WallBreaker", Px(153.5f), Feet(c, 19) - 40, ("WallBreaker.size", "Vector2", "6 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "15")));
        o.Append(Obj(27, "SecretMarker_Sky", "SecretMarker", Px(155), Feet(c, 19) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "16")));
        // The garden tower: in from the garden's east end, out onto the terrace below it; drones below, floaters above.
        o.Append(InteriorDoors(c, 30, 20, TowerWest, TowerLow, Px(167), garden, Px(205), Feet(c, 8)));
        (string, string, string) Zone1 = ("mapZoneID", "int", "1");
        // Enemies standing in the tower's columns carry zone 1; those west of column 312 carry
        // zone 0.
        o.Append(Obj(65, "Drone_Tower", "Enemy_ACDrone", Px(330), Feet(c, TowerLow + 3), Zone1, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2")));
        o.Append(Obj(66, "Floater_Tower", "Enemy_Floater_Red", Px(328), Feet(c, TowerLow + InteriorRise + 3), Zone1));
        o.Append(Obj(67, "Spinner_Tower", "Enemy_Spinner", Px(336), Feet(c, TowerLow + InteriorRise) - 8, Zone1));
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        // Column 50 is the gap between the two chasm ledges, so the drone's vertical swing crosses
        // the jump.
        o.Append(Obj(60, "Drone_Gap", "Enemy_ACDrone", Px(50), Feet(c, 14), Zone0, ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "1")));
        o.Append(Obj(61, "Floater_Terrace", "Enemy_Floater_Red", Px(103), Feet(c, 22), Zone0));
        o.Append(Obj(62, "HeavyDrone_Terrace", "Enemy_ACHeavyDrone", Px(120), Feet(c, 18), Zone0));
        o.Append(Obj(63, "Spinner_Low", "Enemy_Spinner", Px(190), Feet(c, 8) - 8, Zone0));
        o.Append(Obj(64, "Tripwire_Low", "Enemy_SurvTurret", Px(225), Feet(c, 5), Zone0, ("mirrored", "bool", "true")));
        int id = 100;
        // Gems takes the counter by reference, so the ids after it carry on from where it stopped.
        // The run starts above the hand-numbered objects, the highest being prop 89, and must stay
        // below the dialog's 300.
        o.Append(Gems(c, ref id, (25, 12), (47, 10), (52, 10), (70, 10), (103, 19), (115, 14), (143, 16), (180, 8), (215, 5), (245, 3)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(128), Feet(c, 14)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(250), floor));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(152), Feet(c, 19) - 40, 17));
        o.Append(Gems(c, ref id, (321, TowerLow), (325, TowerLow), (339, TowerLow), (344.5f, TowerLow + 3), (340.5f, TowerLow + 6), (327, TowerLow + InteriorRise)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(341), Feet(c, TowerLow)));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(324), Feet(c, TowerLow + InteriorRise) - 40, 24));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(319), Feet(c, TowerLow) - 20));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (80, "Village/Fence", 30, Map18Entry, false), (81, "Village/Lantern", 145, 11, false), (82, "Village/Fence", 200, 8, true), (83, "Village/Lantern", 260, Map18Floor, false),
            (84, "Village/Well", 70, 10, false), (85, "Village/Fence", 110, 14, true), (86, "Village/Lantern", 165, 11, true), (87, "Village/Fence", 230, 5, false),
            (88, "Village/Lantern", 322, TowerLow, false), (89, "Village/Fence", 332, TowerLow + InteriorRise, true),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        string dialogs = TestRooms.ScriptedDialog(300, Map_18.ADVISOR_DIALOG, 40, 40, 80, 80, "Dialogs/" + Map_18.ADVISOR_TEXT);
        // The next free object id has to stay above the ids used in the map.
        return Write(c, "Map 18", 18, "HIGH_FIVE", (int)BGManager.eBGType.NIGHT_SKY_3, "Map_18", nextObjectId: 400, o.ToString(), dialogs);
    }
}
