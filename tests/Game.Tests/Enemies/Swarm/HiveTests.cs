using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The hive and its wasps from their templates on the real physics, in the open air over the floor, the hero far off at x = 2.</summary>
public sealed class HiveTests
{
    private static EnemyHive Hive(EnemyWorld w, float shootRate, int numberOfObjects, int maxTotal)
    {
        var h = w.Spawn<EnemyHive>(SwarmTemplates.HIVE, 13f, 2.5f);
        h.shootRate = shootRate;
        h.numberOfObjects = numberOfObjects;
        h.maxTotalObjects = maxTotal;
        return h;
    }

    private static List<EnemyWasp> Wasps(EnemyWorld w) => w.All<EnemyWasp>().Where(x => x.IsAlive).ToList();

    private static void Kill(Enemy e) => e.myHitInterface!.SendDamage(1000f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);

    [Theory]
    // No total: a killed wasp's place is filled again and the hive never runs out.
    [InlineData(0, new[] { 1, 1, 2, 2, 2, 2, 3, 3, 4 })]
    // A total of 3: the third release is its last, whatever dies after.
    [InlineData(3, new[] { 1, 1, 2, 2, 2, 2, 3, 3, 3 })]
    public void A_hive_releases_one_wasp_a_period_while_a_live_place_is_free_and_a_killed_wasp_frees_a_live_place_not_a_total_one(int maxTotal,
        int[] totals)
    {
        using var w = new EnemyWorld();
        var hive = Hive(w, shootRate: 1f, numberOfObjects: 2, maxTotal);
        // Half-period samples; each kill comes just after the sample at the same index.
        var kills = new[] { 4, 6 };
        var seen = new List<int>();
        var lives = new List<int>();
        // A quarter period in: the samples stay clear of the releases.
        w.Frames(15);
        for (var i = 0; i < totals.Length; i++)
        {
            seen.Add(hive.totalObjCount);
            lives.Add(Wasps(w).Count);
            Assert.Equal(Wasps(w).Count, hive.currObjCount);
            if (kills.Contains(i))
            {
                Kill(Wasps(w)[0]);
                w.Frames(1);
            }
            w.Seconds(0.5f);
        }
        Assert.Equal(totals, seen);
        Assert.True(lives.Max() <= 2, "more wasps alive than the hive keeps");
        Assert.All(Wasps(w), x => Assert.Same(hive.GameObject, x.generator));
        Assert.All(Wasps(w), x => Assert.Equal(hive.waspStartTrf!.Position, x.startPosition));
    }

    [Fact]
    public void A_destroyed_hive_sets_free_its_whole_swarm_whose_deaths_report_to_nothing()
    {
        using var w = new EnemyWorld();
        var hive = Hive(w, shootRate: 10f, numberOfObjects: 3, maxTotal: 1);
        hive.mapZoneID = 0;
        w.Frames(2);
        Assert.Single(Wasps(w));
        var gems = w.GemCredit();
        var exp = w.Status.globalExp;
        Kill(hive);
        w.Frames(1);
        Assert.False(hive.IsAlive);
        Assert.True(w.GemCredit() > gems && w.Status.globalExp > exp);
        var wasps = Wasps(w);
        Assert.Equal(4, wasps.Count);
        Assert.All(wasps, x => Assert.Same(hive.GameObject, x.generator));
        using var log = Log.Capture();
        w.Seconds(EnemyWasp.SPAWN_TIME + 0.05f);
        foreach (var x in wasps) Kill(x);
        w.Frames(2);
        Assert.Empty(Wasps(w));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_wasp_turns_to_the_hero_for_two_seconds_then_dashes_from_an_impulse_of_a_tenth_of_its_force_and_stops_only_when_nearly_still()
    {
        using var w = new EnemyWorld(new Vector2(6f, EnemyWorld.Floor));
        var wasp = w.Spawn<EnemyWasp>(SwarmTemplates.WASP, 12f, 4f);
        wasp.SetStartPosition(wasp.Transform.Position);
        wasp.movementMods.maxAttackDistance = 7f;
        var body = wasp.myRigidbody!;
        Assert.True(w.C.W.RunUntil(() => wasp.currentAction == Action.ATTACK_WARMING, 1f));
        // Warming: it faces him (left) and keeps circling.
        w.Frames(2);
        Assert.Equal(-1f, wasp.Transform.LocalScale.X);
        Assert.False(wasp.myTrail!.Enabled);
        var frames = 0;
        while (wasp.currentAction != Action.ATTACKING && frames++ < 200) w.Frames(1);
        Assert.InRange(frames, 110, 122);
        Assert.True(wasp.firstImpulse && wasp.myTrail.Enabled);
        var v0 = body.Velocity;
        w.Frames(1);
        // One step: v1 = (v0 + impulse / m) / (1 + h·d), the force not yet added.
        var impulse = (body.Velocity * (1f + SwarmTemplates.WASP_DRAG / 60f) - v0) * SwarmTemplates.WASP_MASS;
        var expected = wasp.attackVector * EnemyWasp.ATTACK_MAGNITUDE * EnemyWasp.FIRST_IMPULSE_FACTOR;
        Assert.Equal(expected.X, impulse.X, 1);
        Assert.Equal(expected.Y, impulse.Y, 1);
        Assert.False(wasp.firstImpulse);

        var forceGoneAt = -1;
        var lastSpeed = 0f;
        for (var f = 0; f < 240 && wasp.currentAction == Action.ATTACKING; f++)
        {
            lastSpeed = body.Velocity.Length();
            w.Frames(1);
            if (forceGoneAt < 0 && wasp.attackVectorMagnitude == 0f) forceGoneAt = f;
        }
        Assert.Equal(Action.FLYING, wasp.currentAction);
        Assert.False(wasp.myTrail.Enabled);
        // The force ran out well before the end: the dash went on until the body was nearly still.
        Assert.InRange(forceGoneAt, 0, 200);
        Assert.True(lastSpeed >= EnemyWasp.ATTACK_END_SPEED * 0.5f && body.Velocity.Length() < EnemyWasp.ATTACK_END_SPEED);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wasp_in_a_fluid_floats_up_with_its_sinking_damped(bool water)
    {
        using var w = new EnemyWorld();
        if (water) w.C.W.Fill(HeroWorld.Water);
        var wasp = w.Spawn<EnemyWasp>(SwarmTemplates.WASP, 17f, 2f);
        wasp.SetStartPosition(wasp.Transform.Position);
        wasp.movementMods.moveForce = 0f;
        wasp.movementMods.rotationForce = 0f;
        wasp.movementMods.maxAttackDistance = 0f;
        w.Seconds(0.3f);
        wasp.myRigidbody!.Velocity = new Vector2(0f, -1f);
        w.Frames(1);
        var vy = wasp.myRigidbody.Velocity.Y;
        w.Seconds(1f);
        if (water)
        {
            // Damped by 0.8 on top of the drag, and pushed up from then on.
            Assert.True(vy > -0.8f, $"vy = {vy}");
            Assert.True(wasp.Transform.Position.Y > 2f && wasp.myRigidbody.Velocity.Y > 0f);
        }
        else
        {
            Assert.True(vy < -0.8f, $"vy = {vy}");
            Assert.True(wasp.Transform.Position.Y < 2f && wasp.myRigidbody.Velocity.Y <= 0f);
        }
    }
}
