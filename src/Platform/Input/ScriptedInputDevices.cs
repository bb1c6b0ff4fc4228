using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>
/// Headless devices set by code (tests, the scripted input timeline). Changes take effect at the next
/// <see cref="BeginFrame"/>; a press and release between two frames still shows as one active frame.
/// </summary>
public sealed class ScriptedInputDevices : IInputDevices
{
    private const int MouseButtons = 3, MaxTouches = 10;

    private readonly bool[] keysHeld = new bool[Keys.CodeLimit];
    private readonly bool[] keysPressed = new bool[Keys.CodeLimit];
    private readonly bool[] keysActive = new bool[Keys.CodeLimit];
    private readonly bool[] mouseHeld = new bool[MouseButtons];
    private readonly bool[] mousePressed = new bool[MouseButtons];
    private readonly bool[] mouseActive = new bool[MouseButtons];
    private readonly Pad[] pads = new Pad[IInputDevices.GamepadSlots];
    private readonly Pad[] padsSample = new Pad[IInputDevices.GamepadSlots];
    private readonly List<(int Id, Vector2 Position)> touches = new(MaxTouches);
    private readonly (int Id, Vector2 Position)[] touchSample = new (int, Vector2)[MaxTouches];
    private Vector2 mouse, mouseSample;
    private bool focused = true;
    private int width = 1280, height = 720;

    public ScriptedInputDevices()
    {
        for (int i = 0; i < pads.Length; i++)
        {
            pads[i] = new Pad();
            padsSample[i] = new Pad();
        }
    }

    // ---- scripting ----

    public void PressKey(int key)
    {
        keysHeld[key] = true;
        keysPressed[key] = true;
    }

    public void ReleaseKey(int key) => keysHeld[key] = false;

    public void SetMousePosition(Vector2 pixels) => mouse = pixels;

    public void SetMouseButton(int button, bool down)
    {
        mouseHeld[button] = down;
        mousePressed[button] |= down;
    }

    /// <summary>Plugs a gamepad in (or renames one already there). Axes start at rest, triggers at −1.</summary>
    public void ConnectGamepad(int slot, string name)
    {
        Pad p = pads[slot];
        if (!p.Connected)
        {
            Array.Clear(p.Buttons);
            Array.Clear(p.Axes);
            p.Axes[GamepadElements.LeftTrigger] = p.Axes[GamepadElements.RightTrigger] = -1;
        }
        p.Connected = true;
        p.Name = name;
    }

    public void DisconnectGamepad(int slot) => pads[slot].Connected = false;

    public void SetGamepadButton(int slot, int button, bool down) => pads[slot].Buttons[button] = down;

    public void SetGamepadAxis(int slot, int axis, float value) => pads[slot].Axes[axis] = value;

    /// <summary>Puts a finger down or moves it (pixels, origin top-left).</summary>
    public void SetTouch(int id, Vector2 pixels)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == id)
            {
                touches[i] = (id, pixels);
                return;
            }
        if (touches.Count < MaxTouches)
            touches.Add((id, pixels));
    }

    public void LiftTouch(int id) => touches.RemoveAll(t => t.Id == id);

    public void SetFocused(bool value) => focused = value;

    public void SetScreenSize(int widthPixels, int heightPixels)
    {
        width = widthPixels;
        height = heightPixels;
    }

    // ---- IInputDevices ----

    public void BeginFrame()
    {
        for (int k = 0; k < keysHeld.Length; k++)
            keysActive[k] = keysHeld[k] || keysPressed[k];
        Array.Clear(keysPressed);
        for (int b = 0; b < MouseButtons; b++)
            mouseActive[b] = mouseHeld[b] || mousePressed[b];
        Array.Clear(mousePressed);
        mouseSample = mouse;
        for (int i = 0; i < pads.Length; i++)
            pads[i].CopyTo(padsSample[i]);
        TouchCount = touches.Count;
        for (int i = 0; i < touches.Count; i++)
            touchSample[i] = touches[i];
        IsFocused = focused;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool IsKeyActive(int key) => (uint)key < Keys.CodeLimit && keysActive[key];

    public Vector2 MousePosition => mouseSample;

    public bool IsMouseButtonActive(int button) => (uint)button < MouseButtons && mouseActive[button];

    public bool IsGamepadAvailable(int slot) => (uint)slot < padsSample.Length && padsSample[slot].Connected;

    public string GamepadName(int slot) => (uint)slot < padsSample.Length ? padsSample[slot].Name : "";

    public bool IsGamepadButtonActive(int slot, int button) =>
        IsGamepadAvailable(slot) && (uint)button <= GamepadElements.ButtonCount && padsSample[slot].Buttons[button];

    public float GamepadAxis(int slot, int axis) =>
        IsGamepadAvailable(slot) && (uint)axis < GamepadElements.AxisCount ? padsSample[slot].Axes[axis] : 0;

    public int TouchCount { get; private set; }

    public int TouchId(int index) => touchSample[index].Id;

    public Vector2 TouchPosition(int index) => touchSample[index].Position;

    public bool IsFocused { get; private set; } = true;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    private sealed class Pad
    {
        public bool Connected;
        public string Name = "";
        public readonly bool[] Buttons = new bool[GamepadElements.ButtonCount + 1];
        public readonly float[] Axes = new float[GamepadElements.AxisCount];

        public void CopyTo(Pad other)
        {
            other.Connected = Connected;
            other.Name = Name;
            Buttons.CopyTo(other.Buttons, 0);
            Axes.CopyTo(other.Axes, 0);
        }
    }
}
