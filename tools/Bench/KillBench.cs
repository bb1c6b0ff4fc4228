using System.Diagnostics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Storage;

namespace Korbo.Tools.Bench;

/// <summary>
/// A writer process saving every file of the save folder, generation after generation, killed (SIGKILL on
/// Unix) at seeded random moments. After each kill every file must read back whole, as a generation no older
/// than the last one finished and no newer than the last one started, and the next start must leave no
/// temporary file behind.
/// </summary>
[Bench("kill", "a save writer killed at random moments: each file is the old or the new generation (seed 1, 50 kills)")]
public static class KillBench
{
    public const string WriterArgument = "--kill-writer";
    private const int Kills = 50;
    private const int Seed = 1;
    private const string GenerationKey = "GENERATION";

    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korbo-kill-" + Environment.ProcessId);
        var rnd = new Random(Seed);
        int started = 0, done = 0, midWrite = 0, leftTemporary = 0;
        try
        {
            for (int k = 0; k < Kills; k++)
            {
                var (s, d) = KillWriterAfter(dir, started + 1, TimeSpan.FromMilliseconds(rnd.Next(0, 400)));
                started = Math.Max(started, s);
                done = Math.Max(done, d);
                if (s > d) midWrite++;
                if (Directory.GetFiles(dir, "*" + FileSystemExtensions.TemporarySuffix, SearchOption.AllDirectories).Length > 0) leftTemporary++;
                Check(dir, done, started);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        Console.WriteLine($"kill: {Kills} kills, {midWrite} during a generation, {leftTemporary} during a file's write: every file was the old or the new generation, no temporary file survived a start");
    }

    /// <summary>Starts a writer, kills it after <paramref name="delay"/> and answers the last generation it started and finished.</summary>
    private static (int started, int done) KillWriterAfter(string dir, int first, TimeSpan delay)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(KillBench).Assembly.Location);
        foreach (var a in new[] { WriterArgument, dir, first.ToString() }) info.ArgumentList.Add(a);
        using var writer = Process.Start(info)!;
        if (writer.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("the writer did not start");
        Thread.Sleep(delay);
        writer.Kill();
        writer.WaitForExit();
        int started = 0, done = 0;
        // Lines written before the kill stay readable in the pipe.
        for (string? line; (line = writer.StandardOutput.ReadLine()) != null;)
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], out int g)) continue;
            if (parts[0] == "start") started = g;
            else if (parts[0] == "done") done = g;
        }
        return (started, done);
    }

    /// <summary>A start of the game's saver (which removes stale temporary files), then every file read back.</summary>
    private static void Check(string dir, int done, int started)
    {
        using var host = new Host();
        host.SetService(DataPaths.Resolve(dir));
        QuestsManager.instance.Initialize();
        var saver = GameDataSaver.instance;
        var stale = Directory.GetFiles(dir, "*" + FileSystemExtensions.TemporarySuffix, SearchOption.AllDirectories);
        if (stale.Length > 0) throw new InvalidOperationException("stale temporary files after a start: " + string.Join(", ", stale));
        var bad = Directory.GetFiles(dir, "*" + FileSystemExtensions.SetAsideSuffix + "*", SearchOption.AllDirectories);
        if (bad.Length > 0) throw new InvalidOperationException("files were unreadable: " + string.Join(", ", bad));

        var generations = new List<(string file, int gen)>();
        for (int slot = 0; slot < GameDataSaver.SLOTS_COUNT; slot++)
            generations.Add(("slot " + slot, saver.LoadGameData(slot) ? saver.currentData!.sgPointData.mapZoneID : 0));
        generations.Add(("achievements", saver.LoadAchievements() ? AchievementsManager.instance.achievements[0].count : 0));
        generations.Add(("options", saver.optionsStore.GetInt(GenerationKey, 0)));
        foreach (var (file, gen) in generations)
            if (gen < done || gen > started)
                throw new InvalidOperationException($"{file} holds generation {gen}; only {done} (the last finished) to {started} (the last started) may be there");
    }

    /// <summary>The writer: every slot, the achievements and the options, one generation after another, until killed.</summary>
    public static void Writer(string dir, int first)
    {
        using var host = new Host();
        host.SetService(DataPaths.Resolve(dir));
        QuestsManager.instance.Initialize();
        var saver = GameDataSaver.instance;
        var maps = GameDataSaver.SaveSlotData.NewMapProps();
        Console.Out.Flush();
        Console.WriteLine("ready");
        for (int g = first; ; g++)
        {
            Console.WriteLine("start " + g);
            var point = new SavegamePoint.SavegamePointData { mapName = "Map 03", mapLongName = "SECTOR", pointID = 1, mapZoneID = g };
            for (int slot = 0; slot < GameDataSaver.SLOTS_COUNT; slot++)
                saver.SaveGameDataAsync(slot, maps, point);
            AchievementsManager.instance.achievements[0].count = g;
            saver.SaveAchievementsAsync();
            saver.optionsStore.SetInt(GenerationKey, g);
            saver.optionsStore.Save();
            if (!saver.WaitForWriters(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the writes did not finish");
            Console.WriteLine("done " + g);
        }
    }
}
