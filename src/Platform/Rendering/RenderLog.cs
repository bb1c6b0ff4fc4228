using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Rendering;

/// <summary>Once-only warnings for the drawing code, keyed by their text.</summary>
internal static class RenderLog
{
    private static readonly HashSet<string> _warned = new();
    private static int _missingArt;

    /// <summary>Sprite and clip names met without art since start, each time one is looked up.</summary>
    public static int MissingArtCount => Volatile.Read(ref _missingArt);

    /// <summary>A sprite or clip name the art does not hold: counted every time, logged the first.</summary>
    public static void MissingArt(string message)
    {
        Interlocked.Increment(ref _missingArt);
        WarnOnce(message);
    }

    /// <summary>Logs <paramref name="message"/> the first time it is seen.</summary>
    public static void WarnOnce(string message)
    {
        lock (_warned)
            if (!_warned.Add(message)) return;
        Log.Warning(message);
    }
}
