using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Korbo.Platform.Storage;

/// <summary>
/// Reads what <see cref="RecordWriter"/> wrote, trusting nothing: the header (kind, format, length,
/// checksum), record tags, lengths against their caps, bools as 0 or 1, texts as valid UTF-8, enums within
/// their members and floats finite. Any violation throws <see cref="RecordFormatException"/>; wrap a whole
/// parse in <see cref="TryRead{T}"/> so that a file is either read completely into fresh objects or
/// reported unreadable. Nothing but values is taken from the data.
/// </summary>
public sealed class RecordReader
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _data;
    private int _position;

    /// <summary>Checks the header; throws <see cref="RecordFormatException"/> when it does not match.</summary>
    public RecordReader(byte[] data, RecordFormat format)
    {
        _data = data;
        if (data.Length < format.HeaderSize)
            Fail($"{data.Length} bytes is too short for a header");
        uint magic = BinaryPrimitives.ReadUInt32LittleEndian(data);
        if (magic != format.Magic)
            Fail($"not this kind of file (magic {magic:X8}, expected {format.Magic:X8})");
        int version = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4));
        if (version != format.Version)
            Fail($"format {version}, expected {format.Version}");
        int length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8));
        if (length != data.Length - format.HeaderSize)
            Fail($"the header gives {length} payload bytes, the file has {data.Length - format.HeaderSize}");
        if (format.Checksum && BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(12)) != Crc32.Compute(data.AsSpan(format.HeaderSize)))
            Fail("checksum mismatch");
        _position = format.HeaderSize;
    }

    /// <summary>Most UTF-8 bytes one text may take.</summary>
    public int TextCap { get; set; } = 256;

    public int Position => _position;
    public int Remaining => _data.Length - _position;

    /// <summary>
    /// Runs <paramref name="parse"/> over <paramref name="data"/>. True with the result when it read without a
    /// violation; otherwise false with the reason (the result is then unusable and must be dropped).
    /// </summary>
    public static bool TryRead<T>(byte[] data, RecordFormat format, Func<RecordReader, T> parse,
                                  [MaybeNullWhen(false)] out T result, [NotNullWhen(false)] out string? error)
    {
        try
        {
            result = parse(new RecordReader(data, format));
            error = null;
            return true;
        }
        catch (RecordFormatException e)
        {
            result = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a record's tag and fails unless it is <paramref name="tag"/>.</summary>
    public void ExpectRecord(int tag)
    {
        int found = ReadInt();
        if (found != tag)
            Fail($"record tag {found}, expected {tag}");
    }

    /// <summary>Fails unless every byte has been read.</summary>
    public void ExpectEnd()
    {
        if (Remaining != 0)
            Fail($"{Remaining} bytes left after the last record");
    }

    /// <summary>Reports a violation found by the caller (for example a value outside its table).</summary>
    [DoesNotReturn]
    public void Fail(string why) => throw new RecordFormatException($"unreadable at byte {_position}: {why}");

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>Reads an int and fails unless it is in [min, max].</summary>
    public int ReadInt(int min, int max)
    {
        int value = ReadInt();
        if (value < min || value > max)
            Fail($"{value} is outside {min}..{max}");
        return value;
    }

    public float ReadFloat()
    {
        float value = BitConverter.Int32BitsToSingle(ReadInt());
        if (!float.IsFinite(value))
            Fail($"non-finite float {value}");
        return value;
    }

    public bool ReadBool() => ToBool(Take(1)[0]);

    public string ReadText()
    {
        int count = ReadInt();
        if (count < 0 || count > TextCap)
            Fail($"text length {count} is outside 0..{TextCap}");
        var bytes = Take(count);
        try
        {
            return _strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Fail("text is not valid UTF-8");
            return "";
        }
    }

    /// <summary>Reads an int-sized enum and fails unless the number is one of its members.</summary>
    public T ReadEnum<T>() where T : struct, Enum
    {
        int number = ReadInt();
        T value = EnumNumbers.FromInt<T>(number);
        if (!Enum.IsDefined(value))
            Fail($"{number} is not a {typeof(T).Name}");
        return value;
    }

    /// <summary>Reads the length of a fixed array and fails unless it is <paramref name="exactly"/>.</summary>
    public int ReadLength(int exactly)
    {
        int length = ReadInt();
        if (length != exactly)
            Fail($"array length {length}, expected {exactly}");
        return length;
    }

    /// <summary>Reads the length of a variable array, at most <paramref name="max"/>.</summary>
    public int ReadLengthUpTo(int max)
    {
        int length = ReadInt();
        if (length < 0 || length > max)
            Fail($"array length {length} is outside 0..{max}");
        return length;
    }

    /// <summary>Like <see cref="ReadLengthUpTo"/>, but the absent marker answers −1.</summary>
    public int ReadLengthOrNull(int max)
    {
        int length = ReadInt();
        if (length == RecordWriter.NullLength)
            return -1;
        if (length < 0 || length > max)
            Fail($"array length {length} is outside 0..{max}");
        return length;
    }

    public int[] ReadInts(int exactly) => ReadIntElements(ReadLength(exactly), int.MinValue, int.MaxValue);

    /// <summary>A fixed int array whose every element must be in [min, max].</summary>
    public int[] ReadInts(int exactly, int min, int max) => ReadIntElements(ReadLength(exactly), min, max);

    public int[] ReadIntsUpTo(int max) => ReadIntElements(ReadLengthUpTo(max), int.MinValue, int.MaxValue);

    public float[] ReadFloats(int exactly)
    {
        int length = ReadLength(exactly);
        RequireBytes(length * 4L);
        var values = new float[length];
        for (int i = 0; i < values.Length; i++)
            values[i] = ReadFloat();
        return values;
    }

    public bool[] ReadBools(int exactly) => ReadBoolElements(ReadLength(exactly));

    public bool[] ReadBoolsUpTo(int max) => ReadBoolElements(ReadLengthUpTo(max));

    /// <summary>A variable bool array that may be absent (null).</summary>
    public bool[]? ReadBoolsOrNull(int max)
    {
        int length = ReadLengthOrNull(max);
        return length < 0 ? null : ReadBoolElements(length);
    }

    public T[] ReadEnums<T>(int exactly) where T : struct, Enum
    {
        int length = ReadLength(exactly);
        RequireBytes(length * 4L);
        var values = new T[length];
        for (int i = 0; i < values.Length; i++)
            values[i] = ReadEnum<T>();
        return values;
    }

    private int[] ReadIntElements(int length, int min, int max)
    {
        RequireBytes(length * 4L);
        var values = new int[length];
        for (int i = 0; i < length; i++)
            values[i] = ReadInt(min, max);
        return values;
    }

    private bool[] ReadBoolElements(int length)
    {
        var bytes = Take(length);
        var values = new bool[length];
        for (int i = 0; i < length; i++)
            values[i] = ToBool(bytes[i]);
        return values;
    }

    private bool ToBool(byte b)
    {
        if (b > 1)
            Fail($"bool byte {b}");
        return b == 1;
    }

    private void RequireBytes(long count)
    {
        if (count > Remaining)
            Fail($"truncated: {count} bytes wanted, {Remaining} left");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        RequireBytes(count);
        var span = _data.AsSpan(_position, count);
        _position += count;
        return span;
    }
}
