using Korbo.Platform.Maths;
using Korbo.Game.World;
using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>A particle of the yellow, blue and creeping-robot bursts; it flies through other shots.</summary>
public sealed class ExplosionParticle : ExplosionParticleBase
{
    /// <summary>Strength of the push on movable objects.</summary>
    public float impulseForce;

    protected override float FadeOutDelay => 0.5f;

    /// <summary>A movable object is pushed away from where the burst started before the hit itself.</summary>
    protected override void OnTriggerEnter2D(Collider other)
    {
        if (!isPaused && currentShotState == eState.ACTIVE && other.GameObject.GetComponent<MoveableObject>() is { } moveable)
            moveable.AddImpulseForce(VectorMath.Normalize(other.Transform.Position2D - startPosition) * impulseForce);
        base.OnTriggerEnter2D(other);
    }

    protected override bool DiesOn(Collider other) => other.GameObject.Tag != TAG_SHOT;
}
