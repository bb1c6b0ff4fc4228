using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>Stand-in for a follower's user (drones, containers, spawners): starts the follower on its object when the scene starts.</summary>
public sealed class PathFollowerStarter : Component
{
    protected override void Start() => GetComponent<PathFollower>()?.StartMoving();
}
