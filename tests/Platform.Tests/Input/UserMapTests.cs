/*
 * Tests saving controller maps as text and loading them back. Remapped builds a mapping that
 * differs from the defaults, and Describe flattens Player0's maps to text so that two mappings can
 * be compared whole. A good text has to reproduce the saved state; a bad one has to return false,
 * log an error and leave the default maps.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class UserMapTests
{
    /// <summary>
    /// Changes both maps, so a round trip has something to lose: Jump drops its first key and gains
    /// J, the pad gains a trigger binding, and the pad's map is switched off.
    /// </summary>
    private static InputMapping Remapped()
    {
        var mapping = new InputMapping(GameActions.Set);
        ControllerMap keys = mapping.Player0.GetMap(ControllerKind.Keyboard)!;
        keys.Remove(keys.GetFirstElementMap(GameActions.Jump)!);
        keys.Add(GameActions.Jump, ElementType.Key, Keys.J, AxisRange.Positive, 1);
        ControllerMap pad = mapping.Player0.GetMap(ControllerKind.Gamepad)!;
        pad.Add(GameActions.Jetpack, ElementType.Axis, GamepadElements.RightTrigger, AxisRange.Positive, 1);
        pad.Enabled = false;
        return mapping;
    }

    /// <summary>
    /// Binding ids are left out, so equal descriptions mean the same bindings in the same order,
    /// not the same objects.
    /// </summary>
    private static string Describe(InputMapping m) => string.Join("\n", m.Player0.Maps.Select(map =>
        $"{map.Kind} {map.Enabled}: " + string.Join(",", map.Elements.Select(e =>
            $"{e.ActionId}/{e.Type}/{e.ElementId}/{e.ElementRange}/{e.Contribution}"))));

    [Fact]
    public void Saved_maps_read_back_into_a_fresh_service()
    {
        InputMapping saved = Remapped();
        var restored = new InputMapping(GameActions.Set);
        Assert.True(restored.LoadUserMaps(saved.SaveUserMaps()));
        Assert.Equal(Describe(saved), Describe(restored));
        // Shows that the remapping really left the defaults, without which the equality above
        // would prove little.
        Assert.NotEqual(Describe(new InputMapping(GameActions.Set)), Describe(restored));
        var jump = new List<ElementMap>();
        restored.Player0.GetBindings(GameActions.Jump, restored.Keyboard, jump);
        // The first key, space, was removed, so z moves up to first place and the added j follows
        // it.
        Assert.Equal(["z", "j"], jump.Select(b => b.ElementName));
    }

    /// <summary>
    /// The rows break the text in different places: the header, a bind before any map line, a map
    /// that cannot be matched, or a malformed value. In the last row each line is valid alone, but
    /// naming the same map twice makes the text fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("some other file\nmap keyboard Default Default 1")]
    [InlineData("korbo-input-maps 1\nplayer 0")]
    [InlineData("korbo-input-maps 1\nbind 12 key 32 positive +")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Other 1")]
    [InlineData("korbo-input-maps 1\nmap mouse Default Default 1")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Default yes")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Default 1\nbind 13 key 32 positive +")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Default 1\nbind 12 key 5 positive +")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Default 1\nbind 12 button 12 positive +")]
    [InlineData("korbo-input-maps 1\nmap gamepad Default Default 1\nbind 12 button 3 positive +")]
    [InlineData("korbo-input-maps 1\nmap gamepad Default Default 1\nbind 12 axis 1 sideways +")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Default 1\nbind 12 key 32 positive")]
    [InlineData("korbo-input-maps 1\nmap keyboard Default Default 1\nmap keyboard Default Default 1")]
    public void A_damaged_stored_map_is_logged_and_leaves_the_defaults(string text)
    {
        // Starting from a remapped state shows that a failed load goes back to the defaults and
        // does not just keep the maps it found.
        InputMapping mapping = Remapped();
        using LogCapture log = Log.Capture();
        Assert.False(mapping.LoadUserMaps(text));
        Assert.Equal(Describe(new InputMapping(GameActions.Set)), Describe(mapping));
        Assert.True(log.Has(LogLevel.Error, "input maps"));
    }

    [Fact]
    public void A_file_damaged_after_valid_maps_changes_none_of_them()
    {
        string good = Remapped().SaveUserMaps();
        var mapping = new InputMapping(GameActions.Set);
        using LogCapture log = Log.Capture();
        // The maps ahead of the bad last line are valid, so applying them while reading would
        // leave a partial change. The load has to take the whole text or nothing.
        Assert.False(mapping.LoadUserMaps(good + "bind 1 key\n"));
        Assert.Equal(Describe(new InputMapping(GameActions.Set)), Describe(mapping));
        Assert.True(log.Has(LogLevel.Error, "line "));
    }
}
