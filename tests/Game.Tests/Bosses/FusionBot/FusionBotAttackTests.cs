/*
 * Checks how the fusion robot carries out its attacks: how long each phase lasts, how the two
 * cannons share a fire attack, and how the charged ball is thrown. Each test builds a FusionRig,
 * whose optional callback edits the attack points, and calls StartFight. It then steps the game
 * with RunUntil until a state is reached. Phases and AddEnemyShots work as samplers called from
 * the stepping condition, so what they measure is accurate to about one frame.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Xunit;
using A = Korbo.Game.Bosses.FusionBot.eAttack;
using B = Korbo.Game.Bosses.FusionBot.eFusionBotBehaviour;
using S = Korbo.Game.Bosses.FusionBot.eAttackSequence;

namespace Korbo.Game.Tests.Bosses;

public class FusionBotAttackTests
{
    /// <summary>Each phase entered in one attack, with how long it lasted.</summary>
    private static List<(A attack, S phase, float seconds)> Phases(FusionRig r, int attacks, float maxSeconds)
    {
        // A phase is stored when it ends, so one still running at the time limit is missing from
        // the list.
        var seen = new List<(A, S, float)>();
        (A a, S s)? current = null;
        var since = 0f;
        var done = 0;
        r.RunUntil(() =>
        {
            (A, S)? now = r.Bot.currentBehaviour == B.ATTACK ? (r.Bot.currentAttack, r.Bot.currentAttackSequence) : null;
            // Null stands for any behaviour other than attacking. Going from fire start to fire
            // execute stores the start's duration, and going from fire end to null stores the
            // end's and counts one attack as done.
            if (now != current)
            {
                if (current is { } c) seen.Add((c.a, c.s, r.Host.Time.Time - since));
                // Only the step from an attack to no attack counts, so the wait before the first
                // attack adds nothing.
                if (current != null && now == null) done++;
                current = now;
                since = r.Host.Time.Time;
            }
            return done >= attacks;
        }, maxSeconds);
        return seen;
    }

    [Fact]
    public void Each_phase_lasts_its_points_time_and_the_weapons_end_their_execute_early()
    {
        using var r = new FusionRig(rig =>
        {
            // Every point gets the same times, so the result doesn't depend on which point the
            // robot picks. The times differ from one another, so a phase that used another's value
            // would be noticed.
            foreach (var p in rig.Pivots)
            {
                p.shotModifiers.leftSequence = p.shotModifiers.rightSequence = Array.Empty<float>();
                (p.shotModifiers.startAttackTime, p.shotModifiers.attackTime, p.shotModifiers.endAttackTime) = (0.4f, 1f, 3f);
                (p.laserBeamModifiers.startAttackTime, p.laserBeamModifiers.endAttackTime) = (0.6f, 0.7f);
                (p.bombModifiers.startAttackTime, p.bombModifiers.endAttackTime) = (0.8f, 0.9f);
            }
        });
        r.StartFight();
        var phases = Phases(r, 3, 30f);
        // Single throws if the phase is missing or was entered twice, so each lookup also checks
        // that it ran exactly once in the three attacks.
        float Took(A a, S s) => phases.Single(p => p.attack == a && p.phase == s).seconds;
        const float frame = 1f / 60f + 0.01f;
        Assert.Equal(0.4f, Took(A.FIREATTACK, S.START), frame);
        // Without shot sequences the fire lasts its whole time, and no cannon holds its end.
        Assert.Equal(1f, Took(A.FIREATTACK, S.EXECUTE), frame);
        // The point allows 3 s, but cannons that were never turned by a shot sequence have nothing
        // to swing back from, so the phase is over almost at once.
        Assert.True(Took(A.FIREATTACK, S.END) < 0.05f);
        Assert.Equal(0.6f, Took(A.BEAMATTACK, S.START), frame);
        // The sweep (190 to 270 to 350 at 200 °/s) and 0.1 s: well before the 5 s of the point.
        Assert.Equal(0.9f, Took(A.BEAMATTACK, S.EXECUTE), 0.05f);
        // The beam's end has no early way out and runs its full time. Its execute was cut short by
        // the sweep: 160 degrees at 200 a second is 0.8 s, plus 0.1 s.
        Assert.Equal(0.7f, Took(A.BEAMATTACK, S.END), frame);
        Assert.Equal(0.8f, Took(A.BOMBATTACK, S.START), frame);
        // Four bombs 0.2 s apart, and the salvo's end one interval later (each interval ends on a whole frame).
        Assert.Equal(1f, Took(A.BOMBATTACK, S.EXECUTE), 0.1f);
        Assert.Equal(0.9f, Took(A.BOMBATTACK, S.END), frame);
        Assert.False(r.Bot.laserBeamCannon!.actived);
        Assert.False(r.Bot.bombCannon!.actived);
    }

    private static void AddEnemyShots(FusionRig r, HashSet<EnergyBall> seen)
    {
        var all = new List<EnergyBall>();
        r.Host.FindAll(all);
        // The set keeps shots that have since gone and ignores those already seen, so calling this
        // each frame gives the number fired. The hero's own shots are left out.
        foreach (var s in all) if (s.playerId == Global.ePlayerId.ENEMY) seen.Add(s);
    }

    [Fact]
    public void The_first_cannon_through_its_sequence_ends_the_fire_for_both_the_other_keeps_its_place_and_the_end_waits_only_for_270()
    {
        using var r = new FusionRig(rig =>
        {
            foreach (var p in rig.Pivots)
            {
                // Two angles on the left against six on the right make the left cannon finish
                // first. The long end time of 5 s shows later that the end is cut short by the
                // cannons, not by the timer.
                p.shotModifiers.leftSequence = new[] { 200f, 230f };
                p.shotModifiers.rightSequence = new[] { -20f, -40f, -60f, -80f, -100f, -120f };
                p.shotModifiers.endAttackTime = 5f;
            }
        });
        r.StartFight();
        Assert.True(r.RunUntil(() => r.Bot.currentBehaviour == B.ATTACK && r.Bot.currentAttackSequence == S.EXECUTE, 4f));
        var point = r.Pivots[r.Bot.indexPivot];
        var shots = new HashSet<EnergyBall>();
        Assert.True(r.RunUntil(() =>
        {
            AddEnemyShots(r, shots);
            return r.Bot.currentAttackSequence == S.END;
        }, 5f));
        var fired = shots.Count;
        var shot = point.shotModifiers;
        // The finished cannon's place has gone back to 0, while the right one stopped partway
        // through its six angles.
        Assert.Equal(0, shot.indexShotSequence[(int)AttackPivot.eDirectionCannon.LEFT]);
        var right = shot.indexShotSequence[(int)AttackPivot.eDirectionCannon.RIGHT];
        Assert.InRange(right, 1, 3);
        // Two shots come from the left and one for each place the right has advanced, with one
        // more allowed. With the right at place 2, that is 4 or 5.
        Assert.InRange(fired, 2 + right, 2 + right + 1);
        var endStart = r.Host.Time.Time;
        Assert.True(r.RunUntil(B.THINKING, 2f));
        Assert.True(r.Host.Time.Time - endStart < 1f);
        Assert.Equal(270f, r.Bot.leftCannon!.Transform.LocalAngle, 0.01f);
        Assert.Equal(270f, r.Bot.rightCannon!.Transform.LocalAngle, 0.01f);
        // The right cannon's place stays with the point for its next fire attack.
        Assert.Equal(right, shot.indexShotSequence[(int)AttackPivot.eDirectionCannon.RIGHT]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ball_charges_inside_the_dome_above_the_robot_and_is_thrown_at_the_hero_or_straight_up_without_one(bool heroInZone)
    {
        using var r = new FusionRig();
        r.StartFight();
        r.Bot.difficulty = HueBot.eDifficulty.HARD;
        // In hard mode the ball follows the bomb, so making the bomb the current attack brings the
        // ball next in the cycle.
        r.Bot.currentAttack = A.BOMBATTACK;
        r.Bot.indexPivot = FusionBot.GENKI_PIVOT;
        Assert.True(r.RunUntil(() => r.Bot.currentBehaviour == B.ATTACK && r.Bot.currentAttack == A.GENKIATTACK, 40f));
        Assert.True(r.Bot.shieldDome!.ActiveSelf);
        Assert.True(r.RunUntil(() => r.Bot.genkiBallShot != null, 2f));
        var ball = r.Bot.genkiBallShot!;
        Assert.Equal(r.Bot.Transform.Position2D + new Vector2(0f, FusionBot.BALL_HEIGHT), ball.Transform.Position2D);
        Assert.Equal(BaseShot.eState.SPAWNING, ball.currentShotState);
        // Changed while the ball is still charging, so the case also shows that the target is
        // settled at the throw and not when the ball appears.
        if (!heroInZone) r.Bot.mapZoneID = 5;
        Assert.True(r.RunUntil(() => ball.currentShotState != BaseShot.eState.SPAWNING, 2f));
        var speed = r.Pivots[FusionBot.GENKI_PIVOT].genkiModifiers.speed;
        var expected = heroInZone ? Vector2.Normalize(r.Hero.Transform.Position2D - ball.Transform.Position2D) * speed : new Vector2(0f, speed);
        // Comparing whole vectors checks direction and speed together.
        Assert.True(Vector2.Distance(expected, ball.velocity) < 0.1f, $"{ball.velocity} for {expected}");
    }
}
