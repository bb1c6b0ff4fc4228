/*
 * Feeds broken audio files to ClipLibrary and checks that it answers with a usable clip or with
 * null and a logged error. One set patches single WAV header fields to chosen bad values, another
 * applies seeded random mutations to WAV, QOA and Ogg files, and a last test pins down which check
 * stops an Ogg file. The base files come from AudioFiles and are cloned before being damaged,
 * because the cases share them.
 */
using System.Buffers.Binary;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Tests.Audio;

/// <summary>Damaged and mutated recorded clips through the clip library: each is a clip or a logged error, never an exception.</summary>
public class RecordedClipFuzzTests
{
    /// <summary>
    /// Works on a clone, so GoodWav and the other inputs keep their bytes for the next case.
    /// </summary>
    private static byte[] With(byte[] file, Action<byte[]> damage)
    {
        var copy = (byte[])file.Clone();
        damage(copy);
        return copy;
    }

    private static void Int32At(byte[] b, int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), value);

    /// <summary>
    /// 400 mono frames are 800 data bytes after the 44-byte header. The offsets patched below are
    /// those of the Wav16 layout: 16 fmt size, 20 format, 22 channels, 24 rate, 34 bits, 40 data
    /// size.
    /// </summary>
    private static readonly byte[] GoodWav = AudioFiles.Wav16(8000, 1, 400);

    /// <summary>
    /// The sizes near 2^31 aim at offset arithmetic: the data starts at 44, and 44 + (int.MaxValue
    /// - 40) no longer fits an int and wraps negative. The case of 801 is one byte more than the
    /// file holds.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedWavHeaders => new()
    {
        { "fmt size near 2^31", With(GoodWav, b => Int32At(b, 16, int.MaxValue - 7)) },
        { "data size 2^31 - 1", With(GoodWav, b => Int32At(b, 40, int.MaxValue)) },
        { "data size wrapping the offset", With(GoodWav, b => Int32At(b, 40, int.MaxValue - 40)) },
        { "negative data size", With(GoodWav, b => Int32At(b, 40, -1)) },
        { "data past the end", With(GoodWav, b => Int32At(b, 40, 801)) },
        { "zero-length data", With(GoodWav, b => Int32At(b, 40, 0))[..44] },
        { "short fmt", With(GoodWav, b => Int32At(b, 16, 8)) },
        { "no channels", With(GoodWav, b => b[22] = 0) },
        { "sample rate 0", With(GoodWav, b => Int32At(b, 24, 0)) },
        { "sample rate 2^31 - 1", With(GoodWav, b => Int32At(b, 24, int.MaxValue)) },
        { "24-bit samples", With(GoodWav, b => b[34] = 24) },
        { "compressed", With(GoodWav, b => b[20] = 2) },
        { "cut in the header", GoodWav[..30] },
    };

    [Theory]
    [MemberData(nameof(DamagedWavHeaders))]
    public void A_damaged_wav_header_is_skipped_with_a_logged_error(string damage, byte[] file)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(Path.Combine(dir.Path, "x.wav"), file);
        using var log = Log.Capture();

        Assert.Null(new ClipLibrary(dir.Path).Get("x"));
        Assert.True(log.Has(LogLevel.Error, "cannot read clip 'x'"), damage);
    }

    /// <summary>
    /// The Ogg entry is whole only as a container; its second packet is noise, so it is refused
    /// even without a mutation.
    /// </summary>
    public static TheoryData<string, byte[]> GoodFiles => new()
    {
        { "wav", GoodWav },
        { "qoa", AudioFiles.Qoa(22050, 2, 6000) },
        { "ogg", AudioFiles.OggVorbisShell(22050, 1) },
    };

    /// <summary>Flipped bytes, extreme 32-bit fields in both byte orders, cuts and doubled runs, seeded.</summary>
    private static byte[] Mutate(byte[] good, Random rnd)
    {
        var b = (byte[])good.Clone();
        switch (rnd.Next(4))
        {
            case 0:
                // One to three flips. The mask is at least 1, so a flip changes the byte it hits.
                for (int i = rnd.Next(1, 4); i > 0; i--) b[rnd.Next(b.Length)] ^= (byte)rnd.Next(1, 256);
                return b;
            case 1:
                // Stays within the first 64 bytes, where the header fields lie, and leaves room
                // for four bytes: at is at most 59.
                int at = rnd.Next(Math.Min(b.Length, 64) - 4);
                // int.MaxValue - at reaches exactly int.MaxValue when a reader adds the field's
                // offset, one short of overflow.
                int[] extremes = [int.MaxValue, int.MinValue, -1, 0, int.MaxValue - at, 1 << 30, b.Length];
                int v = extremes[rnd.Next(extremes.Length)];
                if (rnd.Next(2) == 0) BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), v);
                else BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(at), v);
                return b;
            case 2:
                // The upper bound is exclusive, so at least one byte is lost, and the result may
                // be empty.
                return b[..rnd.Next(b.Length)];
            default:
                int from = rnd.Next(b.Length), length = rnd.Next(1, 40);
                // Writes up to 39 bytes from the chosen point twice, which shifts what follows;
                // the run is clipped at the end of the file.
                return [.. b[..from], .. b.AsSpan(from, Math.Min(length, b.Length - from)), .. b[from..]];
        }
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void Mutated_recorded_clips_load_or_are_logged_errors(string ext, byte[] good)
    {
        using var dir = new TempFolder();
        // The fixed seed makes a failing file come back under the same name on the next run. The
        // extensions have three letters, so the seed is 2931 for each.
        var rnd = new Random(ext.Length * 977);
        const int count = 400;
        for (int i = 0; i < count; i++) File.WriteAllBytes(Path.Combine(dir.Path, $"m{i}.{ext}"), Mutate(good, rnd));
        using var log = Log.Capture();
        var lib = new ClipLibrary(dir.Path);

        int loaded = 0;
        for (int i = 0; i < count; i++)
            if (lib.Get($"m{i}") is { } clip)
            {
                loaded++;
                Assert.InRange(clip.Channels, 1, 2);
                Assert.True(clip.FrameCount > 0);
            }

        // A mutation may leave a file readable, so the split is not fixed. What must hold is one
        // error per file that gave no clip: 400 less the loaded ones.
        Assert.Equal(count - loaded, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_whole_qoa_file_decodes_and_a_damaged_ogg_page_never_reaches_the_decoder()
    {
        using var dir = new TempFolder();
        // 6000 samples need two QOA frames, so the test also covers the step from one frame to the
        // next.
        File.WriteAllBytes(Path.Combine(dir.Path, "q.qoa"), AudioFiles.Qoa(22050, 2, 6000));
        var ogg = AudioFiles.OggVorbisShell(22050, 1);
        File.WriteAllBytes(Path.Combine(dir.Path, "shell.ogg"), ogg);
        // The last byte belongs to the second page's packet; changing it without a new checksum
        // breaks that page.
        File.WriteAllBytes(Path.Combine(dir.Path, "flipped.ogg"), With(ogg, b => b[^1] ^= 1));
        using var log = Log.Capture();
        var lib = new ClipLibrary(dir.Path);

        var q = lib.Get("q");
        Assert.NotNull(q);
        Assert.Equal((22050, 2, 6000), (q.SampleRate, q.Channels, q.FrameCount));
        Assert.Null(lib.Get("shell"));
        // This message shows that the checksums passed and the decoder refused the packets; the
        // flipped file below stops earlier, at the checksum.
        Assert.True(log.Has(LogLevel.Error, "the decoder could not read the file"), string.Join("\n", log.Entries));
        Assert.Null(lib.Get("flipped"));
        Assert.True(log.Has(LogLevel.Error, "damaged (checksum)"), string.Join("\n", log.Entries));
    }
}
