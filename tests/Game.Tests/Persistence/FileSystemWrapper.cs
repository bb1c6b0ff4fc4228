/*
 * Forwards each IFileSystem call to the wrapped instance with its arguments unchanged, and passes
 * results and exceptions straight back.
 */
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Persistence;

/// <summary>A file system that hands every operation to another; a test overrides the ones it holds back or watches.</summary>
internal abstract class FileSystemWrapper(IFileSystem inner) : IFileSystem
{
    public virtual bool DirectoryExists(string path) => inner.DirectoryExists(path);
    public virtual void CreateDirectory(string path) => inner.CreateDirectory(path);
    public virtual bool FileExists(string path) => inner.FileExists(path);
    public virtual FileEntry Inspect(string path) => inner.Inspect(path);
    public virtual byte[] ReadAllBytes(string path, int maxBytes = int.MaxValue) => inner.ReadAllBytes(path, maxBytes);
    /// <summary>
    /// Text reads go directly to the inner file system, not through ReadAllBytes above, so a
    /// subclass that watches or holds back reads must override both. The limit is passed on
    /// explicitly, so the inner default does not apply.
    /// </summary>
    public virtual string ReadAllText(string path, int maxBytes = int.MaxValue) => inner.ReadAllText(path, maxBytes);
    public virtual void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => inner.WriteAllBytes(path, bytes);
    public virtual void Replace(string source, string target) => inner.Replace(source, target);
    public virtual void Move(string source, string target) => inner.Move(source, target);
    public virtual void Delete(string path) => inner.Delete(path);
}
