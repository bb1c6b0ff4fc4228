namespace Korbo.Platform.Storage;

/// <summary>What a path names, seen without following a link.</summary>
public enum EntryKind
{
    Missing,
    /// <summary>A file, or on Unix possibly a pipe or a device: those report no length, so they look like empty files.</summary>
    File,
    Directory,
    Link,
}
