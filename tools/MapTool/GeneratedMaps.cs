namespace Korbo.Tools.MapTool;

/// <summary>
/// The maps written by code here stay as their generators write them: <see cref="Check"/> runs every generator
/// on a copy of the content folder and compares what it writes with the committed files, byte for byte.
/// </summary>
public static class GeneratedMaps
{
    /// <summary>Each generator command and the scenes it writes.</summary>
    public static readonly (string Command, string[] Scenes)[] Generators =
    [
        ("testrooms", ["TestRoom_1", "TestRoom_2"]),
        ("map00", ["Map 00"]),
        ("storymaps", [.. StoryMaps.Scenes, .. LandingMaps.Scenes]),
    ];

    /// <summary>Runs the generators on a copy of <paramref name="contentRoot"/>; answers 0 when every committed file is what they write.</summary>
    public static int Check(string contentRoot, TextWriter output, TextWriter errors)
    {
        string copy = Path.Combine(Path.GetTempPath(), "korbo-generated-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(contentRoot, copy);
            int stale = 0;
            foreach (var (command, scenes) in Generators)
            {
                if (Program.Run(command, copy, [], TextWriter.Null, errors) != 0)
                {
                    errors.WriteLine($"MapTool check-generated: '{command}' failed");
                    return 1;
                }
                foreach (string scene in scenes)
                    foreach (string name in (string[])[scene + ".tmx", scene + ".solid.png"])
                    {
                        string committed = Path.Combine(contentRoot, "maps", name), written = Path.Combine(copy, "maps", name);
                        if (File.Exists(committed) == File.Exists(written) && (!File.Exists(written) || File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(written))))
                            continue;
                        errors.WriteLine($"content/maps/{name} is not what 'MapTool {command}' writes: run it and commit the result, or move the map to hand-editing (docs/MAPS.md)");
                        stale++;
                    }
            }
            output.WriteLine(stale == 0 ? "the generated maps are up to date" : $"{stale} generated files out of date");
            return stale == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(copy))
                Directory.Delete(copy, recursive: true);
        }
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (string d in Directory.GetDirectories(from))
            CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
