using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Draws the registered items through every enabled camera, bottom of the stack first, sorted by
/// <see cref="SortKey"/>, into the reference picture; shows it letterboxed; answers visibility as of the
/// last rendered frame. With the headless backend nothing is drawn but cameras and visibility still work.
/// </summary>
public sealed class RenderSystem : IRenderSystem, IDisposable
{
    private readonly List<CameraView> _cameras = new();
    private readonly List<IRenderItem> _items = new();
    private readonly List<ClipRegion> _clips = new();
    private readonly RenderContext _context;
    private SortKey[] _sort = new SortKey[256];
    private CameraView[] _cameraOrder = new CameraView[8];
    private ScreenRect[] _seenViews = new ScreenRect[8];
    private uint[] _seenMasks = new uint[8];
    private int _seenCount;
    private string? _screenshotPath;
    private CameraView? _main;
    private readonly List<RenderTexture> _targets = new();
    private readonly RenderTextureCanvas _canvas;

    public RenderSystem(IDrawBackend? backend = null, FontMetrics? font = null)
    {
        Backend = backend ?? new HeadlessBackend();
        var fontPath = ContentRoot.Default.DefaultFont;
        if (!File.Exists(fontPath)) fontPath = null;
        font ??= fontPath != null ? FontMetrics.Load(fontPath, FontCodePoints.All) : FontMetrics.Fallback();
        Text = new TextLayout(font);
        _context = new RenderContext(Backend, Text, Sprites);
        _canvas = new RenderTextureCanvas(_context);
    }

    /// <summary>
    /// Makes the render system of a host and sets it as <see cref="Host.Renderer"/>: a raylib window unless
    /// <paramref name="headless"/> or no window can be opened (then it logs and draws nothing).
    /// </summary>
    /// <summary>Sprite and clip names looked up without art since start (for a run that fails on them).</summary>
    public static int MissingArtCount => RenderLog.MissingArtCount;

    public static RenderSystem Attach(Host host, bool headless, WindowOptions? window = null)
    {
        IDrawBackend backend = new HeadlessBackend();
        if (!headless && !DisplayProbe.TryFind(out var reason))
        {
            Log.Error($"no display ({reason}); running headless");
        }
        else if (!headless)
        {
            try
            {
                backend = new RaylibBackend(window ?? new WindowOptions());
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
            {
                Log.Error($"no window ({e.Message}); running headless");
            }
        }
        var font = window?.FontPath is { } path ? FontMetrics.Load(path, FontCodePoints.All) : null;
        var system = new RenderSystem(backend, font);
        host.Renderer = system;
        return system;
    }

    public IDrawBackend Backend { get; }
    public SpriteLibrary Sprites { get; } = new();
    public TextLayout Text { get; }
    public IReadOnlyList<CameraView> Cameras => _cameras;
    public IReadOnlyList<IRenderItem> Items => _items;

    /// <summary>Ordered scaling rules by window size; the first match wins, otherwise <see cref="ScaleMode.Fit"/>.</summary>
    public List<ResolutionOverride> ResolutionOverrides { get; } = new();

    public ColorF Background { get; set; } = ColorF.Black;

    /// <summary>Debug shapes of the current frame, drawn last through the main camera.</summary>
    public DebugDraw Debug { get; } = new();
    public int FrameCount { get; private set; }

    /// <summary>Draw calls of the last rendered frame (0 when the backend does not count).</summary>
    public int DrawCalls => Backend.Stats?.DrawCalls ?? 0;

    /// <summary>Area painted in the last rendered frame, in screens, cut to the picture (0 when the backend does not count).</summary>
    public float PaintedScreens => Backend.Stats?.PaintedScreens ?? 0f;

    /// <summary>The camera that composes and converts screen and world; when unset, the enabled camera nearest depth 0 (the world).</summary>
    public CameraView? MainCamera
    {
        get
        {
            if (_main != null) return _main;
            CameraView? best = null;
            foreach (var c in _cameras)
                if (c.Enabled && (best == null || Math.Abs(c.Depth) < Math.Abs(best.Depth))) best = c;
            return best;
        }
        set => _main = value;
    }

    public TextureFilterMode Filter
    {
        get => Backend.Filter;
        set => Backend.Filter = value;
    }

    /// <summary>Where the picture sits in the window (window pixels, y down), for the current window size.</summary>
    public ScreenRect Letterbox
    {
        get
        {
            int w = Backend.WindowWidth, h = Backend.WindowHeight;
            var rule = ResolutionOverride.FirstMatch(ResolutionOverrides, w, h);
            return ViewMath.Letterbox(w, h, rule?.Mode ?? ScaleMode.Fit, rule?.Zoom ?? 1, maxScale: rule?.MaxScale ?? 0);
        }
    }

    /// <summary>Uses an atlas for sprites and clips (textures load only with a window).</summary>
    public void UseAtlas(Art.SpriteAtlas atlas) => Sprites.LoadAtlas(atlas, Backend);

    public void AddCamera(CameraView camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void RemoveCamera(CameraView camera)
    {
        _cameras.Remove(camera);
        if (ReferenceEquals(_main, camera)) _main = null;
    }

    public void Add(IRenderItem item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(IRenderItem item) => _items.Remove(item);

    internal void AddClip(ClipRegion clip)
    {
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    internal void RemoveClip(ClipRegion clip) => _clips.Remove(clip);

    /// <summary>The enabled clip region on a drawn component's object or nearest above it; null when none clips it.</summary>
    public ClipRegion? ClipOf(object item)
    {
        if (_clips.Count == 0 || item is not Component c || !c.IsAlive) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var clip in _clips)
                if (ReferenceEquals(clip.Transform, t)) return clip;
        return null;
    }

    /// <summary>Render textures painted before each picture, in the order they were made.</summary>
    public IReadOnlyList<RenderTexture> Targets => _targets;

    internal void AddTarget(RenderTexture target) => _targets.Add(target);

    internal void RemoveTarget(RenderTexture target) => _targets.Remove(target);

    /// <summary>Applies the video options: full screen at the display's resolution, or a window of a size, shrunk to fit the display.</summary>
    public void SetVideoMode(bool fullScreen, int width, int height) => Backend.SetWindowMode(fullScreen, width, height);

    /// <summary>The display's resolution; (0, 0) when unknown (headless).</summary>
    public (int Width, int Height) DisplaySize => (Backend.DisplayWidth, Backend.DisplayHeight);

    /// <summary>Writes the next composed frame to <paramref name="path"/> as PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Shows the cursor while the mouse was the last device used; the input side calls this.</summary>
    public void SetMouseWasLastDevice(bool mouse) => Backend.SetCursorVisible(mouse);

    /// <summary>How many cameras of the last rendered frame draw <paramref name="objectLayer"/> and meet the bounds.</summary>
    public int CountSeeingCameras(ScreenRect worldBounds, int objectLayer)
    {
        uint bit = 1u << (objectLayer & 31);
        int n = 0;
        for (int i = 0; i < _seenCount; i++)
            if ((_seenMasks[i] & bit) != 0 && _seenViews[i].Overlaps(worldBounds)) n++;
        return n;
    }

    public bool IsSeen(IRenderItem item) => item.IsDrawn && CountSeeingCameras(item.WorldBounds, item.ObjectLayer) > 0;

    public Vector2 ScreenToWorld(Vector2 screen, CameraView? camera = null)
    {
        var cam = camera ?? MainCamera ?? new CameraView();
        return cam.ViewportToWorld(ViewMath.ScreenToViewport(Letterbox, Backend.WindowHeight, screen));
    }

    public Vector2 WorldToScreen(Vector2 world, CameraView? camera = null)
    {
        var cam = camera ?? MainCamera ?? new CameraView();
        return ViewMath.ViewportToScreen(Letterbox, Backend.WindowHeight, cam.WorldToViewport(world));
    }

    public Vector2 WorldToViewport(Vector2 world) => (MainCamera ?? new CameraView()).WorldToViewport(world);
    public Vector2 ViewportToWorld(Vector2 viewport) => (MainCamera ?? new CameraView()).ViewportToWorld(viewport);

    public void Render()
    {
        FrameCount++;
        Backend.PrepareFrame();
        Backend.Stats?.BeginPicture();
        int camCount = OrderCameras();
        // Targets first: a backend draws into one texture at a time.
        for (int i = 0; i < _targets.Count; i++) _targets[i].Paint(_canvas);
        Backend.BeginPicture(Background);
        _seenCount = 0;
        for (int c = 0; c < camCount; c++)
        {
            var cam = _cameraOrder[c];
            var view = cam.WorldView;
            _seenViews[_seenCount] = view;
            _seenMasks[_seenCount] = cam.LayerMask;
            _seenCount++;
            _context.Camera = cam;
            int n = Collect(cam, view);
            Array.Sort(_sort, 0, n);
            ClipRegion? clipping = null;
            for (int i = 0; i < n; i++)
            {
                var item = _items[_sort[i].Sequence];
                var clip = ClipOf(item);
                if (!ReferenceEquals(clip, clipping))
                {
                    clipping = clip;
                    Backend.SetClip(clip == null ? null : PictureRect(cam, clip.WorldRect));
                }
                item.Draw(_context);
            }
            if (clipping != null) Backend.SetClip(null);
        }
        if (Debug.Count > 0)
        {
            _context.Camera = MainCamera ?? _context.Camera;
            Debug.Flush(_context);
        }
        Backend.EndPicture(Letterbox);
        Backend.Stats?.EndPicture();
        if (_screenshotPath != null)
        {
            var path = _screenshotPath;
            _screenshotPath = null;
            if (Backend.SavePicture(path)) Log.Info($"screenshot written to '{path}'");
            else Log.Error(Backend.HasWindow ? $"screenshot '{path}' could not be written" : $"no window: screenshot '{path}' cannot be written");
        }
    }

    private int OrderCameras()
    {
        if (_cameraOrder.Length < _cameras.Count)
        {
            _cameraOrder = new CameraView[_cameras.Count * 2];
            _seenViews = new ScreenRect[_cameras.Count * 2];
            _seenMasks = new uint[_cameras.Count * 2];
        }
        int n = 0;
        foreach (var cam in _cameras)
        {
            if (!cam.Enabled) continue;
            // insertion by depth, stable for equal depths
            int at = n++;
            while (at > 0 && _cameraOrder[at - 1].Depth > cam.Depth) { _cameraOrder[at] = _cameraOrder[at - 1]; at--; }
            _cameraOrder[at] = cam;
        }
        return n;
    }

    private int Collect(CameraView cam, ScreenRect view)
    {
        if (_sort.Length < _items.Count) _sort = new SortKey[_items.Count * 2];
        int n = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!item.IsDrawn || !cam.Draws(item.ObjectLayer) || !view.Overlaps(item.WorldBounds)) continue;
            if (ClipOf(item) is { } clip && !clip.WorldRect.Overlaps(item.WorldBounds)) continue;
            _sort[n++] = new SortKey(item.SortingLayer, item.SortingOrder, item.Depth, i);
        }
        return n;
    }

    /// <summary>A world rectangle in picture pixels (y down) through a camera.</summary>
    private static ScreenRect PictureRect(CameraView cam, ScreenRect world)
    {
        var a = cam.WorldToPicture(new Vector2(world.X, world.YMax));
        var b = cam.WorldToPicture(new Vector2(world.XMax, world.Y));
        return new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    public void Dispose() => Backend.Dispose();
}
