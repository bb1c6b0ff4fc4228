using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The village's mine-zone keeper: forbidden, then asked to open once the legendary weapon is requested, then open.</summary>
public sealed class NPC_MineZoneKeeper : Npc
{
    public string xmlMineZoneKeeper_DoorOpen = "", xmlMineZoneKeeper_OpenRequest = "", xmlMineZoneKeeper_Forbidden = "";

    public override void SetupByQuestState() =>
        LoadConversation(EventDone(QuestsManager.eEventID.MAP08_MINE_DOOR_OPEN) ? xmlMineZoneKeeper_DoorOpen : EventDone(QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED) ? xmlMineZoneKeeper_OpenRequest : xmlMineZoneKeeper_Forbidden);
}
