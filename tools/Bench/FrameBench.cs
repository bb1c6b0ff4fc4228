using System.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Tools.Bench;

/// <summary>
/// The real window, uncapped (no vertical sync, no target rate), in every map and every zone its doors lead
/// into: frames per second, draw calls and painted area per frame. Aim: at most 2.5 screens painted anywhere.
/// Without a display the counts come from the headless backend and the rate is not a window's.
/// </summary>
[Bench("frame", "frames per second, draw calls and painted area per frame in the uncapped window (aim ≤ 2.5 screens)")]
public static class FrameBench
{
    public const float Aim = 2.5f;
    private const int Warmup = 60, Measured = 300;

    public static void Run()
    {
        bool window = DisplayProbe.TryFind(out var reason);
        if (!window) Console.WriteLine($"no display ({reason}): counts only, from the headless backend");
        using var game = window ? GameScene.CreateWindowed(new WindowOptions { VSync = false, TargetFps = 0 }) : GameScene.Create();
        var renderer = game.Renderer;
        float worst = 0f;
        string worstScene = "";
        foreach (var map in GameScene.Maps)
        {
            foreach (var scene in game.VisitZones(map))
            {
                game.Host.RunFrames(Warmup);
                long calls = 0;
                float painted = 0f, most = 0f;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Measured; i++)
                {
                    game.Host.Step();
                    calls += renderer.DrawCalls;
                    painted += renderer.PaintedScreens;
                    most = MathF.Max(most, renderer.PaintedScreens);
                }
                double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                Console.WriteLine($"{scene,-22} {Measured / seconds,8:F0} fps {calls / (double)Measured,7:F0} draw calls {painted / Measured,5:F2} screens painted (most {most:F2})");
                if (most > worst) (worst, worstScene) = (most, scene);
            }
        }
        Verdict.Report("frame", worst <= Aim, worst <= Aim * 1.1f, $"most painted {worst:F2} screens ({worstScene}), aim ≤ {Aim}");
    }
}
