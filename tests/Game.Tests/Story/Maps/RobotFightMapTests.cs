/*
 * Plays the arena fights of five maps, the found objects and the golden idols with real physics
 * and scripted input. Start builds the host, installs physics, input and texts, and loads the map;
 * RescueMapTests uses it too. Touch puts the hero in a launcher and steps until the launcher is
 * gone, which marks the start of the fight's sequence. The fight tests then follow the camera's
 * travel, the robot's waking and the release of the camera, while the others put or walk the hero
 * onto an object and read the quest events.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The cannon-robot maps on their committed files: the hero walks into the arena's launcher on the real physics.</summary>
public class RobotFightMapTests
{
    /// <summary>
    /// Physics and input are installed before the map starts, so the map's objects find them as
    /// they come up. Without devices from the caller it makes its own scripted ones, which a test
    /// can get back from the host's input system. The caller owns the host and disposes of it.
    /// </summary>
    internal static Host Start(string scene, ScriptedInputDevices? devices = null)
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, devices ?? new ScriptedInputDevices());
        var texts = ContentRoot.Default.Texts;
        // Texts come from the content folder, by name with ".txt" added; this has to be in place
        // before the map starts.
        Langs.instance.loadTextResource = name => File.ReadAllText(Path.Combine(texts, name + ".txt"));
        TestGame.StartMap(host, scene);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return host;
    }

    /// <summary>The hero stands in the named launcher until its sequence starts.</summary>
    internal static void Touch(Host host, string launcher)
    {
        // Taken before stepping, as the launcher can't be found any more once it has fired.
        var at = host.Find(launcher)!.Transform.Position;
        TestGame.Hero.SetPosition2D(new Vector2(at.X, at.Y - 0.9f));
        // Half a second at most; the check after it fails if the hero's touch did not set the
        // launcher off.
        for (int f = 0; f < 30 && host.Find(launcher) != null; f++) host.Step();
        Assert.Null(host.Find(launcher));
    }

    static SceneControl Script => GameState.instance.levelManager!.sceneControl!;
    static SoundManager.eMusicID Music => SoundManager.instance.currentMusicData.musicID;
    static GameCameraControl Cam => GameCameraControl.instance;

    /// <summary>
    /// One row for each map with a robot, holding what differs between their scripts: Map 03 starts
    /// the music late and Map 11 frees the camera without delay.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool, float, bool> Fights => new()
    {
        // scene, launcher, camera x, y, time, music at the start, free delay, END_SEQUENCE frees the camera
        { "Map 03", "Launcher_START_HUEBOT_FIGHT", 61f, 12.6f, 2f, false, 1f, false },
        { "Map 06", "Launcher_HUEBOT_FIGHT_START", 81f, 12.6f, 3f, true, 1f, true },
        { "Map 11", "Launcher_HUEBOT_FIGHT_START", 131.1f, 12.6f, 3f, true, 0f, true },
        { "Map 15", "Launcher_HUEBOT_FIGHT_START", 97.5f, 3f, 3f, true, 1f, true },
        { "Map 18", "Launcher_HUEBOT_FIGHT_START", 117.2f, 3f, 3f, true, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_launcher_brings_the_camera_wakes_the_robot_and_its_defeat_frees_the_camera(
        string scene, string launcher, float x, float y, float time, bool musicAtStart, float freeDelay, bool endFrees)
    {
        using var host = Start(scene);
        using var log = Log.Capture();
        var bot = host.FindFirst<HueBot>()!;
        Touch(host, launcher);
        Assert.True(Script.isSequenceActive);
        // Map 03 is still without the fight music here; by the robot's waking every row must have
        // it.
        Assert.Equal(musicAtStart, Music == SoundManager.eMusicID.ANGRY_BOSS_FIGHT);
        TestGame.Seconds(host, time * 0.8f);
        // At four fifths of the travel, 2.4 s of 3, the robot must still sleep. The rest plus 0.2
        // s takes the clock just past the arrival, so waking too early and waking too late both
        // fail.
        Assert.False(bot.activated);
        TestGame.Seconds(host, time * 0.2f + 0.2f);
        Assert.True(bot.activated);
        Assert.False(Script.isSequenceActive);
        Assert.Equal(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, Music);
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        var p = Cam.Transform.Position;
        // The target, clamped to the zone (its floor keeps the centre 3.6 over 0.4).
        Assert.InRange(p.X, x - 0.05f, x + 0.05f);
        // For y 12.6 this allows 11.9 to 12.65. For y 3 the zone's floor lifts the centre to 4, so
        // the upper end becomes 4.05.
        Assert.InRange(p.Y, y - 0.7f, MathF.Max(y, 4f) + 0.05f);

        // The robot is killed outright, without a fight; what follows depends only on its death.
        bot.EnemyDeath(Global.ePlayerId.PLAYER1);
        host.Step();
        Assert.Equal(SoundManager.eMusicID.SILENCE, Music);
        // One frame after the death the camera is still fixed where there is a delay, and already
        // free on Map 11, whose delay is 0.
        Assert.Equal(freeDelay > 0f, Cam.currentState == GameCameraControl.eCameraState.FIXED_POSITION);
        // Just over the longest delay in the table, 1 s.
        TestGame.Seconds(host, 1.1f);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);

        Cam.SetFixedMode(true, 0f, 0f);
        // Any sequence name will do: END_SEQUENCE has to end whatever is running. The camera is
        // fixed first so that its release, or on Map 03 its staying fixed, can be seen.
        Script.StartSequence("SOMETHING");
        Script.OnSceneEvent("END_SEQUENCE", "");
        Assert.False(Script.isSequenceActive);
        Assert.Equal(!endFrees, Cam.currentState == GameCameraControl.eCameraState.FIXED_POSITION);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Map 03", "Launcher_START_HUEBOT_FIGHT")]
    [InlineData("Map 15", "Launcher_HUEBOT_FIGHT_START")]
    public void Without_its_robot_the_fight_ends_on_the_camera_arrival_and_gives_the_camera_back(string scene, string launcher)
    {
        using var host = Start(scene);
        using var log = Log.Capture();
        // Removed before the launcher is touched, so the script finds no robot to wake when the
        // camera arrives.
        host.Destroy(host.FindFirst<HueBot>()!.GameObject);
        host.Step();
        Touch(host, launcher);
        // Long enough for both rows, whose cameras take 2 s and 3 s to arrive; without a robot
        // there is no death to end the fight.
        TestGame.Seconds(host, 3.3f);
        Assert.False(Script.isSequenceActive);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>The hero walks onto each object from two tiles off; touched, it sets its story event once.</summary>
    [Theory]
    [InlineData("Map 11", "Teleport_10", QuestsManager.eEventID.MAP11_FOUND_TELEPORT)]
    [InlineData("Map 18", "Key", QuestsManager.eEventID.MAP18_GET_SKYTEMPLE_KEY)]
    public void Touching_a_found_object_sets_its_story_event(string scene, string name, QuestsManager.eEventID found)
    {
        using var host = Start(scene);
        using var log = Log.Capture();
        var at = host.Find(name)!.Transform.Position;
        var hero = TestGame.Hero;
        // Starts 0.8 to the left and not yet touching, which the check below confirms before the
        // walk begins.
        hero.SetPosition2D(new Vector2(at.X - 0.8f, at.Y + 0.1f));
        host.Step();
        Assert.False(QuestsManager.instance.IsEventCompleted(found));
        // The cast holds because Start was called without devices and so installed scripted ones.
        var input = (ScriptedInputDevices)host.GetService<InputSystem>()!.Devices;
        input.PressKey(Tests.Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.RIGHT));
        // The key stays down, so the hero keeps walking right for up to 90 frames, 1.5 s, until
        // the event is set.
        for (int f = 0; f < 90 && !QuestsManager.instance.IsEventCompleted(found); f++) host.Step();
        Assert.True(QuestsManager.instance.IsEventCompleted(found));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Map 03", 3)]
    [InlineData("Map 06", 6)]
    [InlineData("Map 07", 7)]
    [InlineData("Map 11", 11)]
    [InlineData("Map 15", 15)]
    [InlineData("Map 18", 18)]
    public void Each_maps_golden_idol_sets_that_maps_found_event(string scene, int map)
    {
        using var host = Start(scene);
        var idol = host.Find($"GoldenIdol_{map}")!;
        // Set down 0.3 below the idol's position, within its reach, with half a second for the
        // touch to register.
        TestGame.Hero.SetPosition2D(idol.Transform.Position2D + new Vector2(0f, -0.3f));
        TestGame.Seconds(host, 0.5f);
        // The idol events follow one another in map order, so Map 03 gives FOUND_IDOL_1 + 2; the
        // enum has to keep that order.
        var found = QuestsManager.eEventID.FOUND_IDOL_1 + (map - 1);
        // Collects the index of every event that is set, so the test fails if the idol's event is
        // missing and also if any other was set along with it.
        Assert.Equal([found], Enumerable.Range(0, QuestsManager.instance.events.Length).Where(i => QuestsManager.instance.events[i]).Select(i => (QuestsManager.eEventID)i));
    }
}
