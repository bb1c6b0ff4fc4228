/*
 * Checks that a touch listed by InputSystem and a capture held by the UI router can be matched
 * through PointerFeed.PointerOf. Scripted devices supply a finger or the mouse over one item, and
 * a single host step carries that input through to the router. Both sources run through the same
 * assertions.
 */
using System.Numerics;
using Korbo.Platform.Input;
using Korbo.Platform.Tests.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Platform.Tests.UI;

public class PointerFeedTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(TouchInput.MouseTouchId)]
    public void A_touch_read_from_the_touches_names_the_pointer_a_target_captured(int touchId)
    {
        using var f = new RenderFixture();
        var ui = UiSystem.Attach(f.Host, f.Renderer);
        var devices = new ScriptedInputDevices();
        var input = InputSystem.Install(f.Host, devices, new InputActionSet([], _ => { }));
        PointerFeed.Install(f.Host, ui, input);
        var item = f.Host.CreateObject("item").AddComponent<ClickableItem>();
        item.HitSize = new Vector2(2, 2);
        var on = f.Renderer.WorldToScreen(Vector2.Zero);
        // Device positions count Y from the opposite edge to WorldToScreen, so Y is flipped
        // against the screen height.
        var window = new Vector2(on.X, devices.ScreenHeight - on.Y);

        if (touchId == TouchInput.MouseTouchId)
        {
            devices.SetMousePosition(window);
            devices.SetMouseButton(Mouse.Left, true);
        }
        else
        {
            devices.SetTouch(touchId, window);
            devices.SetTouch(touchId + 1, window + new Vector2(300, 0));   // a second finger off the item
        }
        f.Host.Step();

        Assert.Contains(input.Touches.Touches.ToArray(), t => t.Id == touchId && t.Phase == TouchPhase.Began);
        Assert.Same(item, ui.Router.CapturedBy(PointerFeed.PointerOf(touchId)));
        // The second finger, 300 to the right, hits no item and must hold no capture.
        if (touchId != TouchInput.MouseTouchId) Assert.Null(ui.Router.CapturedBy(PointerFeed.PointerOf(touchId + 1)));
    }
}
