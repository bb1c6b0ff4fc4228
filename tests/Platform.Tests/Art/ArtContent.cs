using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Art;

/// <summary>Where the committed, generated art lives.</summary>
internal static class ArtContent
{
    public static string ArtDir => ContentFiles.Find("content/art") ?? throw new DirectoryNotFoundException("content/art");
    public static string TilesDir => ContentFiles.Find("content/tiles") ?? throw new DirectoryNotFoundException("content/tiles");
}
