using System.Buffers.Binary;

namespace Korbo.Platform.Audio;

/// <summary>
/// Checks a QOA file before the native decoder sees it: the header's sample count, and every frame with one
/// or two channels, the file's rate, and exactly the size its samples need, ending with the file.
/// </summary>
internal static class QoaCheck
{
    private const int SliceLength = 20, MaxFrameSamples = 256 * SliceLength;

    /// <summary>Throws <see cref="InvalidDataException"/> when the file is not a whole, sound QOA file.</summary>
    public static void Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..4].SequenceEqual("qoaf"u8)) throw new InvalidDataException("not a QOA file");
        uint total = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (total is 0 or > (uint)OggCheck.MaxFrames) throw new InvalidDataException($"the sound claims {total} samples");
        long pos = 8, counted = 0;
        int channels = 0, rate = 0;
        while (pos < data.Length)
        {
            if (data.Length - pos < 8) throw new InvalidDataException("a frame header runs past the end of the file");
            var head = data[(int)pos..];
            int ch = head[0];
            int r = (head[1] << 16) | (head[2] << 8) | head[3];
            int samples = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
            int size = BinaryPrimitives.ReadUInt16BigEndian(head[6..]);
            if (ch is < 1 or > 2 || r is 0 or > WavReader.MaxSampleRate || (channels != 0 && (ch != channels || r != rate)))
                throw new InvalidDataException($"a frame at byte {pos} has {ch} channels at {r} Hz");
            (channels, rate) = (ch, r);
            int slices = (samples + SliceLength - 1) / SliceLength;
            if (samples is 0 or > MaxFrameSamples || size != 8 + ch * 16 + slices * ch * 8 || data.Length - pos < size)
                throw new InvalidDataException($"the frame at byte {pos} has a bad size");
            counted += samples;
            pos += size;
        }
        if (counted != total) throw new InvalidDataException($"the frames hold {counted} samples, the header says {total}");
    }
}
