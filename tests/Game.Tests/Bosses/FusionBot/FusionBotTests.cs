/*
 * Checks the fusion robot's fight from start to end: waking, teleporting, the order of attacks,
 * the choice of attack point, the change to hard mode, the dome and the death. Each test builds
 * its own FusionRig, and all but the waking test use StartFight to skip the opening. They then
 * either step the game until a state is reached or call the choosing methods directly after
 * setting the fields those read. The choice depends on the current attack, the current point and
 * the hero's place around the sector pivot, so tests that want a certain outcome set these first.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Platform;
using Xunit;
using A = Korbo.Game.Bosses.FusionBot.eAttack;
using B = Korbo.Game.Bosses.FusionBot.eFusionBotBehaviour;

namespace Korbo.Game.Tests.Bosses;

public class FusionBotTests
{
    [Fact]
    public void Authored_on_the_robot_and_its_wreck_wait_switched_off_then_the_fusion_wakes_it_unhurt_until_it_stands()
    {
        using var r = new FusionRig();
        Assert.False(r.Bot.GameObject.ActiveSelf);
        Assert.False(r.Wreck.ActiveSelf);
        r.EnterArena();
        r.Fuse();
        r.Host.Step();
        Assert.Equal(Enemy.eState.ACTIVE, r.Bot.currentState);
        Assert.True(HUDManager.instance.bossDisplay!.GameObject.ActiveSelf);
        Assert.Equal(B.DIALOG, r.Bot.currentBehaviour);
        // Hit during the opening dialogue, the robot must lose nothing. The same hit once it
        // starts to teleport costs the full 10.
        r.Damage(10f);
        // The two waits bracket the 2.2 s of dialogue: at 2.1 s it is still going, at 2.3 s the
        // robot stands.
        Assert.Equal(r.Bot.currentStatus.healthMax, r.Bot.currentStatus.health);
        // DIALOG 2.2 s, then STAND 1 s.
        r.Seconds(2.1f);
        Assert.Equal(B.DIALOG, r.Bot.currentBehaviour);
        r.Seconds(0.2f);
        Assert.Equal(B.STAND, r.Bot.currentBehaviour);
        Assert.True(r.Bot.floated);
        Assert.True(r.RunUntil(B.TELEPORT, 1.1f));
        r.Damage(10f);
        Assert.Equal(r.Bot.currentStatus.healthMax - 10f, r.Bot.currentStatus.health);
    }

    [Fact]
    public void A_teleport_turns_the_cannon_flashes_out_at_1_5_s_arrives_0_3_s_later_and_attacks_0_3_s_after_that()
    {
        using var r = new FusionRig();
        r.StartFight();
        var start = r.Host.Time.Time;
        var from = r.Bot.Transform.Position2D;
        // The destination is already chosen when the teleport begins, so it can be read here and
        // compared with where the robot lands.
        var to = FusionRig.Points[r.Bot.indexPivot];
        // Step 3 is where the robot stops floating at 1.5 s, still at its old place. The move
        // follows at 1.8 s and the attack at 2.1 s, all counted from the same start.
        Assert.True(r.RunUntil(() => r.Bot.step == 3, 2f));
        Assert.Equal(1.5f, r.Host.Time.Time - start, 0.05f);
        Assert.False(r.Bot.floated);
        Assert.Equal(from, r.Bot.Transform.Position2D);
        Assert.True(r.RunUntil(() => r.Bot.Transform.Position2D != from, 1f));
        Assert.Equal(1.8f, r.Host.Time.Time - start, 0.05f);
        Assert.Equal(to, r.Bot.Transform.Position2D);
        Assert.Equal(270f, r.Bot.leftCannon!.Transform.LocalAngle, 0.01f);
        Assert.True(r.RunUntil(B.ATTACK, 1f));
        Assert.Equal(2.1f, r.Host.Time.Time - start, 0.05f);
        Assert.True(r.Bot.floated);
    }

    /// <summary>The attacks in the order the robot plays them, and the point each was played from.</summary>
    private static List<(A attack, int point)> Attacks(FusionRig r, int count, float maxSeconds)
    {
        var seen = new List<(A, int)>();
        var wasAttacking = false;
        r.RunUntil(() =>
        {
            var attacking = r.Bot.currentBehaviour == B.ATTACK;
            // An attack is noted on the first frame of the behaviour, with its point. If time runs
            // out the list is shorter than asked for, and the callers' comparison of the whole
            // order fails.
            if (attacking && !wasAttacking) seen.Add((r.Bot.currentAttack, r.Bot.indexPivot));
            wasAttacking = attacking;
            return seen.Count >= count;
        }, maxSeconds);
        return seen;
    }

    [Fact]
    public void In_normal_mode_the_attacks_cycle_fire_beam_bomb_from_the_points_of_the_heros_sector()
    {
        using var r = new FusionRig();
        r.StartFight();
        // The fourth attack is there to show the cycle coming back to fire after the bomb.
        var seen = Attacks(r, 4, 40f);
        Assert.Equal(new[] { A.FIREATTACK, A.BEAMATTACK, A.BOMBATTACK, A.FIREATTACK }, seen.Select(s => s.attack));
        // The hero on the floor right of the pivot: sector 3.
        foreach (var (attack, point) in seen)
            Assert.Contains(point, new[] { r.Bot.sectorAttack[(int)attack, 3, 0], r.Bot.sectorAttack[(int)attack, 3, 1], r.Bot.sectorAttack[(int)attack, 3, 2] });
    }

    [Fact]
    public void Half_health_during_an_attack_switches_to_hard_on_leaving_thinking_then_the_ball_from_point_6_joins_the_cycle()
    {
        using var r = new FusionRig();
        r.StartFight();
        Assert.True(r.RunUntil(B.ATTACK, 3f));
        r.Damage(r.Bot.currentStatus.healthMax / 2f);
        // The hit alone doesn't change the mode. The robot finishes its attack first and switches
        // afterwards.
        Assert.Equal(HueBot.eDifficulty.NORMAL, r.Bot.difficulty);
        Assert.True(r.RunUntil(B.CHANGE_DIFFICULTY, 10f));
        Assert.Equal(HueBot.eDifficulty.HARD, r.Bot.difficulty);
        Assert.True(r.Bot.GameObjectsHardMode[0]!.ActiveSelf);
        var seen = Attacks(r, 5, 60f);
        // Fire was the attack under way when the robot was hurt, yet the ball comes next and not
        // the beam. After it the cycle starts again from fire, with the ball after the bomb.
        Assert.Equal(new[] { A.GENKIATTACK, A.FIREATTACK, A.BEAMATTACK, A.BOMBATTACK, A.GENKIATTACK }, seen.Select(s => s.attack));
        Assert.Equal(FusionBot.GENKI_PIVOT, seen[0].point);
        Assert.Equal(FusionBot.GENKI_PIVOT, seen[4].point);
    }

    [Fact]
    public void While_the_dome_stands_the_robots_colliders_are_off_and_they_come_back_when_it_goes()
    {
        using var r = new FusionRig();
        r.StartFight();
        var outline = r.Bot.polyCollider!;
        var cannon = r.Bot.leftCannon!.GetComponent<Korbo.Platform.Physics.Collider>()!;
        Assert.True(outline.Enabled && cannon.Enabled);
        // The colliders follow the dome only when a frame is stepped, so each switch needs a Step
        // before the check.
        r.Bot.shieldDome!.SetActive(true);
        r.Host.Step();
        Assert.False(outline.Enabled || cannon.Enabled);
        r.Bot.shieldDome.SetActive(false);
        r.Host.Step();
        Assert.True(outline.Enabled && cannon.Enabled);
    }

    [Theory]
    [InlineData(-1f, 1f, 0)]
    [InlineData(1f, 1f, 1)]
    [InlineData(-1f, -1f, 2)]
    [InlineData(1f, -1f, 3)]
    [InlineData(-1f, 0f, 0)] // level counts as above
    [InlineData(0f, 1f, 0)] // aligned counts as left
    [InlineData(0f, -1f, 2)]
    [InlineData(0.01f, -0.01f, 3)]
    public void The_heros_sector_is_his_quarter_round_the_sector_pivot(float dx, float dy, int sector)
    {
        using var r = new FusionRig();
        r.StartFight();
        // The pivot is moved instead of the hero, which leaves him on the floor and puts him at
        // exactly (dx, dy) from it. Right of the pivot adds 1 and below it adds 2, so (1, -1)
        // gives 3 and (0, -1) gives 2.
        r.Bot.sectorPivot!.Transform.Position = new Vector3(r.Hero.Transform.Position2D - new Vector2(dx, dy), 0f);
        Assert.Equal(sector, r.Bot.getPlayerSector());
    }

    [Fact]
    public void A_choice_that_draws_the_current_point_five_times_keeps_it()
    {
        using var r = new FusionRig();
        r.StartFight();
        // Fire follows the ball, so the next choice is a fire attack. The hero is in sector 3, and
        // with all three candidates there set to 2, every draw hits the current point. The method
        // must still return, keeping point 2, instead of drawing for ever.
        r.Bot.currentAttack = A.GENKIATTACK;
        for (var c = 0; c < 3; c++) r.Bot.sectorAttack[(int)A.FIREATTACK, 3, c] = 2;
        r.Bot.indexPivot = 2;
        r.Bot.selectAttack();
        Assert.Equal((A.FIREATTACK, 2), (r.Bot.currentAttack, r.Bot.indexPivot));
    }

    [Theory]
    [InlineData(0f, 1f, 4)]
    [InlineData(1.5f, 1f, 4)]
    [InlineData(0f, -1f, 5)]
    [InlineData(-1.5f, -1f, 5)]
    public void A_hero_close_to_the_pivot_is_never_attacked_from_the_point_above_or_below_him(float dx, float dy, int excluded)
    {
        using var r = new FusionRig();
        r.StartFight();
        r.Bot.sectorPivot!.Transform.Position = new Vector3(r.Hero.Transform.Position2D - new Vector2(dx, dy), 0f);
        var points = new HashSet<int>();
        // Each round puts back the same attack, so fire is chosen every time, and sets the point
        // to -1 so that no candidate is refused for being the current one. With 200 draws, an
        // allowed point is very unlikely to be missed.
        for (var i = 0; i < 200; i++)
        {
            r.Bot.currentAttack = A.GENKIATTACK;
            r.Bot.indexPivot = -1;
            r.Bot.selectAttack();
            points.Add(r.Bot.indexPivot);
        }
        Assert.DoesNotContain(excluded, points);
        // Leaving out one point must not reduce the choice to a single one.
        Assert.True(points.Count >= 2);

        // Farther than 1.5 the point is allowed.
        r.Bot.sectorPivot.Transform.Position = new Vector3(r.Hero.Transform.Position2D - new Vector2(dx + MathF.Sign(dx + 0.001f) * 0.2f, dy), 0f);
        // The same draws with the hero 0.2 farther to the side: 1.5 becomes 1.7 and -1.5 becomes
        // -1.7, while 0 becomes only 0.2.
        var far = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            r.Bot.currentAttack = A.GENKIATTACK;
            r.Bot.indexPivot = -1;
            r.Bot.selectAttack();
            far.Add(r.Bot.indexPivot);
        }
        // Only the rows that began at 1.5 have crossed the limit, so only they can expect the
        // point to turn up. The rows that began at 0 are still close.
        if (MathF.Abs(dx) >= 1.5f) Assert.Contains(excluded, far);
    }

    /// <summary>
    /// What the hero is doing while the robot dies, which decides when the end of the fight may be
    /// reported.
    /// </summary>
    public enum HeroAtEnd { Active, InStruggle, Dying }

    [Theory]
    [InlineData(HeroAtEnd.Active)]
    [InlineData(HeroAtEnd.InStruggle)]
    [InlineData(HeroAtEnd.Dying)]
    public void Death_hops_through_five_points_then_shows_the_wreck_and_reports_the_end_once_the_hero_is_free(HeroAtEnd hero)
    {
        using var r = new FusionRig();
        r.StartFight();
        Assert.True(r.RunUntil(B.ATTACK, 3f));
        r.Damage(r.Bot.currentStatus.healthMax);
        var bot = r.Bot;
        // Checked without stepping, so the killing hit itself must start the final teleports and
        // hide the boss display.
        Assert.Equal(B.FINAL_TELEPORT, bot.currentBehaviour);
        Assert.False(HUDManager.instance.bossDisplay!.GameObject.ActiveSelf);
        var hops = new List<int>();
        var hop = 0;
        switch (hero)
        {
            case HeroAtEnd.InStruggle:
                GameState.instance.levelManager!.SetLevelVSGenki(true);
                break;
            case HeroAtEnd.Dying:
                r.Hero.currentState = Character.eCharacterState.DYING;
                break;
        }
        var died = r.Host.Time.Time;
        // Sampled every frame. A change of the hop index means the robot has just moved, and its
        // position is turned into a point number; a place that is exactly none of the points would
        // give -1 and fail the order below.
        Assert.True(r.RunUntil(() =>
        {
            if (!bot.IsAlive) return true;
            if (bot.indexFinalTeleports != hop)
            {
                hop = bot.indexFinalTeleports;
                hops.Add(Array.IndexOf(FusionRig.Points, bot.Transform.Position2D));
            }
            return false;
        }, 8f));
        Assert.Equal(new[] { 0, 3, 4, 1, 2 }, hops);
        // 3 s, then a hop every 0.6 s and the end 0.6 s after the fifth (each step waits for its next frame).
        Assert.Equal(6.3f, r.Host.Time.Time - died, 0.15f);
        Assert.True(r.Wreck.ActiveSelf);
        // Counts anew at each call, so the same function can be used before and after the hero is
        // released.
        var reports = () => r.Events.events.Count(e => e == FusionBot.EVENT_FIGHT_FINALIZED);
        switch (hero)
        {
            case HeroAtEnd.Active:
                Assert.Equal(1, reports());
                break;
            case HeroAtEnd.InStruggle:
                // The wreck is already showing, but the report must hold for as long as the
                // struggle lasts and then come within 0.1 s of its end.
                r.Seconds(1f);
                Assert.Equal(0, reports());
                GameState.instance.levelManager!.SetLevelVSGenki(false);
                r.Seconds(0.1f);
                Assert.Equal(1, reports());
                break;
            case HeroAtEnd.Dying:
                // With the hero dying, no report may come during this second.
                r.Seconds(1f);
                Assert.Equal(0, reports());
                break;
        }
        r.Seconds(1f);
        // Another second in every case, to catch an end that is reported twice.
        Assert.True(reports() <= 1);
    }
}
