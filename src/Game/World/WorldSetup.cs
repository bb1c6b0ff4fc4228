using Korbo.Platform;
using Korbo.Platform.Scenes;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>What the world needs from a host: the point template and a tile-map service on every loaded map.</summary>
public static class WorldSetup
{
    /// <summary>Template of plain named points (start points, enter points, nodes).</summary>
    public const string PointTemplate = "Point";

    public static void Register(Host host)
    {
        host.Templates.Register(PointTemplate, static ctx => ctx.Create(PointTemplate));
        host.Scenes.SceneLoaded += (scene, _) => AttachTileMapManager(scene);
    }

    /// <summary>Puts the service on the scene's "TileMap" object, which the map loader made with the tiles.</summary>
    public static TileMapManager? AttachTileMapManager(Scene scene)
    {
        var tileMap = scene.Find("TileMap");
        if (tileMap?.GetComponent<TileMapComponent>() is null)
            return null;
        return tileMap.GetComponent<TileMapManager>() ?? tileMap.AddComponent<TileMapManager>();
    }
}
