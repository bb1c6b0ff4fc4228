using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>
/// Base of every scene script: places the hero as the map starts, fades in, announces the map, and receives
/// what the level reports to its story (scene events, quests, events, achievements, conversations).
/// </summary>
public class SceneControl : Component
{
    public enum eMapEnterMode { NONE = 0, LOADED_GAME = 1, MAP_TRANSIT = 2 }

    public const float START_FADE_TIME = 0.25f;
    public const float FAST_FORWARD_SCALE = 3f;
    /// <summary>The scene event of a change of the hero's suit; every script answers it.</summary>
    public const string CHARACTER_SKIN_CHANGED = "CHARACTER_SKIN_CHANGED";
    /// <summary>Sent by the last action of a scripted list: the running sequence ends.</summary>
    public const string END_SEQUENCE = "END_SEQUENCE";
    public const string FADE_IN_COMPLETED = "FADE_IN_COMPLETED";
    /// <summary>The early maps' answer to a closed exit: carry every item to the recycler first.</summary>
    public const string RECYCLE_ALL_ITEMS = "Global_Dialogs/global_RecycleAllItems";

    /// <summary>The scene's text translators, run on start and on a language change; set on the scene.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();
    public Player? player;
    public Character? character;
    public Dialog? currentDialog;
    public MapTransit? enterTransitObject;

    private bool _isSequenceActive;

    /// <summary>A scripted sequence runs; clearing it puts the time scale back to 1.</summary>
    public bool isSequenceActive
    {
        get => _isSequenceActive;
        set
        {
            _isSequenceActive = value;
            if (!value) Time.TimeScale = 1f;
        }
    }

    public bool isDialogActive { get; set; }

    /// <summary>Neither a sequence nor a conversation runs.</summary>
    public bool sceneReady => !isSequenceActive && !isDialogActive;

    protected LevelManager? levelManager => GameState.instance.levelManager;

    private Character? Hero => character != null && character.IsAlive ? character : character = PlayersManager.instance.character1;

    protected override void Start()
    {
        player = PlayersManager.instance.player1;
        character = PlayersManager.instance.character1;
    }

    /// <summary>Holding fire fast-forwards a scripted sequence.</summary>
    protected override void Update()
    {
        if (!isSequenceActive) return;
        var state = (player ?? PlayersManager.instance.player1).mainState;
        var fast = !isDialogActive
            && state is Player.ePlayerState.INGAME or Player.ePlayerState.IN_CUTSCENE
            && GameInputManager.instance.GetButton(GameInputManager.eButtonType.FIRE1);
        Time.TimeScale = fast ? FAST_FORWARD_SCALE : 1f;
    }

    public virtual void StartScene()
    {
        switch (GameState.instance.mapEnterMode)
        {
            case eMapEnterMode.LOADED_GAME: SetCharacterAtSavegamePoint(); break;
            case eMapEnterMode.MAP_TRANSIT: SetCharacterAtEnterTransitPoint(); break;
            default: SetCharacterAtDefaultPoint(); break;
        }
        GlobalFader.instance.StartFadeOut(START_FADE_TIME);
        Host.Broadcast(LevelMessages.ON_ACTIVE_ZONE_CHANGED);
        TranslateSceneTexts();
        HUDManager.instance.ShowSlidingMessage(Langs._tr(levelManager?.mapName ?? ""), 1f);
    }

    public virtual void StartSequence(string sequenceTag) { }

    public virtual void OnSceneEvent(string eventTag, string objectName)
    {
        if (eventTag == CHARACTER_SKIN_CHANGED) SpawnCharacterChangeFX();
    }

    public virtual void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        switch (questID)
        {
            case QuestsManager.eQuestID.COLLECT_TRASH: break;
            case QuestsManager.eQuestID.COLLECT_SHIP: OpenDialog("Global_Dialogs/global_Zovudi_parts_completed"); break;
            default: Log.Warning("*** SceneControl: ID de Quest completada sin acción definida! (" + questID + ") ***"); break;
        }
    }

    public virtual void OnEventCompleted(QuestsManager.eEventID eventID)
    {
        switch (eventID)
        {
            case QuestsManager.eEventID.FIRST_LEVELUP: OpenDialog("Global_Dialogs/global_levelup_2"); break;
            case QuestsManager.eEventID.GET_2000_CREDITS: OpenDialog("Global_Dialogs/global_primeros 2000 creditos"); break;
        }
    }

    public virtual void OnAchievementCompleted(int id) => HUDManager.instance.ShowAchievement((AchievementsManager.eAchievementID)id);

    public virtual void NotifyDialogStart(Dialog dialog)
    {
        isDialogActive = true;
        Time.TimeScale = 1f;
        currentDialog = dialog;
        levelManager?.SetLevelPaused(true);
    }

    /// <summary>
    /// The end of a conversation releases its pause. A conversation that a reaction already started again (it
    /// is the current one and plays) stays the current one: overrides read the ended dialog's name first, run
    /// this step, then react.
    /// </summary>
    public virtual void OnDialogFinished()
    {
        if (currentDialog is not { oneActiveDialog: true } playing || !playing.IsAlive)
        {
            isDialogActive = false;
            currentDialog = null;
        }
        levelManager?.SetLevelPaused(false);
    }

    protected static void OpenDialog(string file) => GameState.instance.dialogsManager?.createDialog(file);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case LevelMessages.ON_DIALOG_FINISHED: OnDialogFinished(); return true;
            case LevelMessages.ON_PAUSE_GAME: OnPauseGame(); return true;
            case "FreeCamera": FreeCamera(); return true;
            default: return false;
        }
    }

    /// <summary>Receiver of the pause broadcast: a fast-forwarded sequence does not stay fast under a menu.</summary>
    public void OnPauseGame() => Time.TimeScale = 1f;

    public void SetCharacterAtDefaultPoint()
    {
        var start = Host.Find(KorboStartPoint.OBJECT_NAME);
        var hero = Hero;
        if (start != null && hero != null)
        {
            var p = start.Transform.Position;
            hero.SetPosition2D(new Vector2(p.X, p.Y));
            hero.lookDirection = Global.eDirection.FRONT;
            hero.SetupForNewMap();
            GameState.instance.tilemapManager?.SetActiveZone(hero.currentMapZoneID);
            GameCameraControl.instance.RefreshWorldLimits();
        }
        SoundManager.instance.PlayMusic(levelManager?.mainMusic ?? SoundManager.eMusicID.NONE, 1f);
    }

    public void SetCharacterAtSavegamePoint()
    {
        var id = GameState.instance.currentSGPointData.pointID;
        var point = SavegamePoint.GetSavegamePoint(id);
        var hero = Hero;
        if (point == null || hero == null)
        {
            Log.Warning("** SceneControl: save point " + id + " not found; the hero starts at the default point.");
            SetCharacterAtDefaultPoint();
            return;
        }
        var p = point.Transform.Position;
        hero.SetPosition2D(new Vector2(p.X, p.Y));
        hero.lookDirection = Global.eDirection.FRONT;
        hero.currentMapZoneID = point.savegamePointData.mapZoneID;
        hero.SetupForNewMap();
        GameState.instance.tilemapManager?.SetActiveZone(point.savegamePointData.mapZoneID);
        GameCameraControl.instance.RefreshWorldLimits();
        point.StartRespawnAnim();
        SoundManager.instance.PlayMusic(point.savegamePointData.musicData);
    }

    public void SetCharacterAtEnterTransitPoint()
    {
        var data = GameState.instance.currentMapTransitData;
        var transit = data.transitID > 0 ? MapTransit.GetMapTransitObject(data.transitID) : null;
        var hero = Hero;
        enterTransitObject = transit;
        if (transit == null || hero == null)
        {
            Log.Warning("** SceneControl: transit " + data.transitID + " not found; the hero starts at the default point.");
            SetCharacterAtDefaultPoint();
            return;
        }
        var p = (transit.enterPoint ?? transit.Transform).Position;
        hero.SetPosition2D(data.isVerticalTransit ? new Vector2(p.X + data.charOffset.X, p.Y) : new Vector2(p.X, p.Y + data.charOffset.Y));
        hero.lookDirection = transit.localInfo.lookDirection != Global.eDirection.NONE ? transit.localInfo.lookDirection : data.lookDirection;
        var zone = transit.localInfo.mapZoneID;
        GameState.instance.tilemapManager?.SetActiveZone(zone);
        hero.currentMapZoneID = zone;
        hero.SetupForNewMap();
        var cam = GameCameraControl.instance;
        cam.RefreshWorldLimits();
        cam.SetupStartPosition(new Vector3(p.X + data.cameraOffset.X, p.Y + data.cameraOffset.Y, cam.Transform.Position.Z));
        SoundManager.instance.PlayMusic(transit.musicData);
    }

    public void TranslateSceneTexts()
    {
        Translator.TranslateAll(translators);
        GameState.instance.statsManager?.OnLanguageChanged();
    }

    public void OnLanguageChanged()
    {
        TranslateSceneTexts();
        PauseMenuManager.instance.OnLanguageChanged();
        HUDManager.instance.OnLanguageChanged();
        ShopManager.instance.OnLanguageChanged();
        MenuCameraControl.instance.OnLanguageChanged();
    }

    /// <summary>The skin-change burst at the hero; shown once the effect service exists.</summary>
    public void SpawnCharacterChangeFX() { }

    public void FreeCamera()
    {
        var cam = GameCameraControl.instance;
        if (cam.target == null || !cam.target.IsAlive) cam.SetTarget(Hero?.GameObject);
        cam.SetFixedMode(false, 0f, 0f);
    }

    public void FreeCameraDelayed(float time) => Invoke("FreeCamera", time);

    public void DisplayCharacterUnlockedMsg()
    {
        if (!GameState.instance.IsCharacterChangeEnabled()) return;
        GameState.instance.showCharacterUnlockedMsg = false;
        Log.Info("> SceneControl: " + Langs._tr("BAT-KORBO\nUNLOCKED!"));
    }
}
