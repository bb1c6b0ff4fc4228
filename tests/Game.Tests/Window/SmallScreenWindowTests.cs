using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Korbo.Game.Tests.Window;

/// <summary>The built game started under a virtual display of its own, smaller than the window it asks for.</summary>
[Collection(SmallScreenCollection)]
public class SmallScreenWindowTests
{
    /// <summary>Its game runs in a process and on a display of its own: the collection goes beside the in-process tests.</summary>
    public const string SmallScreenCollection = "Game window: small screen";

    /// <summary>
    /// Runs the built game for <paramref name="frames"/> frames under an 800 × 600 virtual display, with
    /// <paramref name="options"/> as its stored options, <paramref name="input"/> as its timeline (nothing pressed when
    /// null) and, with <paramref name="shot"/>, its last picture written there; answers everything it printed. The run
    /// has hung when its processes use no processor time for <see cref="WindowRun.Stall"/>.
    /// </summary>
    internal static string Run(int frames, string? options = null, string? input = null, string? shot = null, string scene = "TestRoom_1")
    {
        var dir = Path.Combine(Path.GetTempPath(), $"korbo-small-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var timeline = input;
            input = Path.Combine(dir, "input.txt");
            File.WriteAllText(input, timeline ?? "# nothing pressed\n");
            if (options != null) File.WriteAllText(Path.Combine(dir, "Options.json"), options);
            var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 800x600x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Korbo.dll"),
                         "--frames", frames.ToString(), "--data-dir", dir, "--input", input, "--scene", scene })
                psi.ArgumentList.Add(a);
            if (shot != null) foreach (var a in new[] { "--screenshot", shot }) psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            var (used, since) = (TimeSpan.Zero, Stopwatch.StartNew());
            while (!game.WaitForExit(1000))
            {
                var now = ProcessorTime(game.Id);
                if (now > used) (used, since) = (now, Stopwatch.StartNew());
                else if (since.Elapsed > WindowRun.Stall)
                {
                    game.Kill(entireProcessTree: true);
                    Assert.Fail($"the game has hung: no processor time used for {WindowRun.Stall.TotalSeconds:0} s");
                }
            }
            return $"(exit {game.ExitCode})\n{output.Result}\n{errors.Result}";
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The processor time a process and all its descendants have used so far (Linux: from /proc).</summary>
    private static TimeSpan ProcessorTime(int pid)
    {
        long ticks = 0;
        var pending = new Stack<string>([pid.ToString()]);
        while (pending.TryPop(out var id))
        {
            try
            {
                // Fields after the command's closing parenthesis: the 12th and 13th are the user and system time.
                var stat = File.ReadAllText($"/proc/{id}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                ticks += long.Parse(fields[11]) + long.Parse(fields[12]);
                foreach (var task in Directory.EnumerateDirectories($"/proc/{id}/task"))
                    foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        pending.Push(child);
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    /// <summary>The last picture of a run under the 800 × 600 display.</summary>
    internal static Korbo.Platform.Imaging.RgbaImage Shot(int frames, string? input, string? options = null, string scene = "TestRoom_1")
    {
        var file = Path.Combine(Path.GetTempPath(), $"korbo-small-shot-{Guid.NewGuid():N}.png");
        try
        {
            var log = Run(frames, options, input, file, scene);
            Assert.True(File.Exists(file), $"no screenshot:\n{log}");
            return Korbo.Platform.Imaging.PngReader.Decode(File.ReadAllBytes(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [SmallScreenFact]
    public void The_native_libraries_messages_go_to_the_log_file_and_leave_the_console_to_the_games_own_lines()
    {
        var log = Run(5);
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The first line is the exit code; every other one carries the game log's own prefix.
        foreach (var line in lines.Skip(1))
            Assert.True(line.StartsWith("INFO ") || line.StartsWith("WARN ") || line.StartsWith("ERROR "), $"a foreign line on the console: {line}\n{log}");
        Assert.DoesNotContain("DEBUG", log);
    }

    [SmallScreenFact]
    public void The_shops_texts_stay_in_their_boxes() =>
        InterfaceWindowTests.ShopTextsStayInTheirBoxes(Shot(300, InterfaceWindowTests.ToTheShop, InterfaceWindowTests.German));

    [SmallScreenFact]
    public void The_automap_draws_the_solid_cells() =>
        InterfaceWindowTests.TheAutomapDrawsTheSolidCells(Shot(200, InterfaceWindowTests.MapPress));

    [SmallScreenFact]
    public void On_a_small_screen_the_game_opens_full_screen_or_in_a_window_that_fits_as_the_options_say()
    {
        var full = Run(30);
        Assert.Contains("Window closed at 800 × 600, full screen.", full);
        var windowed = Run(30, options: "{\"int\":{\"VIDEO_MODE\":1}}");
        var m = Regex.Match(windowed, @"Window closed at (\d+) × (\d+)(, full screen)?\.");
        Assert.True(m.Success, windowed);
        Assert.False(m.Groups[3].Success, "the window option went full screen");
        Assert.InRange(int.Parse(m.Groups[1].Value), 320, 800);
        Assert.InRange(int.Parse(m.Groups[2].Value), 180, 600);
    }

    /// <summary>The landing's first conversation, as in the big window: the hero's suit shows above the dialog window.</summary>
    [SmallScreenFact]
    public void In_the_landing_conversation_the_heros_sprite_lies_above_the_dialog_window()
    {
        var img = Shot(700, null, scene: "Map 01");
        Assert.True(PlayWindowTests.Bright(img, 0, 400, 1280, PlayWindowTests.WindowTop - 400) > 40, "no hero above the window");
    }

    /// <summary>The prologue's fight at 20 s, the hero hovering at the dragon's height: both in the picture, under the HUD panel.</summary>
    [SmallScreenFact]
    public void In_the_prologue_fight_the_flying_hero_shows_under_the_HUD_panel() =>
        Assert.True(PlayWindowTests.Bright(Shot(60 * 20, PlayWindowTests.Hovering, scene: "Map 00"), 0, 190, 1280, 330) > 40, "no hero in the view's middle band");
}
