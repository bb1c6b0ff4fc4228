using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;

namespace Korbo.Game.Hero;

/// <summary>
/// A throwing star: over its first <see cref="velCurveTime"/> seconds its horizontal speed follows
/// <see cref="velocityCurve"/> times the launch speed, then keeps the last value; it spins as it flies.
/// </summary>
public sealed class Shuriken : BaseShot
{
    public AnimationCurve velocityCurve = AnimationCurve.Constant(1f);
    public float velCurveTime = 0.5f;
    /// <summary>Degrees per second; the weapon negates it for stars thrown to the right.</summary>
    public float rotationSpeed = 720f;
    public float velTimer;
    public System.Numerics.Vector2 currVelocity;

    protected override void Update()
    {
        if (isPaused) return;
        var dt = Time.DeltaTime;
        if (velTimer < velCurveTime && myRigidbody != null)
        {
            velTimer += dt;
            currVelocity = new(velocity.X * velocityCurve.Evaluate(velTimer / velCurveTime), myRigidbody.Velocity.Y);
            myRigidbody.Velocity = currVelocity;
        }
        Transform.Rotate(rotationSpeed * dt);
    }

    public override void StartShotDeath()
    {
        if (currentShotState == eState.DEAD) return;
        currentShotState = eState.DEAD;
        FXManager.SpawnFX(impactFX, Transform.Position);
        Host.Destroy(GameObject);
    }
}
