using System.Collections;
using Korbo.Game.Enemies;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>The one game-wide object: the scene list and what must outlast a scene.</summary>
public sealed partial class GameState : Component
{
    public const string APP_VERSION = "1.0.35";
    public const int SAVEGAME_FILE_VERSION = 18;
    public const int GAME_CONTROLS_CONFIG_VERSION = 5;

    /// <summary>The scenes in build order: the index of a name is its build index.</summary>
    public static readonly string[] sceneNames =
    {
        "FirstLogo", "MainMenu", "Zorgbaldoon_Cutscene", "KorboTravel_Cutscene", "End_Credits",
        "Epilogue_TheBeach", "TheEnd_Sign",
        "Map 00", "Map 01", "Map 02", "Map 03", "Map 04", "Map 05", "Map 06", "Map 07", "Map 08", "Map 09",
        "Map 10", "Map 11", "Map 12", "Map 13", "Map 14", "Map 15", "Map 16", "Map 17", "Map 18", "Map 19",
        "Map 20", "Map 08 Demo_End", "TestRoom_1", "TestRoom_2",
    };

    /// <summary>First scene index set up as a map.</summary>
    public const int FIRST_MAP_INDEX = SceneIndex.FIRST_MAP;

    /// <summary>Index of the title menu.</summary>
    public const int MAIN_MENU_INDEX = SceneIndex.MAIN_MENU;

    private static readonly HostSingleton<GameState> s_instance = new();

    private StatsScreenManager? _statsManager;
    private LevelManager? _levelManager;
    private GeneratorsManager? _generatorsManager;
    private TileMapManager? _tilemapManager;
    private DialogsManager? _dialogsManager;

    /// <summary>Per-level links: each new level's objects overwrite them; a destroyed one reads as absent.</summary>
    public StatsScreenManager? statsManager { get => Live(_statsManager); set => _statsManager = value; }

    public LevelManager? levelManager { get => Live(_levelManager); set => _levelManager = value; }

    public GeneratorsManager? generatorsManager { get => Live(_generatorsManager); set => _generatorsManager = value; }

    public TileMapManager? tilemapManager { get => Live(_tilemapManager); set => _tilemapManager = value; }

    public DialogsManager? dialogsManager { get => Live(_dialogsManager); set => _dialogsManager = value; }

    public SavegamePoint.SavegamePointData currentSGPointData = new();
    public MapTransit.MapTransitData currentMapTransitData = new();
    public SceneControl.eMapEnterMode mapEnterMode = SceneControl.eMapEnterMode.NONE;
    public int currentSaveSlot = -1;
    public bool reloadPlaytime { get; set; }
    public bool showCharacterUnlockedMsg;
    public MapProperties currentMapProps = new();
    public MapProperties[] allMapProps = Array.Empty<MapProperties>();
    public int loadedSceneIndex { get; set; }
    public string loadedSceneName { get; set; } = "";
    public Scene? sourceSceneToMerge;
    public bool initialized;
    public NamedResolutionOverride[] resolOverride = Array.Empty<NamedResolutionOverride>();
    public GameScreen.Resolution desktopResolution;
    public int zoomFactor = 1;

    private Routine? _initRoutine;

    /// <summary>A camera resolution override with the name the options screen shows.</summary>
    public readonly record struct NamedResolutionOverride(string name, ResolutionOverride rule);

    /// <summary>The singleton; made on first use as the kept object "GameState".</summary>
    public static GameState instance => s_instance.GetKept("GameState");

    /// <summary>The singleton if it exists, without making it.</summary>
    internal static GameState? existing => s_instance.Peek;

    private static T? Live<T>(T? c) where T : Component => c != null && c.IsAlive ? c : null;

    protected override void Awake()
    {
        if (s_instance.Peek == null) s_instance.Set(this);
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (initialized) Host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>The one-time start-up; later calls do nothing.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Host.QuitHook = OnApplicationWantsToQuit;
        GameInputManager.Initialize();
        StartAllCameras();
        _initRoutine = StartRoutine(InitializeAsync(), "InitializeAsync");
        CreateAllMapPropsArray();
        QuestsManager.instance.Initialize();
        InitializeLanguage();
        currentSaveSlot = -1;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The camera start set: main and game camera on, the others off, the full-screen fader clear.</summary>
    public void StartAllCameras()
    {
        MainCameraControl.instance.SetEnabled(true);
        GameCameraControl.instance.SetEnabled(true);
        HUDManager.instance.SetEnabled(false);
        BGCameraControl.instance.SetEnabled(false);
        GlobalFader.instance.Initialize();
        MenuCameraControl.instance.SetEnabled(false);
        ShopCameraControl.instance.SetEnabled(false);
    }

    /// <summary>Waits one frame, then sets up the shop, the sound and the static tables.</summary>
    public IEnumerator InitializeAsync()
    {
        yield return null;
        ShopManager.instance.Initialize();
        InitializeSound();
        BaseShot.InitializeStaticData();
        FXManager.InitializeStaticData();
        ExplosionCaster.InitializeStaticData();
        ObstacleChecker.InitializeStaticData();
        BossDisplay.InitializeStaticData();
        PlaygameTimer.ResetTimer();
        reloadPlaytime = true;
        asyncInitialized = true;
    }

    /// <summary>True once the deferred start-up has run.</summary>
    public bool asyncInitialized { get; private set; }

    public void CreateAllMapPropsArray()
    {
        allMapProps = new MapProperties[sceneNames.Length];
        for (var i = 0; i < allMapProps.Length; i++) allMapProps[i] = new MapProperties();
        currentMapProps = allMapProps[0];
    }

    protected override void Start()
    {
        LoadStoredOptions();
        PauseMenuManager.instance.OnLanguageChanged();
        CreateResolutionOverrides();
        SetupCurrentVideoMode();
        CheckGameOptionsIntegrity();
        GameScreen.Of(Host).cursorVisible = false;
    }

    public void CreateResolutionOverrides()
    {
        resolOverride = new[]
        {
            new NamedResolutionOverride("PIXEL PERFECT", new ResolutionOverride("1280x1080", ScaleMode.Fit)),
            new NamedResolutionOverride("FIT VISIBLE", new ResolutionOverride("*", ScaleMode.Fit)),
        };
    }

    /// <summary>
    /// Applies the video options at zoom 1: the screen size as the whole pixel scale, the sharpest that fits the
    /// window (STRETCH, "FIT VISIBLE": any; ZOOM X1 to X3: at most that; a fractional fit only where not even 1×
    /// fits), the filter, and the screen mode at the first call and whenever it changed.
    /// </summary>
    public void SetupCurrentVideoMode()
    {
        if (resolOverride.Length < 2) CreateResolutionOverrides();
        zoomFactor = 1;
        UpdateMainCamera(ScreenSizeOverride(gameOptions.screenSize));
        ApplyFilterMode();
        ApplyScreenMode();
    }

    /// <summary>The "FIT VISIBLE" rule at the sharpest whole scale a size allows, named after the size.</summary>
    private NamedResolutionOverride ScreenSizeOverride(Global.eScreenSize size)
    {
        var fit = resolOverride[1];
        var name = size switch
        {
            Global.eScreenSize.ZOOM_1X => "ZOOM X1",
            Global.eScreenSize.ZOOM_2X => "ZOOM X2",
            Global.eScreenSize.ZOOM_3X => "ZOOM X3",
            _ => fit.name,
        };
        return new NamedResolutionOverride(name, fit.rule with { Mode = ScaleMode.Sharpest, MaxScale = MaxScaleOf(size) });
    }

    /// <summary>The screen mode last applied.</summary>
    public Global.eScreenMode? appliedScreenMode;

    /// <summary>
    /// At the first call and when the mode changed: full screen at the display's resolution, or a window of the
    /// largest whole multiple of the picture that fits the display.
    /// </summary>
    private void ApplyScreenMode()
    {
        var mode = gameOptions.screenMode;
        if (appliedScreenMode == mode) return;
        appliedScreenMode = mode;
        GameScreen.Of(Host).SetVideoMode(Host.Renderer as RenderSystem, mode == Global.eScreenMode.FULLSCREEN);
    }

    /// <summary>The largest whole scale a screen size allows: 0 (any) for STRETCH, else its zoom.</summary>
    public static int MaxScaleOf(Global.eScreenSize size) => size switch
    {
        Global.eScreenSize.ZOOM_1X => 1,
        Global.eScreenSize.ZOOM_2X => 2,
        Global.eScreenSize.ZOOM_3X => 3,
        _ => 0,
    };

    public void UpdateMainCamera(NamedResolutionOverride over)
    {
        var cam = MainCameraControl.instance;
        cam.SetFirstResolutionOverride(over);
        cam.zoom = zoomFactor;
    }

    public void InitializeCloud() { }
}
