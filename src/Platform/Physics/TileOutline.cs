using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>
/// Turns the solid cells of a tile grid into closed outlines: the boundary of the union of the tile shapes,
/// with shared tile edges cancelled and collinear runs merged, so a flat floor of any length is one edge.
/// Outlines run with the solid on their left (outer boundaries counter-clockwise, holes clockwise).
/// </summary>
internal static class TileOutline
{
    private const float KeyScale = 4096f;

    private struct Segment
    {
        public Vector2 A, B;
        public bool Used;
    }

    /// <summary>Interval [Lo, Hi] along a tile border, in tile units; empty when Lo ≥ Hi.</summary>
    private struct Span1
    {
        public float Lo, Hi;
        public readonly bool IsEmpty => Hi - Lo <= 1e-5f;
    }

    /// <summary>
    /// Builds the outlines of every cell whose shape passes <paramref name="include"/>, in world coordinates.
    /// A cell takes the first non-empty shape over the grid's layers (or only <paramref name="gridLayer"/> when ≥ 0).
    /// </summary>
    public static List<Vector2[]> Build(ITileGrid grid, Func<TileShapeInfo, bool> include, int gridLayer = -1, Func<int, TileShapeInfo>? shapeOf = null)
    {
        int w = grid.Width, h = grid.Height;
        var shapes = new TileShapeInfo[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                TileShapeInfo s = CellShape(grid, x, y, gridLayer, shapeOf);
                shapes[y * w + x] = s.Kind != TileShapeKind.None && include(s) ? s : TileShapeInfo.Empty;
            }

        // Border coverage: vertical border bx between cells bx-1 and bx; horizontal border by between rows by-1 and by.
        var vFromLeft = new Span1[(w + 1) * h];
        var vFromRight = new Span1[(w + 1) * h];
        var hFromBelow = new Span1[w * (h + 1)];
        var hFromAbove = new Span1[w * (h + 1)];
        var segments = new List<Segment>();
        Span<Vector2> poly = stackalloc Vector2[4];

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int n = CellPolygon(shapes[y * w + x], poly);
                for (int i = 0; i < n; i++)
                {
                    Vector2 p = poly[i], q = poly[(i + 1) % n];
                    if (p.X == 0 && q.X == 0)
                        vFromRight[y * (w + 1) + x] = new Span1 { Lo = MathF.Min(p.Y, q.Y), Hi = MathF.Max(p.Y, q.Y) };
                    else if (p.X == 1 && q.X == 1)
                        vFromLeft[y * (w + 1) + x + 1] = new Span1 { Lo = MathF.Min(p.Y, q.Y), Hi = MathF.Max(p.Y, q.Y) };
                    else if (p.Y == 0 && q.Y == 0)
                        hFromAbove[y * w + x] = new Span1 { Lo = MathF.Min(p.X, q.X), Hi = MathF.Max(p.X, q.X) };
                    else if (p.Y == 1 && q.Y == 1)
                        hFromBelow[(y + 1) * w + x] = new Span1 { Lo = MathF.Min(p.X, q.X), Hi = MathF.Max(p.X, q.X) };
                    else
                        segments.Add(new Segment { A = new Vector2(x, y) + p, B = new Vector2(x, y) + q });
                }
            }

        // Keep the parts of each border covered from one side only, oriented with that side's solid on the left.
        for (int y = 0; y < h; y++)
            for (int bx = 0; bx <= w; bx++)
            {
                Span1 l = vFromLeft[y * (w + 1) + bx], r = vFromRight[y * (w + 1) + bx];
                AddDifference(segments, l, r, t => new Vector2(bx, y + t), up: true);
                AddDifference(segments, r, l, t => new Vector2(bx, y + t), up: false);
            }
        for (int by = 0; by <= h; by++)
            for (int x = 0; x < w; x++)
            {
                Span1 b = hFromBelow[by * w + x], a = hFromAbove[by * w + x];
                AddDifference(segments, a, b, t => new Vector2(x + t, by), up: true);
                AddDifference(segments, b, a, t => new Vector2(x + t, by), up: false);
            }

        var loops = Link(segments);
        var result = new List<Vector2[]>(loops.Count);
        foreach (var loop in loops)
        {
            var merged = MergeCollinear(loop);
            if (merged.Count < 3)
                continue;
            var world = new Vector2[merged.Count];
            for (int i = 0; i < merged.Count; i++)
                world[i] = grid.Origin + merged[i] * grid.TileSize;
            result.Add(world);
        }
        return result;
    }

    private static TileShapeInfo CellShape(ITileGrid grid, int x, int y, int gridLayer, Func<int, TileShapeInfo>? shapeOf)
    {
        int first = gridLayer >= 0 ? gridLayer : 0;
        int last = gridLayer >= 0 ? gridLayer : grid.LayerCount - 1;
        for (int layer = first; layer <= last; layer++)
        {
            int id = grid.GetTile(layer, x, y);
            if (id < 0)
                continue;
            TileShapeInfo s = shapeOf?.Invoke(id) ?? grid.GetShape(id);
            if (s.Kind != TileShapeKind.None)
                return s;
        }
        return TileShapeInfo.Empty;
    }

    /// <summary>The tile's solid polygon in tile units, counter-clockwise from the lower-left.</summary>
    private static int CellPolygon(TileShapeInfo s, Span<Vector2> poly)
    {
        switch (s.Kind)
        {
            case TileShapeKind.Full:
                poly[0] = new(0, 0); poly[1] = new(1, 0); poly[2] = new(1, 1); poly[3] = new(0, 1);
                return 4;
            case TileShapeKind.TopHalf:
                poly[0] = new(0, 0.5f); poly[1] = new(1, 0.5f); poly[2] = new(1, 1); poly[3] = new(0, 1);
                return 4;
            case TileShapeKind.SlopeDownRight:
            case TileShapeKind.SlopeDownLeft:
            {
                float hl = Math.Clamp(s.HeightLeft, 0f, 1f), hr = Math.Clamp(s.HeightRight, 0f, 1f);
                int n = 0;
                poly[n++] = new(0, 0);
                poly[n++] = new(1, 0);
                if (hr > 0) poly[n++] = new(1, hr);
                if (hl > 0) poly[n++] = new(0, hl);
                return n >= 3 ? n : 0;
            }
            default:
                return 0;
        }
    }

    /// <summary>Adds <paramref name="a"/> minus <paramref name="b"/> as segments along a border.</summary>
    private static void AddDifference(List<Segment> into, Span1 a, Span1 b, Func<float, Vector2> at, bool up)
    {
        if (a.IsEmpty)
            return;
        if (b.IsEmpty)
        {
            AddPart(into, a.Lo, a.Hi, at, up);
            return;
        }
        AddPart(into, a.Lo, MathF.Min(a.Hi, b.Lo), at, up);
        AddPart(into, MathF.Max(a.Lo, b.Hi), a.Hi, at, up);
    }

    private static void AddPart(List<Segment> into, float lo, float hi, Func<float, Vector2> at, bool up)
    {
        if (hi - lo <= 1e-5f)
            return;
        into.Add(up
            ? new Segment { A = at(lo), B = at(hi) }
            : new Segment { A = at(hi), B = at(lo) });
    }

    private static long Key(Vector2 p)
        => ((long)MathF.Round(p.X * KeyScale) << 32) ^ (uint)(int)MathF.Round(p.Y * KeyScale);

    /// <summary>Joins directed segments end to start into closed loops; at a shared corner it turns the sharpest left.</summary>
    private static List<List<Vector2>> Link(List<Segment> segments)
    {
        var byStart = new Dictionary<long, List<int>>();
        for (int i = 0; i < segments.Count; i++)
        {
            long k = Key(segments[i].A);
            if (!byStart.TryGetValue(k, out var list))
                byStart[k] = list = new List<int>(1);
            list.Add(i);
        }

        var loops = new List<List<Vector2>>();
        var segs = segments.ToArray();
        for (int start = 0; start < segs.Length; start++)
        {
            if (segs[start].Used)
                continue;
            var loop = new List<Vector2>();
            int cur = start;
            while (cur >= 0 && !segs[cur].Used)
            {
                segs[cur].Used = true;
                loop.Add(segs[cur].A);
                cur = NextSegment(segs, byStart, cur);
            }
            loops.Add(loop);
        }
        return loops;
    }

    private static int NextSegment(Segment[] segs, Dictionary<long, List<int>> byStart, int cur)
    {
        if (!byStart.TryGetValue(Key(segs[cur].B), out var candidates))
            return -1;
        Vector2 dir = segs[cur].B - segs[cur].A;
        int best = -1;
        float bestTurn = float.NegativeInfinity;
        foreach (int c in candidates)
        {
            if (segs[c].Used)
                continue;
            Vector2 d = segs[c].B - segs[c].A;
            float turn = MathF.Atan2(PhysicsMath.Cross(dir, d), Vector2.Dot(dir, d));
            if (turn > bestTurn)
            {
                bestTurn = turn;
                best = c;
            }
        }
        return best;
    }

    private static List<Vector2> MergeCollinear(List<Vector2> loop)
    {
        var pts = new List<Vector2>(loop);
        bool changed = true;
        while (changed && pts.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                Vector2 prev = pts[(i + pts.Count - 1) % pts.Count], cur = pts[i], next = pts[(i + 1) % pts.Count];
                Vector2 d1 = cur - prev, d2 = next - cur;
                if (MathF.Abs(PhysicsMath.Cross(d1, d2)) <= 1e-5f * d1.Length() * d2.Length() && Vector2.Dot(d1, d2) > 0)
                {
                    pts.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }
        return pts;
    }
}
