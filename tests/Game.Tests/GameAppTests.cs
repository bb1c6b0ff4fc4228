/*
 * Starts the whole game through GameApp.Run from parsed command lines and judges each run by its
 * exit code, its end state, its log and the files left in the data folder. Play is the path for
 * the scripted runs: it writes the input timeline, tags log messages with their frame through
 * FrameLog, and reads scene, hero and frame count in the callback it hands to GameApp.Run. The
 * other tests parse their own command lines and look at captured log entries or at files. xUnit
 * builds a new instance for each test case, so the folder made in the constructor serves one case
 * and Dispose removes it with all that the runs wrote.
 */
using System.Diagnostics;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests;

/// <summary>Whole runs of the game as the command line starts them, headless, in a data folder of their own.</summary>
public sealed class GameAppTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-app-" + Guid.NewGuid().ToString("N"));

    public GameAppTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The title's start game and a new game in slot 1 (the prologue), then walking right and a jump there.</summary>
    private const string Timeline = "6 Accept down\n6.1 Accept up\n9 Accept down\n9.1 Accept up\n10 Accept down\n10.1 Accept up\n13 Move Right down\n14 Jump down\n14.2 Jump up\n15.5 Move Right up\n";

    /// <summary>
    /// Record equality compares the Log array by reference, so two outcomes with equal lines in
    /// different arrays are unequal; compare the logs apart from the rest.
    /// </summary>
    private sealed record Outcome(int Exit, string Scene, Vector3 Hero, int Frames, string[] Log);

    private Outcome Play(string runDir, int frames, IFileSystem? files = null, params string[] extra)
    {
        // The timeline lies beside the run folders, so two runs in one test get the same input
        // path and differ only in their data folder.
        string input = Path.Combine(_dir, "timeline.txt");
        File.WriteAllText(input, Timeline);
        var cl = CommandLine.Parse(["--headless", "--seed", "1", "--frames", frames.ToString(), "--data-dir", runDir, "--input", input, .. extra], out var error)!;
        Assert.Null(error);
        var lines = new FrameLog();
        // Log is shared by the whole process: without the removal in the finally block this sink
        // would go on collecting from later runs.
        Log.AddSink(lines);
        string scene = "";
        Vector3 hero = default;
        int count = 0;
        try
        {
            int exit = GameApp.Run(cl, files, host =>
            {
                scene = GameState.instance.loadedSceneName;
                // Without a hero the position stays at the origin, which the check for X above 0.5
                // then reports as a failure.
                hero = PlayersManager.instance.character1?.Transform.Position ?? default;
                count = host.Time.FrameCount;
            });
            return new Outcome(exit, scene, hero, count, lines.Lines);
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }

    [Fact]
    public void The_same_run_twice_ends_the_same_however_long_the_writes_take()
    {
        var fast = Play(Path.Combine(_dir, "a"), 1200);
        var slow = Play(Path.Combine(_dir, "b"), 1200, new SlowWrites(RealFileSystem.Instance, TimeSpan.FromMilliseconds(150)));

        Assert.Equal("Map 00", fast.Scene);
        Assert.True(fast.Hero.X > 0.5f, fast.Hero.ToString());   // it walked
        // An empty collection expression for an array gives the shared empty array, so both copies
        // hold the same reference and exit code, scene, position and frame count decide.
        Assert.Equal(fast with { Log = [] }, slow with { Log = [] });
        // Each line begins with its frame number, so this also demands that every message came in
        // the same frame. Only the folder name may differ, and it is mapped from b to a first.
        Assert.Equal(fast.Log, slow.Log.Select(l => l.Replace(Path.Combine(_dir, "b"), Path.Combine(_dir, "a"))));
    }

    [Fact]
    public void A_frame_limit_during_a_write_waits_for_it_without_more_frames()
    {
        // The title saves the achievements; the result arrives the frame after.
        var whole = Play(Path.Combine(_dir, "a"), 600);
        // A line such as "412 Saved local achievements" splits at its first space into the frame
        // 412 and the whole message. First throws if the message never came.
        int saved = whole.Log.Select(l => l.Split(' ', 2)).First(p => p[1] == "Saved local achievements")[0] is var f ? int.Parse(f) : 0;

        // The same seed and timeline reach the save in the same frame, so a limit one frame
        // earlier falls between the start of the write and its reported result.
        var cut = Play(Path.Combine(_dir, "b"), saved - 1);

        Assert.Equal(saved - 1, cut.Frames);
        Assert.Contains(cut.Log, l => l.EndsWith("Frame limit reached while the save files are written; waiting for them without running more frames.", StringComparison.Ordinal));
        Assert.Contains(cut.Log, l => l.EndsWith("Saved local achievements", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_dir, "b", "Saved_Data", GameDataSaver.fileAchievements)));
    }

    [Fact]
    public void A_huge_input_file_is_refused_unread()
    {
        string input = Path.Combine(_dir, "huge.txt");
        // SetLength gives the file its 1,073,741,824 bytes, 1024 times the limit, without writing
        // content. The stream is closed before the run opens the path.
        using (var s = new FileStream(input, FileMode.CreateNew)) s.SetLength(1L << 30);
        using var log = Log.Capture();

        int exit = GameApp.Run(CommandLine.Parse(["--headless", "--frames", "1", "--data-dir", _dir, "--input", input], out _)!);

        Assert.Equal(2, exit);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("more than the 1048576 allowed", error.Message);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        var cl = CommandLine.Parse(["--headless", "--frames", "2", "--data-dir", _dir, "--screenshot", Path.Combine(_dir, "shot.png"), "--fail-on-error"], out _)!;
        Assert.Equal(1, GameApp.Run(cl));
        Assert.False(File.Exists(Path.Combine(_dir, "shot.png")));
    }

    [Fact]
    public void The_last_runs_log_is_kept_aside_before_a_new_one_is_written()
    {
        // Both names are taken beforehand, so the run has to replace the older log as well as move
        // the last one.
        File.WriteAllText(Path.Combine(_dir, GameApp.LogFileName), "the last run\n");
        File.WriteAllText(Path.Combine(_dir, GameApp.OldLogFileName), "the run before\n");

        Assert.Equal(0, GameApp.Run(CommandLine.Parse(["--headless", "--frames", "2", "--data-dir", _dir], out _)!));

        Assert.Equal("the last run\n", File.ReadAllText(Path.Combine(_dir, GameApp.OldLogFileName)));
        Assert.EndsWith("INFO  Quit after 2 frames.\n", File.ReadAllText(Path.Combine(_dir, GameApp.LogFileName)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_sprite_without_art_fails_a_run_that_fails_on_errors()
    {
        var cl = CommandLine.Parse(["--headless", "--frames", "20", "--data-dir", _dir, "--fail-on-error"], out _)!;
        using var log = Log.Capture();
        int exit = GameApp.Run(cl, atStart: host =>
        {
            // The handler runs at every frame start; the test for frame 5 makes it place one
            // sprite, with frames left for the failed look-up to be noticed.
            void Place()
            {
                if (host.Time.FrameCount != 5) return;
                host.CreateObject("Misspelt").AddComponent<Korbo.Platform.Rendering.SpriteRenderer>().SpriteName = "Gem/A_bleu";
            }
            host.FrameStarted += Place;
        });

        Assert.Equal(1, exit);
        Assert.True(log.Has(LogLevel.Error, "look-ups of sprite or clip names found no art"));
    }

    [Persistence.UnixTheory]
    [InlineData("korbo.log")]
    [InlineData(GameDataSaver.OPTIONS_FILE)]
    [InlineData("Saved_Data/" + GameDataSaver.fileAchievements)]
    public void A_pipe_in_the_data_folder_does_not_hang_the_start(string name)
    {
        // mkfifo does not create parent folders, so the one for the achievements file must exist
        // first.
        Directory.CreateDirectory(Path.Combine(_dir, "Saved_Data"));
        Process.Start("mkfifo", [Path.Combine(_dir, name)])!.WaitForExit();
        int exit = -1;
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // does; the guard turns such a block into a failure after a minute.
        HangGuard.Run(() => exit = GameApp.Run(CommandLine.Parse(["--headless", "--frames", "30", "--data-dir", _dir], out _)!), "the start with a pipe at " + name);
        Assert.Equal(0, exit);
    }

    /// <summary>Every log line with the frame it was written in (the main thread's host frame).</summary>
    private sealed class FrameLog : ILogSink
    {
        private readonly List<string> _lines = new();

        public string[] Lines
        {
            // Messages may arrive from other threads, so the copy is made under the lock that
            // Write takes.
            get { lock (_lines) return _lines.ToArray(); }
        }

        public void Write(in LogEntry entry)
        {
            lock (_lines) _lines.Add($"{Host.Current?.Time.FrameCount ?? -1} {entry.Message}");
        }
    }

    /// <summary>The disk with every write held back, as a slow or busy disk would.</summary>
    private sealed class SlowWrites(IFileSystem inner, TimeSpan delay) : Persistence.FileSystemWrapper(inner)
    {
        public override void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
        {
            Thread.Sleep(delay);
            base.WriteAllBytes(path, bytes);
        }
    }
}
