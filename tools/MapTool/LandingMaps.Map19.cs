using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 19", the sky temple's approach: cloud steps to the temple's terrace, its halls climbed inside, and the isles up
// to the court of the big door.
public static partial class LandingMaps
{
    const int Map19Width = 250, Map19Height = 46;

    /// <summary>Map 19's rows: the arrival's top, the terrace's, the court's (before the big door) and the cloud floor's.</summary>
    const int Map19Entry = 6, Map19Terrace = 15, Map19Court = 28, Map19Clouds = 2;

    /// <summary>The temple halls' first column (the wall it shares with zone 0) and their zone.</summary>
    const int HallsWest = 210, HallsZone = 1;

    /// <summary>
    /// Zone 0 west to east: the arrival from "Map 18" with its save point; cloud steps a jump apart over the cloud
    /// floor (floaters and a blue dragon) to the temple's terrace with a heavy drone and the halls' door. The halls
    /// (zone 1) climb east, west and east again past a turret, a skull floater and an eight-way turret to their door
    /// out onto the exit ledge high over the chasm; isles rising east under a red dragon to the court with the second
    /// save point, the keeper, the key hole and the big door, behind which transit 2 leads to "Map 20". Under the
    /// court a false wall from the chasm's floor hides a room.
    /// </summary>
    static string Map19()
    {
        var c = new TestRooms.Canvas(Map19Width, Map19Height);
        Map19Outdoors(c);
        Map19Halls(c);
        var o = new StringBuilder();
        o.Append(Map19Objects(c));
        o.Append(Map19Enemies(c));
        o.Append(Map19Loot(c));
        return Write(c, "Map 19", 19, "PRE_MIX_OLIDIAN", (int)BGManager.eBGType.NIGHT_SKY_3, nameof(Map_19), nextObjectId: 400, o.ToString(), "");
    }

    static void Map19Outdoors(TestRooms.Canvas c)
    {
        const int top = Map19Height - 1;
        Markers(c, 0, 0, HallsWest, top);
        c.Rock(0, 0, 1, top);
        c.Rock(0, 0, HallsWest - 1, 1);
        c.Rock(HallsWest - 2, 0, HallsWest - 1, top);
        // The arrival, a step down to the cloud floor, the cloud steps and the terrace.
        c.Rock(2, 0, 22, Map19Entry);
        c.Rock(23, 0, 24, Map19Entry - 2);
        c.Rock(25, 0, 67, Map19Clouds);
        Ledges(c, (27, 31, 8), (35, 39, 10), (43, 47, 12), (51, 55, 10), (59, 63, 13));
        c.Rock(68, 0, 100, Map19Terrace);
        // The chasm, the exit ledge of the halls, the isles and the court; the temple's front with the big door.
        c.Rock(101, 0, 167, Map19Clouds);
        Ledges(c, (103, 110, 22), (115, 119, 24), (124, 128, 21), (133, 137, 23), (142, 146, 25), (151, 155, 23), (160, 164, 26));
        c.Rock(168, 0, HallsWest - 3, Map19Court);
        c.Rock(196, Map19Court + 1, HallsWest - 3, 40);
        Carve(c, 196, Map19Court + 1, HallsWest - 4, Map19Court + 3);
        c.Fill(BackRockLayer, 197, Map19Court + 1, HallsWest - 4, Map19Court + 3, TileIds.BG_ROCK);
        HiddenRoom(c, 168, Map19Clouds + 1, 174, Map19Clouds + 2);
        GrassTops(c, 2, HallsWest - 3);
    }

    /// <summary>
    /// Zone 1 (columns 211–248, rows 5–40), the temple halls in solid rock: the low hall with the way in, a shaft up
    /// its east end to the middle hall running west, a shaft up its west end to the high hall, the way out at its
    /// east end and, past it, the idol's niche a jump up.
    /// </summary>
    static void Map19Halls(TestRooms.Canvas c)
    {
        Cave(c, HallsWest, 4, Map19Width - 1, 41);
        Carve(c, 213, 9, 246, 13);
        Carve(c, 242, 14, 246, 19);
        Carve(c, 213, 20, 246, 24);
        Carve(c, 213, 25, 217, 29);
        Carve(c, 213, 30, 240, 34);
        Carve(c, 241, 33, 246, 35);
    }

    /// <summary>The passages, the big door's scene and the quest's objects (object ids 1–59, persistent ids 10–39).</summary>
    static string Map19Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map19Entry), court = Feet(c, Map19Court);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 18", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "SKY TEMPLE", 0, Px(11), entry));
        o.Append(TestRooms.SavePoint(5, 2, "SKY TEMPLE", 0, Px(172), court));
        // The big door: the keeper beside it, the key hole that opens it once the key is held, the way on behind it.
        o.Append(Obj(6, Map_19.KEEPER, nameof(NPC_BigDoor_Keeper), Px(187), court, ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        o.Append(Obj(7, Map_19.KEY_HOLE, "Lever", Px(193.5f), court, ("ObjectActivator.objects.0", "object", "8"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "10")));
        o.Append(Obj(8, "SideDoor_Big", "SideDoor", Px(196.5f), court, ("SideDoor.shakeScreenOnStop", "bool", "true"), ("PersistentState.objectID", "int", "11")));
        o.Append(GateArea(c, 9, "Gate_BigDoor", 196, Map19Court + 1, HallsWest - 4, Map19Court + 3, "MAP18_GET_SKYTEMPLE_KEY"));
        o.Append(TestRooms.Transit(10, 2, "Map 20", zone: 0, look: "LEFT", x: Px(204), floorY: court, enterX: Px(201), enterId: 11)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Item(12, "GoldenIdol_19", LandingTemplates.QUEST_IDOL, Px(245), Feet(c, 32) - 60, 12, ("EventNotifier.eventID", "FOUND_IDOL_19")));
        // The halls: in from the terrace, out onto the ledge over the chasm.
        o.Append(Door(20, 21, zone: 0, Px(97), Feet(c, Map19Terrace), persistentId: 20));
        o.Append(Door(21, 20, zone: HallsZone, Px(215), Feet(c, 8), persistentId: 21));
        o.Append(Door(22, 23, zone: HallsZone, Px(238), Feet(c, 29), persistentId: 22));
        o.Append(Door(23, 22, zone: 0, Px(105), Feet(c, 22), persistentId: 23));
        // The room under the court, behind a false wall at the chasm's east end.
        o.Append(Obj(24, "WallBreaker_Court", "WallBreaker", Px(171.5f), Feet(c, Map19Clouds) - 40, ("WallBreaker.size", "Vector2", "7 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "24")));
        o.Append(Obj(25, "SecretMarker_Court", "SecretMarker", Px(166), Feet(c, Map19Clouds) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "25")));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (30, "Village/Lantern", 14, Map19Entry, false), (31, "Sky/Pennant", 19, Map19Entry, true), (32, "Story/Debris_0", 40, Map19Clouds, false),
            (33, "Village/Lantern", 70, Map19Terrace, false), (34, "Sky/Shrine", 80, Map19Terrace, false), (35, "Village/Lantern", 94, Map19Terrace, true),
            (36, "Story/Debris_2", 130, Map19Clouds, true), (37, "Sky/Pennant", 108, 22, false), (38, "Sky/Pennant", 144, 25, false),
            (39, "Village/Lantern", 169, Map19Court, false), (40, "Sky/Shrine", 182, Map19Court, false), (41, "Village/Lantern", 195, Map19Court, true),
            (42, "Village/Well", 178, Map19Court, false), (43, "Sky/Pennant", 60, 13, true),
        ];
        foreach (var (id, sprite, column, row, mirrored) in props)
            o.Append(Prop(id, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }

    /// <summary>
    /// Seven kinds of the sky in groups (object ids 60–99): floaters and a blue dragon over the cloud steps, a heavy
    /// drone on the terrace, the halls' turret, skull floater and eight-way turret, a red dragon and floaters over the
    /// isles. None within 20 tiles of an entry or save point.
    /// </summary>
    static string Map19Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", Z(z));
        return Obj(60, "Floater_Steps_A", "Enemy_Floater_Red", Px(41), Feet(c, 15), Zone(0))
            + Obj(61, "Floater_Steps_B", "Enemy_Floater_Red", Px(57), Feet(c, 16), Zone(0))
            + Obj(62, "Dragon_Steps", "Enemy_DragonBlue", Px(50), Feet(c, 19), Zone(0), ("movementType", "", "RANDOM"))
            + Obj(63, "HeavyDrone_Terrace", "Enemy_ACHeavyDrone", Px(86), Feet(c, 19), Zone(0))
            + Obj(64, "AimingTurret_LowHall", "Enemy_SurvDirTurret", Px(232), Feet(c, 8), Zone(HallsZone))
            + Obj(65, "SkullyFloater_MiddleHall", "Enemy_SkullyFloater", Px(228), Feet(c, 22), Zone(HallsZone))
            + Obj(66, "EightWay_HighHall", "Enemy_8WayTurret", Px(227), Feet(c, 29) - 160, Zone(HallsZone))
            + Obj(67, "Dragon_Isles", "Enemy_DragonRed", Px(130), Feet(c, 30), Zone(0), ("movementType", "", "RANDOM"))
            + Obj(68, "Floater_Isles_A", "Enemy_Floater_Red", Px(121), Feet(c, 27), Zone(0))
            + Obj(69, "Floater_Isles_B", "Enemy_Floater_Red", Px(148), Feet(c, 29), Zone(0));
    }

    /// <summary>Gems, breakables, health orbs after each hard encounter and the chests (object ids 100–199, persistent ids 40–59).</summary>
    static string Map19Loot(TestRooms.Canvas c)
    {
        var o = new StringBuilder();
        int id = 100;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        foreach (var (column, row) in new (float, int)[]
        {
            (17, 6), (29, 8), (37, 10), (45, 12), (53, 10), (61, 13), (30, 2), (48, 2), (64, 2), (74, 15), (90, 15),
            (220, 8), (225, 8), (240, 19), (235, 19), (222, 19), (222, 29), (230, 29), (117, 24), (126, 21), (135, 23), (144, 25),
            (153, 23), (162, 26), (169.5f, 2), (170.5f, 2), (120, 2), (150, 2),
        })
            Put("Gem", column, Feet(c, row));
        // Health after the cloud steps, after the halls' turret, after the skull floater and after the isles.
        foreach (var (column, row) in new (float, int)[] { (72, 15), (245, 8), (214, 19), (170, 28) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableVase", 76, Feet(c, Map19Terrace) - 20);
        Put("BreakableVase", 236, Feet(c, 29) - 20);
        Put("BreakableRock_1x1", 99, Feet(c, Map19Terrace) - 20, 40);
        Put("GemsVein_Rock", 240, Feet(c, 8) - 60, 41);
        Put("AlienChest", 219, Feet(c, 19) - 40, 42);
        Put("AlienChest", 173, Feet(c, Map19Clouds) - 40, 43);
        Put(LootManager.GEMS_BUNCH, 171, Feet(c, Map19Clouds) - 40, 44);
        return o.ToString();
    }
}
