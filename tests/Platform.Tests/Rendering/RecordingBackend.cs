/*
 * Stands in for a real draw backend by storing draw requests in lists that a test can read
 * afterwards. Calls keeps the order of picture, clip and shape calls as short strings, while
 * Quads, Fills, Lines, Glyphs and TextureDraws keep the arguments. Textures made at run time get
 * handles from one counter and stay in Runtime until released. No window or graphics device is
 * used; sizes and modes are plain values that a test sets.
 */
using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

/// <summary>A backend that records what it is asked to draw, with a settable window size.</summary>
internal sealed class RecordingBackend : IDrawBackend, IRuntimeTextureBackend
{
    /// <summary>Run-time textures alive, by handle, with the last pixels sent.</summary>
    public readonly Dictionary<int, byte[]?> Runtime = [];
    /// <summary>
    /// Filled by DrawTexture only, which adds nothing to Calls.
    /// </summary>
    public readonly List<(int texture, ScreenRect source, ScreenRect dest, QuadShader shader)> TextureDraws = [];
    public int Uploads, Releases;
    /// <summary>
    /// Next handle for textures and render targets alike. It only goes up, so a released handle is
    /// not given out again.
    /// </summary>
    private int _nextRuntime;

    public readonly List<QuadDraw> Quads = [];
    public readonly List<(ScreenRect rect, ColorF color)> Fills = [];
    public readonly List<(int cp, Vector2 pos, float size)> Glyphs = [];
    public readonly List<string> Calls = [];
    /// <summary>
    /// Returned as the size for every handle, whatever the texture.
    /// </summary>
    public Vector2 TexSize = new(128, 128);

    public bool HasWindow => true;
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool CloseRequested => false;
    public int DisplayWidth { get; set; } = 1920;
    public int DisplayHeight { get; set; } = 1080;
    public bool IsFullScreen { get; set; }
    public TextureFilterMode Filter { get; set; }
    public bool CursorVisible = true;

    /// <summary>
    /// Resets the drawing records between pictures. Textures, targets, TextureDraws and the upload
    /// and release counts are kept, so those add up over the whole test.
    /// </summary>
    public void Clear() { Quads.Clear(); Fills.Clear(); Glyphs.Clear(); Calls.Clear(); Lines.Clear(); }

    public int LoadTexture(string path) => 0;
    public Vector2 TextureSize(int texture) => TexSize;
    public void PrepareFrame() { }
    public void SetWindowMode(bool fullScreen, int width, int height) { }
    public void SetCursorVisible(bool visible) => CursorVisible = visible;
    public void BeginPicture(ColorF clear) => Calls.Add("begin");
    public void DrawQuad(in QuadDraw quad) { Quads.Add(quad); Calls.Add("quad"); }
    /// <summary>
    /// Coordinates are rounded to whole pixels, and null is logged as "clip off". Tests compare
    /// these strings exactly, so the format is part of the contract.
    /// </summary>
    public void SetClip(ScreenRect? rect) => Calls.Add(rect is { } r ? $"clip {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}" : "clip off");
    public void DrawNineSlice(int texture, ScreenRect source, int left, int top, int right, int bottom, ScreenRect dest, ColorF tint) => Calls.Add("nine");
    public void FillRect(ScreenRect rect, ColorF color) { Fills.Add((rect, color)); Calls.Add("fill"); }
    public void DrawRectLines(ScreenRect rect, float thickness, ColorF color) => Calls.Add("lines");
    public readonly List<(Vector2 a, Vector2 b, float thickness, ColorF color)> Lines = [];
    public void DrawLine(Vector2 a, Vector2 b, float thickness, ColorF color) { Calls.Add("line"); Lines.Add((a, b, thickness, color)); }
    public void DrawCircleLines(Vector2 center, float radius, ColorF color) => Calls.Add("circle");
    /// <summary>
    /// Goes to Glyphs alone, so text does not show up in the order held by Calls.
    /// </summary>
    public void DrawGlyph(int codePoint, Vector2 lineTopLeft, float pixelSize, ColorF color) => Glyphs.Add((codePoint, lineTopLeft, pixelSize));
    public void EndPicture(ScreenRect letterbox) => Calls.Add("end");
    public bool SavePicture(string path) => false;
    public void Dispose() { }

    public int CreateTexture(int width, int height, bool repeat)
    {
        // Null marks a texture that exists but has had no pixels sent yet.
        Runtime[_nextRuntime] = null;
        return _nextRuntime++;
    }

    public void UpdateTexture(int texture, byte[] rgba)
    {
        Uploads++;
        // Copied because the caller may reuse its buffer; the record must keep the pixels as they
        // were at this upload.
        Runtime[texture] = (byte[])rgba.Clone();
    }

    public readonly HashSet<int> Targets = [];

    public int CreateRenderTarget(int width, int height)
    {
        // Must come before CreateTexture, which hands out this same number and then raises the
        // counter. The target is thus listed in both Targets and Runtime.
        Targets.Add(_nextRuntime);
        return CreateTexture(width, height, false);
    }

    public void BeginTarget(int target, ColorF clear) => Calls.Add("target " + target);

    public void EndTarget() => Calls.Add("end target");

    public void ReleaseTexture(int texture)
    {
        // Counts every call, even for a handle that is not alive, where both removals do nothing.
        Releases++;
        Runtime.Remove(texture);
        Targets.Remove(texture);
    }

    public void DrawTexture(int texture, ScreenRect source, ScreenRect dest, ColorF tint, QuadShader shader) =>
        TextureDraws.Add((texture, source, dest, shader));
}
