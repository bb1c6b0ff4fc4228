/*
 * Pins down how keys and gamepad elements become action values and how bindings are looked up.
 * Tests that need frames script the devices through InputRig, step it and then read a player;
 * tests of look-ups alone build an InputMapping straight from GameActions.Set. Down and up answers
 * belong to the frame of the change, so they have to be queried right after the step that causes
 * them.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class InputMappingTests
{
    /// <summary>
    /// Each row gives a key, its action and the signed axis value it must produce, so Keys.S yields
    /// -1 on Vertical. A negative side still counts as a pressed button, and one key may drive two
    /// actions, as Enter does for Action and Accept.
    /// </summary>
    [Theory]
    [InlineData(Keys.Up, GameActions.Vertical, 1f)]
    [InlineData(Keys.S, GameActions.Vertical, -1f)]
    [InlineData(Keys.A, GameActions.Horizontal, -1f)]
    [InlineData(Keys.Right, GameActions.MenuHorizontal, 1f)]
    [InlineData(Keys.W, GameActions.Jetpack, 1f)]
    [InlineData(Keys.Z, GameActions.Jump, 1f)]
    [InlineData(Keys.X, GameActions.Fire1, 1f)]
    [InlineData(Keys.C, GameActions.Fire2, 1f)]
    [InlineData(Keys.Enter, GameActions.Action, 1f)]
    [InlineData(Keys.Enter, GameActions.Accept, 1f)]
    [InlineData(Keys.M, GameActions.Map, 1f)]
    [InlineData(Keys.P, GameActions.Pause, 1f)]
    [InlineData(Keys.Escape, GameActions.Cancel, 1f)]
    [InlineData(Keys.Backspace, GameActions.Cancel, 1f)]
    public void Default_keyboard_keys_drive_their_actions_on_both_players(int key, int action, float axis)
    {
        var rig = new InputRig();
        rig.Hold(key);
        foreach (InputPlayer p in rig.Input.Mapping.Players)
        {
            Assert.True(p.GetButtonDown(action));
            Assert.True(p.GetButton(action));
            Assert.Equal(axis, p.GetAxis(action));
        }
        // Release also steps a frame, so the up edge is there to be read, and the axis is back at
        // exactly 0.
        rig.Release(key);
        Assert.True(rig.Player0.GetButtonUp(action));
        Assert.Equal(0f, rig.Player0.GetAxis(action));
    }

    /// <summary>
    /// ButtonOf turns the element id of the row into the button index the device script takes. A
    /// pad in slot 0 has to reach both Player0 and the system player.
    /// </summary>
    [Theory]
    [InlineData(GamepadElements.FaceA, GameActions.Jump)]
    [InlineData(GamepadElements.FaceA, GameActions.Accept)]
    [InlineData(GamepadElements.FaceX, GameActions.Fire1)]
    [InlineData(GamepadElements.FaceY, GameActions.Fire2)]
    [InlineData(GamepadElements.FaceB, GameActions.Action)]
    [InlineData(GamepadElements.FaceB, GameActions.Cancel)]
    [InlineData(GamepadElements.Back, GameActions.Map)]
    [InlineData(GamepadElements.Start, GameActions.Pause)]
    [InlineData(GamepadElements.DPadLeft, GameActions.Horizontal)]
    public void Default_gamepad_buttons_drive_their_actions(int element, int action)
    {
        var rig = new InputRig();
        rig.ConnectPad();
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(element), true);
        rig.Step();
        Assert.True(rig.Player0.GetButtonDown(action));
        Assert.True(rig.Input.Mapping.SystemPlayer.GetButton(action));
    }

    [Fact]
    public void Stick_up_is_the_positive_vertical_and_opposite_keys_cancel()
    {
        var rig = new InputRig();
        rig.ConnectPad();
        // The raw axis is negative when the stick is pushed up, so the mapping has to flip it: raw
        // -1 becomes +1 on Vertical and on MenuVertical.
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickY, -1);
        rig.Step();
        Assert.Equal(1f, rig.Player0.GetAxis(GameActions.Vertical));
        Assert.Equal(1f, rig.Input.Mapping.SystemPlayer.GetAxis(GameActions.MenuVertical));

        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickY, 0);
        // Left gives -1 and Right gives +1, which cancel to 0. The action then reads as not
        // pressed, although two of its keys are down.
        rig.Devices.PressKey(Keys.Left);
        rig.Devices.PressKey(Keys.Right);
        rig.Step();
        Assert.Equal(0f, rig.Player0.GetAxis(GameActions.Horizontal));
        Assert.False(rig.Player0.GetButton(GameActions.Horizontal));
    }

    [Fact]
    public void A_disabled_map_neither_drives_actions_nor_answers_look_ups()
    {
        var rig = new InputRig();
        rig.ConnectPad();
        // This switches off Player0's keyboard map and leaves the pad's map on, so Space is
        // ignored while FaceA still raises Jump.
        rig.Player0.GetMap(ControllerKind.Keyboard)!.Enabled = false;
        rig.Devices.PressKey(Keys.Space);
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceA), true);
        rig.Step();
        Assert.True(rig.Player0.GetButton(GameActions.Jump));   // the gamepad still works
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceA), false);
        rig.Step();
        Assert.False(rig.Player0.GetButton(GameActions.Jump));
        Assert.Null(rig.Player0.GetFirstBinding(GameActions.Jump, rig.Input.Mapping.Keyboard));
        // With no controller given, the look-up passes over the disabled keyboard map and lands on
        // the pad's binding.
        Assert.Equal("A", rig.Player0.GetFirstBinding(GameActions.Jump)!.ElementName);
    }

    [Fact]
    public void A_remapped_key_serves_the_system_player_too()
    {
        var rig = new InputRig();
        ControllerMap keys = rig.Player0.GetMap(ControllerKind.Keyboard)!;
        // The key is added through Player0's map alone, so the system player can only answer if it
        // follows edits to that map instead of keeping to the defaults.
        keys.Add(GameActions.Pause, ElementType.Key, Keys.Q, AxisRange.Positive, 1);
        rig.Hold(Keys.Q);
        Assert.True(rig.Input.Mapping.SystemPlayer.GetButtonDown(GameActions.Pause));
    }

    [Fact]
    public void Look_ups_list_bindings_in_order_and_find_them_by_id()
    {
        var mapping = new InputMapping(GameActions.Set);
        InputPlayer p = mapping.Player0;
        var bindings = new List<ElementMap>();
        p.GetBindings(GameActions.Jump, mapping.Keyboard, bindings);
        // Order is part of the contract: the first binding listed is also the one GetFirstBinding
        // returns, here space before z.
        Assert.Equal(["space", "z"], bindings.Select(b => b.ElementName));
        Assert.Same(bindings[0], p.GetFirstBinding(GameActions.Jump, mapping.Keyboard));
        Assert.Same(bindings[1], p.FindBinding(bindings[1].Id));
        Assert.Equal(Keys.Z, bindings[1].KeyCode);

        bindings.Clear();
        // A null controller widens the look-up beyond the keyboard, with the keyboard's bindings
        // first and the pad's after them.
        p.GetBindings(GameActions.Jump, null, bindings);
        Assert.Equal(["space", "z", "A"], bindings.Select(b => b.ElementName));
        Assert.Null(p.FindBinding(-5));
    }

    /// <summary>
    /// A stick binding covers the full axis and serves either half, while a D-pad direction serves
    /// its own half and not the full range. Asking for the negative half of Vertical finds the
    /// stick first, even though the D-pad's down side would serve it as well.
    /// </summary>
    [Fact]
    public void Bindings_name_their_side_and_serve_the_matching_range()
    {
        var mapping = new InputMapping(GameActions.Set);
        ControllerMap pad = mapping.Player0.GetMap(ControllerKind.Gamepad, "Default", "Default")!;
        var vertical = new List<ElementMap>();
        pad.GetElementMapsWithAction(GameActions.Vertical, vertical);
        // Single throws on a second match, so these lines also check that each element is bound to
        // Vertical exactly once in this map.
        ElementMap stick = vertical.Single(b => b.ElementId == GamepadElements.LeftStickY);
        ElementMap dpadDown = vertical.Single(b => b.ElementId == GamepadElements.DPadDown);

        Assert.Equal("Move Down", dpadDown.DescriptiveName);
        Assert.Equal("D-Pad Down", dpadDown.ElementName);
        Assert.True(dpadDown.ServesRange(AxisRange.Negative));
        Assert.False(dpadDown.ServesRange(AxisRange.Positive));
        Assert.False(dpadDown.ServesRange(AxisRange.Full));
        Assert.True(stick.ServesRange(AxisRange.Full) && stick.ServesRange(AxisRange.Positive) && stick.ServesRange(AxisRange.Negative));
        Assert.Same(stick, pad.GetFirstElementMap(GameActions.Vertical, AxisRange.Negative));
        Assert.Equal("Move Up", pad.Elements.First(b => b.ElementId == GamepadElements.DPadUp).DescriptiveName);
        Assert.Null(mapping.Player0.GetMap(ControllerKind.Gamepad, "Default", "Other"));
    }

    [Fact]
    public void Last_active_controller_follows_the_latest_press_and_reports_changes()
    {
        var rig = new InputRig();
        rig.ConnectPad();
        var changes = new List<ControllerKind>();
        // The event has to fire when the controller changes, not on each press: two key taps give
        // one Keyboard entry, and a stick held over two steps gives one Gamepad entry.
        rig.Player0.LastActiveControllerChanged += (_, c) => changes.Add(c.Kind);

        rig.Tap(Keys.Q);
        rig.Tap(Keys.R);
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightStickX, 0.9f);
        rig.Step();
        rig.Step();
        Assert.Equal([ControllerKind.Keyboard, ControllerKind.Gamepad], changes);
        Assert.Same(rig.Input.Gamepads[0], rig.Player0.LastActiveController);

        // Unplugging the pad that was last active leaves null and does not fall back to the
        // keyboard.
        rig.Devices.DisconnectGamepad(0);
        rig.Step();
        Assert.Null(rig.Player0.LastActiveController);
    }

    /// <summary>
    /// An axis action has a descriptive name for each side, told apart by the sign: Move Up gives
    /// +1 and Move Down gives -1 with the same id. The match is case-sensitive, so the lower-cased
    /// name fails, as does an empty one.
    /// </summary>
    [Theory]
    [InlineData("Move Up", GameActions.Vertical, 1)]
    [InlineData("Move Down", GameActions.Vertical, -1)]
    [InlineData("Move Left", GameActions.Horizontal, -1)]
    [InlineData("Jump", GameActions.Jump, 1)]
    [InlineData("Fire 2", GameActions.Fire2, 1)]
    public void Actions_are_found_by_exact_descriptive_name(string name, int id, int sign)
    {
        Assert.True(GameActions.Set.TryFind(name, out InputAction action, out int side));
        Assert.Equal((id, sign), (action.Id, side));
        Assert.False(GameActions.Set.TryFind(name.ToLowerInvariant(), out _, out _));
        Assert.False(GameActions.Set.TryFind("", out _, out _));
    }
}
