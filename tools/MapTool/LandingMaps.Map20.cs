using System.Globalization;
using System.Text;
using Korbo.Game.Bosses;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 20", the villain's robot station in deep space: four decks climbed by shafts, the reactor behind a door,
// the core tower and, at its top, the fusion robot's room.
public static partial class LandingMaps
{
    const int Map20Width = 320, Map20Height = 190;

    /// <summary>The last column of zone 0 (its end marker) and the reactor's zone, east of it.</summary>
    const int Map20ZoneEnd = 277, ReactorWest = 279, ReactorZone = 1;

    /// <summary>Floor rows: the arrival, the hangar, the decks B to D, the tower's tiers and the top (antechamber and arena).</summary>
    const int Map20Entry = 8, Map20Hangar = 4, Map20DeckB = 32, Map20DeckC = 56, Map20DeckD = 80, Map20Top = 169;

    static readonly int[] _map20Tiers = [102, 124, 146];

    /// <summary>The arena's columns (between its walls) and the robot room's east door.</summary>
    const int ArenaWest = 230, ArenaEast = 261, VillainRoomEast = 275;

    /// <summary>
    /// The arrival from "Map 19" on a platform (save point, transit); the hangar below it with tanks, an acid pit
    /// and a drone; the first shaft up by jetpack to deck B, run back west under turrets and a heavy drone (a hole
    /// drops back to the hangar) to the reactor's door. The reactor (zone 1) climbs to its upper hall, the idol on a
    /// shelf, and lets out on deck C, which runs east over crates and an acid pit past the hidden store to the
    /// second shaft. Deck D is the tower's floor: four tiers, each open at alternate ends over a resting ledge, under
    /// drones, turrets and creeping bots. At the top: the teleport, the save point, then the fusion robot's room with
    /// the villain's room behind its east door.
    /// </summary>
    static string Map20()
    {
        var c = new TestRooms.Canvas(Map20Width, Map20Height);
        Map20Station(c);
        Map20Reactor(c);
        var o = new StringBuilder();
        o.Append(Map20Passages(c));
        o.Append(Map20Arena(c));
        o.Append(Map20Enemies(c));
        o.Append(Map20Loot(c));
        return Write(c, "Map 20", 20, "MIX_OLIDIAN", (int)BGManager.eBGType.DEEP_SPACE, "Map_20", nextObjectId: 400, o.ToString(), Map20Dialogs(c));
    }

    static void Map20Station(TestRooms.Canvas c)
    {
        Markers(c, 0, 0, Map20ZoneEnd, Map20Height - 1);
        c.Rock(0, 0, Map20ZoneEnd, Map20Height - 1);
        // The arrival platform and the hangar under deck B, stepping down and up again to the first shaft.
        Carve(c, 2, Map20Entry + 1, 120, 20);
        Carve(c, 31, Map20Hangar + 1, 110, Map20Entry);
        c.Rock(31, Map20Hangar + 1, 32, 6);
        c.Rock(50, Map20Hangar + 1, 52, 7);
        c.Rock(66, Map20Hangar + 1, 67, 6);
        Pool(c, 76, 80, Map20Hangar, TileIds.ACID, TileIds.ACID_SURFACE);
        c.Rock(96, Map20Hangar + 1, 99, 7);
        c.Rock(100, Map20Hangar + 1, 120, 10);
        // The first shaft: from the hangar's top step (row 10) to deck B (row 32), a ledge half way.
        Carve(c, 111, 11, 120, 44);
        c.Rock(111, 20, 113, 21);
        // Deck B back west; a hole at 70–74 drops to the hangar; two ledges over the turrets.
        Carve(c, 10, Map20DeckB + 1, 110, 44);
        Carve(c, 70, 21, 74, Map20DeckB);
        c.Rock(80, 35, 86, 35);
        c.Rock(58, 35, 63, 35);
        // Deck C east, from the reactor's way out: crates, an acid pit, the hidden store's block, the second shaft.
        Carve(c, 4, Map20DeckC + 1, 156, 70);
        c.Rock(40, Map20DeckC + 1, 55, 59);
        c.Rock(56, Map20DeckC + 1, 62, 58);
        Pool(c, 88, 92, Map20DeckC, TileIds.ACID, TileIds.ACID_SURFACE);
        c.Rock(118, Map20DeckC + 1, 130, 59);
        HiddenRoom(c, 118, Map20DeckC + 1, 126, Map20DeckC + 2);
        Carve(c, 145, Map20DeckC + 1, 156, Map20DeckD + 4);
        c.Rock(145, 67, 147, 68);
        // Deck D and the core tower above it; the top floor holds the antechamber and the arena.
        Carve(c, 140, Map20DeckD + 1, 262, 96);
        Carve(c, 168, 97, 262, 186);
        for (int k = 0; k < _map20Tiers.Length; k++)
        {
            int row = _map20Tiers[k], below = k == 0 ? Map20DeckD : _map20Tiers[k - 1], ledge = (row + below) / 2;
            if (k % 2 == 0) Ledges(c, (168, 252, row), (248, 255, ledge));
            else Ledges(c, (176, 262, row), (171, 178, ledge));
        }
        Ledges(c, (176, 262, Map20Top), (171, 178, (Map20Top + _map20Tiers[^1]) / 2));
        // Platforms over the tiers to cross their length, and the arena's walls with the west doorway.
        Ledges(c, (200, 204, 110), (220, 224, 132), (196, 200, 154));
        c.Rock(228, Map20Top + 4, 229, 186);
        c.Rock(262, Map20Top + 1, 263, 186);
        Carve(c, 262, Map20Top + 1, 263, Map20Top + 3);
        Carve(c, 264, Map20Top + 1, VillainRoomEast, Map20Top + 6);
    }

    /// <summary>
    /// Zone 1 (columns 280–318, rows 21–59): the lower hall with the way in, a shaft of alternate ledges at its east
    /// end up to the upper hall, whose west end lets out on deck C; the idol's shelf over the upper hall.
    /// </summary>
    static void Map20Reactor(TestRooms.Canvas c)
    {
        Cave(c, ReactorWest, 20, Map20Width - 1, 60);
        Carve(c, 281, 22, 317, 30);
        c.Rock(300, 22, 303, 23);
        Carve(c, 311, 31, 317, 50);
        Ledges(c, (314, 317, 24), (311, 313, 27), (314, 317, 30), (311, 313, 33), (314, 317, 36), (311, 313, 39));
        Carve(c, 281, 40, 310, 50);
        c.Rock(290, 42, 293, 42);
    }

    /// <summary>A point at a world position in units (x, y).</summary>
    static (int X, int Y) At(TestRooms.Canvas c, float x, float y) => ((int)MathF.Round(x * 100f), (int)MathF.Round(c.Height * Tile - y * 100f));

    /// <summary>The entry, the save points, the teleport, the doors to and from the reactor and the hidden store (ids 1–39).</summary>
    static string Map20Passages(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map20Entry), top = Feet(c, Map20Top);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 19", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "SECTOR 20", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "SECTOR 20", 0, Px(206), top));
        o.Append(FoundTeleport(6, 15, "MAP20_FOUND_TELEPORT", Px(190), top));
        o.Append(Door(10, 11, zone: 0, Px(14), Feet(c, Map20DeckB), persistentId: 10));
        o.Append(Door(11, 10, zone: ReactorZone, Px(283), Feet(c, 21), persistentId: 11));
        o.Append(Door(12, 13, zone: ReactorZone, Px(283), Feet(c, 39), persistentId: 12));
        o.Append(Door(13, 12, zone: 0, Px(8), Feet(c, Map20DeckC), persistentId: 13));
        o.Append(Obj(14, "WallBreaker_Store", "WallBreaker", Px(122.5f), Feet(c, Map20DeckC) - 40, ("WallBreaker.size", "Vector2", "9 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "14")));
        o.Append(Obj(15, "SecretMarker_Store", "SecretMarker", Px(124), Feet(c, Map20DeckC) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "15")));
        o.Append(Sign(16, "map020_Struggle", Px(210), top));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (20, "Junk/Crane", 40, Map20Hangar, false), (21, "Junk/ScrapHeap", 58, Map20Hangar, true), (22, "Tutorial/Sign_Jetpack", 108, 10, false),
            (23, "Story/Debris_1", 88, Map20Hangar, false), (24, "Junk/Tyres", 45, Map20DeckB, false), (25, "Junk/ScrapHeap", 100, Map20DeckB, false),
            (26, "Story/Debris_2", 30, Map20DeckC, true), (27, "Junk/Crane", 70, Map20DeckC, true), (28, "Junk/CarWreck", 140, Map20DeckC, false),
            (29, "Story/Debris_3", 190, Map20DeckD, false), (30, "Junk/ScrapHeap", 230, _map20Tiers[0], true), (31, "Junk/Tyres", 200, _map20Tiers[1], false),
            (32, "Story/Debris_0", 240, _map20Tiers[2], false), (33, "Junk/Crane", 184, Map20Top, false), (34, "Story/Debris_1", 300, 21, false),
            (35, "Junk/ScrapHeap", 300, 39, true),
        ];
        foreach (var (id, sprite, column, row, mirrored) in props) o.Append(Prop(id, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }

    /// <summary>
    /// The fusion robot's room (ids 40–99): the launcher at the doorway, where the hero waits; three cannon robots
    /// on the fusion script whose tracks end 4 units east of him; the fusion pivot, the fusion robot (authored on,
    /// it switches itself off) with its seven attack points and sector pivot, its wreck; the energy platforms, the
    /// monitors, the villain's door and its activator; the double's and the villain's pieces and lists.
    /// </summary>
    static string Map20Arena(TestRooms.Canvas c)
    {
        int floor = Feet(c, Map20Top);
        float floorY = (Map20Top + 1) * 0.4f;
        var o = new StringBuilder();
        string Ref(int n) => n.ToString(CultureInfo.InvariantCulture);
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        o.Append(Launcher(40, RobotFightMap<Map_20.eSequenceID>.FIGHT_START, Px(ArenaWest + 1), floor));
        float[] robots = [100.6f, 102.2f, 103.8f];
        for (int i = 0; i < robots.Length; i++)
            o.Append(Obj(41 + i, $"HueBot_Fusion_{i}", "HueBot", (int)(robots[i] * 100f), floor, Zone0, ("currentSequence", "eHueSequence", "FUSION"),
                ("initDirection", "eDirectionHuebot", "LEFT"), ("canActiveHardMode", "bool", "false"), ("movementMods.maxDistance", "float", "2"),
                ("fusionMods.assaultTime", "float", "0.8"), ("fusionMods.waitingTime", "float", "1"), ("fusionMods.waitingWheelsTime", "float", "0.8"),
                ("fusionMods.movTime", "float", "1.5"), ("fusionMods.firstWeaponMovement", "float", "120"), ("fusionMods.weaponSpeed", "float", "200")));
        var (px, py) = At(c, Map_20.FIGHT_X, floorY + 2.6f);
        o.Append(Obj(44, "fusionPivotTrf", "Point", px, py));
        (float X, float Up)[] points = [(93.2f, 4f), (95.2f, 4f), (101.2f, 4f), (103.2f, 4f), (96.7f, 4.4f), (99.7f, 4.4f), (98.2f, 2.6f)];
        for (int i = 0; i < points.Length; i++)
        {
            var (ax, ay) = At(c, points[i].X, floorY + points[i].Up);
            o.Append(Obj(50 + i, $"AttackPivot_{i}", nameof(AttackPivot), ax, ay,
                ("shotModifiers.leftSequence.0", "float", "200"), ("shotModifiers.leftSequence.1", "float", "225"), ("shotModifiers.leftSequence.2", "float", "250"),
                ("shotModifiers.rightSequence.0", "float", "-20"), ("shotModifiers.rightSequence.1", "float", "-45"), ("shotModifiers.rightSequence.2", "float", "-70"),
                ("shotModifiers.shootRate", "float", "0.25"), ("shotModifiers.shootVelocity", "float", "6"), ("shotModifiers.weaponSpeed", "float", "240"),
                ("shotModifiers.startAttackTime", "float", "0.5"), ("shotModifiers.attackTime", "float", "3"), ("shotModifiers.endAttackTime", "float", "0.5"),
                ("laserBeamModifiers.speed", "float", "60"), ("laserBeamModifiers.startAttackTime", "float", "0.6"),
                ("laserBeamModifiers.attackTime", "float", "4"), ("laserBeamModifiers.endAttackTime", "float", "0.5"),
                ("bombModifiers.startAttackTime", "float", "0.5"), ("bombModifiers.attackTime", "float", "2"), ("bombModifiers.endAttackTime", "float", "0.5"),
                ("genkiModifiers.speed", "float", "4"), ("genkiModifiers.startAttackTime", "float", "0.5"),
                ("genkiModifiers.attackTime", "float", "8"), ("genkiModifiers.endAttackTime", "float", "0.5")));
        }
        (px, py) = At(c, Map_20.FIGHT_X, floorY + 2.4f);
        o.Append(Obj(57, "fusionSectorPivot", "Point", px, py));
        o.Append(Obj(58, FusionBot_Broken.OBJECT_NAME, nameof(FusionBot_Broken), Px(250), floor));
        (px, py) = At(c, Map_20.FIGHT_X, floorY + 4f);
        var bot = new List<(string, string, string)>
        {
            Zone0, ("sectorPivot", "object", "57"), ("FusionBotBronked", "object", "58"),
        };
        for (int i = 0; i < points.Length; i++) bot.Add(($"pivots.{i}", "object", Ref(50 + i)));
        o.Append(Obj(59, "fusionBot", nameof(FusionBot), px, py, bot.ToArray()));
        // The energy platforms the hero dodges on; they go once the robot is beaten.
        o.Append(Obj(60, Map_20.ROOM_PLATFORMS, "Point", Px(ArenaWest), floor));
        int id = 61;
        foreach (var (x0, row) in new[] { (232, Map20Top + 2), (237, Map20Top + 5), (241, Map20Top + 2) })
            for (int x = x0; x < x0 + 4; x++)
                o.Append(Obj(id++, $"EnergyPlatform_{id}", nameof(EnergyBlock), Px(x + 0.5f), Feet(c, row) - 20, ("parent", "object", "60")));
        // Monitors on the back wall.
        o.Append(Obj(80, "Monitor_West", nameof(ScreenAnimator), Px(236), Feet(c, Map20Top + 11), ("currentAnimType", "eScreenAnimType", "HUEBOT_STATUS")));
        o.Append(Obj(81, "Monitor_East", nameof(ScreenAnimator), Px(256), Feet(c, Map20Top + 11), ("currentAnimType", "eScreenAnimType", "GRAPHICS")));
        float[] small = [231.5f, 241, 251, 260.5f];
        for (int i = 0; i < small.Length; i++)
            o.Append(Obj(82 + i, $"Monitor_Small_{i}", nameof(ScreenAnimator_small), Px(small[i]), Feet(c, Map20Top + 6), ("currentAnimType", "eScreenAnimType", i % 2 == 0 ? "TEXT" : "LOGO")));
        // The villain's door, opened by the activator once the robot is beaten.
        o.Append(Obj(86, "SideDoor_Villain", nameof(SideDoor), Px(262.5f), floor, ("SideDoor.currentState", "eItemState", "CLOSED")));
        o.Append(Obj(87, Map_20.DOORS_ACTIVATOR, nameof(ObjectActivator), Px(262), floor - 120, ("ObjectActivator.objects.0", "object", "86"),
            ("ObjectActivator.action", "eItemState", "OPEN")));
        // The double's pieces: his stand (a live node) and the lists the script hands him.
        o.Append(Obj(88, "korboObjects", "Point", Px(242), floor, ("active", "bool", "false")));
        o.Append(Node(89, "AI_KorboStand", Px(243), floor, true, ("STAND", "RIGHT", "AI_MODE", 0.5f, ""),
            ("LAUNCH_DIALOG", "RIGHT", "AI_MODE", 0f, Map_20.DEFEATED_DIALOG), ("STAND", "RIGHT", "AI_MODE", 0f, ""))
            .Replace("<properties>\n", "<properties>\n    <property name=\"parent\" type=\"object\" value=\"88\"/>\n"));
        o.Append(Node(90, "AI_korboWalkLeft", Px(240), floor, false, ("WALK", "LEFT", "AI_MODE", 12f, ""), ("STAND", "LEFT", "AI_MODE", 0f, "")));
        o.Append(Node(91, "AI_korboWalkRignt", Px(240), floor, false, ("WALK", "RIGHT", "AI_MODE", 12f, ""), ("STAND", "RIGHT", "AI_MODE", 0f, "")));
        o.Append(Node(92, "AI_KorboPreChase", Px(240), floor, false, ("STAND", "RIGHT", "AI_MODE", 1f, ""),
            ("LAUNCH_DIALOG", "RIGHT", "AI_MODE", 0f, Map_20.RAGEBALDOON_DIALOG_2), ("STAND", "RIGHT", "AI_MODE", 0f, "")));
        o.Append(Node(93, "AI_KorboChase", Px(240), floor, false, ("RUN", "LEFT", "AI_MODE", 8f, ""), ("STAND", "LEFT", "AI_MODE", 0f, "")));
        o.Append(Node(94, "AI_RagebaldoonChase", Px(240), floor, false, ("STAND", "LEFT", "AI_MODE", 0.6f, ""), ("RUN", "LEFT", "AI_MODE", 8f, ""),
            ("STAND", "LEFT", "AI_MODE", 0f, "")));
        // The villain waits in his room; his node walks him in to the wreck and calls for the smash, its last step.
        o.Append(Obj(95, "zorgbaldoonObjects", "Point", Px(270), floor, ("active", "bool", "false")));
        o.Append(Obj(96, "zorgbaldoon", nameof(Zorgbaldoon_map20), Px(270), floor, ("parent", "object", "95"), ("currentBehaviour", "eNPCBehaviour", "WAITING")));
        o.Append(Node(97, "AI_ZorgbaldoonEnter", Px(270), floor, true, ("WALK", "LEFT", "AI_MODE", 8f, ""), ("ANGRY", "LEFT", "AI_MODE", 1f, ""),
            ("SCENE_EVENT", "NONE", "AI_MODE", 0f, Map_20.START_SMASH))
            .Replace("<properties>\n", "<properties>\n    <property name=\"parent\" type=\"object\" value=\"95\"/>\n"));
        o.Append(Obj(98, "ragebaldoon", nameof(Ragebaldoon), Px(250), floor, ("active", "bool", "false")));
        o.Append(Obj(99, "npcKorbo", "NPC_Korbo", Px(240), floor, ("active", "bool", "false")));
        return o.ToString();
    }

    /// <summary>
    /// Seven kinds in groups (ids 100–149): tanks and a creeping bot in the hangar with a drone over its acid;
    /// turrets and a heavy drone on deck B; the reactor's bot, drone and eight-way turret; tanks, a tripwire and
    /// drones on deck C; drones, turrets, bots and a tank up the tower. None within 20 tiles of an entry or save point.
    /// </summary>
    static string Map20Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone(int z) => ("mapZoneID", "int", z.ToString(CultureInfo.InvariantCulture));
        int hangar = Feet(c, Map20Hangar), deckB = Feet(c, Map20DeckB), deckC = Feet(c, Map20DeckC), deckD = Feet(c, Map20DeckD);
        int[] tiers = [.. _map20Tiers.Select(r => Feet(c, r))];
        string Hover(int id, string name, float column, int y, int zone) => Obj(id, name, "Enemy_8WayTurret", Px(column), y - 160, Zone(zone));
        return Obj(100, "Tank_Hangar_A", "Enemy_ACTank", Px(56), hangar, Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(101, "Tank_Hangar_B", "Enemy_ACTank", Px(62), hangar, Zone(0), ("movementType", "", "RANDOM"))
            + Obj(102, "Drone_Acid", "Enemy_ACDrone", Px(78.5f), Feet(c, 10), Zone(0), ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Obj(103, "CreepyBot_Hangar", "Enemy_ACCreepyBot", Px(90), hangar, Zone(0), ("movementMods.startDirection", "", "LEFT"), ("movementMods.maxDistance", "float", "1.5"))
            + Hover(104, "EightWay_DeckB", 90, deckB, 0)
            + Obj(105, "HeavyDrone_DeckB", "Enemy_ACHeavyDrone", Px(60), Feet(c, 40), Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1"))
            + Obj(106, "AimingTurret_DeckB", "Enemy_SurvDirTurret", Px(44), deckB, Zone(0))
            + Obj(107, "CreepyBot_DeckB", "Enemy_ACCreepyBot", Px(34), deckB, Zone(0), ("movementMods.startDirection", "", "RIGHT"), ("movementMods.maxDistance", "float", "1.5"))
            + Obj(108, "CreepyBot_Reactor", "Enemy_ACCreepyBot", Px(296), Feet(c, 21), Zone(ReactorZone), ("movementMods.startDirection", "", "LEFT"), ("movementMods.maxDistance", "float", "2"))
            + Obj(109, "Drone_Reactor", "Enemy_ACDrone", Px(300), Feet(c, 46), Zone(ReactorZone), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Hover(110, "EightWay_Reactor", 305, Feet(c, 39), ReactorZone)
            + Obj(111, "Tank_DeckC_A", "Enemy_ACTank", Px(44), Feet(c, 59), Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(112, "Tank_DeckC_B", "Enemy_ACTank", Px(52), Feet(c, 59), Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(113, "Tripwire_DeckC", "Enemy_SurvTurret", Px(76), deckC, Zone(0))
            + Obj(114, "Drone_DeckC_Acid", "Enemy_ACDrone", Px(91), Feet(c, 62), Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(115, "HeavyDrone_DeckC", "Enemy_ACHeavyDrone", Px(108), Feet(c, 63), Zone(0), ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Obj(116, "Tank_DeckD", "Enemy_ACTank", Px(200), deckD, Zone(0), ("movementType", "", "RANDOM"))
            + Obj(117, "AimingTurret_DeckD", "Enemy_SurvDirTurret", Px(230), deckD, Zone(0))
            + Obj(118, "Drone_Tier1", "Enemy_ACDrone", Px(215), tiers[0] - 200, Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.5"))
            + Obj(119, "CreepyBot_Tier1", "Enemy_ACCreepyBot", Px(185), tiers[0], Zone(0), ("movementMods.startDirection", "", "RIGHT"), ("movementMods.maxDistance", "float", "2"))
            + Hover(120, "EightWay_Tier2", 230, tiers[1], 0)
            + Obj(121, "Tank_Tier2", "Enemy_ACTank", Px(245), tiers[1], Zone(0), ("movementType", "", "PING_PONG"))
            + Obj(122, "HeavyDrone_Tier3", "Enemy_ACHeavyDrone", Px(215), tiers[2] - 160, Zone(0), ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Obj(123, "CreepyBot_Tier3", "Enemy_ACCreepyBot", Px(190), tiers[2], Zone(0), ("movementMods.startDirection", "", "RIGHT"), ("movementMods.maxDistance", "float", "2"));
    }

    /// <summary>Gems, breakables, health after each hard fight, the chests (ids 150–249, persistent ids 20–39).</summary>
    static string Map20Loot(TestRooms.Canvas c)
    {
        var o = new StringBuilder();
        int id = 150;
        void Put(string template, float column, int y, int persistentId = -1) => o.Append(TestRooms.Placed(id++, template, Px(column), y, persistentId));
        o.Append(Gems(c, ref id, (20, 8), (24, 8), (45, 4), (51, 7), (70, 4), (86, 4), (102, 10), (112, 21), (84, 36), (60, 37), (25, 32),
            (290, 21), (313, 26), (316, 35), (300, 39), (292, 42), (30, 56), (48, 59), (100, 56), (135, 56), (146, 68), (160, 80), (252, 91), (178, 113),
            (252, 135), (178, 158), (202, 110), (222, 132), (198, 154)));
        foreach (var (column, row) in new (float, int)[] { (94, 4), (20, 32), (287, 39), (66, 56), (150, 80), (258, 102), (170, 124), (256, 146) })
            Put(LootManager.ORB_POWER, column, Feet(c, row));
        Put("BreakableWood", 46, Feet(c, Map20Hangar) - 20);
        Put("BreakableWood", 47, Feet(c, Map20Hangar) - 20);
        Put("BreakableVase", 96, Feet(c, Map20DeckB) - 20);
        Put("BreakableVase", 298, Feet(c, 21) - 20);
        Put("BreakableRock_1x1", 80, Feet(c, Map20DeckC) - 20, 20);
        Put("BreakableWood", 190, Feet(c, _map20Tiers[1]) - 20);
        Put("AlienChest", 316, Feet(c, 21) - 40, 21);
        Put("AlienChest", 121, Feet(c, Map20DeckC) - 40, 22);
        Put(LootManager.GEMS_BUNCH, 124, Feet(c, Map20DeckC) - 40, 23);
        Put("AlienChest", 240, Feet(c, _map20Tiers[2]) - 40, 24);
        o.Append(Item(id++, "GoldenIdol_20", LandingTemplates.QUEST_IDOL, Px(291.5f), Feet(c, 42) - 60, 25, ("EventNotifier.eventID", "FOUND_IDOL_20")));
        return o.ToString();
    }

    /// <summary>The four conversations the script and the characters start, under "DialogsManager".</summary>
    static string Map20Dialogs(TestRooms.Canvas c)
    {
        (string Name, string Text)[] dialogs =
        [
            (Map_20.RAISING_DIALOG, Map_20.RAISING_TEXT), (Map_20.DEFEATED_DIALOG, Map_20.DEFEATED_TEXT),
            (Map_20.RAGEBALDOON_DIALOG_1, Map_20.RAGEBALDOON_TEXT_1), (Map_20.RAGEBALDOON_DIALOG_2, Map_20.RAGEBALDOON_TEXT_2),
        ];
        var sb = new StringBuilder();
        for (int i = 0; i < dialogs.Length; i++)
            sb.Append(TestRooms.ScriptedDialog(300 + i, dialogs[i].Name, x: 40 + 100 * i, y: 40, width: 80, height: 80, "Dialogs/" + dialogs[i].Text));
        return sb.ToString();
    }
}
