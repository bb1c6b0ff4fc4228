/*
 * Tests the binary record format by writing a sample of two records, Brief then Data, and reading
 * it back. Build writes the fields in a fixed order and can swap one for damaged content;
 * ReadBrief and ReadAll must read in exactly that order, since the fields carry no names.
 * RecordReader.TryRead runs such a callback and turns a failure into false and a reason, which the
 * damage tests match by a fragment. Other tests cover the header, the checksum and the limits the
 * writer shares with the reader.
 */
using Korbo.Platform.Storage;

namespace Korbo.Platform.Tests.Storage;

public class RecordSerialiserTests
{
    /// <summary>
    /// The sample is written with the checksum on; tests that want it off derive a copy using with.
    /// </summary>
    private static readonly RecordFormat Format = new(RecordFormat.FourCC("KTST"), 1);
    private const int BriefTag = 0x42524946, DataTag = 0x44415441;

    private enum Music { None, Title, Boss }

    private sealed record Brief(int Version, string Name, int[] Reserved);

    private sealed record Data(float Hp, bool Flag, Music Music, int[] States, bool[]? Flags, (string Tag, int Count)[] Items);

    /// <summary>
    /// ReadBrief demands exactly 10 reserved ints, so this length must match it.
    /// </summary>
    private static readonly Brief SampleBrief = new(18, "Größe 日本", new int[10]);

    /// <summary>
    /// Picked for the edges: negative zero, both int extremes, a null array and an empty text.
    /// States must have 3 entries to suit ReadAll.
    /// </summary>
    private static readonly Data SampleData = new(-0f, true, Music.Boss, [int.MinValue, 0, int.MaxValue], null,
                                                  [("", 0), ("ROCKET", 7)]);

    /// <summary>Writes the sample; <paramref name="replacement"/> is written in place of the field named <paramref name="damaged"/>.</summary>
    private static byte[] Build(string? damaged = null, Action<RecordWriter>? replacement = null, Brief? brief = null, Data? data = null)
    {
        brief ??= SampleBrief;
        data ??= SampleData;
        // The capacity is far below the sample's size, so the buffer has to grow while writing.
        var w = new RecordWriter(Format, capacity: 16);
        // With no damaged name the comparison is never true, so replacement may be null then. A
        // given name must match one of the labels below exactly, or the sample is written
        // undamaged.
        void Field(string name, Action<RecordWriter> write) => (name == damaged ? replacement! : write)(w);

        Field("brief tag", w => w.BeginRecord(BriefTag));
        Field("version", w => w.WriteInt(brief.Version));
        Field("name", w => w.WriteText(brief.Name));
        Field("reserved", w => w.WriteInts(brief.Reserved));
        Field("data tag", w => w.BeginRecord(DataTag));
        Field("hp", w => w.WriteFloat(data.Hp));
        Field("flag", w => w.WriteBool(data.Flag));
        Field("music", w => w.WriteEnum(data.Music));
        Field("states", w => w.WriteInts(data.States));
        Field("flags", w => w.WriteBoolsOrNull(data.Flags));
        // Only the count can be replaced; both items are written regardless, so a count of 1
        // leaves the second item's bytes unread.
        Field("items", w => w.WriteLength(data.Items.Length));
        foreach (var (tag, count) in data.Items)
        {
            w.WriteText(tag);
            w.WriteInt(count);
        }
        return w.ToArray();
    }

    /// <summary>
    /// Stops after the first record without demanding the end of the data, so it serves both
    /// ReadAll and a reader that wants the brief alone.
    /// </summary>
    private static Brief ReadBrief(RecordReader r)
    {
        r.ExpectRecord(BriefTag);
        // C# evaluates arguments from left to right, so their order here is the order of the
        // bytes. Reordering the record's parameters would change what is read.
        return new Brief(r.ReadInt(), r.ReadText(), r.ReadInts(10));
    }

    private static (Brief, Data) ReadAll(RecordReader r)
    {
        var brief = ReadBrief(r);
        r.ExpectRecord(DataTag);
        var data = new Data(r.ReadFloat(), r.ReadBool(), r.ReadEnum<Music>(), r.ReadInts(3), r.ReadBoolsOrNull(4096),
                            new (string, int)[r.ReadLengthUpTo(16)]);
        for (int i = 0; i < data.Items.Length; i++)
            data.Items[i] = (r.ReadText(), r.ReadInt(0, 100));
        // Without this check, left-over bytes would go unnoticed and the count of 1 in Damage
        // would read as valid.
        r.ExpectEnd();
        return (brief, data);
    }

    /// <summary>
    /// Compared field by field because record equality compares arrays by reference, and by bits
    /// for Hp so that -0 and 0 differ.
    /// </summary>
    private static void AssertSame(Data expected, Data actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Hp), BitConverter.SingleToInt32Bits(actual.Hp));
        Assert.Equal(expected.Flag, actual.Flag);
        Assert.Equal(expected.Music, actual.Music);
        Assert.Equal(expected.States, actual.States);
        Assert.Equal(expected.Flags, actual.Flags);
        Assert.Equal(expected.Items, actual.Items);
    }

    /// <summary>
    /// The flags cover null, empty, mixed and exactly the cap of 4096; null and empty must stay
    /// distinct.
    /// </summary>
    public static TheoryData<float, bool[]?> Variants => new()
    {
        { -0f, null },
        { float.Epsilon, [] },
        { float.MaxValue, [true, false, true] },
        { 0.1f, new bool[4096] },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_value_round_trips_exactly(float hp, bool[]? flags)
    {
        var data = SampleData with { Hp = hp, Flags = flags };

        Assert.True(RecordReader.TryRead(Build(data: data), Format, ReadAll, out var read, out var error), error);

        Assert.Equal(SampleBrief.Version, read.Item1.Version);
        Assert.Equal(SampleBrief.Name, read.Item1.Name);
        AssertSame(data, read.Item2);
    }

    [Fact]
    public void The_first_record_reads_on_its_own()
    {
        Assert.True(RecordReader.TryRead(Build(), Format, ReadBrief, out var brief, out var error), error);
        Assert.Equal(18, brief.Version);
    }

    /// <summary>
    /// Each row gives the field to replace, a fragment of the expected reason and the replacement.
    /// Lengths are tried both outside the cap and inside it but beyond the data. Null is stored as
    /// length -1, which a plain array refuses. In the UTF-8 row the bool supplies byte 1 and the
    /// int its low byte 0xFF, which cannot occur in UTF-8. NaN goes in as raw int bits because
    /// WriteFloat would refuse it.
    /// </summary>
    public static TheoryData<string, string, Action<RecordWriter>> Damage => new()
    {
        { "brief tag", "record tag", w => w.BeginRecord(DataTag) },
        { "data tag", "record tag", w => w.BeginRecord(12345) },
        { "name", "outside 0..256", w => w.WriteInt(257) },
        { "name", "outside 0..256", w => w.WriteInt(-2) },
        { "name", "truncated", w => w.WriteInt(250) },   // under the cap, but past the end of the data
        { "name", "UTF-8", w => { w.WriteInt(2); w.WriteBool(true); w.WriteInt(0xFF); } },
        { "reserved", "array length 9", w => w.WriteInts(new int[9]) },
        { "reserved", "array length -1", w => w.WriteNull() },
        { "hp", "non-finite", w => w.WriteInt(BitConverter.SingleToInt32Bits(float.NaN)) },
        { "hp", "non-finite", w => w.WriteInt(BitConverter.SingleToInt32Bits(float.NegativeInfinity)) },
        { "flag", "bool byte 2", w => w.WriteInt(2) },
        { "music", "is not a Music", w => w.WriteInt(3) },
        { "music", "is not a Music", w => w.WriteInt(-1) },
        { "flags", "outside 0..4096", w => w.WriteLength(4097) },
        { "flags", "truncated", w => w.WriteLength(4000) },
        { "items", "outside 0..16", w => w.WriteLength(17) },
        { "items", "bytes left", w => w.WriteLength(1) },   // a second item is left over
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_contents_are_unreadable(string field, string reason, Action<RecordWriter> replacement)
    {
        // The writer finishes the data after the damage is in, so the checksum fits and the value
        // checks themselves have to object.
        byte[] bytes = Build(field, replacement);

        Assert.False(RecordReader.TryRead(bytes, Format, ReadAll, out var read, out var error));
        // A failed read hands back the default tuple, not a half-filled one.
        Assert.Null(read.Item1);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Every_truncation_is_unreadable()
    {
        byte[] whole = Build();
        for (int length = 0; length < whole.Length; length++)
            Assert.False(RecordReader.TryRead(whole[..length], Format, ReadAll, out _, out _), $"length {length}");
    }

    [Fact]
    public void A_changed_byte_fails_the_checksum()
    {
        byte[] whole = Build();
        // Starts past the leading bytes, since a wrong kind or version in the header is reported
        // with other reasons. Each round flips one bit in a fresh copy, so damage does not add up.
        for (int i = 16; i < whole.Length; i += 7)
        {
            byte[] bytes = (byte[])whole.Clone();
            bytes[i] ^= 0x10;
            Assert.False(RecordReader.TryRead(bytes, Format, ReadAll, out _, out var error));
            Assert.Contains("checksum", error);
        }
    }

    /// <summary>
    /// The bytes stay the same and the reader's expectation changes: another magic, a later
    /// version, or no checksum where the header announces one.
    /// </summary>
    public static TheoryData<string, RecordFormat> OtherFormats => new()
    {
        { "not this kind of file", Format with { Magic = RecordFormat.FourCC("KACH") } },
        { "format 1, expected 2", Format with { Version = 2 } },
        { "header gives", Format with { Checksum = false } },
    };

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void Another_kind_or_format_is_unreadable(string reason, RecordFormat expected)
    {
        Assert.False(RecordReader.TryRead(Build(), expected, ReadAll, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Without_a_checksum_the_value_checks_still_catch_damage()
    {
        var format = Format with { Checksum = false };
        var w = new RecordWriter(format);
        w.WriteBool(true);
        byte[] bytes = w.ToArray();
        Assert.True(RecordReader.TryRead(bytes, format, r => r.ReadBool(), out _, out _));

        // The last byte is the bool itself, and 7 is neither 0 nor 1, so the value check catches
        // it with no checksum to help.
        bytes[^1] = 7;
        Assert.False(RecordReader.TryRead(bytes, format, r => r.ReadBool(), out _, out _));
    }

    [Fact]
    public void The_writer_refuses_what_the_reader_would_refuse()
    {
        var w = new RecordWriter(Format);
        Assert.Throws<RecordFormatException>(() => w.WriteFloat(float.NaN));
        Assert.Throws<RecordFormatException>(() => w.WriteFloat(float.PositiveInfinity));
        // The cap of 256 counts encoded bytes, not characters: 129 × 2 = 258 is over, although 129
        // characters would fit.
        Assert.Throws<RecordFormatException>(() => w.WriteText(new string('é', 129)));   // 258 UTF-8 bytes
    }

    [Fact]
    public void The_text_cap_is_settable_on_both_sides()
    {
        string longText = new('x', 300);
        var w = new RecordWriter(Format) { TextCap = 300 };
        w.WriteText(longText);
        byte[] bytes = w.ToArray();

        Assert.False(RecordReader.TryRead(bytes, Format, r => r.ReadText(), out _, out _));
        // The cap is not taken from the data, so the callback must raise it before ReadText; the
        // read above keeps the default of 256 and fails on the same bytes.
        Assert.True(RecordReader.TryRead(bytes, Format, r => { r.TextCap = 300; return r.ReadText(); }, out var read, out _));
        Assert.Equal(longText, read);
    }
}
