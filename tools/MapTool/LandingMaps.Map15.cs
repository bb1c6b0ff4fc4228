using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 15", the dry lava caves: down from a high arrival over shelves to the caged Rovederors, and the robot's
// arena on the cave floor at the east end.
public static partial class LandingMaps
{
    const int Map15Width = 303, Map15Height = 30;

    /// <summary>Zone 0's east wall (its last two columns); the old lava vent (zone 1) lies east of it, its lower hall's floor.</summary>
    const int Map15Zone0End = 262, VentWest = 263, VentLow = 3;
    const int Map15Entry = 20, Map15Floor = 3;

    /// <summary>
    /// West to east: the high arrival with its save point; shelves dropping east and back over lava pools with
    /// golems and fire spores; the help kid and the cage on the middle shelf; the idol's room under the last
    /// shelf; the cave floor with the second save point, the launcher, the arena and the exit beyond it.
    /// </summary>
    static string Map15()
    {
        var c = new TestRooms.Canvas(Map15Width, Map15Height);
        Shell(c, Map15Zone0End);
        Ground(c, (2, 40, Map15Entry), (41, 70, 17), (71, 100, 14), (101, 140, 11), (141, 170, 8), (171, 200, 5), (201, Map15Zone0End - 2, Map15Floor));
        Interior(c, VentWest, VentLow);
        Pool(c, 80, 88, 14, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Pool(c, 150, 157, 8, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Ledges(c, (83, 86, 18), (152, 155, 12), (120, 126, 16));
        HiddenRoom(c, 195, 6, 200, 7);
        Carve(c, 201, 6, 201, 7);
        int entry = Feet(c, Map15Entry), floor = Feet(c, Map15Floor), shelf = Feet(c, 11);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 14", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "DRY CAVES", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "DRY CAVES", 0, Px(212), floor));
        o.Append(TestRooms.Transit(6, 2, "Map 16", zone: 0, look: "LEFT", x: Px(Map15Zone0End - 3), floorY: floor, enterX: Px(Map15Zone0End - 5), enterId: 7)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Cage(20, "MAP15_RESCUE_ROVEDERORS", Px(120), shelf, leverX: Px(106), persistentId: 10));
        o.Append(Obj(40, "NPC_Rovederor_HelpKid", "NPC_GravBlue_HelpKid", Px(112), shelf, ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"),
            ("xmlRovederor_Kid_Ask_Help", "", "Dialogs/map015_Rovederor_Kid_Ask_Help"), ("xmlRovederor_Kid_Thanks", "", "Dialogs/map015_Rovederor_Kid_Thanks")));
        o.Append(Launcher(41, RobotFightMap<Map_15.eSequenceID>.FIGHT_START, Px(218), floor));
        o.Append(Robot(42, "HueBot_Dry", Px(252), floor, "HBMAPA15_NORMAL", 14));
        o.Append(Item(43, "GoldenIdol_15", LandingTemplates.QUEST_IDOL, Px(197), Feet(c, 5) - 60, 15, ("EventNotifier.eventID", "FOUND_IDOL_15")));
        o.Append(Obj(44, "WallBreaker_Shelf", "WallBreaker", Px(198), Feet(c, 5) - 40, ("WallBreaker.size", "Vector2", "6 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "16")));
        o.Append(Obj(45, "SecretMarker_Shelf", "SecretMarker", Px(199), Feet(c, 5) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "17")));
        // The old vent: in from the cage's shelf past the cage, out onto the low shelf; a golem below, spores above.
        o.Append(InteriorDoors(c, 46, 20, VentWest, VentLow, Px(137), shelf, Px(174), Feet(c, 5)));
        (string, string, string) Zone1 = ("mapZoneID", "int", "1");
        o.Append(Obj(65, "Golem_Vent", "Enemy_Golem", Px(282), Feet(c, VentLow), Zone1, ("movementMods.maxDistance", "float", "2.5")));
        o.Append(Obj(66, "FireSpore_Vent_A", "Enemy_FireSpore", Px(282), Feet(c, VentLow + InteriorRise), Zone1));
        o.Append(Obj(67, "FireSpore_Vent_B", "Enemy_FireSpore", Px(288), Feet(c, VentLow + InteriorRise), Zone1));
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        o.Append(Obj(60, "FireSpore_Shelf", "Enemy_FireSpore", Px(60), Feet(c, 17), Zone0));
        o.Append(Obj(61, "Golem_Shelf", "Enemy_Golem", Px(95), Feet(c, 14), Zone0, ("movementMods.maxDistance", "float", "2.5")));
        o.Append(Obj(62, "Floater_Pool", "Enemy_Floater_Red", Px(153), Feet(c, 14), Zone0));
        o.Append(Obj(63, "Eyetopus_Low", "Enemy_Eyetopus", Px(188), Feet(c, 5), Zone0));
        o.Append(Obj(64, "Polyp_Low", "Enemy_Polyp", Px(165), Feet(c, 8), Zone0));
        int id = 100;
        o.Append(Gems(c, ref id, (25, 20), (50, 17), (75, 14), (85, 18), (110, 11), (123, 16), (145, 8), (153, 12), (175, 5), (198, 5), (205, 3)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(99), Feet(c, 14)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(208), floor));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(196), Feet(c, 5) - 40, 18));
        o.Append(Gems(c, ref id, (272, VentLow), (276, VentLow), (290, VentLow), (295.5f, VentLow + 3), (291.5f, VentLow + 6), (278, VentLow + InteriorRise)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(292), Feet(c, VentLow)));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(275), Feet(c, VentLow + InteriorRise) - 40, 24));
        o.Append(TestRooms.Placed(id++, "BreakableRock_1x1", Px(270), Feet(c, VentLow) - 20, 25));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (80, "Props/Rock", 30, Map15Entry, false), (81, "Props/Rock", 130, 11, true), (82, "Props/Rock", 230, Map15Floor, false),
            (83, "Story/Debris_1", 62, 17, false), (84, "Story/Debris_3", 96, 14, true), (85, "Props/Rock", 165, 8, false), (86, "Story/Debris_2", 185, 5, false),
            (87, "Story/Debris_1", 280, VentLow, true), (88, "Props/Rock", 286, VentLow + InteriorRise, false),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        return Write(c, "Map 15", 15, "UNDERGRAVON_DRY", (int)BGManager.eBGType.LAVA_CAVES, "Map_15", nextObjectId: 400, o.ToString(), "");
    }
}
