/*
 * Breaks down by type what a scene allocates per frame. For each scene Run warms the game up,
 * attaches a listener to the runtime's allocation events, runs the measured frames and then reads
 * the totals. The exact figure comes from this thread's allocation counter; the samples only give
 * each type's share of it.
 */
using System.Diagnostics.Tracing;

namespace Korbo.Tools.Bench;

/// <summary>
/// What the frames of the scenes that miss the allocation aim allocate: the runtime's allocation samples (one about
/// every 100 KB) by type, over a long steady run with the hero firing. KORBO_BENCH_SCENES picks the scenes
/// (comma-separated map names).
/// </summary>
[Bench("alloc-types", "the types allocated per frame in the scenes over the allocation aim, by sampled bytes")]
public static class AllocTypesBench
{
    /// <summary>
    /// The run is long because samples are sparse: at 1 KB per frame, 6,000 frames allocate about 6
    /// MB, or some 60 samples.
    /// </summary>
    private const int Warmup = 1200, Measured = 6000;

    public static void Run()
    {
        // Names are trimmed at the ends but keep inner spaces ("Map 02"). A value of only commas
        // leaves no scenes, and nothing is printed.
        string[] scenes = (Environment.GetEnvironmentVariable("KORBO_BENCH_SCENES") ?? "TestRoom_1,TestRoom_2,Map 02,TheEnd_Sign")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var map in scenes)
        {
            using var game = GameScene.Create();
            game.HoldFire();
            game.Load(map);
            game.Host.RunFrames(Warmup);
            // Created after the warm-up, so loading and first-use allocations stay out of the
            // samples.
            using var samples = new AllocationSamples();
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrames(Measured);
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
            var top = samples.ByType();
            long sampled = top.Sum(t => t.Bytes);
            Console.WriteLine($"{map}: {perFrame} bytes/frame");
            // Scales the exact figure by the sampled share: 1.5 MB of 6 MB sampled at 800
            // bytes/frame prints 25 % and 200 bytes/frame.
            foreach (var (type, bytes) in top.Take(12))
                Console.WriteLine($"  {100.0 * bytes / Math.Max(1, sampled),5:F1} %  {perFrame * bytes / Math.Max(1, sampled),6} bytes/frame  {type}");
        }
    }

    /// <summary>Listens to the runtime's allocation ticks while it lives.</summary>
    private sealed class AllocationSamples : EventListener
    {
        /// <summary>
        /// Set by an initialiser, which runs before the base constructor; that constructor can
        /// already call the overrides below.
        /// </summary>
        private readonly Dictionary<string, long> _bytes = new();
        private bool _listening = true;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_listening || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload == null)
                return;
            // Fields are found by name, not position; an event lacking either one is skipped.
            int type = e.PayloadNames!.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
            if (type < 0 || amount < 0) return;
            string name = e.Payload[type] as string ?? "?";
            lock (_bytes)
                _bytes[name] = _bytes.GetValueOrDefault(name) + Convert.ToInt64(e.Payload[amount], System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Ends the sampling for good, so the sorting below does not count itself; call it once,
        /// after the measured frames.
        /// </summary>
        public List<(string Type, long Bytes)> ByType()
        {
            _listening = false;
            lock (_bytes)
                return _bytes.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
        }
    }
}
