using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>One side's view of a solid contact: the other collider and the relative velocity at the step it was seen.</summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector2 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's body, or null for a collider without one.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>Velocity of the other body minus this one's, as they entered the step (before the contact pushed back).</summary>
    public Vector2 RelativeVelocity { get; }
}
