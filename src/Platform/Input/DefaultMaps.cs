namespace Korbo.Platform.Input;

/// <summary>
/// The default bindings. Keyboard: arrows and WASD move (up also works the jetpack) and drive the menu
/// axes, Space or Z jump, X fire 1, C fire 2, E or Enter action, Tab or M map, Esc or P pause, Enter accept,
/// Esc or Backspace cancel. Gamepad: left stick and d-pad move and drive the menu axes, A jump, X fire 1,
/// Y fire 2, B action, Back map, Start pause, A accept, B cancel.
/// </summary>
public static class DefaultMaps
{
    public const string Category = "Default", Layout = "Default";

    /// <summary>Replaces the map's bindings with the defaults of its kind.</summary>
    public static void Fill(ControllerMap map)
    {
        map.Clear();
        map.Enabled = true;
        if (map.Kind == ControllerKind.Keyboard)
            FillKeyboard(map);
        else
            FillGamepad(map);
    }

    private static void FillKeyboard(ControllerMap m)
    {
        foreach (int action in (ReadOnlySpan<int>)[InputActions.Vertical, InputActions.MenuVertical])
        {
            Key(m, action, Keys.Up, +1);
            Key(m, action, Keys.W, +1);
            Key(m, action, Keys.Down, -1);
            Key(m, action, Keys.S, -1);
        }
        foreach (int action in (ReadOnlySpan<int>)[InputActions.Horizontal, InputActions.MenuHorizontal])
        {
            Key(m, action, Keys.Right, +1);
            Key(m, action, Keys.D, +1);
            Key(m, action, Keys.Left, -1);
            Key(m, action, Keys.A, -1);
        }
        Key(m, InputActions.Jetpack, Keys.Up);
        Key(m, InputActions.Jetpack, Keys.W);
        Key(m, InputActions.Jump, Keys.Space);
        Key(m, InputActions.Jump, Keys.Z);
        Key(m, InputActions.Fire1, Keys.X);
        Key(m, InputActions.Fire2, Keys.C);
        Key(m, InputActions.Action, Keys.E);
        Key(m, InputActions.Action, Keys.Enter);
        Key(m, InputActions.Map, Keys.Tab);
        Key(m, InputActions.Map, Keys.M);
        Key(m, InputActions.Pause, Keys.Escape);
        Key(m, InputActions.Pause, Keys.P);
        Key(m, InputActions.Accept, Keys.Enter);
        Key(m, InputActions.Cancel, Keys.Escape);
        Key(m, InputActions.Cancel, Keys.Backspace);
    }

    private static void FillGamepad(ControllerMap m)
    {
        foreach (int action in (ReadOnlySpan<int>)[InputActions.Vertical, InputActions.MenuVertical])
        {
            // Stick y grows downwards; up is the action's positive side.
            m.Add(action, ElementType.Axis, GamepadElements.LeftStickY, AxisRange.Full, -1);
            Button(m, action, GamepadElements.DPadUp, +1);
            Button(m, action, GamepadElements.DPadDown, -1);
        }
        foreach (int action in (ReadOnlySpan<int>)[InputActions.Horizontal, InputActions.MenuHorizontal])
        {
            m.Add(action, ElementType.Axis, GamepadElements.LeftStickX, AxisRange.Full, +1);
            Button(m, action, GamepadElements.DPadRight, +1);
            Button(m, action, GamepadElements.DPadLeft, -1);
        }
        Button(m, InputActions.Jump, GamepadElements.FaceA);
        Button(m, InputActions.Fire1, GamepadElements.FaceX);
        Button(m, InputActions.Fire2, GamepadElements.FaceY);
        Button(m, InputActions.Action, GamepadElements.FaceB);
        Button(m, InputActions.Map, GamepadElements.Back);
        Button(m, InputActions.Pause, GamepadElements.Start);
        Button(m, InputActions.Accept, GamepadElements.FaceA);
        Button(m, InputActions.Cancel, GamepadElements.FaceB);
    }

    private static void Key(ControllerMap m, int action, int key, int side = +1) =>
        m.Add(action, ElementType.Key, key, AxisRange.Positive, side);

    private static void Button(ControllerMap m, int action, int element, int side = +1) =>
        m.Add(action, ElementType.Button, element, AxisRange.Positive, side);

    /// <summary>The first default keyboard key of an action side (+1 or −1), or <see cref="Keys.None"/>.</summary>
    public static int FirstKeyboardKey(int actionId, int side)
    {
        var map = new ControllerMap(ControllerKind.Keyboard, Category, Layout, () => 0);
        FillKeyboard(map);
        foreach (ElementMap e in map.Elements)
            if (e.ActionId == actionId && e.Contribution == (side < 0 ? -1 : 1))
                return e.KeyCode;
        return Keys.None;
    }
}
