namespace Korbo.Platform.Storage;

/// <summary>How a read of a whole file ended.</summary>
public enum FileReadResult
{
    Read,
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>Something is there but it cannot be used: a folder, a link, an empty file, a pipe, too large, or a read error.</summary>
    Unreadable,
}
