using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 03", the night works: the lowland and the mid tier of the villain's cell, the gantries back west over them
// to the works' door, the works inside (zone 1), and the top tier of the robot's arena behind the chimney.
public static partial class LandingMaps
{
    const int Map03Width = 232, Map03Height = 43;

    /// <summary>Zone 0's east wall (its last two columns) and the works' first column.</summary>
    const int Map03Zone0End = 170, WorksWest = 171;

    /// <summary>The entry ground (row 4), the mid tier (row 8), the gantries' landing at the works' door (row 21), the arena's top tier (row 22).</summary>
    const int Map03Entry = 4, Map03Mid = 8, Map03Landing = 21, Map03Top = 22;

    /// <summary>The works' upper hall and lower gallery floors.</summary>
    const int WorksHall = 21, WorksGallery = 7;

    /// <summary>
    /// Zone 0 west to east: the arrival with the first save point and the recycler; the lowland with its pool and
    /// frogs; steps up to the mid tier of skulls and the spinner with the villain's cell and the WC, ending at the
    /// chimney, which stands to the zone's top. From its foot the gantries climb back west over the mid tier and
    /// the lowland under the drones (the mine launcher's coupon on the way) to the landing by the works' door, with
    /// a false wall into a hidden store. The works (zone 1): the upper hall of skulls, a shaft down to the lower
    /// gallery of the golem and the tripwire, and the door out onto the top tier east of the chimney: the second
    /// save point, the idol's platform over it, the launcher and the arena.
    /// </summary>
    static string Map03()
    {
        var c = new TestRooms.Canvas(Map03Width, Map03Height);
        Map03Outdoors(c);
        Map03Works(c);
        var o = new StringBuilder();
        o.Append(Map03Objects(c));
        o.Append(Map03Enemies(c));
        o.Append(Map03Loot(c));
        string dialogs = Dialogs(300, 3, Map_03.WTF_DIALOG, Map_03.MINE_LAUNCHER_DIALOG, Map_03.WC_DIALOG);
        return Write(c, "Map 03", 3, "CHICKENS_TOILET_LOOP", (int)BGManager.eBGType.NIGHT_SKY, "Map_03", nextObjectId: 400, o.ToString(), dialogs);
    }

    static void Map03Outdoors(TestRooms.Canvas c)
    {
        const int top = Map03Height - 1;
        Shell(c, Map03Zone0End);
        Ground(c, (2, 30, Map03Entry), (31, 52, 2), (53, 56, 5), (57, 60, 6), (61, 95, Map03Mid), (96, 99, 11), (104, Map03Zone0End - 2, Map03Top));
        Pool(c, 38, 43, 2, TileIds.WATER, TileIds.WATER_SURFACE);
        // The chimney: from the ground to the zone's top, so the top tier is reached only through the works.
        c.Rock(100, 0, 103, top);
        // The gantries back west, each a jump up or across from the one before, to the landing by the works' door.
        Ledges(c, (86, 91, 14), (76, 82, 16), (64, 71, 18), (50, 59, 19), (38, 46, 18));
        c.Rock(20, 17, 35, Map03Landing);
        c.Rock(20, Map03Landing + 1, 27, 25);
        HiddenRoom(c, 21, Map03Landing + 1, 27, Map03Landing + 2);
        // A hump on the top tier before the launcher, the idol's platform over it, a jetpack climb off the way to the arena.
        Slope(c, 119, Map03Top + 1, rising: true);
        c.Rock(121, 0, 125, Map03Top + 1);
        Slope(c, 126, Map03Top + 1, rising: false);
        Ledges(c, (112, 116, 31));
        GrassTops(c, 2, Map03Zone0End - 2);
    }

    /// <summary>
    /// Zone 1 (columns 172–230, rows 1–29), the works in solid rock: the upper hall with the way in, a shaft at its
    /// east end down to the lower gallery, which runs both ways: east to the tripwire and the chest, west past a
    /// low wall and the golem to the way out.
    /// </summary>
    static void Map03Works(TestRooms.Canvas c)
    {
        Cave(c, WorksWest, 0, Map03Width - 1, 30);
        Carve(c, 173, WorksHall + 1, 213, WorksHall + 5);
        Carve(c, 210, WorksGallery + 1, 213, WorksHall);
        Carve(c, 176, WorksGallery + 1, 228, WorksGallery + 5);
        c.Rock(192, WorksGallery + 1, 193, WorksGallery + 2);
        // A crawl space one tile high off the shaft, with gems at its end.
        Carve(c, 214, 15, 221, 15);
        c.Rock(214, 14, 221, 14);
    }

    /// <summary>The passages, the quest's objects, the villain's cell, the arena and the signs (object ids 1–59, persistent ids 10–34).</summary>
    static string Map03Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map03Entry), low = Feet(c, 2), mid = Feet(c, Map03Mid), top = Feet(c, Map03Top), landing = Feet(c, Map03Landing);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 02", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "NIGHT WORKS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "NIGHT WORKS", 0, Px(114), top));
        o.Append(Item(6, "Recycler", "Recycler", Px(22), entry));
        o.Append(Item(7, "WC", ObjectTemplates.QUEST_ITEM_TRASH, Px(92), mid, 10));
        o.Append(Item(8, "Trash_1", LandingTemplates.SECTOR_TRASH, Px(47), low, 11));
        o.Append(Item(9, "Trash_2", LandingTemplates.SECTOR_TRASH, Px(56), Feet(c, 19), 12));
        o.Append(Item(10, "GoldenIdol_3", LandingTemplates.QUEST_IDOL, Px(114), Feet(c, 31) - 60, 13, ("EventNotifier.eventID", "FOUND_IDOL_3")));
        o.Append(Obj(11, "WallBreaker_Store", "WallBreaker", Px(24.5f), landing - 40, ("WallBreaker.size", "Vector2", "7 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "14")));
        o.Append(Obj(12, "SecretMarker_Store", "SecretMarker", Px(28.5f), landing - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "15")));
        // The mine launcher's coupon on the third gantry, its trigger over it.
        o.Append(Item(13, "Coupon_MINE_LAUNCHER", "ShopCoupon", Px(67), Feet(c, 18) - 60, 16,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", "MINE_LAUNCHER"), ("ShopCoupon.itemName", "MINE LAUNCHER")));
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="14" name="Trigger_MineLauncher" class="SceneEventTrigger" x="{Px(66)}" y="{Feet(c, 18) - 120}" width="80" height="120">
               <properties>
                <property name="eventTag" value="MINE_LAUNCHER_COLLECTED"/>
                <property name="onlyOnce" type="bool" value="true"/>
               </properties>
              </object>

            """);
        // The villain's cell on the mid tier: a cell door pair, his lever beside it and the node he leaves by, a step
        // past his locked pacing and within his free walk.
        o.Append(Obj(20, "zorgbaldoon", "Zorgbaldoon_map03", Px(84), mid, ("currentBehaviour", "eNPCBehaviour", "LOCKED")));
        o.Append(Obj(21, "CellDoor_Villain_A", "CellDoor", Px(81), mid, ("CellDoor.linkedDoor", "object", "22"), ("CellDoor.mapZoneID", "int", "0"),
            ("CellDoor.currentState", "eItemState", "CLOSED"), ("CellDoor.lockedObjects.0", "object", "20"), ("PersistentState.objectID", "int", "18")));
        o.Append(Obj(22, "CellDoor_Villain_B", "CellDoor", Px(87), mid, ("CellDoor.linkedDoor", "object", "21"), ("CellDoor.mapZoneID", "int", "0"),
            ("CellDoor.currentState", "eItemState", "CLOSED"), ("PersistentState.objectID", "int", "19")));
        o.Append(Obj(23, "Lever_Villain", FightTemplates.QUEST_LEVER, Px(78), mid, ("ObjectActivator.objects.0", "object", "21"),
            ("ObjectActivator.objects.1", "object", "22"), ("ObjectActivator.action", "eItemState", "OPEN"),
            ("QuestNotifier.questID", "eQuestID", "MAP03_FREE_ZORGBALDOON"), ("QuestNotifier.objectTag", "", "ZORGBALDOON_FREE"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "20")));
        o.Append(Node(24, "AINode_ZorgbaldoonOut", Px(86.5f), mid, true,
            ("RUN", "RIGHT", "AI_MODE", 1.5f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, "END_FREE_MONKEY"), ("REMOVE", "NONE", "AI_MODE", 0f, "")));
        // The works: in by the landing, out onto the top tier.
        o.Append(Door(25, 26, zone: 0, Px(31), landing, persistentId: 25));
        o.Append(Door(26, 25, zone: 1, Px(175), Feet(c, WorksHall), persistentId: 26));
        o.Append(Door(27, 28, zone: 1, Px(178), Feet(c, WorksGallery), persistentId: 27));
        o.Append(Door(28, 27, zone: 0, Px(107), top, persistentId: 28));
        // The arena: the launcher past the second save point, the robot at the east end.
        o.Append(Launcher(30, Map_03.FIGHT_TAG, Px(134), top));
        o.Append(Robot(31, "huebot", Px(160), top, "HBMAPA06_NORMAL", 22, hardMode: false));
        o.Append(Sign(32, "map001_Trash", Px(24), entry));
        o.Append(TestRooms.Transit(33, 2, "Map 04", zone: 0, look: "LEFT", x: Px(Map03Zone0End - 3), floorY: top, enterX: Px(Map03Zone0End - 5), enterId: 34, Closed(24))
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(35, "Exit_Checker", "MapTransit_Checker", Px(Map03Zone0End - 7), top, ("myTransitPoint", "object", "33")));
        o.Append(Sign(36, "map003_Cell", Px(76), mid));
        o.Append(Sign(37, "map003_Works", Px(33.5f), landing));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (40, "Village/Lantern", 9, Map03Entry, false), (41, "Junk/ScrapHeap", 27, Map03Entry, false), (42, "Junk/Crane", 58, 6, false),
            (43, "Village/Fence", 71, Map03Mid, false), (44, "Junk/Tyres", 95, Map03Mid, false), (45, "Props/Rock", 34, 2, false),
            (46, "Village/Lantern", 117, Map03Top, true), (47, "Junk/CarWreck", 140, Map03Top, false), (48, "Junk/ScrapHeap", 162, Map03Top, true),
            (49, "Junk/Tyres", 88, 14, false), (50, "Village/Fence", 41, 18, true), (51, "Village/Lantern", 30, Map03Landing, false),
            (52, "Story/Debris_1", 185, WorksHall, false), (53, "Story/Debris_3", 205, WorksHall, true), (54, "Junk/Tyres", 200, WorksGallery, false),
            (55, "Story/Debris_2", 182, WorksGallery, true), (56, "Junk/Crane", 131, Map03Top, false), (57, "Junk/CarWreck", 16, Map03Entry, true),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }

    /// <summary>
    /// Six kinds in groups (object ids 60–79): frogs in the lowland, skulls and the spinner on the mid tier,
    /// drones over the gantries' gaps and a skull on the widest, skulls in the works' hall, the golem and the
    /// tripwire in its gallery. None within 8 units of an entry or a save point.
    /// </summary>
    static string Map03Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", Z(z));
        int low = Feet(c, 2), mid = Feet(c, Map03Mid), hall = Feet(c, WorksHall), gallery = Feet(c, WorksGallery);
        return Obj(60, "RhinoFrog_Pool", "Enemy_RhinoFrog", Px(45), low, Zone(0), ("movementMods.maxDistance", "float", "1.6"))
            + Obj(61, "RhinoFrog_Low", "Enemy_RhinoFrog", Px(50), low, Zone(0), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(62, "Skully_Mid_A", "Skully", Px(64), mid, Zone(0))
            + Obj(63, "Skully_Mid_B", "Skully", Px(72), mid, Zone(0))
            + Obj(64, "Spinner_Mid", "Enemy_Spinner", Px(90), mid - 8, Zone(0))
            + Obj(65, "Drone_Gantry_East", "Enemy_ACDrone", Px(84), Feet(c, 19), Zone(0), ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Obj(66, "Drone_Gantry_West", "Enemy_ACDrone", Px(48), Feet(c, 23), Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(67, "Skully_Gantry", "Skully", Px(53), Feet(c, 19), Zone(0))
            + Obj(68, "Skully_Hall_A", "Skully", Px(195), hall, Zone(1))
            + Obj(69, "Skully_Hall_B", "Skully", Px(201), hall, Zone(1))
            + Obj(70, "Golem_Gallery", "Enemy_Golem", Px(200), gallery, Zone(1), ("movementMods.maxDistance", "float", "2.5"))
            + Obj(71, "Tripwire_Gallery", "Enemy_SurvTurret", Px(224), gallery, Zone(1), ("mirrored", "bool", "true"));
    }

    /// <summary>Gems, breakables, health after each fight and the chests (object ids 100–199, persistent ids 23 and 29–34).</summary>
    static string Map03Loot(TestRooms.Canvas c)
    {
        var o = new StringBuilder();
        int id = 100;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        o.Append(Gems(c, ref id, (16, 4), (18, 4), (34, 2), (36, 2), (55, 5), (58, 6), (80, 8), (97, 11), (98, 11), (88, 14), (90, 14),
            (78, 16), (80, 16), (69, 18), (44, 18), (40, 18), (126, 22), (128, 22), (180, 21), (188, 21), (206, 21),
            (215, 15), (217, 15), (219, 15), (220, 15), (186, 7), (214, 7), (113, 31), (115, 31)));
        // Health after the mid tier's fights, on the landing after the gantries, after the hall and after the golem.
        foreach (var (column, row) in new (float, int)[] { (94, 8), (33, 21), (208, 21), (184, 7) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableWood", 28, Feet(c, Map03Entry) - 20);
        Put("BreakableVase", 93, Feet(c, Map03Mid) - 20);
        Put("BreakableWood", 190, Feet(c, WorksHall) - 20);
        Put("BreakableWood", 190, Feet(c, WorksHall) - 60);
        Put("BreakablePlant_RedFlower", 59, Feet(c, 19), 29);
        Put("GemsVein_Rock", 227.5f, Feet(c, WorksGallery) - 60, 30);
        Put("AlienChest", 226, Feet(c, WorksGallery) - 40, 23);
        Put("AlienChest", 23, Feet(c, Map03Landing) - 40, 31);
        Put(LootManager.GEMS_BUNCH, 25.5f, Feet(c, Map03Landing) - 40, 32);
        Put("Mine_Ammo", 123, Feet(c, Map03Top + 1));
        return o.ToString();
    }
}
