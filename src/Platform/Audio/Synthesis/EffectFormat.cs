/*
 * Turns the text of an effect into an EffectParams for EffectSynth to render. Parse starts from
 * the defaults of the record and replaces one property per line, so lines may come in any order
 * and a key left out keeps its default. The first problem stops the reading with an
 * AudioFormatException that names source and line.
 */
namespace Korbo.Platform.Audio.Synthesis;

/// <summary>
/// Reads an effect source: one "key = value" per line, "#" starts a comment.
/// Keys: wave, attack, sustain, decay, freq, slide, vibrato (depth rate), volume, duty.
/// </summary>
public static class EffectFormat
{
    public static EffectParams Parse(string text, string source)
    {
        var p = new EffectParams();
        // Holds lower-cased keys, so "Freq" after "freq" is a duplicate too.
        var seen = new HashSet<string>();
        string[] lines = SourceText.Lines(text);
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            string line = SourceText.StripComment(lines[i]);
            if (line.Length == 0) continue;
            int eq = line.IndexOf('=');
            // Zero is refused as well as -1, since "= 5" has no key. Only the first "=" splits the
            // line.
            if (eq <= 0) throw new AudioFormatException(source, n, $"expected 'key = value', got '{line}'");
            string key = line[..eq].Trim().ToLowerInvariant();
            string value = line[(eq + 1)..].Trim();
            if (!seen.Add(key)) throw new AudioFormatException(source, n, $"'{key}' given twice");
            p = key switch
            {
                "wave" => p with { Wave = SourceText.Wave(value, source, n) },
                "attack" => p with { Attack = SourceText.Number(value, source, n, key, 0, 5) },
                "sustain" => p with { Sustain = SourceText.Number(value, source, n, key, 0, 5) },
                "decay" => p with { Decay = SourceText.Number(value, source, n, key, 0, 5) },
                "freq" => p with { Frequency = SourceText.Number(value, source, n, key, 20, 12000) },
                "slide" => p with { Slide = SourceText.Number(value, source, n, key, -400, 400) },
                "volume" => p with { Volume = SourceText.Number(value, source, n, key, 0, 1) },
                "duty" => p with { Duty = SourceText.Number(value, source, n, key, 0.05f, 0.95f) },
                "vibrato" => ParseVibrato(p, value, source, n),
                _ => throw new AudioFormatException(source, n, $"unknown key '{key}'"),
            };
        }
        // Can be checked only after the last line, as the three times may come in any order. With
        // the defaults they add up to 0.31 s, so this fails only if the source sets all three to
        // 0.
        if (p.Duration <= 0) throw new AudioFormatException(source, lines.Length, "attack + sustain + decay must be longer than 0 s");
        return p;
    }

    private static EffectParams ParseVibrato(EffectParams p, string value, string source, int line)
    {
        string[] parts = SourceText.Words(value);
        // Both numbers are required: "0.5 6" gives a depth of 0.5 semitones at 6 Hz.
        if (parts.Length != 2) throw new AudioFormatException(source, line, "'vibrato' needs 'depth rate' (semitones, Hz)");
        return p with
        {
            VibratoDepth = SourceText.Number(parts[0], source, line, "vibrato depth", 0, 24),
            VibratoRate = SourceText.Number(parts[1], source, line, "vibrato rate", 0, 100),
        };
    }
}
