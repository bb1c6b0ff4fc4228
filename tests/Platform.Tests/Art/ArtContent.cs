using Korbo.Platform.Content;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Art;

/// <summary>Where the committed, generated art lives.</summary>
internal static class ArtContent
{
    public static string ArtDir => ContentRoot.Default.Art;
    public static string TilesDir => ContentRoot.Default.Tiles;
}
