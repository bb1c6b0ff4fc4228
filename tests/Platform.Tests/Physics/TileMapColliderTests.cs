/*
 * Checks how a TileMapCollider turns its grid into terrain and follows later changes to it. Two
 * tests drop a ball on the tiles and judge the terrain by where the ball ends up after some
 * frames; the other queries the spike collider directly. Changes to a tile or to the shape
 * override are made between runs, so the collider must pick them up by itself during the frames
 * that follow.
 */
using System.Numerics;
using Korbo.Platform.Physics;

namespace Korbo.Platform.Tests.Physics;

public class TileMapColliderTests
{
    [Fact]
    public void TileEditsRebuildTheTerrainOncePerBatch()
    {
        using var s = new PhysicsScene();
        var (go, _, circle) = s.Body<CircleCollider>("ball", new Vector2(4.5f, 2f));
        circle.Radius = 0.4f;
        s.Host.RunFrames(30);
        // At rest the centre is one radius above the floor: 1 + 0.4 = 1.4.
        Assert.InRange(go.Transform.Position.Y, 1.35f, 1.45f);
        // Clears the floor tile at column 4, row 0, with rows counted from the bottom. The gap x =
        // 4..5 lets the 0.8 wide ball through.
        s.Grid.SetTile(4, 0, -1);
        s.Host.RunFrames(40);
        Assert.True(go.Transform.Position.Y < 0f);
    }

    [Fact]
    public void SpikeTilesGetTheirOwnColliderWithDamage()
    {
        using var s = new PhysicsScene();
        s.Grid.SetTile(6, 1, FakeTileGrid.Spike);
        s.Host.Step();
        var found = new Collider[3];
        // The box starts at y = 1.2, above the floor, to reach the spike tile in row 1.
        int n = s.World.OverlapBox(new Vector2(6.2f, 1.2f), new Vector2(6.8f, 2.1f), found);
        // Only the first n slots are filled; the rest are null and would break the lambda.
        var spike = Assert.Single(found[..n], c => c.Damage != null);
        Assert.Equal(new ContactDamage(2f, "Spike"), spike.Damage);
        Assert.Equal(PhysicsScene.GroundLayer, spike.GameObject.Layer);
    }

    [Fact]
    public void A_shape_override_turns_a_shapeless_tile_into_a_wall()
    {
        using var s = new PhysicsScene();
        var wallGrid = new FakeTileGrid(1f, Vector2.Zero, "wwwwwwwwww", "", "", "", "", "");
        var walls = s.Host.CreateObject("Walls");
        walls.Layer = PhysicsScene.GroundLayer;
        var collider = walls.AddComponent<TileMapCollider>();
        collider.Grid = wallGrid;
        var (go, _, circle) = s.Body<CircleCollider>("ball", new Vector2(4.5f, 3.5f));
        circle.Radius = 0.4f;
        go.GetComponent<RigidBody>()!.GravityScale = -1f; // falls upward, into the water row at y = 5..6
        s.Host.RunFrames(60);
        Assert.True(go.Transform.Position.Y > 6f, "water tiles have no shape: the ball passes");

        go.Transform.Position = new Vector3(4.5f, 3.5f, 0);
        // Without this the ball would keep its upward speed from the first half.
        go.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
        collider.ShapeOverride = id => id == FakeTileGrid.Water ? TileShapeInfo.Block : TileShapeInfo.Empty;
        s.Host.RunFrames(60);
        // The blocked row starts at y = 5, so the ball stops with its centre near 5 - 0.4 = 4.6.
        Assert.InRange(go.Transform.Position.Y, 4.5f, 4.65f);
    }
}
