/*
 * Checks how GameInputManager merges the stick, mapped keys, gamepad and on-screen buttons into
 * one set of game buttons. A test sets the raw input through the InputRig, calls Step so that the
 * manager samples it, and then reads held, down and up with Read. The sources differ: stick and
 * keys give edges that last one frame, while on-screen buttons report down or up for as long as
 * their flag stays the same. Further tests cover the shooting lock, menu repeat, disabling, the
 * conflict rules for remapping and gamepad connections.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Input;
using B = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Input;

public class GameInputManagerTests
{
    /// <summary>
    /// Returns all three answers for one button from the same frame, since reading does not advance
    /// the input. A fresh press is (true, true, false), a held button (true, false, false) and a
    /// release (false, false, true).
    /// </summary>
    private static (bool held, bool down, bool up) Read(GameInputManager g, B b) => (g.GetButton(b), g.GetButtonDown(b), g.GetButtonUp(b));

    [Theory]
    [InlineData(-0.2f, 0f, B.NONE)]          // strict: exactly -0.2 is not LEFT
    [InlineData(-0.21f, 0f, B.LEFT)]
    [InlineData(0.21f, 0f, B.RIGHT)]
    [InlineData(0f, 0.4f, B.NONE)]           // exactly 0.4 is not UP
    [InlineData(0f, 0.41f, B.UP)]
    [InlineData(0f, -0.7f, B.NONE)]          // exactly -0.7 is not DOWN
    [InlineData(0f, -0.71f, B.DOWN)]
    public void Stick_gives_move_buttons_with_edges_and_menu_directions(float x, float y, B expected)
    {
        using var rig = new InputRig();
        Joystick.inputJoystick = new Vector2(x, y);
        rig.Step();
        var g = rig.gim;
        foreach (var b in new[] { B.UP, B.DOWN, B.LEFT, B.RIGHT })
        {
            Assert.Equal(b == expected, g.GetButton(b));
            Assert.Equal(b == expected, g.GetButtonDown(b));
            // Relies on the enum's order: each menu direction lies four values after the move
            // direction it belongs to. Inserting or reordering members would break this.
            Assert.Equal(b == expected, g.GetButton(b + 4)); // the move direction counts as the menu direction
        }
        rig.Step();
        // The stick has not moved since the last step, so the button stays held but its down edge
        // is gone.
        if (expected != B.NONE) Assert.Equal((true, false, false), Read(g, expected));
        Joystick.inputJoystick = Vector2.Zero;
        rig.Step();
        if (expected != B.NONE) Assert.Equal((false, false, true), Read(g, expected));
    }

    public static TheoryData<B, int> MappedKeys => new()
    {
        { B.JETPACK, Keys.W },
        { B.ACCEPT, Keys.Enter },
        { B.CANCEL, Keys.Backspace },
        { B.PAUSE, Keys.P },
        { B.MENU_UP, Keys.Up },
        { B.MENU_DOWN, Keys.Down },
        { B.MENU_LEFT, Keys.Left },
        { B.MENU_RIGHT, Keys.Right },
    };

    [Theory]
    [MemberData(nameof(MappedKeys))]
    public void Mapped_actions_give_edges_of_this_frame(B button, int key)
    {
        // Four steps cover the life of a key: pressed, held, released and idle. PAUSE has its own
        // expected value for up because its on-screen flag stays clear through the whole test.
        using var rig = new InputRig();
        var g = rig.gim;
        rig.dev.PressKey(key);
        rig.Step();
        Assert.Equal((true, true, button == B.PAUSE), Read(g, button)); // pause: released whenever the overlay flag is clear
        rig.Step();
        Assert.Equal((true, false, button == B.PAUSE), Read(g, button));
        rig.dev.ReleaseKey(key);
        rig.Step();
        Assert.Equal((false, false, true), Read(g, button));
        rig.Step();
        Assert.Equal((false, false, button == B.PAUSE), Read(g, button));
    }

    public static TheoryData<B> OverlayButtons => new() { B.JUMP, B.ACTION, B.MAP, B.FIRE1, B.FIRE2, B.PAUSE };

    /// <summary>
    /// Sets the on-screen flag that belongs to a button. A button without a case is silently
    /// ignored, so a new entry in OverlayButtons needs a case here too.
    /// </summary>
    private static void SetFlag(QuibWasHere q, B b, bool v)
    {
        switch (b)
        {
            case B.JUMP: q.botonSaltoPulsado = v; break;
            case B.ACTION: q.botonAccionPulsado = v; break;
            case B.MAP: q.botonMapaPulsado = v; break;
            case B.FIRE1: q.botonDisparo1Pulsado = v; break;
            case B.FIRE2: q.botonDisparo2Pulsado = v; break;
            case B.PAUSE: q.botonAccionPausePulsado = v; break;
        }
    }

    [Theory]
    [MemberData(nameof(OverlayButtons))]
    public void Onscreen_buttons_are_levels_not_edges(B button)
    {
        using var rig = new InputRig();
        SetFlag(rig.quib, button, true);
        // Three steps in a row show that down stays true while the flag is set, and that up stays
        // true while it is clear. Code that acts on GetButtonDown therefore acts in each frame of
        // a touch.
        for (int i = 0; i < 3; i++)
        {
            rig.Step();
            Assert.Equal((true, true, false), Read(rig.gim, button));
        }
        SetFlag(rig.quib, button, false);
        for (int i = 0; i < 3; i++)
        {
            rig.Step();
            Assert.Equal((false, false, true), Read(rig.gim, button));
        }
    }

    [Fact]
    public void Shooting_lock_hides_fire_buttons_until_its_time_has_passed()
    {
        using var rig = new InputRig();
        var g = rig.gim;
        rig.quib.botonDisparo1Pulsado = rig.quib.botonDisparo2Pulsado = true;
        rig.Step();
        g.DisableShooting(0.5f);
        // The lock works at once, without a step in between, and hides the up signal as well as
        // held and down.
        Assert.Equal((false, false, false), Read(g, B.FIRE1));
        int frames = 0;
        // The limit of 100 frames ends the loop if the lock is never lifted; the range check below
        // then fails.
        while (!g.GetButton(B.FIRE1) && frames < 100)
        {
            rig.Step();
            frames++;
            if (!g.isShootingEnabled)
            {
                Assert.Equal((false, false, false), Read(g, B.FIRE1));
                Assert.Equal((false, false, false), Read(g, B.FIRE2));
            }
        }
        // 0.5 s at 60 frames a second; the frame that lifts the lock already reads the flags.
        Assert.InRange(frames, 30, 31);
        // FIRE2 returns together with FIRE1, and since its flag was set all along it reads as
        // pressed.
        Assert.Equal((true, true, false), Read(g, B.FIRE2));
    }

    [Fact]
    public void Menu_direction_repeats_after_the_delay_then_at_the_rate_and_restarts_on_release()
    {
        using var rig = new InputRig();
        var g = rig.gim;
        g.buttonRepeatDelay = 0.5f;
        g.buttonRepeatRate = 0.25f;
        var trues = new List<int>();
        Joystick.inputJoystick = new Vector2(0, -1);
        // At 60 frames a second the delay of 0.5 s is 30 frames and the rate of 0.25 s is 15. Over
        // frames 0 to 60 the answer is true at about 0, 30, 45 and 60, which makes four; the
        // ranges allow one frame of rounding.
        for (int f = 0; f < 61; f++)
        {
            rig.Step();
            if (g.GetButtonRepeating(B.MENU_DOWN)) trues.Add(f);
        }
        Assert.Equal(4, trues.Count);
        Assert.Equal(0, trues[0]);
        Assert.InRange(trues[1], 29, 31);
        Assert.InRange(trues[2] - trues[1], 14, 16);
        Assert.False(g.GetButtonRepeating(B.ACCEPT));

        Joystick.inputJoystick = Vector2.Zero;
        rig.Step();
        // Index 1 is the timer of MENU_DOWN. Letting go clears it, so the next press answers at
        // once and then waits for the full delay again.
        Assert.Equal(0f, g.btnRepeatTimers[1]);
        Joystick.inputJoystick = new Vector2(0, -1);
        rig.Step();
        Assert.True(g.GetButtonRepeating(B.MENU_DOWN));
        rig.Step();
        Assert.False(g.GetButtonRepeating(B.MENU_DOWN));
    }

    [Fact]
    public void Disabling_clears_held_buttons_and_reenabling_presses_again()
    {
        using var rig = new InputRig();
        var g = rig.gim;
        rig.dev.PressKey(Keys.Enter);
        rig.Step(2);
        g.SetEnabled(false);
        // The key is still physically down here. Disabling drops it without an up edge, so code
        // that waits for a release will not see one.
        rig.Step();
        Assert.Equal((false, false, false), Read(g, B.ACCEPT));
        g.SetEnabled(true);
        rig.Step();
        // The key was never let go, yet enabling makes it a new press with a down edge, not a
        // continued hold.
        Assert.Equal((true, true, false), Read(g, B.ACCEPT));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(18)]
    [InlineData(-1)]
    public void Values_outside_the_buttons_read_false(int value)
    {
        using var rig = new InputRig();
        // Live input is set so that a wrong lookup would have something to find; with everything
        // idle the test would pass for any value.
        rig.quib.botonSaltoPulsado = true;
        Joystick.inputJoystick = new Vector2(1, 1);
        rig.Step();
        var (held, down, up) = Read(rig.gim, (B)value);
        Assert.False(held || down || up);
    }

    /// <summary>
    /// A pair conflicts when the row of the first button lists the second. A button does not
    /// conflict with itself.
    /// </summary>
    [Theory]
    [InlineData(B.JUMP, B.FIRE1, true)]
    [InlineData(B.FIRE1, B.PAUSE, true)]
    [InlineData(B.UP, B.JETPACK, false)]     // up works the jetpack by default
    [InlineData(B.JUMP, B.JUMP, false)]
    [InlineData(B.ACCEPT, B.JUMP, false)]    // no row: no conflicts
    public void Button_conflicts_follow_the_table(B src, B other, bool conflict)
    {
        using var rig = new InputRig();
        Assert.Equal(conflict, rig.gim.CheckButtonConflict(src, other));
    }

    [Theory]
    [InlineData(B.JUMP, GameActions.Fire1, 1, true)]
    [InlineData(B.JETPACK, GameActions.Vertical, 1, false)]
    [InlineData(B.MAP, GameActions.Vertical, -1, true)]      // "Move Down"
    [InlineData(B.JUMP, GameActions.Accept, 1, false)]       // a menu action is no game button
    public void Remap_conflict_is_judged_by_the_bound_actions_name(B src, int action, int side, bool conflict)
    {
        using var rig = new InputRig();
        var map = rig.input.Mapping.Player0.GetMap(ControllerKind.Keyboard)!;
        // One axis action has two key bindings, and the contribution tells them apart: 1 on
        // Vertical is the upward key, -1 the downward one. First throws if the default keyboard
        // map lacks the binding.
        var binding = map.Elements.First(e => e.ActionId == action && e.Contribution == side);
        Assert.Equal(conflict, rig.gim.CheckActionsConflicts(src, binding));
    }

    /// <summary>
    /// The match is exact and includes case, so "jump" finds nothing. Menu actions such as "Accept"
    /// also give NONE.
    /// </summary>
    [Theory]
    [InlineData("Fire 1", B.FIRE1)]
    [InlineData("Move Left", B.LEFT)]
    [InlineData("jump", B.NONE)]
    [InlineData("Accept", B.NONE)]
    public void Action_names_map_exactly(string name, B expected) =>
        Assert.Equal(expected, GameInputManager.GetGameButtonForActionName(name));

    [Fact]
    public void A_connected_gamepad_serves_the_menus_and_raises_the_event()
    {
        using var rig = new InputRig();
        int connected = 0, disconnected = 0;
        rig.gim.controllerConnectedEvent += () => connected++;
        rig.gim.controllerDisconnectedEvent += () => disconnected++;
        rig.dev.ConnectGamepad(0, "Test Pad");
        // The connection needs a step of its own before the button is pressed, so that the manager
        // has taken up the gamepad.
        rig.Step();
        rig.dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceA), true);
        rig.Step();
        Assert.True(rig.gim.GetButtonDown(B.ACCEPT));
        rig.dev.DisconnectGamepad(0);
        rig.Step();
        // Each event is raised once for its change, not again in the steps during which the
        // gamepad stays connected.
        Assert.Equal((1, 1), (connected, disconnected));
    }
}
