/*
 * Casts several kinds of burst through ExplosionCaster and checks the particles, light or wave
 * each one leaves, along with the health lost by targets nearby. A test builds its own
 * CombatWorld, places targets or obstacles, casts, and collects the spawned objects before any
 * time passes, because they die as the world is stepped. It then steps with Frames or Seconds and
 * reads the outcome through the references it kept. Layer, player id and damage go in with the
 * cast, and the shared id on the particles ties a burst together for the target's repeat check.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Rendering;
using Xunit;
using Layer = Korbo.Game.Framework.ExplosionCaster.eExplosionLayer;

namespace Korbo.Game.Tests.Combat;

public sealed class ExplosionTests
{
    private static readonly Vector3 Centre = new(4f, 3.3f, 0.5f);

    [Fact]
    public void A_yellow_burst_hurts_a_target_once_and_its_other_particles_die_on_it()
    {
        using var w = new CombatWorld();
        var target = w.Target(4.3f, 3f);
        ExplosionCaster.CastExplosion(Centre, 2f, 9f, Global.ePlayerId.PLAYER1, Layer.CHARACTER_SHOT);
        var particles = w.All<ExplosionParticle>();
        // All 48 particles carry one id, so a target hit by several of them can tell that they
        // belong to the same burst.
        Assert.Equal(48, particles.Count);
        Assert.All(particles, p => Assert.Equal(ExplosionCaster.explosionID, p.shotID));
        w.Seconds(0.6f);
        // A target starts with 30 health, so one hit of 9 leaves 21. More than one particle
        // reaches it, and the single counted hit shows the rest were refused.
        Assert.Equal(21f, target.health);
        Assert.Equal(1, target.hitsTaken);
        // The particles that reached the target stopped at it; the rest flew their full range.
        var stopped = particles.Count(p => Vector2.Distance(p.Transform.Position2D, new Vector2(Centre.X, Centre.Y)) < 0.7f);
        Assert.InRange(stopped, 3, 30);
        Assert.Contains(particles, p => Vector2.Distance(p.Transform.Position2D, new Vector2(Centre.X, Centre.Y)) > 1.9f);

        // The second burst has to arrive under another id, or the target would refuse it as a
        // repeat; 21 - 9 = 12.
        ExplosionCaster.CastExplosion(Centre, 2f, 9f, Global.ePlayerId.PLAYER1, Layer.CHARACTER_SHOT);
        w.Seconds(0.6f);
        Assert.Equal(12f, target.health);
    }

    /// <summary>
    /// Pairs of particles asked for and made. The circle has 48 slots and the stride is the
    /// whole-number quotient 48 / asked: asking for 5 gives stride 9 and slots 0, 9, 18, 27, 36 and
    /// 45, so 6 are made. Requests above 48 are capped, and zero or less makes none.
    /// </summary>
    public static TheoryData<int, int> BlueCounts => new() { { 48, 48 }, { 24, 24 }, { 12, 12 }, { 5, 6 }, { 1, 1 }, { 100, 48 }, { 0, 0 }, { -3, 0 } };

    [Theory]
    [MemberData(nameof(BlueCounts))]
    public void A_blue_burst_spreads_its_particles_evenly_and_below_one_makes_only_the_light(int asked, int made)
    {
        using var w = new CombatWorld();
        ExplosionCaster.CastExplosion_Blue(Centre, 1f, 5f, asked, Global.ePlayerId.PLAYER1, Layer.NODAMAGE);
        var particles = w.All<ExplosionParticle>();
        Assert.Equal(made, particles.Count);
        // With one particle or none there is no second angle to measure.
        if (made > 1)
        {
            // The integer division has to come before the multiplication: 24 asked gives 2 slots
            // of 7.5 degrees, a step of 15, and 5 asked gives 9 slots, a step of 67.5.
            var step = 48 / Math.Min(asked, 48) * 7.5f;
            var angles = particles.Select(p => Global.Angle360(p.velocity)).OrderBy(a => a).ToArray();
            Assert.Equal(0f, angles[0], 3);
            Assert.Equal(step, angles[1], 3);
        }
        // The light is expected for every row, including those that make no particle, and its
        // depth is -1 although the burst is centred at 0.5.
        var light = Assert.Single(w.All<ExplosionLight>());
        Assert.Equal(-1f, light.Transform.Position.Z);
        Assert.Equal(ExplosionCaster.blueExploLightColor.G, light.glow!.Color.G);
    }

    [Fact]
    public void A_green_star_burst_has_no_light_and_flies_at_four_units_per_second()
    {
        using var w = new CombatWorld();
        ExplosionCaster.CastExplosion_GreenStar(Centre, 1f, 5f, Global.ePlayerId.PLAYER1, Layer.CHARACTER_SHOT);
        var stars = w.All<ExplosionParticle_greenStar>();
        Assert.Equal(8, stars.Count);
        Assert.All(stars, s => Assert.Equal(4f, s.velocity.Length(), 4));
        Assert.Empty(w.All<ExplosionLight>());
        // The velocity field is already set after the cast, while the speed of the body is checked
        // only once two frames have run.
        w.Frames(2);
        Assert.All(stars, s => Assert.Equal(4f, s.myRigidbody!.Velocity.Length(), 3));
    }

    [Fact]
    public void A_disrupter_particle_dies_on_another_shot_where_a_yellow_one_flies_through()
    {
        using var w = new CombatWorld();
        // A trigger tagged as a shot, half a unit to the right of the centre and at the same
        // height, lies in the path of the particles flying straight right.
        w.Obstacle(new Vector2(4.5f, 3.3f), new Vector2(0.1f, 0.1f), BaseShot.TAG_SHOT, trigger: true);
        ExplosionCaster.CastExplosion_Disrupter(Centre, 1.5f, 5f, Global.ePlayerId.PLAYER1, Layer.CHARACTER_SHOT);
        ExplosionCaster.CastExplosion(Centre, 1.5f, 5f, Global.ePlayerId.PLAYER1, Layer.CHARACTER_SHOT);
        // Picks the one particle flying straight right. At a speed of 6, a neighbour 7.5 degrees
        // off has an X part of about 5.95, which falls below the threshold.
        var disrupter = w.All<ExplosionParticle_disrupter>().Single(p => p.velocity.X > 5.97f);
        var yellow = w.All<ExplosionParticle>().Single(p => p.velocity.X > 5.97f);
        // At about 6 units a second this covers 0.9 units: past the obstacle at 0.5 but short of
        // the range of 1.5, so the yellow particle cannot have ended by range.
        w.Seconds(0.15f);
        Assert.Equal(Korbo.Game.Framework.BaseShot.eState.DYING, disrupter.currentShotState);
        Assert.Equal(Korbo.Game.Framework.BaseShot.eState.ACTIVE, yellow.currentShotState);
    }

    [Theory]
    [InlineData(true, 25f)]
    [InlineData(false, 30f)]
    public void A_wave_grows_to_twice_its_range_and_hurts_only_with_its_collider_on(bool colliderActive, float health)
    {
        using var w = new CombatWorld();
        var a = w.Target(4.6f, 3f);
        var b = w.Target(3.3f, 3f);
        ExplosionCaster.CastExplosion_Wave(position: Centre, range: 1f, damage: 5f, color: new ColorF(1f, 1f, 1f, 0.8f),
            colliderActive: colliderActive, playerId: Global.ePlayerId.PLAYER1, layer: Layer.CHARACTER_SHOT);
        var wave = Assert.Single(w.All<ExplosionWave>());
        w.Frames(1);
        Assert.Equal(colliderActive, wave.myCollider!.Enabled);
        // Nine frames after the cast the wave is still expanding; the tenth brings its scale to
        // exactly 2, twice the range of 1.
        w.Frames(8);
        Assert.Equal(ExplosionWave.eState.EXPANDING, wave.currentState);
        w.Frames(1);
        Assert.Equal(2f, wave.Transform.LocalScale.X);
        // Both targets lose 5 of their 30 once when the collider is on and nothing when it is off.
        // The same check after the wave has gone shows that fading adds no further hit.
        Assert.Equal((health, health), (a.health, b.health));
        w.Seconds(0.6f);
        Assert.False(wave.IsAlive);
        Assert.Equal((health, health), (a.health, b.health));
    }

    [Fact]
    public void A_mini_wave_hits_as_a_shot_without_an_id_and_a_target_with_two_colliders_twice()
    {
        using var w = new CombatWorld();
        var target = w.Target(4.2f, 3f);
        // The arm is a child of the target on the same layer, so the wave can touch it and its hit
        // counts for the same target. Its offset puts it left of the centre, within the range of
        // 0.8.
        var second = w.Host.CreateObject("Arm", target.GameObject);
        second.Layer = target.GameObject.Layer;
        second.Transform.LocalPosition = new Vector3(-0.5f, 0.3f, 0f);
        second.AddComponent<Korbo.Platform.Physics.BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        ExplosionCaster.CastExplosion_MiniWave(position: Centre, range: 0.8f, damage: 4f, color: ColorF.White, colliderActive: true,
            playerId: Global.ePlayerId.PLAYER1, layer: Layer.CHARACTER_SHOT);
        w.Seconds(0.5f);
        // Without a burst id the target has nothing to compare, so each collider yields a hit: 30
        // - 2 * 4 = 22.
        Assert.Equal((2, 22f), (target.hitsTaken, target.health));
    }
}
