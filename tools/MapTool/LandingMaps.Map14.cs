using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 14", the star docks: a dock and a lower deck in open space, a tower climbed ledge by ledge to the teleport,
// floating platforms back west to a station module, and the station's decks down to the east docks.
public static partial class LandingMaps
{
    const int Map14Width = 250, Map14Height = 50;

    const int Map14Entry = 10, Map14Deck = 3, Map14Tower = 30;

    /// <summary>The station's first column (the wall it shares with zone 0) and its zone.</summary>
    const int StationWest = 206, StationZone = 1;

    /// <summary>
    /// Zone 0: the dock from "Map 13" with the save point; steps down to the lower deck under its tanks and a
    /// supply drone, a rail gun over it and a pair of eight-way turrets; ledges up the tower's west face past
    /// drones, to its top with the teleport (reporting itself found) and the second save point. From there
    /// platforms float back west under a heavy drone, a container on its path, a creepy bot and drones to the
    /// station module's airlock. The station (zone 1) runs down three decks (an aiming turret, a creepy bot, a
    /// heavy drone, the coupon) to its door into the east docks beyond the tower's wall: a tank under a rail gun,
    /// steps to the high deck with its hidden room and the idol's ledge, the third save point and the exit to "Map 15".
    /// </summary>
    static string Map14() => BaseLevel(14, Map14Width, Map14Height, "EVENT_HORIZON", BGManager.eBGType.DEEP_SPACE, [Map14Space, Map14Station],
        Map14Objects, Map14Enemies, Map14Loot);

    static void Map14Space(TestRooms.Canvas c)
    {
        const int top = Map14Height - 1;
        Markers(c, 0, 0, StationWest, top);
        c.Rock(0, 0, 1, top);
        // The dock, the steps down and the lower deck with two low walls that turn the tanks.
        Ground(c, (2, 24, Map14Entry), (25, 27, 7), (28, 30, 5), (31, 122, Map14Deck));
        c.Rock(44, 4, 44, 4);
        c.Rock(80, 4, 80, 4);
        // The rail gun's run over the deck.
        Rail(c, 66, 78, 10);
        // The tower, its ledges, and the wall east of it that only the station passes.
        c.Rock(123, 0, 134, Map14Tower);
        c.Rock(135, 0, 137, top);
        Ledges(c, (116, 122, 12), (107, 112, 19), (116, 122, 26));
        // The platforms back west and the station module with its airlock.
        Ledges(c, (113, 119, 32), (103, 109, 34), (92, 99, 33), (80, 88, 35), (68, 75, 33), (56, 63, 36), (44, 51, 34));
        c.Rock(28, 28, 40, 36);
        // The east docks: the floor under a rail gun, steps to the high deck, the block hiding a room, the idol's ledge, the exit floor.
        Ground(c, (138, 160, 8), (161, 164, 11), (165, 168, 14), (169, 185, 17), (186, 189, 14), (190, StationWest - 3, 11));
        Rail(c, 142, 158, 14);
        c.Rock(172, 18, 182, 20);
        HiddenRoom(c, 174, 18, 182, 19);
        Ledges(c, (176, 180, 27));
        c.Rock(StationWest - 2, 0, StationWest - 1, top);
    }

    /// <summary>A horizontal rail from column x0 to x1 on row y, with its ends.</summary>
    static void Rail(TestRooms.Canvas c, int x0, int x1, int y)
    {
        c.Set(TileMapManager.LAYER_RAILS, x0, y, TileIds.RAIL_R);
        c.Fill(TileMapManager.LAYER_RAILS, x0 + 1, y, x1 - 1, y, TileIds.RAIL_LR);
        c.Set(TileMapManager.LAYER_RAILS, x1, y, TileIds.RAIL_L);
    }

    /// <summary>
    /// Zone 1, the station (columns 207–248): the top corridor east from the airlock, a shaft down to the middle
    /// deck back west, a drop at its west end to the bottom deck and the door out at its east end.
    /// </summary>
    static void Map14Station(TestRooms.Canvas c) =>
        Cave(c, StationWest, 14, Map14Width - 1, 44,
            (208, 39, 246, 42), (243, 35, 246, 38), (208, 31, 246, 34), (208, 17, 211, 30), (208, 17, 246, 21));

    /// <summary>The passages, the teleport, the quest's objects, the signs and the scenery (object ids 1–79, persistent ids 10–40).</summary>
    static string Map14Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map14Entry), tower = Feet(c, Map14Tower), exit = Feet(c, 11);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(Passage(c, 2, 1, "Map 13", 2, 2, Map14Entry, 7, "RIGHT"));
        o.Append(Passage(c, 4, 2, "Map 15", 1, 201, 11, 199, "LEFT"));
        o.Append(TestRooms.SavePoint(6, 1, "STAR DOCKS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(7, 2, "STAR DOCKS", 0, Px(131), tower));
        o.Append(TestRooms.SavePoint(8, 3, "STAR DOCKS", 0, Px(193), exit));
        // The teleport to the village's teleport room, found when the hero steps up to it.
        o.Append(Obj(9, "Teleport_10", "Teleport", Px(127), tower, ("localInfo.transitID", "int", "10"), ("localInfo.mapZoneID", "int", "0"),
            ("localInfo.lookDirection", "", "RIGHT"), ("destinationInfo.transitID", "int", "13"), ("destinationInfo.mapName", "", "Map 08"),
            ("enterPoint", "object", "10")));
        o.Append(Obj(10, "Teleport_10_Enter", "Point", Px(129), tower));
        o.Append($"""
              <object id="11" name="Teleport_10_Found" class="EventNotifier" x="{Px(125.5f)}" y="{tower - 120}" width="120" height="120">
               <properties><property name="eventID" propertytype="eEventID" value="MAP14_FOUND_TELEPORT"/></properties>
              </object>

            """);
        o.Append(Sign(12, "map014_Teleport", Px(123.2f), tower));
        o.Append(Coupon(c, 13, gear: false, "MINI_NUKER", "MINI NUKER", 241, 16, 10));
        o.Append(Idol(c, 14, 14, 178, 27, 11));
        // The airlock into the station and the station's door out into the east docks.
        o.Append(Door(15, 16, zone: 0, Px(32), Feet(c, 36), persistentId: 20));
        o.Append(Door(16, 15, zone: StationZone, Px(210), Feet(c, 38), persistentId: 21));
        o.Append(Door(17, 18, zone: StationZone, Px(245), Feet(c, 16), persistentId: 22));
        o.Append(Door(18, 17, zone: 0, Px(141), Feet(c, 8), persistentId: 23));
        o.Append(Secret(c, 19, "Block", 174, 18, 182, 19, 0, 183.5f, 24));
        int id = 30;
        o.Append(Props(c, ref id,
            ("Story/TravelShip", 17, Map14Entry, false), ("Story/Debris_0", 23, Map14Entry, true), ("Story/Debris_1", 40, Map14Deck, false),
            ("Story/Debris_2", 70, Map14Deck, true), ("Story/Debris_3", 104, Map14Deck, false), ("Space/Antenna", 133, Map14Tower, true),
            ("Space/Beacon", 86, 35, false), ("Space/Antenna", 38.5f, 36, true), ("Space/Beacon", 4, Map14Entry, false), ("Space/Beacon", 120, 26, false), ("Story/Debris_3", 225, 30, false), ("Story/Debris_0", 150, 8, false),
            ("Space/Antenna", 197, 11, true), ("Space/Beacon", 185, 17, false), ("Story/Debris_1", 60, 36, false)));
        return o.ToString();
    }

    /// <summary>
    /// Nine kinds (object ids 80–119): tanks and a supply drone on the lower deck, the rail gun over it, the
    /// eight-way pair past it, drones on the tower's face; a heavy drone, a container on its path, a creepy bot
    /// and a drone over the platforms; in the station an aiming turret, a creepy bot and a heavy drone; in the
    /// east docks a tank under a rail gun, a creepy bot and a drone.
    /// </summary>
    static string Map14Enemies(TestRooms.Canvas c)
    {
        int deck = Feet(c, Map14Deck);
        string Hovering(int id, string name, float column, int row) => Foe(id, name, "Enemy_8WayTurret", Px(column), Feet(c, row), 0);
        return Foe(80, "Tank_Deck_A", "Enemy_ACTank", Px(52), deck, 0, ("movementType", "", "RANDOM"))
            + Foe(81, "Tank_Deck_B", "Enemy_ACTank", Px(64), deck, 0, ("movementType", "", "PING_PONG"))
            + Spawner(82, "SupplyDroneSpawner_Deck", "Generator_ACSupplyDrone", Px(58), Feet(c, 6), 0, count: 1, respawn: 10)
            + Foe(83, "RailGun_Deck", "Enemy_RailGun", Px(66) + 20, Feet(c, 10) + 20, 0, ("moveDirection", "string", "RIGHT"), ("lookDirection", "string", "DOWN"))
            + Hovering(84, "EightWay_Deck_A", 90, 7) + Hovering(85, "EightWay_Deck_B", 98, 7)
            + $"""
              <object id="86" name="EightWay_Deck_Sync" class="Enemy8WayTurretSynchronizer" x="{Px(94)}" y="{Feet(c, 8)}">
               <properties>
                <property name="turrets.0" type="object" value="84"/>
                <property name="turrets.1" type="object" value="85"/>
               </properties>
               <point/>
              </object>

            """
            + Foe(87, "Drone_Tower", "Enemy_ACDrone", Px(114), Feet(c, 10), 0, ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "1"))
            + Foe(88, "HeavyDrone_Platforms", "Enemy_ACHeavyDrone", Px(96), Feet(c, 39), 0, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1"))
            + PathNodes(c, 89, "ContainerPath", (72, 39), (79, 41), (86, 39))
            + Foe(92, "Container_Platforms", "Enemy_ACContainer", Px(72), Feet(c, 39), 0, ("PathFollower.startNode", "object", "89"), ("PathFollower.wrapMode", "ePathWrapMode", "PING_PONG"))
            + Foe(93, "CreepyBot_Platforms", "Enemy_ACCreepyBot", Px(84), Feet(c, 35), 0, ("movementMods.maxDistance", "float", "1.2"))
            + Foe(94, "Drone_Platforms", "Enemy_ACDrone", Px(53.5f), Feet(c, 39), 0, ("movementType", "", "ELLIPSE"), ("movementMods.speed", "Vector2", "1.2 0.8"))
            + Foe(95, "AimingTurret_Station", "Enemy_SurvDirTurret", Px(228), Feet(c, 30), StationZone)
            + Foe(96, "CreepyBot_Station", "Enemy_ACCreepyBot", Px(218), Feet(c, 30), StationZone, ("movementMods.maxDistance", "float", "1.5"))
            + Foe(97, "HeavyDrone_Station", "Enemy_ACHeavyDrone", Px(230), Feet(c, 19), StationZone, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.5"))
            + Spawner(98, "TankSpawner_Docks", "Generator_ACTank", Px(152), Feet(c, 8), 0, count: 1, respawn: 12)
            + Foe(99, "RailGun_Docks", "Enemy_RailGun", Px(158) + 20, Feet(c, 14) + 20, 0, ("moveDirection", "string", "LEFT"), ("lookDirection", "string", "DOWN"), ("isShielded", "bool", "true"))
            + Foe(100, "CreepyBot_Docks", "Enemy_ACCreepyBot", Px(170), Feet(c, 17), 0, ("movementMods.maxDistance", "float", "1"))
            + Spawner(101, "DroneSpawner_Docks", "Generator_ACDrone", Px(174), Feet(c, 24), 0);
    }

    /// <summary>Path nodes at (column, row) tile tops, linked in order, from object id.</summary>
    static string PathNodes(TestRooms.Canvas c, int id, string name, params (float Column, int Row)[] at)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < at.Length; i++)
        {
            var props = new List<(string, string, string)>();
            if (i > 0) props.Add(("previous", "object", Z(id + i - 1)));
            if (i < at.Length - 1) props.Add(("next", "object", Z(id + i + 1)));
            sb.Append(Obj(id + i, $"{name}_{i}", "PathNode", Px(at[i].Column), Feet(c, at[i].Row), [.. props]));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 120–199, persistent ids
    /// 41–60): a chest on the module's roof, one in the station's bottom deck, one in the hidden room.
    /// </summary>
    static string Map14Loot(TestRooms.Canvas c)
    {
        int id = 120;
        var o = new StringBuilder();
        o.Append(Gems(c, ref id, (18, 10), (20, 10), (26, 7), (29, 5), (38, 3), (48, 3), (60, 3), (72, 3), (86, 3), (94, 3), (102, 3), (119, 12), (110, 19),
            (118, 26), (116, 32), (106, 34), (95, 33), (84, 35), (71, 33), (59, 36), (47, 34), (215, 38), (225, 38), (235, 38), (240, 30), (225, 30),
            (213, 30), (220, 16), (232, 16), (145, 8), (156, 8), (163, 11), (167, 14), (176, 17), (178, 17), (180, 17), (178, 27), (195, 11)));
        string Orb = LootManager.ORB_POWER;
        o.Append(Loot(ref id,
            (Orb, 108, Feet(c, Map14Deck), -1), (Orb, 121, Feet(c, 12), -1), (Orb, 133, Feet(c, Map14Tower), -1), (Orb, 46, Feet(c, 34), -1),
            (Orb, 214, Feet(c, 30), -1), (Orb, 238, Feet(c, 16), -1), (Orb, 166.5f, Feet(c, 14), -1),
            ("AlienChest", 36, Feet(c, 36) - 40, 41), ("AlienChest", 214, Feet(c, 16) - 40, 42), ("AlienChest", 176, Feet(c, 17) - 40, 43),
            (LootManager.GEMS_BUNCH, 179, Feet(c, 17) - 40, 44),
            ("BreakableWood", 22, Feet(c, Map14Entry) - 20, -1), ("BreakableWood", 22, Feet(c, Map14Entry) - 60, -1), ("BreakableVase", 238, Feet(c, 38) - 20, -1),
            ("BreakableVase", 211, Feet(c, 16) - 20, -1), ("BreakableRock_1x1", 203, Feet(c, 11) - 20, 45), ("GemsVein_Rock", 121.5f, Feet(c, Map14Deck) - 60, 46)));
        return o.ToString();
    }
}
