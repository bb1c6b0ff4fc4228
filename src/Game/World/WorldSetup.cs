using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Text;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// The world's registration: the point template, the game and background cameras, and on every loaded map its
/// level manager, scene script and tile-map service.
/// </summary>
public static class WorldSetup
{
    /// <summary>Template of plain named points (start points, enter points, nodes).</summary>
    public const string PointTemplate = "Point";

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(PointTemplate, static ctx => ctx.Create(PointTemplate));
        t.Register(GameCameraControl.TEMPLATE, ctx =>
        {
            var go = ctx.Create("Game Camera");
            CameraLayers.AddCamera(go, CameraDepth.Game, CameraLayers.GameMask);
            go.AddComponent<GameCameraControl>();
            var fader = ctx.Create("Fader", go);
            fader.AddComponent<FaderSprite>();
            fader.AddComponent<GameFader>();
            return go;
        });
        t.Register(BGCameraControl.TEMPLATE, ctx => GameTemplates.One<BGCameraControl>(GameTemplates.Cam(ctx, "BG Camera", CameraDepth.Background, CameraLayers.Background)));
        WorldTemplates.Register(host);
        ObjectTemplates.Register(host);
        var scripts = SceneScripts.Of(host);
        host.Scenes.SceneLoaded += (scene, _) =>
        {
            AttachLevel(scene, scripts);
            AttachTileMapManager(scene);
            AttachSceneContainer(scene);
        };
    }

    /// <summary>A map's "SceneContainer" root becomes the scene container, so what is spawned at run time goes under it.</summary>
    public static SceneContainer? AttachSceneContainer(Scene scene)
    {
        var root = scene.Find(SceneContainer.OBJECT_NAME);
        if (root == null || scene.Find(MapScene.TILEMAP_ROOT) == null) return null;
        return root.GetComponent<SceneContainer>() ?? root.AddComponent<SceneContainer>();
    }

    /// <summary>
    /// Gives a loaded map its level manager and scene script on the "LevelManager" root, from the map
    /// properties "sceneScript", "mapID" (default: build index − 7), "mapName" and "mainMusic".
    /// </summary>
    public static LevelManager? AttachLevel(Scene scene, SceneScripts scripts)
    {
        var map = scene.Find(MapScene.TILEMAP_ROOT)?.GetComponent<TileMapComponent>()?.Map;
        var root = scene.Find("LevelManager");
        if (map == null || root == null || root.GetComponent<LevelManager>() != null) return null;
        var props = map.Properties;
        // The script first: the level manager finds it on its own object when it wakes.
        scripts.Add(root, props.GetString("sceneScript", SceneScripts.BASE_SCRIPT));
        var level = root.AddComponent<LevelManager>();
        level.mapID = props.GetInt("mapID", Math.Max(0, scene.BuildIndex - GameState.FIRST_MAP_INDEX));
        level.mapName = props.GetString("mapName", scene.Name);
        if (EnumParse.TryParseName<SoundManager.eMusicID>(props.GetString("mainMusic"), out var music)) level.mainMusic = music;
        level.background = (BGManager.eBGType)props.GetInt("background", 0);
        level.ShowLevelBackground();
        return level;
    }

    /// <summary>Puts the service on the scene's "TileMap" object, which the map loader made with the tiles.</summary>
    public static TileMapManager? AttachTileMapManager(Scene scene)
    {
        var tileMap = scene.Find(MapScene.TILEMAP_ROOT);
        if (tileMap?.GetComponent<TileMapComponent>() is null)
            return null;
        AttachZoneLimits(tileMap);
        return tileMap.GetComponent<TileMapManager>() ?? tileMap.AddComponent<TileMapManager>();
    }

    /// <summary>The zone-limit tiles of the marker layer are invisible walls on "Ground": they keep the hero in his zone.</summary>
    private static void AttachZoneLimits(GameObject tileMap)
    {
        var map = tileMap.GetComponent<TileMapComponent>()!;
        if (tileMap.FindChild(ZoneLimitsName) != null) return;
        var limits = tileMap.Host.CreateObject(ZoneLimitsName, tileMap);
        limits.Layer = tileMap.Layer;
        var walls = limits.AddComponent<TileMapCollider>();
        walls.GridLayer = TileMapManager.LAYER_MARKERS;
        walls.ShapeOverride = static id => id == TileMapManager.TILE_ZONE_LIMIT ? TileShapeInfo.Block : TileShapeInfo.Empty;
        walls.Grid = map.Data;
    }

    public const string ZoneLimitsName = "Zone Limits";
}
