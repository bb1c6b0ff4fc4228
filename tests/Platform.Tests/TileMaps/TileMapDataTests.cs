/*
 * Covers the tile grid's coordinate conversion, tile and colour access, version counter and size
 * limits. Tiles are 0.4 world units wide and high, and out-of-range reads and writes answer with a
 * default or false instead of throwing. The version tells a consumer when to rebuild, so the batch
 * test counts its exact steps.
 */
using System.Numerics;
using Korbo.Platform.TileMaps;

namespace Korbo.Platform.Tests.TileMaps;

public class TileMapDataTests
{
    /// <summary>
    /// The 5 by 3 map spans x from 0 to 2.0 and y from 0 to 1.2, upper edges excluded. 1.99 / 0.4
    /// is 4.97, so column 4; 1.19 / 0.4 is 2.97, so row 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 0, 0)]
    [InlineData(0.39f, 0.39f, true, 0, 0)]
    [InlineData(0.4f, 0f, true, 1, 0)]
    [InlineData(1.99f, 1.19f, true, 4, 2)]
    [InlineData(-0.01f, 0f, false, -1, -1)]   // truncation would wrongly give column 0
    [InlineData(0f, -0.01f, false, -1, -1)]
    [InlineData(2.0f, 0f, false, -1, -1)]     // the right edge belongs to no tile
    [InlineData(0f, 1.2f, false, -1, -1)]
    [InlineData(float.NaN, 0f, false, -1, -1)]
    [InlineData(1e30f, 0f, false, -1, -1)]
    public void WorldToTile_has_a_real_inside_test(float wx, float wy, bool inside, int tx, int ty)
    {
        var map = new TileMapData(5, 3);
        Assert.Equal(inside, map.WorldToTile(new Vector2(wx, wy), out int x, out int y));
        Assert.Equal((tx, ty), (x, y));
    }

    [Fact]
    public void The_origin_moves_both_conversions()
    {
        var map = new TileMapData(5, 3) { Origin = new Vector2(10, -2) };
        // 10 + 2 * 0.4 = 10.8 and -2 + 1 * 0.4 = -1.6, the tile's lower-left corner.
        Assert.Equal(new Vector2(10.8f, -1.6f), map.TileToWorld(2, 1));
        // The small offset moves the point off the tile's edge, where float rounding could pick
        // the neighbour.
        Assert.True(map.WorldToTile(map.TileToWorld(2, 1) + new Vector2(0.01f), out int x, out int y));
        Assert.Equal((2, 1), (x, y));
        Assert.False(map.WorldToTile(Vector2.Zero, out _, out _));
    }

    [Fact]
    public void Tiles_and_colours_read_back_with_safe_answers_outside()
    {
        var map = new TileMapData(4, 2);
        Assert.Equal(-1, map.GetTile(6, 1, 1));
        Assert.True(map.SetTile(6, 1, 1, 30));
        Assert.Equal(30, map.GetTile(6, 1, 1));
        // 0.5 / 0.4 is 1.25 on both axes, which is tile (1, 1).
        Assert.Equal(30, map.GetTileAt(6, new Vector2(0.5f, 0.5f)));
        Assert.Equal(-1, map.GetTile(5, 1, 1));
        Assert.True(map.ClearTile(6, 1, 1));
        Assert.Equal(-1, map.GetTile(6, 1, 1));

        // Refused in turn: layer 11, layer -1, column 4 of a map 4 wide, and id -2, which lies
        // below the empty value -1.
        Assert.False(map.SetTile(11, 0, 0, 1));
        Assert.False(map.SetTile(-1, 0, 0, 1));
        Assert.False(map.SetTile(0, 4, 0, 1));
        Assert.False(map.SetTile(0, 0, 0, -2));
        Assert.Equal(-1, map.GetTile(11, 0, 0));

        Assert.Equal(TileMapData.OpaqueWhite, map.GetColor(3, 1));
        Assert.True(map.SetColor(3, 1, 0x11223344));
        // 1.3 / 0.4 is 3.25 and 0.5 / 0.4 is 1.25, so this reads cell (3, 1).
        Assert.Equal(0x11223344u, map.GetColorAt(new Vector2(1.3f, 0.5f)));
        Assert.Equal(TileMapData.OpaqueBlack, map.GetColorAt(new Vector2(-1, 0)));
        Assert.False(map.SetColor(4, 0, 0));
    }

    [Fact]
    public void A_batch_changes_the_version_once_and_a_single_edit_once()
    {
        var map = new TileMapData(4, 4);
        int v0 = map.Version;
        map.SetTile(0, 0, 0, 1);
        Assert.Equal(v0 + 1, map.Version);

        // Batches nest: the eight edits below add one version step, and it comes when the outer
        // batch ends.
        map.BeginBatch();
        map.BeginBatch();
        for (int x = 0; x < 4; x++)
        {
            map.SetTile(6, x, 0, 5);
            map.SetColor(x, 0, 0);
        }
        map.EndBatch();
        Assert.Equal(v0 + 1, map.Version);   // the inner end does not count
        map.EndBatch();
        Assert.Equal(v0 + 2, map.Version);

        map.BeginBatch();
        map.EndBatch();                       // an empty batch still asks for one rebuild
        Assert.Equal(v0 + 3, map.Version);
        map.EndBatch();                       // an unmatched end is ignored
        Assert.Equal(v0 + 3, map.Version);
    }

    /// <summary>
    /// The last case has two valid sides but 2,097,152 cells.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2048, 1024)]
    public void Sizes_outside_the_cell_cap_are_refused(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TileMapData(w, h));
}
