using System.Diagnostics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Storage;

namespace Korbo.Tools.Bench;

[Bench("save", "a full save slot written through the game's saver and read back, in ms")]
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
                m.persistentStates[i] = (Global.eItemState)rnd.Next(19);
                m.fogOfWar[i] = rnd.Next(2) == 1;
            }
        var point = new SavegamePoint.SavegamePointData { mapName = "Map 03", mapLongName = "SECTOR", pointID = 1 };

        const int rounds = 20;
        double write = double.MaxValue, read = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            if (!saver.SaveLocalGameData(0, maps, point)) throw new InvalidOperationException("save failed");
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
