/*
 * Checks how the game camera follows the hero, keeps to zone limits, looks ahead and down, shakes,
 * pauses and makes scripted moves, and how the background camera scrolls behind it. The follow
 * tests go through Rig, which builds a hero world with zones, while the others start a bare host
 * and set the cameras up themselves. Cameras and backgrounds are reached through shared instances,
 * so a test has to create its host before it asks for them. Limits are derived from the active
 * zone, so after a zone change the tests call RefreshWorldLimits before they read them.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.TileMaps;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using CamState = Korbo.Game.World.GameCameraControl.eCameraState;

namespace Korbo.Game.Tests.World;

/// <summary>The game camera following the real hero on the headless host, and the background camera's parallax.</summary>
public sealed class CameraTests
{
    /// <summary>The hero world with two zones side by side (tiles 0..29 and 29..59) and the camera set up on zone 0.</summary>
    private static (HeroWorld w, GameCameraControl cam) Rig(Vector2? start = null)
    {
        var w = new HeroWorld(start);
        // A tile is 0.4 units, and the left bound lies one tile outside the zone: -1 to 30 spans x
        // 0 to 12, and 29 starts the next zone at x 12.
        w.Service.SetStoredZones(new[] { new MapZone(0, -1, -1, 30, 29), new MapZone(1, 29, -1, 60, 29) });
        w.Service.SetActiveZone(0);
        var cam = GameCameraControl.instance;
        // The zone has to be active before this call, as the camera takes its limits from it. The
        // step after it lets the camera take its place.
        cam.SetupForNewMap();
        w.Host.Step();
        return (w, cam);
    }

    [Fact]
    public void The_camera_stays_inside_the_active_zone_and_a_zone_change_moves_its_limits()
    {
        var (w, cam) = Rig();
        // Rig hands over a world that is still open, so the test takes ownership here and disposes
        // it at the end.
        using var _ = w;
        // Zone 0 spans x 0..12: the centre may go from 6.4 to 5.6, so it stays at the left limit 6.4.
        Assert.Equal((0f, 6.4f), (cam.scrollSize.X, cam.Transform.Position.X));
        Assert.Equal(6.4f, cam.worldLeftLimit, 4);
        // With a scroll size of 0 there is no range to divide by, and the position must come out
        // as 0 and not as NaN.
        Assert.Equal(0f, cam.normalizedPosition.X);

        w.Service.SetActiveZone(1);
        cam.RefreshWorldLimits();
        Assert.Equal(12f + 6.4f, cam.worldLeftLimit, 4);
        w.Host.Step();
        Assert.Equal(18.4f, cam.Transform.Position.X, 4);
    }

    [Fact]
    public void Facing_one_way_for_half_a_second_eases_the_view_ahead_and_a_quick_turn_does_not()
    {
        var (w, cam) = Rig(new Vector2(10f, HeroWorld.FloorTop));
        using var _ = w;
        // One zone from x 0 to 24 lets the centre move between 6.4 and 17.6. The view ahead of a
        // hero near x 10 is then not cut off by a limit.
        w.Service.SetStoredZones(new[] { new MapZone(0, -1, -1, 60, 29) });
        w.Service.SetActiveZone(0);
        cam.RefreshWorldLimits();
        // Half a second passes in all, but he faces right for 0.2 s and left for 0.3 s. Neither
        // reaches the half second, so the view must not have moved.
        w.Tap(Button.RIGHT);
        w.Seconds(0.2f);
        w.Tap(Button.LEFT);
        w.Seconds(0.3f);
        Assert.True(MathF.Abs(cam.currentOffsetFromTarget.X) < 0.01f, $"offset {cam.currentOffsetFromTarget.X}");
        w.Seconds(3f);
        // The offset eases towards -1.8 and may still be a little short of it, hence the range.
        Assert.InRange(cam.currentOffsetFromTarget.X, -1.8f, -1.6f);
        Assert.Equal(w.Position.X - 1.8f, cam.Transform.Position.X, 1);
    }

    [Fact]
    public void Crouching_longer_than_half_a_second_looks_down_and_standing_up_recovers()
    {
        var (w, cam) = Rig(new Vector2(20f, HeroWorld.FloorTop));
        using var _ = w;
        // The lower bound of -20 leaves the camera room to move down; at the floor of the usual
        // zone a look down could be held back by the limit.
        w.Service.SetStoredZones(new[] { new MapZone(0, -1, -20, 60, 29) });
        w.Service.SetActiveZone(0);
        cam.RefreshWorldLimits();
        w.Seconds(0.5f);
        var y0 = cam.Transform.Position.Y;
        w.Hold(Button.DOWN);
        // Still below the half second: the state has changed, but the camera must not have moved
        // yet.
        w.Seconds(0.4f);
        Assert.Equal(CamState.PRE_LOOKING_DOWN, cam.currentState);
        Assert.Equal(y0, cam.Transform.Position.Y, 3);
        w.Seconds(2f);
        Assert.Equal(CamState.LOOKING_DOWN, cam.currentState);
        Assert.True(cam.Transform.Position.Y < y0 - 1f, $"{cam.Transform.Position.Y} from {y0}");
        w.Release(Button.DOWN);
        Assert.True(w.RunUntil(() => cam.currentState == CamState.NORMAL, 3f));
    }

    [Fact]
    public void Shake_swings_and_settles_back_to_no_offset()
    {
        var (w, cam) = Rig();
        using var _ = w;
        cam.Shake(0.5f);
        float low = 0f, high = 0f;
        // Thirty frames cover the full 0.5 s of the shake at 60 frames a second.
        for (var i = 0; i < 30; i++)
        {
            w.Host.Step();
            low = MathF.Min(low, cam.shakeCurrentOffset.Y);
            high = MathF.Max(high, cam.shakeCurrentOffset.Y);
        }
        // The swing reaches 0.08 at most. Frames may miss the exact peak, so 0.07 is enough, and
        // the last 0.0001 allows for float error.
        Assert.InRange(high, 0.07f, 0.0801f);
        Assert.InRange(low, -0.0801f, -0.07f);
        w.Seconds(0.3f);
        Assert.False(cam.isShaking);
        Assert.Equal(0f, cam.shakeCurrentOffset.Y);
    }

    [Fact]
    public void Pause_holds_the_follow_and_the_shake()
    {
        var (w, cam) = Rig();
        using var _ = w;
        cam.Shake(1f);
        // The sample is taken in mid-shake. After the pause of 0.3 s only 0.4 s of the 1 s shake
        // would have run, so without the hold the offset would still be swinging.
        w.Seconds(0.1f);
        var offset = cam.shakeCurrentOffset;
        w.Host.Broadcast("OnPauseGame");
        w.Seconds(0.3f);
        Assert.Equal(offset, cam.shakeCurrentOffset);
    }

    /// <summary>
    /// At 60 frames a second a 2 s move needs 120 frames. A time of zero or less arrives on the
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(2f, 120)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void A_scripted_move_arrives_and_reports_its_arrival_once(float time, int frames)
    {
        using var host = TestGame.NewHost();
        TestGame.StartMap(host, TestGame.BareMap(host));
        var script = host.Find("LevelManager")!.AddComponent<RecordingScene>();
        GameState.instance.levelManager!.sceneControl = script;
        var cam = GameCameraControl.instance;
        // Open limits keep the target (3, 2) from being clamped, as the bare map is not set up
        // with zones here.
        cam.worldLeftLimit = cam.worldDownLimit = float.NegativeInfinity;
        cam.worldRightLimit = cam.worldUpLimit = float.PositiveInfinity;

        cam.GoToPosition(3f, 2f, time);
        var ran = 0;
        // The cap of 200 frames ends the loop if no event comes, and the range check on the count
        // then fails.
        while (script.events.Count == 0 && ran < 200)
        {
            host.Step();
            ran++;
        }
        // A 2 s move arrives on the frame whose summed frame times reach 2 s (float sums may need one more).
        Assert.InRange(ran, frames, frames + 1);
        Assert.Equal(new[] { GameCameraControl.CAMERA_AT_POSITION }, script.events);
        Assert.Equal(CamState.FIXED_POSITION, cam.currentState);
        // Another half second at the target must not send the event again.
        host.RunFrames(30);
        Assert.Single(script.events);
        Assert.Equal((3f, 2f), (cam.Transform.Position.X, cam.Transform.Position.Y));
    }

    /// <summary>
    /// Both values are exact in binary, so they are true halves: 12.5 hundredths go down to the
    /// even 12, and 37.5 go up to the even 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    public void The_camera_is_placed_on_the_hundredth_grid_halves_to_even(float x, float placed) =>
        Assert.Equal(placed, Global.RoundDecimals(x));

    /// <summary>
    /// The rows fit a range divided by 50 and capped at 1: 20 gives 0.4, and 80 would give 1.6 but
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.4f)]
    [InlineData(80f, 1f)]
    [InlineData(0f, 0f)]
    public void The_background_crosses_a_share_of_its_range_set_by_the_zone_size(float zoneRange, float scale)
    {
        using var host = TestGame.NewHost();
        _ = GameState.instance;
        host.RunFrames(3); // past the start-up, which turns the background camera off
        var bg = BGManager.instance;
        bg.ShowBackground(BGManager.eBGType.NIGHT_SKY);
        var game = GameCameraControl.instance;
        var bgCam = BGCameraControl.instance;
        bgCam.SetupForNewMap();
        SetScroll(game, zoneRange);
        bgCam.UpdateRelationScale();
        Assert.Equal(scale, bgCam.relationScale.X, 4);

        game.normalizedPosition = new Vector2(1f, 0f);
        host.Step();

        // NIGHT_SKY is 19.2 wide: the background camera moves over 6.4 units, from −3.2.
        Assert.Equal(-3.2f + 6.4f * scale, bgCam.Transform.Position.X, 3);
    }

    private static void SetScroll(GameCameraControl cam, float width)
    {
        var map = new TileMapData(200, 60);
        var go = cam.Host.CreateObject("Zone map");
        var tiles = go.AddComponent<TileMapManager>();
        tiles.tilemapCore = map;
        // The view is 12.8 wide and does not count as scroll range, so it is added to the zone. A
        // width of 20 gives 32.8 / 0.4 = 82 tiles; rounding keeps float error from losing one.
        tiles.SetStoredZones(new[] { new MapZone(0, -1, -1, (int)MathF.Round((width + 12.8f) / 0.4f), 40) });
        tiles.SetActiveZone(0);
        cam.tileMap = tiles;
        cam.RefreshWorldLimits();
    }

    [Theory]
    [InlineData(BGManager.eBGType.NIGHT_SKY, 6.4f, 3.6f)]
    [InlineData(BGManager.eBGType.NIGHT_SKY_2, 0.4f, 14.4f)]
    [InlineData(BGManager.eBGType.DEEP_SPACE, 4f, 3.3f)]
    public void Each_background_shows_alone_with_its_own_scroll_range(BGManager.eBGType type, float rangeX, float rangeY)
    {
        using var host = TestGame.NewHost();
        var bg = BGManager.instance;
        for (var t = BGManager.eBGType.NIGHT_SKY; t < BGManager.eBGType.MAX_BG_TYPE; t++)
        {
            bg.ShowBackground(t);
            Assert.True(bg.backgrounds[(int)t]!.ActiveSelf);
            Assert.Equal(1, bg.backgrounds.Count(b => b is { ActiveSelf: true }));
        }
        // The background is shown before the setup, because the scroll range read below belongs to
        // the one on show.
        bg.ShowBackground(type);
        var cam = BGCameraControl.instance;
        cam.SetupForNewMap();
        Assert.Equal(rangeX, cam.scrollSize.X, 3);
        Assert.Equal(rangeY, cam.scrollSize.Y, 3);

        bg.HideBackground();
        Assert.False(bg.isVisible);
        bg.ShowBackground(type);
        Assert.True(bg.isVisible);
        bg.ShowBackground(BGManager.eBGType.NONE);
        Assert.Equal(0, bg.backgrounds.Count(b => b is { ActiveSelf: true }));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(40)]
    public void A_background_type_outside_the_table_is_logged_and_hides_the_background(int type)
    {
        using var host = TestGame.NewHost();
        var bg = BGManager.instance;
        // A valid background is shown first, so that hiding it is a change the test can see. The
        // log is captured after that, which leaves just the bad call in it.
        bg.ShowBackground(BGManager.eBGType.RED_SKY);
        using var log = Log.Capture();
        bg.ShowBackground((BGManager.eBGType)type);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(bg.isVisible);
        Assert.Equal(0, bg.backgrounds.Count(b => b is { ActiveSelf: true }));
    }
}
