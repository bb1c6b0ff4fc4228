using System.Text.Json;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Art;

/// <summary>
/// Packs sprite images into atlas pages and writes atlas.json, the format <see cref="SpriteAtlas"/> reads.
/// The result depends only on what was added and in which order: sprite ids follow the order of
/// <see cref="AddSprite"/>, and the packing order is fixed by size and name.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>Transparent pixels kept around every sprite so that filtering never picks up a neighbour.</summary>
    public const int Padding = 2;

    private readonly List<(string Name, RgbaImage Image, float PivotX, float PivotY)> _sprites = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<AtlasFile.ClipEntry> _clips = [];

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

    /// <summary>Packs the pages (shelves, tallest sprites first) and makes the atlas text.</summary>
    public (IReadOnlyList<RgbaImage> Pages, string Json) Build(string pagePrefix = "page")
    {
        var order = Enumerable.Range(0, _sprites.Count)
            .OrderByDescending(i => _sprites[i].Image.Height)
            .ThenByDescending(i => _sprites[i].Image.Width)
            .ThenBy(i => _sprites[i].Name, StringComparer.Ordinal)
            .ToList();

        var places = new (int Page, int X, int Y)[_sprites.Count];
        var pageHeights = new List<int>();
        int page = -1, x = 0, y = 0, shelf = 0;
        foreach (int i in order)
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
                pageHeights.Add(0);
                x = y = shelf = 0;
            }
            places[i] = (page, x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
            pageHeights[page] = Math.Max(pageHeights[page], y + h);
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
