using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Story;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>
/// The scene script of a scene whose content is not built yet: it says so and leads on along the start-up
/// path. A placeholder map has the level's named objects and a start point, so the hero can be placed.
/// </summary>
public sealed class PlaceholderScene : SceneControl
{
    public const float LEAD_ON_DELAY = 2f;
    public const float AUTO_ACCEPT_DELAY = 3f;

    /// <summary>Where the title placeholder's "new game" goes.</summary>
    public const string NEW_GAME_SCENE = "TestRoom_1";

    public string sceneName = "";

    /// <summary>The title placeholder accepts by itself after <see cref="AUTO_ACCEPT_DELAY"/> (headless runs).</summary>
    public bool autoAccept;

    private float _timer;
    private bool _leftScene;

    public static void Build(SceneBuildContext ctx) => Build(ctx, ctx.Host.Options.Headless);

    public static void Build(SceneBuildContext ctx, bool autoAccept)
    {
        var index = ctx.Scene.BuildIndex;
        ctx.Create(Info.OBJECT_NAME).AddComponent<Info>();
        var root = ctx.Create("LevelManager");
        var level = root.AddComponent<LevelManager>();
        var script = root.AddComponent<PlaceholderScene>();
        script.sceneName = ctx.Scene.Name;
        script.autoAccept = autoAccept;
        if (index < GameState.FIRST_MAP_INDEX) return;

        level.mapID = index - GameState.FIRST_MAP_INDEX;
        level.mapName = ctx.Scene.Name;
        ctx.Create(SceneContainer.OBJECT_NAME).AddComponent<SceneContainer>();
        ctx.Create("DialogsManager").AddComponent<DialogsManager>();
        ctx.Create("GeneratorsManager").AddComponent<GeneratorsManager>();
        var tileMap = ctx.Create(MapScene.TILEMAP_ROOT);
        tileMap.Tag = MapScene.TILEMAP_TAG;
        tileMap.AddComponent<TileMapManager>();
        ctx.Create("TileMap Render Data");
        var start = ctx.Create(KorboStartPoint.OBJECT_NAME);
        start.AddComponent<KorboStartPoint>();
        start.Transform.Position = new Vector3(0f, 0f, 0f);
    }

    public const float NOTICE_FONT_SIZE = 40f;

    /// <summary>The on-screen notice.</summary>
    public TextItem? notice;

    protected override void Start()
    {
        base.Start();
        var what = sceneName == "MainMenu" ? " (press a key for a new game)" : "";
        Log.Info($"Scene '{sceneName}' is a placeholder{what}.");
        Info.Message = $"{sceneName}: placeholder{what}";
        ShowNotice();
    }

    /// <summary>What the player is told: the scene, that it is not built yet, and what comes next.</summary>
    public static string NoticeText(string scene) => scene + "\nnot built yet" + scene switch
    {
        "MainMenu" => ": press a key for a new game",
        "Zorgbaldoon_Cutscene" or "TheEnd_Sign" => ": the title follows",
        "KorboTravel_Cutscene" => ": a new game starts",
        "End_Credits" => ": the epilogue follows",
        "Epilogue_TheBeach" => ": the end sign follows",
        _ => "",
    };

    /// <summary>
    /// The notice in the middle of the screen, drawn by the camera that is on in this kind of scene: the menu
    /// camera in the title menu, the HUD camera in maps and cutscenes.
    /// </summary>
    private void ShowNotice()
    {
        var title = sceneName == "MainMenu";
        var go = Host.CreateObject("Placeholder Notice", GameObject);
        go.Layer = title ? CameraLayers.Menu : CameraLayers.Hud;
        var cam = title ? MenuCameraControl.instance.Transform.Position : HUDManager.instance.Transform.Position;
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
            case "MainMenu":
                var input = GameInputManager.instance;
                if (autoAccept && _timer >= AUTO_ACCEPT_DELAY) input.SetButton(GameInputManager.eButtonType.ACCEPT, true);
                if (!input.GetButtonDown(GameInputManager.eButtonType.ACCEPT) && !GameScreen.Of(Host).AnyKeyDown) return;
                input.SetButton(GameInputManager.eButtonType.ACCEPT, false);
                game.mapEnterMode = eMapEnterMode.NONE;
                LeaveTo(() => game.LoadScene(NEW_GAME_SCENE, false));
                break;
            case "Zorgbaldoon_Cutscene": LeaveAfterDelay(game.GotoMainMenu); break;
            case "KorboTravel_Cutscene": LeaveAfterDelay(game.StartNewGame); break;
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
