using System.Diagnostics;
using Korbo.Game;
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Tools.Bench;

/// <summary>
/// What loading costs: the process's first scene (the logo) and its first map (the prologue), with everything
/// compiled on the way (run this mode alone for those figures), then for every map a cold load (its first in this process) and a warm one (the same
/// map again), each the load frame plus the first frame of the scene; the longest frame of a door passage into
/// each zone and, once every map has loaded, of the map's first passage to another map. Aims: a warm load ≤ 50 ms, no passage frame over
/// 50 ms, the first scene ≤ 300 ms.
/// </summary>
[Bench("load", "cold and warm load of every map, the longest frame of its door and map passages (aims: warm ≤ 50 ms, passage frame ≤ 50 ms, first scene ≤ 300 ms)")]
public static class LoadBench
{
    public const double WarmAim = 50, PassageAim = 50, FirstSceneAim = 300;
    private const string FirstMap = "Map 00";

    public static void Run()
    {
        long t0 = Stopwatch.GetTimestamp();
        double logo, first;
        using (var game = GameScene.Create())
        {
            game.Host.Scenes.LoadScene(GameApp.FirstScene);
            game.Host.Step();
            game.Host.Step();
            logo = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            first = TimedLoad(game, FirstMap);
        }
        Console.WriteLine($"first scene ({GameApp.FirstScene}) {logo,6:F0} ms from the host's creation to its second frame; then the first map ({FirstMap}) {first,6:F0} ms");

        double worstWarm = 0, worstPassage = 0;
        string worstWarmMap = "", worstPassageName = "";
        using (var game = GameScene.Create())
        {
            var rows = new List<string>();
            foreach (var map in GameScene.Maps)
            {
                double cold = TimedLoad(game, map);
                double warm = TimedLoad(game, map);
                double doors = 0;
                for (int z = 1; z < game.ZoneCount; z++)
                    doors = Math.Max(doors, game.EnterZone(z) ?? 0);
                rows.Add($"{map,-18} cold {cold,6:F1} ms  warm {warm,6:F1} ms  doors {doors,6:F1} ms");
                if (warm > worstWarm) (worstWarm, worstWarmMap) = (warm, map);
                if (doors > worstPassage) (worstPassage, worstPassageName) = (doors, map + " doors");
            }
            // Every map has loaded once: a passage costs what it costs on a later visit.
            for (int i = 0; i < GameScene.Maps.Count; i++)
            {
                string map = GameScene.Maps[i];
                game.Load(map);
                var (to, transit) = FirstTransit(game);
                Console.WriteLine($"{rows[i]}  transit {transit,6:F1} ms {(to == null ? "(none)" : "to " + to)}");
                if (transit > worstPassage) (worstPassage, worstPassageName) = (transit, map + " transit");
            }
        }
        Verdict.Report("load warm", worstWarm <= WarmAim, worstWarm <= 2 * WarmAim, $"worst {worstWarm:F1} ms ({worstWarmMap}), aim ≤ {WarmAim}");
        Verdict.Report("load passage", worstPassage <= PassageAim, worstPassage <= 2 * PassageAim, $"longest frame {worstPassage:F1} ms ({worstPassageName}), aim ≤ {PassageAim}");
        Verdict.Report("load first scene", logo <= FirstSceneAim, logo <= 2 * FirstSceneAim, $"{GameApp.FirstScene} {logo:F0} ms, aim ≤ {FirstSceneAim}");
        Verdict.Report("load first map", first <= FirstSceneAim, first <= 2 * FirstSceneAim, $"{FirstMap} {first:F0} ms, aim ≤ {FirstSceneAim}");
    }

    /// <summary>The frame that applies the load and the scene's first frame, in milliseconds; then runs until the level is in progress.</summary>
    private static double TimedLoad(GameScene game, string map)
    {
        game.Host.Scenes.LoadScene(map);
        double ms = game.TimedStep() + game.TimedStep();
        for (int i = 0; i < 600 && !game.InProgress; i++) game.Host.Step();
        game.Host.RunFrames(GameScene.SettleFrames);
        return ms;
    }

    /// <summary>Takes the map's first passage to another map that exists; answers where it led and its longest frame.</summary>
    private static (string? To, double Longest) FirstTransit(GameScene game)
    {
        var transits = new List<MapTransitPoint>();
        game.Host.FindAll(transits);
        var transit = transits.FirstOrDefault(t => GameScene.Maps.Contains(t.destinationInfo.mapName));
        if (transit == null || GameState.instance.levelManager is not { } level) return (null, 0);
        string to = transit.destinationInfo.mapName;
        level.StartMapTransit(transit.destinationInfo);
        double longest = 0;
        for (int i = 0; i < 600 && (game.Host.Scenes.ActiveScene.Name != to || !game.InProgress || i < 2); i++)
            longest = Math.Max(longest, game.TimedStep());
        for (int i = 0; i < GameScene.SettleFrames; i++)
            longest = Math.Max(longest, game.TimedStep());
        return (to, longest);
    }
}
