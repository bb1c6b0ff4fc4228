using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// Whether the hero can get around a map. From every entry (the start point, each transit and teleport arrival,
/// each save point) it floods the tile grid with a level-1 hero's moves: walking and slopes, crouching under a
/// tile, jump arcs up to 3.7 tiles high and 5 across, falls, hops from a pool's floor, the jetpack's 3-s tank
/// (resting on any ledge refills it), doors to their linked doors. It answers each required object that no
/// entry reaches and each entry from which no exit (transit or teleport) can be reached. Areas and doors marked
/// with a <see cref="GateProperty"/> are checked open and closed: closed, what lies behind them is not required.
/// Figures in tiles, from docs/TUNING.md (a tile is 0.4 units).
/// </summary>
public sealed class MapReach
{
    /// <summary>The property naming the gear or event that opens a gated area (a <c>Point</c> rectangle), door or exit.</summary>
    public const string GateProperty = "gate";

    /// <summary>What the hero may use; the jetpack is there from the start of the game.</summary>
    public sealed record Moves(bool Jetpack = true);

    const float JumpHeight = 3.7f, JumpAcross = 5f;        // a held jump's rise; a running jump's length at the same height
    const float FluidJumpHeight = 1.65f, FluidSpeed = 0.5f; // from a pool's floor; the speed limit in water
    const float BodyHalfWidth = 0.35f, BodyHeight = 1.25f;  // the standing capsule
    const float FootHalfWidth = 0.3f;                       // the ground sensor, with the grab past a ledge's edge
    const float Step = 0.1f;                                // arc sampling
    const float ArcCurve = 4f * JumpHeight / (JumpAcross * JumpAcross);
    // Jetpack fuel in hundredths of a second: about 10 units (25 tiles) up a tank, slower in water; 3.5 units/s sideways.
    const int Tank = 300, ClimbCost = 12, SideCost = 11, FluidClimbCost = 21;
    const int JumpSeed = 3;                                 // a jump lifts him this many tiles before the jetpack

    static readonly HashSet<string> DoorClasses = new(StringComparer.Ordinal) { nameof(Door), nameof(CellDoor), nameof(TempleDoor) };
    static readonly HashSet<string> ExitClasses = new(StringComparer.Ordinal) { nameof(MapTransitPoint), nameof(Teleport) };
    static readonly HashSet<string> RequiredClasses = new(StringComparer.Ordinal)
    {
        nameof(SavegamePoint), "Recycler", "ShopMachine", nameof(Key), nameof(Lever), nameof(ShopCoupon), nameof(BatSuit_Coupon),
        nameof(GoldenIdol), "Npc", "SequenceLauncher",
    };

    enum Role { Other, Exit, Required, Door }

    sealed class Item
    {
        public required MapObject Object;
        public required Role Role;
        public string Gate = "";
        public int X0, Y0, X1, Y1;   // touch box in cells
        public Item? Linked;         // a door's other end
        public int LandX = -1, LandY = -1;
    }

    readonly TileMapData _tiles;
    readonly string _file;
    readonly List<Item> _items = [];
    readonly List<(MapObject Object, string Gate)> _gateAreas = [];
    readonly List<(string Name, Vector2 At, int Arrival)> _entries = [];   // arrival: the transit id, 0 the start, -1 a save point
    readonly int _w, _h;

    // Per run.
    bool[] _solid = [], _lava = [], _fluid = [], _slope = [], _spike = [];
    readonly Dictionary<int, int[]> _edges = [];
    readonly Dictionary<int, HashSet<Item>> _touch = [];
    List<Item>?[] _itemsAt = [];
    Moves _moves = new();
    string? _state;
    readonly Dictionary<(string, int), List<MapObject>> _exitsFrom = [];

    public MapReach(TileMapData tiles, IEnumerable<MapObject> objects, IReadOnlyDictionary<int, MapObject> byId, string file)
    {
        _tiles = tiles;
        _file = file;
        _w = tiles.Width;
        _h = tiles.Height;
        var byItem = new Dictionary<int, Item>();
        foreach (var o in objects)
        {
            string gate = o.Properties.GetString(GateProperty);
            if (o.Class == "Point" && o.Kind == MapObject.Shape.Rectangle && gate.Length > 0)
            {
                _gateAreas.Add((o, gate));
                continue;
            }
            if (o.Name == MapValidator.StartPointName)
                _entries.Add((o.Name, o.Position, 0));
            if (o.Class == nameof(SavegamePoint))
                _entries.Add((o.EffectiveName, o.Position, -1));
            if (ExitClasses.Contains(o.Class) && byId.GetValueOrDefault(o.Properties.GetInt("enterPoint")) is { } enter)
                _entries.Add((enter.EffectiveName, enter.Position, o.Properties.GetInt("localInfo.transitID")));
            var role = ExitClasses.Contains(o.Class) ? Role.Exit
                : DoorClasses.Contains(o.Class) ? Role.Door
                : IsRequired(o.Class) ? Role.Required
                : Role.Other;
            if (role == Role.Other)
                continue;
            var item = new Item { Object = o, Role = role, Gate = gate };
            Box(o, item);
            _items.Add(item);
            byItem[o.Id] = item;
        }
        foreach (var item in _items)
            if (item.Role == Role.Door && LinkOf(item.Object) is int link && byItem.GetValueOrDefault(link) is { Role: Role.Door } other)
                item.Linked = other;
    }

    /// <summary>The reach check of a loaded map.</summary>
    public static MapReach Of(MapDocument map) =>
        new(map.Tiles, map.ObjectLayers.SelectMany(l => l.Objects), map.ObjectsById, Path.GetFileName(map.Path));

    static bool IsRequired(string cls) =>
        RequiredClasses.Contains(cls) || cls.StartsWith("QuestItem_", StringComparison.Ordinal) ||
        cls.StartsWith("GoldenIdol", StringComparison.Ordinal) || cls.StartsWith("NPC_", StringComparison.Ordinal);

    static int? LinkOf(MapObject o)
    {
        foreach (var p in o.Properties.All)
            if (p.Type == MapProperty.Kind.Object && (p.Name == "linkedDoor" || p.Name.EndsWith(".linkedDoor", StringComparison.Ordinal)))
                return p.ObjectId;
        return null;
    }

    /// <summary>The cells where the hero touches an object: those of its rectangle, or a point's cell and the one above.</summary>
    static void Box(MapObject o, Item item)
    {
        float ts = TileMapData.TileWorldSize;
        var half = o.Size / 2;
        float x0 = (o.Position.X - half.X) / ts, x1 = (o.Position.X + half.X) / ts;
        float y0 = (o.Position.Y - half.Y) / ts, y1 = (o.Position.Y + half.Y) / ts;
        item.X0 = (int)MathF.Floor(x0);
        item.X1 = (int)MathF.Floor(MathF.Max(x1 - 0.001f, x0));
        item.Y0 = (int)MathF.Floor(y0 + 0.001f);
        item.Y1 = o.Size == Vector2.Zero ? item.Y0 + 1 : (int)MathF.Floor(MathF.Max(y1 - 0.001f, y0));
    }

    /// <summary>Each gate the map names, with the area, door or exit that names it.</summary>
    public IEnumerable<(string Gate, MapObject Object)> Gates =>
        _gateAreas.Select(g => (g.Gate, g.Object)).Concat(_items.Where(i => i.Gate.Length > 0).Select(i => (i.Gate, i.Object)));

    /// <summary>Every fault: unreachable required objects and soft locks, with every gate open, then with every gate closed.</summary>
    public List<string> Check(Moves? moves = null)
    {
        if ((moves ?? new Moves()) != _moves)
            _state = null;   // other moves: the cached ones no longer hold
        _moves = moves ?? new Moves();
        var faults = new List<string>();
        if (_entries.Count == 0)
            return faults;
        var gates = Gates.Select(g => g.Gate).Distinct().Order().ToList();
        Run(_ => true, gates.Count == 0 ? "" : " with every gate open", faults);
        if (gates.Count > 0)
            Run(_ => false, $" with {string.Join(", ", gates.Select(g => $"'{g}'"))} closed", faults);
        return faults;
    }

    void Run(Func<string, bool> open, string when, List<string> faults)
    {
        Classify(open);
        var exits = _items.Where(i => i.Role == Role.Exit && Open(i.Gate, open)).ToList();
        var reached = new HashSet<Item>();
        foreach (var (name, at, _) in _entries)
        {
            if (!Land(at, out int sx, out int sy))
            {
                if (InGateArea(at, open))
                    continue;
                faults.Add($"{_file}: reach: entry '{name}' at ({at.X:0.##}, {at.Y:0.##}) has no ground under it{when}");
                continue;
            }
            var found = Flood(sx, sy, open);
            reached.UnionWith(found);
            if (exits.Count > 0 && !exits.Any(found.Contains))
                faults.Add($"{_file}: reach: from entry '{name}' no exit can be reached (a soft lock){when}");
        }
        foreach (var item in _items)
        {
            if (item.Role is Role.Door or Role.Other || reached.Contains(item))
                continue;
            if (!Open(item.Gate, open) || InGateArea(item.Object.Position, open))
                continue;
            var o = item.Object;
            faults.Add($"{_file}: reach: object {o.Id} '{o.EffectiveName}' ({o.Class}) at ({o.Position.X:0.##}, {o.Position.Y:0.##}) cannot be reached{when}");
        }
    }

    static bool Open(string gate, Func<string, bool> open) => gate.Length == 0 || open(gate);

    /// <summary>Whether a point lies in a gated area that is closed.</summary>
    bool InGateArea(Vector2 at, Func<string, bool> open) => _gateAreas.Any(g => !open(g.Gate) && Inside(g.Object, at));

    /// <summary>
    /// The exits reachable from the arrival of the transit or teleport <paramref name="arrival"/> (0: the start
    /// point) with the gates that <paramref name="open"/> answers true for; empty when the map has no such arrival.
    /// </summary>
    public List<MapObject> ExitsFrom(int arrival, Func<string, bool> open)
    {
        int i = _entries.FindIndex(e => e.Arrival == arrival);
        if (i < 0)
            return [];
        Classify(open);
        if (_exitsFrom.TryGetValue((_state!, arrival), out var known))
            return known;
        var exits = new List<MapObject>();
        if (Land(_entries[i].At, out int sx, out int sy))
            foreach (var item in Flood(sx, sy, open))
                if (item.Role == Role.Exit && Open(item.Gate, open))
                    exits.Add(item.Object);
        _exitsFrom[(_state!, arrival)] = exits;
        return exits;
    }

    static bool Inside(MapObject area, Vector2 at)
    {
        var half = area.Size / 2;
        return at.X >= area.Position.X - half.X && at.X <= area.Position.X + half.X && at.Y >= area.Position.Y - half.Y && at.Y <= area.Position.Y + half.Y;
    }

    // ---- The grid ----

    /// <summary>Lays out the grid for the gates open; kept, with the moves found on it, while the same gates are open.</summary>
    void Classify(Func<string, bool> open)
    {
        string state = string.Join('\n', Gates.Select(g => g.Gate).Distinct().Where(open).Order(StringComparer.Ordinal));
        if (state == _state)
            return;
        _state = state;
        int n = _w * _h;
        _solid = new bool[n];
        _lava = new bool[n];
        _fluid = new bool[n];
        _slope = new bool[n];
        _spike = new bool[n];
        _edges.Clear();
        _touch.Clear();
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                int i = y * _w + x;
                var shape = _tiles.GetShape(_tiles.GetTile(TileMapManager.LAYER_PLATFORMS, x, y));
                _spike[i] = shape.IsSpike;
                _solid[i] = shape.Kind is TileShapeKind.Full or TileShapeKind.TopHalf || shape.IsSpike ||
                            _tiles.GetTile(TileMapManager.LAYER_MARKERS, x, y) == TileIds.ZONE_LIMIT;
                _slope[i] = !_solid[i] && shape.Kind is TileShapeKind.SlopeDownLeft or TileShapeKind.SlopeDownRight;
                var fluid = TileMapManager.FluidOfTile(_tiles.GetTile(TileMapManager.LAYER_FLUIDS, x, y));
                _lava[i] = fluid == TileMapManager.eFluidType.LAVA;
                _fluid[i] = fluid is TileMapManager.eFluidType.WATER or TileMapManager.eFluidType.ACID;
            }
        foreach (var (area, gate) in _gateAreas)
            if (!open(gate))
            {
                float ts = TileMapData.TileWorldSize;
                var half = area.Size / 2;
                for (int y = (int)MathF.Floor((area.Position.Y - half.Y) / ts); y < MathF.Ceiling((area.Position.Y + half.Y) / ts); y++)
                    for (int x = (int)MathF.Floor((area.Position.X - half.X) / ts); x < MathF.Ceiling((area.Position.X + half.X) / ts); x++)
                        if (In(x, y))
                            _solid[y * _w + x] = true;
            }
        _itemsAt = new List<Item>?[n];
        foreach (var item in _items)
        {
            if (!Open(item.Gate, open))
                continue;
            for (int y = Math.Max(0, item.Y0); y <= Math.Min(_h - 1, item.Y1); y++)
                for (int x = Math.Max(0, item.X0); x <= Math.Min(_w - 1, item.X1); x++)
                    (_itemsAt[y * _w + x] ??= []).Add(item);
        }
        foreach (var item in _items)
            if (item.Linked is { } other && !Land(other.Object.Position, out other.LandX, out other.LandY))
                other.LandX = other.LandY = -1;
    }

    bool In(int x, int y) => (uint)x < (uint)_w && (uint)y < (uint)_h;

    bool Solid(int x, int y) => !In(x, y) || _solid[y * _w + x];

    bool Deadly(int x, int y) => In(x, y) && _lava[y * _w + x];

    bool Blocked(int x, int y) => Solid(x, y) || Deadly(x, y);

    bool Fluid(int x, int y) => In(x, y) && _fluid[y * _w + x];

    bool Slope(int x, int y) => In(x, y) && _slope[y * _w + x];

    /// <summary>A cell the hero's feet can rest in: open, not lava, on solid ground that is not spikes, or on a slope.</summary>
    bool Stand(int x, int y) =>
        In(x, y) && !Blocked(x, y) && (Slope(x, y) || (y > 0 && Solid(x, y - 1) && !_spike[(y - 1) * _w + x] && In(x, y - 1)));

    /// <summary>Where the hero comes down from a point: the first resting cell at or below it (or one above, for a point on the floor line).</summary>
    bool Land(Vector2 at, out int x, out int y)
    {
        x = (int)MathF.Floor(at.X / TileMapData.TileWorldSize);
        y = Math.Min(_h - 1, (int)MathF.Floor(at.Y / TileMapData.TileWorldSize + 0.01f));
        if (!In(x, Math.Max(0, y)))
            return false;
        if (Solid(x, y) && Stand(x, y + 1))
        {
            y++;
            return true;
        }
        for (; y >= 0; y--)
        {
            if (Blocked(x, y))
                return false;
            if (Stand(x, y))
                return true;
        }
        return false;
    }

    // ---- The flood ----

    HashSet<Item> Flood(int sx, int sy, Func<string, bool> open)
    {
        var found = new HashSet<Item>();
        var seen = new HashSet<int> { sy * _w + sx };
        var queue = new Queue<int>();
        queue.Enqueue(sy * _w + sx);
        while (queue.Count > 0)
        {
            int node = queue.Dequeue();
            var (edges, touched) = MovesFrom(node);
            foreach (var item in touched)
            {
                found.Add(item);
                if (item.Linked is { LandX: >= 0 } other && Open(item.Gate, open) && Open(other.Gate, open))
                {
                    int to = other.LandY * _w + other.LandX;
                    if (seen.Add(to))
                        queue.Enqueue(to);
                }
            }
            foreach (int to in edges)
                if (seen.Add(to))
                    queue.Enqueue(to);
        }
        return found;
    }

    (int[] Edges, HashSet<Item> Touched) MovesFrom(int node)
    {
        if (_edges.TryGetValue(node, out var known))
            return (known, _touch[node]);
        var edges = new HashSet<int>();
        var touched = new HashSet<Item>();
        int x = node % _w, y = node / _w;
        TouchBody(x, y, touched);
        Walk(x, y, edges);
        Arcs(x, y, edges, touched);
        if (_moves.Jetpack)
            Fly(x, y, edges, touched);
        edges.Remove(node);
        var list = edges.ToArray();
        _edges[node] = list;
        _touch[node] = touched;
        return (list, touched);
    }

    void Touch(int x, int y, HashSet<Item> touched)
    {
        if (In(x, y) && _itemsAt[y * _w + x] is { } here)
            touched.UnionWith(here);
    }

    void TouchBody(int x, int y, HashSet<Item> touched)
    {
        Touch(x, y, touched);
        if (!Blocked(x, y + 1))
            Touch(x, y + 1, touched);
    }

    /// <summary>Along the ground: to the next cell, up or down a slope, and crouched under a one-tile ceiling.</summary>
    void Walk(int x, int y, HashSet<int> edges)
    {
        for (int d = -1; d <= 1; d += 2)
        {
            int nx = x + d;
            if (Stand(nx, y))
                edges.Add(y * _w + nx);
            if ((Slope(x, y) || Slope(nx, y + 1)) && Stand(nx, y + 1) && !Blocked(x, y + 1))
                edges.Add((y + 1) * _w + nx);
            if ((Slope(x, y) || Slope(nx, y - 1)) && Stand(nx, y - 1) && !Blocked(nx, y))
                edges.Add((y - 1) * _w + nx);
        }
    }

    /// <summary>Jumps of several strengths and speeds, and walking off the edge at several speeds, each way.</summary>
    void Arcs(int x, int y, HashSet<int> edges, HashSet<Item> touched)
    {
        bool wet = Fluid(x, y);
        float feet = Slope(x, y) ? y + 0.5f : y;
        ReadOnlySpan<float> dry = [JumpHeight, 2.5f, 1.5f, 0.7f];
        ReadOnlySpan<float> pool = [FluidJumpHeight, 0.8f];
        ReadOnlySpan<float> speeds = [1f, 0.66f, 0.33f];
        for (int d = -1; d <= 1; d += 2)
        {
            // From the middle of the cell, or leaning past its edge when the next cell is not ground.
            float centre = x + 0.5f;
            bool edge = !Stand(x + d, y);
            float lean = edge ? centre + d * (0.5f + FootHalfWidth - 0.01f) : centre;
            float speed = wet ? FluidSpeed : 1f;
            foreach (float height in wet ? pool : dry)
            {
                foreach (float s in speeds)
                    Arc(x, y, lean, feet, d, height, s * speed, apexFirst: false, edges, touched);
                Arc(x, y, centre, feet, d, height, speed, apexFirst: true, edges, touched);
            }
            if (edge)
                foreach (float s in speeds)
                    Arc(x, y, lean + d * 0.02f, feet, d, 0f, s * speed, apexFirst: false, edges, touched);
        }
    }

    /// <summary>
    /// One arc: a parabola to <paramref name="height"/> above the feet at horizontal speed <paramref name="speed"/>
    /// (1 = a running jump), or with <paramref name="apexFirst"/> straight up and then steered over. It ends on the
    /// first resting cell it comes down into; a ceiling, a wall, lava or the map's edge ends it without a landing.
    /// </summary>
    void Arc(int sx, int sy, float x0, float y0, int d, float height, float speed, bool apexFirst, HashSet<int> edges, HashSet<Item> touched)
    {
        // feet(u) = y0 + height - curve (u - ua)^2: rising to the apex at u = ua, then falling with the same curve.
        float curve = ArcCurve / (speed * speed);
        float ua = MathF.Sqrt(height / curve);
        if (apexFirst)
        {
            // Straight up as far as the body fits, then steered over with the curve of a fall.
            int col = (int)MathF.Floor(x0);
            for (int r = (int)MathF.Floor(y0); r <= (int)MathF.Floor(y0 + height + BodyHeight - 0.05f); r++)
            {
                if (Blocked(col, r))
                {
                    height = r - BodyHeight - y0;   // the head meets the ceiling
                    break;
                }
                Touch(col, r, touched);
            }
            if (height <= 0)
                return;
            y0 += height;
            height = 0;
            ua = 0;
            curve = ArcCurve;
        }
        float prevFeet = y0 + height - curve * ua * ua;
        for (float u = Step; u < 16f; u += Step)
        {
            float xc = x0 + d * u;
            float rel = u - ua;
            float feet = y0 + height - curve * rel * rel;
            if (feet < -1f)
                return;
            if (feet < prevFeet)
            {
                // Coming down onto a resting cell under the foot sensor: its floor, or the middle of a slope.
                for (int r = (int)MathF.Floor(prevFeet); r >= (int)MathF.Ceiling(feet - 0.5f); r--)
                    for (int c = (int)MathF.Floor(xc - FootHalfWidth); c <= (int)MathF.Floor(xc + FootHalfWidth); c++)
                    {
                        if ((c == sx && r == sy) || !Stand(c, r))
                            continue;
                        float surface = Slope(c, r) ? r + 0.5f : r;
                        if (prevFeet >= surface && feet <= surface)
                        {
                            edges.Add(r * _w + c);
                            TouchBody(c, r, touched);
                            return;
                        }
                    }
            }
            int c0 = (int)MathF.Floor(xc - BodyHalfWidth), c1 = (int)MathF.Floor(xc + BodyHalfWidth);
            int r0 = (int)MathF.Floor(feet + 0.05f), r1 = (int)MathF.Floor(feet + BodyHeight - 0.05f);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    if (Blocked(c, r) && !Slope(c, r))
                        return;
                    Touch(c, r, touched);
                }
            prevFeet = feet;
        }
    }

    /// <summary>
    /// The jetpack: from the ground (or a jump's height over it) with a full tank, up, sideways and diagonally for
    /// fuel, down for free; every resting cell it reaches is a landing, where the tank refills.
    /// </summary>
    void Fly(int x, int y, HashSet<int> edges, HashSet<Item> touched)
    {
        var best = new Dictionary<int, int>();
        var buckets = new List<int>[Tank + 1];
        void Push(int cell, int cost)
        {
            if (cost > Tank || (best.TryGetValue(cell, out int had) && had <= cost))
                return;
            best[cell] = cost;
            (buckets[cost] ??= []).Add(cell);
        }
        for (int k = 0; k <= JumpSeed && !Fluid(x, y); k++)
        {
            if (!Clear(x, y + k))
                break;
            Push((y + k) * _w + x, 0);
        }
        if (Fluid(x, y))
            Push(y * _w + x, 0);
        for (int cost = 0; cost <= Tank; cost++)
        {
            if (buckets[cost] is not { } list)
                continue;
            for (int i = 0; i < list.Count; i++)
            {
                int cell = list[i];
                if (best[cell] != cost)
                    continue;
                int cx = cell % _w, cy = cell / _w;
                TouchBody(cx, cy, touched);
                if (Stand(cx, cy) && (cx != x || cy != y))
                {
                    edges.Add(cell);
                    continue;   // a landing: the flood goes on from there with a full tank
                }
                bool wet = Fluid(cx, cy);
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        if (dx == 0 && dy == 0)
                            continue;
                        int nx = cx + dx, ny = cy + dy;
                        if (!Clear(nx, ny) || (dx != 0 && dy != 0 && !Clear(cx + dx, cy) && !Clear(cx, cy + dy)))
                            continue;
                        int step = dy > 0 ? (wet ? FluidClimbCost : ClimbCost) : dy < 0 ? 0 : SideCost;
                        Push(ny * _w + nx, cost + step);
                    }
            }
        }
    }

    /// <summary>Room for the flying body: the cell and the one above, neither solid nor lava.</summary>
    bool Clear(int x, int y) => In(x, y) && !Blocked(x, y) && !Blocked(x, y + 1) && !Slope(x, y + 1);
}
