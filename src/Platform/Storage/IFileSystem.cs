namespace Korbo.Platform.Storage;

/// <summary>
/// The file operations the game uses. Methods throw <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> on failure; the helpers in <see cref="FileSystemExtensions"/>
/// catch those, log them and answer with a result instead.
/// </summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);

    /// <summary>Creates the directory and any missing parents; no-op when it exists.</summary>
    void CreateDirectory(string path);

    bool FileExists(string path);

    /// <summary>What is at <paramref name="path"/>, without following a link and without opening anything.</summary>
    FileEntry Inspect(string path);

    /// <summary>Reads a whole file; throws <see cref="IOException"/> when it is longer than <paramref name="maxBytes"/>.</summary>
    byte[] ReadAllBytes(string path, int maxBytes = int.MaxValue);

    /// <summary>Reads a whole UTF-8 file (a BOM is skipped).</summary>
    string ReadAllText(string path, int maxBytes = int.MaxValue);

    /// <summary>
    /// Creates or replaces a file and flushes it to the disk before returning. Whatever was at the path is
    /// removed first, never opened, so a pipe or a link there is neither waited on nor written through.
    /// </summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="target"/>, replacing it in one step, and flushes
    /// the folder so that the rename itself survives a power loss.
    /// </summary>
    void Replace(string source, string target);

    /// <summary>Renames a file, a folder or a link to <paramref name="target"/>, which must be free; nothing is opened or copied.</summary>
    void Move(string source, string target);

    /// <summary>Deletes a file; no-op when it does not exist.</summary>
    void Delete(string path);
}
