namespace Korbo.Platform.Storage;

/// <summary>
/// What a record file's header says: a magic number naming the kind of file, the encoding's format
/// number, and whether a CRC-32 of the payload follows. The header is
/// magic (u32) | format (i32) | payload length (i32) | [crc32 (u32)], all little-endian.
/// </summary>
public readonly record struct RecordFormat(uint Magic, int Version, bool Checksum = true)
{
    internal int HeaderSize => Checksum ? 16 : 12;

    /// <summary>A magic number from four ASCII characters, e.g. "KSAV".</summary>
    public static uint FourCC(string code)
    {
        if (code.Length != 4 || code.Any(c => c > 0x7F))
            throw new ArgumentException("a magic code is four ASCII characters", nameof(code));
        return code[0] | (uint)code[1] << 8 | (uint)code[2] << 16 | (uint)code[3] << 24;
    }
}
