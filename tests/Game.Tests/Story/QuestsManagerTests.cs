/*
 * Exercises the quest manager directly, without a level or a scene script. A test first creates a
 * host and then calls Started, which touches the game state before it returns the manager. From
 * there it sends item or event notifications and reads the result from the manager's public
 * arrays.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;

namespace Korbo.Game.Tests.Story;

public class QuestsManagerTests
{
    /// <summary>The quest state as the game start-up leaves it.</summary>
    private static QuestsManager Started()
    {
        _ = GameState.instance;
        return QuestsManager.instance;
    }

    [Fact]
    public void Fresh_state_has_every_quest_and_event_cleared()
    {
        using var host = TestGame.NewHost();
        var q = Started();
        Assert.Equal(21, q.quests.Length);
        Assert.Equal(45, q.events.Length);
        Assert.Equal("MAP01_COMPLETE_TUTORIAL", q.quests[2].tag);
        Assert.Equal(3, q.quests[2].objectives.Length);
        Assert.All(q.quests, d => Assert.False(d.completed));
    }

    [Fact]
    public void Objectives_count_up_to_their_need_and_complete_the_quest_once()
    {
        using var host = TestGame.NewHost();
        var q = Started();
        var id = QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL;
        // The third report has no effect, since this objective needs 2 and direct calls stop
        // counting there.
        for (var i = 0; i < 3; i++) q.NotifyQuestItemAction(id, "TRASH_ITEM", Global.eItemState.NONE);
        q.NotifyQuestItemAction(id, "EQUIP_WEAPON", Global.eItemState.NONE);
        Assert.Equal(2, q.quests[2].objectives[0].count);
        Assert.False(q.quests[2].completed);
        q.NotifyQuestItemAction(id, "GAME_SAVED", Global.eItemState.NONE);
        Assert.True(q.quests[2].completed);
    }

    /// <summary>
    /// Starts at 300 and gains 100 per item, so the cap of 2500 is reached at exactly 22 items and
    /// still holds at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 400)]
    [InlineData(22, 2500)]
    [InlineData(30, 2500)]
    public void Trash_reward_grows_to_a_cap(int delivered, int reward)
    {
        using var host = TestGame.NewHost();
        var q = Started();
        for (var i = 0; i < delivered; i++) q.NotifyQuestItemAction(QuestsManager.eQuestID.COLLECT_TRASH, "TRASH_ITEM", Global.eItemState.NONE);
        Assert.Equal(reward, q.GetNextIncrementalItemReward());
    }

    [Fact]
    public void An_event_is_set_once()
    {
        using var host = TestGame.NewHost();
        var q = Started();
        q.NotifyEvent(QuestsManager.eEventID.FIRST_LEVELUP);
        q.NotifyEvent(QuestsManager.eEventID.FIRST_LEVELUP);
        Assert.True(q.events[2]);
        // Repeating the event must leave one true flag in the whole array.
        Assert.Single(q.events, e => e);
    }
}
