#if DEBUG // the development jump is built in Debug only
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Diagnostics;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The demo's end map, reached by the development jump from the last map.</summary>
public class DemoEndMapTests
{
    [Fact]
    public void The_jump_past_the_last_map_loads_the_demo_end_with_the_hero_at_its_start_point_and_no_error()
    {
        using var rig = LandingMapTests.NewRig();
        rig.UseBook(5310);
        TestGame.StartMap(rig.Host, GameState.sceneNames[SceneIndex.LAST_MAP]);
        using var log = Log.Capture();

        GameState.instance.LoadMapByIndex(-1);
        rig.Seconds(1f);

        var level = GameState.instance.levelManager!;
        Assert.Equal(GameState.sceneNames[SceneIndex.MAP_08_DEMO_END], GameState.instance.loadedSceneName);
        Assert.Equal("DEMO END", level.mapName);
        Assert.IsType<DemoEndCredits>(level.sceneControl);
        var start = rig.Host.Find(KorboStartPoint.OBJECT_NAME)!.Transform.Position;
        var feet = TestGame.Hero.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(feet.X, feet.Y)) < 1f, $"hero at {feet}, start at {start}");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
#endif
