/*
 * Links three scenes of one map: Vovoza's plea for help, the rescue of the caged Rovederors and
 * the cannon robot fight. The fight and the rescue rely on RobotFightMap, which gets their tags,
 * sequence values, quest and camera spot from the overrides here. The plea is handled in this
 * class: StartOwnSequence sends the camera to her, its arrival enables her node, and a later
 * OPEN_DUNGEON event throws the lever of the dungeon door.
 */
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 06": Vovoza asks for help at the village's edge, which opens the cage dungeon;
/// the cage lever frees the Rovederors; further on the cannon robot's arena.
/// </summary>
public sealed class Map_06 : RobotFightMap<Map_06.eSequenceID>
{
    public enum eSequenceID { NONE = 0, START_ROVEDERORS_RESCUE_QUEST = 1, ROVEDERORS_FREE = 2, HUEBOT_FIGHT_START = 3 }

    public const string RESCUE_QUEST_START = "START_ROVEDERORS_RESCUE_QUEST", OPEN_DUNGEON = "OPEN_ROVEDERORS_RESCUE_DUNGEON";
    public const float CAMERA_X = 81f, CAMERA_Y = 12.6f, CAMERA_TIME = 3f;
    public const float VOVOZA_X = 44.2f, VOVOZA_Y = 12.8f, VOVOZA_TIME = 0.5f;
    public const string HELP_DIALOG = "02_VovozaPideAyuda", THANKS_DIALOG = "04_RescateGracias";

    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"), new("", HueBotTemplates.HUEBOT), .. RescueObjects,
            new(nameof(vovozaRescueStart_AINode), nameof(AINode)), new(nameof(dungeonDoorLever), nameof(Lever)),
            .. new[] { HELP_DIALOG, THANKS_DIALOG }.Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
        ],
        [.. FightTags, .. ExitTags, FREE_ROVEDERORS_COUNT, OPEN_DUNGEON, CHARACTER_SKIN_CHANGED],
        [FIGHT_START, RESCUE_QUEST_START]);

    /// <summary>
    /// Start finds both objects by these field names, so a field and its object in the map have to
    /// keep the same name.
    /// </summary>
    public AINode? vovozaRescueStart_AINode;
    public Lever? dungeonDoorLever;

    protected override string FightTag => FIGHT_START;
    protected override eSequenceID FightSequence => eSequenceID.HUEBOT_FIGHT_START;
    protected override (float X, float Y, float Time) FightCamera => (CAMERA_X, CAMERA_Y, CAMERA_TIME);
    protected override eSequenceID RescueSequence => eSequenceID.ROVEDERORS_FREE;
    protected override QuestsManager.eQuestID? RescueQuest => QuestsManager.eQuestID.MAP06_RESCUE_ROVEDERORS;

    protected override void Start()
    {
        base.Start();
        vovozaRescueStart_AINode ??= Host.FindIncludingInactive(nameof(vovozaRescueStart_AINode))?.GetComponent<AINode>();
        dungeonDoorLever ??= Host.FindIncludingInactive(nameof(dungeonDoorLever))?.GetComponent<Lever>();
    }

    protected override void StartOwnSequence(string sequenceTag)
    {
        // Only the plea is started here; other tags return with currentSequence untouched.
        if (sequenceTag != RESCUE_QUEST_START) return;
        currentSequence = eSequenceID.START_ROVEDERORS_RESCUE_QUEST;
        // Her node is not enabled yet: OnOwnSceneEvent does that when CAMERA_AT_POSITION reports
        // the end of this 0.5 s move.
        GameCameraControl.instance.GoToPosition(VOVOZA_X, VOVOZA_Y, VOVOZA_TIME);
        SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
    }

    protected override bool OnOwnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case CAMERA_AT_POSITION:
                // Other camera moves, such as the one to the robot's arena, can raise the same
                // tag, so the current sequence decides whether the arrival belongs to the plea.
                if (currentSequence == eSequenceID.START_ROVEDERORS_RESCUE_QUEST) vovozaRescueStart_AINode?.SetEnabled(true);
                return true;
            case OPEN_DUNGEON: dungeonDoorLever?.SwitchOnLever(); return true;
            case MapTransitPoint.CLOSED_MAP_TRANSIT: OneShotDialog(RECYCLE_ALL_ITEMS); return true;
            case BaseQuestItem.QUEST_ITEM_COLLECTED or BaseQuestItem.QUEST_ITEM_DESTROYED: return true;
            default: return false;
        }
    }
}
