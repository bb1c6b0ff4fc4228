/*
 * Pins down how ClipPlayback turns elapsed seconds into frame reports. Start takes a frame count,
 * a rate in frames per second and the loop flag; Advance then moves time on and tells the listener
 * of the frames entered. Recorder keeps those reports in order, so the tests can compare whole
 * sequences.
 */
using Korbo.Platform.Animation;

namespace Korbo.Platform.Tests.Animation;

public class ClipPlaybackTests
{
    private sealed class Recorder : IClipPlaybackListener
    {
        public readonly List<int> Frames = [];
        public int Completed;
        /// <summary>
        /// Runs after the frame is added, so a callback sees its own frame in the count.
        /// </summary>
        public Action<int>? OnFrame;
        public void OnFrameEntered(int frame) { Frames.Add(frame); OnFrame?.Invoke(frame); }
        public void OnClipCompleted() => Completed++;
    }

    [Fact]
    public void Non_looping_clip_reports_each_frame_once_and_completes_once()
    {
        var p = new ClipPlayback();
        var r = new Recorder();
        p.Start(4, 10, loop: false);
        // Ten steps make 0.5 s, past the clip's 0.4 s, so the later ones would expose a second
        // completion.
        for (int i = 0; i < 10; i++) p.Advance(0.05f, r);
        Assert.Equal([0, 1, 2, 3], r.Frames);
        Assert.Equal(1, r.Completed);
        Assert.True(p.IsFinished);
        Assert.False(p.IsPlaying);
        Assert.Equal(3, p.Frame);
    }

    /// <summary>
    /// The second step reaches 0.26 s, or 2.6 frames, hence frame 2.
    /// </summary>
    [Fact]
    public void Long_delta_still_reports_the_skipped_frames_once()
    {
        var p = new ClipPlayback();
        var r = new Recorder();
        p.Start(5, 10, loop: false);
        p.Advance(0.01f, r);   // frame 0
        p.Advance(0.25f, r);   // jumps to frame 2, skipping 1
        p.Advance(1.0f, r);    // past the end
        p.Advance(1.0f, r);
        Assert.Equal([0, 1, 2, 3, 4], r.Frames);
        Assert.Equal(1, r.Completed);
    }

    [Fact]
    public void Looping_clip_reports_one_pass_at_most_per_advance_and_never_completes()
    {
        var p = new ClipPlayback();
        var r = new Recorder();
        p.Start(3, 10, loop: true);
        p.Advance(0.35f, r);           // 0, then 1 2 0 1 ... wraps once
        Assert.Equal([0, 1, 2, 0], r.Frames);
        // Cleared so that the counts below cover the long step alone.
        r.Frames.Clear();
        p.Advance(10f, r);             // 100 frames later: one pass only
        Assert.Equal(3, r.Frames.Count);
        Assert.Equal(3, r.Frames.Distinct().Count());
        Assert.Equal(0, r.Completed);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void Stop_pauses_at_the_frame_and_resume_continues()
    {
        var p = new ClipPlayback();
        var r = new Recorder();
        p.Start(4, 10, loop: false);
        p.Advance(0.15f, r);
        p.Stop();
        // If this paused second counted, the clip would run to its end instead of reaching frame 2
        // at 0.25 s.
        p.Advance(1f, r);
        Assert.Equal(1, p.Frame);
        p.Resume();
        p.Advance(0.1f, r);
        Assert.Equal([0, 1, 2], r.Frames);
    }

    [Fact]
    public void Restart_from_a_frame_callback_drops_the_rest_of_the_old_pass()
    {
        var p = new ClipPlayback();
        var r = new Recorder();
        // The count limits the restart to the old clip's frame 1.
        r.OnFrame = f => { if (f == 1 && r.Frames.Count == 2) p.Start(2, 10, loop: false); };
        p.Start(4, 10, loop: false);
        p.Advance(0.35f, r);           // 0, 1 -> restart; 2 and 3 of the old clip must not follow
        p.Advance(0.01f, r);           // new clip's frame 0
        Assert.Equal([0, 1, 0], r.Frames);
    }

    [Fact]
    public void Speed_scales_time()
    {
        // 0.25 s at double speed is 0.5 s, so frame 5. The listener may be null.
        var p = new ClipPlayback { Speed = 2f };
        p.Start(10, 10, loop: false);
        p.Advance(0f, null);
        p.Advance(0.25f, null);
        Assert.Equal(5, p.Frame);
    }
}
