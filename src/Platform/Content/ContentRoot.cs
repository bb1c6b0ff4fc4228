namespace Korbo.Platform.Content;

/// <summary>
/// The content folder that the atlas, audio, movies, texts, maps and the font are read from, one per host
/// (a service; <see cref="Of"/>). <see cref="Default"/> is the "content" folder next to the executable or,
/// when run from a build tree, the nearest one above it.
/// </summary>
public sealed class ContentRoot
{
    public const string FolderName = "content";

    private static ContentRoot? _default;

    public ContentRoot(string path) => Path = System.IO.Path.GetFullPath(path);

    public static ContentRoot Default => _default ??= new ContentRoot(Locate());

    /// <summary>The host's content root, else <see cref="Default"/>.</summary>
    public static ContentRoot Of(Host? host) => host?.GetService<ContentRoot>() ?? Default;

    public string Path { get; }

    public string Art => Combine("art");

    public string Audio => Combine("audio");

    public string Movies => Combine("movies");

    public string Texts => Combine("texts");

    public string Maps => Combine("maps");

    public string Tiles => Combine("tiles");

    public string DefaultFont => Combine("fonts/DejaVuSans-Bold.ttf");

    /// <summary>A path under the root (a relative path with '/' separators).</summary>
    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    private static string Locate()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (int i = 0; i < 8 && dir != null; i++, dir = dir.Parent)
        {
            var p = System.IO.Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(p)) return p;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, FolderName);
    }
}
