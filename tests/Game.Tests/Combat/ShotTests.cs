/*
 * Puts single shots into a combat world and steps the physics to pin down the rules of their life:
 * start, range or lifetime, hits, deflection and pause. A new shot needs two steps before it
 * moves, so tests that change or inspect its motion first let a few frames pass. Flags such as
 * multipleHit, useLifeTime and useDeflector are set right after creation, before the first step.
 * Most outcomes are read from currentShotState, where ACTIVE means still flying, along with the
 * position, target health or body velocity.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Combat;

/// <summary>Shots on the real physics: the hero's plain bullet template (a kinematic trigger bar) as the shot.</summary>
public sealed class ShotTests
{
    private const string Bullet = WeaponTemplates.MBULLET_A;

    [Fact]
    public void A_shot_starts_moving_on_its_second_physics_step_and_counts_its_range_from_where_it_was_made()
    {
        using var w = new CombatWorld();
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3f), new Vector2(6f, 0f));
        var body = shot.myRigidbody!;
        // The first step records startPosition but leaves the body at rest; the velocity is handed
        // to the body on the second.
        w.Host.Step();
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(new Vector2(3f, 3f), shot.startPosition);
        w.Host.Step();
        Assert.Equal(new Vector2(6f, 0f), body.Velocity);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void At_exactly_its_range_a_shot_lives_and_just_past_it_dies(float distance, bool dies)
    {
        using var w = new CombatWorld();
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 4f), Vector2.Zero, range: 3f);
        // Lets the shot record its start at x = 3 before it is moved by hand. With no velocity the
        // move alone makes the distance: 3 is not past a range of 3, while 3.01 is.
        w.Frames(3);
        shot.Transform.SetPosition2D(new Vector2(3f + distance, 4f));
        w.Frames(1);
        Assert.Equal(dies, shot.currentShotState != BaseShot.eState.ACTIVE);
    }

    [Fact]
    public void A_lifetime_ends_on_the_first_step_past_it()
    {
        using var w = new CombatWorld();
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 4f), Vector2.Zero, range: 0.51f);
        // With this flag the range is read as seconds instead of distance. The limit is 0.51
        // because a sum of 30 steps could land on either side of an exact 0.5.
        shot.useLifeTime = true;
        // The first two steps only start the shot; then 30 steps count 0.5 s, not past 0.51, and the 31st is.
        w.Frames(32);
        Assert.Equal(BaseShot.eState.ACTIVE, shot.currentShotState);
        w.Frames(1);
        Assert.Equal(BaseShot.eState.DYING, shot.currentShotState);
    }

    [Fact]
    public void A_multiple_hit_shot_spends_the_health_of_each_target_and_dies_where_its_damage_runs_out()
    {
        using var w = new CombatWorld();
        // The damage of 10 is spent in flight order: 4 on the first target leaves 6, 4 on the
        // second leaves 2, and the third keeps 5 - 2 = 3. Unspent, the shot would be well past x =
        // 6.5 by the end of the 0.6 s.
        var targets = new[] { w.Target(4f, 3f, 4f), w.Target(5f, 3f, 4f), w.Target(6f, 3f, 5f) };
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3.2f), new Vector2(8f, 0f), damage: 10f);
        shot.multipleHit = true;
        w.Seconds(0.6f);
        Assert.Equal(new[] { 0f, 0f, 3f }, targets.Select(t => t.health));
        Assert.NotEqual(BaseShot.eState.ACTIVE, shot.currentShotState);
        Assert.InRange(shot.Transform.Position.X, 5.5f, 6.5f);
    }

    [Fact]
    public void A_refused_hit_ends_even_a_multiple_hit_shot()
    {
        using var w = new CombatWorld();
        var target = w.Target(4f, 3f);
        // An unbreakable target refuses the hit, so its health stays at 30 and the shot ends in
        // spite of multipleHit.
        target.hitInterface!.unbreakable = true;
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3.2f), new Vector2(8f, 0f));
        shot.multipleHit = true;
        w.Seconds(0.3f);
        Assert.Equal(BaseShot.eState.DYING, shot.currentShotState);
        Assert.Equal(30f, target.health);
    }

    [Fact]
    public void Another_shot_is_flown_through_and_a_wall_ends_the_shot()
    {
        using var w = new CombatWorld();
        w.Obstacle(new Vector2(4f, 3.2f), new Vector2(0.2f, 1f), BaseShot.TAG_SHOT, trigger: true);
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3.2f), new Vector2(8f, 0f));
        w.Seconds(0.3f);
        Assert.Equal(BaseShot.eState.ACTIVE, shot.currentShotState);
        // Being past 4.5 proves that the shot crossed the tagged trigger at x = 4 and was not
        // merely still on its way.
        Assert.True(shot.Transform.Position.X > 4.5f);
        // The slope's rock face rises from x = 8 (HeroWorld).
        var low = w.Shot<MBullet>(Bullet, new Vector2(6f, HeroWorld.FloorTop + 0.2f), new Vector2(8f, 0f));
        w.Seconds(0.5f);
        Assert.NotEqual(BaseShot.eState.ACTIVE, low.currentShotState);
        Assert.InRange(low.Transform.Position.X, 7.8f, 8.3f);
    }

    [Fact]
    public void The_deflector_turns_a_shot_back_as_the_hero_s_shot_each_time_with_its_factors()
    {
        using var w = new CombatWorld();
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3.2f), new Vector2(8f, 0f), damage: 10f);
        shot.useDeflector = true;
        shot.playerId = Global.ePlayerId.ENEMY;
        // The layer number is the name's place in Names counted from Ground. A name missing from
        // the list would give -1 and silently select the layer before Ground.
        shot.GameObject.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "EnemyShot");
        shot.deflectorFactors = new BaseShot.DeflectorFactors { velocityFactor = 0.5f, damageFactor = 2f };
        w.Obstacle(new Vector2(4f, 3.2f), new Vector2(0.1f, 1f), BaseShot.TAG_DEFLECTOR, trigger: true);
        w.Seconds(0.3f);
        Assert.Equal(BaseShot.eState.ACTIVE, shot.currentShotState);
        Assert.Equal((Global.ePlayerId.PLAYER1, BaseShot.characterShotLayer), (shot.playerId, shot.GameObject.Layer));
        // Each deflection multiplies damage by its factor and velocity by the negative of its
        // factor: 10 becomes 20 and 8 becomes -4.
        Assert.Equal((20f, new Vector2(-4f, 0f)), (shot.damage, shot.velocity));
        Assert.Equal(-4f, shot.myRigidbody!.Velocity.X, 3);
        // A second deflection, called directly, works on the values already changed: 20 * 2 = 40
        // and -4 * -0.5 = 2.
        shot.ManageDeflectorHit();
        Assert.Equal((40f, new Vector2(2f, 0f)), (shot.damage, shot.velocity));
    }

    /// <summary>
    /// The same obstacle as in the deflection test, but useDeflector is left unset, so the contact
    /// ends the shot.
    /// </summary>
    [Fact]
    public void Without_the_deflector_flag_a_deflector_is_a_wall()
    {
        using var w = new CombatWorld();
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3.2f), new Vector2(8f, 0f));
        w.Obstacle(new Vector2(4f, 3.2f), new Vector2(0.1f, 1f), BaseShot.TAG_DEFLECTOR, trigger: true);
        w.Seconds(0.3f);
        Assert.NotEqual(BaseShot.eState.ACTIVE, shot.currentShotState);
    }

    [Fact]
    public void After_a_broom_reflection_the_shot_ignores_contacts_for_two_frame_updates_every_time()
    {
        using var w = new CombatWorld();
        // A shot of the base kind: the machine gun's bullets replace the steps that hold the guard.
        var go = w.Host.CreateObject("BaseShot");
        go.Transform.Position = new Vector3(3f, 3.2f, 0f);
        go.Layer = BaseShot.characterShotLayer;
        var body = go.AddComponent<RigidBody>();
        body.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.1f, 0.1f);
        var shot = go.AddComponent<BaseShot>();
        // Built by hand instead of from a template, so the body has to be linked here. The range
        // of 10 keeps distance from ending the shot during the test.
        shot.myRigidbody = body;
        shot.range = 10f;
        shot.theBroomFactors = new BaseShot.DeflectorFactors { velocityFactor = 1f, damageFactor = 1f };
        w.Frames(3);
        // The second round shows that the guard gets its full two frames again and not a remainder
        // of the first.
        for (var round = 0; round < 2; round++)
        {
            shot.ManageTheBroomHit();
            w.Frames(1);
            Assert.True(shot.justDeflected);
            w.Frames(1);
            Assert.False(shot.justDeflected);
        }
        shot.ManageTheBroomHit();
        // The wall is placed right on the shot while the guard holds, so this contact must be
        // ignored.
        var wall = w.Obstacle(new Vector2(3f, 3.2f), new Vector2(0.5f, 0.5f));
        w.Frames(1);
        Assert.Equal(BaseShot.eState.ACTIVE, shot.currentShotState);
        // Taking the wall away lets the guard run out without a contact; enabling it again then
        // makes a fresh one, which has to end the shot.
        wall.Enabled = false;
        w.Frames(2);
        wall.Enabled = true;
        w.Frames(2);
        Assert.NotEqual(BaseShot.eState.ACTIVE, shot.currentShotState);
    }

    [Fact]
    public void Paused_twice_and_resumed_once_the_body_gets_back_what_it_had_before_the_first_pause()
    {
        using var w = new CombatWorld();
        var shot = w.Shot<MBullet>(Bullet, new Vector2(3f, 3.2f), new Vector2(5f, 0f));
        w.Frames(3);
        var body = shot.myRigidbody!;
        // The pause itself makes the body kinematic, so the body is made dynamic first to tell
        // restored from paused. Without gravity its velocity stays at exactly (5, 0).
        body.BodyType = RigidBodyType.Dynamic;
        body.GravityScale = 0f;
        w.Host.Broadcast("OnPauseGame");
        // The second pause finds a kinematic body at rest. Saving that state over the first would
        // make the resume below return a stopped shot.
        w.Host.Broadcast("OnPauseGame");
        var at = shot.Transform.Position;
        w.Frames(10);
        Assert.Equal((RigidBodyType.Kinematic, Vector2.Zero, at), (body.BodyType, body.Velocity, shot.Transform.Position));
        w.Host.Broadcast("OnResumeGame");
        Assert.Equal((RigidBodyType.Dynamic, new Vector2(5f, 0f)), (body.BodyType, body.Velocity));
    }
}
