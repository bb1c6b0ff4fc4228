/*
 * Checks how a sprite animator turns elapsed time into frames, events and completion. Setup builds
 * one object holding the animator, the renderer it drives and a message receiver. The tests then
 * move time either by calling Advance directly or by running host frames, and read the outcome
 * from the renderer's sprite name, the C# events and the received messages. The caller of Setup
 * disposes the fixture.
 */
using System.Numerics;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Rendering;
using Korbo.Platform.Tests.Rendering;

namespace Korbo.Platform.Tests.Animation;

public class SpriteAnimatorTests
{
    /// <summary>
    /// Sits on the animator's object and records the messages that reach it, so a test can compare
    /// name and integer argument in order.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<(string name, int arg)> Got = [];
        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            Got.Add((name, arg.AsInt()));
            return true;
        }
    }

    /// <summary>
    /// Four frames at 10 fps, so each lasts 0.1 s and a pass takes 0.4 s without looping.
    /// </summary>
    private static readonly ClipDef Attack = new("Hero/attack", ["F0", "F1", "F2", "F3"], 10, false,
        [new ClipEvent(1, "Hit", null, 7, 0), new ClipEvent(3, "", "end", 0, 0)]);

    private static (RenderFixture f, SpriteAnimator anim, SpriteRenderer sr, Receiver rx) Setup()
    {
        var f = new RenderFixture();
        foreach (var n in Attack.Frames) f.Renderer.Sprites.Add(n, 0, new ScreenRect(0, 0, 10, 10), Vector2.Zero);
        var go = f.Host.CreateObject("hero");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<SpriteAnimator>();
        var rx = go.AddComponent<Receiver>();
        return (f, anim, sr, rx);
    }

    [Fact]
    public void Events_and_completion_fire_once_per_pass_even_across_a_skipped_frame()
    {
        var (f, anim, sr, rx) = Setup();
        using var _ = f;
        var frames = new List<int>();
        int completed = 0;
        anim.FrameEvent += (a, c, frame) => frames.Add(frame);
        anim.Completed += (a, c) => completed++;

        anim.Play(Attack);
        Assert.Equal("F0", sr.SpriteName);
        anim.Advance(0.01f);
        anim.Advance(0.25f);          // 0.26 s: frame 2, so frame 1 was skipped
        Assert.Equal("F2", sr.SpriteName);
        Assert.Equal([1], frames);
        Assert.Equal([("Hit", 7)], rx.Got);
        // Frame 3 is reached by the first long step; the second must add nothing, as the pass has
        // already ended.
        anim.Advance(5f);
        anim.Advance(5f);
        Assert.Equal([1, 3], frames);
        Assert.Equal(1, completed);
        Assert.True(anim.HasFinished);
        Assert.Equal(3, anim.CurrentFrame);
        Assert.Equal("F3", sr.SpriteName);

        anim.Play(Attack);            // a second pass fires everything again, once
        anim.Advance(0.01f);
        anim.Advance(1f);
        Assert.Equal([1, 3, 1, 3], frames);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Stop_pauses_and_update_follows_scaled_time()
    {
        var (f, anim, sr, _) = Setup();
        using var __ = f;
        anim.Play(Attack);
        f.Host.RunFrames(8);          // 8/60 s at 10 fps: frame 1
        Assert.Equal(1, anim.CurrentFrame);
        anim.Stop();
        f.Host.RunFrames(30);
        Assert.Equal("F1", sr.SpriteName);
        Assert.False(anim.IsPlaying);
        anim.Resume();
        // One second exceeds what is left of the 0.4 s clip, so the resumed pass must run to its
        // end.
        f.Host.RunFrames(60);
        Assert.True(anim.HasFinished);
        Assert.Equal("Hero/attack", anim.CurrentClipName);
    }
}
