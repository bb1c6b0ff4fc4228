namespace Korbo.Platform.Rendering;

/// <summary>Finds files of the content folder next to the executable or, when run from a build tree, above it.</summary>
public static class ContentFiles
{
    public const string DefaultFont = "content/fonts/DejaVuSans-Bold.ttf";

    public static string? Find(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (int i = 0; i < 8 && dir != null; i++, dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, relative);
            if (File.Exists(p) || Directory.Exists(p)) return p;
        }
        return null;
    }
}
