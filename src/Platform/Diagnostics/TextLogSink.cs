namespace Korbo.Platform.Diagnostics;

/// <summary>Writes entries as lines ("WARN  message") to a text writer, flushing each line.</summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink, IDisposable
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        var prefix = entry.Level switch
        {
            LogLevel.Error => "ERROR ",
            LogLevel.Warning => "WARN  ",
            LogLevel.Debug => "DEBUG ",
            _ => "INFO  ",
        };
        writer.WriteLine(prefix + entry.Message);
        writer.Flush();
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        writer.Dispose();
    }
}
