/*
 * Keeps the textures created while the program runs in dictionaries keyed by an id, apart from the
 * list that LoadTexture fills. Render targets sit in both dictionaries: _runtime lets DrawTexture
 * read them, _targets lets BeginTarget draw into them and marks them for flipping and release.
 * Dispose calls ReleaseRuntimeTextures while the window is still open.
 */
using Raylib_cs;

namespace Korbo.Platform.Rendering;

// Textures made at run time, and the shader swap they draw with.
public sealed partial class RaylibBackend : IRuntimeTextureBackend
{
    private readonly Dictionary<int, Texture2D> _runtime = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    /// <summary>
    /// Shared by plain textures and targets and never lowered, so a released id is not handed out
    /// again. It also starts at 0 like the page indexes, so an id is only meaningful to the methods
    /// of its own family.
    /// </summary>
    private int _nextRuntime;
    private Shader _gray;
    private bool _grayLoaded;

    public int CreateTexture(int width, int height, bool repeat)
    {
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(t)) return -1;
        Raylib.SetTextureFilter(t, TextureFilter.Point);
        Raylib.SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        int id = _nextRuntime++;
        _runtime[id] = t;
        return id;
    }

    public int CreateRenderTarget(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target)) return -1;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        int id = _nextRuntime++;
        _runtime[id] = target.Texture;
        _targets[id] = target;
        return id;
    }

    /// <summary>
    /// An unknown id starts nothing. raylib does not nest texture modes, so finish a target before
    /// BeginPicture.
    /// </summary>
    public void BeginTarget(int target, ColorF clear)
    {
        if (!_targets.TryGetValue(target, out var t)) return;
        Raylib.BeginTextureMode(t);
        Raylib.ClearBackground(ToColor(clear));
    }

    public void EndTarget() => Raylib.EndTextureMode();

    public unsafe void UpdateTexture(int texture, byte[] rgba)
    {
        // A short array would make raylib read past its end: a 64 × 32 texture needs 8192 bytes.
        // Longer arrays pass and the excess is ignored.
        if (!_runtime.TryGetValue(texture, out var t) || rgba.Length < t.Width * t.Height * 4) return;
        fixed (byte* p = rgba) Raylib.UpdateTexture(t, p);
    }

    public void ReleaseTexture(int texture)
    {
        // Targets are tried first because unloading one also frees its colour texture; the
        // _runtime entry is only dropped.
        if (_targets.Remove(texture, out var target))
        {
            _runtime.Remove(texture);
            Raylib.UnloadRenderTexture(target);
        }
        else if (_runtime.Remove(texture, out var t)) Raylib.UnloadTexture(t);
    }

    public void DrawTexture(int texture, ScreenRect source, ScreenRect dest, ColorF tint, QuadShader shader)
    {
        if (!_runtime.TryGetValue(texture, out var t)) return;
        Stats.Rect(dest);
        // Drawn targets are stored upside down.
        if (_targets.ContainsKey(texture)) source = new ScreenRect(source.X, t.Height - source.Y - source.Height, source.Width, -source.Height);
        // With a height of 100, a target's source at y 10 and height 20 has become y 70 and height
        // -20.
        bool gray = shader == QuadShader.GrayScale && GrayShader();
        if (gray) Raylib.BeginShaderMode(_gray);
        Raylib.DrawTexturePro(t, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), System.Numerics.Vector2.Zero, 0f, ToColor(tint));
        if (gray) Raylib.EndShaderMode();
    }

    private bool GrayShader()
    {
        if (!_grayLoaded)
        {
            // Set before loading, so the shader is loaded at most once between releases, even if
            // that fails.
            _grayLoaded = true;
            _gray = Raylib.LoadShaderFromMemory(null, GrayScaleShader.Fragment);
        }
        return Raylib.IsShaderValid(_gray);
    }

    private void ReleaseRuntimeTextures()
    {
        foreach (var (id, t) in _runtime)
        {
            if (_targets.TryGetValue(id, out var target)) Raylib.UnloadRenderTexture(target);
            else Raylib.UnloadTexture(t);
        }
        _runtime.Clear();
        _targets.Clear();
        if (_grayLoaded) Raylib.UnloadShader(_gray);
        _grayLoaded = false;
    }
}
