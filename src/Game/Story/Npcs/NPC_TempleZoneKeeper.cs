using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The village's temple-zone keeper: the way opens once the legendary weapon is taken.</summary>
public sealed class NPC_TempleZoneKeeper : Npc
{
    public string xmlTempleZoneKeeper_Open = "", xmlTempleZoneKeeper_Closed = "";

    public override void SetupByQuestState() =>
        LoadConversation(QuestDone(QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON) ? xmlTempleZoneKeeper_Open : xmlTempleZoneKeeper_Closed);
}
