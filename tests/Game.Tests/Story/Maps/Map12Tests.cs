/*
 * Checks Map 12 from the placing of its objects to the villain's escape, on a host stepped frame
 * by frame. Each test starts its own host; launchers touched through RobotFightMapTests begin the
 * worm's and the arena's sequences, and time passes through RunUntil, host.Step or
 * TestGame.Seconds. Bosses are ended by Kill, one huge hit, so the tests look at what surrounds a
 * fight: camera, music, doors, quests and talks. The short tests take one stage at a time, and the
 * long one joins them in story order, where the talk left over from the worm must be closed before
 * the arena is entered.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The worm's mine on its committed map: the worm's pit, the villain's arena and its ship, driven by the hero on the real physics.</summary>
public class Map12Tests
{
    static Map_12 Script => (Map_12)GameState.instance.levelManager!.sceneControl!;
    static GameCameraControl Cam => GameCameraControl.instance;
    static SoundManager.eMusicID Music => SoundManager.instance.currentMusicData.musicID;

    /// <summary>
    /// Delivered as a hit through HitInterface and not by destroying the object, so the boss passes
    /// through its DYING state and whatever the map ties to it.
    /// </summary>
    static void Kill(GameObject boss) => HitInterface.Find(boss)!.SendDamage(100000f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);

    /// <summary>
    /// Runs at most seconds times 60 whole frames, so 3.5 s gives 210. The condition is tested
    /// before each step and again at the end, so one met on the last frame is not missed.
    /// </summary>
    static bool RunUntil(Host host, Func<bool> done, float seconds)
    {
        for (int f = 0; f < (int)(seconds * 60f) && !done(); f++) host.Step();
        return done();
    }

    /// <summary>
    /// Parents the new squid to the scene container when there is one, and otherwise to nothing.
    /// The template must carry an Enemy component, or the zone assignment throws.
    /// </summary>
    static GameObject Squid(Host host, float x, float y)
    {
        var go = host.Instantiate(SwarmTemplates.JELLY_SQUID, new Vector3(x, y, 0f), null, host.Find(SceneContainer.OBJECT_NAME)?.Transform)!;
        go.GetComponent<Enemy>()!.mapZoneID = 0;
        return go;
    }

    [Fact]
    public void The_map_holds_squids_in_the_pool_box_a_villain_apart_from_his_ship_and_a_detonator_under_its_fall()
    {
        using var host = RobotFightMapTests.Start("Map 12");
        var squids = new List<EnemyJellySquid>();
        host.FindAll(squids);
        // The bounds are strict, so a squid lying exactly on an edge does not count as in the box.
        // The worm test relies on the same rule when its edge squids survive.
        Assert.Contains(squids, q => q.Transform.Position.X is > Map_12.POOL_MIN_X and < Map_12.POOL_MAX_X
            && q.Transform.Position.Y is > Map_12.POOL_MIN_Y and < Map_12.POOL_MAX_Y);
        var ship = host.FindIncludingInactive("monkeyShip")!;
        var villain = ship.GetComponent<ZorgbaldoonShip_map14>()!.npcMonkeyChild!;
        Assert.Equal("npcMonkeyChild", villain.Name);
        // Climbs from the villain's parent to the root and must not meet the ship: the full run
        // expects him active after the ship is gone.
        for (var t = villain.Transform.Parent; t != null; t = t.Parent) Assert.NotSame(ship.Transform, t);
        var detonators = new List<Korbo.Platform.Physics.BoxCollider>();
        host.FindAll(detonators);
        var x = ship.Transform.Position.X;
        // The detonator must reach at least 3 units past the ship's X on both sides and lie below
        // it. One 20 wide and 4 units off centre passes, as 4 + 3 is less than 10; at 8 units off
        // it fails.
        Assert.Contains(detonators, d => d.GameObject.Tag == ZorgbaldoonShip_map14.TAG_DETONATOR
            && MathF.Abs(d.Transform.Position.X - x) + 3f < d.Size.X / 2f && d.Transform.Position.Y < ship.Transform.Position.Y);
        Assert.NotNull(host.Find("Launcher_" + Map_12.SEQ_SHIP));
    }

    [Fact]
    public void The_worm_wakes_on_the_camera_arrival_its_dying_clears_the_pool_box_and_its_defeat_frees_the_camera_and_opens_its_wall()
    {
        // Capture begins before the host starts, so warnings logged while the map loads are
        // checked at the end too.
        using var log = Log.Capture();
        using var host = RobotFightMapTests.Start("Map 12");
        var worm = host.FindFirst<Worm>()!;
        // The references are taken while the squids live; after the worm's death they still answer
        // IsAlive.
        var poolSquids = Enumerable.Range(0, 3).Select(i => host.Find($"JellySquid_Pool_{i}")!).ToArray();
        RobotFightMapTests.Touch(host, "Launcher_WORM_FIGHT_START");
        Assert.Equal(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, Music);
        // Looks once at four fifths of the camera's travel, when the worm must still be idle, and
        // once just past the arrival. Together the two checks tie its waking to the arrival and
        // not to the launcher.
        TestGame.Seconds(host, Map_12.CAMERA_TIME * 0.8f);
        Assert.Equal(Enemy.eState.NONE, worm.currentState);
        TestGame.Seconds(host, Map_12.CAMERA_TIME * 0.2f + 0.2f);
        Assert.NotEqual(Enemy.eState.NONE, worm.currentState);
        Assert.False(Script.isSequenceActive);
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        Assert.Equal(Map_12.WORM_CAMERA_X, Cam.Transform.Position.X, 0.05f);

        // Squids on the box's edges survive; the pool's own, inside it, go. Placed in the frame of the killing hit.
        var onEdge = new[] { Squid(host, Map_12.POOL_MIN_X, 20f), Squid(host, 95f, Map_12.POOL_MAX_Y), Squid(host, Map_12.POOL_MAX_X, 20f) };
        // The new squids get one frame before the hit and may move in it, so they are put back on
        // the exact edges next, with no step between that and the kill.
        host.Step();
        onEdge[0].Transform.Position = new Vector3(Map_12.POOL_MIN_X, 20f, 0f);
        onEdge[1].Transform.Position = new Vector3(95f, Map_12.POOL_MAX_Y, 0f);
        onEdge[2].Transform.Position = new Vector3(Map_12.POOL_MAX_X, 20f, 0f);
        Kill(worm.GameObject);
        Assert.Equal(Enemy.eState.DYING, worm.currentState);
        // State and music change within the hit itself, as no frame has passed yet; the clearing
        // of the pool is checked only after the following step.
        Assert.Equal(SoundManager.eMusicID.SILENCE, Music);
        host.Step();
        Assert.All(poolSquids, s => Assert.False(s.IsAlive));
        Assert.All(onEdge, s => Assert.True(s.IsAlive));
        TestGame.Seconds(host, 1f);
        Assert.All(new[] { "NestEgg_Pit_A", "NestEgg_Pit_B" }, n => Assert.Equal(Global.eItemState.DESTROYED, host.Find(n)!.GetComponent<Egg>()!.currObjectState));
        Assert.Null(host.Find("WormSlime_0"));
        var wall = host.Find("wormDoorWall")!.GetComponent<SideDoor>()!;
        // About one second into the dying the wall is still shut. It opens only with the worm's
        // defeat, checked some three seconds later.
        Assert.Equal(Global.eItemState.CLOSED, wall.currentState);

        var fishing = AchievementsManager.instance.achievements[(int)AchievementsManager.eAchievementID.EXTREME_FISHING];
        Assert.Equal(0, fishing.count);
        TestGame.Seconds(host, 3.1f);
        Assert.False(worm.GameObject.IsAlive);
        Assert.True(QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP12_DEFEAT_WORM));
        Assert.True(fishing.completed);
        // The camera stays fixed at the moment of defeat and is let go within the next 1.1 s, so
        // the two camera checks must stay on either side of that wait.
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        Assert.Contains(wall.currentState, new[] { Global.eItemState.OPENING, Global.eItemState.OPEN });
        TestGame.Seconds(host, 1.1f);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        // Headless, the host has no sprite library: only its missing-art notes may be logged.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("animation clip", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void The_arena_closes_then_its_wall_cracks_three_times_and_the_ship_bursts_in_and_its_talk_starts_the_fight()
    {
        using var host = RobotFightMapTests.Start("Map 12");
        using var log = Log.Capture();
        var sounds = AudioSystem.Of(host).Recorder!;
        var doors = new[] { "ArenaDoor_West", "ArenaDoor_East" }.Select(n => host.Find(n)!.GetComponent<SideDoor>()!).ToArray();
        var spikes = host.Find("groundSpikes")!.GetComponent<GroundSpikesManager>()!;
        var ship = host.FindIncludingInactive("monkeyShip")!;
        var hint = host.Find("monkeyTutorial")!.GetComponent<Vovovaro_Tutorial>()!;
        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_FICHT_START");
        Assert.Equal(Map_12.eSequenceID.ZORGBALDOON_FICHT_START, Script.currentSequence);
        Assert.All(doors, d => Assert.Equal(Global.eItemState.CLOSED, d.currentState));
        Assert.Equal(GroundSpikesManager.eSpikesState.OPENING, spikes.currentState);
        // The step counter is still at -1 because the camera has not arrived; by the end of the
        // cracks it must stand at 3.
        Assert.Equal(-1, Script.sequenceStep);

        // The cracks: 0, 1.5 and 3 s after the camera's arrival, louder each time; the third breaks the wall.
        var cracks = new List<(float At, float Volume)>();
        int seen = 0;
        // The window runs 4 s past the camera's arrival: the last crack is due at 3 s, and the
        // spare second would expose a fourth.
        for (float t = 0f; t < Map_12.CAMERA_TIME + 4f; t += 1f / 60f)
        {
            host.Step();
            var played = sounds.Played;
            // The index is kept from frame to frame, so each recorded sound is looked at once and
            // stamped with the time of the frame in which it first appeared.
            for (; seen < played.Count; seen++)
                if (played[seen].Clip == Map_12.WALL_BREAK_SOUND) cracks.Add((t, played[seen].Volume));
        }
        Assert.Equal(3, cracks.Count);
        Assert.Equal(Map_12.CAMERA_TIME, cracks[0].At, 0.1f);
        Assert.Equal(1.5f, cracks[1].At - cracks[0].At, 0.05f);
        Assert.Equal(1.5f, cracks[2].At - cracks[1].At, 0.05f);
        // The recorder holds the volume after the master setting, so dividing by it gives back the
        // script's own values; rounding to two decimals removes the float error that would break
        // an exact comparison.
        Assert.Equal(Map_12.WallVolumes, cracks.Select(c => c.Volume / SoundManager.instance.fxMasterVolume).Select(v => MathF.Round(v, 2)));
        Assert.False(host.FindIncludingInactive("monkeyWallBreaker")!.ActiveSelf);
        Assert.True(ship.ActiveSelf);
        Assert.Equal(SoundManager.eMusicID.COSMIC_SAMBA, Music);
        Assert.Equal(3, Script.sequenceStep);

        // The ship grows in and opens its conversation; its end ends the sequence and blinks the ball hint.
        var talk = GameState.instance.dialogsManager!.dialoguesDictionary[Map_12.DIALOG_SHIP];
        Assert.True(RunUntil(host, () => talk.oneActiveDialog, 4f));
        Assert.True(Script.isSequenceActive);
        talk.stopConversation();
        // The end of the talk is given one frame to reach the script before the sequence and the
        // hint are checked.
        host.Step();
        Assert.False(Script.isSequenceActive);
        Assert.True(hint.isActive);
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Any_talk_ending_in_the_arenas_opening_ends_it_and_the_villains_escape_waits_for_no_other_sequence()
    {
        using var host = RobotFightMapTests.Start("Map 12");
        var hint = host.Find("monkeyTutorial")!.GetComponent<Vovovaro_Tutorial>()!;
        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_FICHT_START");
        TestGame.Seconds(host, 0.5f);
        // A conversation of its own ends before the ship has come.
        GameState.instance.dialogsManager!.dialoguesDictionary[Map_12.DIALOG_SHIP].stopConversation();
        // The script is told straight away that a talk has finished. It does not ask which one, so
        // the opening ends and the hint lights just as after the ship's own talk.
        Script.OnDialogFinished();
        Assert.False(Script.isSequenceActive);
        Assert.True(hint.isActive);

        // Keeps the script busy with another sequence. The villain's defeat still completes its
        // quest, but the escape neither replaces the running sequence nor waits for it to end.
        Script.StartSequence(Map_12.SEQ_WORM);
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON, "ZORGBALDOON_DEFEATED", Global.eItemState.NONE);
        Assert.True(QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON));
        Assert.Equal(Map_12.eSequenceID.WORM_FIGHT_START, Script.currentSequence);
    }

    /// <summary>
    /// The whole mine's story from a slot: the worm beaten to its quest, then the ship fought with the hero kept
    /// alive, beaten, falling to its detonator and releasing the villain, who runs for the way out.
    /// </summary>
    [LongFact]
    [Trait("Category", "Long")]
    public void The_worm_and_then_the_ship_are_beaten_and_the_villain_escapes()
    {
        using var log = Log.Capture();
        using var host = RobotFightMapTests.Start("Map 12");
        Character.invulnerableForTests.Value = true;
        // The hero's instant-kill handler is swapped for one that does nothing, so that a hit of
        // that kind cannot end the run, alongside the invulnerability set above.
        TestGame.Hero.GameObject.GetComponent<HitInterface>()!.sendInstantKillDelegate = () => { };
        var worm = host.FindFirst<Worm>()!;
        RobotFightMapTests.Touch(host, "Launcher_WORM_FIGHT_START");
        // Waits past the camera's arrival so that the worm is awake when it is hit, as in the
        // shorter test.
        TestGame.Seconds(host, Map_12.CAMERA_TIME + 0.5f);
        Kill(worm.GameObject);
        Assert.True(RunUntil(host, () => QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP12_DEFEAT_WORM), 6f));
        TestGame.Seconds(host, 1.5f);
        // The worm's experience brings the first level's talk: closed before the arena, where any talk's end would start the fight.
        GameState.instance.levelManager!.sceneControl!.currentDialog?.stopConversation();
        TestGame.Seconds(host, 0.5f);

        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_FICHT_START");
        var talk = GameState.instance.dialogsManager!.dialoguesDictionary[Map_12.DIALOG_SHIP];
        // The limit adds up the stages: the camera's travel, 3.5 s for cracks at 0, 1.5 and 3 s,
        // and 4 s for the ship to grow in and start talking.
        Assert.True(RunUntil(host, () => talk.oneActiveDialog, Map_12.CAMERA_TIME + 3.5f + 4f), $"{Script.currentSequence} {Script.sequenceStep} {Script.isDialogActive} {Script.currentDialog?.XMLConversation}");
        talk.stopConversation();
        var ship = host.FindFirst<ZorgbaldoonShip_map14>()!;
        // Looked up with inactive objects included, and kept, so that he can be checked both when
        // the ship releases him and after he has gone.
        var villain = host.FindIncludingInactive("npcMonkeyChild")!;
        // Six seconds of fighting pass before the killing hit, so the ship is beaten in the middle
        // of its fight and not at its opening.
        TestGame.Seconds(host, 6f);
        Kill(ship.GameObject);
        Assert.Equal(Enemy.eState.DYING, ship.currentState);
        // No step separates this from the hit, so the doors must begin to open as soon as the ship
        // starts dying. Either state is accepted because only the start matters.
        Assert.All(new[] { "ArenaDoor_West", "ArenaDoor_East" }, n => Assert.Contains(host.Find(n)!.GetComponent<SideDoor>()!.currentState, new[] { Global.eItemState.OPENING, Global.eItemState.OPEN }));
        host.Step();
        var balls = new List<VovoVaro>();
        host.FindAll(balls);
        Assert.Empty(balls);
        // The quest and the escape are tied to the end of the ship's fall, not to the hit, so up
        // to 20 s are allowed for the ship to disappear.
        Assert.True(RunUntil(host, () => !ship.GameObject.IsAlive, 20f));
        Assert.True(QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON));
        Assert.True(villain.ActiveSelf);
        Assert.Equal(Map_12.eSequenceID.ZORGBALDOON_ESCAPE, Script.currentSequence);
        Assert.True(RunUntil(host, () => !Script.isSequenceActive, 10f));
        TestGame.Seconds(host, 1.2f);
        // Being destroyed or merely switched off both count as escaped; the position in the
        // message tells where he got stuck if he did not.
        Assert.False(villain.IsAlive && villain.ActiveSelf, $"villain at {villain.Transform.Position}");
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, Cam.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
