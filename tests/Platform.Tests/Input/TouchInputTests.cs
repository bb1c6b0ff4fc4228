/*
 * Tests how device touches and the left mouse button become touches with an id, a phase and a
 * position. Each test scripts an 800 by 600 screen, steps the rig and compares a string of
 * id:phase pairs, which also fixes their order. The device counts y from the top and the result
 * counts it from the bottom, so y comes out as 600 minus the scripted value.
 */
using System.Numerics;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class TouchInputTests
{
    private readonly InputRig rig = new();

    public TouchInputTests() => rig.Devices.SetScreenSize(800, 600);

    private string Phases() => string.Join(" ", rig.Input.Touches.Touches.ToArray().Select(t => $"{t.Id}:{t.Phase}"));

    [Fact]
    public void Phases_follow_the_ids_across_frames_in_the_order_touches_began()
    {
        rig.Devices.SetTouch(5, new Vector2(10, 20));
        rig.Step();
        Assert.Equal("5:Began", Phases());
        Assert.True(rig.Input.Touches.AnyBegan);

        rig.Devices.SetTouch(2, new Vector2(300, 300));
        rig.Step();
        Assert.Equal("5:Stationary 2:Began", Phases());

        // Lifting and re-adding id 5 between two steps is not seen as an end and a new beginning,
        // because touches are matched by id from frame to frame.
        rig.Devices.LiftTouch(5);
        rig.Devices.SetTouch(5, new Vector2(11, 20));   // re-added last on the device, still first here
        rig.Devices.SetTouch(2, new Vector2(301, 300));
        rig.Step();
        Assert.Equal("5:Moved 2:Moved", Phases());
        Assert.False(rig.Input.Touches.AnyBegan);

        // An ended touch stays in the list for one frame with its last position, where device y 20
        // gives 580, and is gone in the next.
        rig.Devices.LiftTouch(5);
        rig.Step();
        Assert.Equal("5:Ended 2:Stationary", Phases());
        Assert.Equal(new Vector2(11, 580), rig.Input.Touches[0].Position);   // last position, y up from the bottom
        rig.Step();
        Assert.Equal("2:Stationary", Phases());
    }

    [Fact]
    public void Focus_loss_cancels_every_touch_and_they_begin_again_on_return()
    {
        rig.Devices.SetTouch(1, new Vector2(10, 10));
        rig.Devices.SetTouch(2, new Vector2(20, 10));
        rig.Step();
        // Both fingers stay on the device throughout. Losing focus reports them as cancelled for
        // one frame and then drops them, and on return they count as new touches.
        rig.Devices.SetFocused(false);
        rig.Step();
        Assert.Equal("1:Cancelled 2:Cancelled", Phases());
        rig.Step();
        Assert.Equal("", Phases());
        rig.Devices.SetFocused(true);
        rig.Step();
        Assert.Equal("1:Began 2:Began", Phases());
    }

    [Fact]
    public void The_left_mouse_button_is_one_touch_released_on_mouse_up()
    {
        rig.Devices.SetMousePosition(new Vector2(100, 100));
        // The right button alone makes no touch.
        rig.Devices.SetMouseButton(Mouse.Right, true);
        rig.Step();
        Assert.Equal("", Phases());

        rig.Devices.SetMouseButton(Mouse.Left, true);
        rig.Step();
        Assert.Equal($"{TouchInput.MouseTouchId}:Began", Phases());
        Assert.Equal(new Vector2(100, 500), rig.Input.Touches[0].Position);

        rig.Devices.SetMousePosition(new Vector2(790, 5));   // dragged onto another part of the screen
        rig.Step();
        Assert.Equal($"{TouchInput.MouseTouchId}:Moved", Phases());
        rig.Devices.SetMouseButton(Mouse.Left, false);
        rig.Step();
        Assert.Equal($"{TouchInput.MouseTouchId}:Ended", Phases());
        Assert.Equal(new Vector2(790, 595), rig.Input.Touches[0].Position);
    }

    [Fact]
    public void A_click_between_frames_still_begins_and_ends_a_touch()
    {
        // Both changes come before the step, so the touch begins in one frame and ends in the
        // next; a look at the button's current state alone would lose the click.
        rig.Devices.SetMouseButton(Mouse.Left, true);
        rig.Devices.SetMouseButton(Mouse.Left, false);
        rig.Step();
        Assert.Equal($"{TouchInput.MouseTouchId}:Began", Phases());
        rig.Step();
        Assert.Equal($"{TouchInput.MouseTouchId}:Ended", Phases());
    }
}
