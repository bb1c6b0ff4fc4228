using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 12", the worm's mine: a gallery from the village, a great cavern down to the mine floor, the worm's pit
// and, up a long shaft, the villain's arena under the roof.
public static partial class LandingMaps
{
    const int Map12Width = 352, Map12Height = 136;
    /// <summary>Zone 0's east marker column; the mine office (zone 1) lies east of it.</summary>
    const int Map12East = 309, Map12Office = 1;
    const int Map12Entry = 50, Map12Mine = 6, Map12Pit = 44, Map12Arena = 114, Map12OfficeFloor = 104;

    /// <summary>
    /// Zone 0 (columns 1–308, rows 1–134, all solid rock carved into caves): the arrival gallery from the village
    /// (floor top y 20.4) with its save point and teleport; a great cavern whose west wall drops in ledges six rows
    /// apart to the mine floor (top y 2.8); the mine floor east under a low roof, with lava pits, the office's door
    /// and the idol's ledges; a climb of ledges to the worm's pit (top y 18.0), the worm by its pool of jelly squids
    /// and the wall it guards; a shaft of ledges eight rows apart up to the arena (top y 46.0) with its save point and
    /// a hidden room; the arena, the ship's hollow behind its false wall above it, and the way out east. Zone 1: the
    /// mine office behind its door, with the coupon and a chest.
    /// </summary>
    static string Map12()
    {
        var c = new TestRooms.Canvas(Map12Width, Map12Height);
        Map12Caves(c);
        Map12OfficeRooms(c);
        var o = new StringBuilder();
        o.Append(Map12Passages(c));
        o.Append(Map12Worm(c));
        o.Append(Map12ShipArena(c));
        o.Append(Map12Enemies(c));
        o.Append(Map12Loot(c));
        return Write(c, "Map 12", 12, "UNDERGRAVON_DRY", (int)BGManager.eBGType.LAVA_CAVES, "Map_12", nextObjectId: 400, o.ToString(),
            Dialogs(300, 12, Map_12.DIALOG_SHIP));
    }

    /// <summary>The pixel y of a height in units (the map's bottom at 0).</summary>
    static int Yp(TestRooms.Canvas c, float y) => (int)MathF.Round(c.Height * Tile - y * 100f);

    static void Map12Caves(TestRooms.Canvas c)
    {
        Markers(c, 0, 0, Map12East, Map12Height - 1);
        c.Rock(0, 0, Map12East, Map12Height - 1);
        // The arrival gallery and the cavern with its ledges down the west wall.
        Carve(c, 2, Map12Entry + 1, 60, 62);
        Carve(c, 61, Map12Mine + 1, 112, 70);
        Ledges(c, (61, 68, 44), (72, 80, 38), (61, 68, 32), (73, 81, 26), (61, 69, 20), (74, 82, 14));
        // Stalactites and a rock pillar in the cavern; a high ledge over it for the floaters' patrol.
        c.Rock(90, 60, 94, 70);
        c.Rock(100, 64, 103, 70);
        Ledges(c, (96, 104, 30));
        // The mine floor east under a low roof: lava pits a jump wide, rails of rock to jump over, the idol's ledges.
        Carve(c, 113, Map12Mine + 1, 206, 20);
        Pool(c, 86, 89, Map12Mine, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Pool(c, 124, 127, Map12Mine, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Pool(c, 170, 173, Map12Mine, TileIds.LAVA, TileIds.LAVA_SURFACE);
        c.Rock(138, 7, 139, 8);
        c.Rock(184, 7, 185, 9);
        Ledges(c, (158, 162, 10), (163, 167, 13), (157, 161, 16));
        Carve(c, 155, 17, 165, 20);
        c.Rock(113, 17, 150, 20);
        // The climb to the pit: ledges three rows apart, then four, up the shaft at the mine floor's east end.
        Carve(c, 195, Map12Mine + 1, 211, Map12Pit + 4);
        Ledges(c, (207, 211, 9), (200, 204, 12), (195, 199, 15), (201, 205, 18), (207, 211, 21), (201, 205, 24),
            (195, 199, 27), (201, 205, 30), (207, 211, 33), (201, 205, 36), (207, 211, 39));
        c.Rock(195, Map12Pit - 1, 206, Map12Pit);
        // The worm's pit: its floor, the pool, the wall behind the worm, a ceiling high enough for its rise.
        Carve(c, 195, Map12Pit + 1, 252, 60);
        Pool(c, 226, 233, Map12Pit, TileIds.WATER, TileIds.WATER_SURFACE);
        c.Rock(212, Map12Pit - 1, 225, Map12Pit);
        c.Rock(253, 0, 253, 134);
        Carve(c, 253, Map12Pit + 1, 253, Map12Pit + 3);
        // The shaft up to the arena: ledges eight rows apart on alternate sides, a resting ledge mid-way.
        Carve(c, 254, Map12Pit + 1, 268, Map12Arena);
        Ledges(c, (262, 267, 52), (255, 260, 60), (262, 267, 68), (255, 260, 76), (262, 267, 84), (255, 260, 92),
            (262, 267, 100), (255, 260, 108));
        c.Rock(254, Map12Arena - 1, 265, Map12Arena);
        HiddenRoom(c, 243, 77, 253, 78);
        // The arena, its doors' passages, the ship's hollow behind its false wall, the way out east.
        Carve(c, 254, Map12Arena + 1, 268, Map12Arena + 5);
        c.Rock(269, Map12Arena + 4, 269, 134);
        Carve(c, 269, Map12Arena + 1, 269, Map12Arena + 3);
        Carve(c, 270, Map12Arena + 1, 303, 123);
        HiddenRoom(c, 281, 124, 293, 130);
        c.Rock(303, Map12Arena + 4, 303, 134);
        Carve(c, 303, Map12Arena + 1, 308, Map12Arena + 3);
        c.Fill(BackRockLayer, 2, 1, Map12East - 1, Map12Height - 2, TileIds.BG_ROCK);
    }

    /// <summary>Zone 1 (columns 310–350, rows 100–124): the office, its store room up a step and a crawl to the chest.</summary>
    static void Map12OfficeRooms(TestRooms.Canvas c)
    {
        Markers(c, Map12East + 1, 100, Map12Width - 1, 125);
        c.Rock(Map12East + 1, 0, Map12Width - 1, Map12Height - 1);
        c.Fill(BackRockLayer, Map12East + 2, 101, Map12Width - 2, 124, TileIds.BG_ROCK);
        Carve(c, 312, Map12OfficeFloor + 1, 334, 112);
        Carve(c, 335, Map12OfficeFloor + 3, 348, 112);
        Carve(c, 340, Map12OfficeFloor + 1, 348, Map12OfficeFloor + 1);
    }

    /// <summary>The passages, the save points, the teleport and its finding (object ids 1–19, persistent ids 10–14).</summary>
    static string Map12Passages(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map12Entry), mine = Feet(c, Map12Mine), arena = Feet(c, Map12Arena), office = Feet(c, Map12OfficeFloor);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 08", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"5\""));
        o.Append(TestRooms.SavePoint(4, 1, "WORM MINE", 0, Px(12), entry));
        o.Append(Obj(5, "Teleport_10", "Teleport", Px(17), entry, ("localInfo.transitID", "int", "10"), ("localInfo.mapZoneID", "int", "0"),
            ("localInfo.lookDirection", "", "RIGHT"), ("destinationInfo.transitID", "int", "12"), ("destinationInfo.mapName", "", "Map 08"),
            ("enterPoint", "object", "6")));
        o.Append(Obj(6, "Teleport_10_Enter", "Point", Px(20), entry));
        o.Append(EventArea(7, "Teleport_10_Found", "MAP12_FOUND_TELEPORT", Px(18), entry, Px(8), 200));
        o.Append(TestRooms.SavePoint(8, 2, "WORM MINE", 0, Px(203), Feet(c, Map12Pit)));
        o.Append(TestRooms.SavePoint(9, 3, "WORM MINE", 0, Px(258), arena));
        o.Append(TestRooms.Transit(10, 2, "Map 13", zone: 0, look: "LEFT", x: Px(307), floorY: arena, enterX: Px(305), enterId: 11)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        // The office's door pair off the mine floor.
        o.Append(Door(12, 13, zone: 0, Px(146), mine, persistentId: 10));
        o.Append(Door(13, 12, zone: Map12Office, Px(314), office, persistentId: 11));
        // The story's gates: the worm's wall, and the way out past the villain's arena.
        o.Append(GateArea(14, "MAP12_DEFEAT_WORM", 253, Map12Pit + 1, 308, 134, c));
        o.Append(GateArea(15, "MAP12_DEFEAT_ZORGBALDOON", 304, Map12Arena + 1, 308, Map12Arena + 3, c));
        o.Append(Sign(16, "map012_Worm", Px(205), Feet(c, Map12Pit)));
        o.Append(Sign(17, "map012_Ball", Px(262), arena));
        return o.ToString();
    }

    /// <summary>A gated area: a rectangle over the tiles x0..x1, y0..y1 that the named gate opens.</summary>
    static string GateArea(int id, string gate, int x0, int y0, int x1, int y1, TestRooms.Canvas c) => $"""
          <object id="{id}" name="Gate_{gate}" class="Point" x="{Px(x0)}" y="{Feet(c, y1)}" width="{Px(x1 - x0 + 1)}" height="{Px(y1 - y0 + 1)}">
           <properties><property name="gate" value="{gate}"/></properties>
          </object>

        """;

    /// <summary>
    /// The worm's pit (object ids 20–39, persistent ids 15–19): the launcher, the worm by its pool, the squids in
    /// the pool, the eggs and slimes its death breaks, the activators and the wall behind it.
    /// </summary>
    static string Map12Worm(TestRooms.Canvas c)
    {
        int pit = Feet(c, Map12Pit);
        var o = new StringBuilder();
        string Ref(int n) => n.ToString(CultureInfo.InvariantCulture);
        o.Append(Launcher(20, Map_12.SEQ_WORM, Px(214), pit));
        o.Append(Obj(21, "Worm_Pit", ArenaTemplates.WORM, Px(242), pit, ("mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "16"),
            ("QuestNotifier.questID", "eQuestID", "MAP12_DEFEAT_WORM"), ("QuestNotifier.objectTag", "", "WORM_DEFEATED"),
            ("Achievement.id", "eAchievementID", "EXTREME_FISHING")));
        // Jelly squids in the pool (its water between y 17.2 and 18.0).
        for (int i = 0; i < 3; i++)
            o.Append(Obj(22 + i, $"JellySquid_Pool_{i}", "Enemy_JellySquid", Px(227.5f + 2.5f * i), Yp(c, 17.5f), ("mapZoneID", "int", "0")));
        o.Append(Obj(25, "NestEgg_Pit_A", "Enemy_NestEgg", Px(224), pit, ("mapZoneID", "int", "0")));
        o.Append(Obj(26, "NestEgg_Pit_B", "Enemy_NestEgg", Px(236), pit, ("mapZoneID", "int", "0")));
        for (int i = 0; i < 3; i++)
            o.Append(Obj(27 + i, $"WormSlime_{i}", WormTemplates_SLIME, Px(250.5f), Feet(c, Map12Pit + 1 + 2 * i) - 20));
        o.Append(Obj(30, "wormDoorWall", "SideDoor", Px(253.5f), pit, ("SideDoor.currentState", "eItemState", "CLOSED"), ("PersistentState.objectID", "int", "17")));
        o.Append(Obj(31, "wormActivator", "ObjectActivator", Px(240), pit - 40, ("ObjectActivator.objects.0", "object", Ref(21))));
        o.Append(Obj(32, "wormEggsBreaker", "ObjectActivator", Px(238), pit - 40, ("ObjectActivator.action", "eItemState", "DESTROYED"),
            ("ObjectActivator.objects.0", "object", Ref(25)), ("ObjectActivator.objects.1", "object", Ref(26)), ("ObjectActivator.objects.2", "object", Ref(27)),
            ("ObjectActivator.objects.3", "object", Ref(28)), ("ObjectActivator.objects.4", "object", Ref(29))));
        o.Append(Obj(33, "wormDoorWallOpener", "ObjectActivator", Px(236), pit - 40, ("ObjectActivator.action", "eItemState", "OPEN"),
            ("ObjectActivator.objects.0", "object", Ref(30))));
        o.Append(TestRooms.Placed(34, LootManager.ORB_POWER, Px(246), pit));
        return o.ToString();
    }

    const string WormTemplates_SLIME = "WormSlime";

    /// <summary>
    /// The villain's arena (object ids 40–59, persistent ids 20–24): under "monkeyContainer" the launcher, the ship
    /// in its hollow and the villain beside it (not its child: he outlives it), the ball hint, the escape list,
    /// the spikes, the energy blocks and the detonators; the doors, their activator and the false wall outside it.
    /// </summary>
    static string Map12ShipArena(TestRooms.Canvas c)
    {
        int arena = Feet(c, Map12Arena);
        var o = new StringBuilder();
        string Ref(int n) => n.ToString(CultureInfo.InvariantCulture);
        (string, string, string) In = ("parent", "object", "40");
        o.Append(Obj(40, "monkeyContainer", "Point", Px(286), arena));
        o.Append(Launcher(41, Map_12.SEQ_SHIP, Px(274), arena).Replace("   </properties>", "    <property name=\"parent\" type=\"object\" value=\"40\"/>\n   </properties>"));
        o.Append(Obj(42, "monkeyShip", ArenaTemplates.SHIP, 11440, Yp(c, 50f), In, ("active", "bool", "false"), ("mapZoneID", "int", "0"),
            ("npcMonkeyChild", "object", Ref(43)), ("QuestNotifier.questID", "eQuestID", "MAP12_DEFEAT_ZORGBALDOON"),
            ("QuestNotifier.objectTag", "", "ZORGBALDOON_DEFEATED"), ("Achievement.id", "eAchievementID", "MONKEYNOID")));
        o.Append(Obj(43, "npcMonkeyChild", "Zorgbaldoon_map12", 11440, Yp(c, 49.6f), In, ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK")));
        o.Append(Obj(44, "monkeyTutorial", ShipTemplatesHint, 11440, Yp(c, 48f), In));
        o.Append(Node(45, "AINode_ZorgbaldoonEscape", 11440, arena, triggerOn: true,
                ("RUN", "RIGHT", "AI_MODE", 2f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_12.ESCAPED), ("REMOVE", "NONE", "AI_MODE", 0f, ""))
            .Replace($"x=\"{11440 - 20}\" y=\"{arena - 80}\" width=\"40\"", $"x=\"{Px(271)}\" y=\"{arena - 80}\" width=\"{Px(31)}\"")
            .Replace("   </properties>", "    <property name=\"parent\" type=\"object\" value=\"40\"/>\n   </properties>"));
        // The spikes sunk into the floor under the ship, rising half a unit; the energy blocks: two low stacks to hide behind.
        o.Append(Obj(46, "groundSpikes", "GroundSpikesManager", 11440, Yp(c, 45.5f), In));
        o.Append(Obj(47, "energyBlocks", "EnergyBlocksManager", 11440, arena, In));
        int block = 48;
        foreach (var (column, row) in new (float, int)[] { (278.5f, 115), (278.5f, 116), (294.5f, 115), (294.5f, 116) })
            o.Append(Obj(block++, $"EnergyBlock_{block}", "EnergyBlock", Px(column), Feet(c, row) - 20, ("parent", "object", "47")));
        // Detonators: a strip under the floor where the falling ship passes (the ball never reaches it) and pads
        // flush with the floor in both corners, where a stray ball bursts.
        o.Append(Rect(52, "Detonator_Fall", ArenaTemplates.DETONATOR, 10900, Yp(c, 45.6f), 1100, 20, In));
        o.Append(Rect(53, "Detonator_West", ArenaTemplates.DETONATOR, Px(270), Yp(c, 46f), Px(3), 20, In));
        o.Append(Rect(54, "Detonator_East", ArenaTemplates.DETONATOR, Px(300), Yp(c, 46f), Px(3), 20, In));
        o.Append(Obj(55, "wallBreak_med", ArenaTemplates.WALL_DUST, Px(287.5f), Feet(c, 124)));
        o.Append(Obj(56, "wallBreak_big", ArenaTemplates.WALL_DUST_BIG, Px(287.5f), Feet(c, 124)));
        o.Append(Obj(57, "ArenaDoor_West", "SideDoor", Px(269.5f), arena));
        o.Append(Obj(58, "ArenaDoor_East", "SideDoor", Px(303.5f), arena));
        o.Append(Obj(59, "monkeyDoorsActivator", "ObjectActivator", Px(286), arena - 40, ("ObjectActivator.action", "eItemState", "CLOSED"),
            ("ObjectActivator.objects.0", "object", Ref(57)), ("ObjectActivator.objects.1", "object", Ref(58))));
        o.Append(Obj(60, "monkeyWallBreaker", "WallBreaker", Px(287.5f), Feet(c, 127) - 20, ("WallBreaker.size", "Vector2", "13 7"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "21")));
        o.Append(TestRooms.Placed(61, LootManager.ORB_POWER, Px(300), arena));
        return o.ToString();
    }

    const string ShipTemplatesHint = "Vovovaro_Tutorial";

    /// <summary>A rectangle object of a template, (x, y) its top left in pixels.</summary>
    static string Rect(int id, string name, string template, int x, int y, int width, int height, params (string Name, string Type, string Value)[] props) =>
        Obj(id, name, template, x, y, props).Replace("   <point/>\n", "")
            .Replace($"x=\"{x}\" y=\"{y}\">", $"x=\"{x}\" y=\"{y}\" width=\"{width}\" height=\"{height}\">");

    /// <summary>
    /// Five kinds by the mine's theme (object ids 62–99): golems and skulls in the gallery, fire spores on the
    /// cavern's ledges, floaters in its air, eyetopi on the mine floor, a tripwire in the climb, floaters in the shaft.
    /// </summary>
    static string Map12Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        int entry = Feet(c, Map12Entry), mine = Feet(c, Map12Mine);
        return Obj(62, "Golem_Gallery", "Enemy_Golem", Px(44), entry, Zone0, ("movementMods.maxDistance", "float", "2.5"))
            + Obj(63, "Skully_Gallery_A", "Skully", Px(52), entry, Zone0)
            + Obj(64, "Skully_Gallery_B", "Skully", Px(55), entry, Zone0)
            + Obj(65, "FireSpore_Ledge_A", "Enemy_FireSpore", Px(76), Feet(c, 38), Zone0)
            + Obj(66, "FireSpore_Ledge_B", "Enemy_FireSpore", Px(64), Feet(c, 20), Zone0)
            + Obj(67, "Floater_Cavern_A", "Enemy_Floater_Red", Px(88), Feet(c, 40), Zone0)
            + Obj(68, "Floater_Cavern_B", "Enemy_Floater_Red", Px(100), Feet(c, 34), Zone0)
            + Obj(69, "Golem_Mine", "Enemy_Golem", Px(108), mine, Zone0, ("movementMods.maxDistance", "float", "2.5"))
            + Obj(70, "Eyetopus_Mine_A", "Enemy_Eyetopus", Px(132), mine, Zone0)
            + Obj(71, "Eyetopus_Mine_B", "Enemy_Eyetopus", Px(178), mine, Zone0)
            + Obj(72, "Skully_Mine", "Skully", Px(162), mine, Zone0)
            + Obj(73, "FireSpore_Mine", "Enemy_FireSpore", Px(190), mine, Zone0)
            + Obj(74, "Tripwire_Climb", "Enemy_SurvTurret", Px(197), Feet(c, 15), Zone0)
            + Obj(75, "Floater_Shaft_A", "Enemy_Floater_Red", Px(261), Feet(c, 72), Zone0)
            + Obj(76, "Floater_Shaft_B", "Enemy_Floater_Red", Px(261), Feet(c, 88), Zone0)
            + Obj(77, "Golem_Office", "Enemy_Golem", Px(328), Feet(c, Map12OfficeFloor), ("mapZoneID", "int", "1"), ("movementMods.maxDistance", "float", "2"));
    }

    /// <summary>
    /// Gems, breakables, health after each fight, the idol on its ledges over the mine floor, the coupon and a
    /// chest in the office, a chest and a gem bunch in the hidden room off the shaft (object ids 100–199,
    /// persistent ids 25–40).
    /// </summary>
    static string Map12Loot(TestRooms.Canvas c)
    {
        int mine = Feet(c, Map12Mine), office = Feet(c, Map12OfficeFloor);
        var o = new StringBuilder();
        int id = 100;
        o.Append(Gems(c, ref id, (30, 50), (34, 50), (38, 50), (64, 44), (77, 38), (65, 32), (78, 26), (66, 20), (80, 14), (100, 30), (102, 30),
            (118, 6), (122, 6), (134, 6), (150, 6), (166, 13), (192, 6), (203, 12), (197, 27), (209, 33), (257, 60), (264, 84), (258, 108),
            (318, Map12OfficeFloor), (322, Map12OfficeFloor)));
        foreach (var (column, row) in new (float, int)[] { (60, 50), (96, 30), (140, 6), (194, 6), (258, 76) })
            o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(column), Feet(c, row)));
        o.Append(TestRooms.Placed(id++, "BreakableWood", Px(46), Feet(c, Map12Entry) - 20));
        o.Append(TestRooms.Placed(id++, "BreakableRock_1x1", Px(110), mine - 20, 25));
        o.Append(TestRooms.Placed(id++, "GemsVein_Rock", Px(145), Feet(c, 16) - 60, 26));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(330), office - 20));
        o.Append(TestRooms.Placed(id++, "BreakableWood", Px(345), Feet(c, Map12OfficeFloor + 2) - 20));
        o.Append(Item(id++, "GoldenIdol_12", LandingTemplates.QUEST_IDOL, Px(159), Feet(c, 16) - 60, 27, ("EventNotifier.eventID", "FOUND_IDOL_12")));
        o.Append(Item(id++, "Coupon_JET_FAST_CHARGE", "ShopCoupon", Px(338), Feet(c, Map12OfficeFloor + 2) - 60, 28,
            ("ShopCoupon.itemInfo.itemType", "GEAR_COUPON"), ("ShopCoupon.itemInfo.gearType", "JET_FAST_CHARGE"), ("ShopCoupon.itemName", "JET FAST CHARGE")));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(346), Feet(c, Map12OfficeFloor) - 40, 29));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(245), Feet(c, 76) - 40, 30));
        o.Append(TestRooms.Placed(id++, LootManager.GEMS_BUNCH, Px(248), Feet(c, 76) - 40, 31));
        o.Append(Obj(id++, "WallBreaker_Shaft", "WallBreaker", Px(248.5f), Feet(c, 78) - 40, ("WallBreaker.size", "Vector2", "11 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "32")));
        o.Append(Obj(id++, "SecretMarker_Shaft", "SecretMarker", Px(250), Feet(c, 76) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "33")));
        (float Column, int Row, string Sprite, bool Mirrored)[] props =
        [
            (24, Map12Entry, "Village/Lantern", false), (40, Map12Entry, "Junk/Tyres", false), (58, Map12Entry, "Props/Rock", true),
            (70, 44, "Props/Rock", false), (98, Map12Mine, "Junk/Crane", false), (116, Map12Mine, "Village/Lantern", false),
            (142, Map12Mine, "Junk/ScrapHeap", false), (152, Map12Mine, "Village/Lantern", true), (180, Map12Mine, "Story/Debris_2", false),
            (199, Map12Mine, "Props/Rock", true), (206, Map12Pit, "Village/Lantern", false), (216, Map12Pit, "Story/Debris_1", false),
            (264, Map12Arena, "Village/Lantern", false), (300.5f, Map12Arena, "Story/Debris_3", true),
            (318, Map12OfficeFloor, "Village/Lantern", false), (324, Map12OfficeFloor, "Junk/Tyres", true),
        ];
        int pid = 170;
        foreach (var (column, row, sprite, mirrored) in props) o.Append(Prop(pid++, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }
}
