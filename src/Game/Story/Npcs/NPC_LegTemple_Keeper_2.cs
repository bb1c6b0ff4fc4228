using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The second keeper of the legendary temple: open once the legendary weapon is taken.</summary>
public sealed class NPC_LegTemple_Keeper_2 : Npc
{
    public string xmlLTKeeper_Open = "", xmlLTKeeper_Closed = "";

    public override void SetupByQuestState() =>
        LoadConversation(QuestDone(QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON) ? xmlLTKeeper_Open : xmlLTKeeper_Closed);
}
