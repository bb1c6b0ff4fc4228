/*
 * Turns the text of a track into a Song whose Steps hold one flat array of codes per voice. Parse
 * first reads all lines, collecting voices, patterns and order entries, with ParseVoice,
 * ParseOrderEntry and ParsePatternLine doing the detailed work. It then checks what needs the
 * whole source, such as pattern lengths, names used in the order and total length. Last, it copies
 * the patterns in order into each voice's array and transposes them. Any problem ends the reading
 * with an AudioFormatException.
 */
namespace Korbo.Platform.Audio.Synthesis;

/// <summary>
/// Reads a music source. Lines: "tempo 120", "steps 4" (steps per beat), "loop yes|no",
/// "voice NAME key=value…", "pattern NAME" followed by "VOICE: tokens…" lines, and "order A A*2 B+5…".
/// Tokens: a note such as c4, f#3 or eb5; "-" holds the previous note; "." is a rest; "|" is ignored.
/// </summary>
public static class SongFormat
{
    /// <summary>
    /// Seconds. Checked before the step arrays are allocated, so it also limits their size.
    /// </summary>
    private const float MaxLength = 180f;

    public static Song Parse(string text, string source)
    {
        float tempo = 120f;
        int steps = 4;
        bool loop = true;
        var voices = new List<Song.Voice>();
        // Pattern name to voice name to step codes. Names are case-sensitive, unlike the keywords.
        var patterns = new Dictionary<string, Dictionary<string, List<int>>>(StringComparer.Ordinal);
        // Where each pattern starts, for errors that show up only after all lines are read.
        var patternLines = new Dictionary<string, int>(StringComparer.Ordinal);
        // One entry per repetition, so "A*2" adds two. The line number is kept for later errors.
        var order = new List<(string Pattern, int Transpose, int Line)>();
        // The pattern that note lines go into. Each other keyword closes it, so notes that follow
        // a "tempo" line, for example, are refused.
        Dictionary<string, List<int>>? current = null;

        string[] lines = SourceText.Lines(text);
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            string line = SourceText.StripComment(lines[i]);
            if (line.Length == 0) continue;
            string[] w = SourceText.Words(line);
            // A note line such as "lead: c4" reaches the default case, because its first word
            // "lead:" keeps the colon and matches no keyword.
            switch (w[0].ToLowerInvariant())
            {
                case "tempo":
                    tempo = SourceText.Number(Single(w, source, n), source, n, "tempo", 30, 300);
                    current = null;
                    break;
                case "steps":
                    // The cast drops a fraction, so 4.5 becomes 4.
                    steps = (int)SourceText.Number(Single(w, source, n), source, n, "steps", 1, 8);
                    current = null;
                    break;
                case "loop":
                    loop = Single(w, source, n).ToLowerInvariant() switch
                    {
                        "yes" or "true" => true,
                        "no" or "false" => false,
                        var v => throw new AudioFormatException(source, n, $"'loop' is yes or no, got '{v}'"),
                    };
                    current = null;
                    break;
                case "voice":
                    // A voice must be declared above the first note line that uses it, as
                    // ParsePatternLine looks it up at once.
                    voices.Add(ParseVoice(w, voices, source, n));
                    current = null;
                    break;
                case "pattern":
                    string name = Single(w, source, n);
                    if (patterns.ContainsKey(name)) throw new AudioFormatException(source, n, $"pattern '{name}' defined twice");
                    current = new Dictionary<string, List<int>>(StringComparer.Ordinal);
                    patterns[name] = current;
                    patternLines[name] = n;
                    break;
                case "order":
                    // Several order lines add up. Pattern names are not checked yet, so the order
                    // may stand above the patterns it names.
                    for (int k = 1; k < w.Length; k++)
                    {
                        var (pattern, transpose, repeat) = ParseOrderEntry(w[k], source, n);
                        for (int r = 0; r < repeat; r++) order.Add((pattern, transpose, n));
                    }
                    current = null;
                    break;
                default:
                    ParsePatternLine(line, current, voices, source, n);
                    break;
            }
        }

        if (voices.Count == 0) throw new AudioFormatException(source, lines.Length, "no voice defined");
        if (order.Count == 0) throw new AudioFormatException(source, lines.Length, "no 'order' line");

        var lengths = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, lanes) in patterns)
        {
            // Stays -1 for a pattern without note lines and becomes 0 for lanes that hold only
            // bars; the check after the loop refuses both. Lanes must be equally long, or the
            // voices would drift apart: 16 steps against 12 is an error.
            int len = -1;
            foreach (var (voice, codes) in lanes)
            {
                if (len >= 0 && codes.Count != len)
                    throw new AudioFormatException(source, patternLines[name], $"pattern '{name}': voice '{voice}' has {codes.Count} steps, others {len}");
                len = codes.Count;
            }
            if (len <= 0) throw new AudioFormatException(source, patternLines[name], $"pattern '{name}' has no notes");
            lengths[name] = len;
        }

        int total = 0;
        foreach (var (pattern, _, line) in order)
        {
            if (!lengths.TryGetValue(pattern, out int len)) throw new AudioFormatException(source, line, $"order names unknown pattern '{pattern}'");
            total += len;
        }
        // Tempo 120 with 4 steps per beat gives 0.125 s per step, so 1440 steps fill exactly 180 s
        // and still pass.
        float stepDuration = 60f / (tempo * steps);
        if (total * stepDuration > MaxLength) throw new AudioFormatException(source, lines.Length, $"track is longer than {MaxLength} s");

        // Filled in the order of voices, because Song pairs the two lists by index.
        var laneSteps = new List<int[]>(voices.Count);
        foreach (var voice in voices)
        {
            var all = new int[total];
            int at = 0;
            foreach (var (pattern, transpose, line) in order)
            {
                int len = lengths[pattern];
                if (patterns[pattern].TryGetValue(voice.Name, out var codes))
                {
                    for (int k = 0; k < len; k++)
                    {
                        // Only codes from 0 up are notes. Shifting Rest (-1) by 5 would turn it
                        // into note 4.
                        int c = codes[k];
                        // Drum (noise) voices keep their pitch under transposition.
                        if (c >= 0 && voice.Wave != Waveform.Noise)
                        {
                            c += transpose;
                            // For example, c8 is 108, and 24 semitones more gives 132, which is
                            // refused.
                            if (c is < 0 or > 127)
                                throw new AudioFormatException(source, line, $"'{pattern}' transposed by {transpose} leaves the note range");
                        }
                        all[at + k] = c;
                    }
                }
                else
                {
                    // A voice that the pattern leaves out is silent for its whole length. The fill
                    // is needed because a new array holds 0, which is a valid note.
                    Array.Fill(all, Song.Rest, at, len);
                }
                at += len;
            }
            laneSteps.Add(all);
        }

        return new Song { Tempo = tempo, StepsPerBeat = steps, Loop = loop, Voices = voices, Steps = laneSteps };
    }

    /// <summary>MIDI note number of a token such as "c4", "f#3" or "eb5"; -1 when it is not a note.</summary>
    public static int ParseNote(string token)
    {
        if (token.Length is < 2 or > 3) return -1;
        // Semitones above c. The -100 marks a letter that is no note and is tested before the
        // accidental, since a flat c rightly gives -1.
        int pc = char.ToLowerInvariant(token[0]) switch
        {
            'c' => 0,
            'd' => 2,
            'e' => 4,
            'f' => 5,
            'g' => 7,
            'a' => 9,
            'b' => 11,
            _ => -100,
        };
        if (pc < 0) return -1;
        int i = 1;
        if (token.Length == 3)
        {
            // The flat sign must be a lower-case "b", while the note letter may have either case.
            // "bb3" is b flat: 12 * 4 + 10 = 58.
            if (token[1] == '#') pc++;
            else if (token[1] == 'b') pc--;
            else return -1;
            i = 2;
        }
        if (token[i] is < '0' or > '8') return -1;
        // Octave 4 starts at 60, so c4 is 60, f#3 is 12 * 4 + 6 = 54 and cb4 is 59, the same as
        // b3.
        int note = 12 * (token[i] - '0' + 1) + pc;
        return note is >= 0 and <= 127 ? note : -1;
    }

    /// <summary>
    /// Refuses missing and surplus words alike, so "tempo 120 90" is an error.
    /// </summary>
    private static string Single(string[] w, string source, int line) =>
        w.Length == 2 ? w[1] : throw new AudioFormatException(source, line, $"'{w[0]}' takes one value");

    private static Song.Voice ParseVoice(string[] w, List<Song.Voice> voices, string source, int n)
    {
        // The test for "=" catches a forgotten name, as in "voice wave=saw", which would otherwise
        // become the name.
        if (w.Length < 2 || w[1].Contains('=')) throw new AudioFormatException(source, n, "'voice' needs a name");
        string name = w[1];
        if (voices.Exists(v => v.Name == name)) throw new AudioFormatException(source, n, $"voice '{name}' defined twice");
        var voice = new Song.Voice(name);
        // A key given twice is allowed here; the later value wins.
        for (int k = 2; k < w.Length; k++)
        {
            int eq = w[k].IndexOf('=');
            if (eq <= 0) throw new AudioFormatException(source, n, $"expected key=value, got '{w[k]}'");
            string key = w[k][..eq].ToLowerInvariant();
            string value = w[k][(eq + 1)..];
            voice = key switch
            {
                "wave" => voice with { Wave = SourceText.Wave(value, source, n) },
                "duty" => voice with { Duty = SourceText.Number(value, source, n, key, 0.05f, 0.95f) },
                "attack" => voice with { Attack = SourceText.Number(value, source, n, key, 0, 5) },
                "decay" => voice with { Decay = SourceText.Number(value, source, n, key, 0, 5) },
                "sustain" => voice with { SustainLevel = SourceText.Number(value, source, n, key, 0, 1) },
                "release" => voice with { Release = SourceText.Number(value, source, n, key, 0, 5) },
                "volume" => voice with { Volume = SourceText.Number(value, source, n, key, 0, 1) },
                "vibrato" => ParseVibrato(voice, value, source, n),
                _ => throw new AudioFormatException(source, n, $"unknown voice key '{key}'"),
            };
        }
        return voice;
    }

    private static Song.Voice ParseVibrato(Song.Voice voice, string value, string source, int n)
    {
        // Separated by a comma, not a space, because the line is already split into words:
        // "vibrato=0.5,6".
        string[] parts = value.Split(',');
        if (parts.Length != 2) throw new AudioFormatException(source, n, "'vibrato' needs depth,rate (semitones, Hz)");
        return voice with
        {
            VibratoDepth = SourceText.Number(parts[0], source, n, "vibrato depth", 0, 12),
            VibratoRate = SourceText.Number(parts[1], source, n, "vibrato rate", 0, 50),
        };
    }

    /// <summary>
    /// Cuts the entry from the right: "B+5*2" first loses "*2" (repeat 2), then "+5" (transpose 5),
    /// which leaves the name "B".
    /// </summary>
    private static (string Pattern, int Transpose, int Repeat) ParseOrderEntry(string entry, string source, int n)
    {
        // NAME, NAME*count, NAME+semitones, NAME-semitones, NAME+3*2
        int repeat = 1;
        int star = entry.IndexOf('*');
        if (star >= 0)
        {
            if (!int.TryParse(entry[(star + 1)..], out repeat) || repeat is < 1 or > 64)
                throw new AudioFormatException(source, n, $"bad repeat in '{entry}'");
            entry = entry[..star];
        }
        int transpose = 0;
        // The search skips the first character, so a sign there belongs to the name. A later one
        // always starts a transposition, so a pattern named "verse-a" cannot be ordered.
        int sign = entry.IndexOfAny(['+', '-'], 1);
        if (sign > 0)
        {
            // The slice keeps its sign, so "+5" parses as 5 and "-3" as -3.
            if (!int.TryParse(entry[sign..], out transpose) || transpose is < -48 or > 48)
                throw new AudioFormatException(source, n, $"bad transposition in '{entry}'");
            entry = entry[..sign];
        }
        if (entry.Length == 0) throw new AudioFormatException(source, n, "empty order entry");
        return (entry, transpose, repeat);
    }

    private static void ParsePatternLine(string line, Dictionary<string, List<int>>? current, List<Song.Voice> voices, string source, int n)
    {
        int colon = line.IndexOf(':');
        // Tested before the open pattern, so a misspelt keyword is reported as an unknown line,
        // not as stray notes.
        if (colon <= 0) throw new AudioFormatException(source, n, $"unknown line '{line}'");
        if (current is null) throw new AudioFormatException(source, n, "notes outside a pattern");
        string voice = line[..colon].Trim();
        if (!voices.Exists(v => v.Name == voice)) throw new AudioFormatException(source, n, $"unknown voice '{voice}'");
        // A second line for the same voice in a pattern continues the first, so long lanes can be
        // split over lines.
        if (!current.TryGetValue(voice, out var codes)) current[voice] = codes = [];
        foreach (string token in SourceText.Words(line[(colon + 1)..]))
        {
            // Each continue goes on to the next token, so these marks never reach ParseNote, and a
            // bar adds no step.
            switch (token)
            {
                case "|": continue;
                case "-": codes.Add(Song.Hold); continue;
                case ".": codes.Add(Song.Rest); continue;
            }
            int note = ParseNote(token);
            if (note < 0) throw new AudioFormatException(source, n, $"unknown note '{token}'");
            codes.Add(note);
        }
    }
}
