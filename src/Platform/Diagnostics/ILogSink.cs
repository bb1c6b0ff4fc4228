namespace Korbo.Platform.Diagnostics;

/// <summary>Receives every log entry. Called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
