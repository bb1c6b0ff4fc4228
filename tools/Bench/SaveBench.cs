/*
 * Measures saving and loading one game slot in a temporary folder, with the maps' states and fog
 * filled from a fixed seed. Ten asynchronous saves come first, so that the first of them shows the
 * cold cost; twenty synchronous save and load pairs follow on the calling thread. The folder is
 * registered with the host before the saver is fetched. A refused or failed save or load throws,
 * so the printed figures come from completed rounds.
 */
using System.Diagnostics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Storage;

namespace Korbo.Tools.Bench;

[Bench("save", "a full save slot through the game's worker path (cold and warm, main thread's share) and written and read back on one thread, in ms")]
public static class SaveBench
{
    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korbo-save-bench-" + Environment.ProcessId);
        using var host = new Host();
        host.SetService(DataPaths.Resolve(dir));
        QuestsManager.instance.Initialize();
        var saver = GameDataSaver.instance;
        var maps = GameDataSaver.SaveSlotData.NewMapProps();
        var rnd = new Random(1);
        foreach (var m in maps)
            for (int i = 0; i < m.persistentStates.Length; i++)
            {
                // Next(19) gives 0 to 18, and the fixed seed repeats the same sequence on each
                // run.
                m.persistentStates[i] = (Global.eItemState)rnd.Next(19);
                m.fogOfWar[i] = rnd.Next(2) == 1;
            }
        var point = new SavegamePoint.SavegamePointData { mapName = "Map 03", mapLongName = "SECTOR", pointID = 1 };

        // The game's path first, in a fresh process: the request on the main thread, the write on a worker. The game
        // has its player and quests before any save, and saves seconds after start-up (the saver's warm-up is done).
        _ = Korbo.Game.Hero.PlayersManager.instance.player1;
        Thread.Sleep(500);
        const int asyncRounds = 10;
        var main = new double[asyncRounds];
        var whole = new double[asyncRounds];
        for (int r = 0; r < asyncRounds; r++)
        {
            var clock = Stopwatch.StartNew();
            bool saved = false;
            if (!saver.SaveGameDataAsync(0, maps, point, ok => saved = ok)) throw new InvalidOperationException("save refused");
            // Read before the wait, so it covers just the time the call held this thread; the same
            // clock then runs on to include the worker.
            main[r] = clock.Elapsed.TotalMilliseconds;
            // The callback sets saved, so it is looked at only after the wait has succeeded;
            // running past ten seconds counts as a failure.
            if (!saver.WaitForWriters(TimeSpan.FromSeconds(10)) || !saved) throw new InvalidOperationException("save failed");
            whole[r] = clock.Elapsed.TotalMilliseconds;
        }
        // Round 0 is the cold one and is left out: nine values remain, and index (10 - 1) / 2 = 4
        // is the fifth in order, their median.
        double warmMain = main.Skip(1).Order().ElementAt((asyncRounds - 1) / 2), warmWhole = whole.Skip(1).Order().ElementAt((asyncRounds - 1) / 2);
        Console.WriteLine($"save: worker path, first save {whole[0]:0.00} ms ({main[0]:0.00} ms on the main thread), warm {warmWhole:0.00} ms ({warmMain:0.00} ms on the main thread, median of {asyncRounds - 1})");

        const int rounds = 20;
        double write = double.MaxValue, read = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            if (!saver.SaveLocalGameData(0, maps, point)) throw new InvalidOperationException("save failed");
            // Keeping the minimum drops rounds slowed by other work on the machine.
            write = Math.Min(write, sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            if (!saver.LoadGameData(0)) throw new InvalidOperationException("load failed");
            read = Math.Min(read, sw.Elapsed.TotalMilliseconds);
        }
        long size = new FileInfo(saver.SlotPath(0)).Length;
        Console.WriteLine($"save: slot of {size / 1024} KB: write {write:0.00} ms, read {read:0.00} ms (best of {rounds})");
        Directory.Delete(dir, true);
    }
}
