using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The child of the rescue: the second part of its talk once the villagers are free.</summary>
public sealed class NPC_RescueChild : Npc
{
    public string xmlRescueChild_part2 = "", xmlRescueChild_part1 = "";

    public override void SetupByQuestState() =>
        LoadConversation(QuestDone(QuestsManager.eQuestID.MAP11_RESCUE_ROVEDERORS) ? xmlRescueChild_part2 : xmlRescueChild_part1);
}
