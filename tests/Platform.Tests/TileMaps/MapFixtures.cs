using System.Runtime.CompilerServices;
using Korbo.Platform.TileMaps;

namespace Korbo.Platform.Tests.TileMaps;

/// <summary>The fixture maps beside the sources; the fixture folder is the content root.</summary>
internal static class MapFixtures
{
    public static string Root { get; } = Locate();

    public static string FixturePath => Path.Combine(Root, "fixture.tmx");

    public static string FixtureText => File.ReadAllText(FixturePath);

    public static MapDocument LoadFixture() => TmxLoader.Load(FixturePath, Root);

    /// <summary>Loads map text as a map file in the fixture folder.</summary>
    public static MapDocument Parse(string text) => TmxLoader.Parse(text, Path.Combine(Root, "edited.tmx"), Root);

    /// <summary>A copy of the fixture folder in a temporary directory, for tests that write files.</summary>
    public static string CopyToTemp()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korbo-maps-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(Root, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(dir, Path.GetRelativePath(Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return dir;
    }

    static string Locate([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "Fixtures", "maps"));
}
