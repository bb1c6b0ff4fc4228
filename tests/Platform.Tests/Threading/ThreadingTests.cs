/*
 * Exercises MainThreadQueue, Worker and AtomicFlag with real threads, while the test's own thread
 * plays the main thread. Posted actions and worker results wait in the queue until the test calls
 * Drain, so the queue tests post or start, join where threads are involved, drain and then assert.
 * Plain lists and locals need no locks, because they are written inside Drain or by a thread that
 * is joined before the read.
 */
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Threading;

namespace Korbo.Platform.Tests.Threading;

public class ThreadingTests
{
    /// <summary>
    /// Bounds each wait on a worker or gate, so a deadlock fails an assertion instead of hanging
    /// the run.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    [Fact]
    public void Posts_from_many_threads_run_on_the_draining_thread_in_each_posters_order()
    {
        var queue = new MainThreadQueue();
        var seen = new List<(int Thread, int Index, int RanOn)>();
        var posters = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The lambda captures the variable, not its value. Without this copy the actions
                // would share i and read 200 when drained.
                int index = i;
                queue.Post(() => seen.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        posters.ForEach(p => p.Join());

        // 4 posters times 200 actions make 800. The joins come first, so nothing is still being
        // posted.
        Assert.Equal(800, queue.Drain());

        Assert.All(seen, s => Assert.Equal(Environment.CurrentManagedThreadId, s.RanOn));
        // Order is checked for one poster at a time, because the scheduler decides how the four
        // interleave.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, 200), seen.Where(s => s.Thread == t).Select(s => s.Index));
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_drain_and_a_throwing_action_does_not_stop_the_rest()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        using var log = Log.Capture();
        queue.Post(() => { ran.Add("a"); queue.Post(() => ran.Add("posted during drain")); });
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add("b"));

        // The throwing action counts as run, giving 3. The action posted from inside the first one
        // is left for the second drain, which returns 1.
        Assert.Equal(3, queue.Drain());
        Assert.Equal(["a", "b"], ran);
        Assert.True(log.Has(LogLevel.Error, "boom"));

        Assert.Equal(1, queue.Drain());
        Assert.Equal("posted during drain", ran[^1]);
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void A_workers_result_reaches_the_main_thread_only_through_the_queue()
    {
        var queue = new MainThreadQueue();
        int mainThread = Environment.CurrentManagedThreadId;
        // The start values make the asserts below fail if a callback never runs: jobThread would
        // still equal mainThread, and doneThread would still be -1.
        int jobThread = mainThread, doneThread = -1, result = 0;

        var worker = Worker.Start("doubler", 21, arg => { jobThread = Environment.CurrentManagedThreadId; return arg * 2; },
                                  queue, r => { result = r; doneThread = Environment.CurrentManagedThreadId; });
        Assert.True(worker.Join(Timeout));
        Assert.False(worker.IsRunning);
        Assert.NotEqual(mainThread, jobThread);
        Assert.Equal(0, result);   // not delivered yet

        queue.Drain();
        Assert.Equal(42, result);
        Assert.Equal(mainThread, doneThread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Results_of_one_drain_reach_their_callbacks_in_the_order_their_workers_started(bool awaitWorkers)
    {
        var queue = new MainThreadQueue { AwaitWorkers = awaitWorkers };
        var order = new List<string>();
        // Each worker finishes only after the one started after it: they end in the reverse order.
        var gates = Enumerable.Range(0, 4).Select(_ => new ManualResetEventSlim()).ToArray();
        var workers = new List<Worker>();
        for (int i = 0; i < 4; i++)
        {
            // The failure callback runs during Drain, after the loop, when i is already 4.
            int n = i;
            workers.Add(Worker.Start<int, int>("w" + n, n, arg =>
            {
                // Worker 3 has no successor and goes straight on, then frees 2, which frees 1,
                // which frees 0. This needs Start to return while earlier workers are still
                // waiting.
                if (arg < 3) Assert.True(gates[arg + 1].Wait(Timeout));
                // The gate opens before the throw below, or worker 0 would wait for a failed
                // worker until the timeout.
                gates[arg].Set();
                if (arg == 1) throw new IOException("disk gone");
                return arg;
            }, queue, r => order.Add("done " + r), _ => order.Add("failed " + n)));
        }
        // Queued after the four starts, perhaps before any worker has finished, yet expected last
        // in both modes.
        queue.Post(() => order.Add("posted"));
        Assert.All(workers, w => Assert.True(w.Join(Timeout)));

        queue.Drain();

        Assert.Equal(["done 0", "failed 1", "done 2", "done 3", "posted"], order);
        foreach (var g in gates) g.Dispose();
    }

    [Fact]
    public void A_failing_worker_is_logged_and_reported_on_the_main_thread()
    {
        var queue = new MainThreadQueue();
        Exception? reported = null;
        bool done = false;
        using var log = Log.Capture();

        // The type arguments are spelled out because a lambda that only throws gives the compiler
        // no result type to infer.
        var worker = Worker.Start<int, int>("saver", 0, _ => throw new IOException("disk gone"), queue,
                                            _ => done = true, e => reported = e);
        Assert.True(worker.Join(Timeout));
        queue.Drain();

        Assert.False(done);
        Assert.IsType<IOException>(reported);
        Assert.True(log.Has(LogLevel.Error, "saver"));
    }

    [Fact]
    public void Exactly_one_racing_thread_sets_the_flag()
    {
        var flag = new AtomicFlag();
        int winners = 0;
        // Releases the eight threads together, so that their TrySet calls compete instead of
        // running one after another.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            if (flag.TrySet())
                Interlocked.Increment(ref winners);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, winners);
        Assert.True(flag.IsSet);
        flag.Clear();
        Assert.True(flag.TrySet());
    }
}
