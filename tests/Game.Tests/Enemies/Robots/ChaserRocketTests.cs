/*
 * Flies the chaser rocket through a simulated world and checks its chase delay, steering, fuel and
 * bursting over time. Rocket builds one with the speed, delay and fuel a case needs, and
 * HeroOnBlock gives it something to chase. The tests then advance the world by frames or seconds
 * and read the angle, flashing and state in between. The margins count on sixty frames to a
 * second.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform.Animation;
using Xunit;
using State = Korbo.Game.Enemies.Enemy.eState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The chaser rocket from its template on the real physics, over the open floor (x = 12 .. 24, top y = 0.8).</summary>
public sealed class ChaserRocketTests
{
    /// <summary>
    /// The settings are written after Instantiate but before the first frame, so the first step
    /// already uses them. The constant curve of 1 keeps the speed at its plain value, and a fuel of
    /// 0 sets no limit on the life time.
    /// </summary>
    private static EnemyChaserRocket Rocket(EnemyWorld w, Vector2 at, float heading, float speed = 0.5f, float delay = 0.3f, float fuel = 0f)
    {
        var go = w.Host.Instantiate(RobotTemplates.CHASER_ROCKET, new Vector3(at, 0f), heading, w.C.Container.Transform)!;
        var r = go.GetComponent<EnemyChaserRocket>()!;
        r.movementMods.speed = speed;
        r.movementMods.accelCurve = AnimationCurve.Constant(1f);
        r.movementMods.chaseDelay = delay;
        r.maxLifeTime = fuel;
        return r;
    }

    /// <summary>The hero standing on a block whose top is at <paramref name="top"/>, centred on x.</summary>
    private static void HeroOnBlock(EnemyWorld w, float x, float top)
    {
        // An obstacle is placed by its centre: for a top of 3 that is 2.8, and the height of 0.4
        // reaches from 2.6 to 3.
        w.C.Obstacle(new Vector2(x, top - 0.2f), new Vector2(1.6f, 0.4f));
        w.Hero.SetPosition2D(new Vector2(x, top));
    }

    /// <summary>
    /// Adds the signed short way from the last angle, so a step from 359 to 1 gives 361 and a turn
    /// through zero still counts as rising.
    /// </summary>
    private static float Unwrapped(float previous, float angle) => previous + Korbo.Platform.Maths.VectorMath.DeltaAngle(previous, angle);

    [Fact]
    public void It_flies_straight_through_its_chase_delay_then_turns_the_short_way_through_zero()
    {
        using var w = new EnemyWorld();
        // The middle of the hero's body 10° above the rocket's line, the rocket heading 350°.
        HeroOnBlock(w, 21f, 3f);
        var middle = 3f + w.Hero.standBodyCollider!.Offset.Y;
        var r = Rocket(w, new Vector2(13f, middle - 8f * MathF.Tan(10f * MathF.PI / 180f)), 350f, delay: 0.5f);
        var angle = 350f;
        // 28 frames are about 0.47 s, just inside the delay of 0.5 s; the extra 0.1 s further down
        // carries the rocket past its end.
        for (var i = 0; i < 28; i++)
        {
            w.Frames(1);
            Assert.Equal(350f, r.Transform.Angle, 0.01f);
        }
        var dir = r.myRigidbody!.Velocity / r.movementMods.speed;
        Assert.Equal(MathF.Cos(350f * MathF.PI / 180f), dir.X, 0.01f);
        Assert.Equal(MathF.Sin(350f * MathF.PI / 180f), dir.Y, 0.01f);
        w.Seconds(0.1f);
        for (var i = 0; i < 120; i++)
        {
            w.Frames(1);
            var next = Unwrapped(angle, r.Transform.Angle);
            Assert.True(next >= angle, $"turned back from {angle} to {next}");
            angle = next;
        }
        // The hero's direction of about 10° is 370 when counted on from 350.
        Assert.InRange(angle, 362f, 372f);
        Assert.Equal(State.ACTIVE, r.currentState);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(0f)]
    public void It_blinks_through_its_last_two_seconds_of_fuel_and_bursts_when_it_is_out(float fuel)
    {
        using var w = new EnemyWorld();
        // Without speed the rocket hangs in the open, so only its fuel can end it. With 6 s of
        // fuel the blinking is due at 4 s, and the checks fall at 3.9, 4.1, 5.95, 6.05 and 7.15 s.
        var r = Rocket(w, new Vector2(18f, 3.5f), 90f, speed: 0f, fuel: fuel);
        w.Seconds(3.9f);
        Assert.False(r.isFlashing);
        w.Seconds(0.2f);
        Assert.Equal(fuel > 0f, r.isFlashing);
        w.Seconds(1.85f);
        Assert.Equal(State.ACTIVE, r.currentState);
        w.Seconds(0.1f);
        Assert.Equal(fuel > 0f ? State.DYING : State.ACTIVE, r.currentState);
        w.Seconds(1.1f);
        Assert.Equal(fuel == 0f, r.IsAlive);
    }

    [Fact]
    public void A_wall_in_its_chase_delay_bursts_it_at_once_and_damage_while_it_dies_is_refused()
    {
        using var w = new EnemyWorld();
        w.C.Obstacle(new Vector2(18.5f, 3f), new Vector2(0.2f, 2f));
        // The wall's near face is at x = 18.4, so at speed 3 the gap of 0.6 takes at most 0.2 s of
        // the 2 s delay.
        var r = Rocket(w, new Vector2(17.8f, 3f), 0f, speed: 3f, delay: 2f);
        Assert.True(w.C.W.RunUntil(() => r.currentState == State.DYING, 0.5f));
        Assert.True(r.currentStepTimer > 0f, "still in its chase delay");
        Assert.NotEmpty(w.All<ExplosionParticle>());
        Assert.False(r.myRenderer!.Enabled || r.myCollider!.Enabled);
        var health = r.currentStatus.health;
        r.myHitInterface!.SendDamage(10f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(health, r.currentStatus.health);
        w.Seconds(1.05f);
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void A_hit_that_does_not_kill_leaves_it_steering_and_bursting_on_contact_back_in_ACTIVE()
    {
        using var w = new EnemyWorld();
        HeroOnBlock(w, 21f, 3f);
        // The hero is far below a heading of 60°, so steering towards him lowers the angle without
        // passing zero.
        var r = Rocket(w, new Vector2(14f, 2.2f), 60f, delay: 0.1f);
        r.currentStatus.health = r.currentStatus.healthMax = 30f;
        w.Seconds(0.3f);
        r.myHitInterface!.SendDamage(10f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(State.HIT, r.currentState);
        var angle = r.Transform.Angle;
        w.Frames(3);
        Assert.True(r.Transform.Angle < angle, "steers while hit");
        w.Seconds(Enemy.FLASH_FX_TIME);
        Assert.Equal(State.ACTIVE, r.currentState);
        // At the default 0.5 the remaining 7 units would take about 14 s, far more than the 4 s
        // allowed below.
        r.movementMods.speed = 4f;
        Assert.True(w.C.W.RunUntil(() => r.currentState == State.DYING, 4f), $"rocket at {r.Transform.Position2D}");
    }
}
