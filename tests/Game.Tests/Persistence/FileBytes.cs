using System.Buffers.Binary;

namespace Korbo.Game.Tests.Persistence;

/// <summary>Edits of record files that keep the header's length and checksum right, so the schema checks are what refuse them.</summary>
internal static class FileBytes
{
    private const int Header = 16;

    public static byte[] Resealed(byte[] bytes)
    {
        var b = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), b.Length - Header);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), Crc(b.AsSpan(Header)));
        return b;
    }

    public static byte[] WithInt(byte[] bytes, int offset, int value)
    {
        var b = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(offset), value);
        return Resealed(b);
    }

    public static byte[] Truncated(byte[] bytes, int length) => Resealed(bytes[..length]);

    /// <summary>Offset of the first occurrence of an int32 value at or after <paramref name="from"/>.</summary>
    public static int Find(byte[] bytes, int value, int from = Header)
    {
        Span<byte> pattern = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(pattern, value);
        int i = bytes.AsSpan(from).IndexOf(pattern);
        Assert.True(i >= 0, $"value {value} not in the file");
        return from + i;
    }

    public static int FloatBits(float f) => BitConverter.SingleToInt32Bits(f);

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(i =>
    {
        uint c = (uint)i;
        for (int k = 0; k < 8; k++)
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte x in data)
            crc = CrcTable[(crc ^ x) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }
}
