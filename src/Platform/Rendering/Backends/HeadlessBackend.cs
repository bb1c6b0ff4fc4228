/*
 * Serves callers that need a backend but no window. The draw methods only forward sizes to the
 * shared Stats object, with no check of texture ids, while the picture, cursor and window methods
 * do nothing. Picture boundaries never reach Stats from here, so its totals become readable only
 * after Stats.EndPicture is called on it directly.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>No window: draws nothing but counts the draws, reports the reference size as the window.</summary>
public sealed class HeadlessBackend : IDrawBackend
{
    public bool HasWindow => false;
    public int WindowWidth => ViewMath.ReferenceWidth;
    public int WindowHeight => ViewMath.ReferenceHeight;
    public bool CloseRequested => false;
    public int DisplayWidth => 0;
    public int DisplayHeight => 0;
    public bool IsFullScreen => false;
    public TextureFilterMode Filter { get; set; }
    public DrawStats Stats { get; } = new();

    /// <summary>
    /// Texture pages are not read: -1 for every path, and TextureSize answers zero for whatever id
    /// it gets.
    /// </summary>
    public int LoadTexture(string path) => -1;
    public Vector2 TextureSize(int texture) => Vector2.Zero;
    public void PrepareFrame() { }
    public void SetCursorVisible(bool visible) { }
    public void SetWindowMode(bool fullScreen, int width, int height) { }
    public void BeginPicture(ColorF clear) { }
    public void DrawQuad(in QuadDraw quad) => Stats.Quad(quad);
    public void DrawNineSlice(int texture, ScreenRect source, int left, int top, int right, int bottom, ScreenRect dest, ColorF tint) => Stats.Rect(dest);
    public void FillRect(ScreenRect rect, ColorF color) => Stats.Rect(rect);
    public void DrawRectLines(ScreenRect rect, float thickness, ColorF color) => Stats.Outline(rect, thickness);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, ColorF color) => Stats.Line(a, b, thickness);
    public void DrawCircleLines(Vector2 center, float radius, ColorF color) => Stats.Circle(radius);
    public void DrawGlyph(int codePoint, Vector2 lineTopLeft, float pixelSize, ColorF color) => Stats.Glyph(pixelSize);
    public void EndPicture(ScreenRect letterbox) { }
    /// <summary>
    /// No pixels exist to write, so this reports false and touches no file.
    /// </summary>
    public bool SavePicture(string path) => false;
    public void Dispose() { }
}
