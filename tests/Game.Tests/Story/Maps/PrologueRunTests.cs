using System.Globalization;
using System.Text;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// The prologue played whole as the command line runs it: headless, "Map 00" first, a scripted input timeline
/// and the hero kept alive. A watcher kept across loads notes, in the order they first show in the script's
/// state, the steps of the story.
/// </summary>
public sealed class PrologueRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-prologue-" + Guid.NewGuid().ToString("N"));

    public PrologueRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Scaled seconds from the scene's start. Play comes at about 11 s. The hero walks right, jumps and holds at
    /// the dragon's height (it hovers about y 2.6, the floor is at 1.2) on short jetpack bursts, firing to the right
    /// until the dragon is dead (about 22 s); fire is let go before the ending starts (2 s after the death), as it
    /// would speed the sequence up. The story opens at about 26.5 s and is read through with ACCEPT.
    /// </summary>
    private static string Timeline()
    {
        var t = new StringBuilder();
        void At(double s, string action, bool down) => t.Append(CultureInfo.InvariantCulture, $"{s:0.###} {action} {(down ? "down" : "up")}\n");
        At(13, "Move Right", true);
        At(15.4, "Move Right", false);
        At(14, "Jump", true);
        At(14.3, "Jump", false);
        At(14.35, "Jetpack", true);
        At(14.6, "Jetpack", false);
        for (var time = 14.7; time < 23; time += 0.2)
        {
            At(time, "Jetpack", true);
            At(time + 0.1, "Jetpack", false);
        }
        At(13, "Fire 1", true);
        At(23, "Fire 1", false);
        for (double a = 28; a < 40; a += 0.3)
        {
            At(a, "Accept", true);
            At(a + 0.05, "Accept", false);
        }
        return t.ToString();
    }

    [Fact]
    public void The_prologue_plays_through_to_the_travel_cutscene_in_the_story_order()
    {
        var input = Path.Combine(_dir, "prologue.txt");
        File.WriteAllText(input, Timeline());
        var cl = CommandLine.Parse(["--headless", "--seed", "1", "--scene", "Map 00", "--input", input, "--data-dir", _dir, "--frames", "2400"], out var error)!;
        Assert.Null(error);
        Watcher? watcher = null;
        using var log = Log.Capture();

        GameApp.Run(cl, atStart: host =>
        {
            Character.invulnerableForTests.Value = true;
            var go = host.CreateObject("PrologueWatcher");
            host.KeepAcrossLoads(go);
            watcher = go.AddComponent<Watcher>();
        });

        string[] story = ["cry", "escaped", "play", "saved", "final", "back", "standing", "story", "told", "travel"];
        Assert.Equal(story, watcher!.milestones.Select(m => m.Name));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Notes the first frame of each step of the story, in the story's order within a frame.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<(string Name, int Frame)> milestones = new();
        private bool _dragonSeen;

        private void Note(string name, bool reached)
        {
            if (reached && !milestones.Exists(m => m.Name == name)) milestones.Add((name, Time.FrameCount));
        }

        protected override void Update()
        {
            if (GameState.instance.levelManager?.sceneControl is Map_00 script)
            {
                // The roar switches the flight nodes on; six escapes give play with the tutorial.
                Note("cry", script.AI_gravonitesRun?.ActiveSelf == true);
                Note("escaped", script.rovederorEscapedCount >= Map_00.ESCAPES_FOR_PLAY);
                Note("play", script.currentSequence == Map_00.eSequenceID.NONE && script.tutorialManager?.currentState == TutorialManager.eSignsState.SHOWING);
                // The death stops the tutorial; 2 s later the double takes the hero's place.
                _dragonSeen |= script.dragon is { IsAlive: true };
                Note("saved", _dragonSeen && script.dragon is not { IsAlive: true } && script.tutorialManager?.currentState == TutorialManager.eSignsState.NONE);
                Note("final", script.currentSequence == Map_00.eSequenceID.ROVEDEROR_SAVED && script.npcKorbo != null);
                // Passing the stand point calls the villagers back; six standing open the story.
                Note("back", script.AI_gravonitesBack?.ActiveSelf == true);
                Note("standing", script.gravonitesStandingCount >= Map_00.STANDING_FOR_STORY);
                Note("story", script.currentDialog?.GameObject.Name == Map_00.STORY_DIALOG);
                Note("told", script.storyFinished);
            }
            Note("travel", GameState.instance.loadedSceneName == "KorboTravel_Cutscene");
        }
    }
}
