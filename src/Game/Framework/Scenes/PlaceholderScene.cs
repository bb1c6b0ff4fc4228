using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Story;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Framework;

/// <summary>
/// The scene script of a scene whose content is not built yet: it says so and leads on along the start-up
/// path. A placeholder map has the level's named objects and a start point, so the hero can be placed.
/// </summary>
public sealed class PlaceholderScene : SceneControl
{
    public const float LEAD_ON_DELAY = 2f;

    public string sceneName = "";

    /// <summary>The placeholder map's one zone in tiles: a screen's width and height.</summary>
    public static readonly (int X, int Y) PLACEHOLDER_ZONE_TILES = (32, 18);

    private float _timer;
    private bool _leftScene;

    public static void Build(SceneBuildContext ctx)
    {
        var index = ctx.Scene.BuildIndex;
        ctx.Create(Info.OBJECT_NAME).AddComponent<Info>();
        var root = ctx.Create("LevelManager");
        var level = root.AddComponent<LevelManager>();
        var script = root.AddComponent<PlaceholderScene>();
        script.sceneName = ctx.Scene.Name;
        if (index < GameState.FIRST_MAP_INDEX) return;

        level.mapID = index - GameState.FIRST_MAP_INDEX;
        level.mapName = ctx.Scene.Name;
        var container = ctx.Create(SceneContainer.OBJECT_NAME);
        container.AddComponent<SceneContainer>();
        ctx.Create("DialogsManager").AddComponent<DialogsManager>();
        ctx.Create("GeneratorsManager").AddComponent<GeneratorsManager>();
        var tileMap = ctx.Create(MapScene.TILEMAP_ROOT);
        tileMap.Tag = MapScene.TILEMAP_TAG;
        // One zone of a screen's size from the start point, so the level and the hero have a zone to be in
        // (a zone's marker tiles lie just outside it).
        tileMap.AddComponent<TileMapManager>().SetStoredZones(new[] { new MapZone(0, -1, -1, PLACEHOLDER_ZONE_TILES.X, PLACEHOLDER_ZONE_TILES.Y) });
        ctx.Create("TileMap Render Data");
        // Under the container, so an additive load of the next map clears it with the level.
        var start = ctx.Create(KorboStartPoint.OBJECT_NAME, container);
        start.AddComponent<KorboStartPoint>();
        start.Transform.Position = new Vector3(0f, 0f, 0f);
    }

    public const float NOTICE_FONT_SIZE = 40f;

    /// <summary>The on-screen notice.</summary>
    public TextItem? notice;

    protected override void Start()
    {
        base.Start();
        Log.Info($"Scene '{sceneName}' is a placeholder.");
        Info.Message = $"{sceneName}: placeholder";
        ShowNotice();
    }

    /// <summary>What the player is told: the scene, that it is not built yet, and what comes next.</summary>
    public static string NoticeText(string scene) => scene + "\nnot built yet" + scene switch
    {
        "TheEnd_Sign" => ": the title follows",
        "End_Credits" => ": the epilogue follows",
        "Epilogue_TheBeach" => ": the end sign follows",
        _ => "",
    };

    /// <summary>The notice in the middle of the screen, drawn by the HUD camera (on in maps and cutscenes).</summary>
    private void ShowNotice()
    {
        var go = Host.CreateObject("Placeholder Notice", GameObject);
        go.Layer = CameraLayers.Hud;
        var cam = HUDManager.instance.Transform.Position;
        go.Transform.Position = new Vector3(cam.X, cam.Y, 0f);
        notice = go.AddComponent<TextItem>();
        notice.Text = NoticeText(sceneName);
        notice.FontSize = NOTICE_FONT_SIZE;
        notice.WrapWidth = CameraView.GameViewSize.X * 0.9f;
        notice.Alignment = TextAlign.Center;
    }

    protected override void Update()
    {
        base.Update();
        if (_leftScene) return;
        _timer += Time.DeltaTime;
        var game = GameState.instance;
        switch (sceneName)
        {
            case "End_Credits": LeaveAfterDelay(game.GoToEpilogue_TheBeach); break;
            case "Epilogue_TheBeach": LeaveAfterDelay(game.GoToTheEndSign); break;
            case "TheEnd_Sign": LeaveAfterDelay(game.GotoMainMenu); break;
        }
    }

    private void LeaveAfterDelay(Action next)
    {
        if (_timer >= LEAD_ON_DELAY) LeaveTo(next);
    }

    private void LeaveTo(Action next)
    {
        _leftScene = true;
        next();
    }
}
