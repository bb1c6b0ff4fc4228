/*
 * Plays the rescue scenes and the talks of freed or advising characters on the real maps. Each
 * test starts its map through RobotFightMapTests.Start, puts the hero near the scene, sets it off
 * with a lever, a touch or a scene event, and steps the host until the sequence ends or a frame
 * limit runs out. Results are read from the quest manager, the camera, the dialog dictionary and
 * the map's objects. The first test loads its map a second time on the same host, as its last
 * checks rest on the quest state left by the first visit.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>
/// The caged Rovederors of Maps 06, 11 and 15, the villain's cell of Map 03 and the key advisor of Map 18, on the
/// committed maps: the levers report their quests, the freed walk into their nodes.
/// </summary>
public class RescueMapTests
{
    /// <summary>
    /// Read anew at each use, so after a second start of the map it gives the new scene's script.
    /// </summary>
    static SceneControl Script => GameState.instance.levelManager!.sceneControl!;

    /// <summary>Counts "SetupByQuestState" on the character it is put on.</summary>
    sealed class RefreshCounter : Component
    {
        /// <summary>
        /// Stays 0 until the message arrives; the test asks only for more than none, not for an
        /// exact number.
        /// </summary>
        public int count;

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            // A member of a generic class can't be named without a type argument, so Map 06's is
            // used, although the counter is put on characters of Maps 11 and 15.
            if (name == RobotFightMap<Map_06.eSequenceID>.SETUP_BY_QUEST_STATE) count++;
            return false;
        }
    }

    /// <summary>
    /// The last argument names the character that must be told to refresh after the rescue; it is
    /// empty for Map 06, where no counter is made and the check on it passes by itself.
    /// </summary>
    [Theory]
    [InlineData("Map 06", QuestsManager.eQuestID.MAP06_RESCUE_ROVEDERORS, "")]
    [InlineData("Map 11", QuestsManager.eQuestID.MAP11_RESCUE_ROVEDERORS, Map_11.RESCUE_CHILD)]
    [InlineData("Map 15", QuestsManager.eQuestID.MAP15_RESCUE_ROVEDERORS, Map_15.HELP_KID)]
    public void The_lever_starts_the_rescue_the_third_freed_ends_it_and_a_later_visit_finds_both_groups_gone(string scene, QuestsManager.eQuestID quest, string refreshed)
    {
        using var host = RobotFightMapTests.Start(scene);
        using var log = Log.Capture();
        // Added before the lever is thrown, so that no refresh during the rescue is missed.
        var counter = refreshed.Length > 0 ? host.Find(refreshed)!.AddComponent<RefreshCounter>() : null;
        var hero = TestGame.Hero;
        var big = host.Find("rovederorBigTrf")!.Transform.Position;
        // Three units left of the big Rovederor, so the hero has to turn RIGHT to watch.
        hero.SetPosition2D(new Vector2(big.X - 3f, big.Y + 0.05f));
        host.Step();

        // The caged stand beside the nodes without spending them.
        for (int i = 0; i < 3; i++) Assert.False(Node(host, i).alreadyUsed);
        host.Find("Lever_Cage")!.GetComponent<Lever>()!.SwitchOnLever();
        host.Step();
        Assert.True(QuestsManager.instance.IsQuestCompleted(quest));
        // The quest is already complete on the frame after the lever, while the sequence goes on
        // until the freed have reached their nodes.
        Assert.True(Script.isSequenceActive);
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, GameCameraControl.instance.currentState);
        Assert.Equal(Global.eDirection.RIGHT, hero.lookDirection);
        // Moved to the other side in mid-sequence: the hero must turn LEFT, which shows that the
        // facing is kept up and not set just once at the start.
        hero.SetPosition2D(new Vector2(big.X + 3f, big.Y + 0.05f));
        host.Step();
        Assert.Equal(Global.eDirection.LEFT, hero.lookDirection);
        Assert.Equal(Character.eActionType.STANDING, hero.currentAction);

        // The freed wander out of the cage into their nodes.
        for (int f = 0; f < 60 * 20 && Script.isSequenceActive; f++) host.Step();
        // The loop gives the walk at most 20 s, 1200 frames. If it runs out, these checks fail,
        // since the nodes are spent only by the freed arriving.
        for (int i = 0; i < 3; i++) Assert.True(Node(host, i).alreadyUsed);
        Assert.False(Script.isSequenceActive);
        // The search covers inactive objects too, so null means the caged group is gone and not
        // just switched off.
        Assert.Null(host.FindIncludingInactive("lockedGroup"));
        Assert.True(host.Find("freeGroup")!.ActiveSelf);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, GameCameraControl.instance.currentState);
        Assert.True(refreshed.Length == 0 || counter!.count > 0);

        // A fourth repeats the third harmlessly.
        GameCameraControl.instance.SetFixedMode(true, 0f, 0f);
        // The camera was fixed again just above, so that its release below can only be the work of
        // this extra event.
        Script.OnSceneEvent(RobotFightMap<Map_06.eSequenceID>.FREE_ROVEDERORS_COUNT, "");
        Assert.True(host.Find("freeGroup")!.ActiveSelf);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, GameCameraControl.instance.currentState);
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join("\n", log.Entries.Where(e => e.Level == LogLevel.Error).Take(3).Select(e => e.Message)));

        // A second visit on the same host, with the quest still completed: now the free group has
        // to be missing as well as the caged one.
        TestGame.StartMap(host, scene);
        Assert.Null(host.FindIncludingInactive("lockedGroup"));
        Assert.Null(host.FindIncludingInactive("freeGroup"));
    }

    /// <summary>
    /// Finds the node even while it is inactive; the three are numbered 0 to 2.
    /// </summary>
    static AINode Node(Host host, int i) => host.FindIncludingInactive($"AINode_Freed_{i}")!.GetComponent<AINode>()!;

    [Fact]
    public void Map_03_the_villains_lever_has_the_hero_watch_him_go_and_his_way_out_plays_its_conversation()
    {
        using var host = RobotFightMapTests.Start("Map 03");
        var script = (Map_03)Script;
        var dialogs = GameState.instance.dialogsManager!.dialoguesDictionary;
        var villain = host.Find("zorgbaldoon")!;
        var hero = TestGame.Hero;
        // Two units to the villain's right, so watching him means facing LEFT.
        hero.SetPosition2D(new Vector2(villain.Transform.Position.X + 2f, villain.Transform.Position.Y + 0.05f));
        host.Step();

        host.Find("Lever_Villain")!.GetComponent<Lever>()!.SwitchOnLever();
        host.Step();
        // One frame after the lever the sequence is running and the hero has turned; the check
        // after 2 s shows that the turn lasts while the villain leaves.
        Assert.Equal(Map_03.eSequenceID.FREE_ZORGBALDOON, script.currentSequence);
        Assert.Equal(Global.eDirection.LEFT, hero.lookDirection);

        // The cell opens; he leaves by his node's list.
        TestGame.Seconds(host, 2f);
        Assert.Equal(Global.eDirection.LEFT, hero.lookDirection);
        // Free, he wanders into the node of his way out.
        for (int f = 0; f < 60 * 20 && script.isSequenceActive; f++) host.Step();
        // Fails if he has not reached his node within the 20 s of the loop; the conversation
        // checked next must have opened by the time the sequence ends.
        Assert.False(script.isSequenceActive);
        Assert.True(dialogs[Map_03.WTF_DIALOG].oneActiveDialog);
    }

    /// <summary>
    /// Both items send the same event, so the second row shows that the script looks at the item's
    /// name and not just at the tag.
    /// </summary>
    [Theory]
    [InlineData("WC", true)]
    [InlineData("Trash_1", false)]
    public void Map_03_only_the_WC_delivered_has_its_conversation(string item, bool talks)
    {
        using var host = RobotFightMapTests.Start("Map 03");
        // Sent straight to the script, with no item picked up on the map.
        Script.OnSceneEvent(BaseQuestItem.QUEST_ITEM_COLLECTED, item);
        host.Step();
        Assert.Equal(talks, GameState.instance.dialogsManager!.dialoguesDictionary[Map_03.WC_DIALOG].oneActiveDialog);
    }

    [Fact]
    public void Map_18_the_advisor_stops_to_talk_and_wanders_off_once_his_piece_is_said()
    {
        using var host = RobotFightMapTests.Start("Map 18");
        var advisor = host.Find(Map_18.KEY_ADVISOR)!.GetComponent<Npc>()!;
        var trigger = host.Find("Trigger_KeyAdvisor")!.Transform.Position;
        // Placed 0.9 below the trigger's position; the 0.2 s that follow let the physics report
        // the touch.
        TestGame.Hero.SetPosition2D(new Vector2(trigger.X, trigger.Y - 0.9f));
        TestGame.Seconds(host, 0.2f);
        var dialog = GameState.instance.dialogsManager!.dialoguesDictionary[Map_18.ADVISOR_DIALOG];
        Assert.True(dialog.oneActiveDialog);
        Assert.Equal(AINode.eActionType.STAND, advisor.currentAction);
        // He stands and faces RIGHT while the conversation is open.
        Assert.Equal(Global.eDirection.RIGHT, advisor.lookDirection);

        // Closes the conversation without reading it through; its end is what should send him
        // wandering again.
        dialog.stopConversation();
        TestGame.Seconds(host, 0.2f);
        Assert.Equal(Npc.eNPCBehaviour.IDLE_WALK, advisor.currentBehaviour);
        // The behaviour alone could change while he still stood, so his action is checked as well.
        Assert.NotEqual(AINode.eActionType.STAND, advisor.currentAction);
    }
}
