/*
 * Plays Vovoza's scared escape and removes her on later visits. Start finds the objects, switches
 * off the node that would send her running, and clears the scene if the first encounter is already
 * recorded. StartSequence enables that node and puts the level in sequence mode, and the
 * END_SEQUENCE event leads to EndCurrentSequence, which records the encounter and releases the
 * level. isSequenceActive and currentSequence carry the state between these calls.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 05": the first meeting with Vovoza, who runs off scared along the escape nodes when
/// the hero reaches her launcher; the end of her run is the first encounter. Later visits find her gone.
/// </summary>
public sealed class Map_05 : SceneControl
{
    public enum eSequenceID { NONE = 0, VOVOZA_ESCAPE = 1 }

    public const string VOVOZA_ESCAPE = "VOVOZA_ESCAPE", SCARED_DIALOG = "01_VovozaScared";
    public const string TELEPORT = "teleport", START_NODE = "vovozaEscapeStartAINode", ESCAPE_NODES = "escapeSeqNodesObj",
        NPC_VOVOZA = "npcVovozaScared";

    public static readonly SceneTable Table = new(
        [
            new(TELEPORT, nameof(Teleport)), new(START_NODE, nameof(AINode)), new(ESCAPE_NODES, "Point"),
            new(NPC_VOVOZA, nameof(NPC_Vovoza)), new(SCARED_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
        ],
        [MapTransitPoint.CLOSED_MAP_TRANSIT, BaseQuestItem.QUEST_ITEM_COLLECTED, BaseQuestItem.QUEST_ITEM_DESTROYED, END_SEQUENCE, CHARACTER_SKIN_CHANGED],
        [VOVOZA_ESCAPE]);

    public Teleport? teleport;
    public AINode? vovozaEscapeStartAINode;
    public GameObject? escapeSeqNodesObj, npcVovozaScared;
    public eSequenceID currentSequence;

    protected override void Start()
    {
        base.Start();
        teleport ??= Host.FindIncludingInactive(TELEPORT)?.GetComponent<Teleport>();
        vovozaEscapeStartAINode ??= Host.FindIncludingInactive(START_NODE)?.GetComponent<AINode>();
        escapeSeqNodesObj ??= Host.FindIncludingInactive(ESCAPE_NODES);
        npcVovozaScared ??= Host.FindIncludingInactive(NPC_VOVOZA);
        // The node under her hands her the escape only when the sequence enables it.
        if (currentSequence == eSequenceID.NONE) vovozaEscapeStartAINode?.SetEnabled(false);
        var quests = QuestsManager.instance;
        if (quests.IsEventCompleted(QuestsManager.eEventID.ROVEDEROR_FIRST_ENCOUNTER))
        {
            // The encounter was recorded at the end of an earlier run, so she and her path are
            // removed, and the fields are cleared so that nothing here keeps hold of destroyed
            // objects.
            Host.Destroy(escapeSeqNodesObj);
            Host.Destroy(npcVovozaScared);
            escapeSeqNodesObj = npcVovozaScared = null;
            vovozaEscapeStartAINode = null;
        }
        // This depends on an event other than the encounter, so it is checked on its own at each
        // start.
        if (quests.IsEventCompleted(QuestsManager.eEventID.MAP08_FOUND_TELEPORT_ROOM)) teleport?.SetTransitState(Global.eItemState.OPEN);
    }

    public override void StartSequence(string sequenceTag)
    {
        // Both checks come before any state changes: a repeated start cannot restart the run, and
        // an unknown tag cannot leave the level held in a sequence.
        if (isSequenceActive || sequenceTag != VOVOZA_ESCAPE) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        currentSequence = eSequenceID.VOVOZA_ESCAPE;
        vovozaEscapeStartAINode?.SetEnabled(true);
    }

    public void EndCurrentSequence()
    {
        // currentSequence has to be read before it is reset below. With NONE nothing is recorded,
        // so a stray END_SEQUENCE does not count as the encounter.
        if (currentSequence == eSequenceID.VOVOZA_ESCAPE) QuestsManager.instance.NotifyEvent(QuestsManager.eEventID.ROVEDEROR_FIRST_ENCOUNTER);
        isSequenceActive = false;
        levelManager?.SetLevelInSequence(false);
        currentSequence = eSequenceID.NONE;
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case MapTransitPoint.CLOSED_MAP_TRANSIT: OpenDialog(RECYCLE_ALL_ITEMS); break;
            case BaseQuestItem.QUEST_ITEM_COLLECTED or BaseQuestItem.QUEST_ITEM_DESTROYED: break;
            case END_SEQUENCE: EndCurrentSequence(); break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }
}
