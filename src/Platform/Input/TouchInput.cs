using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>
/// Touches with phases, derived by comparing the device's touch ids between frames. A new id begins, a
/// known id moved or stayed, a vanished id ends (reported once, at its last position). Losing the window
/// focus cancels every touch. Touches keep the order in which they began. When the device reports no
/// touch points, the held left mouse button is one touch with id <see cref="MouseTouchId"/>, released on
/// mouse-up wherever the pointer is.
/// </summary>
public sealed class TouchInput
{
    public const int MouseTouchId = -1;
    private const int MaxTouches = 11;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _previous = new Touch[MaxTouches];
    private readonly (int Id, Vector2 Position)[] _raw = new (int, Vector2)[MaxTouches];
    private int _count, _previousCount;

    /// <summary>This frame's touches, including those that ended or were cancelled this frame.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _count);

    public int Count => _count;

    public Touch this[int index] => _touches[index];

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Some touch (or a mouse press) began this frame.</summary>
    public bool AnyBegan { get; private set; }

    internal void Update(IInputDevices devices, Mouse mouse)
    {
        ScreenWidth = devices.ScreenWidth;
        ScreenHeight = devices.ScreenHeight;
        int rawCount = devices.IsFocused ? ReadRaw(devices, mouse) : 0;

        // Keep the touches still live last frame as the base.
        Array.Copy(_touches, _previous, _count);
        _previousCount = 0;
        for (int i = 0; i < _count; i++)
            if (_touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
                _previous[_previousCount++] = _touches[i];

        _count = 0;
        AnyBegan = false;
        for (int i = 0; i < _previousCount; i++)
        {
            Touch old = _previous[i];
            int r = devices.IsFocused ? IndexOf(rawCount, old.Id) : -1;
            if (r < 0)
                _touches[_count++] = old with { Phase = devices.IsFocused ? TouchPhase.Ended : TouchPhase.Cancelled };
            else
                _touches[_count++] = new Touch(old.Id, _raw[r].Position,
                    _raw[r].Position == old.Position ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        for (int r = 0; r < rawCount && _count < MaxTouches; r++)
        {
            bool known = false;
            for (int i = 0; i < _previousCount; i++)
                known |= _previous[i].Id == _raw[r].Id;
            if (known)
                continue;
            _touches[_count++] = new Touch(_raw[r].Id, _raw[r].Position, TouchPhase.Began);
            AnyBegan = true;
        }
    }

    private int ReadRaw(IInputDevices devices, Mouse mouse)
    {
        int n = Math.Min(devices.TouchCount, MaxTouches);
        for (int i = 0; i < n; i++)
            _raw[i] = (devices.TouchId(i), Flip(devices.TouchPosition(i)));
        if (n == 0 && mouse.Held(Mouse.Left))
            _raw[n++] = (MouseTouchId, Flip(mouse.Position));
        return n;
    }

    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, ScreenHeight - topLeft.Y);

    private int IndexOf(int rawCount, int id)
    {
        for (int i = 0; i < rawCount; i++)
            if (_raw[i].Id == id)
                return i;
        return -1;
    }
}
