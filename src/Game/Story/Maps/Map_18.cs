/*
 * Adds a talking advisor to the robot fight inherited from RobotFightMap, which gets its tag,
 * sequence and camera target from the overrides here. The advisor's talk runs outside the sequence
 * system: a scene event stops him, a delayed message opens the dialog, and the dialog's end is
 * recognised by its text name and sends him off.
 */
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 18": the cannon robot's arena, and the key advisor, who stops to talk when the hero
/// comes near and wanders off once he has said his piece.
/// </summary>
public sealed class Map_18 : RobotFightMap<Map_18.eSequenceID>
{
    /// <summary>
    /// NONE has to stay 0, because the base class ends a sequence by assigning the enum's default
    /// value.
    /// </summary>
    public enum eSequenceID { NONE = 0, HUEBOT_FIGHT_START = 1 }

    public const float CAMERA_X = 117.2f, CAMERA_Y = 3f, CAMERA_TIME = 3f;
    public const string KEY_ADVISOR = "NPC_KeyAdvisor", START_KEYADVISOR_DIALOG = "START_KEYADVISOR_DIALOG";
    public const string ADVISOR_DIALOG = "01_KeyAdvisor_part1", ADVISOR_TEXT = "map018_02_KeyAdvisor_1";
    public const float DIALOG_DELAY = 0.05f;

    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"), new("", HueBotTemplates.HUEBOT),
            new(ADVISOR_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER, ADVISOR_TEXT),
        ],
        [.. FightTags, START_KEYADVISOR_DIALOG, CHARACTER_SKIN_CHANGED],
        [FIGHT_START]);

    protected override string FightTag => FIGHT_START;
    protected override eSequenceID FightSequence => eSequenceID.HUEBOT_FIGHT_START;
    protected override (float X, float Y, float Time) FightCamera => (CAMERA_X, CAMERA_Y, CAMERA_TIME);

    /// <summary>
    /// Looked up afresh at each use; with no such character the calls on it do nothing.
    /// </summary>
    private Npc? Advisor => Host.Find(KEY_ADVISOR)?.GetComponent<Npc>();

    protected override bool OnOwnSceneEvent(string eventTag, string objectName)
    {
        // Reached only for tags the base class has not handled itself; false hands the tag on to
        // its default treatment.
        if (eventTag != START_KEYADVISOR_DIALOG) return false;
        StartKeyAdvisorDialog();
        return true;
    }

    public void StartKeyAdvisorDialog()
    {
        Advisor?.SetCurrentAIAction(new AINode.AIActionData(AINode.eActionType.STAND, Global.eDirection.RIGHT, Npc.eNPCBehaviour.IDLE_WALK, 0f, ""));
        // Comes back through ReceiveMessage under this same name after 0.05 s, so the STAND action
        // is set before the dialog opens.
        Invoke("StartKeyAdvisorDialogDelayed", DIALOG_DELAY);
    }

    public override void OnDialogFinished()
    {
        // Read before the base call, so it does not depend on what the base does with
        // currentDialog. The part after the last slash is kept: "a/map018_02_KeyAdvisor_1" gives
        // "map018_02_KeyAdvisor_1", and a name without a slash stays whole, since -1 + 1 is 0.
        var finished = currentDialog?.XMLConversation is { } text ? text[(text.LastIndexOf('/') + 1)..] : null;
        base.OnDialogFinished();
        if (finished != ADVISOR_TEXT) return;
        Advisor?.SetCurrentAIAction(new AINode.AIActionData(AINode.eActionType.END_AI, Global.eDirection.NONE, Npc.eNPCBehaviour.IDLE_WALK, 0f, ""));
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "StartKeyAdvisorDialogDelayed") return base.ReceiveMessage(name, arg);
        StartDialog(ADVISOR_DIALOG);
        return true;
    }
}
