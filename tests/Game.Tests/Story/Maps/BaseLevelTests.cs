using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;
using static Korbo.Game.Framework.AchievementsManager;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The levels that run the base script, on their committed files: they load clean, their maze ends and found teleport count when the hero walks in.</summary>
public class BaseLevelTests
{
    sealed class Level : IDisposable
    {
        public readonly Host Host;
        public readonly ScriptedInputDevices Keys = new();

        public Level(string scene)
        {
            Host = TestGame.NewHost();
            // The real art, so that a missing sprite or clip logs as it does in the game.
            RenderSystem.Attach(Host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
            PhysicsWorld.Install(Host, GameLayers.Create());
            GameActions.Install(Host, Keys);
            var texts = ContentRoot.Default.Texts;
            Langs.instance.loadTextResource = name => File.ReadAllText(Path.Combine(texts, name + ".txt"));
            TestGame.StartMap(Host, scene);
            PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        }

        /// <summary>Holds the named action's first key for the given time on the manual clock.</summary>
        public void Hold(string actionName, float seconds)
        {
            Assert.True(GameActions.Set.TryFind(actionName, out var action, out var side));
            var key = GameActions.Set.FirstKeyboardKey(action.Id, side);
            Keys.PressKey(key);
            TestGame.Seconds(Host, seconds);
            Keys.ReleaseKey(key);
        }

        public void Dispose() => Host.Dispose();
    }

    static string Faults(LogCapture log) =>
        string.Join("\n", log.Entries.Where(e => e.Level >= LogLevel.Warning).Take(5).Select(e => e.Message));

    [Theory]
    [InlineData("Map 10")]
    [InlineData("Map 13")]
    [InlineData("Map 14")]
    [InlineData("Map 17")]
    public void The_level_loads_and_runs_a_few_seconds_with_nothing_logged_as_a_fault(string scene)
    {
        using var log = Log.Capture();
        using var level = new Level(scene);
        TestGame.Seconds(level.Host, 3f);

        Assert.True(log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) == 0, Faults(log));
        Assert.Equal(typeof(SceneControl), GameState.instance.levelManager!.sceneControl!.GetType());
        // Standing on the arrival's floor, not fallen through it.
        var start = level.Host.Find("KorboStartPoint")!.Transform.Position2D;
        Assert.InRange(Vector2.Distance(TestGame.Hero.Transform.Position2D, start), 0f, 0.5f);
    }

    [Theory]
    [InlineData("Map 13", eAchievementID.MORTAL_MAZE_1)]
    [InlineData("Map 17", eAchievementID.MORTAL_MAZE_2)]
    public void Walking_out_of_the_maze_past_its_end_counts_the_maze_once(string scene, eAchievementID maze)
    {
        using var log = Log.Capture();
        using var level = new Level(scene);
        var end = level.Host.Find("MazeEnd")!;
        var record = AchievementsManager.instance.achievements[(int)maze];
        var hero = TestGame.Hero;
        // On the maze's last floor, four tiles short of its end, walking east through it.
        hero.SetPosition2D(end.Transform.Position2D + new Vector2(-1.6f, -0.7f));
        TestGame.Seconds(level.Host, 0.3f);
        Assert.Equal(0, record.count);

        level.Hold("Move Right", 1.5f);
        Assert.True(hero.Transform.Position.X > end.Transform.Position.X, $"the hero stopped at x {hero.Transform.Position.X}");
        Assert.Equal(1, record.count);
        Assert.True(record.completed);

        level.Hold("Move Left", 1.5f);
        level.Hold("Move Right", 1.5f);
        Assert.Equal(1, record.count);
        Assert.True(log.Count(LogLevel.Error) == 0, Faults(log));
    }

    [Fact]
    public void Map_14s_teleport_reports_itself_found_when_the_hero_walks_up_to_it()
    {
        using var log = Log.Capture();
        using var level = new Level("Map 14");
        var quests = QuestsManager.instance;
        var teleport = level.Host.Find("Teleport_10")!.Transform.Position2D;
        var hero = TestGame.Hero;
        // On the tower's top, west of the teleport, walking east onto its stone.
        hero.SetPosition2D(teleport + new Vector2(-1.4f, 0.05f));
        TestGame.Seconds(level.Host, 0.3f);
        Assert.False(quests.IsEventCompleted(QuestsManager.eEventID.MAP14_FOUND_TELEPORT));

        level.Hold("Move Right", 0.6f);
        Assert.True(quests.IsEventCompleted(QuestsManager.eEventID.MAP14_FOUND_TELEPORT), $"the hero stopped at x {hero.Transform.Position.X}");
        Assert.Equal([QuestsManager.eEventID.MAP14_FOUND_TELEPORT],
            Enumerable.Range(0, quests.events.Length).Where(i => quests.events[i]).Select(i => (QuestsManager.eEventID)i));
        Assert.True(log.Count(LogLevel.Error) == 0, Faults(log));
    }
}
