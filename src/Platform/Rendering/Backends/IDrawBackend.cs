using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// What the render system needs from a graphics library. Coordinates are reference-picture pixels,
/// y down. The headless backend draws nothing.
/// </summary>
public interface IDrawBackend : IDisposable
{
    bool HasWindow { get; }
    int WindowWidth { get; }
    int WindowHeight { get; }
    bool CloseRequested { get; }
    /// <summary>The resolution of the display the window is on; 0 when there is none.</summary>
    int DisplayWidth { get; }
    int DisplayHeight { get; }
    bool IsFullScreen { get; }
    TextureFilterMode Filter { get; set; }
    /// <summary>Counts of the draws asked for; null when the backend does not count.</summary>
    DrawStats? Stats => null;

    /// <summary>Loads a texture page; -1 when it cannot be loaded (the caller logs).</summary>
    int LoadTexture(string path);
    Vector2 TextureSize(int texture);

    /// <summary>Window bookkeeping before drawing: full-screen toggle, cursor.</summary>
    void PrepareFrame();
    void SetCursorVisible(bool visible);
    /// <summary>Full screen at the display's resolution, or windowed at a size (shrunk to fit the display).</summary>
    void SetWindowMode(bool fullScreen, int width, int height);

    void BeginPicture(ColorF clear);
    void DrawQuad(in QuadDraw quad);
    void DrawNineSlice(int texture, ScreenRect source, int left, int top, int right, int bottom, ScreenRect dest, ColorF tint);
    void FillRect(ScreenRect rect, ColorF color);
    void DrawRectLines(ScreenRect rect, float thickness, ColorF color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, ColorF color);
    void DrawCircleLines(Vector2 center, float radius, ColorF color);
    void DrawGlyph(int codePoint, Vector2 lineTopLeft, float pixelSize, ColorF color);
    /// <summary>Cuts the following draws to a rectangle of the picture (pixels, y down); null draws everywhere again.</summary>
    void SetClip(ScreenRect? rect) { }
    /// <summary>Ends the picture and shows it in the window inside <paramref name="letterbox"/> (window pixels, y down).</summary>
    void EndPicture(ScreenRect letterbox);

    /// <summary>Writes the last composed picture as PNG; false when there is none.</summary>
    bool SavePicture(string path);
}
