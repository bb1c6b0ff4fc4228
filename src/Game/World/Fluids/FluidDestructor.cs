using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A trigger area that removes the object of whatever enters it on the layers its own layer meets (falling
/// fluid segments that fall out of sight); the hero's colliders are never removed.
/// </summary>
public sealed class FluidDestructor : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) return;
        Host.Destroy(other.GameObject);
    }
}
