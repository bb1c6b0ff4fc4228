using System.Globalization;
using System.Text;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// The opening scenes played as the command line runs them, headless on a scripted timeline: the logos and the
/// villain's movie into the title, and the travel cutscene into a new game's first map.
/// </summary>
public sealed class OpeningRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-opening-" + Guid.NewGuid().ToString("N"));

    public OpeningRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs the game and answers the scenes in the order they were first loaded, and the errors logged.</summary>
    private (List<string> Scenes, int Errors) Run(string? scene, string timeline, int frames)
    {
        var input = Path.Combine(_dir, "timeline.txt");
        File.WriteAllText(input, timeline);
        string[] args = ["--headless", "--seed", "1", "--input", input, "--data-dir", _dir, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        if (scene != null) args = [.. args, "--scene", scene];
        var cl = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        var scenes = new List<string>();
        using var log = Log.Capture();
        GameApp.Run(cl, atStart: host => host.Scenes.SceneLoaded += (s, _) => { if (!scenes.Contains(s.Name)) scenes.Add(s.Name); });
        return (scenes, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Untouched_the_logos_and_the_whole_villains_movie_lead_to_the_title()
    {
        // The logos take about 5.5 s; the movie is cut at 69.5 s of its time and covered over 2 s.
        var (scenes, errors) = Run(null, "# nothing pressed\n", 60 * 80);

        Assert.Equal([GameApp.FirstScene, "Zorgbaldoon_Cutscene", "MainMenu"], scenes);
        Assert.Equal(0, errors);
    }

    [Fact]
    public void The_travel_read_through_with_accept_starts_a_new_game_in_Map_01()
    {
        var t = new StringBuilder();
        for (double s = 3; s < 20; s += 0.3)
            t.Append(CultureInfo.InvariantCulture, $"{s:0.0} Accept down\n{s + 0.05:0.00} Accept up\n");

        var (scenes, errors) = Run("KorboTravel_Cutscene", t.ToString(), 60 * 30);

        Assert.Equal(["KorboTravel_Cutscene", "Map 01"], scenes);
        Assert.Equal(0, errors);
    }
}
