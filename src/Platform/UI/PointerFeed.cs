using System.Numerics;
using Korbo.Platform.Input;

namespace Korbo.Platform.UI;

/// <summary>
/// Feeds the host's mouse and touches to the UI system once per frame, right after the input poll. The
/// mouse is pointer 0: it moves (hover) once it has moved from where it was first seen or a button went
/// down, and presses with its left button. Touch points are pointers 1 and up (<see cref="PointerOf"/>), so a
/// reader of the touches can ask the router whether a UI target captured one: the feed runs before every update.
/// </summary>
public sealed class PointerFeed
{
    private const int MousePointer = 0;
    private const int FirstTouchPointer = 1;
    private const int TouchPointers = 15;

    private readonly UiSystem _ui;
    private readonly InputSystem _input;
    private Vector2 _firstMouse = new(float.NaN);
    private Vector2 _lastMouse;
    private bool _mouseLive;

    private PointerFeed(UiSystem ui, InputSystem input)
    {
        _ui = ui;
        _input = input;
    }

    public static PointerFeed Install(Host host, UiSystem ui, InputSystem input)
    {
        var feed = new PointerFeed(ui, input);
        host.FrameStarted += feed.Feed;
        return feed;
    }

    /// <summary>The pointer a touch of <see cref="TouchInput"/> is fed as; the mouse's touch is the mouse pointer.</summary>
    public static int PointerOf(int touchId) =>
        touchId == TouchInput.MouseTouchId ? MousePointer : FirstTouchPointer + (int)((uint)touchId % TouchPointers);

    private void Feed()
    {
        FeedMouse();
        foreach (var t in _input.Touches.Touches)
        {
            if (t.Id == TouchInput.MouseTouchId) continue;
            int id = PointerOf(t.Id);
            switch (t.Phase)
            {
                case TouchPhase.Began: _ui.PointerDown(id, t.Position); break;
                case TouchPhase.Moved: _ui.PointerMove(id, t.Position); break;
                case TouchPhase.Ended: _ui.PointerUp(id, t.Position); break;
                case TouchPhase.Cancelled: _ui.Router.PointerLost(id); break;
            }
        }
    }

    private void FeedMouse()
    {
        var mouse = _input.Mouse;
        var p = new Vector2(mouse.Position.X, _input.Devices.ScreenHeight - mouse.Position.Y);
        if (float.IsNaN(_firstMouse.X)) _firstMouse = p;
        bool down = mouse.Down(Mouse.Left), up = mouse.Up(Mouse.Left);
        // A pointer resting where the window opened is not the player's: it starts to count once used.
        _mouseLive |= down || p != _firstMouse;
        if (!_mouseLive) return;
        if (down) _ui.PointerDown(MousePointer, p);
        else if (up) _ui.PointerUp(MousePointer, p);
        else if (p != _lastMouse) _ui.PointerMove(MousePointer, p);
        _lastMouse = p;
    }
}
