using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The sky temple's door keeper: the door stays shut to him until the hero holds its key.</summary>
public sealed class NPC_BigDoor_Keeper : Npc
{
    public string xmlBigDoorKeeper_Open = "", xmlBigDoorKeeper_Closed = "";

    public override void SetupByQuestState() =>
        LoadConversation(EventDone(QuestsManager.eEventID.MAP18_GET_SKYTEMPLE_KEY) ? xmlBigDoorKeeper_Open : xmlBigDoorKeeper_Closed);
}
