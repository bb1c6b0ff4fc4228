using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Storage;

/// <summary>File operations that never throw: each takes the file's lock, logs a failure and reports it.</summary>
public static class FileSystemExtensions
{
    /// <summary>Suffix of the temporary file a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Suffix of a file moved aside because it could not be read; later ones are numbered (".bad2", ".bad3" …).</summary>
    public const string SetAsideSuffix = ".bad";

    /// <summary>How many set-aside copies of one file are kept before moving aside fails.</summary>
    public const int MaxSetAsideCopies = 100;

    /// <summary>
    /// Replaces <paramref name="path"/> safely: writes "&lt;path&gt;.tmp", flushes it to the disk, then renames
    /// it over the target and flushes the folder. On any failure the old file is kept, the temporary file is
    /// removed, the error is logged and the answer is false. The folder must exist.
    /// </summary>
    public static bool AtomicWrite(this IFileSystem fs, string path, ReadOnlySpan<byte> bytes)
    {
        if (fs.TryAtomicWrite(path, bytes, out var error))
            return true;
        Log.Error($"Could not write {path}: {error}");
        return false;
    }

    /// <summary>As <see cref="AtomicWrite"/>, never logging: <paramref name="error"/> says why it failed.</summary>
    public static bool TryAtomicWrite(this IFileSystem fs, string path, ReadOnlySpan<byte> bytes, out string error)
    {
        string tmp = path + TemporarySuffix;
        lock (FileLocks.For(path))
        {
            try
            {
                fs.WriteAllBytes(tmp, bytes);
                fs.Replace(tmp, path);
                error = "";
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                try
                {
                    if (fs.Inspect(tmp).Kind == EntryKind.File) fs.Delete(tmp);
                }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                    error += $" (and {tmp} could not be removed: {e2.Message})";
                }
                return false;
            }
        }
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>, never logging. Only a file with a
    /// length is opened: a folder, a link, or an entry of no length (an empty file, a pipe or a device, which
    /// could block the reader for ever) is refused unopened, as is a file over the cap.
    /// <paramref name="reason"/> says why a file is unreadable.
    /// </summary>
    public static FileReadResult TryReadFile(this IFileSystem fs, string path, int maxBytes, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        lock (FileLocks.For(path))
        {
            try
            {
                var entry = fs.Inspect(path);
                switch (entry.Kind)
                {
                    case EntryKind.Missing:
                        return FileReadResult.Missing;
                    case EntryKind.Directory:
                        reason = "a folder is in its place";
                        return FileReadResult.Unreadable;
                    case EntryKind.Link:
                        reason = "it is a link, not a file";
                        return FileReadResult.Unreadable;
                }
                if (entry.Length == 0)
                {
                    reason = "it is empty, or a pipe or a device rather than a file";
                    return FileReadResult.Unreadable;
                }
                if (entry.Length > maxBytes)
                {
                    reason = $"it is {entry.Length} bytes, more than the {maxBytes} allowed";
                    return FileReadResult.Unreadable;
                }
                bytes = fs.ReadAllBytes(path, maxBytes);
                return FileReadResult.Read;
            }
            catch (FileNotFoundException)
            {
                return FileReadResult.Missing;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bytes = [];
                reason = e.Message;
                return FileReadResult.Unreadable;
            }
        }
    }

    /// <summary>As <see cref="TryReadFile"/>; an unreadable file is logged, a missing one answers false without a log entry.</summary>
    public static bool TryReadAllBytes(this IFileSystem fs, string path, int maxBytes, out byte[] bytes)
    {
        var result = fs.TryReadFile(path, maxBytes, out bytes, out var reason);
        if (result == FileReadResult.Unreadable)
            Log.Error($"Could not read {path}: {reason}");
        return result == FileReadResult.Read;
    }

    /// <summary>
    /// Moves whatever is at <paramref name="path"/> (a damaged file, a folder, a link, a pipe) to
    /// "&lt;path&gt;.bad", or to the first free numbered name when earlier copies are there, so every damaged
    /// copy is kept. It is a rename: nothing is opened, read or copied, so it is quick at any size. Never logs;
    /// false when nothing could be moved (<paramref name="aside"/> then holds the reason).
    /// </summary>
    public static bool TrySetAside(this IFileSystem fs, string path, out string aside)
    {
        lock (FileLocks.For(path))
        {
            try
            {
                if (fs.Inspect(path).Kind == EntryKind.Missing)
                {
                    aside = "it is gone";
                    return false;
                }
                for (int n = 1; n <= MaxSetAsideCopies; n++)
                {
                    aside = path + SetAsideSuffix + (n == 1 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    if (fs.Inspect(aside).Kind != EntryKind.Missing)
                        continue;
                    fs.Move(path, aside);
                    return true;
                }
                aside = $"{MaxSetAsideCopies} copies are kept already";
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                aside = e.Message;
                return false;
            }
        }
    }

    /// <summary>
    /// Removes "&lt;path&gt;.tmp" left by a write that was cut short (a crash, a kill, a power loss): the file
    /// itself is still the previous complete generation. Logged; true when nothing is left there.
    /// </summary>
    public static bool RemoveStaleTemporary(this IFileSystem fs, string path)
    {
        string tmp = path + TemporarySuffix;
        lock (FileLocks.For(path))
        {
            try
            {
                var kind = fs.Inspect(tmp).Kind;
                if (kind == EntryKind.Missing)
                    return true;
                if (kind == EntryKind.Directory)
                {
                    Log.Warning($"A folder is in the place of the temporary file {tmp}; writes of {path} will fail.");
                    return false;
                }
                fs.Delete(tmp);
                Log.Info($"Removed {tmp}, left by a write that did not finish.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove {tmp}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Deletes a file if it exists; false (logged) when that fails.</summary>
    public static bool TryDelete(this IFileSystem fs, string path)
    {
        lock (FileLocks.For(path))
        {
            try
            {
                fs.Delete(path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not delete {path}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Creates a folder if missing; false (logged) when that fails.</summary>
    public static bool TryCreateDirectory(this IFileSystem fs, string path)
    {
        try
        {
            fs.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the folder {path}: {e.Message}");
            return false;
        }
    }
}
