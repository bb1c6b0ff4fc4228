/*
 * Checks path followers and movable objects by running a real object world frame by frame and
 * comparing positions, facings and speeds. Path builds the node chain and a follower waiting on
 * it, each test calls StartMoving, and only then do the frames count. Visits turns a run into the
 * order of nodes reached. The expected times come from a speed of 2 units a second at 60 frames a
 * second, so a changed speed or chain length calls for new frame counts. The last test needs no
 * path and pushes a crate with an explosion instead.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Xunit;
using Mode = Korbo.Game.World.PathFollower.ePathWrapMode;

namespace Korbo.Game.Tests.World;

/// <summary>Path followers along node chains placed in the world, and movable objects pushed by a real explosion.</summary>
public sealed class PathFollowerTests
{
    /// <summary>A chain of nodes at the points, linked both ways, and a follower on the first with the given settings.</summary>
    private static (PathFollower f, PathNode[] nodes) Path(ObjectWorld w, Mode mode, float smoothness, params Vector2[] points)
    {
        var nodes = points.Select(p => w.Place<PathNode>(nameof(PathNode), p.X, p.Y)).ToArray();
        for (var i = 0; i < nodes.Length; i++)
        {
            // Links are set only once all nodes exist, since each needs its neighbour. The ends
            // keep null, which is how a follower meets the end of the chain.
            nodes[i].previous = i > 0 ? nodes[i - 1] : null;
            nodes[i].next = i + 1 < nodes.Length ? nodes[i + 1] : null;
        }
        // The follower is placed at (0, 5), away from the chains used here, so a jump to the start
        // node shows in its position. The setup runs before it wakes, so it wakes with its start
        // node set.
        var f = w.Place<PathFollower>(nameof(PathFollower), 0f, 5f, go =>
        {
            var pf = go.GetComponent<PathFollower>()!;
            (pf.wrapMode, pf.pathSmoothness, pf.speed, pf.startNode) = (mode, smoothness, 2f, nodes[0]);
        });
        return (f, nodes);
    }

    /// <summary>The nodes the object stands on, in the order it reaches them, over the given time.</summary>
    private static List<int> Visits(ObjectWorld w, PathFollower f, PathNode[] nodes, float seconds)
    {
        var visits = new List<int>();
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            w.Frames(1);
            // A node counts as reached only if the object is within 1e-4 of it at the end of a
            // frame, so passing it between two frames would not register. FindIndex gives -1
            // between nodes, and staying on a node for several frames adds it once.
            var at = Array.FindIndex(nodes, n => Vector3.Distance(n.Transform.Position, f.Transform.Position) < 1e-4f);
            if (at >= 0 && (visits.Count == 0 || visits[^1] != at)) visits.Add(at);
        }
        return visits;
    }

    [Fact]
    public void A_single_path_jumps_to_its_first_node_runs_the_chain_exactly_without_smoothness_and_stops_at_its_end()
    {
        using var w = new ObjectWorld();
        var (f, nodes) = Path(w, Mode.SINGLE, 0f, new(4f, 3f), new(6f, 3f), new(6f, 5f));
        f.StartMoving();
        Assert.Equal(nodes[0].Transform.Position, f.Transform.Position);
        var offLine = 0f;
        // Node 0 is entered by hand because StartMoving has already put the follower there, before
        // the first sampled frame. It also keeps visits[^1] valid.
        var visits = new List<int> { 0 };
        // The chain is 2 + 2 = 4 units long, which takes 2 s or 120 frames at speed 2; 150 leaves
        // room to see that it stays stopped.
        for (var i = 0; i < 150; i++)
        {
            w.Frames(1);
            var p = f.Transform.Position;
            // The legs lie on the lines y = 3 and x = 6, so the smaller of the two distances is
            // how far the object is off the nearer line. At (5, 3) that is min(0, 1) = 0, while a
            // cut corner at (5.8, 3.2) would give 0.2.
            offLine = MathF.Max(offLine, MathF.Min(MathF.Abs(p.Y - 3f), MathF.Abs(p.X - 6f)));
            var at = Array.FindIndex(nodes, n => Vector3.Distance(n.Transform.Position, p) < 1e-4f);
            if (at >= 0 && visits[^1] != at) visits.Add(at);
        }
        Assert.Equal(new[] { 0, 1, 2 }, visits);
        Assert.True(offLine < 1e-4f, $"left the chain by {offLine}");
        Assert.False(f.isObjectMoving);
        Assert.Equal(nodes[2].Transform.Position, f.Transform.Position);
    }

    [Fact]
    public void A_ping_pong_path_runs_back_and_forth_the_facings_follow_the_travel_and_a_pause_holds_it()
    {
        using var w = new ObjectWorld();
        var (f, nodes) = Path(w, Mode.PING_PONG, 0f, new(4f, 3f), new(6f, 4f), new(6f, 2f));
        f.StartMoving();
        w.Frames(10);
        Assert.Equal((Global.eDirection.RIGHT, Global.eDirection.UP), (f.lookDirectionX, f.lookDirectionY));
        // After 100 frames it has gone about 3.33 units: 2.24 up the first leg and 1.1 down the
        // second. That leg has no sideways travel, so the horizontal facing keeps its last value,
        // RIGHT.
        w.Frames(90);   // on the straight way down from node 1 to node 2
        Assert.Equal((Global.eDirection.RIGHT, Global.eDirection.DOWN), (f.lookDirectionX, f.lookDirectionY));

        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        var held = f.Transform.Position;
        w.Frames(30);
        Assert.Equal(held, f.Transform.Position);
        w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);

        // About 0.9 units remain to node 2, and the way 2, 1, 0, 1, 2 then adds 8.47 more. The 12
        // units travelled in 6 s cover that and may reach a further node, hence only the first
        // five are compared.
        var visits = Visits(w, f, nodes, 6f);
        Assert.Equal(new[] { 2, 1, 0, 1, 2 }, visits.Take(5));
        Assert.True(f.isObjectMoving);
    }

    [Fact]
    public void Smoothness_cuts_the_corner_and_the_object_still_ends_on_the_last_node()
    {
        using var w = new ObjectWorld();
        var (f, nodes) = Path(w, Mode.SINGLE, 0.5f, new(4f, 3f), new(6f, 3f), new(6f, 5f));
        f.StartMoving();
        var nearest = float.MaxValue;
        for (var i = 0; i < 240; i++)
        {
            w.Frames(1);
            nearest = MathF.Min(nearest, Vector3.Distance(f.Transform.Position, nodes[1].Transform.Position));
        }
        // The lower bound proves that the corner node was not touched, the upper one that the path
        // still bends close to it. Without smoothness the nearest distance would be about 0.
        Assert.InRange(nearest, 0.05f, 0.5f);
        Assert.False(f.isObjectMoving);
        Assert.Equal(nodes[2].Transform.Position, f.Transform.Position);
    }

    public enum Broken { NoStartNode, StartLeadsNowhere, OneNodePingPong, DeadEndPingPong }

    [Theory]
    [InlineData(Broken.NoStartNode, false)]
    [InlineData(Broken.StartLeadsNowhere, false)]
    [InlineData(Broken.OneNodePingPong, false)]
    [InlineData(Broken.DeadEndPingPong, true)]
    public void A_chain_it_cannot_run_is_logged_and_leaves_it_still_while_ping_pong_starting_at_an_end_turns_back(Broken broken, bool moves)
    {
        using var w = new ObjectWorld();
        var (f, nodes) = Path(w, broken is Broken.OneNodePingPong or Broken.DeadEndPingPong ? Mode.PING_PONG : Mode.SINGLE, 0f, new(4f, 3f), new(6f, 3f));
        // The links are altered after Path has built an intact chain and before StartMoving reads
        // it. With SINGLE, starting at node 1 fails because its next is null; with PING_PONG the
        // same node works because its previous leads back.
        switch (broken)
        {
            case Broken.NoStartNode: f.startNode = null; break;
            case Broken.StartLeadsNowhere: f.startNode = nodes[1]; break;
            case Broken.OneNodePingPong: nodes[0].next = null; nodes[1].previous = null; break;
            case Broken.DeadEndPingPong: f.startNode = nodes[1]; break;
        }
        // Taken before StartMoving, so a chain that fails must leave the object at (0, 5) and not
        // even jump it to a node.
        var start = f.Transform.Position;
        using var log = Log.Capture();
        f.StartMoving();
        w.Frames(30);

        Assert.Equal(moves, f.isObjectMoving);
        Assert.Equal(!moves, log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("PathFollower")));
        if (moves) Assert.True(f.Transform.Position.X < 6f);
        else Assert.Equal(start, f.Transform.Position);
    }

    [Fact]
    public void An_explosion_pushes_a_movable_object_away_and_its_next_physics_step_caps_the_speed()
    {
        using var w = new ObjectWorld();
        var box = w.Host.CreateObject("Crate", w.Container.GameObject);
        // The layer number is the name's index counted from GameLayers.Ground. IndexOf gives -1
        // for an unknown name, so renaming "QuestItems" would put the crate on another layer
        // without any error here.
        box.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "QuestItems");
        box.Transform.Position = new Vector3(6f, ObjectWorld.Floor + 0.2f, 0f);
        var rb = box.AddComponent<RigidBody>();
        rb.Mass = 0.2f;
        box.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        var moveable = box.AddComponent<MoveableObject>();
        moveable.maxVelocity = 3f;
        // Lets the crate settle on the floor, so the speeds recorded later come from the
        // explosion. Its centre is 0.2 above the floor, half its height.
        w.Frames(10);

        var speeds = new List<float>();
        // The blast is at the crate's own height and 0.6 to its left, so the push goes to the
        // right and x must grow.
        ExplosionCaster.CastExplosion(new Vector3(5.4f, ObjectWorld.Floor + 0.2f, 0f), 1.5f, 0f, Global.ePlayerId.PLAYER1, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        for (var i = 0; i < 30; i++)
        {
            w.Frames(1);
            speeds.Add(rb.Speed);
        }
        Assert.True(box.Transform.Position.X > 6.1f, $"not pushed away: x {box.Transform.Position.X}");
        // The first frame above the cap proves that the push was strong enough to need capping.
        // That frame itself is left out of the check below, because the cap acts on the next
        // physics step.
        var pushed = speeds.FindIndex(v => v > moveable.maxVelocity);
        Assert.True(pushed >= 0, "the push never exceeded the cap: " + string.Join(", ", speeds));
        // One physics step of gravity at most above the cap.
        Assert.True(speeds.Skip(pushed + 1).All(v => v <= moveable.maxVelocity + 0.35f), string.Join(", ", speeds));
    }
}
