/*
 * Builds one scene twice, through the host's components (HostSide) and directly on an Aether World
 * (RawSide), and compares what a step of each costs. Run warms both up by the same number of
 * steps, hands their Step methods to Alternating.Compare and judges the ratio of the two times.
 * The ratio means something only while both sides hold the same bodies, sizes, positions and
 * speeds, so a change to one constructor or Step belongs in the other too.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Korbo.Tools.Bench;

/// <summary>
/// 500 dynamic boxes resting on a tile floor, 300 kinematic trigger shots flying just above it through a row of
/// 30 kinematic hit targets and along tile ledges: the host's cost per physics step against bare solver
/// stepping of the same bodies, timed in alternating blocks so both sides see the same machine state, and the
/// bytes allocated per step.
/// </summary>
[Bench("physics", "500 dynamic bodies + 300 kinematic trigger shots + 30 targets on a tile map: host vs bare solver per step, allocations")]
public static class PhysicsBench
{
    /// <summary>
    /// Warm-up is 240 steps of 1/60 s, four simulated seconds in which the boxes drop onto the
    /// floor; 20 blocks of 60 then make the 1,200 steps the totals are divided by.
    /// </summary>
    private const int Bodies = 500, Shots = 300, Targets = 30, Warmup = 240, Blocks = 20, BlockSteps = 60;
    private const float Dt = 1f / 60f, FloorWidth = 520f, LedgeY = 4f;

    public static void Run()
    {
        var host = new HostSide();
        var raw = new RawSide();
        for (int i = 0; i < Warmup; i++)
        {
            host.Step();
            raw.Step();
        }
        var (hostSeconds, rawSeconds, hostBytes, rawBytes) = Alternating.Compare(host.Step, raw.Step, Blocks, BlockSteps);
        const int steps = Blocks * BlockSteps;
        Console.WriteLine($"host  {hostSeconds / steps * 1e6:F1} µs/step ({host.Contacts} targets and ledges entered by one shot)");
        Console.WriteLine($"raw   {rawSeconds / steps * 1e6:F1} µs/step");
        Console.WriteLine($"ratio {hostSeconds / rawSeconds:F2} (host / raw, {Blocks} alternating blocks of {BlockSteps} steps)");
        Console.WriteLine($"alloc {hostBytes / steps} bytes/step in steady state (bare solver: {rawBytes / steps})");
        double ratio = hostSeconds / rawSeconds;
        // Two limits: a ratio of 1.10 meets both, 1.30 misses the aim but stays within the looser
        // 1.5, and 1.60 misses both.
        Verdict.Report("physics", ratio <= 1.15, ratio <= 1.5, $"host/raw {ratio:F2} (aim ≤ 1.15)");
        host.Dispose();
    }

    /// <summary>
    /// Even shots fly at 2.2, through the targets; odd ones at 5.1, where their lower edge (half
    /// height 0.03) passes 0.07 above the ledge tops at 5.
    /// </summary>
    private static float ShotY(int i) => i % 2 == 0 ? 2.2f : LedgeY + 1.1f;

    private sealed class Counter : Component, ITriggerHandler
    {
        public int Count;

        void ITriggerHandler.OnTriggerEnter(Collider other) => Count++;
    }

    private sealed class HostSide : IDisposable
    {
        private readonly Host _host = new();
        private readonly PhysicsWorld _world;
        private readonly RigidBody[] _shots = new RigidBody[Shots];
        private readonly Counter _counter;

        public HostSide()
        {
            _world = PhysicsWorld.Install(_host);
            var ground = _host.CreateObject("Ground");
            ground.AddComponent<TileMapCollider>().Grid = new BenchGrid((int)FloorWidth);
            for (int i = 0; i < Bodies; i++)
            {
                var go = _host.CreateObject("box");
                // Box centres stand one unit apart and boxes are 0.8 wide, so neighbours keep a
                // 0.2 gap. The lower edge starts at 1.1, just above the floor top at 1.
                go.Transform.Position = new Vector3(1f + i, 1.5f, 0);
                go.AddComponent<RigidBody>().FixedRotation = true;
                go.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
            }
            for (int i = 0; i < Targets; i++)
            {
                var go = _host.CreateObject("target");
                // Targets span 2.02 to 2.58 in height, above the resting boxes (top about 1.4) and
                // across the path of the even shots. The last one stands at x = 472, well inside
                // the floor.
                go.Transform.Position = new Vector3(8f + i * 16f, 2.3f, 0);
                go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
                go.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.56f);
            }
            _counter = _host.CreateObject("counter").AddComponent<Counter>();
            for (int i = 0; i < Shots; i++)
            {
                // Shot 0 is the counter's own object, so the trigger callbacks counted are those
                // of a single shot; Contacts includes those from the warm-up.
                var go = i == 0 ? _counter.GameObject : _host.CreateObject("shot");
                go.Transform.Position = new Vector3(1.7f * i, ShotY(i), 0);
                var rb = go.AddComponent<RigidBody>();
                rb.BodyType = RigidBodyType.Kinematic;
                var c = go.AddComponent<BoxCollider>();
                c.Size = new Vector2(0.22f, 0.06f);
                c.IsTrigger = true;
                rb.Velocity = new Vector2(8f, 0);
                _shots[i] = rb;
            }
        }

        public int Contacts => _counter.Count;

        public void Step()
        {
            // A shot past x = 510 goes back to x = 1 at its own height, which keeps it over the
            // floor and the number of moving bodies constant. At 8 units per second a step covers
            // about 0.13 units. RawSide applies the same rule, so both sides pay for it.
            for (int i = 0; i < _shots.Length; i++)
                if (_shots[i].Transform.Position.X > FloorWidth - 10f)
                    _shots[i].Transform.Position = new Vector3(1f, ShotY(i), 0);
            _world.Step(Dt);
            // Part of the timed step, so the host's figure includes this work on top of the
            // solver's.
            _world.ApplyDeferred();
        }

        public void Dispose() => _host.Dispose();
    }

    private sealed class RawSide
    {
        private readonly World _world = new(new AVec(0, -9.81f));
        private readonly Body[] _shots = new Body[Shots];

        public RawSide()
        {
            // Thresholds no count can exceed keep the solver on one thread; otherwise the bare
            // side could spread its work over several cores and the ratio would compare different
            // things.
            _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
            _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
            _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
            var floor = _world.CreateBody(AVec.Zero, 0f, BodyType.Static);
            floor.CreateFixture(new ChainShape(new Vertices { new(0, 0), new(FloorWidth, 0), new(FloorWidth, 1), new(0, 1) }, true));
            // Same ledges as BenchGrid: three units wide, starting at 0, 8, 16 and so on to 512,
            // which makes 65. The bound drops a ledge that would overhang the floor, whereas the
            // grid would cut it short, so a new FloorWidth has to suit both.
            for (int x = 0; x + 3 <= FloorWidth; x += 8)
                floor.CreateFixture(new ChainShape(new Vertices { new(x, LedgeY), new(x + 3, LedgeY), new(x + 3, LedgeY + 1), new(x, LedgeY + 1) }, true));
            for (int i = 0; i < Bodies; i++)
            {
                var b = _world.CreateBody(new AVec(1f + i, 1.5f), 0f, BodyType.Dynamic);
                b.FixedRotation = true;
                // Boxes at rest would otherwise fall asleep and drop out of the solver's work,
                // making the bare side look cheaper.
                b.SleepingAllowed = false;
                b.CreateRectangle(0.8f, 0.8f, 1f, AVec.Zero);
            }
            for (int i = 0; i < Targets; i++)
                _world.CreateBody(new AVec(8f + i * 16f, 2.3f), 0f, BodyType.Kinematic).CreateRectangle(0.4f, 0.56f, 1f, AVec.Zero);
            for (int i = 0; i < Shots; i++)
            {
                var b = _world.CreateBody(new AVec(1.7f * i, ShotY(i)), 0f, BodyType.Kinematic);
                b.CreateRectangle(0.22f, 0.06f, 1f, AVec.Zero).IsSensor = true;
                b.LinearVelocity = new AVec(8f, 0);
                _shots[i] = b;
            }
        }

        public void Step()
        {
            for (int i = 0; i < _shots.Length; i++)
                if (_shots[i].Position.X > FloorWidth - 10f)
                    _shots[i].SetTransform(new AVec(1f, ShotY(i)), 0f);
            _world.Step(Dt);
        }
    }

    /// <summary>A row of full blocks with a 3-block ledge every 8 blocks at y = 4, which the upper shots skim.</summary>
    private sealed class BenchGrid(int width) : ITileGrid
    {
        public int Width => width;
        /// <summary>
        /// Rows 0 to 4: the ledge row is the topmost.
        /// </summary>
        public int Height => (int)LedgeY + 1;
        public int LayerCount => 1;
        public float TileSize => 1f;
        public Vector2 Origin => Vector2.Zero;
        public int Version => 0;
        /// <summary>
        /// Tile 1 fills the floor row and the first three columns of every eight in the ledge row:
        /// x = 8, 9 and 10 are solid, 11 to 15 empty. Positions outside the grid answer -1, like
        /// empty ones.
        /// </summary>
        public int GetTile(int layer, int x, int y) =>
            layer == 0 && x >= 0 && x < width && (y == 0 || (y == (int)LedgeY && x % 8 < 3)) ? 1 : -1;
        public uint GetColor(int x, int y) => 0xFFFFFFFF;
        public TileShapeInfo GetShape(int tileId) => tileId == 1 ? TileShapeInfo.Block : TileShapeInfo.Empty;
    }
}
