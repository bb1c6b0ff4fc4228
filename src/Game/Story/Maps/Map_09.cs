/*
 * Reacts to scene events, finished dialogs and completed quests, with isSequenceActive recording
 * whether the keeper's walk is under way. The end of the closed-door dialog starts the sequence,
 * which marks the level as in sequence and activates the keeper's AI node. A later lever event
 * switches the lever on and reports the door to the quests. The end of the open-door dialog, or an
 * END_SEQUENCE event, lifts the level's mark again.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 09": after his closed-door talk the ScubaGo keeper walks to the lever and opens the
/// suit's room; his open-door talk ends the sequence. He is set up from the story at start and when the suit is taken.
/// </summary>
public sealed class Map_09 : SceneControl
{
    public const string SCUBAGO_OPEN = "SCUBAGO_OPEN", SWITCH_SCUBAGO_DOOR_LEVER = "SWITCH_SCUBAGO_DOOR_LEVER";
    public const string KEEPER = "NPC_ScubaGoKeeper", LEVER = "scubaGoLever", KEEPER_NODE = "scubaGoKeeper_aiNode",
        OPEN_DIALOG = "02_ScubaGoKeeper_Abierto";

    public static readonly SceneTable Table = new(
        [
            new(KEEPER, nameof(NPC_ScubaGoKeeper)), new(LEVER, nameof(Lever)), new(KEEPER_NODE, nameof(AINode)),
            new(OPEN_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
        ],
        [SWITCH_SCUBAGO_DOOR_LEVER, END_SEQUENCE, FADE_IN_COMPLETED, CHARACTER_SKIN_CHANGED],
        [SCUBAGO_OPEN]);

    public GameObject? scubaGoLever, scubaGoKeeper_aiNode;

    protected override void Start()
    {
        base.Start();
        // The search includes inactive objects, and ??= keeps a reference that is already set.
        scubaGoLever ??= Host.FindIncludingInactive(LEVER);
        scubaGoKeeper_aiNode ??= Host.FindIncludingInactive(KEEPER_NODE);
    }

    public override void StartScene()
    {
        base.StartScene();
        SetupScubaGoKeeper();
    }

    /// <summary>
    /// The keeper is looked up on each call, not cached, and nothing is sent when he isn't found.
    /// </summary>
    public void SetupScubaGoKeeper() => Host.Find(KEEPER)?.SendMessage(Npc.MSG_SETUP_BY_QUEST_STATE, required: false);

    public override void StartSequence(string sequenceTag)
    {
        // Tested before any state changes, so a repeated start or another tag leaves the level's
        // sequence mark as it was.
        if (isSequenceActive || sequenceTag != SCUBAGO_OPEN) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        scubaGoKeeper_aiNode?.SetActive(true);
    }

    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        levelManager?.SetLevelInSequence(false);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case SWITCH_SCUBAGO_DOOR_LEVER:
                scubaGoLever?.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ON));
                QuestsManager.instance.NotifyEvent(QuestsManager.eEventID.MAP09_OPEN_SCUBAGO_DOOR);
                break;
            case END_SEQUENCE: EndCurrentSequence(); break;
            // Stops here on purpose of the case order: the event is consumed and doesn't reach the
            // base handler in default.
            case FADE_IN_COMPLETED: break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }

    public override void OnDialogFinished()
    {
        // Taken before the base call, so the comparison below doesn't depend on what the base does
        // with currentDialog.
        var ended = TextName(currentDialog?.XMLConversation);
        base.OnDialogFinished();
        if (ended == NpcRosterTemplates.SCUBAGO_CLOSED) StartSequence(SCUBAGO_OPEN);
        else if (ended == NpcRosterTemplates.SCUBAGO_OPEN && isSequenceActive)
        {
            EndCurrentSequence();
            SetupScubaGoKeeper();
        }
    }

    /// <summary>
    /// Keeps what follows the last slash: "a/b/Talk" gives "Talk". Without a slash LastIndexOf
    /// returns -1, so the slice starts at 0 and keeps the whole name; null gives an empty string.
    /// </summary>
    private static string TextName(string? resource) => resource == null ? "" : resource[(resource.LastIndexOf('/') + 1)..];

    public override void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        if (questID == QuestsManager.eQuestID.MAP09_GET_SCUBAGO) SetupScubaGoKeeper();
        else base.OnQuestCompleted(questID);
    }
}
