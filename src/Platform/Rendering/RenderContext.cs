using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>What an item gets while it draws: the backend, the camera being drawn and drawing helpers in world units.</summary>
public sealed class RenderContext : IGlyphSink
{
    private static readonly ColorF _missingColor = new(1f, 0f, 1f, 1f);

    private Vector2 _glyphOrigin;
    private float _glyphSize;
    private ColorF _glyphColor;
    private float _glyphScale = 1f;

    internal RenderContext(IDrawBackend backend, TextLayout text, SpriteLibrary sprites)
    {
        Backend = backend;
        Text = text;
        Sprites = sprites;
        Camera = new CameraView();
    }

    public IDrawBackend Backend { get; }
    public TextLayout Text { get; }
    public SpriteLibrary Sprites { get; }
    public CameraView Camera { get; internal set; }

    public Vector2 WorldToPicture(Vector2 world) => Camera.WorldToPicture(world);

    /// <summary>Draws a frame with its pivot at <paramref name="position"/>; a negative scale mirrors.</summary>
    public void DrawSprite(in SpriteFrame frame, Vector2 position, float angle, Vector2 scale, ColorF tint,
        bool flipX = false, float flashAmount = 0f, ColorF flashColor = default)
    {
        float k = Camera.PixelsPerWorldUnit / ViewMath.PixelsPerUnit;
        float w = frame.Source.Width, h = frame.Source.Height;
        float ax = MathF.Abs(scale.X) * k, ay = MathF.Abs(scale.Y) * k;
        bool mirrorX = (scale.X < 0) ^ flipX;
        bool mirrorY = scale.Y < 0;
        var quad = new QuadDraw
        {
            Texture = frame.Texture,
            Source = frame.Source,
            Position = WorldToPicture(position),
            Size = new Vector2(w * ax, h * ay),
            Origin = new Vector2((mirrorX ? w - frame.Pivot.X : frame.Pivot.X) * ax, (mirrorY ? frame.Pivot.Y : h - frame.Pivot.Y) * ay),
            Rotation = -angle,
            Tint = tint,
            FlipX = mirrorX,
            FlipY = mirrorY,
            FlashAmount = flashAmount,
            FlashColor = flashColor,
        };
        Backend.DrawQuad(quad);
    }

    /// <summary>The stand-in for a sprite without art: its bounds outlined, crossed and labelled.</summary>
    public void DrawMissing(string name, ScreenRect worldBounds)
    {
        var a = WorldToPicture(new Vector2(worldBounds.X, worldBounds.YMax));
        var b = WorldToPicture(new Vector2(worldBounds.XMax, worldBounds.Y));
        var r = new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        Backend.FillRect(r, _missingColor.WithAlpha(0.35f));
        Backend.DrawRectLines(r, 2, _missingColor);
        Backend.DrawLine(r.Min, r.Max, 1, _missingColor);
        DrawTextPixels(name, new Vector2(r.X + 2, r.Y + 2), 14, 0, TextAlign.Left, ColorF.White);
    }

    public void FillWorldRect(ScreenRect world, ColorF color)
    {
        var a = WorldToPicture(new Vector2(world.X, world.YMax));
        var b = WorldToPicture(new Vector2(world.XMax, world.Y));
        Backend.FillRect(new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y), color);
    }

    /// <summary>
    /// Text with its block's top-left at <paramref name="topLeft"/> in picture pixels. The layout is made at
    /// <paramref name="pixelSize"/> and <paramref name="wrapPixels"/>, then scaled by <paramref name="scale"/>,
    /// so line breaks match an unscaled measurement exactly.
    /// </summary>
    public void DrawTextPixels(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, float wrapPixels, TextAlign align, ColorF color, float scale = 1f)
    {
        _glyphOrigin = topLeft;
        _glyphSize = pixelSize;
        _glyphColor = color;
        _glyphScale = scale;
        Text.Layout(text, pixelSize, wrapPixels, align, this);
    }

    void IGlyphSink.Glyph(int codePoint, float x, float y) =>
        Backend.DrawGlyph(codePoint, new Vector2(_glyphOrigin.X + x * _glyphScale, _glyphOrigin.Y + y * _glyphScale), _glyphSize * _glyphScale, _glyphColor);
}
