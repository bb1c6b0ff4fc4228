/*
 * Fires enemy shots in an EnemyWorld and checks what they hit, what they release and when they are
 * gone. Each test builds its own world, so no state passes between tests, and w.HeroDamage gathers
 * the hits as a list, so a double hit shows up as a second entry. The laser tests go through Fire,
 * which sets the shot up before a frame is stepped, and then count single frames. The fireball
 * test places a flying ball itself and steps by seconds, because the ball has to travel first.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

public class EnemyShotTests
{
    /// <summary>
    /// The fields are set right after Instantiate and before the caller steps a frame, so the
    /// shot's first frame already sees its damage, range and target. The template must carry a T,
    /// or the result is null and the caller fails on its first use.
    /// </summary>
    private static T Fire<T>(EnemyWorld w, string template, Vector2 from, Vector2 to, float damage = 7f, float range = 6f) where T : InstantShot
    {
        var shot = w.Host.Instantiate(template, new Vector3(from, 0f), null, w.C.Container.Transform)!.GetComponent<T>()!;
        shot.damage = damage;
        shot.range = range;
        shot.finalPosition = to;
        return shot;
    }

    private static Vector2 HeroChest(EnemyWorld w) => w.Hero.Transform.Position2D + new Vector2(0f, 0.3f);

    [Fact]
    public void A_laser_hits_the_hero_in_the_frame_it_arrives_once_and_is_gone_after_its_short_window()
    {
        using var w = new EnemyWorld();
        w.Frames(5);
        var shot = Fire<InstantShot>(w, HazardTemplates.ENEMY_LASER, HeroChest(w) + new Vector2(4f, 0f), HeroChest(w));
        // Started and arrived within one frame, before any physics step has seen it at the target.
        w.Frames(1);
        Assert.Equal(shot.finalPosition, shot.Transform.Position2D);
        Assert.Equal(new[] { 7f }, w.HeroDamage);
        Assert.Single(w.All<LaserBeam>());
        // Four more frames outlast the shot's window, and the unchanged list afterwards shows that
        // no later frame of it hit the hero again.
        w.Frames(4);
        Assert.False(shot.IsAlive);
        Assert.Equal(new[] { 7f }, w.HeroDamage);
    }

    [Fact]
    public void A_laser_into_empty_air_draws_its_beam_and_hurts_nothing()
    {
        using var w = new EnemyWorld();
        var shot = Fire<InstantShot>(w, HazardTemplates.ENEMY_LASER, new Vector2(4f, 3f), new Vector2(9f, 3.5f));
        w.Frames(1);
        Assert.True(shot.IsAlive);
        var beam = Assert.Single(w.All<LaserBeam>());
        Assert.Equal(new Vector2(4f, 3f), beam.Transform.Position2D, new Vector2Comparer(0.01f));
        w.Frames(4);
        Assert.False(shot.IsAlive);
        Assert.Empty(w.HeroDamage);
    }

    [Fact]
    public void A_cluster_laser_releases_eight_star_shots_at_45_degree_steps_with_its_damage_and_range()
    {
        using var w = new EnemyWorld();
        var at = new Vector2(6f, 3f);
        var shot = Fire<InstantShot_Cluster>(w, HazardTemplates.ENEMY_LASER_CLUSTER, new Vector2(3f, 3f), at, damage: 9f, range: 4f);
        w.Frames(1);
        var stars = w.All<BaseShot>().Where(s => s.GameObject.Name.StartsWith(HazardTemplates.CLUSTER_STAR_SHOT, StringComparison.Ordinal)).ToList();
        Assert.Equal(8, stars.Count);
        // Sine goes to x and cosine to y, so i = 0 points straight up at (0, 2), i = 1 gives about
        // (1.41, 1.41) and i = 2 gives (2, 0). Contains leaves the order of the stars open.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var expected = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 2f;
            Assert.Contains(stars, s => Vector2.Distance(s.velocity, expected) < 1e-3f);
        }
        Assert.All(stars, s =>
        {
            Assert.Equal(at, s.Transform.Position2D);
            Assert.Equal((9f, 4f, Global.ePlayerId.ENEMY), (s.damage, s.range, s.playerId));
        });
        Assert.Equal(BaseShot.eState.DYING, shot.currentShotState);
        w.Frames(4);
        Assert.False(shot.IsAlive);
        w.Frames(10);
        // Relies on the first star listed being the one that flies up: at 2 units a second, 14
        // frames carry it about 0.47 units, well over the 0.2 asked for.
        Assert.True(stars[0].Transform.Position2D.Y > at.Y + 0.2f, "the star shots fly");
    }

    public static TheoryData<string, bool, int, bool> FireballCases => new()
    {
        // where it flies, leaves a burning patch template, patches expected, the hero hurt
        { "ground", true, 1, false },
        { "ground", false, 0, false },
        { "hero", true, 0, true },
    };

    [Theory]
    [MemberData(nameof(FireballCases))]
    public void A_fireball_leaves_a_burning_patch_only_where_it_hits_what_cannot_be_hurt(string into, bool withFire, int patches, bool heroHurt)
    {
        using var w = new EnemyWorld();
        // The hero's body answers a hit as his damage intake does: the shot is told his health.
        w.Hero.GameObject.GetComponent<HitInterface>()!.sendDamageDelegate = (v, _, shot, _) =>
        {
            w.HeroDamage.Add(v);
            shot?.ManageHit(100f, false);
        };
        var from = into == "ground" ? new Vector2(5f, 2f) : HeroChest(w) + new Vector2(1.5f, 0f);
        var velocity = into == "ground" ? new Vector2(0f, -4f) : new Vector2(-4f, 0f);
        var ball = w.Host.Instantiate(HazardTemplates.TURRET_FIREBALL, new Vector3(from, 0f), null, w.C.Container.Transform)!.GetComponent<TurretFireball>()!;
        ball.damage = 6f;
        ball.range = 10f;
        ball.velocity = velocity;
        if (!withFire) ball.persistentFireObject = null;
        // At 4 units a second the ball covers 1.8 units in 0.45 s, enough for the 1.5 units to the
        // hero's chest. It is then dying with its sprite off, and must be gone 0.6 s later.
        w.Seconds(0.45f);
        Assert.Equal(BaseShot.eState.DYING, ball.currentShotState);
        Assert.False(ball.mySpr!.Enabled);
        Assert.Equal(patches, w.Count<PersistentFire>());
        Assert.Equal(heroHurt ? new[] { 6f } : Array.Empty<float>(), w.HeroDamage);
        w.Seconds(0.6f);
        Assert.False(ball.IsAlive);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance has no finer hash that agrees with it, since two near values
        /// could fall into different buckets. One constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
