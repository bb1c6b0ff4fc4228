using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 13", the fire caves: shelves over lava, a shaft up to a gallery back west, the maze behind its door, and
// the east caves beyond the rock wall that only the maze leads to.
public static partial class LandingMaps
{
    const int Map13Width = 250, Map13Height = 44;

    const int Map13Entry = 8, Map13Gallery = 23;

    /// <summary>The maze's first column (the wall it shares with zone 0), its zone and its floors from the top down.</summary>
    const int MazeWest = 190, MazeZone = 1;

    static readonly int[] _maze13Floors = [36, 30, 24, 18, 12];

    /// <summary>
    /// Zone 0: the arrival from "Map 12" with the save point; shelves over two lava pits under spores and a
    /// floater; steps up to a shaft climbed by jetpack past floaters; the gallery back west over the shelves, its
    /// floor cut by lava strips, under a red dragon and a skull floater, to the maze's door. The maze (zone 1)
    /// winds down four floors, its dead ends over lava, to the achievement at its end and the door out into the
    /// east caves beyond the rock wall: golems, a lava pit, the hill hiding a room, steps over the idol's ledge
    /// down to the second save point and the exit to "Map 14".
    /// </summary>
    static string Map13() => BaseLevel(13, Map13Width, Map13Height, "UNDERGRAVON_DROPS", BGManager.eBGType.LAVA_CAVES, [Map13Caves, Map13Maze],
        Map13Objects, Map13Enemies, Map13Loot);

    static void Map13Caves(TestRooms.Canvas c)
    {
        const int top = Map13Height - 1;
        Markers(c, 0, 0, MazeWest, top);
        c.Rock(0, 0, 1, top);
        // The arrival and the shelves over two lava pits, the roof low over them.
        Ground(c, (2, 28, Map13Entry), (29, 62, 6));
        c.Rock(41, 7, 50, 7);
        Basin(c, 37, 40, 6, 3, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Basin(c, 51, 54, 6, 3, TileIds.LAVA, TileIds.LAVA_SURFACE);
        c.Rock(2, 18, 35, top);
        // Steps to the shaft; the gallery back west over the shelves, its lava strips, its roof.
        Ground(c, (63, 68, 9), (69, 74, 12), (75, 78, 15));
        Ledges(c, (36, 74, Map13Gallery));
        Basin(c, 54, 56, Map13Gallery, 1, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Basin(c, 63, 65, Map13Gallery, 1, TileIds.LAVA, TileIds.LAVA_SURFACE);
        c.Rock(36, 32, 78, top);
        // The rock wall that only the maze passes.
        c.Rock(79, 0, 104, top);
        // The east caves: a lava pit, the hill with its hidden room, steps over the idol's ledge, the exit floor.
        Ground(c, (105, 150, Map13Entry), (151, 154, 11), (155, 158, 14), (159, 170, 16), (171, 174, 13), (175, MazeWest - 3, 10));
        Basin(c, 131, 134, Map13Entry, 2, TileIds.LAVA, TileIds.LAVA_SURFACE);
        c.Rock(138, 9, 147, 11);
        HiddenRoom(c, 140, 9, 147, 10);
        Ledges(c, (162, 166, 25));
        c.Rock(105, 30, MazeWest - 3, top);
        c.Rock(MazeWest - 2, 0, MazeWest - 1, top);
    }

    /// <summary>
    /// Zone 1, the maze: five floors of corridors four tiles tall, joined by holes, their pits one tile of lava over the rock between floors. The way: east along the top
    /// floor, down at its east end, west, down, east, down, east to the end. The wrong turns drop into pockets
    /// over lava (one under a lava fountain) with a chest for the bold.
    /// </summary>
    static void Map13Maze(TestRooms.Canvas c)
    {
        int[] f = _maze13Floors;
        (int, int, int, int) Corridor(int x0, int x1, int floor) => (x0, floor + 1, x1, floor + 4);
        (int, int, int, int) Hole(int x0, int x1, int from, int to) => (x0, to + 1, x1, from);
        Cave(c, MazeWest, 10, Map13Width - 1, 42,
            Corridor(194, 244, f[0]), Corridor(194, 246, f[1]), Corridor(194, 214, f[2]), Corridor(219, 246, f[2]),
            Corridor(194, 232, f[3]), Corridor(237, 246, f[3]), Corridor(194, 246, f[4]),
            Hole(240, 242, f[0], f[1]), Hole(196, 198, f[1], f[2]), Hole(210, 212, f[2], f[3]), Hole(228, 230, f[3], f[4]),
            Hole(234, 236, f[1], f[2]), Hole(245, 246, f[2], f[3]));
        Basin(c, 222, 225, f[2], 1, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Basin(c, 239, 242, f[3], 1, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Basin(c, 199, 202, f[3], 1, TileIds.LAVA, TileIds.LAVA_SURFACE);
        Basin(c, 205, 209, f[4], 1, TileIds.LAVA, TileIds.LAVA_SURFACE);
    }

    /// <summary>The passages, the maze's end, the quest's objects, the signs and the scenery (object ids 1–79, persistent ids 10–40).</summary>
    static string Map13Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map13Entry), exit = Feet(c, 10);
        int[] f = _maze13Floors;
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(Passage(c, 2, 1, "Map 12", 2, 2, Map13Entry, 7, "RIGHT"));
        o.Append(Passage(c, 4, 2, "Map 14", 1, 185, 10, 183, "LEFT"));
        o.Append(TestRooms.SavePoint(6, 1, "FIRE MAZE", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(7, 2, "FIRE MAZE", 0, Px(179), exit));
        o.Append(Coupon(c, 8, gear: false, "RAYGUN", "RAY GUN", 242, f[4], 10));
        o.Append(Idol(c, 9, 13, 164, 25, 11));
        o.Append(Sign(10, "map013_Maze", Px(37), Feet(c, Map13Gallery)));
        // The maze's end: counted once when the hero walks in.
        o.Append($"""
              <object id="11" name="MazeEnd" class="Achievement" x="{Px(238)}" y="{Feet(c, f[4]) - 160}" width="80" height="160">
               <properties>
                <property name="id" propertytype="eAchievementID" value="MORTAL_MAZE_1"/>
                <property name="activateByTrigger" type="bool" value="true"/>
               </properties>
              </object>

            """);
        // The maze's doors: in from the gallery's west end, out at its end into the east caves.
        o.Append(Door(12, 13, zone: 0, Px(40), Feet(c, Map13Gallery), persistentId: 20));
        o.Append(Door(13, 12, zone: MazeZone, Px(195.5f), Feet(c, f[0]), persistentId: 21));
        o.Append(Door(14, 15, zone: MazeZone, Px(245), Feet(c, f[4]), persistentId: 22));
        o.Append(Door(15, 14, zone: 0, Px(107), entry, persistentId: 23));
        o.Append(Secret(c, 16, "Hill", 140, 9, 147, 10, 0, 148.5f, 24));
        // A lava fountain in the pocket under the second floor, its bombs ended in the lava under it.
        o.Append($"""
              <object id="18" name="LavaBombs_Pocket" class="Generator_LavaBomb" x="{Px(241)}" y="{Feet(c, f[3]) - 4}">
               <properties>
                <property name="mapZoneID" type="int" value="{MazeZone}"/>
                <property name="width" type="float" value="1.2"/>
                <property name="duration" type="float" value="3"/>
                <property name="constantRate" type="float" value="0.6"/>
               </properties>
               <point/>
              </object>
              <object id="19" name="KillFloor_Pocket" class="Destructor" x="{Px(239)}" y="{Feet(c, f[3])}" width="160" height="40"/>

            """);
        int id = 30;
        o.Append(Props(c, ref id,
            ("Lava/Stalagmite", 18, Map13Entry, false), ("Story/Debris_1", 25, Map13Entry, true), ("Lava/Crystals", 46, 7, true), ("Props/Rock", 60, 6, false),
            ("Story/Debris_3", 71, 12, false), ("Lava/Stalagmite", 43, Map13Gallery, false), ("Lava/Crystals", 70, Map13Gallery, true), ("Story/Debris_0", 112, Map13Entry, false),
            ("Lava/Stalagmite", 121, Map13Entry, true), ("Lava/Crystals", 168, 16, false), ("Story/Debris_2", 187, 10, true), ("Props/Rock", 200, f[0], false),
            ("Lava/Crystals", 232, f[4], true), ("Lava/Stalagmite", 176, 10, false)));
        return o.ToString();
    }

    /// <summary>
    /// Five kinds (object ids 80–119): spores and a golem on the shelves, a floater and a skull floater over the
    /// lava; floaters in the shaft; a red dragon, two skull floaters and a spore in the gallery; golems, spores, a
    /// skull floater, a floater and a red dragon in the east caves. The maze holds no enemy, only its lava.
    /// </summary>
    static string Map13Enemies(TestRooms.Canvas c)
    {
        int gallery = Feet(c, Map13Gallery), east = Feet(c, Map13Entry);
        return Foe(80, "FireSpore_Shelf_A", "Enemy_FireSpore", Px(44), Feet(c, 7), 0)
            + Foe(81, "FireSpore_Shelf_B", "Enemy_FireSpore", Px(59), Feet(c, 6), 0)
            + Foe(82, "Floater_Lava", "Enemy_Floater_Red", Px(52.5f), Feet(c, 11), 0, ("movementMods.maxDistance", "float", "1"))
            + Foe(83, "Floater_Shaft_A", "Enemy_Floater_Orange", Px(76.5f), Feet(c, 20), 0, ("movementMods.maxDistance", "float", "0.6"))
            + Foe(84, "Floater_Shaft_B", "Enemy_Floater_Red", Px(76.5f), Feet(c, 27), 0, ("movementMods.maxDistance", "float", "0.6"))
            + Foe(85, "FireSpore_Gallery", "Enemy_FireSpore", Px(47), gallery, 0)
            + Foe(86, "Dragon_Gallery", "Enemy_DragonRed", Px(60), Feet(c, 27), 0, ("movementType", "", "RANDOM"))
            + Foe(87, "SkullyFloater_Gallery", "Enemy_SkullyFloater", Px(51), Feet(c, 29), 0)
            + Foe(88, "Golem_East_A", "Enemy_Golem", Px(116), east, 0, ("movementMods.maxDistance", "float", "2.5"))
            + Foe(89, "Golem_East_B", "Enemy_Golem", Px(125), east, 0, ("movementMods.maxDistance", "float", "2"))
            + Foe(90, "FireSpore_East_A", "Enemy_FireSpore", Px(137), east, 0)
            + Foe(91, "FireSpore_East_B", "Enemy_FireSpore", Px(149), east, 0)
            + Foe(92, "SkullyFloater_East", "Enemy_SkullyFloater", Px(150), Feet(c, 16), 0)
            + Foe(93, "Dragon_East", "Enemy_DragonRed", Px(142), Feet(c, 17), 0, ("movementType", "", "RANDOM"))
            + Foe(94, "Golem_Shelf", "Enemy_Golem", Px(47.5f), Feet(c, 7), 0, ("movementMods.maxDistance", "float", "1.2"))
            + Foe(95, "SkullyFloater_Lava", "Enemy_SkullyFloater", Px(38.5f), Feet(c, 12), 0)
            + Foe(96, "SkullyFloater_Gallery_B", "Enemy_SkullyFloater", Px(66), Feet(c, 28), 0)
            + Foe(97, "Floater_East", "Enemy_Floater_Red", Px(160), Feet(c, 22), 0, ("movementMods.maxDistance", "float", "1.2"))
            + Foe(98, "GemsDriller_East", "Enemy_GemsDriller", Px(131), east, 0);
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 120–199, persistent ids
    /// 41–60): chests in two of the maze's pockets and in the hidden room.
    /// </summary>
    static string Map13Loot(TestRooms.Canvas c)
    {
        int[] f = _maze13Floors;
        int id = 120;
        var o = new StringBuilder();
        o.Append(Gems(c, ref id, (18, 8), (21, 8), (33, 6), (43, 7), (48, 7), (57, 6), (65, 9), (71, 12), (77, 15), (70, 23), (60, 23), (50, 23), (44, 23),
            (205, f[0]), (215, f[0]), (225, f[0]), (235, f[0]), (230, f[1]), (215, f[1]), (203, f[1]), (205, f[2]), (196, f[3]), (215, f[3]), (220, f[3]),
            (220, f[2]), (236, f[4]), (200, f[4]), (110, 8), (128, 8), (142, 8), (145, 8), (153, 11), (157, 14), (163, 16), (168, 16), (164, 25)));
        string Orb = LootManager.ORB_POWER;
        o.Append(Loot(ref id,
            (Orb, 34, Feet(c, 6), -1), (Orb, 72, Feet(c, Map13Gallery), -1), (Orb, 37.5f, Feet(c, Map13Gallery), -1), (Orb, 129, Feet(c, Map13Entry), -1),
            (Orb, 152, Feet(c, 11), -1), (Orb, 226, Feet(c, f[4]), -1),
            ("AlienChest", 244, Feet(c, f[2]) - 40, 41), ("AlienChest", 237.5f, Feet(c, f[3]) - 40, 42), ("AlienChest", 142, Feet(c, Map13Entry) - 40, 43),
            (LootManager.GEMS_BUNCH, 145, Feet(c, Map13Entry) - 40, 44), (LootManager.GEMS_BUNCH, 195, Feet(c, f[4]) - 40, 45),
            ("BreakableRock_1x1", 27, Feet(c, Map13Entry) - 20, 46), ("BreakableRock_1x1", 67, Feet(c, 9) - 20, 47), ("BreakableVase", 220, Feet(c, f[0]) - 20, -1),
            ("GemsVein_Rock", 105.5f, Feet(c, Map13Entry) - 60, 48), ("BreakableRock_1x1", 173, Feet(c, 13) - 20, 49)));
        return o.ToString();
    }
}
