using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A rectangle that clips everything drawn on its object and below it (a scrolled list's band): drawing is cut to it
/// on the picture, and the UI system does not hit clickable items outside it. Centred on the object plus
/// <see cref="Offset"/>, in world units at scale 1.
/// </summary>
public sealed class ClipRegion : Component
{
    private RenderSystem? _system;

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>The clipping rectangle in world units, scaled with the object.</summary>
    public ScreenRect WorldRect
    {
        get
        {
            var s = Transform.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            var c = Transform.TransformPoint(Offset);
            return new ScreenRect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    protected internal override void OnEnable()
    {
        _system = Host.Renderer as RenderSystem;
        _system?.AddClip(this);
    }

    protected internal override void OnDisable() => _system?.RemoveClip(this);

    protected internal override void OnDestroy() => _system?.RemoveClip(this);
}
