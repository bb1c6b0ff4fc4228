using System.Text.Json;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Art;

/// <summary>
/// The sprites and clips of the game, read from an atlas.json and its page PNGs. Sprite ids are the
/// order of the sprites in the file. A missing or damaged atlas loads empty with a logged error; a bad
/// entry is skipped with a logged error and the rest loads.
/// </summary>
public sealed class SpriteAtlas
{
    public const string FileName = "atlas.json";

    /// <summary>Largest page side a sprite's rectangle may reach, in pixels.</summary>
    public const int MaxPageSize = 16384;

    /// <summary>What <see cref="GetSprite"/> answers for an id outside the atlas.</summary>
    public static readonly SpriteDef Missing = new(-1, "", -1, 0, 0, 0, 0, 0, 0);

    private readonly List<SpriteDef> _sprites = [];
    private readonly Dictionary<string, int> _spriteIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ClipDef> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _pages = [];

    public static SpriteAtlas Empty { get; } = new();

    /// <summary>Absolute paths of the page PNGs; the index is the sprite's page.</summary>
    public IReadOnlyList<string> PagePaths => _pages;

    public int SpriteCount => _sprites.Count;

    public int ClipCount => _clips.Count;

    public IEnumerable<string> ClipNames => _clips.Keys;

    public static SpriteAtlas Load(string artDir)
    {
        var atlas = new SpriteAtlas();
        string path = Path.GetFullPath(Path.Combine(artDir, FileName));
        AtlasFile? file;
        try
        {
            using var stream = File.OpenRead(path);
            file = JsonSerializer.Deserialize<AtlasFile>(stream, AtlasFile.Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"Sprite atlas '{path}' could not be read: {e.Message}");
            return atlas;
        }
        if (file is null || file.Pages is null || file.Sprites is null)
        {
            Log.Error($"Sprite atlas '{path}' is empty or has no pages or sprites.");
            return atlas;
        }
        if (file.Version != AtlasFile.CurrentVersion)
        {
            Log.Error($"Sprite atlas '{path}' has version {file.Version}, expected {AtlasFile.CurrentVersion}.");
            return atlas;
        }
        atlas.Fill(file, Path.GetDirectoryName(path)!, path);
        return atlas;
    }

    private void Fill(AtlasFile file, string dir, string source)
    {
        foreach (string page in file.Pages)
        {
            // A page is a file of the atlas folder; any other name (a NUL, a rooted path, "..") stands for no page.
            string pagePath = "";
            if (!string.IsNullOrEmpty(page) && page.IndexOfAny(Path.GetInvalidPathChars()) < 0 && !Path.IsPathRooted(page))
            {
                string full = Path.GetFullPath(Path.Combine(dir, page));
                if (full.StartsWith(Path.TrimEndingDirectorySeparator(dir) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) pagePath = full;
            }
            if (pagePath.Length == 0)
                Log.Error($"Sprite atlas '{source}': page '{page}' is not a file of the atlas folder.");
            else if (!File.Exists(pagePath))
                Log.Error($"Sprite atlas '{source}': page '{page}' is missing.");
            _pages.Add(pagePath);
        }
        foreach (var s in file.Sprites)
        {
            if (s is null || string.IsNullOrEmpty(s.Name) || s.Page < 0 || s.Page >= _pages.Count || s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0
                || (long)s.X + s.W > MaxPageSize || (long)s.Y + s.H > MaxPageSize || !float.IsFinite(s.Px) || !float.IsFinite(s.Py))
            {
                Log.Error($"Sprite atlas '{source}': sprite '{s?.Name}' has a bad page or rectangle and is skipped.");
                continue;
            }
            if (_spriteIds.ContainsKey(s.Name))
            {
                Log.Error($"Sprite atlas '{source}': sprite '{s.Name}' appears twice; the first is kept.");
                continue;
            }
            int id = _sprites.Count;
            _sprites.Add(new SpriteDef(id, s.Name, s.Page, s.X, s.Y, s.W, s.H, s.Px, s.Py));
            _spriteIds.Add(s.Name, id);
        }
        foreach (var c in file.Clips ?? [])
        {
            if (c is null || string.IsNullOrEmpty(c.Name) || c.Frames is null || c.Frames.Count == 0 || !(c.Fps > 0) || !float.IsFinite(c.Fps))
            {
                Log.Error($"Sprite atlas '{source}': clip '{c?.Name}' has no frames or no frame rate and is skipped.");
                continue;
            }
            int unknown = c.Frames.FindIndex(f => f is null || !_spriteIds.ContainsKey(f));
            if (unknown >= 0)
            {
                Log.Error($"Sprite atlas '{source}': clip '{c.Name}' uses the unknown sprite '{c.Frames[unknown]}' and is skipped.");
                continue;
            }
            var events = new List<ClipEvent>();
            foreach (var e in c.Events ?? [])
            {
                if (e is null || e.Frame < 0 || e.Frame >= c.Frames.Count || string.IsNullOrEmpty(e.Name))
                {
                    Log.Error($"Sprite atlas '{source}': clip '{c.Name}' has an event outside its frames; the event is skipped.");
                    continue;
                }
                events.Add(new ClipEvent(e.Frame, e.Name, e.String, e.Int, e.Float));
            }
            if (!_clips.TryAdd(c.Name, new ClipDef(c.Name, [.. c.Frames], c.Fps, c.Loop, events)))
                Log.Error($"Sprite atlas '{source}': clip '{c.Name}' appears twice; the first is kept.");
        }
    }

    public bool TryGetSprite(string name, out SpriteDef s)
    {
        if (_spriteIds.TryGetValue(name, out int id))
        {
            s = _sprites[id];
            return true;
        }
        s = Missing;
        return false;
    }

    /// <summary>The sprite's id, or -1 when the atlas has no sprite of that name.</summary>
    public int GetSpriteId(string name) => _spriteIds.TryGetValue(name, out int id) ? id : -1;

    /// <summary>The sprite of an id, or <see cref="Missing"/> for an id outside the atlas.</summary>
    public SpriteDef GetSprite(int id) => (uint)id < (uint)_sprites.Count ? _sprites[id] : Missing;

    public bool TryGetClip(string name, out ClipDef c)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            c = clip;
            return true;
        }
        c = null!;
        return false;
    }
}
