/*
 * Follows a skull's offspring from egg to mini to death, and checks the dashes a mini makes. The
 * skull lays an egg, the egg hatches into a mini, and the mini's generator is the skull's game
 * object. The skull's currentChildrenCount ties them together: it stays at 1 through the hatching
 * and drops when the egg or mini is killed, which lets the skull lay again. The tests run the
 * world until the wanted stage is reached, then step in with a shot or a moved body.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Hero;
using Xunit;
using Act = Korbo.Game.Enemies.Enemy.eAction;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The skully floater, its eggs and minis from their templates, over the open floor right of the block (x = 12..18).</summary>
public sealed class SkullyFloaterTests
{
    /// <summary>A skull held still above the hero that lays an egg as soon as it may, and never shoots.</summary>
    private static EnemySkullyFloater Skull(EnemyWorld w, Vector2 at, int maxChildren = 1)
    {
        var s = w.Spawn<EnemySkullyFloater>(CreatureTemplates.SKULLY_FLOATER, at.X, at.Y);
        s.movementMods.speed = Vector2.Zero;
        s.shootEnabled = false;
        // Laying runs on the attack timer, so this short rate brings the first egg soon after
        // spawning.
        s.attackRate = 0.1f;
        s.maxChildren = maxChildren;
        return s;
    }

    /// <summary>
    /// Which of the two stages is shot to free the skull's place.
    /// </summary>
    public enum Death { Egg, Mini }

    [Theory]
    [InlineData(Death.Egg)]
    [InlineData(Death.Mini)]
    public void With_its_offspring_alive_it_lays_no_more_until_a_killed_egg_or_mini_frees_the_place(Death who)
    {
        using var w = new EnemyWorld(new Vector2(15.5f, EnemyWorld.Floor));
        var s = Skull(w, new Vector2(14f, 3f));
        Assert.True(w.C.W.RunUntil(() => w.Count<EnemySkullyFloaterEgg>() == 1, 2f));
        Assert.Equal(1, s.currentChildrenCount);
        var egg = w.All<EnemySkullyFloaterEgg>()[0];
        Enemy victim = egg;
        // The mini case waits for the hatching. The egg case stretches the life time to 100 s
        // instead, so the egg cannot hatch before it is shot.
        if (who == Death.Mini)
        {
            Assert.True(w.C.W.RunUntil(() => w.Count<EnemySkullyFloaterMini>() == 1, 4f));
            var mini = w.All<EnemySkullyFloaterMini>()[0];
            // Held where it hatched, so the shot finds it.
            mini.movementMods.moveForce = 0f;
            mini.myRigidbody!.Velocity = Vector2.Zero;
            Assert.Same(s.GameObject, mini.generator);
            victim = mini;
        }
        else egg.maxLifeTime = 100f;
        // The place stays taken: no warming, no second egg.
        w.Seconds(0.5f);
        Assert.Equal(Act.FLYING, s.currentAction);
        Assert.Equal(1, s.currentChildrenCount);
        // From above: the egg lies on the floor.
        w.C.Shot<MBullet>(WeaponTemplates.MBULLET_A, victim.Transform.Position2D + new Vector2(0f, 0.8f), new Vector2(0f, -8f), 100f);
        Assert.True(w.C.W.RunUntil(() => !victim.IsAlive, 0.5f));
        Assert.Equal(0, s.currentChildrenCount);
        // The count coming back to 1 shows a new egg laid in the freed place.
        Assert.True(w.C.W.RunUntil(() => s.currentChildrenCount == 1, 2f));
    }

    [Fact]
    public void A_hit_egg_still_hatches_on_time_into_a_mini_that_reports_to_the_skull()
    {
        using var w = new EnemyWorld(new Vector2(15.5f, EnemyWorld.Floor));
        var s = Skull(w, new Vector2(14f, 3f));
        Assert.True(w.C.W.RunUntil(() => w.Count<EnemySkullyFloaterEgg>() == 1, 2f));
        // Hatching is timed from the first frame the egg is seen, and the shot lands a good second
        // into it. A hit that restarted the timer or cut it short would miss the window of 0.05 s
        // below.
        var laidAt = w.Host.Time.Time;
        var egg = w.All<EnemySkullyFloaterEgg>()[0];
        w.Seconds(1f);
        // One point of damage has to hurt the egg without killing it, or nothing would be left to
        // hatch.
        w.C.Shot<MBullet>(WeaponTemplates.MBULLET_A, egg.Transform.Position2D + new Vector2(0f, 0.8f), new Vector2(0f, -8f), 1f);
        Assert.True(w.C.W.RunUntil(() => egg.currentStatus.health < egg.currentStatus.healthMax, 0.5f));
        Assert.True(w.C.W.RunUntil(() => w.Count<EnemySkullyFloaterMini>() == 1, 3f));
        Assert.InRange(w.Host.Time.Time - laidAt, CreatureTemplates.EGG_HATCH_TIME - 0.05f, CreatureTemplates.EGG_HATCH_TIME + 0.05f);
        Assert.False(egg.IsAlive);
        Assert.Same(s.GameObject, w.All<EnemySkullyFloaterMini>()[0].generator);
    }

    [Fact]
    public void A_mini_dashes_straight_at_a_near_hero()
    {
        using var w = new EnemyWorld(new Vector2(14f, EnemyWorld.Floor));
        var m = w.Spawn<EnemySkullyFloaterMini>(CreatureTemplates.SKULLY_MINI, 16f, 2f);
        Assert.True(w.C.W.RunUntil(() => m.currentAction == Act.MOVING, 3f));
        var aim = Vector2.Normalize(w.Hero.Transform.Position2D - m.Transform.Position2D);
        // For two unit vectors a dot product of 1 means the same direction; at two decimals they
        // may be about 5 degrees apart.
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(m.appliedForce), aim), 2);
        Assert.Equal(CreatureTemplates.MiniMovement.moveForce, m.appliedForce.Length(), 3);
    }

    [Fact]
    public void A_wandering_mini_keeps_its_range_centred_where_it_hatched()
    {
        // The hero is 13 units away, so the mini wanders instead of dashing at him.
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var m = w.Spawn<EnemySkullyFloaterMini>(CreatureTemplates.SKULLY_MINI, 15f, 3f);
        Assert.True(w.C.W.RunUntil(() => m.currentAction == Act.MOVING, 3f));
        // One dash could go left by chance; eight in a row point to the range.
        for (var i = 0; i < 8; i++)
        {
            // Carried off to the right of its range as it waits: its next dash turns back left.
            Assert.True(w.C.W.RunUntil(() => m.currentAction == Act.WAITING, 4f));
            m.myRigidbody!.Velocity = Vector2.Zero;
            m.Transform.Position = new Vector3(15f + CreatureTemplates.MiniMovement.maxDistance + 0.3f, 3f, 0f);
            Assert.True(w.C.W.RunUntil(() => m.currentAction == Act.MOVING, 3f));
            Assert.True(m.appliedForce.X < 0f, $"dash {i}: {m.appliedForce}");
        }
        // Had the centre moved along with the body, the dashes would not have had to turn back.
        Assert.Equal(15f, m.startPosition.X);
    }
}
