/*
 * Plays two committed maps from load to outcome on a running host: a clean start, a closed exit
 * that opens once the trash is in the recycler, and an escape scene that leaves its mark on the
 * story. Each test begins with Load, which returns the rig that the test then disposes. The hero,
 * the level and the quest state are read through static singletons, so they mean something only
 * after a load. Objects move and triggers fire as the tests step the host, which is why each
 * placement is followed by a short run of time.
 */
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
        rig.UseBook(2199);
        TestGame.Load(rig.Host, scene);
        // The scene gets half a second to start before the player is put in INGAME, so a test
        // receives a hero already placed and in play.
        TestGame.Seconds(rig.Host, 0.5f);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return rig;
    }

    [Theory]
    [InlineData("Map 04", typeof(Map_04))]
    [InlineData("Map 05", typeof(Map_05))]
    public void The_map_loads_clean_with_its_script_and_the_hero_at_its_start(string scene, Type script)
    {
        // The capture opens before the load, so warnings logged while the map is being built count
        // too. Disposal runs in reverse order, which keeps the log open until the rig is gone.
        using var log = Log.Capture();
        using var rig = Load(scene);
        TestGame.Seconds(rig.Host, 1f);
        Assert.IsType(script, GameState.instance.levelManager!.sceneControl);
        var start = rig.Host.Find(KorboStartPoint.OBJECT_NAME)!.Transform.Position;
        // Depth is dropped and up to one unit of drift is accepted, since the hero has had a
        // second and a half of running time to settle.
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Y), Hero.Transform.Position2D), 0f, 1f);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
        var faults = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
    }

    /// <summary>The hero walks into the exit from its west side on the real physics.</summary>
    static void WalkIntoExit(StoryRig rig, MapTransit exit)
    {
        // Two placements with time between them let the physics see him outside the exit first and
        // then inside it; a single jump would leave out the approach.
        Hero.SetPosition2D(exit.Transform.Position2D + new Vector2(-1.2f, -0.9f));
        TestGame.Seconds(rig.Host, 0.2f);
        Hero.SetPosition2D(exit.Transform.Position2D + new Vector2(0f, -0.9f));
        TestGame.Seconds(rig.Host, 0.2f);
    }

    /// <summary>
    /// Null when no dialog with that conversation is active, so a non-null result shows that the
    /// talk is playing and not merely present on the map.
    /// </summary>
    static Dialog? RecycleTalk(StoryRig rig) =>
        rig.Host.FindFirst<Dialog, string>(SceneControl.RECYCLE_ALL_ITEMS, (d, file) => d.XMLConversation == file && d.oneActiveDialog);

    [Theory]
    [InlineData("Map 04", 4)]
    [InlineData("Map 05", 3)]
    public void The_closed_exit_asks_for_the_trash_and_opens_once_all_of_it_is_in_the_recycler(string scene, int trash)
    {
        using var log = Log.Capture();
        using var rig = Load(scene);
        var level = GameState.instance.levelManager!;
        var exit = MapTransit.GetMapTransitObject(2)!;
        Assert.Equal(Global.eItemState.CLOSED, exit.currentState);
        // The same number serves as the starting count and as the last index of the trash names: 4
        // on Map 04 means Trash_1 to Trash_4.
        Assert.Equal(trash, level.GetActiveQuestItemsCount());

        WalkIntoExit(rig, exit);
        var talk = RecycleTalk(rig);
        Assert.NotNull(talk);
        // An unchanged scene name shows that the closed exit talked to the hero instead of taking
        // him to another map.
        Assert.Equal(scene, GameState.instance.loadedSceneName);
        rig.PlayThrough(talk);
        TestGame.Seconds(rig.Host, 0.5f);

        var recycler = rig.Host.FindFirst<Recycler>()!;
        for (int i = 1; i <= trash; i++)
        {
            // Pieces go in one at a time, 0.3 above the recycler, each with a second to be taken
            // before the next arrives.
            rig.Host.Find($"Trash_{i}")!.Transform.Position = recycler.Transform.Position + new Vector3(0f, 0.3f, 0f);
            TestGame.Seconds(rig.Host, 1f);
        }
        Assert.Equal(0, level.GetActiveQuestItemsCount());
        // A full check interval passes after the last piece, because the exit need not open in the
        // very step in which the count reaches zero.
        TestGame.Seconds(rig.Host, MapTransit_Checker.CHECK_INTERVAL);
        Assert.Equal(Global.eItemState.OPEN, exit.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Read anew at each use, so after a reload it gives the new level's script.
    /// </summary>
    static Map_05 Script05 => (Map_05)GameState.instance.levelManager!.sceneControl!;

    [Fact]
    public void Vovoza_flees_along_her_nodes_when_the_hero_reaches_her_launcher_and_the_end_of_her_run_is_the_first_encounter()
    {
        using var log = Log.Capture();
        using var rig = Load("Map 05");
        var quests = QuestsManager.instance;
        var vovoza = rig.Host.Find(Map_05.NPC_VOVOZA)!.GetComponent<Npc>()!;
        float startX = vovoza.Transform.Position.X;
        TestGame.Seconds(rig.Host, 1f);
        Assert.Equal(Npc.eNPCBehaviour.WAITING, vovoza.currentBehaviour);
        Assert.Equal(startX, vovoza.Transform.Position.X, 0.05);

        RobotFightMapTests.Touch(rig.Host, "Launcher_" + Map_05.VOVOZA_ESCAPE);
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.True(Script05.isSequenceActive);
        Assert.Equal(Map_05.eSequenceID.VOVOZA_ESCAPE, Script05.currentSequence);
        Assert.Equal(Npc.eNPCBehaviour.AI_MODE, vovoza.currentBehaviour);
        var talk = rig.Dialog(Map_05.SCARED_DIALOG);
        Assert.True(talk.oneActiveDialog);
        // Still false while she talks: the event belongs to the end of the run, not to its start.
        Assert.False(quests.IsEventCompleted(QuestsManager.eEventID.ROVEDEROR_FIRST_ENCOUNTER));

        // Her talk over, she runs east through the node where she looks back to the last one.
        rig.PlayThrough(talk);
        // At most 720 steps, fewer if the sequence ends. The loop is silent about which happened,
        // so the assertion after it tells the two apart and prints where she stopped.
        for (int f = 0; f < 60 * 12 && Script05.isSequenceActive; f++) rig.Host.Step();
        Assert.False(Script05.isSequenceActive, $"Vovoza stopped at x {vovoza.Transform.Position.X:0.00}, doing {vovoza.currentAction}");
        Assert.True(quests.IsEventCompleted(QuestsManager.eEventID.ROVEDEROR_FIRST_ENCOUNTER));
        Assert.Equal(Map_05.eSequenceID.NONE, Script05.currentSequence);
        var end = rig.Host.Find("escapeNode_End")!.Transform.Position.X;
        Assert.InRange(vovoza.Transform.Position.X, end - 1f, end + 1f);
        TestGame.Seconds(rig.Host, 1f);
        Assert.Equal(AINode.eActionType.STAND, vovoza.currentAction);
        Assert.InRange(vovoza.Transform.Position.X, end - 1f, end + 1f);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));

        // A later visit finds neither her, her nodes nor the launcher.
        TestGame.Load(rig.Host, "Map 05");
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Null(rig.Host.FindIncludingInactive(Map_05.NPC_VOVOZA));
        Assert.Null(rig.Host.FindIncludingInactive(Map_05.ESCAPE_NODES));
        Assert.Null(rig.Host.FindIncludingInactive("Launcher_" + Map_05.VOVOZA_ESCAPE));
    }

    [Fact]
    public void Map_05s_end_of_sequence_with_none_running_reports_nothing()
    {
        using var rig = Load("Map 05");
        var script = Script05;
        // Only the flag is raised and no sequence is started, so the end event has something to
        // clear but no escape to report.
        script.isSequenceActive = true;
        script.OnSceneEvent(SceneControl.END_SEQUENCE, "");
        Assert.False(script.isSequenceActive);
        Assert.False(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.ROVEDEROR_FIRST_ENCOUNTER));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Map_05s_teleport_home_opens_once_the_villages_teleport_room_is_found(bool found)
    {
        using var rig = Load("Map 05");
        // The event is set on a running map and the map is then loaded again, so its start finds
        // the event. Both cases load twice, which leaves the event as their one difference.
        if (found) QuestsManager.instance.NotifyEvent(QuestsManager.eEventID.MAP08_FOUND_TELEPORT_ROOM);
        TestGame.Load(rig.Host, "Map 05");
        TestGame.Seconds(rig.Host, 0.5f);
        var teleport = rig.Host.Find(Map_05.TELEPORT)!.GetComponent<Teleport>()!;
        Assert.Equal(found ? Global.eItemState.OPEN : Global.eItemState.CLOSED, teleport.currentState);
    }
}
