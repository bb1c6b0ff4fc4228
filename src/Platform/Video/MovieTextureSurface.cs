using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Video;

/// <summary>
/// Draws a movie player's frames into a render texture: the shot's picture scaled by a whole factor to cover
/// the texture, centred and moved by the pan (texture pixels, y up), faded against black, and the caption
/// (through <see cref="CaptionText"/>, e.g. a translation) centred near the bottom. The texture stays the
/// owner's: the surface never releases it.
/// </summary>
public sealed class MovieTextureSurface : IMovieSurface
{
    public const float CaptionSize = 36f;
    public const float CaptionMargin = 48f;

    private static readonly ColorF _shadow = new(0f, 0f, 0f, 0.8f);

    private MovieFrame _frame;
    private bool _hasFrame;

    public MovieTextureSurface(RenderTexture texture)
    {
        Texture = texture;
        texture.Painter = Paint;
    }

    public RenderTexture Texture { get; }

    /// <summary>The text shown for a caption key; the key itself when unset.</summary>
    public Func<string, string>? CaptionText { get; set; }

    /// <summary>The frame last presented.</summary>
    public MovieFrame Frame => _frame;

    public void Present(MoviePlayer player, in MovieFrame frame)
    {
        _frame = frame;
        _hasFrame = true;
    }

    private void Paint(RenderTextureCanvas canvas)
    {
        if (!_hasFrame) return;
        var f = _frame;
        if (f.Picture is { } picture && f.Alpha > 0f && canvas.Sprites.TryGet(picture, out var sprite))
        {
            float w = sprite.Source.Width, h = sprite.Source.Height;
            float k = MathF.Max(1f, MathF.Ceiling(MathF.Max(canvas.Width / w, canvas.Height / h)));
            var size = new Vector2(w * k, h * k);
            var topLeft = new Vector2((canvas.Width - size.X) * 0.5f + f.Pan.X, (canvas.Height - size.Y) * 0.5f - f.Pan.Y);
            canvas.DrawSprite(picture, new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y), new ColorF(f.Alpha, f.Alpha, f.Alpha, 1f));
        }
        if (f.Caption is { Length: > 0 } key && f.Alpha > 0f)
        {
            string text = CaptionText?.Invoke(key) ?? key;
            float wrap = canvas.Width - 2 * CaptionMargin;
            var size = canvas.Text.Measure(text, CaptionSize, wrap);
            var at = new Vector2((canvas.Width - size.X) * 0.5f, canvas.Height - CaptionMargin - size.Y);
            canvas.DrawText(text, at + new Vector2(2f, 2f), CaptionSize, wrap, TextAlign.Center, _shadow.WithAlpha(_shadow.A * f.Alpha));
            canvas.DrawText(text, at, CaptionSize, wrap, TextAlign.Center, ColorF.White.WithAlpha(f.Alpha));
        }
    }
}
