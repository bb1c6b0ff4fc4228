/*
 * Walks the chunks of a RIFF/WAVE byte span and builds a clip from the first data chunk. Read
 * remembers the format fields of the fmt chunk, which must therefore come before the data, and
 * passes the sample bytes to Decode. Chunks of other kinds are skipped. Input that breaks these
 * rules ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Korbo.Platform.Audio;

/// <summary>Reads uncompressed PCM WAV (8 or 16 bit, mono or stereo) into a clip.</summary>
internal static class WavReader
{
    public const int MaxSampleRate = 192000;

    public static AudioClip Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");
        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // In long: a size near 2^31 must not wrap round to a small offset.
            if (size < 0 || pos + 8L + size > data.Length) throw new InvalidDataException("chunk runs past the end of the file");
            var body = data.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16, so a shorter chunk would make the slices
                // fail.
                if (size < 16) throw new InvalidDataException("short fmt chunk");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                // 1 is plain PCM; 0xFFFE is the extensible tag, whose leading fields sit at the
                // same offsets.
                if (format != 1 && format != 0xFFFE) throw new InvalidDataException($"unsupported WAV encoding {format} (PCM only)");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The values are still 0 when no fmt chunk came first, so this check catches that
                // order too.
                if (channels is < 1 or > 2 || rate is <= 0 or > MaxSampleRate) throw new InvalidDataException("data before a valid fmt chunk");
                var samples = Decode(body, bits);
                // Fewer samples than channels means there is not even one whole frame.
                if (samples.Length < channels) throw new InvalidDataException("no samples in the data chunk");
                return new AudioClip(name, samples, rate, channels);
            }
            // Chunks are padded to an even length: a body of 5 bytes advances by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static short[] Decode(ReadOnlySpan<byte> body, int bits)
    {
        switch (bits)
        {
            case 16:
            {
                // Integer division drops an odd last byte: 5 bytes give 2 samples.
                var s = new short[body.Length / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return s;
            }
            case 8:
            {
                var s = new short[body.Length];
                // 8-bit WAV samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and
                // 255 becomes 32512.
                for (int i = 0; i < s.Length; i++) s[i] = (short)((body[i] - 128) << 8);
                return s;
            }
            default:
                throw new InvalidDataException($"unsupported sample size {bits} bit (8 or 16)");
        }
    }
}
