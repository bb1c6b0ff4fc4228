using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>The villain's tower on its committed map: the intro clip, the fight's opening, the escape and the ship's blow-up.</summary>
public class Map07Tests
{
    static Map_07 Script => (Map_07)GameState.instance.levelManager!.sceneControl!;
    static GameCameraControl Cam => GameCameraControl.instance;

    [Fact]
    public void The_intro_clip_ends_its_sequence_and_the_fight_opens_on_the_camera_arrival_with_the_shield_bar()
    {
        using var host = RobotFightMapTests.Start("Map 07");
        using var log = Log.Capture();
        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_START");
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_START, Script.currentSequence);
        Assert.Null(Cam.target);
        TestGame.Seconds(host, Map07Clips.LENGTH + 0.2f);
        Assert.False(Script.isSequenceActive);
        Assert.Same(TestGame.Hero.GameObject, Cam.target);

        RobotFightMapTests.Touch(host, "Launcher_ZORGBALDOON_FIGHT_START");
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_FIGHT_START, Script.currentSequence);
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
        var node = host.Find("fightStartAINode")!.GetComponent<AINode>()!;
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP07_DEFEAT_ZORGBALDOON, "ZORGBALDOON_DEFEATED", Global.eItemState.NONE);
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_ESCAPE, script.currentSequence);
        Assert.Equal(SoundManager.eMusicID.SILENCE, SoundManager.instance.currentMusicData.musicID);
        TestGame.Seconds(host, Map_07.FIGHT_CAMERA_TIME + 0.2f);
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_ESCAPE, script.currentSequence);
        Assert.False(node.myCollider!.Enabled);

        // The bomb delivered while the escape runs starts nothing.
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI, "BOMB_COLLECTED", Global.eItemState.NONE);
        Assert.Equal(Map_07.eSequenceID.ZORGBALDOON_ESCAPE, script.currentSequence);
        script.OnSceneEvent(Map_07.ESCAPED, "");
        Assert.False(script.isSequenceActive);
    }

    /// <summary>The time of each step at 60 frames a second; each conversation is closed as it opens, the first after 3 s.</summary>
    [Fact]
    public void The_blow_up_runs_its_steps_on_the_counter_held_by_its_timers_and_its_conversations()
    {
        using var host = RobotFightMapTests.Start("Map 07");
        var script = Script;
        var dialogs = GameState.instance.dialogsManager!.dialoguesDictionary;
        var seen = new Dictionary<int, float>();
        float t = 0f;
        QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI, "BOMB_COLLECTED", Global.eItemState.NONE);
        Assert.Equal(Map_07.eSequenceID.ZOVUDI_BLOWUP, script.currentSequence);
        // The camera's arrival home (1.5 s) changes nothing.
        var heldLong = false;
        float? released = null;
        for (int f = 0; f < 60 * 30 && script.lastStepCount < 60; f++)
        {
            host.Step();
            t += 1f / 60f;
            if (!seen.ContainsKey(script.lastStepCount)) seen[script.lastStepCount] = t;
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
        Assert.True(seen[2] - seen[1] > 3f && seen[2] >= released!.Value);
        float tick = (seen[10] - seen[2]) / 8f;
        Assert.InRange(tick, 0.1f, 0.12f);
        (int From, int To, float Hold)[] steps =
        [
            (10, 20, 0.6f), (20, 25, 0.6f), (25, 30, 0.5f), (30, 31, 0f), (31, 35, 0f), (35, 36, 0.05f), (36, 50, 4f), (50, 55, 2.1f), (55, 60, 1f),
        ];
        foreach (var (from, to, hold) in steps)
        {
            float expected = hold + (to - from) * tick;
            Assert.True(MathF.Abs(seen[to] - seen[from] - expected) < 0.05f, $"steps {from} to {to}: {seen[to] - seen[from]} s, not {expected}");
        }

        script.OnSceneEvent(Map_07.BLOWUP_ENDED, "");
        script.OnSceneEvent(Map_07.END_SEQUENCE, "");
        Assert.Equal(Global.eItemState.OPEN, host.Find(Map_07.EXIT_TRANSIT)!.GetComponent<MapTransitPoint>()!.currentState);
        TestGame.StartMap(host, "Map 07");
        Assert.Equal(Global.eItemState.OPEN, host.Find(Map_07.EXIT_TRANSIT)!.GetComponent<MapTransitPoint>()!.currentState);
    }
}
