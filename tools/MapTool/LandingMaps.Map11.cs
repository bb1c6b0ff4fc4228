using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 11", the dripping lava caves: a long cave of shelves over lava, the caged Rovederors midway and the robot's
// arena high at the east end.
public static partial class LandingMaps
{
    const int Map11Width = 387, Map11Height = 43;

    /// <summary>Zone 0's east wall (its last two columns); the dripping grotto (zone 1) lies east of it, its lower hall's floor.</summary>
    const int Map11Zone0End = 346, DripWest = 347, DripLow = 5;
    const int Map11Entry = 6, Map11Top = 22;

    /// <summary>
    /// West to east: the arrival from the village with the save point and the teleport; lava pools between rock
    /// shelves under fire spores and floaters; the cage on a shelf with its lever; a climb of steps to the top
    /// shelf with the ship parts and the recycler; the idol's room in the climb; the second save point, the
    /// launcher and the arena.
    /// </summary>
    static string Map11()
    {
        var c = new TestRooms.Canvas(Map11Width, Map11Height);
        Shell(c, Map11Zone0End);
        Ground(c, (2, 40, Map11Entry), (41, 60, 4), (61, 64, 6), (65, 90, 8), (91, 120, 5), (121, 160, 9), (161, 200, 12),
            (201, 208, 15), (209, 216, 18), (217, 224, 20), (225, Map11Zone0End - 2, Map11Top));
        Interior(c, DripWest, DripLow);
        Pool(c, 46, 55, 4, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Pool(c, 98, 112, 5, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Ledges(c, (50, 52, 8), (103, 106, 9), (170, 176, 17));
        HiddenRoom(c, 203, 16, 208, 17);
        Carve(c, 201, 16, 202, 17);
        int entry = Feet(c, Map11Entry), top = Feet(c, Map11Top), shelf = Feet(c, 12);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 08", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"4\""));
        o.Append(TestRooms.SavePoint(4, 1, "LAVA DROPS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "LAVA DROPS", 0, Px(300), top));
        o.Append(FoundTeleport(6, 11, "MAP11_FOUND_TELEPORT", Px(20), entry));
        o.Append(Cage(20, "MAP11_RESCUE_ROVEDERORS", Px(140), Feet(c, 9), leverX: Px(126), persistentId: 10));
        o.Append(Obj(40, "NPC_RescueChild", "NPC_RescueChild", Px(150), Feet(c, 9), ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"),
            ("xmlRescueChild_part1", "", "Dialogs/map011_RescueChild_part1"), ("xmlRescueChild_part2", "", "Dialogs/map011_RescueChild_part2")));
        o.Append(Launcher(41, RobotFightMap<Map_11.eSequenceID>.FIGHT_START, Px(306), top));
        o.Append(Robot(42, "HueBot_Lava", Px(341), top, "HBMAPA11_NORMAL", 14));
        o.Append(Item(43, "ShipPart_1", "QuestItem_Trash", Px(172), Feet(c, 17), 15));
        o.Append(Item(44, "ShipPart_2", "QuestItem_Trash", Px(250), top, 16));
        o.Append(Item(45, "Recycler", "Recycler", Px(240), top));
        o.Append(Item(46, "Coupon_MULTI_WAY", "ShopCoupon", Px(105), Feet(c, 9) - 60, 17,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", "MULTI_WAY"), ("ShopCoupon.itemName", "MULTI WAY")));
        o.Append(Item(47, "GoldenIdol_11", LandingTemplates.QUEST_IDOL, Px(206), Feet(c, 15) - 60, 18, ("EventNotifier.eventID", "FOUND_IDOL_11")));
        o.Append(Obj(48, "WallBreaker_Climb", "WallBreaker", Px(205.5f), Feet(c, 15) - 40, ("WallBreaker.size", "Vector2", "6 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "19")));
        o.Append(Obj(49, "SecretMarker_Climb", "SecretMarker", Px(207), Feet(c, 15) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "20")));
        // The grotto: in from the golem's shelf, out past the lava onto the cage's shelf; a golem below, fire spores above.
        o.Append(InteriorDoors(c, 50, 30, DripWest, DripLow, Px(86), Feet(c, 8), Px(123), Feet(c, 9)));
        (string, string, string) Zone1 = ("mapZoneID", "int", "1");
        o.Append(Obj(67, "Golem_Grotto", "Enemy_Golem", Px(366), Feet(c, DripLow), Zone1, ("movementMods.maxDistance", "float", "2.5")));
        o.Append(Obj(68, "FireSpore_Grotto_A", "Enemy_FireSpore", Px(366), Feet(c, DripLow + InteriorRise), Zone1));
        o.Append(Obj(69, "Floater_Grotto", "Enemy_Floater_Red", Px(372), Feet(c, DripLow + InteriorRise + 3), Zone1));
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        o.Append(Obj(60, "FireSpore_Pool", "Enemy_FireSpore", Px(58), Feet(c, 4), Zone0));
        o.Append(Obj(61, "Floater_Pool", "Enemy_Floater_Red", Px(105), Feet(c, 12), Zone0));
        o.Append(Obj(62, "Golem_Shelf", "Enemy_Golem", Px(80), Feet(c, 8), Zone0, ("movementMods.maxDistance", "float", "2.5")));
        o.Append(Obj(63, "Eyetopus_Shelf", "Enemy_Eyetopus", Px(185), shelf, Zone0));
        o.Append(Obj(64, "Skully_Top_A", "Skully", Px(260), top, Zone0));
        o.Append(Obj(65, "Skully_Top_B", "Skully", Px(275), top, Zone0));
        o.Append(Obj(66, "FireSpore_Top", "Enemy_FireSpore", Px(278), top, Zone0));
        int id = 100;
        o.Append(Gems(c, ref id, (25, 6), (30, 6), (51, 8), (63, 6), (70, 8), (104, 9), (130, 9), (165, 12), (173, 17), (205, 15), (213, 18), (230, 22), (292, 22)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(118), Feet(c, 5)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(295), top));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(204), Feet(c, 15) - 40, 21));
        o.Append(Gems(c, ref id, (356, DripLow), (360, DripLow), (374, DripLow), (379.5f, DripLow + 3), (375.5f, DripLow + 6), (362, DripLow + InteriorRise)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(376), Feet(c, DripLow)));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(359), Feet(c, DripLow + InteriorRise) - 40, 34));
        o.Append(TestRooms.Placed(id++, "BreakableRock_1x1", Px(354), Feet(c, DripLow) - 20, 35));
        o.Append(TestRooms.Placed(id++, "BreakableRock_1x1", Px(89), Feet(c, 8) - 20, 22));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (80, "Props/Rock", 35, Map11Entry, false), (81, "Props/Rock", 88, 8, true), (82, "Props/Rock", 158, 9, false), (83, "Props/Rock", 245, Map11Top, true),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        return Write(c, "Map 11", 11, "UNDERGRAVON_DROPS", (int)BGManager.eBGType.LAVA_CAVES, "Map_11", nextObjectId: 400, o.ToString(), "");
    }
}
