using System.Xml.Linq;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// A loaded map file, independent of the engine: map properties, the tileset, the tiles and colour channel,
/// the zones, and the object layers and groups with their objects in file order.
/// </summary>
public sealed class MapDocument
{
    /// <summary>A tile whose flip or rotation bits were set in the file (and removed on load).</summary>
    public readonly record struct FlippedTile(int Layer, int X, int Y);

    public required string Path { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int TileWidthPx { get; init; }

    /// <summary>Pixels per world unit: tile pixels / 0.4.</summary>
    public float PixelsPerUnit => TileWidthPx / TileMapData.TileWorldSize;

    public required MapProperties Properties { get; init; }
    public required MapTileset Tileset { get; init; }

    /// <summary>The palette tileset of the colour layer, if the map has one.</summary>
    public MapTileset? Palette { get; init; }

    public required TileMapData Tiles { get; init; }

    /// <summary>The 11 indexed tile layers, by index.</summary>
    public required IReadOnlyList<MapTileLayer> TileLayers { get; init; }

    public required IReadOnlyList<FlippedTile> FlippedTiles { get; init; }

    /// <summary>Zones by index, from the "Zones" layer.</summary>
    public required IReadOnlyList<MapZone> Zones { get; init; }

    /// <summary>Every object layer except "Zones", in file order, also those inside groups.</summary>
    public required IReadOnlyList<MapObjectLayer> ObjectLayers { get; init; }

    /// <summary>Top-level group layers, in file order.</summary>
    public required IReadOnlyList<MapGroup> Groups { get; init; }

    public required IReadOnlyDictionary<int, MapObject> ObjectsById { get; init; }

    /// <summary>The parsed file, kept for tools that rewrite it.</summary>
    internal XDocument? Xml { get; init; }
}
