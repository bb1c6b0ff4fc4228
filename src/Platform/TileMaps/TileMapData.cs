using System.Numerics;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// The tiles of one map: 11 layers of tile ids (-1 = empty) of one size, a colour per cell, and the shape of
/// each tile id. Tiles are 0.4 units; the origin is the lower-left corner of tile (0, 0) and row 0 is the bottom.
/// Edits made between <see cref="BeginBatch"/> and <see cref="EndBatch"/> change <see cref="Version"/> once,
/// so the colliders and render data that watch it rebuild once.
/// </summary>
public sealed class TileMapData : ITileGrid
{
    public const int Layers = 11;
    public const float TileWorldSize = 0.4f;
    public const int MaxCells = 1 << 20;
    public const uint OpaqueWhite = 0xFFFFFFFFu;
    public const uint OpaqueBlack = 0x000000FFu;

    readonly int[] _tiles;
    readonly uint[] _colors;
    TileShapeInfo[] _shapes = [];
    int _batchDepth;

    public TileMapData(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > MaxCells)
            throw new ArgumentOutOfRangeException(nameof(width), $"map size {width} x {height} is outside 1..{MaxCells} cells");
        Width = width;
        Height = height;
        _tiles = new int[Layers * width * height];
        _tiles.AsSpan().Fill(-1);
        _colors = new uint[width * height];
        _colors.AsSpan().Fill(OpaqueWhite);
    }

    public int Width { get; }
    public int Height { get; }
    public int LayerCount => Layers;
    public float TileSize => TileWorldSize;

    /// <summary>World position of the lower-left corner of tile (0, 0): the map object's position.</summary>
    public Vector2 Origin { get; set; }

    public int Version { get; private set; }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The cell holding a world point. False when the point lies outside the map (the cell is then -1, -1).</summary>
    public bool WorldToTile(Vector2 world, out int x, out int y)
    {
        float fx = MathF.Floor((world.X - Origin.X) / TileWorldSize);
        float fy = MathF.Floor((world.Y - Origin.Y) / TileWorldSize);
        // The comparisons are false for NaN, so a NaN point is outside too.
        if (fx >= 0 && fx < Width && fy >= 0 && fy < Height)
        {
            x = (int)fx;
            y = (int)fy;
            return true;
        }
        x = -1;
        y = -1;
        return false;
    }

    /// <summary>World position of a cell's lower-left corner.</summary>
    public Vector2 TileToWorld(int x, int y) => Origin + new Vector2(x * TileWorldSize, y * TileWorldSize);

    public int GetTile(int layer, int x, int y) =>
        (uint)layer < Layers && Contains(x, y) ? _tiles[Index(layer, x, y)] : -1;

    /// <summary>The tile id on a layer at a world point; -1 outside the map.</summary>
    public int GetTileAt(int layer, Vector2 world) =>
        WorldToTile(world, out int x, out int y) ? GetTile(layer, x, y) : -1;

    /// <summary>Writes a tile id (-1 clears). False, and nothing changes, for a bad layer, cell or id.</summary>
    public bool SetTile(int layer, int x, int y, int id)
    {
        if ((uint)layer >= Layers || !Contains(x, y) || id < -1)
            return false;
        _tiles[Index(layer, x, y)] = id;
        Changed();
        return true;
    }

    public bool ClearTile(int layer, int x, int y) => SetTile(layer, x, y, -1);

    /// <summary>The colour of a cell as 0xRRGGBBAA; opaque black outside the map.</summary>
    public uint GetColor(int x, int y) => Contains(x, y) ? _colors[y * Width + x] : OpaqueBlack;

    public uint GetColorAt(Vector2 world) =>
        WorldToTile(world, out int x, out int y) ? _colors[y * Width + x] : OpaqueBlack;

    public bool SetColor(int x, int y, uint rgba)
    {
        if (!Contains(x, y))
            return false;
        _colors[y * Width + x] = rgba;
        Changed();
        return true;
    }

    public TileShapeInfo GetShape(int tileId) =>
        (uint)tileId < (uint)_shapes.Length ? _shapes[tileId] : TileShapeInfo.Empty;

    /// <summary>Replaces the shape table (index = tile id).</summary>
    public void SetShapes(TileShapeInfo[] shapes)
    {
        _shapes = shapes ?? throw new ArgumentNullException(nameof(shapes));
        Changed();
    }

    /// <summary>Starts a batch; batches nest, and only the outermost end counts.</summary>
    public void BeginBatch() => _batchDepth++;

    /// <summary>Ends a batch and changes <see cref="Version"/> once, also when nothing was edited.</summary>
    public void EndBatch()
    {
        if (_batchDepth == 0)
            return;
        if (--_batchDepth == 0)
            Version++;
    }

    /// <summary>The cells of one layer, row by row from row 0.</summary>
    internal Span<int> LayerCells(int layer) => _tiles.AsSpan(layer * Width * Height, Width * Height);

    internal Span<uint> ColorCells => _colors;

    int Index(int layer, int x, int y) => (layer * Height + y) * Width + x;

    void Changed()
    {
        if (_batchDepth == 0)
            Version++;
    }
}
