/*
 * Runs journeys through transits and teleports, a map exit that depends on quest items, and a
 * closed transit point, all on a full game host. Game sets up the host, the physics and the input;
 * a test then loads a map, lets it settle and moves the hero by timeline or by pressed keys.
 * RunUntilIn waits for a journey to end, after which position, state and zone are checked. The
 * hero is looked up at each use, so no test keeps an instance across a map load.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.World;

/// <summary>Transits and teleports between the two test rooms, loaded by the real map loader and played on the real physics.</summary>
public sealed class TransitTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. A test steers either by giving the
    /// input system a timeline or by pressing keys on the scripted devices.
    /// </summary>
    private static (Host host, ScriptedInputDevices keys, InputSystem input) Game()
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var keys = new ScriptedInputDevices();
        return (host, keys, GameActions.Install(host, keys));
    }

    private static Character Hero => TestGame.Hero;

    // An arriving hero keeps the velocity he left with, so he may slide a little off the arrival point.
    private static void AssertAt(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.2f, $"at {actual}, expected {expected}");

    [Fact]
    public void Walking_into_the_transit_goes_to_the_matching_passage_of_the_other_room_and_back_with_no_error()
    {
        var (host, _, input) = Game();
        using var __ = host;
        using var log = Log.Capture();
        // Two short walks to the left: the first leads into TestRoom_2, the second back again. The
        // first press comes at 1.0, after the 0.9 s settling run, so the starting position is read
        // before he moves.
        input.Timeline = InputTimeline.Parse("""
            1.0 Move Left down
            1.3 Move Left up
            3.0 Move Left down
            3.3 Move Left up
            """, GameActions.Set);
        TestGame.Load(host, "TestRoom_1");
        // A passage with the same id left outside the level's roots: an additive load keeps it, so it must not answer.
        var stray = host.CreateObject("Stray passage");
        // Far from the real arrival point at (2, 1.6), so the position check after the journey
        // fails if this passage answers.
        stray.Transform.Position = new Vector3(30f, 8f, 0f);
        stray.AddComponent<MapTransit>().localInfo.transitID = 1;
        TestGame.Seconds(host, 0.9f);
        AssertAt(new Vector2(2f, 1.2f), Hero.Transform.Position2D);

        Assert.True(RunUntilIn(host, "TestRoom_2", 2.8f));
        TestGame.Seconds(host, 0.3f);
        AssertAt(new Vector2(2f, 1.6f), Hero.Transform.Position2D);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
        // He walked in to the left, so facing RIGHT shows that the journey turned him.
        Assert.Equal(Global.eDirection.RIGHT, Hero.lookDirection);
        Assert.Equal(0, GameState.instance.tilemapManager!.currentZoneInfo.index);

        Assert.True(RunUntilIn(host, "TestRoom_1", 5f));
        TestGame.Seconds(host, 0.5f);
        AssertAt(new Vector2(2f, 1.2f), Hero.Transform.Position2D);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
        // The old room's roots went with the journey: one level manager, one tile map.
        Assert.Single(FindAll<LevelManager>(host));
        Assert.Single(FindAll<TileMapManager>(host));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Steps at 60 frames to the second, so 2 s allows 120 steps, and returns false when they run
    /// out. The scene name alone does not end the wait: the level must also be IN_PROGRESS, and a
    /// level manager that is still null counts as not ready.
    /// </summary>
    private static bool RunUntilIn(Host host, string scene, float seconds)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            host.Step();
            if (GameState.instance.loadedSceneName == scene && GameState.instance.levelManager?.currentState == LevelManager.eLevelState.IN_PROGRESS) return true;
        }
        return false;
    }

    private static List<T> FindAll<T>(Host host) where T : class
    {
        var list = new List<T>();
        host.FindAll(list);
        return list;
    }

    [Fact]
    public void Action_at_a_teleport_takes_the_hero_to_the_teleport_of_the_other_room_in_its_zone()
    {
        var (host, keys, _) = Game();
        using var __ = host;
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.5f);
        // The hero is put at the teleport instead of walking there. The run that follows gives
        // physics time to register the contact before Action is pressed.
        Hero.SetPosition2D(new Vector2(17.2f, 1.6f));
        TestGame.Seconds(host, 0.3f);

        keys.PressKey(HeroWorld.KeyOf(Button.ACTION));
        host.Step();
        // Action is down for a single step, and that must be enough to start the journey.
        keys.ReleaseKey(HeroWorld.KeyOf(Button.ACTION));
        host.Step();
        Assert.NotEqual(Character.eCharacterState.ACTIVE, Hero.currentState);

        Assert.True(RunUntilIn(host, "TestRoom_1", 2f));
        TestGame.Seconds(host, 0.3f);
        AssertAt(new Vector2(30f, 1.2f), Hero.Transform.Position2D);
        // The hero and the tile map each hold a zone index, and both must have switched to 1.
        Assert.Equal(1, Hero.currentMapZoneID);
        Assert.Equal(1, GameState.instance.tilemapManager!.currentZoneInfo.index);
        Assert.Equal(25.6f + 6.4f, GameCameraControl.instance.worldLeftLimit, 3);
    }

    [Theory]
    [InlineData(0, Global.eItemState.OPEN)]
    [InlineData(1, Global.eItemState.CLOSED)]
    [InlineData(4, Global.eItemState.CLOSED)]
    public void Map_02s_closed_exit_opens_by_itself_only_once_no_quest_item_is_left(int left, Global.eItemState exit)
    {
        var (host, _, _) = Game();
        using var __ = host;
        var level = TestGame.StartMap(host, "Map 02");
        var items = new List<BaseQuestItem>();
        host.FindAll(items);
        Assert.Equal(4, level.GetActiveQuestItemsCount());
        // Skipping the first items leaves exactly that many alive: 0 removes all four, 1 removes
        // three and 4 removes none.
        foreach (var item in items.Skip(left)) item.StartObjectDeath();
        Assert.Equal(left, level.GetActiveQuestItemsCount());

        // Waits for the first check and one more interval, so that CLOSED is the result of a check
        // and not of looking too early.
        TestGame.Seconds(host, MapTransit_Checker.FIRST_CHECK + MapTransit_Checker.CHECK_INTERVAL);
        Assert.Equal(exit, host.Find("Transit_2")!.GetComponent<MapTransitPoint>()!.currentState);
    }

    [Fact]
    public void A_closed_transit_point_tells_the_scene_each_touch_and_refuses_other_states()
    {
        var (host, keys, _) = Game();
        using var __ = host;
        TestGame.Load(host, "TestRoom_1");
        TestGame.Seconds(host, 0.5f);
        var script = host.Find("LevelManager")!.AddComponent<RecordingScene>();
        // The recorder takes the place of the level's scene control before the first touch, so
        // that the point's events end up in its list.
        GameState.instance.levelManager!.sceneControl = script;
        var point = host.Find("Transit_1")!.GetComponent<MapTransitPoint>()!;
        point.SetTransitState(Global.eItemState.CLOSED);
        // The capture covers this one call, so the single error counted is the refusal of OPENING.
        // The state asserted below must still be the earlier CLOSED.
        using (var log = Log.Capture())
        {
            point.SetTransitState(Global.eItemState.OPENING);
            Assert.Equal(1, log.Count(LogLevel.Error));
        }
        Assert.Equal(Global.eItemState.CLOSED, point.currentState);
        Assert.False(point.GameObject.FindChild("Arrow")!.ActiveSelf);

        // Each round walks left into the point, then right and away from it. Leaving matters:
        // without it the second walk would continue the first touch and raise no new event.
        for (var touch = 0; touch < 2; touch++)
        {
            keys.PressKey(HeroWorld.KeyOf(Button.LEFT));
            TestGame.Seconds(host, 0.5f);
            keys.ReleaseKey(HeroWorld.KeyOf(Button.LEFT));
            keys.PressKey(HeroWorld.KeyOf(Button.RIGHT));
            TestGame.Seconds(host, 0.4f);
            keys.ReleaseKey(HeroWorld.KeyOf(Button.RIGHT));
            TestGame.Seconds(host, 0.2f);
        }
        // Exactly two events for two rounds: contact lasting several frames is reported once.
        Assert.Equal(new[] { MapTransitPoint.CLOSED_MAP_TRANSIT, MapTransitPoint.CLOSED_MAP_TRANSIT }, script.events);
        Assert.Equal("TestRoom_1", GameState.instance.loadedSceneName);
    }
}
