using System.Numerics;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Rendering;

/// <summary>Sprite frames by name and by id, as the renderers look them up, and the clips of the loaded atlas.</summary>
public sealed class SpriteLibrary
{
    private SpriteAtlas _atlas = SpriteAtlas.Empty;

    public SpriteAtlas Atlas => _atlas;

    /// <summary>
    /// Takes every sprite of an atlas (ids kept) and loads its pages through the backend when it has a
    /// window; headless, frames keep their sizes and pivots so bounds and visibility still work.
    /// </summary>
    public void LoadAtlas(SpriteAtlas atlas, IDrawBackend backend)
    {
        _atlas = atlas;
        _frames.Clear();
        _ids.Clear();
        Version++;
        var pages = new int[atlas.PagePaths.Count];
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = backend.HasWindow ? backend.LoadTexture(atlas.PagePaths[p]) : -1;
            if (backend.HasWindow && pages[p] < 0) Log.Error($"atlas page '{atlas.PagePaths[p]}' could not be loaded");
        }
        for (int id = 0; id < atlas.SpriteCount; id++)
        {
            var d = atlas.GetSprite(id);
            int tex = (uint)d.Page < (uint)pages.Length ? pages[d.Page] : -1;
            Add(d.Name, tex, new ScreenRect(d.X, d.Y, d.Width, d.Height), new Vector2(d.PivotX, d.PivotY));
        }
    }

    public bool TryGetClip(string name, out ClipDef clip) => _atlas.TryGetClip(name, out clip);

    private readonly List<SpriteFrame> _frames = new();
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);

    public int Count => _frames.Count;

    /// <summary>Changes whenever frames are added or replaced.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a frame; its id is its index.</summary>
    public SpriteFrame Add(string name, int texture, ScreenRect source, Vector2 pivot)
    {
        var f = new SpriteFrame(_frames.Count, name, texture, source, pivot);
        _frames.Add(f);
        Version++;
        _ids[name] = f.Id;
        return f;
    }

    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (_ids.TryGetValue(name, out var id)) { frame = _frames[id]; return true; }
        frame = default;
        return false;
    }

    /// <summary>Id of a sprite by name, or -1.</summary>
    public int GetId(string name) => _ids.TryGetValue(name, out var id) ? id : -1;

    public bool TryGet(int id, out SpriteFrame frame)
    {
        if ((uint)id < (uint)_frames.Count) { frame = _frames[id]; return true; }
        frame = default;
        return false;
    }
}
