/*
 * Draws a stretched panel whose frame comes from the base class, which caches the lookup by name
 * and library version. Bounds are computed afresh from Size and the transform on each read, so
 * changing either needs no new lookup.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>A nine-slice sprite sized in pixels, centred on the object: the border cells keep their size, the rest stretches.</summary>
public sealed class SlicedSprite : NamedSpriteComponent
{
    private SpriteFrame _frame;

    /// <summary>Drawn size in pixels at scale 1.</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    public int BorderLeft { get; set; } = 8;
    public int BorderTop { get; set; } = 8;
    public int BorderRight { get; set; } = 8;
    public int BorderBottom { get; set; } = 8;
    public ColorF Color { get; set; } = ColorF.White;

    public override ScreenRect WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            // Only position and scale count here; the transform's angle is not read.
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / ViewMath.PixelsPerUnit;
            var p = Transform.Position2D;
            return new ScreenRect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public override void Draw(RenderContext context)
    {
        var b = WorldBounds;
        // On failure the bounds taken above still place the missing-art box.
        if (!TryGetFrame(out _frame))
        {
            context.DrawMissing(SpriteName, b);
            return;
        }
        var a = context.WorldToPicture(new Vector2(b.X, b.YMax));
        var c = context.WorldToPicture(new Vector2(b.XMax, b.Y));
        // Borders are passed unscaled; the transform's scale reaches only the target rectangle.
        context.Backend.DrawNineSlice(_frame.Texture, _frame.Source, BorderLeft, BorderTop, BorderRight, BorderBottom,
            new ScreenRect(a.X, a.Y, c.X - a.X, c.Y - a.Y), Color);
    }
}
