/*
 * Checks how `ShowHiddenZone` uncovers a hidden area given by a centre and a size in world units.
 * Within the area, cells that carry a marker on the marker layer lose their tile on the given
 * layer and may be tinted. `Version` of the tile data serves as the rebuild counter, so it is read
 * after painting and compared after the call.
 */
using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using static Korbo.Game.World.TileMapManager;

namespace Korbo.Game.Tests.World;

public class HiddenZoneTests
{
    static readonly ColorF Clear = new(0.2f, 0.4f, 0.6f, 1f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Uncovers_only_marked_cells_with_one_rebuild(bool ignoreColor)
    {
        var m = WorldFixtures.Manager(5, 4, out var tiles);
        WorldFixtures.Paint(tiles, 7, "7 7 7 7 7", "7 7 7 7 7", "7 7 7 7 7", "7 7 7 7 7");
        WorldFixtures.Paint(tiles, LAYER_MARKERS, ". . . . .", ". 113 113 . .", ". 113 . . 113", ". . . . .");
        // Taking 0.01 off the size puts the corners at (0.405, 0.405) and (1.595, 1.195), clearly
        // inside columns 1 to 3 and rows 1 to 2. An edge at exactly 1.6 would touch column 4,
        // whose marker at (4, 1) must have no effect.
        int version = tiles.Version;
        // A wall of 3 x 2 tiles centred on the boundary between columns 1-3 and rows 1-2.
        m.ShowHiddenZone(new Vector3(1.0f, 0.8f, 0), new Vector2(1.2f, 0.8f) - new Vector2(0.01f), Clear, ignoreColor, 7);

        Assert.Equal(string.Join("\n", "7 7 7 7 7", "7 . . 7 7", "7 . 7 7 7", "7 7 7 7 7"), WorldFixtures.Dump(tiles, 7));
        Assert.Equal(113, tiles.GetTile(LAYER_MARKERS, 1, 2));   // the marker stays
        Assert.Equal(ignoreColor ? ColorF.White : Clear, m.GetTileColorAtPosition(new Vector2(0.5f, 1.0f)), new ColorTolerance());
        Assert.Equal(ColorF.White, m.GetTileColorAtPosition(new Vector2(1.3f, 0.5f)));   // unmarked cell keeps its colour
        Assert.Equal(version + 1, tiles.Version);
    }

    [Fact]
    public void Area_without_markers_changes_nothing_but_rebuilds()
    {
        var m = WorldFixtures.Manager(3, 3, out var tiles);
        tiles.SetTile(6, 1, 1, 7);
        int version = tiles.Version;
        // The area runs from 0.2 to 1.0 both ways and so touches all nine cells.
        m.ShowHiddenZone(new Vector3(0.6f, 0.6f, 0), new Vector2(0.8f), Clear, false, 6);
        Assert.Equal(7, tiles.GetTile(6, 1, 1));
        Assert.Equal(version + 1, tiles.Version);
    }

    [Theory]
    [InlineData(0.1f, "TILEMAP - ShowHiddenZone() : Posición de tile INICIAL fuera del mapa!")]
    [InlineData(1.1f, "TILEMAP - ShowHiddenZone() : Posición de tile FINAL fuera del mapa!")]
    public void A_corner_outside_the_map_changes_nothing(float x, string error)
    {
        var m = WorldFixtures.Manager(3, 3, out var tiles);
        tiles.SetTile(LAYER_MARKERS, 1, 1, TILE_HIDDEN_ZONE);
        tiles.SetTile(6, 1, 1, 7);
        int version = tiles.Version;
        using var log = Log.Capture();
        // With x = 0.1 the area starts at -0.3; with x = 1.1 it ends at 1.5, beyond the map's 1.2.
        // Both areas overlap the marked cell (1, 1), so a call that merely clipped the area would
        // uncover it and fail here.
        m.ShowHiddenZone(new Vector3(x, 0.6f, 0), new Vector2(0.8f), Clear, false, 6);
        Assert.True(log.Has(LogLevel.Error, error));
        Assert.Equal(7, tiles.GetTile(6, 1, 1));
        Assert.Equal(version, tiles.Version);
    }

    sealed class ColorTolerance : IEqualityComparer<ColorF>
    {
        public bool Equals(ColorF a, ColorF b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) < 0.02f;
        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash, which a tolerant
        /// `Equals` could not keep with hashes of the channels.
        /// </summary>
        public int GetHashCode(ColorF c) => 0;
    }
}
