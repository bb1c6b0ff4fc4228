/*
 * Runs the village map on its committed file, from the objects its script collects to the keepers'
 * walks, the worm's fight and the passage to the next map. Load is the way in: given a story
 * state, it enters the map, sets the state and enters again, so that the script meets the state at
 * its start. Hero, Quests and Script read singletons at each use and so follow the latest load.
 * The tests place the hero, send the interaction message for talks and step the host up to a
 * limit, then assert what the wait was for.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Xunit;
using Q = Korbo.Game.Framework.QuestsManager.eQuestID;
using E = Korbo.Game.Framework.QuestsManager.eEventID;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>"Map 08" on its committed file: what its script finds, the keepers' walks, the hint marker and the WC's worm.</summary>
public class VillageMapTests
{
    const string MAP = "Map 08";

    static Character Hero => TestGame.Hero;

    static QuestsManager Quests => QuestsManager.instance;

    /// <summary>
    /// The type is asserted at each read, so a missing or different script shows up as a failed
    /// assertion and not as a null or cast error further on.
    /// </summary>
    static Map_08 Script => Assert.IsType<Map_08>(GameState.instance.levelManager!.sceneControl);

    /// <summary>The village with the content's conversations and a book that covers its sentences; with a story state, entered again after setting it.</summary>
    static StoryRig Load(Action? state = null)
    {
        var rig = LandingMapTests.NewRig();
        rig.UseBook(5310);
        TestGame.Load(rig.Host, MAP);
        rig.Host.Step();
        if (state != null)
        {
            // Runs between the two loads: the first makes the game that holds the quest state, the
            // second starts the map with that state in it.
            state();
            TestGame.Load(rig.Host, MAP);
        }
        TestGame.Seconds(rig.Host, 0.5f);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return rig;
    }

    /// <summary>
    /// Writes the flag straight into the table without NotifyEvent, so it belongs in Load's state
    /// step, before the map is entered again.
    /// </summary>
    static void Done(E e) => Quests.events[(int)e] = true;

    static void Complete(Q q) => Quests.quests[(int)q].completed = true;

    static List<string> Faults(LogCapture log) => log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// Only emptiness is tested: the empty case loads a new story, and any other text would select
    /// the late one.
    /// </summary>
    public static TheoryData<string> States => new() { "", "late" };

    [Theory]
    [MemberData(nameof(States))]
    public void The_village_loads_clean_with_its_script_and_the_hero_at_its_start(string state)
    {
        using var log = Log.Capture();
        using var rig = Load(state.Length == 0 ? null : () =>
        {
            // The count picks the ship's stage: with 6 pieces, the object at index 6 is the one
            // checked as active at the end.
            Quests.quests[(int)Q.COLLECT_SHIP].objectives[0].count = 6;
            Complete(Q.MAP09_GET_SCUBAGO);
            Complete(Q.MAP11_RESCUE_ROVEDERORS);
            Done(E.MAP08_FOUND_WORKSHOP);
            Done(E.MAP08_OPEN_TELEPORT_ROOM);
            Done(E.MAP11_FOUND_TELEPORT);
        });
        TestGame.Seconds(rig.Host, 1f);
        Assert.Equal("SECTOR 08", GameState.instance.levelManager!.mapName);
        var start = rig.Host.Find(KorboStartPoint.OBJECT_NAME)!.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Y), Hero.Transform.Position2D), 0f, 1f);
        var faults = Faults(log);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
        // Every object the script looks for is there.
        var s = Script;
        Assert.All(s.ShipBrokenObjects, Assert.NotNull);
        Assert.All(s.trChamberIdols, Assert.NotNull);
        Assert.All(s.trChamberDoors, Assert.NotNull);
        Assert.All(s.storyTellers, Assert.NotNull);
        // A name changed on the map leaves one of these references null, which would otherwise
        // show only when the story reached it.
        Assert.All(new object?[] { s.freeGroup2, s.freeGroup3, s.tpDoorOpenAINode, s.tpDoorLever, s.aiNode_OpenMine, s.mineDoorLever, s.waterZoneTransit1,
            s.waterZoneTransit2, s.mineZoneTransit, s.templeZoneTransit, s.teleportToMap11, s.teleportToMap12, s.teleportToMap14, s.teleportToMap16,
            s.teleportToMap20, s.tpRoomDoor, s.zovudiFixed_MainGroup, s.zovudiFixed_NpcNode_Korbo, s.zovudiFixed_NpcNode_Zorgbaldoon,
            s.aiNode_OpenTreasureChamber_1, s.aiNode_OpenTreasureChamber_2, s.treasureChamberLever, s.batSignal }, Assert.NotNull);
        // The checks below hold only for the late story.
        if (state.Length == 0) return;
        Assert.True(s.ShipBrokenObjects[6]!.ActiveSelf);
        Assert.True(s.freeGroup2!.ActiveSelf);
        Assert.Equal(Global.eItemState.OPEN, s.waterZoneTransit2!.currentState);
        Assert.Equal(Global.eItemState.OPEN, s.teleportToMap11!.currentState);
        // Only the teleport found on Map 11 was recorded, so the one to Map 12 has to stay closed;
        // finding one must not open the others.
        Assert.Equal(Global.eItemState.CLOSED, s.teleportToMap12!.currentState);
    }

    /// <summary>Where a node's box reaches, in world units.</summary>
    static (Vector2 Min, Vector2 Max) Box(GameObject node)
    {
        // The centre is the node's position plus the box's offset, with half the size on each
        // side; the node's scale is not applied. A node at (10, 2) with offset (0, 1) and size (4,
        // 2) reaches from (8, 2) to (12, 4).
        var box = node.GetComponent<BoxCollider>()!;
        var c = node.Transform.Position2D + box.Offset;
        return (c - box.Size / 2f, c + box.Size / 2f);
    }

    /// <summary>
    /// The point is raised by 0.2 before the height test, and the edges count as inside. For a box
    /// from 2 to 4 in height, a character at 1.9 is in, as 2.1, and one at 3.9 is out, as 4.1.
    /// </summary>
    static bool Inside((Vector2 Min, Vector2 Max) b, Vector2 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Y + 0.2f >= b.Min.Y && p.Y + 0.2f <= b.Max.Y;

    // The node each sequence arms, the character it is for (or the area the hero stands in when the double takes his place).
    [Theory]
    [InlineData("tpDoorOpenAINode", Map_08.TP_KEEPER)]
    [InlineData("aiNode_OpenMine", Map_08.MINE_KEEPER)]
    [InlineData("aiNode_OpenTreasureChamber_1", Map_08.SHOP_OWNER)]
    [InlineData("zovudiFixed_NpcNode_Zorgbaldoon", "ZovudiFixed_Zorgbaldoon")]
    [InlineData("zovudiFixed_NpcNode_Korbo", "ZovudiFixed_Request")]
    public void Each_armed_node_starts_off_over_the_character_it_is_for(string node, string character)
    {
        using var rig = Load();
        var go = rig.Host.FindIncludingInactive(node)!;
        Assert.False(go.ActiveSelf);
        // A node that starts elsewhere would be switched on without touching its character, and
        // the sequence would then wait for a walk that never begins.
        Assert.True(Inside(Box(go), rig.Host.FindIncludingInactive(character)!.Transform.Position2D), $"{node} misses {character}");
    }

    /// <summary>
    /// The end event has to come just before the last action: the script is freed first, and the
    /// character then stays standing where the walk left him. A row without a lever event skips the
    /// search for one.
    /// </summary>
    [Theory]
    [InlineData("tpDoorOpenAINode", Map_08.SWITCH_TP_DOOR_LEVER)]
    [InlineData("aiNode_OpenMine", Map_08.SWITCH_MINE_DOOR_LEVER)]
    [InlineData("aiNode_OpenTreasureChamber_2", Map_08.SWITCH_TREASURE_CHAMBER_LEVER)]
    [InlineData("zovudiFixed_NpcNode_Zorgbaldoon", "")]
    [InlineData("zovudiFixed_NpcNode_Korbo", "")]
    public void Each_sequence_list_ends_the_sequence_then_stands(string node, string leverEvent)
    {
        using var rig = Load();
        var actions = rig.Host.FindIncludingInactive(node)!.GetComponent<AINode>()!.aiActions;
        Assert.Equal(AINode.eActionType.STAND, actions[^1].type);
        Assert.Equal((AINode.eActionType.SCENE_EVENT, Map_08.END_SEQUENCE), (actions[^2].type, actions[^2].tag));
        if (leverEvent.Length > 0) Assert.Contains(actions, a => a.type == AINode.eActionType.SCENE_EVENT && a.tag == leverEvent);
    }

    /// <summary>
    /// Both nodes are switched on by hand, without the talk, so the test is about the walk alone:
    /// the first node has to bring him to the second, whose list pulls the lever.
    /// </summary>
    [Fact]
    public void The_shop_owners_first_walk_takes_him_into_the_lever_node()
    {
        using var rig = Load();
        var owner = rig.Host.Find(Map_08.SHOP_OWNER)!.GetComponent<Npc>()!;
        Script.aiNode_OpenTreasureChamber_1!.SetActive(true);
        Script.aiNode_OpenTreasureChamber_2!.SetActive(true);
        var lever = Script.treasureChamberLever!;
        // Up to 480 steps, ending as soon as the lever is ON, so the position check below sees him
        // where he was when it switched.
        for (int f = 0; f < 60 * 8 && lever.currentState != Global.eItemState.ON; f++) rig.Host.Step();
        Assert.Equal(Global.eItemState.ON, lever.currentState);
        Assert.InRange(owner.Transform.Position2D.X - Script.aiNode_OpenTreasureChamber_2.Transform.Position2D.X, -0.6f, 0.6f);
    }

    // The marker's goal by the story so far: the object it hovers over.
    public static TheoryData<string, string> MarkerSteps => new()
    {
        { "", "ShipBroken_0" },
        { "E:MAP08_FOUND_WORKSHOP", Map_08.WATER_KEEPER },
        { "E:MAP08_SCUBAGO_REQUESTED", Map_08.TP_KEEPER },
        { "Q:MAP09_GET_SCUBAGO", "QuestAdvisorMark_Step_3" },
        { "Q:COLLECT_SHIP", "ShipBroken_0" },
        { "E:MAP08_LEGENDARY_WP_REQUESTED", Map_08.MINE_KEEPER },
        { "Q:MAP16_GET_LEGENDARY_WEAPON", nameof(Map_08.templeZoneTransit) },
    };

    /// <summary>
    /// Each row sets one flag and leaves the earlier steps unset, so the marker has to find its
    /// goal from that flag alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(MarkerSteps))]
    public void The_hint_marker_hovers_over_the_next_goal(string state, string goal)
    {
        using var rig = Load(() =>
        {
            // The prefix picks the table and the rest is the enum's name: "Q:COLLECT_SHIP"
            // completes the quest COLLECT_SHIP. A name that is not in the enum throws, and the
            // empty row matches neither prefix, so the map is entered again with no progress.
            if (state.StartsWith("Q:")) Complete(Enum.Parse<Q>(state[2..]));
            if (state.StartsWith("E:")) Done(Enum.Parse<E>(state[2..]));
        });
        var mark = rig.Host.Find(Map_08.QUEST_MARK)!.Transform.Position2D;
        var at = rig.Host.FindIncludingInactive(goal)!.Transform.Position2D;
        // The marker may stand up to 1.5 to either side of its goal and up to 2 above it, but not
        // below.
        Assert.InRange(mark.X - at.X, -1.5f, 1.5f);
        Assert.InRange(mark.Y - at.Y, 0f, 2f);
    }

    [Fact]
    public void The_teleport_keeper_lets_the_hero_pass_walks_to_his_lever_and_the_door_opens()
    {
        using var log = Log.Capture();
        using var rig = Load(() => Done(E.MAP08_SCUBAGO_REQUESTED));
        var keeper = rig.Host.Find(Map_08.TP_KEEPER)!;
        var talk = keeper.GetComponent<Dialog>()!;
        Assert.EndsWith(Map_08.TXT_TP_ROOM, talk.XMLConversation);
        Hero.SetPosition2D(keeper.Transform.Position2D + new Vector2(0.6f, 0.05f));
        rig.Host.Step();
        // Stands in for the ACTION key: the message goes to the keeper himself, so no input
        // devices are needed here.
        keeper.SendMessage("OnInteractTriggerEvent");
        rig.PlayThrough(talk);
        Assert.Equal(Map_08.eSequenceID.TP_ROOM_OPEN, Script.currentSequence);
        // Checked before the walk begins, since the event is already recorded when the talk ends;
        // the lever and the door follow only with the walk.
        Assert.True(Quests.IsEventCompleted(E.MAP08_OPEN_TELEPORT_ROOM));
        // The limit is 600 steps. The loop also ends quietly when it runs out, so the assertion on
        // the sequence is what tells success from a timeout.
        for (int f = 0; f < 60 * 10 && Script.isSequenceActive; f++) rig.Host.Step();
        Assert.False(Script.isSequenceActive);
        Assert.Equal(Global.eItemState.ON, Script.tpDoorLever!.GetComponent<Lever>()!.currentState);
        Assert.Equal(Global.eItemState.OPEN, Script.tpRoomDoor!.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_wc_worm_wakes_as_the_hero_comes_in_attacks_while_he_is_in_its_pull_and_its_death_wins_the_quest()
    {
        using var rig = Load();
        var worm = rig.Host.FindFirst<Worm_Mini>()!;
        var door = rig.Host.Find("Door_WC_In")!.Transform.Position2D;
        // Through the WC's door: the hero in the WC's zone, then past the activator by the door.
        GameState.instance.tilemapManager!.SetActiveZone(4);
        // He is placed past the door without using it, so the zone has to be set by hand both on
        // the tilemap and on him.
        Hero.currentMapZoneID = 4;
        Hero.SetPosition2D(door + new Vector2(0.5f, 0.05f));
        TestGame.Seconds(rig.Host, 0.3f);
        // The first placement leaves him by the door and this one takes him past the activator,
        // with running time after each so that the crossing is noticed.
        Hero.SetPosition2D(door + new Vector2(1.8f, 0.05f));
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal(Enemy.eState.ACTIVE, worm.currentState);
        var attacked = false;
        // Runs all 360 steps with no early end, because the absence of an attack has to hold for
        // the whole time. The flag is accumulated, so an attack seen in just one step still
        // counts.
        for (int f = 0; f < 60 * 6; f++)
        {
            rig.Host.Step();
            attacked |= worm.currentAction == Enemy.eAction.ATTACKING;
        }
        Assert.False(attacked);
        Hero.SetPosition2D(worm.Transform.Position2D + new Vector2(-1.2f, 0.05f));
        // Now 1.2 units from the worm; this loop may stop at the first attack, since one is
        // enough.
        for (int f = 0; f < 60 * 6 && !attacked; f++)
        {
            rig.Host.Step();
            attacked |= worm.currentAction == Enemy.eAction.ATTACKING;
        }
        Assert.True(attacked);
        Hero.SetPosition2D(door + new Vector2(1.8f, 0.05f));
        // One more than its present health kills it in a single hit, whatever that health is.
        worm.ApplyDamage(worm.currentStatus.health + 1f, Global.ePlayerId.PLAYER1);
        // The time lets the death play out, after which the object is gone and the quest is won.
        TestGame.Seconds(rig.Host, 1.5f);
        Assert.False(worm.GameObject.IsAlive);
        Assert.True(Quests.IsQuestCompleted(Q.MAP08_DEFEAT_WC_WORM));
    }

    /// <summary>Talks to a character as the hero's interaction does and plays the conversation to its end.</summary>
    static void TalkTo(StoryRig rig, GameObject character)
    {
        Hero.SetPosition2D(character.Transform.Position2D + new Vector2(0.6f, 0.05f));
        // A step between the placement and the message lets the game take in where he stands
        // before the talk opens.
        rig.Host.Step();
        character.SendMessage("OnInteractTriggerEvent");
        rig.PlayThrough(character.GetComponent<Dialog>()!);
    }

    /// <summary>
    /// The condition is read before each step, so one that is already false costs no time. A limit
    /// of 2 seconds means at most 120 steps, and reaching it raises nothing: the caller has to
    /// check what it waited for.
    /// </summary>
    static void RunWhile(StoryRig rig, Func<bool> running, float seconds)
    {
        for (int f = 0; f < seconds * 60 && running(); f++) rig.Host.Step();
    }

    [Fact]
    public void With_the_ship_rebuilt_its_touch_plays_the_scene_the_mine_keeper_opens_the_mine_and_its_passage_leads_to_map_12()
    {
        using var log = Log.Capture();
        using var rig = Load(() =>
        {
            // The count is set along with the quest's completion, as completing it this way
            // changes only the flag and would leave the number of pieces behind.
            Quests.quests[(int)Q.COLLECT_SHIP].objectives[0].count = 6;
            Complete(Q.COLLECT_SHIP);
            Complete(Q.MAP09_GET_SCUBAGO);
            Done(E.MAP08_FOUND_WORKSHOP);
            Done(E.MAP08_SCUBAGO_REQUESTED);
            Done(E.MAP08_OPEN_TELEPORT_ROOM);
        });
        var script = Script;
        Assert.True(script.zovudiFixed_MainGroup!.ActiveSelf);
        // Closed at first, so that finding it open after the scene shows that the scene opened it.
        Assert.Equal(Global.eItemState.CLOSED, script.mineZoneTransit!.currentState);

        // The touch asks for the weapon: the double walks to the ship, the villain follows the ship's talk.
        var request = rig.Host.Find("ZovudiFixed_Request")!.Transform.Position2D;
        // One unit west and then on the spot, so that he enters the area instead of appearing in
        // it.
        Hero.SetPosition2D(request + new Vector2(-1f, 0.05f));
        TestGame.Seconds(rig.Host, 0.3f);
        Hero.SetPosition2D(request + new Vector2(0f, 0.05f));
        RunWhile(rig, () => script.currentSequence != Map_08.eSequenceID.ZOVUDI_FIXED, 2f);
        Assert.Equal(Map_08.eSequenceID.ZOVUDI_FIXED, script.currentSequence);
        Assert.True(Quests.IsEventCompleted(E.MAP08_LEGENDARY_WP_REQUESTED));
        // The real hero is off while the double acts for him, and has to be on again once the
        // sequence is over.
        Assert.False(Hero.GameObject.ActiveSelf);
        // The ship's talk opens only after the double's walk, so it is awaited before being
        // played. Only when it ends is the villain's node switched on.
        RunWhile(rig, () => !rig.Dialog(Map_08.DLG_ZOVUDI_FIXED).oneActiveDialog, 10f);
        rig.PlayThrough(rig.Dialog(Map_08.DLG_ZOVUDI_FIXED));
        Assert.True(script.zovudiFixed_NpcNode_Zorgbaldoon!.ActiveSelf);
        RunWhile(rig, () => script.isSequenceActive, 30f);
        Assert.False(script.isSequenceActive);
        Assert.True(Hero.GameObject.ActiveSelf);
        Assert.Equal(Global.eItemState.OPEN, script.mineZoneTransit.currentState);

        // The mine keeper's request: his walk to the lever opens the mine's doors.
        var keeper = rig.Host.Find(Map_08.MINE_KEEPER)!;
        Assert.EndsWith(Map_08.TXT_MINE, keeper.GetComponent<Dialog>()!.XMLConversation);
        TalkTo(rig, keeper);
        Assert.Equal(Map_08.eSequenceID.MINE_ZONE_OPEN, script.currentSequence);
        RunWhile(rig, () => script.isSequenceActive, 15f);
        Assert.False(script.isSequenceActive);
        // The transit was already open after the ship's scene; it is this walk to the lever that
        // opens the door in front of it.
        Assert.True(Quests.IsEventCompleted(E.MAP08_MINE_DOOR_OPEN));
        Assert.Equal(Global.eItemState.OPEN, rig.Host.Find("Door_Mine")!.GetComponent<Door>()!.currentState);

        // Through the mine's gallery into its passage.
        var inside = rig.Host.Find("Door_Mine_In")!.Transform.Position2D;
        // As with the WC, the placement skips the door, so the tilemap's active zone and the
        // hero's own are both changed by hand.
        GameState.instance.tilemapManager!.SetActiveZone(6);
        Hero.currentMapZoneID = 6;
        Hero.SetPosition2D(inside + new Vector2(1f, 0.05f));
        TestGame.Seconds(rig.Host, 0.3f);
        Hero.SetPosition2D(script.mineZoneTransit.Transform.Position2D + new Vector2(0f, 0.05f));
        // Waits only for the village to be left; the next assertion says which map he came to.
        RunWhile(rig, () => GameState.instance.loadedSceneName == MAP, 10f);
        Assert.Equal("Map 12", GameState.instance.loadedSceneName);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
