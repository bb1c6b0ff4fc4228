using System.Buffers.Binary;

namespace Korbo.Platform.Audio;

/// <summary>
/// Checks an Ogg Vorbis file before the native decoder sees it: every page whole, with its checksum, and a
/// sound first packet (a Vorbis identification header of one or two channels). A damaged byte anywhere
/// fails a page's checksum, so the decoder only reads files as they were written.
/// </summary>
internal static class OggCheck
{
    /// <summary>Longest sound accepted, in frames (about 45 minutes at 48 kHz).</summary>
    public const long MaxFrames = 1L << 27;

    private static readonly uint[] _table = MakeTable();

    /// <summary>Throws <see cref="InvalidDataException"/> when the file is not a whole, sound Ogg Vorbis file.</summary>
    public static void Check(ReadOnlySpan<byte> data)
    {
        int pos = 0, pages = 0;
        long lastGranule = 0;
        while (pos < data.Length)
        {
            if (data.Length - pos < 27 || !data.Slice(pos, 4).SequenceEqual("OggS"u8) || data[pos + 4] != 0)
                throw new InvalidDataException($"no Ogg page at byte {pos}");
            int segments = data[pos + 26];
            if (data.Length - pos < 27 + segments) throw new InvalidDataException("a page's segment table runs past the end of the file");
            int body = 0;
            for (int i = 0; i < segments; i++) body += data[pos + 27 + i];
            int length = 27 + segments + body;
            if (data.Length - pos < length) throw new InvalidDataException("a page runs past the end of the file");
            var page = data.Slice(pos, length);
            if (BinaryPrimitives.ReadUInt32LittleEndian(page[22..]) != Crc(page))
                throw new InvalidDataException($"the Ogg page at byte {pos} is damaged (checksum)");
            if (pages == 0) CheckIdentification(page[(27 + segments)..], segments > 0 ? data[pos + 27] : 0);
            long granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            if (granule != -1) lastGranule = granule;
            pages++;
            pos += length;
        }
        if (pages < 2) throw new InvalidDataException("no Ogg pages after the first");
        if (lastGranule is < 0 or > MaxFrames) throw new InvalidDataException($"the sound claims {lastGranule} frames");
    }

    private static void CheckIdentification(ReadOnlySpan<byte> body, int firstSegment)
    {
        // 1 "vorbis", version 0, channels, rate, three bit rates, block sizes, framing bit.
        if (firstSegment != 30 || body.Length < 30 || body[0] != 1 || !body.Slice(1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the first Ogg packet is not a Vorbis identification header");
        if (BinaryPrimitives.ReadUInt32LittleEndian(body[7..]) != 0) throw new InvalidDataException("unknown Vorbis version");
        int channels = body[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(body[12..]);
        int small = body[28] & 15, large = body[28] >> 4;
        if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels (one or two)");
        if (rate is 0 or > WavReader.MaxSampleRate) throw new InvalidDataException($"a sample rate of {rate}");
        if (small < 6 || large > 13 || small > large || (body[29] & 1) == 0)
            throw new InvalidDataException("bad Vorbis block sizes");
    }

    /// <summary>The Ogg page checksum: CRC-32, polynomial 0x04C11DB7, unreflected, over the page with its checksum field as zeros.</summary>
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ _table[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
