using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform.Maths;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The dragons from their templates on the real physics, in the open air over the floor (x = 8..18, y = 2..6).</summary>
public sealed class DragonTests
{
    internal static EnemyDragon_Blue Blue(EnemyWorld w, Vector2 at, Move type, Action<EnemyDragon_Blue>? set = null)
    {
        var d = w.Spawn<EnemyDragon_Blue>(CreatureTemplates.DRAGON_BLUE, at.X, at.Y);
        d.movementType = type;
        set?.Invoke(d);
        return d;
    }

    /// <summary>Runs until the dragon is ACTIVE and has had one AI frame.</summary>
    private static void Spawned(EnemyWorld w, Enemy d)
    {
        Assert.True(w.C.W.RunUntil(() => d.currentState == Enemy.eState.ACTIVE, 1f));
        w.Frames(1);
    }

    [Theory]
    // Inside the box, or heading back into it: nothing fires and the force is kept.
    [InlineData(0f, 0f, 1f, 1f, false, 0, 0)]
    [InlineData(3.2f, 0f, -1f, 0f, false, 0, 0)]
    // One edge: the force turns back in along that axis.
    [InlineData(3.2f, 0f, 1f, 0f, true, -1, 0)]
    [InlineData(-3.2f, 0f, -1f, 0f, true, 1, 0)]
    [InlineData(0f, 3.2f, 0f, 1f, true, 0, -1)]
    [InlineData(0f, -3.2f, 0f, -1f, true, 0, 1)]
    // Right and below, heading right and up: the bottom test sees the force the right test left, so the result
    // never points down (run on the original force it would not fire, and half the results would).
    [InlineData(3.2f, -3.2f, 1f, 1f, true, 0, 1)]
    public void The_re_aim_tests_run_in_order_each_on_the_force_the_last_one_left(float x, float y, float fx, float fy, bool fires, int sx, int sy)
    {
        const float value = 200f;
        for (var seed = 0; seed < 60; seed++)
        {
            var random = new RandomSource(seed);
            var force = new Vector2(fx, fy) * value;
            var before = force;
            var step = 9f;
            Assert.Equal(fires, FreeFlight.ReAim(random, ref force, new Vector2(10f + x, 4f + y), new Vector2(10f, 4f), 3f, value, ref step));
            if (!fires)
            {
                Assert.Equal(before, force);
                Assert.Equal(9f, step);
                continue;
            }
            Assert.InRange(force.Length(), 0.5f * value - 0.01f, value + 0.01f);
            Assert.InRange(step, 0.5f, 4f);
            if (sx != 0) Assert.True(MathF.Sign(force.X) == sx, $"seed {seed}: {force}");
            if (sy != 0) Assert.True(force.Y * sy >= 0f, $"seed {seed}: {force}");
        }
    }

    [Theory]
    // Hovering, the hero 0.2 beyond the stand distance: it keeps hovering; at 0.4 it chases; out of sight it wanders.
    [InlineData(0.2f, Move.FINE_POSITIONING)]
    [InlineData(0.4f, Move.CHASER)]
    [InlineData(5f, Move.RANDOM)]
    public void A_hovering_dragon_keeps_its_margin_before_it_chases_again(float beyond, Move expected)
    {
        using var w = new EnemyWorld(new Vector2(15f, EnemyWorld.Floor));
        var stand = CreatureTemplates.BlueDragonMovement.standDistance;
        const float dy = 1.5f;
        var d = Blue(w, new Vector2(15f + 1.5f, EnemyWorld.Floor + dy), Move.RANDOM, d =>
        {
            // Held in place: no push and no bob, so the distance stays what the hero's place makes it.
            d.movementMods.freeMoveSpeed = 0f;
            d.movementMods.speed = Vector2.Zero;
            d.movementMods.maxDetectDistance = stand + 3f;
        });
        Spawned(w, d);
        w.Seconds(0.5f);
        Assert.Equal(Move.FINE_POSITIONING, d.movementType);
        var dist = stand + beyond;
        w.Hero.SetPosition2D(new Vector2(d.Transform.Position.X - MathF.Sqrt(dist * dist - dy * dy), EnemyWorld.Floor));
        w.Seconds(0.5f);
        Assert.True(expected == d.movementType, $"{d.movementType} at {d.targetCharacterDistance}");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_wandering_dragon_takes_up_the_chase_only_on_a_frame_it_was_not_re_aimed(bool outside, int framesToChase)
    {
        using var w = new EnemyWorld(new Vector2(9f, EnemyWorld.Floor));
        var d = Blue(w, new Vector2(12f, 3f), Move.RANDOM, d => d.movementMods.maxDetectDistance = 0f);
        Spawned(w, d);
        var m = d.movementMods;
        m.maxDetectDistance = 10f;
        d.startPosition = new Vector3(outside ? 12f - m.maxDistance - 0.5f : 12f, 3f, 0f);
        d.appliedForce = new Vector2(d.freeMoveForceValue, 0f);
        d.currentStepTimer = 3f;
        w.Frames(framesToChase - 1);
        Assert.Equal(Move.RANDOM, d.movementType);
        if (outside) Assert.True(d.appliedForce.X < 0f, $"not re-aimed: {d.appliedForce}");
        w.Frames(1);
        Assert.Equal(Move.CHASER, d.movementType);
        // The burst clock restarts with the chase (less the frame's own count).
        Assert.Equal(d.shootBurstTime - 1f / 60f, d.nextBurstTimer, 3);
    }

    [Theory]
    // Chasing the hero far to the right of its box (x = 8..12): held at the right edge.
    [InlineData(Move.CHASER, 17.5f, 10f, 2.5f, 1f, 2f, 12f, 2.5f)]
    // Hovering over him (his side point is to the right, his height below the box y = 2.5..4.5): held in the corner.
    [InlineData(Move.FINE_POSITIONING, 15f, 15f, 3.5f, 3.5f, 1f, 16f, 2.5f)]
    public void Chase_and_hover_stop_at_the_edge_of_the_box(Move type, float heroX, float x, float y, float stand, float range, float edgeX, float edgeY)
    {
        using var w = new EnemyWorld(new Vector2(heroX, EnemyWorld.Floor));
        var d = Blue(w, new Vector2(x, y), Move.RANDOM, d =>
        {
            d.movementMods.maxDistance = range;
            d.movementMods.maxDetectDistance = 20f;
            d.movementMods.standDistance = stand;
            d.movementMods.speed = Vector2.Zero;
        });
        Spawned(w, d);
        w.Seconds(3f);
        var cut = false;
        for (var i = 0; i < 120; i++)
        {
            w.Frames(1);
            var p = d.Transform.Position2D;
            Assert.True(Vector2.Distance(p, new Vector2(edgeX, p.Y)) < 0.6f && (type == Move.CHASER || MathF.Abs(p.Y - edgeY) < 0.6f),
                $"at {p}, {d.movementType}");
            cut |= type == Move.CHASER ? p.X > edgeX && d.appliedForce.X == 0f : p.Y < edgeY && d.appliedForce.Y == 0f;
        }
        Assert.True(cut, "the push was never cut");
        Assert.Equal(type, d.movementType);
    }

    [Fact]
    public void A_hero_exactly_at_a_chasing_dragon_gives_no_NaN()
    {
        using var w = new EnemyWorld(new Vector2(12f, EnemyWorld.Floor));
        var d = Blue(w, new Vector2(12f, 3f), Move.CHASER, d => d.movementMods.standDistance = 0f);
        Spawned(w, d);
        w.C.W.Body.GravityScale = 0f;
        w.Hero.SetPosition2D(d.Transform.Position2D);
        d.UpdateTargetCharacter();
        d.targetCharacterVector = Vector2.Zero;
        d.targetCharacterDistance = 0f;
        d.ManageAIChaser();
        Assert.Equal(Vector2.Zero, d.appliedForce);
        Assert.Equal(Vector2.Zero, FreeFlight.HoverForce(FreeFlight.HoverPoint(Vector2.Zero, 0f, 0f), 200f));
        w.Frames(10);
        Assert.False(float.IsNaN(d.Transform.Position.X) || float.IsNaN(d.Transform.Position.Y));
    }

    [Fact]
    public void A_sine_dragon_between_two_walls_bounces_once_at_each()
    {
        using var w = new EnemyWorld();
        w.C.Obstacle(new Vector2(10f, 3f), new Vector2(0.2f, 4f));
        w.C.Obstacle(new Vector2(14f, 3f), new Vector2(0.2f, 4f));
        var d = Blue(w, new Vector2(12f, 3f), Move.SIN_HORIZONTAL, d =>
        {
            d.movementMods.maxDistance = 0f;
            d.movementMods.speed = new Vector2(2f, 0.3f);
        });
        Spawned(w, d);
        var flips = new List<float>();
        var heading = d.movementDirection;
        for (var i = 0; i < 60 * 8; i++)
        {
            w.Frames(1);
            if (d.movementDirection == heading) continue;
            heading = d.movementDirection;
            flips.Add(d.Transform.Position.X);
        }
        Assert.True(flips.Count >= 4, $"{flips.Count} bounces");
        for (var i = 0; i < flips.Count; i++)
        {
            // Right wall first, then alternately: a lasting contact never flips it back at the same wall.
            var right = i % 2 == 0;
            Assert.True(right ? flips[i] > 13.3f : flips[i] < 10.7f, $"bounce {i} at x = {flips[i]} of {string.Join(", ", flips)}");
        }
    }

    public enum Burst { OnScreen, OffScreen, Wandering }

    [Theory]
    [InlineData(Burst.OnScreen)]
    [InlineData(Burst.OffScreen)]
    [InlineData(Burst.Wandering)]
    public void A_burst_is_three_fireballs_half_a_second_apart_only_on_screen_and_never_while_wandering(Burst c)
    {
        using var w = new EnemyWorld(new Vector2(9f, EnemyWorld.Floor), drawn: true);
        var cam = w.Camera(c == Burst.OffScreen ? new Vector2(40f, 20f) : new Vector2(12f, 3f));
        // An undriven course holds the dragon still and still shoots; a wanderer with the hero out of reach never does.
        var d = Blue(w, new Vector2(13f, 3f), c == Burst.Wandering ? Move.RANDOM : Move.SIN_VERTICAL,
            d => d.movementMods.maxDetectDistance = c == Burst.Wandering ? 1f : 10f);
        var burst = d.shootBurstTime;
        var frame = 0;
        int? burstFrame = null;
        var shotFrames = new List<int>();
        var seen = new HashSet<BaseShot>();
        void Run(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            {
                w.Frames(1);
                frame++;
                if (burstFrame == null && d.currentAction == Enemy.eAction.SHOOTING)
                {
                    burstFrame = frame;
                    Assert.Equal(EnemyDragon_Blue.CLIP_HEAD_ATTACK, d.headSpriteAnim!.CurrentClipName);
                }
                foreach (var s in w.All<BaseShot>())
                    if (seen.Add(s)) shotFrames.Add(frame);
            }
        }
        Run(EnemyDragon_Blue.SPAWN_TIME + burst + 1.5f);
        if (c != Burst.OnScreen)
        {
            Assert.Empty(shotFrames);
            Assert.Equal(Enemy.eAction.FLYING, d.currentAction);
            if (c == Burst.Wandering) return;
            // Back on screen just after the missed burst: it waits a whole period.
            cam.Transform.Position = new Vector3(12f, 3f, -10f);
            Run(burst - 1.5f - 0.1f);
            Assert.Empty(shotFrames);
            Run(1.5f);
        }
        Assert.NotNull(burstFrame);
        Assert.Equal(3, shotFrames.Count);
        Assert.Equal(new[] { burstFrame!.Value + 1, burstFrame.Value + 31, burstFrame.Value + 61 }, shotFrames);
        Assert.Equal(Enemy.eAction.FLYING, d.currentAction);
        Assert.Equal(EnemyDragon_Blue.CLIP_HEAD_IDLE, d.headSpriteAnim!.CurrentClipName);
        foreach (var s in seen)
        {
            Assert.Equal(Global.ePlayerId.ENEMY, s.playerId);
            Assert.Equal(EnemyDragon_Blue.SHOT_RANGE, s.range);
            Assert.Equal(d.currentStatus.shootDamage, s.damage);
            Assert.Equal(EnemyDragon_Blue.SHOT_SPEED, s.velocity.Length(), 3);
            Assert.True(s.velocity.X < 0f, "not aimed at the hero");
        }
    }

    [Fact]
    public void A_waiting_dragon_refuses_damage_and_wakes_to_wander_on_its_activator()
    {
        using var w = new EnemyWorld();
        var d = Blue(w, new Vector2(12f, 3f), Move.WAIT_FOR_ACTION);
        Spawned(w, d);
        w.ShootAt(d, 10f);
        w.Frames(10);
        Assert.Equal(d.currentStatus.healthMax, d.currentStatus.health);
        var switchGo = w.Host.CreateObject("Switch");
        var activator = switchGo.AddComponent<Korbo.Game.World.ObjectActivator>();
        activator.objects.Add(d.GameObject);
        activator.ActivateObjects();
        Assert.Equal(Move.RANDOM, d.movementType);
    }
}
