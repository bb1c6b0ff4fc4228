using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The first keeper of the legendary temple: open once the temple's key is found.</summary>
public sealed class NPC_LegTemple_Keeper_1 : Npc
{
    public string xmlLTKeeper_Open = "", xmlLTKeeper_Closed = "";

    public override void SetupByQuestState() =>
        LoadConversation(EventDone(QuestsManager.eEventID.MAP16_GET_SCOLOPENDRA_KEY) ? xmlLTKeeper_Open : xmlLTKeeper_Closed);
}
