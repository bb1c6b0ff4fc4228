using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Imaging;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// The map pictures of the automap: one per map, written by the map tool's texture pass beside the map file
/// ("&lt;scene&gt;.solid.png" in content/maps), 2 × 2 pixels per tile with tile row 0 at the bottom.
/// </summary>
public static class MapPictures
{
    public const string SUFFIX = ".solid.png";
    /// <summary>Pixels per tile of the texture pass, across and up.</summary>
    public const int PIXELS_PER_TILE = 2;
    /// <summary>Picture pixels per world unit.</summary>
    public const float PixelsPerUnit = PIXELS_PER_TILE / TileMapData.TileWorldSize;

    /// <summary>The picture's file beside a map file.</summary>
    public static string PathBeside(string mapFile) => Path.ChangeExtension(mapFile, null) + SUFFIX;

    /// <summary>Reads a scene's picture from the host's content folder; null when there is none.</summary>
    public static RgbaImage? Load(Host host, string scene) => Read(PathBeside(Path.Combine(ContentRoot.Of(host).Maps, scene + ".tmx")));

    /// <summary>The picture at a path; null when it is missing or unreadable.</summary>
    public static RgbaImage? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return RgbaImage.LoadPng(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
