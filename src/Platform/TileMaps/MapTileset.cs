namespace Korbo.Platform.TileMaps;

/// <summary>A tileset of a map: where its global ids start and what each local tile id carries.</summary>
public sealed class MapTileset
{
    /// <summary>What the tileset says about one local tile id.</summary>
    public sealed record TileInfo(int Id, string Class, TileShapeInfo Shape, MapProperties Properties);

    public MapTileset(string name, int firstGid, int tileCount, int tileWidth, int tileHeight, string? sourcePath,
        string? imagePath, IReadOnlyDictionary<int, TileInfo> tiles)
    {
        Name = name;
        FirstGid = firstGid;
        TileCount = tileCount;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        SourcePath = sourcePath;
        ImagePath = imagePath;
        Tiles = tiles;
    }

    public string Name { get; }
    public int FirstGid { get; }
    public int TileCount { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }

    /// <summary>Full path of the external tileset file, or null when it is embedded in the map.</summary>
    public string? SourcePath { get; }

    /// <summary>Full path of the tileset image (checked to lie under the content root), if any.</summary>
    public string? ImagePath { get; }

    /// <summary>The tiles that carry a class or properties, by local id.</summary>
    public IReadOnlyDictionary<int, TileInfo> Tiles { get; }

    /// <summary>The shape table indexed by local tile id, for <see cref="TileMapData.SetShapes"/>.</summary>
    public TileShapeInfo[] BuildShapeTable()
    {
        int count = TileCount;
        foreach (int id in Tiles.Keys)
            count = Math.Max(count, id + 1);
        var shapes = new TileShapeInfo[count];
        shapes.AsSpan().Fill(TileShapeInfo.Empty);
        foreach (var t in Tiles.Values)
            shapes[t.Id] = t.Shape;
        return shapes;
    }
}
