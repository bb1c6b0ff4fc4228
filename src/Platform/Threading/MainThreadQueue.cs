using System.Collections.Concurrent;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Threading;

/// <summary>
/// Work handed to the main thread: <see cref="Post"/> from any thread, <see cref="Drain"/> once per frame on
/// the main thread. An action that throws is logged and the rest still run. Draining an empty queue
/// allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    /// <summary>How long a drain waits for a due worker before it gives up and goes on (logged).</summary>
    public static readonly TimeSpan AwaitLimit = TimeSpan.FromSeconds(30);

    private readonly ConcurrentQueue<Action> _actions = new();
    private readonly List<Worker> _started = new();
    private Worker[] _due = [];

    /// <summary>
    /// When set, a drain first waits for every worker started (with this queue) before it, so each result
    /// arrives at the first drain after its worker started, however the threads ran: a run on the manual
    /// clock then repeats exactly.
    /// </summary>
    public bool AwaitWorkers { get; set; }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    public int Count => _actions.Count;

    /// <summary>
    /// Runs the actions posted before this call, in posting order; ones posted while draining wait for the
    /// next call. Answers how many ran.
    /// </summary>
    public int Drain()
    {
        if (AwaitWorkers)
            AwaitStarted();
        int count = _actions.Count;
        int ran = 0;
        while (ran < count && _actions.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A posted action failed: {e}");
            }
        }
        return ran;
    }

    internal void Started(Worker worker)
    {
        if (!AwaitWorkers)
            return;
        lock (_started) _started.Add(worker);
    }

    private void AwaitStarted()
    {
        int n;
        lock (_started)
        {
            n = _started.Count;
            if (n == 0)
                return;
            if (_due.Length < n) _due = new Worker[Math.Max(n, 4)];
            _started.CopyTo(_due);
            _started.Clear();
        }
        for (int i = 0; i < n; i++)
        {
            if (!_due[i].Join(AwaitLimit))
                Log.Warning($"A worker is still running after {AwaitLimit.TotalSeconds:0} s; its result will come late.");
            _due[i] = null!;
        }
    }
}
