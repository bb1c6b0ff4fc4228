/*
 * Builds complete WAV, QOA and Ogg files in memory, so the clip tests need no binary fixtures.
 * Wav16 fills a fixed 44-byte header and then the samples, Qoa appends big-endian fields frame by
 * frame, and OggVorbisShell wraps two packets with OggPage, which seals each page with OggCrc.
 * Noise comes from fixed seeds, so equal arguments give equal bytes on one runtime.
 */
using System.Buffers.Binary;

namespace Korbo.Platform.Tests.Audio;

/// <summary>Small recorded sound files built byte by byte, as a content author's tools would write them.</summary>
internal static class AudioFiles
{
    public static byte[] Wav16(int sampleRate, int channels, int frames)
    {
        // Two bytes per sample. The RIFF size written below is the file length less its first 8
        // bytes: 44 + dataBytes - 8.
        int dataBytes = frames * channels * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        // A ramp that wraps in the cast to short: 885 * 37 is 32745, but 886 * 37 = 32782 becomes
        // -32754.
        for (int i = 0; i < frames * channels; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + 2 * i), (short)(i * 37));
        return b;
    }

    /// <summary>A QOA file of <paramref name="samples"/> samples per channel: frames of 5120, slices of seeded noise.</summary>
    public static byte[] Qoa(int sampleRate, int channels, int samples)
    {
        var rnd = new Random(samples);
        var b = new List<byte>();
        void U16(int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void U32(uint v) { U16((int)(v >> 16)); U16((int)(v & 0xFFFF)); }
        b.AddRange("qoaf"u8.ToArray());
        U32((uint)samples);
        for (int done = 0; done < samples; done += 5120)
        {
            // A slice holds 20 samples, rounded up. 6000 samples give a frame of 5120 (256 slices)
            // and one of 880 (44 slices).
            int n = Math.Min(5120, samples - done), slices = (n + 19) / 20;
            b.Add((byte)channels);
            b.Add((byte)(sampleRate >> 16));
            U16(sampleRate & 0xFFFF);
            U16(n);
            // The frame size includes its own 8-byte header, 16 bytes of predictor state per
            // channel and 8 bytes per slice: stereo with 256 slices is 8 + 32 + 4096 = 4136.
            U16(8 + channels * 16 + slices * channels * 8);
            for (int c = 0; c < channels; c++)
            {
                foreach (var h in new[] { 0, 0, 0, 0 }) U16(h);   // history
                // The mask keeps the low 16 bits of the negative weight, so -(1 << 13) is written
                // as 0xE000.
                foreach (var w in new[] { 0, 0, -(1 << 13), 1 << 14 }) U16(w & 0xFFFF);   // weights
            }
            var slice = new byte[8];
            for (int s = 0; s < slices * channels; s++)
            {
                rnd.NextBytes(slice);
                b.AddRange(slice);
            }
        }
        return [.. b];
    }

    /// <summary>
    /// An Ogg stream whose pages are whole and checksummed: a Vorbis identification header, then a page of
    /// packets no encoder wrote (the decoder must refuse it without harm).
    /// </summary>
    public static byte[] OggVorbisShell(int sampleRate, int channels)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), sampleRate);
        id[28] = 0xB8;   // block sizes 256 and 2048
        id[29] = 1;
        var junk = new byte[200];
        new Random(1).NextBytes(junk);
        junk[0] = 3;
        "vorbis"u8.CopyTo(junk.AsSpan(1));
        // Flag 2 marks the first page of the stream and 4 the last; the sequence numbers run on
        // from 0.
        return [.. OggPage(id, 0, 0, 2), .. OggPage(junk, 1, 4410, 4)];
    }

    /// <summary>
    /// One packet per page with a single lacing value, so the packet must stay under 255 bytes; 255
    /// would mean that it continues. The 30 and 200 bytes passed here fit.
    /// </summary>
    private static byte[] OggPage(byte[] packet, int sequence, long granule, byte flags)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        page[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(14), 0x4B6F7262);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        // The checksum covers the page with its own field still zero, so it is computed after the
        // other fields are filled in.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggCrc(page));
        return page;
    }

    /// <summary>
    /// Ogg's CRC-32 takes the high bit first, starts at 0 and has no final inversion, so the common
    /// zip-style CRC-32 gives other values.
    /// </summary>
    private static uint OggCrc(byte[] page)
    {
        uint crc = 0;
        foreach (byte x in page)
        {
            crc ^= (uint)x << 24;
            for (int k = 0; k < 8; k++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }
}
