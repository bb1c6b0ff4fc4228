using System.Numerics;
using Korbo.Game;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Korbo.Tools.Bench;

/// <summary>
/// The game's own shots: 300 machine-gun bullets alive at once, flying over a tile floor and under tile ledges
/// through 30 stand-in targets that never break (the bullets pass through, spending nothing), wrapping round at
/// the end. The host's physics step (the game's contact handlers included) against bare solver stepping of the
/// same bodies, shots and tile shapes, timed in alternating blocks; the whole frame (the shots' scripts,
/// sprites and trails too) for reference; the bytes allocated per frame in the steady state.
/// </summary>
[Bench("combat", "300 live machine-gun bullets against a tile map and 30 hit targets: host vs bare solver per step, allocations (aims ≤ 1.25, 0 B)")]
public static class CombatBench
{
    public const double RatioAim = 1.25;
    private const int Shots = 300, Targets = 30, Warmup = 240, Blocks = 20, BlockSteps = 60;
    private const float Width = 200f, Speed = 10f;

    public static void Run()
    {
        using var host = new HostSide(Shots);
        var raw = new RawSide(host.TargetSize);
        for (int i = 0; i < Warmup; i++)
        {
            host.Frame();
            raw.Step();
        }
        int alive = host.Alive;
        double frameSeconds = 0;
        long frameBytes = 0;
        for (int b = 0; b < Blocks / 2; b++)
            frameSeconds += Alternating.Time(host.Frame, BlockSteps, ref frameBytes);
        host.Hits = 0;
        var (hostSeconds, rawSeconds, hostBytes, rawBytes) = Alternating.Compare(host.Step, raw.Step, Blocks, BlockSteps);
        const int steps = Blocks * BlockSteps;
        double ratio = hostSeconds / rawSeconds;
        Console.WriteLine($"frame {frameSeconds / (steps / 2) * 1e6:F1} µs per frame of one physics step, {alive} bullets alive, {frameBytes / (steps / 2)} bytes/frame");
        Console.WriteLine($"host  {hostSeconds / steps * 1e6:F1} µs per physics step, {host.Hits / (double)steps:F1} hits per step");
        Console.WriteLine($"raw   {rawSeconds / steps * 1e6:F1} µs/step (bare solver, same bodies, shots and tile shapes)");
        Console.WriteLine($"ratio {ratio:F2} (host / raw, {Blocks} alternating blocks of {BlockSteps} steps)");
        Console.WriteLine($"alloc {hostBytes / steps} bytes/step in steady state, the solver's own step included (bare solver: {rawBytes / steps})");
        Verdict.Report("combat ratio", ratio <= RatioAim, ratio <= 2 * RatioAim, $"host/raw {ratio:F2} (aim ≤ {RatioAim})");
        // A one-off growth of a list in the measured run is not garbage per step.
        long bytes = hostBytes + frameBytes;
        const int runs = steps + steps / 2;
        Verdict.Report("combat alloc", bytes < runs, bytes < runs, $"{bytes} bytes in {runs} frames and steps (aim 0 per step)");
    }

    private static float Y(int i) => i % 2 == 0 ? 1.3f : 3.5f;

    private static float TargetX(int i) => 5f + i * (Width - 10f) / Targets;

    /// <summary>The game's side: the ledge map, the targets and <c>shots</c> bullets spread over the map's length.</summary>
    internal sealed class HostSide : IDisposable
    {
        private readonly Host _host = new();
        private readonly PhysicsWorld _world;
        private readonly BaseShot[] _shots;

        public HostSide(int shots)
        {
            _shots = new BaseShot[shots];
            _world = PhysicsWorld.Install(_host, GameLayers.Create());
            CombatTemplates.Register(_host);
            WeaponTemplates.Register(_host);
            EnemyTemplates.Register(_host);
            GameState.instance.gameOptions.showDamage = false;
            var container = _host.CreateObject(SceneContainer.OBJECT_NAME).AddComponent<SceneContainer>();
            FXManager.InitializeStaticData();
            ExplosionCaster.InitializeStaticData();

            var ground = _host.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            ground.AddComponent<TileMapCollider>().Grid = new LedgeGrid((int)Width);
            for (int i = 0; i < Targets; i++)
            {
                var go = _host.Instantiate(StandInTarget.TEMPLATE, new Vector3(TargetX(i), 1.1f, 0f))!;
                var target = go.GetComponent<StandInTarget>()!;
                target.maxHealth = target.health = float.MaxValue;
                TargetSize = go.GetComponent<BoxCollider>()!.Size;
                // Count the hit and let the bullet fly on: the bench keeps every bullet alive.
                go.GetComponent<HitInterface>()!.sendDamageDelegate = (_, _, _, _) => Hits++;
            }
            for (int i = 0; i < shots; i++)
            {
                var go = _host.Instantiate(WeaponTemplates.MBULLET_A, new Vector3(1f + i * (Width - 5f) / shots, Y(i), 0f), 0f, container.Transform)!;
                var shot = go.GetComponent<BaseShot>()!;
                shot.playerId = Global.ePlayerId.PLAYER1;
                shot.damage = 5f;
                shot.range = float.MaxValue;
                shot.velocity = new Vector2(Speed, 0f);
                _shots[i] = shot;
            }
        }

        public int Hits;

        public Vector2 TargetSize { get; private set; }

        public int Alive => _shots.Count(s => s.IsAlive && s.currentShotState == BaseShot.eState.ACTIVE);

        /// <summary>A whole frame: the shots' scripts (their launch too), then one physics step.</summary>
        public void Frame()
        {
            Wrap();
            _host.Step();
        }

        /// <summary>The physics step alone, as the frame runs it.</summary>
        public void Step()
        {
            Wrap();
            _world.Step(1f / 60f);
            _world.ApplyDeferred();
        }

        private void Wrap()
        {
            // The body's position: reading the transform's would recompute its matrix, which the raw side has no peer for.
            for (int i = 0; i < _shots.Length; i++)
                if (_shots[i].myRigidbody!.WorldCenterOfMass.X > Width - 3f)
                    _shots[i].Transform.Position = new Vector3(1f, Y(i), 0f);
        }

        public void Dispose() => _host.Dispose();
    }

    private sealed class RawSide
    {
        private readonly World _world = new(AVec.Zero);
        private readonly Body[] _shots = new Body[Shots];

        public RawSide(Vector2 targetSize)
        {
            _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
            _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
            _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
            var ground = _world.CreateBody(AVec.Zero, 0f, BodyType.Static);
            ground.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.ChainShape(
                new Vertices { new(0, 0), new(Width, 0), new(Width, 1), new(0, 1) }, true));
            for (int x = 0; x + 3 <= Width; x += 8)
                ground.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.ChainShape(
                    new Vertices { new(x, 4), new(x + 3, 4), new(x + 3, 5), new(x, 5) }, true));
            for (int i = 0; i < Targets; i++)
                _world.CreateBody(new AVec(TargetX(i), 1.1f), 0f, BodyType.Kinematic)
                    .CreateRectangle(targetSize.X, targetSize.Y, 1f, new AVec(0f, targetSize.Y / 2f));
            for (int i = 0; i < Shots; i++)
            {
                var b = _world.CreateBody(new AVec(1f + i * 0.6f, Y(i)), 0f, BodyType.Kinematic);
                b.CreateRectangle(WeaponTemplates.BulletSize.X, WeaponTemplates.BulletSize.Y, 1f, AVec.Zero).IsSensor = true;
                b.LinearVelocity = new AVec(Speed, 0f);
                _shots[i] = b;
            }
        }

        public void Step()
        {
            for (int i = 0; i < _shots.Length; i++)
                if (_shots[i].Position.X > Width - 3f)
                    _shots[i].SetTransform(new AVec(1f, Y(i)), 0f);
            _world.Step(1f / 60f);
        }
    }

    /// <summary>A floor row and ledges at y = 4 over three of every eight columns: the upper bullets fly just under them.</summary>
    private sealed class LedgeGrid(int width) : ITileGrid
    {
        public int Width => width;
        public int Height => 5;
        public int LayerCount => 1;
        public float TileSize => 1f;
        public Vector2 Origin => Vector2.Zero;
        public int Version => 0;
        public int GetTile(int layer, int x, int y) => layer == 0 && x >= 0 && x < width && (y == 0 || (y == 4 && x % 8 < 3)) ? 1 : -1;
        public uint GetColor(int x, int y) => 0xFFFFFFFF;
        public TileShapeInfo GetShape(int tileId) => tileId == 1 ? TileShapeInfo.Block : TileShapeInfo.Empty;
    }
}
