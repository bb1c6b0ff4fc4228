using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 09", the green lakes: a lake crossed on islands, the ScubaGo keeper's yard in the mountain's foot, the old
// pump works under it, and a high tier back west over the lake.
public static partial class LandingMaps
{
    const int Map09Width = 240, Map09Height = 50;

    /// <summary>Map 09's rows: the arrival's top, the lake shore's, the keeper's yard's, the marsh's and the mountain's.</summary>
    const int Map09Entry = 12, Map09Shore = 9, Map09Yard = 17, Map09Marsh = 6, Map09Summit = 30;

    /// <summary>The pump works' first column (the wall it shares with zone 0) and its zone.</summary>
    const int PumpWest = 200, PumpZone = 1;

    /// <summary>The lake: its columns, its floor's top row; the water stands up to the shore's top.</summary>
    const int LakeWest = 71, LakeEast = 112, LakeFloor = 1;

    /// <summary>
    /// Zone 0 west to east: the arrival from the village with its save point; slopes down to the shore, a
    /// shallow pool and the frogs; the lake crossed on islands over the jelly squids (steps out of it at its west
    /// end, a flooded grotto under the east shore for a diver); the east shore's bushes and polyps; steps up to the
    /// keeper's yard with the second save point, the recycler and the pump works' door; the ScubaGo room in the
    /// mountain's foot. The pump works (zone 1) come out in the marsh east of the mountain; from there a jetpack
    /// climb to the summit, and the high tier runs back west over the yard and the lake (the idol on a pillar over
    /// it, a hidden room in its last outcrop) and drops to the arrival.
    /// </summary>
    static string Map09()
    {
        var c = new TestRooms.Canvas(Map09Width, Map09Height);
        Map09Outdoors(c);
        Map09PumpWorks(c);
        var o = new StringBuilder();
        o.Append(Map09Objects(c));
        o.Append(Map09Enemies(c));
        o.Append(Map09Loot(c));
        string dialogs = TestRooms.ScriptedDialog(300, Map_09.OPEN_DIALOG, 40, 40, 80, 80, "Dialogs/" + NpcRosterTemplates.SCUBAGO_OPEN);
        return Write(c, "Map 09", 9, "FINISH_THIS_FISH", (int)BGManager.eBGType.GREEN_SKY, nameof(Map_09), nextObjectId: 400, o.ToString(), dialogs);
    }

    static void Map09Outdoors(TestRooms.Canvas c)
    {
        const int top = Map09Height - 1;
        Markers(c, 0, 0, PumpWest, top);
        c.Rock(0, 0, 1, top);
        c.Rock(0, 0, PumpWest - 1, LakeFloor);
        c.Rock(PumpWest - 2, 0, PumpWest - 1, top);
        // The arrival, slopes down to the shore and its shallow pool.
        c.Rock(2, 0, 28, Map09Entry);
        Slope(c, 29, Map09Entry, rising: false);
        c.Rock(31, 0, 34, Map09Entry - 1);
        Slope(c, 35, Map09Entry - 1, rising: false);
        c.Rock(37, 0, 40, Map09Entry - 2);
        Slope(c, 41, Map09Entry - 2, rising: false);
        c.Rock(43, 0, LakeWest - 1, Map09Shore);
        Pool(c, 50, 54, Map09Shore, TileIds.WATER, TileIds.WATER_SURFACE);
        // The lake, deep: steps up one tile at a time at its west end, the islands over it.
        c.Fill(TileMapManager.LAYER_FLUIDS, LakeWest, LakeFloor + 1, LakeEast, Map09Shore - 1, TileIds.WATER);
        c.Fill(TileMapManager.LAYER_FLUIDS, LakeWest, Map09Shore, LakeEast, Map09Shore, TileIds.WATER_SURFACE);
        for (int step = 0; step < Map09Shore - LakeFloor - 1; step++)
        {
            int x = LakeWest + step, stepTop = Map09Shore - 1 - step;
            c.Rock(x, LakeFloor + 1, x, stepTop);
            c.Fill(TileMapManager.LAYER_FLUIDS, x, LakeFloor + 1, x, stepTop, -1);
        }
        Ledges(c, (74, 77, 11), (81, 84, 13), (89, 92, 11), (97, 100, 13), (105, 108, 11));
        // The east shore over the diver's grotto, the steps up to the keeper's yard.
        c.Rock(LakeEast + 1, 0, 134, Map09Shore);
        Carve(c, LakeEast + 1, LakeFloor + 1, 122, 5);
        c.Fill(TileMapManager.LAYER_FLUIDS, LakeEast + 1, LakeFloor + 1, 122, 5, TileIds.WATER);
        c.Fill(BackRockLayer, LakeEast + 1, LakeFloor + 1, 122, 5, TileIds.BG_ROCK);
        c.Rock(135, 0, 138, 11);
        c.Rock(139, 0, 142, 13);
        c.Rock(143, 0, 146, 15);
        c.Rock(147, 0, 170, Map09Yard);
        // The mountain with the ScubaGo room in its foot; the marsh east of it and the ledges up its face.
        c.Rock(171, 0, 185, Map09Summit);
        Carve(c, 171, Map09Yard + 1, 179, Map09Yard + 3);
        c.Fill(BackRockLayer, 172, Map09Yard + 1, 179, Map09Yard + 3, TileIds.BG_ROCK);
        c.Rock(186, 0, PumpWest - 3, Map09Marsh);
        Pool(c, 189, 193, Map09Marsh, TileIds.WATER, TileIds.WATER_SURFACE);
        Ledges(c, (194, 197, 16), (186, 189, 24));
        // The high tier back west, platforms a jump apart; the idol's pillar; the last outcrop and its hidden room.
        Ledges(c, (159, 166, 29), (146, 153, 31), (133, 141, 28), (120, 128, 30), (108, 115, 27), (95, 103, 29),
            (82, 90, 31), (69, 77, 28), (56, 64, 30), (42, 51, 28));
        c.Rock(91, 38, 93, 39);
        c.Rock(26, 21, 37, 27);
        HiddenRoom(c, 26, 22, 36, 23);
        Ledges(c, (18, 25, 21));
        GrassTops(c, 2, PumpWest - 3);
    }

    /// <summary>
    /// Zone 1 (columns 201–238, rows 11–39), the old pump works in solid rock: the upper hall with the way in from
    /// the yard, a drop to the flooded gallery (a pool two tiles deep), a shaft up to the coupon's chamber, and the
    /// low gallery to the way out into the marsh.
    /// </summary>
    static void Map09PumpWorks(TestRooms.Canvas c)
    {
        Cave(c, PumpWest, 10, Map09Width - 1, 40);
        Carve(c, 202, 33, 220, 38);
        Carve(c, 217, 27, 220, 32);
        Carve(c, 212, 22, 236, 26);
        Pool(c, 221, 227, 21, TileIds.WATER, TileIds.WATER_SURFACE);
        Carve(c, 230, 27, 233, 35);
        Carve(c, 223, 33, 229, 35);
        Carve(c, 233, 13, 236, 21);
        Carve(c, 204, 13, 232, 17);
    }

    /// <summary>A rectangle of tiles (columns x0..x1, rows y0..y1) that only the named gate opens to a walker.</summary>
    static string GateArea(TestRooms.Canvas c, int id, string name, int x0, int y0, int x1, int y1, string gate) =>
        string.Create(CultureInfo.InvariantCulture, $"""
              <object id="{id}" name="{name}" class="Point" x="{Px(x0)}" y="{Feet(c, y1)}" width="{Px(x1 - x0 + 1)}" height="{Px(y1 - y0 + 1)}">
               <properties><property name="{MapReach.GateProperty}" value="{gate}"/></properties>
              </object>

            """);

    static string WeaponCoupon(int id, string weapon, int x, int y, int persistentId) =>
        Item(id, "Coupon_" + weapon, "ShopCoupon", x, y, persistentId,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", weapon), ("ShopCoupon.itemName", weapon.Replace('_', ' ')));

    /// <summary>The passages, the keeper's scene, the quest's objects and the signs (object ids 1–59, persistent ids 10–39).</summary>
    static string Map09Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map09Entry), yard = Feet(c, Map09Yard), marsh = Feet(c, Map09Marsh);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 08", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "GREEN LAKES", 0, Px(11), entry));
        o.Append(TestRooms.SavePoint(5, 2, "GREEN LAKES", 0, Px(149), yard));
        // The keeper waits in his node; after his closed talk the node walks him to the lever, which opens the room.
        o.Append(Obj(6, Map_09.KEEPER, nameof(NPC_ScubaGoKeeper), Px(161), yard, ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        o.Append(Node(7, Map_09.KEEPER_NODE, Px(161), yard, triggerOn: true,
            ("WALK", "RIGHT", "WAITING", 2f, ""), ("SCENE_EVENT", "RIGHT", "WAITING", 0f, Map_09.SWITCH_SCUBAGO_DOOR_LEVER),
            ("DIALOG_AND_WAIT", "LEFT", "WAITING", 0f, Map_09.OPEN_DIALOG), ("END_AI", "LEFT", "WAITING", 0f, ""))
            .Replace("<properties>\n", "<properties>\n    <property name=\"active\" type=\"bool\" value=\"false\"/>\n"));
        o.Append(Obj(8, Map_09.LEVER, "Lever", Px(165.5f), yard, ("ObjectActivator.objects.0", "object", "9"), ("Lever.leverEnabled", "bool", "false"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "10")));
        o.Append(Obj(9, "SideDoor_ScubaGo", "SideDoor", Px(171.5f), yard, ("SideDoor.shakeScreenOnStop", "bool", "true"), ("PersistentState.objectID", "int", "11")));
        o.Append(GateArea(c, 10, "Gate_ScubaGoRoom", 171, Map09Yard + 1, 179, Map09Yard + 3, "MAP09_OPEN_SCUBAGO_DOOR"));
        o.Append(Item(11, "Coupon_SCUBA_GO", FightTemplates.QUEST_COUPON, Px(177), yard - 60, 12,
            ("ShopCoupon.itemInfo.itemType", "GEAR_COUPON"), ("ShopCoupon.itemInfo.gearType", "SCUBA_GO"), ("ShopCoupon.itemName", "SCUBA GO"),
            ("QuestNotifier.questID", "MAP09_GET_SCUBAGO"), ("QuestNotifier.objectTag", "GET_SCUBAGO")));
        // Under water only a diver goes: the lake's deep part and the grotto under the east shore.
        o.Append(GateArea(c, 12, "Gate_Lake", LakeWest + Map09Shore - LakeFloor - 1, LakeFloor, 122, Map09Shore - 1, "SCUBA_GO"));
        o.Append(Item(13, "Recycler", "Recycler", Px(157.5f), yard));
        o.Append(Item(14, "ShipPart_1", FightTemplates.QUEST_ITEM, Px(215), Feet(c, 12), 13,
            ("QuestNotifier.questID", "COLLECT_SHIP"), ("QuestNotifier.objectTag", "SHIP_PART")));
        o.Append(Item(15, "ShipPart_2", FightTemplates.QUEST_ITEM, Px(120), Feet(c, LakeFloor), 14,
            ("QuestNotifier.questID", "COLLECT_SHIP"), ("QuestNotifier.objectTag", "SHIP_PART")));
        o.Append(WeaponCoupon(16, "PULSE", Px(228), Feet(c, 32) - 60, 15));
        o.Append(Item(17, "GoldenIdol_9", LandingTemplates.QUEST_IDOL, Px(92), Feet(c, 39) - 60, 16, ("EventNotifier.eventID", "FOUND_IDOL_9")));
        // The pump works: in from the yard, out into the marsh.
        o.Append(Door(20, 21, zone: 0, Px(152), yard, persistentId: 20));
        o.Append(Door(21, 20, zone: PumpZone, Px(204), Feet(c, 32), persistentId: 21));
        o.Append(Door(22, 23, zone: PumpZone, Px(206), Feet(c, 12), persistentId: 22));
        o.Append(Door(23, 22, zone: 0, Px(196), marsh, persistentId: 23));
        // The hidden room in the last outcrop: its false wall breaks when the hero walks in from the ledge.
        o.Append(Obj(24, "WallBreaker_Outcrop", "WallBreaker", Px(31.5f), Feet(c, 21) - 40, ("WallBreaker.size", "Vector2", "11 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "24")));
        o.Append(Obj(25, "SecretMarker_Outcrop", "SecretMarker", Px(25), Feet(c, 21) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "25")));
        o.Append(Sign(26, "map009_Water", Px(45), Feet(c, Map09Shore)));
        o.Append(Sign(27, "map009_Keeper", Px(154.5f), yard));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (30, "Village/Hut_Dome", 17, Map09Entry, false), (31, "Village/Lantern", 14, Map09Entry, false), (32, "Village/Fence", 23, Map09Entry, false),
            (33, "Props/Rock", 39, Map09Entry - 2, false), (34, "Ponds/Reeds", 49, Map09Shore, true), (35, "Ponds/Mushroom", 66, Map09Shore, true),
            (36, "Village/Lantern", 69, Map09Shore, false), (37, "Ponds/Reeds", 76, 11, false), (38, "Village/Lantern", 114, Map09Shore, true),
            (39, "Ponds/Mushroom", 130, Map09Shore, false), (40, "Village/Hut_Wide", 175, Map09Summit, true), (41, "Village/Well", 168, Map09Yard, false),
            (42, "Village/Lantern", 170, Map09Yard, false), (43, "Village/Fence", 147.5f, Map09Yard, false), (44, "Ponds/Reeds", 197, Map09Marsh, true),
            (45, "Village/Hut_Cone", 180, Map09Summit, false), (46, "Village/Lantern", 184, Map09Summit, true), (47, "Ponds/Mushroom", 124, 30, false),
            (48, "Village/Fence", 86, 31, false), (49, "Ponds/Reeds", 63, 30, true), (50, "Village/Lantern", 35, 27, false),
            (51, "Tutorial/Sign_Jetpack", 194.5f, Map09Marsh, false),
        ];
        foreach (var (id, sprite, column, row, mirrored) in props)
            o.Append(Prop(id, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }

    /// <summary>
    /// Seven kinds of the lakes in groups (object ids 60–99): frogs on the shore, jelly squids and an eyetopus in
    /// the lake, bushes and a polyp on the east shore, in the pump works a polyp, squids in the flooded gallery and
    /// a hive, a bush in the marsh, floaters and a hive over the high tier. None within 20 tiles of an entry or save point.
    /// </summary>
    static string Map09Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", Z(z));
        int shore = Feet(c, Map09Shore), lake = Feet(c, 5), gallery = Feet(c, 21) + 60;
        return Obj(60, "RhinoFrog_Shore_A", "Enemy_RhinoFrog", Px(59), shore, Zone(0), ("movementMods.maxDistance", "float", "1.6"))
            + Obj(61, "RhinoFrog_Shore_B", "Enemy_RhinoFrog", Px(64), shore, Zone(0), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(62, "JellySquid_Lake_A", "Enemy_JellySquid", Px(86), lake, Zone(0))
            + Obj(63, "JellySquid_Lake_B", "Enemy_JellySquid", Px(102), lake, Zone(0))
            + Obj(64, "Eyetopus_Lake", "Enemy_Eyetopus", Px(95), Feet(c, 3), Zone(0))
            + Obj(65, "ThornyBush_Shore", "Enemy_ThornyBush", Px(118), shore, Zone(0))
            + Obj(66, "Polyp_Shore", "Enemy_Polyp", Px(126), shore, Zone(0))
            + Obj(67, "ThornyBush_Shore_B", "Enemy_ThornyBush", Px(123), shore, Zone(0))
            + Obj(68, "Polyp_Hall", "Enemy_Polyp", Px(214), Feet(c, 32), Zone(PumpZone))
            + Obj(69, "JellySquid_Gallery", "Enemy_JellySquid", Px(223), gallery, Zone(PumpZone))
            + Obj(70, "Eyetopus_Gallery", "Enemy_Eyetopus", Px(226), gallery, Zone(PumpZone))
            + Obj(71, "Hive_LowGallery", "Enemy_Hive", Px(222), Feet(c, 12) - 160, Zone(PumpZone))
            + Obj(72, "ThornyBush_Marsh", "Enemy_ThornyBush", Px(186.5f), Feet(c, Map09Marsh), Zone(0))
            + Obj(73, "Floater_Tier_A", "Enemy_Floater_Cyan", Px(131), Feet(c, 33), Zone(0))
            + Obj(74, "Floater_Tier_B", "Enemy_Floater_Cyan", Px(105), Feet(c, 32), Zone(0))
            + Obj(75, "Hive_Tier", "Enemy_Hive", Px(73), Feet(c, 34), Zone(0))
            + Obj(76, "Polyp_Tier", "Enemy_Polyp", Px(60), Feet(c, 30), Zone(0));
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 100–199, persistent
    /// ids 40–59): one at the lake's floor for a diver, one in the pump works' coupon chamber, one in the hidden room.
    /// </summary>
    static string Map09Loot(TestRooms.Canvas c)
    {
        var o = new StringBuilder();
        int id = 100;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        foreach (var (column, row) in new (float, int)[]
        {
            (20, 12), (25, 12), (33, 11), (38, 10), (45, 9), (75, 11), (76, 11), (82, 13), (83, 13), (90, 11), (98, 13), (99, 13), (106, 11),
            (128, 9), (137, 11), (145, 15), (188.5f, 6), (195, 16), (188, 24), (162, 29), (149, 31), (137, 28), (124, 30), (111, 27),
            (99, 29), (86, 31), (66, 30), (46, 28), (29, 21), (30, 21), (31, 21), (208, 32), (212, 32), (216, 21), (230, 21), (210, 12), (225, 12),
            (85, 1), (95, 1), (105, 1), (116, 1), (118, 1),
        })
            Put("Gem", column, Feet(c, row));
        // Health after the lake, on the yard, after the pump works' gallery, after the marsh climb and the high tier's hive.
        foreach (var (column, row) in new (float, int)[] { (115, 9), (146, 15), (231, 21), (196, 16), (57, 30) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableWood", 26, Feet(c, Map09Entry) - 20);
        Put("BreakableVase", 132, Feet(c, Map09Shore) - 20);
        Put("BreakableVase", 218, Feet(c, 32) - 20);
        Put("BreakablePlant_Blue", 44, Feet(c, Map09Shore), 40);
        Put("BreakablePlant_RedFlower", 133, Feet(c, Map09Shore), 41);
        Put("BreakablePlant_Blue", 197, Feet(c, 16), 42);
        Put("GemsVein_Rock", 235.5f, Feet(c, 12) - 60, 43);
        Put("BreakableRock_1x1", 228.5f, Feet(c, 21) - 20, 44);
        Put("AlienChest", 108, Feet(c, LakeFloor) - 40, 45);
        Put("AlienChest", 224, Feet(c, 32) - 40, 46);
        Put("AlienChest", 34, Feet(c, 21) - 40, 47);
        Put(LootManager.GEMS_BUNCH, 32.5f, Feet(c, 21) - 40, 48);
        return o.ToString();
    }
}
