using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A texture that is drawn into, owned by the component that made it: each rendered frame, before the
/// picture is composed, the render system clears it and hands its <see cref="Painter"/> a canvas of its
/// pixels (y down, no depth buffer, point filtering). A <see cref="TextureQuad"/> shows it in the world.
/// Headless there is no backend texture, but the painter is still called. <see cref="Release"/> frees it;
/// the owner calls it when it dies.
/// </summary>
public sealed class RenderTexture : IQuadTexture, IDisposable
{
    private readonly LiveTextures _registry;
    private readonly RenderSystem? _system;
    private int _handle = -1;

    private RenderTexture(Host host, int width, int height)
    {
        Width = width;
        Height = height;
        _registry = LiveTextures.Of(host);
        _registry.Render++;
        _system = host.Renderer as RenderSystem;
        if (_system?.Backend is IRuntimeTextureBackend backend && _system.Backend.HasWindow) _handle = backend.CreateRenderTarget(width, height);
        _system?.AddTarget(this);
    }

    /// <summary>A render texture of <paramref name="width"/> × <paramref name="height"/> pixels (at least 1 × 1).</summary>
    public static RenderTexture Create(Host host, int width, int height) => new(host, Math.Max(1, width), Math.Max(1, height));

    /// <summary>Render textures made on this host and not yet released.</summary>
    public static int LiveCount(Host host) => host.GetService<LiveTextures>()?.Render ?? 0;

    public int Width { get; }
    public int Height { get; }
    public int Handle => _handle;
    public bool IsReleased { get; private set; }

    /// <summary>Colour the texture is cleared to before each paint.</summary>
    public ColorF ClearColor { get; set; } = ColorF.Black;

    /// <summary>Draws the texture's content; called once per rendered frame while set.</summary>
    public Action<RenderTextureCanvas>? Painter { get; set; }

    /// <summary>How many times the painter has been called.</summary>
    public int PaintCount { get; private set; }

    /// <summary>The whole texture, flipped as the backend stores drawn targets.</summary>
    public ScreenRect SourceRect(Vector2 uvOffset, Vector2 uvScale) => IQuadTexture.SourceRectOf(Width, Height, uvOffset, uvScale);

    internal void Paint(RenderTextureCanvas canvas)
    {
        if (IsReleased || Painter is not { } painter) return;
        var backend = canvas.Context.Backend as IRuntimeTextureBackend;
        bool bound = _handle >= 0 && backend != null;
        if (bound) backend!.BeginTarget(_handle, ClearColor);
        PaintCount++;
        canvas.Target = this;
        try
        {
            painter(canvas);
        }
        finally
        {
            if (bound) backend!.EndTarget();
        }
    }

    /// <summary>Frees the backend's texture and stops painting. Idempotent.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Painter = null;
        _registry.Render--;
        _system?.RemoveTarget(this);
        if (_handle >= 0 && _system?.Backend is IRuntimeTextureBackend backend) backend.ReleaseTexture(_handle);
        _handle = -1;
    }

    public void Dispose() => Release();
}
