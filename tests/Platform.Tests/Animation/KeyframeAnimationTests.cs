using System.Numerics;
using Korbo.Platform.Animation;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Tests.Animation;

/// <summary>Keyframe clips: tracks on descendants, events once per pass and in order, the end pose, loops, receivers that stop or restart.</summary>
public sealed class KeyframeAnimationTests
{
    /// <summary>Records every event with the clip time it arrived at; may stop or restart the animation on one tag.</summary>
    private sealed class Receiver : Component
    {
        public readonly List<(string tag, float time)> Seen = [];
        public string? StopOn, RestartOn;

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            if (name != "OnEvent") return false;
            var tag = arg.AsObject<string>() ?? "";
            var anim = GetComponent<KeyframeAnimation>()!;
            Seen.Add((tag, anim.ClipTime));
            if (tag == StopOn) anim.Stop();
            if (tag == RestartOn) anim.Play(anim.CurrentClip!.Name);
            return true;
        }
    }

    private static (Host host, KeyframeAnimation anim, Receiver rx, Transform ship) Rig(bool loop = false)
    {
        var host = new Host();
        var root = host.CreateObject("Container");
        var ship = host.CreateObject("Ship", root);
        host.CreateObject("Door", ship);
        ship.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var anim = root.AddComponent<KeyframeAnimation>();
        var rx = root.AddComponent<Receiver>();
        anim.AddClip(new KeyframeClip("Land", 1f,
            [
                new KeyframeTrack("Ship", KeyframeProperty.LocalY, AnimationCurve.Linear(0f, 10f, 1f, 0f)),
                new KeyframeTrack("Ship/Door", KeyframeProperty.LocalAngle, AnimationCurve.Linear(0f, 0f, 1f, 90f)),
            ],
            // Given out of order: they arrive in time order.
            [new KeyframeEvent(1f, "OnEvent", "C"), new KeyframeEvent(0f, "OnEvent", "A"), new KeyframeEvent(0.5f, "OnEvent", "B")],
            loop));
        return (host, anim, rx, ship.Transform);
    }

    [Fact]
    public void A_clip_moves_its_tracks_sends_each_event_once_in_order_and_ends_on_its_last_pose()
    {
        var (host, anim, rx, ship) = Rig();
        Assert.True(anim.Play("Land"));
        Assert.Equal(10f, ship.LocalPosition.Y, 4); // the first pose at once
        host.RunFrames(30);
        Assert.Equal(5f, ship.LocalPosition.Y, 2);
        Assert.Equal(3f, ship.LocalPosition.Z); // untracked values stay
        Assert.Equal(new[] { "A", "B" }, rx.Seen.Select(s => s.tag));
        Assert.True(anim.IsPlayingClip("Land"));

        host.RunFrames(40);
        Assert.Equal(new[] { "A", "B", "C" }, rx.Seen.Select(s => s.tag));
        Assert.Equal(1f, rx.Seen[2].time); // the last event at the clip's end, not past it
        Assert.Equal(0f, ship.LocalPosition.Y, 4);
        Assert.Equal(90f, ship.Find("Door")!.LocalAngle, 3);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_sends_its_events_once_per_pass()
    {
        var (host, anim, rx, _) = Rig(loop: true);
        anim.Play("Land");
        host.RunFrames(160); // 2.67 passes
        Assert.Equal("ABCABCAB", string.Concat(rx.Seen.Select(s => s.tag)));
        Assert.True(anim.IsPlaying);
    }

    [Theory]
    [InlineData("A", null, "A")]      // stopped at the first event: no later ones
    [InlineData(null, "B", "ABABABA")]// restarted at B each pass: C never comes
    public void A_receiver_that_stops_or_restarts_the_clip_cuts_the_old_pass(string? stopOn, string? restartOn, string expected)
    {
        var (host, anim, rx, _) = Rig();
        rx.StopOn = stopOn;
        rx.RestartOn = restartOn;
        anim.Play("Land");
        host.RunFrames(100);
        Assert.Equal(expected, string.Concat(rx.Seen.Select(s => s.tag)));
    }

    [Fact]
    public void Unknown_clips_missing_targets_and_unanswered_events_are_logged()
    {
        var host = new Host();
        var root = host.CreateObject("Container");
        var anim = root.AddComponent<KeyframeAnimation>();
        anim.AddClip(new KeyframeClip("Half", 0.1f,
            [new KeyframeTrack("Nobody", KeyframeProperty.LocalX, AnimationCurve.Constant(1f)), new KeyframeTrack("", KeyframeProperty.LocalX, AnimationCurve.Constant(2f))],
            [new KeyframeEvent(0f, "Unheard", "X")]));
        using var log = Log.Capture();
        Assert.False(anim.Play("Absent"));
        Assert.True(log.Has(LogLevel.Warning, "'Absent'"));
        Assert.True(anim.Play("Half"));
        Assert.True(log.Has(LogLevel.Warning, "'Nobody'"));
        host.RunFrames(10);
        Assert.Equal(2f, root.Transform.LocalPosition.X); // the other track still plays
        Assert.True(log.Has(LogLevel.Error, "Unheard"));
    }
}
