/*
 * Checks the manager's queries by position and by zone index, including positions and indices that
 * do not exist. Most tests use small maps built in memory, with zones handed over through
 * `SetStoredZones` instead of being searched from markers. The last one loads a real scene in a
 * headless host and checks that the manager registers itself and makes zone 0 active. Tiles are
 * 0.4 world units wide, from which the coordinates here follow.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;
using static Korbo.Game.World.TileMapManager;

namespace Korbo.Game.Tests.World;

public class ZoneTests
{
    // Zone 0 covers tiles 1..3 x 1..3 (world 0.4..1.6), zone 1 tiles 4..6 (world 1.6..2.8): they touch at x = 1.6.
    static TileMapManager TwoZones()
    {
        var m = WorldFixtures.Manager(8, 5, out _);
        // The zones share marker columns 3 and 4, since a zone's inside starts one tile after its
        // start marker and stops at its end marker: 4 * 0.4 and (3 + 1) * 0.4 are both 1.6.
        m.SetStoredZones([new MapZone(0, 0, 0, 4, 4), new MapZone(1, 3, 0, 7, 4)]);
        return m;
    }

    /// <summary>
    /// Bounds are inclusive on all sides, and z plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, 0)]    // lower-left corner of zone 0
    [InlineData(1.6f, 1.6f, 0)]    // shared edge: the lower index wins
    [InlineData(1.61f, 1.0f, 1)]
    [InlineData(2.8f, 1.6f, 1)]    // upper-right corner of zone 1
    [InlineData(2.81f, 1.0f, -1)]
    [InlineData(1.0f, 0.39f, -1)]  // in the marker row
    public void Zone_at_position(float x, float y, int zone) =>
        Assert.Equal(zone, TwoZones().GetZoneIDAtPosition(new Vector3(x, y, 5f)));

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SetActiveZone_out_of_range_keeps_the_zone_and_logs(int index)
    {
        var m = TwoZones();
        // Starting from zone 1 rather than 0 tells a kept zone from one reset to the first.
        m.SetActiveZone(1);
        using var log = Log.Capture();
        m.SetActiveZone(index);
        Assert.Equal(1, m.currentZoneInfo.index);
        Assert.Equal(3, m.currentZoneInfo.startTileX);
        Assert.True(log.Has(LogLevel.Error, $"** Tilemap SetActiveZone() ERROR indice '{index}' fuera de rango."));
    }

    [Fact]
    public void Zone_size_and_unknown_ids()
    {
        var m = TwoZones();
        Assert.Equal(new Vector2(1.2f, 1.2f), m.GetSizeZone(1), new Vec2Tolerance());
        Assert.Equal(Vector2.Zero, m.GetSizeZone(2));
        Assert.Equal(Vector2.Zero, m.GetSizeZone(-1));
    }

    [Fact]
    public void Queries_outside_the_map_find_nothing()
    {
        var m = WorldFixtures.Manager(3, 3, out var tiles);
        // Each layer gets a tile at (0, 0) because -0.1 / 0.4 cut to a whole number is 0: a query
        // that truncated before its bounds check would find these tiles.
        for (int layer = 0; layer < TileMapData.Layers; layer++)
            tiles.SetTile(layer, 0, 0, layer == LAYER_RAILS ? 206 : layer == LAYER_FLUIDS ? 108 : 34);
        var inside = new Vector3(0.1f, 0.1f, 0);
        var outside = new Vector3(-0.1f, 0.1f, 0);
        Assert.Equal((eGroundSlope.DOWN_RIGHT, eRailTile.VERTICAL, eFluidType.WATER, 34), (m.GetTileSlopeAtPosition(inside), m.GetRailTileAtPosition(inside), m.GetFluidTypeAtPosition(inside), m.GetTileIDAtPos(inside, 6)));
        Assert.Equal((eGroundSlope.NONE, eRailTile.NONE, eFluidType.NONE, -1), (m.GetTileSlopeAtPosition(outside), m.GetRailTileAtPosition(outside), m.GetFluidTypeAtPosition(outside), m.GetTileIDAtPos(outside, 6)));
        // Outside the map the answer is (0, 0), the same as for the real first cell, so the result
        // alone does not tell the two apart.
        var far = m.GetTileCoordAtPosition(new Vector3(5f, 0.5f, 0));
        Assert.Equal((0, 0), (far.x, far.y));
        var cell = m.GetTileCoordAtPosition(new Vector3(0.9f, 0.5f, 0));
        Assert.Equal((2, 1), (cell.x, cell.y));
        Assert.Equal(ColorF.Black, m.GetTileColorAtPosition(outside));
        Assert.Equal(ColorF.White, m.GetTileColorAtPosition(inside));
    }

    [Fact]
    public void Creation_on_a_loaded_map_registers_and_activates_zone_0()
    {
        using var host = new Host(new HostOptions { Headless = true });
        GameApp.Register(host);
        host.Scenes.LoadScene("TestRoom_1");
        using var log = Log.Capture();
        // The log is captured after the load call, so the error count below covers these two
        // frames.
        host.RunFrames(2);

        var m = GameState.instance.tilemapManager;
        Assert.NotNull(m);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(2, m.zonesCount);
        Assert.Equal(m.mapZones[0], m.currentZoneInfo);
        Assert.Equal(0, m.GetZoneIDAtPosition(host.Find(MapValidator.StartPointName)!.Transform.Position));
        // The centre of tile (31, 1), as 0.6 / 0.4 = 1.5 falls in row 1.
        Assert.Equal(eFluidType.WATER, m.GetFluidTypeAtPosition(new Vector2(31 * 0.4f + 0.2f, 0.6f)));
    }

    sealed class Vec2Tolerance : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Zone sizes are differences of floats, such as 2.8 - 1.6, so an exact comparison with 1.2
        /// could fail.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
