/*
 * Plays saves at TestRoom_1's save point from timed input scripts and checks the files, texts and
 * state that follow. Room builds the host, feeds it the script and loads the scene; the tests then
 * advance time past each key press. A MemoryFileSystem stands for the disk and outlives a host, so
 * a second host can load what the first one saved. Script times and waits belong together and must
 * be changed together.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.World;

/// <summary>Saving at the test room's save point with ACTION, on the real map, physics and scripted input, and loading it back.</summary>
public sealed class SavePointTests
{
    /// <summary>
    /// Times are in seconds. ACTION comes at 3.0 because the point refuses to save in the first 2 s
    /// of the scene.
    /// </summary>
    private const string WalkAndSave = """
        # a step toward the save point beside the start, then ACTION once it is ready
        0.5 Move Left down
        0.7 Move Left up
        3.0 Action down
        3.1 Action up
        """;

    internal static Host Room(MemoryFileSystem files, string script)
    {
        var host = TestGame.NewHost(files);
        // Fixed texts replace the language files, so the tests can look for exact words whatever
        // the real translations say.
        Langs.instance.loadTextResource = static name => name.StartsWith("Books/", StringComparison.Ordinal) ? "1;message;-" : "GAME SAVED;GAME SAVED\nTxtSaveFailed;SAVE FAILED";
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = GameActions.Install(host, new ScriptedInputDevices());
        input.Timeline = InputTimeline.Parse(script, GameActions.Set);
        GameState.instance.LoadScene("TestRoom_1", false);
        host.Step();
        return host;
    }

    internal static SavegamePoint Point(Host host) => host.FindFirst<SavegamePoint>()!;

    internal static List<string> Texts(Host host)
    {
        var list = new List<TextUp>();
        host.FindAll(list);
        return list.Select(t => t.Text).ToList();
    }

    [Fact]
    public void A_game_saved_at_the_point_loads_back_with_the_hero_on_it_with_his_health_level_and_credit()
    {
        var files = new MemoryFileSystem();
        Vector2 pointAt;
        float hpMax;
        using (var host = Room(files, WalkAndSave))
        {
            TestGame.Seconds(host, 0.3f);
            var status = TestGame.Hero.currentStatus!;
            // Two level-ups from level 1 give the 3 expected after loading. Health is lowered to 5
            // so that the refill to hpMax by the save can be seen.
            status.LevelUp();
            status.LevelUp();
            status.AddCredit(1234);
            status.SetHPValue(5f);
            // Brings the time to 3.5 s, past the ACTION press at 3.0.
            TestGame.Seconds(host, 3.2f);
            hpMax = status.hpMax;
            Assert.Equal(hpMax, status.hp);
            Assert.Contains("GAME SAVED", Texts(host));
            pointAt = Point(host).Transform.Position2D;

            host.RequestQuit();
            // Quitting may take several frames, so the host is stepped until it agrees to exit,
            // but for at most 600 frames so the test cannot hang.
            for (var i = 0; i < 600 && !host.ExitRequested; i++) host.Step();
            Assert.True(host.ExitRequested);
        }

        // The first host is disposed by now and only the files carry over, so everything checked
        // below must come from the save.
        using (var host = TestGame.NewHost(files))
        {
            PhysicsWorld.Install(host, GameLayers.Create());
            GameState.instance.LoadSavedGame(0, true);
            TestGame.Seconds(host, 0.5f);

            Assert.Equal("TestRoom_1", GameState.instance.loadedSceneName);
            var hero = TestGame.Hero;
            var status = hero.currentStatus!;
            Assert.Equal(pointAt.X, hero.Transform.Position2D.X, 2);
            Assert.Equal(pointAt.Y, hero.Transform.Position2D.Y, 1);
            Assert.Equal((3, 1234, hpMax), (status.currentLevel, status.credit, status.hp));
            Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
            Assert.Equal(0, GameState.instance.tilemapManager!.currentZoneInfo.index);
        }
    }

    /// <summary>
    /// With 2 s of cool-down, the press at 1.0 is too early, 2.5 saves, 3.0 falls within the new
    /// cool-down and 5.0 saves again. The checks run at about 1.5, 2.7, 3.7 and 5.2 s, each after
    /// the press it judges.
    /// </summary>
    [Fact]
    public void The_point_saves_only_after_its_cool_down_once_per_cool_down()
    {
        var files = new MemoryFileSystem();
        using var host = Room(files, """
            1.0 Action down
            1.1 Action up
            2.5 Action down
            2.6 Action up
            3.0 Action down
            3.1 Action up
            5.0 Action down
            5.1 Action up
            """);
        var saver = GameDataSaver.instance;
        TestGame.Seconds(host, 1.5f);
        Assert.False(files.FileExists(saver.SlotPath(0)), "the first 2 s of the scene");
        TestGame.Seconds(host, 1.2f);
        Assert.True(files.FileExists(saver.SlotPath(0)));
        // Taken as a baseline after the first save, so the test does not depend on how many writes
        // one save makes.
        var writes = files.WriteCount;
        TestGame.Seconds(host, 1f);
        Assert.False(Point(host).isReadyToSave);
        Assert.Equal(writes, files.WriteCount);
        TestGame.Seconds(host, 1.5f);
        Assert.True(files.WriteCount > writes, "ready again 2 s after the save");
    }

    [Fact]
    public void A_failed_write_shows_the_failure_and_readies_the_point_a_second_later()
    {
        var files = new MemoryFileSystem();
        using var host = Room(files, "3.0 Action down\n3.1 Action up\n");
        using var log = Log.Capture();
        // Set after the room has loaded, so the failure strikes the save itself.
        files.FailReplace = true;
        TestGame.Seconds(host, 3.3f);

        var texts = Texts(host);
        Assert.Contains("SAVE FAILED", texts);
        Assert.DoesNotContain("GAME SAVED", texts);
        Assert.False(Point(host).isReadyToSave);
        // The press was at 3.0, so these checks fall at about 3.8 and 4.4 s, on either side of the
        // one second. After a successful save the point would still be waiting at 4.4.
        TestGame.Seconds(host, 0.5f);
        Assert.False(Point(host).isReadyToSave);
        TestGame.Seconds(host, 0.6f);
        Assert.True(Point(host).isReadyToSave);
    }

    /// <summary>
    /// No input is needed: the point fills in its map name by itself soon after the scene has
    /// loaded.
    /// </summary>
    [Fact]
    public void An_unauthored_map_name_is_the_scene_of_the_point()
    {
        using var host = Room(new MemoryFileSystem(), "");
        TestGame.Seconds(host, 0.1f);
        Assert.Equal("TestRoom_1", Point(host).savegamePointData.mapName);
        Assert.Equal(1, Point(host).savegamePointData.pointID);
    }
}
