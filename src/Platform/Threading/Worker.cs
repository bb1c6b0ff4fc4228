using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Threading;

/// <summary>
/// A background thread that runs one job with an argument and posts its result back to the main thread.
/// The job must not touch game objects; give it a copy of what it needs.
/// </summary>
public sealed class Worker
{
    private readonly Thread _thread;
    private volatile bool _finished;

    private Worker(Thread thread) => _thread = thread;

    /// <summary>True until the job has returned or thrown.</summary>
    public bool IsRunning => !_finished;

    /// <summary>Waits for the job; false when it is still running after <paramref name="timeout"/>.</summary>
    public bool Join(TimeSpan timeout) => _thread.Join(timeout);

    /// <summary>
    /// Starts <paramref name="job"/> on a new background thread. Its result goes to <paramref name="onDone"/>
    /// through <paramref name="mainThread"/>; an exception is logged and goes to <paramref name="onError"/>
    /// the same way, in the place of the worker's start among what one drain runs. The worker is due at <paramref name="mainThread"/>'s next drain (see
    /// <see cref="MainThreadQueue.AwaitWorkers"/>).
    /// </summary>
    public static Worker Start<TArg, TResult>(string name, TArg arg, Func<TArg, TResult> job, MainThreadQueue mainThread,
                                              Action<TResult> onDone, Action<Exception>? onError = null)
    {
        Worker? worker = null;
        long order = mainThread.Reserve();
        var thread = new Thread(() =>
        {
            try
            {
                TResult result = job(arg);
                mainThread.Post(order, () => onDone(result));
            }
            catch (Exception e)
            {
                Log.Error($"The worker \"{name}\" failed: {e}");
                if (onError != null)
                    mainThread.Post(order, () => onError(e));
            }
            finally
            {
                worker!._finished = true;
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        worker = new Worker(thread);
        mainThread.Started(worker);
        thread.Start();
        return worker;
    }
}
