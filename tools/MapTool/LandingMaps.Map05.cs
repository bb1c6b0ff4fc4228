using System.Globalization;
using System.Text;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 05", the refinery: the terrace where Vovoza flees, the basin below it, the pump house (zone 1) climbed
// floor by floor, and the high ground to the exit.
public static partial class LandingMaps
{
    const int Map05Width = 240, Map05Height = 48;

    /// <summary>Map 05's terrace (row 14, the entry), the basin (row 4), the high ground (row 22).</summary>
    const int Map05Entry = 14, Map05Basin = 4, Map05High = 22;

    /// <summary>The pump house's first column (the wall it shares with zone 0) and its zone.</summary>
    const int RefineryPumpWest = 200, RefineryPumpZone = 1;

    /// <summary>Where the scared Vovoza waits and where her escape stops, as columns of the terrace.</summary>
    const float VovozaColumn = 37, EscapeTurnColumn = 49, EscapeEndColumn = 61;

    /// <summary>
    /// Zone 0 west to east: the arrival with the save point and the teleport home; the terrace where Vovoza
    /// waits and flees east; steps down into the refinery's basin (the recycler, acid pits, tanks and spinners,
    /// the coupon on a pipe over the second pit) to the pump house's door under the basin's east cliff, too high
    /// for the jetpack. The pump house (zone 1) rises three floors, a jetpack shaft between each, to a door out on
    /// the high ground: the aiming turret, a dip with skulls under a heavy drone, the idol on a pillar over it,
    /// a hill hiding a room, the second save point and the closed exit.
    /// </summary>
    static string Map05()
    {
        var c = new TestRooms.Canvas(Map05Width, Map05Height);
        Map05Outdoors(c);
        Map05PumpHouse(c);
        var o = new StringBuilder();
        o.Append(Map05Objects(c));
        o.Append(Map05Escape(c));
        o.Append(Map05Enemies(c));
        o.Append(Map05Loot(c));
        return Write(c, "Map 05", 5, "MIX_OLIDIAN", (int)BGManager.eBGType.NIGHT_SKY_3, nameof(Map_05), nextObjectId: 200, o.ToString(),
            Dialogs(300, 5, Map_05.SCARED_DIALOG));
    }

    static void Map05Outdoors(TestRooms.Canvas c)
    {
        const int top = Map05Height - 1;
        Markers(c, 0, 3, RefineryPumpWest, top);
        c.Rock(0, 0, 1, top);
        c.Rock(RefineryPumpWest - 2, 0, RefineryPumpWest - 1, top);
        // The arrival, a hump, the terrace, then steps down into the basin with a pipe bridge over its east end.
        c.Rock(2, 0, 64, Map05Entry);
        c.Rock(23, 15, 27, 16);
        c.Rock(65, 0, 68, 11);
        c.Rock(69, 0, 72, 8);
        c.Rock(73, 0, 75, 6);
        c.Rock(76, 0, 130, Map05Basin);
        Pool(c, 84, 87, Map05Basin, TileIds.ACID, TileIds.ACID_SURFACE);
        c.Rock(98, 0, 100, 7);
        Pool(c, 104, 107, Map05Basin, TileIds.ACID, TileIds.ACID_SURFACE);
        c.Rock(102, 9, 108, 10);
        c.Rock(113, 12, 121, 13);
        // The basin's east cliff, the high ground with its dip, the idol's pillar and the hill with the hidden room.
        c.Rock(131, 0, 140, 34);
        c.Rock(141, 0, 162, Map05High);
        c.Rock(163, 0, 178, 19);
        c.Rock(179, 0, RefineryPumpWest - 3, Map05High);
        c.Rock(150, 33, 153, 34);
        c.Rock(180, 23, 187, 25);
        HiddenRoom(c, 182, 23, 187, 24);
        GrassTops(c, 2, RefineryPumpWest - 3);
    }

    /// <summary>
    /// Zone 1 (columns 201–238, rows 3–27), the pump house in solid rock: the bottom floor with the way in, a
    /// shaft at its east end up to the middle floor, a shaft at that one's west end up to the top floor and the
    /// way out at its east end.
    /// </summary>
    static void Map05PumpHouse(TestRooms.Canvas c)
    {
        Cave(c, RefineryPumpWest, 2, Map05Width - 1, 28);
        Carve(c, 202, 4, 237, 8);
        Carve(c, 232, 9, 236, 12);
        Carve(c, 202, 13, 237, 17);
        Carve(c, 203, 18, 207, 21);
        Carve(c, 202, 22, 237, 26);
    }

    /// <summary>The passages, the quest's objects, the doors and the signs (object ids 1–49, persistent ids 10–60).</summary>
    static string Map05Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map05Entry), basin = Feet(c, Map05Basin), high = Feet(c, Map05High);
        int bottom = Feet(c, 3), middle = Feet(c, 12), top = Feet(c, 21);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7.5f), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 04", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        (int X, int Y)[] trash = [(Px(94), basin), (Px(176), Feet(c, 19)), (Px(211), middle)];
        for (int i = 0; i < trash.Length; i++)
            o.Append(Item(4 + i, $"Trash_{i + 1}", LandingTemplates.SECTOR_TRASH, trash[i].X, trash[i].Y, 10 + i));
        o.Append(Item(8, "Recycler", "Recycler", Px(80), basin));
        o.Append(Item(9, "Coupon_SHURIKENS", "ShopCoupon", Px(105.5f), Feet(c, 10) - 60, 20,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", "SHURIKENS"), ("ShopCoupon.itemName", "SHURIKENS")));
        o.Append(TestRooms.SavePoint(10, 1, "NIGHT REFINERY", 0, Px(12), entry));
        o.Append(Item(11, "GoldenIdol_5", LandingTemplates.QUEST_IDOL, Px(151.5f), Feet(c, 34) - 60, 30, ("EventNotifier.eventID", "FOUND_IDOL_5")));
        // The teleport home to the village's teleport room; closed until that room is found.
        o.Append(Obj(12, Map_05.TELEPORT, "Teleport", Px(20), entry, ("localInfo.transitID", "int", "10"), ("localInfo.mapZoneID", "int", "0"),
            ("localInfo.lookDirection", "", "RIGHT"), ("destinationInfo.transitID", "int", "17"), ("destinationInfo.mapName", "", "Map 08"),
            ("enterPoint", "object", "13"), ("Teleport.currentState", "eItemState", "CLOSED"), ("gate", "", "MAP08_FOUND_TELEPORT_ROOM")));
        o.Append(Obj(13, "Teleport_10_Enter", "Point", Px(22), entry));
        o.Append(TestRooms.Transit(14, 2, "Map 06", zone: 0, look: "LEFT", x: Px(194), floorY: high, enterX: Px(192.5f), enterId: 15, Closed(40))
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(16, "Exit_Checker", "MapTransit_Checker", Px(192.5f), high, ("myTransitPoint", "object", "14")));
        o.Append(Sign(17, "map002_Exit", Px(188.5f), high));
        o.Append(Sign(18, "map001_Trash", Px(82), basin));
        o.Append(Sign(19, "map005_Teleport", Px(15), entry));
        o.Append(TestRooms.SavePoint(20, 2, "NIGHT REFINERY", 0, Px(191), high));
        // The pump house's way in from the basin and its way out on the high ground.
        o.Append(Door(21, 22, zone: 0, Px(127), basin, persistentId: 50));
        o.Append(Door(22, 21, zone: RefineryPumpZone, Px(204), bottom, persistentId: 51));
        o.Append(Door(23, 24, zone: RefineryPumpZone, Px(236), top, persistentId: 52));
        o.Append(Door(24, 23, zone: 0, Px(143), high, persistentId: 53));
        o.Append(Secret(25, "Hill", 182, 187, high, 188, persistentId: 59));
        // Scenery of the refinery: lamps along the terrace, cranes over the basin, wrecks and scrap on the high ground.
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (30, "Village/Lantern", 10, Map05Entry, false), (31, "Village/Fence", 29, Map05Entry, false), (32, "Village/Lantern", 44, Map05Entry, false),
            (33, "Junk/Tyres", 56, Map05Entry, false), (34, "Village/Fence", 63, Map05Entry, true), (35, "Junk/Crane", 78, Map05Basin, false),
            (36, "Junk/ScrapHeap", 96, Map05Basin, false), (37, "Junk/CarWreck", 112, Map05Basin, true), (38, "Junk/Crane", 124, Map05Basin, true),
            (39, "Story/Debris_2", 135, 34, false), (40, "Village/Lantern", 146, Map05High, false), (41, "Junk/ScrapHeap", 160, Map05High, true),
            (42, "Props/Rock", 172, 19, false), (43, "Junk/Tyres", 183, 25, false), (44, "Junk/Crane", 196, Map05High, true),
            (45, "Story/Debris_0", 152, 34, true), (46, "Tutorial/Sign_Jetpack", 229, 3, false),
        ];
        foreach (var (id, sprite, column, row, mirrored) in props)
            o.Append(Prop(id, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }

    /// <summary>
    /// Vovoza's escape (object ids 50–59): the persistent launcher before her, the holder of her nodes, the
    /// start node under her (off until the launcher), a node where she looks back and the last one, where the
    /// sequence ends and she stands. Every list ends standing.
    /// </summary>
    static string Map05Escape(TestRooms.Canvas c)
    {
        int floor = Feet(c, Map05Entry);
        string Under(string node) => node.Replace("   <properties>\n", "   <properties>\n    <property name=\"parent\" type=\"object\" value=\"51\"/>\n");
        return Launcher(50, Map_05.VOVOZA_ESCAPE, Px(VovozaColumn - 4), floor, persistentId: 35)
            + Obj(51, Map_05.ESCAPE_NODES, "Point", Px(VovozaColumn), floor)
            + Obj(52, Map_05.NPC_VOVOZA, "NPC_Vovoza", Px(VovozaColumn), floor, ("currentBehaviour", "eNPCBehaviour", "WAITING"))
            + Under(Node(53, Map_05.START_NODE, Px(VovozaColumn), floor, triggerOn: false,
                ("DIALOG_AND_WAIT", "LEFT", "AI_MODE", 0f, Map_05.SCARED_DIALOG), ("RUN", "RIGHT", "AI_MODE", 4f, ""), ("STAND", "RIGHT", "AI_MODE", 0f, "")))
            + Under(Node(54, "escapeNode_Turn", Px(EscapeTurnColumn), floor, triggerOn: true,
                ("STAND", "LEFT", "AI_MODE", 0.6f, ""), ("RUN", "RIGHT", "AI_MODE", 4f, ""), ("STAND", "RIGHT", "AI_MODE", 0f, "")))
            + Under(Node(55, "escapeNode_End", Px(EscapeEndColumn), floor, triggerOn: true,
                ("SCENE_EVENT", "NONE", "AI_MODE", 0f, SceneControl.END_SEQUENCE), ("STAND", "LEFT", "AI_MODE", 0f, "")));
    }

    /// <summary>
    /// Seven kinds in groups (object ids 60–99): two tanks and two spinners in the basin, a skull and the creepy
    /// bot in the pump house and a supply drone on its top floor, the aiming turret on the high ground, skulls in
    /// the dip under the heavy drone. None on Vovoza's terrace, none within 8 units of an entry or a save point.
    /// </summary>
    static string Map05Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", Z(z));
        int basin = Feet(c, Map05Basin), high = Feet(c, Map05High), dip = Feet(c, 19);
        return Obj(60, "Tank_Basin_A", "Enemy_ACTank", Px(92), basin, Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(61, "Tank_Basin_B", "Enemy_ACTank", Px(113), basin, Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(62, "Spinner_Basin_A", "Enemy_Spinner", Px(118), basin - 8, Zone(0))
            + Obj(63, "Spinner_Basin_B", "Enemy_Spinner", Px(123), basin - 8, Zone(0), ("movementMods.HInvert", "bool", "true"))
            + Obj(64, "Skully_Bottom", "Skully", Px(220), Feet(c, 3), Zone(RefineryPumpZone))
            + Obj(65, "CreepyBot_Middle", "Enemy_ACCreepyBot", Px(222), Feet(c, 12), Zone(RefineryPumpZone),
                ("movementMods.startDirection", "", "LEFT"), ("movementMods.maxDistance", "float", "2"))
            + Obj(66, "SupplyDrone_Top", "Enemy_ACSupplyDrone", Px(222), Feet(c, 21) - 40, Zone(RefineryPumpZone),
                ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Obj(67, "AimingTurret_High", "Enemy_SurvDirTurret", Px(158), high, Zone(0))
            + Obj(68, "Skully_Dip_A", "Skully", Px(165), dip, Zone(0))
            + Obj(69, "Skully_Dip_B", "Skully", Px(169), dip, Zone(0))
            + Obj(70, "HeavyDrone_Dip", "Enemy_ACHeavyDrone", Px(170), Feet(c, 27), Zone(0),
                ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1"));
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 100–199, persistent
    /// ids 57–58 and 61–70): one in the pump house after the creepy bot, one in the hidden room.
    /// </summary>
    static string Map05Loot(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map05Entry), basin = Feet(c, Map05Basin), high = Feet(c, Map05High);
        var o = new StringBuilder();
        int id = 100;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        foreach (var (column, row) in new (float, int)[]
        {
            (17.5f, 14), (22.5f, 14), (24, 16), (26, 16), (40, 14), (46, 14), (52, 14), (58, 14), (66.5f, 11), (70.5f, 8), (74, 6), (89, 4), (99, 7), (103, 10),
            (107, 10), (110, 4), (115, 13), (117, 13), (119, 13), (128.5f, 4), (208, 3), (212, 3), (216, 3), (226, 12), (230, 12), (215, 21), (219, 21), (226, 21),
            (147, 22), (151, 22), (164, 19), (167, 19), (182.5f, 22), (183.5f, 22),
        })
            Put("Gem", column, Feet(c, row));
        // Health after the tanks, after the spinners, after the creepy bot, after the supply drone, after the dip.
        foreach (var (column, row) in new (float, int)[] { (101, 10), (125, 4), (206, 12), (233, 21), (179.5f, 22) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableWood", 62.5f, entry - 20);
        Put("BreakableVase", 63.5f, entry - 20);
        Put("BreakableWood", 129, basin - 20);
        Put("BreakableWood", 129, basin - 60);
        Put("BreakableVase", 213, Feet(c, 12) - 20);
        Put("BreakablePlant_RedFlower", 14.5f, entry, 61);
        Put("BreakablePlant_Blue", 155, high, 62);
        Put("GemsVein_Rock", 210, Feet(c, 21) - 60, 63);
        Put("BreakableRock_1x1", 138, Feet(c, 34) - 20, 64);
        Put("AlienChest", 203.5f, Feet(c, 12) - 40, 57);
        Put("AlienChest", 184.5f, high - 40, 58);
        Put(LootManager.GEMS_BUNCH, 186.5f, high - 40, 65);
        Put("Mine_Ammo", 230, Feet(c, 3));
        return o.ToString();
    }
}
