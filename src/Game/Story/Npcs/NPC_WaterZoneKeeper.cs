using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The village's water-zone keeper: closed, then asking for the diving suit once the workshop is found, then open.</summary>
public sealed class NPC_WaterZoneKeeper : Npc
{
    public string xmlWaterZoneKeeper_Open = "", xmlWaterZoneKeeper_ReqScubaGo = "", xmlWaterZoneKeeper_Closed = "";

    public override void SetupByQuestState() =>
        LoadConversation(QuestDone(QuestsManager.eQuestID.MAP09_GET_SCUBAGO) ? xmlWaterZoneKeeper_Open : EventDone(QuestsManager.eEventID.MAP08_FOUND_WORKSHOP) ? xmlWaterZoneKeeper_ReqScubaGo : xmlWaterZoneKeeper_Closed);
}
