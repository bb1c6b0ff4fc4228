namespace Korbo.Platform.TileMaps;

/// <summary>
/// What the map loader makes of every map scene, as the game defines it: the scene's root objects in order,
/// the root for object layers and groups that name none, the root that carries the tile map and its tag, the
/// physics layer of that object (its terrain colliders) and the tile layer that makes terrain.
/// </summary>
public sealed record MapSceneLayout(
    IReadOnlyList<string> Roots,
    string DefaultRoot,
    string TileMapRoot,
    string TileMapTag,
    int TerrainLayer,
    int PlatformLayer);
