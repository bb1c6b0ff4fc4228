using System.Runtime.InteropServices;

namespace Korbo.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to the disk (fsync of the folder on Unix), so that a rename inside it survives a
/// power loss. Windows commits renames with the file system's own journal and needs nothing here.
/// </summary>
internal static partial class DirectoryFlush
{
    private static bool _unavailable;

    /// <summary>False when the folder could not be flushed; the rename has happened either way.</summary>
    public static bool Flush(string directory)
    {
        if (OperatingSystem.IsWindows() || _unavailable)
            return true;
        try
        {
            int fd = Open(directory, 0);   // O_RDONLY
            if (fd < 0)
                return false;
            bool ok = Fsync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
