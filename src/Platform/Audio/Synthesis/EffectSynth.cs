/*
 * Computes envelope, pitch and oscillator value afresh for each sample, and feeds one Oscillator
 * whose phase carries over between samples.
 */
namespace Korbo.Platform.Audio.Synthesis;

/// <summary>Renders effect parameters to mono 16-bit samples. The same parameters always give the same samples.</summary>
public static class EffectSynth
{
    public const int SampleRate = 22050;
    private const float MinFrequency = 20f;
    private const float MaxFrequency = SampleRate / 2f;

    public static short[] Render(EffectParams p)
    {
        // Rounds up so the tail is kept: 0.31 s gives 6836 samples.
        int count = Math.Max(1, (int)MathF.Ceiling(p.Duration * SampleRate));
        var samples = new short[count];
        var osc = new Oscillator(p.Wave, p.Duty, SampleRate, seed: 1);
        float holdEnd = p.Attack + p.Sustain;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            // An attack of 0 never reaches the division. The decay falls as a square: halfway
            // through, the level is 0.25.
            float env = t < p.Attack ? t / p.Attack
                : t < holdEnd ? 1f
                : p.Decay > 0 ? Squared(1f - (t - holdEnd) / p.Decay) : 0f;
            // A slide of 12 adds 6 semitones after 0.5 s, taking 440 Hz to about 622 Hz.
            float semis = p.Slide * t + p.VibratoDepth * MathF.Sin(2f * MathF.PI * p.VibratoRate * t);
            float freq = Math.Clamp(p.Frequency * MathF.Pow(2f, semis / 12f), MinFrequency, MaxFrequency);
            float v = osc.Next(freq) * env * p.Volume;
            samples[i] = ToSample(v);
        }
        return samples;
    }

    /// <summary>
    /// Clamping comes first because a louder value would not fit in a short.
    /// </summary>
    internal static short ToSample(float v) => (short)(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private static float Squared(float x) => x <= 0 ? 0 : x * x;
}
