/*
 * Exercises a store of typed settings kept in one JSON file: exact round trips, defaults for
 * absent or unsuitable values, rejection of damaged files and survival of a failed save. Tests set
 * values in memory, save them to a MemoryFileSystem and read them back through a second store made
 * by Reloaded. Getters take the default to answer with, so a test picks a default that differs
 * from the stored value to tell the two apart.
 */
using System.Text;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Platform.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File.
    /// </summary>
    private const string File = "/data/options.json";

    /// <summary>
    /// The values run from 0 to 2; the range tests below rely on that.
    /// </summary>
    private enum VideoMode { Windowed, Fullscreen, Borderless }

    private static MemoryFileSystem NewFs()
    {
        var fs = new MemoryFileSystem();
        fs.CreateDirectory("/data");
        return fs;
    }

    /// <summary>
    /// A new store holds nothing in memory, so what it answers can come only from the file.
    /// </summary>
    private static KeyValueStore Reloaded(IFileSystem fs)
    {
        var store = new KeyValueStore(fs, File);
        store.Load();
        return store;
    }

    [Fact]
    public void Values_survive_a_save_and_load_exactly()
    {
        var fs = NewFs();
        var store = new KeyValueStore(fs, File);
        store.SetInt("LEVEL", int.MinValue);
        store.SetFloat("MUSIC_VOLUME", 0.1f);
        store.SetFloat("TINY", float.Epsilon);
        store.SetFloat("NEG_ZERO", -0f);
        store.SetText("LANGUAJE", "Español \"quoted\"\nline 2");
        store.SetText("EMPTY", "");
        store.SetEnum("VIDEO_MODE", VideoMode.Borderless);
        Assert.True(store.Save());

        var loaded = Reloaded(fs);

        Assert.Equal(int.MinValue, loaded.GetInt("LEVEL", 0));
        // Bits are compared because -0f == 0f is true: an ordinary comparison would miss a lost
        // sign, and here it also rules out any rounding in the text form.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(loaded.GetFloat("MUSIC_VOLUME", 0)));
        Assert.Equal(float.Epsilon, loaded.GetFloat("TINY", 0));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(loaded.GetFloat("NEG_ZERO", 1)));
        Assert.Equal("Español \"quoted\"\nline 2", loaded.GetText("LANGUAJE", "x"));
        // An empty text is a stored value, not a missing one, so the default "x" must not appear.
        Assert.Equal("", loaded.GetText("EMPTY", "x"));
        Assert.Equal(VideoMode.Borderless, loaded.GetEnum("VIDEO_MODE", VideoMode.Windowed));
    }

    [Fact]
    public void Missing_keys_and_other_kinds_answer_the_default()
    {
        var store = new KeyValueStore(NewFs(), File);
        store.SetInt("A", 3);
        store.SetText("B", "text");
        Assert.Equal(9, store.GetInt("missing", 9));
        // Kinds are not converted: the int 3 is not offered as 3.0, and the default comes back.
        Assert.Equal(0.5f, store.GetFloat("A", 0.5f));
        Assert.Equal(9, store.GetInt("B", 9));
        Assert.Equal("d", store.GetText("A", "d"));

        // Setting the float removes the int stored under the same key, which is why GetInt answers
        // 9 afterwards and not the old 3.
        store.SetFloat("A", 2f);   // a key holds one kind at a time
        Assert.Equal(9, store.GetInt("A", 9));
        Assert.Equal(2f, store.GetFloat("A", 0));
    }

    [Fact]
    public void A_missing_file_gives_defaults_without_an_error()
    {
        using var log = Log.Capture();
        Assert.Equal(4, Reloaded(NewFs()).GetInt("A", 4));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Most cases hold a valid B = 5 beside the damage, so a loader that kept the good part would
    /// be caught. The damage covers a missing closing brace, a fraction or an overflow in an int
    /// (99999999999 is above 2147483647), a float too large to be finite, a value of the wrong JSON
    /// type and an unknown section.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[5]")]
    [InlineData("{\"int\":{\"B\":5}")]
    [InlineData("{\"int\":{\"B\":5,\"A\":1.5}}")]
    [InlineData("{\"int\":{\"B\":5,\"A\":99999999999}}")]
    [InlineData("{\"int\":{\"B\":5},\"float\":{\"A\":1e999}}")]
    [InlineData("{\"int\":{\"B\":5},\"float\":{\"A\":\"NaN\"}}")]
    [InlineData("{\"int\":{\"B\":5},\"text\":{\"A\":3}}")]
    [InlineData("{\"int\":{\"B\":5},\"colour\":{}}")]
    [InlineData("{\"int\":[5]}")]
    public void A_damaged_file_loads_as_all_defaults_with_an_error(string contents)
    {
        var fs = NewFs();
        fs.WriteAllBytes(File, Encoding.UTF8.GetBytes(contents));
        using var log = Log.Capture();

        var store = Reloaded(fs);

        // Loading is all or nothing: the intact B is dropped along with the bad entry.
        Assert.Equal(-1, store.GetInt("B", -1));
        Assert.False(store.HasKey("A"));
        Assert.True(log.Has(LogLevel.Error, File));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused_and_the_old_value_kept(float bad)
    {
        var store = new KeyValueStore(NewFs(), File);
        store.SetFloat("SFX_VOLUME", 0.7f);
        using var log = Log.Capture();

        // The setter refuses the value at once, so a non-finite number never reaches the file, and
        // 0.7 stays in place.
        Assert.False(store.SetFloat("SFX_VOLUME", bad));

        Assert.Equal(0.7f, store.GetFloat("SFX_VOLUME", 0));
        Assert.True(log.Has(LogLevel.Error, "SFX_VOLUME"));
    }

    /// <summary>
    /// Limits are inclusive: 2 is the last VideoMode and passes, while 3 and -1 give the default 0
    /// from both getters.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Ints_and_enums_out_of_range_fall_back_to_the_default(int stored, int expected)
    {
        var store = new KeyValueStore(NewFs(), File);
        store.SetInt("VIDEO_MODE", stored);
        Assert.Equal((VideoMode)expected, store.GetEnum("VIDEO_MODE", VideoMode.Windowed));
        Assert.Equal(expected, store.GetInt("VIDEO_MODE", 0, 0, 2));
    }

    /// <summary>
    /// Out of range means the default, not the nearest limit: -0.1 answers 1, where clamping would
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.1f, 1f)]
    public void Floats_out_of_range_fall_back_to_the_default(float stored, float expected)
    {
        var store = new KeyValueStore(NewFs(), File);
        store.SetFloat("MUSIC_VOLUME", stored);
        Assert.Equal(expected, store.GetFloat("MUSIC_VOLUME", 1f, 0f, 1f));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file()
    {
        var fs = NewFs();
        var store = new KeyValueStore(fs, File);
        store.SetInt("A", 1);
        Assert.True(store.Save());

        store.SetInt("A", 2);
        fs.FailWriteAfterBytes = 5;
        using var log = Log.Capture();
        Assert.False(store.Save());

        // With the fault cleared, a fresh store reads the file itself. It must find 1 from the
        // first save; the 2 was only ever in the failed store's memory.
        fs.FailWriteAfterBytes = null;
        Assert.Equal(1, Reloaded(fs).GetInt("A", 0));
    }
}
