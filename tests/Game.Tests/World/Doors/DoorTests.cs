/*
 * Tests doors in whole maps: how their bars move, when they can be entered, what they remember and
 * how they take the hero to a partner door. Room builds a host with sound, physics and scripted
 * input and starts a map. Doors are then either found in that map by name or made by NewDoor,
 * which sets fields before the door's first step. A move of the bars takes about a second, so
 * checks at half a second see it under way and checks after 1.1 s see it finished. Stored states
 * live in the current map's properties in GameState and are keyed by the persistent id.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Art;
using Korbo.Platform.Audio;
using Korbo.Platform.Content;
using Korbo.Platform.Rendering;
using State = Korbo.Game.Framework.Global.eItemState;

namespace Korbo.Game.Tests.World;

/// <summary>Doors from their template in "TestRoom_1" on the real physics: states, bars, persistence and the zone change.</summary>
public sealed class DoorTests
{
    /// <summary>
    /// The services are installed before the map starts, so that the map's objects find them. A
    /// test that reads sprite bounds or clipping needs drawn, which attaches a headless renderer
    /// with the real art.
    /// </summary>
    private static Host Room(string script = "", bool drawn = false, string map = "TestRoom_1")
    {
        var host = TestGame.NewHost();
        SharedAudio.Install(host);
        if (drawn) RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = GameActions.Install(host, new ScriptedInputDevices());
        input.Timeline = InputTimeline.Parse(script, GameActions.Set);
        TestGame.StartMap(host, map);
        return host;
    }

    /// <summary>A door from its template in the given scene state, with a persistent state as a map would give it.</summary>
    private static Door NewDoor(Host host, State state, int persistentId = -1, string kind = nameof(Door), Action<Door>? scene = null)
    {
        // The Guid makes the name new on each call, so doors with the same kind, id and state
        // never share a registered template.
        var template = kind + persistentId + state + host.Templates.GetHashCode() + Guid.NewGuid();
        host.Templates.Register(template, ctx =>
        {
            // The door's fields are set inside the template, before its first step, as they would
            // be in a map. Set after Instantiate, they could come too late for the door's start.
            var d = ctx.Instantiate(kind)!;
            var door = d.GetComponent<Door>()!;
            door.currentState = state;
            d.GetComponent<PersistentState>()!.objectID = persistentId;   // where a map sets it
            scene?.Invoke(door);
            return d;
        });
        var go = host.Instantiate(template, new Vector3(5f, 1.2f, 0f), null, host.Find(SceneContainer.OBJECT_NAME)!.Transform)!;
        // One step lets the door start and take over its scene state or its stored one before the
        // test looks at it.
        host.Step();
        return go.GetComponent<Door>()!;
    }

    private static float BarsY(Door d) => d.barsTrf!.LocalPosition.Y;

    [Fact]
    public void ACTION_in_an_open_door_fades_out_and_in_and_puts_the_hero_at_the_partner_in_its_zone()
    {
        using var host = Room();
        var hero = TestGame.Hero;
        var doorA = host.Find("Door_14")!.GetComponent<Door>()!;
        var doorB = host.Find("Door_15")!.GetComponent<Door>()!;
        // The hero is put straight into the doorway, and the wait lets the physics report the
        // contact that makes the DOOR action available.
        hero.SetPosition2D(doorA.Transform.Position2D);
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(SpecialActionsManager.eSpecialActionType.DOOR, hero.specialActionsManager!.GetSpecialActionAvailable());

        var devices = (ScriptedInputDevices)((InputSystem)host.Input!).Devices;
        // The key is down for a single step, so the press cannot count again at the partner door.
        devices.PressKey(Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.ACTION));
        host.Step();
        devices.ReleaseKey(Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.ACTION));
        Assert.Equal(Character.eCharacterState.IN_DOOR, hero.currentState);
        Assert.Equal(Global.eDirection.BACK, hero.lookDirection);
        // With actions off, he cannot start another one while the passage is running.
        Assert.False(hero.specialActionsManager.actionsEnabled);
        host.Step();
        Assert.True(GlobalFader.instance.isFadeActive);

        // One second covers the whole passage: fade out, the move to the partner and fade in.
        TestGame.Seconds(host, 1f);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.Equal(doorB.Transform.Position.X, hero.Transform.Position.X, 2);
        Assert.Equal(1, hero.currentMapZoneID);
        // The hero and the tile map each hold a current zone, and the two must agree after the
        // passage.
        Assert.Equal(1, GameState.instance.tilemapManager!.currentZoneInfo.index);
        Assert.False(GlobalFader.instance.isFadeActive);
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, GameState.instance.levelManager!.currentState);
    }

    [Fact]
    public void In_TestRoom_2_ACTION_at_the_kinds_door_goes_through_it_while_the_dispensers_mine_is_ready()
    {
        using var host = Room(map: "TestRoom_2");
        var hero = TestGame.Hero;
        var dispenser = host.FindFirst<ExpressDispenser>()!;
        var door = host.Find("Door_350")!.GetComponent<Door>()!;
        var partner = host.Find("Door_351")!.GetComponent<Door>()!;
        // Waits up to 20 s for the first mine, so the test does not depend on the exact loading
        // time.
        for (var i = 0; i < 60 * 20 && dispenser.currentState != ExpressDispenser.eDispenserState.READY; i++) host.Step();
        Assert.Equal(ExpressDispenser.eDispenserState.READY, dispenser.currentState);
        hero.SetPosition2D(door.Transform.Position2D);
        TestGame.Seconds(host, 0.3f);

        var devices = (ScriptedInputDevices)((InputSystem)host.Input!).Devices;
        devices.PressKey(Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.ACTION));
        host.Step();
        devices.ReleaseKey(Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.ACTION));
        TestGame.Seconds(host, 1.2f);
        Assert.Equal(partner.Transform.Position.X, hero.Transform.Position.X, 1);
        Assert.Equal(partner.mapZoneID, hero.currentMapZoneID);
        // READY means the mine is still in its hatch, so the ACTION press went to the door and did
        // not pick it up.
        Assert.Equal(ExpressDispenser.eDispenserState.READY, dispenser.currentState);
    }

    [Fact]
    public void Bars_rise_in_a_second_and_only_an_open_door_can_be_entered_until_it_is_closed()
    {
        using var host = Room();
        var door = NewDoor(host, State.CLOSED);
        var closedY = BarsY(door);
        Assert.False(door.myInteractTrigger!.Enabled);

        door.GameObject.SendMessage("Open");
        TestGame.Seconds(host, 0.5f);
        Assert.Equal(State.OPENING, door.currentState);
        // Halfway through the second the bars should have risen by about 0.4, half of their way.
        Assert.InRange(BarsY(door), closedY + 0.3f, closedY + 0.5f);
        Assert.False(door.myInteractTrigger.Enabled);
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(State.OPEN, door.currentState);
        Assert.Equal(closedY + WorldTemplates.DoorBarsRise, BarsY(door), 3);
        Assert.True(door.myInteractTrigger.Enabled);

        door.GameObject.SendMessage("Close");
        TestGame.Seconds(host, 0.5f);
        // The trigger follows the end of a move and not its start: it goes on when the door is
        // OPEN and off when it is CLOSED.
        Assert.True(door.myInteractTrigger.Enabled, "a closing door can still be entered");
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(State.CLOSED, door.currentState);
        Assert.False(door.myInteractTrigger.Enabled);
    }

    [Fact]
    public void Open_while_opening_restarts_the_move_and_a_pause_holds_the_bars()
    {
        using var host = Room();
        var door = NewDoor(host, State.CLOSED);
        var closedY = BarsY(door);
        door.Open();
        TestGame.Seconds(host, 0.5f);
        door.Open();
        host.Step();
        // Had the second call been ignored, the bars would be about halfway up. Being within 0.05
        // of the closed height shows that the move began again.
        Assert.InRange(BarsY(door), closedY, closedY + 0.05f);

        TestGame.Seconds(host, 0.5f);
        var held = BarsY(door);
        GameState.instance.levelManager!.SetLevelPaused(true);
        // Without the hold, this second would be enough to finish the move, which is only about
        // half done.
        TestGame.Seconds(host, 1f);
        Assert.Equal(held, BarsY(door));
        GameState.instance.levelManager.SetLevelPaused(false);
        // The move goes on from where it was held, so the remaining half second is enough.
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(State.OPEN, door.currentState);
    }

    /// <summary>
    /// The last two rows send states that are not commands to a door, and it must keep the state it
    /// had.
    /// </summary>
    [Theory]
    [InlineData(State.CLOSED, State.ON, State.OPENING)]
    [InlineData(State.CLOSED, State.OPEN, State.OPENING)]
    [InlineData(State.OPEN, State.OFF, State.CLOSING)]
    [InlineData(State.OPEN, State.CLOSE, State.CLOSING)]
    [InlineData(State.CLOSED, State.ACTIVATED, State.CLOSED)]
    [InlineData(State.OPEN, State.DESTROYED, State.OPEN)]
    public void Activator_events_open_on_open_or_on_and_close_on_close_or_off(State start, State sent, State expected)
    {
        using var host = Room();
        var door = NewDoor(host, start);
        door.GameObject.SendMessage("OnActivatorEvent", MessageArg.Enum(sent));
        // No step is run in between, so the door has to react while the message is being handled.
        Assert.Equal(expected, door.currentState);
    }

    [Fact]
    public void A_stored_open_state_replaces_the_scene_state_at_once_and_an_opened_door_stores_open()
    {
        using var host = Room();
        // Has to be written before the door is made, because the door looks up its stored state
        // when it starts.
        GameState.instance.currentMapProps.persistentStates[40] = State.OPEN;
        var stored = NewDoor(host, State.CLOSED, persistentId: 40);
        Assert.Equal(State.OPEN, stored.currentState);
        Assert.True(stored.myInteractTrigger!.Enabled);

        var other = NewDoor(host, State.CLOSED, persistentId: 41);
        // A door without an entry writes its scene state on starting, so the record exists before
        // anything has moved.
        Assert.Equal(State.CLOSED, GameState.instance.currentMapProps.persistentStates[41]);
        other.Open();
        // The record changes when the move ends. A door that is still opening is stored as CLOSED.
        Assert.Equal(State.CLOSED, GameState.instance.currentMapProps.persistentStates[41]);
        TestGame.Seconds(host, 1.1f);
        Assert.Equal(State.OPEN, GameState.instance.currentMapProps.persistentStates[41]);
    }

    /// <summary>Records the cell door events its object hears, with their state.</summary>
    private sealed class Prisoner : Component
    {
        public readonly List<State> heard = new();

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            // Other messages are reported as not handled, so the list holds cell door events
            // alone, in the order they came.
            if (name != CellDoor.MSG_CELL_DOOR_EVENT) return false;
            heard.Add(arg.AsEnum(State.NONE));
            return true;
        }
    }

    [Fact]
    public void A_cell_door_cuts_its_rising_bars_at_the_lintel_and_tells_its_prisoners_when_a_move_ends()
    {
        using var host = Room(drawn: true);
        var prisoners = new[] { host.CreateObject("PrisonerA").AddComponent<Prisoner>(), host.CreateObject("PrisonerB").AddComponent<Prisoner>() };
        // The null between the two prisoners is on purpose: an empty entry must not keep the event
        // from the one after it.
        var door = (CellDoor)NewDoor(host, State.CLOSED, kind: nameof(CellDoor),
            scene: d => ((CellDoor)d).lockedObjects = [prisoners[0].GameObject, null, prisoners[1].GameObject]);
        var bars = door.barsSpr!;
        // Taken while the door is closed, as the line that the shown part of the bars must never
        // pass.
        var top = bars.WorldBounds.YMax;
        Assert.Equal(DoorTemplates.BarsSize.Y, door.originalBarsHeight, 3);
        Assert.Equal(1f, bars.ClipRect.Height);

        door.Open();
        TestGame.Seconds(host, 0.5f);
        Assert.InRange(bars.ClipRect.Height, 0.4f, 0.6f);
        Assert.Equal(top, bars.WorldBounds.YMax, 3);                 // the shown part ends at the closed top
        Assert.All(prisoners, p => Assert.Empty(p.heard));
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(State.OPEN, door.currentState);
        Assert.False(bars.IsDrawn);                                   // risen by their own height: nothing shown

        door.Close();
        TestGame.Seconds(host, 1.1f);
        Assert.Equal(1f, bars.ClipRect.Height);
        // Exactly one event for each finished move, in order; starting a move sends none.
        Assert.All(prisoners, p => Assert.Equal([State.OPEN, State.CLOSED], p.heard));
    }

    [Theory]
    [InlineData(State.CLOSED, 1f)]
    [InlineData(State.OPEN, 0f)]
    public void A_temple_door_cuts_its_gate_in_width_as_it_slides_into_the_pillar(State start, float startWidth)
    {
        using var host = Room(drawn: true);
        var door = (TempleDoor)NewDoor(host, start, kind: nameof(TempleDoor));
        var gate = door.barsSpr!;
        Assert.Equal(startWidth, gate.ClipRect.Width);
        // The move goes away from the start state, so the two rows cover both directions.
        if (start == State.OPEN) door.Close(); else door.Open();
        var right = door.Transform.Position.X + DoorTemplates.BarsSize.X / 2f;

        TestGame.Seconds(host, 0.25f);
        // A quarter of the move is done: an opening gate still shows about 0.75 of its width, and
        // a closing one already shows about 0.25.
        Assert.InRange(gate.ClipRect.Width, start == State.OPEN ? 0.2f : 0.7f, start == State.OPEN ? 0.3f : 0.8f);
        Assert.Equal(right, gate.WorldBounds.XMax, 2);               // the gate's shown part keeps to the doorway
        TestGame.Seconds(host, 0.85f);
        // A finished move ends at the opposite width: 1 becomes 0 and 0 becomes 1.
        Assert.Equal(1f - startWidth, gate.ClipRect.Width);
        Assert.Equal(start == State.CLOSED, !gate.IsDrawn);
    }

    [Fact]
    public void A_door_closed_in_a_map_from_file_is_still_closed_when_the_hero_comes_back()
    {
        using var host = Room();
        var door = host.Find("Door_14")!.GetComponent<Door>()!;
        Assert.Equal(State.OPEN, door.currentState);
        door.Close();
        TestGame.Seconds(host, 1.1f);
        Assert.Equal(State.CLOSED, door.currentState);

        // Going to another map and back builds the doors anew, so the closed state can only come
        // from what was stored, not from the old object.
        TestGame.StartMap(host, "TestRoom_2");
        TestGame.StartMap(host, "TestRoom_1");
        var again = host.Find("Door_14")!.GetComponent<Door>()!;
        Assert.NotSame(door, again);
        Assert.Equal(State.CLOSED, again.currentState);
        Assert.False(again.myInteractTrigger!.Enabled);
        // The partner kept its own state, so the record belongs to a single door and not to the
        // pair.
        Assert.Equal(State.OPEN, host.Find("Door_15")!.GetComponent<Door>()!.currentState);
    }

    [Fact]
    public void One_activator_opening_five_doors_plays_two_sounds_and_the_next_window_plays_again()
    {
        using var host = Room();
        // Five doors go to the activator, and the last two are opened later by hand to test the
        // same and the next time window.
        var doors = Enumerable.Range(0, 7).Select(_ => NewDoor(host, State.CLOSED)).ToArray();
        var sound = HeroSounds.Get(host, doors[0].activateSound!)!;
        var played = AudioSystem.Of(host).Recorder!;
        int Sounds() => played.Played.Count(p => p.Clip == sound.Name);
        ObjectActivator Activator(params Door[] targets)
        {
            var a = host.CreateObject("Activator").AddComponent<ObjectActivator>();
            a.objects = targets.Select(d => (GameObject?)d.GameObject).ToList();
            return a;
        }
        var first = Activator(doors[..5]);
        // The activator gets its first step here, and sounds played so far are dropped, so the
        // counts below start from zero.
        host.Step();
        played.ClearRecords();

        first.ActivateObjects(State.ON);
        host.Step();
        Assert.All(doors[..5], d => Assert.Equal(State.OPENING, d.currentState));
        // All five doors ask for the same sound in one frame, and two of them are heard; the limit
        // is on the sound and does not hold back the doors.
        Assert.Equal(2, Sounds());

        host.RunFrames(2);                                   // 0.05 s: still the same window
        doors[5].Open();
        host.Step();
        Assert.Equal(2, Sounds());
        host.RunFrames(2);                                   // 0.1 s: a new window
        doors[6].Open();
        host.Step();
        Assert.Equal(3, Sounds());
    }
}
