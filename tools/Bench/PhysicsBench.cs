using System.Diagnostics;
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
/// 500 dynamic boxes resting on a tile floor plus 200 kinematic trigger shots flying above them: the host's
/// cost per physics step against bare solver stepping of the same bodies, and the bytes allocated per step.
/// </summary>
[Bench("physics", "500 dynamic bodies + 200 kinematic trigger shots: host vs bare solver per step, allocations")]
public static class PhysicsBench
{
    private const int Bodies = 500, Shots = 200, Warmup = 240, Measured = 600;
    private const float Dt = 1f / 60f, FloorWidth = 520f;

    public static void Run()
    {
        double host = HostPerStep(out long bytesPerStep);
        double raw = RawPerStep(out long rawBytes);
        Console.WriteLine($"host  {host * 1e6:F1} µs/step");
        Console.WriteLine($"raw   {raw * 1e6:F1} µs/step");
        Console.WriteLine($"ratio {host / raw:F2} (host / raw)");
        Console.WriteLine($"alloc {bytesPerStep} bytes/step in steady state (bare solver: {rawBytes})");
    }

    private static double HostPerStep(out long bytesPerStep)
    {
        using var host = new Host();
        var world = PhysicsWorld.Install(host);
        var ground = host.CreateObject("Ground");
        ground.AddComponent<TileMapCollider>().Grid = new FloorGrid((int)FloorWidth);
        for (int i = 0; i < Bodies; i++)
        {
            var go = host.CreateObject("box");
            go.Transform.Position = new Vector3(1f + i, 1.5f, 0);
            go.AddComponent<RigidBody>().FixedRotation = true;
            go.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        }
        var shots = new RigidBody[Shots];
        for (int i = 0; i < Shots; i++)
        {
            var go = host.CreateObject("shot");
            go.Transform.Position = new Vector3(2.5f * i, 2.2f, 0);
            var rb = go.AddComponent<RigidBody>();
            rb.BodyType = RigidBodyType.Kinematic;
            var c = go.AddComponent<CircleCollider>();
            c.Radius = 0.25f;
            c.IsTrigger = true;
            rb.Velocity = new Vector2(8f, 0);
            shots[i] = rb;
        }

        void Step()
        {
            foreach (var rb in shots)
                if (rb.Transform.Position.X > FloorWidth - 10f)
                    rb.Transform.Position = new Vector3(1f, 2.2f, 0);
            world.Step(Dt);
            world.ApplyDeferred();
        }

        return Measure(Step, out bytesPerStep);
    }

    private static double RawPerStep(out long bytesPerStep)
    {
        var world = new World(new AVec(0, -9.81f));
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        var floor = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        floor.CreateFixture(new ChainShape(new Vertices
        {
            new(0, 0), new(FloorWidth, 0), new(FloorWidth, 1), new(0, 1),
        }, true));
        for (int i = 0; i < Bodies; i++)
        {
            var b = world.CreateBody(new AVec(1f + i, 1.5f), 0f, BodyType.Dynamic);
            b.FixedRotation = true;
            b.SleepingAllowed = false;
            b.CreateRectangle(0.8f, 0.8f, 1f, AVec.Zero);
        }
        var shots = new Body[Shots];
        for (int i = 0; i < Shots; i++)
        {
            var b = world.CreateBody(new AVec(2.5f * i, 2.2f), 0f, BodyType.Kinematic);
            b.CreateCircle(0.25f, 1f).IsSensor = true;
            b.LinearVelocity = new AVec(8f, 0);
            shots[i] = b;
        }

        void Step()
        {
            foreach (var b in shots)
                if (b.Position.X > FloorWidth - 10f)
                    b.SetTransform(new AVec(1f, 2.2f), 0f);
            world.Step(Dt);
        }

        return Measure(Step, out bytesPerStep);
    }

    /// <summary>Seconds per step after a warm-up, and the bytes each step allocated.</summary>
    private static double Measure(Action step, out long bytesPerStep)
    {
        for (int i = 0; i < Warmup; i++) step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) step();
        sw.Stop();
        bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
        return sw.Elapsed.TotalSeconds / Measured;
    }

    /// <summary>One row of full blocks.</summary>
    private sealed class FloorGrid(int width) : ITileGrid
    {
        public int Width => width;
        public int Height => 1;
        public int LayerCount => 1;
        public float TileSize => 1f;
        public Vector2 Origin => Vector2.Zero;
        public int Version => 0;
        public int GetTile(int layer, int x, int y) => layer == 0 && y == 0 && x >= 0 && x < width ? 1 : -1;
        public uint GetColor(int x, int y) => 0xFFFFFFFF;
        public TileShapeInfo GetShape(int tileId) => tileId == 1 ? TileShapeInfo.Block : TileShapeInfo.Empty;
    }
}
