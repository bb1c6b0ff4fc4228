using System.Collections.Concurrent;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Threading;

/// <summary>
/// Work handed to the main thread: <see cref="Post"/> from any thread, <see cref="Drain"/> once per frame on
/// the main thread. An action that throws is logged and the rest still run. The actions of one drain run in
/// the order their work began: a post when it was posted, a worker's result when the worker was started, so
/// results that arrive together reach their callbacks in a fixed order however the threads ran. Draining
/// allocates nothing once its batch has grown to the largest seen.
/// </summary>
public sealed class MainThreadQueue
{
    /// <summary>How long a drain waits for a due worker before it gives up and goes on (logged).</summary>
    public static readonly TimeSpan AwaitLimit = TimeSpan.FromSeconds(30);

    private readonly ConcurrentQueue<(long Order, Action Action)> _actions = new();
    private readonly List<(long Order, Action Action)> _batch = new();
    private long _lastOrder;
    private bool _draining;
    private readonly List<Worker> _started = new();
    private Worker[] _due = [];

    /// <summary>
    /// When set, a drain first waits for every worker started (with this queue) before it, so each result
    /// arrives at the first drain after its worker started, however the threads ran: a run on the manual
    /// clock then repeats exactly.
    /// </summary>
    public bool AwaitWorkers { get; set; }

    public void Post(Action action) => Post(Reserve(), action);

    /// <summary>A place in the running order, taken when work begins; its result is posted with it later.</summary>
    internal long Reserve() => Interlocked.Increment(ref _lastOrder);

    internal void Post(long order, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue((order, action));
    }

    public int Count => _actions.Count;

    /// <summary>
    /// Runs the actions posted before this call, in the order their work began; ones posted while draining
    /// wait for the next call. Answers how many ran.
    /// </summary>
    public int Drain()
    {
        if (AwaitWorkers)
            AwaitStarted();
        int count = _actions.Count;
        if (count == 0)
            return 0;
        // A drain from inside an action (a wait for a writer) takes a batch of its own.
        var batch = _draining ? new List<(long Order, Action Action)>(count) : _batch;
        bool outer = !_draining;
        _draining = true;
        for (int i = 0; i < count && _actions.TryDequeue(out var item); i++)
        {
            // Insertion: a batch is short and nearly in order already.
            int at = batch.Count;
            while (at > 0 && batch[at - 1].Order > item.Order) at--;
            batch.Insert(at, item);
        }
        int ran = batch.Count;
        try
        {
            for (int i = 0; i < ran; i++)
            {
                try
                {
                    batch[i].Action();
                }
                catch (Exception e)
                {
                    Log.Error($"A posted action failed: {e}");
                }
            }
        }
        finally
        {
            batch.Clear();
            if (outer) _draining = false;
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
