namespace Korbo.Platform.Input;

/// <summary>
/// The host's input: polls the devices at the start of each frame and updates, in order, the keyboard,
/// mouse, gamepads (connects and disconnects), touches, the mapping service, the remap listener and the
/// virtual overlay. Every reader of a frame sees the same snapshot.
/// </summary>
public sealed class InputSystem : IInputSystem
{
    /// <summary>The value of <see cref="ScreenSleepTimeout"/> that keeps the screen awake.</summary>
    public const int SleepNever = -1;

    private readonly Host? _host;
    private readonly Action<Controller, bool> _onGamepadChanged;
    private InputTimeline? _timeline;

    /// <param name="actions">The game's actions and default maps.</param>
    /// <param name="overlay">What the touch overlay's buttons and stick stand for; none when null.</param>
    public InputSystem(IInputDevices devices, InputActionSet actions, OverlayLayout? overlay = null, Host? host = null)
    {
        Devices = devices;
        this._host = host;
        Mapping = new InputMapping(actions);
        Overlay = new VirtualOverlay(overlay ?? new OverlayLayout([], -1, -1));
        Remap = new RemapListener(Keyboard, Gamepads, Mapping);
        _onGamepadChanged = Mapping.OnGamepadChanged;
    }

    /// <summary>
    /// Creates the input system for a host: the host polls it each frame, and the system, the mapping
    /// service and the virtual overlay are available through <see cref="Host.GetService{T}"/>.
    /// </summary>
    public static InputSystem Install(Host host, IInputDevices devices, InputActionSet actions, OverlayLayout? overlay = null)
    {
        var input = new InputSystem(devices, actions, overlay, host);
        host.Input = input;
        host.SetService(input);
        host.SetService(input.Mapping);
        host.SetService(input.Overlay);
        return input;
    }

    public IInputDevices Devices { get; }

    public Keyboard Keyboard { get; } = new();

    public Mouse Mouse { get; } = new();

    public Gamepads Gamepads { get; } = new();

    public TouchInput Touches { get; } = new();

    public InputMapping Mapping { get; }

    public RemapListener Remap { get; }

    public VirtualOverlay Overlay { get; }

    /// <summary>Scripted presses applied before each poll; only over <see cref="ScriptedInputDevices"/>.</summary>
    public InputTimeline? Timeline
    {
        get => _timeline;
        set
        {
            if (value is not null && Devices is not ScriptedInputDevices)
                throw new InvalidOperationException("A scripted input timeline needs the scripted input devices.");
            _timeline = value;
        }
    }

    /// <summary>A key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyDown => Keyboard.AnyDown || Mouse.AnyDown || Gamepads.AnyButtonDown;

    /// <summary>Seconds of idleness before the screen may sleep; desktops ignore it.</summary>
    public int ScreenSleepTimeout { get; set; } = SleepNever;

    public void Poll() => Update(_host?.Time.Time ?? 0, _host?.Time.UnscaledDeltaTime ?? 0);

    /// <summary>One frame's poll at the given scaled time, with the real time since the last poll.</summary>
    public void Update(float scaledTime, float unscaledDelta)
    {
        if (_timeline is not null && Devices is ScriptedInputDevices scripted)
            _timeline.Apply(scaledTime, scripted);
        Devices.BeginFrame();
        Keyboard.Update(Devices);
        Mouse.Update(Devices);
        Gamepads.Update(Devices, _onGamepadChanged);
        Touches.Update(Devices, Mouse);
        Mapping.Update(Keyboard, Gamepads);
        Remap.Update(unscaledDelta);
        bool keysOrPad = Keyboard.AnyDown;
        foreach (Controller pad in Mapping.GamepadList)
            keysOrPad |= Gamepads.WasActive(pad.Id);
        Overlay.Update(Mapping.Player0, keysOrPad, Touches.AnyBegan);
    }
}
