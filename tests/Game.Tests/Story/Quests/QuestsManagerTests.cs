/*
 * Checks quest and event progress on two paths: direct calls on the quest manager, and notifier
 * components placed in a level. The first class needs only a host and reads the manager's arrays.
 * The second builds a hero's world with a level whose QuestScene script logs completed quests and
 * events in one list, so the tests can see what is reported, how often and in which order. The two
 * paths differ in how they count and in what they do once a quest is complete.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;

namespace Korbo.Game.Tests.Story;

public class QuestsManagerTests
{
    /// <summary>The quest state as the game start-up leaves it.</summary>
    private static QuestsManager Started()
    {
        // The value is thrown away: the getter is read only for its effect, before the quest
        // manager is fetched.
        _ = GameState.instance;
        return QuestsManager.instance;
    }

    [Fact]
    public void Fresh_state_has_every_quest_and_event_cleared()
    {
        using var host = TestGame.NewHost();
        var q = Started();
        // The table sizes are fixed here, so adding a quest or an event means changing these
        // numbers. Index 2 is the tutorial quest used by the tests below.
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
        // Three items are reported but the count below is 2, because this call stops counting at
        // the objective's need. The quest stays open until the last of its three objectives is
        // met.
        for (var i = 0; i < 3; i++) q.NotifyQuestItemAction(id, "TRASH_ITEM", Global.eItemState.NONE);
        q.NotifyQuestItemAction(id, "EQUIP_WEAPON", Global.eItemState.NONE);
        Assert.Equal(2, q.quests[2].objectives[0].count);
        Assert.False(q.quests[2].completed);
        q.NotifyQuestItemAction(id, "GAME_SAVED", Global.eItemState.NONE);
        Assert.True(q.quests[2].completed);
    }

    /// <summary>
    /// The reward is 300 plus 100 for each delivered item: 22 items give 300 + 2200 = 2500, exactly
    /// the cap. Thirty would give 3300 and are held at 2500.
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
        // The predicate picks the flags that are true, so this proves that no other event was set
        // along the way.
        Assert.Single(q.events, e => e);
    }
}

/// <summary>The notifier form of quest progress and the two scene notifiers, reported to a recording scene script.</summary>
public class QuestNotifierTests
{
    /// <summary>
    /// Quest and event names go into the same list, so a test can check their order relative to
    /// each other as well as their number.
    /// </summary>
    private sealed class QuestScene : SceneControl
    {
        public readonly List<string> reports = new();

        public override void StartScene() { }

        public override void OnQuestCompleted(QuestsManager.eQuestID questID) => reports.Add(questID.ToString());

        public override void OnEventCompleted(QuestsManager.eEventID eventID) => reports.Add(eventID.ToString());
    }

    /// <summary>
    /// The script is put on the object before the LevelManager and is never assigned to it by hand.
    /// The single step then starts the level with both components and the map number in place.
    /// </summary>
    private static (Hero.HeroWorld w, QuestScene script) Level()
    {
        var w = new Hero.HeroWorld();
        var root = w.Host.CreateObject("LevelManager");
        var script = root.AddComponent<QuestScene>();
        root.AddComponent<LevelManager>().mapID = 1;
        w.Host.Step();
        return (w, script);
    }

    /// <summary>
    /// Makes an item that reports one objective of one quest. The tests call it directly, without
    /// running a frame after its creation.
    /// </summary>
    private static QuestNotifier Notifier(Hero.HeroWorld w, QuestsManager.eQuestID quest, string tag)
    {
        var n = w.Host.CreateObject("Item").AddComponent<QuestNotifier>();
        n.questID = quest;
        n.objectTag = tag;
        return n;
    }

    [Fact]
    public void Notifier_reports_count_without_a_cap_while_open_and_report_the_completion_once()
    {
        var (w, script) = Level();
        using var _ = w;
        var q = QuestsManager.instance;
        var id = QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL;
        var trash = Notifier(w, id, "TRASH_ITEM");
        for (var i = 0; i < 3; i++) trash.NotifyQuestItemAction(Global.eItemState.COLLECTED);
        // The notifier path has no cap: three reports count as 3, although two already meet the
        // need.
        Assert.Equal(3, q.GetObjectiveCount(id, "TRASH_ITEM"));
        Assert.True(q.IsQuestObjectiveCompleted(id, "TRASH_ITEM"));
        Assert.Equal(Global.eItemState.COLLECTED, trash.actionState);
        Notifier(w, id, "GAME_SAVED").NotifyQuestItemAction(Global.eItemState.NONE);
        Assert.Empty(script.reports);
        Notifier(w, id, "EQUIP_WEAPON").NotifyQuestItemAction(Global.eItemState.NONE);
        Assert.Equal(["MAP01_COMPLETE_TUTORIAL"], script.reports);

        // The quest is complete by now, so the notifier changes neither the count nor the list of
        // reports.
        trash.NotifyQuestItemAction(Global.eItemState.NONE);
        Assert.Equal(3, q.GetObjectiveCount(id, "TRASH_ITEM"));
        Assert.Single(script.reports);
        // The code form reports the completed quest again on every call.
        q.NotifyQuestItemAction(id, "GAME_SAVED", Global.eItemState.NONE);
        q.NotifyQuestItemAction(id, "GAME_SAVED", Global.eItemState.NONE);
        // One report came from the notifier and one from each of the two direct calls, while the
        // objective itself stays at 1.
        Assert.Equal(3, script.reports.Count);
        Assert.Equal(1, q.GetObjectiveCount(id, "GAME_SAVED"));
    }

    [Fact]
    public void Queries_answer_zero_or_false_for_a_tag_the_quest_lacks_and_copies_are_apart()
    {
        var (w, _) = Level();
        using var __ = w;
        var q = QuestsManager.instance;
        Assert.Equal(0, q.GetObjectiveCount(QuestsManager.eQuestID.COLLECT_SHIP, "TRASH_ITEM"));
        Assert.False(q.IsQuestObjectiveCompleted(QuestsManager.eQuestID.COLLECT_SHIP, "TRASH_ITEM"));
        var copy = q.GetQuestData(QuestsManager.eQuestID.COLLECT_SHIP);
        // Writes into an objective of the copy. The manager still answers 0, so the objectives are
        // copied too and not just the quest that holds them.
        copy.objectives[0].count = 6;
        Assert.Equal(0, q.GetObjectiveCount(QuestsManager.eQuestID.COLLECT_SHIP, "SHIP_PART"));
        // NONE counts as completed, so a condition that names no quest is met.
        Assert.True(q.CheckQuestObjectivesCompleted(QuestsManager.eQuestID.NONE));
        Assert.True(q.IsQuestCompleted(QuestsManager.eQuestID.NONE));
    }

    [Fact]
    public void The_hero_walking_into_the_notifiers_reports_the_objective_and_the_event_once_each()
    {
        var (w, script) = Level();
        using var _ = w;
        // Layer numbers follow the order of the names, starting at Ground, so the name's index is
        // added to it.
        var mapObjects = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "MapObjects");
        GameObject Area(float x)
        {
            var go = w.Host.CreateObject("Area");
            go.Layer = mapObjects;
            // The centre lies 0.6 above the floor and the box is 1.2 high, so the area stands on
            // the floor in the hero's path.
            go.Transform.Position = new System.Numerics.Vector3(x, Hero.HeroWorld.FloorTop + 0.6f, 0f);
            var box = go.AddComponent<Korbo.Platform.Physics.BoxCollider>();
            box.Size = new System.Numerics.Vector2(0.3f, 1.2f);
            box.IsTrigger = true;
            return go;
        }
        var item = Area(4f);
        // Fields are set before the creation step, as a template or a map sets them.
        item.SetActive(false);
        item.AddComponent<PersistentState>().objectID = 7;
        var simple = item.AddComponent<SimpleQuestNotifier>();
        simple.usePersistentState = true;
        simple.questID = QuestsManager.eQuestID.MAP09_GET_SCUBAGO;
        simple.objectTag = "GET_SCUBAGO";
        item.SetActive(true);
        var eventArea = Area(5f);
        eventArea.AddComponent<EventNotifier>().eventID = QuestsManager.eEventID.MAP08_FOUND_SHOP;
        w.Host.Step();

        // He walks past both areas and then back through them, so an area that reported on every
        // touch would show up twice in the list.
        w.Hold(GameInputManager.eButtonType.RIGHT);
        Assert.True(w.RunUntil(() => w.Position.X > 6f));
        w.Release(GameInputManager.eButtonType.RIGHT);
        w.Hold(GameInputManager.eButtonType.LEFT);
        Assert.True(w.RunUntil(() => w.Position.X < 3f));
        w.Release(GameInputManager.eButtonType.LEFT);

        Assert.Equal(["MAP09_GET_SCUBAGO", "MAP08_FOUND_SHOP"], script.reports);
        // The quest notifier removes itself and is stored as DESTROYED under its objectID, 7. The
        // event's area stays in the map, and its second touch adds no report.
        Assert.False(item.IsAlive);
        Assert.True(eventArea.IsAlive);
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[7]);
        Assert.True(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.MAP08_FOUND_SHOP));
    }
}
