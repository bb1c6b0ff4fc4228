using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The shop's owner: waits at his counter until the shop is found, then wanders; his conversation never changes.</summary>
public sealed class NPC_ShopOwner : Npc
{
    public override void SetupByQuestState() =>
        SetCurrentBehaviour(EventDone(QuestsManager.eEventID.MAP08_FOUND_SHOP) ? eNPCBehaviour.IDLE_WALK : eNPCBehaviour.WAITING);
}
