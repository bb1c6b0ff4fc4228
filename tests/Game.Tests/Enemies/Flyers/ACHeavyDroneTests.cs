/*
 * Takes the heavy drone through its marked shot: with a clear line to the hero it puts a
 * TargetMarker on his spot, warms for about a second and then fires an InstantShot at that spot,
 * not at where he has gone since. Drone sets the camera first and then spawns the drone hovering,
 * so the world must be made with drawn: true. The tests wait for SHOOT_WARMING and then disturb
 * the charge with a wall, a marker that ends early or the drone's death.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Platform.Diagnostics;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The heavy drone from its template, hovering still at (17, 3) on screen over the open floor, the hero on the floor to its left (x = 14).</summary>
public sealed class ACHeavyDroneTests
{
    private static EnemyACHeavyDrone Drone(EnemyWorld w)
    {
        w.Camera(new Vector2(15f, 3f));
        var d = w.Spawn<EnemyACHeavyDrone>(FlyerTemplates.AC_HEAVY_DRONE, 17f, 3f);
        d.movementType = Move.SIN_HORIZONTAL;
        d.movementMods.speed = Vector2.Zero;
        d.movementMods.rotationSpeed = 0f;
        d.movementMods.maxAttackDistance = 6f;
        // Both the running timer and the rate are set, so the first shot does not wait for the
        // template's time.
        d.nextShotTimer = d.shootRate = 0.5f;
        return d;
    }

    public enum Meanwhile { Nothing, WallCrosses, MarkerEndsEarly }

    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.WallCrosses)]
    [InlineData(Meanwhile.MarkerEndsEarly)]
    public void With_a_clear_line_it_marks_the_heros_spot_charges_one_second_and_beams_the_spot_or_what_crosses_the_line(Meanwhile meanwhile)
    {
        using var w = new EnemyWorld(new Vector2(14f, EnemyWorld.Floor), drawn: true);
        var d = Drone(w);
        Assert.True(w.C.W.RunUntil(() => d.currentAction == Action.SHOOT_WARMING, 2f));
        // The spot is saved before the hero moves, since the beam is measured against it.
        var spot = w.Hero.Transform.Position2D;
        Assert.Equal(spot, d.currentMarker!.Transform.Position2D);
        w.Frames(1);
        Assert.True(d.chargeParticles!.IsEmitting);
        // He walks off; a wall may rise across the line; the marker may end itself first.
        w.Hero.SetPosition2D(new Vector2(13f, EnemyWorld.Floor));
        // The line from (17, 3) to the spot passes the wall at about y = 1.9. The beam comes from
        // the right, so it ends on the wall's right face, 15.5 + 0.1.
        if (meanwhile == Meanwhile.WallCrosses) w.C.Obstacle(new Vector2(15.5f, 2f), new Vector2(0.2f, 3f));
        // 0.3 s is less than the charge, so the marker is gone before the beam is fired; the log
        // must still hold no error.
        if (meanwhile == Meanwhile.MarkerEndsEarly) d.currentMarker.GetComponent<TargetMarker>()!.lifeTimer = 0.3f;
        using var log = Log.Capture();
        var beam = w.FirstWithin<InstantShot>(120, out var frames);
        Assert.InRange(frames / 60f, 0.95f, 1.05f);
        Assert.NotNull(beam);
        if (meanwhile == Meanwhile.WallCrosses) Assert.Equal(15.6f, beam!.finalPosition.X, 0.05f);
        else Assert.Equal(spot, beam!.finalPosition);
        Assert.Equal(d.currentStatus.shootDamage, beam.damage);
        Assert.Equal(Action.FLYING, d.currentAction);
        w.Frames(2);
        Assert.False(d.chargeParticles.IsEmitting);
        Assert.Null(d.currentMarker);
        Assert.Empty(w.All<TargetMarker>());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Behind_a_wall_in_range_it_never_drops_a_marker_nor_fires()
    {
        using var w = new EnemyWorld(new Vector2(14f, EnemyWorld.Floor), drawn: true);
        // The wall stands on the floor and reaches up to y = 4.2, across the whole line to the
        // hero.
        w.C.Obstacle(new Vector2(15.5f, 2.5f), new Vector2(0.2f, 3.4f));
        var d = Drone(w);
        w.Seconds(3f);
        Assert.Equal(Action.FLYING, d.currentAction);
        Assert.Empty(w.All<TargetMarker>());
        Assert.Empty(w.All<InstantShot>());
        // The hero is still the target and in range, which leaves the wall as the reason for
        // holding fire.
        Assert.True(d.targetCharacter != null && d.targetCharacterDistance <= d.movementMods.maxAttackDistance);
    }

    [Fact]
    public void Shot_down_while_charging_it_takes_its_marker_with_it()
    {
        using var w = new EnemyWorld(new Vector2(14f, EnemyWorld.Floor), drawn: true);
        var d = Drone(w);
        Assert.True(w.C.W.RunUntil(() => d.currentAction == Action.SHOOT_WARMING, 2f));
        w.ShootAt(d, 1000f);
        w.Frames(6);
        Assert.False(d.IsAlive);
        Assert.Empty(w.All<TargetMarker>());
        // This outlasts the one-second charge, so a beam still pending from the dead drone would
        // have appeared.
        w.Seconds(1.2f);
        Assert.Empty(w.All<InstantShot>());
    }
}
