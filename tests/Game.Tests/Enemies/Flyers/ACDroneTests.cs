/*
 * Flies AC drones on sine, ellipse and path courses and checks their velocity, turns, facing,
 * trail and shots, then the flame and pickup of the supply drone. Drone spawns one with its
 * movement record set before any frame runs, and the tests then read appliedVelocity,
 * movementDirection or the position as the world is stepped. Expected places and times follow from
 * speed, distance and the spawn time, with small margins for whole frames. Path builds the linked
 * nodes for the path follower and must be assigned before the first frame.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform.Physics;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The AC drone from its template on the real physics, in the open air over the floor (x = 8..18, y = 2..6).</summary>
public sealed class ACDroneTests
{
    /// <summary>
    /// An attack distance of 0 keeps the hero out of range, so the course tests see no shots. The
    /// callback runs last, so the shooting test can raise it again.
    /// </summary>
    private static EnemyACDrone Drone(EnemyWorld w, Vector2 at, Move type, Vector2 speed, Action<EnemyACDrone.ACDroneMovementModifiers>? set = null)
    {
        var d = w.Spawn<EnemyACDrone>(FlyerTemplates.AC_DRONE, at.X, at.Y);
        d.movementType = type;
        d.movementMods.speed = speed;
        d.movementMods.rotationSpeed = 3f;
        d.movementMods.maxAttackDistance = 0f;
        set?.Invoke(d.movementMods);
        return d;
    }

    /// <summary>The velocity of the drone's first course step.</summary>
    private static Vector2 FirstStep(EnemyWorld w, EnemyACDrone d)
    {
        // The applied velocity stays zero while the drone spawns, so the first other value is the
        // first step. A course with no speed and no drift would run into the one-second limit.
        Assert.True(w.C.W.RunUntil(() => d.appliedVelocity != Vector2.Zero, 1f));
        return d.appliedVelocity;
    }

    [Theory]
    // A sine course starts its bob at the phase's top (up, or right) and eases its speed in from 0.
    [InlineData(Move.SIN_HORIZONTAL, false, false, 0f, 1f, 1f)]
    [InlineData(Move.SIN_HORIZONTAL, false, true, 0f, 1f, -1f)]
    [InlineData(Move.SIN_HORIZONTAL, true, false, 0f, -1f, 1f)]
    [InlineData(Move.SIN_VERTICAL, false, false, 0f, 2f, -1f)]
    [InlineData(Move.SIN_VERTICAL, false, true, 0f, 2f, 1f)]
    [InlineData(Move.SIN_VERTICAL, true, false, 0f, -2f, -1f)]
    // The ellipse starts at phase 0: (0, speed.y) plus the drift.
    [InlineData(Move.ELLIPSE, false, false, 0.5f, 0.5f, 1f)]
    public void The_first_step_of_each_course_follows_its_inverts_and_drift(Move type, bool hInvert, bool vInvert, float drift, float x, float y)
    {
        // With speed (2, 1) the expected x and y are read in two ways: exactly on the bobbing
        // axis, by sign alone on the axis that eases in. An uninverted vertical course expects (2,
        // -1): a full bob of 2 to the right and some speed downward. The ellipse expects (0 + 0.5,
        // 1), its drift added to its first step.
        using var w = new EnemyWorld();
        var d = Drone(w, new Vector2(12f, 4f), type, new Vector2(2f, 1f), m =>
        {
            m.HInvert = hInvert;
            m.VInvert = vInvert;
            m.compSpeed = new Vector2(drift, 0f);
        });
        var v = FirstStep(w, d);
        if (type == Move.SIN_HORIZONTAL)
        {
            // x eases in from 0 toward the heading; y is the bob at full height.
            Assert.True(x * v.X > 0f && MathF.Abs(v.X) < 2f, $"vx = {v.X}");
            Assert.Equal(y, v.Y, 3);
        }
        else if (type == Move.SIN_VERTICAL)
        {
            Assert.Equal(x, v.X, 3);
            Assert.True(y * v.Y > 0f && MathF.Abs(v.Y) < 1f, $"vy = {v.Y}");
        }
        else Assert.Equal(new Vector2(x, y), v);
        // The physics body has to carry the very velocity the course worked out.
        Assert.Equal(v, d.myRigidbody!.Velocity);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(0f, false)]
    public void A_sine_course_eases_up_to_its_speed_and_turns_past_the_end_of_its_range_only_with_a_range(float range, bool turns)
    {
        using var w = new EnemyWorld();
        // The range is counted from the spawn point, so a range of 2 puts the turn just past x =
        // 14, and 0 leaves the course without an end.
        var d = Drone(w, new Vector2(12f, 4f), Move.SIN_HORIZONTAL, new Vector2(2f, 1f), m => m.maxDistance = range);
        FirstStep(w, d);
        var last = d.appliedVelocity.X;
        float? turnedAt = null;
        // 150 frames are 2.5 s, enough to ease in to 2 units a second and still cover the 2 units
        // to the turn.
        for (var i = 0; i < 150 && turnedAt == null; i++)
        {
            w.Frames(1);
            var vx = d.appliedVelocity.X;
            Assert.True(vx <= 2f, $"over the speed: {vx}");
            // The frame of the turn is left out of the smoothness check, since from there the
            // speed falls on its way to -2.
            if (d.movementDirection == Dir.LEFT) turnedAt = d.Transform.Position.X;
            else Assert.True(vx >= last, $"not smooth: {last} then {vx}");
            last = vx;
        }
        // Eased all the way in: the last 0.001 snaps to the speed itself.
        if (!turns) Assert.Equal(2f, last);
        Assert.Equal(turns, turnedAt != null);
        // At 2 units a second a frame covers about 0.033, so a turn made on the first frame past
        // 14 stays well below 14.1.
        if (turnedAt is float x) Assert.InRange(x, 14f, 14.1f);
        if (!turns) return;
        // The turn reverses the speed smoothly while the bob goes on.
        Assert.True(w.C.W.RunUntil(() => d.appliedVelocity.X == -2f, 2f));
    }

    [Fact]
    public void Its_trail_under_the_body_sprite_draws_on_the_middle_layer_behind_the_flight()
    {
        using var w = new EnemyWorld(drawn: true);
        var d = Drone(w, new Vector2(12f, 4f), Move.SIN_HORIZONTAL, new Vector2(2f, 1f));
        w.Seconds(0.5f);
        Assert.Same(d.bodySpr, d.trail!.Transform.Parent!.GameObject);
        Assert.Equal(Korbo.Platform.Rendering.SortingLayers.Middle, d.trail.SortingLayerName);
        Assert.True(d.trail.PointCount > 2);
        // It flies right, so the first trail point has to lie well to the left of the body.
        Assert.True(d.trail.GetPosition(0).X < d.Transform.Position.X - 0.3f);
    }

    /// <summary>A path of nodes, linked in order.</summary>
    internal static PathNode Path(EnemyWorld w, params Vector2[] points)
    {
        // The nodes are linked both ways and the first is returned. At least one point is needed,
        // as with none there is no node to return.
        PathNode? first = null, last = null;
        foreach (var p in points)
        {
            var node = w.Host.CreateObject("Node").AddComponent<PathNode>();
            node.Transform.Position = new Vector3(p, 0f);
            if (last != null)
            {
                last.next = node;
                node.previous = last;
            }
            first ??= node;
            last = node;
        }
        return first!;
    }

    [Fact]
    public void On_a_path_it_starts_on_the_first_node_rides_it_kinematic_and_faces_the_way_it_goes()
    {
        using var w = new EnemyWorld();
        var d = Drone(w, new Vector2(10f, 5f), Move.PATH_FOLLOWER, Vector2.Zero);
        // The path is set before the first frame, in which the drone leaves its spawn point (10,
        // 5) for the first node.
        d.pathFollower!.startNode = Path(w, new Vector2(13f, 3f), new Vector2(16f, 3f), new Vector2(16f, 5f), new Vector2(13f, 5f));
        d.movementMods.pathFollowSpeed = 2f;
        w.Frames(1);
        Assert.Equal(new Vector2(13f, 3f), d.Transform.Position2D);
        Assert.Equal(RigidBodyType.Kinematic, d.myRigidbody!.BodyType);
        // Its body does not move by velocity: it faces the way the path goes.
        w.Seconds(EnemyACDrone.SPAWN_TIME + 0.5f);
        Assert.InRange(d.Transform.Position.X, 13.8f, 14.3f);
        Assert.Equal(3f, d.Transform.Position.Y, 0.05f);
        Assert.Equal(Dir.RIGHT, d.lookDirection);
        // Three seconds of riding make 6 units: 3 right, 2 up and 1 left, so it is now on the last
        // leg near x = 15.
        w.Seconds(2.5f);
        Assert.Equal(Dir.LEFT, d.lookDirection);
        Assert.Equal(-1f, d.bodySpr!.Transform.LocalScale.X);
        // The path is 8 units long and takes 4 s; after 5 s the drone rests on the last node.
        w.Seconds(2f);
        Assert.Equal(new Vector2(13f, 5f), d.Transform.Position2D);
    }

    [Fact]
    public void On_a_path_mode_without_a_path_it_logs_and_hovers_in_place()
    {
        using var w = new EnemyWorld();
        // Capturing starts before the spawn so that an error logged on the first frame is caught.
        // One entry after a whole second shows that it is not repeated each frame.
        using var log = Korbo.Platform.Diagnostics.Log.Capture();
        var d = Drone(w, new Vector2(12f, 4f), Move.PATH_FOLLOWER, Vector2.Zero);
        w.Seconds(1f);
        Assert.Single(log.Entries, e => e.Level == Korbo.Platform.Diagnostics.LogLevel.Error && e.Message.Contains("PATH_FOLLOWER"));
        Assert.Equal(new Vector2(12f, 4f), d.Transform.Position2D);
        Assert.Equal(Korbo.Game.Enemies.Enemy.eState.ACTIVE, d.currentState);
    }

    [Fact]
    public void An_invert_changes_the_drones_own_record_but_not_its_templates_nor_another_drones()
    {
        using var w = new EnemyWorld();
        var a = Drone(w, new Vector2(10f, 4f), Move.SIN_HORIZONTAL, new Vector2(2f, 1f), m => m.VInvert = true);
        var b = w.Spawn<EnemyACDrone>(FlyerTemplates.AC_DRONE, 14f, 4f);
        w.Frames(2);
        // The invert is worked into the speed itself: 1 becomes -1 in the drone's own record.
        Assert.Equal(-1f, a.movementMods.speed.Y);
        Assert.Equal(FlyerTemplates.DroneMovement.speed.Y, b.movementMods.speed.Y);
        // This one spawns after the inversion, so a template changed by it would show here.
        var c = w.Spawn<EnemyACDrone>(FlyerTemplates.AC_DRONE, 16f, 4f);
        Assert.Equal(FlyerTemplates.DroneMovement.speed.Y, c.movementMods.speed.Y);
        // A copy of a placed drone (as a spawner's prefab gives) inverts its own record too.
        var copy = w.Host.Instantiate(b.GameObject, new Vector3(16f, 5f, 0f)).GetComponent<EnemyACDrone>()!;
        copy.movementType = Move.SIN_VERTICAL;
        copy.movementMods.HInvert = true;
        w.Frames(2);
        Assert.Equal(-FlyerTemplates.DroneMovement.speed.X, copy.movementMods.speed.X);
        // The copy was made from b, so a record shared between the two would have turned b's speed
        // as well.
        Assert.Equal(FlyerTemplates.DroneMovement.speed.X, b.movementMods.speed.X);
    }

    public enum Case { InRange, OutOfRangeThenIn, OffScreen, NoAutoRetarget }

    [Theory]
    [InlineData(Case.InRange, 1)]
    [InlineData(Case.OutOfRangeThenIn, 0)]
    [InlineData(Case.OffScreen, 0)]
    [InlineData(Case.NoAutoRetarget, 1)]
    public void A_hovering_drone_shoots_once_a_period_at_the_hero_only_when_he_is_near_and_it_is_on_screen(Case c, int shots)
    {
        // From x = 9 the hero is about 3.7 units from the drone, inside the attack distance of 6;
        // from x = 2 he is about 10 away.
        var heroX = c == Case.OutOfRangeThenIn ? 2f : 9f;
        using var w = new EnemyWorld(new Vector2(heroX, EnemyWorld.Floor), drawn: true);
        w.Camera(c == Case.OffScreen ? new Vector2(40f, 20f) : new Vector2(10f, 3f));
        var d = Drone(w, new Vector2(12f, 3f), Move.SIN_HORIZONTAL, Vector2.Zero, m =>
        {
            m.rotationSpeed = 0f;
            m.maxAttackDistance = 6f;
        });
        // One shot is still expected without the automatic update, so the drone must have its
        // target without it.
        d.autoUpdateTargetCharacter = c != Case.NoAutoRetarget;
        var period = FlyerTemplates.DRONE_SHOOT_RATE;
        // The first shot is due one period after spawning. Stopping 0.05 s short and then stepping
        // 0.1 s holds it to a narrow window on both sides.
        w.Seconds(period + EnemyACDrone.SPAWN_TIME - 0.05f);
        Assert.Equal(0, w.Count<BaseShot>());
        w.Seconds(0.1f);
        var fired = w.All<BaseShot>();
        Assert.Equal(shots, fired.Count);
        foreach (var s in fired)
        {
            var aim = Vector2.Normalize(w.Hero.Transform.Position2D - d.Transform.Position2D) * EnemyACDrone.SHOT_SPEED;
            Assert.Equal(aim.X, s.velocity.X, 2);
            Assert.Equal(aim.Y, s.velocity.Y, 2);
            Assert.Equal(Global.ePlayerId.ENEMY, s.playerId);
            Assert.Equal(d.currentStatus.shootDamage, s.damage);
        }
        if (c != Case.OutOfRangeThenIn) return;
        // He comes near just after the failed check: it waits the whole period, then fires.
        w.Hero.Transform.Position = new Vector3(9f, EnemyWorld.Floor, 0f);
        // The clock stands 0.05 s past the failed check, so this wait ends 0.05 s before the next
        // one. A drone that kept checking every frame would have fired by now.
        w.Seconds(period - 0.1f);
        Assert.Equal(0, w.Count<BaseShot>());
        w.Seconds(0.1f);
        Assert.Equal(1, w.Count<BaseShot>());
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(0f, false)]
    public void A_supply_drone_shows_its_flame_with_its_body_and_drops_its_pickup_with_the_life_time_it_gives(float life, bool expires)
    {
        using var w = new EnemyWorld();
        var d = w.Spawn<EnemyACSupplyDrone>(FlyerTemplates.AC_SUPPLY_DRONE, 12f, 3f);
        // A life time of 0 leaves the pickup without one, so it neither blinks nor expires.
        d.dropItemLifeTime = life;
        w.Frames(2);
        Assert.False(d.myRenderer!.Enabled || d.fireRenderer!.Enabled);
        w.Seconds(EnemyACSupplyDrone.SPAWN_TIME);
        Assert.True(d.myRenderer.Enabled && d.fireRenderer.Enabled);

        w.ShootAt(d, 1000f);
        // The bullet starts half a unit away at 8 units a second and needs about four frames to
        // arrive.
        w.Frames(6);
        Assert.False(d.IsAlive);
        var orb = Assert.Single(w.All<OrbPower>(), o => !o.persistentStateEnabled && o.useLifeTime == expires);
        // With a life of 5 s the blinking starts about 2 s in: not yet at 1.9, on at 2.1. The 3 s
        // after that pass the end of its life.
        w.Seconds(1.9f);
        Assert.False(orb.blinkActive);
        w.Seconds(0.2f);
        Assert.Equal(expires, orb.blinkActive);
        w.Seconds(3f);
        Assert.Equal(!expires, orb.IsAlive);
    }
}
