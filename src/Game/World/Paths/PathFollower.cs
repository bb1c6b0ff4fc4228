/*
 * Runs a chase in two stages on each Update. AdvanceTargetPoint slides targetPoint towards
 * targetNode, with SelectNextTargetNode choosing the following node on arrival, and MoveObject
 * then steps the object after the point at the same speed. StartMoving has to be called first, as
 * it alone sets up that state and raises isObjectMoving. A pause only makes Update return early,
 * so the run goes on from the same place afterwards.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>
/// Moves its object along a chain of <see cref="PathNode"/>s at <see cref="speed"/>: a target point runs along
/// the chain and the object chases it, so corners are cut by up to <see cref="pathSmoothness"/>. SINGLE runs the
/// chain once and stops at its end; PING_PONG runs back and forth for ever. Its users start and stop it.
/// </summary>
public sealed class PathFollower : Component
{
    public enum ePathWrapMode { SINGLE = 0, PING_PONG = 1 }

    public ePathWrapMode wrapMode;
    public PathNode? startNode;
    /// <summary>
    /// The lead the target point tries to keep over the object. At 0 the object passes through each
    /// node exactly; larger values round the corners more.
    /// </summary>
    public float pathSmoothness;
    public float speed = 1f;

    public Vector3 targetPoint;
    public PathNode? targetNode;
    public bool isGoingBack;
    /// <summary>
    /// Set once a SINGLE run's point rests on the last node; the object may still be on its way
    /// there.
    /// </summary>
    public bool targetPointEnd;
    /// <summary>
    /// False during the run-up, while the point waits on the first node for the object to come
    /// near.
    /// </summary>
    public bool targetPointStarted;
    public bool isPaused;

    public Global.eDirection lookDirectionX { get; private set; } = Global.eDirection.RIGHT;
    public Global.eDirection lookDirectionY { get; private set; } = Global.eDirection.UP;
    public bool isObjectMoving { get; private set; }

    /// <summary>Target point minus the object's position at the latest move; zero until the first move.</summary>
    public Vector2 currentDirection { get; private set; }

    protected override void OnCloned(CloneMap map)
    {
        startNode = map.Remap(startNode);
        targetNode = map.Remap(targetNode);
    }

    /// <summary>Puts the object on the start node and heads for the next one; a chain it cannot run is logged and leaves it still.</summary>
    public void StartMoving()
    {
        if (startNode == null || !startNode.IsAlive)
        {
            Log.Error($"PathFollower on '{GameObject.Name}': no start node; it does not move.");
            isObjectMoving = false;
            return;
        }
        var first = startNode.next;
        // Lets a ping-pong run begin at the chain's far end: in A-B-C with C as the start, the
        // first target is B and the direction is backwards.
        if (first == null && wrapMode == ePathWrapMode.PING_PONG && startNode.previous != null)
        {
            first = startNode.previous;
            isGoingBack = true;
        }
        if (first == null)
        {
            Log.Error($"PathFollower on '{GameObject.Name}': start node '{startNode.GameObject.Name}' leads nowhere; it does not move.");
            isObjectMoving = false;
            return;
        }
        Transform.Position = startNode.Transform.Position;
        targetNode = first;
        targetPoint = first.Transform.Position;
        targetPointEnd = false;
        targetPointStarted = false;
        isObjectMoving = true;
    }

    /// <summary>
    /// There is no resuming after this, because only StartMoving raises the flag again and it puts
    /// the object back on the start node.
    /// </summary>
    public void StopMoving() => isObjectMoving = false;

    protected override void Update()
    {
        if (isPaused || !isObjectMoving) return;
        if (!targetPointStarted)
        {
            if (!WithinSmoothness())
            {
                MoveObject();
                return;
            }
            targetPointStarted = true;
        }
        if (!targetPointEnd)
        {
            AdvanceTargetPoint();
            // A second step in the same frame wins back lead lost in a corner. At speed 1.5 and a
            // 0.02 s frame a step is 0.03: on a straight line with smoothness 0.2, a gap of 0.15
            // grows to 0.18, then 0.21, and the object's own step leaves 0.18. The flag is checked
            // because the first step may have stopped the run.
            if (isObjectMoving && WithinSmoothness()) AdvanceTargetPoint();
        }
        if (isObjectMoving) MoveObject();
    }

    /// <summary>
    /// Measures in x and y only, so a difference in depth does not hold the point back.
    /// </summary>
    private bool WithinSmoothness()
    {
        var p = Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(targetPoint.X, targetPoint.Y)) <= pathSmoothness;
    }

    /// <summary>
    /// The limit is on the squared distance, so it stands for 0.00001 units.
    /// </summary>
    private static bool Arrived(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Never overshoots for a positive step: with 0.01 left and a step of 0.03 it returns the goal
    /// itself. The zero test keeps a negative step from dividing by zero.
    /// </summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    private void AdvanceTargetPoint()
    {
        if (targetNode == null || !targetNode.IsAlive) return;
        var node = targetNode.Transform.Position;
        targetPoint = MoveTowards(targetPoint, node, speed * Time.DeltaTime);
        if (!Arrived(targetPoint, node)) return;
        targetPoint = node;
        SelectNextTargetNode();
    }

    private void SelectNextTargetNode()
    {
        var current = targetNode!;
        if (wrapMode == ePathWrapMode.SINGLE)
        {
            if (current.next != null) targetNode = current.next;
            else targetPointEnd = true;
            return;
        }
        var ahead = isGoingBack ? current.previous : current.next;
        if (ahead == null)
        {
            // The fallback is picked before the flag flips, since both lines read the old
            // direction. Going forward at C in A-B-C, next is null, so B is taken and the run
            // turns back.
            ahead = isGoingBack ? current.next : current.previous;
            isGoingBack = !isGoingBack;
        }
        if (ahead == null)
        {
            Log.Error($"PathFollower on '{GameObject.Name}': node '{current.GameObject.Name}' has no neighbour to turn back to; it stops.");
            isObjectMoving = false;
            return;
        }
        targetNode = ahead;
    }

    private void MoveObject()
    {
        var p = Transform.Position;
        // Equal coordinates change nothing, so a purely vertical stretch keeps the last horizontal
        // facing.
        if (p.X < targetPoint.X) lookDirectionX = Global.eDirection.RIGHT;
        else if (p.X > targetPoint.X) lookDirectionX = Global.eDirection.LEFT;
        if (p.Y < targetPoint.Y) lookDirectionY = Global.eDirection.UP;
        else if (p.Y > targetPoint.Y) lookDirectionY = Global.eDirection.DOWN;
        currentDirection = new Vector2(targetPoint.X - p.X, targetPoint.Y - p.Y);
        var moved = MoveTowards(p, targetPoint, speed * Time.DeltaTime);
        if (Arrived(moved, targetPoint))
        {
            moved = targetPoint;
            // Catching up with the point mid-chain must not end the run; only the final point
            // does.
            if (targetPointEnd) isObjectMoving = false;
        }
        Transform.Position = moved;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
