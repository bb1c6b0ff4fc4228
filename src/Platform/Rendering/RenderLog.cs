namespace Korbo.Platform.Rendering;

/// <summary>Logging for the drawing code, with once-only warnings keyed by text.</summary>
internal static class RenderLog
{
    private static readonly HashSet<string> Warned = new();

    public static void Error(string message) => Console.Error.WriteLine("error: " + message);

    public static void Info(string message) => Console.WriteLine(message);

    public static void Warning(string message) => Console.Error.WriteLine("warning: " + message);

    /// <summary>Logs <paramref name="message"/> the first time it is seen.</summary>
    public static void WarnOnce(string message)
    {
        lock (Warned)
            if (!Warned.Add(message)) return;
        Warning(message);
    }
}
