/*
 * Pins down the order in which a Host drives its components: waking, starting, stepping, cloning
 * and destroying. A test builds a fresh Host, adds recording components, advances frames with Step
 * or RunFrames, and then compares the recorded trace or the state of the objects. Time comes from
 * a ManualClock, so frame counts translate into seconds, at 1/60 s a frame unless a test changes
 * it. Probe does most of the recording; DeltaProbe and Linker cover the time step and cloned
 * references.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void AddComponent_awakes_before_returning_and_start_sees_the_callers_writes()
    {
        var host = new Host();
        var go = host.CreateObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "p:awake", "p:enable" }, p.Trace);
        // Awake and OnEnable have already run inside AddComponent, but Start waits for the step.
        // So Start reads 42, while Awake saw 0.
        p.Value = 42;
        host.Step();
        Assert.Equal(42, p.ValueSeenAtStart);
        // Start comes before the first physics step and the first frame step.
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:fixed", "p:update", "p:late" }, p.Trace);
    }

    [Fact]
    public void Template_fields_are_set_before_awake_and_start_runs_once()
    {
        var host = new Host();
        host.Templates.Register("Thing", ctx =>
        {
            var go = ctx.Create("Thing");
            // An object made through the builder's context stays asleep until the builder has
            // returned, which is why Awake sees 5. On an object from host.CreateObject, Awake
            // would run inside AddComponent, before Value could be written.
            go.AddComponent<Probe>().Value = 5;
            return go;
        });
        var copy = host.Instantiate("Thing", new Vector3(1, 2, 3))!;
        var p = copy.GetComponent<Probe>()!;
        Assert.Equal(5, p.ValueSeenAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // Three frames give a repeated Start the chance to show: Assert.Single fails on a second
        // "p:start".
        host.RunFrames(3);
        Assert.Single(p.Trace, "p:start");
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_never_restart()
    {
        var host = new Host();
        var go = host.CreateObject("a");
        // Deactivated before the component is added, so AddComponent wakes nothing and the trace
        // stays empty through a full step.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        host.Step();
        Assert.Empty(p.Trace);
        go.SetActive(true);
        host.Step();
        // Going off and on again adds just disable and enable. Awake and Start are spent, so the
        // next step goes straight to fixed, update and late.
        go.SetActive(false);
        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:fixed", "p:update", "p:late", "p:disable", "p:enable", "p:fixed", "p:update", "p:late" }, p.Trace);
    }

    [Fact]
    public void Disabled_component_gets_no_steps_but_receives_messages()
    {
        var host = new Host();
        var go = host.CreateObject("a");
        var p = go.AddComponent<Probe>();
        // Disabling before the first step also holds back Start, since Start belongs to the step
        // and not to AddComponent.
        p.Enabled = false;
        host.Step();
        Assert.True(go.SendMessage("Ping"));
        Assert.Equal(new[] { "p:awake", "p:enable", "p:disable", "p:ping" }, p.Trace);
    }

    [Fact]
    public void Update_order_follows_the_priority_then_creation()
    {
        var host = new Host();
        var trace = new List<string>();
        // Created in the reverse of the expected order, so creation order alone would give late,
        // normal, early. Priority -100 runs first and 100 last; a Probe without the attribute
        // falls between them.
        var late = host.CreateObject("late").AddComponent<LateProbe>();
        var normal = host.CreateObject("normal").AddComponent<Probe>();
        var early = host.CreateObject("early").AddComponent<EarlyProbe>();
        late.Trace = normal.Trace = early.Trace = trace;
        late.Id = "late"; normal.Id = "normal"; early.Id = "early";
        trace.Clear();
        host.Step();
        var updates = trace.Where(t => t.EndsWith(":update")).ToArray();
        Assert.Equal(new[] { "early:update", "normal:update", "late:update" }, updates);
    }

    [UpdateOrder(-100)]
    private sealed class EarlyProbe : Probe { }

    [UpdateOrder(100)]
    private sealed class LateProbe : Probe { }

    [Fact]
    public void Destroy_inside_a_step_is_deferred_and_a_stale_reference_reads_dead()
    {
        var host = new Host();
        var go = host.CreateObject("a");
        var child = host.CreateObject("child", go);
        var p = go.AddComponent<Probe>();
        var cp = child.AddComponent<Probe>();
        cp.Id = "c";
        // The object asks for its own destruction twice while its Update is still running. The
        // request takes effect within the same Step: LateUpdate is skipped, OnDestroy runs once
        // the callback is over, and the child goes with its parent.
        p.OnUpdate = self => { host.Destroy(self.GameObject); host.Destroy(self.GameObject); };
        host.Step();
        Assert.False(go.IsAlive);
        Assert.False(cp.IsAlive);
        Assert.DoesNotContain("p:late", p.Trace);
        Assert.Contains("p:destroy", p.Trace);
        Assert.Contains("c:destroy", cp.Trace);
        Assert.Null(host.Find("a"));
        Assert.False(go.SendMessage("Ping"));
        host.Step();
        Assert.Equal(0, host.ObjectCount);
    }

    [Fact]
    public void Timed_destroy_after_scaled_seconds()
    {
        var host = new Host();
        var go = host.CreateObject("a");
        host.Destroy(go, 0.5f);
        // At 1/60 s a frame, 29 frames make about 0.483 s, short of the 0.5 s delay; two more make
        // about 0.517 s. Nothing is checked at frame 30, which falls on the limit itself.
        host.RunFrames(29);
        Assert.True(go.IsAlive);
        host.RunFrames(2);
        Assert.False(go.IsAlive);
    }

    [Theory]
    [InlineData(3f, 3)]
    [InlineData(8f, 8)]
    [InlineData(9f, 8)]
    [InlineData(20f, 8)]
    public void Time_scale_multiplies_the_physics_steps_up_to_the_cap_and_the_rest_is_dropped(float scale, int steps)
    {
        var host = new Host();
        var p = host.CreateObject("a").AddComponent<Probe>();
        host.Step();
        Assert.Equal(1, host.PhysicsStepsLastFrame);
        // A scaled frame lasts scale/60 s and so has room for that many physics steps of 1/60 s: 3
        // gives 3 and 8 gives 8, while 9 and 20 stop at 8. The length of a physics step does not
        // scale.
        host.Time.TimeScale = scale;
        // Drops the "p:fixed" of the unscaled frame, which would otherwise add one to the count.
        p.Trace.Clear();
        host.Step();
        Assert.Equal(steps, host.PhysicsStepsLastFrame);
        Assert.Equal(steps, p.Trace.Count(t => t == "p:fixed"));
        Assert.Equal(1f / 60f, host.Time.FixedDeltaTime);
        // What the cap held back is not caught up later.
        host.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(1, host.PhysicsStepsLastFrame);
    }

    [Fact]
    public void Current_delta_is_the_fixed_step_inside_physics_callbacks()
    {
        // The cast below holds because a Host built without arguments runs on a ManualClock. A
        // frame of 1/30 s holds two physics steps of 1/60 s, then one Update that sees the whole
        // 1/30 s.
        var host = new Host();
        ((ManualClock)host.Time.Clock).Delta = 1.0 / 30.0;
        var seen = new List<float>();
        host.CreateObject("a").AddComponent<DeltaProbe>().Seen = seen;
        host.Step();
        Assert.Equal(new[] { 1f / 60f, 1f / 60f, 1f / 30f }, seen);
    }

    private sealed class DeltaProbe : Component
    {
        public List<float> Seen = null!;
        protected internal override void FixedUpdate() => Seen.Add(Time.CurrentDelta);
        protected internal override void Update() => Seen.Add(Time.CurrentDelta);
    }

    [Fact]
    public void Clone_remaps_internal_references_and_keeps_outside_ones()
    {
        var host = new Host();
        var outside = host.CreateObject("outside");
        var root = host.CreateObject("root");
        var child = host.CreateObject("child", root);
        var link = root.AddComponent<Linker>();
        link.Inner = child;
        link.Outer = outside;
        link.Numbers = new[] { 1, 2 };
        // The inactive flag has to travel with the copy: Instantiate must not switch on what was
        // switched off.
        root.SetActive(false);
        var copy = host.Instantiate(root, Vector3.Zero);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.False(copy.ActiveSelf);
        Assert.NotSame(child, copyLink.Inner);
        Assert.Same(copy.FindChild("child"), copyLink.Inner);
        Assert.Same(outside, copyLink.Outer);
        copyLink.Numbers[0] = 9;
        Assert.Equal(1, link.Numbers[0]);
    }

    private sealed class Linker : Component
    {
        public GameObject? Inner;
        public GameObject? Outer;
        public int[] Numbers = Array.Empty<int>();

        /// <summary>
        /// Remap turns a reference into the cloned tree into its counterpart in the copy, and hands
        /// back one that points elsewhere: child becomes the new child, outside stays outside. The
        /// array is duplicated by hand, so writing 9 to the copy leaves the source's 1 alone.
        /// </summary>
        protected internal override void OnCloned(CloneMap map)
        {
            Inner = map.Remap(Inner);
            Outer = map.Remap(Outer);
            Numbers = (int[])Numbers.Clone();
        }
    }

    [Fact]
    public void Exceptions_in_steps_are_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        var host = new Host();
        // bad is created ahead of good with equal priority, so it throws before good's Update.
        // That good still reaches LateUpdate shows that the rest of the frame ran.
        var bad = host.CreateObject("bad").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = host.CreateObject("good").AddComponent<Probe>();
        host.Step();
        Assert.Contains("p:late", good.Trace);
        Assert.True(log.Has(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Prototype_is_never_awake_or_found()
    {
        var host = new Host();
        host.Templates.Register("T", ctx =>
        {
            var go = ctx.Create("T");
            go.AddComponent<Probe>().Value = 3;
            return go;
        });
        // The prototype carries what the builder set, here 3, but is not woken, so its trace is
        // empty, and Find does not see it.
        var proto = host.Templates.GetPrototype("T")!;
        Assert.Equal(3, proto.GetComponent<Probe>()!.Value);
        Assert.Empty(proto.GetComponent<Probe>()!.Trace);
        Assert.Null(host.Find("T"));
        host.Scenes.SetBuildList(new[] { "S" });
        host.Scenes.RegisterBuilder("S", _ => { });
        // A single-mode load destroys the objects that are not kept. The prototype has to outlive
        // it, or later Instantiate calls by name would have nothing to copy.
        host.Scenes.LoadScene("S");
        host.Step();
        Assert.True(proto.IsAlive);
    }
}
