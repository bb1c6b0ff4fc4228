using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 16", the legendary temple: the ruins before it under the red sky, the climb up its west face, the roof walk
// to the centipede's arena at its top, and, once the key is taken, the way down inside to the sword's chamber.
public static partial class LandingMaps
{
    const int Map16Width = 290, Map16Height = 168;
    const int Map16East = 246, Map16Hall = 1;
    const int Map16Entry = 100, Map16Ruins = 94, Map16Roof = 151, Map16Arena = 147, Map16Chamber = 40, Map16HallFloor = 94;

    /// <summary>The centipede's three holes: (column, row) of the node at each hole's bottom.</summary>
    static readonly (int Column, int Row)[] _map16Holes = [(217, 145), (239, 145), (228, 164)];

    /// <summary>
    /// Each path from hole to hole through the arena, as (column, row) nodes: 0 and 1 leave the west hole, 2 and 3
    /// the east one, 4 and 5 the roof's; a path ends in the hole the next two start from.
    /// </summary>
    static readonly (int Column, int Row)[][] _map16Paths =
    [
        [(217, 145), (217, 150), (223, 155), (233, 155), (239, 150), (239, 145)],
        [(217, 145), (217, 152), (222, 159), (228, 161), (228, 164)],
        [(239, 145), (239, 152), (233, 158), (223, 158), (217, 152), (217, 145)],
        [(239, 145), (239, 153), (234, 159), (228, 161), (228, 164)],
        [(228, 164), (228, 159), (235, 154), (239, 149), (239, 145)],
        [(228, 164), (227, 157), (221, 153), (217, 149), (217, 145)],
    ];

    /// <summary>
    /// Zone 0 (columns 1–245, rows 1–166): the arrival plateau (top y 40.4) with the keepers' hall door; the ruins
    /// below it (top 38.0) with an acid pool and broken pillars; the temple's west face climbed by ledges three rows
    /// apart; the roof walk (top 60.8) with its towers, the idol's pillar and a hidden room; the arena on the
    /// temple's top (floor y 59.2, camera 91.4, 62.7) with its three holes; behind the arena's west door a corridor
    /// and a shaft of ledges down inside the temple to the sword's chamber (top 16.4) and the teleport. Zone 1: the
    /// keepers' hall.
    /// </summary>
    static string Map16()
    {
        var c = new TestRooms.Canvas(Map16Width, Map16Height);
        Map16Temple(c);
        Map16HallRooms(c);
        var o = new StringBuilder();
        o.Append(Map16Passages(c));
        o.Append(Map16Centipede(c));
        o.Append(Map16SwordRoom(c));
        o.Append(Map16Enemies(c));
        o.Append(Map16Loot(c));
        return Write(c, "Map 16", 16, "PRE_MIX_OLIDIAN", (int)BGManager.eBGType.RED_SKY, "Map_16", nextObjectId: 500, o.ToString(),
            TestRooms.ScriptedDialog(450, Map_16.DIALOG_BACK, 40, 40, 80, 80, "Dialogs/map016_" + Map_16.DIALOG_BACK));
    }

    static void Map16Temple(TestRooms.Canvas c)
    {
        Markers(c, 0, 0, Map16East, Map16Height - 1);
        c.Rock(0, 0, 1, Map16Height - 1);
        c.Rock(Map16East - 1, 0, Map16East, Map16Height - 1);
        // The plateau, a step down to the ruins, the ruins' pillars and a pool of acid.
        Ground(c, (2, 40, Map16Entry), (41, 135, Map16Ruins));
        Ledges(c, (41, 44, 97));
        c.Rock(58, Map16Ruins + 1, 59, Map16Ruins + 3);
        c.Rock(88, Map16Ruins + 1, 90, Map16Ruins + 2);
        Pool(c, 70, 73, Map16Ruins, TileIds.ACID, TileIds.ACID_SURFACE);
        Ledges(c, (96, 102, 101), (104, 110, 106));
        // The temple: its mass up to the roof, the west face's ledges three rows apart on alternate sides.
        c.Rock(136, 0, Map16East - 2, Map16Roof);
        Ledges(c, Enumerable.Range(0, 18).Select(k => k % 2 == 0 ? (123, 128, 97 + 3 * k) : (130, 135, 97 + 3 * k)).ToArray());
        // The roof walk: battlements, the idol's pillar, a tower with a hidden room, the arena's entrance step.
        c.Rock(150, Map16Roof + 1, 151, Map16Roof + 2);
        c.Rock(165, Map16Roof + 1, 168, Map16Roof + 12);
        Ledges(c, (158, 162, 156), (170, 174, 160));
        c.Rock(178, Map16Roof + 1, 188, Map16Roof + 5);
        HiddenRoom(c, 180, Map16Roof + 1, 188, Map16Roof + 2);
        c.Rock(200, Map16Roof + 1, 201, Map16Roof + 2);
        // The arena: its west wall (the roof's entrance over the door's passage), its ceiling and its three holes.
        c.Rock(212, Map16Roof + 4, 212, Map16Height - 2);
        Carve(c, 213, Map16Arena + 1, Map16East - 2, 162);
        Carve(c, 212, Map16Roof + 1, 212, Map16Roof + 3);
        c.Rock(212, 163, Map16East - 2, Map16Height - 2);
        foreach (var (column, row) in _map16Holes.Take(2))
            Carve(c, column - 1, row - 1, column + 1, Map16Arena);
        Carve(c, 227, 163, 229, Map16Height - 2);
        // Behind the arena's west door: the corridor under the roof, the shaft down, the sword's chamber.
        Carve(c, 196, Map16Arena + 1, 212, Map16Arena + 3);
        Carve(c, 196, Map16Chamber + 1, 203, Map16Arena + 3);
        Ledges(c, Enumerable.Range(0, 13).Select(k => k % 2 == 0 ? (200, 203, 141 - 8 * k) : (196, 199, 141 - 8 * k)).ToArray());
        Carve(c, 150, Map16Chamber + 1, 195, Map16Chamber + 8);
        c.Rock(176, Map16Chamber + 4, 176, Map16Chamber + 8);
        c.Fill(BackRockLayer, 150, Map16Chamber + 1, 211, Map16Arena + 3, TileIds.BG_ROCK);
        GrassTops(c, 2, Map16East - 2);
    }

    /// <summary>Zone 1 (columns 248–288, rows 90–110): the keepers' hall, a gallery up a step at its far end.</summary>
    static void Map16HallRooms(TestRooms.Canvas c)
    {
        Markers(c, Map16East + 1, 89, Map16Width - 1, 111);
        c.Rock(Map16East + 1, 0, Map16Width - 1, Map16Height - 1);
        c.Fill(BackRockLayer, Map16East + 2, 90, Map16Width - 2, 110, TileIds.BG_ROCK);
        Carve(c, 248, Map16HallFloor + 1, 286, 102);
        Ledges(c, (276, 286, Map16HallFloor + 2));
    }

    /// <summary>The passages, save points, the keepers' hall and the signs (object ids 1–29, persistent ids 10–19).</summary>
    static string Map16Passages(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map16Entry), roof = Feet(c, Map16Roof), chamber = Feet(c, Map16Chamber), hall = Feet(c, Map16HallFloor);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 15", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "LEGENDARY TEMPLE", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "LEGENDARY TEMPLE", 0, Px(194), roof));
        o.Append(TestRooms.SavePoint(6, 3, "LEGENDARY TEMPLE", 0, Px(190), chamber));
        o.Append(Obj(7, "Teleport_10", "Teleport", Px(186), chamber, ("localInfo.transitID", "int", "10"), ("localInfo.mapZoneID", "int", "0"),
            ("localInfo.lookDirection", "", "LEFT"), ("destinationInfo.transitID", "int", "14"), ("destinationInfo.mapName", "", "Map 08"),
            ("enterPoint", "object", "8")));
        o.Append(Obj(8, "Teleport_10_Enter", "Point", Px(183), chamber));
        o.Append(EventArea(9, "Teleport_10_Found", "MAP16_FOUND_TELEPORT", Px(186), chamber, Px(8), 200));
        o.Append(Door(10, 11, zone: 0, Px(30), entry, persistentId: 10));
        o.Append(Door(11, 10, zone: Map16Hall, Px(250), hall, persistentId: 11));
        o.Append(Obj(12, Map_16.KEEPER_1, nameof(NPC_LegTemple_Keeper_1), Px(262), hall, ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"),
            ("xmlLTKeeper_Closed", "", "Dialogs/map016_LTKeeper1_Closed"), ("xmlLTKeeper_Open", "", "Dialogs/map016_LTKeeper1_Open")));
        o.Append(Obj(13, Map_16.KEEPER_2, nameof(NPC_LegTemple_Keeper_2), Px(270), hall, ("currentBehaviour", "eNPCBehaviour", "IDLE_WALK"),
            ("xmlLTKeeper_Closed", "", "Dialogs/map016_LTKeeper2_Closed"), ("xmlLTKeeper_Open", "", "Dialogs/map016_LTKeeper2_Open")));
        // What the key opens: the corridor, the shaft down and the chamber.
        o.Append(GateArea(14, "MAP16_GET_SCOLOPENDRA_KEY", 150, Map16Chamber, 211, Map16Arena + 3, c));
        o.Append(Sign(15, "map016_Climb", Px(118), Feet(c, Map16Ruins)));
        o.Append(Sign(16, "map016_Centipede", Px(204), roof));
        return o.ToString();
    }

    /// <summary>
    /// The centipede's arena (object ids 30–99, persistent ids 20–24): under "scolopendraContainer" the launcher,
    /// the centipede asleep in the roof's hole, its six paths' node chains and its shooting area; the key it
    /// guards (hidden until its death), the arena's west door.
    /// </summary>
    static string Map16Centipede(TestRooms.Canvas c)
    {
        int arena = Feet(c, Map16Arena);
        var o = new StringBuilder();
        string Ref(int n) => n.ToString(CultureInfo.InvariantCulture);
        int NodeX(int column) => Px(column + 0.5f);
        int NodeY(int row) => Yp(c, (row + 0.5f) * 0.4f);
        string parent = "    <property name=\"parent\" type=\"object\" value=\"30\"/>\n   </properties>";
        o.Append(Obj(30, "scolopendraContainer", "Point", Px(228), arena));
        o.Append(Launcher(31, Map_16.SEQ_FIGHT, Px(210), Feet(c, Map16Roof)).Replace("   </properties>", parent));
        var (hx, hy) = _map16Holes[2];
        var head = new List<(string, string, string)>
        {
            ("parent", "object", "30"), ("mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "20"),
            ("QuestNotifier.questID", "eQuestID", "MAP16_DEFEAT_SCOLOPENDRA"), ("QuestNotifier.objectTag", "", "SCOLOPENDRA_DEFEATED"),
            ("shotAreaCollider", "object", "33"),
        };
        int id = 40;
        for (int p = 0; p < _map16Paths.Length; p++)
        {
            var path = _map16Paths[p];
            head.Add(($"pathStartNodes.{p}", "object", Ref(id)));
            for (int n = 0; n < path.Length; n++)
            {
                var links = new List<(string, string, string)> { ("parent", "object", "30") };
                if (n > 0) links.Add(("previous", "object", Ref(id - 1)));
                if (n < path.Length - 1) links.Add(("next", "object", Ref(id + 1)));
                o.Append(Obj(id, $"Path{p}_Node{n}", "PathNode", NodeX(path[n].Column), NodeY(path[n].Row), [.. links]));
                id++;
            }
        }
        o.Append(Obj(32, "scolopendraScript", ArenaTemplates.SCOLOPENDRA, NodeX(hx), NodeY(hy), [.. head]));
        o.Append(Rect(33, "ShootingArea", ArenaTemplates.SHOOTING_AREA, Px(219), Feet(c, 161), Px(19), Px(12), ("parent", "object", "30")));
        o.Append(Obj(34, "keyItem", ArenaTemplates.KEY, Px(228), arena - 40, ("active", "bool", "false"), ("EventNotifier.eventID", "", "MAP16_GET_SCOLOPENDRA_KEY"),
            ("PersistentState.objectID", "int", "21")));
        o.Append(Obj(35, "templeLeftDoor", "SideDoor", Px(212.5f), arena, ("SideDoor.currentState", "eItemState", "CLOSED"), ("PersistentState.objectID", "int", "22")));
        o.Append(TestRooms.Placed(36, LootManager.ORB_POWER, Px(222), arena));
        return o.ToString();
    }

    /// <summary>
    /// The sword's chamber (object ids 100–119, persistent ids 25–29): the key hole by its door, the sword under
    /// the trigger that stops the hero there.
    /// </summary>
    static string Map16SwordRoom(TestRooms.Canvas c)
    {
        int chamber = Feet(c, Map16Chamber);
        var o = new StringBuilder();
        o.Append(Obj(100, "swordChamberDoor", "SideDoor", Px(176.5f), chamber, ("SideDoor.currentState", "eItemState", "CLOSED"), ("PersistentState.objectID", "int", "25")));
        o.Append(Obj(101, "swordChamberKeyHole", "Lever", Px(179), chamber, ("ObjectActivator.objects.0", "object", "100"), ("ObjectActivator.action", "eItemState", "OPEN"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "26")));
        o.Append(Item(102, "LegendarySword", ArenaTemplates.SWORD, Px(160), chamber - 60, 27,
            ("QuestNotifier.questID", "MAP16_GET_LEGENDARY_WEAPON"), ("QuestNotifier.objectTag", "GET_LEGENDARY_WEAPON")));
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="103" name="Trigger_GetTheBroom" class="SceneEventTrigger" x="{Px(159)}" y="{chamber - 200}" width="{Px(2)}" height="200">
               <properties>
                <property name="eventTag" value="{Map_16.SEQ_BROOM}"/>
                <property name="onlyOnce" type="bool" value="true"/>
               </properties>
              </object>

            """);
        return o.ToString();
    }

    /// <summary>
    /// Five kinds by the temple's theme (object ids 120–159): skulls and a golem in the ruins, floaters on the west
    /// face, spinners and an eight-way turret on the roof, a golem guarding the chamber's corridor.
    /// </summary>
    static string Map16Enemies(TestRooms.Canvas c)
    {
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        int ruins = Feet(c, Map16Ruins), roof = Feet(c, Map16Roof);
        return Obj(120, "Skully_Ruins_A", "Skully", Px(50), ruins, Zone0)
            + Obj(121, "Skully_Ruins_B", "Skully", Px(54), ruins, Zone0)
            + Obj(122, "Golem_Ruins", "Enemy_Golem", Px(80), ruins, Zone0, ("movementMods.maxDistance", "float", "2.5"))
            + Obj(123, "Skully_Ruins_C", "Skully", Px(100), Feet(c, 101), Zone0)
            + Obj(124, "Floater_Face_A", "Enemy_Floater_Red", Px(118), Feet(c, 112), Zone0)
            + Obj(125, "Floater_Face_B", "Enemy_Floater_Red", Px(116), Feet(c, 132), Zone0)
            + Obj(126, "Spinner_Roof_A", "Enemy_Spinner", Px(145), roof - 8, Zone0)
            + Obj(127, "Spinner_Roof_B", "Enemy_Spinner", Px(158), roof - 8, Zone0, ("movementMods.HInvert", "bool", "true"))
            + Obj(128, "Turret_Roof", "Enemy_8WayTurret", Px(172), roof, Zone0)
            + Obj(129, "Golem_Chamber", "Enemy_Golem", Px(154), Feet(c, Map16Chamber), Zone0, ("movementMods.maxDistance", "float", "2"))
            + Obj(130, "Floater_Shaft", "Enemy_Floater_Red", Px(199), Feet(c, 100), Zone0);
    }

    /// <summary>Gems, health, breakables, the idol on its pillar, the hidden room's chest and the hall's chest (object ids 160–299, persistent ids 30–49).</summary>
    static string Map16Loot(TestRooms.Canvas c)
    {
        int ruins = Feet(c, Map16Ruins), roof = Feet(c, Map16Roof), hall = Feet(c, Map16HallFloor);
        var o = new StringBuilder();
        int id = 160;
        o.Append(Gems(c, ref id, (20, 100), (24, 100), (45, 94), (62, 94), (66, 94), (99, 101), (107, 106), (125, 103), (132, 112), (125, 121),
            (132, 130), (125, 139), (140, 151), (155, 151), (160, 156), (192, 151), (198, 125), (201, 93), (170, 40), (172, 40), (258, 94), (282, 96)));
        foreach (var (column, row) in new (float, int)[] { (92, 94), (138, 151), (206, 151), (198, 61), (152, 40) })
            o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(column), Feet(c, row)));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(35), Feet(c, Map16Entry) - 20));
        o.Append(TestRooms.Placed(id++, "BreakablePlant_RedFlower", Px(64), ruins, 30));
        o.Append(TestRooms.Placed(id++, "BreakableRock_1x1", Px(110), ruins - 20, 31));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(280), Feet(c, Map16HallFloor + 2) - 20));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(284), Feet(c, Map16HallFloor + 2) - 40, 32));
        o.Append(Item(id++, "GoldenIdol_16", LandingTemplates.QUEST_IDOL, Px(166.5f), Feet(c, Map16Roof + 12) - 60, 33, ("EventNotifier.eventID", "FOUND_IDOL_16")));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(182), roof - 40, 34));
        o.Append(TestRooms.Placed(id++, LootManager.GEMS_BUNCH, Px(185), roof - 40, 35));
        o.Append(Obj(id++, "WallBreaker_Tower", "WallBreaker", Px(184.5f), Feet(c, Map16Roof + 2) - 40, ("WallBreaker.size", "Vector2", "9 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "36")));
        o.Append(Obj(id++, "SecretMarker_Tower", "SecretMarker", Px(189), roof, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "37")));
        (float Column, int Row, string Sprite, bool Mirrored)[] props =
        [
            (16, Map16Entry, "Village/Lantern", false), (34, Map16Entry, "Props/Rock", false), (48, Map16Ruins, "Story/Debris_1", false),
            (77, Map16Ruins, "Props/Rock", true), (94, Map16Ruins, "Story/Debris_3", false), (112, Map16Ruins, "Village/Lantern", true),
            (146, Map16Roof, "Village/Lantern", false), (190, Map16Roof, "Props/Rock", false), (208, Map16Roof, "Village/Lantern", true),
            (155, Map16Chamber, "Village/Lantern", false), (192, Map16Chamber, "Story/Debris_2", true),
            (256, Map16HallFloor, "Village/Lantern", false), (274, Map16HallFloor, "Village/Well", false),
        ];
        int pid = 260;
        foreach (var (column, row, sprite, mirrored) in props) o.Append(Prop(pid++, sprite, Px(column), Feet(c, row), mirrored));
        return o.ToString();
    }
}
