/*
 * Tests the listener that waits for the next key, button or axis and binds it to an action. The
 * constructor subscribes to its events and writes each to a list of strings, so a test can check
 * what was reported and in which order. A test starts listening with an action, a map and a range,
 * scripts an input, then reads the events and the bindings in Player0's map. xUnit builds a new
 * instance per test, so the rig, the list and the conflict start fresh.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class RemapListenerTests
{
    private readonly InputRig rig = new();
    private readonly List<string> events = new();
    /// <summary>
    /// Set by the ConflictFound handler. A test that expects a second conflict has to clear it
    /// first, or the old one would satisfy the check.
    /// </summary>
    private RemapConflict? conflict;

    public RemapListenerTests()
    {
        RemapListener r = rig.Input.Remap;
        r.InputMapped += b => events.Add("mapped " + b.ElementName);
        r.ConflictFound += c =>
        {
            conflict = c;
            events.Add("conflict " + string.Join(",", c.Conflicts.Select(b => b.DescriptiveName)));
        };
        r.TimedOut += () => events.Add("timed out");
        r.Stopped += () => events.Add("stopped");
    }

    private ControllerMap Keyboard => rig.Player0.GetMap(ControllerKind.Keyboard)!;

    /// <summary>
    /// Lists the names of an action's keyboard bindings in map order, so a test sees a binding's
    /// position as well as its key.
    /// </summary>
    private List<string> Names(int action)
    {
        var list = new List<ElementMap>();
        Keyboard.GetElementMapsWithAction(action, list);
        return list.Select(b => b.ElementName).ToList();
    }

    [Fact]
    public void Times_out_after_three_seconds_ignoring_refused_keys()
    {
        // Keys this callback refuses neither bind nor end the listening.
        rig.Input.Remap.ElementAllowed = (kind, key) => kind == ControllerKind.Keyboard && key is not (Keys.Escape or Keys.F5);
        rig.Input.Remap.Start(GameActions.Jump, Keyboard, AxisRange.Positive, Keyboard.GetFirstElementMap(GameActions.Jump));
        rig.Tap(Keys.Escape);
        rig.Tap(Keys.F5);
        // Two taps and 175 steps make 177 frames, or 2.95 s, just short of the limit. Five more
        // make 182 frames, about 3.03 s, which is past it.
        rig.Step(175);
        Assert.Empty(events);
        Assert.True(rig.Input.Remap.IsListening);
        rig.Step(5);
        Assert.Equal(["timed out"], events);
        Assert.False(rig.Input.Remap.IsListening);
        Assert.Equal(["space", "z"], Names(GameActions.Jump));
    }

    [Fact]
    public void A_free_key_replaces_the_given_binding_in_place()
    {
        ElementMap space = Keyboard.GetFirstElementMap(GameActions.Jump)!;
        rig.Input.Remap.Start(GameActions.Jump, Keyboard, AxisRange.Positive, space);
        rig.Tap(Keys.J);
        Assert.Equal(["mapped j"], events);
        Assert.Equal(["j", "z"], Names(GameActions.Jump));
        // The binding object keeps its id and its first place in the list; what changes is its
        // key, from space to j.
        Assert.Same(space, Keyboard.GetElementMap(space.Id));
        rig.Tap(Keys.K);
        Assert.Equal(["j", "z"], Names(GameActions.Jump));   // listening ended with the mapping
    }

    [Fact]
    public void Binding_a_side_of_an_axis_without_a_binding_adds_one()
    {
        // No binding to replace is passed, so a new one goes to the end of the map. The negative
        // range makes the key the Move Down side, which reads as -1.
        rig.Input.Remap.Start(GameActions.Vertical, Keyboard, AxisRange.Negative);
        rig.Tap(Keys.K);
        ElementMap added = Keyboard.Elements[^1];
        Assert.Equal(("Move Down", "k"), (added.DescriptiveName, added.ElementName));
        rig.Hold(Keys.K);
        Assert.Equal(-1f, rig.Player0.GetAxis(GameActions.Vertical));
    }

    /// <summary>
    /// Each row tries to move Jump's first binding from space to x, which Fire 1 already holds.
    /// Replace takes x away from Fire 1 and leaves it with no key, add keeps x on both actions, and
    /// cancel changes nothing and goes on listening.
    /// </summary>
    [Theory]
    [InlineData("replace", new[] { "x", "z" }, new string[0])]
    [InlineData("add", new[] { "x", "z" }, new[] { "x" })]
    [InlineData("cancel", new[] { "space", "z" }, new[] { "x" })]
    public void A_key_bound_elsewhere_asks_and_follows_the_answer(string answer, string[] jump, string[] fire1)
    {
        rig.Input.Remap.Start(GameActions.Jump, Keyboard, AxisRange.Positive, Keyboard.GetFirstElementMap(GameActions.Jump));
        rig.Tap(Keys.X);
        Assert.Equal(["conflict Fire 1"], events);
        rig.Step(10);
        Assert.Single(events);   // waits for the answer
        switch (answer)
        {
            case "replace": conflict!.Replace(); break;
            case "add": conflict!.Add(); break;
            default: conflict!.Cancel(); break;
        }
        conflict.Add();   // a second answer is ignored
        Assert.Equal(jump, Names(GameActions.Jump));
        Assert.Equal(fire1, Names(GameActions.Fire1));
        Assert.Equal(answer != "cancel", events.Contains("mapped x"));
        Assert.Equal(answer == "cancel", rig.Input.Remap.IsListening);
    }

    [Fact]
    public void The_key_of_the_binding_being_replaced_is_no_conflict_with_itself()
    {
        rig.Input.Remap.Start(GameActions.Jump, Keyboard, AxisRange.Positive, Keyboard.GetFirstElementMap(GameActions.Jump));
        // Pressing the key the binding already has is reported as mapped, with no question asked,
        // and leaves the list as it was.
        rig.Tap(Keys.Space);
        Assert.Equal(["mapped space"], events);
        Assert.Equal(["space", "z"], Names(GameActions.Jump));
    }

    [Fact]
    public void A_whole_axis_conflicts_with_either_of_its_halves()
    {
        rig.ConnectPad();
        ControllerMap pad = rig.Player0.GetMap(ControllerKind.Gamepad)!;
        RemapListener remap = rig.Input.Remap;

        // a half offered where the whole stick axis is bound
        remap.Start(GameActions.Jetpack, pad, AxisRange.Positive);
        // A push to 0.9 offers the positive half of the axis. The binding it meets has the Full
        // range, which includes that half, so the two overlap without being equal.
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickX, 0.9f);
        rig.Step();
        Assert.NotNull(conflict);
        Assert.Contains(conflict.Conflicts, b => (b.ElementId, b.ElementRange) == (GamepadElements.LeftStickX, AxisRange.Full));
        // Ends the first round and brings the axis back to rest, so that the old push is not
        // picked up by the next Start.
        remap.Stop();
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickX, 0f);
        rig.Step();

        // the whole axis offered where one half is bound
        ElementMap half = pad.Add(GameActions.Jetpack, ElementType.Axis, GamepadElements.RightStickY, AxisRange.Negative, 1);
        conflict = null;
        remap.Start(GameActions.Fire1, pad, AxisRange.Full);
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightStickY, -0.9f);
        rig.Step();
        Assert.NotNull(conflict);
        Assert.Contains(half, conflict.Conflicts);
    }

    [Fact]
    public void Gamepad_map_binds_the_first_pressed_button_or_pushed_axis()
    {
        rig.ConnectPad();
        ControllerMap pad = rig.Player0.GetMap(ControllerKind.Gamepad)!;
        // With the check on, an element already bound elsewhere would raise a conflict instead of
        // being bound at once.
        rig.Input.Remap.CheckConflicts = false;
        rig.Input.Remap.Start(GameActions.Jetpack, pad, AxisRange.Positive);
        // The target is a gamepad map, so a key press is passed over and the listening goes on.
        rig.Tap(Keys.Space);
        Assert.Empty(events);
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightStickY, -0.9f);
        rig.Step();
        ElementMap added = pad.Elements[^1];
        // The requested side of the action and the pushed half of the axis are separate: a push to
        // -0.9 binds the negative half, yet with a contribution of +1, because the positive range
        // was asked for.
        Assert.Equal((GamepadElements.RightStickY, AxisRange.Negative, 1), (added.ElementId, added.ElementRange, added.Contribution));
        // The axis is still pushed, and one more step lets the new binding drive the action.
        rig.Step();
        Assert.True(rig.Player0.GetButton(GameActions.Jetpack));
    }

    [Fact]
    public void Stop_reports_once_and_removed_listeners_hear_nothing()
    {
        rig.Input.Remap.Start(GameActions.Map, Keyboard, AxisRange.Positive);
        rig.Input.Remap.Stop();
        // The second call finds nothing listening, so it must raise no event.
        rig.Input.Remap.Stop();
        Assert.Equal(["stopped"], events);
        // Removing the listeners silences the events, but the mapping itself still goes through
        // and adds k to Map.
        rig.Input.Remap.RemoveAllListeners();
        rig.Input.Remap.Start(GameActions.Map, Keyboard, AxisRange.Positive);
        rig.Tap(Keys.K);
        Assert.Equal(["stopped"], events);
        Assert.Contains("k", Names(GameActions.Map));
    }
}
