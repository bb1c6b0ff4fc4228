using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Tools.Bench;

/// <summary>
/// Per-frame cost of the whole game against the number of things alive: walking skulls spread over the floor of
/// TestRoom_1's first zone, and machine-gun bullets flying over the combat bench's ledge map. Median of repeated
/// blocks; the aim is cost linear in the count: 1,000 enemies at most 12 × what 100 cost.
/// </summary>
[Bench("scale", "per-frame cost for 10, 100, 1,000 walking enemies and 100, 1,000, 3,000 shots in one zone (aim: enemies 1,000/100 ≤ 12)")]
public static class ScaleBench
{
    public const double EnemyAim = 12;
    private const string Map = "TestRoom_1";
    private const int Warmup = 120, Blocks = 7, BlockFrames = 30;

    public static void Run()
    {
        var enemies = new[] { 10, 100, 1000 }.Select(n => (n, ms: Measure(n))).ToList();
        double empty = Measure(0);
        var shots = new[] { 100, 1000, 3000 }.Select(n => (n, ms: MeasureShots(n))).ToList();
        Console.WriteLine($"empty zone        {empty,8:F3} ms/frame");
        foreach (var (n, ms) in enemies) Console.WriteLine($"{n,5} enemies     {ms,8:F3} ms/frame");
        foreach (var (n, ms) in shots) Console.WriteLine($"{n,5} shots       {ms,8:F3} ms/frame (the combat bench's ledge map and targets)");
        double enemyRatio = (enemies[2].ms - empty) / (enemies[1].ms - empty);
        double shotRatio = shots[2].ms / shots[1].ms;
        Console.WriteLine($"ratios: enemies 1,000/100 {enemyRatio:F1} (the empty zone's cost taken off; linear 10), shots 3,000/1,000 {shotRatio:F1} (linear 3)");
        Verdict.Report("scale", enemyRatio <= EnemyAim, enemyRatio <= 2 * EnemyAim, $"enemies 1,000/100 {enemyRatio:F1} (aim ≤ {EnemyAim})");
    }

    /// <summary>Median milliseconds per frame with that many skulls walking in the hero's zone.</summary>
    private static double Measure(int enemies)
    {
        using var game = GameScene.Create();
        game.Load(Map);
        var zone = GameState.instance.tilemapManager!.currentZoneInfo;
        var hero = PlayersManager.instance.character1!.Transform.Position2D;
        float left = zone.startWorldCoords.X + 1f, right = zone.endWorldCoords.X - 1f;
        for (int i = 0; i < enemies; i++)
        {
            float x = left + (right - left) * (i + 0.5f) / enemies;
            game.Host.Instantiate(EnemyTemplates.SKULLY, new Vector3(x, hero.Y + 0.3f, 0f));
        }
        game.Host.RunFrames(Warmup);
        var samples = new double[Blocks];
        for (int b = 0; b < Blocks; b++)
        {
            double total = 0;
            for (int f = 0; f < BlockFrames; f++) total += game.TimedStep();
            samples[b] = total / BlockFrames;
        }
        return Median(samples);
    }

    /// <summary>Median milliseconds per frame with that many bullets flying over the combat bench's map.</summary>
    private static double MeasureShots(int shots)
    {
        using var side = new CombatBench.HostSide(shots);
        for (int i = 0; i < Warmup; i++) side.Frame();
        var samples = new double[Blocks];
        long ignored = 0;
        for (int b = 0; b < Blocks; b++)
            samples[b] = Alternating.Time(side.Frame, BlockFrames, ref ignored) * 1000 / BlockFrames;
        return Median(samples);
    }

    private static double Median(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}
