/*
 * Maps each operation onto the .NET file classes and lets their exceptions reach the caller. A
 * durable save needs WriteAllBytes on a temporary path, then Replace onto the target: the first
 * flushes the content, the second the folder.
 */
namespace Korbo.Platform.Storage;

/// <summary>The disk.</summary>
public sealed class RealFileSystem : IFileSystem
{
    public static readonly RealFileSystem Instance = new();

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public bool FileExists(string path) => File.Exists(path);

    public FileEntry Inspect(string path)
    {
        var info = new FileInfo(path);
        var attributes = info.Attributes;
        // Attributes is -1 when nothing is there. Test this first: -1 has every bit set and would
        // otherwise pass for a link.
        if ((int)attributes == -1)
            return FileEntry.Missing;
        // Comes before the folder test because a link to a folder can carry both flags.
        if ((attributes & FileAttributes.ReparsePoint) != 0)
            return new FileEntry(EntryKind.Link, 0);
        if ((attributes & FileAttributes.Directory) != 0)
            return new FileEntry(EntryKind.Directory, 0);
        return new FileEntry(EntryKind.File, info.Length);
    }

    public byte[] ReadAllBytes(string path, int maxBytes = int.MaxValue)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        // Checked before allocating, so an oversized file costs no memory.
        if (length > maxBytes)
            throw new IOException($"{path} is {length} bytes, more than the {maxBytes} allowed");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public string ReadAllText(string path, int maxBytes = int.MaxValue) =>
        TextDecoding.Utf8(ReadAllBytes(path, maxBytes));

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // Deleting a link removes the link, not what it points to. A folder is left, and CreateNew
        // then fails on it.
        if (Inspect(path).Kind is EntryKind.File or EntryKind.Link)
            File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string target)
    {
        File.Move(source, target, overwrite: true);
        // GetFullPath lets a bare file name resolve to its real folder.
        DirectoryFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".");
    }

    public void Move(string source, string target)
    {
        // File.Move does not move folders, so they need their own call.
        if (Inspect(source).Kind == EntryKind.Directory)
            Directory.Move(source, target);
        else
            File.Move(source, target, overwrite: false);
    }

    public void Delete(string path) => File.Delete(path);
}
