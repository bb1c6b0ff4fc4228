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

    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Touch[] previous = new Touch[MaxTouches];
    private readonly (int Id, Vector2 Position)[] raw = new (int, Vector2)[MaxTouches];
    private int count, previousCount;

    /// <summary>This frame's touches, including those that ended or were cancelled this frame.</summary>
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, count);

    public int Count => count;

    public Touch this[int index] => touches[index];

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
        Array.Copy(touches, previous, count);
        previousCount = 0;
        for (int i = 0; i < count; i++)
            if (touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
                previous[previousCount++] = touches[i];

        count = 0;
        AnyBegan = false;
        for (int i = 0; i < previousCount; i++)
        {
            Touch old = previous[i];
            int r = devices.IsFocused ? IndexOf(rawCount, old.Id) : -1;
            if (r < 0)
                touches[count++] = old with { Phase = devices.IsFocused ? TouchPhase.Ended : TouchPhase.Cancelled };
            else
                touches[count++] = new Touch(old.Id, raw[r].Position,
                    raw[r].Position == old.Position ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        for (int r = 0; r < rawCount && count < MaxTouches; r++)
        {
            bool known = false;
            for (int i = 0; i < previousCount; i++)
                known |= previous[i].Id == raw[r].Id;
            if (known)
                continue;
            touches[count++] = new Touch(raw[r].Id, raw[r].Position, TouchPhase.Began);
            AnyBegan = true;
        }
    }

    private int ReadRaw(IInputDevices devices, Mouse mouse)
    {
        int n = Math.Min(devices.TouchCount, MaxTouches);
        for (int i = 0; i < n; i++)
            raw[i] = (devices.TouchId(i), Flip(devices.TouchPosition(i)));
        if (n == 0 && mouse.Held(Mouse.Left))
            raw[n++] = (MouseTouchId, Flip(mouse.Position));
        return n;
    }

    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, ScreenHeight - topLeft.Y);

    private int IndexOf(int rawCount, int id)
    {
        for (int i = 0; i < rawCount; i++)
            if (raw[i].Id == id)
                return i;
        return -1;
    }
}
