/*
 * Opens the raylib window, composes each picture off screen and presents it, and owns the GPU
 * resources involved. A frame runs PrepareFrame, BeginPicture, the draws, then EndPicture, which
 * scales the finished render texture into the window. Draws report to Stats before reaching
 * raylib; starting and ending its count is left to whoever holds Stats. The constructor must open
 * the window before it loads anything, and Dispose releases everything before closing it.
 */
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Draws through raylib: a resizable window that fits the display, the picture composed into a 1280 × 720
/// render texture and shown letterboxed. Full screen is borderless at the display's resolution; Alt+Enter
/// toggles it; ESC is left to the game.
/// </summary>
public sealed partial class RaylibBackend : IDrawBackend
{
    /// <summary>
    /// The index is the id LoadTexture returned. Pages are only added until Dispose clears the
    /// list, so ids stay valid.
    /// </summary>
    private readonly List<Texture2D> _textures = new();
    private readonly RenderTexture2D _picture;
    private readonly Shader _flash;
    private readonly int _flashAmountLoc, _flashColorLoc;
    private readonly Font _font;
    /// <summary>
    /// Pixel height at which glyphs are rasterised; DrawGlyph scales them from there, hence the
    /// bilinear filter set on the font texture.
    /// </summary>
    private const int FontBaseSize = 48;
    private TextureFilterMode _filter;
    private bool _cursorVisible = true;
    /// <summary>
    /// Last windowed size applied by SetWindowMode, already fitted to the display. Entering full
    /// screen leaves it alone, so Alt+Enter can return to it.
    /// </summary>
    private int _windowedWidth = ViewMath.ReferenceWidth, _windowedHeight = ViewMath.ReferenceHeight;
    private bool _hasPicture;
    private bool _disposed;
    private readonly bool _ownsFont;

    public RaylibBackend(WindowOptions options)
    {
        NativeLibraryLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window");
        // Escape is raylib's default exit key and would otherwise turn CloseRequested true.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.TargetFps > 0) Raylib.SetTargetFPS(options.TargetFps);
        // A window larger than the display would overflow it: it opens shrunk to fit.
        SetWindowMode(options.FullScreen, options.Width, options.Height);

        _picture = Raylib.LoadRenderTexture(ViewMath.ReferenceWidth, ViewMath.ReferenceHeight);
        // Goes through the property, whose setter touches _picture, so the render texture has to
        // exist by now.
        Filter = options.Filter;

        _flash = Raylib.LoadShaderFromMemory(null, FlashShader.Fragment);
        _flashAmountLoc = Raylib.GetShaderLocation(_flash, "_FlashAmount");
        _flashColorLoc = Raylib.GetShaderLocation(_flash, "_FlashColor");

        var fontPath = options.FontPath ?? ContentRoot.Default.DefaultFont;
        if (File.Exists(fontPath))
            _font = Raylib.LoadFontEx(fontPath, FontBaseSize, FontCodePoints.All, FontCodePoints.All.Length);
        // The file test comes first so that a font that was never loaded is not passed to raylib.
        // Both a missing and an unreadable file end in the default font, which belongs to raylib
        // and is therefore not marked as owned.
        if (!File.Exists(fontPath) || !Raylib.IsFontValid(_font))
        {
            Log.Error($"font '{fontPath}' not found; using raylib's default font");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            _ownsFont = true;
        }
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public DrawStats Stats { get; } = new();
    public bool HasWindow => true;
    public int WindowWidth => Raylib.GetScreenWidth();
    public int WindowHeight => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public int DisplayWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public int DisplayHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    /// <summary>Full screen is a borderless window covering the display at its own resolution (no video mode change).</summary>
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public TextureFilterMode Filter
    {
        get => _filter;
        set
        {
            _filter = value;
            Raylib.SetTextureFilter(_picture.Texture, value == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
    }

    /// <summary>
    /// Returns the page's index in _textures, or -1 for a missing or undecodable file. The same
    /// path loaded twice gives two pages.
    /// </summary>
    public int LoadTexture(string path)
    {
        if (!File.Exists(path)) return -1;
        var t = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(t)) return -1;
        Raylib.SetTextureFilter(t, TextureFilter.Point);
        _textures.Add(t);
        return _textures.Count - 1;
    }

    /// <summary>
    /// The cast to uint turns -1 into a huge number, so one comparison rejects negative and too
    /// large ids alike.
    /// </summary>
    public Vector2 TextureSize(int texture) =>
        (uint)texture < (uint)_textures.Count ? new Vector2(_textures[texture].Width, _textures[texture].Height) : Vector2.Zero;

    public void PrepareFrame()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // IsKeyPressed holds only in the frame the key goes down, so keeping the keys held toggles
        // once.
        if (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
            SetWindowMode(!IsFullScreen, _windowedWidth, _windowedHeight);
    }

    public void SetCursorVisible(bool visible)
    {
        // Tracks the state here so that repeated calls do not reach raylib.
        if (visible == _cursorVisible) return;
        _cursorVisible = visible;
        if (visible) Raylib.ShowCursor(); else Raylib.HideCursor();
    }

    /// <summary>
    /// Toggles borderless mode only when the state differs, since raylib offers a toggle and not a
    /// setter. For full screen, or a size that is not positive, the size is ignored and the
    /// remembered one kept.
    /// </summary>
    public void SetWindowMode(bool fullScreen, int width, int height)
    {
        if (IsFullScreen != fullScreen) Raylib.ToggleBorderlessWindowed();
        int dw = DisplayWidth, dh = DisplayHeight;
        if (!fullScreen && width > 0 && height > 0)
        {
            (width, height) = ViewMath.FitWindow(dw, dh, width, height);
            (_windowedWidth, _windowedHeight) = (width, height);
            Raylib.SetWindowSize(width, height);
            // Centres the window: 1280 × 720 on a 1920 × 1080 display goes to (320, 180). An
            // unknown display leaves the position unchanged.
            if (dw > 0 && dh > 0) Raylib.SetWindowPosition((dw - width) / 2, (dh - height) / 2);
        }
        Log.Info(fullScreen ? $"Window: full screen, {dw} × {dh}." : $"Window: {width} × {height} on a {dw} × {dh} display.");
    }

    public void BeginPicture(ColorF clear)
    {
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(ToColor(clear));
    }

    public unsafe void DrawQuad(in QuadDraw q)
    {
        // Unknown ids, including the -1 of a failed load, are skipped before they are counted.
        if ((uint)q.Texture >= (uint)_textures.Count) return;
        Stats.Quad(q);
        // A negative source size makes raylib mirror the texture on that axis; the destination
        // stays the same.
        var src = new Rectangle(q.Source.X, q.Source.Y, q.FlipX ? -q.Source.Width : q.Source.Width, q.FlipY ? -q.Source.Height : q.Source.Height);
        var dest = new Rectangle(q.Position.X, q.Position.Y, q.Size.X, q.Size.Y);
        bool flash = q.FlashAmount > 0f;
        if (flash)
        {
            // Ending shader mode makes raylib flush its batch, so each flashing quad is drawn with
            // its own amount and colour, at the price of an extra batch.
            Raylib.BeginShaderMode(_flash);
            float amount = q.FlashAmount;
            var color = q.FlashColor.ToVector4();
            Raylib.SetShaderValue(_flash, _flashAmountLoc, &amount, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_flash, _flashColorLoc, &color, ShaderUniformDataType.Vec4);
        }
        // raylib puts the origin point at the destination's x and y and rotates around it:
        // position 100 with origin 16 and width 32 covers 84 to 116 when unrotated.
        Raylib.DrawTexturePro(_textures[q.Texture], src, dest, q.Origin, q.Rotation, ToColor(q.Tint));
        if (flash) Raylib.EndShaderMode();
    }

    public void DrawNineSlice(int texture, ScreenRect source, int left, int top, int right, int bottom, ScreenRect dest, ColorF tint)
    {
        if ((uint)texture >= (uint)_textures.Count) return;
        Stats.Rect(dest);
        var info = new NPatchInfo
        {
            Source = new Rectangle(source.X, source.Y, source.Width, source.Height),
            Left = left, Top = top, Right = right, Bottom = bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(_textures[texture], info, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0, ToColor(tint));
    }

    public void FillRect(ScreenRect r, ColorF color)
    {
        Stats.Rect(r);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToColor(color));
    }

    public void DrawRectLines(ScreenRect r, float thickness, ColorF color)
    {
        Stats.Outline(r, thickness);
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), thickness, ToColor(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, ColorF color)
    {
        Stats.Line(a, b, thickness);
        Raylib.DrawLineEx(a, b, thickness, ToColor(color));
    }

    public void DrawCircleLines(Vector2 center, float radius, ColorF color)
    {
        Stats.Circle(radius);
        Raylib.DrawCircleLinesV(center, radius, ToColor(color));
    }

    public void DrawGlyph(int codePoint, Vector2 lineTopLeft, float pixelSize, ColorF color)
    {
        Stats.Glyph(pixelSize);
        Raylib.DrawTextCodepoint(_font, codePoint, lineTopLeft, pixelSize, ToColor(color));
    }

    public void SetClip(ScreenRect? rect)
    {
        if (rect is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        // Rounds outwards so partly covered pixels stay visible: x 10.4 to 30.6 becomes start 10,
        // width 21. A negative size becomes an empty clip.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    /// <summary>
    /// Must follow BeginPicture: it leaves the render texture before opening the window's frame.
    /// </summary>
    public void EndPicture(ScreenRect letterbox)
    {
        Raylib.EndTextureMode();
        _hasPicture = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var src = new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height); // render textures are stored upside down
        // The picture's colours are final; its alpha (lowered by translucent draws) must not blend it with the window.
        Rlgl.DrawRenderBatchActive();
        // raylib queues draws and applies blend state when the queue is flushed. Flushing before
        // and after the switch confines it to the picture's own quad.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture.Texture, src, new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    public bool SavePicture(string path)
    {
        if (!_hasPicture) return false;
        // GetFullPath gives a bare file name a folder too; missing folders are created.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(_picture.Texture);
        // The render texture is read back bottom row first, so it is turned upright before export.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8); // opaque, as shown on screen
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Logged first because the size and mode are read from the live window.
        Log.Info($"Window closed at {WindowWidth} × {WindowHeight}{(IsFullScreen ? ", full screen" : "")}.");
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
        ReleaseRuntimeTextures();
        Raylib.UnloadShader(_flash);
        if (_ownsFont) Raylib.UnloadFont(_font);
        Raylib.UnloadRenderTexture(_picture);
        // Comes last: closing destroys the graphics context that the unload calls above need. The
        // _disposed flag makes a second Dispose harmless.
        Raylib.CloseWindow();
    }

    private static Color ToColor(ColorF c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
