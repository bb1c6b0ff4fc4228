/*
 * Checks how `FindLimits` turns start and end markers into zones. The tests place markers, call it
 * once, then read `mapZones`, the marker layer and the log. Starts are numbered first and ends are
 * matched to them afterwards, so both orders affect the result. On success the limit markers are
 * drawn anew; when the counts of starts and ends differ, the stored zones stay.
 */
using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.TileMaps;
using static Korbo.Game.World.TileMapManager;

namespace Korbo.Game.Tests.World;

public class ZoneBuilderTests
{
    [Fact]
    public void Builds_zones_limits_and_world_corners_and_logs_them()
    {
        var m = WorldFixtures.Manager(6, 5, out var tiles);
        WorldFixtures.Paint(tiles, LAYER_MARKERS,
            ". . . . 107 .",
            ". 112 . . . .",
            ". . . . . .",
            ". . . . . .",
            "106 . . . . .");
        // Two obstacles on the zone's sides: the full block 7 at (4, 2) keeps its cell free of a
        // limit, while the slope 34 at (2, 0) does not.
        WorldFixtures.Paint(tiles, LAYER_PLATFORMS,
            ". . . . . .",
            ". . . . . .",
            ". . . . 7 .",
            ". . . . . .",
            ". . 34 . . .");
        using var log = Log.Capture();
        int version = tiles.Version;
        m.FindLimits();

        Assert.Equal(1, m.zonesCount);
        Assert.Equal((0, 0, 4, 4), (m.mapZones[0].startTileX, m.mapZones[0].startTileY, m.mapZones[0].endTileX, m.mapZones[0].endTileY));
        // The marker tiles lie outside the playable area: the start is the upper right corner of
        // tile 0, (0 + 1) * 0.4 = 0.4, and the end is the lower left corner of tile 4, 4 * 0.4 =
        // 1.6.
        Assert.Equal(new Vector2(0.4f, 0.4f), m.mapZones[0].startWorldCoords);
        Assert.Equal(new Vector2(1.6f, 1.6f), m.mapZones[0].endWorldCoords);
        // The stray 112 went; limits run along the sides without corners, and not over the full block at (4, 2).
        Assert.Equal(
            string.Join("\n",
                ". 112 112 112 107 .",
                "112 . . . 112 .",
                "112 . . . . .",
                "112 . . . 112 .",
                "106 112 112 112 . ."),
            WorldFixtures.Dump(tiles, LAYER_MARKERS));
        // Many marker cells were written, yet the map counts a single rebuild.
        Assert.Equal(version + 1, tiles.Version);
        Assert.True(log.Has(LogLevel.Info, "FIND LIMITS - Encontradas 1 zonas."));
        Assert.True(log.Has(LogLevel.Info, "ZONA 0: Tile start (0 , 0) end (4 , 4) World start (0.40 , 0.40) end (1.60 , 1.60)"));
    }

    [Fact]
    public void Unbalanced_markers_keep_the_zones_and_log_both_counts()
    {
        var m = WorldFixtures.Manager(8, 8, out var tiles);
        // A zone known beforehand shows that the failed search leaves the old list alone.
        m.SetStoredZones([new MapZone(0, 1, 1, 5, 5)]);
        foreach (var (x, y) in new[] { (0, 0), (2, 2), (4, 0) })
            tiles.SetTile(LAYER_MARKERS, x, y, TILE_ZONE_START);
        tiles.SetTile(LAYER_MARKERS, 6, 6, TILE_ZONE_END);
        tiles.SetTile(LAYER_MARKERS, 7, 7, TILE_ZONE_END);
        using var log = Log.Capture();
        m.FindLimits();
        Assert.True(log.Has(LogLevel.Error, "** TILEMAP: FindLimits() - ERROR: Hay 3 tiles 'START' y 2 tiles 'END' **"));
        Assert.Equal(1, m.zonesCount);
        Assert.Equal(5, m.mapZones[0].endTileX);
    }

    [Fact]
    public void Zones_follow_start_columns_then_rows_and_ends_match_up_and_right()
    {
        // Starts at (5,0), (0,5), (0,0): numbered (0,0) = 0, (0,5) = 1, (5,0) = 2.
        var m = WorldFixtures.Manager(12, 12, out var tiles);
        // Placed out of order on purpose, so the numbering must come from the coordinates and not
        // from the order of these calls.
        tiles.SetTile(LAYER_MARKERS, 5, 0, TILE_ZONE_START);
        tiles.SetTile(LAYER_MARKERS, 0, 5, TILE_ZONE_START);
        tiles.SetTile(LAYER_MARKERS, 0, 0, TILE_ZONE_START);
        tiles.SetTile(LAYER_MARKERS, 4, 4, TILE_ZONE_END);
        tiles.SetTile(LAYER_MARKERS, 4, 10, TILE_ZONE_END);
        tiles.SetTile(LAYER_MARKERS, 10, 4, TILE_ZONE_END);
        m.FindLimits();
        var starts = m.mapZones.Select(z => (z.index, z.startTileX, z.startTileY)).ToArray();
        Assert.Equal([(0, 0, 0), (1, 0, 5), (2, 5, 0)], starts);
        // Ends go from the last zone to the first: zone 2 takes (10, 4), zone 1 (4, 10), zone 0 the one left.
        Assert.Equal([(4, 4), (4, 10), (10, 4)], m.mapZones.Select(z => (z.endTileX, z.endTileY)).ToArray());
    }

    [Theory]
    [InlineData(5, 0)]   // on the start's row
    [InlineData(0, 5)]   // on the start's column
    public void An_end_marker_level_with_the_start_is_not_its_end(int endX, int endY)
    {
        var m = WorldFixtures.Manager(8, 8, out var tiles);
        tiles.SetTile(LAYER_MARKERS, 0, 0, TILE_ZONE_START);
        tiles.SetTile(LAYER_MARKERS, endX, endY, TILE_ZONE_END);
        using var log = Log.Capture();
        m.FindLimits();
        Assert.Equal(1, m.zonesCount);
        Assert.NotEqual((endX, endY), (m.mapZones[0].endTileX, m.mapZones[0].endTileY));
        // An end must be greater in both x and y. Without a match the zone still counts, but its
        // end stays at tile (0, 0).
        Assert.Equal((0, 0), (m.mapZones[0].endTileX, m.mapZones[0].endTileY));
    }
}
