/*
 * Gives a test its own folder under the system's temp path, created on construction and deleted
 * with its contents on disposal.
 */
namespace Korbo.Platform.Tests.Audio;

/// <summary>A scratch folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    /// <summary>
    /// Set once by the initializer, which runs before the constructor body that creates the folder.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "korbo-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Does not create subfolders; a name such as "ui/b.sfx" needs its folder made first.
    /// </summary>
    public string Write(string name, string text)
    {
        string file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
