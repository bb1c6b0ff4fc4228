/*
 * Checks how named messages reach components: sent to one object, down or up its tree, across the
 * whole host, or later by timer. Probe answers Ping and SetValue with a trace entry and returns
 * false for other names, which is how a sender learns that nobody handled the message. Delayed
 * calls are driven by RunFrames at 1/60 s a frame, so waiting times become frame counts.
 */
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Tests.Core;

public class MessagingTests
{
    [Theory]
    [InlineData("Ping", false, true, 0)]
    [InlineData("Nobody", false, false, 0)]
    [InlineData("Nobody", true, false, 1)]
    public void SendMessage_with_and_without_receiver(string name, bool required, bool handled, int errors)
    {
        using var log = Log.Capture();
        var host = new Host();
        var go = host.CreateObject("a");
        go.AddComponent<Probe>();
        // An unhandled name is an ordinary false; it becomes a logged error when the caller
        // requires a receiver.
        Assert.Equal(handled, go.SendMessage(name, default, required));
        Assert.Equal(errors, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Mismatched_arguments_are_tolerated()
    {
        var host = new Host();
        var p = host.CreateObject("a").AddComponent<Probe>();
        p.GameObject.SendMessage("SetValue", 3);
        // Probe reads the argument with AsInt(-7), so a missing argument and a text one both end
        // as -7 instead of throwing.
        p.GameObject.SendMessage("SetValue");
        p.GameObject.SendMessage("SetValue", MessageArg.Of("text"));
        Assert.Equal(new[] { "p:set3", "p:set-7", "p:set-7" }, p.Trace.Where(t => t.Contains("set")));
        Assert.Equal(DayOfWeek.Friday, MessageArg.Enum(DayOfWeek.Friday).AsEnum<DayOfWeek>());
        // DayOfWeek counts from Sunday as 0, which makes Friday 5.
        Assert.Equal(5, MessageArg.Enum(DayOfWeek.Friday).AsInt());
    }

    [Fact]
    public void Messages_reach_every_component_in_order_and_children_and_ancestors()
    {
        var host = new Host();
        var trace = new List<string>();
        var root = host.CreateObject("root");
        var child = host.CreateObject("child", root);
        Add(root, "r1"); Add(root, "r2"); Add(child, "c");
        // Going down starts with the root's own components in the order they were added, then the
        // child's. Going up starts with the child itself, then the root's two.
        root.BroadcastToChildren("Ping");
        child.SendMessageUpwards("Ping");
        Assert.Equal(new[] { "r1:ping", "r2:ping", "c:ping", "c:ping", "r1:ping", "r2:ping" }, trace);

        void Add(GameObject go, string id)
        {
            var p = go.AddComponent<Probe>();
            p.Id = id;
            p.Trace = trace;
            trace.Clear();
        }
    }

    [Fact]
    public void Broadcast_takes_receivers_at_the_call()
    {
        var host = new Host();
        var trace = new List<string>();
        var first = host.CreateObject("first").AddComponent<Activator>();
        var sleeper = host.CreateObject("sleeper");
        var sp = sleeper.AddComponent<Probe>();
        sp.Trace = trace;
        sp.Id = "sleeper";
        sleeper.SetActive(false);
        var victim = host.CreateObject("victim").AddComponent<Probe>();
        victim.Trace = trace;
        victim.Id = "victim";
        first.Wake = sleeper;
        first.Kill = victim.GameObject;
        var kept = host.CreateObject("kept").AddComponent<Probe>();
        host.KeepAcrossLoads(kept.GameObject);
        kept.Trace = trace;
        kept.Id = "kept";
        trace.Clear();
        // first was created first and acts before the others: it wakes sleeper and destroys victim
        // in mid-broadcast. sleeper was inactive at the call, so it records its enable but no
        // ping; victim was a receiver at the call but is skipped once destroyed.
        host.Broadcast("Ping");
        Assert.Equal(new[] { "sleeper:enable", "kept:ping" }, trace);
    }

    private sealed class Activator : Component
    {
        public GameObject Wake = null!;
        public GameObject Kill = null!;

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            if (name != "Ping") return false;
            Wake.SetActive(true);
            Host.Destroy(Kill);
            return true;
        }
    }

    [Fact]
    public void Delayed_call_fires_on_a_deactivated_object_and_dies_with_it()
    {
        var host = new Host();
        var p = host.CreateObject("a").AddComponent<Probe>();
        // 0.1 s is 6 frames, so 7 are enough. The call hangs on the object's life, not on its
        // active state.
        p.Invoke("Ping", 0.1f);
        p.GameObject.SetActive(false);
        host.RunFrames(7);
        Assert.Contains("p:ping", p.Trace);

        var q = host.CreateObject("b").AddComponent<Probe>();
        q.Invoke("Ping", 0.1f);
        // Destroyed before the delay is up. Ten frames run well past 0.1 s, so a missing ping
        // means the call was dropped, not that it is late.
        host.Destroy(q.GameObject);
        host.RunFrames(10);
        Assert.DoesNotContain("p:ping", q.Trace);
    }

    [Fact]
    public void Repeating_calls_and_cancel_by_name()
    {
        var host = new Host();
        var p = host.CreateObject("a").AddComponent<Probe>();
        p.InvokeRepeating("Ping", 0f, 0.5f);
        p.Invoke("SetValue", 0.2f);
        host.Step();
        Assert.Single(p.Trace, "p:ping");
        // With the step above, 61 frames cover just over 1 s. Calls fall due at about 0, 0.5 and 1
        // s, hence three pings. SetValue fires once at about 0.2 s, without an argument, hence -7.
        host.RunFrames(60);
        Assert.Equal(3, p.Trace.Count(t => t == "p:ping"));
        Assert.True(p.IsInvoking("Ping"));
        p.CancelInvoke("Ping");
        Assert.False(p.IsInvoking("Ping"));
        host.RunFrames(60);
        Assert.Equal(3, p.Trace.Count(t => t == "p:ping"));
        Assert.Contains("p:set-7", p.Trace);
    }
}
