using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The cannon-robot maps' shared script. A launcher starts the fight sequence: the camera travels onto the
/// arena and, once there, the robot is woken and the camera stays pinned; the robot's defeat silences the music
/// and frees the camera. Maps with a rescue quest also stage the caged Rovederors' release: the quest's
/// completion pins the camera with the hero facing the big Rovederor, and the third freed one to reach his node
/// swaps the caged group for the free one and ends it.
/// </summary>
public abstract class RobotFightMap<TSeq> : SceneControl where TSeq : struct, Enum
{
    public const string FIGHT_START = "HUEBOT_FIGHT_START", ROVEDERORS_FREE = "ROVEDERORS_FREE";
    public const string CAMERA_AT_POSITION = GameCameraControl.CAMERA_AT_POSITION;
    public const string FREE_ROVEDERORS_COUNT = "FREE_ROVEDERORS_COUNT", SETUP_BY_QUEST_STATE = "SetupByQuestState";
    public const int FREED_FOR_END = 3;
    public const float FREE_CAMERA_DELAY = 1f;

    /// <summary>The scene objects of a rescue, by the names the scene gives them.</summary>
    public static readonly SceneObject[] RescueObjects =
    [
        new(nameof(rovederorBigTrf), "Point"), new(nameof(lockedGroup), "Point"), new(nameof(freeGroup), "Point"),
    ];

    public static readonly string[] FightTags = [CAMERA_AT_POSITION, HueBot.EVENT_DEFEATED, END_SEQUENCE];
    public static readonly string[] ExitTags = [MapTransitPoint.CLOSED_MAP_TRANSIT, BaseQuestItem.QUEST_ITEM_COLLECTED, BaseQuestItem.QUEST_ITEM_DESTROYED];

    public TSeq currentSequence;
    public Transform? rovederorBigTrf;
    public GameObject? lockedGroup, freeGroup;
    public int freeRovederorsCount;

    protected abstract string FightTag { get; }
    protected abstract TSeq FightSequence { get; }
    protected abstract (float X, float Y, float Time) FightCamera { get; }
    /// <summary>The rescue's sequence, for maps with a rescue quest.</summary>
    protected virtual TSeq RescueSequence => default;
    protected virtual QuestsManager.eQuestID? RescueQuest => null;
    /// <summary>The character refreshed once the rescue is over.</summary>
    protected virtual string? RescueRefresh => null;
    protected virtual bool MusicOnArrival => false;
    protected virtual float DefeatFreeDelay => FREE_CAMERA_DELAY;
    protected virtual bool EndSequenceFreesCamera => true;

    protected Character? Hero => PlayersManager.instance.character1;

    protected bool IsIn(TSeq sequence) => EqualityComparer<TSeq>.Default.Equals(currentSequence, sequence);

    protected override void Start()
    {
        base.Start();
        if (RescueQuest is not { } quest) return;
        rovederorBigTrf ??= Host.FindIncludingInactive(nameof(rovederorBigTrf))?.Transform;
        lockedGroup ??= Host.FindIncludingInactive(nameof(lockedGroup));
        freeGroup ??= Host.FindIncludingInactive(nameof(freeGroup));
        if (!QuestsManager.instance.IsQuestCompleted(quest)) return;
        DestroyGroup(ref lockedGroup);
        DestroyGroup(ref freeGroup);
    }

    private void DestroyGroup(ref GameObject? group)
    {
        if (group != null) Host.Destroy(group);
        group = null;
    }

    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag == FightTag)
        {
            currentSequence = FightSequence;
            var (x, y, time) = FightCamera;
            GameCameraControl.instance.GoToPosition(x, y, time);
            if (!MusicOnArrival) SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, 1f);
        }
        else if (RescueQuest != null && sequenceTag == ROVEDERORS_FREE)
        {
            currentSequence = RescueSequence;
            GameCameraControl.instance.SetFixedMode(true, 0f, 0f);
        }
        else StartOwnSequence(sequenceTag);
    }

    /// <summary>A map's own sequences; the flag and the broadcast are already set.</summary>
    protected virtual void StartOwnSequence(string sequenceTag) { }

    protected override void Update()
    {
        base.Update();
        if (RescueQuest != null && IsIn(RescueSequence)) FaceHeroTowards(rovederorBigTrf);
    }

    /// <summary>The hero stands facing the given object; set every frame while the others talk.</summary>
    protected void FaceHeroTowards(Transform? other)
    {
        if (other == null || Hero is not { } hero) return;
        var dir = hero.Transform.Position.X < other.Position.X ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        hero.SendAIAction(Character.eActionType.STANDING, dir);
    }

    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = default;
        levelManager?.SetLevelInSequence(false);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case CAMERA_AT_POSITION:
                if (!IsIn(FightSequence)) break;
                if (MusicOnArrival) SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, 1f);
                WakeRobot();
                EndCurrentSequence();
                break;
            case HueBot.EVENT_DEFEATED:
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                if (DefeatFreeDelay > 0f) FreeCameraDelayed(DefeatFreeDelay);
                else FreeCamera();
                break;
            case END_SEQUENCE:
                EndCurrentSequence();
                if (EndSequenceFreesCamera) FreeCamera();
                break;
            case FREE_ROVEDERORS_COUNT when RescueQuest != null:
                OnRovederorFreed();
                break;
            default:
                if (!OnOwnSceneEvent(eventTag, objectName)) base.OnSceneEvent(eventTag, objectName);
                break;
        }
    }

    /// <summary>A map's own tags; false passes the tag to the base.</summary>
    protected virtual bool OnOwnSceneEvent(string eventTag, string objectName) => false;

    /// <summary>
    /// The robot of the arena wakes: the first one in the scene. With none (beaten on an earlier visit) nothing
    /// is sent and the camera goes back to the hero, since no defeat will free it.
    /// </summary>
    protected virtual void WakeRobot()
    {
        if (Host.FindFirst<HueBot>() is { } robot) robot.GameObject.SendMessage(HueBot.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.NONE));
        else FreeCamera();
    }

    private void OnRovederorFreed()
    {
        freeRovederorsCount++;
        if (freeRovederorsCount < FREED_FOR_END) return;
        DestroyGroup(ref lockedGroup);
        freeGroup?.SetActive(true);
        EndCurrentSequence();
        FreeCamera();
        if (RescueRefresh is { } name) Refresh(name);
    }

    /// <summary>The named character picks its conversation from the story's state again.</summary>
    protected void Refresh(string name) => Host.Find(name)?.SendMessage(SETUP_BY_QUEST_STATE);

    public override void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        if (RescueQuest == questID) StartSequence(ROVEDERORS_FREE);
        else if (!OnOwnQuestCompleted(questID)) base.OnQuestCompleted(questID);
    }

    /// <summary>A map's own quests; false passes the id to the base.</summary>
    protected virtual bool OnOwnQuestCompleted(QuestsManager.eQuestID questID) => false;

    protected static void StartDialog(string name) => GameState.instance.dialogsManager?.startDialog(name);

    protected static void OneShotDialog(string path) => GameState.instance.dialogsManager?.createDialog(path);
}
