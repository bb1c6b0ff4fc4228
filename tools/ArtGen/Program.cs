/*
 * Runs the generator from the command line and either writes its images and texts below the
 * repository root or compares them with the files there. Both modes first read the committed atlas
 * description and pass it to Generate, which must happen before Save overwrites it. The exit code
 * is 0 on success, 1 when the check finds problems and 2 for a bad argument or a missing root.
 */
using System.Diagnostics;
using Korbo.Platform.Imaging;
using Korbo.Tools.ArtGen;

// Draws all placeholder art and writes it into content/. Usage:
//   dotnet run --project tools/ArtGen [-- --root DIR] [--check]
// --check writes nothing: it draws twice, and fails when the two runs differ or the committed files are stale.
string? root = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check") check = true;
    else if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'");
        return 2;
    }
}
root ??= FindRoot();
if (root is null)
{
    Console.Error.WriteLine("Could not find the repository root (Korbo.sln); pass --root.");
    return 2;
}

var clock = Stopwatch.StartNew();
// Sprites keep their places in the committed atlas, so adding one moves no other.
string atlasPath = Path.Combine(root, ArtGenerator.ArtDir, Korbo.Platform.Art.SpriteAtlas.FileName);
string? previous = File.Exists(atlasPath) ? File.ReadAllText(atlasPath) : null;
var art = ArtGenerator.Generate(previous);
if (!check)
{
    foreach (var (path, image) in art.Images) Save(path, image.EncodePng());
    foreach (var (path, text) in art.Texts) Save(path, System.Text.Encoding.UTF8.GetBytes(text));
    // Pages left over from a larger atlas.
    for (int p = art.Images.Keys.Count(k => k.StartsWith(ArtGenerator.ArtDir + "/page", StringComparison.Ordinal)); ; p++)
    {
        string stale = Path.Combine(root, ArtGenerator.ArtDir, $"page{p}.png");
        if (!File.Exists(stale)) break;
        File.Delete(stale);
    }
    Console.WriteLine($"ArtGen: wrote {art.Images.Count} images and {art.Texts.Count} descriptions in {clock.ElapsedMilliseconds} ms");
    return 0;
}

// The second run gets the same previous text, so a difference can only come from the drawing
// itself.
var again = ArtGenerator.Generate(previous);
var problems = new List<string>();
foreach (var (path, image) in art.Images)
{
    if (!image.EncodePng().AsSpan().SequenceEqual(again.Images[path].EncodePng())) problems.Add($"{path}: two runs differ");
    string file = Path.Combine(root, path);
    if (!File.Exists(file)) problems.Add($"{path}: missing");
    else if (!RgbaImage.LoadPng(file).Pixels.AsSpan().SequenceEqual(image.Pixels)) problems.Add($"{path}: stale");
}
foreach (var (path, text) in art.Texts)
{
    if (text != again.Texts[path]) problems.Add($"{path}: two runs differ");
    string file = Path.Combine(root, path);
    if (!File.Exists(file)) problems.Add($"{path}: missing");
    else if (File.ReadAllText(file) != text) problems.Add($"{path}: stale");
}
foreach (var p in problems) Console.Error.WriteLine(p);
Console.WriteLine(problems.Count == 0 ? "ArtGen: committed art is up to date" : "ArtGen: run the tool to regenerate the art");
return problems.Count == 0 ? 0 : 1;

void Save(string relative, byte[] bytes)
{
    string path = Path.Combine(root!, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
}

static string? FindRoot()
{
    // Climbs from the working directory and takes the nearest folder with the solution; the parent
    // of a drive's root is null, which ends the search.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Korbo.sln"))) return dir.FullName;
    return null;
}
