using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The inventor in her workshop: waits for the hero once the legendary weapon is asked for, wanders once the workshop is found, else keeps her template.</summary>
public sealed class NPC_Vovoza : Npc
{
    public string xmlVovoza_ZovudiParts = "", xmlVovoza_LegendaryWeapon = "";

    public override void SetupByQuestState()
    {
        if (EventDone(QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED))
        {
            SetCurrentBehaviour(eNPCBehaviour.WAITING);
            LoadConversation(xmlVovoza_LegendaryWeapon);
        }
        else if (EventDone(QuestsManager.eEventID.MAP08_FOUND_WORKSHOP))
        {
            SetCurrentBehaviour(eNPCBehaviour.IDLE_WALK);
            LoadConversation(xmlVovoza_ZovudiParts);
        }
    }
}
