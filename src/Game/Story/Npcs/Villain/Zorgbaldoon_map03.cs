using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The villain caged in map 03; gone once the hero has freed him.</summary>
public sealed class Zorgbaldoon_map03 : Zorgbaldoon
{
    public override void StartNpc()
    {
        if (started) return;
        base.StartNpc();
        if (QuestDone(QuestsManager.eQuestID.MAP03_FREE_ZORGBALDOON)) Host.Destroy(GameObject);
    }
}
