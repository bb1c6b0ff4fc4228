/*
 * Checks the world's overlap, ray and line queries, and a collider's own point test, against
 * positions worked out by hand. A test builds a PhysicsScene, adds kinematic bodies or loose
 * colliders where the terrain and water are not enough, steps the host and then queries. Expected
 * distances follow from the scene's layout, so moving the floor, slope, ceiling or water there
 * changes the numbers here. The last test measures memory instead of results.
 */
using System.Numerics;
using Korbo.Platform.Physics;

namespace Korbo.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Masks hold one bit per layer: layer 1 gives 2 and layer 2 gives 4.
    /// </summary>
    private static readonly int GroundMask = 1 << PhysicsScene.GroundLayer;
    private static readonly int WaterMask = 1 << PhysicsScene.WaterLayer;

    /// <summary>
    /// The water fills (10..11, 1..2) and the floor ends at y = 1, so lowering the box from y = 1.2
    /// to 0.8 adds one hit. The terrain counts once however many tiles the box touches.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 1.2f, 10.8f, 1.8f, PhysicsLayers.Everything, true, 1)]   // inside the water only
    [InlineData(10.2f, 0.8f, 10.8f, 1.8f, PhysicsLayers.Everything, true, 2)]   // reaches the floor too
    [InlineData(10.2f, 0.8f, 10.8f, 1.8f, PhysicsLayers.Everything, false, 1)]  // triggers left out
    [InlineData(10.8f, 1.8f, 10.2f, 0.8f, 1 << PhysicsScene.WaterLayer, true, 1)] // corners in any order, mask
    [InlineData(12.0f, 1.05f, 13f, 1.5f, PhysicsLayers.Everything, true, 0)]    // just above the floor
    public void OverlapBoxCountsMatchingColliders(float ax, float ay, float bx, float by, int mask, bool triggers, int expected)
    {
        using var s = new PhysicsScene();
        s.Host.Step();
        // One slot more than the largest expected count, so a surplus hit would show up instead of
        // being cut off by the buffer.
        var buffer = new Collider[3];
        Assert.Equal(expected, s.World.OverlapBox(new Vector2(ax, ay), new Vector2(bx, by), buffer, mask, triggers));
    }

    [Fact]
    public void OverlapCircleIsExactAndFillsOnlyTheBuffer()
    {
        using var s = new PhysicsScene();
        // Kinematic bodies stay where they are put, so the step does not let them fall away from
        // the tested positions.
        var (a, _, _) = s.Body<BoxCollider>("a", new Vector2(5, 5), RigidBodyType.Kinematic);
        s.Body<BoxCollider>("b", new Vector2(6.8f, 5), RigidBodyType.Kinematic);
        s.Host.Step();
        // the circle's box touches a's corner at (5.5, 5.5) but the circle itself does not
        Assert.Null(s.World.OverlapCircle(new Vector2(5.85f, 5.85f), 0.45f));
        // The centre is now 0.2 from the corner on each axis, about 0.28 away and within the
        // radius 0.45. The circle before it was 0.35 off on each axis, about 0.49 away.
        Assert.Same(a.GetComponent<BoxCollider>(), s.World.OverlapCircle(new Vector2(5.7f, 5.7f), 0.45f));
        var one = new Collider[1];
        // Both boxes are in reach, as b's near side at x = 6.3 is 0.7 from the centre. The result
        // is the number written, so one slot gives 1 and eight slots give 2.
        Assert.Equal(1, s.World.OverlapCircleAll(new Vector2(5.6f, 5f), 1f, one));
        var many = new Collider[8];
        Assert.Equal(2, s.World.OverlapCircleAll(new Vector2(5.6f, 5f), 1f, many));
        Assert.Equal(0, s.World.OverlapCircleAll(new Vector2(5.6f, 5f), 1f, many, WaterMask));
    }

    [Fact]
    public void OverlapPointTestsTheTrueShapeOfAChildTriggerAndFollowsAMirrorWithoutAStep()
    {
        using var s = new PhysicsScene();
        var (go, _, _) = s.Body<CircleCollider>("bot", new Vector2(5, 5), RigidBodyType.Kinematic);
        var zoneGo = s.Host.CreateObject("Front");
        zoneGo.Transform.SetParent(go.Transform, false);
        zoneGo.Layer = PhysicsScene.Ghost;
        var zone = zoneGo.AddComponent<CircleCollider>();
        zone.Radius = 1f;
        // The offset is local to the child, which sits on its parent at (5, 5), so the circle's
        // centre is at (7, 5).
        zone.Offset = new Vector2(2f, 0f);
        zone.IsTrigger = true;
        s.Host.Step();
        Assert.True(zone.OverlapPoint(new Vector2(7.9f, 5f)));
        // inside the circle's box, outside the circle
        Assert.False(zone.OverlapPoint(new Vector2(7.8f, 5.8f)));
        Assert.False(zone.OverlapPoint(new Vector2(3f, 5f)));
        // Scaling the parent by -1 turns the offset 2 into -2 and moves the centre to (3, 5).
        // There is no step before the next checks on purpose: the point test must read the current
        // transform.
        go.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.True(zone.OverlapPoint(new Vector2(3f, 5f)));
        Assert.False(zone.OverlapPoint(new Vector2(7.9f, 5f)));
        // A disabled collider contains no point, even one its shape covers.
        zone.Enabled = false;
        Assert.False(zone.OverlapPoint(new Vector2(3f, 5f)));
    }

    [Fact]
    public void RaycastFindsTheFirstHitWithOrWithoutTriggers()
    {
        using var s = new PhysicsScene();
        s.Host.Step();
        var from = new Vector2(8f, 1.5f);
        // The direction has length 5, yet the distance comes back as 2, from x = 8 to the water at
        // x = 10: only the heading of the vector counts, and distances are in world units.
        Assert.True(s.World.Raycast(from, new Vector2(5f, 0), 20f, out var hit));
        Assert.Equal("Water", hit.GameObject.Name);
        Assert.Equal(2f, hit.Distance, 3);
        Assert.True(Vector2.Distance(new Vector2(10f, 1.5f), hit.Point) < 1e-4f);

        // Going down at 45° from y = 1.5, the ray meets the floor at (8.5, 1), which is sqrt(0.5²
        // + 0.5²) = sqrt(0.5) away.
        Assert.True(s.World.Raycast(from, new Vector2(3f, -3f), 20f, out hit, ignoreTriggers: true));
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.Equal(MathF.Sqrt(0.5f), hit.Distance, 3);
        Assert.True(Vector2.Distance(Vector2.UnitY, hit.Normal) < 1e-4f);

        Assert.False(s.World.Raycast(from, new Vector2(0, -1f), 0.4f, out _));          // too short
        // At y = 1.5 the slope's surface is at x = 20.5, which is 12.5 from the start.
        Assert.True(s.World.Raycast(from, new Vector2(1, 0), 20f, out hit, GroundMask));   // the mask skips the water
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.Equal(12.5f, hit.Distance, 3);                                              // on the 45° slope
    }

    [Fact]
    public void ARaycastLeavesOutEveryColliderOfTheGivenBodyButStillSeesTheNextOne()
    {
        using var s = new PhysicsScene();
        var (caster, body, _) = s.Body<CircleCollider>("caster", new Vector2(3f, 5f), RigidBodyType.Kinematic);
        var front = s.Host.CreateObject("Front");
        // Front has no body of its own. As a child of the caster its collider belongs to the
        // caster's body, which is what leaveOut must recognise.
        front.Transform.SetParent(caster.Transform, false);
        front.AddComponent<BoxCollider>().Offset = new Vector2(1f, 0f);
        s.Body<BoxCollider>("other", new Vector2(6f, 5f), RigidBodyType.Kinematic);
        s.Host.Step();
        // Inside its own circle the ray already skips that; the child box in front is still its own.
        Assert.True(s.World.Raycast(new Vector2(3f, 5f), Vector2.UnitX, 5f, out var hit));
        Assert.Equal("Front", hit.GameObject.Name);
        // Front spans x = 3.5..4.5 and is passed over. The next box starts at x = 5.5, hence the
        // distance 2.5, and a cast of length 2 finds nothing.
        Assert.True(s.World.Raycast(new Vector2(3f, 5f), Vector2.UnitX, 5f, out hit, leaveOut: body));
        Assert.Equal("other", hit.GameObject.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.False(s.World.Raycast(new Vector2(3f, 5f), Vector2.UnitX, 2f, out _, leaveOut: body));
        // The next plain cast forgets the left-out body.
        Assert.True(s.World.Raycast(new Vector2(3f, 5f), Vector2.UnitX, 5f, out hit));
        Assert.Equal("Front", hit.GameObject.Name);
    }

    [Fact]
    public void LinecastReportsWhetherTheSegmentIsBlocked()
    {
        using var s = new PhysicsScene();
        s.Host.Step();
        // The segment crosses the ceiling row, whose underside is at y = 8. Ending at 7.9 stops
        // just short of it.
        Assert.True(s.World.Linecast(new Vector2(2, 5), new Vector2(2, 9), out var hit, GroundMask));
        Assert.Equal(8f, hit.Point.Y, 3);                                        // ceiling underside
        Assert.False(s.World.Linecast(new Vector2(2, 5), new Vector2(2, 7.9f), out _, GroundMask));
        // Only the water lies between x = 9 and 12 at this height, so ignoring triggers leaves the
        // segment free.
        Assert.False(s.World.Linecast(new Vector2(9, 1.5f), new Vector2(12, 1.5f), out _, ignoreTriggers: true));
    }

    [Fact]
    public void MirroringByNegativeScaleFlipsTheShapes()
    {
        using var s = new PhysicsScene();
        var go = s.Host.CreateObject("arm");
        go.Transform.Position = new Vector3(5, 5, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.Offset = new Vector2(1f, 0);
        s.Host.Step();
        Assert.NotNull(s.World.OverlapCircle(new Vector2(6, 5), 0.1f));
        // The centre goes from 5 + 1 to 5 - 2 = 3 and the width from 0.5 to 1, so the box now
        // spans x = 2.5..3.5. The probe at 2.2 reaches only 2.3 and misses.
        go.Transform.LocalScale = new Vector3(-2, 1, 1);
        s.Host.Step();
        Assert.Null(s.World.OverlapCircle(new Vector2(6, 5), 0.1f));
        Assert.NotNull(s.World.OverlapCircle(new Vector2(3f, 5), 0.1f));     // offset and width doubled, to the left
        Assert.NotNull(s.World.OverlapCircle(new Vector2(2.6f, 5), 0.1f));
        Assert.Null(s.World.OverlapCircle(new Vector2(2.2f, 5), 0.1f));
    }

    [Fact]
    public void QueriesDoNotAllocate()
    {
        using var s = new PhysicsScene();
        s.Host.Step();
        var buffer = new Collider[8];
        void Run()
        {
            s.World.OverlapBox(new Vector2(9, 0.5f), new Vector2(12, 2), buffer);
            s.World.OverlapCircle(new Vector2(10.5f, 1.5f), 1f);
            s.World.OverlapCircleAll(new Vector2(10.5f, 1.5f), 1f, buffer);
            s.World.Raycast(new Vector2(8, 1.5f), Vector2.UnitX, 20f, out _);
            s.World.Linecast(new Vector2(2, 5), new Vector2(2, 9), out _);
        }
        // One run before measuring keeps first-call costs out of the count.
        Run();
        // The counter covers the current thread only, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
