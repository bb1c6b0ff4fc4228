/*
 * Records log entries for one async flow. Log.Capture links each new capture to the one it
 * replaces, and Add passes entries outward, so nested captures all see them. Dispose puts the
 * outer capture back if this one is still current.
 */
namespace Korbo.Platform.Diagnostics;

/// <summary>Collects the entries logged on the async flow that created it (a test and what it starts).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly LogCapture? _outer;

    internal LogCapture(LogCapture? outer) => _outer = outer;

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a snapshot, so later entries do not disturb a caller's enumeration.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public int Count(LogLevel level)
    {
        lock (_entries) return _entries.Count(e => e.Level == level);
    }

    public bool Has(LogLevel level, string contains)
    {
        lock (_entries) return _entries.Any(e => e.Level == level && e.Message.Contains(contains, StringComparison.Ordinal));
    }

    internal void Add(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
        _outer?.Add(entry);
    }

    public void Dispose() => Log.EndCapture(this, _outer);
}
