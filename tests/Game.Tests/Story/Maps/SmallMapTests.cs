/*
 * Plays three small maps on their committed content, with scripted keys for walking and talking.
 * Start builds the host, physics, input and texts; when a test needs an earlier story it starts
 * the map, sets the state and starts the map again, so that the script meets that state at its
 * start. The tests then place the hero or hold a key, and step the host until the awaited result
 * or a step limit. Quests, player and level are reached through singletons, so they belong to the
 * map started last.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;
using E = Korbo.Game.Framework.QuestsManager.eEventID;
using Q = Korbo.Game.Framework.QuestsManager.eQuestID;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>
/// The small maps' scripts on their committed maps: the hero talks with ACTION, the characters walk on the real
/// physics, the story state is set before the map starts as a loaded slot leaves it.
/// </summary>
public class SmallMapTests
{
    /// <summary>Counts "SetupByQuestState" on the character it is put on.</summary>
    sealed class RefreshCounter : Component
    {
        public int count;

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            // Counts and does nothing else: the result is false for every message, the counted one
            // included.
            if (name == Npc.MSG_SETUP_BY_QUEST_STATE) count++;
            return false;
        }
    }

    static (Host host, ScriptedInputDevices keys) Start(string scene, Action<Host>? state = null)
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var keys = new ScriptedInputDevices();
        GameActions.Install(host, keys);
        var texts = ContentRoot.Default.Texts;
        // Language texts are read from the content's own text folder, so a missing one throws here
        // instead of leaving a blank.
        Langs.instance.loadTextResource = name => File.ReadAllText(Path.Combine(texts, name + ".txt"));
        if (state != null)
        {
            TestGame.StartMap(host, scene);
            // Called while the first start of the map is up, so it can use the script and step the
            // host, as the later visit to Map 09 does. The player is not yet set to INGAME at this
            // point.
            state(host);
        }
        TestGame.StartMap(host, scene);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return (host, keys);
    }

    /// <summary>
    /// Events and quests may be mixed in one call. Only the flags are written, with no NotifyEvent,
    /// so they are meant to be set before the start that reads them.
    /// </summary>
    static void Done(params object[] states)
    {
        foreach (var s in states)
        {
            if (s is E e) QuestsManager.instance.events[(int)e] = true;
            else QuestsManager.instance.quests[(int)(Q)s].completed = true;
        }
    }

    static SceneControl Script => GameState.instance.levelManager!.sceneControl!;

    static string Loaded(Npc npc) => npc.GetComponent<Dialog>()!.XMLConversation;

    /// <summary>
    /// One step with the key down and one with it up, so the game sees a single press and the next
    /// tap counts as a new one.
    /// </summary>
    static void Tap(Host host, ScriptedInputDevices keys, string action)
    {
        keys.PressKey(SceneScriptTests.Key(action));
        host.Step();
        keys.ReleaseKey(SceneScriptTests.Key(action));
        host.Step();
    }

    /// <summary>The hero stands just left of the character, turned to him, and talks with ACTION.</summary>
    static Dialog TalkTo(Host host, ScriptedInputDevices keys, Npc npc)
    {
        var at = npc.Transform.Position;
        TestGame.Hero.SetPosition2D(new Vector2(at.X - 0.35f, at.Y + 0.05f));
        // Half a second lets him settle and lets the character notice him before the key is
        // pressed. If the talk still doesn't open, the assertion below fails with both positions.
        TestGame.Seconds(host, 0.5f);
        Tap(host, keys, "Action");
        var dialog = npc.GetComponent<Dialog>()!;
        Assert.True(dialog.oneActiveDialog, $"hero at {TestGame.Hero.Transform.Position}, {npc.GameObject.Name} at {at}");
        return dialog;
    }

    static string Faults(LogCapture log) =>
        string.Join("\n", log.Entries.Where(e => e.Level >= LogLevel.Warning).Take(5).Select(e => e.Message));

    [Theory]
    [InlineData("Map 02", typeof(Map_02))]
    [InlineData("Map 09", typeof(Map_09))]
    [InlineData("Map 19", typeof(Map_19))]
    public void The_map_loads_with_its_script_and_nothing_logged(string scene, Type script)
    {
        using var log = Log.Capture();
        var (host, _) = Start(scene);
        // The tuple's variable can't itself be declared with using, so this second name disposes
        // the host at the end of the test.
        using var _h = host;
        TestGame.Seconds(host, 1f);
        Assert.IsType(script, Script);
        Assert.True(log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) == 0, Faults(log));
    }

    [Fact]
    public void Map_09_from_a_slot_at_the_keepers_save_point_his_talk_opens_the_room_and_the_taken_suit_changes_it()
    {
        var (host, keys) = Start("Map 09");
        using var _h = host;
        var game = GameState.instance;
        game.currentSaveSlot = 1;
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 2, mapName = "Map 09", mapLongName = "GREEN LAKES" });
        // The load must wait until the writers are done, or it could read the slot before the save
        // is in it.
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
        // The quest state is set up afresh before the load, so the story comes from the slot and
        // not from what was left in memory.
        QuestsManager.instance.Initialize();
        // Opened only now, so the log covers the load and the play after it but not the first
        // start and the save.
        using var log = Log.Capture();
        game.LoadSavedGame(1, false);
        TestGame.Seconds(host, 1f);
        Assert.Equal("Map 09", game.loadedSceneName);
        // The load started a new scene, so the player is put in play again, as Start did for the
        // first one.
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;

        var keeper = host.Find(Map_09.KEEPER)!.GetComponent<NPC_ScubaGoKeeper>()!;
        var lever = host.Find(Map_09.LEVER)!.GetComponent<Lever>()!;
        var door = host.Find("SideDoor_ScubaGo")!.GetComponent<SideDoor>()!;
        var hero = TestGame.Hero;
        var save = host.Find("SavePoint_2")!.Transform.Position;
        Assert.InRange(hero.Transform.Position.X, save.X - 1f, save.X + 1f);
        // The conversation on the keeper shows which state he is in; over this test it goes from
        // Closed to Open to Collected.
        Assert.Equal(keeper.xmlScubaGoKeeper_Closed, Loaded(keeper));
        Assert.False(lever.leverEnabled);

        // From the save point the hero walks east to the keeper and talks to him.
        keys.PressKey(SceneScriptTests.Key("Move Right"));
        // He stops 0.45 west of the keeper, near enough to talk, or after 600 steps. The key is
        // released either way, and the assertion on the dialog catches a walk that fell short.
        for (int f = 0; f < 600 && hero.Transform.Position.X < keeper.Transform.Position.X - 0.45f; f++) host.Step();
        keys.ReleaseKey(SceneScriptTests.Key("Move Right"));
        TestGame.Seconds(host, 0.5f);
        Tap(host, keys, "Action");
        var closed = keeper.GetComponent<Dialog>()!;
        Assert.True(closed.oneActiveDialog, $"hero at {hero.Transform.Position}, keeper at {keeper.Transform.Position}");
        SceneScriptTests.ConfirmToTheEnd(host, keys, closed);
        host.Step();
        Assert.True(Script.isSequenceActive);
        // Taken before he sets off, so that the check for more than one unit of travel proves a
        // walk and not a talk started on the spot.
        float from = keeper.Transform.Position.X;

        // He walks to the lever on the floor; the lever opens the room, then he tells the hero so.
        var open = GameState.instance.dialogsManager!.dialoguesDictionary[Map_09.OPEN_DIALOG];
        // Waits for the second talk instead of a fixed time, since it begins only after the walk
        // and the lever. The lever and the event are therefore checked when both must already be
        // done.
        for (int f = 0; f < 300 && !open.oneActiveDialog; f++) host.Step();
        Assert.True(open.oneActiveDialog);
        Assert.InRange(keeper.Transform.Position.X, lever.Transform.Position.X - 0.4f, lever.Transform.Position.X + 0.4f);
        Assert.True(keeper.Transform.Position.X > from + 1f);
        Assert.Equal(Global.eItemState.ON, lever.currentState);
        Assert.True(QuestsManager.instance.IsEventCompleted(E.MAP09_OPEN_SCUBAGO_DOOR));
        SceneScriptTests.ConfirmToTheEnd(host, keys, open);
        // One more step after the talk lets its end reach the script, which then closes the
        // sequence and changes the keeper's conversation.
        host.Step();
        Assert.False(Script.isSequenceActive);
        Assert.Equal(keeper.xmlScubaGoKeeper_Open, Loaded(keeper));
        TestGame.Seconds(host, 2f);
        Assert.Equal(Global.eItemState.OPEN, door.currentState);

        // Through the open door to the suit's coupon.
        var coupon = host.Find("Coupon_SCUBA_GO")!.Transform.Position;
        // He is placed 0.6 west of the door and has to walk the rest, so getting past the door's x
        // shows that it really lets him through.
        TestGame.Hero.SetPosition2D(new Vector2(door.Transform.Position.X - 0.6f, door.Transform.Position.Y + 0.05f));
        TestGame.Seconds(host, 0.3f);
        keys.PressKey(SceneScriptTests.Key("Move Right"));
        for (int f = 0; f < 240 && !QuestsManager.instance.IsQuestCompleted(Q.MAP09_GET_SCUBAGO); f++) host.Step();
        keys.ReleaseKey(SceneScriptTests.Key("Move Right"));
        Assert.True(TestGame.Hero.Transform.Position.X > door.Transform.Position.X);
        Assert.True(QuestsManager.instance.IsQuestCompleted(Q.MAP09_GET_SCUBAGO), $"hero at {TestGame.Hero.Transform.Position}, coupon at {coupon}");
        // The keeper changes his conversation on the running map, without a reload.
        Assert.Equal(keeper.xmlScubaGoKeeper_Collected, Loaded(keeper));
        Assert.True(log.Count(LogLevel.Error) == 0, Faults(log));
    }

    [Fact]
    public void Map_09_on_a_later_visit_the_door_stays_open_and_his_open_talk_starts_nothing()
    {
        var (host, keys) = Start("Map 09", h =>
        {
            // The lever's event is raised directly, without the keeper's walk, and gets two
            // seconds to work before the map starts again.
            Script.OnSceneEvent(Map_09.SWITCH_SCUBAGO_DOOR_LEVER, "");
            TestGame.Seconds(h, 2f);
        });
        using var _h = host;
        var keeper = host.Find(Map_09.KEEPER)!.GetComponent<NPC_ScubaGoKeeper>()!;
        // Added after the start, so refreshes made by the start itself are not counted and zero
        // means that the talk caused none.
        var counter = keeper.GameObject.AddComponent<RefreshCounter>();
        Assert.Equal(Global.eItemState.OPEN, host.Find("SideDoor_ScubaGo")!.GetComponent<SideDoor>()!.currentState);
        Assert.Equal(keeper.xmlScubaGoKeeper_Open, Loaded(keeper));
        float x = keeper.Transform.Position.X;

        SceneScriptTests.ConfirmToTheEnd(host, keys, TalkTo(host, keys, keeper));
        TestGame.Seconds(host, 1f);
        Assert.False(Script.isSequenceActive);
        Assert.Equal(0, counter.count);
        Assert.InRange(keeper.Transform.Position.X, x - 0.1f, x + 0.1f);
    }

    /// <summary>
    /// The two conditions are varied one at a time: the first row has neither, the second opens the
    /// teleport, the third removes the talk.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Map_02_restores_its_teleport_and_the_gems_talk_from_the_story(bool teleportRoomFound, bool zovudiDestroyed)
    {
        var (host, _) = Start("Map 02", _ =>
        {
            if (teleportRoomFound) Done(E.MAP08_FOUND_TELEPORT_ROOM);
            if (zovudiDestroyed) Done(Q.MAP07_DESTROY_ZOVUDI);
        });
        using var _h = host;
        host.Step();
        var teleport = host.Find(Map_02.TELEPORT)!.GetComponent<Teleport>()!;
        Assert.Equal(teleportRoomFound ? Global.eItemState.OPEN : Global.eItemState.CLOSED, teleport.currentState);
        var talk = host.FindIncludingInactive(Map_02.POWER_UP_DIALOG);
        Assert.Equal(!zovudiDestroyed, talk != null);
        // With the talk gone there is nothing to walk into, so the third row ends here.
        if (talk == null) return;

        // Walking east from the start past the first gems starts the talk.
        var dialog = talk.GetComponent<Dialog>()!;
        Assert.False(dialog.oneActiveDialog);
        var x = talk.Transform.Position.X;
        // First two units west, then on the spot, with time after each, so that he enters the
        // talk's area. His own height plus 0.05 keeps him just clear of the floor.
        TestGame.Hero.SetPosition2D(new Vector2(x - 2f, TestGame.Hero.Transform.Position.Y + 0.05f));
        TestGame.Seconds(host, 0.3f);
        TestGame.Hero.SetPosition2D(new Vector2(x, TestGame.Hero.Transform.Position.Y + 0.05f));
        TestGame.Seconds(host, 0.3f);
        Assert.True(dialog.oneActiveDialog);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Map_19_the_key_hole_opens_the_big_door_only_with_the_sky_temple_key(bool key)
    {
        var (host, keys) = Start("Map 19", _ =>
        {
            if (key) Done(E.MAP18_GET_SKYTEMPLE_KEY);
        });
        using var _h = host;
        var keyHole = host.Find(Map_19.KEY_HOLE)!.GetComponent<Lever>()!;
        var keeper = host.Find(Map_19.KEEPER)!.GetComponent<NPC_BigDoor_Keeper>()!;
        var door = host.Find("SideDoor_Big")!.GetComponent<SideDoor>()!;
        Assert.Equal(key, keyHole.leverEnabled);
        Assert.Equal(key ? keeper.xmlBigDoorKeeper_Open : keeper.xmlBigDoorKeeper_Closed, Loaded(keeper));

        var at = keyHole.Transform.Position;
        TestGame.Hero.SetPosition2D(new Vector2(at.X, at.Y + 0.05f));
        TestGame.Seconds(host, 0.5f);
        // The same press is made in both cases; without the key it must leave the lever OFF and
        // the door CLOSED. The two seconds after it give the door time to open.
        Tap(host, keys, "Action");
        TestGame.Seconds(host, 2f);
        Assert.Equal(key ? Global.eItemState.ON : Global.eItemState.OFF, keyHole.currentState);
        Assert.Equal(key ? Global.eItemState.OPEN : Global.eItemState.CLOSED, door.currentState);
    }
}
