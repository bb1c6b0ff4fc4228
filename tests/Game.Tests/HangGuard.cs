using System.Runtime.ExceptionServices;

namespace Korbo.Game.Tests;

/// <summary>Runs code that a regression could block for ever (a pipe opened for reading) on its own thread.</summary>
internal static class HangGuard
{
    /// <summary>Runs <paramref name="body"/>; a hang fails the test instead of stopping the run, and a failure inside is rethrown here.</summary>
    public static void Run(Action body, string what)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), what + " hangs");
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
