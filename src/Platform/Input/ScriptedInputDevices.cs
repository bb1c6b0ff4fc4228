/*
 * Input devices whose state is set by method calls instead of hardware, kept as live state and a
 * per-frame sample. The scripting methods change the live state at once; BeginFrame copies it into
 * the sample, and the IInputDevices members read only the sample, so their answers hold still for
 * a whole frame. Keys and mouse buttons also have a pressed latch that carries a short press to
 * the next BeginFrame. A script makes its changes first, then BeginFrame runs, then the readers.
 */
using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>
/// Headless devices set by code (tests, the scripted input timeline). Changes take effect at the next
/// <see cref="BeginFrame"/>; a press and release between two frames still shows as one active frame.
/// </summary>
public sealed class ScriptedInputDevices : IInputDevices
{
    private const int MouseButtons = 3, MaxTouches = 10;

    /// <summary>
    /// Held is the live state, pressed latches a press until the next BeginFrame, and active is
    /// what readers get. The mouse arrays below work the same way.
    /// </summary>
    private readonly bool[] _keysHeld = new bool[Keys.CodeLimit];
    private readonly bool[] _keysPressed = new bool[Keys.CodeLimit];
    private readonly bool[] _keysActive = new bool[Keys.CodeLimit];
    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mousePressed = new bool[MouseButtons];
    private readonly bool[] _mouseActive = new bool[MouseButtons];
    private readonly Pad[] _pads = new Pad[IInputDevices.GamepadSlots];
    private readonly Pad[] _padsSample = new Pad[IInputDevices.GamepadSlots];
    private readonly List<(int Id, Vector2 Position)> _touches = new(MaxTouches);
    private readonly (int Id, Vector2 Position)[] _touchSample = new (int, Vector2)[MaxTouches];
    private Vector2 _mouse, _mouseSample;
    private bool _focused = true;
    private int _width = 1280, _height = 720;

    public ScriptedInputDevices()
    {
        for (int i = 0; i < _pads.Length; i++)
        {
            _pads[i] = new Pad();
            _padsSample[i] = new Pad();
        }
    }

    // ---- scripting ----

    public void PressKey(int key)
    {
        // The key indexes the arrays unchecked, so a code outside 0 to Keys.CodeLimit - 1 throws
        // here, while IsKeyActive answers false for it.
        _keysHeld[key] = true;
        _keysPressed[key] = true;
    }

    /// <summary>
    /// Leaves the pressed latch set, so a key released before the next BeginFrame is still active
    /// for that one frame.
    /// </summary>
    public void ReleaseKey(int key) => _keysHeld[key] = false;

    public void SetMousePosition(Vector2 pixels) => _mouse = pixels;

    public void SetMouseButton(int button, bool down)
    {
        _mouseHeld[button] = down;
        // Or-ing keeps an earlier press: down then up before a frame leaves held false but pressed
        // true.
        _mousePressed[button] |= down;
    }

    /// <summary>Plugs a gamepad in (or renames one already there). Axes start at rest, triggers at −1.</summary>
    public void ConnectGamepad(int slot, string name)
    {
        Pad p = _pads[slot];
        // Only a fresh connection resets the controls; renaming a connected pad keeps its buttons
        // and axes. Values set while unplugged are wiped here, so connect first.
        if (!p.Connected)
        {
            Array.Clear(p.Buttons);
            Array.Clear(p.Axes);
            p.Axes[GamepadElements.LeftTrigger] = p.Axes[GamepadElements.RightTrigger] = -1;
        }
        p.Connected = true;
        p.Name = name;
    }

    /// <summary>
    /// Name and control values stay behind. GamepadName still returns the old name, but button and
    /// axis reads give false and 0 once the sample shows the pad as gone.
    /// </summary>
    public void DisconnectGamepad(int slot) => _pads[slot].Connected = false;

    public void SetGamepadButton(int slot, int button, bool down) => _pads[slot].Buttons[button] = down;

    public void SetGamepadAxis(int slot, int axis, float value) => _pads[slot].Axes[axis] = value;

    /// <summary>Puts a finger down or moves it (pixels, origin top-left).</summary>
    public void SetTouch(int id, Vector2 pixels)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == id)
            {
                _touches[i] = (id, pixels);
                return;
            }
        // A finger beyond MaxTouches is dropped silently, which keeps the copy in BeginFrame
        // inside _touchSample. Fingers already down can still move when the list is full.
        if (_touches.Count < MaxTouches)
            _touches.Add((id, pixels));
    }

    public void LiftTouch(int id) => _touches.RemoveAll(t => t.Id == id);

    public void SetFocused(bool value) => _focused = value;

    public void SetScreenSize(int widthPixels, int heightPixels)
    {
        _width = widthPixels;
        _height = heightPixels;
    }

    // ---- IInputDevices ----

    public void BeginFrame()
    {
        // The latch is merged before it is cleared. Press and release between frames gives held
        // false, pressed true, so active is true now and false after the next call.
        for (int k = 0; k < _keysHeld.Length; k++)
            _keysActive[k] = _keysHeld[k] || _keysPressed[k];
        Array.Clear(_keysPressed);
        for (int b = 0; b < MouseButtons; b++)
            _mouseActive[b] = _mouseHeld[b] || _mousePressed[b];
        Array.Clear(_mousePressed);
        _mouseSample = _mouse;
        for (int i = 0; i < _pads.Length; i++)
            _pads[i].CopyTo(_padsSample[i]);
        TouchCount = _touches.Count;
        for (int i = 0; i < _touches.Count; i++)
            _touchSample[i] = _touches[i];
        IsFocused = _focused;
        ScreenWidth = _width;
        ScreenHeight = _height;
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so a single comparison rejects both
    /// ends; the other range checks use the same trick.
    /// </summary>
    public bool IsKeyActive(int key) => (uint)key < Keys.CodeLimit && _keysActive[key];

    public Vector2 MousePosition => _mouseSample;

    public bool IsMouseButtonActive(int button) => (uint)button < MouseButtons && _mouseActive[button];

    public bool IsGamepadAvailable(int slot) => (uint)slot < _padsSample.Length && _padsSample[slot].Connected;

    public string GamepadName(int slot) => (uint)slot < _padsSample.Length ? _padsSample[slot].Name : "";

    /// <summary>
    /// ButtonCount itself is a valid index, matching the extra slot in Pad.Buttons.
    /// </summary>
    public bool IsGamepadButtonActive(int slot, int button) =>
        IsGamepadAvailable(slot) && (uint)button <= GamepadElements.ButtonCount && _padsSample[slot].Buttons[button];

    public float GamepadAxis(int slot, int axis) =>
        IsGamepadAvailable(slot) && (uint)axis < GamepadElements.AxisCount ? _padsSample[slot].Axes[axis] : 0;

    public int TouchCount { get; private set; }

    /// <summary>
    /// Only indexes below TouchCount belong to this frame; later slots keep entries from earlier
    /// frames.
    /// </summary>
    public int TouchId(int index) => _touchSample[index].Id;

    public Vector2 TouchPosition(int index) => _touchSample[index].Position;

    public bool IsFocused { get; private set; } = true;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    private sealed class Pad
    {
        public bool Connected;
        public string Name = "";
        public readonly bool[] Buttons = new bool[GamepadElements.ButtonCount + 1];
        public readonly float[] Axes = new float[GamepadElements.AxisCount];

        /// <summary>
        /// Copies values into the other pad's own arrays, so later changes to the live pad cannot
        /// reach the sample.
        /// </summary>
        public void CopyTo(Pad other)
        {
            other.Connected = Connected;
            other.Name = Name;
            Buttons.CopyTo(other.Buttons, 0);
            Axes.CopyTo(other.Axes, 0);
        }
    }
}
