using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 04", the scrap foundry: the yard and its gantry outdoors in zone 0, the three-floor foundry in zone 1.
public static partial class LandingMaps
{
    const int Map04Width = 236, Map04Height = 48;

    /// <summary>Map 04's entry ground (row 8), the lowland (row 6), the gantry's plateau (row 17), the tower's top (row 38).</summary>
    const int Map04Entry = 8, Map04Low = 6, Map04Gantry = 17, Map04Tower = 38;

    /// <summary>The foundry's first column (the wall it shares with zone 0) and its zone.</summary>
    const int FoundryWest = 200, FoundryZone = 1;

    /// <summary>
    /// Zone 0 west to east: the arrival with the save point; slopes down to the yard's lowland with the recycler,
    /// an acid pit and skulls; steps up to the gantry's plateau (a tank and a tripwire); the tower climbed by
    /// jetpack past a resting ledge; from its top the upper tier runs back west in platforms under the drones to
    /// the foundry's door. The foundry (zone 1) goes down three floors to its way out east of the tower: the tank
    /// floor between low walls, the ledges up to the idol, a lowland with spinners over a second acid pit, and
    /// the exit ground with a hill hiding a room, the second save point and the closed exit. A lever by the
    /// foundry's way out opens a door pair back to the yard.
    /// </summary>
    static string Map04()
    {
        var c = new TestRooms.Canvas(Map04Width, Map04Height);
        Map04Outdoors(c);
        Map04Foundry(c);
        var o = new StringBuilder();
        o.Append(Map04Objects(c));
        o.Append(Map04Enemies(c));
        o.Append(Map04Loot(c));
        return Write(c, "Map 04", 4, "CHICKENS", (int)BGManager.eBGType.NIGHT_SKY_3, nameof(Map_04), nextObjectId: 200, o.ToString(), "");
    }

    static void Map04Outdoors(TestRooms.Canvas c)
    {
        const int top = Map04Height - 1;
        Markers(c, 0, 4, FoundryWest, top);
        c.Rock(0, 0, 1, top);
        c.Rock(FoundryWest - 2, 0, FoundryWest - 1, top);
        // The arrival, slopes down into the yard's lowland and its acid pit, slopes up to the gantry's foot.
        c.Rock(2, 0, 28, Map04Entry);
        Slope(c, 29, 8, rising: false);
        c.Rock(31, 0, 33, 7);
        Slope(c, 34, 7, rising: false);
        c.Rock(36, 0, 62, Map04Low);
        Pool(c, 48, 51, Map04Low, TileIds.ACID, TileIds.ACID_SURFACE);
        Slope(c, 63, 7, rising: true);
        Slope(c, 65, 8, rising: true);
        c.Rock(67, 0, 74, Map04Entry);
        // The gantry in steps of three rows, its plateau, the tower and the resting ledge on its face.
        c.Rock(75, 0, 78, 11);
        c.Rock(79, 0, 82, 14);
        c.Rock(83, 0, 100, Map04Gantry);
        c.Rock(101, 0, 108, Map04Tower);
        c.Rock(97, 27, 100, 28);
        // The upper tier back west: platforms a jump apart, two rows thick; the chest's pillar; the foundry's door.
        c.Rock(90, 36, 98, 37);
        c.Rock(78, 38, 86, 39);
        c.Rock(66, 35, 74, 36);
        c.Rock(54, 37, 62, 38);
        c.Rock(56, 42, 59, 43);
        c.Rock(34, 37, 50, 38);
        // East of the tower: the tank floor between low walls, the idol's ledges, the spinners' lowland, the exit
        // ground and its hill with the hidden room.
        c.Rock(109, 0, 146, Map04Entry);
        c.Rock(124, 9, 124, 10);
        c.Rock(146, 9, 146, 10);
        Slope(c, 147, 8, rising: false);
        c.Rock(149, 0, 150, 7);
        Slope(c, 151, 7, rising: false);
        c.Rock(153, 0, 168, Map04Low);
        Pool(c, 157, 160, Map04Low, TileIds.ACID, TileIds.ACID_SURFACE);
        Slope(c, 169, 7, rising: true);
        Slope(c, 171, 8, rising: true);
        c.Rock(173, 0, FoundryWest - 3, Map04Entry);
        Ledges(c, (149, 152, 13), (155, 158, 16), (160, 163, 19));
        c.Rock(178, 9, 186, 11);
        HiddenRoom(c, 180, 9, 186, 10);
        GrassTops(c, 2, FoundryWest - 3);
    }

    /// <summary>
    /// Zone 1 (columns 201–234, rows 18–44), the foundry in solid rock: the top floor with the way in, a hole at
    /// its east end down to the middle floor (the coupon's ledge at its west end), a shaft down to the bottom
    /// floor with the turret and the chest, and the way out at its east end.
    /// </summary>
    static void Map04Foundry(TestRooms.Canvas c)
    {
        Cave(c, FoundryWest, 17, Map04Width - 1, 45);
        Carve(c, 202, 38, 233, 42);
        Carve(c, 228, 33, 231, 37);
        Carve(c, 202, 28, 233, 32);
        c.Rock(203, 30, 206, 30);
        Carve(c, 212, 25, 214, 27);
        Carve(c, 202, 20, 233, 24);
    }

    /// <summary>The passages, the quest's objects, the doors and the signs (object ids 1–59, persistent ids 10–56).</summary>
    static string Map04Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map04Entry), low = Feet(c, Map04Low), upper = Feet(c, Map04Tower);
        int top = Feet(c, 37), middle = Feet(c, 27), bottom = Feet(c, 19);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7.5f), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 03", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        (int X, int Y)[] trash = [(Px(55), low), (Px(70), Feet(c, 36)), (Px(217), bottom), (Px(165), low)];
        for (int i = 0; i < trash.Length; i++)
            o.Append(Item(4 + i, $"Trash_{i + 1}", LandingTemplates.SECTOR_TRASH, trash[i].X, trash[i].Y, 10 + i));
        o.Append(Item(8, "Recycler", "Recycler", Px(40), low));
        o.Append(Item(9, "Coupon_FLAMER", "ShopCoupon", Px(204.5f), Feet(c, 30) - 60, 20,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", "FLAMER"), ("ShopCoupon.itemName", "FLAMER")));
        o.Append(TestRooms.SavePoint(10, 1, "SCRAP FOUNDRY", 0, Px(12), entry));
        o.Append(Item(12, "GoldenIdol_4", LandingTemplates.QUEST_IDOL, Px(162), Feet(c, 19) - 60, 30, ("EventNotifier.eventID", "FOUND_IDOL_4")));
        o.Append(TestRooms.Transit(13, 2, "Map 05", zone: 0, look: "LEFT", x: Px(194), floorY: entry, enterX: Px(192), enterId: 14, Closed(40))
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(15, "Exit_Checker", "MapTransit_Checker", Px(191), entry, ("myTransitPoint", "object", "13")));
        o.Append(Sign(16, "map002_Exit", Px(188), entry));
        o.Append(Sign(17, "map001_Trash", Px(42), low));
        o.Append(TestRooms.SavePoint(18, 2, "SCRAP FOUNDRY", 0, Px(190), entry));
        // The foundry's way in from the upper tier and its way out east of the tower.
        o.Append(Door(20, 21, zone: 0, Px(38), upper, persistentId: 50));
        o.Append(Door(21, 20, zone: FoundryZone, Px(204), top, persistentId: 51));
        o.Append(Door(22, 23, zone: FoundryZone, Px(232), bottom, persistentId: 52));
        o.Append(Door(23, 22, zone: 0, Px(111), entry, persistentId: 53));
        // The shortcut home: both doors closed until the lever beside the foundry's way out opens them.
        o.Append(Shortcut(24, entry, 115, 71, entry, 117.5f, persistentId: 54));
        // The hidden room in the exit ground's hill: its false wall breaks when the hero walks into it.
        o.Append(Secret(27, "Hill", 180, 186, entry, 186.5f, persistentId: 59));
        // Scenery of the scrap works: lamps and fences by the arrival, a crane over the yard and one by the exit,
        // wrecks, tyres and scrap heaps along the way; the jetpack's picture at the tower's foot.
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (30, "Village/Lantern", 10, Map04Entry, false), (31, "Village/Fence", 17, Map04Entry, false), (32, "Junk/ScrapHeap", 24, Map04Entry, false),
            (33, "Junk/Crane", 38, Map04Low, false), (34, "Junk/Tyres", 45, Map04Low, false), (35, "Junk/CarWreck", 59, Map04Low, true),
            (36, "Village/Lantern", 72, Map04Entry, false), (37, "Junk/Tyres", 88, Map04Gantry, false), (38, "Tutorial/Sign_Jetpack", 95, Map04Gantry, false),
            (39, "Story/Debris_3", 93, 37, false), (40, "Village/Fence", 82, 39, false), (41, "Village/Lantern", 44, Map04Tower, true),
            (42, "Story/Debris_1", 104, Map04Tower, false), (43, "Junk/ScrapHeap", 120, Map04Entry, false), (44, "Junk/CarWreck", 135, Map04Entry, false),
            (45, "Props/Rock", 155, Map04Low, false), (46, "Junk/Tyres", 166.5f, Map04Low, true), (47, "Village/Lantern", 175, Map04Entry, false),
            (48, "Junk/Crane", 193, Map04Entry, true), (49, "Story/Debris_2", 182, 11, false), (50, "Props/Rock", 61, 38, false),
        ];
        foreach (var (id, sprite, column, row, mirrored) in props)
            o.Append(Prop(id, sprite, Px(column), Feet(c, row), mirrored));
        _ = middle;
        return o.ToString();
    }

    /// <summary>
    /// Seven kinds in groups (object ids 60–99): skulls in the yard, a tank and a tripwire on the gantry, drones
    /// over the upper tier's gaps and a skull by the pillar, the creepy bot and the aiming turret in the foundry,
    /// two tanks on their floor, spinners and a drone over the second acid pit. None within 8 units of an entry
    /// or a save point.
    /// </summary>
    static string Map04Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", Z(z));
        int low = Feet(c, Map04Low), gantry = Feet(c, Map04Gantry), entry = Feet(c, Map04Entry);
        return Obj(60, "Skully_Yard_A", "Skully", Px(45), low, Zone(0))
            + Obj(61, "Skully_Yard_B", "Skully", Px(58), low, Zone(0))
            + Obj(62, "Tank_Gantry", "Enemy_ACTank", Px(89), gantry, Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(63, "Tripwire_Gantry", "Enemy_SurvTurret", Px(99), gantry, Zone(0), ("mirrored", "bool", "true"))
            + Obj(64, "Drone_Gap_East", "Enemy_ACDrone", Px(88), Feet(c, 42), Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(65, "Drone_Gap_West", "Enemy_ACDrone", Px(64), Feet(c, 41), Zone(0), ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Obj(66, "Skully_Pillar", "Skully", Px(61), Feet(c, 38), Zone(0))
            + Obj(67, "CreepyBot_Middle", "Enemy_ACCreepyBot", Px(220), Feet(c, 27), Zone(FoundryZone),
                ("movementMods.startDirection", "", "LEFT"), ("movementMods.maxDistance", "float", "2"))
            + Obj(68, "AimingTurret_Bottom", "Enemy_SurvDirTurret", Px(224), Feet(c, 19), Zone(FoundryZone))
            + Obj(69, "Tank_Floor_A", "Enemy_ACTank", Px(130), entry, Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(70, "Tank_Floor_B", "Enemy_ACTank", Px(140), entry, Zone(0), ("movementType", "", "PING_PONG"))
            + Spawner(71, "SpinnerSpawner_Low", "Generator_Spinner", Px(154.5f), low - 20, 0, count: 1, respawn: 10)
            + Obj(72, "Spinner_Low_B", "Enemy_Spinner", Px(164), low - 8, Zone(0), ("movementMods.HInvert", "bool", "true"))
            + Obj(73, "Drone_Pit", "Enemy_ACDrone", Px(158.5f), Feet(c, 11), Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1"));
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 100–199, persistent
    /// ids 57–58 and 61–70): one on the pillar, one in the foundry after the turret, one in the hidden room.
    /// </summary>
    static string Map04Loot(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map04Entry);
        var o = new StringBuilder();
        int id = 100;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        foreach (var (column, row) in new (float, int)[]
        {
            (18, 8), (20, 8), (22, 8), (32, 7), (38, 6), (54, 6), (66, 8), (76, 11), (80, 14), (85, 17), (92, 37), (95, 37),
            (80, 39), (84, 39), (68, 36), (72, 36), (46, 38), (49, 38), (208, 37), (212, 37), (216, 37), (224, 37), (209, 27), (226, 27),
            (206, 19), (210, 19), (127, 8), (143, 8), (150, 13), (156, 16), (176, 8), (181, 8), (183, 8), (184, 8),
        })
            Put("Gem", column, Feet(c, row));
        // Health after the yard, on the resting ledge, after the drones, after the creepy bot, after the tanks and the spinners.
        foreach (var (column, row) in new (float, int)[] { (64.5f, 8), (99, 28), (36, 38), (230, 27), (121, 8), (170, 8) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableWood", 26, entry - 20);
        Put("BreakableWood", 26, entry - 60);
        Put("BreakableVase", 207, Feet(c, 37) - 20);
        Put("BreakableVase", 113, entry - 20);
        Put("BreakablePlant_RedFlower", 14.5f, entry, 61);
        Put("BreakablePlant_Blue", 136, entry, 62);
        Put("GemsVein_Rock", 222, Feet(c, 19) - 60, 63);
        Put("BreakableRock_1x1", 106, Feet(c, Map04Tower) - 20, 64);
        Put("AlienChest", 57.5f, Feet(c, 43) - 40, 57);
        Put("AlienChest", 229, Feet(c, 19) - 40, 58);
        Put("AlienChest", 182, entry - 40, 65);
        Put(LootManager.GEMS_BUNCH, 185, entry - 40, 66);
        Put("Mine_Ammo", 221, Feet(c, 37));
        return o.ToString();
    }
}
