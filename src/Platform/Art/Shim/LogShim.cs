// Temporary stand-in for the engine log until the core lands; removed on merge.
namespace Korbo.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

public static class Log
{
    /// <summary>
    /// Held per async flow, so a capture reaches tasks started after Capture was called but not
    /// flows that were already running.
    /// </summary>
    private static readonly AsyncLocal<LogCapture?> Current = new();

    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warning(string msg) => Write(LogLevel.Warning, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    /// <summary>
    /// Captures do not nest: a second call replaces the first in this flow, and disposing either
    /// one leaves the disposing flow with none.
    /// </summary>
    public static LogCapture Capture() => Current.Value = new LogCapture(() => Current.Value = null);

    private static void Write(LogLevel level, string msg)
    {
        Current.Value?.Add(new LogEntry(level, msg));
        Console.Error.WriteLine($"[{level}] {msg}");
    }
}

public sealed class LogCapture(Action onDispose) : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    public IReadOnlyList<LogEntry> Entries => _entries;
    /// <summary>
    /// Locks because tasks that inherited the same capture may log from several threads at once.
    /// </summary>
    internal void Add(LogEntry e) { lock (_entries) _entries.Add(e); }
    public bool Has(LogLevel level, string contains) => _entries.Any(e => e.Level == level && e.Message.Contains(contains, StringComparison.Ordinal));
    public void Dispose() => onDispose();
}
