/*
 * Checks which idols, exits and entries the hero can reach on small maps drawn as text. Build
 * turns a drawing into tiles, objects and an id table and hands them to a MapReach, whose Check
 * returns one text per fault. The Cases table covers movement on foot, doors, water, lava and
 * drops; separate tests measure the jetpack's tank and the gated area. No map file or host is
 * involved, so a failure points at the reach rules or at the drawing.
 */
using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Tests.World.Validation;

public sealed class MapReachTests
{
    /// <summary>
    /// A map drawn in rows, top first: '#' rock, '^' spikes, '/' and '\' slopes, '~' water, 'L' lava, 'S' the start
    /// point, 'V' a save point, 'E' an exit, 'I' an idol, 'a' and 'b' two linked doors ('c' a door linked to
    /// nothing), 'g' a cell of the area gated by SCUBA_GO ('i' with an idol). Objects stand at the foot of their cell.
    /// </summary>
    static MapReach Build(params string[] rows)
    {
        // Rows may differ in length: the map takes the longest, and cells missing at the right end
        // of a shorter row stay empty.
        int h = rows.Length, w = rows.Max(r => r.Length);
        var tiles = new TileMapData(w, h);
        // The table is indexed by tile id, so it has to be long enough for the highest id that the
        // drawings use. Ids without an entry keep the default shape.
        var shapes = new TileShapeInfo[TileIds.WATER + 8];
        shapes[TileIds.ROCK] = TileShapeInfo.Block;
        shapes[TileIds.SPIKES_UP] = TileShapeInfo.Block with { IsSpike = true };
        shapes[TileIds.ROCK_RISE] = new TileShapeInfo(TileShapeKind.SlopeDownLeft, 0f, 1f);
        shapes[TileIds.ROCK_FALL] = new TileShapeInfo(TileShapeKind.SlopeDownRight, 1f, 0f);
        tiles.SetShapes(shapes);
        var layer = new MapObjectLayer("objects", "", MapProperties.Empty, null);
        var objects = new List<MapObject>();
        var byId = new Dictionary<int, MapObject>();
        var doors = new Dictionary<char, int>();
        // The bounds start inverted so that the first gated cell sets all four. If none is drawn
        // gx1 stays -1, which is the test for "no gate" further down.
        int gx0 = int.MaxValue, gy0 = int.MaxValue, gx1 = -1, gy1 = -1;
        float ts = TileMapData.TileWorldSize;
        // Ids run from 1 in the order of reading, left to right and top row first, and tests may
        // rely on them in expected fault texts. A zero size makes a point, any other a rectangle.
        void Add(string name, string cls, Vector2 at, Vector2 size, params MapProperty[] props)
        {
            var o = new MapObject
            {
                Id = objects.Count + 1, Name = name, Class = cls, Kind = size == Vector2.Zero ? MapObject.Shape.Point : MapObject.Shape.Rectangle,
                Position = at, Size = size, Rotation = 0, Properties = new MapProperties([.. props]), Layer = layer,
            };
            objects.Add(o);
            byId[o.Id] = o;
        }
        for (int r = 0; r < h; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                // Rows are written top first while tile rows count upwards: in a drawing of five
                // rows, r = 4 is y = 0.
                int y = h - 1 - r;
                char ch = rows[r][x];
                // The middle of the cell's lower edge, where a standing object has its feet.
                var foot = new Vector2((x + 0.5f) * ts, y * ts);
                switch (ch)
                {
                    case '#': tiles.SetTile(TileMapManager.LAYER_PLATFORMS, x, y, TileIds.ROCK); break;
                    case '^': tiles.SetTile(TileMapManager.LAYER_PLATFORMS, x, y, TileIds.SPIKES_UP); break;
                    case '/': tiles.SetTile(TileMapManager.LAYER_PLATFORMS, x, y, TileIds.ROCK_RISE); break;
                    case '\\': tiles.SetTile(TileMapManager.LAYER_PLATFORMS, x, y, TileIds.ROCK_FALL); break;
                    case '~': tiles.SetTile(TileMapManager.LAYER_FLUIDS, x, y, TileIds.WATER); break;
                    case 'L': tiles.SetTile(TileMapManager.LAYER_FLUIDS, x, y, TileIds.LAVA); break;
                    case 'S': Add(MapValidator.StartPointName, "Point", foot, Vector2.Zero); break;
                    case 'V': Add("SavePoint", nameof(SavegamePoint), foot, Vector2.Zero); break;
                    // Position is the rectangle's centre. Raising it one tile above the foot puts
                    // the bottom of a rectangle two tiles high exactly on the floor.
                    case 'E': Add("Exit", nameof(MapTransitPoint), foot + new Vector2(0, ts), new Vector2(ts, 2 * ts)); break;
                    case 'I': Add("Idol", nameof(GoldenIdol), foot, Vector2.Zero); break;
                    // The id is noted before Add runs, so it has to be computed the same way as
                    // there: the current count plus one.
                    case 'a' or 'b' or 'c': doors[ch] = objects.Count + 1; Add("Door_" + ch, nameof(Door), foot + new Vector2(0, ts), new Vector2(ts, 2 * ts)); break;
                    case 'i': Add("Idol", nameof(GoldenIdol), foot, Vector2.Zero); goto case 'g';
                    case 'g': (gx0, gy0, gx1, gy1) = (Math.Min(gx0, x), Math.Min(gy0, y), Math.Max(gx1, x), Math.Max(gy1, y)); break;
                }
            }
        // Doors are linked in a second pass because a partner may be drawn later than the door
        // that needs its id.
        var linked = new List<MapObject>();
        foreach (var o in objects)
        {
            char ch = o.Name.Length == 6 && o.Name.StartsWith("Door_") ? o.Name[5] : ' ';
            // Only 'a' and 'b' have a partner. Door 'c' gets a blank, as does every object that is
            // not a door, and an 'a' drawn without a 'b' also stays unlinked.
            char other = ch == 'a' ? 'b' : ch == 'b' ? 'a' : ' ';
            if (other != ' ' && doors.TryGetValue(other, out int to))
                linked.Add(WithProperty(o, new MapProperty("Door.linkedDoor", MapProperty.Kind.Object, to.ToString()) { ObjectId = to }));
            else
                linked.Add(o);
        }
        // Linking created new objects, so the id table must be pointed at them; otherwise a lookup
        // by id would still return a door without its link.
        foreach (var o in linked)
            byId[o.Id] = o;
        if (gx1 >= 0)
        {
            // The bounds are inclusive, hence the + 1: columns 6 to 8 make three tiles. The gate
            // is the box around all gated cells, so cells drawn in an L shape would gate the whole
            // rectangle.
            var size = new Vector2(gx1 - gx0 + 1, gy1 - gy0 + 1) * ts;
            // The fixed id stays clear of the counted ones in these small drawings, so adding a
            // gate does not shift the ids that tests expect.
            var gate = new MapObject
            {
                Id = 999, Name = "Gate", Class = "Point", Kind = MapObject.Shape.Rectangle, Position = new Vector2(gx0, gy0) * ts + size / 2,
                Size = size, Rotation = 0, Properties = new MapProperties([new MapProperty(MapReach.GateProperty, MapProperty.Kind.String, "SCUBA_GO")]), Layer = layer,
            };
            linked.Add(gate);
        }
        return new MapReach(tiles, linked, byId, "test.tmx");
    }

    /// <summary>
    /// Builds a new object with the extra property appended and leaves the one passed in unchanged,
    /// so the caller must put the result wherever the old one was held.
    /// </summary>
    static MapObject WithProperty(MapObject o, MapProperty p) => new()
    {
        Id = o.Id, Name = o.Name, Class = o.Class, Kind = o.Kind, Position = o.Position, Size = o.Size, Rotation = 0,
        Properties = new MapProperties([.. o.Properties.All, p]), Layer = o.Layer,
    };

    /// <summary>
    /// Walking, jumping and swimming only. Tests that measure distances on foot pass this, because
    /// the jetpack would carry the hero over the gaps and ledges.
    /// </summary>
    static readonly MapReach.Moves OnFoot = new(Jetpack: false);

    /// <summary>
    /// Each row holds a title, the drawing, whether the jetpack is allowed and one text per
    /// expected fault; an empty list means a clean map. Limits come in pairs, such as a gap of five
    /// columns that passes and one of six that fails. The pits in those two drawings have no floor,
    /// so falling in is no way across. A map whose idol and exit are both out of reach gives three
    /// faults, the third being the soft lock.
    /// </summary>
    public static TheoryData<string, string[], bool, string[]> Cases => new()
    {
        {
            "a running jump clears five tiles", [
                "############",
                "#..........#",
                "#..........#",
                "#..........#",
                "#..........#",
                "#S.......IE#",
                "###.....####",
                "###.....####",
            ], false, []
        },
        {
            "six tiles are one too wide", [
                "#############",
                "#...........#",
                "#...........#",
                "#...........#",
                "#...........#",
                "#S........IE#",
                "###......####",
                "###......####",
            ], false, ["'Idol'", "'Exit'", "soft lock"]
        },
        {
            "a held jump climbs a ledge three tiles up", [
                "########",
                "#......#",
                "#......#",
                "#......#",
                "#...IE.#",
                "#..#####",
                "#..#####",
                "#S.#####",
                "########",
            ], false, []
        },
        {
            "four tiles up is one too high", [
                "########",
                "#......#",
                "#......#",
                "#......#",
                "#...IE.#",
                "#..#####",
                "#..#####",
                "#..#####",
                "#S.#####",
                "########",
            ], false, ["'Idol'", "'Exit'", "soft lock"]
        },
        {
            "walking up and down slopes", [
                "##########",
                "#........#",
                "#........#",
                "#S./#\\.IE#",
                "##########",
            ], false, []
        },
        {
            "a door leads to a closed room with the exit", [
                "###########",
                "#...#.....#",
                "#...#.....#",
                "#Sa.#.b.IE#",
                "###########",
            ], false, []
        },
        {
            "a door linked to nothing leads nowhere", [
                "###########",
                "#...#.....#",
                "#...#.....#",
                "#Sc.#...IE#",
                "###########",
            ], false, ["'Idol'", "'Exit'", "soft lock"]
        },
        {
            "a pool two tiles deep with a step at its side", [
                "################",
                "#..............#",
                "#..............#",
                "#..............#",
                "#S...........IE#",
                "####~~~~~~~~####",
                "####~~~~~~~#####",
                "################",
            ], false, []
        },
        {
            "a pool without a step holds the hero", [
                "################",
                "#..............#",
                "#..............#",
                "#..............#",
                "#S...........IE#",
                "####~~~~~~~~####",
                "####~~~~~~~~####",
                "################",
            ], false, ["'Idol'", "'Exit'", "soft lock"]
        },
        {
            "lava is not a floor", [
                "##############",
                "#............#",
                "#............#",
                "#............#",
                "#S..........E#",
                "###LLLLLLLL###",
                "##############",
            ], false, ["'Exit'", "soft lock"]
        },
        {
            "a one-way drop strands a save point", [
                "###########",
                "#.........#",
                "#.........#",
                "#S......IE#",
                "###...#####",
                "###...#####",
                "###...#####",
                "###...#####",
                "###.V.#####",
                "###########",
            ], false, ["from entry 'SavePoint' no exit can be reached"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hero_reaches_what_his_moves_allow(string what, string[] rows, bool jetpack, string[] expected)
    {
        // The checks run from specific to general: each expected text must occur in some fault, a
        // clean case must have no faults, and the counts must agree. The middle check comes before
        // the count so that its message lists the unwanted faults.
        var faults = Build(rows).Check(jetpack ? new MapReach.Moves() : OnFoot);
        foreach (string e in expected)
            Assert.True(faults.Any(f => f.Contains(e, StringComparison.Ordinal)), $"{what}: no fault with {e} in [{string.Join(" | ", faults)}]");
        Assert.True(expected.Length > 0 || faults.Count == 0, $"{what}: {string.Join(" | ", faults)}");
        Assert.Equal(expected.Length, faults.Count);
    }

    /// <summary>
    /// Puts ledge - 1 open rows between the row of the idol and the row of the start point, so the
    /// climb is exactly ledge tiles: 28 adds 27 rows.
    /// </summary>
    static string[] Shaft(int ledge)
    {
        // A four-tile-wide shaft with the idol and exit on a ledge `ledge` tiles above the floor.
        var rows = new List<string> { "#######", "#.....#", "#.....#", "#..IE.#" };
        for (int i = 0; i < ledge - 1; i++)
            rows.Add("#..####");
        rows.Add("#S.####");
        rows.Add("#######");
        return [.. rows];
    }

    /// <summary>
    /// The two rows sit on either side of the limit of 3 + 25 = 28 tiles, so a change of one tile
    /// in jump or tank fails one of them.
    /// </summary>
    [Theory]
    [InlineData(28, 0)]   // a jump's 3 tiles and the tank's 25
    [InlineData(29, 3)]   // one tank too long: the idol, the exit and the soft lock
    public void The_jetpack_climbs_a_tank_above_a_jump(int ledge, int faults)
    {
        var found = Build(Shaft(ledge)).Check();
        Assert.True(faults == found.Count, string.Join(" | ", found));
    }

    /// <summary>
    /// The start row is 20 rows below the middle ledge, and that is 20 below the idol. The whole
    /// climb of 40 is more than the 28 one tank allows, so it succeeds only if standing on the
    /// middle ledge refills the tank.
    /// </summary>
    [Fact]
    public void Rests_on_ledges_refill_the_tank()
    {
        // Two climbs of 20 with a ledge between them.
        var rows = new List<string> { "#######", "#.....#", "#.....#", "#...IE#" };
        for (int i = 0; i < 19; i++)
            rows.Add("#...###");
        rows.Add("#.....#");
        for (int i = 0; i < 19; i++)
            rows.Add("#..####");
        rows.Add("#S.####");
        rows.Add("#######");
        Assert.Empty(Build([.. rows]).Check());
    }

    /// <summary>
    /// An idol inside the gated area may be out of reach while the gate is closed, so the first map
    /// has no fault. In the second the idol stands beyond the gate in ungated ground, which must
    /// stay reachable with the gate closed. The exit stands before the gate in both, so no soft
    /// lock joins in.
    /// </summary>
    [Fact]
    public void A_gated_area_is_checked_open_and_closed()
    {
        string[] inside =
        [
            "###############",
            "#.....ggg.....#",
            "#.....ggg.....#",
            "#S...Egig.....#",
            "###############",
        ];
        string[] behind =
        [
            "###############",
            "#.....ggg.....#",
            "#.....ggg.....#",
            "#S...Eggg...I.#",
            "###############",
        ];
        Assert.Empty(Build(inside).Check(OnFoot));
        string fault = Assert.Single(Build(behind).Check(OnFoot));
        // Start, exit and idol are read in that order along the row, which makes the idol object
        // 3.
        Assert.StartsWith("test.tmx: reach: object 3 'Idol' (GoldenIdol)", fault);
        Assert.EndsWith("cannot be reached with 'SCUBA_GO' closed", fault);
    }
}
