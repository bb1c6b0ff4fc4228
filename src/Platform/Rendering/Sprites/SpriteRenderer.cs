using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Draws one sprite frame at the object's pose; a negative x scale mirrors it. A name without art draws
/// a labelled box of <see cref="MissingSize"/> and logs a warning once.
/// </summary>
public sealed class SpriteRenderer : NamedSpriteComponent
{
    private SpriteFrame _frame;
    private bool _hasFrame;
    private ScreenRect _bounds;
    private int _boundsVersion = int.MinValue;
    private Vector2 _boundsSize, _boundsPivot;
    private bool _boundsFlip;

    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>Alpha of <see cref="Color"/> (image alpha of UI items).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX { get; set; }
    /// <summary>Pivot override as a fraction of the frame (0,0 bottom-left; 0,0.5 the left end); the art's pivot when null.</summary>
    public Vector2? Pivot { get; set; }
    /// <summary>
    /// The part of the frame shown, in pixels from its top-left corner (y down); the rest is not drawn and the
    /// shown part stays where it lies in the whole frame. The whole frame when null; an empty part shows nothing.
    /// </summary>
    public ScreenRect? ShownPixels { get; set; }

    public override bool IsDrawn => base.IsDrawn && (ShownPixels is not { } r || r.Width > 0f && r.Height > 0f);

    /// <summary>Size in world units drawn for a sprite name without art.</summary>
    public Vector2 MissingSize { get; set; } = Vector2.One;
    public FlashMaterial Material { get; private set; } = new();

    /// <summary>Sprite by library id; -1 or an unknown id shows nothing.</summary>
    public int SpriteId
    {
        get
        {
            Resolve();
            return _hasFrame ? _frame.Id : -1;
        }
        set
        {
            if (Renderer is { } r && r.Sprites.TryGet(value, out var f)) SpriteName = f.Name;
            else { UnsetSprite(); _hasFrame = false; }
        }
    }

    /// <summary>Id of a sprite by name in the loaded art, falling back to 0.</summary>
    public int GetSpriteIdByName(string name)
    {
        int id = Renderer?.Sprites.GetId(name) ?? -1;
        return id < 0 ? 0 : id;
    }

    public bool HasArt
    {
        get
        {
            Resolve();
            return _hasFrame;
        }
    }

    public override ScreenRect WorldBounds
    {
        get
        {
            Resolve();
            var (size, pivot) = Shape();
            int version = Transform.Version;
            if (version == _boundsVersion && size == _boundsSize && pivot == _boundsPivot && FlipX == _boundsFlip) return _bounds;
            var s = Transform.LossyScale;
            _bounds = SpriteGeometry.WorldBounds(size, pivot, Transform.Position2D, Transform.Angle, new Vector2(FlipX ? -s.X : s.X, s.Y));
            (_boundsVersion, _boundsSize, _boundsPivot, _boundsFlip) = (version, size, pivot, FlipX);
            return _bounds;
        }
    }

    public override void Draw(RenderContext context)
    {
        Resolve();
        var s = Transform.LossyScale;
        if (!_hasFrame)
        {
            context.DrawMissing(SpriteName, WorldBounds);
            return;
        }
        var frame = _frame;
        if (Pivot is { } p) frame = frame with { Pivot = p * frame.SizePixels };
        context.DrawSprite(frame, Transform.Position2D, Transform.Angle, new Vector2(s.X, s.Y), Color, FlipX,
            Material.FlashAmount, Material.FlashColor);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _boundsVersion = int.MinValue;
        Material = new FlashMaterial { FlashAmount = Material.FlashAmount, FlashColor = Material.FlashColor };
    }

    private (Vector2 size, Vector2 pivot) Shape()
    {
        if (!_hasFrame)
        {
            var px = MissingSize * ViewMath.PixelsPerUnit;
            return (px, px * 0.5f);
        }
        return (_frame.SizePixels, Pivot is { } p ? p * _frame.SizePixels : _frame.Pivot);
    }

    private void Resolve()
    {
        _hasFrame = TryGetFrame(out _frame);
        if (!_hasFrame || ShownPixels is not { } part) return;
        var src = _frame.Source;
        float left = Math.Clamp(part.X, 0f, src.Width), right = Math.Clamp(part.XMax, left, src.Width);
        float top = Math.Clamp(part.Y, 0f, src.Height), bottom = Math.Clamp(part.YMax, top, src.Height);
        _frame = _frame with
        {
            Source = new ScreenRect(src.X + left, src.Y + top, right - left, bottom - top),
            Pivot = _frame.Pivot - new Vector2(left, src.Height - bottom),
        };
    }
}
