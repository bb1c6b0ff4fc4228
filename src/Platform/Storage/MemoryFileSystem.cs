/*
 * Keeps files as a map from path to bytes and folders as a set of paths, so the storage helpers
 * can run without a disk. Each file or folder operation takes one lock and normalises its paths
 * before looking anything up, so callers may mix separators. A fault switch stays on until the
 * test turns it off, and failures surface as the same exception types the storage helpers catch.
 * Links are not modelled: Inspect answers file, folder or missing.
 */
namespace Korbo.Platform.Storage;

/// <summary>
/// A file system in memory for tests, with faults that can be switched on: a write that stops after some
/// bytes (the partial file stays, as after a crash or a full disk), a failing flush, rename, read or delete.
/// Paths are compared as given after normalising separators; a file's folder must exist, as on a disk.
/// Thread-safe.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _directories = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards both collections. The private helpers that consult them do not lock, so call those
    /// only while holding it.
    /// </summary>
    private readonly Lock _lock = new();

    /// <summary>When set, a write stores this many bytes of the new content and then fails.</summary>
    public int? FailWriteAfterBytes { get; set; }
    /// <summary>When set, a write stores the whole content but the flush to disk fails.</summary>
    public bool FailFlush { get; set; }
    /// <summary>
    /// Fails Move as well as Replace, so it also makes setting a damaged file aside fail.
    /// </summary>
    public bool FailReplace { get; set; }
    public bool FailRead { get; set; }
    public bool FailDelete { get; set; }

    /// <summary>Number of writes attempted, failed ones included.</summary>
    public int WriteCount { get; private set; }

    public bool DirectoryExists(string path)
    {
        lock (_lock) return IsDirectory(Normalize(path));
    }

    public void CreateDirectory(string path)
    {
        lock (_lock)
        {
            // Walks up from the folder to its topmost parent, adding each: "/a/b" adds "/a/b",
            // then "/a", and stops because Parent answers null there. Adding one that exists
            // changes nothing.
            for (string? dir = Normalize(path); !string.IsNullOrEmpty(dir); dir = Parent(dir))
            {
                if (_files.ContainsKey(dir))
                    throw new IOException($"{dir} is a file");
                _directories.Add(dir);
            }
        }
    }

    public bool FileExists(string path)
    {
        lock (_lock) return _files.ContainsKey(Normalize(path));
    }

    public FileEntry Inspect(string path)
    {
        lock (_lock)
        {
            string p = Normalize(path);
            if (_files.TryGetValue(p, out var bytes)) return new FileEntry(EntryKind.File, bytes.Length);
            return IsDirectory(p) ? new FileEntry(EntryKind.Directory, 0) : FileEntry.Missing;
        }
    }

    public byte[] ReadAllBytes(string path, int maxBytes = int.MaxValue)
    {
        lock (_lock)
        {
            // Inspect ignores this switch, so TryReadFile still sees a file with a length and
            // meets the failure here.
            if (FailRead)
                throw new IOException("injected read failure");
            if (!_files.TryGetValue(Normalize(path), out var bytes))
                throw new FileNotFoundException("no such file", path);
            if (bytes.Length > maxBytes)
                throw new IOException($"{path} is {bytes.Length} bytes, more than the {maxBytes} allowed");
            // A copy, so a caller changing the array does not change the stored file.
            return (byte[])bytes.Clone();
        }
    }

    public string ReadAllText(string path, int maxBytes = int.MaxValue) =>
        TextDecoding.Utf8(ReadAllBytes(path, maxBytes));

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_lock)
        {
            WriteCount++;
            string p = Normalize(path);
            RequireParent(p);
            if (IsDirectory(p))
                throw new UnauthorizedAccessException($"{path} is a folder");
            // With 3 set, a 10-byte write keeps the first 3 bytes and throws, while a write of 3
            // bytes or fewer succeeds. A negative number keeps none.
            if (FailWriteAfterBytes is int n && n < bytes.Length)
            {
                _files[p] = bytes[..Math.Max(0, n)].ToArray();
                throw new IOException("injected failure: disk full");
            }
            _files[p] = bytes.ToArray();
            // Checked after storing, so the whole content stays readable at the path although the
            // caller sees a failure.
            if (FailFlush)
                throw new IOException("injected flush failure");
        }
    }

    public void Replace(string source, string target)
    {
        lock (_lock)
        {
            if (FailReplace)
                throw new IOException("injected rename failure");
            string s = Normalize(source), t = Normalize(target);
            if (!_files.Remove(s, out var bytes))
                throw new FileNotFoundException("no such file", source);
            RequireParent(t);
            if (IsDirectory(t))
            {
                // The source was already taken out of the map; putting it back leaves both paths
                // as they were when a folder blocks the rename.
                _files[s] = bytes;
                throw new IOException($"{target} is a folder");
            }
            _files[t] = bytes;
        }
    }

    public void Move(string source, string target)
    {
        lock (_lock)
        {
            if (FailReplace)
                throw new IOException("injected rename failure");
            string s = Normalize(source), t = Normalize(target);
            // Unlike Replace, an occupied target is refused, and before anything is removed, so
            // the source stays in place.
            if (_files.ContainsKey(t) || IsDirectory(t))
                throw new IOException($"{target} exists");
            RequireParent(t);
            if (_files.Remove(s, out var bytes))
            {
                _files[t] = bytes;
                return;
            }
            if (!_directories.Contains(s))
                throw new FileNotFoundException("no such file", source);
            // Moves the folder and everything below it by swapping the prefix: "a/b" to "a/x"
            // turns "a/b/c" into "a/x/c". The added "/" keeps a sibling such as "a/bc" out, and
            // ToList takes a snapshot because the loop changes the set.
            foreach (var dir in _directories.Where(d => d == s || d.StartsWith(s + "/", StringComparison.Ordinal)).ToList())
            {
                _directories.Remove(dir);
                _directories.Add(t + dir[s.Length..]);
            }
            foreach (var file in _files.Keys.Where(f => f.StartsWith(s + "/", StringComparison.Ordinal)).ToList())
            {
                _files.Remove(file, out var content);
                _files[t + file[s.Length..]] = content!;
            }
        }
    }

    public void Delete(string path)
    {
        lock (_lock)
        {
            if (FailDelete)
                throw new IOException("injected delete failure");
            // Removing a path that holds no file does nothing, which gives the no-op the interface
            // asks for.
            _files.Remove(Normalize(path));
        }
    }

    /// <summary>Paths of all files, sorted; for assertions.</summary>
    public IReadOnlyList<string> Files
    {
        get { lock (_lock) return _files.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    private void RequireParent(string path)
    {
        // A null parent means a top-level path such as "a" or "/a", which needs no folder created
        // first.
        string? parent = Parent(path);
        if (!string.IsNullOrEmpty(parent) && !IsDirectory(parent))
            throw new DirectoryNotFoundException($"no folder {parent}");
    }

    private bool IsDirectory(string path) => path == "/" || _directories.Contains(path);

    private static string? Parent(string path)
    {
        // "a/b" gives "a"; "/a" (slash at 0) and "a" (no slash, -1) give null, which ends the walk
        // in CreateDirectory.
        int slash = path.LastIndexOf('/');
        return slash <= 0 ? null : path[..slash];
    }

    private static string Normalize(string path)
    {
        string p = path.Replace('\\', '/');
        // Trailing slashes are dropped so "a/b/" and "a/b" are one key; the length test keeps the
        // root "/" from becoming empty.
        return p.Length > 1 ? p.TrimEnd('/') : p;
    }
}
