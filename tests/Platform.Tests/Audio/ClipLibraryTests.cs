/*
 * Checks how ClipLibrary turns a clip name into a clip: which source file it picks, what it caches
 * and what it logs when there is nothing usable. Each test writes its sources into its own
 * TempFolder and opens a library on it. Failures come back as null, so the tests read the captured
 * log to tell a missing clip (warning) from a damaged one (error).
 */
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Tests.Audio;

public class ClipLibraryTests
{
    private const string Beep = "wave = square\nfreq = 440\nsustain = 0.1\ndecay = 0.1";

    [Fact]
    public void Missing_clip_is_null_with_one_warning()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        var lib = new ClipLibrary(dir.Path);
        Assert.Null(lib.Get("nothing"));
        Assert.Null(lib.Get("nothing"));
        Assert.Null(lib.Get("../escape"));
        // Two lookups of the same missing name leave one warning, so code asking every frame does
        // not flood the log.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'nothing'")));
        Assert.True(log.Has(LogLevel.Warning, "'../escape'"));
    }

    [Fact]
    public void Synthesised_clip_is_rendered_once_and_cached()
    {
        using var dir = new TempFolder();
        dir.Write("beep.sfx", Beep);
        var lib = new ClipLibrary(dir.Path);
        var clip = lib.Get("beep");
        Assert.NotNull(clip);
        // Sustain and decay give 0.2 s; the remaining 0.01 s comes from defaults for keys the
        // source leaves out.
        Assert.Equal(0.21f, clip.Length, 2);
        Assert.Same(clip, lib.Get("beep"));
    }

    [Fact]
    public void Recorded_file_wins_over_the_synthesised_source()
    {
        using var dir = new TempFolder();
        dir.Write("beep.sfx", Beep);
        File.WriteAllBytes(Path.Combine(dir.Path, "beep.wav"), AudioFiles.Wav16(sampleRate: 8000, channels: 2, frames: 4000));
        var clip = new ClipLibrary(dir.Path).Get("beep");
        Assert.NotNull(clip);
        // The rate, channel count and 4000 / 8000 = 0.5 s length match the WAV and not the effect,
        // which shows which file was used.
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(0.5f, clip.Length, 3);
    }

    /// <summary>
    /// Messages from the text formats carry the file name and a line counted from 1; the bad note
    /// stands on the fourth line of its song.
    /// </summary>
    [Theory]
    [InlineData("song", "tempo 120\nvoice v\npattern a\n v: c4 zz\norder a", "x.song:4: unknown note 'zz'")]
    [InlineData("sfx", "freq = high", "x.sfx:1:")]
    [InlineData("wav", "RIFF but not really", "cannot read clip 'x'")]
    public void Damaged_source_is_a_logged_error_and_no_clip(string ext, string text, string message)
    {
        using var dir = new TempFolder();
        dir.Write("x." + ext, text);
        using var log = Log.Capture();
        Assert.Null(new ClipLibrary(dir.Path).Get("x"));
        Assert.True(log.Has(LogLevel.Error, message), string.Join("\n", log.Entries));
    }

    [Fact]
    public void Preload_renders_every_effect_in_subfolders_too()
    {
        using var dir = new TempFolder();
        dir.Write("a.sfx", Beep);
        Directory.CreateDirectory(Path.Combine(dir.Path, "ui"));
        dir.Write("ui/b.sfx", Beep.Replace("440", "660"));
        dir.Write("song.song", "voice v\npattern a\n v: c4\norder a");
        var lib = new ClipLibrary(dir.Path);
        // Two effects are counted, one of them in the subfolder; the song is left out. Names are
        // relative to the folder, with a forward slash and no extension.
        Assert.Equal(2, lib.PreloadEffects());
        Assert.NotNull(lib.Get("ui/b"));
    }
}
