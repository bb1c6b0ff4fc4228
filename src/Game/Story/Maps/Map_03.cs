/*
 * Runs the cannon robot fight and the freeing of the caged villain, on top of the flow inherited
 * from RobotFightMap. The property overrides hand that base the fight's tag, sequence value and
 * camera spot, while the StartOwnSequence, OnOwnSceneEvent and OnOwnQuestCompleted hooks add what
 * belongs to this map. Completing the villain's quest starts FREE_ZORGBALDOON, Update then keeps
 * the hero turned towards him, and END_FREE_MONKEY ends the sequence and opens the closing dialog.
 */
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 03": the first cannon robot guards the caged villain. Its fight wakes the robot
/// "huebot" by name and leaves the camera pinned; the villain's cell lever completes the quest that frees him,
/// the hero watches him leave, and his way out ends in "07_WTF".
/// </summary>
public sealed class Map_03 : RobotFightMap<Map_03.eSequenceID>
{
    public enum eSequenceID { NONE = 0, HUEBOT_FIGHT_START = 1, FREE_ZORGBALDOON = 2 }

    public const string FIGHT_TAG = "START_HUEBOT_FIGHT";
    public const string END_FREE_MONKEY = "END_FREE_MONKEY", MINE_LAUNCHER_COLLECTED = "MINE_LAUNCHER_COLLECTED";
    public const string WTF_DIALOG = "07_WTF", MINE_LAUNCHER_DIALOG = "01_Get Mine Launcher", WC_DIALOG = "05_WC_Delivery";
    public const string WC_ITEM = "WC";
    public const float CAMERA_X = 61f, CAMERA_Y = 12.6f, CAMERA_TIME = 2f;

    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"), new(nameof(huebot), HueBotTemplates.HUEBOT),
            .. new[] { WTF_DIALOG, MINE_LAUNCHER_DIALOG, WC_DIALOG }.Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
        ],
        [.. FightTags, .. ExitTags, END_FREE_MONKEY, MINE_LAUNCHER_COLLECTED, CHARACTER_SKIN_CHANGED],
        [FIGHT_TAG]);

    /// <summary>
    /// Start looks both objects up through nameof, so the field names double as the names of the
    /// map's objects. Renaming a field breaks the lookup unless the map object is renamed too.
    /// </summary>
    public GameObject? huebot;
    public Npc? zorgbaldoon;

    protected override string FightTag => FIGHT_TAG;
    protected override eSequenceID FightSequence => eSequenceID.HUEBOT_FIGHT_START;
    protected override (float X, float Y, float Time) FightCamera => (CAMERA_X, CAMERA_Y, CAMERA_TIME);
    protected override bool MusicOnArrival => true;
    protected override bool EndSequenceFreesCamera => false;

    protected override void Start()
    {
        base.Start();
        huebot ??= Host.FindIncludingInactive(nameof(huebot));
        zorgbaldoon ??= Host.FindIncludingInactive(nameof(zorgbaldoon))?.GetComponent<Npc>();
    }

    /// <summary>The robot by name, no receiver required; without it the camera goes back to the hero.</summary>
    protected override void WakeRobot()
    {
        // The pattern also turns down a robot that has been destroyed, so the message goes only to
        // a live object.
        if (huebot is { IsAlive: true } robot) robot.SendMessage(HueBot.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ACTIVATED));
        else FreeCamera();
    }

    protected override void StartOwnSequence(string sequenceTag)
    {
        // The tag is the enum member's own name, the same string OnOwnQuestCompleted passes; any
        // other tag leaves currentSequence as it was.
        if (sequenceTag == nameof(eSequenceID.FREE_ZORGBALDOON)) currentSequence = eSequenceID.FREE_ZORGBALDOON;
    }

    protected override void Update()
    {
        base.Update();
        // Done every frame so that the hero keeps facing him as he walks off; the IsAlive check
        // stops it once he is destroyed.
        if (currentSequence == eSequenceID.FREE_ZORGBALDOON && zorgbaldoon is { IsAlive: true }) FaceHeroTowards(zorgbaldoon.Transform);
    }

    /// <summary>
    /// True marks the tag as dealt with, even where nothing is done for it; false leaves it to the
    /// caller.
    /// </summary>
    protected override bool OnOwnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case END_FREE_MONKEY:
                EndCurrentSequence();
                StartDialog(WTF_DIALOG);
                return true;
            case MINE_LAUNCHER_COLLECTED: StartDialog(MINE_LAUNCHER_DIALOG); return true;
            case BaseQuestItem.QUEST_ITEM_COLLECTED:
                if (objectName == WC_ITEM) StartDialog(WC_DIALOG);
                return true;
            case BaseQuestItem.QUEST_ITEM_DESTROYED: return true;
            case MapTransitPoint.CLOSED_MAP_TRANSIT: OneShotDialog(RECYCLE_ALL_ITEMS); return true;
            default: return false;
        }
    }

    protected override bool OnOwnQuestCompleted(QuestsManager.eQuestID questID)
    {
        if (questID != QuestsManager.eQuestID.MAP03_FREE_ZORGBALDOON) return false;
        StartSequence(nameof(eSequenceID.FREE_ZORGBALDOON));
        return true;
    }
}
