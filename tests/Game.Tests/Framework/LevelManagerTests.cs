/*
 * Checks LevelManager's state machine on small maps: start of play, counted pauses, door and map
 * transitions, and the messages sent to level objects. Transitions are driven by the GlobalFader:
 * the level covers the screen, does its work while nothing can be seen, then uncovers. The tests
 * therefore run frames or seconds between a request and its result. MessageRecorder notes the
 * messages sent after it is made, so it is created once the map has started.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Tests.Framework;

public class LevelManagerTests
{
    [Fact]
    public void A_map_starts_reaches_in_progress_and_is_discovered()
    {
        using var host = TestGame.NewHost();
        // Load stops short of play and leaves the level waiting for its first update; StartMap,
        // used in other tests, carries on past that point.
        TestGame.Load(host, "Map 03");
        var level = GameState.instance.levelManager!;
        Assert.Equal(LevelManager.eLevelState.FIRST_UPDATE_WAIT, level.currentState);

        // The first frame records the discovery and starts to uncover the screen; play begins in
        // the second.
        host.Step();
        Assert.True(GameState.instance.currentMapProps.discovered);
        Assert.Equal(GlobalFader.eState.FADING_OUT, GlobalFader.instance.currentState);
        host.Step();
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, level.currentState);
        Assert.True(level.CanEnterDoor());
        Assert.False(level.isPaused);
    }

    [Fact]
    public void Map_number_0_only_starts_its_script()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 00");
        // Map 00 stays in the MAIN_MENU state instead of going on to IN_PROGRESS, so doors are
        // refused and the map is not marked as discovered.
        Assert.Equal(LevelManager.eLevelState.MAIN_MENU, level.currentState);
        Assert.False(level.CanEnterDoor());
        Assert.False(GameState.instance.currentMapProps.discovered);
        // The prologue's script has started its opening sequence.
        Assert.Equal(Character.eCharacterState.AI_MODE, TestGame.Hero.currentState);
    }

    [Fact]
    public void Nested_pause_notifies_on_the_first_request_and_the_last_release()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        var rec = MessageRecorder.Make(host);

        // A release with no pause held is ignored. If the count fell to -1, the next real pause
        // would only bring it back to 0 and the level would keep running.
        level.SetLevelPaused(false);
        Assert.Equal(0, level.pausedStatesCount);
        Assert.Empty(rec.names);

        // The count goes 1, 2, 1. Messages go out only when it leaves 0 and when it returns to 0,
        // so listeners do not save their state twice or resume while someone still holds a pause.
        level.SetLevelPaused(true);
        level.SetLevelPaused(true);
        level.SetLevelPaused(false);
        Assert.True(level.isPaused);
        Assert.Equal(1, rec.Count("OnPauseGame"));
        Assert.Equal(0, rec.Count("OnResumeGame"));

        level.SetLevelPaused(false);
        Assert.False(level.isPaused);
        Assert.Equal(1, rec.Count("OnResumeGame"));
        // A frame is run before the static flag is read.
        host.Step();
        Assert.False(LevelManager.isPausado);
    }

    [Fact]
    public void A_level_left_paused_under_one_host_reads_as_running_under_the_next()
    {
        using (var first = TestGame.NewHost())
        {
            TestGame.StartMap(first, "Map 01").SetLevelPaused(true);
            first.Step();
            Assert.True(LevelManager.isPausado);
        }
        // No level is started under this host, so nothing here could clear a static flag left over
        // from the first one.
        using var second = TestGame.NewHost();
        Assert.False(LevelManager.isPausado);
    }

    [Fact]
    public void Pause_during_the_start_fade_stays_until_the_menu_closes()
    {
        using var host = TestGame.NewHost();
        TestGame.Load(host, TestGame.BareMap(host));
        // One frame is enough to start the opening fade but not to finish it, so the menu opens in
        // the middle of it.
        host.Step();
        var level = GameState.instance.levelManager!;
        Assert.True(GlobalFader.instance.isFadeActive);

        GameState.instance.ShowPauseMenu(true);
        // The level finishes its start in this time. Reaching IN_PROGRESS must not drop the pause,
        // which belongs to the menu.
        TestGame.Seconds(host, 0.5f);

        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, level.currentState);
        Assert.True(level.isPaused);
        GameState.instance.ShowPauseMenu(false);
        Assert.False(level.isPaused);
    }

    /// <summary>
    /// Starts Map 01 with Door A at the origin and Door B at (5, 2) in zone 3. Without a link, Door
    /// A leads nowhere; with an enter point, Door B gets a separate arrival spot at (6, 1). The map
    /// is registered before StartMap because the callback runs during the load, and Door A can only
    /// be looked up after that.
    /// </summary>
    private static (LevelManager level, GameObject door) MapWithDoors(Host host, bool enterPoint, bool linked = true)
    {
        TestGame.RegisterMap(host, "Map 01", ctx =>
        {
            // Floors under the start point, the doors' arrival points and the linkless door's spot.
            Floor(ctx, 0f, 0f);
            Floor(ctx, 1f, 1f);
            Floor(ctx, 5f, 2f);
            Floor(ctx, 6f, 1f);
            var a = ctx.Create("Door A");
            var b = ctx.Create("Door B");
            b.Transform.Position = new Vector3(5f, 2f, 0f);
            a.AddComponent<Door>().linkedDoor = linked ? b : null;
            var db = b.AddComponent<Door>();
            db.mapZoneID = 3;
            if (enterPoint)
            {
                var p = ctx.Create("Enter", b);
                p.Transform.Position = new Vector3(6f, 1f, 0f);
                db.enterPoint = p.Transform;
            }
        });
        var level = TestGame.StartMap(host, "Map 01");
        return (level, host.Find("Door A")!);
    }

    /// <summary>A ledge 0.6 wide whose top is at (<paramref name="x"/>, <paramref name="top"/>), so the hero rests where he is put.</summary>
    private static void Floor(SceneBuildContext ctx, float x, float top)
    {
        var go = ctx.Create("Floor");
        go.Layer = GameLayers.Ground;
        // The box is 0.2 high and centred on its position, so the centre lies 0.1 below the wanted
        // top: a top of 2 puts it at 1.9.
        go.Transform.Position = new Vector3(x, top - 0.1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.2f);
    }

    /// <summary>Put exactly at x and z; on a floor the contact skin may lift him by up to 0.01.</summary>
    private static void AssertStandsAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X);
        Assert.Equal(expected.Z, actual.Z);
        Assert.InRange(actual.Y, expected.Y, expected.Y + 0.01f);
    }

    /// <summary>
    /// The hero arrives at the linked door's enter point if it has one, otherwise at the door
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true, 6f, 1f)]
    [InlineData(false, 5f, 2f)]
    public void Door_transition_moves_the_hero_behind_two_fades(bool enterPoint, float x, float y)
    {
        using var host = TestGame.NewHost();
        var (level, door) = MapWithDoors(host, enterPoint);
        var hero = TestGame.Hero;
        // The depth of 0.5 differs from the doors' 0, so the arrival check shows that a transition
        // changes x and y but keeps the hero's z.
        hero.Transform.Position = new Vector3(0f, 0f, 0.5f);
        hero.SetCharacterState(Character.eCharacterState.IN_DOOR);
        var rec = MessageRecorder.Make(host);

        level.EnterDoor(door);
        Assert.Equal(GlobalFader.eState.FADING_IN, GlobalFader.instance.currentState);
        // The screen is still being covered, so the hero has to be where he was; a move now would
        // be seen.
        TestGame.Seconds(host, 0.2f);
        Assert.Equal(LevelManager.eLevelState.DOOR_TRANSITION_IN, level.currentState);
        Assert.Equal(0f, hero.Transform.Position.X);

        // By 0.3 seconds the cover is complete. The move, the zone change and the hero's release
        // from IN_DOOR have all happened before the screen is shown again.
        TestGame.Seconds(host, 0.1f);
        Assert.Equal(LevelManager.eLevelState.DOOR_TRANSITION_OUT, level.currentState);
        AssertStandsAt(new Vector3(x, y, 0.5f), hero.Transform.Position);
        // The zone comes from the linked door's mapZoneID and has to reach both the hero and the
        // tilemap manager, which would otherwise disagree about where he is.
        Assert.Equal(3, hero.currentMapZoneID);
        Assert.Equal(3, GameState.instance.tilemapManager!.currentZoneInfo.index);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.Equal(1, rec.Count("OnActiveZoneChanged"));

        TestGame.Seconds(host, 0.3f);
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, level.currentState);
        Assert.Equal(GlobalFader.eState.OUT, GlobalFader.instance.currentState);
        // A door holds the hero through his own state and not through the level's pause, so other
        // objects receive no pause or resume message.
        Assert.Equal(0, rec.Count("OnPauseGame") + rec.Count("OnResumeGame"));
    }

    [Fact]
    public void Door_without_a_linked_door_uncovers_and_gives_the_hero_back()
    {
        using var host = TestGame.NewHost();
        var (level, door) = MapWithDoors(host, enterPoint: false, linked: false);
        var hero = TestGame.Hero;
        // Away from Door A at the origin, so a wrong move to the door would show.
        hero.Transform.Position = new Vector3(1f, 1f, 0f);
        hero.SetCharacterState(Character.eCharacterState.IN_DOOR);
        using var log = Log.Capture();

        level.EnterDoor(door);
        // Time enough to cover the screen and find no destination. The level is back in progress
        // at once, while the uncovering still needs the further 0.3 seconds below.
        TestGame.Seconds(host, 0.3f);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, level.currentState);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        AssertStandsAt(new Vector3(1f, 1f, 0f), hero.Transform.Position);
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(GlobalFader.eState.OUT, GlobalFader.instance.currentState);
    }

    [Fact]
    public void Map_transit_pauses_covers_and_loads_the_destination_once()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        var loads = 0;
        // Subscribed after Map 01 has loaded, so only loads caused by the transit are counted.
        host.Scenes.SceneLoaded += (_, _) => loads++;

        level.StartMapTransit(new MapTransit.MapTransitData { mapName = "Map 02", transitID = 0 });
        Assert.True(level.isPaused);
        Assert.Equal(Character.eCharacterState.IN_TRANSIT_POINT, TestGame.Hero.currentState);
        // A second request during a transit is dropped. If it took another pause, the count would
        // be 2.
        level.StartMapTransit(new MapTransit.MapTransitData { mapName = "Map 02" });
        Assert.Equal(1, level.pausedStatesCount);

        // Long enough for the cover, the load and the start of the new map.
        TestGame.Seconds(host, 1f);
        Assert.Equal(1, loads);
        Assert.Equal("Map 02", GameState.instance.loadedSceneName);
        Assert.Equal(SceneControl.eMapEnterMode.MAP_TRANSIT, GameState.instance.mapEnterMode);
        // The pause was held by the old level, which is replaced together with its count; the hero
        // is carried over and has to be made ACTIVE again.
        Assert.NotSame(level, GameState.instance.levelManager);
        Assert.Equal(Character.eCharacterState.ACTIVE, TestGame.Hero.currentState);
    }

    [Fact]
    public void Map_transit_to_an_unknown_map_is_cancelled_once()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        using var log = Log.Capture();

        level.StartMapTransit(new MapTransit.MapTransitData { mapName = "Map 99" });
        // The name is only found to be unknown when the load is tried behind the cover. By then
        // the level is paused and the hero held, so cancelling has to undo both and uncover the
        // screen.
        TestGame.Seconds(host, 1f);

        // Exactly one error shows that the failed load is not tried again in every frame.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Map 99'"));
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, level.currentState);
        Assert.False(level.isPaused);
        Assert.Equal(Character.eCharacterState.ACTIVE, TestGame.Hero.currentState);
        Assert.Equal(GlobalFader.eState.OUT, GlobalFader.instance.currentState);
        Assert.Equal("Map 01", GameState.instance.loadedSceneName);
    }

    [Fact]
    public void Fader_cancelled_back_counts_as_not_fading()
    {
        using var host = TestGame.NewHost();
        var (level, door) = MapWithDoors(host, enterPoint: false);
        level.EnterDoor(door);
        host.Step();
        // Turns the fade round before the screen is fully covered. The level waits for the fade-in
        // to end, not for full cover, so it moves on instead of staying in DOOR_TRANSITION_IN for
        // good.
        GlobalFader.instance.CancelFadeIn(1f);
        host.Step();
        Assert.Equal(LevelManager.eLevelState.DOOR_TRANSITION_OUT, level.currentState);
    }

    [Fact]
    public void Level_broadcasts()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        var rec = MessageRecorder.Make(host);

        // The VSGenki messages go out only on a change: switching off what is already off, or on
        // what is already on, sends nothing.
        level.SetLevelVSGenki(false);
        Assert.Empty(rec.names);
        level.SetLevelVSGenki(true);
        level.SetLevelVSGenki(true);
        Assert.True(level.isVSGenki);
        level.SetLevelVSGenki(false);
        // Sequence messages have no such guard: two starts in a row send two messages, so a
        // listener has to cope with repeats.
        level.SetLevelInSequence(true);
        level.SetLevelInSequence(true);
        level.SetLevelInSequence(false);
        level.BroadcastDialogFinishedMessage();
        level.BroadcastControllerChangedMessage();
        level.BroadcastZoneChangedMessage();

        Assert.Equal(new[]
        {
            "OnStartVSGenki", "OnStopVSGenki", "OnSequenceStart", "OnSequenceStart", "OnSequenceEnd",
            "OnDialogFinished", "OnControllerChanged", "OnActiveZoneChanged",
        }, rec.names);
        Assert.False(level.isVSGenki);
    }

    [Fact]
    public void Quest_items_hidden_on_the_radar_are_not_listed()
    {
        using var host = TestGame.NewHost();
        TestGame.RegisterMap(host, "Map 01", ctx =>
        {
            ctx.Create("Shown A").AddComponent<BaseQuestItem>();
            ctx.Create("Hidden").AddComponent<BaseQuestItem>().hideInRadar = true;
            ctx.Create("Shown B").AddComponent<BaseQuestItem>();
        });
        var level = TestGame.StartMap(host, "Map 01");

        Assert.Equal(2, level.GetActiveQuestItemsCount());
        // Removing a listed item takes the count from 2 to 1; removing the hidden one, which was
        // not listed, leaves it at 1.
        level.NotifyQuestItemRemoved(host.Find("Shown A")!);
        level.NotifyQuestItemRemoved(host.Find("Hidden")!);
        Assert.Equal(1, level.GetActiveQuestItemsCount());
    }
}
