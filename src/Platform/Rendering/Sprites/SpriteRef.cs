namespace Korbo.Platform.Rendering;

/// <summary>A sprite chosen by name, resolved against a library when the library changes; a name without art warns once.</summary>
internal sealed class SpriteRef
{
    private string _name = "";
    private SpriteFrame _frame;
    private bool _found;
    private int _resolvedAgainst = -1;

    public string Name
    {
        get => _name;
        set
        {
            _name = value ?? "";
            _resolvedAgainst = -1;
        }
    }

    public bool IsSet => _name.Length > 0;

    public SpriteRef Copy() => (SpriteRef)MemberwiseClone();

    /// <summary>Forgets the sprite: nothing is shown until a name is set again.</summary>
    public void Unset()
    {
        _name = "";
        _found = false;
        _resolvedAgainst = int.MaxValue;
    }

    /// <summary>The frame for the name in <paramref name="library"/>, if it has art.</summary>
    public bool TryResolve(SpriteLibrary? library, out SpriteFrame frame)
    {
        int stamp = library?.Version ?? 0;
        if (_resolvedAgainst != stamp && _resolvedAgainst != int.MaxValue)
        {
            _resolvedAgainst = stamp;
            _found = library != null && _name.Length > 0 && library.TryGet(_name, out _frame);
            if (!_found && _name.Length > 0) RenderLog.MissingArt($"sprite '{_name}' has no art; drawing its bounds");
        }
        frame = _frame;
        return _found;
    }
}
