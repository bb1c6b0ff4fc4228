using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 17", the sky road: a mountain path up from the village's side, a cliff into the clouds, cloud banks back
// west to the sky fortress, its maze, and the heights beyond the mountain's wall up to the summit.
public static partial class LandingMaps
{
    const int Map17Width = 230, Map17Height = 64;

    const int Map17Entry = 8, Map17Cliff = 45, Map17Summit = 45;

    /// <summary>The maze's first column (the wall it shares with zone 0), its zone and its floors from the top down.</summary>
    const int SkyMazeWest = 190, SkyMazeZone = 1;

    static readonly int[] _maze17Floors = [54, 48, 42, 36, 30, 24];

    /// <summary>
    /// Zone 0: the arrival from the village with the save point; the mountain path in steps over a spiked chasm
    /// under skull floaters, floaters, a hive and a dragon; the cliff climbed by jetpack past a dragon with a rest on
    /// its ledge, to the second save point; cloud banks back west a jump apart under floaters, a hive and a
    /// dragons' spawner to the sky fortress's door and the maze's sign. The maze (zone 1) winds down six floors,
    /// its wrong turns over spikes, to the achievement at its end and the door out onto the heights beyond the
    /// mountain's wall: a shelf over a valley of dragons (its hidden room in the shelf's face), islands rising
    /// east over floaters and a hive (the idol on a cloud above them), the summit with the third save point and
    /// the exit to "Map 18".
    /// </summary>
    static string Map17() => BaseLevel(17, Map17Width, Map17Height, "HIGH_FIVE", BGManager.eBGType.NIGHT_SKY_3, [Map17Mountain, Map17Maze],
        Map17Objects, Map17Enemies, Map17Loot);

    static void Map17Mountain(TestRooms.Canvas c)
    {
        const int top = Map17Height - 1;
        Markers(c, 0, 0, SkyMazeWest, top);
        c.Rock(0, 0, 1, top);
        // The arrival and the mountain path, the chasm's floor spiked.
        Ground(c, (2, 24, Map17Entry), (25, 34, 11), (35, 44, 14), (45, 48, 3), (49, 60, 17), (61, 66, 20), (67, 84, 23));
        c.Fill(TileMapManager.LAYER_PLATFORMS, 45, 4, 48, 4, TileIds.SPIKES_UP);
        // The cliff and the ledge on its face; the cloud banks back west; the sky fortress.
        c.Rock(85, 0, 100, Map17Cliff);
        Ledges(c, (80, 84, 33), (74, 80, 47), (62, 69, 50), (50, 57, 48), (38, 45, 51), (26, 33, 53), (148, 152, 52));
        c.Rock(8, 44, 21, 55);
        // The mountain's wall that only the maze passes; the heights beyond it.
        c.Rock(101, 0, 103, top);
        Ground(c, (104, 130, 30), (131, 171, 20), (172, SkyMazeWest - 3, Map17Summit));
        HiddenRoom(c, 122, 21, 130, 22);
        Ledges(c, (133, 139, 33), (143, 149, 36), (153, 159, 39), (163, 169, 42));
        c.Rock(SkyMazeWest - 2, 0, SkyMazeWest - 1, top);
        GrassTops(c, 2, SkyMazeWest - 3);
    }

    /// <summary>
    /// Zone 1, the maze: six floors of corridors four tiles tall, joined by holes. The way: east along the top
    /// floor, down at its east end, east, down, west, down, down again, east, down, and west to the end. The
    /// wrong turns drop into pockets whose floors are spiked in part, one with a chest.
    /// </summary>
    static void Map17Maze(TestRooms.Canvas c)
    {
        int[] f = _maze17Floors;
        (int, int, int, int) Corridor(int x0, int x1, int floor) => (x0, floor + 1, x1, floor + 4);
        (int, int, int, int) Hole(int x0, int x1, int from, int to) => (x0, to + 1, x1, from);
        Cave(c, SkyMazeWest, 8, Map17Width - 1, 60,
            Corridor(193, 226, f[0]), Corridor(193, 212, f[1]), Corridor(215, 226, f[1]), Corridor(193, 226, f[2]),
            Corridor(193, 206, f[3]), Corridor(209, 226, f[3]), Corridor(193, 226, f[4]), Corridor(193, 226, f[5]),
            Hole(222, 224, f[0], f[1]), Hole(203, 205, f[0], f[1]), Hole(216, 218, f[1], f[2]), Hole(195, 197, f[2], f[3]),
            Hole(210, 212, f[2], f[3]), Hole(203, 205, f[3], f[4]), Hole(223, 225, f[4], f[5]));
        void Spikes(int x0, int x1, int floor) => c.Fill(TileMapManager.LAYER_PLATFORMS, x0, floor, x1, floor, TileIds.SPIKES_UP);
        Spikes(195, 199, f[1]);
        Spikes(214, 217, f[3]);
        Spikes(196, 200, f[4]);
        Spikes(209, 211, f[5]);
    }

    /// <summary>The passages, the maze's end, the quest's objects, the signs and the scenery (object ids 1–79, persistent ids 10–40).</summary>
    static string Map17Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map17Entry), summit = Feet(c, Map17Summit);
        int[] f = _maze17Floors;
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(Passage(c, 2, 1, "Map 08", 6, 2, Map17Entry, 7, "RIGHT"));
        o.Append(Passage(c, 4, 2, "Map 18", 1, 186, Map17Summit, 184, "LEFT"));
        o.Append(TestRooms.SavePoint(6, 1, "SKY ROAD", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(7, 2, "SKY ROAD", 0, Px(95), Feet(c, Map17Cliff)));
        o.Append(TestRooms.SavePoint(8, 3, "SKY ROAD", 0, Px(180), summit));
        o.Append(Coupon(c, 9, gear: false, "DEFLEKTOR", "DEFLEKTOR", 197, f[5], 10));
        o.Append(Idol(c, 10, 17, 150, 52, 11));
        o.Append(Sign(11, "map017_Maze", Px(16), Feet(c, 55)));
        // The maze's end: counted once when the hero walks in.
        o.Append($"""
              <object id="12" name="MazeEnd" class="Achievement" x="{Px(199)}" y="{Feet(c, f[5]) - 160}" width="80" height="160">
               <properties>
                <property name="id" propertytype="eAchievementID" value="MORTAL_MAZE_2"/>
                <property name="activateByTrigger" type="bool" value="true"/>
               </properties>
              </object>

            """);
        // The fortress's door into the maze, and the maze's door out onto the heights.
        o.Append(Door(13, 14, zone: 0, Px(12), Feet(c, 55), persistentId: 20));
        o.Append(Door(14, 13, zone: SkyMazeZone, Px(194.5f), Feet(c, f[0]), persistentId: 21));
        o.Append(Door(15, 16, zone: SkyMazeZone, Px(194.5f), Feet(c, f[5]), persistentId: 22));
        o.Append(Door(16, 15, zone: 0, Px(106), Feet(c, 30), persistentId: 23));
        o.Append(Secret(c, 17, "Shelf", 122, 21, 130, 22, 0, 131.5f, 24));
        int id = 30;
        o.Append(Props(c, ref id,
            ("Village/Lantern", 10, Map17Entry, false), ("Village/Fence", 18, Map17Entry, false), ("Props/Rock", 30, 11, false), ("Props/Rock", 41, 14, true),
            ("Village/Lantern", 58, 17, true), ("Props/Rock", 75, 23, false), ("Sky/Shrine", 91, Map17Cliff, false), ("Sky/Pennant", 99, Map17Cliff, false), ("Sky/Pennant", 77, 47, true),
            ("Props/Rock", 53, 48, false), ("Sky/Pennant", 31, 53, false), ("Village/Fence", 18, 55, true), ("Sky/Shrine", 112, 30, false),
            ("Sky/Pennant", 150, 20, true), ("Village/Lantern", 173, Map17Summit, false), ("Sky/Shrine", 177, Map17Summit, true), ("Sky/Pennant", 187, Map17Summit, true), ("Props/Rock", 215, f[2], false)));
        return o.ToString();
    }

    /// <summary>
    /// Six kinds and a spawner (object ids 80–119): skull floaters, floaters, a hive and a dragon on the mountain
    /// path; a dragon at the cliff's face; floaters, a hive, a skull floater and the dragons' spawner over the
    /// cloud banks; skull floaters and floaters in the maze; a blue and a red dragon and a skull floater in the
    /// valley, a floater, a hive and a dragon over the islands.
    /// </summary>
    static string Map17Enemies(TestRooms.Canvas c)
    {
        int valley = Feet(c, 20);
        (string, string, string) Wander = ("movementType", "", "RANDOM");
        return Foe(80, "SkullyFloater_Path", "Enemy_SkullyFloater", Px(40), Feet(c, 18), 0)
            + Foe(81, "Floater_Path", "Enemy_Floater_Blue", Px(52), Feet(c, 21), 0, ("movementMods.maxDistance", "float", "1"))
            + Hive(c, 82, "Hive_Ledge", 80.5f, 32, 0)
            + Foe(83, "Dragon_Path", "Enemy_DragonBlue", Px(70), Feet(c, 28), 0, Wander)
            + Foe(84, "SkullyFloater_Chasm", "Enemy_SkullyFloater", Px(46.5f), Feet(c, 12), 0)
            + Foe(85, "Dragon_Cliff", "Enemy_DragonBlue", Px(75), Feet(c, 36), 0, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.5"))
            + Foe(86, "Floater_Clouds_A", "Enemy_Floater_Blue", Px(66), Feet(c, 54), 0, ("movementMods.maxDistance", "float", "1"))
            + Spawner(87, "FloaterSpawner_Clouds", "Generator_Floater", Px(53.5f), Feet(c, 52), 0)
            + Hive(c, 88, "Hive_Clouds", 65.5f, 49, 0)
            + Foe(89, "SkullyFloater_Clouds", "Enemy_SkullyFloater", Px(42), Feet(c, 56), 0)
            + Spawner(90, "DragonSpawner_Clouds", "Generator_Dragon_Blue", Px(36), Feet(c, 58), 0)
            + Foe(91, "SkullyFloater_Maze_A", "Enemy_SkullyFloater", Px(210), Feet(c, _maze17Floors[0]) - 80, SkyMazeZone)
            + Foe(92, "Floater_Maze", "Enemy_Floater_Orange", Px(205), Feet(c, _maze17Floors[2]) - 80, SkyMazeZone, ("movementMods.maxDistance", "float", "1"))
            + Foe(93, "SkullyFloater_Maze_B", "Enemy_SkullyFloater", Px(215), Feet(c, _maze17Floors[4]) - 80, SkyMazeZone)
            + Foe(94, "Dragon_Valley_A", "Enemy_DragonBlue", Px(140), valley - 120, 0, Wander)
            + Spawner(95, "DragonSpawner_Valley", "Generator_Dragon_Red", Px(158), valley - 120, 0, count: 1, respawn: 12)
            + Foe(96, "Floater_Islands", "Enemy_Floater_Cyan", Px(146), Feet(c, 40), 0, ("movementMods.maxDistance", "float", "1.2"))
            + Hive(c, 97, "Hive_Islands", 156, 38, 0)
            + Foe(98, "SkullyFloater_Shelf", "Enemy_SkullyFloater", Px(118), Feet(c, 34), 0)
            + Foe(99, "Floater_Path_B", "Enemy_Floater_Blue", Px(33), Feet(c, 16), 0, ("movementMods.maxDistance", "float", "0.8"))
            + Foe(100, "Dragon_Islands", "Enemy_DragonBlue", Px(148), Feet(c, 46), 0, ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.5"))
            + Foe(101, "SkullyFloater_Valley", "Enemy_SkullyFloater", Px(165), Feet(c, 25), 0)
            + Foe(102, "Floater_Maze_B", "Enemy_Floater_Blue", Px(205), Feet(c, _maze17Floors[3]) - 80, SkyMazeZone, ("movementMods.maxDistance", "float", "0.8"))
            + Foe(103, "SkullyFloater_Maze_C", "Enemy_SkullyFloater", Px(216), Feet(c, _maze17Floors[5]) - 80, SkyMazeZone);
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 120–199, persistent ids
    /// 41–60): a chest on the fortress's roof, one in a maze pocket, one in the hidden room.
    /// </summary>
    static string Map17Loot(TestRooms.Canvas c)
    {
        int[] f = _maze17Floors;
        int id = 120;
        var o = new StringBuilder();
        o.Append(Gems(c, ref id, (18, 8), (21, 8), (28, 11), (32, 11), (38, 14), (42, 14), (47, 4), (53, 17), (57, 17), (64, 20), (72, 23), (82, 33),
            (83, 33), (77, 47), (65, 50), (54, 48), (41, 51), (29, 53), (200, f[0]), (212, f[0]), (220, f[1]), (207, f[2]), (220, f[2]), (200, f[3]),
            (218, f[4]), (210, f[4]), (220, f[5]), (212, f[5]), (110, 30), (116, 30), (125, 20), (128, 20), (136, 33), (146, 36), (156, 39), (166, 42),
            (150, 52), (176, Map17Summit)));
        string Orb = LootManager.ORB_POWER;
        o.Append(Loot(ref id,
            (Orb, 62, Feet(c, 20), -1), (Orb, 83.5f, Feet(c, 33), -1), (Orb, 98, Feet(c, Map17Cliff), -1), (Orb, 27, Feet(c, 53), -1),
            (Orb, 193.5f, Feet(c, f[2]), -1), (Orb, 113, Feet(c, 30), -1), (Orb, 168, Feet(c, 42), -1), (Orb, 224, Feet(c, f[5]), -1),
            ("AlienChest", 19, Feet(c, 55) - 40, 41), ("AlienChest", 225, Feet(c, f[3]) - 40, 42), ("AlienChest", 124, Feet(c, 20) - 40, 43),
            (LootManager.GEMS_BUNCH, 127, Feet(c, 20) - 40, 44),
            ("BreakablePlant_RedFlower", 22, Feet(c, Map17Entry), 45), ("BreakablePlant_Blue", 64, Feet(c, 20), 46), ("BreakablePlant_RedFlower", 96, Feet(c, Map17Cliff), 47),
            ("BreakableVase", 208, Feet(c, f[0]) - 20, -1), ("BreakableRock_1x1", 174, Feet(c, Map17Summit) - 20, 48), ("GemsVein_Rock", 104.5f, Feet(c, 30) - 60, 49)));
        return o.ToString();
    }
}
