/*
 * Holds object copying to the allocation cost of building the same objects directly. ByHand builds
 * a parent and a child with one component each, and it is also the builder behind the registered
 * template, so the three ways of making the object give the same shape. PerCycle measures one way
 * over many create and destroy cycles, and the test demands equal byte counts.
 */
using Korbo.Platform;

namespace Korbo.Platform.Tests.Core;

public class CopyAllocationTests
{
    private sealed class Part : Component;

    private static GameObject ByHand(Host host)
    {
        var go = host.CreateObject("part");
        go.AddComponent<Part>();
        host.CreateObject("child", go).AddComponent<Part>();
        return go;
    }

    /// <summary>Bytes allocated per cycle of making an object, a frame, destroying it and a frame.</summary>
    private static long PerCycle(Host host, Func<GameObject?> make)
    {
        const int Cycles = 50;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Cycles; i++)
        {
            var go = make();
            // One frame lets the new object start; the step after Destroy completes the removal,
            // so its cost counts too and objects do not pile up.
            host.Step();
            host.Destroy(go);
            host.Step();
        }
        // Integer division drops a remainder below 50 bytes, so a rare one-off allocation of that
        // size in the whole run does not show.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / Cycles;
    }

    /// <summary>Shots and effects are copies made every few frames: the copy's own objects are all they may cost.</summary>
    [Fact]
    public void A_copy_of_a_template_or_a_live_object_costs_what_the_same_objects_made_by_hand_cost()
    {
        using var host = new Host();
        host.Templates.Register("part", ctx => ByHand(ctx.Host));
        // Stays alive throughout, so the measurements share the same background cost.
        var original = host.Instantiate("part", default)!;
        var copies = new (string How, Func<GameObject?> Make)[]
        {
            ("by hand", () => ByHand(host)),
            ("from the template", () => host.Instantiate("part", default)),
            ("from a live object", () => host.Instantiate(original, default)),
        };
        // A discarded warm-up round, so that one-time costs such as first-use caches and growing
        // lists do not land in the figures.
        foreach (var (_, make) in copies) PerCycle(host, make);

        long byHand = PerCycle(host, copies[0].Make);
        Assert.True(byHand > 0);
        // Includes the by-hand way again, which shows that the measurement repeats exactly before
        // copies are judged by it.
        foreach (var (how, make) in copies)
        {
            long cost = PerCycle(host, make);
            Assert.True(cost == byHand, $"a copy {how}: {cost} bytes a cycle, by hand {byHand}");
        }
    }
}
