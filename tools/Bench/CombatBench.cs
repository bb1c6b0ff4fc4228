using System.Diagnostics;
using System.Numerics;
using Korbo.Game;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Tools.Bench;

/// <summary>
/// The game's own shots: 300 machine-gun bullets alive at once, flying over a tile floor and under tile ledges
/// through 30 stand-in targets that never break (the bullets pass through, spending nothing), wrapping round at
/// the end. Cost per frame of one physics step and the bytes allocated per frame in the steady state.
/// </summary>
[Bench("combat", "300 live machine-gun bullets against a tile map and 30 hit targets: cost and allocations per step")]
public static class CombatBench
{
    private const int Shots = 300, Targets = 30, Warmup = 240, Measured = 1200;
    private const float Width = 200f;

    public static void Run()
    {
        using var host = new Host();
        PhysicsWorld.Install(host, GameLayers.Create());
        CombatTemplates.Register(host);
        WeaponTemplates.Register(host);
        EnemyTemplates.Register(host);
        GameState.instance.gameOptions.showDamage = false;
        var container = host.CreateObject(SceneContainer.OBJECT_NAME).AddComponent<SceneContainer>();
        FXManager.InitializeStaticData();
        ExplosionCaster.InitializeStaticData();

        var ground = host.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<TileMapCollider>().Grid = new LedgeGrid((int)Width);
        int hits = 0;
        for (int i = 0; i < Targets; i++)
        {
            var go = host.Instantiate(StandInTarget.TEMPLATE, new Vector3(5f + i * (Width - 10f) / Targets, 1.1f, 0f))!;
            var target = go.GetComponent<StandInTarget>()!;
            target.maxHealth = target.health = float.MaxValue;
            // Count the hit and let the bullet fly on: the bench keeps every bullet alive.
            go.GetComponent<HitInterface>()!.sendDamageDelegate = (_, _, _, _) => hits++;
        }
        var shots = new BaseShot[Shots];
        for (int i = 0; i < Shots; i++)
        {
            var go = host.Instantiate(WeaponTemplates.MBULLET_A, new Vector3(1f + i * 0.6f, Y(i), 0f), 0f, container.Transform)!;
            var shot = go.GetComponent<BaseShot>()!;
            shot.playerId = Global.ePlayerId.PLAYER1;
            shot.damage = 5f;
            shot.range = float.MaxValue;
            shot.velocity = new Vector2(10f, 0f);
            shots[i] = shot;
        }

        void Frame()
        {
            for (int i = 0; i < shots.Length; i++)
                if (shots[i].Transform.Position.X > Width - 3f)
                    shots[i].Transform.Position = new Vector3(1f, Y(i), 0f);
            host.Step();
        }

        for (int i = 0; i < Warmup; i++) Frame();
        int alive = shots.Count(s => s.IsAlive && s.currentShotState == BaseShot.eState.ACTIVE);
        hits = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) Frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"step  {sw.Elapsed.TotalSeconds / Measured * 1e6:F1} µs per frame of one physics step, {alive} bullets alive, {hits / (double)Measured:F1} hits per step");
        Console.WriteLine($"alloc {bytes / Measured} bytes/step in steady state (the solver's own step included)");
        // A one-off growth of a list in the measured run is not garbage per step.
        Verdict.Report("combat alloc", bytes < Measured, bytes < Measured, $"{bytes} bytes in {Measured} steps (aim 0 per step)");
    }

    private static float Y(int i) => i % 2 == 0 ? 1.3f : 3.5f;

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
