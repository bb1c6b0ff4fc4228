using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>A particle of the yellow, blue and creeping-robot bursts; it flies through other shots.</summary>
public sealed class ExplosionParticle : ExplosionParticleBase
{
    /// <summary>Strength of the push on movable objects.</summary>
    public float impulseForce;

    protected override float FadeOutDelay => 0.5f;

    protected override bool DiesOn(Collider other) => other.GameObject.Tag != TAG_SHOT;
}
