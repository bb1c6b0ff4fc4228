/*
 * Runs two long scenes in a loaded room instead of a world built by hand. Each test captures the
 * log before the room loads, so errors raised while loading count too, then finds its objects by
 * name and steps the host until a time or an event. The first follows a tripwire turret from beam
 * to damage, the second adds up the path of a rail gun.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;

namespace Korbo.Game.Tests.Enemies;

/// <summary>"TestRoom_2" from the real map loader: the hero in the turret corridor.</summary>
public sealed class TurretRoomRunTests
{
    [Fact]
    public void The_hero_stepping_into_the_tripwire_beam_is_shot_once_the_head_has_opened()
    {
        using var log = Log.Capture();
        var (host, _) = ArmedRoom.Load("TestRoom_2");
        // The host arrives inside a tuple, so a second variable is needed to have it disposed when
        // the test ends.
        using var _h = host;
        var hero = TestGame.Hero;
        var right = host.Find("Tripwire_Right")!.GetComponent<EnemySurvTurret>()!;
        var left = host.Find("Tripwire_Left")!.GetComponent<EnemySurvTurret>()!;
        Assert.True(left.Transform.IsMirrored);
        Assert.True(left.baseRaycastDir.X < 0f && right.baseRaycastDir.X > 0f);
        // Behind the mirrored turret, in the reach of the right-facing one's beam.
        var at = new Vector2(left.Transform.Position.X + 1.2f, right.Transform.Position.Y);
        hero.SetPosition2D(at);
        hero.SetupForNewMap();
        var status = hero.currentStatus!;
        var hp = status.hp;
        // -1 marks an event that has not happened yet. The loop ends at the first loss of hp or
        // after 3 s.
        var opened = -1f;
        var hit = -1f;
        var t0 = host.Time.Time;
        var beams = new List<InstantShot>();
        var near = false;
        while (host.Time.Time - t0 < 3f && hit < 0f)
        {
            host.Step();
            beams.Clear();
            host.FindAll(beams);
            // Instant shots are looked up anew each step, so a match is kept with |= once found.
            near |= beams.Any(b => Vector2.Distance(b.finalPosition, hero.Transform.Position2D) < 0.8f);
            var now = host.Time.Time - t0;
            // Opening is recorded before the hit, so both may carry the same time if they fall in
            // one step; the later check therefore allows equality.
            if (opened < 0f && right.currentAction == Action.SHOOTING) opened = now;
            if (status.hp < hp) hit = now;
        }
        Assert.True(opened > 0f, $"the head never opened: {right.currentAction}, beam {right.laserTrf!.LocalScale.X}");
        Assert.InRange(opened, EnemySurvTurret.OPENING_TIME, EnemySurvTurret.OPENING_TIME + 0.1f);
        Assert.True(hit >= opened, $"hit at {hit}, the head open at {opened}");
        Assert.True(near, "no instant shot ended at the hero");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_gun_on_the_rail_loop_goes_round_it_at_its_speed_for_a_minute_without_a_rail_error()
    {
        using var log = Log.Capture();
        var (host, _) = ArmedRoom.Load("TestRoom_2");
        using var _h = host;
        var gun = host.Find("RailGun_Loop")!.GetComponent<EnemyRailGun>()!;
        // The loop's corners are the tiles (11, 7) and (19, 14): 30 tiles round its middle line.
        const float Tile = 0.4f, Left = 11.5f * Tile, Right = 19.5f * Tile, Bottom = 7.5f * Tile, Top = 14.5f * Tile;
        // The sides come to 7.8 - 4.6 = 3.2 and 5.8 - 3.0 = 2.8, so one round is 12 units, the
        // same as 30 tiles of 0.4.
        var length = 2f * (Right - Left + Top - Bottom);
        var last = gun.Transform.Position2D;
        var path = 0f;
        var t0 = host.Time.Time;
        while (host.Time.Time - t0 < 60f)
        {
            host.Step();
            var p = gun.Transform.Position2D;
            path += Vector2.Distance(last, p);
            last = p;
            var onSide = MathF.Abs(p.X - Left) < 1e-3f || MathF.Abs(p.X - Right) < 1e-3f || MathF.Abs(p.Y - Bottom) < 1e-3f || MathF.Abs(p.Y - Top) < 1e-3f;
            Assert.True(onSide, $"off the loop at {p}");
        }
        // Each corner passed may lose the rest of a frame's step.
        var corners = (int)MathF.Ceiling(gun.speed * 60f / length * 4f);
        Assert.InRange(path, gun.speed * 60f - corners * gun.speed / 60f, gun.speed * 60f + 1e-3f);
        // More than four rounds means over 48 units in 60 s, so the test also needs a gun speed
        // above 0.8.
        Assert.True(path > 4f * length, $"{path / length} rounds");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
