using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Korbo.Platform.Storage;

/// <summary>
/// Writes records of a fixed schema into a byte buffer, little-endian: int32s, floats bit for bit, bools as
/// one byte, texts as an int32 UTF-8 byte count then the bytes, arrays as an int32 length (−1 = absent) then
/// the elements, enums as their int32 value. Nested records are written inline. Values the reader would
/// refuse (a non-finite float, an over-long text) throw <see cref="RecordFormatException"/> here already.
/// Not thread-safe.
/// </summary>
public sealed class RecordWriter
{
    internal const int NullLength = -1;

    private readonly RecordFormat _format;
    private byte[] _buffer;
    private int _position;

    public RecordWriter(RecordFormat format, int capacity = 4096)
    {
        _format = format;
        _buffer = new byte[Math.Max(capacity, format.HeaderSize)];
        _position = format.HeaderSize;
    }

    /// <summary>Most UTF-8 bytes one text may take.</summary>
    public int TextCap { get; set; } = 256;

    /// <summary>Bytes written so far, header included.</summary>
    public int Length => _position;

    /// <summary>Starts a record: writes its tag, which the reader checks.</summary>
    public void BeginRecord(int tag) => WriteInt(tag);

    public void WriteInt(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
    }

    public void WriteFloat(float value)
    {
        if (!float.IsFinite(value))
            throw new RecordFormatException($"cannot write the non-finite float {value}");
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), BitConverter.SingleToInt32Bits(value));
    }

    public void WriteBool(bool value) => Reserve(1)[0] = value ? (byte)1 : (byte)0;

    /// <summary>Writes a text; null is written as the empty text.</summary>
    public void WriteText(string? value)
    {
        value ??= "";
        int count = Encoding.UTF8.GetByteCount(value);
        if (count > TextCap)
            throw new RecordFormatException($"text of {count} bytes is over the cap of {TextCap}: \"{value[..Math.Min(value.Length, 40)]}\"");
        WriteInt(count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    /// <summary>Writes an int-sized enum as its number.</summary>
    public void WriteEnum<T>(T value) where T : struct, Enum => WriteInt(EnumNumbers.ToInt(value));

    /// <summary>Writes an array length; the caller then writes the elements.</summary>
    public void WriteLength(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        WriteInt(length);
    }

    /// <summary>Writes the marker of an absent array.</summary>
    public void WriteNull() => WriteInt(NullLength);

    public void WriteInts(ReadOnlySpan<int> values)
    {
        WriteLength(values.Length);
        foreach (int v in values)
            WriteInt(v);
    }

    public void WriteFloats(ReadOnlySpan<float> values)
    {
        WriteLength(values.Length);
        foreach (float v in values)
            WriteFloat(v);
    }

    public void WriteBools(ReadOnlySpan<bool> values)
    {
        WriteLength(values.Length);
        var span = Reserve(values.Length);
        for (int i = 0; i < values.Length; i++)
            span[i] = values[i] ? (byte)1 : (byte)0;
    }

    /// <summary>Writes a bool array, or the absent marker for null.</summary>
    public void WriteBoolsOrNull(bool[]? values)
    {
        if (values == null)
            WriteNull();
        else
            WriteBools(values);
    }

    public void WriteEnums<T>(ReadOnlySpan<T> values) where T : struct, Enum
    {
        WriteLength(values.Length);
        foreach (T v in values)
            WriteEnum(v);
    }

    /// <summary>The finished file: header (with length and checksum) and payload.</summary>
    public byte[] ToArray()
    {
        var bytes = _buffer.AsSpan(0, _position);
        var payload = bytes[_format.HeaderSize..];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, _format.Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], _format.Version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[8..], payload.Length);
        if (_format.Checksum)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes[12..], Crc32.Compute(payload));
        return bytes.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Span<byte> Reserve(int count)
    {
        if (_buffer.Length - _position < count)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _position + count));
        var span = _buffer.AsSpan(_position, count);
        _position += count;
        return span;
    }
}
