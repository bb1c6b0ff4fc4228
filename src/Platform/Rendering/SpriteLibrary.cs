namespace Korbo.Platform.Rendering;

/// <summary>Sprite frames by name and by id, as the renderers look them up.</summary>
public sealed class SpriteLibrary
{
    private readonly List<SpriteFrame> _frames = new();
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);

    public int Count => _frames.Count;

    /// <summary>Adds a frame; its id is its index.</summary>
    public SpriteFrame Add(string name, int texture, ScreenRect source, System.Numerics.Vector2 pivot)
    {
        var f = new SpriteFrame(_frames.Count, name, texture, source, pivot);
        _frames.Add(f);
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
