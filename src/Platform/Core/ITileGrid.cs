using System.Numerics;

namespace Korbo.Platform;

/// <summary>
/// A read view of a tile map, shared by the tile colliders and the tile drawing.
/// Tiles are square, row 0 is the bottom row and the origin is the lower-left corner of tile (0, 0).
/// </summary>
public interface ITileGrid
{
    int Width { get; }
    int Height { get; }
    int LayerCount { get; }

    /// <summary>World units per tile.</summary>
    float TileSize { get; }

    /// <summary>World position of the lower-left corner of tile (0, 0).</summary>
    Vector2 Origin { get; }

    /// <summary>The tile id at a cell, or -1 for an empty cell or a cell outside the map.</summary>
    int GetTile(int layer, int x, int y);

    /// <summary>The tint of a cell as 0xRRGGBBAA; opaque white where nothing is set.</summary>
    uint GetColor(int x, int y);

    /// <summary>Shape of each tile id, from the tileset.</summary>
    TileShapeInfo GetShape(int tileId);

    /// <summary>Changes after every applied batch of tile or colour edits.</summary>
    int Version { get; }
}
