using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>The first collider a ray or line cast met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public RigidBody? Body => Collider.AttachedBody;
}
