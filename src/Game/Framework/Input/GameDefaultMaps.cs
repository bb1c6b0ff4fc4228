using Korbo.Platform.Input;

namespace Korbo.Game.Framework;

/// <summary>
/// The default bindings. Keyboard: arrows and WASD move (up also works the jetpack) and drive the menu
/// axes, Space or Z jump, X fire 1, C fire 2, E or Enter action, Tab or M map, Esc or P pause, Enter accept,
/// Esc or Backspace cancel. Gamepad: left stick and d-pad move and drive the menu axes (up also the jetpack), A jump, X fire 1,
/// Y fire 2, B action, Back map, Start pause, A accept, B cancel.
/// </summary>
public static class GameDefaultMaps
{
    /// <summary>Adds the defaults of the map's kind to an empty map.</summary>
    public static void Fill(ControllerMap map)
    {
        if (map.Kind == ControllerKind.Keyboard)
            FillKeyboard(map);
        else
            FillGamepad(map);
    }

    private static void FillKeyboard(ControllerMap m)
    {
        foreach (int action in (ReadOnlySpan<int>)[GameActions.Vertical, GameActions.MenuVertical])
        {
            Key(m, action, Keys.Up, +1);
            Key(m, action, Keys.W, +1);
            Key(m, action, Keys.Down, -1);
            Key(m, action, Keys.S, -1);
        }
        foreach (int action in (ReadOnlySpan<int>)[GameActions.Horizontal, GameActions.MenuHorizontal])
        {
            Key(m, action, Keys.Right, +1);
            Key(m, action, Keys.D, +1);
            Key(m, action, Keys.Left, -1);
            Key(m, action, Keys.A, -1);
        }
        Key(m, GameActions.Jetpack, Keys.Up);
        Key(m, GameActions.Jetpack, Keys.W);
        Key(m, GameActions.Jump, Keys.Space);
        Key(m, GameActions.Jump, Keys.Z);
        Key(m, GameActions.Fire1, Keys.X);
        Key(m, GameActions.Fire2, Keys.C);
        Key(m, GameActions.Action, Keys.E);
        Key(m, GameActions.Action, Keys.Enter);
        Key(m, GameActions.Map, Keys.Tab);
        Key(m, GameActions.Map, Keys.M);
        Key(m, GameActions.Pause, Keys.Escape);
        Key(m, GameActions.Pause, Keys.P);
        Key(m, GameActions.Accept, Keys.Enter);
        Key(m, GameActions.Cancel, Keys.Escape);
        Key(m, GameActions.Cancel, Keys.Backspace);
    }

    private static void FillGamepad(ControllerMap m)
    {
        foreach (int action in (ReadOnlySpan<int>)[GameActions.Vertical, GameActions.MenuVertical])
        {
            // Stick y grows downwards; up is the action's positive side.
            m.Add(action, ElementType.Axis, GamepadElements.LeftStickY, AxisRange.Full, -1);
            Button(m, action, GamepadElements.DPadUp, +1);
            Button(m, action, GamepadElements.DPadDown, -1);
        }
        foreach (int action in (ReadOnlySpan<int>)[GameActions.Horizontal, GameActions.MenuHorizontal])
        {
            m.Add(action, ElementType.Axis, GamepadElements.LeftStickX, AxisRange.Full, +1);
            Button(m, action, GamepadElements.DPadRight, +1);
            Button(m, action, GamepadElements.DPadLeft, -1);
        }
        // Up on the stick or the d-pad works the jetpack, as the up keys do (its sign counts this hold).
        Button(m, GameActions.Jetpack, GamepadElements.DPadUp);
        m.Add(GameActions.Jetpack, ElementType.Axis, GamepadElements.LeftStickY, AxisRange.Negative, +1);
        Button(m, GameActions.Jump, GamepadElements.FaceA);
        Button(m, GameActions.Fire1, GamepadElements.FaceX);
        Button(m, GameActions.Fire2, GamepadElements.FaceY);
        Button(m, GameActions.Action, GamepadElements.FaceB);
        Button(m, GameActions.Map, GamepadElements.Back);
        Button(m, GameActions.Pause, GamepadElements.Start);
        Button(m, GameActions.Accept, GamepadElements.FaceA);
        Button(m, GameActions.Cancel, GamepadElements.FaceB);
    }

    private static void Key(ControllerMap m, int action, int key, int side = +1) =>
        m.Add(action, ElementType.Key, key, AxisRange.Positive, side);

    private static void Button(ControllerMap m, int action, int element, int side = +1) =>
        m.Add(action, ElementType.Button, element, AxisRange.Positive, side);
}
