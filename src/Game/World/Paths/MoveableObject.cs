using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>The physics side of a pushable object: caps its body's speed every physics step and takes explosions' pushes.</summary>
public sealed class MoveableObject : Component
{
    public float maxVelocity = 5f;
    public RigidBody? myRigidbody;

    protected override void OnCloned(CloneMap map) => myRigidbody = map.Remap(myRigidbody);

    protected override void Awake() => UpdateRigidbodyReference();

    /// <summary>Takes the object's body again (a carried object loses it and gets a new one when thrown).</summary>
    public void UpdateRigidbodyReference() => myRigidbody = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (myRigidbody == null || !myRigidbody.IsAlive) return;
        var v = myRigidbody.Velocity;
        var s = v.Length();
        if (s > maxVelocity) myRigidbody.Velocity = v * (maxVelocity / s);
    }

    public void AddImpulseForce(Vector2 force)
    {
        if (myRigidbody is { IsAlive: true } rb) rb.AddImpulse(force);
    }

    public void SetVelocity(Vector2 velocity)
    {
        if (myRigidbody is { IsAlive: true } rb) rb.Velocity = velocity;
    }
}
