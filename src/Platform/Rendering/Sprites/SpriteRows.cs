using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Measures the row cover of atlas sprites cut into vertical strips from their page pictures, once per process
/// and strip: each page asked for is read once per call. A page that cannot be read logs an error and its
/// sprites count as unknown.
/// </summary>
public static class SpriteRows
{
    private static readonly Dictionary<(string page, int x, int y, int w, int h), RowCover> _cache = new();

    /// <summary>Columns [left, right) of strip <paramref name="strip"/> of <paramref name="strips"/> across a width.</summary>
    public static (int Left, int Right) Strip(int width, int strips, int strip) => (width * strip / strips, width * (strip + 1) / strips);
    private static readonly object _lock = new();

    /// <summary>The cover of each strip of each named sprite, strips of a sprite together; a name without art gives empty covers.</summary>
    public static RowCover[] Measure(SpriteAtlas atlas, IReadOnlyList<string> names, int strips)
    {
        var result = new RowCover[names.Count * strips];
        lock (_lock)
        {
            var pages = new Dictionary<int, RgbaImage?>();
            for (int i = 0; i < names.Count; i++)
            {
                var d = atlas.GetSprite(atlas.GetSpriteId(names[i]));
                if (d.Id < 0 || (uint)d.Page >= (uint)atlas.PagePaths.Count) continue;
                for (int s = 0; s < strips; s++)
                {
                    var (left, right) = Strip(d.Width, strips, s);
                    var key = (atlas.PagePaths[d.Page], d.X + left, d.Y, right - left, d.Height);
                    if (!_cache.TryGetValue(key, out var cover))
                    {
                        if (!pages.TryGetValue(d.Page, out var image)) pages[d.Page] = image = Read(key.Item1);
                        cover = image == null ? RowCover.Unknown(d.Height) : Scan(image, key.Item2, d.Y, key.Item4, d.Height);
                        _cache[key] = cover;
                    }
                    result[i * strips + s] = cover;
                }
            }
        }
        return result;
    }

    /// <summary>The cover of a rectangle of a picture (y down).</summary>
    public static RowCover Scan(RgbaImage image, int x, int y, int width, int height)
    {
        int first = height, solid = height;
        bool solidRun = true;
        for (int row = height - 1; row >= 0; row--)
        {
            bool any = false, all = true;
            int at = ((y + row) * image.Width + x) * 4 + 3;
            for (int col = 0; col < width; col++, at += 4)
            {
                byte a = image.Pixels[at];
                any |= a != 0;
                all &= a == 255;
            }
            if (any) first = row;
            if (solidRun && all) solid = row;
            else solidRun = false;
        }
        return new RowCover(first, solid, height);
    }

    private static RgbaImage? Read(string path)
    {
        try
        {
            return PngReader.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"atlas page '{path}' could not be read for its sprites' rows: {e.Message}");
            return null;
        }
    }
}
