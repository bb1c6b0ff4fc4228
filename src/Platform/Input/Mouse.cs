using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>Mouse position in pixels (origin top-left, as the window reports it) and buttons 0 left, 1 right, 2 middle.</summary>
public sealed class Mouse
{
    public const int Left = 0, Right = 1, Middle = 2;
    private const int ButtonCount = 3;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _last = new bool[ButtonCount];

    public Vector2 Position { get; private set; }

    /// <summary>Some mouse button went down this frame.</summary>
    public bool AnyDown { get; private set; }

    internal void Update(IInputDevices devices)
    {
        Position = devices.MousePosition;
        _held.CopyTo(_last, 0);
        bool any = false;
        for (int b = 0; b < ButtonCount; b++)
        {
            _held[b] = devices.IsMouseButtonActive(b);
            any |= _held[b] && !_last[b];
        }
        AnyDown = any;
    }

    public bool Held(int button) => (uint)button < ButtonCount && _held[button];

    public bool Down(int button) => (uint)button < ButtonCount && _held[button] && !_last[button];

    public bool Up(int button) => (uint)button < ButtonCount && !_held[button] && _last[button];
}
