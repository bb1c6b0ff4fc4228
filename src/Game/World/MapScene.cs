using Korbo.Game.Framework;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>The named objects of every level scene and what the map loader makes of a map file.</summary>
public static class MapScene
{
    public const string DEFAULT_ROOT = "SceneContainer";
    public const string TILEMAP_ROOT = "TileMap";
    public const string TILEMAP_TAG = "Tilemap";

    /// <summary>The map loader's layout: the level's named objects as roots, terrain on "Ground" from the platform layer.</summary>
    public static readonly MapSceneLayout Layout = new(
        GameState.levelObjectNames, DEFAULT_ROOT, TILEMAP_ROOT, TILEMAP_TAG, GameLayers.Ground, TileMapManager.LAYER_PLATFORMS);

    /// <summary>The root a map layer or group goes under: its own, else the default.</summary>
    public static string RootOf(string authored) => authored.Length == 0 ? DEFAULT_ROOT : authored;
}
