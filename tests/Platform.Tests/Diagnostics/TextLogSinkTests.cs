/*
 * Checks that logging survives a broken destination without disturbing the code that logs. In the
 * first test a TextLogSink writes to a stream that starts failing at a chosen write, and has to
 * report this once on the error writer it was given. In the second a sink throws by itself, and
 * Log has to drop it while a healthy sink goes on receiving entries.
 */
using System.Text;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Tests.Diagnostics;

public class TextLogSinkTests
{
    /// <summary>A file stream whose writes fail from the <c>failFrom</c>-th on, as a disk that fills up or goes away.</summary>
    private sealed class FailingStream(int failFrom, Func<Exception> fault) : MemoryStream
    {
        private int _writes;

        /// <summary>
        /// Goes through the array overload, so a write is counted and can fail whichever overload
        /// the caller picks.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counting starts at 1: with failFrom 4, three writes pass, and the fourth and later
            // ones throw.
            if (++_writes >= failFrom) throw fault();
            base.Write(buffer, offset, count);
        }
    }

    /// <summary>
    /// The exception types are not all IOException, so a sink that caught that one alone would let
    /// the others through. A factory makes a new exception for each failing write.
    /// </summary>
    public static TheoryData<string, int, Func<Exception>> Faults => new()
    {
        { "disk full from the first write", 1, () => new IOException("No space left on device") },
        { "disk full from the fourth write", 4, () => new IOException("No space left on device") },
        { "permission lost", 2, () => new UnauthorizedAccessException("Access denied") },
        { "file closed under it", 3, () => new ObjectDisposedException("log") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_log_that_cannot_be_written_says_so_once_on_standard_error_and_never_throws(string fault, int failFrom, Func<Exception> make)
    {
        var stream = new FailingStream(failFrom, make);
        var stderr = new StringWriter();
        // The encoding writes no byte order mark, which would reach the stream ahead of the first
        // line and upset the exact comparison.
        var sink = new TextLogSink(new StreamWriter(stream, new UTF8Encoding(false)), LogLevel.Info, stderr);
        Log.AddSink(sink);
        try
        {
            for (int i = 0; i < 20; i++) Log.Error($"line {i} of {fault}");
        }
        finally
        {
            // The stream is still failing at this point, so Dispose must not throw either.
            sink.Dispose();
        }

        Assert.True(sink.Failed, fault);
        var told = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(told);
        Assert.StartsWith("ERROR The log cannot be written", told[0]);
        // What was written before the fault stays, line by line.
        var kept = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(0, kept.Length).Select(i => $"ERROR line {i} of {fault}"), kept);
        // Holds if one entry reaches the stream as one write, so the sink must pass lines on at
        // once and not collect them.
        Assert.Equal(failFrom - 1, kept.Length);
    }

    [Fact]
    public void A_sink_that_throws_is_removed_and_the_others_still_get_every_entry()
    {
        var good = new StringWriter();
        using var goodSink = new TextLogSink(good);
        var bad = new ThrowingSink();
        Log.AddSink(bad);
        Log.AddSink(goodSink);

        Log.Info("first");
        Log.Info("second");

        // One call for two entries: the first throw costs the sink its place.
        Assert.Equal(1, bad.Calls);
        Assert.Equal("INFO  first\nINFO  second\n", good.ToString().ReplaceLineEndings("\n"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls;

        public void Write(in LogEntry entry)
        {
            Calls++;
            throw new InvalidOperationException("broken sink");
        }
    }
}
