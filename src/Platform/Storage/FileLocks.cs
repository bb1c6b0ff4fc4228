using System.Collections.Concurrent;

namespace Korbo.Platform.Storage;

/// <summary>
/// One lock per file path, shared by everything that writes, reads or deletes that file, so that a reader
/// or a delete never meets a half-replaced file. The locks are re-entrant. The helpers in
/// <see cref="FileSystemExtensions"/> take them already.
/// </summary>
public static class FileLocks
{
    private static readonly ConcurrentDictionary<string, Lock> _locks = new(
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);

    /// <summary>The lock of a file; two spellings of one path give the same lock.</summary>
    public static Lock For(string path) => _locks.GetOrAdd(Path.GetFullPath(path), static _ => new Lock());
}
