using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>Names one quest objective; its owner (a pickup, a lever, a boss) reports it when its action is done.</summary>
public class QuestNotifier : Component
{
    public QuestsManager.eQuestID questID;
    public string objectTag = "";
    /// <summary>The last action reported other than NONE.</summary>
    public Global.eItemState actionState;

    /// <summary>Reports the objective unless the quest is already complete.</summary>
    public void NotifyQuestItemAction(Global.eItemState action)
    {
        var quests = QuestsManager.instance;
        if (quests.IsQuestCompleted(questID)) return;
        if (action != Global.eItemState.NONE) actionState = action;
        quests.NotifyQuestItemAction(this);
    }

}
