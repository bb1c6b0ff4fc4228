using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A sprite of which only a rectangle is shown (bars, meters, doors). The shown part stays where it lies in the
/// whole sprite: cutting one side never moves the others.
/// </summary>
public sealed class ClippedSprite : NamedSpriteComponent
{
    private SpriteFrame _frame;

    /// <summary>
    /// The shown part in fractions of the sprite, measured from its bottom-left corner (x right, y up); clamped to
    /// the sprite. A width or height of 0 shows nothing.
    /// </summary>
    public ScreenRect ClipRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Right edge of the shown part as a fraction of the width (the clip rectangle's x plus width).</summary>
    public float ClipRight
    {
        get => ClipRect.X + ClipRect.Width;
        set => ClipRect = ClipRect with { Width = value - ClipRect.X };
    }

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Height in world units of the whole, untrimmed sprite.</summary>
    public float UntrimmedHeight => Resolve() ? _frame.Source.Height / ViewMath.PixelsPerUnit * MathF.Abs(Transform.LossyScale.Y) : 0f;

    public override bool IsDrawn => base.IsDrawn && ClipRect.Width > 0f && ClipRect.Height > 0f && ClipRect.X < 1f && ClipRect.Y < 1f;

    public override ScreenRect WorldBounds
    {
        get
        {
            if (!Resolve()) return new ScreenRect(Transform.Position2D.X, Transform.Position2D.Y, 0, 0);
            var f = Clipped();
            var s = Transform.LossyScale;
            return SpriteGeometry.WorldBounds(f.SizePixels, f.Pivot, Transform.Position2D, Transform.Angle, new Vector2(s.X, s.Y));
        }
    }

    public override void Draw(RenderContext context)
    {
        if (!Resolve()) return;
        var s = Transform.LossyScale;
        context.DrawSprite(Clipped(), Transform.Position2D, Transform.Angle, new Vector2(s.X, s.Y), Color);
    }

    /// <summary>The frame cut to the clip rectangle; the page is y-down, the rectangle and the pivot y-up.</summary>
    private SpriteFrame Clipped()
    {
        var r = ClipRect;
        float x0 = Math.Clamp(r.X, 0f, 1f), x1 = Math.Clamp(r.X + r.Width, x0, 1f);
        float y0 = Math.Clamp(r.Y, 0f, 1f), y1 = Math.Clamp(r.Y + r.Height, y0, 1f);
        var src = _frame.Source;
        var cut = new ScreenRect(src.X + x0 * src.Width, src.Y + (1f - y1) * src.Height, (x1 - x0) * src.Width, (y1 - y0) * src.Height);
        return _frame with { Source = cut, Pivot = _frame.Pivot - new Vector2(x0 * src.Width, y0 * src.Height) };
    }

    private bool Resolve() => TryGetFrame(out _frame);
}
