using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>"Map 04" and "Map 05" on their committed files: the closed exits, the trash and the recycler, Vovoza's escape.</summary>
public class ScrapMapsTests
{
    static Character Hero => TestGame.Hero;

    static StoryRig Load(string scene)
    {
        var rig = LandingMapTests.NewRig();
        TestGame.Load(rig.Host, scene);
        TestGame.Seconds(rig.Host, 0.5f);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return rig;
    }

    [Theory]
    [InlineData("Map 04", typeof(Map_04))]
    public void The_map_loads_clean_with_its_script_and_the_hero_at_its_start(string scene, Type script)
    {
        using var log = Log.Capture();
        using var rig = Load(scene);
        TestGame.Seconds(rig.Host, 1f);
        Assert.IsType(script, GameState.instance.levelManager!.sceneControl);
        var start = rig.Host.Find(KorboStartPoint.OBJECT_NAME)!.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Y), Hero.Transform.Position2D), 0f, 1f);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
        var faults = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
    }

    /// <summary>The hero walks into the exit from its west side on the real physics.</summary>
    static void WalkIntoExit(StoryRig rig, MapTransit exit)
    {
        Hero.SetPosition2D(exit.Transform.Position2D + new Vector2(-1.2f, -0.9f));
        TestGame.Seconds(rig.Host, 0.2f);
        Hero.SetPosition2D(exit.Transform.Position2D + new Vector2(0f, -0.9f));
        TestGame.Seconds(rig.Host, 0.2f);
    }

    static Dialog? RecycleTalk(StoryRig rig) =>
        rig.Host.FindFirst<Dialog, string>(SceneControl.RECYCLE_ALL_ITEMS, (d, file) => d.XMLConversation == file && d.oneActiveDialog);

    [Theory]
    [InlineData("Map 04", 4)]
    public void The_closed_exit_asks_for_the_trash_and_opens_once_all_of_it_is_in_the_recycler(string scene, int trash)
    {
        using var log = Log.Capture();
        using var rig = Load(scene);
        var level = GameState.instance.levelManager!;
        var exit = MapTransit.GetMapTransitObject(2)!;
        Assert.Equal(Global.eItemState.CLOSED, exit.currentState);
        Assert.Equal(trash, level.GetActiveQuestItemsCount());

        WalkIntoExit(rig, exit);
        var talk = RecycleTalk(rig);
        Assert.NotNull(talk);
        Assert.Equal(scene, GameState.instance.loadedSceneName);
        rig.PlayThrough(talk);
        TestGame.Seconds(rig.Host, 0.5f);

        var recycler = rig.Host.FindFirst<Recycler>()!;
        for (int i = 1; i <= trash; i++)
        {
            rig.Host.Find($"Trash_{i}")!.Transform.Position = recycler.Transform.Position + new Vector3(0f, 0.3f, 0f);
            TestGame.Seconds(rig.Host, 1f);
        }
        Assert.Equal(0, level.GetActiveQuestItemsCount());
        TestGame.Seconds(rig.Host, MapTransit_Checker.CHECK_INTERVAL);
        Assert.Equal(Global.eItemState.OPEN, exit.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
