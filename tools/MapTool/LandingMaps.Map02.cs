using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 02", the junk fields: the first full level, outdoors in zone 0 and a cave in zone 1.
public static partial class LandingMaps
{
    const int Map02Width = 245, Map02Height = 48;

    /// <summary>Map 02's entry ground: grass on row 9, its top at y 4.0.</summary>
    const int Map02Entry = 9;

    /// <summary>The cave's first column (the wall it shares with zone 0) and its zone.</summary>
    const int CaveWest = 198, CaveZone = 1;

    /// <summary>
    /// Zone 0 (columns 1–197) west to east: the arrival with the save point; slopes down into a lowland with a
    /// pool and the frogs; the recycler's yard; a junk hill climbed by jumps to a plateau with skulls; a cliff
    /// climbed by jetpack past a resting ledge; from its top the upper tier runs back west over the lowland in
    /// platforms under the drones (the coupon on a pillar over them) to the cave's mouth. The cave (zone 1) comes
    /// out east of the cliff: a hill with skulls, the spinners' lane, an acid pit under the ledges to the idol, a
    /// hill hiding a room, and the exit with the second save point. A lever by the cave's way out opens a door
    /// pair back to the yard, so trash from the east half is carried home without the loop.
    /// </summary>
    static string Map02()
    {
        var c = new TestRooms.Canvas(Map02Width, Map02Height);
        Map02Outdoors(c);
        Map02Cave(c);
        var o = new StringBuilder();
        o.Append(Map02Objects(c));
        o.Append(Map02Enemies(c));
        o.Append(Map02Loot(c));
        return Write(c, "Map 02", 2, "SECTOR 02", "CHICKENS", nameof(Map_02), nextObjectId: 200, o.ToString(), Map02PowerUpTalk(c));
    }

    static void Map02Outdoors(TestRooms.Canvas c)
    {
        const int top = Map02Height - 1;
        Markers(c, 0, 4, CaveWest, top);
        c.Rock(0, 0, 1, top);
        c.Rock(CaveWest - 2, 0, CaveWest - 1, top);
        // The arrival, then slopes down to the lowland and its pool, and up again to the yard.
        c.Rock(2, 0, 30, Map02Entry);
        Slope(c, 31, 9, rising: false);
        c.Rock(33, 0, 35, 8);
        Slope(c, 36, 8, rising: false);
        c.Rock(38, 0, 60, 7);
        Pool(c, 46, 51, 7, TileIds.WATER, TileIds.WATER_SURFACE);
        Slope(c, 61, 8, rising: true);
        Slope(c, 63, 9, rising: true);
        c.Rock(65, 0, 84, Map02Entry);
        // The junk hill in jumps of two rows, its plateau, the cliff and the resting ledge on its face.
        c.Rock(85, 0, 88, 11);
        c.Rock(89, 0, 92, 13);
        c.Rock(93, 0, 104, 15);
        c.Rock(105, 0, 112, 33);
        c.Rock(101, 23, 104, 24);
        // The upper tier back west: platforms a jump apart, two rows thick; the coupon's pillar; the cave's mouth.
        c.Rock(90, 32, 99, 33);
        c.Rock(80, 34, 86, 35);
        c.Rock(68, 31, 76, 32);
        c.Rock(56, 33, 64, 34);
        c.Rock(58, 40, 61, 41);
        c.Rock(38, 33, 52, 34);
        c.Rock(30, 33, 37, 44);
        // East of the cliff: the hill, the spinners' lane between low walls, the acid pit, the idol's ledges,
        // the hill with the hidden room, and the exit.
        c.Rock(113, 0, 121, Map02Entry);
        Slope(c, 122, 10, rising: true);
        Slope(c, 124, 11, rising: true);
        c.Rock(126, 0, 131, 11);
        Slope(c, 132, 11, rising: false);
        Slope(c, 134, 10, rising: false);
        c.Rock(136, 0, CaveWest - 3, Map02Entry);
        c.Rock(137, 10, 137, 11);
        c.Rock(151, 10, 151, 11);
        Pool(c, 157, 160, Map02Entry, TileIds.ACID, TileIds.ACID_SURFACE);
        c.Rock(163, 11, 167, 12);
        c.Rock(168, 14, 171, 15);
        c.Rock(161, 17, 165, 18);
        c.Rock(174, 10, 184, 12);
        HiddenRoom(c, 177, 10, 184, 11);
        GrassTops(c, 2, CaveWest - 3);
    }

    /// <summary>
    /// Zone 1 (columns 199–243, rows 19–41), a cave in solid rock: the upper chamber with the way in, a hole down
    /// to the golem's gallery, a shaft near its east end (past it the trash and a crawl space) down to the bottom
    /// gallery of the tripwire and the chest, and the way out at its east end.
    /// </summary>
    static void Map02Cave(TestRooms.Canvas c)
    {
        Cave(c, CaveWest, 18, Map02Width - 1, 42);
        Carve(c, 200, 34, 216, 39);
        Carve(c, 213, 33, 216, 33);
        Carve(c, 212, 28, 234, 32);
        Carve(c, 235, 28, 241, 28);
        Carve(c, 226, 25, 229, 27);
        Carve(c, 202, 21, 242, 24);
    }

    /// <summary>
    /// The talk about gems that starts when the hero walks past the first ones on the arrival (object id 199), on
    /// every visit until the script removes it once the ship is freed.
    /// </summary>
    static string Map02PowerUpTalk(TestRooms.Canvas c) => string.Create(CultureInfo.InvariantCulture, $"""
          <object id="199" name="{Map_02.POWER_UP_DIALOG}" class="Dialog" x="{Px(24)}" y="{Feet(c, Map02Entry) - 200}" width="80" height="200">
           <properties>
            <property name="XMLConversation" value="Dialogs/map002_02_PowerUp"/>
            <property name="enablePersitentState" type="bool" value="false"/>
           </properties>
          </object>

        """);

    static string Z(int zone) => zone.ToString(CultureInfo.InvariantCulture);

    /// <summary>The passages, the quest's objects and the signs (object ids 1–60, persistent ids 10–60).</summary>
    static string Map02Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map02Entry), yard = entry, upper = Feet(c, 34);
        var o = new StringBuilder();
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="1" name="KorboStartPoint" class="Point" x="300" y="{entry}">
               <point/>
              </object>

            """);
        o.Append(TestRooms.Transit(2, 1, "Map 01", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: 260, enterId: 3));
        (int X, int Y)[] trash = [(Px(56), Feet(c, 7)), (Px(72), Feet(c, 32)), (Px(231), Feet(c, 27)), (Px(172), entry)];
        for (int i = 0; i < trash.Length; i++)
            o.Append(Item(4 + i, $"Trash_{i + 1}", LandingTemplates.SECTOR_TRASH, trash[i].X, trash[i].Y, 10 + i));
        o.Append(Item(8, "Recycler", "Recycler", Px(74), yard));
        o.Append(Item(9, "Coupon_MAGNET", "ShopCoupon", Px(60), Feet(c, 41) - 60, 20,
            ("ShopCoupon.itemInfo.itemType", "GEAR_COUPON"), ("ShopCoupon.itemInfo.gearType", "GEMS_MAGNET"), ("ShopCoupon.itemName", "GEMS MAGNET")));
        o.Append(TestRooms.SavePoint(10, 1, "JUNK FIELDS", 0, Px(12), entry));
        o.Append(Item(12, "GoldenIdol_2", LandingTemplates.QUEST_IDOL, Px(164), Feet(c, 18) - 60, 30, ("EventNotifier.eventID", "FOUND_IDOL_2")));
        o.Append(TestRooms.Transit(13, 2, "Map 03", zone: 0, look: "LEFT", x: Px(193), floorY: entry, enterX: Px(191), enterId: 14, Closed(40))
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="15" name="Exit_Checker" class="MapTransit_Checker" x="{Px(189)}" y="{entry}">
               <properties><property name="myTransitPoint" type="object" value="13"/></properties>
               <point/>
              </object>

            """);
        o.Append(Sign(16, "map002_Exit", Px(186), entry));
        o.Append(Sign(17, "map001_Trash", Px(70), yard));
        o.Append(TestRooms.SavePoint(18, 2, "JUNK FIELDS", 0, Px(188.5f), entry));
        // The teleport home to the village's teleport room; closed until that room is found.
        o.Append(Obj(53, Map_02.TELEPORT, "Teleport", Px(20), entry, ("localInfo.transitID", "int", "10"), ("localInfo.mapZoneID", "int", "0"),
            ("localInfo.lookDirection", "", "RIGHT"), ("destinationInfo.transitID", "int", "16"), ("destinationInfo.mapName", "", "Map 08"),
            ("enterPoint", "object", "54"), ("Teleport.currentState", "eItemState", "CLOSED"), ("gate", "", "MAP08_FOUND_TELEPORT_ROOM")));
        o.Append(Obj(54, "Teleport_10_Enter", "Point", Px(22), entry));
        // The cave's way in from the upper tier and its way out east of the cliff.
        o.Append(Door(20, 21, zone: 0, Px(40), upper, persistentId: 50));
        o.Append(Door(21, 20, zone: CaveZone, Px(203), Feet(c, 33), persistentId: 51));
        o.Append(Door(22, 23, zone: CaveZone, Px(241), Feet(c, 20), persistentId: 52));
        o.Append(Door(23, 22, zone: 0, Px(118), entry, persistentId: 53));
        // The shortcut home: both doors closed until the lever beside the cave's way out opens them.
        o.Append(Door(24, 25, zone: 0, Px(114.5f), entry, persistentId: 54, state: "CLOSED"));
        o.Append(Door(25, 24, zone: 0, Px(82), yard, persistentId: 55, state: "CLOSED"));
        o.Append(Obj(26, "Lever_Shortcut", "Lever", Px(120.5f), entry, ("ObjectActivator.objects.0", "object", "24"), ("ObjectActivator.objects.1", "object", "25"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "56")));
        // The hidden room in the east hill: its false wall breaks when the hero walks into it.
        o.Append(Obj(27, "WallBreaker_Hill", "WallBreaker", (Px(177) + Px(185)) / 2, Feet(c, 9) - 40,
            ("WallBreaker.size", "Vector2", "8 2"), ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)),
            ("PersistentState.objectID", "int", "59")));
        o.Append(Obj(28, "SecretMarker_Hill", "SecretMarker", Px(185.5f), entry - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "60")));
        // Scenery: lamp posts, fences, wrecks, tyres and scrap of the junk fields, a crane in the yard and one by the exit; the jump and jetpack pictures where each is first needed.
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (30, "Village/Lantern", 10, Map02Entry, false), (31, "Village/Fence", 16, Map02Entry, false), (32, "Junk/CarWreck", 24, Map02Entry, false),
            (33, "Props/Rock", 44, 7, false), (34, "Junk/Tyres", 59.5f, 7, false), (35, "Village/Lantern", 71.5f, Map02Entry, false),
            (36, "Junk/ScrapHeap", 77, Map02Entry, false), (37, "Tutorial/Sign_Jump", 84, Map02Entry, false), (38, "Tutorial/Sign_Jetpack", 97, 15, false),
            (39, "Village/Fence", 95, 33, false), (40, "Story/Debris_3", 62, 34, false), (41, "Village/Lantern", 50, 34, true),
            (42, "Props/Rock", 127, 11, false), (43, "Junk/CarWreck", 144, Map02Entry, true), (44, "Village/Fence", 154, Map02Entry, false),
            (45, "Props/Rock", 170, Map02Entry, false), (46, "Village/Lantern", 192, Map02Entry, true), (47, "Story/Debris_1", 108, 33, false), (48, "Junk/Crane", 66, Map02Entry, false),
            (49, "Junk/Tyres", 129, 11, false), (50, "Junk/ScrapHeap", 175, 12, true), (51, "Junk/Crane", 190, Map02Entry, true),
            (52, "Story/Debris_2", 136.5f, Map02Entry, true),
        ];
        foreach (var (id, sprite, column, row, mirrored) in props)
            o.Append(Prop(id, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }

    /// <summary>
    /// Six kinds in groups (object ids 60–99): frogs in the lowland, skulls with their spawner on the plateau,
    /// drones over the upper tier's gaps and a skull on its pillar's platform, the golem and the tripwire in the
    /// cave, skulls on the east hill and spinners in their lane. None within 8 units of an entry or a save point.
    /// </summary>
    static string Map02Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", Z(z));
        int low = Feet(c, 7), plateau = Feet(c, 15), entry = Feet(c, Map02Entry), hill = Feet(c, 11);
        return Obj(60, "RhinoFrog_Pool", "Enemy_RhinoFrog", Px(54), low, Zone(0), ("movementMods.maxDistance", "float", "1.6"))
            + Obj(61, "RhinoFrog_Lowland", "Enemy_RhinoFrog", Px(59), low, Zone(0), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(62, "Skully_Plateau_A", "Skully", Px(95), plateau, Zone(0))
            + Obj(63, "Skully_Plateau_B", "Skully", Px(100), plateau, Zone(0))
            + TestRooms.SkullySpawner(64, "Generator_Skully", Px(97.5f), plateau, 0).Replace("value=\"2\"", "value=\"1\"")
            + Obj(65, "Drone_Gap_East", "Enemy_ACDrone", Px(88), Feet(c, 38), Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(66, "Drone_Gap_West", "Enemy_ACDrone", Px(54), Feet(c, 38), Zone(0), ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Obj(67, "Skully_Pillar", "Skully", Px(57.5f), Feet(c, 34), Zone(0))
            + Obj(68, "Golem_Gallery", "Enemy_Golem", Px(224), Feet(c, 27), Zone(CaveZone), ("movementMods.maxDistance", "float", "2.5"))
            + Obj(69, "Tripwire_Bottom", "Enemy_SurvTurret", Px(234), Feet(c, 20), Zone(CaveZone), ("mirrored", "bool", "true"))
            + Obj(70, "Skully_Hill_A", "Skully", Px(127), hill, Zone(0))
            + Obj(71, "Skully_Hill_B", "Skully", Px(130), hill, Zone(0))
            + Obj(72, "Spinner_Lane_A", "Enemy_Spinner", Px(142), entry - 8, Zone(0))
            + Obj(73, "Spinner_Lane_B", "Enemy_Spinner", Px(147), entry - 8, Zone(0), ("movementMods.HInvert", "bool", "true"));
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 100–199, persistent
    /// ids 57–58 and 61–70): one chest in the cave after the tripwire, one in the hidden room.
    /// </summary>
    static string Map02Loot(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map02Entry);
        var o = new StringBuilder();
        int id = 100;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        // Gems along the way, on each stretch and platform.
        foreach (var (column, row) in new (float, int)[]
        {
            (18, 9), (20, 9), (22, 9), (34, 8), (43, 7), (53, 7), (62, 8), (80, 9), (87, 11), (91, 13), (96, 33), (98, 33),
            (82, 35), (84, 35), (70, 32), (74, 32), (45, 34), (48, 34), (206, 33), (209, 33), (220, 27), (237, 28), (239, 28),
            (206, 20), (212, 20), (124.5f, 11), (139, 9), (149, 9), (165, 12), (170, 15), (179, 9), (180, 9), (181, 9),
        })
            Put("Gem", column, Feet(c, row));
        // Health after the frogs, on the resting ledge, after the drones, after the golem, after the spinners and the hill's skulls.
        foreach (var (column, row) in new (float, int)[] { (70, 9), (103, 24), (42, 34), (232, 27), (153, 9), (135.5f, 9) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableWood", 79, entry - 20);
        Put("BreakableWood", 80, entry - 60);
        Put("BreakableVase", 210, Feet(c, 33) - 20);
        Put("BreakableVase", 171, entry - 20);
        Put("BreakablePlant_RedFlower", 27, entry, 61);
        Put("BreakablePlant_Blue", 46 - 1, Feet(c, 34), 62);
        Put("GemsVein_Rock", 233.5f, Feet(c, 27) - 60, 63);
        Put("BreakableRock_1x1", 110, Feet(c, 33) - 20, 64);
        Put("AlienChest", 238.5f, Feet(c, 20) - 40, 57);
        Put("AlienChest", 179, Feet(c, 9) - 40, 58);
        Put(LootManager.GEMS_BUNCH, 182, Feet(c, 9) - 40, 65);
        Put("Mine_Ammo", 108, Feet(c, 33));
        return o.ToString();
    }
}
