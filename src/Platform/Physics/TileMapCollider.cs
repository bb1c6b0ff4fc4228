using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>
/// Terrain from a tile grid: blocks, slopes and half tiles merged into closed chains, so bodies slide along
/// floors and walls without catching on tile seams. Spike tiles go to child objects (one per kind of damage)
/// whose colliders carry the <see cref="Collider.Damage"/>. The shapes are rebuilt once after each batch of
/// tile edits (the grid's version). Chains are edges: an overlap query inside a thick wall finds nothing,
/// so room checks there look the tile up instead.
/// </summary>
public sealed class TileMapCollider : Collider
{
    private ITileGrid? _grid;
    private int _gridLayer = -1;
    private int _builtVersion = int.MinValue;
    private Func<int, TileShapeInfo>? _shapeOverride;
    private readonly List<TileMapCollider> _spikeChildren = new();

    /// <summary>For spike children: the spike kind this collider holds; null for the ground itself.</summary>
    internal (float Damage, string? Type)? SpikeKind;

    public ITileGrid? Grid
    {
        get => _grid;
        set
        {
            _grid = value;
            _builtVersion = int.MinValue;
            foreach (var child in _spikeChildren)
                child.Grid = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Shapes to use instead of the tileset's (for example a marker layer whose one marker id is a wall);
    /// null uses the grid's shapes.
    /// </summary>
    public Func<int, TileShapeInfo>? ShapeOverride
    {
        get => _shapeOverride;
        set
        {
            _shapeOverride = value;
            _builtVersion = int.MinValue;
            MarkShapeDirty();
        }
    }

    /// <summary>The grid layer that makes terrain, or -1 for the first shaped tile over all layers.</summary>
    public int GridLayer
    {
        get => _gridLayer;
        set
        {
            _gridLayer = value;
            MarkShapeDirty();
        }
    }

    internal override Matrix3x2 ShapeSpace => Matrix3x2.Identity;

    internal override bool FollowsTransform => false;

    internal override bool NeedsRebuild => _grid != null && _grid.Version != _builtVersion;

    internal override void BuildShapes(ShapeBuilder builder)
    {
        if (_grid == null) return;
        _builtVersion = _grid.Version;
        var kind = SpikeKind;
        var loops = kind is { } k
            ? TileOutline.Build(_grid, s => s.IsSpike && s.Damage == k.Damage && s.DamageType == k.Type, _gridLayer, _shapeOverride)
            : TileOutline.Build(_grid, s => !s.IsSpike, _gridLayer, _shapeOverride);
        foreach (var loop in loops)
            builder.AddLoop(loop);
    }

    internal override void AfterBuild()
    {
        if (SpikeKind != null || _grid == null) return;
        var kinds = new HashSet<(float, string?)>();
        for (int y = 0; y < _grid.Height; y++)
            for (int x = 0; x < _grid.Width; x++)
                for (int layer = 0; layer < _grid.LayerCount; layer++)
                {
                    if (_gridLayer >= 0 && layer != _gridLayer) continue;
                    int id = _grid.GetTile(layer, x, y);
                    if (id < 0) continue;
                    var s = _shapeOverride?.Invoke(id) ?? _grid.GetShape(id);
                    if (s.Kind == TileShapeKind.None) continue;
                    if (s.IsSpike) kinds.Add((s.Damage, s.DamageType));
                    break;
                }
        foreach (var k in kinds)
        {
            if (_spikeChildren.Exists(c => c.SpikeKind == k)) continue;
            var child = Host.CreateObject("Spikes", GameObject);
            child.Layer = GameObject.Layer;
            var added = child.AddComponent<TileMapCollider>();
            added.SpikeKind = k;
            added.Damage = new ContactDamage(k.Item1, k.Item2);
            added.GridLayer = _gridLayer;
            added.ShapeOverride = _shapeOverride;
            added.Grid = _grid;
            _spikeChildren.Add(added);
        }
    }
}
