using System.Globalization;
using System.Text;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// The prologue's dragon fought as players fight it: the command line's headless run of "Map 00" with a scripted
/// input timeline and nothing keeping the hero alive. Play comes at about 11 s of scaled time; every timeline
/// fires from then on and must kill the dragon within a minute of play.
/// </summary>
public sealed class PrologueFightTests : IDisposable
{
    public const double PlayAt = 12;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-fight-" + Guid.NewGuid().ToString("N"));

    public PrologueFightTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class Timeline
    {
        private readonly StringBuilder _t = new();

        public void At(double s, string action, bool down) =>
            _t.Append(CultureInfo.InvariantCulture, $"{s:0.###} {action} {(down ? "down" : "up")}\n");

        public void Hold(double from, double to, string action)
        {
            At(from, action, true);
            At(to, action, false);
        }

        public override string ToString() => _t.ToString();
    }

    /// <summary>Jumps, climbs a little and holds at the dragon's height on short jetpack bursts, firing without pause.</summary>
    private static string Hovering()
    {
        var t = new Timeline();
        t.Hold(PlayAt + 1, PlayAt + 3.4, "Move Right");
        t.Hold(PlayAt + 2, PlayAt + 2.3, "Jump");
        t.Hold(PlayAt + 2.35, PlayAt + 2.6, "Jetpack");
        for (var s = PlayAt + 2.7; s < PlayAt + 70; s += 0.2) t.Hold(s, s + 0.1, "Jetpack");
        t.Hold(PlayAt + 1, PlayAt + 75, "Fire 1");
        return t.ToString();
    }

    /// <summary>
    /// Stays on the ground: walks up to the dragon, then jumps every second or so and fires throughout, stepping
    /// back and forth to dodge and facing the dragon again.
    /// </summary>
    private static string OnTheGround()
    {
        var t = new Timeline();
        t.Hold(PlayAt + 0.5, PlayAt + 75, "Fire 1");
        t.Hold(PlayAt + 0.5, PlayAt + 2.5, "Move Right");
        for (var s = PlayAt + 4; s < PlayAt + 70; s += 3)
        {
            t.Hold(s, s + 0.4, "Move Left");
            t.Hold(s + 0.5, s + 0.9, "Move Right");
        }
        for (var s = PlayAt + 1; s < PlayAt + 70; s += 1.1) t.Hold(s, s + 0.3, "Jump");
        return t.ToString();
    }

    /// <summary>Walks up, jumps and climbs on the jetpack now and then, dodges back, firing both weapons by turns.</summary>
    private static string Mixed()
    {
        var t = new Timeline();
        t.Hold(PlayAt + 0.5, PlayAt + 2.5, "Move Right");
        for (var s = PlayAt + 3; s < PlayAt + 70; s += 6)
        {
            t.Hold(s, s + 0.6, "Move Right");
            t.Hold(s + 0.7, s + 1, "Jump");
            t.Hold(s + 1.05, s + 1.5, "Jetpack");
            t.Hold(s + 3, s + 3.5, "Move Left");
            t.Hold(s + 3.6, s + 3.7, "Move Right");
            t.Hold(s + 4.2, s + 4.5, "Jump");
            t.Hold(s, s + 4, "Fire 1");
            t.Hold(s + 4.1, s + 5.9, "Fire 2");
        }
        return t.ToString();
    }

    public static TheoryData<string> Players => new() { nameof(Hovering), nameof(OnTheGround), nameof(Mixed) };

    [Theory]
    [MemberData(nameof(Players))]
    public void A_player_who_moves_jumps_and_fires_at_the_dragon_wins_within_a_minute(string player)
    {
        var script = player switch
        {
            nameof(Hovering) => Hovering(),
            nameof(OnTheGround) => OnTheGround(),
            _ => Mixed(),
        };
        var input = Path.Combine(_dir, "fight.txt");
        File.WriteAllText(input, script);
        var frames = (int)((PlayAt + 62) * 60);
        var cl = CommandLine.Parse(["--headless", "--seed", "1", "--scene", "Map 00", "--input", input, "--data-dir", _dir, "--frames", frames.ToString(CultureInfo.InvariantCulture)], out var error)!;
        Assert.Null(error);
        Watcher? watcher = null;
        using var log = Log.Capture();
        GameApp.Run(cl, atStart: host =>
        {
            var go = host.CreateObject("FightWatcher");
            host.KeepAcrossLoads(go);
            watcher = go.AddComponent<Watcher>();
        });

        var w = watcher!;
        Assert.True(w.playAt > 0f, "play never came");
        // Once a second from play: (hero x, y), his health, (dragon x, y), its health.
        Assert.True(w.dragonDeadAt > 0f, $"{player}: the dragon lives: {w.trace}");
        Assert.True(w.heroDeadAt < 0f, $"{player}: the hero died: {w.trace}");
        Assert.True(w.dragonDeadAt - w.playAt < 60f, $"{player}: took {w.dragonDeadAt - w.playAt:0.0} s: {w.trace}");
    }

    private sealed class Watcher : Component
    {
        public float playAt = -1f, dragonDeadAt = -1f, heroDeadAt = -1f;
        public readonly StringBuilder trace = new();
        private float _nextTrace;
        private bool _dragonSeen;

        protected override void Update()
        {
            if (GameState.instance.levelManager?.sceneControl is not Map_00 script) return;
            var now = Time.Time;
            if (playAt < 0f && script.currentSequence == Map_00.eSequenceID.NONE && script.tutorialManager?.currentState == TutorialManager.eSignsState.SHOWING)
                playAt = now;
            if (script.dragon is { IsAlive: true }) _dragonSeen = true;
            else if (_dragonSeen && dragonDeadAt < 0f) dragonDeadAt = now;
            if (playAt < 0f || dragonDeadAt > 0f) return;
            var hero = PlayersManager.instance.character1;
            var s = PlayersManager.instance.player1.currentStatus;
            if (now >= _nextTrace && hero != null)
            {
                _nextTrace = now + 1f;
                var dp = script.dragon?.Transform.Position ?? default;
                trace.Append(CultureInfo.InvariantCulture, $"[{now - playAt:0} s: ({hero.Transform.Position.X:0.0}, {hero.Transform.Position.Y:0.0}) {s.hp:0}, ({dp.X:0.0}, {dp.Y:0.0}) {script.dragon?.currentStatus.health:0}] ");
            }
            if (heroDeadAt < 0f && hero?.currentState is Character.eCharacterState.DYING or Character.eCharacterState.DEAD or Character.eCharacterState.AFTER_DEAD)
                heroDeadAt = now;
        }
    }
}
