/*
 * Checks the robot's waking, bursts, dashes and script order. Its behaviour comes from
 * hueBotSequence, a table of steps for each script, read at indexSequence and advanced by
 * changeBehaviour. Some tests let a started fight reach a step in its own time; others set the
 * index or health and call changeBehaviour themselves, which shows a single transition without
 * playing the fight. Half health can insert CHANGE_DIFFICULTY between two steps and swap the
 * script for its hard twin.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;
using Seq = Korbo.Game.Bosses.HueBot.eHueSequence;

namespace Korbo.Game.Tests.Bosses;

public class HueBotTests
{
    [Fact]
    public void The_robot_sleeps_unhurt_until_the_camera_reaches_the_arena_then_wakes_shows_its_bar_and_turns_its_cannon_out()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.EnterArena();
        Assert.Equal(B.STAND_DIALOG, a.Bot.currentBehaviour);
        Assert.False(a.Bot.activated);
        // A hit on the sleeping robot must cost nothing; the same shot is repeated after waking
        // and then takes its full 10.
        a.ShootAt(a.BodyCentre, 10f);
        a.Seconds(0.2f);
        Assert.Equal(a.Bot.currentStatus.healthMax, a.Bot.currentStatus.health);

        a.Hero.SetPosition2D(new Vector2(ArenaRig.LauncherX, ArenaRig.Floor + 0.05f));
        a.Seconds(0.5f);
        Assert.True(a.Script.fightStarted);
        // The script has started the fight, but the robot wakes a little later, when it reaches
        // STAND_POSITION.
        Assert.False(a.Bot.activated);
        Assert.True(a.RunUntil(B.STAND_POSITION, 2f));
        Assert.True(a.Bot.activated);
        Assert.Equal(Enemy.eState.ACTIVE, a.Bot.currentState);
        Assert.True(HUDManager.instance.bossDisplay!.GameObject.ActiveSelf);
        // The cannon turns from pointing down to pointing left at 20°/s: 4.5 s.
        Assert.True(a.Bot.hitInterfaceBody!.unbreakable);
        // The body stays unbreakable for the 4.5 s turn, so the 5 s limit leaves half a second to
        // spare.
        Assert.True(a.RunUntil(B.ATTACK, 5f));
        Assert.Equal(180f, a.Bot.cannon!.Transform.LocalAngle, 0.5f);
        Assert.False(a.Bot.hitInterfaceBody.unbreakable);
        a.ShootAt(a.BodyCentre, 10f);
        a.Seconds(0.2f);
        Assert.Equal(a.Bot.currentStatus.healthMax - 10f, a.Bot.currentStatus.health);
    }

    [Fact]
    public void Each_burst_toward_the_right_mirrors_its_burst_toward_the_left_in_both_difficulties()
    {
        using var a = new ArenaRig();
        foreach (var bursts in new[] { a.Bot.shotMods, a.Bot.shotModsHard })
        {
            var (left, right) = (bursts[0].shotSequence, bursts[1].shotSequence);
            // Taking an angle from 180 mirrors it across the vertical, so 150 becomes 30. The
            // lists are compared in order, so both bursts must also fire in the same sequence.
            Assert.Equal(left.Select(angle => 180f - angle), right);
        }
    }

    [Fact]
    public void An_attack_fires_one_shot_per_angle_of_the_burst_with_the_robots_damage_then_waits_the_bursts_time()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.StartFight();
        Assert.True(a.RunUntil(B.ATTACK, 6f));
        // A list keeps the order in which shots first appear, which the comparison by index below
        // relies on.
        var shots = new List<BaseShot>();
        while (a.Bot.currentBehaviour == B.ATTACK)
        {
            a.Host.Step();
            // Looking after each step catches a shot while it exists; Contains keeps one that
            // lives for many frames from being counted again.
            foreach (var s in All<EnergyBall>(a)) if (!shots.Contains(s)) shots.Add(s);
        }
        var burst = HueBotTemplates.BurstLeft;
        Assert.Equal(burst.Length, shots.Count);
        for (var i = 0; i < burst.Length; i++)
        {
            var expected = Global.GetVectorForAngle(burst[i]) * HueBotTemplates.SHOT_SPEED;
            Assert.True(Vector2.Distance(expected, shots[i].velocity) < 0.05f, $"shot {i}: {shots[i].velocity} for {expected}");
            Assert.Equal((10f, Global.ePlayerId.ENEMY), (shots[i].damage, shots[i].playerId));
        }
        Assert.Equal(B.WAITING_BURST_SEQUENCE, a.Bot.currentBehaviour);
        // The index has moved on from burst 0, toward the left, to burst 1, its mirror toward the
        // right.
        Assert.Equal(1, a.Bot.indexBurstSequence);
        Assert.Equal(HueBotTemplates.BURST_WAIT, a.Bot.currentStepTimer, 0.05f);
    }

    [Fact]
    public void Looking_left_a_dash_ends_at_the_left_end_of_the_track_and_after_turning_the_next_ends_at_the_right()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        // Taken before the fight, while the robot stands at the right end of its track; both ends
        // are measured from it.
        var start = a.Bot.Transform.Position.X;
        a.Hero.SetPosition2D(new Vector2(ArenaRig.LauncherX, ArenaRig.Floor + 0.05f));
        a.StartFight();
        a.Hero.SetPosition2D(new Vector2(ArenaRig.DoorX, ArenaRig.Floor + 0.05f));
        Assert.True(a.RunUntil(B.ASSAULT, 20f));
        Assert.True(a.RunUntil(B.WAITING, 3f));
        Assert.Equal(a.Bot.rightPosition.X, a.Bot.Transform.Position.X, 0.05f);
        // The dash ends one maxDistance to the left of the start, and rightPosition holds that
        // point.
        Assert.Equal(start - HueBotTemplates.Movement.maxDistance, a.Bot.rightPosition.X, 0.01f);
        // The turn has to be seen first, so that the next ASSAULT is the dash in the new
        // direction.
        Assert.True(a.RunUntil(B.CHANGE_DIRECTION, 3f));
        Assert.True(a.RunUntil(B.ASSAULT, 20f));
        Assert.Equal(Global.eDirection.RIGHT, a.Bot.lookDirection);
        Assert.True(a.RunUntil(B.WAITING, 3f));
        Assert.Equal(start, a.Bot.Transform.Position.X, 0.05f);
    }

    public static TheoryData<Seq, bool, Seq> HardSwitchCases => new()
    {
        // the script, whether it switches at half health, the script it runs afterwards
        { Seq.HBMAPA06_NORMAL, true, Seq.HBMAPA06_HARD },
        { Seq.HBMAPA11_NORMAL, true, Seq.HBMAPA11_HARD },
        { Seq.HBMAPA18_NORMAL, true, Seq.HBMAPA18_HARD },
        { Seq.KEEPER, false, Seq.KEEPER },
        { Seq.FUSION, false, Seq.FUSION },
        { Seq.BROKEN, false, Seq.BROKEN },
        { Seq.HBMAPA06_HARD, false, Seq.HBMAPA06_HARD },
    };

    [Theory]
    [MemberData(nameof(HardSwitchCases))]
    public void Only_a_map_script_with_a_hard_twin_switches_at_half_health_and_then_goes_on_at_the_next_position(Seq script, bool switches, Seq after)
    {
        // The callback sets the script on the robot while the rig is being built.
        using var a = new ArenaRig(bot => bot.currentSequence = script);
        a.Invulnerable();
        // Wakes the robot directly, without the arena script.
        a.Bot.OnActivatorEvent(Global.eItemState.ON);
        a.Seconds(0.1f);
        // Exactly half is already low enough to switch.
        a.Bot.currentStatus.health = a.Bot.currentStatus.healthMax / 2f;
        var position = a.Bot.indexSequence;
        a.Bot.changeBehaviour(true);
        Assert.Equal(after, a.Bot.currentSequence);
        // A switch puts CHANGE_DIFFICULTY in place of the next step; without one the script simply
        // moves to position + 1.
        Assert.Equal(switches ? B.CHANGE_DIFFICULTY : a.Bot.hueBotSequence[script][position + 1], a.Bot.currentBehaviour);
        // Difficulty follows the switch and not the script: a robot that begins on HBMAPA06_HARD
        // still reads NORMAL.
        Assert.Equal(switches ? HueBot.eDifficulty.HARD : HueBot.eDifficulty.NORMAL, a.Bot.difficulty);
        if (!switches) return;
        Assert.True(a.Bot.GameObjectsHardMode[0]!.ActiveSelf);
        // Together with the 0.15 s below this brackets the change: it is still running after 2.8 s
        // and over by 2.95 s.
        a.Seconds(2.8f);
        Assert.Equal(B.CHANGE_DIFFICULTY, a.Bot.currentBehaviour);
        a.Seconds(0.15f);
        // The inserted step used up no position, so the hard script resumes at the one the normal
        // script would have run next.
        Assert.Equal(a.Bot.hueBotSequence[after][position + 1], a.Bot.currentBehaviour);
        Assert.Equal(position + 1, a.Bot.indexSequence);
    }

    [Fact]
    public void The_hard_switch_waits_while_the_next_step_is_a_clean_up()
    {
        using var a = new ArenaRig();
        a.Bot.OnActivatorEvent(Global.eItemState.ON);
        a.Seconds(0.1f);
        // Position 5 (ASSAULT) is followed by CLEAN at 6.
        a.Bot.indexSequence = 5;
        a.Bot.currentStatus.health = a.Bot.currentStatus.healthMax / 2f;
        // Health already calls for the switch, but the upcoming CLEAN goes first and the normal
        // script is kept.
        a.Bot.changeBehaviour(true);
        Assert.Equal((B.CLEAN, Seq.HBMAPA06_NORMAL), (a.Bot.currentBehaviour, a.Bot.currentSequence));
        // With CLEAN now the current step, the next advance makes the delayed switch.
        a.Bot.changeBehaviour(true);
        Assert.Equal((B.CHANGE_DIFFICULTY, Seq.HBMAPA06_HARD), (a.Bot.currentBehaviour, a.Bot.currentSequence));
    }

    [Fact]
    public void After_the_last_position_a_script_goes_on_at_position_2()
    {
        // Hard mode is off so that a switch cannot take the place of the step being checked.
        using var a = new ArenaRig(bot => bot.canActiveHardMode = false);
        var script = a.Bot.hueBotSequence[Seq.HBMAPA06_NORMAL];
        a.Bot.indexSequence = script.Length - 1;
        // tryNextSequence returns the step that would follow but leaves indexSequence alone;
        // changeBehaviour is what moves it.
        Assert.Equal(script[2], a.Bot.tryNextSequence());
        Assert.Equal(script.Length - 1, a.Bot.indexSequence);
        a.Bot.changeBehaviour(true);
        // Wrapping skips positions 0 and 1, so the opening steps are not replayed.
        Assert.Equal((2, script[2]), (a.Bot.indexSequence, a.Bot.currentBehaviour));
    }

    /// <summary>
    /// FindAll fills the list it is given, so each call returns a fresh snapshot of the matching
    /// objects.
    /// </summary>
    private static List<T> All<T>(ArenaRig a) where T : class
    {
        var list = new List<T>();
        a.Host.FindAll(list);
        return list;
    }
}
