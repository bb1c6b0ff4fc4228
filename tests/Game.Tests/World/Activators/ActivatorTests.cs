/*
 * Places doors, activators, levers and switches in a small world, fires them by call, message,
 * touch or the ACTION button, and checks what state the doors end in. An activator holds a list of
 * target objects and passes them a state, which a door turns into opening or closing. Stored
 * states live in the current map's persistentStates, keyed by each object's objectID, and a test
 * that needs an earlier visit writes its entry before placing the object. Frames are run after
 * placing so the objects can start, and again after firing where a delay or a door's movement has
 * to pass.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using State = Korbo.Game.Framework.Global.eItemState;

namespace Korbo.Game.Tests.World;

/// <summary>The activator network on the real physics: delays, touch, persistence, counters; levers and switches worked with ACTION.</summary>
public sealed class ActivatorTests
{
    /// <summary>
    /// Targets are added before the caller's setup runs, so setup can set delays, flags and extra
    /// components on an activator that already knows its targets.
    /// </summary>
    private static ObjectActivator Activator(ObjectWorld w, float x, Action<ObjectActivator> setup, params GameObject[] targets) =>
        w.Place<ObjectActivator>(ObjectTemplates.OBJECT_ACTIVATOR, x, setup: go =>
        {
            var a = go.GetComponent<ObjectActivator>()!;
            a.objects.AddRange(targets);
            setup(a);
        });

    [Fact]
    public void Delayed_deliveries_outlive_a_destroyed_sender_and_carry_its_latest_state()
    {
        using var w = new ObjectWorld();
        var doors = Enumerable.Range(0, 5).Select(i => w.ClosedDoor(10f + i)).ToArray();
        // Each delivery waits a time of its own, up to 2 s, so the five doors do not start
        // together.
        var a = Activator(w, 9f, a => a.maxStartDelay = 2f, doors.Select(d => d.GameObject).ToArray());
        w.Frames(2);

        // A dying enemy fires its activator and is destroyed in the same frame.
        a.ActivateObjects(State.OPEN);
        w.Host.Destroy(a.GameObject);
        // Zero stands for a door that has not moved yet. Frames have already run, so a real start
        // time is above zero.
        var firstMoved = new float[doors.Length];
        // At 60 frames a second, 130 frames are about 2.2 s, just past the longest wait. The last
        // doors may therefore still be OPENING when checked, which is why both states are
        // accepted.
        for (var f = 0; f < 130; f++)
        {
            w.Frames(1);
            for (var i = 0; i < doors.Length; i++)
                if (firstMoved[i] == 0f && doors[i].currentState != State.CLOSED) firstMoved[i] = w.Host.Time.Time;
        }
        Assert.All(doors, d => Assert.True(d.currentState is State.OPENING or State.OPEN, $"door {d.GameObject.Name} {d.currentState}"));
        Assert.True(firstMoved.Distinct().Count() > 1, "each door waits its own random time");

        // A second firing before the waits end changes what the waiting deliveries carry.
        var b = Activator(w, 9f, a => a.maxStartDelay = 1f, doors.Select(d => d.GameObject).ToArray());
        // Lets the doors finish opening before the second activator fires.
        w.Seconds(2f);
        // ON opens a door, so an ON delivery that kept its own state and came after a CLOSE would
        // leave that door open. With every door ending CLOSED, the waiting ON deliveries must have
        // carried the later CLOSE.
        b.ActivateObjects(State.ON);
        b.ActivateObjects(State.CLOSE);
        w.Seconds(2.5f);
        Assert.All(doors, d => Assert.Equal(State.CLOSED, d.currentState));
    }

    [Fact]
    public void Persistence_touch_and_only_once_decide_whether_an_activator_fires()
    {
        using var w = new ObjectWorld();
        var door = w.ClosedDoor(12f);
        // The map's live record: what is written here is what an object placed later finds, and
        // what the objects store shows up here.
        var record = GameState.instance.currentMapProps.persistentStates;

        // Fired on an earlier visit: silent now, also without only-once, to calls and to the message.
        record[7] = State.ACTIVATED;
        var remembered = Activator(w, 6f, a =>
        {
            a.persistentStateEnabled = true;
            a.GetComponent<PersistentState>()!.objectID = 7;
        }, door.GameObject);
        w.Frames(2);
        // The activator is tried both ways it can be fired, by direct call and by message; the
        // remembered state has to silence both.
        remembered.ActivateObjects(State.OPEN);
        remembered.GameObject.SendMessage(ObjectActivator.MSG_ACTIVATE_OBJECTS);
        w.Frames(2);
        Assert.Equal(State.CLOSED, door.currentState);

        // A touching activator on the floor in the hero's way fires once when his body walks in, and stores it.
        record[8] = State.NONE;
        var touch = Activator(w, 4f, a =>
        {
            a.autoActivate = a.onlyOnce = a.persistentStateEnabled = true;
            a.action = State.OPEN;
            a.GetComponent<PersistentState>()!.objectID = 8;
            // The box is half a unit up and one unit high, so it stands on the activator's own
            // height. As a trigger it notices the hero without blocking his way.
            var box = a.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.4f, 1f);
            box.Offset = new Vector2(0f, 0.5f);
            box.IsTrigger = true;
        }, door.GameObject);
        w.Frames(2);
        Assert.Equal(State.CLOSED, door.currentState);
        // RIGHT is held until the door reacts, with 3 s as the limit, so the test does not depend
        // on the exact frame of the touch.
        w.W.Hold(Button.RIGHT);
        Assert.True(w.W.RunUntil(() => door.currentState != State.CLOSED, 3f), "the hero's touch fires the activator");
        w.W.Release(Button.RIGHT);
        Assert.Equal(State.ACTIVATED, record[8]);
        // Having fired its one time, the activator has turned itself off.
        Assert.False(touch.isEnabled);
    }

    /// <summary>
    /// Events count whatever their state, and only the completing one is passed on: CLOSE and OFF
    /// make two, OPEN makes three and opens the door. The later CLOSE is neither forwarded nor
    /// counted, so the counter stays at 3.
    /// </summary>
    [Fact]
    public void A_counter_forwards_the_state_of_the_event_that_completes_its_count_once()
    {
        using var w = new ObjectWorld();
        var door = w.ClosedDoor(12f);
        var counter = w.Place<ObjectActivator_Counter>(nameof(ObjectActivator_Counter), 11f, setup: go =>
        {
            var c = go.GetComponent<ObjectActivator_Counter>()!;
            c.requiredEventsCount = 3;
            c.objects.Add(door.GameObject);
        });
        var a = Activator(w, 10f, _ => { }, counter.GameObject);
        w.Frames(2);

        a.ActivateObjects(State.CLOSE);
        a.ActivateObjects(State.OFF);
        w.Frames(2);
        Assert.Equal(State.CLOSED, door.currentState);
        a.ActivateObjects(State.OPEN);
        w.Seconds(1.2f);
        Assert.Equal(State.OPEN, door.currentState);
        // The door is open by now, so a forwarded CLOSE would show.
        a.ActivateObjects(State.CLOSE);
        w.Seconds(1.2f);
        Assert.Equal(State.OPEN, door.currentState);
        Assert.Equal(3, counter.eventsCounter);
    }

    [Fact]
    public void ACTION_switches_a_lever_on_once_its_door_opens_and_the_state_is_stored()
    {
        using var w = new ObjectWorld();
        var door = w.ClosedDoor(12f);
        // Placed within the hero's reach, so ACTION works it without walking.
        var lever = w.Place<Lever>(nameof(Lever), 2.1f, setup: go =>
        {
            var l = go.GetComponent<Lever>()!;
            l.persistentStateEnabled = true;
            go.GetComponent<PersistentState>()!.objectID = 3;
            go.GetComponent<ObjectActivator>()!.objects.Add(door.GameObject);
        });
        w.Frames(3);
        Assert.Equal(State.OFF, lever.currentState);
        Assert.False(lever.bodyON!.ActiveSelf);

        w.W.Tap(Button.ACTION);
        w.Frames(1);
        Assert.Equal(State.ON, lever.currentState);
        Assert.True(lever.bodyON.ActiveSelf);
        Assert.False(lever.bodyOFF!.ActiveSelf);
        Assert.Equal(State.OPENING, door.currentState);
        Assert.Equal(State.ON, GameState.instance.currentMapProps.persistentStates[3]);

        // The lever never goes off at the hero's hand: its trigger is off while ON.
        w.Seconds(1.2f);
        w.W.Tap(Button.ACTION);
        w.Frames(2);
        Assert.Equal(State.ON, lever.currentState);
        Assert.Equal(State.OPEN, door.currentState);
    }

    [Fact]
    public void A_stored_ON_lever_starts_on_without_firing_and_its_timer_falls_back_to_OFF_standing_still_in_a_pause()
    {
        using var w = new ObjectWorld();
        var door = w.ClosedDoor(12f);
        // Written before the lever is placed, because the lever reads its stored state as it
        // starts.
        GameState.instance.currentMapProps.persistentStates[4] = State.ON;
        var lever = w.Place<Lever>(nameof(Lever), 6f, setup: go =>
        {
            var l = go.GetComponent<Lever>()!;
            l.persistentStateEnabled = l.autoSwitchOff = l.showChrono = true;
            l.autoSwitchOffTime = 2f;
            go.GetComponent<PersistentState>()!.objectID = 4;
            go.GetComponent<ObjectActivator>()!.objects.Add(door.GameObject);
        });
        w.Frames(2);
        Assert.Equal(State.ON, lever.currentState);
        // The door still being closed shows that the lever took up ON without sending it.
        Assert.Equal(State.CLOSED, door.currentState);
        Assert.True(HUDManager.instance.chrono!.GameObject.ActiveSelf, "the countdown starts again from the lever's time");

        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        // Longer than the lever's 2 s, so only a stopped timer can leave it ON.
        w.Seconds(3f);
        Assert.Equal(State.ON, lever.currentState);
        w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        // About 1.5 s of the 2 s are used up here, so the lever is still ON; the next 0.6 s bring
        // it to about 2.1 s and over the limit.
        w.Seconds(1.5f);
        Assert.Equal(State.ON, lever.currentState);
        w.Seconds(0.6f);
        Assert.Equal(State.OFF, lever.currentState);
        Assert.Equal(State.CLOSED, door.currentState); // OFF fired: a closed door stays closed
        Assert.Equal(State.OFF, GameState.instance.currentMapProps.persistentStates[4]);

        // An OFF event on an OFF lever does nothing; an ON event switches it on and fires.
        lever.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(State.OFF));
        Assert.Equal(State.CLOSED, door.currentState);
        lever.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(State.ON));
        // No frame is run between the message and this check: the lever switches and the door
        // starts opening within the call itself.
        Assert.Equal(State.OPENING, door.currentState);
    }

    /// <summary>
    /// Unlike the lever, the switch can be used again while ON, so a second ACTION takes it back to
    /// OFF and closes the door.
    /// </summary>
    [Fact]
    public void A_simple_switch_used_twice_with_ACTION_fires_ON_then_OFF()
    {
        using var w = new ObjectWorld();
        var door = w.ClosedDoor(12f);
        var sw = w.Place<SimpleSwitch>(nameof(SimpleSwitch), 2.1f, setup: go => go.GetComponent<ObjectActivator>()!.objects.Add(door.GameObject));
        w.Frames(3);

        w.W.Tap(Button.ACTION);
        w.Frames(1);
        Assert.Equal(State.ON, sw.currentState);
        Assert.True(sw.bodyON!.ActiveSelf);
        Assert.Equal(State.OPENING, door.currentState);
        // Gives the door time to open fully, so the second use starts from an open door and must
        // show CLOSING.
        w.Seconds(1.2f);
        w.W.Tap(Button.ACTION);
        w.Frames(1);
        Assert.Equal(State.OFF, sw.currentState);
        Assert.True(sw.bodyOFF!.ActiveSelf);
        Assert.Equal(State.CLOSING, door.currentState);
    }
}
