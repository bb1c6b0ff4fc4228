/*
 * Checks the GameState singleton and the managers it drives, from first start to scene changes,
 * pausing and the return to the title. Apart from the pure window-size check, a test makes a host
 * first, because the singletons are looked up through the current host, and then reads
 * GameState.instance, which creates and initialises the game. Start-up has two halves: part is
 * done as soon as the instance is read, the rest in the first host.Step. Loads work the same way:
 * LoadScene only clears and queues, and later frames load, set up and merge.
 */
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Tests.Framework;

public class GameStateStartupTests
{
    /// <summary>
    /// The slot number serves as a marker. Initialisation puts it at -1, so a 2 that outlives the
    /// explicit Initialize call shows that the second call did nothing.
    /// </summary>
    [Fact]
    public void Instance_is_made_once_and_initialises_once()
    {
        using var host = TestGame.NewHost();
        var game = GameState.instance;
        var props = game.allMapProps;
        game.currentSaveSlot = 2;
        game.Initialize();

        Assert.Same(game, GameState.instance);
        // Compares the array reference, so rebuilding the records with equal contents would fail
        // here too.
        Assert.Same(props, game.allMapProps);
        Assert.Equal(2, game.currentSaveSlot);
        Assert.True(game.GameObject.IsKeptAcrossLoads);
        Assert.Equal("GameState", game.GameObject.Name);
    }

    [Fact]
    public void After_initialise_no_slot_and_31_fresh_records()
    {
        using var host = TestGame.NewHost();
        var game = GameState.instance;
        Assert.Equal(-1, game.currentSaveSlot);
        // One record for each entry of GameState.sceneNames, which also has 31. The scene index is
        // the key into both, so the two lengths have to change together.
        Assert.Equal(31, game.allMapProps.Length);
        Assert.All(game.allMapProps, p =>
        {
            Assert.False(p.discovered);
            Assert.Equal(2048, p.persistentStates.Length);
            Assert.Equal(2048, p.fogOfWar.Length);
        });
        // Guards against filling the array with one shared record: that would pass the checks
        // above but collapse to 1 here, and a discovery on one map would show on all the others.
        Assert.Equal(31, game.allMapProps.Distinct().Count());
    }

    [Fact]
    public void Camera_start_set_turns_main_and_game_on_and_the_rest_off()
    {
        using var host = TestGame.NewHost();
        // Reading the property is what triggers the initialisation; the value itself is not
        // needed.
        _ = GameState.instance;
        Assert.True(MainCameraControl.instance.GameObject.ActiveSelf);
        Assert.True(GameCameraControl.instance.GameObject.ActiveSelf);
        Assert.False(HUDManager.instance.GameObject.ActiveSelf);
        Assert.False(BGCameraControl.instance.GameObject.ActiveSelf);
        Assert.False(MenuCameraControl.instance.GameObject.ActiveSelf);
        Assert.False(ShopCameraControl.instance.GameObject.ActiveSelf);
        // OUT is the uncovered state: alpha 0 and no sprite, so the first picture is not hidden
        // behind the fader.
        var fader = GlobalFader.instance;
        Assert.Equal(GlobalFader.eState.OUT, fader.currentState);
        Assert.Equal(0f, fader.alpha);
        Assert.False(fader.spriteVisible);
    }

    [Fact]
    public void Shop_and_static_tables_are_set_up_one_frame_after_initialise()
    {
        // A run on an earlier host leaves nothing behind for this one.
        using (TestGame.NewHost())
        {
            // Fills the static tables under a host that is then disposed. If that data outlived
            // its host, the check below that staticDataReady is false would fail.
            _ = GameState.instance;
            ObstacleChecker.InitializeStaticData();
            BossDisplay.InitializeStaticData();
        }
        using var host = TestGame.NewHost();
        // Set before the instance exists. The 50 is still there after initialisation and gone
        // after the first frame, which pins the timer's reset to the deferred half.
        PlaygameTimer.SetTime(50f);
        var game = GameState.instance;

        // Before any frame only the first half has run, so code that needs the shop or the static
        // tables has to wait for asyncInitialized.
        Assert.False(game.asyncInitialized);
        Assert.False(ShopManager.instance.initialized);
        Assert.False(ObstacleChecker.staticDataReady);
        Assert.Equal(50f, PlaygameTimer.playtime);

        host.Step();

        Assert.True(game.asyncInitialized);
        Assert.True(ShopManager.instance.initialized);
        // Initialised is not the same as shown: the shop is ready but its object stays switched
        // off.
        Assert.False(ShopManager.instance.GameObject.ActiveSelf);
        Assert.True(ObstacleChecker.staticDataReady);
        Assert.NotNull(BossDisplay.hpBarGradient);
        Assert.Equal(0f, PlaygameTimer.playtime);
        Assert.True(game.reloadPlaytime);
    }

    [Fact]
    public void First_frame_uses_fit_visible_at_zoom_1_and_hides_the_cursor()
    {
        using var host = TestGame.NewHost();
        var game = GameState.instance;
        // A factor other than 1 is stored before the first frame, so the camera zoom of 1 asserted
        // below cannot simply be a copy of it.
        game.zoomFactor = 3;
        host.Step();

        var cam = MainCameraControl.instance;
        Assert.Equal("FIT VISIBLE", cam.resolutionOverrides[0].name);
        // 640 by 480 is accepted by the camera's rule, while the pixel perfect rule below is
        // choosier: at the same width of 1280 it takes a height of 1080 and refuses 720.
        Assert.True(cam.resolutionOverrides[0].rule.Matches(640, 480));
        Assert.Equal(1, cam.zoom);
        Assert.Equal(new[] { "PIXEL PERFECT", "FIT VISIBLE" }, game.resolOverride.Select(o => o.name));
        Assert.True(game.resolOverride[0].rule.Matches(1280, 1080));
        Assert.False(game.resolOverride[0].rule.Matches(1280, 720));
        Assert.False(GameScreen.Of(host).cursorVisible);
    }

    /// <summary>
    /// The last value is the expected MaxScale: ZOOM_2X gives 2, ZOOM_3X gives 3, and STRETCH gives
    /// 0, which stands for no cap. The camera zoom stays 1 in all three cases, so the size option
    /// works through the rule alone.
    /// </summary>
    [Theory]
    [InlineData(Global.eScreenSize.STRETCH, Global.eScreenMode.FULLSCREEN, 0)]
    [InlineData(Global.eScreenSize.ZOOM_2X, Global.eScreenMode.WINDOW, 2)]
    [InlineData(Global.eScreenSize.ZOOM_3X, Global.eScreenMode.WINDOW, 3)]
    public void The_video_options_pick_the_sharpest_scale_and_a_screen_mode_that_fits_the_display(Global.eScreenSize size, Global.eScreenMode mode, int maxScale)
    {
        using var host = TestGame.NewHost();
        var game = GameState.instance;
        host.Step();
        var screen = GameScreen.Of(host);
        // The stored defaults are applied at the first frame: full screen, the sharpest scale with no cap.
        Assert.True(screen.current.fullScreen);
        Assert.Equal((screen.display.width, screen.display.height), (screen.current.width, screen.current.height));

        game.gameOptions.screenSize = size;
        game.gameOptions.screenMode = mode;
        // The options are plain settings until this call carries them over to the camera rule and
        // the screen.
        game.SetupCurrentVideoMode();

        // Read after the call, so that the rule checked is the one now in force at entry 0.
        var rule = MainCameraControl.instance.resolutionOverrides[0].rule;
        Assert.Equal((ScaleMode.Sharpest, maxScale, 1), (rule.Mode, rule.MaxScale, MainCameraControl.instance.zoom));
        Assert.Equal(mode == Global.eScreenMode.FULLSCREEN, screen.current.fullScreen);
        // Only a range is checked here, since the window size follows from the display; exact
        // sizes are covered by the WindowFor cases.
        Assert.InRange(screen.current.width, 1, screen.display.width);
        Assert.InRange(screen.current.height, 1, screen.display.height);
    }

    /// <summary>
    /// The expected sizes are all 16 by 9 and smaller than the display on both sides. On 800 by 600
    /// the width is the tight side: 720 by 405 leaves 80 columns but 195 rows. WindowFor works from
    /// its argument alone, so no host is needed.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 720, 405)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 2560, 1440)]
    public void The_window_is_the_largest_whole_multiple_of_the_picture_that_leaves_room_on_the_display(int dw, int dh, int w, int h) =>
        Assert.Equal((w, h), GameScreen.WindowFor(new GameScreen.Resolution(dw, dh, true)));

    [Fact]
    public void Singletons_belong_to_their_host()
    {
        GameState first;
        // The first host is disposed at the end of this statement, before the second is made. Only
        // the reference to its GameState is kept for the comparison.
        using (var host = TestGame.NewHost()) first = GameState.instance;
        using var second = TestGame.NewHost();
        Assert.NotSame(first, GameState.instance);
        // A leftover instance would still point at the disposed host, so the owner is checked as
        // well as the identity.
        Assert.Same(second, GameState.instance.Host);
    }
}

public class SceneFlowTests
{
    /// <summary>
    /// A map's index is its number plus 7, so Map 00 is 7 and Map 20 is 27. The sum does not hold
    /// beyond that: 28 belongs to Map 08 Demo_End, so Map 21 has to give -1. The match is
    /// case-sensitive, as "map 01" shows.
    /// </summary>
    [Theory]
    [InlineData("FirstLogo", 0)]
    [InlineData("MainMenu", 1)]
    [InlineData("Zorgbaldoon_Cutscene", 2)]
    [InlineData("TheEnd_Sign", 6)]
    [InlineData("Map 00", 7)]
    [InlineData("Map 20", 27)]
    [InlineData("Map 08 Demo_End", 28)]
    [InlineData("TestRoom_2", 30)]
    [InlineData("Map 21", -1)]
    [InlineData("map 01", -1)]
    public void Scene_list_lookup(string name, int index)
    {
        using var host = TestGame.NewHost();
        Assert.Equal(31, GameState.sceneNames.Length);
        Assert.Equal(index, GameState.instance.GetSceneIndexByName(name));
        // A listed name must also be loadable by the host, or LoadScene would accept a name that
        // leads nowhere.
        if (index >= 0) Assert.True(host.Scenes.CanLoad(name));
    }

    [Fact]
    public void A_name_not_in_the_list_logs_and_changes_nothing()
    {
        using var host = TestGame.NewHost();
        // A real map is loaded first, so there is a current index (7 + 1 = 8), a name and level
        // objects that a wrong load could disturb.
        TestGame.Load(host, "Map 01");
        var game = GameState.instance;
        using var log = Log.Capture();

        // The name is checked before anything is torn down. LoadScene destroys the old level
        // objects during the call itself, so a later check would leave the game without a level.
        Assert.False(game.LoadScene("Map 21", true));

        Assert.True(log.Has(LogLevel.Error, "*** GAMESTATE : EL MAPA 'Map 21' NO EXISTE!"));
        Assert.Equal(8, game.loadedSceneIndex);
        Assert.Equal("Map 01", game.loadedSceneName);
        Assert.False(host.Scenes.HasPendingLoad);
        Assert.NotNull(host.Find("LevelManager"));
    }

    [Fact]
    public void Additive_load_clears_the_seven_objects_and_merges_after_the_set_up()
    {
        using var host = TestGame.NewHost();
        TestGame.Load(host, "Map 01");
        // The references are taken before the load, because afterwards the same names find the new
        // scene's objects.
        var oldObjects = GameState.levelObjectNames.Select(n => host.Find(n)!).ToArray();
        Assert.All(oldObjects, Assert.NotNull);
        var game = GameState.instance;

        game.LoadScene("Map 02", true);
        // No frame has run yet: the old objects die inside LoadScene, so they cannot be mistaken
        // for the incoming ones of the same names.
        Assert.All(oldObjects, o => Assert.False(o.IsAlive));
        // The first frame loads the scene and runs the set-up, but the new scene is still
        // separate, hence two loaded scenes and a sourceSceneToMerge.
        host.Step();

        // Map 02 has index 7 + 2 = 9.
        Assert.Same(game.allMapProps[9], game.currentMapProps);
        Assert.Equal("Map 02", game.loadedSceneName);
        var loaded = host.Scenes.GetSceneByName("Map 02");
        Assert.NotNull(loaded);
        Assert.Same(loaded, game.sourceSceneToMerge);
        Assert.Equal(2, host.Scenes.LoadedScenes.Count);

        // The second frame merges: the loaded scene's own entry disappears and its objects live on
        // in the one that remains.
        host.Step();
        Assert.Single(host.Scenes.LoadedScenes);
        Assert.Null(host.Scenes.GetSceneByName("Map 02"));
        // The manager held by GameState has to be the new map's, not the one destroyed with Map
        // 01.
        Assert.Same(host.Find("LevelManager")!.GetComponent<LevelManager>(), game.levelManager);
    }

    [Fact]
    public void A_missing_level_object_is_a_warning_and_the_load_goes_on()
    {
        using var host = TestGame.NewHost();
        TestGame.Load(host, "Map 01");
        host.Destroy(host.Find("TileMap Render Data"));
        host.Step();
        // Capturing starts only now, so the warning found below comes from the load and not from
        // the preparation.
        using var log = Log.Capture();

        // Unlike an unknown scene name, a missing object does not stop the load: the call still
        // returns true and the load is queued.
        Assert.True(GameState.instance.LoadScene("Map 02", true));

        Assert.True(log.Has(LogLevel.Warning, "** ClearScene(): El objeto 'TileMap Render Data' no se encuentra!"));
        Assert.True(host.Scenes.HasPendingLoad);
    }

    /// <summary>
    /// The cases cover three kinds of set-up: the title, cutscene-like scenes below
    /// FIRST_MAP_INDEX, and everything from that index up. The last kind has no upper limit, so Map
    /// 08 Demo_End and the test rooms are set up like maps.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Zorgbaldoon_Cutscene")]
    [InlineData("End_Credits")]
    [InlineData("Map 00")]
    [InlineData("Map 08 Demo_End")]
    [InlineData("TestRoom_1")]
    [InlineData("TestRoom_2")]
    public void Set_up_after_a_load_depends_on_the_index(string scene)
    {
        using var host = TestGame.NewHost();
        var game = GameState.instance;
        var index = game.GetSceneIndexByName(scene);
        // An open pause menu is closed by any set-up (on the title the player is already in MAIN_MENU).
        if (index == GameState.MAIN_MENU_INDEX) PauseMenuManager.instance.StartMenu(false);
        else game.ShowPauseMenu(true);
        TestGame.Load(host, scene);
        var player = PlayersManager.instance.player1;

        // The record is picked by scene index, so title and cutscenes have one as well as the
        // maps.
        Assert.Same(game.allMapProps[index], game.currentMapProps);
        Assert.False(PauseMenuManager.instance.isVisible);
        Assert.False(ShopManager.instance.GameObject.ActiveSelf || ShopManager.instance.isVisible);
        if (index >= GameState.FIRST_MAP_INDEX)
        {
            Assert.Equal(Player.ePlayerState.INGAME, player.mainState);
            Assert.NotNull(PlayersManager.instance.character1);
            Assert.True(HUDManager.instance.GameObject.ActiveSelf && HUDManager.instance.playerDisplay!.GameObject.ActiveSelf);
            Assert.True(GameCameraControl.instance.GameObject.ActiveSelf);
            Assert.True(BGCameraControl.instance.GameObject.ActiveSelf);
            Assert.False(MenuCameraControl.instance.GameObject.ActiveSelf);
        }
        else if (index == GameState.MAIN_MENU_INDEX)
        {
            // On the title the menu camera takes over as main camera, and the game, background and
            // HUD objects are off.
            Assert.True(MenuCameraControl.instance.isMainCamera && MenuCameraControl.instance.GameObject.ActiveSelf);
            Assert.False(GameCameraControl.instance.GameObject.ActiveSelf);
            Assert.False(HUDManager.instance.GameObject.ActiveSelf);
            Assert.False(BGCameraControl.instance.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(Player.ePlayerState.IN_CUTSCENE, player.mainState);
            // A cutscene keeps the HUD object on and hides only the player's display inside it, so
            // both have to be checked.
            Assert.True(HUDManager.instance.GameObject.ActiveSelf);
            Assert.False(HUDManager.instance.playerDisplay!.GameObject.ActiveSelf);
            Assert.Null(GameCameraControl.instance.target);
            Assert.False(MenuCameraControl.instance.GameObject.ActiveSelf);
        }
        // This binds only below FIRST_MAP_INDEX, where the shop camera has to be off; on a map
        // either state passes.
        Assert.False(ShopCameraControl.instance.GameObject.ActiveSelf && index < GameState.FIRST_MAP_INDEX);
    }

    /// <summary>
    /// IsMapDiscovered takes the map number, not the scene index: 1 means Map 01, whose record sits
    /// at index 8. Numbers outside the maps, such as 21 and -1, answer false instead of throwing.
    /// </summary>
    [Fact]
    public void Map_discovery_by_map_number()
    {
        using var host = TestGame.NewHost();
        TestGame.StartMap(host, "Map 01");
        var game = GameState.instance;
        Assert.True(game.IsMapDiscovered(1));
        Assert.False(game.IsMapDiscovered(2));
        Assert.False(game.IsMapDiscovered(21));
        Assert.False(game.IsMapDiscovered(-1));
    }

    [Fact]
    public void Pause_menu_takes_and_releases_one_pause_and_game_over_takes_none()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        var game = GameState.instance;

        game.ShowPauseMenu(true);
        // Opening the menu adds one to the level's pause count and closing it takes one off, so
        // the count returns to 0 and no pause is left behind.
        Assert.Equal(1, level.pausedStatesCount);
        Assert.True(PauseMenuManager.instance.isVisible);
        Assert.Equal(Player.ePlayerState.PAUSE_MENU, PlayersManager.instance.player1.mainState);

        game.ShowPauseMenu(false);
        Assert.Equal(0, level.pausedStatesCount);
        Assert.False(PauseMenuManager.instance.isVisible);

        // The game over screen is shown through the same manager as the pause menu but leaves the
        // count at 0, so there is no pause to release afterwards.
        game.ShowGameOverScreen();
        Assert.IsType<ScreenGameOver>(PauseMenuManager.instance.currentScreen);
        Assert.Equal(0, level.pausedStatesCount);
    }

    [Fact]
    public void Title_menu_return_resets_the_run_state()
    {
        using var host = TestGame.NewHost();
        TestGame.StartMap(host, "Map 01");
        var game = GameState.instance;
        // The flag, the time scale and the playtime are all moved off their resting values first,
        // so that each reset shows.
        game.showCharacterUnlockedMsg = true;
        host.Time.TimeScale = 3f;
        PlaygameTimer.SetTime(12f);

        game.GotoMainMenu();
        // GotoMainMenu only starts the change; the title scene is loaded and set up in this frame.
        host.Step();

        Assert.Equal("MainMenu", game.loadedSceneName);
        Assert.False(game.showCharacterUnlockedMsg);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0f, PlaygameTimer.playtime);
        Assert.Equal(Player.ePlayerState.MAIN_MENU, PlayersManager.instance.player1.mainState);
        // The hero's object is still there on the title, only switched off.
        Assert.False(TestGame.Hero.GameObject.ActiveSelf);
    }
}
