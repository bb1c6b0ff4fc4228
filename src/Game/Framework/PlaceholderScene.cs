using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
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

    /// <summary>
    /// Headless runs have nobody to press accept, so the host option decides whether the title does
    /// it by itself.
    /// </summary>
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
        // Scenes before the first map get only the Info object and the LevelManager with this
        // script.
        if (index < GameState.FIRST_MAP_INDEX) return;

        // Map ids count from 0, so the scene at FIRST_MAP_INDEX becomes map 0 and the next one map
        // 1.
        level.mapID = index - GameState.FIRST_MAP_INDEX;
        level.mapName = ctx.Scene.Name;
        ctx.Create(SceneContainer.OBJECT_NAME).AddComponent<SceneContainer>();
        ctx.Create("DialogsManager").AddComponent<DialogsManager>();
        ctx.Create("GeneratorsManager").AddComponent<GeneratorsManager>();
        var tileMap = ctx.Create("TileMap");
        tileMap.Tag = "Tilemap";
        tileMap.AddComponent<TileMapManager>();
        ctx.Create("TileMap Render Data");
        var start = ctx.Create(KorboStartPoint.OBJECT_NAME);
        start.AddComponent<KorboStartPoint>();
        start.Transform.Position = new Vector3(0f, 0f, 0f);
    }

    protected override void Start()
    {
        base.Start();
        var what = sceneName == "MainMenu" ? " (press accept for a new game)" : "";
        Log.Info($"Scene '{sceneName}' is a placeholder{what}.");
        Info.Message = $"{sceneName}: placeholder{what}";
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
                // The press goes through the input manager, so an automatic start takes the same
                // path below as a player's press.
                if (autoAccept && _timer >= AUTO_ACCEPT_DELAY) input.SetButton(GameInputManager.eButtonType.ACCEPT, true);
                if (!input.GetButtonDown(GameInputManager.eButtonType.ACCEPT)) return;
                // Released before leaving, so the press is not still set when the next scene reads
                // the button.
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
        // With frames of 0.5 seconds the timer reads 2.0 on the fourth update, and the scene is
        // left then.
        if (_timer >= LEAD_ON_DELAY) LeaveTo(next);
    }

    private void LeaveTo(Action next)
    {
        // Set before the call so that later updates cannot request the change again, even if the
        // call throws.
        _leftScene = true;
        next();
    }
}
