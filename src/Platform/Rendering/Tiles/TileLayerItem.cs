using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// One tile layer, drawn from cached chunks of <see cref="ChunkSize"/>² cells. Only chunks that meet the
/// camera are drawn, and of those only the cells inside the view; a chunk is rebuilt the first time it is drawn after the grid's version changed.
/// Full blocks are drawn mirrored in about half of their cells, chosen by the cell, so that a run of one
/// block does not repeat its picture at the tile's period.
/// </summary>
public sealed class TileLayerItem : IRenderItem
{
    public const int ChunkSize = 16;

    private readonly record struct TileQuad(int TileId, int X, int Y, ColorF Tint, bool Mirrored);

    private sealed class Chunk
    {
        public int Version = int.MinValue;
        public TileQuad[] Quads = new TileQuad[ChunkSize * ChunkSize];
        public int Count;
    }

    private readonly TileMapRenderer _owner;
    private readonly ITileGrid _grid;
    private readonly Chunk[] _chunks;
    private readonly int _chunksX, _chunksY;

    internal TileLayerItem(TileMapRenderer owner, ITileGrid grid, int layer)
    {
        _owner = owner;
        _grid = grid;
        Layer = layer;
        _chunksX = (grid.Width + ChunkSize - 1) / ChunkSize;
        _chunksY = (grid.Height + ChunkSize - 1) / ChunkSize;
        _chunks = new Chunk[_chunksX * _chunksY];
        for (int i = 0; i < _chunks.Length; i++) _chunks[i] = new Chunk();
    }

    public int Layer { get; }
    /// <summary>Chunk rebuilds so far (for tests and profiling).</summary>
    public int Rebuilds { get; private set; }
    /// <summary>Chunks drawn in the last draw.</summary>
    public int ChunksDrawn { get; private set; }

    public bool IsDrawn => _owner.IsActiveAndEnabled;
    public int ObjectLayer => _owner.GameObject.Layer;
    public int SortingLayer => 0;
    public int SortingOrder => 0;
    public float Depth => _owner.Transform.Position.Z + _owner.DepthOf(Layer);

    public ScreenRect WorldBounds => new(_grid.Origin.X, _grid.Origin.Y, _grid.Width * _grid.TileSize, _grid.Height * _grid.TileSize);

    public void Draw(RenderContext context)
    {
        var view = context.Camera.WorldView;
        float size = _grid.TileSize;
        var origin = _grid.Origin;
        int cx0 = Math.Max(0, (int)MathF.Floor((view.X - origin.X) / (size * ChunkSize)));
        int cy0 = Math.Max(0, (int)MathF.Floor((view.Y - origin.Y) / (size * ChunkSize)));
        int cx1 = Math.Min(_chunksX - 1, (int)MathF.Floor((view.XMax - origin.X) / (size * ChunkSize)));
        int cy1 = Math.Min(_chunksY - 1, (int)MathF.Floor((view.YMax - origin.Y) / (size * ChunkSize)));
        float px = size * context.Camera.PixelsPerWorldUnit;
        _owner.EnsureTileset(context.Backend);
        int texture = _owner.TilesetTexture;
        int columns = _owner.TilesetColumns;
        int tp = _owner.TilePixels;
        int drawn = 0;
        // cells meeting the view
        int x0 = (int)MathF.Floor((view.X - origin.X) / size), x1 = (int)MathF.Ceiling((view.XMax - origin.X) / size) - 1;
        int y0 = (int)MathF.Floor((view.Y - origin.Y) / size), y1 = (int)MathF.Ceiling((view.YMax - origin.Y) / size) - 1;
        for (int cy = cy0; cy <= cy1; cy++)
        {
            for (int cx = cx0; cx <= cx1; cx++)
            {
                var chunk = _chunks[cy * _chunksX + cx];
                if (chunk.Version != _grid.Version) Build(chunk, cx, cy);
                if (chunk.Count == 0) continue;
                drawn++;
                for (int i = 0; i < chunk.Count; i++)
                {
                    ref readonly var t = ref chunk.Quads[i];
                    if (t.X < x0 || t.X > x1 || t.Y < y0 || t.Y > y1) continue;
                    // top-left corner of the cell in the picture
                    var topLeft = context.WorldToPicture(new Vector2(origin.X + t.X * size, origin.Y + (t.Y + 1) * size));
                    if (texture >= 0 && columns > 0)
                    {
                        var quad = new QuadDraw
                        {
                            Texture = texture,
                            Source = new ScreenRect(t.TileId % columns * tp, t.TileId / columns * tp, tp, tp),
                            Position = topLeft,
                            Size = new Vector2(px, px),
                            Tint = t.Tint,
                            FlipX = t.Mirrored,
                        };
                        context.Backend.DrawQuad(quad);
                    }
                    else
                    {
                        context.Backend.FillRect(new ScreenRect(topLeft.X, topLeft.Y, px, px), TileMapRenderer.FallbackColor(_grid.GetShape(t.TileId)) * t.Tint);
                    }
                }
            }
        }
        ChunksDrawn = drawn;
    }

    private void Build(Chunk chunk, int cx, int cy)
    {
        Rebuilds++;
        chunk.Version = _grid.Version;
        chunk.Count = 0;
        int x1 = Math.Min(_grid.Width, (cx + 1) * ChunkSize), y1 = Math.Min(_grid.Height, (cy + 1) * ChunkSize);
        for (int y = cy * ChunkSize; y < y1; y++)
        {
            for (int x = cx * ChunkSize; x < x1; x++)
            {
                int id = _grid.GetTile(Layer, x, y);
                if (id < 0) continue;
                bool mirrored = _grid.GetShape(id) is { Kind: TileShapeKind.Full, IsSpike: false } && MirrorsCell(x, y);
                chunk.Quads[chunk.Count++] = new TileQuad(id, x, y, ColorF.FromRgba(_grid.GetColor(x, y)), mirrored);
            }
        }
    }

    /// <summary>Whether a full block in this cell is drawn mirrored: a fixed hash of the cell, true for about half.</summary>
    private static bool MirrorsCell(int x, int y)
    {
        uint h = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0x10000u) != 0;
    }
}
