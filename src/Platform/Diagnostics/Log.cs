namespace Korbo.Platform.Diagnostics;

/// <summary>
/// The game's log: three levels, safe from any thread. Messages are written verbatim to every sink. Logging
/// never throws: a sink that throws is removed, and standard error says so once.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static readonly List<ILogSink> _sinks = new();
    private static readonly AsyncLocal<LogCapture?> _currentCapture = new();
    private static int _errorCount;
    private static int _warningCount;

    /// <summary>Errors logged since start (for --fail-on-error).</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    public static int WarningCount => Volatile.Read(ref _warningCount);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (level == LogLevel.Error) Interlocked.Increment(ref _errorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref _warningCount);
        _currentCapture.Value?.Add(entry);
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(entry);
                }
                catch (Exception e)
                {
                    _sinks.RemoveAt(i--);
                    TellStandardError($"ERROR A log sink failed and was removed: {e.Message}");
                }
            }
        }
    }

    private static void TellStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere is left to say so.
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>Starts collecting entries logged on this async flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(_currentCapture.Value);
        _currentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? outer)
    {
        if (_currentCapture.Value == capture) _currentCapture.Value = outer;
    }
}
