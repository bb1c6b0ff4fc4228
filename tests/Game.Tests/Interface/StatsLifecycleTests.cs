/*
 * Checks that a stats screen and its run-time textures live only as long as the map they belong
 * to. One test walks the real loader between two test rooms and compares live screens, fog arrays
 * and texture counts before and after. The other calls initialize again on one screen, first with
 * a valid map name and then with one that has no picture. Both read the shared GameState.instance,
 * so the rig has to be built before anything else is touched.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Interface;

/// <summary>One stats screen per map: made by the map loader, set up once, gone with its map, its textures with it.</summary>
public sealed class StatsLifecycleTests
{
    /// <summary>
    /// The scene name can change before the level runs, so the wait also demands IN_PROGRESS.
    /// RunUntil gives up after its default 3 seconds, and the extra half second lets the new map
    /// play a little before the caller measures it.
    /// </summary>
    private static void Transit(StatsRig rig, string to)
    {
        var game = GameState.instance;
        game.currentMapTransitData.mapName = to;
        Assert.True(game.LoadTransitDestinationMap());
        Assert.True(rig.RunUntil(() => game.loadedSceneName == to && game.levelManager is { currentState: LevelManager.eLevelState.IN_PROGRESS }));
        TestGame.Seconds(rig.Host, 0.5f);
    }

    /// <summary>
    /// Only enabled managers count, so a screen that is still found but switched off is not taken
    /// for a live one.
    /// </summary>
    private static int LiveScreens(StatsRig rig)
    {
        var all = new List<StatsScreenManager>();
        rig.Host.FindAll(all);
        return all.Count(s => s.Enabled);
    }

    [Fact]
    public void After_transits_one_screen_is_live_only_the_new_maps_fog_changes_and_textures_do_not_pile_up()
    {
        using var rig = StatsRig.InTestRoom();
        var game = GameState.instance;
        Assert.Equal(1, LiveScreens(rig));
        Assert.Equal("LevelManager", rig.Stats.Transform.Parent!.GameObject.Name);
        // A screen left outside the level's roots outlives the transit.
        var stray = rig.Host.Instantiate(StatsScreenManager.TEMPLATE, StatsScreenTemplate.WorldPosition)!.GetComponent<StatsScreenManager>()!;
        stray.initialize(game.currentMapProps.fogOfWar);
        var room1 = game.allMapProps[game.GetSceneIndexByName("TestRoom_1")];

        Transit(rig, "TestRoom_2");
        Assert.Equal(1, LiveScreens(rig));
        Assert.False(stray.Enabled);
        Assert.Same(game.currentMapProps.fogOfWar, rig.Fog.eraserMap);
        // A copy is taken because comparing the array with itself could not reveal a late write by
        // the old map's screen.
        var room1Fog = room1.fogOfWar.ToArray();
        // With the new map's fog emptied, a true cell found one second later must have been
        // written by play in this map.
        Array.Clear(game.currentMapProps.fogOfWar);
        TestGame.Seconds(rig.Host, 1f);
        Assert.Equal(room1Fog, room1.fogOfWar);
        Assert.Contains(true, game.currentMapProps.fogOfWar);

        var afterOne = RuntimeTexture.LiveCount(rig.Host);
        // The run starts in TestRoom_2, so i = 0 goes to TestRoom_1 and i = 19 ends in TestRoom_2
        // again. The texture count is thus compared with afterOne in the same room.
        for (int i = 0; i < 20; i++) Transit(rig, i % 2 == 0 ? "TestRoom_1" : "TestRoom_2");
        Assert.Equal(1, LiveScreens(rig));
        Assert.True(RuntimeTexture.LiveCount(rig.Host) <= afterOne, $"{RuntimeTexture.LiveCount(rig.Host)} run-time textures alive, {afterOne} after one transit");
    }

    [Fact]
    public void A_new_set_up_releases_the_textures_it_replaces_and_a_map_without_a_picture_logs_it_and_keeps_the_one_shown()
    {
        using var rig = StatsRig.InTestRoom();
        var stats = rig.Stats;
        var (oldPicture, oldFog) = (stats.mapPicture!, rig.Fog.textureFog!);
        var live = RuntimeTexture.LiveCount(rig.Host);
        stats.initialize(GameState.instance.currentMapProps.fogOfWar);
        Assert.True(oldPicture.IsReleased && oldFog.IsReleased);
        Assert.Equal(live, RuntimeTexture.LiveCount(rig.Host));
        var picture = stats.mapPicture!;
        Assert.Same(picture, stats.mapRenderer!.Texture);
        Assert.Equal(97 * 2, picture.Width);

        using var log = Log.Capture();
        // Only the name is changed and no scene is loaded, so the same screen goes through its
        // set-up with a map it has no picture for.
        GameState.instance.loadedSceneName = "FirstLogo";
        stats.initialize(GameState.instance.currentMapProps.fogOfWar);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == "*** StatsScreenManager ERROR!: No existe un mapa de nivel con el nombre FirstLogo");
        Assert.Same(picture, stats.mapPicture);
        Assert.False(picture.IsReleased);
        Assert.Same(picture, stats.mapRenderer.Texture);
    }
}
