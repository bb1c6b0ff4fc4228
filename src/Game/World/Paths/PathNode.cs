using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>One node of a path chain; a chain runs from a node without <see cref="previous"/> to one without <see cref="next"/>.</summary>
public sealed class PathNode : Component
{
    public PathNode? previous;
    public PathNode? next;

    protected override void OnCloned(CloneMap map)
    {
        previous = map.Remap(previous);
        next = map.Remap(next);
    }
}
