using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A vase: the base break, its shards, a second loot roll, and it is removed (nothing stored).</summary>
public sealed class BreakableVase : BreakableObject
{
    public override void StartObjectBroken()
    {
        if (!Break(1f)) return;
        SpawnIfVisible(breakParticles, Transform.Position);
        GenerateLoot();
        Host.Destroy(GameObject);
    }
}
