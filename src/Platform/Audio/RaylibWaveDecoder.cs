using Raylib_cs;

namespace Korbo.Platform.Audio;

/// <summary>Decodes OGG and QOA files through raylib's decoders (no audio device needed).</summary>
internal static class RaylibWaveDecoder
{
    public static unsafe AudioClip Decode(string name, string path)
    {
        Wave wave = Raylib.LoadWave(path);
        try
        {
            if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException("the decoder could not read the file");
            int channels = Math.Clamp((int)wave.Channels, 1, 2);
            Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 16, channels);
            // SampleCount maps to raylib's frame count.
            var samples = new short[(int)wave.SampleCount * channels];
            new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
            return new AudioClip(name, samples, (int)wave.SampleRate, channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
