/*
 * Runs Map_08 over a map built by hand from bare named objects, and checks how it reacts to story
 * state. The fixture starts the map once and, when a test supplies a state, writes it and starts
 * the map again, so that the script's entry code replays it. Tests then compare what entry left
 * active or open, or push a quest event, a scene event or a sequence into the running script and
 * look at what changed. Messages are observed through one log shared by the recorders, in order of
 * arrival.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using Q = Korbo.Game.Framework.QuestsManager.eQuestID;
using E = Korbo.Game.Framework.QuestsManager.eEventID;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The village's script on a fixture of its named objects, the story state set before the map starts.</summary>
public class VillageScriptTests
{
    private const string MAP = "Map 08";

    /// <summary>Records, in one shared list, the messages its object receives.</summary>
    private sealed class OrderRecorder : Component
    {
        /// <summary>
        /// Assigned just after the component is added, so it may still be null when a message
        /// arrives; such a message is dropped.
        /// </summary>
        public List<string>? log;

        /// <summary>
        /// Writes entries such as "tpRoomDoor:Open". The argument is not kept, so tests can compare
        /// only receiver, message and order.
        /// </summary>
        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            log?.Add(GameObject.Name + ":" + name);
            return false;
        }
    }

    /// <summary>
    /// Must be started before use: Script is null until Start returns, and the static helpers write
    /// to managers of the running game.
    /// </summary>
    private sealed class Village : IDisposable
    {
        public readonly Host Host = TestGame.NewHost();
        public readonly List<string> Log = new();
        public Map_08 Script = null!;

        /// <summary>
        /// Field initialisers run before this body, so Host already exists, and physics is
        /// installed before any map can start.
        /// </summary>
        public Village() => PhysicsWorld.Install(Host, GameLayers.Create());

        /// <summary>Loads the village; with <paramref name="state"/>, sets that story state and enters it again.</summary>
        public Village Start(Action? state = null)
        {
            TestGame.RegisterMap(Host, MAP, ctx =>
            {
                var level = ctx.Scene.Find("LevelManager")!;
                // Map_08 takes the placeholder's place on the level manager; the type assertion at
                // the end of Start confirms it became the scene control.
                Host.Destroy(level.GetComponent<PlaceholderScene>());
                level.AddComponent<Map_08>();
                var root = ctx.Scene.Find(SceneContainer.OBJECT_NAME)!;
                GameObject Plain(string name, bool active = true)
                {
                    var go = ctx.Create(name, root);
                    go.SetActive(active);
                    return go;
                }
                // Objects begin in the state opposite to what the script must produce: stages and
                // idols hidden, doors shown. Only the first story teller begins active, so a
                // change in the others is the script's work.
                for (var i = 0; i < Map_08.SHIP_STAGES; i++) Plain(Map_08.SHIP_STAGE_PREFIX + i, false);
                for (var i = 0; i < Map_08.STORY_TELLERS; i++) Plain(Map_08.STORY_TELLER_PREFIX + i, i == 0);
                for (var i = 0; i < Map_08.CHAMBER_IDOLS; i++) Plain(Map_08.CHAMBER_IDOL_PREFIX + i, false);
                for (var i = 0; i < Map_08.CHAMBER_DOORS; i++) Plain(Map_08.CHAMBER_DOOR_PREFIX + i);
                foreach (var n in new[] { "freeGroup2", "freeGroup3", "zovudiFixed_MainGroup", "tpDoorOpenAINode", "aiNode_OpenMine",
                             "zovudiFixed_NpcNode_Korbo", "zovudiFixed_NpcNode_Zorgbaldoon", "aiNode_OpenTreasureChamber_1", "aiNode_OpenTreasureChamber_2" })
                    Plain(n, false);
                // These passages and the teleports below begin CLOSED, so an OPEN one can only
                // have been opened by the script.
                foreach (var n in new[] { "waterZoneTransit1", "waterZoneTransit2", "mineZoneTransit", "templeZoneTransit" })
                    Plain(n).AddComponent<MapTransitPoint>().currentState = Global.eItemState.CLOSED;
                foreach (var n in new[] { "teleportToMap11", "teleportToMap12", "teleportToMap14", "teleportToMap16", "teleportToMap20" })
                    Plain(n).AddComponent<Teleport>().currentState = Global.eItemState.CLOSED;
                var door = Plain("tpRoomDoor");
                door.AddComponent<OrderRecorder>().log = Log;
                door.AddComponent<TempleDoor>();
                Plain("tpDoorLever").AddComponent<OrderRecorder>().log = Log;
                foreach (var n in Map_08.RefreshOrder) Plain(n).AddComponent<OrderRecorder>().log = Log;
            });
            TestGame.StartMap(Host, MAP);
            if (state != null)
            {
                state();
                // Drops the messages of the first entry, leaving only those of the entry that
                // replays the state.
                Log.Clear();
                TestGame.StartMap(Host, MAP);
            }
            // Read after the last start, so tests hold the script of the map now running.
            Script = Assert.IsType<Map_08>(GameState.instance.levelManager!.sceneControl);
            return this;
        }

        public static QuestsManager Quests => QuestsManager.instance;

        /// <summary>
        /// Sets the flag directly instead of notifying, so the running script is not told; it takes
        /// effect at the next entry.
        /// </summary>
        public static void Complete(Q q) => Quests.quests[(int)q].completed = true;

        /// <summary>
        /// Touches the first objective only, and accepts values out of range, which the chamber
        /// test uses with -1 and 21.
        /// </summary>
        public static void Count(Q q, int n) => Quests.quests[(int)q].objectives[0].count = n;

        public static void Done(E e) => Quests.events[(int)e] = true;

        /// <summary>
        /// Many fixture objects are hidden, so the search has to include inactive ones. A misspelt
        /// name gives null, which fails where the caller uses it.
        /// </summary>
        public GameObject Obj(string name) => Host.FindIncludingInactive(name)!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The part count is the index of the stage shown: with 6 parts only stage 6 is active. An
    /// expected stage of -1 equals no index, so with 7 parts each stage must be hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(7, -1)]
    public void The_ship_stands_at_the_stage_of_the_parts_delivered(int parts, int stage)
    {
        using var v = new Village();
        v.Start(() => Village.Count(Q.COLLECT_SHIP, parts));
        for (var i = 0; i < Map_08.SHIP_STAGES; i++)
            Assert.Equal(i == stage, v.Obj(Map_08.SHIP_STAGE_PREFIX + i).ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a state, marked Q: for a completed quest or E: for a recorded event, with the
    /// full list of what it opens. One quest opens both water passages.
    /// </summary>
    public static TheoryData<string, string[]> Replays => new()
    {
        { "", [] },
        { "Q:MAP09_GET_SCUBAGO", ["waterZoneTransit1", "waterZoneTransit2"] },
        { "E:MAP08_LEGENDARY_WP_REQUESTED", ["mineZoneTransit"] },
        { "Q:MAP16_GET_LEGENDARY_WEAPON", ["templeZoneTransit"] },
        { "E:MAP11_FOUND_TELEPORT", ["teleportToMap11"] },
        { "E:MAP12_FOUND_TELEPORT", ["teleportToMap12"] },
        { "E:MAP14_FOUND_TELEPORT", ["teleportToMap14"] },
        { "E:MAP16_FOUND_TELEPORT", ["teleportToMap16"] },
        { "E:MAP20_FOUND_TELEPORT", ["teleportToMap20"] },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void Passages_and_teleports_open_by_their_quest_or_event(string state, string[] open)
    {
        using var v = new Village();
        v.Start(() =>
        {
            // Cutting two characters removes the prefix, so "Q:MAP09_GET_SCUBAGO" parses as
            // MAP09_GET_SCUBAGO. A name missing from the enum throws and fails the test.
            if (state.StartsWith("Q:")) Village.Complete(Enum.Parse<Q>(state[2..]));
            if (state.StartsWith("E:")) Village.Done(Enum.Parse<E>(state[2..]));
        });
        var all = new List<MapTransit>();
        v.Host.FindAll(all);
        // Four passages and five teleports are both found as MapTransit, making 9. The count keeps
        // the loop from passing on an incomplete list; adding one to the fixture means changing
        // it.
        Assert.Equal(9, all.Count);
        foreach (var t in all)
            Assert.Equal(open.Contains(t.GameObject.Name) ? Global.eItemState.OPEN : Global.eItemState.CLOSED, t.currentState);
    }

    [Fact]
    public void Entry_refreshes_the_characters_in_order_and_opens_the_teleport_room_once_recorded()
    {
        using var v = new Village();
        v.Start(() => Village.Done(E.MAP08_OPEN_TELEPORT_ROOM));
        // The door must come before the characters. Take(10) leaves room for the door and nine
        // names, so a longer RefreshOrder would fail here until the limit is raised.
        Assert.Equal(["tpRoomDoor:Open", .. Map_08.RefreshOrder.Select(n => n + ":" + Map_08.SETUP_BY_QUEST_STATE)],
            v.Log.Where(l => l.EndsWith(":Open") || l.EndsWith(Map_08.SETUP_BY_QUEST_STATE)).Take(10));
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void Story_tellers_appear_with_the_maps_discovered(bool map12, bool map15, bool teller1, bool teller2)
    {
        using var v = new Village();
        v.Start(() =>
        {
            var props = GameState.instance.allMapProps;
            // Map numbers are offset in the array, so map 12 sits at 12 + FIRST_MAP_INDEX. Map 12
            // governs teller 1 and map 15 teller 2, independently of each other.
            props[12 + GameState.FIRST_MAP_INDEX].discovered = map12;
            props[15 + GameState.FIRST_MAP_INDEX].discovered = map15;
        });
        Assert.True(v.Obj(Map_08.STORY_TELLER_PREFIX + 0).ActiveSelf);
        Assert.Equal(teller1, v.Obj(Map_08.STORY_TELLER_PREFIX + 1).ActiveSelf);
        Assert.Equal(teller2, v.Obj(Map_08.STORY_TELLER_PREFIX + 2).ActiveSelf);
    }

    /// <summary>
    /// Completion alone shows the ship; the weapon request hides it again even though the quest
    /// stays completed.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_rebuilt_ship_stands_only_between_its_completion_and_the_weapon_request(bool shipDone, bool requested, bool shown)
    {
        using var v = new Village();
        v.Start(() =>
        {
            if (shipDone) Village.Complete(Q.COLLECT_SHIP);
            if (requested) Village.Done(E.MAP08_LEGENDARY_WP_REQUESTED);
        });
        Assert.Equal(shown, v.Obj("zovudiFixed_MainGroup").ActiveSelf);
    }

    /// <summary>
    /// Idols and doors do not move in step: a count of 12 shows idols 0 to 11 but hides doors 0 to
    /// 10, and 20 hides 16 doors. Counts outside the range, -1 and 21, give the same chamber as 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(12, 12, 11)]
    [InlineData(20, 20, 16)]
    [InlineData(21, 0, 0)]
    public void The_chamber_shows_the_idols_found_and_hides_the_doors_they_open(int count, int idolsShown, int doorsHidden)
    {
        using var v = new Village();
        v.Start();
        Village.Count(Q.MAP08_FIND_GOLDEN_IDOLS, count);
        // The count changed after entry, so the script has to be told by this scene event; no
        // second start is involved.
        v.Script.OnSceneEvent(Map_08.UPDATE_TREASURE_CHAMBER, "");
        for (var i = 0; i < Map_08.CHAMBER_IDOLS; i++) Assert.Equal(i < idolsShown, v.Obj(Map_08.CHAMBER_IDOL_PREFIX + i).ActiveSelf);
        for (var i = 0; i < Map_08.CHAMBER_DOORS; i++) Assert.Equal(i >= doorsHidden, v.Obj(Map_08.CHAMBER_DOOR_PREFIX + i).ActiveSelf);
    }

    /// <summary>
    /// The names are compared in order, so the weapon request must refresh the three characters in
    /// just this sequence. Idol 7 refreshes the adviser while idol 1 refreshes nobody.
    /// </summary>
    public static TheoryData<E, string[]> EventReactions => new()
    {
        { E.MAP08_FOUND_WORKSHOP, [Map_08.QUEST_MARK] },
        { E.MAP08_SCUBAGO_REQUESTED, [Map_08.QUEST_MARK] },
        { E.MAP08_OPEN_TELEPORT_ROOM, [Map_08.TP_KEEPER] },
        { E.MAP08_LEGENDARY_WP_REQUESTED, [Map_08.VOVOZA, Map_08.MINE_KEEPER, Map_08.QUEST_MARK] },
        { E.MAP08_MINE_DOOR_OPEN, [Map_08.MINE_KEEPER] },
        { E.FOUND_IDOL_7, [Map_08.IDOLS_ADVISOR] },
        { E.FOUND_IDOL_1, [] },
    };

    [Theory]
    [MemberData(nameof(EventReactions))]
    public void Events_refresh_the_characters_they_concern(E e, string[] refreshed)
    {
        using var v = new Village();
        v.Start();
        // Entry refreshes the characters too, so its messages must go before the event's own can
        // be compared.
        v.Log.Clear();
        Village.Quests.NotifyEvent(e);
        Assert.Equal(refreshed.Select(n => n + ":" + Map_08.SETUP_BY_QUEST_STATE), v.Log.Where(l => l.EndsWith(Map_08.SETUP_BY_QUEST_STATE)));
    }

    [Fact]
    public void The_weapon_request_opens_the_mine_and_the_ship_scene_swaps_the_hero_for_his_double_until_its_end()
    {
        using var v = new Village();
        v.Start();
        // Taken while the hero is still active, because the sequence deactivates his object and
        // the test needs it afterwards.
        var hero = TestGame.Hero;
        Village.Quests.NotifyEvent(E.MAP08_LEGENDARY_WP_REQUESTED);
        Assert.Equal(Global.eItemState.OPEN, v.Obj("mineZoneTransit").GetComponent<MapTransitPoint>()!.currentState);
        Assert.Equal(Map_08.eSequenceID.ZOVUDI_FIXED, v.Script.currentSequence);
        Assert.True(v.Obj("zovudiFixed_NpcNode_Korbo").ActiveSelf);
        Assert.False(hero.GameObject.ActiveSelf);
        v.Host.Step();
        // The test sends the end itself, without playing the scene through; this alone must bring
        // the hero back and clear the sequence.
        v.Script.OnSceneEvent(Map_08.END_SEQUENCE, "");
        Assert.True(hero.GameObject.ActiveSelf);
        Assert.Equal(Map_08.eSequenceID.NONE, v.Script.currentSequence);
        Assert.False(v.Script.isSequenceActive);
    }

    [Fact]
    public void The_treasure_chamber_launcher_records_the_shop_once_and_later_starts_no_sequence()
    {
        using var v = new Village();
        v.Start();
        // The shop is not yet recorded in a fresh village, so this first call both records it and
        // starts the sequence.
        v.Script.StartSequence(Map_08.SEQ_OPEN_TREASURE_CHAMBER);
        Assert.True(Village.Quests.IsEventCompleted(E.MAP08_FOUND_SHOP));
        Assert.Equal(Map_08.eSequenceID.OPEN_TREASURE_CHAMBER, v.Script.currentSequence);
        v.Script.OnSceneEvent(Map_08.END_SEQUENCE, "");
        // Nothing would end a second one: the shop's conversation does not play again.
        v.Script.StartSequence(Map_08.SEQ_OPEN_TREASURE_CHAMBER);
        Assert.Equal(Map_08.eSequenceID.NONE, v.Script.currentSequence);
        Assert.False(v.Script.isSequenceActive);
    }

    [Fact]
    public void The_teleport_keepers_lever_event_switches_his_lever()
    {
        using var v = new Village();
        v.Start();
        v.Log.Clear();
        v.Script.OnSceneEvent(Map_08.SWITCH_TP_DOOR_LEVER, "");
        // Comparing the whole log also proves that no other recorded object received a message.
        Assert.Equal(["tpDoorLever:" + ObjectActivator.MSG_ON_ACTIVATOR_EVENT], v.Log);
    }
}
