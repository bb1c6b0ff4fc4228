using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 07", the villain's tower: a climb over alternating tiers to the home tier with the recycler and the way
// out, and above it the villain's stand under his shield dome.
public static partial class LandingMaps
{
    const int Map07Width = 227, Map07Height = 117;

    /// <summary>Zone 0's east wall (its last two columns); the storeroom (zone 1) lies east of it.</summary>
    const int Map07Zone0End = 176, StoreWest = 177;

    /// <summary>The storeroom's lower and upper hall floors.</summary>
    const int StoreLow = 29, StoreHigh = StoreLow + InteriorRise;

    /// <summary>The tiers' top rows, bottom to home; the arena's floor.</summary>
    static readonly int[] _map07Tiers = [4, 16, 28, 40, 52, 64, 76];
    const int Map07Home = 84, Map07Arena = 96;

    /// <summary>
    /// The bottom gallery from the arrival; six tiers, each open at alternate ends with a step ledge under each
    /// gap (a jetpack climb of 12 rows, or two of 6 by the ledges); the home tier with the recycler, Vovoza and
    /// the exit's side door and transit; steps up to the arena, where the villain stands under the dome with
    /// the dispenser at the arena's west end and the bomb beyond him. The idol is in a room in the third tier.
    /// </summary>
    static string Map07()
    {
        var c = new TestRooms.Canvas(Map07Width, Map07Height);
        const int east = Map07Zone0End - 2;
        Shell(c, Map07Zone0End);
        Ground(c, (2, east, 4));
        Pool(c, 88, 96, 4, TileIds.WATER, TileIds.WATER_SURFACE);
        for (int k = 1; k < _map07Tiers.Length; k++)
        {
            int row = _map07Tiers[k];
            if (k % 2 == 1) Ledges(c, (2, 150, row), (158, 164, row - 6));
            else Ledges(c, (28, east, row), (12, 18, row - 6));
            // Crates of the tower's stores on each tier, a jump over, at places that change from tier to tier.
            int x = 40 + (k * 37) % 90;
            c.Rock(x, row + 1, x + 2, row + 2);
            c.Rock(x + 30, row + 1, x + 31, row + 1);
        }
        Ledges(c, (2, east, Map07Home), (12, 18, Map07Home - 6), (112, 118, 88), (118, 124, 92), (126, east, Map07Arena));
        // The storeroom (zone 1, columns 178–225): the lower hall with the way in and the golem, the shaft under the
        // floater, the upper hall of skulls with the chest and the way out.
        Interior(c, StoreWest, StoreLow);
        Carve(c, 150, Map07Home - 1, 156, Map07Home);
        Ledges(c, (150, 156, 80));
        HiddenRoom(c, 60, 27, 66, 27);
        GrassTops(c, 2, Map07Zone0End - 2);
        int entry = Feet(c, 4), home = Feet(c, Map07Home), arena = Feet(c, Map07Arena);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 06", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("name=\"Transit_1\"", "name=\"MapTransitPoint 1\"")
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "TOWER", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "TOWER", 0, Px(60), home));
        // The home tier: the intro's launcher, the recycler, Vovoza and her node, the exit's side door.
        o.Append(Launcher(6, Map_07.SEQ_START, Px(30), home));
        o.Append(Item(7, "Recycler", "Recycler", Px(100), home));
        o.Append(Obj(8, "NPC_Vovoza", "NPC_Vovoza", Px(70), home, ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        o.Append(Node(9, Map_07.VOVOZA_NODE, Px(70), home, triggerOn: false,
            ("WALK", "RIGHT", "AI_MODE", 1f, ""), ("DIALOG_AND_WAIT", "RIGHT", "AI_MODE", 0f, Map_07.DIALOG_HELP),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_07.BLOWUP_ENDED), ("SCENE_EVENT", "NONE", "IDLE_WALK", 0f, Map_07.END_SEQUENCE)));
        o.Append(TestRooms.Transit(12, 2, "Map 08", zone: 0, look: "RIGHT", x: 80, floorY: home, enterX: Px(8), enterId: 13, Closed(19))
            .Replace("name=\"Transit_2\"", "name=\"MapTransitPoint 2\"")
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(11, Map_07.EXIT_DOOR, "SideDoor", Px(40), home, ("SideDoor.currentState", "eItemState", "CLOSED"), ("PersistentState.objectID", "int", "11")));
        // The arena: its launcher, the dispenser, the villain under the dome, his two lists at his stand, the bomb.
        o.Append(Launcher(20, Map_07.SEQ_FIGHT, Px(128), arena));
        o.Append(Obj(21, "expressDispenser", "ExpressDispenser", Px(134), arena));
        o.Append(Obj(22, "zorgbaldoon", "Zorgbaldoon_map07", Px(151), arena, ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        o.Append(Obj(23, "shieldDome", FightTemplates.QUEST_DOME, Px(151), arena,
            ("QuestNotifier.questID", "eQuestID", "MAP07_DEFEAT_ZORGBALDOON"), ("QuestNotifier.objectTag", "", "ZORGBALDOON_DEFEATED"), ("PersistentState.objectID", "int", "13")));
        o.Append(Node(24, "fightStartAINode", Px(151), arena, triggerOn: false,
            ("ANGRY", "FRONT", "AI_MODE", 1f, ""), ("DIALOG_AND_WAIT", "FRONT", "AI_MODE", 0f, Map_07.DIALOG_INTRO),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_07.ACTIVATE_DISPENSER), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_07.END_SEQUENCE),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_07.SET_ATTACK_MODE_1)));
        o.Append(Node(25, "escapeStartAINode", Px(151), arena, triggerOn: false,
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_07.DEACTIVATE_DISPENSER), ("RUN", "RIGHT", "AI_MODE", 2f, ""),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_07.ESCAPED), ("REMOVE", "NONE", "AI_MODE", 0f, "")));
        o.Append(Item(26, "Bomb", FightTemplates.QUEST_ITEM, Px(170), arena, 14,
            ("QuestNotifier.questID", "MAP07_DESTROY_ZOVUDI"), ("QuestNotifier.objectTag", "BOMB_COLLECTED")));
        // The far ship the blow-up cuts to, outside the zone, and its smoke and sparks.
        o.Append(Obj(27, "zovudiFarSpr", "Scenery", 600, c.Height * Tile - 7300 + 100, ("spriteName", "", "Story/LandingShip")));
        o.Append(Obj(28, Map_07.SMOKE_COLUMN, "Point", 600, c.Height * Tile - 7300));
        o.Append(Obj(29, Map_07.SPARKS_COLUMN, "Point", 600, c.Height * Tile - 7300));
        o.Append(Item(30, "GoldenIdol_7", LandingTemplates.QUEST_IDOL, Px(64), Feet(c, 26) - 60, 15, ("EventNotifier.eventID", "FOUND_IDOL_7")));
        o.Append(Obj(31, "WallBreaker_Tier", "WallBreaker", Px(63.5f), Feet(c, 26) - 20, ("WallBreaker.size", "Vector2", "7 1"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "16")));
        o.Append(Obj(32, "SecretMarker_Tier", "SecretMarker", Px(65), Feet(c, 26) - 20, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "17")));
        // The storeroom: in from the second tier's east end, out onto the third tier's.
        o.Append(InteriorDoors(c, 33, 20, StoreWest, StoreLow, Px(170), Feet(c, _map07Tiers[2]), Px(146), Feet(c, _map07Tiers[3])));
        o.Append(Sign(37, "map007_Mines", Px(131), arena));
        (string, string, string) Zone1 = ("mapZoneID", "int", "1");
        o.Append(Obj(47, "Golem_Store", "Enemy_Golem", Px(204), Feet(c, StoreLow), Zone1, ("movementMods.maxDistance", "float", "2.5")));
        o.Append(Obj(48, "Skully_Store_A", "Skully", Px(200), Feet(c, StoreHigh), Zone1));
        o.Append(Obj(49, "Skully_Store_B", "Skully", Px(206), Feet(c, StoreHigh), Zone1));
        o.Append(Obj(50, "Floater_Store", "Enemy_Floater_Red", Px(220), Feet(c, 40), Zone1));
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        o.Append(Obj(40, "Skully_Bottom_A", "Skully", Px(70), entry, Zone0));
        o.Append(Obj(41, "Skully_Bottom_B", "Skully", Px(110), entry, Zone0));
        o.Append(Obj(42, "Drone_Tier2", "Enemy_ACDrone", Px(90), Feet(c, 31), Zone0, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2")));
        o.Append(Obj(43, "Tripwire_Tier3", "Enemy_SurvTurret", Px(100), Feet(c, 40), Zone0));
        o.Append(Obj(44, "Spinner_Tier4", "Enemy_Spinner", Px(80), Feet(c, 52) - 8, Zone0));
        o.Append(Obj(45, "Golem_Tier5", "Enemy_Golem", Px(90), Feet(c, 64), Zone0, ("movementMods.maxDistance", "float", "2.5")));
        o.Append(Obj(46, "Drone_Tier6", "Enemy_ACDrone", Px(120), Feet(c, 79), Zone0, ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "0.8")));
        int id = 100;
        o.Append(Gems(c, ref id, (40, 4), (42, 4), (161, 10), (60, 16), (15, 22), (100, 28), (161, 34), (50, 40), (15, 46), (120, 52), (161, 58), (60, 64), (15, 70), (110, 76), (115, 88)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(30), Feet(c, 40)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(140), Feet(c, 64)));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(61), Feet(c, 26) - 40, 18));
        o.Append(Gems(c, ref id, (190, StoreLow), (196, StoreLow), (212, StoreLow), (221.5f, StoreLow + 3), (217.5f, StoreLow + 6), (194, StoreHigh), (214, StoreHigh)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(214), Feet(c, StoreLow)));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(190), Feet(c, StoreHigh) - 40, 24));
        o.Append(TestRooms.Placed(id++, "BreakableWood", Px(186), Feet(c, StoreLow) - 20));
        o.Append(TestRooms.Placed(id++, "BreakableWood", Px(187), Feet(c, StoreLow) - 20));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(210), Feet(c, StoreHigh) - 20));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (60, "Village/Lantern", 20, 4, false), (61, "Junk/Crane", 130, 4, false), (62, "Junk/ScrapHeap", 40, 28, false), (63, "Props/Rock", 140, 52, true),
            (64, "Village/Lantern", 90, Map07Home, false), (65, "Junk/Tyres", 140, Map07Arena, false),
            (66, "Story/Debris_1", 192, StoreLow, false), (67, "Story/Debris_2", 202, StoreHigh, true), (68, "Junk/ScrapHeap", 216, StoreHigh, false),
            (69, "Village/Lantern", 166, _map07Tiers[2], true), (70, "Village/Lantern", 150, _map07Tiers[3], false), (71, "Junk/CarWreck", 110, 4, true),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        return Write(c, "Map 07", 7, "COSMIC_SAMBA_PREVIA", (int)BGManager.eBGType.NIGHT_SKY_2, "Map_07", nextObjectId: 400, o.ToString(),
            Dialogs(300, 7, Map_07.DIALOG_INTRO, Map_07.DIALOG_DELIVERY, Map_07.DIALOG_SCAN, Map_07.DIALOG_FOUND, Map_07.DIALOG_HELP));
    }
}
