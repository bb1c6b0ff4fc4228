using System.Globalization;
using System.Text;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Persistence;

/// <summary>
/// A full or read-only disk under the saves and the log while the hero saves at the test room's point over
/// and over: the game plays on, what was saved stays whole and the log does not flood.
/// </summary>
public sealed class FailingWritesTests
{
    /// <summary>ACTION every 0.3 s from the point's first readiness on, for about <paramref name="seconds"/>.</summary>
    private static string PressingAction(float seconds) => string.Join("\n", Enumerable.Range(0, (int)(seconds / 0.3f)).Select(i =>
        string.Create(CultureInfo.InvariantCulture, $"{2.5f + i * 0.3f:0.0#} Action down\n{2.6f + i * 0.3f:0.0#} Action up")));

    [Fact]
    public void Failing_saves_are_logged_once_per_cause_and_counted_until_one_succeeds()
    {
        var files = new MemoryFileSystem();
        using var host = SavePointTests.Room(files, PressingAction(14f));
        var slot = GameDataSaver.instance.SlotPath(0);
        TestGame.Seconds(host, 3.5f);
        var saved = files.ReadAllBytes(slot);
        using var log = Log.Capture();

        files.FailWriteAfterBytes = 100;   // the disk is full
        int writes = files.WriteCount;
        TestGame.Seconds(host, 6f);
        Assert.True(files.WriteCount - writes >= 8, $"{files.WriteCount - writes} writes: the point tried again after each second");
        Assert.Equal(saved, files.ReadAllBytes(slot));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(["Could not write " + slot + ": injected failure: disk full", "* ERROR SAVING FILE: " + slot, "** ERROR SAVING GAME **"],
                     errors.Where(e => !e.Contains(GameDataSaver.fileAchievements) && !e.Contains("ACHIEVEMENTS")));
        Assert.Equal(6, errors.Count);

        files.FailWriteAfterBytes = null;
        TestGame.Seconds(host, 2f);
        Assert.True(log.Has(LogLevel.Info, slot + " is written again;"), string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.NotEqual(saved, files.ReadAllBytes(slot));
    }

    /// <summary>A log writer whose writes fail from the <c>failFrom</c>-th on, as a log file on a full disk.</summary>
    private sealed class FullDiskWriter(int failFrom) : TextWriter
    {
        private int _writes;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => Count();

        public override void Write(string? value) => Count();

        public override void WriteLine(string? value) => Count();

        private void Count()
        {
            if (++_writes >= failFrom) throw new IOException("No space left on device");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void A_log_on_a_full_disk_stops_with_one_line_on_standard_error_while_the_game_plays_and_saves(int failFrom)
    {
        var files = new MemoryFileSystem();
        var stderr = new StringWriter();
        using var sink = new TextLogSink(new FullDiskWriter(failFrom), LogLevel.Info, stderr);
        Log.AddSink(sink);
        using var host = SavePointTests.Room(files, PressingAction(8f));
        var slot = GameDataSaver.instance.SlotPath(0);
        TestGame.Seconds(host, 3.5f);
        var saved = files.ReadAllBytes(slot);

        files.FailWriteAfterBytes = 0;
        int frame = host.Time.FrameCount;
        TestGame.Seconds(host, 5f);

        Assert.Equal(frame + 300, host.Time.FrameCount);
        Assert.True(TestGame.Hero.IsAlive);
        Assert.Equal(saved, files.ReadAllBytes(slot));
        Assert.True(sink.Failed);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
