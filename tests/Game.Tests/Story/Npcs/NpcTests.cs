/*
 * Runs characters frame by frame in a loaded test room and checks how they talk, wander, follow
 * scripted action lists and react to trigger nodes. Most tests call Room, which moves the hero out
 * of the way, then Spawn, which places a character on the flat floor, and then hand it actions
 * built by A. Time passes only through host steps, so the assertions sample positions, timers and
 * the current action between steps. The conversation tests borrow the key presses and the confirm
 * loop of SceneScriptTests. The host returned with the room is disposed by the test that asked for
 * it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Xunit;
using Act = Korbo.Game.Story.AINode.eActionType;
using Dir = Korbo.Game.Framework.Global.eDirection;
using B = Korbo.Game.Story.Npc.eNPCBehaviour;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// Characters in "TestRoom_1" on the real physics: the map's villager on the second hill's top and characters
/// from the template on the flat floor (top y 1.2) that runs from x 18 to the target under the low ceiling.
/// </summary>
public class NpcTests
{
    private const float FLOOR = 1.2f;

    /// <summary>
    /// Moves the hero to x 10.4, well left of the characters spawned from x 18 on, so that he
    /// neither blocks them nor draws their attention. The shared room has already run half a second
    /// of frames, so the hero exists by then.
    /// </summary>
    private static (Host host, ScriptedInputDevices keys) Room()
    {
        var room = SceneScriptTests.Room();
        TestGame.Hero.SetPosition2D(new Vector2(10.4f, FLOOR));
        return room;
    }

    /// <summary>
    /// Puts the character under the scene container and writes the behaviour straight into the
    /// field before any frame runs, so his first frames already see it. The two frames then let him
    /// start before the test touches him. Later changes in the tests go through SetCurrentBehaviour
    /// or the action setters instead.
    /// </summary>
    private static Npc Spawn(Host host, float x, B behaviour = B.IDLE_WALK)
    {
        var go = host.Instantiate(NpcTemplates.NPC, new Vector3(x, FLOOR, 0f), null, host.Find(SceneContainer.OBJECT_NAME)?.Transform)!;
        var npc = go.GetComponent<Npc>()!;
        npc.currentBehaviour = behaviour;
        host.RunFrames(2);
        return npc;
    }

    /// <summary>
    /// Reorders the constructor's arguments so that a test names just what matters. The next
    /// behaviour is read by END_AI, and the tag carries a dialog name, an emoticon or a switch
    /// value depending on the action type.
    /// </summary>
    private static AINode.AIActionData A(Act type, float time = 0f, Dir dir = Dir.RIGHT, string tag = "", B next = B.IDLE_WALK) => new(type, dir, next, time, tag);

    private static float X(Npc n) => n.Transform.Position.X;

    [Theory]
    [InlineData(B.WAITING, true)]
    [InlineData(B.LOCKED, false)]
    [InlineData(B.AI_MODE, false)]
    public void Action_beside_the_villager_turns_him_to_the_hero_and_plays_his_conversation_unless_caged_or_scripted(B behaviour, bool talks)
    {
        var (host, keys) = SceneScriptTests.Room();
        using var _ = host;
        var villager = host.Find("NPC_Villager")!.GetComponent<Npc>()!;
        var dialog = villager.GetComponent<Dialog>()!;
        Assert.Equal(B.WAITING, villager.currentBehaviour);
        villager.SetCurrentBehaviour(behaviour);
        TestGame.Hero.SetPosition2D(new Vector2(X(villager) - 0.4f, villager.Transform.Position.Y + 0.1f));
        TestGame.Seconds(host, 0.5f);
        // Turns him away from the hero, who stands 0.4 to his left, so the LEFT expected below can
        // only come from a turn made after this point.
        villager.lookDirection = Dir.RIGHT;

        // The key is down for exactly one step and up for the next, which makes a single press
        // rather than a held button.
        keys.PressKey(SceneScriptTests.Key("Action"));
        host.Step();
        keys.ReleaseKey(SceneScriptTests.Key("Action"));
        host.Step();

        Assert.Equal(talks, dialog.oneActiveDialog);
        // A caged or scripted villager starts no conversation, so there is no turn, pause or
        // ending left to check.
        if (!talks) return;
        Assert.Equal(Dir.LEFT, villager.lookDirection);
        // The body is mirrored by a negative x scale, so the sprite has to follow the look
        // direction.
        Assert.Equal(-1f, villager.Transform.LocalScale.X);
        Assert.True(GameState.instance.levelManager!.isPaused);
        Assert.True(villager.isPaused);
        SceneScriptTests.ConfirmToTheEnd(host, keys, dialog);
        // The key that confirmed the last page is also ACTION: the conversation does not open again.
        host.Step();
        Assert.False(dialog.oneActiveDialog);
        Assert.False(villager.isPaused);
    }

    [Fact]
    public void The_waiting_villager_keeps_facing_the_hero()
    {
        var (host, _) = Room();
        using var __ = host;
        var villager = host.Find("NPC_Villager")!.GetComponent<Npc>()!;
        // The offsets switch sides on each pass, so a villager who turned once and then stayed put
        // would fail on the next one.
        foreach (var (dx, look) in new[] { (-0.5f, Dir.LEFT), (0.5f, Dir.RIGHT), (-1f, Dir.LEFT) })
        {
            TestGame.Hero.SetPosition2D(new Vector2(X(villager) + dx, villager.Transform.Position.Y + 0.3f));
            TestGame.Seconds(host, 0.4f);
            Assert.Equal(look, villager.lookDirection);
        }
    }

    /// <summary>
    /// Samples every step, because a look at the end alone would miss the turning points. A caged
    /// character keeps to half the range of a free one.
    /// </summary>
    [Theory]
    [InlineData(B.IDLE_WALK, 1.2f)]
    [InlineData(B.LOCKED, 0.6f)]
    public void Wandering_and_caged_characters_pace_both_ways_inside_their_range(B behaviour, float range)
    {
        var (host, _) = Room();
        using var __ = host;
        var npc = Spawn(host, 20.2f, behaviour);
        // Starting at the opposite extremes makes the first sample set both values.
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            min = MathF.Min(min, X(npc) - 20.2f);
            max = MathF.Max(max, X(npc) - 20.2f);
        }
        // The outer bound allows 0.1 of overshoot and the inner bound demands real movement to
        // both sides. With range 1.2 the leftmost offset must lie between -1.3 and -0.2, and with
        // 0.6 between -0.7 and -0.2.
        Assert.InRange(min, -range - 0.1f, -0.2f);
        Assert.InRange(max, 0.2f, range + 0.1f);
        var locked = behaviour == B.LOCKED;
        // Being caged also moves him to another collision layer, to another depth and out of reach
        // of the hero's action button.
        Assert.Equal(locked ? "NPCsNoAI" : "NPCs", ((Korbo.Platform.Physics.PhysicsWorld)host.Physics!).Layers.NameOf(npc.GameObject.Layer));
        Assert.Equal(locked ? Npc.LOCKED_DEPTH : 0f, npc.Transform.Position.Z);
        Assert.Equal(!locked, npc.myInteractTrigger!.Enabled);
    }

    [Fact]
    public void A_list_walks_stands_and_ends_in_wandering_and_later_changes_to_the_callers_array_do_not_reach_it()
    {
        var (host, _) = Room();
        using var __ = host;
        var npc = Spawn(host, 18.4f);
        var list = new[] { A(Act.WALK, 2f), A(Act.STAND, 1f), A(Act.END_AI, next: B.IDLE_WALK) };
        npc.SetAIActionsList(list);
        // Swaps the second step after the hand-over. If the character still read the caller's
        // array, he would run where STAND is expected below.
        list[1] = A(Act.RUN, 1f);
        Assert.Equal(B.AI_MODE, npc.currentBehaviour);
        Assert.False(npc.myInteractTrigger!.Enabled);

        // The samples fall on both sides of the step changes at 2 s and 3 s: 1.9 s is still the
        // walk, 2.2 s and 2.8 s are the stand, and 3.1 s is past the end. At 0.8 units a second,
        // 1.9 s gives 1.52 and the full walk gives 1.6.
        TestGame.Seconds(host, 1.9f);
        Assert.Equal(Act.WALK, npc.currentAction);
        Assert.InRange(X(npc) - 18.4f, 1.9f * 0.8f - 0.1f, 1.9f * 0.8f + 0.05f);
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(Act.STAND, npc.currentAction);
        var stoodAt = X(npc);
        Assert.InRange(stoodAt - 18.4f, 1.5f, 1.7f);
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(stoodAt, X(npc), 0.02f);
        Assert.Equal(B.AI_MODE, npc.currentBehaviour);
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(B.IDLE_WALK, npc.currentBehaviour);
        // The interaction trigger is off while a list runs and must come back with the wandering,
        // or the hero could no longer talk to him.
        Assert.True(npc.myInteractTrigger.Enabled);
    }

    /// <summary>
    /// The action's time only matters if another action follows. Walking for just 0.1 s would cover
    /// 0.08, but after a full second he has gone about 0.8, from 20.6 to 19.8, and WALK is still
    /// current.
    /// </summary>
    [Fact]
    public void The_last_action_of_a_list_lasts_until_a_wall_stops_the_body()
    {
        var (host, _) = Room();
        using var __ = host;
        var npc = Spawn(host, 20.6f);
        npc.SetCurrentAIAction(A(Act.WALK, 0.1f, Dir.LEFT));
        TestGame.Seconds(host, 1f);
        Assert.Equal(Act.WALK, npc.currentAction);
        Assert.InRange(X(npc), 19.75f, 19.85f);
        npc.SetCurrentAIAction(A(Act.RUN, 0.1f, Dir.RIGHT));
        TestGame.Seconds(host, 4f);
        Assert.Equal(Act.RUN, npc.currentAction);
        // The target under the low ceiling stops the runner's body.
        var target = host.Find("Target_Ceiling")!;
        Assert.InRange(X(npc), target.Transform.Position.X - 0.4f, target.Transform.Position.X - 0.3f);
    }

    /// <summary>
    /// RANDOM_WAIT turns into STAND as soon as it starts, with a random time in currentStepTimer.
    /// Setting the list again restarts it from the first action, so the loop collects twenty draws
    /// without running a frame.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(0.5f)]
    public void A_random_wait_stands_for_a_time_between_zero_and_its_own(float time)
    {
        var (host, _) = Room();
        using var __ = host;
        var npc = Spawn(host, 19f);
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            npc.SetAIActionsList(new[] { A(Act.RANDOM_WAIT, time), A(Act.JUMP) });
            Assert.Equal(Act.STAND, npc.currentAction);
            seen.Add(npc.currentStepTimer);
        }
        Assert.All(seen, t => Assert.InRange(t, 0f, time));
        // Asks for more than ten different values out of twenty, which rules out a fixed time yet
        // tolerates a few repeats.
        Assert.True(seen.Distinct().Count() > 10);
        // Waiting slightly longer than the largest possible draw ends the last wait whatever its
        // length. JUMP then stays current because it is the last action.
        TestGame.Seconds(host, time + 0.05f);
        Assert.Equal(Act.JUMP, npc.currentAction);
    }

    [Theory]
    [InlineData(Act.DIALOG_AND_WAIT)]
    [InlineData(Act.LAUNCH_DIALOG)]
    public void A_conversation_step_launches_by_name_and_a_wait_goes_on_in_the_frame_after_its_end(Act step)
    {
        var (host, keys) = Room();
        using var __ = host;
        var npc = Spawn(host, 19f);
        var dialog = GameState.instance.dialogsManager!.dialoguesDictionary[TestRoomScript.LOOKOUT_DIALOG];
        // The level's pause holds a plain launch where it is until the conversation ends.
        var holds = step == Act.DIALOG_AND_WAIT ? Act.WAIT_FOR_DIALOG : Act.LAUNCH_DIALOG;
        // The conversation step has a time of 0, so only the wait or the pause can keep JUMP from
        // starting.
        npc.SetAIActionsList(new[] { A(step, tag: TestRoomScript.LOOKOUT_DIALOG), A(Act.JUMP) });
        host.Step();
        Assert.True(dialog.oneActiveDialog);
        Assert.Same(dialog, GameState.instance.levelManager!.sceneControl!.currentDialog);
        Assert.Equal(holds, npc.currentAction);
        SceneScriptTests.ConfirmToTheEnd(host, keys, dialog, () => Assert.Equal(holds, npc.currentAction));
        // The confirm loop returns in the very frame the conversation ends, so exactly one more
        // step is needed to see the list go on.
        host.Step();
        Assert.Equal(Act.JUMP, npc.currentAction);
    }

    /// <summary>
    /// An unknown name opens nothing, so the level is not paused and the character simply keeps
    /// waiting. The wait is not tied to the requested name: the end of the lookout conversation,
    /// started here through the manager, releases it.
    /// </summary>
    [Fact]
    public void A_wait_on_an_unknown_conversation_holds_until_the_next_conversation_of_any_dialog_ends()
    {
        var (host, keys) = Room();
        using var __ = host;
        var npc = Spawn(host, 19f);
        npc.SetAIActionsList(new[] { A(Act.DIALOG_AND_WAIT, tag: "NoSuchTalk"), A(Act.JUMP) });
        TestGame.Seconds(host, 1f);
        Assert.False(npc.isPaused);
        Assert.Equal(Act.WAIT_FOR_DIALOG, npc.currentAction);
        GameState.instance.dialogsManager!.startDialog(TestRoomScript.LOOKOUT_DIALOG);
        SceneScriptTests.ConfirmToTheEnd(host, keys, GameState.instance.dialogsManager.dialoguesDictionary[TestRoomScript.LOOKOUT_DIALOG]);
        host.Step();
        Assert.Equal(Act.JUMP, npc.currentAction);
    }

    [Fact]
    public void Emoticons_sounds_switch_hiding_and_an_index_past_the_end_of_a_list()
    {
        var (host, _) = Room();
        using var __ = host;
        var npc = Spawn(host, 19f);
        Assert.False(npc.myEmoticonRenderer!.Enabled);
        // Each step lasts 0.2 s, and after the first check at 0 s the others fall in the middle of
        // a step, at 0.3, 0.5, 0.7 and 0.9 s. An unknown emoticon name hides the bubble, and the
        // body stays visible until HIDE.
        npc.SetAIActionsList(new[]
        {
            A(Act.SET_EMOTICON, 0.2f, tag: "EXCLAMATION"), A(Act.SOUNDS_ENABLED, 0.2f, tag: "FALSE"), A(Act.SET_EMOTICON, 0.2f, tag: "BOGUS"),
            A(Act.SOUNDS_ENABLED, 0.2f, tag: "TRUE"), A(Act.HIDE, 0.2f), A(Act.STAND),
        });
        // No frame has run since the list was set, so the first action takes effect inside the
        // call itself.
        Assert.True(npc.myEmoticonRenderer.Enabled);
        Assert.Equal("Emoticons/Exclamation", npc.myEmoticonRenderer.SpriteName);
        TestGame.Seconds(host, 0.3f);
        Assert.False(npc.soundsEnabled);
        TestGame.Seconds(host, 0.2f);
        Assert.False(npc.myEmoticonRenderer.Enabled);
        TestGame.Seconds(host, 0.2f);
        Assert.True(npc.soundsEnabled);
        Assert.True(npc.myBodyRenderer!.Enabled);
        TestGame.Seconds(host, 0.2f);
        Assert.False(npc.myBodyRenderer.Enabled);

        using var log = Log.Capture();
        // An empty list has no action at index 0. The character logs a warning instead of throwing
        // and stays in AI_MODE, since nothing in the list can end it.
        npc.SetAIActionsList(Array.Empty<AINode.AIActionData>());
        Assert.True(log.Has(LogLevel.Warning, "** WARNING! NPC->StartAIAction() : Indice de acción fuera de rango!"));
        TestGame.Seconds(host, 0.2f);
        Assert.Equal(B.AI_MODE, npc.currentBehaviour);
    }

    [Fact]
    public void A_once_only_node_hands_its_list_to_the_first_character_walking_in_and_records_that_it_is_spent()
    {
        var (host, _) = Room();
        using var __ = host;
        var nodeGo = host.Instantiate(nameof(AINode), new Vector3(19.6f, FLOOR + 0.5f, 0f), null, host.Find(SceneContainer.OBJECT_NAME)?.Transform)!;
        var node = nodeGo.GetComponent<AINode>()!;
        node.onlyOnce = true;
        // The node hands over two actions while each walker starts with one, so the length of
        // aiActions tells who received the list.
        node.aiActions = new[] { A(Act.SET_EMOTICON, tag: "QUESTION"), A(Act.WALK) };
        node.myPersistentState = nodeGo.AddComponent<PersistentState>();
        node.myPersistentState.objectID = 7;
        // Both walk right towards the node at 19.6. The first starts 0.8 away and the second 1.6
        // away, so the order of arrival is fixed.
        var first = Spawn(host, 18.8f);
        var second = Spawn(host, 18.0f);
        first.SetCurrentAIAction(A(Act.WALK));
        second.SetCurrentAIAction(A(Act.WALK));

        TestGame.Seconds(host, 3f);

        Assert.Equal(2, first.aiActions.Length);
        Assert.True(first.myEmoticonRenderer!.Enabled);
        Assert.Single(second.aiActions);
        Assert.False(second.myEmoticonRenderer!.Enabled);
        Assert.True(node.alreadyUsed);
        Assert.False(node.myCollider!.Enabled);
        // The spent node is recorded under its objectID, 7, in the state of the current map.
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[7]);
        // Proves that the second character really passed the node. Otherwise his unchanged list
        // would show nothing.
        Assert.True(X(second) > 19.8f, $"second at {X(second)}");
    }
}
