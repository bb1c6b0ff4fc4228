/*
 * Mixes a song's step grid into one float buffer and converts it to 16-bit samples only at the
 * end, so overlapping notes add up before conversion. Render finds each note with its length, and
 * RenderNote adds it through an oscillator of its own, shaped by the envelope from Level. A
 * looping song gets a buffer of exactly its own length; any other gets extra room for the longest
 * release.
 */
namespace Korbo.Platform.Audio.Synthesis;

/// <summary>Renders a song to mono 16-bit samples. A looping song wraps its release tails to the start, so the loop is seamless.</summary>
public static class SongRenderer
{
    public const int SampleRate = EffectSynth.SampleRate;

    public static short[] Render(Song song)
    {
        float stepDuration = song.StepDuration;
        int frames = Math.Max(1, (int)MathF.Round(song.Length * SampleRate));
        float maxRelease = 0;
        foreach (var v in song.Voices) maxRelease = MathF.Max(maxRelease, v.Release);
        int bufferFrames = song.Loop ? frames : frames + (int)MathF.Ceiling(maxRelease * SampleRate);
        var mix = new float[bufferFrames];

        for (int vi = 0; vi < song.Voices.Count; vi++)
        {
            var voice = song.Voices[vi];
            int[] steps = song.Steps[vi];
            for (int s = 0; s < steps.Length; s++)
            {
                int note = steps[s];
                if (note < 0) continue;
                // A note lasts for its own step plus the Hold steps directly after it: a note
                // followed by two Holds gives len 3.
                int len = 1;
                while (s + len < steps.Length && steps[s + len] == Song.Hold) len++;
                // Computed from the step index instead of summed step by step, so rounding errors
                // do not build up along the song.
                int start = (int)MathF.Round(s * stepDuration * SampleRate);
                RenderNote(mix, song.Loop, start, len * stepDuration, note, voice, seed: (uint)(vi * 7919 + s + 1));
            }
        }

        var samples = new short[bufferFrames];
        for (int i = 0; i < bufferFrames; i++) samples[i] = EffectSynth.ToSample(mix[i]);
        return samples;
    }

    /// <summary>
    /// Equal temperament around note 69 = 440 Hz: note 81 is 12 semitones up and gives 880 Hz.
    /// </summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static void RenderNote(float[] mix, bool wrap, int start, float gate, int note, Song.Voice v, uint seed)
    {
        var osc = new Oscillator(v.Wave, v.Duty, SampleRate, seed);
        float baseFreq = NoteFrequency(note);
        // The 1 ms floor also keeps Level from dividing by zero.
        float attack = MathF.Max(v.Attack, 0.001f);
        int count = (int)MathF.Ceiling((gate + v.Release) * SampleRate);
        // The release falls from the level reached at the gate, so a note let go during its attack
        // does not jump to the sustain level.
        float levelAtGate = Level(gate, attack, v);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float env = t < gate ? Level(t, attack, v)
                : v.Release > 0 ? levelAtGate * (1f - (t - gate) / v.Release) : 0f;
            if (env <= 0) continue;
            float freq = v.VibratoDepth > 0
                ? baseFreq * MathF.Pow(2f, v.VibratoDepth * MathF.Sin(2f * MathF.PI * v.VibratoRate * t) / 12f)
                : baseFreq;
            int at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                // The remainder also handles a tail longer than the whole loop, which wraps more
                // than once.
                at %= mix.Length;
            }
            mix[at] += osc.Next(freq) * env * v.Volume;
        }
    }

    // Attack to full, then decay to the sustain level.
    private static float Level(float t, float attack, Song.Voice v)
    {
        if (t < attack) return t / attack;
        float d = t - attack;
        if (v.Decay <= 0 || d >= v.Decay) return v.SustainLevel;
        // Linear from 1 to the sustain level: halfway through the decay to 0.5 this gives 0.75.
        return 1f + (v.SustainLevel - 1f) * (d / v.Decay);
    }
}
