/*
 * Finds a subfolder of the repository's content by walking up from the test binaries and taking
 * the nearest match, so the tests do not depend on the working directory.
 */
namespace Korbo.Platform.Tests.Audio;

/// <summary>The repository's content folder, found above the test binaries.</summary>
internal static class RepoContent
{
    public static string Folder(string sub)
    {
        // Parent is null above the root, which ends the search and leads to the throw. A content
        // folder without the wanted subfolder is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", sub);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"content/{sub} not found above {AppContext.BaseDirectory}");
    }
}
