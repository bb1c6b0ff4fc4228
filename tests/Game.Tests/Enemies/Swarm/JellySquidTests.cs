/*
 * Follows the jelly squid through its cycle of gliding (MOVING), pushing off (PUSHING) and sinking
 * (WAITING), and through its death out of the water. Each test fills the water column, spawns a
 * squid through the Squid helper and steps the world until an action changes or a known time has
 * passed. Two tests turn moveForce off and point the squid at the floor, so that it stays near its
 * place until the push being examined.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Tests.Hero;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The jelly squid from its template on the real physics, in the water column (x 16 to 18) or the open air, the hero on the floor.</summary>
public sealed class JellySquidTests
{
    private static readonly Vector3 Air = new(12f, 3f, 0f), InWater = new(17f, 2f, 0f);

    private static EnemyJellySquid Squid(EnemyWorld w, Vector3 at, float lifeOnAir = 1f)
    {
        var s = w.Spawn<EnemyJellySquid>(SwarmTemplates.JELLY_SQUID, at.X, at.Y);
        s.movementMods.lifeTimeOnAir = lifeOnAir;
        return s;
    }

    /// <summary>
    /// Clears the velocity along with the move, so that speed from the old place cannot carry the
    /// squid across the water's edge.
    /// </summary>
    private static void MoveTo(EnemyJellySquid s, Vector3 at)
    {
        s.Transform.Position = at;
        s.myRigidbody!.Velocity = Vector2.Zero;
    }

    [Fact]
    public void Out_of_the_water_it_dies_after_exactly_its_time_on_air_with_loot_and_points_and_each_exit_restarts_the_time()
    {
        using var w = new EnemyWorld();
        w.C.W.Fill(HeroWorld.Water);
        var s = Squid(w, InWater);
        w.Seconds(0.5f);
        // Out for 0.6 s, back in for 0.5 s: the next exit gets the whole second again.
        MoveTo(s, Air);
        w.Seconds(0.6f);
        MoveTo(s, InWater);
        w.Seconds(0.5f);
        // The squid has spent 0.6 s in the air so far. Were the time added up, only 0.4 s would be
        // left and it would die about 24 frames into the next exit, long before the check at 59.
        Assert.True(s.IsAlive);
        // Taken just before the last exit, so that any gain found afterwards comes from the death.
        var gems = w.GemCredit();
        var exp = w.Status.globalExp;
        MoveTo(s, Air);
        w.Frames(2);
        var v = s.myRigidbody!.Velocity;
        Assert.Equal(Vector2.Zero, s.appliedForce);
        // 1 s of frames from the exit (the sample lags one frame): alive just before, dead just after.
        w.Frames(57);
        Assert.True(s.IsAlive);
        Assert.Equal(Action.WAITING, s.currentAction);
        w.Frames(3);
        Assert.False(s.IsAlive);
        Assert.True(w.GemCredit() > gems && w.Status.globalExp > exp);
    }

    /// <summary>
    /// Where another enemy stands on the hero's side of the squid at x = 17: Near is at 16.2, 0.8
    /// away and within the one unit that matters; Far is at 15.3, 1.7 away and outside it.
    /// </summary>
    public enum Blocker { None, Near, Far }

    [Theory]
    [InlineData(Blocker.None, Action.PUSHING)]
    [InlineData(Blocker.Near, Action.WAITING)]
    [InlineData(Blocker.Far, Action.PUSHING)]
    public void An_enemy_within_one_unit_toward_the_hero_turns_the_push_into_a_two_second_sink(Blocker blocker, Action after)
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        w.C.W.Fill(HeroWorld.Water);
        var s = Squid(w, new Vector3(17f, EnemyWorld.Floor + 0.2f, 0f));
        // The hero is 15 units off at x = 2, so the detection range is widened to reach him.
        s.movementMods.detectDistance = 30f;
        s.movementMods.moveForce = 0f;
        s.movementMods.impulseTime = 0.5f;
        // Its first push-off goes into the floor.
        s.Transform.LocalAngle = 270f;
        if (blocker != Blocker.None) w.C.Target(blocker == Blocker.Near ? 16.2f : 15.3f);
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Action.MOVING, 3f));
        Assert.True(w.C.W.RunUntil(() => s.currentAction != Action.MOVING, 1f));
        Assert.Equal(after, s.currentAction);
        if (after != Action.WAITING) return;
        w.Frames(2);
        // Either sign of sinking will do, since the floor just below may already have stopped the
        // fall while the downward force is still applied.
        Assert.True(s.myRigidbody!.Velocity.Y < 0f || s.appliedForce == new Vector2(0f, -EnemyJellySquid.SINK_FORCE));
        w.Seconds(EnemyJellySquid.WAIT_TIME - 0.1f);
        Assert.Equal(Action.WAITING, s.currentAction);
        // Together with the two frames above, this ends about 0.08 s after WAIT_TIME; the check
        // before it fell about 0.07 s short.
        w.Seconds(0.15f);
        Assert.Equal(Action.MOVING, s.currentAction);
    }

    [Fact]
    public void The_push_clip_gives_the_impulse_toward_the_hero_on_its_event_frame_and_then_it_glides_again()
    {
        using var w = new EnemyWorld(new Vector2(12f, EnemyWorld.Floor), drawn: true);
        w.C.W.Fill(HeroWorld.Water);
        var s = Squid(w, new Vector3(17f, EnemyWorld.Floor + 0.2f, 0f));
        s.movementMods.detectDistance = 30f;
        s.movementMods.moveForce = 0f;
        s.movementMods.impulseTime = 0.3f;
        s.Transform.LocalAngle = 270f;
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Action.PUSHING, 4f));
        Assert.Equal(EnemyJellySquid.CLIP_IMPULSE, s.bodyAni!.CurrentClipName);
        var body = s.myRigidbody!;
        var jumps = new List<(int frame, Vector2 dv)>();
        // Pairs each step's change of velocity with the clip frame shown after it. The cap of 100
        // steps keeps a push that never ends from looping forever; the check for MOVING then
        // fails.
        while (s.currentAction == Action.PUSHING && jumps.Count < 100)
        {
            var v = body.Velocity;
            w.Frames(1);
            jumps.Add((s.bodyAni.CurrentFrame, body.Velocity - v));
        }
        Assert.Equal(Action.MOVING, s.currentAction);
        // Only the impulse changes the speed by more than 2 in one step, so exactly one such jump
        // means that it is given once per clip.
        var push = Assert.Single(jumps, j => j.dv.Length() > 2f);
        Assert.Equal(2, push.frame);
        var toHero = Vector2.Normalize(w.Hero.Transform.Position2D - s.Transform.Position2D);
        // The direction to the hero is measured after the push, when the squid has already moved a
        // little, so the dot product allows about 25 degrees of difference.
        Assert.True(Vector2.Dot(Vector2.Normalize(push.dv), toHero) > 0.9f, $"push {push.dv}, to the hero {toHero}");
        Assert.InRange(push.dv.Length(), 3.5f, 5.5f);
    }
}
