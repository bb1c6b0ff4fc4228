namespace Korbo.Platform.Input;

/// <summary>
/// The gamepad slots, polled each frame. A slot whose availability changed since the last frame reports a
/// connect or a disconnect. Axis values pass a dead zone (idle sticks read exactly 0) and are rescaled to
/// reach ±1; triggers read 0 at rest to 1 pulled, whether the driver rests them at −1 or at 0.
/// </summary>
public sealed class Gamepads
{
    /// <summary>Axis magnitude an element must pass to count as pressed (remapping, activity).</summary>
    public const float PressThreshold = 0.5f;

    private const int Slots = IInputDevices.GamepadSlots;

    private readonly Controller?[] _pads = new Controller?[Slots];
    private readonly float[,] _value = new float[Slots, GamepadElements.Count];
    private readonly float[,] _lastValue = new float[Slots, GamepadElements.Count];
    private readonly bool[,] _triggerRestsLow = new bool[Slots, 2];
    private readonly bool[] _activeThisFrame = new bool[Slots];

    /// <summary>Axis values below this magnitude read 0.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>Some gamepad button went down this frame.</summary>
    public bool AnyButtonDown { get; private set; }

    /// <summary>The connected gamepad in a slot, or null.</summary>
    public Controller? this[int slot] => (uint)slot < Slots ? _pads[slot] : null;

    /// <summary>Updates every slot; calls <paramref name="changed"/> for each connect and disconnect.</summary>
    internal void Update(IInputDevices devices, Action<Controller, bool> changed)
    {
        bool anyButton = false;
        for (int slot = 0; slot < Slots; slot++)
        {
            bool available = devices.IsGamepadAvailable(slot);
            Controller? pad = _pads[slot];
            if (pad is not null && (!available || pad.Name != devices.GamepadName(slot)))
            {
                pad.IsConnected = false;
                _pads[slot] = null;
                ClearSlot(slot);
                changed(pad, false);
                pad = null;
            }
            if (available && pad is null)
            {
                pad = new Controller(ControllerKind.Gamepad, slot, devices.GamepadName(slot));
                _pads[slot] = pad;
                ClearSlot(slot);
                changed(pad, true);
            }
            _activeThisFrame[slot] = false;
            if (pad is null)
                continue;
            for (int e = 0; e < GamepadElements.Count; e++)
            {
                _lastValue[slot, e] = _value[slot, e];
                _value[slot, e] = GamepadElements.IsAxis(e) ? ReadAxis(devices, slot, e)
                    : devices.IsGamepadButtonActive(slot, GamepadElements.ButtonOf(e)) ? 1 : 0;
                if (WentDown(slot, e))
                {
                    _activeThisFrame[slot] = true;
                    anyButton |= GamepadElements.IsButton(e);
                }
            }
        }
        AnyButtonDown = anyButton;
    }

    /// <summary>Dead-zoned value of an element: an axis in −1..1 (triggers 0..1), a button 0 or 1.</summary>
    public float Value(int slot, int elementId) =>
        _pads[slot] is not null && (uint)elementId < GamepadElements.Count ? _value[slot, elementId] : 0;

    public bool Held(int slot, int elementId) => MathF.Abs(Value(slot, elementId)) >= PressThreshold;

    /// <summary>A button went down, or an axis passed <see cref="PressThreshold"/>, this frame.</summary>
    public bool WentDown(int slot, int elementId)
    {
        if (_pads[slot] is null || (uint)elementId >= GamepadElements.Count)
            return false;
        return MathF.Abs(_value[slot, elementId]) >= PressThreshold && MathF.Abs(_lastValue[slot, elementId]) < PressThreshold;
    }

    /// <summary>Some element of the gamepad in this slot went down this frame.</summary>
    public bool WasActive(int slot) => (uint)slot < Slots && _activeThisFrame[slot];

    private float ReadAxis(IInputDevices devices, int slot, int axis)
    {
        float raw = devices.GamepadAxis(slot, axis);
        if (GamepadElements.IsTrigger(axis))
        {
            // Drivers differ: some rest triggers at -1 (range -1..1), others at 0 (range 0..1).
            int t = axis - GamepadElements.LeftTrigger;
            if (raw < -PressThreshold)
                _triggerRestsLow[slot, t] = true;
            raw = _triggerRestsLow[slot, t] ? (raw + 1) * 0.5f : MathF.Max(raw, 0);
        }
        float magnitude = MathF.Abs(raw);
        if (magnitude < DeadZone)
            return 0;
        return MathF.Sign(raw) * MathF.Min(1, (magnitude - DeadZone) / (1 - DeadZone));
    }

    private void ClearSlot(int slot)
    {
        for (int e = 0; e < GamepadElements.Count; e++)
            _value[slot, e] = _lastValue[slot, e] = 0;
        _triggerRestsLow[slot, 0] = _triggerRestsLow[slot, 1] = false;
    }
}
