/*
 * Builds one map as a tile canvas plus a string of objects, then hands both to Write. The terrain
 * is shaped first, with solid ground laid before spaces are cut from it. Objects are then placed
 * by column through Px and by floor row through Feet, so their numbers must agree with the
 * terrain's. Some objects refer to others by number, as the lever does to its doors, so
 * renumbering one means changing its references too.
 */
using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 06", the chicken farms: the dungeon with the caged Rovederors under the first tier, Vovoza on the top
// tier, and the robot's arena at its east end.
public static partial class LandingMaps
{
    const int Map06Width = 221, Map06Height = 43;
    /// <summary>
    /// Rows count upward, and each value is the top solid row of its floor. The dungeon is cut at
    /// literal rows 2 to 5, leaving rows 6 to 10 as its roof, so lowering Map06Tier thins that
    /// roof.
    /// </summary>
    const int Map06Entry = 4, Map06Tier = 10, Map06Top = 22;

    /// <summary>
    /// West to east: the arrival and its save point; steps up to the first tier over the dungeon (its door pair
    /// opened by the lever Vovoza's plea switches on; the cage and its lever inside); steps up past skulls and
    /// frogs to the top tier, where Vovoza waits; drones over the top tier's gaps, the idol's room under the last
    /// step; the second save point, the launcher and the arena.
    /// </summary>
    static string Map06()
    {
        var c = new TestRooms.Canvas(Map06Width, Map06Height);
        Shell(c);
        // Each entry is first column, last column and top row, and the spans meet without gaps.
        // The climb is 2 rows a step to the first tier (4, 6, 8, 10), then 3 a step to the top
        // (13, 16, 19, 22).
        Ground(c, (2, 34, Map06Entry), (35, 38, 6), (39, 42, 8), (43, 80, Map06Tier), (81, 88, 13), (89, 96, 16), (97, 104, 19), (105, Map06Width - 3, Map06Top));
        // The dungeon under the first tier, reached by its door pair.
        Carve(c, 48, 2, 78, 5);
        c.Fill(BackRockLayer, 48, 2, 78, 5, TileIds.BG_ROCK);
        Pool(c, 136, 141, Map06Top, TileIds.WATER, TileIds.WATER_SURFACE);
        Ledges(c, (150, 155, 26), (160, 164, 29));
        HiddenRoom(c, 99, 17, 104, 18);
        // Opens the room's west side through the step's face. The step before it ends at column 96
        // with top row 16, the same floor as the room, so the way in is level.
        Carve(c, 97, 17, 98, 18);
        GrassTops(c, 2, Map06Width - 3);
        // The dungeon's floor is row 1, the solid row left beneath its carve.
        int entry = Feet(c, Map06Entry), tier = Feet(c, Map06Tier), top = Feet(c, Map06Top), dungeon = Feet(c, 1);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7), entry));
        o.Append(TestRooms.SavePoint(2, 1, "CHICKEN FARMS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(3, 2, "CHICKEN FARMS", 0, Px(180), top));
        // The transit's text carries its own number, 2, as the destination's; the Replace turns
        // that into 1, the west end of Map 07. Replace does nothing when the text doesn't match
        // exactly, so a change to that format would silently leave the wrong destination.
        o.Append(TestRooms.Transit(4, 2, "Map 07", zone: 0, look: "LEFT", x: Px(Map06Width - 4), floorY: top, enterX: Px(Map06Width - 6), enterId: 5,
            Closed(10)).Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(9, "Exit_Checker", "MapTransit_Checker", Px(Map06Width - 8), top, ("myTransitPoint", "object", "4")));
        o.Append(TestRooms.Transit(10, 1, "Map 05", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 11)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        // The two doors name each other, 6 to 7 and 7 to 6. Persistent ids are a separate series
        // from object ids: this door is object 6 but state 11.
        o.Append(Door(6, 7, zone: 0, Px(46), tier, persistentId: 11, state: "CLOSED"));
        o.Append(Door(7, 6, zone: 0, Px(50), dungeon, persistentId: 12, state: "CLOSED"));
        // Both doors start closed, so the lever must list both halves of the pair.
        o.Append(Obj(8, "dungeonDoorLever", "Lever", Px(44), tier, ("ObjectActivator.objects.0", "object", "6"), ("ObjectActivator.objects.1", "object", "7"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "13")));
        o.Append(Cage(20, "MAP06_RESCUE_ROVEDERORS", Px(68), dungeon, leverX: Px(56), persistentId: 14));
        // Vovoza on the top tier: the launcher before her brings the camera; her node, armed then, has her ask.
        o.Append(Launcher(45, Map_06.RESCUE_QUEST_START, Px(106), top));
        o.Append(Obj(46, "NPC_Vovoza", "NPC_Vovoza", Px(111), top, ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        // The steps are listed in playing order: the dungeon event comes after the plea's dialog,
        // and END_SEQUENCE comes last.
        o.Append(Node(47, "vovozaRescueStart_AINode", Px(111), top, triggerOn: false,
            ("WALK", "LEFT", "AI_MODE", 0.6f, ""), ("DIALOG_AND_WAIT", "LEFT", "AI_MODE", 0f, Map_06.HELP_DIALOG),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_06.OPEN_DUNGEON), ("SCENE_EVENT", "NONE", "IDLE_WALK", 0f, "END_SEQUENCE")));
        o.Append(Launcher(48, RobotFightMap<Map_06.eSequenceID>.FIGHT_START, Px(186), top));
        o.Append(Robot(49, "HueBot_Farm", Px(210), top, "HBMAPA06_NORMAL", 19));
        o.Append(Item(50, "Coupon_DRONE", "ShopCoupon", Px(162), Feet(c, 29) - 60, 40,
            ("ShopCoupon.itemInfo.itemType", "GEAR_COUPON"), ("ShopCoupon.itemInfo.gearType", "DRONE"), ("ShopCoupon.itemName", "DRONE")));
        o.Append(Item(51, "GoldenIdol_6", LandingTemplates.QUEST_IDOL, Px(102), Feet(c, 16) - 60, 41, ("EventNotifier.eventID", "FOUND_IDOL_6")));
        // The size of 6 by 2 matches the hidden room, columns 99 to 104 and rows 17 to 18; resize
        // them together.
        o.Append(Obj(52, "WallBreaker_Step", "WallBreaker", Px(101.5f), Feet(c, 16) - 40, ("WallBreaker.size", "Vector2", "6 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "42")));
        o.Append(Obj(53, "SecretMarker_Step", "SecretMarker", Px(103), Feet(c, 16) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "43")));
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        o.Append(Obj(60, "Skully_Tier_A", "Skully", Px(62), tier, Zone0));
        o.Append(Obj(61, "Skully_Tier_B", "Skully", Px(75), tier, Zone0));
        o.Append(Obj(62, "RhinoFrog_Step", "Enemy_RhinoFrog", Px(92), Feet(c, 16), Zone0, ("movementMods.maxDistance", "float", "1")));
        o.Append(Obj(63, "Drone_Pool", "Enemy_ACDrone", Px(138), Feet(c, 27), Zone0, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2")));
        o.Append(Obj(64, "Spinner_Top", "Enemy_Spinner", Px(146), top - 8, Zone0));
        o.Append(Obj(65, "Tripwire_Top", "Enemy_SurvTurret", Px(158), top, Zone0, ("mirrored", "bool", "true")));
        o.Append(Obj(66, "Skully_Top", "Skully", Px(126), top, Zone0));
        o.Append(Obj(67, "RhinoFrog_Dungeon", "Enemy_RhinoFrog", Px(74), dungeon, Zone0, ("movementMods.maxDistance", "float", "1")));
        // Gems takes the counter by reference and the placements below continue from it.
        // Hand-numbered objects stay under 100 and the dialogs start at 300, so this run must end
        // before 300.
        int id = 100;
        o.Append(Gems(c, ref id, (18, 4), (20, 4), (37, 6), (41, 8), (52, 1), (54, 1), (84, 13), (92, 16), (100, 19), (120, 22), (122, 22), (152, 26), (154, 26), (176, 22)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(82), Feet(c, 13)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(174), top));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(100), Feet(c, 16) - 40, 44));
        o.Append(TestRooms.Placed(id++, "BreakableWood", Px(30), entry - 20));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(77), dungeon - 20));
        o.Append(Sign(70, "map002_Exit", Px(Map06Width - 9), top));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (80, "Village/Fence", 16, Map06Entry, false), (81, "Village/Lantern", 28, Map06Entry, false), (82, "Junk/Tyres", 70, Map06Tier, false),
            (83, "Village/Fence", 110, Map06Top, true), (84, "Props/Rock", 131, Map06Top, false), (85, "Junk/ScrapHeap", 168, Map06Top, false),
            (86, "Village/Lantern", 184, Map06Top, false), (87, "Junk/CarWreck", 200, Map06Top, true),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        // nextObjectId has to stay above every id used here, including those given to the dialogs
        // from 300.
        return Write(c, "Map 06", 6, "CHICKENS", (int)BGManager.eBGType.NIGHT_SKY_3, "Map_06", nextObjectId: 400, o.ToString(),
            Dialogs(300, 6, Map_06.HELP_DIALOG, Map_06.THANKS_DIALOG));
    }
}
