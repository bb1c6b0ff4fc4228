/*
 * Implements the device interface over raylib, mixing a per-frame snapshot with live reads.
 * BeginFrame, which InputSystem calls before any device state is updated, captures queued key
 * presses, gamepad presence and names, mouse position, focus, screen size and touch count.
 * Buttons, axes and touch points are asked of raylib at the moment of the call.
 */
using System.Numerics;
using Raylib_cs;

namespace Korbo.Platform.Input;

/// <summary>
/// Devices read from raylib. Create it after the window exists: it turns off raylib's Escape-quits
/// behaviour. Keys pressed and released within one frame are caught from raylib's key queue.
/// On the desktop raylib reports the held left mouse button as touch point 0.
/// </summary>
public sealed class RaylibInputDevices : IInputDevices
{
    private readonly bool[] _pressedThisFrame = new bool[Keys.CodeLimit];
    private readonly bool[] _available = new bool[IInputDevices.GamepadSlots];
    private readonly string[] _padNames = new string[IInputDevices.GamepadSlots];

    public RaylibInputDevices()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        // A new string array holds nulls; filling it lets GamepadName return "" for a slot that
        // has never connected.
        Array.Fill(_padNames, "");
    }

    public void BeginFrame()
    {
        Array.Clear(_pressedThisFrame);
        // GetKeyPressed removes the key it returns and gives 0 once the queue is empty. A second
        // BeginFrame in the same frame would therefore clear the presses and find none to replace
        // them.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < Keys.CodeLimit)
                _pressedThisFrame[key] = true;
        for (int slot = 0; slot < _available.Length; slot++)
        {
            bool now = Raylib.IsGamepadAvailable(slot);
            // The name is fetched only when a slot goes from absent to present, and it is kept
            // after a disconnect until the next connection replaces it.
            if (now && !_available[slot])
                _padNames[slot] = Raylib.GetGamepadName_(slot) ?? "";
            _available[slot] = now;
        }
        MousePosition = Raylib.GetMousePosition();
        IsFocused = Raylib.IsWindowFocused();
        ScreenWidth = Raylib.GetScreenWidth();
        ScreenHeight = Raylib.GetScreenHeight();
        TouchCount = Raylib.GetTouchPointCount();
    }

    /// <summary>
    /// A quick tap may already be up when IsKeyDown is asked; the queued press still makes it
    /// active for this one frame, so Keyboard sees it go down now and up on the next.
    /// </summary>
    public bool IsKeyActive(int key) =>
        (uint)key < Keys.CodeLimit && (_pressedThisFrame[key] || Raylib.IsKeyDown((KeyboardKey)key));

    public Vector2 MousePosition { get; private set; }

    public bool IsMouseButtonActive(int button) =>
        Raylib.IsMouseButtonDown((MouseButton)button) || Raylib.IsMouseButtonPressed((MouseButton)button);

    public bool IsGamepadAvailable(int slot) => (uint)slot < _available.Length && _available[slot];

    public string GamepadName(int slot) => (uint)slot < _padNames.Length ? _padNames[slot] : "";

    public bool IsGamepadButtonActive(int slot, int button) =>
        Raylib.IsGamepadButtonDown(slot, (GamepadButton)button) || Raylib.IsGamepadButtonPressed(slot, (GamepadButton)button);

    public float GamepadAxis(int slot, int axis) => Raylib.GetGamepadAxisMovement(slot, (GamepadAxis)axis);

    public int TouchCount { get; private set; }

    public int TouchId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsFocused { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }
}
