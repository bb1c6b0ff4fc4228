/*
 * Checks how raw pad state becomes game input: hot-plugging, dead zones, trigger rest positions,
 * and telling models apart by name. A test sets device state through InputRig, calls Step to have
 * it read, and then looks at the mapped values or at who owns which pad. GamepadIdentity works
 * from the name alone, so it is also called directly.
 */
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class GamepadTests
{
    [Fact]
    public void Hot_plug_raises_events_and_assigns_the_first_pad_to_both_players()
    {
        var rig = new InputRig();
        var log = new List<string>();
        rig.Input.Mapping.ControllerConnected += c => log.Add("+" + c.Id);
        rig.Input.Mapping.ControllerDisconnected += c => log.Add("-" + c.Id);

        rig.ConnectPad(0, "Pad A");
        rig.ConnectPad(2, "Pad B");
        rig.Step();
        Assert.Equal(["+0", "+2"], log);
        // Player0 collects both pads, while SystemPlayer takes just the first.
        Assert.Equal([0, 2], rig.Player0.Gamepads.Select(c => c.Id));
        Assert.Equal([0], rig.Input.Mapping.SystemPlayer.Gamepads.Select(c => c.Id));

        Controller first = rig.Input.Gamepads[0]!;
        rig.Devices.DisconnectGamepad(0);
        rig.Step();
        Assert.Equal(["+0", "+2", "-0"], log);
        Assert.False(first.IsConnected);
        Assert.Null(rig.Input.Gamepads[0]);
        // SystemPlayer loses pad 0 and is not handed pad 2 in its place. The Controller object
        // fetched earlier stays readable and reports itself disconnected, although its slot is now
        // null.
        Assert.Equal([2], rig.Player0.Gamepads.Select(c => c.Id));
        Assert.Empty(rig.Input.Mapping.SystemPlayer.Gamepads);
    }

    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void Stick_axes_pass_a_dead_zone_and_still_reach_full_travel(float raw, float expected)
    {
        var rig = new InputRig();
        rig.ConnectPad();
        // The expected values fit a dead zone of 0.2 with the remaining travel stretched to the
        // full range: (0.6 - 0.2) / 0.8 = 0.5, and -1 stays -1.
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickX, raw);
        rig.Step();
        Assert.Equal(expected, rig.Input.Gamepads.Value(0, GamepadElements.LeftStickX), 3);
    }

    [Theory]
    [InlineData(-1f, 0f, 0.375f)]   // driver rests triggers at -1: 0 is half pulled
    [InlineData(-1f, 1f, 1f)]
    [InlineData(0f, 0.5f, 0.375f)]  // driver rests triggers at 0
    [InlineData(0f, 1f, 1f)]
    public void Triggers_read_zero_at_rest_whatever_the_driver_rests_them_at(float rest, float pulled, float expected)
    {
        var rig = new InputRig();
        rig.Devices.ConnectGamepad(0, "Pad");
        // Set before the first Step, so the rest position is the first value read and can serve as
        // the zero point.
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightTrigger, rest);
        rig.Step();
        Assert.Equal(0f, rig.Input.Gamepads.Value(0, GamepadElements.RightTrigger));
        // From a rest of -1, raw 0 is (0 + 1) / 2 = 0.5 of the travel, and the dead zone turns
        // that into (0.5 - 0.2) / 0.8 = 0.375. From a rest of 0, raw 0.5 is the same half pull.
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightTrigger, pulled);
        rig.Step();
        Assert.Equal(expected, rig.Input.Gamepads.Value(0, GamepadElements.RightTrigger), 3);
        rig.Devices.SetGamepadAxis(0, GamepadElements.RightTrigger, rest);
        rig.Step();
        Assert.Equal(0f, rig.Input.Gamepads.Value(0, GamepadElements.RightTrigger));
    }

    [Fact]
    public void Model_guid_is_stable_per_name_and_differs_between_names()
    {
        Guid a = GamepadIdentity.GuidOf("Pad Model 1");
        Assert.Equal(a, GamepadIdentity.GuidOf("Pad Model 1"));
        Assert.NotEqual(a, GamepadIdentity.GuidOf("Pad Model 2"));
        Assert.NotEqual(Guid.Empty, a);
        var rig = new InputRig();
        // No Step follows here, so ConnectPad itself has to leave slot 1 filled before the GUID is
        // read.
        rig.ConnectPad(1, "Pad Model 1");
        Assert.Equal(a, rig.Input.Gamepads[1]!.HardwareGuid);
    }

    /// <summary>
    /// "Wireless Controller" occurs in both a Letters name and a Shapes name, so those words cannot
    /// decide the family. A name without a telling word ends as Generic.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", GlyphFamily.Letters)]
    [InlineData("PS4 Controller", GlyphFamily.Shapes)]
    [InlineData("DualSense Wireless Controller", GlyphFamily.Shapes)]
    [InlineData("Nintendo Switch Pro Controller", GlyphFamily.LettersSwapped)]
    [InlineData("USB Gamepad", GlyphFamily.Generic)]
    public void Glyph_family_is_found_from_the_name(string name, GlyphFamily family) =>
        Assert.Equal(family, GamepadIdentity.FamilyOf(name));
}
