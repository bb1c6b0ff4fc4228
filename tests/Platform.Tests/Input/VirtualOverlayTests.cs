/*
 * Tests the virtual overlay, which turns the state of the actions into a direction stick and a set
 * of button flags. The tests script keys, pads and touches through InputRig and read the overlay
 * after a step, except for one that calls the static Direction method with plain numbers. The last
 * test follows KeysLastActive, which tells whether the latest press came from keys or a pad, or
 * from a touch or click.
 */
using Korbo.Game.Framework;
using System.Numerics;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class VirtualOverlayTests
{
    private readonly InputRig rig = new();

    private VirtualOverlay Overlay => rig.Input.Overlay;

    [Theory]
    [InlineData(Keys.Space, OverlayButton.Jump)]
    [InlineData(Keys.E, OverlayButton.Action)]
    [InlineData(Keys.Tab, OverlayButton.Map)]
    [InlineData(Keys.X, OverlayButton.Fire1)]
    [InlineData(Keys.C, OverlayButton.Fire2)]
    public void A_held_key_holds_its_flag_until_released(int key, OverlayButton button)
    {
        // WentDown is true only on the frame of the press, while IsHeld stays true until the key
        // is released.
        rig.Hold(key);
        Assert.True(Overlay.IsHeld(button) && Overlay.WentDown(button));
        rig.Step(30);
        Assert.True(Overlay.IsHeld(button));
        Assert.False(Overlay.WentDown(button));
        rig.Release(key);
        Assert.True(Overlay.WentUp(button));
        Assert.False(Overlay.IsHeld(button));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_gives_one_pressed_frame()
    {
        // The release is already in when the frame is polled, yet the flag is still held for that
        // frame, and WentUp follows one frame later.
        rig.Tap(Keys.Z);
        Assert.True(Overlay.IsHeld(OverlayButton.Jump));
        rig.Step();
        Assert.False(Overlay.IsHeld(OverlayButton.Jump));
        Assert.True(Overlay.WentUp(OverlayButton.Jump));
    }

    [Fact]
    public void A_gamepad_button_drives_the_same_flag()
    {
        rig.ConnectPad();
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceA), true);
        rig.Step();
        Assert.True(Overlay.IsHeld(OverlayButton.Jump));
    }

    /// <summary>
    /// Each row lists the held keys and the stick they must give. A diagonal is scaled to length 1,
    /// so each part is 1 / sqrt(2) = 0.7071, and opposite keys cancel to zero.
    /// </summary>
    public static TheoryData<int[], float, float> KeyStick => new()
    {
        { [], 0f, 0f },
        { [Keys.Right], 1f, 0f },
        { [Keys.A], -1f, 0f },
        { [Keys.Down, Keys.Left], -0.7071f, -0.7071f },
        { [Keys.Right, Keys.Left], 0f, 0f },
        { [Keys.Up], 0f, 1f },   // up is also the jetpack: no change
        { [Keys.D, Keys.S], 0.7071f, -0.7071f },
    };

    [Theory]
    [MemberData(nameof(KeyStick))]
    public void Keys_give_a_unit_direction_or_exactly_zero(int[] keys, float x, float y)
    {
        foreach (int k in keys)
            rig.Devices.PressKey(k);
        rig.Step();
        Assert.Equal(x, Overlay.Stick.X, 4);
        Assert.Equal(y, Overlay.Stick.Y, 4);
        // The checks above round to four decimals and would let a tiny remainder pass; where zero
        // is expected it has to be exact.
        if (keys.Length == 0 || x == 0 && y == 0)
            Assert.Equal(Vector2.Zero, Overlay.Stick);
        foreach (int k in keys)
            rig.Devices.ReleaseKey(k);
        rig.Step();
        Assert.Equal(Vector2.Zero, Overlay.Stick);
    }

    /// <summary>
    /// Raw y grows downwards and the stick's y upwards, so raw 0.5 gives -1. The push (0.15, 0.1)
    /// has a length of about 0.18 and reads as zero, while 0.3 already reads as 1: past the dead
    /// zone the direction counts and the strength does not.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f, 0f)]      // inside the dead zone
    [InlineData(0.3f, 0f, 1f, 0f)]         // a slight push is a full direction
    [InlineData(0.6f, -0.6f, 0.7071f, 0.7071f)]
    [InlineData(0f, 0.5f, 0f, -1f)]
    public void Sticks_give_a_normalised_dead_zoned_direction(float rawX, float rawY, float x, float y)
    {
        rig.ConnectPad();
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickX, rawX);
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickY, rawY);
        rig.Step();
        Assert.Equal(x, Overlay.Stick.X, 4);
        Assert.Equal(y, Overlay.Stick.Y, 4);
    }

    /// <summary>
    /// Lifting raises y to 0.5 and then trims x to fit the circle: for (1, 0), x becomes sqrt(1 -
    /// 0.25) = 0.8660. For (-0.7071, -0.7071), y goes to 0.5 and x stays, since 0.7071 is below
    /// that limit. A y of 1 is already above the lift and is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0.8660f, 0.5f)]
    [InlineData(-0.7071f, -0.7071f, -0.7071f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void The_jetpack_raises_y_to_at_least_half_within_the_unit_circle(float x, float y, float ex, float ey)
    {
        Vector2 v = VirtualOverlay.Direction(x, y, GameOverlay.JetpackLift);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        // The extra 0.0001 allows for float rounding.
        Assert.True(v.Length() <= 1.0001f);
    }

    [Fact]
    public void A_remapped_jetpack_key_lifts_the_stick()
    {
        ControllerMap keys = rig.Player0.GetMap(ControllerKind.Keyboard)!;
        keys.Add(GameActions.Jetpack, ElementType.Key, Keys.J, AxisRange.Positive, 1);
        rig.Devices.PressKey(Keys.J);
        rig.Devices.PressKey(Keys.Left);
        rig.Step();
        Assert.Equal(0.5f, Overlay.Stick.Y, 4);
        // Left alone would give -1, but a y of 0.5 leaves room for about -0.8660, so the check
        // uses -0.8 as its bound.
        Assert.True(Overlay.Stick.X < -0.8f);
    }

    [Fact]
    public void Keys_or_pad_hide_the_overlay_until_a_touch_or_click()
    {
        rig.ConnectPad();
        // The flag is true here before any key or button has been pressed.
        Assert.True(Overlay.KeysLastActive);
        rig.Devices.SetTouch(0, new Vector2(10, 10));
        rig.Step();
        Assert.False(Overlay.KeysLastActive);
        rig.Step(3);
        Assert.False(Overlay.KeysLastActive);   // a finger resting is not a new press
        // The finger is still down at this point; the newer press on the pad decides.
        rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceB), true);
        rig.Step();
        Assert.True(Overlay.KeysLastActive);
        // The finger lifts and the left button goes down in the same frame. The click counts like
        // a touch, so the flag is cleared again.
        rig.Devices.LiftTouch(0);
        rig.Devices.SetMouseButton(Mouse.Left, true);
        rig.Step();
        Assert.False(Overlay.KeysLastActive);
        rig.Tap(Keys.Q);
        Assert.True(Overlay.KeysLastActive);
    }
}
