/*
 * Tests key names and codes, the key state over several frames, and the signal for any new press.
 * The name tests call Keys directly; the others change scripted devices through InputRig and read
 * the result after a step. A down or up edge lasts one step, while held stays true from the down
 * frame until the up frame.
 */
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class KeyboardAndDevicesTests
{
    /// <summary>
    /// Each row is checked in both directions, so the name has to be the exact form NameOf returns.
    /// Keypad digits are offsets from Keypad0, so keypad 7 is Keypad0 + 7.
    /// </summary>
    [Theory]
    [InlineData("1", Keys.D1)]
    [InlineData("9", Keys.D9)]
    [InlineData("f1", Keys.F1)]
    [InlineData("f2", Keys.F2)]
    [InlineData("f4", Keys.F4)]
    [InlineData("f10", Keys.F10)]
    [InlineData("f12", Keys.F12)]
    [InlineData("space", Keys.Space)]
    [InlineData("escape", Keys.Escape)]
    [InlineData("left shift", Keys.LeftShift)]
    [InlineData("keypad 7", Keys.Keypad0 + 7)]
    [InlineData("a", Keys.A)]
    [InlineData("[", Keys.LeftBracket)]
    public void Key_names_and_codes_match_both_ways(string name, int code)
    {
        Assert.Equal(code, Keys.FromName(name));
        Assert.Equal(name, Keys.NameOf(code));
    }

    [Fact]
    public void Every_polled_key_has_a_distinct_name_and_unknown_input_is_safe()
    {
        var names = new HashSet<string>();
        // Add returns false on a repeat, so a name shared by two codes fails here, and the message
        // shows which one.
        foreach (int code in Keys.All)
            Assert.True(names.Add(Keys.NameOf(code)), Keys.NameOf(code));
        // An unknown name gives Keys.None, and a code without a name gets one made from its
        // number. F1 in upper case is still found, although NameOf returns it in lower case.
        Assert.Equal(Keys.None, Keys.FromName("no such key"));
        Assert.Equal("key 5", Keys.NameOf(5));
        Assert.Equal(Keys.F1, Keys.FromName("F1"));
    }

    [Fact]
    public void Key_is_held_between_its_down_and_up_frames()
    {
        var rig = new InputRig();
        rig.Hold(Keys.F5);
        Assert.True(rig.Input.Keyboard.Down("f5"));
        Assert.True(rig.Input.Keyboard.Held(Keys.F5));
        rig.Step();
        Assert.False(rig.Input.Keyboard.Down(Keys.F5));
        Assert.True(rig.Input.Keyboard.Held(Keys.F5));
        rig.Release(Keys.F5);
        // On the up frame Held is already false, so the two never overlap here.
        Assert.True(rig.Input.Keyboard.Up(Keys.F5));
        Assert.False(rig.Input.Keyboard.Held(Keys.F5));
        rig.Step();
        Assert.False(rig.Input.Keyboard.Up(Keys.F5));
    }

    [Fact]
    public void A_tap_between_frames_is_held_for_exactly_one_frame()
    {
        var rig = new InputRig();
        // The press and the release both come before the step, so reading only the current key
        // state would miss the tap. The down frame is reported first and the up edge moves to the
        // next frame.
        rig.Tap(Keys.Space);
        Assert.True(rig.Input.Keyboard.Down(Keys.Space));
        rig.Step();
        Assert.True(rig.Input.Keyboard.Up(Keys.Space));
        Assert.False(rig.Input.Keyboard.Held(Keys.Space));
    }

    public static TheoryData<string> AnyDownSources => new() { "key", "mouse", "pad" };

    [Theory]
    [MemberData(nameof(AnyDownSources))]
    public void Any_down_fires_once_for_a_key_a_mouse_button_or_a_gamepad_button(string source)
    {
        var rig = new InputRig();
        rig.ConnectPad();
        // Connecting a pad must not count as a press.
        Assert.False(rig.Input.AnyDown);
        switch (source)
        {
            case "key": rig.Devices.PressKey(Keys.Q); break;
            case "mouse": rig.Devices.SetMouseButton(Mouse.Right, true); break;
            default: rig.Devices.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.Start), true); break;
        }
        rig.Step();
        Assert.True(rig.Input.AnyDown);
        rig.Step();
        Assert.False(rig.Input.AnyDown);
    }
}
