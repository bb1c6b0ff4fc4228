using System.Numerics;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A texture made and written at run time, owned by whoever made it: pixels live in memory and reach the
/// backend (point filtering, clamped or wrapping) on <see cref="Apply"/>, one upload for a whole batch of
/// writes. Pixel coordinates have row 0 at the bottom; the rows are flipped for the backend (first row at
/// the top) in <see cref="Row"/> only. Writes outside the texture are dropped. <see cref="Release"/> frees
/// the backend's copy; headless there is none, and the pixels still read back.
/// </summary>
public sealed class RuntimeTexture : IQuadTexture, IDisposable
{
    private readonly LiveTextures _registry;
    private readonly IRuntimeTextureBackend? _backend;
    private readonly RgbaImage _image;
    private int _handle = -1;

    private RuntimeTexture(Host host, RgbaImage image, bool repeat)
    {
        _registry = LiveTextures.Of(host);
        _backend = (host.Renderer as RenderSystem)?.Backend as IRuntimeTextureBackend;
        _image = image;
        Repeat = repeat;
        _registry.Runtime++;
    }

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> (at least 1 × 1), all transparent black.</summary>
    public static RuntimeTexture Create(Host host, int width, int height, bool repeat = false) =>
        new(host, new RgbaImage(Math.Max(1, width), Math.Max(1, height)), repeat);

    /// <summary>A texture holding a copy of the image's pixels.</summary>
    public static RuntimeTexture FromImage(Host host, RgbaImage image, bool repeat = false)
    {
        return new RuntimeTexture(host, new RgbaImage(image.Width, image.Height, image.Pixels), repeat);
    }

    /// <summary>Run-time textures made on this host and not yet released.</summary>
    public static int LiveCount(Host host) => host.GetService<LiveTextures>()?.Runtime ?? 0;

    public int Width => _image.Width;
    public int Height => _image.Height;
    public bool Repeat { get; }
    public bool IsReleased { get; private set; }
    /// <summary>How many times <see cref="Apply"/> has sent the pixels on.</summary>
    public int UploadCount { get; private set; }
    /// <summary>The backend's texture, -1 before the first upload, headless and after release.</summary>
    public int Handle => _handle;

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>0xRRGGBBAA at (x, y), row 0 at the bottom; 0 outside.</summary>
    public uint GetPixel(int x, int y) => Contains(x, y) ? _image.GetPixel(x, Row(y)) : 0u;

    /// <summary>Sets one pixel; false (nothing written) outside the texture.</summary>
    public bool SetPixel(int x, int y, uint rgba)
    {
        if (!Contains(x, y)) return false;
        _image.SetPixel(x, Row(y), rgba);
        return true;
    }

    /// <summary>Fills the part of the rectangle (lower-left corner x, y) that lies inside the texture.</summary>
    public void FillRect(int x, int y, int width, int height, uint rgba)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0) return;
        _image.FillRect(x0, Row(y1 - 1), x1 - x0, y1 - y0, rgba);
    }

    public void Fill(uint rgba) => _image.Fill(rgba);

    /// <summary>Sends the pixels to the backend (made there on the first call); nothing after release.</summary>
    public void Apply()
    {
        if (IsReleased) return;
        UploadCount++;
        if (_backend == null) return;
        if (_handle < 0) _handle = _backend.CreateTexture(Width, Height, Repeat);
        if (_handle >= 0) _backend.UpdateTexture(_handle, _image.Pixels);
    }

    /// <summary>
    /// The backend's source rectangle (pixels, y down) for a texture offset and scale in texture units with y
    /// up: offset (0, 0) and scale (1, 1) is the whole texture; parts beyond it wrap on a repeating texture.
    /// </summary>
    public ScreenRect SourceRect(Vector2 uvOffset, Vector2 uvScale) => IQuadTexture.SourceRectOf(Width, Height, uvOffset, uvScale);

    /// <summary>Frees the backend's texture; the owner calls it when the texture is replaced and when it dies. Idempotent.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _registry.Runtime--;
        if (_handle >= 0) _backend?.ReleaseTexture(_handle);
        _handle = -1;
    }

    public void Dispose() => Release();

    /// <summary>The image row of texture row <paramref name="y"/> (row 0 at the bottom).</summary>
    private int Row(int y) => Height - 1 - y;
}
