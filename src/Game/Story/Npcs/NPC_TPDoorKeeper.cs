using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The keeper of the village's teleport room: forbidden, then opening once the diving suit is asked for, then cheering.</summary>
public sealed class NPC_TPDoorKeeper : Npc
{
    public string xmlTPDoorKeeper_Cheers = "", xmlTPDoorKeeper_OpenDoor = "", xmlTPDoorKeeper_Forbidden = "";

    public override void SetupByQuestState() =>
        LoadConversation(EventDone(QuestsManager.eEventID.MAP08_OPEN_TELEPORT_ROOM) ? xmlTPDoorKeeper_Cheers : EventDone(QuestsManager.eEventID.MAP08_SCUBAGO_REQUESTED) ? xmlTPDoorKeeper_OpenDoor : xmlTPDoorKeeper_Forbidden);
}
