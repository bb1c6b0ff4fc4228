using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Text in the world: line breaks, wrap width, alignment, colour, scale by the object. The block is
/// anchored at the object's position by its alignment edge horizontally and its middle vertically.
/// Measurement uses the same layout as drawing.
/// </summary>
public sealed class TextItem : RenderComponent
{
    public string Text { get; set; } = "";
    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>Font size in pixels at scale 1 (100 pixels per unit).</summary>
    public float FontSize { get; set; } = 32;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Wrap width in world units before scale; 0 does not wrap.</summary>
    public float WrapWidth { get; set; }
    public bool Visible { get; set; } = true;

    public void Show() => Visible = true;
    public void Hide() => Visible = false;

    /// <summary>Layout is computed when drawn; kept for callers that commit after edits.</summary>
    public void Commit() { }

    public override bool IsDrawn => base.IsDrawn && Visible && Text.Length > 0;

    /// <summary>Size in world units of the current text as drawn (×100 = pixels at scale 1).</summary>
    public Vector2 Measure() => Measure(Text);

    /// <summary>Size in world units any string would have with this item's settings.</summary>
    public Vector2 Measure(string text)
    {
        var layout = Layout;
        if (layout == null) return Vector2.Zero;
        var px = layout.Measure(text, FontSize, WrapWidth * ViewMath.PixelsPerUnit);
        return px / ViewMath.PixelsPerUnit * Scale;
    }

    public override ScreenRect WorldBounds
    {
        get
        {
            var size = Measure();
            var p = Transform.Position2D;
            float x = Alignment switch
            {
                TextAlign.Center => p.X - size.X * 0.5f,
                TextAlign.Right => p.X - size.X,
                _ => p.X,
            };
            return new ScreenRect(x, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public override void Draw(RenderContext context)
    {
        var b = WorldBounds;
        var topLeft = context.WorldToPicture(new Vector2(b.X, b.YMax));
        float k = Scale * context.Camera.PixelsPerWorldUnit / ViewMath.PixelsPerUnit;
        context.DrawTextPixels(Text, topLeft, FontSize, WrapWidth * ViewMath.PixelsPerUnit, Alignment, Color, k);
    }

    private float Scale => MathF.Abs(Transform.LossyScale.Y);

    private TextLayout? Layout => Renderer?.Text;
}
