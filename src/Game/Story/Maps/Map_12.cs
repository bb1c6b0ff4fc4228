/*
 * Runs two boss encounters as sequences that share isSequenceActive and currentSequence, so one
 * must end before the next can start. StartSequence marks the level and sends the camera off; the
 * CAMERA_AT_POSITION event then either activates the worm or sets sequenceStep to 0, which lets
 * Update play the wall steps. Later stages arrive as scene events, completed quests and the end of
 * a dialog. Ending a sequence and freeing the camera are separate acts, so the camera can stay on
 * an arena after its opening sequence is over.
 */
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 12", the worm's mine: the worm's pit, then the villain's arena at the top. The worm
/// wakes once the camera stands over its pit; its death frees the camera and opens the wall behind it. In the
/// arena the doors close, the spikes rise, the wall cracks three times and the villain's ship bursts through;
/// the end of its conversation starts the fight. The ship's defeat clears the arena; the villain escapes once it
/// has burst.
/// </summary>
public sealed class Map_12 : SceneControl
{
    public enum eSequenceID { NONE = 0, WORM_FIGHT_START = 1, ZORGBALDOON_FICHT_START = 2, ZORGBALDOON_ESCAPE = 3 }

    /// <summary>
    /// SEQ_WORM and SEQ_SHIP are listed in the table as start tags; SEQ_ESCAPE is started from
    /// OnQuestCompleted instead.
    /// </summary>
    public const string SEQ_WORM = "WORM_FIGHT_START", SEQ_SHIP = "ZORGBALDOON_FICHT_START", SEQ_ESCAPE = "ZORGBALDOON_ESCAPE";
    public const string ESCAPED = "ZORGBALDOON_ESCAPED", DIALOG_SHIP = ZorgbaldoonShip_map14.DIALOG_START;
    public const string WALL_BREAK_SOUND = "wallBreakSound";
    public const float WORM_CAMERA_X = 94f, WORM_CAMERA_Y = 20.8f, SHIP_CAMERA_X = 114.4f, SHIP_CAMERA_Y = 49.2f, CAMERA_TIME = 3f;
    public const float WALL_STEP_TIME = 1.5f, WALL_SHAKE = 0.3f;
    /// <summary>
    /// Bounds of the worm's pool, 12 wide and 7 high, with the worm camera's point (94, 20.8)
    /// inside. DestroyWormSquids tests squid positions against them.
    /// </summary>
    public const float POOL_MIN_X = 88f, POOL_MAX_X = 100f, POOL_MIN_Y = 17f, POOL_MAX_Y = 24f;
    /// <summary>The wall sound's volume at each crack.</summary>
    public static readonly float[] WallVolumes = [0.45f, 0.55f, 1f];

    /// <summary>
    /// Pairs each scene object's name with its class. The names come from nameof, and Start
    /// searches by the same names, so renaming a field also changes the object name that is
    /// declared and looked up.
    /// </summary>
    private static readonly (string Name, string Class)[] Fields =
    [
        (nameof(wormActivator), nameof(ObjectActivator)), (nameof(wormEggsBreaker), nameof(ObjectActivator)),
        (nameof(wormDoorWallOpener), nameof(ObjectActivator)), (nameof(monkeyContainer), "Point"),
        (nameof(monkeyShip), ArenaTemplates.SHIP), (nameof(monkeyDoorsActivator), nameof(ObjectActivator)),
        (nameof(monkeyWallBreaker), nameof(WallBreaker)), (nameof(monkeyTutorial), ShipTemplates.HINT),
        (nameof(wallBreak_med), ArenaTemplates.WALL_DUST), (nameof(wallBreak_big), ArenaTemplates.WALL_DUST_BIG),
        (nameof(groundSpikes), nameof(GroundSpikesManager)), (nameof(energyBlocks), nameof(EnergyBlocksManager)),
    ];

    /// <summary>
    /// Must stay below Fields: static initialisers run in the order they are written, and Select
    /// would throw on a Fields that is still null.
    /// </summary>
    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"), new("", ArenaTemplates.WORM),
            .. Fields.Select(f => new SceneObject(f.Name, f.Class)),
            new(DIALOG_SHIP, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
        ],
        [
            GameCameraControl.CAMERA_AT_POSITION, Worm.EVENT_DYING, ZorgbaldoonShip_map14.EVENT_DEFEATED, ESCAPED, END_SEQUENCE,
            CHARACTER_SKIN_CHANGED,
        ],
        [SEQ_WORM, SEQ_SHIP]);

    public ObjectActivator? wormActivator, wormEggsBreaker, wormDoorWallOpener, monkeyDoorsActivator;
    public GameObject? monkeyContainer, monkeyShip, monkeyTutorial;
    public EnergyBlocksManager? energyBlocks;
    public WallBreaker? monkeyWallBreaker;
    public ParticleSystem? wallBreak_med, wallBreak_big;
    public AudioClip? wallBreakSound;
    public GroundSpikesManager? groundSpikes;

    /// <summary>
    /// NONE between sequences. Update, the camera event and OnDialogFinished check it to decide
    /// whether they have anything to do.
    /// </summary>
    public eSequenceID currentSequence;
    /// <summary>
    /// The next wall crack to play: -1 while the camera is still travelling, 0 to 2 for the three
    /// cracks, 3 once they are done.
    /// </summary>
    public int sequenceStep = -1;
    /// <summary>
    /// Seconds left before the next crack; it holds back steps 1 and 2 but not step 0.
    /// </summary>
    public float currentStepTimer;

    /// <summary>
    /// These three lists are reused as search buffers and emptied after each use, so they don't
    /// hold on to destroyed objects between calls.
    /// </summary>
    private readonly List<EnemyJellySquid> _squids = new();
    private readonly List<VovoVaro> _balls = new();
    private readonly List<BaseShot> _shots = new();

    private GameObject? Find(string name) => Host.FindIncludingInactive(name);

    /// <summary>
    /// Fills in the references that aren't set yet. Objects are found even when inactive, and one
    /// that is missing stays null, which the later ?. calls skip.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        wormActivator ??= Find(nameof(wormActivator))?.GetComponent<ObjectActivator>();
        wormEggsBreaker ??= Find(nameof(wormEggsBreaker))?.GetComponent<ObjectActivator>();
        wormDoorWallOpener ??= Find(nameof(wormDoorWallOpener))?.GetComponent<ObjectActivator>();
        monkeyDoorsActivator ??= Find(nameof(monkeyDoorsActivator))?.GetComponent<ObjectActivator>();
        monkeyContainer ??= Find(nameof(monkeyContainer));
        monkeyShip ??= Find(nameof(monkeyShip));
        monkeyTutorial ??= Find(nameof(monkeyTutorial));
        energyBlocks ??= Find(nameof(energyBlocks))?.GetComponent<EnergyBlocksManager>();
        monkeyWallBreaker ??= Find(nameof(monkeyWallBreaker))?.GetComponent<WallBreaker>();
        wallBreak_med ??= Find(nameof(wallBreak_med))?.GetComponent<ParticleSystem>();
        wallBreak_big ??= Find(nameof(wallBreak_big))?.GetComponent<ParticleSystem>();
        groundSpikes ??= Find(nameof(groundSpikes))?.GetComponent<GroundSpikesManager>();
        wallBreakSound ??= AudioSystem.Of(Host).Clips.Get(WALL_BREAK_SOUND);
        // With the ship's quest already completed, the whole container is switched off when the
        // scene starts.
        if (QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON)) monkeyContainer?.SetActive(false);
    }

    public override void StartSequence(string sequenceTag)
    {
        // A request made while another sequence runs is dropped, not queued.
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        var cam = GameCameraControl.instance;
        switch (sequenceTag)
        {
            case SEQ_WORM:
                currentSequence = eSequenceID.WORM_FIGHT_START;
                cam.GoToPosition(WORM_CAMERA_X, WORM_CAMERA_Y, CAMERA_TIME);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, 1f);
                break;
            case SEQ_SHIP:
                currentSequence = eSequenceID.ZORGBALDOON_FICHT_START;
                cam.GoToPosition(SHIP_CAMERA_X, SHIP_CAMERA_Y, CAMERA_TIME);
                monkeyDoorsActivator?.ActivateObjects();
                // The message is the method's own name, taken with nameof; ClearZorgbaldoonScreen
                // sends Close the same way.
                groundSpikes?.GameObject.SendMessage(nameof(GroundSpikesManager.Open));
                // Holds the wall steps back until the camera arrives, and clears the 3 that a
                // finished run leaves behind.
                sequenceStep = -1;
                break;
            case SEQ_ESCAPE:
                currentSequence = eSequenceID.ZORGBALDOON_ESCAPE;
                break;
        }
    }

    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = eSequenceID.NONE;
        levelManager?.SetLevelInSequence(false);
    }

    protected override void Update()
    {
        base.Update();
        if (currentSequence == eSequenceID.ZORGBALDOON_FICHT_START) ManageZorgbaldoonStartSequence();
    }

    /// <summary>The wall's three cracks, 1.5 s apart, once the camera stands over the arena; the third lets the ship in.</summary>
    public void ManageZorgbaldoonStartSequence()
    {
        if (sequenceStep < 0) return;
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        // Step 0 passes at once, sets the timer to 1.5 and becomes step 1; steps 1 and 2 each wait
        // for the timer to run down. After the third crack the step is 3, and returning here also
        // keeps the index inside the three entries of WallVolumes.
        if (sequenceStep > 2 || (sequenceStep > 0 && currentStepTimer > 0f)) return;
        GameCameraControl.instance.Shake(WALL_SHAKE);
        SoundManager.instance.PlaySound(wallBreakSound, WallVolumes[sequenceStep]);
        if (sequenceStep < 2)
        {
            wallBreak_med?.Play();
            currentStepTimer = WALL_STEP_TIME;
        }
        else
        {
            wallBreak_big?.Play();
            monkeyWallBreaker?.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.OPEN));
            if (monkeyShip != null)
            {
                // The ship is activated first and then signalled, in the same call as the loudest
                // crack.
                monkeyShip.SetActive(true);
                monkeyShip.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT);
            }
            SoundManager.instance.PlayMusic(SoundManager.eMusicID.COSMIC_SAMBA, 1f);
        }
        sequenceStep++;
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            // Arrivals outside these two sequences are ignored. The worm's sequence ends as soon
            // as it is activated, so the fight itself runs without the level's sequence mark.
            case GameCameraControl.CAMERA_AT_POSITION:
                if (currentSequence == eSequenceID.WORM_FIGHT_START)
                {
                    wormActivator?.ActivateObjects();
                    EndCurrentSequence();
                    // A worm beaten on an earlier visit sends no defeat to free the camera.
                    if (QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP12_DEFEAT_WORM)) FreeCamera();
                }
                else if (currentSequence == eSequenceID.ZORGBALDOON_FICHT_START)
                {
                    // Lets the next ManageZorgbaldoonStartSequence call play the first crack
                    // without a wait.
                    sequenceStep = 0;
                    currentStepTimer = 0f;
                }
                break;
            // The dying event clears the pool and silences the music; the camera and the wall wait
            // for the quest's completion in OnQuestCompleted.
            case Worm.EVENT_DYING:
                DestroyWormSquids();
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                break;
            // Clears the arena and opens its doors but leaves the camera where it is; ESCAPED
            // frees it later.
            case ZorgbaldoonShip_map14.EVENT_DEFEATED:
                ClearZorgbaldoonScreen();
                monkeyDoorsActivator?.ActivateObjects(Global.eItemState.OPEN);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.MONKEYNOID, 0);
                break;
            // Ends the escape sequence begun when the ship's quest was completed, then frees the
            // camera with a delay of 1, where END_SEQUENCE frees it at once.
            case ESCAPED:
                EndCurrentSequence();
                FreeCameraDelayed(1f);
                break;
            case END_SEQUENCE:
                EndCurrentSequence();
                FreeCamera();
                break;
            default:
                base.OnSceneEvent(eventTag, objectName);
                break;
        }
    }

    public override void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        switch (questID)
        {
            // Takes effect only if no sequence is active. The opening one has normally been closed
            // by then through OnDialogFinished.
            case QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON: StartSequence(SEQ_ESCAPE); break;
            case QuestsManager.eQuestID.MAP12_DEFEAT_WORM:
                FreeCameraDelayed(1f);
                wormDoorWallOpener?.ActivateObjects();
                break;
            default: base.OnQuestCompleted(questID); break;
        }
    }

    /// <summary>Any conversation ending while the arena's opening runs ends it and shows the ball hint.</summary>
    public override void OnDialogFinished()
    {
        base.OnDialogFinished();
        if (currentSequence != eSequenceID.ZORGBALDOON_FICHT_START) return;
        // Resets currentSequence to NONE, which also stops Update from calling the wall steps. The
        // camera isn't freed here, so it remains with the arena for the fight.
        EndCurrentSequence();
        monkeyTutorial?.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ON));
    }

    /// <summary>The eggs and slimes break, and the jelly squids strictly inside the worm's pool go.</summary>
    public void DestroyWormSquids()
    {
        wormEggsBreaker?.ActivateObjects();
        Host.FindAll(_squids);
        foreach (var squid in _squids)
        {
            var p = squid.Transform.Position;
            // All four comparisons are strict: a squid at (94, 20) is destroyed, while one at X 88
            // exactly is spared.
            if (p.X > POOL_MIN_X && p.X < POOL_MAX_X && p.Y > POOL_MIN_Y && p.Y < POOL_MAX_Y) squid.AutodestroyEnemy();
        }
        _squids.Clear();
    }

    /// <summary>The arena's blocks, spikes, balls and shots go as the ship starts its fall.</summary>
    public void ClearZorgbaldoonScreen()
    {
        // Blocks and spikes are cleared through messages to their managers, while balls and shots
        // are searched for in the scene and removed one by one. Shots that are no longer alive are
        // passed over.
        energyBlocks?.GameObject.SendMessage(EnergyBlocksManager.MSG_DESTROY_ALL);
        groundSpikes?.GameObject.SendMessage(nameof(GroundSpikesManager.Close));
        Host.FindAll(_balls);
        foreach (var ball in _balls) ball.AutodestroyEnemy();
        _balls.Clear();
        Host.FindAll(_shots);
        foreach (var shot in _shots)
            if (shot.IsAlive) Host.Destroy(shot.GameObject);
        _shots.Clear();
    }
}
