/*
 * Runs single steps of the tile-dressing code, and then the whole of it, on tiny maps and compares
 * the resulting tile ids with expected ones. A test gets a manager and its tile data from
 * `WorldFixtures`, writes ids with `Paint` or `SetTile`, calls a pass and reads the layers back
 * with `Dump` or `GetTile`. The passes edit that same tile data in place. Painted and dumped text
 * lists the top row first, so its last line is tile row 0.
 */
using Korbo.Game.World;
using Korbo.Platform.TileMaps;
using static Korbo.Game.World.TileMapManager;

namespace Korbo.Game.Tests.World;

public class AuthoringPassTests
{
    [Fact]
    public void Slopes_take_two_tiles_where_there_is_room_else_one()
    {
        // Rock at (2,1) with rock under both sides: two-tile slopes on its left, a single one on its right
        // (only one free cell before the wall).
        var m = WorldFixtures.Manager(6, 2, out var tiles);
        WorldFixtures.Paint(tiles, 6,
            ". . 13 . 0 .",
            "7 8 7 8 7 8");
        m.AutomapPlaceSlopes();
        Assert.Equal("32 33 13 34 0 .\n7 8 7 8 7 8", WorldFixtures.Dump(tiles, 6));
    }

    [Fact]
    public void Grass_slopes_turn_the_rock_under_their_outer_end()
    {
        var m = WorldFixtures.Manager(5, 2, out var tiles);
        WorldFixtures.Paint(tiles, 6,
            ". . 4 . .",
            "7 8 7 8 7");
        // Both sides have two free cells, so both get a two-tile slope. Only the rock below the
        // outermost cells changes: 7 becomes 74 in column 0 and 73 in column 4, while the 8s in
        // columns 1 and 3 stay.
        m.AutomapPlaceSlopes();
        Assert.Equal(string.Join("\n", "68 69 4 66 67", "74 8 7 8 73"), WorldFixtures.Dump(tiles, 6));
    }

    [Fact]
    public void Duplicates_keep_the_lowest_layers_copy()
    {
        var m = WorldFixtures.Manager(2, 1, out var tiles);
        tiles.SetTile(2, 0, 0, 97);
        tiles.SetTile(3, 0, 0, 1);     // same group as 97
        tiles.SetTile(7, 0, 0, 83);    // same group
        tiles.SetTile(8, 0, 0, 49);    // another group: stays
        // This tile has cell (1, 0) to itself, so it must survive: copies are sought across the
        // layers of one cell.
        tiles.SetTile(9, 1, 0, 50);
        m.AutomapRemoveDuplicates();
        Assert.Equal([97, -1, -1, 49], new[] { 2, 3, 7, 8 }.Select(l => tiles.GetTile(l, 0, 0)));
        Assert.Equal(50, tiles.GetTile(9, 1, 0));
    }

    /// <summary>
    /// Builds a new undressed map on every call, so a dressed map can be compared with one that no
    /// pass has touched.
    /// </summary>
    static TileMapData Island()
    {
        var tiles = new TileMapData(8, 5);
        WorldFixtures.Paint(tiles, 6,
            ". . . . . . . .",
            ". . . . . . . .",
            ". . 4 5 4 . . .",
            ". . 7 8 7 . 0 .",
            ". . 13 14 13 . . .");
        WorldFixtures.Paint(tiles, 1,
            ". . . . . . . .",
            ". 85 86 . . . . .",
            ". . . . . . . .",
            ". . . . . . . .",
            ". . . . . . . .");
        return tiles;
    }

    [Fact]
    public void Automapping_twice_dresses_once()
    {
        var tiles = Island();
        var m = new TileMapManager { tilemapCore = tiles, authoringRandom = new Random(3) };
        m.Automapping();
        string once = string.Join("|", Enumerable.Range(0, 10).Select(l => WorldFixtures.Dump(tiles, l)));
        Assert.NotEqual(string.Join("|", Enumerable.Range(0, 10).Select(l => WorldFixtures.Dump(Island(), l))), once);
        // The same seed again makes the second run draw the same random sequence; otherwise a
        // different dump could come from other random picks rather than from dressing the map
        // twice.
        m.authoringRandom = new Random(3);
        m.Automapping();
        Assert.Equal(once, string.Join("|", Enumerable.Range(0, 10).Select(l => WorldFixtures.Dump(tiles, l))));

        m.ClearAutomapping(true);
        var bare = Island();
        // Clearing has to give back the painted map on all ten layers, including the hand-placed
        // 85 and 86 on layer 1.
        for (int l = 0; l < 10; l++)
            Assert.Equal(WorldFixtures.Dump(bare, l), WorldFixtures.Dump(tiles, l));
    }

    [Fact]
    public void Grass_in_the_top_row_gets_nothing_above_and_free_layers_fill_in_order()
    {
        // With a height of 1 the grass at (1, 0) has no row above it, so only its left and right
        // neighbours can be filled.
        var m = WorldFixtures.Manager(3, 1, out var tiles);
        tiles.SetTile(6, 1, 0, 4);
        m.AutomapPlatformsGrass();
        m.AutomapSetAmbientFlyes();
        Assert.Equal([54, 4, 57], Enumerable.Range(0, 3).Select(x => tiles.GetTile(6, x, 0)));
        Assert.All(new[] { 7, 8, 9 }, l => Assert.Equal(". . .", WorldFixtures.Dump(tiles, l)));

        var f = WorldFixtures.Manager(1, 1, out var cell);
        Assert.True(f.AutomapSetTileOnFreePlatformLayer(0, 0, 60));
        Assert.True(f.AutomapSetTileOnFreePlatformLayer(0, 0, 60));   // already there: no second copy
        for (int id = 61; id < 64; id++)
            f.AutomapSetTileOnFreePlatformLayer(0, 0, id);
        Assert.Equal([60, 61, 62, 63], new[] { 6, 7, 8, 9 }.Select(l => cell.GetTile(l, 0, 0)));
        // Layers 6 to 9 of the only cell are now taken, so a further id is refused. The next call
        // is refused because x = 1 lies outside a map one tile wide.
        Assert.False(f.AutomapSetTileOnFreePlatformLayer(0, 0, 57));
        Assert.False(f.AutomapSetTileOnFreePlatformLayer(1, 0, 57));
    }

    [Fact]
    public void Rock_fill_check_repairs_the_pattern_on_layers_6_and_9_only()
    {
        var m = WorldFixtures.Manager(2, 2, out var tiles);
        foreach (int layer in new[] { 6, 7, 9 })
            WorldFixtures.Paint(tiles, layer, "7 7", "7 10");
        m.AutomapRockFillIntegrityCheck();
        // Two of the four cells change: the upper right 7 becomes 8 and the lower left 7 becomes
        // 13.
        Assert.Equal("7 8\n13 10", WorldFixtures.Dump(tiles, 6));
        Assert.Equal("7 8\n13 10", WorldFixtures.Dump(tiles, 9));
        Assert.Equal("7 7\n7 10", WorldFixtures.Dump(tiles, 7));
    }

    [Fact]
    public void Texture_pictures_full_blocks_of_layers_6_to_9()
    {
        var m = WorldFixtures.Manager(3, 2, out var tiles);
        tiles.SetTile(6, 0, 0, 7);     // full
        tiles.SetTile(9, 2, 1, 150);   // full, on a front layer
        tiles.SetTile(6, 1, 0, 34);    // slope: not full
        // Id 0 is a full block, so only its layer keeps this cell out of the picture.
        tiles.SetTile(5, 1, 1, 0);     // layer 5 is not looked at
        var image = m.CreateTextureByTilemap();
        // Two pixels per tile each way: 3 x 2 tiles give 6 x 4. Tile (2, 1) therefore covers pixel
        // columns 4 and 5 in pixel rows 0 and 1.
        Assert.Equal((6, 4), (image.Width, image.Height));
        const uint full = 0x9EE8FFB2u, empty = 0u;
        // Image rows run top down: tile row 0 is the bottom two pixel rows.
        Assert.Equal(full, image.GetPixel(0, 3));
        Assert.Equal(full, image.GetPixel(1, 2));
        Assert.Equal(empty, image.GetPixel(2, 3));
        Assert.Equal(full, image.GetPixel(5, 0));
        Assert.Equal(empty, image.GetPixel(3, 0));
    }
}
