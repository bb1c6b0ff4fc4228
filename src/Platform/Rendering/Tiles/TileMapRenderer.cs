using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Draws the layers of a tile grid. Layer <see cref="MarkerLayer"/> is never drawn; layers below 6 sit
/// behind objects at z 0 and layers 7–9 in front, each layer at its own depth so objects interleave
/// (<see cref="SetLayerDepth"/> moves a layer).
/// The tileset image holds one tile per id, row by row.
/// </summary>
public sealed class TileMapRenderer : Component
{
    public const int MarkerLayer = 10;

    private List<TileLayerItem> _layers = new();
    private ITileGrid? _grid;
    private string? _tilesetPath;
    private bool _tilesetTried;

    public ITileGrid? Grid
    {
        get => _grid;
        set
        {
            Unregister();
            _grid = value;
            BuildLayers();
            if (IsActiveAndEnabled) Register();
        }
    }

    public IReadOnlyList<TileLayerItem> Layers => _layers;

    /// <summary>Tileset image file; without it tiles draw as flat colours by shape.</summary>
    public string? TilesetPath
    {
        get => _tilesetPath;
        set
        {
            _tilesetPath = value;
            _tilesetTried = false;
            TilesetTexture = -1;
        }
    }

    /// <summary>Tile size on the tileset image in pixels.</summary>
    public int TilePixels { get; set; } = 40;

    internal int TilesetTexture { get; private set; } = -1;
    internal int TilesetColumns { get; private set; }

    /// <summary>Depth of a tile layer relative to the map object's z: +0.06 for layer 0 down to -0.03 for layer 9.</summary>
    public static float LayerDepth(int layer) => (6 - layer) * 0.01f;

    private Dictionary<int, float> _depthOverrides = new();

    /// <summary>Draws a layer at another depth (relative to the map object's z), e.g. a translucent one in front of objects.</summary>
    public void SetLayerDepth(int layer, float depth) => _depthOverrides[layer] = depth;

    /// <summary>The depth this renderer draws a layer at: its own setting, else <see cref="LayerDepth(int)"/>.</summary>
    public float DepthOf(int layer) => _depthOverrides.TryGetValue(layer, out var d) ? d : LayerDepth(layer);

    internal static ColorF FallbackColor(TileShapeInfo shape)
    {
        if (shape.IsSpike) return new ColorF(0.85f, 0.2f, 0.2f);
        return shape.Kind switch
        {
            TileShapeKind.Full => new ColorF(0.45f, 0.36f, 0.3f),
            TileShapeKind.SlopeDownLeft or TileShapeKind.SlopeDownRight => new ColorF(0.3f, 0.6f, 0.25f),
            TileShapeKind.TopHalf => new ColorF(0.7f, 0.55f, 0.35f),
            _ => new ColorF(0.5f, 0.7f, 0.9f, 0.6f),
        };
    }

    protected internal override void OnEnable() => Register();

    protected internal override void OnCloned(CloneMap map)
    {
        _layers = new List<TileLayerItem>();
        _depthOverrides = new Dictionary<int, float>(_depthOverrides);
        BuildLayers();
    }

    private void BuildLayers()
    {
        _layers.Clear();
        if (_grid == null) return;
        for (int l = 0; l < _grid.LayerCount; l++)
            if (l != MarkerLayer) _layers.Add(new TileLayerItem(this, _grid, l));
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    /// <summary>Loads the tileset on first use; a failure is logged once and tiles draw as colours.</summary>
    internal void EnsureTileset(IDrawBackend backend)
    {
        if (_tilesetTried || _tilesetPath == null || !backend.HasWindow) return;
        _tilesetTried = true;
        TilesetTexture = backend.LoadTexture(_tilesetPath);
        if (TilesetTexture < 0)
        {
            Log.Error($"tileset '{TilesetPath}' could not be loaded; drawing tiles as flat colours");
            return;
        }
        TilesetColumns = Math.Max(1, (int)backend.TextureSize(TilesetTexture).X / Math.Max(1, TilePixels));
    }

    private void Register()
    {
        if (Host.Renderer is not RenderSystem r) return;
        foreach (var l in _layers) r.Add(l);
    }

    private void Unregister()
    {
        if (Host.Renderer is not RenderSystem r) return;
        foreach (var l in _layers) r.Remove(l);
    }
}
