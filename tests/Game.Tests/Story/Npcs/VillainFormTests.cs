/*
 * Checks the villain's forms: the throwing one's ballistics and attack modes, the start conditions
 * tied to quests, and the smash, rise and descent sequences. Rig starts a map and makes a
 * RecordingScene its scene script, so events sent by a form can be read from the script's list.
 * Spawn creates a form from its template and runs its first two frames, and Until steps the host
 * until a condition holds or the frames run out. Sequences are started by sending a message with
 * the method's name, and the tests then follow their progress through public state and recorded
 * events.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using Act = Korbo.Game.Story.AINode.eActionType;
using Dir = Korbo.Game.Framework.Global.eDirection;
using B = Korbo.Game.Story.Npc.eNPCBehaviour;

namespace Korbo.Game.Tests.Story;

/// <summary>The villain's forms from their templates in a started map whose script records the scene events.</summary>
public class VillainFormTests
{
    private static (StoryRig rig, RecordingScene script) Rig()
    {
        var rig = new StoryRig();
        var level = rig.Start();
        var script = level.GameObject.AddComponent<RecordingScene>();
        level.sceneControl = script;
        return (rig, script);
    }

    /// <summary>
    /// Runs the callback after the template is built but before the first frame, so values set
    /// there are in place when the form starts. T may be a base type of the template's component,
    /// as with Zorgbaldoon for its map forms. The caller must be ready for a form that destroys or
    /// hides itself within the two frames.
    /// </summary>
    private static T Spawn<T>(StoryRig rig, string template, Vector3 at, Action<T>? before = null) where T : Npc
    {
        var go = rig.Host.Instantiate(template, at, null, rig.Host.Find(SceneContainer.OBJECT_NAME)?.Transform)!;
        var npc = go.GetComponent<T>()!;
        before?.Invoke(npc);
        rig.Host.RunFrames(2);
        return npc;
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame, and once
    /// more after the last step. It returns false on a time-out, which makes the surrounding
    /// assertion fail instead of looping for ever.
    /// </summary>
    private static bool Until(StoryRig rig, Func<bool> done, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            if (done()) return true;
            rig.Host.Step();
        }
        return done();
    }

    [Theory]
    // Level ground: speed² = dx g / sin 2a, along the launch angle.
    [InlineData(45f, 5f, 0f, 7.0036f, 1f)]
    [InlineData(60f, 5f, 0f, 7.5259f, 1f)]
    // A target to the left: mirrored.
    [InlineData(45f, -5f, 0f, 7.0036f, -1f)]
    // A target one higher: (dx + dy / tan a) g / sin 2a, still along the angle; not the exact solution.
    [InlineData(45f, 5f, 1f, 7.6720f, 1f)]
    public void The_throw_leaves_at_its_angle_with_the_ballistic_speed(float angle, float dx, float dy, float speed, float side)
    {
        var (rig, _) = Rig();
        using var _r = rig;
        var z = Spawn<Zorgbaldoon_map07>(rig, nameof(Zorgbaldoon_map07), new Vector3(2f, 1f, 0f), z => z.shootAngle = angle);
        // Start and target are written after his first frames, so the result depends only on dx
        // and dy and not on where he stands.
        z.throwStartPoint = new Vector3(10f, 4f, 0f);
        z.currTargetPoint = new Vector3(10f + dx, 4f + dy, 0f);
        var v = z.GetBallisticVelocity();
        // With g at 9.81, the first case gives 5 × 9.81 / sin 90° = 49.05, whose root is 7.0036.
        // The raised target gives (5 + 1 / tan 45°) × 9.81 = 58.86, whose root is 7.6720.
        Assert.Equal(speed, v.Length(), 3);
        Assert.Equal(side, MathF.Sign(v.X));
        // Taking the absolute x folds a throw to the left onto the right, so both sides are
        // compared with the same angle in degrees.
        Assert.Equal(angle, MathF.Atan2(v.Y, MathF.Abs(v.X)) / Zorgbaldoon_map07.DEG_TO_RAD, 2);
    }

    /// <summary>
    /// These angles break the speed formula: sin 2a is zero at 0 and 90 degrees, which divides by
    /// zero, and negative at -30 and 135, which puts a negative number under the root.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-30f)]
    [InlineData(135f)]
    public void A_throw_angle_outside_the_open_quarter_is_refused_when_he_starts(float angle)
    {
        var (rig, _) = Rig();
        using var _r = rig;
        // Capture has to begin before the spawn, because the angle is checked during the frames
        // that Spawn runs.
        using var log = Log.Capture();
        var z = Spawn<Zorgbaldoon_map07>(rig, nameof(Zorgbaldoon_map07), new Vector3(2f, 1f, 0f), z => z.shootAngle = angle);
        Assert.True(log.Has(LogLevel.Error, "outside (0, 90) degrees"));
        Assert.Equal(Zorgbaldoon_map07.FALLBACK_ANGLE, z.shootAngle);
        Assert.True(float.IsFinite(z.GetBallisticVelocity().Length()));
    }

    /// <summary>
    /// Lists the first throws of an attack mode, which is chosen by the action's tag. A barrel
    /// counts once, in the first frame it is seen, and the target index is read in that same frame
    /// before another throw can move it. The action lasts 100 s, longer than the 1800 steps allowed
    /// here. If the steps run out, the list is shorter than asked and the caller's comparison
    /// fails.
    /// </summary>
    private static List<(int target, float life)> Throws(StoryRig rig, Zorgbaldoon_map07 z, string mode, int count)
    {
        z.SetAIActionsList([new AINode.AIActionData(Act.SPECIAL_ACTION, Dir.LEFT, B.WAITING, 100f, mode)]);
        var seen = new HashSet<DonkeyBarrel>();
        var all = new List<DonkeyBarrel>();
        var throws = new List<(int, float)>();
        for (int f = 0; f < 60 * 30 && throws.Count < count; f++)
        {
            rig.Host.Step();
            all.Clear();
            rig.Host.FindAll(all);
            foreach (var b in all)
                if (seen.Add(b)) throws.Add((z.currTargetIndex, b.maxLifeTime));
        }
        return throws;
    }

    /// <summary>
    /// The index moves on before each throw, so the first barrel goes to target 1 and not 0. After
    /// 2 it wraps to 0, which gives 1, 2, 0, 1.
    /// </summary>
    [Fact]
    public void Mode_two_throws_at_the_next_target_each_time_with_a_life_time()
    {
        var (rig, _) = Rig();
        using var _r = rig;
        var z = Spawn<Zorgbaldoon_map07>(rig, nameof(Zorgbaldoon_map07), new Vector3(20f, 1f, 0f));
        var throws = Throws(rig, z, Zorgbaldoon_map07.ATTACK_MODE_2, 4);
        Assert.Equal([(1, 7f), (2, 7f), (0, 7f), (1, 7f)], throws);
    }

    /// <summary>
    /// The target index stays at 0 from throw to throw, and a maxLifeTime of 0 means the barrel has
    /// no limit.
    /// </summary>
    [Fact]
    public void Mode_one_throws_at_the_current_target_without_a_life_limit()
    {
        var (rig, _) = Rig();
        using var _r = rig;
        var z = Spawn<Zorgbaldoon_map07>(rig, nameof(Zorgbaldoon_map07), new Vector3(20f, 1f, 0f));
        var throws = Throws(rig, z, Zorgbaldoon_map07.ATTACK_MODE_1, 2);
        Assert.Equal([(0, 0f), (0, 0f)], throws);
    }

    [Fact]
    public void The_held_barrel_shows_on_the_hold_frame_and_hides_on_a_turn()
    {
        var (rig, _) = Rig();
        using var _r = rig;
        var z = Spawn<Zorgbaldoon_map07>(rig, nameof(Zorgbaldoon_map07), new Vector3(20f, 1f, 0f));
        z.SetAIActionsList([new AINode.AIActionData(Act.SPECIAL_ACTION, Dir.LEFT, B.WAITING, 100f, Zorgbaldoon_map07.ATTACK_MODE_1)]);
        Assert.True(Until(rig, () => z.holdBarrelRenderer!.Enabled, 120));
        // He was holding the barrel while facing LEFT, so this is a real turn, and one step is
        // enough to hide the barrel.
        z.lookDirection = Dir.RIGHT;
        rig.Host.Step();
        Assert.False(z.holdBarrelRenderer!.Enabled);
    }

    [Theory]
    [InlineData(nameof(Zorgbaldoon_map03), QuestsManager.eQuestID.MAP03_FREE_ZORGBALDOON)]
    [InlineData(nameof(Zorgbaldoon_map07), QuestsManager.eQuestID.MAP07_DEFEAT_ZORGBALDOON)]
    public void A_form_whose_quest_is_done_is_gone_at_start(string template, QuestsManager.eQuestID quest)
    {
        var (rig, _) = Rig();
        using var _r = rig;
        // The form spawned while the quest is open is the control: it shows that the quest flag,
        // and not the template, removes the later one.
        Assert.True(Spawn<Zorgbaldoon>(rig, template, new Vector3(4f, 1f, 0f)).GameObject.IsAlive);
        QuestsManager.instance.quests[(int)quest].completed = true;
        var later = Spawn<Zorgbaldoon>(rig, template, new Vector3(6f, 1f, 0f));
        Assert.False(later.GameObject.IsAlive);
    }

    /// <summary>
    /// Hidden here means switched off, which is why the test reads ActiveSelf and not IsAlive as
    /// the quest test does.
    /// </summary>
    [Fact]
    public void The_map_12_form_starts_hidden()
    {
        var (rig, _) = Rig();
        using var _r = rig;
        Assert.False(Spawn<Zorgbaldoon>(rig, nameof(Zorgbaldoon_map12), new Vector3(20f, 1f, 0f)).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_smash_blows_up_the_robot_shows_the_rewards_and_the_rise_ends_in_the_change()
    {
        var (rig, script) = Rig();
        using var _r = rig;
        var z = Spawn<Zorgbaldoon_map20>(rig, nameof(Zorgbaldoon_map20), new Vector3(20f, 1.2f, 0f));
        rig.Seconds(1f);
        z.GameObject.SendMessage(nameof(Zorgbaldoon_map20.StartSmashAnim));
        // The stages are awaited in order: the blow-up event, the second smash clip, the end of
        // that clip, and only then the message that starts the transformation.
        Assert.True(Until(rig, () => script.events.Contains(Zorgbaldoon_map20.FUSIONBOT_BLOWUP_START), 120));
        Assert.True(Until(rig, () => z.myBodyAnim!.CurrentClipName == VillainTemplates.CLIPS + Zorgbaldoon_map20.CLIP_SMASH_2, 120));
        Assert.True(Until(rig, () => !z.myBodyAnim!.IsPlaying, 240));
        z.GameObject.SendMessage(nameof(Zorgbaldoon_map20.StartTransformSequence));
        Assert.True(Until(rig, () => z.isLevitatinActive, 120));
        // Half-way, the level pauses: the rise stops and goes on after the resume.
        rig.Seconds(1.5f);
        var level = GameState.instance.levelManager!;
        level.SetLevelPaused(true);
        var held = z.Transform.Position;
        rig.Seconds(3f);
        // The position must be exactly equal after three paused seconds, so not even one frame of
        // the rise may slip through.
        Assert.Equal(held, z.Transform.Position);
        level.SetLevelPaused(false);
        Assert.DoesNotContain(Zorgbaldoon_map20.SHOW_RAGEBALDOON, script.events);
        Assert.True(Until(rig, () => !z.isLevitatinActive, 200));
        // Exact equality holds only if the rise finishes on start plus HEIGHT, without the small
        // error of summed frame steps.
        Assert.Equal(z.levStartPos.Y + Levitation.HEIGHT, z.Transform.Position.Y);
        Assert.Equal(Zorgbaldoon_map20.SHOW_RAGEBALDOON, script.events[^1]);
    }

    /// <summary>
    /// Counted from the show, he still waits at 1.9 s, descends at 2.1 s, is still in the air at
    /// 5.3 s and lands within the next 12 frames. Counted from the landing, the ready event is
    /// missing at 1.4 s and present at 1.6 s.
    /// </summary>
    [Fact]
    public void Ragebaldoon_descends_two_seconds_after_his_show_and_is_ready_one_and_a_half_after_landing()
    {
        var (rig, script) = Rig();
        using var _r = rig;
        var r = Spawn<Ragebaldoon>(rig, nameof(Ragebaldoon), new Vector3(20f, 3f, 0f));
        r.GameObject.SendMessage(nameof(Ragebaldoon.SetupForFirstShow));
        Assert.True(r.auraSuper!.IsEmitting);
        rig.Seconds(1.9f);
        Assert.False(r.isLevitatinActive);
        rig.Seconds(0.2f);
        Assert.True(r.isLevitatinActive);
        var top = r.levStartPos;
        rig.Seconds(3.2f);
        Assert.True(r.isLevitatinActive);
        Assert.True(Until(rig, () => !r.isLevitatinActive, 12));
        Assert.Equal(top.Y - Levitation.HEIGHT, r.Transform.Position.Y);
        // Landing swaps the auras: the super one runs from the show until the ground, and the
        // normal one takes over there.
        Assert.True(r.auraNormal!.IsEmitting);
        Assert.False(r.auraSuper.IsEmitting);
        rig.Seconds(1.4f);
        Assert.DoesNotContain(Ragebaldoon.RAGEBALDOON_READY, script.events);
        rig.Seconds(0.2f);
        Assert.Contains(Ragebaldoon.RAGEBALDOON_READY, script.events);
    }
}
