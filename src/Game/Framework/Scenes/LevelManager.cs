/*
 * Runs one loaded level as a state machine. Awake registers the component with GameState and
 * collects the radar's quest items; the first Update starts the scene script, and later ones wait
 * for the script or for a fade to end. EnterDoor and StartMapTransit only begin a fade through
 * SetLevelState, and Update does the move or the load once the screen is covered.
 * SetLevelState(IN_PROGRESS) also releases one pause, so steps that hold none assign currentState
 * directly.
 */
using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>
/// The per-scene level controller: starts the scene script, runs door transitions and map transits behind
/// short fades, keeps the nested pause count and sends the level-wide notifications.
/// </summary>
public sealed class LevelManager : Component
{
    public enum eLevelState { FIRST_UPDATE_WAIT = 0, STARTING_LEVEL = 1, IN_PROGRESS = 2, DOOR_TRANSITION_IN = 3, DOOR_TRANSITION_OUT = 4, MAP_TRANSITION_IN = 5, MAIN_MENU = 6 }

    /// <summary>A quest item of the map shown on the radar.</summary>
    public sealed class QuestItemMapInfo
    {
        public GameObject item = null!;
        public GameObject? itemRenderer;
        public bool active;
    }

    public const float TRANSITION_FADE_TIME = 0.25f;

    public eLevelState currentState;
    public int mapID;
    public string mapName = "";
    public SoundManager.eMusicID mainMusic = SoundManager.eMusicID.NONE;
    public BGManager.eBGType background = BGManager.eBGType.NONE;
    public SceneControl? sceneControl;
    public readonly List<QuestItemMapInfo> mapQuestItems = new();
    public GameObject? currentDoorGO;
    /// <summary>
    /// Number of open pause requests, never below zero. Change it only through SetLevelPaused,
    /// which keeps isPaused and the broadcasts in step with it.
    /// </summary>
    public int pausedStatesCount;

    private static readonly HostValue<bool> s_isPausado = new(false);

    /// <summary>Copy of <see cref="isPaused"/> taken at the start of each level frame; false under a new host.</summary>
    public static bool isPausado
    {
        get => s_isPausado.Value;
        private set => s_isPausado.Value = value;
    }

    /// <summary>
    /// Update keeps running in MAP_TRANSITION_IN after the fade, so this limits each transit to one
    /// load request.
    /// </summary>
    private bool _transitLoadRequested;

    public bool isPaused { get; private set; }

    public bool isVSGenki { get; private set; }

    private static Character? Hero => PlayersManager.instance.character1;

    protected override void Awake()
    {
        GameState.instance.levelManager = this;
        sceneControl = GetComponent<SceneControl>();
        var items = new List<BaseQuestItem>();
        Host.FindAll(items);
        foreach (var q in items)
        {
            if (q.hideInRadar) continue;
            // The renderer is the item's child named "Body" and may be null.
            mapQuestItems.Add(new QuestItemMapInfo { item = q.GameObject, itemRenderer = q.GameObject.FindChild("Body"), active = true });
        }
        currentState = eLevelState.FIRST_UPDATE_WAIT;
        ShowLevelBackground();
    }

    public void ShowLevelBackground() => BGManager.instance.ShowBackground(background);

    protected override void Update()
    {
        // A pause taken or released after this line reaches readers of isPausado only at the next
        // Update.
        isPausado = isPaused;
        var fader = GlobalFader.instance;
        switch (currentState)
        {
            case eLevelState.FIRST_UPDATE_WAIT:
                // A mapID of 0 marks the main menu, which starts its scene script but is not
                // recorded as discovered and does not go on to IN_PROGRESS.
                SetLevelState(mapID != 0 ? eLevelState.STARTING_LEVEL : eLevelState.MAIN_MENU);
                break;
            case eLevelState.STARTING_LEVEL:
                // No pause release here: nothing took one, and a menu opened meanwhile holds its own.
                if (sceneControl == null || sceneControl.sceneReady) currentState = eLevelState.IN_PROGRESS;
                break;
            case eLevelState.DOOR_TRANSITION_IN:
                if (!fader.isFadeActive) ArriveAtLinkedDoor();
                break;
            case eLevelState.DOOR_TRANSITION_OUT:
                // Assigned directly because a door transition takes no pause; SetLevelState would
                // release one held by someone else, such as an open menu.
                if (!fader.isFadeActive) currentState = eLevelState.IN_PROGRESS;
                break;
            case eLevelState.MAP_TRANSITION_IN:
                if (!fader.isFadeActive && !_transitLoadRequested)
                {
                    _transitLoadRequested = true;
                    // On success the state stays as it is, since the additive load destroys the
                    // old level's objects by name. Only a refused name returns here with the level
                    // still in use.
                    if (!GameState.instance.LoadTransitDestinationMap()) CancelMapTransit();
                }
                break;
        }
    }

    /// <summary>
    /// Moves the hero to the linked door while the screen is covered. The door, its link or the
    /// link's Door component may be missing or destroyed; the screen is then uncovered and the hero
    /// made active where he stands, so the game does not stay black.
    /// </summary>
    private void ArriveAtLinkedDoor()
    {
        var hero = Hero;
        var linked = currentDoorGO != null && currentDoorGO.IsAlive ? currentDoorGO.GetComponent<Door>()?.linkedDoor : null;
        var destination = linked != null && linked.IsAlive ? linked.GetComponent<Door>() : null;
        if (destination == null)
        {
            Log.Error("** LevelManager: la puerta '" + (currentDoorGO?.Name ?? "") + "' no tiene puerta enlazada!");
            GlobalFader.instance.StartFadeOut(TRANSITION_FADE_TIME);
            hero?.SetCharacterState(Character.eCharacterState.ACTIVE);
            currentState = eLevelState.IN_PROGRESS;
            return;
        }
        // A door without an enterPoint receives the hero at its own position.
        var p = (destination.enterPoint ?? destination.Transform).Position;
        if (hero != null)
        {
            hero.SetPosition2D(new Vector2(p.X, p.Y));
            hero.currentMapZoneID = destination.mapZoneID;
            hero.SetCharacterState(Character.eCharacterState.ACTIVE);
        }
        GameState.instance.tilemapManager?.SetActiveZone(destination.mapZoneID);
        var cam = GameCameraControl.instance;
        cam.RefreshWorldLimits();
        cam.InstantTargetLocation();
        SoundManager.instance.PlayMusic(destination.musicData);
        BroadcastZoneChangedMessage();
        SetLevelState(eLevelState.DOOR_TRANSITION_OUT);
    }

    /// <summary>A transit whose destination was refused: uncover, release the transit's pause, give the hero back.</summary>
    private void CancelMapTransit()
    {
        Log.Warning("** LevelManager: map transit to '" + GameState.instance.currentMapTransitData.mapName + "' cancelled.");
        GlobalFader.instance.StartFadeOut(TRANSITION_FADE_TIME);
        SetLevelPaused(false);
        Hero?.SetCharacterState(Character.eCharacterState.ACTIVE);
        // Assigned directly because the transit's pause was released just above. With a menu also
        // open the count goes from 2 to 1; SetLevelState(IN_PROGRESS) would take it to 0 and
        // resume the game under the menu.
        currentState = eLevelState.IN_PROGRESS;
    }

    /// <summary>
    /// Enters a state and runs its entry action once; asking for the current state does nothing, so
    /// a repeated call restarts no fade and takes no second pause.
    /// </summary>
    public void SetLevelState(eLevelState state)
    {
        if (state == currentState) return;
        currentState = state;
        var fader = GlobalFader.instance;
        switch (state)
        {
            case eLevelState.STARTING_LEVEL:
                sceneControl?.StartScene();
                // SetupLoadedLevel has pointed currentMapProps at this scene's record in
                // allMapProps, so the mark is what IsMapDiscovered reads and what SaveGame hands
                // to the saver.
                GameState.instance.currentMapProps.discovered = true;
                break;
            case eLevelState.IN_PROGRESS:
                SetLevelPaused(false);
                break;
            case eLevelState.DOOR_TRANSITION_IN:
                fader.StartFadeIn(TRANSITION_FADE_TIME);
                break;
            case eLevelState.DOOR_TRANSITION_OUT:
                fader.StartFadeOut(TRANSITION_FADE_TIME);
                break;
            case eLevelState.MAP_TRANSITION_IN:
                SetLevelPaused(true);
                Hero?.SetCharacterState(Character.eCharacterState.IN_TRANSIT_POINT);
                // Cleared on entry so that a new transit can load after an earlier one was
                // cancelled.
                _transitLoadRequested = false;
                fader.StartFadeIn(TRANSITION_FADE_TIME);
                break;
            case eLevelState.MAIN_MENU:
                sceneControl?.StartScene();
                break;
        }
    }

    /// <summary>One pause request (true) or release (false); only the first request and the last release notify.</summary>
    public void SetLevelPaused(bool state)
    {
        var wasPaused = isPaused;
        // Two requests and two releases give counts 1, 2, 1, 0: the first broadcasts the pause,
        // the middle two are silent and the last broadcasts the resume. A release at 0 stays at 0
        // and returns at the next test.
        pausedStatesCount = Math.Max(0, pausedStatesCount + (state ? 1 : -1));
        if (!wasPaused && !state) return;
        if (pausedStatesCount > 0 && wasPaused) return;
        isPaused = pausedStatesCount > 0;
        Host.Broadcast(isPaused ? LevelMessages.ON_PAUSE_GAME : LevelMessages.ON_RESUME_GAME);
    }

    /// <summary>
    /// False while the level starts, during either door fade and during a map transit. EnterDoor
    /// does not test this itself, so ask here first.
    /// </summary>
    public bool CanEnterDoor() => currentState == eLevelState.IN_PROGRESS;

    public void EnterDoor(GameObject doorGO)
    {
        currentDoorGO = doorGO;
        SetLevelState(eLevelState.DOOR_TRANSITION_IN);
    }

    /// <summary>
    /// The destination goes to GameState first, because LoadTransitDestinationMap reads its mapName
    /// from there once the fade has ended.
    /// </summary>
    public void StartMapTransit(MapTransit.MapTransitData mapTransitData)
    {
        GameState.instance.currentMapTransitData = mapTransitData.Clone();
        SetLevelState(eLevelState.MAP_TRANSITION_IN);
    }

    /// <summary>
    /// Broadcasts only on a change. The start message goes out before the flag is set and the stop
    /// message after it is cleared, so a receiver that reads isVSGenki during either broadcast gets
    /// false.
    /// </summary>
    public void SetLevelVSGenki(bool state)
    {
        if (state && !isVSGenki)
        {
            Host.Broadcast(LevelMessages.ON_START_VS_GENKI);
            isVSGenki = true;
        }
        else if (!state && isVSGenki)
        {
            isVSGenki = false;
            Host.Broadcast(LevelMessages.ON_STOP_VS_GENKI);
        }
    }

    /// <summary>
    /// Keeps no state or count, unlike SetLevelPaused: each call broadcasts, repeats included.
    /// </summary>
    public void SetLevelInSequence(bool state) => Host.Broadcast(state ? LevelMessages.ON_SEQUENCE_START : LevelMessages.ON_SEQUENCE_END);

    public void BroadcastZoneChangedMessage() => Host.Broadcast(LevelMessages.ON_ACTIVE_ZONE_CHANGED);

    public void BroadcastDialogFinishedMessage() => Host.Broadcast(LevelMessages.ON_DIALOG_FINISHED);

    public void BroadcastControllerChangedMessage() => Host.Broadcast(LevelMessages.ON_CONTROLLER_CHANGED);

    /// <summary>
    /// Marks entries inactive but leaves them in the list. The loop runs to the end because an
    /// object with two quest item components has two entries; an unknown object changes nothing.
    /// </summary>
    public void NotifyQuestItemRemoved(GameObject itemObj)
    {
        foreach (var q in mapQuestItems)
        {
            if (q.item == itemObj) q.active = false;
        }
    }

    /// <summary>
    /// Counted afresh at each call: three collected items with one removed give 2.
    /// </summary>
    public int GetActiveQuestItemsCount()
    {
        var n = 0;
        foreach (var q in mapQuestItems) if (q.active) n++;
        return n;
    }
}
