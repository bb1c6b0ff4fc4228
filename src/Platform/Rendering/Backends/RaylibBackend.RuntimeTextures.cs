using Raylib_cs;

namespace Korbo.Platform.Rendering;

// Textures made at run time, and the shader swap they draw with.
public sealed partial class RaylibBackend : IRuntimeTextureBackend
{
    private readonly Dictionary<int, Texture2D> _runtime = new();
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

    public unsafe void UpdateTexture(int texture, byte[] rgba)
    {
        if (!_runtime.TryGetValue(texture, out var t) || rgba.Length < t.Width * t.Height * 4) return;
        fixed (byte* p = rgba) Raylib.UpdateTexture(t, p);
    }

    public void ReleaseTexture(int texture)
    {
        if (_runtime.Remove(texture, out var t)) Raylib.UnloadTexture(t);
    }

    public void DrawTexture(int texture, ScreenRect source, ScreenRect dest, ColorF tint, QuadShader shader)
    {
        if (!_runtime.TryGetValue(texture, out var t)) return;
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
            _grayLoaded = true;
            _gray = Raylib.LoadShaderFromMemory(null, GrayScaleShader.Fragment);
        }
        return Raylib.IsShaderValid(_gray);
    }

    private void ReleaseRuntimeTextures()
    {
        foreach (var t in _runtime.Values) Raylib.UnloadTexture(t);
        _runtime.Clear();
        if (_grayLoaded) Raylib.UnloadShader(_gray);
        _grayLoaded = false;
    }
}
