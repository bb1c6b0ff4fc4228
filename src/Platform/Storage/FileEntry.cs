namespace Korbo.Platform.Storage;

/// <summary>An entry of the file system as <see cref="IFileSystem.Inspect"/> sees it; the length is a file's size in bytes.</summary>
public readonly record struct FileEntry(EntryKind Kind, long Length)
{
    public static readonly FileEntry Missing = new(EntryKind.Missing, 0);
}
