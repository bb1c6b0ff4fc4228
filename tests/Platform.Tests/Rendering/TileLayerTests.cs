/*
 * Checks how a tile map is drawn in layers, split into chunks, culled to the camera and rebuilt
 * after edits. Setup wires an in-memory grid to a map renderer and aims the camera at the grid's
 * lower left corner; tests then write tiles, step the host and read the recorded quads. Tiles
 * written before the first step need no version change, since nothing has been built yet; later
 * edits must raise Version to be seen.
 */
using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class TileLayerTests
{
    private sealed class Grid : ITileGrid
    {
        /// <summary>
        /// Indexed layer, x, y, which is why Width reads dimension 1 and LayerCount dimension 0.
        /// </summary>
        public int[,,] Tiles;
        public uint[,] Colors;
        public Grid(int w, int h, int layers)
        {
            Tiles = new int[layers, w, h];
            Colors = new uint[w, h];
            // A new array holds zeros, so cells are set to -1, the value these tests use for an
            // empty cell.
            for (int l = 0; l < layers; l++) for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) Tiles[l, x, y] = -1;
            for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) Colors[x, y] = 0xFFFFFFFF;
        }
        public int Width => Tiles.GetLength(1);
        public int Height => Tiles.GetLength(2);
        public int LayerCount => Tiles.GetLength(0);
        public float TileSize => 0.32f;
        public Vector2 Origin => Vector2.Zero;
        public int GetTile(int layer, int x, int y) => Tiles[layer, x, y];
        public uint GetColor(int x, int y) => Colors[x, y];
        // Ids from 100 on are slopes; the rest full blocks.
        public TileShapeInfo GetShape(int tileId) => tileId >= 100 ? new TileShapeInfo(TileShapeKind.SlopeDownLeft, 0f, 1f) : TileShapeInfo.Block;
        public int Version { get; set; }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it; the tests do so through a using on
    /// a discard-like local.
    /// </summary>
    private static (RenderFixture f, Grid grid, TileMapRenderer map) Setup()
    {
        var f = new RenderFixture();
        var grid = new Grid(200, 20, 11);
        var map = f.Host.CreateObject("Map").AddComponent<TileMapRenderer>();
        map.TilesetPath = "tiles.png";
        map.Grid = grid;
        // camera shows x 0..12.8, y 0..7.2
        f.Camera.Transform.Position = new Vector3(6.4f, 3.6f, -10);
        return (f, grid, map);
    }

    [Fact]
    public void Marker_layer_is_hidden_and_layers_sit_behind_or_in_front_of_objects()
    {
        var (f, grid, map) = Setup();
        using var _ = f;
        grid.Tiles[10, 1, 1] = 5;
        grid.Tiles[0, 1, 1] = 1;
        grid.Tiles[8, 1, 1] = 2;
        f.Sprite("hero", new Vector3(0.4f, 0.4f, 0));
        f.AddTestSprite();
        f.Host.Step();
        Assert.DoesNotContain(map.Layers, l => l.Layer == 10);
        // tile of layer 0, then the object, then the tile of layer 8; no marker tile
        var order = f.Backend.Quads.Select(q => q.Source == new ScreenRect(8, 16, 40, 20) ? "obj" : "tile" + q.Source.X / map.TilePixels).ToArray();
        // A tile's source x divided by the tile size in pixels gives back its id here, so the
        // names show which layer each quad came from.
        Assert.Equal(["tile1", "obj", "tile2"], order);
    }

    [Fact]
    public void A_layer_moved_in_front_draws_over_objects_and_a_copy_keeps_its_own_depths()
    {
        var (f, grid, map) = Setup();
        using var _ = f;
        grid.Tiles[5, 1, 1] = 1;
        // The hero stands at z = -0.1, so -0.2 brings this layer nearer to the camera and it draws
        // later.
        map.SetLayerDepth(5, -0.2f);
        var copy = f.Host.Instantiate(map.GameObject, Vector3.Zero).GetComponent<TileMapRenderer>()!;
        // If the two maps shared their depths, this would push the original's layer to 0.5, behind
        // the hero, and reverse the order checked below.
        copy.SetLayerDepth(5, 0.5f);
        // The copy holds the same grid, so left active it would add tiles of its own to the
        // record.
        copy.GameObject.SetActive(false);
        f.Sprite("hero", new Vector3(0.4f, 0.4f, -0.1f));
        f.AddTestSprite();
        f.Host.Step();
        var order = f.Backend.Quads.Select(q => q.Source == new ScreenRect(8, 16, 40, 20) ? "obj" : "tile" + q.Source.X / map.TilePixels).ToArray();
        Assert.Equal(["obj", "tile1"], order);
        Assert.Equal(-0.2f, map.DepthOf(5));
        Assert.Equal(0.5f, copy.DepthOf(5));
        Assert.Equal(TileMapRenderer.LayerDepth(4), map.DepthOf(4));
    }

    [Fact]
    public void Chunks_and_cells_are_culled_to_the_camera_and_chunks_rebuilt_only_after_an_edit()
    {
        var (f, grid, map) = Setup();
        using var _ = f;
        for (int x = 0; x < 200; x++) grid.Tiles[1, x, 0] = 3;
        grid.Colors[2, 0] = 0xFF000080;   // red, half alpha
        var layer = map.Layers.Single(l => l.Layer == 1);

        f.Host.Step();
        Assert.Equal(3, layer.ChunksDrawn);          // 12.8 units = 40 tiles = chunks 0..2 of 13
        Assert.Equal(40, f.Backend.Quads.Count);     // of their 48 cells, the 40 inside the view
        Assert.Contains(f.Backend.Quads, q => q.Tint == ColorF.FromRgba(0xFF000080));
        int rebuilds = layer.Rebuilds;
        // The view is 22.5 tiles high and so covers all 20 rows, meeting both chunk rows. The
        // upper three chunks are built but hold no tiles, so only three were drawn.
        Assert.Equal(6, rebuilds);                   // 3 × 2 chunks meet the view, of 13 × 2

        f.Backend.Clear();
        f.Host.Step();
        Assert.Equal(rebuilds, layer.Rebuilds);     // no edit, no rebuild

        grid.Tiles[1, 5, 0] = -1;
        // Writing to the array alone is invisible to the renderer; the changed number is its
        // signal to rebuild.
        grid.Version++;
        f.Backend.Clear();
        f.Host.Step();
        // The counter is cumulative: 6 from the first frame and 6 more now, although the edit
        // touched a single chunk.
        Assert.Equal(2 * rebuilds, layer.Rebuilds); // visible chunks only
        Assert.Equal(39, f.Backend.Quads.Count);
    }

    [Fact]
    public void Full_blocks_draw_mirrored_in_about_half_their_cells_and_slopes_never()
    {
        var (f, grid, map) = Setup();
        using var _ = f;
        for (int x = 0; x < 40; x++)
        {
            grid.Tiles[1, x, 0] = 3;
            grid.Tiles[1, x, 1] = 100;
        }
        f.Host.Step();
        // Row 0 (the blocks) is the lower one on the picture.
        var bottom = f.Backend.Quads.Max(q => q.Position.Y);
        // Exact float equality works because cells of one row share the same computed y.
        var blocks = f.Backend.Quads.Where(q => q.Position.Y == bottom).ToList();
        var slopes = f.Backend.Quads.Where(q => q.Position.Y != bottom).ToList();
        Assert.Equal((40, 40), (blocks.Count, slopes.Count));
        // Half of 40 is 20; the margin of 8 allows for an uneven split while still ruling out all
        // or none.
        Assert.InRange(blocks.Count(q => q.FlipX), 12, 28);
        Assert.DoesNotContain(slopes, q => q.FlipX);
        // The choice belongs to the cell: a rebuild draws the same cells mirrored.
        var first = blocks.Select(q => (q.Position.X, q.FlipX)).ToList();
        grid.Version++;
        f.Backend.Clear();
        f.Host.Step();
        // The camera has not moved, so the earlier y still picks out the block row.
        Assert.Equal(first, f.Backend.Quads.Where(q => q.Position.Y == bottom).Select(q => (q.Position.X, q.FlipX)));
    }
}
