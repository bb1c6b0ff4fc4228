using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class InputMappingTests
{
    [Theory]
    [InlineData(Keys.Up, InputActions.Vertical, 1f)]
    [InlineData(Keys.S, InputActions.Vertical, -1f)]
    [InlineData(Keys.A, InputActions.Horizontal, -1f)]
    [InlineData(Keys.Right, InputActions.MenuHorizontal, 1f)]
    [InlineData(Keys.W, InputActions.Jetpack, 1f)]
    [InlineData(Keys.Z, InputActions.Jump, 1f)]
    [InlineData(Keys.X, InputActions.Fire1, 1f)]
    [InlineData(Keys.C, InputActions.Fire2, 1f)]
    [InlineData(Keys.Enter, InputActions.Action, 1f)]
    [InlineData(Keys.Enter, InputActions.Accept, 1f)]
    [InlineData(Keys.M, InputActions.Map, 1f)]
    [InlineData(Keys.P, InputActions.Pause, 1f)]
    [InlineData(Keys.Escape, InputActions.Cancel, 1f)]
    [InlineData(Keys.Backspace, InputActions.Cancel, 1f)]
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
        rig.Release(key);
        Assert.True(rig.Player0.GetButtonUp(action));
        Assert.Equal(0f, rig.Player0.GetAxis(action));
    }

    [Theory]
    [InlineData(GamepadElements.FaceA, InputActions.Jump)]
    [InlineData(GamepadElements.FaceA, InputActions.Accept)]
    [InlineData(GamepadElements.FaceX, InputActions.Fire1)]
    [InlineData(GamepadElements.FaceY, InputActions.Fire2)]
    [InlineData(GamepadElements.FaceB, InputActions.Action)]
    [InlineData(GamepadElements.FaceB, InputActions.Cancel)]
    [InlineData(GamepadElements.Back, InputActions.Map)]
    [InlineData(GamepadElements.Start, InputActions.Pause)]
    [InlineData(GamepadElements.DPadLeft, InputActions.Horizontal)]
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
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickY, -1);
        rig.Step();
        Assert.Equal(1f, rig.Player0.GetAxis(InputActions.Vertical));
        Assert.Equal(1f, rig.Input.Mapping.SystemPlayer.GetAxis(InputActions.MenuVertical));

        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickY, 0);
        rig.Devices.PressKey(Keys.Left);
        rig.Devices.PressKey(Keys.Right);
        rig.Step();
        Assert.Equal(0f, rig.Player0.GetAxis(InputActions.Horizontal));
        Assert.False(rig.Player0.GetButton(InputActions.Horizontal));
    }

    [Fact]
    public void A_disabled_map_neither_drives_actions_nor_answers_look_ups()
    {
        var rig = new InputRig();
        rig.ConnectPad();
        rig.Player0.GetMap(ControllerKind.Keyboard)!.Enabled = false;
        rig.Devices.PressKey(Keys.Space);
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceA), true);
        rig.Step();
        Assert.True(rig.Player0.GetButton(InputActions.Jump));   // the gamepad still works
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceA), false);
        rig.Step();
        Assert.False(rig.Player0.GetButton(InputActions.Jump));
        Assert.Null(rig.Player0.GetFirstBinding(InputActions.Jump, rig.Input.Mapping.Keyboard));
        Assert.Equal("A", rig.Player0.GetFirstBinding(InputActions.Jump)!.ElementName);
    }

    [Fact]
    public void A_remapped_key_serves_the_system_player_too()
    {
        var rig = new InputRig();
        ControllerMap keys = rig.Player0.GetMap(ControllerKind.Keyboard)!;
        keys.Add(InputActions.Pause, ElementType.Key, Keys.Q, AxisRange.Positive, 1);
        rig.Hold(Keys.Q);
        Assert.True(rig.Input.Mapping.SystemPlayer.GetButtonDown(InputActions.Pause));
    }

    [Fact]
    public void Look_ups_list_bindings_in_order_and_find_them_by_id()
    {
        var mapping = new InputMapping();
        InputPlayer p = mapping.Player0;
        var bindings = new List<ElementMap>();
        p.GetBindings(InputActions.Jump, mapping.Keyboard, bindings);
        Assert.Equal(["space", "z"], bindings.Select(b => b.ElementName));
        Assert.Same(bindings[0], p.GetFirstBinding(InputActions.Jump, mapping.Keyboard));
        Assert.Same(bindings[1], p.FindBinding(bindings[1].Id));
        Assert.Equal(Keys.Z, bindings[1].KeyCode);

        bindings.Clear();
        p.GetBindings(InputActions.Jump, null, bindings);
        Assert.Equal(["space", "z", "A"], bindings.Select(b => b.ElementName));
        Assert.Null(p.FindBinding(-5));
    }

    [Fact]
    public void Bindings_name_their_side_and_serve_the_matching_range()
    {
        var mapping = new InputMapping();
        ControllerMap pad = mapping.Player0.GetMap(ControllerKind.Gamepad, "Default", "Default")!;
        var vertical = new List<ElementMap>();
        pad.GetElementMapsWithAction(InputActions.Vertical, vertical);
        ElementMap stick = vertical.Single(b => b.ElementId == GamepadElements.LeftStickY);
        ElementMap dpadDown = vertical.Single(b => b.ElementId == GamepadElements.DPadDown);

        Assert.Equal("Move Down", dpadDown.DescriptiveName);
        Assert.Equal("D-Pad Down", dpadDown.ElementName);
        Assert.True(dpadDown.ServesRange(AxisRange.Negative));
        Assert.False(dpadDown.ServesRange(AxisRange.Positive));
        Assert.False(dpadDown.ServesRange(AxisRange.Full));
        Assert.True(stick.ServesRange(AxisRange.Full) && stick.ServesRange(AxisRange.Positive) && stick.ServesRange(AxisRange.Negative));
        Assert.Same(stick, pad.GetFirstElementMap(InputActions.Vertical, AxisRange.Negative));
        Assert.Equal("Move Up", pad.Elements.First(b => b.ElementId == GamepadElements.DPadUp).DescriptiveName);
        Assert.Null(mapping.Player0.GetMap(ControllerKind.Gamepad, "Default", "Other"));
    }

    [Fact]
    public void Last_active_controller_follows_the_latest_press_and_reports_changes()
    {
        var rig = new InputRig();
        rig.ConnectPad();
        var changes = new List<ControllerKind>();
        rig.Player0.LastActiveControllerChanged += (_, c) => changes.Add(c.Kind);

        rig.Tap(Keys.Q);
        rig.Tap(Keys.R);
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightStickX, 0.9f);
        rig.Step();
        rig.Step();
        Assert.Equal([ControllerKind.Keyboard, ControllerKind.Gamepad], changes);
        Assert.Same(rig.Input.Gamepads[0], rig.Player0.LastActiveController);

        rig.Devices.DisconnectGamepad(0);
        rig.Step();
        Assert.Null(rig.Player0.LastActiveController);
    }

    [Theory]
    [InlineData("Move Up", InputActions.Vertical, 1)]
    [InlineData("Move Down", InputActions.Vertical, -1)]
    [InlineData("Move Left", InputActions.Horizontal, -1)]
    [InlineData("Jump", InputActions.Jump, 1)]
    [InlineData("Fire 2", InputActions.Fire2, 1)]
    public void Actions_are_found_by_exact_descriptive_name(string name, int id, int sign)
    {
        Assert.True(InputActions.TryFind(name, out InputAction action, out int side));
        Assert.Equal((id, sign), (action.Id, side));
        Assert.False(InputActions.TryFind(name.ToLowerInvariant(), out _, out _));
        Assert.False(InputActions.TryFind("", out _, out _));
    }
}
