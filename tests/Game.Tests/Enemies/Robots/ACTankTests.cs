/*
 * Drives a wheeled tank on simulated joints and checks its steering, its random runs, its marked
 * beam attack, pausing and waking. Tank spawns it, applies the movement settings and steps two
 * frames so that they take effect before a test looks at the motors. The wheel joints' MotorSpeed
 * shows what the tank intends, and its position shows what the physics made of it. The attack runs
 * from a marker at the hero's feet through a warming phase to a beam, and the test changes the
 * scene between those stages.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The tank from its template on the real physics and its wheel joints, on the open floor (x = 12 .. 24).</summary>
public sealed class ACTankTests
{
    /// <summary>
    /// The attack range is 0 unless a test passes one, which keeps the driving tests free of
    /// attacks.
    /// </summary>
    private static EnemyACTank Tank(EnemyWorld w, float x, Move type, Dir start = Dir.RIGHT, float attack = 0f)
    {
        var t = w.Spawn<EnemyACTank>(EnemyKindTemplates.AC_TANK, x);
        t.movementType = type;
        t.movementMods.startDirection = start;
        t.movementMods.maxAttackDistance = attack;
        w.Frames(2);
        return t;
    }

    [Theory]
    [InlineData(Dir.RIGHT, -1f)]
    [InlineData(Dir.LEFT, 1f)]
    public void The_motors_turn_counter_clockwise_to_drive_left_and_the_tank_rolls_that_way(Dir start, float sign)
    {
        using var w = new EnemyWorld();
        var t = Tank(w, 18f, Move.PING_PONG, start);
        // A positive motor speed turns a wheel counter-clockwise, which rolls it left. Starting
        // RIGHT therefore expects −moveForce, and −sign × (x − 18) below is positive when the tank
        // went the right way in either case.
        Assert.All(t.wheelJoints, j => Assert.Equal(sign * t.movementMods.moveForce, j.MotorSpeed));
        w.Seconds(1f);
        Assert.True(-sign * (t.Transform.Position.X - 18f) > 0.3f, $"at x = {t.Transform.Position.X}");
    }

    [Fact]
    public void A_random_run_with_no_range_ends_at_once_and_the_tank_waits_and_stays_near_its_start()
    {
        using var w = new EnemyWorld();
        var t = Tank(w, 18f, Move.RANDOM);
        t.movementMods.maxDistance = 0f;
        var waits = 0;
        var last = t.currentAction;
        for (var i = 0; i < 6 * 60; i++)
        {
            w.Frames(1);
            // Counts entries into WAITING, not frames spent in it.
            if (t.currentAction == Action.WAITING && last != Action.WAITING) waits++;
            last = t.currentAction;
        }
        Assert.True(waits >= 4, $"{waits} waits");
        Assert.InRange(t.Transform.Position.X, 17.4f, 18.6f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_attack_marks_the_heros_feet_charges_and_fires_the_beam_at_the_spot_or_what_stands_in_the_way(bool wall, bool markerGone)
    {
        using var w = new EnemyWorld(new Vector2(15f, EnemyWorld.Floor));
        var t = Tank(w, 19f, Move.PING_PONG, Dir.LEFT, attack: 6f);
        // No motor force, so the tank holds its place at x = 19, 4 from the hero and inside the
        // attack range of 6.
        t.movementMods.moveForce = 0f;
        t.nextShotTimer = 0.1f;
        Assert.True(w.C.W.RunUntil(() => t.currentAction == Action.SHOOT_WARMING, 2f));
        // Saved before the hero walks off, because the beam must go to the marked spot and not to
        // where he is later.
        var spot = w.Hero.Transform.Position2D;
        Assert.NotNull(t.currentMarker);
        Assert.Equal(spot, t.currentMarker!.Transform.Position2D);
        // The hero walks off; a wall may rise between; the marker may end itself first.
        w.Hero.SetPosition2D(new Vector2(13f, EnemyWorld.Floor));
        if (wall) w.C.Obstacle(new Vector2(17f, 1.4f), new Vector2(0.2f, 1.4f));
        // 0.3 s ends the marker well before the beam, which is due after 1.3 to 1.55 s. The shot
        // must then still find its spot, with no error logged.
        if (markerGone) t.currentMarker.GetComponent<TargetMarker>()!.lifeTimer = 0.3f;
        using var log = Log.Capture();
        // Waits up to 120 frames, or 2 s, and gives back the number it took, from which the
        // charging time is checked.
        var beam = w.FirstWithin<InstantShot>(120, out var frames);
        Assert.InRange(frames / 60f, 1.3f, 1.55f);
        Assert.NotNull(beam);
        // The wall is 0.2 wide around x = 17 and the beam comes from the right, so it stops at the
        // near face, 17.1.
        if (wall) Assert.Equal(17.1f, beam!.finalPosition.X, 0.05f);
        else Assert.Equal(spot, beam!.finalPosition);
        Assert.Equal(t.currentStatus.shootDamage, beam.damage);
        w.Frames(2);
        Assert.Null(t.currentMarker);
        Assert.Empty(w.All<TargetMarker>());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_pause_holds_the_wheels_and_gives_them_back_their_exact_motion()
    {
        using var w = new EnemyWorld();
        var t = Tank(w, 16f, Move.PING_PONG);
        w.Seconds(0.7f);
        // ToArray takes the values now. Left lazy, the query would read the wheels again at each
        // assert and compare them with themselves.
        var before = t.wheelRigidbodies.Select(b => (b.Velocity, b.AngularVelocity, b.Transform.Position2D)).ToArray();
        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        w.Seconds(0.5f);
        Assert.All(t.wheelRigidbodies, b => Assert.Equal(Vector2.Zero, b.Velocity));
        // Compared without tolerance: a held wheel may not move at all during the half second.
        Assert.Equal(before.Select(b => b.Position2D), t.wheelRigidbodies.Select(b => b.Transform.Position2D));
        w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        // No frame runs between the resume and this check, so it sees the restored velocity before
        // physics can change it.
        Assert.Equal(before.Select(b => b.Velocity), t.wheelRigidbodies.Select(b => b.Velocity));
        // Angular velocities pass through the host's degree conversion: equal to its rounding.
        Assert.All(before.Zip(t.wheelRigidbodies), p => Assert.Equal(p.First.AngularVelocity, p.Second.AngularVelocity, 1e-3f));
        Assert.All(t.wheelJoints, j => Assert.Equal(-t.movementMods.moveForce, j.MotorSpeed));
    }

    [Theory]
    [InlineData(Global.eItemState.ON)]
    [InlineData(Global.eItemState.OFF)]
    public void Any_activator_event_wakes_a_sleeping_tank(Global.eItemState state)
    {
        using var w = new EnemyWorld();
        var t = Tank(w, 18f, Move.WAIT_FOR_ACTION);
        w.Seconds(1f);
        Assert.Equal(18f, t.Transform.Position.X, 0.05f);
        var health = t.currentStatus.health;
        // A sleeping tank must take no damage, so its health has to be the same after the hit.
        w.ShootAt(t.Transform.Position2D + new Vector2(0f, 0.35f), 10f);
        w.Frames(5);
        Assert.Equal(health, t.currentStatus.health);
        t.GameObject.SendMessage(Korbo.Game.World.ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(state));
        // Checked without stepping a frame, so handling the message must itself switch the
        // movement type, start the action and set the motors. ON and OFF give the same result.
        Assert.Equal(Move.RANDOM, t.movementType);
        Assert.Equal(Action.MOVING, t.currentAction);
        Assert.NotEqual(0f, t.wheelJoints[0].MotorSpeed);
    }
}
