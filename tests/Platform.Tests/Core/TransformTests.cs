/*
 * Checks how a transform turns its local pose into a world pose under parents that move, turn,
 * mirror or change. Tests write a pose in world or local terms, alter the tree around it, and read
 * the world pose back. Positions are compared in 2D with a small tolerance, because rotation
 * leaves rounding errors in floats; Z is checked on its own as a plain sum.
 */
using System.Numerics;
using Korbo.Platform;

namespace Korbo.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A squared distance below 1e-8 allows an error of just under 0.0001 units.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-8f;

    [Fact]
    public void World_pose_composes_and_mirroring_flips_child_positions()
    {
        var host = new Host();
        var parent = host.CreateObject("p");
        var child = host.CreateObject("c", parent);
        parent.Transform.Position = new Vector3(10, 0, 1);
        child.Transform.LocalPosition = new Vector3(2, 1, 0.5f);
        Assert.True(Near(new Vector2(12, 1), child.Transform.Position2D));
        Assert.Equal(1.5f, child.Transform.Position.Z);
        // Mirroring is about the parent's own position: local x 2 becomes -2, and 10 - 2 gives 8.
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.True(Near(new Vector2(8, 1), child.Transform.Position2D));
        Assert.True(child.Transform.IsMirrored);
        parent.Transform.LocalScale = Vector3.One;
        // A quarter turn takes the local (2, 1) to (-1, 2); with the parent at (10, 0) that is (9,
        // 2).
        parent.Transform.LocalAngle = 90;
        Assert.True(Near(new Vector2(9, 2), child.Transform.Position2D));
        Assert.True(Near(new Vector2(0, 1), child.Transform.Right));
    }

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    public void Angle_reads_in_0_to_360(float set, float read)
    {
        var host = new Host();
        var go = host.CreateObject("a");
        // Whole turns drop out: 370 - 360 = 10, -90 + 360 = 270, and 720 reads as 0, not 360.
        go.Transform.Angle = set;
        Assert.Equal(read, go.Transform.Angle, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_takes_a_local_one()
    {
        var host = new Host();
        var a = host.CreateObject("a");
        a.Transform.Position = new Vector3(5, 5, 0);
        a.Transform.Angle = 30;
        var b = host.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 0);
        // Without a further argument the world pose is kept, so the local angle has to make up for
        // the parent's 30 degrees.
        b.Transform.SetParent(a.Transform);
        Assert.True(Near(new Vector2(1, 2), b.Transform.Position2D));
        Assert.Equal(0f, b.Transform.Angle, 3);
        b.Transform.SetParent(a.Transform, false);
        // With no parent, the local pose given here is also the world pose.
        b.Transform.SetParent(null, new Vector3(3, 4, 0), 0);
        Assert.True(Near(new Vector2(3, 4), b.Transform.Position2D));
        var v = b.Transform.Version;
        // b no longer hangs under a, so moving a must not count as a change to b; the unchanged
        // Version shows it.
        a.Transform.Position = Vector3.Zero;
        Assert.Equal(v, b.Transform.Version);
    }

    /// <summary>A body writes its world position under a parent every step; the parent may change in between.</summary>
    [Fact]
    public void A_world_position_written_under_a_changing_parent_lands_where_asked()
    {
        var host = new Host();
        var root = host.CreateObject("root");
        var parent = host.CreateObject("p", root);
        var other = host.CreateObject("q");
        other.Transform.Position = new Vector3(-4, 7, 0);
        other.Transform.LocalAngle = 45;
        var child = host.CreateObject("c", parent);
        // The changes pile up from case to case: when the grandparent turns, the parent is already
        // moved, turned and mirrored.
        var changes = new (string What, Action Change)[]
        {
            ("none", () => { }),
            ("the parent moves", () => parent.Transform.LocalPosition = new Vector3(3, -2, 0)),
            ("the parent turns", () => parent.Transform.LocalAngle = 30),
            ("the parent mirrors", () => parent.Transform.LocalScale = new Vector3(-2, 1, 1)),
            ("the grandparent moves", () => root.Transform.LocalPosition = new Vector3(-6, 1, 0)),
            ("the grandparent turns", () => root.Transform.LocalAngle = 120),
            ("a new parent", () => child.Transform.SetParent(other.Transform)),
        };
        var target = new Vector2(1.5f, 2.5f);
        foreach (var (what, change) in changes)
        {
            child.Transform.Position = new Vector3(target, 0);
            change();
            // The second write asks for a new place, so the local position has to be worked out
            // through the parent as it now stands; using the parent's earlier pose would land
            // elsewhere. The first case goes from (1.5, 2.5) to (2.25, 2).
            target += new Vector2(0.75f, -0.5f);
            child.Transform.Position = new Vector3(target, 0);
            Assert.True(Near(target, child.Transform.Position2D), $"{what}: at {child.Transform.Position2D}, asked {target}");
        }
    }
}
