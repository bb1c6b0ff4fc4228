/*
 * Turns text rows into a tile grid that physics code can read through ITileGrid, so that a level
 * can be drawn inside a test. The constructor fills the id array, GetTile reads it, and GetShape
 * maps an id to its collision shape.
 */
using System.Numerics;
using Korbo.Platform;

namespace Korbo.Platform.Tests.Physics;

/// <summary>A one-layer grid drawn from text rows (top row first): '#' block, '/' 45° rising right, '\' 45° falling right, '^' spike, 'w' water, '.' empty.</summary>
internal sealed class FakeTileGrid : ITileGrid
{
    public const int Block = 1, SlopeUp = 2, SlopeDown = 3, Spike = 4, Water = 5;
    private readonly int[,] _tiles;

    public FakeTileGrid(float tileSize, Vector2 origin, params string[] rows)
    {
        TileSize = tileSize;
        Origin = origin;
        Height = rows.Length;
        // The longest row sets the width, and shorter rows are padded with -1. At least one row is
        // required, because Max throws on an empty sequence.
        Width = rows.Max(r => r.Length);
        _tiles = new int[Width, Height];
        for (int row = 0; row < rows.Length; row++)
            for (int x = 0; x < Width; x++)
                _tiles[x, Height - 1 - row] = x < rows[row].Length ? rows[row][x] switch
                {
                    '#' => Block, '/' => SlopeUp, '\\' => SlopeDown, '^' => Spike, 'w' => Water, _ => -1,
                } : -1;
    }

    public int Width { get; }
    public int Height { get; }
    public int LayerCount => 1;
    public float TileSize { get; }
    public Vector2 Origin { get; }
    public int Version { get; private set; }

    public int GetTile(int layer, int x, int y)
        => layer == 0 && x >= 0 && y >= 0 && x < Width && y < Height ? _tiles[x, y] : -1;

    public void SetTile(int x, int y, int id)
    {
        _tiles[x, y] = id;
        // Raised on each write, even of the same id, so a reader can notice edits by comparing
        // versions.
        Version++;
    }

    public uint GetColor(int x, int y) => 0xFFFFFFFF;

    /// <summary>
    /// Water has no case and falls through to Empty, so it has an id but no collision shape.
    /// </summary>
    public TileShapeInfo GetShape(int tileId) => tileId switch
    {
        Block => TileShapeInfo.Block,
        SlopeUp => new TileShapeInfo(TileShapeKind.SlopeDownLeft, 0f, 1f),
        SlopeDown => new TileShapeInfo(TileShapeKind.SlopeDownRight, 1f, 0f),
        Spike => new TileShapeInfo(TileShapeKind.Full, IsSpike: true, Damage: 2f, DamageType: "Spike"),
        _ => TileShapeInfo.Empty,
    };
}
