using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 10", the green ponds: a marsh and a deep lake under the sky, islands back west over them, a flooded grotto
// behind a door in the west island, and the east meadow it opens onto.
public static partial class LandingMaps
{
    const int Map10Width = 240, Map10Height = 48;

    /// <summary>The arrival meadow's ground row (top at y 4.4) and the upper tier's cliff top.</summary>
    const int Map10Entry = 10, Map10Cliff = 30;

    /// <summary>The grotto's first column (the wall it shares with zone 0) and its zone.</summary>
    const int GrottoWest = 206, GrottoZone = 1;

    /// <summary>
    /// Zone 0 west to east: the arrival with the save point; steps down into the marsh (a pool, the frogs);
    /// the deep lake under a hive, crossed under water (the scuba gear) between stairs; the meadow and its
    /// hill up to the plateau of thorns and polyps; the cliff, climbed by jetpack to the second save point.
    /// From the cliff the islands lead back west over the lake to the west island's door into the grotto
    /// (zone 1), which comes out in the east meadow: the hidden room in its hill, the idol high on a ledge, the
    /// second ship part, and the lever of the door pair back to the recycler's meadow.
    /// </summary>
    static string Map10() => BaseLevel(10, Map10Width, Map10Height, "FINISH_THIS_FISH", BGManager.eBGType.GREEN_SKY, [Map10Outdoors, Map10Grotto],
        Map10Objects, Map10Enemies, Map10Loot);

    static void Map10Outdoors(TestRooms.Canvas c)
    {
        const int top = Map10Height - 1;
        Markers(c, 0, 0, GrottoWest, top);
        c.Rock(0, 0, 1, top);
        c.Rock(GrottoWest - 2, 0, GrottoWest - 1, top);
        // The arrival, two steps down to the marsh and its pool.
        Ground(c, (2, 30, Map10Entry), (31, 34, 8), (35, 70, 6));
        Basin(c, 44, 52, 6, 2, TileIds.WATER, TileIds.WATER_SURFACE);
        // The lake: five tiles deep, stairs at both shores.
        Ground(c, (71, 100, 6));
        Basin(c, 71, 100, 6, 5, TileIds.WATER, TileIds.WATER_SURFACE);
        // The meadow, its hill in jumps of three rows and the plateau; the cliff.
        Ground(c, (101, 112, 6), (113, 116, 9), (117, 120, 12), (121, 124, 15), (125, 150, 17), (151, 160, Map10Cliff));
        c.Rock(140, 18, 141, 19);
        // The islands back west, two rows thick, a jump apart; the coupon's perch over them; the west island.
        Ledges(c, (142, 148, 31), (132, 138, 29), (121, 128, 32), (109, 116, 30), (110, 113, 38), (97, 104, 32), (85, 93, 33), (73, 81, 31));
        c.Rock(58, 26, 70, 33);
        // East of the cliff: a ledge on its face, the east meadow with the hill hiding a room, the idol's ledges.
        Ground(c, (161, GrottoWest - 3, 12));
        c.Rock(161, 20, 164, 21);
        c.Rock(174, 13, 186, 15);
        HiddenRoom(c, 177, 13, 186, 14);
        Ledges(c, (190, 193, 16), (195, 198, 19), (189, 192, 22));
        GrassTops(c, 2, GrottoWest - 3);
    }

    /// <summary>
    /// Zone 1, the grotto (columns 207–238): the upper chamber from the door east to a hole, the middle gallery
    /// back west past the eyetopus's pool under the hive, a shaft down at its west end, and the bottom gallery
    /// east to the way out.
    /// </summary>
    static void Map10Grotto(TestRooms.Canvas c)
    {
        Cave(c, GrottoWest, 18, Map10Width - 1, 46,
            (208, 39, 232, 43), (229, 35, 232, 38), (208, 29, 237, 34), (208, 21, 211, 28), (208, 21, 237, 25));
        Basin(c, 216, 224, 28, 2, TileIds.WATER, TileIds.WATER_SURFACE);
    }

    /// <summary>The passages, the quest's objects, the signs and the scenery (object ids 1–79, persistent ids 10–40).</summary>
    static string Map10Objects(TestRooms.Canvas c)
    {
        int entry = Feet(c, Map10Entry), east = Feet(c, 12);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(8), entry));
        o.Append(Passage(c, 2, 1, "Map 08", 3, 2, Map10Entry, 7, "RIGHT"));
        o.Append(TestRooms.SavePoint(4, 1, "GREEN PONDS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "GREEN PONDS", 0, Px(156), Feet(c, Map10Cliff)));
        o.Append(Item(6, "ShipPart_1", "QuestItem_Trash", Px(226), Feet(c, 20), 10));
        o.Append(Item(7, "ShipPart_2", "QuestItem_Trash", Px(200), east, 11));
        o.Append(Item(8, "Recycler", "Recycler", Px(106), Feet(c, 6)));
        o.Append(Coupon(c, 9, gear: true, "FINDER", "FINDER", 111.5f, 38, 12));
        o.Append(Idol(c, 10, 10, 190.5f, 22, 13));
        o.Append(Sign(11, "map010_Water", Px(66), Feet(c, 6)));
        o.Append(Sign(12, "map010_ShipParts", Px(102), Feet(c, 6)));
        // The grotto's way in from the west island and its way out into the east meadow.
        o.Append(Door(13, 14, zone: 0, Px(63), Feet(c, 33), persistentId: 20));
        o.Append(Door(14, 13, zone: GrottoZone, Px(210), Feet(c, 38), persistentId: 21));
        o.Append(Door(15, 16, zone: GrottoZone, Px(236), Feet(c, 20), persistentId: 22));
        o.Append(Door(16, 15, zone: 0, Px(166), east, persistentId: 23));
        // The way home with the ship part: both doors closed until the lever in the east meadow opens them.
        o.Append(Door(17, 18, zone: 0, Px(170), east, persistentId: 24, state: "CLOSED"));
        o.Append(Door(18, 17, zone: 0, Px(109), Feet(c, 6), persistentId: 25, state: "CLOSED"));
        o.Append(Obj(19, "Lever_Shortcut", "Lever", Px(172.5f), east, ("ObjectActivator.objects.0", "object", "17"), ("ObjectActivator.objects.1", "object", "18"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "26")));
        o.Append(Secret(c, 20, "Hill", 177, 13, 186, 14, 0, 187.5f, 27));
        int id = 30;
        o.Append(Props(c, ref id,
            ("Village/Fence", 16, Map10Entry, false), ("Ponds/Mushroom", 24, Map10Entry, false), ("Village/Lantern", 29, Map10Entry, true),
            ("Ponds/Reeds", 38, 6, true), ("Story/Debris_2", 61, 6, false), ("Village/Hut_Cone", 104, 6, false), ("Ponds/Mushroom", 127, 17, false),
            ("Village/Lantern", 148, 17, false), ("Story/Debris_0", 158, Map10Cliff, true), ("Ponds/Reeds", 145, 31, false), ("Ponds/Reeds", 69, 6, false), ("Ponds/Reeds", 101.5f, 6, true), ("Ponds/Mushroom", 192, 22, true), ("Village/Fence", 60, 33, false),
            ("Props/Rock", 212, 38, false), ("Ponds/Mushroom", 234, 28, true), ("Village/Well", 183, 15, false), ("Story/Debris_3", 196, 12, true),
            ("Village/Lantern", 168, 12, false)));
        return o.ToString();
    }

    /// <summary>
    /// Six kinds (object ids 80–119): frogs in the marsh, jelly squids in the lake under a hive, thorns and a
    /// polyp on the plateau, a frog and a polyp on the islands, the eyetopus, a hive and a frog in the grotto,
    /// thorns, frogs and a hive in the east meadow. None within 8 units of an entry or a save point.
    /// </summary>
    static string Map10Enemies(TestRooms.Canvas c)
    {
        int marsh = Feet(c, 6), plateau = Feet(c, 17), east = Feet(c, 12);
        return Foe(80, "RhinoFrog_Marsh_A", "Enemy_RhinoFrog", Px(40), marsh, 0, ("movementMods.maxDistance", "float", "1.6"))
            + Foe(81, "RhinoFrog_Marsh_B", "Enemy_RhinoFrog", Px(58), marsh, 0, ("movementMods.maxDistance", "float", "1.2"))
            + Foe(82, "JellySquid_Lake_A", "Enemy_JellySquid", Px(82), Feet(c, 3), 0)
            + Spawner(83, "JellySquidSpawner_Lake", "Generator_JellySquid", Px(91), Feet(c, 3), 0)
            + Hive(c, 84, "Hive_Lake", 89, 32, 0)
            + Foe(85, "ThornyBush_Meadow", "Enemy_ThornyBush", Px(118.5f), Feet(c, 12), 0)
            + Foe(86, "ThornyBush_Plateau", "Enemy_ThornyBush", Px(130), plateau, 0)
            + Foe(87, "Polyp_Plateau", "Enemy_Polyp", Px(135), plateau, 0)
            + Spawner(88, "RhinoFrogSpawner_Island", "Generator_RhinoFrog", Px(112), Feet(c, 30) - 20, 0, count: 1, respawn: 10)
            + Foe(89, "Polyp_Island", "Enemy_Polyp", Px(100), Feet(c, 32), 0)
            + Foe(90, "Eyetopus_Grotto", "Enemy_Eyetopus", Px(220), Feet(c, 26) - 20, GrottoZone)
            + Hive(c, 91, "Hive_Grotto", 226, 35, GrottoZone)
            + Foe(92, "RhinoFrog_Grotto", "Enemy_RhinoFrog", Px(222), Feet(c, 20), GrottoZone, ("movementMods.maxDistance", "float", "1.5"))
            + Foe(93, "Polyp_Grotto", "Enemy_Polyp", Px(215), Feet(c, 20), GrottoZone)
            + Foe(94, "ThornyBush_East", "Enemy_ThornyBush", Px(176), Feet(c, 15), 0)
            + Foe(95, "RhinoFrog_East_A", "Enemy_RhinoFrog", Px(190), east, 0, ("movementMods.maxDistance", "float", "1.5"))
            + Foe(96, "RhinoFrog_East_B", "Enemy_RhinoFrog", Px(196), east, 0, ("movementMods.maxDistance", "float", "1.2"))
            + Hive(c, 97, "Hive_East", 196.5f, 18, 0);
    }

    /// <summary>
    /// Gems, breakables, health orbs after each hard encounter and the chests (object ids 120–199, persistent ids
    /// 41–60): a chest at the lake's bottom, one in the grotto's bottom gallery, one in the hidden room.
    /// </summary>
    static string Map10Loot(TestRooms.Canvas c)
    {
        int id = 120;
        var o = new StringBuilder();
        o.Append(Gems(c, ref id, (18, 10), (20, 10), (22, 10), (33, 8), (42, 6), (48, 4), (55, 6), (76, 2), (80, 1), (86, 1), (95, 1), (110, 6),
            (115, 9), (119, 12), (123, 15), (138, 17), (144, 31), (135, 29), (124, 32), (99, 32), (89, 33), (77, 31), (66, 33),
            (214, 38), (220, 38), (226, 38), (230, 28), (213, 28), (218, 20), (230, 20), (168, 12), (182, 12), (162, 21), (192, 16), (197, 19)));
        string Orb = LootManager.ORB_POWER;
        o.Append(Loot(ref id,
            (Orb, 67, Feet(c, 6), -1), (Orb, 103, Feet(c, 6), -1), (Orb, 148, Feet(c, 17), -1), (Orb, 75, Feet(c, 31), -1),
            (Orb, 212, Feet(c, 28), -1), (Orb, 234, Feet(c, 20), -1), (Orb, 188, Feet(c, 12), -1),
            ("AlienChest", 86, Feet(c, 1) - 40, 41), ("AlienChest", 210, Feet(c, 20) - 40, 42), ("AlienChest", 180, Feet(c, 12) - 40, 43),
            (LootManager.GEMS_BUNCH, 183, Feet(c, 12) - 40, 44),
            ("BreakableWood", 27, Feet(c, Map10Entry) - 20, -1), ("BreakableVase", 150, Feet(c, 17) - 20, -1), ("BreakableVase", 225, Feet(c, 38) - 20, -1),
            ("BreakablePlant_Blue", 37, Feet(c, 6), 45), ("BreakablePlant_RedFlower", 146, Feet(c, 17), 46), ("BreakablePlant_Blue", 175, Feet(c, 15), 47),
            ("GemsVein_Rock", 237, Feet(c, 28) - 60, 48), ("BreakableRock_1x1", 203, Feet(c, 12) - 20, 49)));
        return o.ToString();
    }
}
