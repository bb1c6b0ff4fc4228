namespace Korbo.Game.Framework;

/// <summary>A particle of the disrupter burst: any collider without a hit interface, shots included, ends it.</summary>
public sealed class ExplosionParticle_disrupter : ExplosionParticleBase
{
    protected override float FadeOutDelay => 1f;
}
