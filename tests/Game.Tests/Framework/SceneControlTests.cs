/*
 * Checks how a scene's control script places the hero on entering a map, and how it handles
 * fast-forward, conversations and completed quests. The placement tests go through LoadWith, which
 * plays Map 01, sets the entry mode and its data on GameState, then loads a Map 02 built with one
 * save point and one passage. Each mode has its own target, and a target that cannot be found
 * falls back to the start point. The remaining tests work directly on the script of a started Map
 * 01.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Tests.Framework;

public class SceneControlTests
{
    /// <summary>
    /// Compared with Z replaced by 0.3, the depth LoadWith gives the hero: placement changes x and
    /// y and must keep the depth.
    /// </summary>
    private static readonly Vector3 StartPoint = new(0f, 0f, 0f);

    /// <summary>
    /// Registers Map 02 with save point 2 at (3, 4) in zone 5 and passage 4 at (10, 20) in zone 6.
    /// The differing zones show which place was used, and both ids lie within the eight zones that
    /// RegisterMap stores.
    /// </summary>
    private static void MapWithPlaces(Host host)
    {
        TestGame.RegisterMap(host, "Map 02", ctx =>
        {
            var sg = ctx.Create("Save point");
            sg.Transform.Position = new Vector3(3f, 4f, 0f);
            var point = sg.AddComponent<SavegamePoint>();
            point.savegamePointData.pointID = 2;
            point.savegamePointData.mapZoneID = 5;
            // Passages are map objects: under the level's roots, the only place arrival looks.
            var t = ctx.Create("Transit", ctx.Scene.Find("SceneContainer"));
            t.Transform.Position = new Vector3(10f, 20f, 0f);
            var transit = t.AddComponent<MapTransit>();
            transit.localInfo.transitID = 4;
            transit.localInfo.mapZoneID = 6;
        });
    }

    private static Character LoadWith(Host host, SceneControl.eMapEnterMode mode, Character.eCharacterState heroState, Action<GameState> setUp)
    {
        MapWithPlaces(host);
        TestGame.StartMap(host, "Map 01");
        var hero = TestGame.Hero;
        // Away from every expected place, so a hero who was not moved fails the test.
        hero.Transform.Position = new Vector3(-7f, -7f, 0.3f);
        hero.SetCharacterState(heroState);
        var game = GameState.instance;
        // Mode and data are set after Map 01 has started, so they apply to the entry into Map 02.
        game.mapEnterMode = mode;
        setUp(game);
        TestGame.Load(host, "Map 02");
        // The camera holds still, so where the placement put it can be read after the frame.
        GameCameraControl.instance.SetFixedMode(true, 0f, 0f);
        // The load was applied in the frame before; the new scene's starts, and with them the
        // placement, run in this one.
        host.Step();
        return hero;
    }

    [Fact]
    public void Default_entry_puts_the_hero_at_the_start_point()
    {
        using var host = TestGame.NewHost();
        var hero = LoadWith(host, SceneControl.eMapEnterMode.NONE, Character.eCharacterState.AFTER_DEAD, _ => { });
        Assert.Equal(StartPoint with { Z = 0.3f }, hero.Transform.Position);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.Equal(Global.eDirection.FRONT, hero.lookDirection);
        Assert.Equal(GlobalFader.eState.FADING_OUT, GlobalFader.instance.currentState);
    }

    [Fact]
    public void Loaded_game_puts_the_hero_at_the_save_point()
    {
        using var host = TestGame.NewHost();
        var hero = LoadWith(host, SceneControl.eMapEnterMode.LOADED_GAME, Character.eCharacterState.AFTER_DEAD,
            g => g.currentSGPointData.pointID = 2);
        Assert.Equal(new Vector3(3f, 4f, 0.3f), hero.Transform.Position);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        // The zone comes from the save point's mapZoneID.
        Assert.Equal(5, GameState.instance.tilemapManager!.currentZoneInfo.index);
    }

    /// <summary>
    /// The passage is at (10, 20) and the stored offset is (1.5, 2.5). A vertical passage keeps
    /// only the x offset, giving (11.5, 20); a horizontal one keeps only y, giving (10, 22.5).
    /// </summary>
    [Theory]
    [InlineData(true, 11.5f, 20f)]
    [InlineData(false, 10f, 22.5f)]
    public void Transit_entry_keeps_the_offset_along_the_passage(bool vertical, float x, float y)
    {
        using var host = TestGame.NewHost();
        var hero = LoadWith(host, SceneControl.eMapEnterMode.MAP_TRANSIT, Character.eCharacterState.IN_TRANSIT_POINT, g =>
            g.currentMapTransitData = new MapTransit.MapTransitData
            {
                transitID = 4, isVerticalTransit = vertical, charOffset = new Vector2(1.5f, 2.5f),
                cameraOffset = new Vector2(0.5f, -0.5f), lookDirection = Global.eDirection.LEFT,
            });
        Assert.Equal(new Vector3(x, y, 0.3f), hero.Transform.Position);
        Assert.Equal(Global.eDirection.LEFT, hero.lookDirection);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.Equal(6, GameState.instance.tilemapManager!.currentZoneInfo.index);
        // The camera takes its offset on both axes whichever way the passage runs: 10 + 0.5 and 20
        // - 0.5.
        var cam = GameCameraControl.instance.Transform.Position;
        Assert.Equal((10.5f, 19.5f), (cam.X, cam.Y));
    }

    /// <summary>
    /// The last two columns are the save point id and the transit id. The map has only save point 2
    /// and passage 4, so 99, 0 and 77 find nothing.
    /// </summary>
    public static TheoryData<SceneControl.eMapEnterMode, Character.eCharacterState, int, int> MissingPlaces => new()
    {
        { SceneControl.eMapEnterMode.LOADED_GAME, Character.eCharacterState.AFTER_DEAD, 99, 0 },
        { SceneControl.eMapEnterMode.MAP_TRANSIT, Character.eCharacterState.IN_TRANSIT_POINT, 0, 0 },
        { SceneControl.eMapEnterMode.MAP_TRANSIT, Character.eCharacterState.IN_TRANSIT_POINT, 0, 77 },
    };

    [Theory]
    [MemberData(nameof(MissingPlaces))]
    public void A_missing_save_point_or_transit_falls_back_to_the_start_point(SceneControl.eMapEnterMode mode, Character.eCharacterState state, int pointId, int transitId)
    {
        using var host = TestGame.NewHost();
        using var log = Log.Capture();
        var hero = LoadWith(host, mode, state, g =>
        {
            g.currentSGPointData.pointID = pointId;
            g.currentMapTransitData = new MapTransit.MapTransitData { transitID = transitId };
        });
        Assert.True(log.Has(LogLevel.Warning, "starts at the default point"));
        Assert.Equal(StartPoint with { Z = 0.3f }, hero.Transform.Position);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        // The fallback must also let the level go on to play, not just place the hero.
        TestGame.Seconds(host, 0.5f);
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, GameState.instance.levelManager!.currentState);
    }

    [Fact]
    public void Held_fire_fast_forwards_a_sequence_until_a_conversation_starts()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        var script = level.sceneControl!;
        var input = GameInputManager.instance;
        script.isSequenceActive = true;
        input.SetButton(GameInputManager.eButtonType.FIRE1, true);
        host.RunFrames(2);
        Assert.Equal(3f, host.Time.TimeScale);

        // Normal speed returns within the call, with no frame in between, and the level is paused.
        script.NotifyDialogStart(host.CreateObject("Dialog").AddComponent<Dialog>());
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(level.isPaused);
        // Fire is still held here; the open conversation must keep it from speeding time up again.
        host.RunFrames(2);
        Assert.Equal(1f, host.Time.TimeScale);

        level.BroadcastDialogFinishedMessage();
        Assert.False(script.isDialogActive);
        Assert.False(level.isPaused);
        host.RunFrames(2);
        Assert.Equal(3f, host.Time.TimeScale);
        // Ending the sequence resets the speed at once, although the button was never released.
        script.isSequenceActive = false;
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Quest_without_its_own_handling_is_a_warning()
    {
        using var host = TestGame.NewHost();
        var level = TestGame.StartMap(host, "Map 01");
        using var log = Log.Capture();
        level.sceneControl!.OnQuestCompleted(QuestsManager.eQuestID.COLLECT_TRASH);
        level.sceneControl!.OnQuestCompleted(QuestsManager.eQuestID.MAP09_GET_SCUBAGO);
        // Two quests are completed but only one warning may appear, so COLLECT_TRASH must pass
        // without one.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.True(log.Has(LogLevel.Warning, "*** SceneControl: ID de Quest completada sin acción definida! (MAP09_GET_SCUBAGO) ***"));
    }
}
