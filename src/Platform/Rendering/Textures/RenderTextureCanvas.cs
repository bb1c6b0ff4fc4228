using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>What a <see cref="RenderTexture"/>'s painter draws with: sprites, rectangles and text in the texture's pixels (y down).</summary>
public sealed class RenderTextureCanvas
{
    internal RenderTextureCanvas(RenderContext context) => Context = context;

    internal RenderContext Context { get; }

    /// <summary>The texture being painted.</summary>
    public RenderTexture Target { get; internal set; } = null!;

    public int Width => Target.Width;
    public int Height => Target.Height;

    /// <summary>Sprites by name, from the render system's atlas.</summary>
    public SpriteLibrary Sprites => Context.Sprites;

    public TextLayout Text => Context.Text;

    /// <summary>Draws a sprite stretched over <paramref name="dest"/>; false when the name has no art.</summary>
    public bool DrawSprite(string name, ScreenRect dest, ColorF tint)
    {
        if (!Context.Sprites.TryGet(name, out var frame)) return false;
        Context.Backend.DrawQuad(new QuadDraw
        {
            Texture = frame.Texture,
            Source = frame.Source,
            Position = new Vector2(dest.X, dest.Y),
            Size = new Vector2(dest.Width, dest.Height),
            Tint = tint,
        });
        return true;
    }

    public void FillRect(ScreenRect rect, ColorF color) => Context.Backend.FillRect(rect, color);

    /// <summary>Text with its block's top-left at <paramref name="topLeft"/>, wrapped at <paramref name="wrapPixels"/> (0: no wrap).</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, float wrapPixels, TextAlign align, ColorF color) =>
        Context.DrawTextPixels(text, topLeft, pixelSize, wrapPixels, align, color);
}
