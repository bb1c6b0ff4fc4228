/*
 * Fixes the order in which one frame runs physics steps, starts, updates, routines, delayed calls,
 * destroys and rendering. The helpers append text to trace lists, and the tests compare the lists
 * after stepping the host. Where two parties must be ordered against each other, they share one
 * list, so their entries interleave as they happened.
 */
using System.Collections;
using Korbo.Platform;

namespace Korbo.Platform.Tests.Core;

/// <summary>The order of the phases inside one frame, as seen from the objects.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Stands in for the renderer and notes only the moment at which the host asks it to draw.
    /// </summary>
    private sealed class Recorder : IRenderSystem
    {
        public List<string>? Trace;
        public void Render() => Trace?.Add("render");
    }

    private sealed class Spawner : Component
    {
        public Probe? Spawned;
        public List<string> Trace = new();

        protected internal override void FixedUpdate()
        {
            // Spawns once, however many physics steps run.
            if (Spawned != null) return;
            Spawned = Host.CreateObject("spawned").AddComponent<Probe>();
            // Set after AddComponent yet in time for "s:start", because Start does not run inside
            // AddComponent.
            Spawned.Id = "s";
            Spawned.Trace = Trace;
        }
    }

    private sealed class Clocked : Component
    {
        public readonly List<string> Trace = new();

        public IEnumerator AfterHalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            Trace.Add("routine@" + Time.FrameCount);
        }
    }

    [Fact]
    public void An_object_made_in_a_physics_step_starts_and_updates_in_that_frame()
    {
        var host = new Host();
        var spawner = host.CreateObject("spawner").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.Spawned);
        // There is no "s:fixed": the new object joins the frame after the physics step that made
        // it, but misses neither update nor late update.
        Assert.Equal(new[] { "s:start", "s:update", "s:late" }, spawner.Trace);
    }

    [Fact]
    public void A_routine_and_a_delayed_call_due_in_one_frame_run_routine_first()
    {
        var host = new Host();
        var c = host.CreateObject("clock").AddComponent<Clocked>();
        // Registered before the routine starts, so the expected order comes from the frame's
        // phases and not from the order of registration.
        c.Invoke(() => c.Trace.Add("call@" + host.Time.FrameCount), 0.5f);
        c.StartRoutine(c.AfterHalfASecond());
        host.RunFrames(40);
        Assert.Equal(2, c.Trace.Count);
        Assert.StartsWith("routine@", c.Trace[0]);
        // Compares the frame numbers behind the prefixes, which shows that both ran in one frame
        // without fixing which one.
        Assert.Equal(c.Trace[0]["routine@".Length..], c.Trace[1]["call@".Length..]);
    }

    [Fact]
    public void Destroys_requested_in_the_frame_are_done_before_it_renders()
    {
        var trace = new List<string>();
        var host = new Host { Renderer = new Recorder { Trace = trace } };
        var p = host.CreateObject("doomed").AddComponent<Probe>();
        p.Trace = trace;
        p.OnUpdate = self => host.Destroy(self.GameObject);
        host.Step();
        // The object gets no late update after asking for its own removal, and both teardown
        // callbacks come before the render.
        Assert.Equal(new[] { "p:start", "p:fixed", "p:update", "p:disable", "p:destroy", "render" }, trace);
    }
}
