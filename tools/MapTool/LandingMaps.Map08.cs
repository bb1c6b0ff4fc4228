using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 08", the Rovederor village: the hub the hero comes back to, over several levels, with its houses as
// interior zones beside it. No enemy stands in the village itself; the WC holds the small worm.
public static partial class LandingMaps
{
    const int Map08Width = 529, Map08Height = 50;

    /// <summary>Ground tops: the lower square, the workshop terrace, the lake shore, the upper village, the ridge.</summary>
    const int Map08Square = 6, Map08Terrace = 12, Map08Shore = 5, Map08Upper = 16, Map08Ridge = 27;

    /// <summary>The interiors' zones, each a room in rock east of the village.</summary>
    const int WorkshopZone = 1, TpRoomZone = 2, ShopZone = 3, WcZone = 4, CanteenZone = 5, MineZone = 6;

    /// <summary>The interiors' floor rows.</summary>
    const int WorkshopFloor = 2, TpRoomFloor = 2, ShopFloor = 2, WcFloor = 2, CanteenFloor = 2, MineFloor = 2;

    /// <summary>
    /// Zone 0 (columns 1–218) west to east: the gate from "Map 07" with the start and save point 1; the lower
    /// square (the canteen and the WC, the first story teller, the well, tree platforms up to a lookout); steps
    /// up to the workshop terrace with the broken ship (the idol's ledge high over it); a drop to the lake with
    /// the water zone's two passages and its keeper; a climb of blocks (a hidden room under the first) to the
    /// upper village with the shop and the teleport room's door and keeper; the mine's door, lever and keeper;
    /// blocks up to the ridge with the temple passage and its keeper. The interiors lie east of column 219.
    /// </summary>
    static string Map08()
    {
        var c = new TestRooms.Canvas(Map08Width, Map08Height);
        Map08Village(c);
        Map08Interiors(c);
        var o = new StringBuilder();
        o.Append(Map08Passages(c));
        o.Append(Map08Story(c));
        o.Append(Map08Characters(c));
        o.Append(Map08Chamber(c));
        o.Append(Map08Loot(c));
        o.Append(Map08Dressing(c));
        string dialogs = TestRooms.ScriptedDialog(900, Map_08.DLG_WORKSHOP_FOUND, 40, 40, 80, 80, "Dialogs/" + Map_08.TXT_WORKSHOP)
            + TestRooms.ScriptedDialog(901, Map_08.DLG_SHIELD, 140, 40, 80, 80, "Dialogs/map008_Shield_Collected")
            + TestRooms.ScriptedDialog(902, Map_08.DLG_SHOP_WITH_IDOLS, 240, 40, 80, 80, "Dialogs/" + Map_08.TXT_SHOP_WITH_IDOLS)
            + TestRooms.ScriptedDialog(903, Map_08.DLG_SHOP_NO_IDOLS, 340, 40, 80, 80, "Dialogs/" + Map_08.TXT_SHOP_NO_IDOLS)
            + TestRooms.ScriptedDialog(904, Map_08.DLG_BATSUIT, 440, 40, 80, 80, "Dialogs/map008_Shop_Batsuit_Collected")
            + TestRooms.ScriptedDialog(905, Map_08.DLG_ZOVUDI_FIXED, 540, 40, 80, 80, "Dialogs/" + Map_08.TXT_ZOVUDI);
        return StoryMaps.Write(c, "Map 08", "SECTOR 08", "ROVEDEROR_VILLAGE", (int)BGManager.eBGType.GREEN_SKY, nextObjectId: 1000,
            o.ToString(), dialogs, 8, "map", nameof(Map_08), statsScreen: true);
    }

    static void Map08Village(TestRooms.Canvas c)
    {
        Markers(c, 0, 0, 219, Map08Height - 1);
        c.Rock(0, 0, 1, Map08Height - 2);
        c.Rock(216, 0, 218, Map08Height - 2);
        // The gate and the lower square, with tree platforms a jump apart up to the lookout.
        c.Rock(2, 0, 60, Map08Square);
        c.Rock(28, 9, 32, 9);
        c.Rock(35, 12, 39, 12);
        c.Rock(42, 15, 46, 15);
        // Steps up to the workshop terrace; the workshop's roof and the idol's ledge over it.
        c.Rock(61, 0, 63, 8);
        c.Rock(64, 0, 66, 10);
        c.Rock(67, 0, 100, Map08Terrace);
        c.Rock(74, 18, 79, 18);
        c.Rock(88, 24, 92, 24);
        // Down to the lake in steps that also climb back; the lake two tiles deep with its step at the east end.
        c.Rock(101, 0, 102, 10);
        c.Rock(103, 0, 104, 7);
        c.Rock(105, 0, 135, Map08Shore);
        Pool(c, 110, 122, Map08Shore, TileIds.WATER, TileIds.WATER_SURFACE);
        // Blocks up to the upper village; the hidden room runs in under the first of them from the shore.
        c.Rock(136, 0, 138, 8);
        c.Rock(139, 0, 141, 11);
        c.Rock(142, 0, 144, 14);
        c.Rock(145, 0, 186, Map08Upper);
        HiddenRoom(c, 136, Map08Shore + 1, 146, Map08Shore + 2);
        c.Rock(166, 19, 170, 19);
        c.Rock(172, 22, 175, 22);
        // Blocks up to the ridge and the temple passage.
        c.Rock(187, 0, 190, 19);
        c.Rock(191, 0, 194, 22);
        c.Rock(195, 0, 198, 25);
        c.Rock(199, 0, 215, Map08Ridge);
        GrassTops(c, 2, 215);
    }

    /// <summary>
    /// The interiors in a row east of the village (columns 220–528): each zone a room carved in rock with background
    /// rock behind, its floor on row 2: the workshop, the teleport room, the shop with the treasure chamber behind
    /// its wall, the WC, the canteen, the mine's gallery.
    /// </summary>
    static void Map08Interiors(TestRooms.Canvas c)
    {
        Room(c, 220, 0, 259, 11, WorkshopFloor, 9);
        Room(c, 260, 0, 309, 11, TpRoomFloor, 9);
        Room(c, 310, 0, 399, 11, ShopFloor, 9);
        c.Rock(343, ShopFloor + 1, 344, 8);
        Room(c, 400, 0, 425, 11, WcFloor, 9);
        Room(c, 426, 0, 488, 11, CanteenFloor, 9);
        Room(c, 489, 0, 528, 11, MineFloor, 9);
        // Shelves: the shield's in the workshop, the bouncer's and the suit's in the canteen.
        c.Rock(247, WorkshopFloor + 3, 251, WorkshopFloor + 3);
        c.Rock(445, CanteenFloor + 3, 449, CanteenFloor + 3);
        c.Rock(480, CanteenFloor + 3, 484, CanteenFloor + 3);
    }

    /// <summary>A zone between its markers, filled with rock, its room carved above the floor row and below the ceiling row.</summary>
    static void Room(TestRooms.Canvas c, int x0, int y0, int x1, int y1, int floor, int ceiling)
    {
        Markers(c, x0, y0, x1, y1);
        c.Rock(x0 + 1, y0 + 1, x1 - 1, y1 - 1);
        Carve(c, x0 + 3, floor + 1, x1 - 3, ceiling - 1);
        c.Fill(BackRockLayer, x0 + 3, floor + 1, x1 - 3, ceiling - 1, TileIds.BG_ROCK);
    }

    static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A transit 80 × 200 px named for the script, with its arrival point (id + 1) and extra property lines.</summary>
    static string Passage(int id, string name, int local, string to, int toId, int zone, string look, int x, int floorY, int enterX, string extra = "") => $"""
          <object id="{id}" name="{name}" class="MapTransitPoint" x="{x}" y="{floorY - 200}" width="80" height="200">
        {TestRooms.PassageProperties(local, to, zone, look, id + 1, extra, toId)}
          </object>

        """ + Obj(id + 1, name + "_Enter", "Point", enterX, floorY);

    /// <summary>A closed passage that opens with its gate, remembered under a persistent id.</summary>
    static string Gated(string gate, int persistentId) => Closed(persistentId) + $"""
            <property name="gate" value="{gate}"/>

        """;

    /// <summary>
    /// The passages (object ids 1–99, persistent ids 10–49): the west gate, the lake's two, the mine's behind its
    /// door, the temple's on the ridge, and the teleport room's teleports and the passage to "Map 09".
    /// </summary>
    static string Map08Passages(TestRooms.Canvas c)
    {
        int square = Feet(c, Map08Square), shore = Feet(c, Map08Shore), upper = Feet(c, Map08Upper), ridge = Feet(c, Map08Ridge);
        int tp = Feet(c, TpRoomFloor), mine = Feet(c, MineFloor);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(10), square));
        o.Append(Passage(2, "Transit_1", 1, "Map 07", 2, 0, "RIGHT", Px(2), square, Px(6)));
        o.Append(TestRooms.SavePoint(4, 1, "ROVEDEROR VILLAGE", 0, Px(14), square));
        o.Append(Passage(5, nameof(Map_08.waterZoneTransit1), 3, "Map 10", 1, 0, "RIGHT", Px(105), shore, Px(108.5f), Gated("MAP09_GET_SCUBAGO", 30)));
        o.Append(Passage(7, nameof(Map_08.waterZoneTransit2), 4, "Map 11", 1, 0, "LEFT", Px(132), shore, Px(129), Gated("MAP09_GET_SCUBAGO", 31)));
        o.Append(Passage(9, nameof(Map_08.mineZoneTransit), 5, "Map 12", 1, MineZone, "LEFT", Px(521), mine, Px(518), Gated("MAP08_LEGENDARY_WP_REQUESTED", 32)));
        o.Append(Passage(11, nameof(Map_08.templeZoneTransit), 6, "Map 17", 1, 0, "LEFT", Px(212), ridge, Px(209), Gated("MAP16_GET_LEGENDARY_WEAPON", 33)));
        o.Append(Passage(13, "Transit_2", 2, "Map 09", 1, TpRoomZone, "LEFT", Px(302), tp, Px(299)));
        // The teleport room: five teleports that their maps open, then the two to the first sectors, open.
        (int Local, string Name, string To, int ToId, string Gate)[] teleports =
        [
            (11, nameof(Map_08.teleportToMap11), "Map 11", 10, "MAP11_FOUND_TELEPORT"),
            (12, nameof(Map_08.teleportToMap12), "Map 12", 10, "MAP12_FOUND_TELEPORT"),
            (13, nameof(Map_08.teleportToMap14), "Map 14", 10, "MAP14_FOUND_TELEPORT"),
            (14, nameof(Map_08.teleportToMap16), "Map 16", 10, "MAP16_FOUND_TELEPORT"),
            (15, nameof(Map_08.teleportToMap20), "Map 20", 10, "MAP20_FOUND_TELEPORT"),
            (16, "Teleport_16", "Map 02", 10, ""),
            (17, "Teleport_17", "Map 05", 10, ""),
        ];
        for (int i = 0; i < teleports.Length; i++)
        {
            var (local, name, to, toId, gate) = teleports[i];
            int id = 20 + 2 * i, x = Px(272 + 4 * i);
            var props = new List<(string, string, string)>
            {
                ("localInfo.transitID", "int", I(local)), ("localInfo.mapZoneID", "int", I(TpRoomZone)), ("localInfo.lookDirection", "", "RIGHT"),
                ("destinationInfo.transitID", "int", I(toId)), ("destinationInfo.mapName", "", to), ("enterPoint", "object", I(id + 1)),
            };
            if (gate.Length > 0)
                props.AddRange([("Teleport.currentState", "eItemState", "CLOSED"), ("gate", "", gate)]);
            o.Append(Obj(id, name, "Teleport", x, tp, [.. props]));
            o.Append(Obj(id + 1, name + "_Enter", "Point", x + Px(2), tp));
        }
        o.Append(TestRooms.SavePoint(34, 2, "ROVEDEROR VILLAGE", TpRoomZone, Px(268), tp));
        return o.ToString();
    }

    /// <summary>A door standing on the floor, linked to another, with extra properties (a gate, the music it plays on arrival).</summary>
    static string LinkedDoor(int id, string name, string kind, int linked, int zone, int x, int y, int persistentId, string state, params (string, string, string)[] extra) =>
        Obj(id, name, kind, x, y, [(kind + ".linkedDoor", "object", I(linked)), (kind + ".mapZoneID", "int", I(zone)), (kind + ".currentState", "eItemState", state),
            ("PersistentState.objectID", "int", I(persistentId)), .. extra]);

    static (string, string, string) Music(string id) => ("Door.musicData.musicID", "eMusicID", id);

    static (string, string, string)[] Actions(params (string, string, string)[] a) => a;

    /// <summary>
    /// The doors to the interiors, the keepers' levers and walks, the ship's stages and its scene, the event
    /// triggers, the shield, bouncer and suit coupons with their triggers, the suit switch and the worm of the
    /// WC (object ids 100–299, persistent ids 50–99).
    /// </summary>
    static string Map08Story(TestRooms.Canvas c)
    {
        int square = Feet(c, Map08Square), terrace = Feet(c, Map08Terrace), upper = Feet(c, Map08Upper);
        int workshop = Feet(c, WorkshopFloor), tp = Feet(c, TpRoomFloor), shop = Feet(c, ShopFloor), wc = Feet(c, WcFloor);
        int canteen = Feet(c, CanteenFloor), mine = Feet(c, MineFloor);
        var o = new StringBuilder();
        // Doors: each house's pair. The canteen's plays its tune inside and the village's outside.
        o.Append(LinkedDoor(100, "Door_Workshop", "Door", 101, 0, Px(70), terrace, 50, "OPEN"));
        o.Append(LinkedDoor(101, "Door_Workshop_In", "Door", 100, WorkshopZone, Px(225), workshop, 51, "OPEN"));
        o.Append(LinkedDoor(102, nameof(Map_08.tpRoomDoor), "TempleDoor", 103, 0, Px(161), upper, 52, "CLOSED", ("gate", "", "MAP08_OPEN_TELEPORT_ROOM")));
        o.Append(LinkedDoor(103, "Door_TpRoom_In", "TempleDoor", 102, TpRoomZone, Px(265), tp, 53, "OPEN"));
        o.Append(LinkedDoor(104, "Door_Shop", "Door", 105, 0, Px(148), upper, 54, "OPEN"));
        o.Append(LinkedDoor(105, "Door_Shop_In", "Door", 104, ShopZone, Px(315), shop, 55, "OPEN"));
        o.Append(LinkedDoor(106, "Door_WC", "Door", 107, 0, Px(56), square, 56, "OPEN"));
        o.Append(LinkedDoor(107, "Door_WC_In", "Door", 106, WcZone, Px(405), wc, 57, "OPEN"));
        o.Append(LinkedDoor(108, "Door_Canteen", "Door", 109, 0, Px(24), square, 58, "OPEN", Music("ROVEDEROR_VILLAGE")));
        o.Append(LinkedDoor(109, "Door_Canteen_In", "Door", 108, CanteenZone, Px(431), canteen, 59, "OPEN", Music("ROVEDEROR_CANTEEN")));
        o.Append(LinkedDoor(110, "Door_Mine", "Door", 111, 0, Px(184), upper, 60, "CLOSED", ("gate", "", "MAP08_MINE_DOOR_OPEN")));
        o.Append(LinkedDoor(111, "Door_Mine_In", "Door", 110, MineZone, Px(494), mine, 61, "CLOSED"));
        // The mine's gallery is the mine door's side of the village: gated as a whole.
        o.Append($"""
              <object id="117" name="Gate_MineGallery" class="Point" x="{Px(492)}" y="{Feet(c, 8)}" width="{Px(34)}" height="{Px(6)}">
               <properties><property name="gate" value="MAP08_MINE_DOOR_OPEN"/></properties>
              </object>

            """);
        o.Append(LinkedDoor(112, "Door_Chamber", "Door", 113, ShopZone, Px(340), shop, 62, "CLOSED", ("gate", "", "MAP08_FOUND_SHOP")));
        o.Append(LinkedDoor(113, "Door_Chamber_In", "Door", 112, ShopZone, Px(347), shop, 63, "CLOSED"));
        // The levers: each opens its door pair; the keepers switch them at the end of their walks.
        string Lever(int id, string name, int x, int y, int pid, params int[] doors) => Obj(id, name, "Lever", x, y,
            [.. doors.Select((d, k) => ($"ObjectActivator.objects.{k}", "object", I(d))), ("ObjectActivator.action", "eItemState", "OPEN"),
                ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", I(pid))]);
        o.Append(Lever(114, nameof(Map_08.tpDoorLever), Px(158), upper, 64, 102));
        o.Append(Lever(115, nameof(Map_08.mineDoorLever), Px(177), upper, 65, 110, 111));
        o.Append(Lever(116, nameof(Map_08.treasureChamberLever), Px(336), shop, 66, 112, 113));
        // The keepers' walks to their levers; the script arms each over its keeper.
        o.Append(Node(120, nameof(Map_08.tpDoorOpenAINode), Px(164.5f), upper, true, width: 80, armed: false, parent: -1,
            ("WALK", "LEFT", "AI_MODE", 2.4f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.SWITCH_TP_DOOR_LEVER), ("HAPPY", "FRONT", "AI_MODE", 1f, ""),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.END_SEQUENCE), ("STAND", "RIGHT", "WAITING", 0f, "")));
        o.Append(Node(121, nameof(Map_08.aiNode_OpenMine), Px(180.5f), upper, true, width: 80, armed: false, parent: -1,
            ("WALK", "LEFT", "AI_MODE", 1.8f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.SWITCH_MINE_DOOR_LEVER), ("HAPPY", "FRONT", "AI_MODE", 1f, ""),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.END_SEQUENCE), ("STAND", "RIGHT", "WAITING", 0f, "")));
        // The shop owner's walk from his counter to the chamber lever, and what he does there.
        o.Append(Node(122, nameof(Map_08.aiNode_OpenTreasureChamber_1), Px(330.5f), shop, true, width: 80, armed: false, parent: -1,
            ("WALK", "RIGHT", "AI_MODE", 4f, ""), ("STAND", "RIGHT", "WAITING", 0f, "")));
        o.Append(Node(123, nameof(Map_08.aiNode_OpenTreasureChamber_2), Px(336.5f), shop, true, width: 40, armed: false, parent: -1,
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.SWITCH_TREASURE_CHAMBER_LEVER), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.UPDATE_TREASURE_CHAMBER),
            ("HAPPY", "FRONT", "AI_MODE", 1f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.END_SEQUENCE), ("STAND", "LEFT", "WAITING", 0f, "")));
        o.Append(Launcher(124, Map_08.SEQ_OPEN_TREASURE_CHAMBER, Px(319), shop));
        // The broken ship at its seven stages, all switched off until the script shows the one of the parts delivered.
        for (int i = 0; i < Map_08.SHIP_STAGES; i++)
            o.Append(Obj(130 + i, Map_08.SHIP_STAGE_PREFIX + i, "Scenery", Px(85), terrace, ("spriteName", "", $"Village/Ship_{i}"), ("active", "bool", "false")));
        // The rebuilt ship's scene: the ship, the villain waiting past it, the touch that asks for the weapon,
        // the walks of the hero's double (over that touch) and of the villain (over him).
        o.Append(Obj(140, nameof(Map_08.zovudiFixed_MainGroup), "Point", Px(85), terrace, ("active", "bool", "false")));
        o.Append(Obj(141, "ZovudiFixed_Ship", "Scenery", Px(85), terrace, ("parent", "object", "140"), ("spriteName", "", "Story/TravelShip")));
        o.Append(Obj(142, "ZovudiFixed_Zorgbaldoon", "Zorgbaldoon", Px(97), terrace, ("parent", "object", "140"), ("currentBehaviour", "eNPCBehaviour", "WAITING"),
            ("mirrored", "bool", "true")));
        o.Append(EventArea(143, "ZovudiFixed_Request", "MAP08_LEGENDARY_WP_REQUESTED", Px(82), terrace, 80, 120, parent: 140));
        o.Append(Node(144, nameof(Map_08.zovudiFixed_NpcNode_Korbo), Px(82), terrace, true, width: 200, armed: false, parent: 140,
            ("WALK", "RIGHT", "AI_MODE", 1.5f, ""), ("STAND", "RIGHT", "AI_MODE", 0.5f, ""), ("DIALOG_AND_WAIT", "NONE", "AI_MODE", 0f, Map_08.DLG_ZOVUDI_FIXED),
            ("STAND", "RIGHT", "AI_MODE", 20f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.END_SEQUENCE), ("STAND", "RIGHT", "WAITING", 0f, "")));
        o.Append(Node(145, nameof(Map_08.zovudiFixed_NpcNode_Zorgbaldoon), Px(97), terrace, true, width: 80, armed: false, parent: 140,
            ("WALK", "LEFT", "AI_MODE", 2f, ""), ("ANGRY", "LEFT", "AI_MODE", 1.5f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_08.END_SEQUENCE),
            ("STAND", "LEFT", "WAITING", 0f, "")));
        // The event triggers: the workshop found on its threshold, the teleport room on its own.
        o.Append(EventArea(150, "Trigger_FoundWorkshop", "MAP08_FOUND_WORKSHOP", Px(228.5f), workshop, 80, 120));
        o.Append(EventArea(151, "Trigger_FoundTeleportRoom", "MAP08_FOUND_TELEPORT_ROOM", Px(267.5f), tp, 80, 120));
        // The shield in the workshop, the bouncer and the suit in the canteen, each with the trigger it tells.
        o.Append(Item(152, "Coupon_SHIELD", "ShopCoupon", Px(249), Feet(c, WorkshopFloor + 3) - 60, 68,
            ("ShopCoupon.itemInfo.itemType", "GEAR_COUPON"), ("ShopCoupon.itemInfo.gearType", "SHIELD"), ("ShopCoupon.itemName", "SHIELD")));
        o.Append(SceneArea(153, "Trigger_ShieldCollected", Map_08.SHIELD_COLLECTED, Px(248.5f), Feet(c, WorkshopFloor + 3), parent: 152));
        o.Append(Item(154, "Coupon_BOUNCER", "ShopCoupon", Px(447), Feet(c, CanteenFloor + 3) - 60, 70,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", "BOUNCER"), ("ShopCoupon.itemName", "BOUNCER")));
        o.Append(SceneArea(155, "Trigger_BouncerCollected", Map_08.BOUNCER_COLLECTED, Px(446.5f), Feet(c, CanteenFloor + 3), parent: 154));
        o.Append(Obj(156, "Coupon_BatSuit", VillageTemplates.BAT_SUIT_COUPON, Px(482), Feet(c, CanteenFloor + 3) - 60,
            ("Achievement.uniqueId", "int", "0"), ("BatSuit_Coupon.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "72")));
        o.Append(Obj(157, nameof(Map_08.batSignal), "BatSignal", Px(476), canteen));
        o.Append(Obj(158, "ShopMachine", "ShopMachine", Px(323), shop, ("ShopMachine.mapZoneID", "int", I(ShopZone))));
        // The WC: the small worm rises out of the floor when the hero comes past the door.
        o.Append(Obj(160, "Worm_WC", VillageTemplates.QUEST_WORM, Px(417), wc, ("mapZoneID", "int", I(WcZone)),
            ("QuestNotifier.questID", "eQuestID", "MAP08_DEFEAT_WC_WORM"), ("QuestNotifier.objectTag", "", "WORM_DEFEATED"), ("PersistentState.objectID", "int", "73")));
        o.Append($"""
              <object id="161" name="Activator_WcWorm" class="ObjectActivator" x="{Px(409)}" y="{wc - 120}" width="80" height="120">
               <properties>
                <property name="ObjectActivator.autoActivate" type="bool" value="true"/>
                <property name="ObjectActivator.objects.0" type="object" value="160"/>
               </properties>
              </object>

            """);
        return o.ToString();
    }

    /// <summary>A scene event trigger, told once unless not <paramref name="once"/>; one with a <paramref name="parent"/> (a coupon) goes with it.</summary>
    static string SceneArea(int id, string name, string tag, int x, int floorY, int parent = -1, bool once = true) => $"""
          <object id="{id}" name="{name}" class="SceneEventTrigger" x="{x}" y="{floorY - 120}" width="40" height="120">
           <properties>
            <property name="eventTag" value="{tag}"/>
            <property name="onlyOnce" type="bool" value="{(once ? "true" : "false")}"/>
        {(parent >= 0 ? $"    <property name=\"parent\" type=\"object\" value=\"{parent}\"/>\n" : "")}   </properties>
          </object>

        """;

    /// <summary>
    /// The characters (object ids 300–399): the hint marker and its six goals, the eight named characters with
    /// their conversations, the story tellers (the later two switched off), the groups freed in Maps 11 and 15,
    /// and the villagers.
    /// </summary>
    static string Map08Characters(TestRooms.Canvas c)
    {
        int square = Feet(c, Map08Square), terrace = Feet(c, Map08Terrace), shore = Feet(c, Map08Shore), upper = Feet(c, Map08Upper);
        int ridge = Feet(c, Map08Ridge), workshop = Feet(c, WorkshopFloor), shop = Feet(c, ShopFloor), canteen = Feet(c, CanteenFloor);
        var o = new StringBuilder();
        // The marker's goals, in the order the story reaches them: the ship (at the start and once it is rebuilt),
        // the water keeper, the teleport room's keeper, the lake's passages, the mine's keeper, the temple passage.
        (float Column, int Y)[] steps = [(85, terrace), (128, shore), (164.5f, upper), (118.5f, shore), (180.5f, upper), (213, Feet(c, Map08Ridge))];
        for (int i = 0; i < steps.Length; i++)
            o.Append(Obj(301 + i, $"QuestAdvisorMark_Step_{i}", "Point", Px(steps[i].Column), steps[i].Y - Px(3)));
        o.Append(Obj(300, Map_08.QUEST_MARK, "QuestAdvisorMark", Px(85), terrace - Px(3),
            [.. Enumerable.Range(0, steps.Length).Select(i => ($"stepPositions.{i}", "object", I(301 + i)))]));
        string Text(string name) => "Dialogs/map008_" + name;
        o.Append(Obj(310, Map_08.VOVOZA, nameof(NPC_Vovoza), Px(240), workshop, ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"),
            ("Dialog.XMLConversation", "", Text("Vovoza_Saludo"))));
        o.Append(Obj(311, Map_08.TP_KEEPER, nameof(NPC_TPDoorKeeper), Px(164.5f), upper, ("currentBehaviour", "eNPCBehaviour", "WAITING"), ("mirrored", "bool", "true"),
            ("xmlTPDoorKeeper_OpenDoor", "", "Dialogs/" + Map_08.TXT_TP_ROOM)));
        o.Append(Obj(312, Map_08.WATER_KEEPER, nameof(NPC_WaterZoneKeeper), Px(128), shore, ("currentBehaviour", "eNPCBehaviour", "WAITING"), ("mirrored", "bool", "true"),
            ("xmlWaterZoneKeeper_ReqScubaGo", "", "Dialogs/" + Map_08.TXT_SCUBAGO)));
        o.Append(Obj(313, Map_08.MINE_KEEPER, nameof(NPC_MineZoneKeeper), Px(180.5f), upper, ("currentBehaviour", "eNPCBehaviour", "WAITING"),
            ("xmlMineZoneKeeper_OpenRequest", "", "Dialogs/" + Map_08.TXT_MINE)));
        o.Append(Obj(314, Map_08.TEMPLE_KEEPER, nameof(NPC_TempleZoneKeeper), Px(206), ridge, ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        o.Append(Obj(315, Map_08.SHOP_OWNER, nameof(NPC_ShopOwner), Px(330.5f), shop, ("currentBehaviour", "eNPCBehaviour", "WAITING"),
            ("Dialog.XMLConversation", "", Text("ShopOwner_Saludo"))));
        o.Append(Obj(316, Map_08.IDOLS_ADVISOR, nameof(NPC_IdolsAdvisor), Px(458), canteen,
            [("currentBehaviour", "eNPCBehaviour", "WAITING"), .. Enumerable.Range(0, NPC_IdolsAdvisor.IDOLS + 1).Select(i => ($"xmlIdolAdvise.{i}", "", Text($"IdolAdvise_{i + 1:00}")))]));
        o.Append(Obj(317, Map_08.WEAPONS_ADVISOR, nameof(NPC_WeaponsAdvisor), Px(441), canteen,
            [("currentBehaviour", "eNPCBehaviour", "WAITING"), .. Enumerable.Range(0, NPC_WeaponsAdvisor.LAST_WORD + 1).Select(i => ($"xmlWeaponsAdvisor.{i}", "", Text($"WeaponsAdvice_{i}")))]));
        // The story tellers: the square's from the start, the terrace's once Map 12 is found, the upper village's once Map 15 is.
        (float Column, int Y)[] tellers = [(44, square), (95, terrace), (171, upper)];
        for (int i = 0; i < tellers.Length; i++)
            o.Append(Obj(320 + i, Map_08.STORY_TELLER_PREFIX + i, "NPC_Rovederor", Px(tellers[i].Column), tellers[i].Y,
                ("clipsPrefix", "", $"Rovederor_{(char)('A' + i)}/"), ("currentBehaviour", "eNPCBehaviour", "WAITING"),
                ("Dialog.XMLConversation", "", Text($"StoryTeller_{i}")), ("active", "bool", i == 0 ? "true" : "false")));
        // The freed groups, home from Maps 11 and 15.
        o.Append(Obj(330, nameof(Map_08.freeGroup2), "Point", Px(18), square, ("active", "bool", "false")));
        o.Append(Obj(334, nameof(Map_08.freeGroup3), "Point", Px(152), upper, ("active", "bool", "false")));
        for (int i = 0; i < 3; i++)
        {
            o.Append(Obj(331 + i, $"Rovederor_Freed11_{i}", "NPC_Rovederor", Px(16 + 3 * i), square, ("parent", "object", "330"),
                ("clipsPrefix", "", $"Rovederor_{(char)('A' + i)}/"), ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"), ("Dialog.XMLConversation", "", Text($"Freed11_{i}"))));
            o.Append(Obj(335 + i, $"Rovederor_Freed15_{i}", "NPC_Rovederor", Px(150 + 3 * i), upper, ("parent", "object", "334"),
                ("clipsPrefix", "", $"Rovederor_{(char)('C' - i)}/"), ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"), ("Dialog.XMLConversation", "", Text($"Freed15_{i}"))));
        }
        // Villagers about the village and in the canteen, each with a word of their own.
        (float Column, int Y, string Look, string Behaviour)[] villagers =
        [
            (33, square, "A", "IDLE_WALK"), (37, Feet(c, 12), "B", "WAITING"), (52, square, "C", "IDLE_WALK"), (90, terrace, "B", "IDLE_WALK"),
            (126, shore, "A", "WAITING"), (157, upper, "C", "IDLE_WALK"), (286, canteen, "A", "WAITING"), (292, canteen, "B", "IDLE_WALK"),
            (44.5f, Feet(c, 15), "C", "WAITING"),
        ];
        for (int i = 0; i < villagers.Length; i++)
        {
            var (column, y, look, behaviour) = villagers[i];
            o.Append(Obj(340 + i, $"Villager_{i}", "NPC_Rovederor", Px(column), y, ("clipsPrefix", "", $"Rovederor_{look}/"),
                ("currentBehaviour", "eNPCBehaviour", behaviour), ("Dialog.XMLConversation", "", Text($"Villager_{i}"))));
        }
        return o.ToString();
    }

    /// <summary>
    /// The treasure chamber behind the shop (object ids 400–449): the twenty idols on show, hidden until found,
    /// the sixteen inner doors each standing after the idol whose count opens it, and the achievement past the last.
    /// </summary>
    static string Map08Chamber(TestRooms.Canvas c)
    {
        int floor = Feet(c, ShopFloor);
        var o = new StringBuilder();
        for (int i = 0; i < Map_08.CHAMBER_IDOLS; i++)
            o.Append(Obj(400 + i, Map_08.CHAMBER_IDOL_PREFIX + i, "Scenery", Px(351.5f + 2 * i), floor, ("spriteName", "", "Pickup/GoldenIdol"), ("active", "bool", "false")));
        for (int i = 0; i < Map_08.CHAMBER_DOORS; i++)
            o.Append(Obj(420 + i, Map_08.CHAMBER_DOOR_PREFIX + i, "Scenery", Px(350.5f + 2 * Map_08.DoorThresholds[i]), floor, ("spriteName", "", "TempleDoor/Bars")));
        o.Append(SceneArea(440, "Trigger_UpdateChamber", Map_08.UPDATE_TREASURE_CHAMBER, Px(349), floor, once: false));
        o.Append($"""
              <object id="441" name="Trigger_DrJones" class="{VillageTemplates.ACHIEVEMENT_TRIGGER}" x="{Px(393)}" y="{floor - 120}" width="80" height="120">
               <properties>
                <property name="Achievement.id" propertytype="eAchievementID" value="DR_JONES"/>
                <property name="Achievement.uniqueId" type="int" value="0"/>
               </properties>
              </object>

            """);
        return o.ToString();
    }

    /// <summary>
    /// Gems, breakables, the chests and the hidden room under the climb (object ids 500–699, persistent ids
    /// 100–149), and golden idol 8 on its ledge over the terrace.
    /// </summary>
    static string Map08Loot(TestRooms.Canvas c)
    {
        var o = new StringBuilder();
        int id = 500;
        o.Append(Gems(c, ref id, (29, 9), (31, 9), (36, 12), (38, 12), (43, 15), (45, 15), (62, 8), (65, 10), (76, 18), (77, 18), (96, 12),
            (102, 10), (107, 5), (124, 5), (137, 8), (140, 11), (143, 14), (167, 19), (169, 19), (188, 19), (192, 22), (196, 25), (203, 27),
            (234, WorkshopFloor), (244, WorkshopFloor), (479, CanteenFloor), (504, MineFloor), (513, MineFloor)));
        o.Append(Item(600, "GoldenIdol_8", LandingTemplates.QUEST_IDOL, Px(90), Feet(c, 24) - 60, 100, ("EventNotifier.eventID", "FOUND_IDOL_8")));
        // The hidden room: its false wall breaks when the hero walks in from the shore.
        o.Append(Obj(601, "WallBreaker_Shore", "WallBreaker", (Px(136) + Px(147)) / 2, Feet(c, Map08Shore) - 40,
            ("WallBreaker.size", "Vector2", "11 2"), ("WallBreaker.layerIndex", "int", I(HiddenCoverLayer)), ("PersistentState.objectID", "int", "101")));
        o.Append(Obj(602, "SecretMarker_Shore", "SecretMarker", Px(146), Feet(c, Map08Shore) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "102")));
        o.Append(TestRooms.Placed(603, "AlienChest", Px(144), Feet(c, Map08Shore) - 40, 103));
        o.Append(TestRooms.Placed(604, LootManager.GEMS_BUNCH, Px(141), Feet(c, Map08Shore) - 40, 104));
        o.Append(TestRooms.Placed(605, "AlienChest", Px(174), Feet(c, 22) - 40, 105));
        o.Append(TestRooms.Placed(606, "AlienChest", Px(421), Feet(c, WcFloor) - 40, 106));
        o.Append(TestRooms.Placed(607, LootManager.ORB_POWER, Px(419), Feet(c, WcFloor)));
        o.Append(TestRooms.Placed(608, "BreakableWood", Px(59), Feet(c, Map08Square) - 20));
        o.Append(TestRooms.Placed(609, "BreakableWood", Px(98), Feet(c, Map08Terrace) - 20));
        o.Append(TestRooms.Placed(610, "BreakableVase", Px(254), Feet(c, WorkshopFloor) - 20));
        o.Append(TestRooms.Placed(611, "BreakableVase", Px(437), Feet(c, CanteenFloor) - 20));
        o.Append(TestRooms.Placed(612, "BreakablePlant_RedFlower", Px(8), Feet(c, Map08Square), 107));
        o.Append(TestRooms.Placed(613, "BreakablePlant_Blue", Px(134), Feet(c, Map08Shore), 108));
        o.Append(TestRooms.Placed(614, "BreakablePlant_RedFlower", Px(210), Feet(c, Map08Ridge), 109));
        o.Append(TestRooms.Placed(615, "GemsVein_Rock", Px(523), Feet(c, MineFloor) - 60, 110));
        return o.ToString();
    }

    /// <summary>
    /// Help signs and scenery (object ids 700–799): huts over the doors, lanterns, fences, the well, rocks by the
    /// lake and on the ridge.
    /// </summary>
    static string Map08Dressing(TestRooms.Canvas c)
    {
        int square = Feet(c, Map08Square), terrace = Feet(c, Map08Terrace), shore = Feet(c, Map08Shore), upper = Feet(c, Map08Upper);
        var o = new StringBuilder();
        o.Append(Sign(700, "map008_Village", Px(17), square));
        o.Append(Sign(701, "map008_Teleports", Px(269.5f), Feet(c, TpRoomFloor)));
        o.Append(Sign(702, "map008_Shop", Px(145.5f), upper));
        o.Append(Sign(703, "map008_Lake", Px(99), terrace));
        o.Append(Sign(704, "map008_Chamber", Px(317), Feet(c, ShopFloor)));
        (int Id, string Sprite, float Column, int Y, bool Mirrored)[] props =
        [
            (710, "Village/Fence", 7, square, false), (711, "Village/Lantern", 12, square, false), (712, "Village/Hut_Wide", 24.5f, square, false),
            (713, "Village/Lantern", 30, square, true), (714, "Village/Well", 40.5f, square, false), (715, "Village/Hut_Cone", 56.5f, square, true),
            (716, "Village/Lantern", 48, square, false), (717, "Village/Fence", 44, Feet(c, 15), false), (718, "Village/Hut_Dome", 70.5f, terrace, false),
            (719, "Village/Lantern", 79, terrace, false), (720, "Village/Fence", 93, terrace, true), (721, "Props/Rock", 108, shore, false),
            (722, "Props/Rock", 125, shore, true), (723, "Village/Lantern", 133, shore, false), (724, "Village/Hut_Wide", 148.5f, upper, false),
            (725, "Village/Hut_Dome", 161.5f, upper, true), (726, "Village/Lantern", 168, upper, false), (727, "Village/Fence", 182.5f, upper, true),
            (728, "Props/Rock", 186, upper, false), (729, "Village/Lantern", 201, Feet(c, Map08Ridge), false), (730, "Props/Rock", 214, Feet(c, Map08Ridge), true),
            (731, "Village/Lantern", 234, Feet(c, WorkshopFloor), false), (732, "Village/Lantern", 280, Feet(c, TpRoomFloor), false),
            (733, "Village/Lantern", 327, Feet(c, ShopFloor), false), (734, "Village/Fence", 451, Feet(c, CanteenFloor), false),
            (735, "Village/Lantern", 455, Feet(c, CanteenFloor), false), (736, "Props/Rock", 509, Feet(c, MineFloor), false),
        ];
        foreach (var (pid, sprite, column, y, mirrored) in props)
            o.Append(Prop(pid, sprite, Px(column), y, mirrored));
        return o.ToString();
    }
}
