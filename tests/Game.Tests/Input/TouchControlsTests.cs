/*
 * Drives the touch stick and on-screen buttons through scripted touches, mouse, keys and a
 * timeline, then reads the results at three levels: the static stick vector, the overlay's pressed
 * flags and the game's buttons. The tests use the full InputRig, because touches need the
 * overlay's real buttons and sprites. Device changes take effect only when the rig steps, so a
 * step separates each change from its check. EnterPlay matters too, since the stick behaves
 * differently outside a map.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Input;
using B = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Input;

public class TouchControlsTests
{
    // The stick centre is at (200, 200) reference pixels; the screen is 1280 × 720.
    private static readonly Vector2 Centre = InputRig.Window(200, 200);

    [Fact]
    public void Stick_reports_the_fingers_direction_in_play_and_snaps_in_menus()
    {
        using var rig = new InputRig(full: true);
        // The centre is (200, 520) in window pixels, so this touch is at (300, 420). Window y
        // grows downwards, which is why the upward offset is negative.
        rig.dev.SetTouch(1, Centre + new Vector2(100, -100)); // 100 right, 100 up
        rig.Step(2);
        // Outside a map the stick is a menu pad.
        Assert.Equal(new Vector2(0, 1), Joystick.inputJoystick);

        rig.EnterPlay();
        rig.Step();
        // In play the vector has length 1: 100 / sqrt(100² + 100²) = 0.7071 on both axes. At 45
        // degrees both direction buttons count as held.
        Assert.Equal(0.7071f, Joystick.inputJoystick.X, 3);
        Assert.Equal(0.7071f, Joystick.inputJoystick.Y, 3);
        Assert.True(rig.gim.GetButton(B.UP) && rig.gim.GetButton(B.RIGHT));

        rig.dev.LiftTouch(1);
        rig.Step();
        Assert.Equal(Vector2.Zero, Joystick.inputJoystick);
        // Letting go also returns the drawn knob to its resting place.
        Assert.Equal(rig.stick.posInicialCircle, rig.stick.circle!.Transform.LocalPosition);
    }

    public enum Release { LiftStickFinger, LiftElsewhereAfterMove, LoseFocus, LiftOtherLeftFinger, MouseUpOnRightHalf }

    /// <summary>
    /// What counts is where the touch began, not where it ends. A finger that slid to x = 900 still
    /// releases the stick when lifted, while lifting a second finger on the left half leaves the
    /// first in control. Losing focus releases the stick with no lift at all.
    /// </summary>
    [Theory]
    [InlineData(Release.LiftStickFinger, false)]
    [InlineData(Release.LiftElsewhereAfterMove, false)]
    [InlineData(Release.LoseFocus, false)]
    [InlineData(Release.LiftOtherLeftFinger, true)]
    [InlineData(Release.MouseUpOnRightHalf, false)]
    public void Only_the_touch_that_began_on_the_left_half_holds_and_releases_the_stick(Release how, bool stillHeld)
    {
        using var rig = new InputRig(full: true);
        rig.EnterPlay();
        bool mouse = how == Release.MouseUpOnRightHalf;
        if (mouse)
        {
            rig.dev.SetMousePosition(Centre + new Vector2(100, 0));
            rig.dev.SetMouseButton(Mouse.Left, true);
        }
        else rig.dev.SetTouch(1, Centre + new Vector2(100, 0));
        rig.Step();
        Assert.True(rig.stick.touchStart);

        switch (how)
        {
            case Release.LiftStickFinger:
                rig.dev.LiftTouch(1);
                break;
            case Release.LiftElsewhereAfterMove:
                rig.dev.SetTouch(1, InputRig.Window(900, 200));
                // This step makes the move a frame of its own, so the lift really happens on the
                // right half.
                rig.Step();
                rig.dev.LiftTouch(1);
                break;
            case Release.LoseFocus:
                rig.dev.SetFocused(false);
                break;
            case Release.LiftOtherLeftFinger:
                rig.dev.SetTouch(2, InputRig.Window(300, 500));
                // The second finger needs a frame on the screen, or its touch would begin and end
                // unseen.
                rig.Step();
                rig.dev.LiftTouch(2);
                break;
            case Release.MouseUpOnRightHalf:
                rig.dev.SetMousePosition(InputRig.Window(900, 200));
                rig.Step();
                rig.dev.SetMouseButton(Mouse.Left, false);
                break;
        }
        rig.Step();
        Assert.Equal(stillHeld, rig.stick.touchStart);
        Assert.Equal(stillHeld, Joystick.inputJoystick != Vector2.Zero);
    }

    /// <summary>
    /// The left half ends just before 640, so a touch at exactly 640 belongs to the right.
    /// </summary>
    [Theory]
    [InlineData(640f)]  // exactly half the width
    [InlineData(900f)]
    public void A_touch_that_begins_at_or_right_of_the_middle_does_not_drive_the_stick(float x)
    {
        using var rig = new InputRig(full: true);
        rig.EnterPlay();
        rig.dev.SetTouch(1, InputRig.Window(x, 200));
        rig.Step();
        rig.dev.SetTouch(1, Centre + new Vector2(100, 0)); // sliding onto the left half changes nothing
        rig.Step();
        Assert.False(rig.stick.touchStart);
        Assert.Equal(Vector2.Zero, Joystick.inputJoystick);
    }

    [Fact]
    public void Keys_drive_the_stick_while_no_finger_does_and_a_finger_wins()
    {
        using var rig = new InputRig(full: true);
        rig.EnterPlay();
        rig.dev.PressKey(Keys.Right);
        rig.Step();
        Assert.Equal(new Vector2(1, 0), Joystick.inputJoystick);
        Assert.True(rig.gim.GetButton(B.RIGHT));
        // Right is still held, so a result of -1 shows that the finger overrides the key. 50
        // pixels already give full deflection.
        rig.dev.SetTouch(1, Centre + new Vector2(-50, 0));
        rig.Step();
        Assert.Equal(new Vector2(-1, 0), Joystick.inputJoystick);
    }

    [Fact]
    public void A_held_key_keeps_the_overlay_flag_held_and_a_cleared_flag_stays_clear_until_the_next_press()
    {
        using var rig = new InputRig(full: true);
        rig.dev.PressKey(Keys.X); // Fire 1
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            Assert.True(rig.quib.botonDisparo1Pulsado);
            Assert.True(rig.gim.GetButton(B.FIRE1));
        }
        rig.quib.botonDisparo1Pulsado = false; // a menu consumed the press
        // Three more frames with X held do not raise the flag again; only a new press does.
        rig.Step(3);
        Assert.False(rig.gim.GetButton(B.FIRE1));
        // The step with the key up is needed for the second PressKey to count as a new press.
        rig.dev.ReleaseKey(Keys.X);
        rig.Step();
        rig.dev.PressKey(Keys.X);
        rig.Step();
        Assert.True(rig.gim.GetButtonDown(B.FIRE1));
    }

    [Fact]
    public void The_mouse_presses_an_onscreen_button_and_the_overlay_shows_only_after_touch_or_mouse()
    {
        using var rig = new InputRig(full: true);
        rig.EnterPlay();
        var camera = rig.quib.overlayCamera!;
        rig.dev.PressKey(Keys.A);
        rig.Step();
        Assert.False(camera.Enabled);

        rig.dev.SetMousePosition(InputRig.Window(1170, 130)); // the jump button
        rig.dev.SetMouseButton(Mouse.Left, true);
        rig.Step();
        Assert.True(camera.Enabled);
        Assert.True(rig.quib.botonSaltoPulsado);
        // The overlay flag is up after the first frame; the game button is read one frame later.
        rig.Step();
        Assert.True(rig.gim.GetButton(B.JUMP));

        rig.dev.SetMousePosition(InputRig.Window(700, 400)); // dragged off: still held until the mouse-up
        rig.Step();
        Assert.True(rig.quib.botonSaltoPulsado);
        rig.dev.SetMouseButton(Mouse.Left, false);
        rig.Step();
        Assert.False(rig.quib.botonSaltoPulsado);
    }

    [Fact]
    public void A_scripted_Jump_and_Fire_1_reach_the_game_buttons()
    {
        using var rig = new InputRig(full: true);
        // Fire 1 has no "up" line, so it stays held to the end, while Jump is let go at 0.5 s.
        rig.input.Timeline = InputTimeline.Parse("0.1 Jump down\n0.1 Fire 1 down\n0.5 Jump up\n", GameActions.Set);
        bool jump = false, fire = false;
        // 20 frames at 60 per second are about 0.33 s, past both presses but before the release.
        // GetButtonDown holds only briefly, so hits are gathered over the loop. The 30 frames
        // after it reach about 0.83 s, past the release.
        for (int i = 0; i < 20; i++)
        {
            rig.Step();
            jump |= rig.gim.GetButtonDown(B.JUMP);
            fire |= rig.gim.GetButtonDown(B.FIRE1);
        }
        Assert.True(jump && fire);
        rig.Step(30);
        Assert.False(rig.gim.GetButton(B.JUMP));
        Assert.True(rig.gim.GetButton(B.FIRE1));
    }
}
