/*
 * Checks how EnemySkully strolls, chases, jumps and aims its lob. The movement tests place a skull
 * and the hero at chosen distances, step the EnemyWorld and compare actions, facing and
 * velocities. The lob tests step no frames: they set the angle and target vector by hand and read
 * the computed velocity. A last case registers an altered template to see an invalid launch angle
 * refused while the skull is being created.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform.Diagnostics;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Dir = Korbo.Game.Framework.Global.eDirection;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The skull walker from its template on the real physics, the hero standing on the floor at x = 2 unless moved.</summary>
public sealed class SkullyTests
{
    /// <summary>
    /// A skull that is free to move but has shooting switched off, so a lob cannot interrupt the
    /// walks and jumps under test.
    /// </summary>
    private static EnemySkully Walker(EnemyWorld w, float x)
    {
        var s = w.Skully(x, still: false);
        s.shootEnabled = false;
        return s;
    }

    /// <summary>
    /// The hero is 12 away, well beyond the detection range of about 5, so the skull must remain
    /// IDLE in each of the 720 frames. That is long enough to see both standing and walking.
    /// </summary>
    [Fact]
    public void Far_from_the_hero_a_skull_strolls_standing_facing_front_and_walking_at_its_speed()
    {
        using var w = new EnemyWorld();
        var s = Walker(w, 14f);
        s.mapZoneID = 1;
        var seen = new HashSet<Action>();
        var walkSpeeds = new List<float>();
        for (var i = 0; i < 60 * 12; i++)
        {
            var before = s.currentAction;
            w.Frames(1);
            seen.Add(s.currentAction);
            // The physics step comes first in a frame: a walk chosen in the frame before has been applied.
            if (before == Action.WALKING && s.currentAction == Action.WALKING) walkSpeeds.Add(MathF.Abs(s.appliedVelocity.X));
            if (s.currentAction == Action.STANDING) Assert.Equal(Dir.FRONT, s.lookDirection);
            Assert.Equal(EnemySkully.eSkullyBehaviour.IDLE, s.currentBehaviour);
        }
        Assert.Contains(Action.STANDING, seen);
        Assert.Contains(Action.WALKING, seen);
        Assert.NotEmpty(walkSpeeds);
        // Speeds were stored without sign, as a stroll may go either way.
        Assert.All(walkSpeeds, v => Assert.Equal(s.movementMods.speed, v, 0.01f));
    }

    /// <summary>
    /// The side is picked at random, so one call proves little. Twenty calls beside the wall must
    /// all end up facing right, and forty calls without it must show both sides.
    /// </summary>
    [Fact]
    public void A_stroll_picked_toward_a_wall_goes_the_other_way()
    {
        using var w = new EnemyWorld();
        var s = Walker(w, 14f);
        s.mapZoneID = 1;
        var left = w.C.Obstacle(new Vector2(13.7f, 1.2f), new Vector2(0.2f, 0.8f));
        w.Frames(1);
        // A wall on the left only: a walk picked to the left turns right, and right stays right.
        for (var i = 0; i < 20; i++)
        {
            s.StartRandomWalk();
            Assert.Equal(Dir.RIGHT, s.lookDirection);
        }
        left.GameObject.SetActive(false);
        // The skull needs a frame without the wall before its surroundings are read as free.
        w.Frames(1);
        var sides = new HashSet<Dir>();
        for (var i = 0; i < 40; i++)
        {
            s.StartRandomWalk();
            sides.Add(s.lookDirection);
        }
        Assert.Equal(2, sides.Count);
    }

    /// <summary>
    /// The hero is placed 4.9 to the right. Applied velocity is what the skull asks for and must
    /// match its speed; the body's real velocity only has to pass 80 % of that after half a second.
    /// </summary>
    [Fact]
    public void The_hero_just_inside_detection_on_the_right_is_chased_at_walking_speed()
    {
        using var w = new EnemyWorld();
        var s = Walker(w, 14f);
        w.Hero.SetPosition2D(new Vector2(s.Transform.Position.X + 4.9f, EnemyWorld.Floor));
        w.Seconds(0.5f);
        Assert.Equal(EnemySkully.eSkullyBehaviour.CHASING, s.currentBehaviour);
        Assert.Equal(Dir.RIGHT, s.lookDirection);
        Assert.Equal(Action.WALKING, s.currentAction);
        Assert.Equal(s.movementMods.speed, s.appliedVelocity.X, 0.01f);
        Assert.True(s.myRigidbody!.Velocity.X > 0.8f * s.movementMods.speed);
        Assert.Equal(1f, s.Transform.LocalScale.X);
    }

    /// <summary>
    /// The hero stands 1.5 to the left. The skull must still be warming up, without moving, after
    /// 0.4 s and be jumping at most 0.2 s later, which brackets the half second.
    /// </summary>
    [Fact]
    public void The_hero_in_jumping_range_is_jumped_at_after_half_a_second_of_warm_up_and_a_hit_flashes_the_jump()
    {
        using var w = new EnemyWorld();
        var s = Walker(w, 4f);
        w.Hero.SetPosition2D(new Vector2(2.5f, EnemyWorld.Floor));
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Action.JUMP_WARMING, 1f));
        Assert.Equal(Dir.LEFT, s.lookDirection);
        var x = s.Transform.Position.X;
        w.Seconds(0.4f);
        Assert.Equal(Action.JUMP_WARMING, s.currentAction);
        Assert.Equal(x, s.Transform.Position.X, 0.01f);
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Action.JUMPING, 0.2f));
        w.Frames(2);
        var v = s.myRigidbody!.Velocity;
        // The jump carries the skull at 1.5 times its walking speed, negative because the hero is
        // on the left.
        Assert.Equal(-1.5f * s.movementMods.speed, v.X, 0.01f);
        // Jump force divided by mass is the launch speed. Gravity has already taken some of it
        // after these frames, so it serves as the upper bound.
        Assert.InRange(v.Y, 5f, s.movementMods.jumpForce / EnemyTemplates.SKULLY_MASS);
        w.ShootAt(new Vector2(s.Transform.Position.X + 0.6f, s.Transform.Position.Y + 0.17f), 1f);
        Assert.True(w.C.W.RunUntil(() => s.currentState == Enemy.eState.HIT, 0.3f));
        // Being hit changes the state and not the action: the jump carries on while the skull is
        // in HIT, and the state returns to ACTIVE by itself.
        Assert.Equal(Action.JUMPING, s.currentAction);
        Assert.True(w.C.W.RunUntil(() => s.currentState == Enemy.eState.ACTIVE, 0.3f));
    }

    /// <summary>
    /// The hero is 3 ahead, in chase range, with the wall between them. Warming up must begin
    /// before x = 18, and passing 18.3 shows the skull came down beyond the wall or over it.
    /// </summary>
    [Fact]
    public void A_wall_ahead_in_a_chase_is_jumped_over()
    {
        using var w = new EnemyWorld(new Vector2(20f, EnemyWorld.Floor));
        var s = Walker(w, 17f);
        w.C.Obstacle(new Vector2(18f, 1.0f), new Vector2(0.2f, 0.4f));
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Action.JUMP_WARMING, 3f));
        Assert.True(s.Transform.Position.X < 18f);
        Assert.True(w.C.W.RunUntil(() => s.Transform.Position.X > 18.3f, 4f));
    }

    /// <summary>
    /// The rows fit a reach of |dx| + |dy| / tan(angle), with speed growing as its square root. At
    /// 45° a target 6 away and 2 up or down counts as 8, so 3.832 · √(8/6) ≈ 4.427. The ratio vy /
    /// vx is the tangent of the angle: 2.849 / 4.935 ≈ 0.577 for 30°. A dx of zero, or next to
    /// zero, gives no lob.
    /// </summary>
    [Theory]
    [InlineData(45f, 6f, 0f, 3.832f, 3.832f)]
    [InlineData(45f, -6f, 0f, -3.832f, 3.832f)]
    [InlineData(45f, 6f, -2f, 4.427f, 4.427f)]
    [InlineData(45f, 6f, 2f, 4.427f, 4.427f)]
    [InlineData(30f, 4f, 1f, 4.935f, 2.849f)]
    [InlineData(45f, 0f, 3f, 0f, 0f)]
    [InlineData(45f, 1e-6f, 3f, 0f, 0f)]
    public void The_lob_velocity_reaches_the_heros_distance_and_is_zero_when_there_is_no_lob(float angle, float dx, float dy, float vx, float vy)
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        s.shootAngle = angle;
        s.targetCharacterVector = new Vector2(dx, dy);
        var v = s.GetBallisticVelocity();
        Assert.Equal(vx, v.X, 0.01f);
        Assert.Equal(vy, v.Y, 0.01f);
    }

    /// <summary>
    /// Both ends of the range are refused as well as values outside it. The skull is still created,
    /// but it has shooting disabled and returns a zero velocity even for a target 3 away.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-10f)]
    public void A_template_with_a_launch_angle_outside_0_to_90_is_refused_and_never_shoots(float angle)
    {
        using var w = new EnemyWorld();
        w.Host.Templates.Register("BadSkully", ctx =>
        {
            var go = EnemyTemplates.BuildSkully(ctx);
            go.GetComponent<EnemySkully>()!.shootAngle = angle;
            return go;
        });
        // Capture starts before Instantiate, since the error is logged during creation.
        using var log = Log.Capture();
        var s = w.Host.Instantiate("BadSkully", new Vector3(5f, EnemyWorld.Floor, 0f))!.GetComponent<EnemySkully>()!;
        Assert.False(s.shootEnabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("shootAngle"));
        s.targetCharacterVector = new Vector2(3f, 0f);
        Assert.Equal(Vector2.Zero, s.GetBallisticVelocity());
    }
}
