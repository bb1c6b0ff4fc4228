using Korbo.Platform;
using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The golden idols' adviser: a hint for the first idol not found yet, his thanks once the idols quest is done.</summary>
public sealed class NPC_IdolsAdvisor : Npc
{
    public const int IDOLS = 20;

    /// <summary>One hint per idol, then the thanks.</summary>
    public string[] xmlIdolAdvise = new string[IDOLS + 1];

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        xmlIdolAdvise = (string[])xmlIdolAdvise.Clone();
    }

    public override void StartNpc()
    {
        if (started) return;
        base.StartNpc();
        SetEmoticon("QUESTION");
    }

    public override void SetupByQuestState()
    {
        for (int i = 1; i <= IDOLS; i++)
        {
            if (EventDone(QuestsManager.eEventID.FOUND_IDOL_1 + (i - 1))) continue;
            LoadConversation(xmlIdolAdvise[i - 1]);
            return;
        }
        if (QuestDone(QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS)) LoadConversation(xmlIdolAdvise[IDOLS]);
    }
}
