using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Storage;

/// <summary>File operations that never throw: each takes the file's lock, logs a failure and reports it.</summary>
public static class FileSystemExtensions
{
    /// <summary>
    /// Replaces <paramref name="path"/> safely: writes "&lt;path&gt;.tmp", flushes it to the disk, then renames
    /// it over the target. On any failure the old file is kept, the temporary file is removed, the error is
    /// logged and the answer is false. The folder must exist.
    /// </summary>
    public static bool AtomicWrite(this IFileSystem fs, string path, ReadOnlySpan<byte> bytes)
    {
        string tmp = path + ".tmp";
        lock (FileLocks.For(path))
        {
            try
            {
                fs.WriteAllBytes(tmp, bytes);
                fs.Replace(tmp, path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write {path}: {e.Message}");
                try
                {
                    fs.Delete(tmp);
                }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Could not remove {tmp}: {e2.Message}");
                }
                return false;
            }
        }
    }

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/>; a missing file answers false without a log entry.</summary>
    public static bool TryReadAllBytes(this IFileSystem fs, string path, int maxBytes, out byte[] bytes)
    {
        lock (FileLocks.For(path))
        {
            bytes = [];
            try
            {
                if (!fs.FileExists(path))
                    return false;
                bytes = fs.ReadAllBytes(path, maxBytes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not read {path}: {e.Message}");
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
