namespace Korbo.Platform.TileMaps;

/// <summary>The map scene's "TileMap" object: the tiles, colour channel and zones loaded from the map file.</summary>
public sealed class TileMapComponent : Component
{
    public TileMapData Data { get; internal set; } = new(1, 1);

    public IReadOnlyList<MapZone> Zones { get; internal set; } = [];

    /// <summary>The loaded map (properties, tileset, layers); null for a map made in code.</summary>
    public MapDocument? Map { get; internal set; }
}
