using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>A sprite shown from its left edge up to a fraction of its width (bars, meters).</summary>
public sealed class ClippedSprite : NamedSpriteComponent
{
    private SpriteFrame _frame;

    /// <summary>Right edge of the shown part as a fraction of the width, clamped to [0, 1].</summary>
    public float ClipRight { get; set; } = 1f;
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Height in world units of the whole, untrimmed sprite.</summary>
    public float UntrimmedHeight => Resolve() ? _frame.Source.Height / ViewMath.PixelsPerUnit * MathF.Abs(Transform.LossyScale.Y) : 0f;

    public override bool IsDrawn => base.IsDrawn && ClipRight > 0f;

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

    private SpriteFrame Clipped()
    {
        float v = Math.Clamp(ClipRight, 0f, 1f);
        return _frame with { Source = _frame.Source with { Width = _frame.Source.Width * v } };
    }

    private bool Resolve() => TryGetFrame(out _frame);
}
