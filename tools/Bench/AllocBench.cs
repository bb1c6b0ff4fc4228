using Korbo.Platform.Physics;

namespace Korbo.Tools.Bench;

/// <summary>
/// Bytes allocated per frame in the steady state of every map and every zone its doors lead into, with the hero
/// firing and the enemies awake. Aim: at most 1 KB per frame everywhere.
/// </summary>
[Bench("alloc", "bytes allocated per frame in every map and zone, the hero firing and the enemies fighting (aim ≤ 1 KB)")]
public static class AllocBench
{
    public const int Aim = 1024;
    private const int Warmup = 240, Measured = 600;

    public static void Run()
    {
        long worst = 0;
        string worstScene = "";
        foreach (var map in GameScene.Maps)
        {
            using var game = GameScene.Create();
            game.HoldFire();
            foreach (var scene in game.VisitZones(map))
            {
                game.Host.RunFrames(Warmup);
                var world = (PhysicsWorld)game.Host.Physics!;
                int rebuilds = world.ShapeRebuilds;
                string active = game.Host.Scenes.ActiveScene.Name;
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.RunFrames(Measured);
                long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
                // A scene that moves on by itself (an ending that goes to the title) measured a load, not a steady state.
                string left = game.Host.Scenes.ActiveScene.Name;
                bool steady = left == active;
                Console.WriteLine($"{scene,-22} {perFrame,7} bytes/frame, {(world.ShapeRebuilds - rebuilds) / (double)Measured,5:F2} shape rebuilds/frame{(steady ? "" : $" (went on to {left}: not counted)")}");
                if (steady && perFrame > worst) (worst, worstScene) = (perFrame, scene);
            }
        }
        Verdict.Report("alloc", worst <= Aim, worst <= 2 * Aim, $"worst {worst} bytes/frame ({worstScene}), aim ≤ {Aim}");
    }
}
