using Raylib_cs;

namespace Korbo.Platform.Audio;

/// <summary>
/// Decodes OGG and QOA files through raylib's decoders (no audio device needed). The file is checked first
/// (<see cref="OggCheck"/>, <see cref="QoaCheck"/>), so a damaged one never reaches the native code.
/// </summary>
internal static class RaylibWaveDecoder
{
    /// <param name="extension">".ogg" or ".qoa".</param>
    public static unsafe AudioClip Decode(string name, string extension, byte[] data)
    {
        if (extension == ".ogg") OggCheck.Check(data);
        else if (extension == ".qoa") QoaCheck.Check(data);
        else throw new InvalidDataException($"no decoder for '{extension}'");
        Wave wave = Raylib.LoadWaveFromMemory(extension, data);
        try
        {
            if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException("the decoder could not read the file");
            int channels = Math.Clamp((int)wave.Channels, 1, 2);
            Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 16, channels);
            // SampleCount maps to raylib's frame count.
            long count = (long)wave.SampleCount * channels;
            if (count is 0 or > OggCheck.MaxFrames * 2) throw new InvalidDataException($"the decoder found {count} samples");
            var samples = new short[count];
            new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
            return new AudioClip(name, samples, (int)wave.SampleRate, channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
