/*
 * Turns the command line into a game run and an exit code: 2 for arguments that don't parse, 0
 * after printing help, 1 for an exception that escapes the run, otherwise whatever GameApp.Run
 * returns.
 */
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine("Korbo: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        using var console = new TextLogSink(Console.Error, LogLevel.Info);
        Log.AddSink(console);
        try
        {
            return GameApp.Run(cl);
        }
        catch (Exception e)
        {
            Log.Error("Fatal: " + e);
            return 1;
        }
        finally
        {
            // Runs before the using declaration disposes the sink, so the log doesn't keep a
            // disposed one.
            Log.RemoveSink(console);
        }
    }
}
