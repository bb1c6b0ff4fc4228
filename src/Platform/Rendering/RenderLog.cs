using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Rendering;

/// <summary>Once-only warnings for the drawing code, keyed by their text.</summary>
internal static class RenderLog
{
    private static readonly HashSet<string> Warned = new();

    /// <summary>Logs <paramref name="message"/> the first time it is seen.</summary>
    public static void WarnOnce(string message)
    {
        lock (Warned)
            if (!Warned.Add(message)) return;
        Log.Warning(message);
    }
}
