/*
 * Builds one host with 1,000 objects of three Worker components each, then times two loads on it:
 * 2,000 whole frames, then 2,000 broadcasts. The workers do little but bump a counter, so the
 * figures are mainly the cost of dispatch. Both measurements share one stopwatch and one byte
 * counter, restarted in between.
 */
using System.Diagnostics;
using Korbo.Platform;

namespace Korbo.Tools.Bench;

[Bench("loop", "frame-loop overhead with 1,000 objects of 3 components, and a broadcast to 1,000 objects")]
public static class LoopBench
{
    private sealed class Worker : Component
    {
        public int Count;
        protected override void Update() => Count++;
        protected override void FixedUpdate() => Count++;
        protected override void LateUpdate() => Count++;

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            if (name != "OnPauseGame") return false;
            Count++;
            return true;
        }
    }

    public static void Run()
    {
        using var host = new Host();
        for (var i = 0; i < 1000; i++)
        {
            var go = host.CreateObject("o" + i);
            for (var k = 0; k < 3; k++) go.AddComponent<Worker>();
        }
        // Unmeasured frames first, so that first-call compilation and start-up allocations stay
        // out of the figures.
        host.RunFrames(120);

        const int frames = 2000;
        // Counts this thread's allocations only; work on another thread would not show.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Microseconds per frame: 60 ms over 2,000 frames gives 30 us, printed as 10 ns per
        // component.
        var perFrameUs = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        Console.WriteLine($"frame: {perFrameUs:0.0} us for 3,000 components ({perFrameUs * 1000 / 3000:0.0} ns per component per frame, 3 steps each)");
        Console.WriteLine($"allocated per frame: {allocated / (double)frames:0.0} bytes");

        const int broadcasts = 2000;
        bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (var i = 0; i < broadcasts; i++) host.Broadcast("OnPauseGame");
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"broadcast to 1,000 objects: {sw.Elapsed.TotalMilliseconds * 1000 / broadcasts:0.0} us, {allocated / (double)broadcasts:0.0} bytes each");
    }
}
