namespace Korbo.Platform.Rendering;

/// <summary>Base of the drawn components that show one sprite chosen by name.</summary>
public abstract class NamedSpriteComponent : RenderComponent
{
    private SpriteRef _sprite = new();

    /// <summary>Sprite by name ("Gem/A_blue").</summary>
    public string SpriteName
    {
        get => _sprite.Name;
        set => _sprite.Name = value;
    }

    public override bool IsDrawn => base.IsDrawn && _sprite.IsSet;

    /// <summary>The frame for <see cref="SpriteName"/> in the host's sprites; a name without art warns once.</summary>
    protected bool TryGetFrame(out SpriteFrame frame) => _sprite.TryResolve(Renderer?.Sprites, out frame);

    /// <summary>Shows nothing until a name is set again.</summary>
    protected void UnsetSprite() => _sprite.Unset();

    protected internal override void OnCloned(CloneMap map) => _sprite = _sprite.Copy();
}
