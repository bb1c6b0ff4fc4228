/*
 * Drives the centipede fight and the broom scene from tags: StartSequence begins a sequence, and
 * OnSceneEvent reacts to what the camera, the boss, the key and the broom report. isSequenceActive
 * admits one sequence at a time, while currentSequence tells a camera arrival whether it belongs
 * to the fight. Start looks up the scene objects and has to run before StartScene, which sets the
 * key hole from the stored event state. Quest completion and the end of a dialog carry the story
 * on between those events.
 */
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 16", the legendary temple: the centipede rises once the camera stands over its arena
/// and keeps the camera there until its key is taken; the key opens the way back and the sword chamber's key
/// hole. The sword hands over the broom, whose prop opens the talk that sends the hero home.
/// </summary>
public sealed class Map_16 : SceneControl
{
    public enum eSequenceID { NONE = 0, SCOLOPENDRA_FIGHT_START = 1, GET_THE_BROOM = 2 }

    public const string SEQ_FIGHT = "SCOLOPENDRA_FIGHT_START", SEQ_BROOM = "GET_THE_BROOM";
    public const string DIALOG_BACK = "Dlg_BackToVillage", LAUNCH_BROOM_DIALOG = "LaunchTheBroomCollectedDialog";
    public const string KEEPER_1 = "NPC_LTKeeper_1", KEEPER_2 = "NPC_LTKeeper_2";
    public const float CAMERA_X = 91.4f, CAMERA_Y = 62.7f, CAMERA_TIME = 3f, BROOM_DIALOG_DELAY = 0.5f, FREE_CAMERA_DELAY = 1f;
    public const int RAMBO_UNIQUE_ID = 10, SWEEP_UNIQUE_ID = 0;

    /// <summary>
    /// Has to stand above Table: static initialisers run in textual order, and Table calls Select
    /// on this array, which would still be null if it came later. nameof supplies most of the scene
    /// names, so renaming one of those fields also changes the object name that Start looks for.
    /// </summary>
    private static readonly (string Name, string Class)[] Fields =
    [
        (nameof(scolopendraContainer), "Point"), (nameof(scolopendraScript), ArenaTemplates.SCOLOPENDRA),
        (nameof(templeLeftDoor), nameof(SideDoor)), (nameof(keyItem), ArenaTemplates.KEY),
        (nameof(swordChamberKeyHole), nameof(Lever)), (KEEPER_1, nameof(NPC_LegTemple_Keeper_1)), (KEEPER_2, nameof(NPC_LegTemple_Keeper_2)),
    ];

    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"), new("", ArenaTemplates.SWORD),
            .. Fields.Select(f => new SceneObject(f.Name, f.Class)),
            new(DIALOG_BACK, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
        ],
        [
            GameCameraControl.CAMERA_AT_POSITION, Scolopendra.EVENT_AWAKEN, Scolopendra.EVENT_DYING, Key.KEY_COLLECTED, SEQ_BROOM,
            TheBroom_Item.START_THE_BROOM_DIALOG, END_SEQUENCE, CHARACTER_SKIN_CHANGED,
        ],
        [SEQ_FIGHT]);

    public GameObject? scolopendraContainer;
    public Scolopendra? scolopendraScript;
    public SideDoor? templeLeftDoor;
    public Key? keyItem;
    public Lever? swordChamberKeyHole;

    public eSequenceID currentSequence;

    /// <summary>
    /// Scratch lists for ClearBossScreen, emptied after each use so that they hold no references to
    /// destroyed objects.
    /// </summary>
    private readonly List<BaseShot> _shots = new();
    private readonly List<Scolopendra_bubble> _bubbles = new();

    private GameObject? Find(string name) => Host.FindIncludingInactive(name);

    protected override void Start()
    {
        base.Start();
        // Each search runs only where nothing is assigned yet. An object missing from the scene
        // leaves its field null, which is why later uses go through the null-conditional operator.
        scolopendraContainer ??= Find(nameof(scolopendraContainer));
        scolopendraScript ??= Find(nameof(scolopendraScript))?.GetComponent<Scolopendra>();
        templeLeftDoor ??= Find(nameof(templeLeftDoor))?.GetComponent<SideDoor>();
        keyItem ??= Find(nameof(keyItem))?.GetComponent<Key>();
        swordChamberKeyHole ??= Find(nameof(swordChamberKeyHole))?.GetComponent<Lever>();
        if (QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP16_DEFEAT_SCOLOPENDRA)) scolopendraContainer?.SetActive(false);
    }

    public override void StartScene()
    {
        base.StartScene();
        // Reads the stored event, so a hero who took the key on an earlier visit finds the hole
        // working. During the visit itself the KEY_COLLECTED event enables it.
        swordChamberKeyHole?.SetLeverEnabled(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.MAP16_GET_SCOLOPENDRA_KEY));
        SetupLegendaryTempleKeepers();
    }

    /// <summary>Both keepers pick their talk from the story's state.</summary>
    public void SetupLegendaryTempleKeepers()
    {
        // The type argument only closes the generic class so that its constant can be reached;
        // this map does not derive from RobotFightMap.
        Host.Find(KEEPER_1)?.SendMessage(RobotFightMap<eSequenceID>.SETUP_BY_QUEST_STATE);
        Host.Find(KEEPER_2)?.SendMessage(RobotFightMap<eSequenceID>.SETUP_BY_QUEST_STATE);
    }

    public override void StartSequence(string sequenceTag)
    {
        // A request made while a sequence runs is dropped, not queued. A new tag needs both a case
        // below and some event that calls EndCurrentSequence, or later requests would all stop
        // here.
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        switch (sequenceTag)
        {
            case SEQ_FIGHT:
                // Has to be in place when the camera arrives, because the arrival wakes the boss
                // only while this value stands.
                currentSequence = eSequenceID.SCOLOPENDRA_FIGHT_START;
                GameCameraControl.instance.GoToPosition(CAMERA_X, CAMERA_Y, CAMERA_TIME);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, 1f);
                break;
            case SEQ_BROOM:
                currentSequence = eSequenceID.GET_THE_BROOM;
                break;
        }
    }

    /// <summary>
    /// Leaves the camera alone, so after EVENT_AWAKEN the view stays on the arena until
    /// KEY_COLLECTED or END_SEQUENCE releases it.
    /// </summary>
    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = eSequenceID.NONE;
        levelManager?.SetLevelInSequence(false);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case GameCameraControl.CAMERA_AT_POSITION:
                // Arrivals outside the fight's opening are ignored. Once EVENT_AWAKEN has reset
                // currentSequence, another arrival cannot send the wake message again.
                if (currentSequence == eSequenceID.SCOLOPENDRA_FIGHT_START) scolopendraScript?.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT);
                break;
            case Scolopendra.EVENT_AWAKEN: EndCurrentSequence(); break;
            case Scolopendra.EVENT_DYING:
                ClearBossScreen();
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                break;
            case Key.KEY_COLLECTED:
                // The camera is released 1 s later, while the keepers, the key hole and the door
                // change at once.
                FreeCameraDelayed(FREE_CAMERA_DELAY);
                SetupLegendaryTempleKeepers();
                swordChamberKeyHole?.SetLeverEnabled(true);
                templeLeftDoor?.GameObject.SendMessage(nameof(SideDoor.Open));
                break;
            case SEQ_BROOM: StartSequence(SEQ_BROOM); break;
            // The delayed call comes back by name through ReceiveMessage after 0.5 s, so both
            // places have to use the same constant.
            case TheBroom_Item.START_THE_BROOM_DIALOG: Invoke(LAUNCH_BROOM_DIALOG, BROOM_DIALOG_DELAY); break;
            case END_SEQUENCE:
                EndCurrentSequence();
                FreeCamera();
                break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }

    /// <summary>The centipede's shots and bubbles go as it starts dying.</summary>
    public void ClearBossScreen()
    {
        Host.FindAll(_shots);
        // The shots are gathered before any is destroyed, so the loop does not depend on how
        // Destroy changes the scene. IsAlive skips those already gone.
        foreach (var shot in _shots)
            if (shot.IsAlive) Host.Destroy(shot.GameObject);
        _shots.Clear();
        Host.FindAll(_bubbles);
        foreach (var bubble in _bubbles)
            if (bubble.IsAlive) Host.Destroy(bubble.GameObject);
        _bubbles.Clear();
    }

    public override void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        switch (questID)
        {
            // Winning makes the key appear; taking it then raises KEY_COLLECTED, which opens the
            // way on.
            case QuestsManager.eQuestID.MAP16_DEFEAT_SCOLOPENDRA: keyItem?.StartSpawning(); break;
            case QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON:
                SetupLegendaryTempleKeepers();
                AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.RAMBO, RAMBO_UNIQUE_ID);
                AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.SWEEP_THEM_ALL, SWEEP_UNIQUE_ID);
                break;
            default: base.OnQuestCompleted(questID); break;
        }
    }

    public override void OnDialogFinished()
    {
        // Tested before the base call, so the result does not depend on what the base does with
        // currentDialog. This dialog closes the GET_THE_BROOM sequence; other dialogs, or none at
        // all, leave the sequence as it is.
        if (currentDialog?.GameObject.Name == DIALOG_BACK) EndCurrentSequence();
        base.OnDialogFinished();
    }

    public void LaunchTheBroomCollectedDialog() => GameState.instance.dialogsManager?.startDialog(DIALOG_BACK);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != LAUNCH_BROOM_DIALOG) return base.ReceiveMessage(name, arg);
        LaunchTheBroomCollectedDialog();
        return true;
    }
}
