using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The keeper of the diving suit's room: closed, open once he has pulled its lever, and glad once the suit is taken.</summary>
public sealed class NPC_ScubaGoKeeper : Npc
{
    public string xmlScubaGoKeeper_Collected = "", xmlScubaGoKeeper_Open = "", xmlScubaGoKeeper_Closed = "";

    public override void SetupByQuestState() =>
        LoadConversation(QuestDone(QuestsManager.eQuestID.MAP09_GET_SCUBAGO) ? xmlScubaGoKeeper_Collected : EventDone(QuestsManager.eEventID.MAP09_OPEN_SCUBAGO_DOOR) ? xmlScubaGoKeeper_Open : xmlScubaGoKeeper_Closed);
}
