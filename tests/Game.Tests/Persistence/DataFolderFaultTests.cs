using System.Diagnostics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Persistence;

/// <summary>
/// Faults an attacker or a broken disk leaves in the data folder, at each file the game reads and then writes:
/// the game starts, logs one clear line per file, plays on, and what was there is still on disk afterwards.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-faults-" + Guid.NewGuid().ToString("N"));

    public DataFolderFaultTests() => Directory.CreateDirectory(Path.Combine(_dir, "Saved_Data"));

    public void Dispose()
    {
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows() && new FileInfo(f).LinkTarget == null) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The files the game reads at start-up or on loading a slot, and writes later.</summary>
    private string[] Targets => [Path.Combine(_dir, GameDataSaver.OPTIONS_FILE),
                                 Path.Combine(_dir, GameDataSaver.INPUT_MAPS_FILE),
                                 Path.Combine(_dir, "Saved_Data", GameDataSaver.fileAchievements),
                                 Path.Combine(_dir, "Saved_Data", GameDataSaver.fileSavedGame + "0.dat")];

    public static TheoryData<string> PortableFaults => new() { "damaged", "empty", "huge", "directory" };

    public static TheoryData<string> UnixFaults => new() { "pipe", "dangling link", "link loop", "link to /dev/zero" };

    [Theory]
    [MemberData(nameof(PortableFaults))]
    public void A_fault_in_the_data_folder_is_logged_once_per_file_and_kept_on_disk(string fault) => Check(fault);

    [UnixTheory]
    [MemberData(nameof(UnixFaults))]
    public void A_pipe_or_a_link_in_the_data_folder_is_refused_unopened_and_kept(string fault) => Check(fault);

    [UnreadableModeFact]
    public void A_file_the_game_may_not_read_is_kept() => Check("mode 000");

    private void Check(string fault)
    {
        var originals = Targets.Select(path => Make(fault, path)).ToArray();
        using var log = Log.Capture();

        HangGuard.Run(Play, fault + ": the game");

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(_dir, StringComparison.Ordinal)).Select(e => e.Message).ToList();
        for (int i = 0; i < Targets.Length; i++)
        {
            string path = Targets[i];
            Assert.True(errors.Count(e => e.Contains(path, StringComparison.Ordinal)) == 1, $"{fault}, {path}:\n{string.Join("\n", errors)}");
            Assert.Equal(originals[i], Snapshot(path + FileSystemExtensions.SetAsideSuffix));
            Assert.Equal(FileReadResult.Read, RealFileSystem.Instance.TryReadFile(path, 1 << 20, out _, out _));   // written anew
        }
        Assert.True(Targets.Length == errors.Count, string.Join("\n", errors));
    }

    /// <summary>The start-up path to the title, the options saved, slot 0 loaded (a new game, since it fails) and saved.</summary>
    private void Play()
    {
        using var host = TestGame.NewHost(RealFileSystem.Instance, _dir);
        GameActions.Install(host, new ScriptedInputDevices());
        host.Scenes.LoadScene(GameApp.FirstScene);
        var game = GameState.instance;
        // The logos, then the villain's whole movie.
        for (int i = 0; i < 60 * 90 && game.loadedSceneName != "MainMenu"; i++) host.Step();
        Assert.Equal("MainMenu", game.loadedSceneName);
        Assert.True(GameDataSaver.instance.SaveGameConfig());
        game.LoadSavedGame(0, skipIntro: true);
        TestGame.Seconds(host, 1f);
        Assert.Equal("Map 01", game.loadedSceneName);
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 1, mapName = "Map 01" });
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
    }

    /// <summary>Puts the fault at <paramref name="path"/> and answers what must still be on disk afterwards.</summary>
    private static string Make(string fault, string path)
    {
        switch (fault)
        {
            case "damaged":
                var bytes = new byte[3000];
                new Random(path.Length).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "huge":
                using (var s = new FileStream(path, FileMode.CreateNew))
                {
                    s.Write("KSLT"u8);
                    s.SetLength(2L << 30);   // sparse: 2 GiB that take no room
                }
                break;
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "pipe":
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, "nowhere");
                break;
            case "link loop":
                File.CreateSymbolicLink(path, path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "mode 000":
                File.WriteAllText(path, "private progress");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }
        return Snapshot(path);
    }

    /// <summary>What is at a path, as far as a fault goes: a link's target, a folder's files, a file's size and first bytes.</summary>
    private static string Snapshot(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder of " + string.Join(",", Directory.GetFiles(path).Select(f => Path.GetFileName(f) + "=" + File.ReadAllText(f)));
        if (!info.Exists) return "nothing";
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) == UnixFileMode.None) return "mode 000, " + info.Length + " bytes";
        if (info.Length == 0) return "no length";   // an empty file or a pipe: neither may be opened
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read);
        var head = new byte[Math.Min(64, info.Length)];
        s.ReadExactly(head);
        return info.Length + " bytes from " + Convert.ToHexString(head);
    }
}
