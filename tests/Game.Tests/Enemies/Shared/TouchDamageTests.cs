/*
 * Checks how often and whom hazards hurt by touch, and when a thrown object hurts an enemy. Hazard
 * builds a trigger box whose targets are chosen by the setup callback, and Hittable builds a
 * target that writes each damage it receives into a list. The tests let them overlap, step the
 * physics and compare the damage counted with the time that has passed. The first contact and the
 * lasting one are separate sources of damage, which the expected counts add up.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using ContactDamage = Korbo.Game.Enemies.ContactDamage;

namespace Korbo.Game.Tests.Enemies;

/// <summary>Contact damage of hazards and collision damage of thrown objects, on the real physics.</summary>
public sealed class TouchDamageTests
{
    /// <summary>
    /// The name must be one of GameLayers.Names; an unknown one would give an index of -1 and so
    /// the layer below Ground.
    /// </summary>
    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>A static trigger box on the map objects' layer with a contact damage of 10.</summary>
    private static ContactDamage Hazard(EnemyWorld w, Vector2 centre, Vector2 size, Action<ContactDamage> setup)
    {
        var go = w.Host.CreateObject("Hazard");
        go.Layer = Layer("MapObjects");
        go.Transform.Position = new Vector3(centre, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var d = go.AddComponent<ContactDamage>();
        d.damage = 10f;
        // The callback runs before the first physics step, so the flags it sets already hold for
        // the first touch.
        setup(d);
        return d;
    }

    /// <summary>A kinematic box with a hit interface that records what reaches it.</summary>
    private static List<float> Hittable(EnemyWorld w, Vector2 at, string tag, string layer = "MapObjects")
    {
        var got = new List<float>();
        var go = w.Host.CreateObject(tag);
        go.Tag = tag;
        go.Layer = Layer(layer);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.sendDamageDelegate = (v, _, _, _) => got.Add(v);
        return got;
    }

    [Fact]
    public void The_hero_in_a_hazard_takes_its_damage_at_once_and_then_every_tenth_of_a_second()
    {
        using var w = new EnemyWorld();
        w.Frames(2);
        Hazard(w, w.Hero.Transform.Position2D + new Vector2(0f, 0.2f), new Vector2(0.6f, 0.6f), d => d.damagePlayer = true);
        w.Frames(1);
        Assert.Equal(new[] { 10f }, w.HeroDamage);
        // The lasting touch from the next step on: at once, then once per 0.1 s (six steps).
        w.Seconds(1f);
        // One hit on entering, then lasting hits at steps 1, 7, 13 and so on up to 55 of the 60,
        // which makes ten.
        Assert.Equal(1 + 10, w.HeroDamage.Count);
    }

    [Fact]
    public void Two_enemies_in_one_hazard_share_its_one_stay_timer()
    {
        using var w = new EnemyWorld();
        var a = w.Skully(14f);
        var b = w.Skully(14.5f);
        // Enough health to outlive the whole test, since a dead skull would stop taking hits and
        // spoil the sum.
        a.currentStatus.health = b.currentStatus.health = 300f;
        Hazard(w, new Vector2(14.25f, 1f), new Vector2(1.5f, 0.6f), d => d.damageEnemies = true);
        w.Frames(1);
        var afterEnter = (300f - a.currentStatus.health) + (300f - b.currentStatus.health);
        // Entering hurts each of the two on its own, 10 apiece; only the lasting hits share a
        // timer. With a timer each, the second below would cost 200 instead of 100.
        Assert.Equal(20f, afterEnter);
        w.Seconds(1f);
        var lasting = (300f - a.currentStatus.health) + (300f - b.currentStatus.health) - afterEnter;
        // One lasting hit per 0.1 s for both together: 10 hits of 10 in a second.
        Assert.Equal(100f, lasting);
    }

    [Theory]
    [InlineData("Deflector", false, 0)]
    [InlineData("Untagged", false, 0)]
    [InlineData("Untagged", true, 1)]
    [InlineData("EnemyBody", false, 0)]
    public void Only_the_chosen_targets_are_hurt_and_never_a_deflector(string tag, bool damageObjects, int hits)
    {
        using var w = new EnemyWorld();
        var got = Hittable(w, new Vector2(15f, 3f), tag);
        // The hazard covers the target fully and one frame is run, so a hurt target has received
        // just the entering hit.
        Hazard(w, new Vector2(15f, 3f), new Vector2(0.6f, 0.6f), d =>
        {
            d.damageEnemies = true;
            d.damageObjects = damageObjects;
        });
        w.Frames(1);
        Assert.Equal(hits, got.Count);
    }

    /// <summary>
    /// The limit is a speed of 3: a ball at 6 takes the skull from 30 to 23, one at 2 leaves it
    /// unhurt, and a carried one does no damage even at 6.
    /// </summary>
    [Theory]
    [InlineData(6f, false, 1)]
    [InlineData(6f, true, 0)]
    [InlineData(2f, false, 0)]
    public void A_thrown_ball_hurts_an_enemy_once_only_when_fast_and_not_carried(float speed, bool carried, int hits)
    {
        using var w = new EnemyWorld();
        var s = w.Skully(15f);
        var go = w.Host.CreateObject("RockBall");
        go.Layer = Layer("MapObjects");
        go.Transform.Position = new Vector3(14f, 1.0f, 0f);
        var rb = go.AddComponent<RigidBody>();
        // Without gravity the ball keeps its height and its speed until it meets the skull.
        rb.GravityScale = 0f;
        rb.Mass = 5f;
        go.AddComponent<CircleCollider>().Radius = 0.15f;
        var d = go.AddComponent<CollisionDamage>();
        d.damage = 7f;
        d.minEnemyVelocity = 3f;
        if (carried) go.SendMessage("OnStartCarrying");
        rb.Velocity = new Vector2(speed, 0f);
        w.Seconds(1f);
        Assert.Equal(30f - 7f * hits, s.currentStatus.health);
        // Putting the object down must switch its damage on again; for a ball that wasn't carried
        // the message changes nothing.
        go.SendMessage("OnStopCarrying");
        Assert.True(d.isEnabled);
    }
}
