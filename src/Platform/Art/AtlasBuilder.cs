using System.Text.Json;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Art;

/// <summary>
/// Packs sprite images into atlas pages and writes atlas.json, the format <see cref="SpriteAtlas"/> reads.
/// The result depends only on what was added, in which order, and on the places kept from an earlier atlas
/// (<see cref="KeepPlaces"/>): sprite ids follow the order of <see cref="AddSprite"/>; a sprite of the earlier
/// atlas with the same size keeps its page and place, and the others go into the first free place (top to
/// bottom, left to right, on the first page with room), so adding a sprite moves no other. Without earlier
/// places the pages are packed in shelves, tallest sprites first, in an order fixed by size and name.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>Transparent pixels kept around every sprite so that filtering never picks up a neighbour.</summary>
    public const int Padding = 2;

    private readonly List<(string Name, RgbaImage Image, float PivotX, float PivotY)> _sprites = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<AtlasFile.ClipEntry> _clips = [];
    private readonly Dictionary<string, AtlasFile.SpriteEntry> _kept = new(StringComparer.Ordinal);

    public AtlasBuilder(int pageSize = 2048)
    {
        if (pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize));
        PageSize = pageSize;
    }

    public int PageSize { get; }

    /// <summary>Adds a sprite; the pivot is in pixels from the image's bottom-left corner.</summary>
    public void AddSprite(string name, RgbaImage image, float pivotX, float pivotY)
    {
        if (!_names.Add(name)) throw new ArgumentException($"sprite '{name}' added twice", nameof(name));
        if (image.Width + 2 * Padding > PageSize || image.Height + 2 * Padding > PageSize)
            throw new ArgumentException($"sprite '{name}' does not fit on a page", nameof(image));
        _sprites.Add((name, image, pivotX, pivotY));
    }

    public bool HasSprite(string name) => _names.Contains(name);

    public void AddClip(string name, IReadOnlyList<string> frames, float fps, bool loop, IReadOnlyList<ClipEvent>? events = null)
    {
        foreach (string f in frames)
            if (!_names.Contains(f)) throw new ArgumentException($"clip '{name}' uses unknown sprite '{f}'", nameof(frames));
        _clips.Add(new AtlasFile.ClipEntry
        {
            Name = name,
            Frames = [.. frames],
            Fps = fps,
            Loop = loop,
            Events = events is { Count: > 0 }
                ? events.Select(e => new AtlasFile.EventEntry { Frame = e.Frame, Name = e.Name, String = e.StringArg, Int = e.IntArg, Float = e.FloatArg }).ToList()
                : null,
        });
    }

    /// <summary>
    /// Takes the places of an earlier atlas text (atlas.json as <see cref="Write"/> made it) for the sprites
    /// that are added again with the same size. False, and nothing kept, when the text is not such an atlas.
    /// </summary>
    public bool KeepPlaces(string atlasJson)
    {
        _kept.Clear();
        AtlasFile? file;
        try
        {
            file = JsonSerializer.Deserialize<AtlasFile>(atlasJson, AtlasFile.Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return false;
        }
        if (file?.Sprites is null || file.Version != AtlasFile.CurrentVersion)
            return false;
        foreach (var s in file.Sprites)
            if (s is { Name.Length: > 0 }) _kept.TryAdd(s.Name, s);
        return true;
    }

    /// <summary>Places the sprites on pages and makes the atlas text.</summary>
    public (IReadOnlyList<RgbaImage> Pages, string Json) Build(string pagePrefix = "page")
    {
        var places = _kept.Count > 0 ? PlaceKeeping() : PlaceInShelves();
        var pageHeights = new List<int>();
        for (int i = 0; i < places.Length; i++)
        {
            while (pageHeights.Count <= places[i].Page) pageHeights.Add(0);
            pageHeights[places[i].Page] = Math.Max(pageHeights[places[i].Page], places[i].Y + _sprites[i].Image.Height + Padding);
        }

        var pages = new List<RgbaImage>();
        for (int p = 0; p < pageHeights.Count; p++)
        {
            int width = p < pageHeights.Count - 1 || pageHeights.Count > 1 ? PageSize : UsedWidth(places, p);
            pages.Add(new RgbaImage(NextPowerOfTwo(width), NextPowerOfTwo(pageHeights[p])));
        }

        var file = new AtlasFile();
        for (int p = 0; p < pages.Count; p++) file.Pages.Add($"{pagePrefix}{p}.png");
        for (int i = 0; i < _sprites.Count; i++)
        {
            var (name, image, px, py) = _sprites[i];
            var (pg, sx, sy) = places[i];
            pages[pg].CopyFrom(image, 0, 0, image.Width, image.Height, sx, sy);
            file.Sprites.Add(new AtlasFile.SpriteEntry { Name = name, Page = pg, X = sx, Y = sy, W = image.Width, H = image.Height, Px = px, Py = py });
        }
        file.Clips.AddRange(_clips);
        string json = JsonSerializer.Serialize(file, AtlasFile.Json).ReplaceLineEndings("\n") + "\n";
        return (pages, json);
    }

    /// <summary>Builds and writes the pages and atlas.json into a folder, removing pages left over from a larger atlas.</summary>
    public void Write(string dir, string pagePrefix = "page")
    {
        var (pages, json) = Build(pagePrefix);
        Directory.CreateDirectory(dir);
        for (int p = 0; p < pages.Count; p++) pages[p].SavePng(Path.Combine(dir, $"{pagePrefix}{p}.png"));
        for (int p = pages.Count; File.Exists(Path.Combine(dir, $"{pagePrefix}{p}.png")); p++) File.Delete(Path.Combine(dir, $"{pagePrefix}{p}.png"));
        File.WriteAllText(Path.Combine(dir, SpriteAtlas.FileName), json);
    }

    /// <summary>Sprites in the packing order: tallest first, then widest, then by name.</summary>
    private List<int> PackingOrder() => Enumerable.Range(0, _sprites.Count)
        .OrderByDescending(i => _sprites[i].Image.Height)
        .ThenByDescending(i => _sprites[i].Image.Width)
        .ThenBy(i => _sprites[i].Name, StringComparer.Ordinal)
        .ToList();

    /// <summary>Shelves filled left to right, tallest sprites first; a new page when one is full.</summary>
    private (int Page, int X, int Y)[] PlaceInShelves()
    {
        var places = new (int Page, int X, int Y)[_sprites.Count];
        int page = -1, x = 0, y = 0, shelf = 0;
        foreach (int i in PackingOrder())
        {
            int w = _sprites[i].Image.Width + 2 * Padding, h = _sprites[i].Image.Height + 2 * Padding;
            if (page < 0 || x + w > PageSize)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (page < 0 || y + h > PageSize)
            {
                page++;
                x = y = shelf = 0;
            }
            places[i] = (page, x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return places;
    }

    /// <summary>Kept sprites at their earlier places; the rest, in the packing order, each at the first free place.</summary>
    private (int Page, int X, int Y)[] PlaceKeeping()
    {
        var places = new (int Page, int X, int Y)[_sprites.Count];
        var pages = new List<FreeSpace>();
        var loose = new List<int>();
        for (int i = 0; i < _sprites.Count; i++)
        {
            var (name, image, _, _) = _sprites[i];
            if (_kept.TryGetValue(name, out var k) && k.W == image.Width && k.H == image.Height && k.Page is >= 0 and < 64
                && k.X >= Padding && k.Y >= Padding && k.X + k.W + Padding <= PageSize && k.Y + k.H + Padding <= PageSize)
            {
                while (pages.Count <= k.Page) pages.Add(new FreeSpace(PageSize));
                if (pages[k.Page].IsFree(k.X - Padding, k.Y - Padding, k.W + 2 * Padding, k.H + 2 * Padding))
                {
                    pages[k.Page].Take(k.X - Padding, k.Y - Padding, k.W + 2 * Padding, k.H + 2 * Padding);
                    places[i] = (k.Page, k.X, k.Y);
                    continue;
                }
            }
            loose.Add(i);
        }
        var looseSet = loose.ToHashSet();
        foreach (int i in PackingOrder())
        {
            if (!looseSet.Contains(i)) continue;
            int w = _sprites[i].Image.Width + 2 * Padding, h = _sprites[i].Image.Height + 2 * Padding;
            for (int p = 0; ; p++)
            {
                if (p == pages.Count) pages.Add(new FreeSpace(PageSize));
                if (pages[p].FindFree(w, h, out int x, out int y))
                {
                    pages[p].Take(x, y, w, h);
                    places[i] = (p, x + Padding, y + Padding);
                    break;
                }
            }
        }
        return places;
    }

    private int UsedWidth((int Page, int X, int Y)[] places, int page)
    {
        int w = 1;
        for (int i = 0; i < places.Length; i++)
            if (places[i].Page == page) w = Math.Max(w, places[i].X + _sprites[i].Image.Width + Padding);
        return w;
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
