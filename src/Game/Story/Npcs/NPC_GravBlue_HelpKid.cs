using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The child who asks for help with the captured villagers, and thanks the hero once they are free.</summary>
public sealed class NPC_GravBlue_HelpKid : Npc
{
    public string xmlRovederor_Kid_Thanks = "", xmlRovederor_Kid_Ask_Help = "";

    public override void SetupByQuestState() =>
        LoadConversation(QuestDone(QuestsManager.eQuestID.MAP15_RESCUE_ROVEDERORS) ? xmlRovederor_Kid_Thanks : xmlRovederor_Kid_Ask_Help);
}
