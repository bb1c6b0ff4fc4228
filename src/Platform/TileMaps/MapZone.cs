using System.Numerics;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// A map zone between its start marker tile (lower left) and end marker tile (upper right), in tile coordinates
/// with row 0 at the bottom. The world rectangle covers the tiles strictly inside the marker rows and columns.
/// </summary>
public readonly record struct MapZone(int Index, int StartTileX, int StartTileY, int EndTileX, int EndTileY)
{
    public Vector2 StartWorld => new((StartTileX + 1) * TileMapData.TileWorldSize, (StartTileY + 1) * TileMapData.TileWorldSize);
    public Vector2 EndWorld => new(EndTileX * TileMapData.TileWorldSize, EndTileY * TileMapData.TileWorldSize);
}
