/*
 * Copies the content folders into a uniquely named temporary directory, where Edit changes maps
 * without touching the repository; Dispose deletes it, so validators must finish reading before
 * then.
 */
namespace Korbo.Game.Tests.World.Validation;

/// <summary>A throw-away copy of the repository's content folder, for checks of edited map files.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        string content = WorldFixtures.ContentFolder();
        Root = Path.Combine(Path.GetTempPath(), "korbo-content-" + Guid.NewGuid().ToString("N"));
        // Folders that the content folder lacks are skipped rather than failing the copy.
        foreach (string dir in (string[])["maps", "tiles", "art", "texts", "fonts", "input"])
            if (Directory.Exists(Path.Combine(content, dir)))
                Copy(Path.Combine(content, dir), Path.Combine(Root, dir));
    }

    public string Root { get; }

    public string Maps => Path.Combine(Root, "maps");

    public string Map(string scene) => Path.Combine(Maps, scene + ".tmx");

    /// <summary>Rewrites a map file's text.</summary>
    public void Edit(string scene, Func<string, string> edit)
    {
        string text = File.ReadAllText(Map(scene));
        string edited = edit(text);
        // An edit whose search text no longer occurs in the map would change nothing and let the
        // test check an intact file, so it fails here instead.
        Assert.NotEqual(text, edited);
        File.WriteAllText(Map(scene), edited);
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (string d in Directory.GetDirectories(from))
            Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
