namespace Korbo.Platform.Audio.Synthesis;

/// <summary>A damaged sound or timeline source; the message names the source and line.</summary>
public sealed class AudioFormatException(string source, int line, string problem)
    : FormatException($"{source}:{line}: {problem}")
{
    public string SourceName { get; } = source;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
