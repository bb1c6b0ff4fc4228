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
    private readonly ConcurrentQueue<Action> _actions = new();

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
}
