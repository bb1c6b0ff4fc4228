using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Tests.Hero;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Dir = Korbo.Game.Framework.Global.eDirection;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The rhino frog from its template on the real physics, on the open floor right of the ledge (x = 12..24).</summary>
public sealed class RhinoFrogTests
{
    private static EnemyRhinoFrog Frog(EnemyWorld w, float x, Dir facing)
    {
        var f = w.Spawn<EnemyRhinoFrog>(EnemyKindTemplates.RHINO_FROG, x);
        f.movementMods.maxDistance = 3f;
        Assert.True(w.C.W.RunUntil(() => f.currentAction == Action.STANDING, 1f));
        f.lookDirection = facing;
        return f;
    }

    /// <summary>Runs until the frog's facing flips; returns its x then and the action it turned from.</summary>
    private static (float x, Action from) RunToTurn(EnemyWorld w, EnemyRhinoFrog f, float seconds)
    {
        var facing = f.lookDirection;
        for (var i = 0; i < seconds * 60; i++)
        {
            var before = f.currentAction;
            w.Frames(1);
            if (f.lookDirection != facing) return (f.Transform.Position.X, before);
        }
        throw new Xunit.Sdk.XunitException($"no turn in {seconds} s; x = {f.Transform.Position.X}");
    }

    [Theory]
    [InlineData(Dir.RIGHT, 1f)]
    [InlineData(Dir.LEFT, -1f)]
    public void A_frog_hops_to_the_edge_of_its_range_and_turns_there_after_a_rest_whatever_the_hero_does(Dir facing, float side)
    {
        // The hero stands beside the frog's start: it never chases him.
        using var w = new EnemyWorld(new Vector2(18.6f, EnemyWorld.Floor));
        var f = Frog(w, 18f, facing);
        var (x, from) = RunToTurn(w, f, 25f);
        Assert.Equal(Action.STANDING, from);
        Assert.True(side * (x - 18f) >= 3f, $"turned at x = {x}");
        Assert.True(side * (x - 18f) < 3.9f, $"overshot to x = {x}");
        // Back across the start to the other edge.
        (x, from) = RunToTurn(w, f, 40f);
        Assert.Equal(Action.STANDING, from);
        Assert.True(-side * (x - 18f) >= 3f, $"turned back at x = {x}");
    }

    [Fact]
    public void A_wall_ahead_makes_the_frog_rest_then_turn_and_hop_away()
    {
        using var w = new EnemyWorld();
        var f = Frog(w, 18f, Dir.RIGHT);
        w.C.Obstacle(new Vector2(18.5f, 1.4f), new Vector2(0.2f, 1.2f));
        var (_, from) = RunToTurn(w, f, 5f);
        Assert.Equal(Action.STANDING, from);
        Assert.True(w.C.W.RunUntil(() => f.Transform.Position.X < 17.5f, 8f));
        Assert.True(f.Transform.Position.X < 18.3f);
    }

    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(HeroWorld.Water, 0.5f)]
    [InlineData(HeroWorld.Acid, 0.4f)]
    public void A_hop_flies_at_the_speed_times_the_fluids_factor_with_no_friction_in_the_air_only(int fluid, float factor)
    {
        using var w = new EnemyWorld();
        if (fluid >= 0) w.C.W.Fill(fluid);
        var f = Frog(w, 17f, Dir.RIGHT);
        var friction = EnemyKindTemplates.FROG_FRICTION;
        Assert.Equal(friction, f.myCollider!.Friction);
        Assert.True(w.C.W.RunUntil(() => f.currentAction == Action.JUMPING, 4f));
        w.Frames(3);
        Assert.Equal(f.movementMods.speed * factor, f.myRigidbody!.Velocity.X, 0.01f);
        Assert.Equal(0f, f.myCollider.Friction);
        Assert.True(w.C.W.RunUntil(() => f.currentAction != Action.JUMPING, 2f));
        Assert.Equal(friction, f.myCollider.Friction);
        // The physics step comes first in a frame: the landing is applied in the next one.
        w.Frames(1);
        Assert.Equal(0f, f.myRigidbody.Velocity.X, 0.01f);
    }
}
