/*
 * Plays "Map 16" one host step at a time and checks what its script does to the camera, music,
 * doors, keepers and dialogs. Each test starts its own host first, because Script, Cam and Music
 * read the game's shared instances, which must belong to the running map. OpenFight carries a test
 * through the launcher and the centipede's rise, and RunUntil then waits, with a time limit, for
 * each later change. The order is that of the story: the boss's death brings the key, the key
 * enables the key hole, and the sword leads to the broom and the closing talk.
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
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Xunit;
using A = Korbo.Game.Framework.AchievementsManager.eAchievementID;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The legendary temple on its committed map: the centipede's arena, its key, and the sword's chamber, driven by the hero on the real physics.</summary>
public class Map16Tests
{
    /// <summary>
    /// The cast expects the loaded scene's control to be Map_16, so this can be read once the map
    /// has started.
    /// </summary>
    static Map_16 Script => (Map_16)GameState.instance.levelManager!.sceneControl!;
    static GameCameraControl Cam => GameCameraControl.instance;
    static SoundManager.eMusicID Music => SoundManager.instance.currentMusicData.musicID;
    static bool Pinned => Cam.currentState == GameCameraControl.eCameraState.FIXED_POSITION;

    /// <summary>
    /// Counts time in steps of a sixtieth of a second, so 0.5 s allows 30 steps. The condition is
    /// tested before each step, and one already true costs no frame. It is tested once more on
    /// return, so it must stand being called twice without a step between.
    /// </summary>
    static bool RunUntil(Host host, Func<bool> done, float seconds)
    {
        for (int f = 0; f < (int)(seconds * 60f) && !done(); f++) host.Step();
        return done();
    }

    static string? Talk(Host host, string npc) => host.Find(npc)!.GetComponent<Dialog>()!.XMLConversation;

    /// <summary>The launcher, the camera's arrival and the centipede's rise, up to the fight.</summary>
    static Scolopendra OpenFight(Host host)
    {
        var head = host.FindFirst<Scolopendra>()!;
        RobotFightMapTests.Touch(host, "Launcher_SCOLOPENDRA_FIGHT_START");
        Assert.Equal(Map_16.eSequenceID.SCOLOPENDRA_FIGHT_START, Script.currentSequence);
        Assert.Equal(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, Music);
        // The rise is bracketed around the camera's arrival: at 80% of the camera time the head
        // must still be in NONE, and within the other 20% plus 0.2 s it must have left it.
        TestGame.Seconds(host, Map_16.CAMERA_TIME * 0.8f);
        Assert.Equal(Enemy.eState.NONE, head.currentState);
        Assert.True(RunUntil(host, () => head.currentState != Enemy.eState.NONE, Map_16.CAMERA_TIME * 0.2f + 0.2f));
        // The sequence outlasts the start of the rise; it has up to 6 s more to end by itself.
        Assert.True(Script.isSequenceActive);
        Assert.True(RunUntil(host, () => !Script.isSequenceActive, 6f));
        Assert.Equal(Map_16.eSequenceID.NONE, Script.currentSequence);
        // The end of the sequence hands back control but not the camera, which stays fixed at
        // CAMERA_X to within 0.05 units.
        Assert.True(Pinned);
        Assert.Equal(Map_16.CAMERA_X, Cam.Transform.Position.X, 0.05f);
        return head;
    }

    /// <summary>Each of the six paths ends where the two paths that may follow it start.</summary>
    [Fact]
    public void Each_path_ends_in_the_hole_its_followers_start_from()
    {
        using var host = RobotFightMapTests.Start("Map 16");
        var nodes = host.FindFirst<Scolopendra>()!.pathStartNodes;
        Assert.Equal(6, nodes.Length);
        for (var i = 0; i < 6; i++)
        {
            // Walks the linked nodes to the last one. The count starts at 1 for the start node, so
            // a start with two followers gives the required 3. A path whose links ran in a circle
            // would keep this loop going forever.
            var end = nodes[i]!;
            var count = 1;
            while (end.next != null) { end = end.next; count++; }
            Assert.True(count >= 3, $"path {i} has {count} nodes");
            // NextPath is asked with 0 and with 1, giving the two followers of path i. Their start
            // must match the end position exactly, with no tolerance, or the body would jump
            // between holes.
            foreach (var r in new[] { 0, 1 })
                Assert.Equal(end.Transform.Position2D, nodes[Scolopendra.NextPath(i, r)]!.Transform.Position2D);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_key_hole_and_the_keepers_follow_the_key_as_the_map_starts(bool keyTaken)
    {
        // Capture begins before the map loads, so an error logged during loading also fails the
        // test.
        using var log = Log.Capture();
        using var started = RobotFightMapTests.Start("Map 16");
        // The story as a slot leaves it, then the scene's start again.
        if (keyTaken)
        {
            // The map has already started once without the event, so the flag is set directly and
            // StartScene is run again for the script to act on it.
            QuestsManager.instance.events[(int)QuestsManager.eEventID.MAP16_GET_SCOLOPENDRA_KEY] = true;
            Script.StartScene();
        }
        Assert.Equal(keyTaken, started.Find("swordChamberKeyHole")!.GetComponent<Lever>()!.leverEnabled);
        // Keeper 1 changes his talk with the key, while keeper 2 keeps the closed one in both
        // cases; his changes when the sword is taken.
        Assert.EndsWith(keyTaken ? "LTKeeper1_Open" : "LTKeeper1_Closed", Talk(started, Map_16.KEEPER_1));
        Assert.EndsWith("LTKeeper2_Closed", Talk(started, Map_16.KEEPER_2));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_centipede_keeps_the_camera_until_one_second_after_its_key_is_taken_which_opens_the_way_back()
    {
        using var log = Log.Capture();
        using var host = RobotFightMapTests.Start("Map 16");
        var head = OpenFight(host);
        // The key is looked up before the boss dies, when it may still be inactive, hence the
        // search that includes inactive objects.
        var key = host.FindIncludingInactive("keyItem")!.GetComponent<Key>()!;
        var door = host.Find("templeLeftDoor")!.GetComponent<SideDoor>()!;
        TestGame.Seconds(host, 3f);
        Assert.True(Pinned);

        // One hit large enough to kill. The music must fall silent within this very call, as no
        // step is run before the check; the quest is completed later, while the host is stepped.
        HitInterface.Find(head.GameObject)!.SendDamage(100000f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(SoundManager.eMusicID.SILENCE, Music);
        Assert.True(RunUntil(host, () => QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP16_DEFEAT_SCOLOPENDRA), 20f));
        Assert.True(key.GameObject.ActiveSelf);
        Assert.True(RunUntil(host, () => key.currentState == Global.eItemState.ACTIVE, key.spawnDelay + 0.5f));
        // The boss's experience brings the first level's talk, which holds the level: closed as a player would.
        for (int f = 0; f < 60; f++)
        {
            Script.currentDialog?.stopConversation();
            host.Step();
        }
        // A full second after the key became active nothing has been released: waiting beside an
        // untaken key neither frees the camera nor opens the door.
        Assert.True(Pinned);
        Assert.Equal(Global.eItemState.CLOSED, door.currentState);

        // The touch that takes the key records its event at once; the rise comes before the scene hears of it.
        TestGame.Hero.SetPosition2D(key.Transform.Position2D);
        Assert.True(RunUntil(host, () => key.currentState == Global.eItemState.COLLECTED, 0.5f),
            $"{key.currentState} paused {key.isPaused} enabled {key.isEnabled} dialog {Script.currentDialog?.XMLConversation} hero {TestGame.Hero.Transform.Position2D} key {key.Transform.Position2D}");
        Assert.True(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.MAP16_GET_SCOLOPENDRA_KEY));
        Assert.Equal(Global.eItemState.CLOSED, door.currentState);
        // The door is the visible sign that the scene has heard of the key. The frame in which it
        // leaves CLOSED is also the zero point for the camera timing below.
        Assert.True(RunUntil(host, () => door.currentState != Global.eItemState.CLOSED, 3f));
        Assert.True(host.Find("swordChamberKeyHole")!.GetComponent<Lever>()!.leverEnabled);
        Assert.EndsWith("LTKeeper1_Open", Talk(host, Map_16.KEEPER_1));
        // Brackets the one second delay: still pinned 0.9 s after the door moved, free at 1.1 s.
        TestGame.Seconds(host, 0.9f);
        Assert.True(Pinned);
        TestGame.Seconds(host, 0.2f);
        Assert.False(Pinned);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_sword_stops_the_hero_gives_the_broom_and_its_talk_home_ends_the_sequence()
    {
        using var host = RobotFightMapTests.Start("Map 16");
        using var log = Log.Capture();
        var achievements = AchievementsManager.instance.achievements;
        // The counts are read before the sword is touched, so the check below looks for one more
        // of each, whatever they started from.
        int rambo = achievements[(int)A.RAMBO].count, sweep = achievements[(int)A.SWEEP_THEM_ALL].count;
        var sword = host.Find("LegendarySword")!;
        // Half a unit below the sword's own position, close enough for the hero's touch to start
        // the sequence within 0.5 s.
        TestGame.Hero.SetPosition2D(sword.Transform.Position2D + new Vector2(0f, -0.5f));
        Assert.True(RunUntil(host, () => Script.currentSequence == Map_16.eSequenceID.GET_THE_BROOM, 0.5f));
        Assert.True(RunUntil(host, () => QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON), 3f));
        Assert.Equal((rambo + 1, sweep + 1), (achievements[(int)A.RAMBO].count, achievements[(int)A.SWEEP_THEM_ALL].count));
        Assert.EndsWith("LTKeeper2_Open", Talk(host, Map_16.KEEPER_2));

        var talk = GameState.instance.dialogsManager!.dialoguesDictionary[Map_16.DIALOG_BACK];
        // Waits for the broom item to appear and then to go, because the dialog's delay runs from
        // its disappearance. Without the first wait, the second would pass at once.
        Assert.True(RunUntil(host, () => host.FindFirst<TheBroom_Item>() != null, 3f));
        Assert.True(RunUntil(host, () => host.FindFirst<TheBroom_Item>() == null, 6f));
        // The talk must be closed 0.1 s before the delay ends and open no later than 0.2 s after
        // it.
        TestGame.Seconds(host, Map_16.BROOM_DIALOG_DELAY - 0.1f);
        Assert.False(talk.oneActiveDialog);
        Assert.True(RunUntil(host, () => talk.oneActiveDialog, 0.3f));
        Assert.True(Script.isSequenceActive);
        talk.stopConversation();
        // The script notices the closed talk during a step, so the sequence is checked after one.
        host.Step();
        Assert.False(Script.isSequenceActive);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The temple's story from a slot, the hero kept alive: the centipede beaten, its key taken, the key hole turned
    /// by ACTION at it, the chamber's door opened, the sword taken and the talk home closed.
    /// </summary>
    [LongFact]
    [Trait("Category", "Long")]
    public void The_temple_from_the_centipede_through_the_key_hole_to_the_talk_home()
    {
        using var log = Log.Capture();
        var devices = new ScriptedInputDevices();
        using var host = RobotFightMapTests.Start("Map 16", devices);
        // Damage and instant kills reach the hero by separate ways, so both are turned off: the
        // flag for the first, an empty delegate for the second.
        Character.invulnerableForTests.Value = true;
        TestGame.Hero.GameObject.GetComponent<HitInterface>()!.sendInstantKillDelegate = () => { };
        var head = OpenFight(host);
        TestGame.Seconds(host, 8f);
        HitInterface.Find(head.GameObject)!.SendDamage(100000f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.True(RunUntil(host, () => QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP16_DEFEAT_SCOLOPENDRA), 20f));
        // 120 steps are two seconds, which serve both to close the talk that holds the level and
        // to let the key finish its spawn delay.
        for (int f = 0; f < 120; f++)
        {
            Script.currentDialog?.stopConversation();
            host.Step();
        }
        var key = host.Find("keyItem")!.GetComponent<Key>()!;
        TestGame.Hero.SetPosition2D(key.Transform.Position2D);
        // The camera's release stands for the whole chain: key touched, scene informed, and the
        // second after it passed.
        Assert.True(RunUntil(host, () => !Pinned, 4f));

        var door = host.Find("swordChamberDoor")!.GetComponent<SideDoor>()!;
        var lever = host.Find("swordChamberKeyHole")!;
        // The key hole is enabled by the key, so this visit has to come after the key is taken.
        TestGame.Hero.SetPosition2D(lever.Transform.Position2D);
        TestGame.Seconds(host, 0.5f);
        // The key is down for a single step, one press of ACTION, after half a second for the hero
        // to settle at the lever.
        devices.PressKey(Korbo.Game.Tests.Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.ACTION));
        host.Step();
        devices.ReleaseKey(Korbo.Game.Tests.Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.ACTION));
        Assert.True(RunUntil(host, () => door.currentState != Global.eItemState.CLOSED, 1f));

        var sword = host.Find("LegendarySword")!;
        TestGame.Hero.SetPosition2D(sword.Transform.Position2D + new Vector2(0f, -0.5f));
        Assert.True(RunUntil(host, () => Script.currentSequence == Map_16.eSequenceID.GET_THE_BROOM, 0.5f));
        var talk = GameState.instance.dialogsManager!.dialoguesDictionary[Map_16.DIALOG_BACK];
        // Eight seconds have to cover the broom's appearance, its disappearance and the dialog
        // delay, which the shorter test checks one by one.
        Assert.True(RunUntil(host, () => talk.oneActiveDialog, 8f));
        talk.stopConversation();
        host.Step();
        Assert.False(Script.isSequenceActive);
        Assert.True(QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
