namespace Korbo.Platform.Video;

/// <summary>A damaged movie timeline; the message names the source and line.</summary>
public sealed class MovieFormatException(string source, int line, string problem)
    : FormatException($"{source}:{line}: {problem}");
