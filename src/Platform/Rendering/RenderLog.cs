using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Rendering;

/// <summary>Once-only warnings for the drawing code, keyed by their text.</summary>
internal static class RenderLog
{
    private static readonly HashSet<string> _warned = new();

    /// <summary>Logs <paramref name="message"/> the first time it is seen.</summary>
    public static void WarnOnce(string message)
    {
        lock (_warned)
            if (!_warned.Add(message)) return;
        Log.Warning(message);
    }
}
