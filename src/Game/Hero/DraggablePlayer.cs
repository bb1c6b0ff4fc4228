using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// Lets the world pull the hero for 0.15 s after each <see cref="SetPullForce"/>, scaled up against the
/// body's drag so that a pull also moves a standing hero.
/// </summary>
public sealed class DraggablePlayer : Component
{
    public const float PULL_TIME = 0.15f;

    public bool isDraggingX { get; private set; }
    public bool isDraggingY { get; private set; }

    public RigidBody? myRigidbody;
    public Vector2 draggingForce;
    public bool forceActive;
    public float forceTimer;
    public float forceFactor = 1f;

    protected override void Awake() => myRigidbody = GetComponent<RigidBody>();

    public void SetPullForce(Vector2 force)
    {
        draggingForce = force;
        forceActive = true;
        forceTimer = PULL_TIME;
        if (force.X != 0f) isDraggingX = true;
        if (force.Y != 0f) isDraggingY = true;
    }

    protected override void Update()
    {
        var drag = myRigidbody?.Drag ?? 0f;
        forceFactor = drag >= 1000f ? 30f : drag >= 20f ? 13f : 1f;
    }

    protected override void FixedUpdate()
    {
        if (!forceActive) return;
        myRigidbody?.AddForce(draggingForce * forceFactor);
        forceTimer -= Time.FixedDeltaTime;
        if (forceTimer <= 0f)
        {
            forceActive = false;
            isDraggingX = false;
            isDraggingY = false;
        }
    }
}
