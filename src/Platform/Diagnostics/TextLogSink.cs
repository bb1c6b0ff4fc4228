namespace Korbo.Platform.Diagnostics;

/// <summary>
/// Writes entries as lines ("WARN  message") to a text writer, flushing each line. A writer that fails (a
/// full disk, a file gone, a lost permission) is given up: one line on <c>fallback</c> (standard error
/// unless given) says so, later entries are dropped, and nothing is thrown.
/// </summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info, TextWriter? fallback = null) : ILogSink, IDisposable
{
    private bool _failed;

    /// <summary>True once a write has failed; the sink writes nothing more.</summary>
    public bool Failed => _failed;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum || _failed) return;
        var prefix = entry.Level switch
        {
            LogLevel.Error => "ERROR ",
            LogLevel.Warning => "WARN  ",
            LogLevel.Debug => "DEBUG ",
            _ => "INFO  ",
        };
        try
        {
            writer.WriteLine(prefix + entry.Message);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp(e);
        }
    }

    private void GiveUp(Exception e)
    {
        _failed = true;
        try
        {
            (fallback ?? Console.Error).WriteLine($"ERROR The log cannot be written ({e.Message.ReplaceLineEndings(" ")}); it stops here, the game goes on.");
        }
        catch (Exception e2) when (e2 is IOException or ObjectDisposedException)
        {
            // Standard error is gone too: nowhere is left to say so.
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffer's last lines could not be flushed.
            if (!_failed) GiveUp(e);
        }
    }
}
