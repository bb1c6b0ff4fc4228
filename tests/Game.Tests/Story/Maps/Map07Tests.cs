/*
 * Runs Map 07's scene script on a stepped host and checks the script, camera, music, quests and
 * exit after what happens in the story. Each test starts its own host on the map, then sets a
 * sequence going by touching a launcher or by notifying a quest item, and moves time on with
 * host.Step or TestGame.Seconds. State is read back through singletons such as GameState.instance
 * and QuestsManager.instance, so nothing here can be read before the host has started. The first
 * three tests provoke single sequences directly; the last plays the fight with pressed keys, so
 * that the dome's breaking comes from mines and not from a notification.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The villain's tower on its committed map: the intro clip, the fight's opening, the escape and the ship's blow-up.</summary>
public class Map07Tests
{
    /// <summary>
    /// Looked up again on each use, so it follows the level now loaded. It needs a started host,
    /// and the cast throws if the level's script is not Map 07's.
    /// </summary>
    static Map_07 Script => (Map_07)GameState.instance.levelManager!.sceneControl!;
    static GameCameraControl Cam => GameCameraControl.instance;

    [Fact]
    public void The_intro_clip_ends_its_sequence_and_the_fight_opens_on_the_camera_arrival_with_the_shield_bar()
    {
        using var host = RobotFightMapTests.Start("Map 07");
        using var log = Log.Capture();
        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_START");
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_START, Script.currentSequence);
        // The sequence takes the camera off its target while the clip plays; finding the hero as
        // target again below shows that the end of the sequence gave it back.
        Assert.Null(Cam.target);
        // The extra 0.2 s is twelve frames at 60 a second, enough that rounding in the clip's
        // length cannot leave the sequence one frame short of its end.
        TestGame.Seconds(host, Map07Clips.LENGTH + 0.2f);
        Assert.False(Script.isSequenceActive);
        Assert.Same(TestGame.Hero.GameObject, Cam.target);

        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_FIGHT_START");
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_FIGHT_START, Script.currentSequence);
        // The music and the boss bar are looked at only after the camera's travel time has passed,
        // since its arrival is what opens the fight.
        TestGame.Seconds(host, Map_07.FIGHT_CAMERA_TIME + 0.2f);
        Assert.Equal(SoundManager.eMusicID.COSMIC_SAMBA, SoundManager.instance.currentMusicData.musicID);
        Assert.True(HUDManager.instance.bossDisplay!.GameObject.ActiveSelf);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_dome_broken_starts_the_escape_whose_camera_arrival_does_nothing_and_a_completion_during_a_sequence_is_dropped()
    {
        using var host = RobotFightMapTests.Start("Map 07");
        var script = Script;
        // Fetched before the escape starts; its collider must still be off after the camera has
        // arrived, which is how the test sees that no fight was armed.
        var node = host.Find("fightStartAINode")!.GetComponent<AINode>()!;
        // The notification takes the place of a broken dome. No frame is stepped before the next
        // checks, so the script must start the escape and silence the music within this very call.
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP07_DEFEAT_ZORGBALDOON, "ZORGBALDOON_DEFEATED", Global.eItemState.NONE);
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_ESCAPE, script.currentSequence);
        Assert.Equal(SoundManager.eMusicID.SILENCE, SoundManager.instance.currentMusicData.musicID);
        // The bomb delivered while the escape runs starts nothing.
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI, "BOMB_COLLECTED", Global.eItemState.NONE);
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_ESCAPE, script.currentSequence);
        // The camera's arrival arms no fight; the villain runs off by his escape list, which ends the sequence.
        TestGame.Seconds(host, Map_07.FIGHT_CAMERA_TIME + 0.2f);
        Assert.False(node.myCollider!.Enabled);
        Assert.Equal(SoundManager.eMusicID.SILENCE, SoundManager.instance.currentMusicData.musicID);
        // At most 120 frames, 2 s at 60 a second. The loop also ends on a timeout, so the check
        // after it decides whether the sequence really finished.
        for (int f = 0; f < 120 && script.isSequenceActive; f++) host.Step();
        Assert.False(script.isSequenceActive);
    }

    /// <summary>The time of each step at 60 frames a second; each conversation is closed as it opens, the first after 3 s.</summary>
    [Fact]
    public void The_blow_up_runs_its_steps_on_the_counter_held_by_its_timers_and_its_conversations()
    {
        using var host = RobotFightMapTests.Start("Map 07");
        var script = Script;
        var dialogs = GameState.instance.dialogsManager!.dialoguesDictionary;
        // Maps a step number to the time at which lastStepCount was first seen with that value;
        // the intervals further down are differences between these entries.
        var seen = new Dictionary<int, float>();
        float t = 0f;
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI, "BOMB_COLLECTED", Global.eItemState.NONE);
        Assert.Equal(Map_07.eSequenceID.ZOVUDI_BLOWUP, script.currentSequence);
        // The camera's arrival home (1.5 s) changes nothing.
        var heldLong = false;
        // The first moment after the long talk at which no conversation is active; it stays null
        // until then and gives step 2 its earliest allowed time.
        float? released = null;
        // Stops at step 60 or after 1800 passes, which is 30 s. The 3 s hold inside the loop steps
        // the host without counting passes, so it does not use up that limit.
        for (int f = 0; f < 60 * 30 && script.lastStepCount < 60; f++)
        {
            host.Step();
            t += 1f / 60f;
            // Only the first sighting is stored, because the counter keeps its value for several
            // frames and a later write would shift the step's time.
            if (!seen.ContainsKey(script.lastStepCount)) seen[script.lastStepCount] = t;
            // Tested before the conversations are closed below, so the release is noticed on the
            // next pass at the earliest. Step 2 recorded on that same pass gets the same t, which
            // is why the check further down allows equality.
            if (heldLong && released == null && !script.isDialogActive) released = t;
            foreach (var name in new[] { Map_07.DIALOG_DELIVERY, Map_07.DIALOG_SCAN, Map_07.DIALOG_FOUND })
            {
                if (!dialogs[name].oneActiveDialog) continue;
                // The first conversation lasts 3 s: the counter waits for it.
                if (name == Map_07.DIALOG_DELIVERY && !heldLong) { heldLong = true; TestGame.Seconds(host, 3f); t += 3f; Assert.Equal(1, script.stepCount); }
                dialogs[name].stopConversation();
            }
        }
        Assert.Equal(60, script.lastStepCount);
        Assert.True(host.Find(Map_07.VOVOZA_NODE)!.GetComponent<AINode>()!.myCollider!.Enabled);
        Assert.False(host.FindIncludingInactive("zovudiFarSpr")!.ActiveSelf);
        Assert.Equal(SoundManager.eMusicID.ANGRY_BOSS_ANTESALA, SoundManager.instance.currentMusicData.musicID);
        var p = Cam.Transform.Position;
        Assert.Equal(44.2f, p.X, 0.05f);
        // A tick is 0.1 s (seven frames at 60 a second); each step comes its ticks after its predecessor's hold.
        Assert.Equal(Map_07.FIRST_STEP_WAIT, seen[1], 0.05f);
        // Step 2 must trail step 1 by more than the 3 s the talk was kept open, and must not come
        // before the talk was released.
        Assert.True(seen[2] - seen[1] > 3f && seen[2] >= released!.Value);
        // The mean tick over the eight steps from 2 to 10, a stretch without a hold. Seven frames
        // of 1/60 s make about 0.117 s, inside the range allowed next.
        float tick = (seen[10] - seen[2]) / 8f;
        Assert.InRange(tick, 0.1f, 0.12f);
        (int From, int To, float Hold)[] steps =
        [
            (10, 20, 0.6f), (20, 25, 0.6f), (25, 30, 0.5f), (30, 31, 0f), (31, 35, 0f), (35, 36, 0.05f), (36, 50, 4f), (50, 55, 2.1f), (55, 60, 1f),
        ];
        foreach (var (from, to, hold) in steps)
        {
            // The hold comes on top of the ticks: from 10 to 20 with a 0.6 s hold and a tick of
            // 0.117 s, about 0.6 + 1.17 = 1.77 s. The 0.05 s tolerance is three frames.
            float expected = hold + (to - from) * tick;
            Assert.True(MathF.Abs(seen[to] - seen[from] - expected) < 0.05f, $"steps {from} to {to}: {seen[to] - seen[from]} s, not {expected}");
        }

        // The two scene events are handed to the script directly, in the order blow-up ended and
        // then sequence ended, after which the exit must be open.
        script.OnSceneEvent(Map_07.BLOWUP_ENDED, "");
        script.OnSceneEvent(Map_07.END_SEQUENCE, "");
        Assert.Equal(Global.eItemState.OPEN, host.Find(Map_07.EXIT_TRANSIT)!.GetComponent<MapTransitPoint>()!.currentState);
        // Loads the map again on the same host, and the exit is looked up afresh: its open state
        // has to outlast the reload.
        TestGame.StartMap(host, "Map 07");
        Assert.Equal(Global.eItemState.OPEN, host.Find(Map_07.EXIT_TRANSIT)!.GetComponent<MapTransitPoint>()!.currentState);
    }

    /// <summary>
    /// The fight played through on the real physics with the hero kept alive: after the intro clip and the villain's
    /// opening the hero takes each mine the dispenser shows, carries it to the dome and throws it, until the dome
    /// breaks and the escape starts.
    /// </summary>
    [LongFact]
    [Trait("Category", "Long")]
    public void Mines_carried_from_the_dispenser_to_the_dome_break_it_and_start_the_escape()
    {
        using var host = RobotFightMapTests.Start("Map 07");
        using var log = Log.Capture();
        Character.invulnerableForTests.Value = true;
        var hero = TestGame.Hero;
        var keys = (ScriptedInputDevices)host.GetService<InputSystem>()!.Devices;
        // Holds the key for 0.1 s, six frames, then leaves it up as long, so the game sees both
        // the press and the release before the next key.
        void Tap(GameInputManager.eButtonType b)
        {
            keys.PressKey(Hero.HeroWorld.KeyOf(b));
            TestGame.Seconds(host, 0.1f);
            keys.ReleaseKey(Hero.HeroWorld.KeyOf(b));
            TestGame.Seconds(host, 0.1f);
        }
        // Tests the condition before each step, so one already met costs no frame, and once more
        // at the end, so one met on the last step still counts.
        bool RunUntil(Func<bool> done, float seconds)
        {
            for (int f = 0; f < seconds * 60f && !done(); f++) host.Step();
            return done();
        }
        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_START");
        TestGame.Seconds(host, Map07Clips.LENGTH + 0.2f);
        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_FIGHT_START");
        var intro = GameState.instance.dialogsManager!.dialoguesDictionary[Map_07.DIALOG_INTRO];
        var nodeGo = host.Find("fightStartAINode")!; var vil = host.Find("zorgbaldoon")!;
        // The message is built after the wait whether or not the check passes, so it shows the
        // state at the end of the wait, and the lookups in it must succeed even on a good run.
        Assert.True(RunUntil(() => intro.oneActiveDialog, Map_07.FIGHT_CAMERA_TIME + 2f), $"node {nodeGo.Transform.Position} en {nodeGo.GetComponent<AINode>()!.myCollider!.Enabled} used {nodeGo.GetComponent<AINode>()!.alreadyUsed} villain {vil.Transform.Position} L{vil.Layer} {vil.GetComponent<Npc>()!.currentBehaviour} {vil.GetComponent<Npc>()!.currentAction} seq {Script.currentSequence}");
        // The talk holds the level; its end lets the villain's list go on.
        TestGame.Seconds(host, 1f);
        intro.stopConversation();
        Assert.True(RunUntil(() => !Script.isSequenceActive, 3f), $"villain {vil.GetComponent<Npc>()!.currentBehaviour} {vil.GetComponent<Npc>()!.currentAction} fin {vil.GetComponent<Npc>()!.dialogFinished} idx {vil.GetComponent<Npc>()!.currAIActionIndex}/{vil.GetComponent<Npc>()!.aiActions.Length} state {vil.GetComponent<Npc>()!.currentState} paused {vil.GetComponent<Npc>()!.isPaused} active {intro.oneActiveDialog} seq {Script.currentSequence}");

        var dome = host.Find("shieldDome")!.GetComponent<ShieldDome>()!;
        var dispenser = host.Find("expressDispenser")!.GetComponent<ExpressDispenser>()!;
        // The dome's left rim less 1.2 units, the spot the hero throws from. A dome centred at 50
        // with a radius of 3 would give 45.8.
        float throwX = dome.Transform.Position.X - ObjectTemplates.DomeRadius - 1.2f;
        bool Broken() => QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP07_DEFEAT_ZORGBALDOON);
        int mines = 0;
        Map_07.eSequenceID seen = Map_07.eSequenceID.NONE;
        // Twelve mines are the limit, so a dome that takes no damage ends in the failed check
        // below and not in an endless loop.
        while (!Broken() && mines < 12)
        {
            // A missing object or one without a mine component gives null, which does not match
            // the pattern, so the wait simply goes on until a mine in the ACTIVE state shows.
            Assert.True(RunUntil(() => dispenser.currDispensedObject?.GetComponent<DisrupterMine>() is { currentShotState: BaseShot.eState.ACTIVE }, 6f), $"no mine after {mines}: dome {dome.health}");
            var mine = dispenser.currDispensedObject!;
            // The hero is set down beside the mine instead of walking there, with 0.2 s to settle
            // before the ACTION key is tapped.
            hero.SetPosition2D(new Vector2(mine.Transform.Position.X - 0.3f, mine.Transform.Position.Y + 0.05f));
            TestGame.Seconds(host, 0.2f);
            Tap(GameInputManager.eButtonType.ACTION);
            Assert.True(RunUntil(() => hero.itemCarrier!.isCarryingItem, 1f), $"mine {mines} not taken");
            keys.PressKey(Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.RIGHT));
            Assert.True(RunUntil(() => hero.Transform.Position.X >= throwX, 6f), $"mine {mines} not carried: hero at {hero.Transform.Position}");
            keys.ReleaseKey(Hero.HeroWorld.KeyOf(GameInputManager.eButtonType.RIGHT));
            Tap(GameInputManager.eButtonType.FIRE1);
            Assert.False(hero.itemCarrier!.isCarryingItem);
            // Waits until the mine is gone and the dispenser is empty, or the dome has broken.
            // Without it the next round could pick up the same mine. Running out of time is no
            // failure here, so the result is ignored.
            RunUntil(() => !mine.IsAlive && dispenser.currDispensedObject == null || Broken(), DisrupterMine.FLASH_WARNING_TIME * 3f);
            RunUntil(Broken, 0.5f);
            // Read at once, because the escape is a short sequence and would be over by the time
            // of the later checks.
            if (Broken()) seen = Script.currentSequence;
            mines++;
        }
        Assert.True(Broken(), $"dome at {dome.health} after {mines} mines");
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_ESCAPE, seen);
        // The count includes the mine that broke the dome. The lower bound rounds up: 100 health
        // against 30 damage would need 4 mines, so fewer would mean the dome lost health some
        // other way.
        Assert.InRange(mines, (int)MathF.Ceiling(ObjectTemplates.DOME_HEALTH / ObjectTemplates.MineDamage), 12);
        Assert.True(RunUntil(() => !Script.isSequenceActive, 10f));
        TestGame.Seconds(host, 0.2f);
        // Passes when the villain is not found, destroyed or inactive; only a living, active one
        // fails.
        Assert.False(host.FindIncludingInactive("zorgbaldoon") is { IsAlive: true, ActiveInHierarchy: true });
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
