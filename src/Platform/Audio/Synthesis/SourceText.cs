using System.Globalization;

namespace Korbo.Platform.Audio.Synthesis;

/// <summary>Shared helpers of the small text formats: comments, numbers and wave names.</summary>
internal static class SourceText
{
    /// <summary>The line without its comment, trimmed. A comment is a "#" at the line start or after white space (so f#4 stays a note).</summary>
    public static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i].Trim();
        return line.Trim();
    }

    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    public static string[] Words(string line) =>
        line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public static float Number(string value, string source, int line, string key, float min, float max)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new AudioFormatException(source, line, $"'{key}' needs a number, got '{value}'");
        if (v < min || v > max)
            throw new AudioFormatException(source, line, $"'{key}' = {value} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    public static Waveform Wave(string value, string source, int line) => value.ToLowerInvariant() switch
    {
        "square" => Waveform.Square,
        "saw" => Waveform.Saw,
        "triangle" => Waveform.Triangle,
        "sine" => Waveform.Sine,
        "noise" => Waveform.Noise,
        _ => throw new AudioFormatException(source, line, $"unknown wave '{value}' (square, saw, triangle, sine, noise)"),
    };
}
