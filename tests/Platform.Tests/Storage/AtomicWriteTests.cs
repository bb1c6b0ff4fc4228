/*
 * Checks that an atomic write leaves either the complete new file or the untouched old one, with
 * no temporary file behind. Most tests use a MemoryFileSystem whose fault switches make a chosen
 * stage fail, and a captured log shows whether the failure was reported. One test repeats the
 * replacement on the real disk, and the last covers the locks that are shared per path.
 */
using System.Text;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Platform.Tests.Storage;

public class AtomicWriteTests
{
    private const string Target = "/data/Saved_Data/SavedGame0.dat";

    private static MemoryFileSystem WithOldFile()
    {
        var fs = new MemoryFileSystem();
        fs.CreateDirectory("/data/Saved_Data");
        fs.WriteAllBytes(Target, "old contents"u8);
        return fs;
    }

    /// <summary>
    /// The faults follow the stages of a write: the bytes, the flush, then the rename over the
    /// target. Limits of 3 and 0 bytes separate a partly written temporary file from an empty one.
    /// </summary>
    public static TheoryData<string, Action<MemoryFileSystem>> Faults => new()
    {
        { "disk full after 3 bytes", fs => fs.FailWriteAfterBytes = 3 },
        { "disk full before any byte", fs => fs.FailWriteAfterBytes = 0 },
        { "flush fails", fs => fs.FailFlush = true },
        { "rename fails", fs => fs.FailReplace = true },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failure_mid_write_leaves_the_old_file(string fault, Action<MemoryFileSystem> inject)
    {
        var fs = WithOldFile();
        // The fault is armed after the old file is in place, so it hits the write under test and
        // not the setup.
        inject(fs);
        using var log = Log.Capture();

        bool written = fs.AtomicWrite(Target, "new and longer contents"u8);

        Assert.False(written, fault);
        Assert.Equal("old contents", Encoding.UTF8.GetString(fs.ReadAllBytes(Target)));
        Assert.Equal([Target], fs.Files);   // the partial temporary file was removed
        Assert.True(log.Has(LogLevel.Error, Target));
    }

    [Fact]
    public void A_successful_write_replaces_the_file_and_leaves_no_temporary()
    {
        var fs = WithOldFile();
        Assert.True(fs.AtomicWrite(Target, "new"u8));
        Assert.Equal("new", Encoding.UTF8.GetString(fs.ReadAllBytes(Target)));
        Assert.Equal([Target], fs.Files);
    }

    /// <summary>
    /// The folder is deliberately not created: the write answers false, logs the path and does not
    /// create the folder's file.
    /// </summary>
    [Fact]
    public void A_missing_folder_is_a_logged_failure_not_an_exception()
    {
        var fs = new MemoryFileSystem();
        using var log = Log.Capture();
        Assert.False(fs.AtomicWrite("/nowhere/file.dat", "x"u8));
        Assert.Empty(fs.Files);
        Assert.True(log.Has(LogLevel.Error, "/nowhere/file.dat"));
    }

    [Fact]
    public void On_disk_the_file_is_replaced_and_reads_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korbo-atomic-" + Guid.NewGuid().ToString("N"));
        var fs = RealFileSystem.Instance;
        try
        {
            Assert.True(fs.TryCreateDirectory(dir));
            string path = Path.Combine(dir, "options.json");
            Assert.True(fs.AtomicWrite(path, "first, longer version"u8));
            // The second text is shorter than the first (6 bytes against 21), so a write over the
            // old bytes without replacing the file would leave a tail behind.
            Assert.True(fs.AtomicWrite(path, "second"u8));

            Assert.True(fs.TryReadAllBytes(path, 1024, out var bytes));
            Assert.Equal("second", Encoding.UTF8.GetString(bytes));
            // The target being the sole entry shows that neither write left its temporary file.
            Assert.Equal([path], Directory.GetFiles(dir));
            Assert.False(fs.TryReadAllBytes(path, 3, out _));   // over the size cap
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Reads_of_missing_or_failing_files_answer_false()
    {
        var fs = WithOldFile();
        using var log = Log.Capture();
        Assert.False(fs.TryReadAllBytes("/data/none.dat", 100, out _));
        // Counted before FailRead is set, so an error here could come only from the missing file.
        Assert.Equal(0, log.Count(LogLevel.Error));   // missing is normal, not an error

        fs.FailRead = true;
        Assert.False(fs.TryReadAllBytes(Target, 100, out _));
        Assert.True(log.Has(LogLevel.Error, Target));
    }

    [Fact]
    public void Every_spelling_of_a_path_shares_one_lock()
    {
        Lock slot0 = FileLocks.For("/data/Saved_Data/SavedGame0.dat");
        // Both spellings reduce to the same full path, and == on two locks compares identity: the
        // callers must get the very same object to exclude each other.
        Assert.True(slot0 == FileLocks.For("/data/x/../Saved_Data/./SavedGame0.dat"));
        Assert.False(slot0 == FileLocks.For("/data/Saved_Data/SavedGame1.dat"));
    }
}
