/*
 * Tests InputTimeline, a text script that presses and releases actions at given times. The parser
 * tests feed it good, malformed and oversized text and check the events or the error message. The
 * last test attaches a timeline to an input system installed on a headless host and watches the
 * overlay frame by frame.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class InputTimelineTests
{
    [Fact]
    public void Parses_events_skipping_comments_and_blank_lines_in_time_order()
    {
        InputTimeline t = InputTimeline.Parse(
            "# a short run\n\n0.5 Move Right down\n  2 Move Right up   # let go\r\n1.25 Jump down\n1.25 Jump up\n", GameActions.Set);
        Assert.Equal(
            [(0.5f, "Move Right", true, Keys.Right, 3), (1.25f, "Jump", true, Keys.Space, 5),
             (1.25f, "Jump", false, Keys.Space, 6), (2f, "Move Right", false, Keys.Right, 4)],
            t.Events.Select(e => (e.Time, e.ActionName, e.Down, e.Key, e.Line)));
    }

    [Theory]
    [InlineData("1 Jump", 1)]
    [InlineData("# ok\nsoon Jump down", 2)]
    [InlineData("-1 Jump down", 1)]
    [InlineData("NaN Jump down", 1)]
    [InlineData("1 Jump down\n2 Jump pressed", 2)]
    [InlineData("1 Jump down\n\n3 jump down", 3)]
    [InlineData("1 Fly down", 1)]
    [InlineData("1 down", 1)]
    public void A_bad_line_is_an_error_naming_its_line(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputTimeline.Parse(text, GameActions.Set));
        Assert.Contains("line " + line + ":", e.Message);
    }

    [Fact]
    public void A_timeline_over_the_cap_is_refused_and_a_huge_bad_line_is_quoted_short()
    {
        // One event line is 12 characters long, so MaxBytes / 12 + 1 copies come out just over the
        // cap whatever its value.
        var huge = Assert.Throws<FormatException>(() => InputTimeline.Parse(string.Concat(Enumerable.Repeat("1 Jump down\n", InputTimeline.MaxBytes / 12 + 1)), GameActions.Set));
        Assert.Contains("longer than", huge.Message);

        var bad = Assert.Throws<FormatException>(() => InputTimeline.Parse("1 " + new string('x', 500_000) + " down", GameActions.Set));
        Assert.Contains("line 1: unknown action 'xxxx", bad.Message);
        Assert.True(bad.Message.Length < 100, bad.Message.Length.ToString());
    }

    [Fact]
    public void Drives_a_headless_host_at_scaled_time()
    {
        using var host = new Host();
        var devices = new ScriptedInputDevices();
        InputSystem input = InputSystem.Install(host, devices, GameActions.Set, GameOverlay.Layout);
        input.Timeline = InputTimeline.Parse("0.1 Move Right down\n0.2 Move Right up\n0.3 Jump down\n0.3 Jump up", GameActions.Set);
        Assert.Same(input, host.Input);
        Assert.Same(input.Overlay, host.GetService<VirtualOverlay>());

        var stick = new List<float>();
        var jumpFrames = new List<int>();
        for (int frame = 1; frame <= 30; frame++)
        {
            host.Step();
            stick.Add(input.Overlay.Stick.X);
            if (input.Overlay.IsHeld(OverlayButton.Jump))
                jumpFrames.Add(frame);
        }
        // The list is 0-based and frames count from 1, so stick[4] holds frame 5. Jump is due at
        // 0.3 s, which is frame 18.
        Assert.Equal(0f, stick[4]);     // t = 5/60 < 0.1
        Assert.Equal(1f, stick[6]);     // t = 7/60
        Assert.Equal(0f, stick[12]);    // t = 13/60 > 0.2
        Assert.Equal([18], jumpFrames); // a press and release in one frame is one pressed frame
        Assert.True(input.Timeline.Finished);
    }
}
