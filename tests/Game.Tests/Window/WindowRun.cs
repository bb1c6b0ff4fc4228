using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Korbo.Platform;

namespace Korbo.Game.Tests.Window;

/// <summary>
/// Runs the game in this process in a real window, on the manual clock (the run has an input file) and with no
/// frame-rate cap, so its pictures depend on its frame count alone. A busy machine only makes the frames come
/// later: the run fails as hung when no frame has started for <see cref="Stall"/>, however long it takes in all.
/// The game's singletons belong to the host made last, so these runs are in the in-process tests' collection.
/// </summary>
internal static class WindowRun
{
    public static readonly TimeSpan Stall = TimeSpan.FromSeconds(60);

    /// <summary>Runs the game with these arguments (which must name an input file); <paramref name="atStart"/> sees the host first.</summary>
    public static void Game(IEnumerable<string> args, Action<Host>? atStart = null)
    {
        GameWindowFactAttribute.EnsureDisplay();
        var cl = CommandLine.Parse([.. args], out var error);
        Assert.True(cl != null, error);
        Assert.True(cl.InputFile != null, "a window run needs an input file, so it steps the manual clock");
        var lastFrame = Stopwatch.GetTimestamp();
        var code = -1;
        Exception? failure = null;
        var game = new Thread(() =>
        {
            try
            {
                code = GameApp.Run(cl, atStart: host =>
                {
                    Raylib_cs.Raylib.SetTargetFPS(0);
                    host.FrameStarted += () => Interlocked.Exchange(ref lastFrame, Stopwatch.GetTimestamp());
                    atStart?.Invoke(host);
                });
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = "game window" };
        game.Start();
        while (!game.Join(TimeSpan.FromSeconds(1)))
        {
            if (Stopwatch.GetElapsedTime(Interlocked.Read(ref lastFrame)) > Stall)
                Assert.Fail($"the game has hung: no frame for {Stall.TotalSeconds:0} s");
        }
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
        Assert.Equal(0, code);
    }
}
