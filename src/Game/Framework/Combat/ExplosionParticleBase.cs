using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// What the particles of a burst share: they take their velocity in their start step, die past their range or
/// at their first hit whatever the target answers, and fade their trail out in place before they go.
/// </summary>
public abstract class ExplosionParticleBase : BaseShot
{
    public ParticleSystem? particleTrail;

    /// <summary>Seconds between the death and the removal, for the trail to fade.</summary>
    protected abstract float FadeOutDelay { get; }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        particleTrail = map.Remap(particleTrail);
    }

    protected override void Start()
    {
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
    }

    protected override void FixedUpdate()
    {
        if (!isPaused && currentShotState == eState.ACTIVE && CheckRange()) StartShotDeath();
    }

    public override void ManageHit(float objectHealth, bool unbreakableObject) => StartShotDeath();

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        if (HitInterface.Find(other.GameObject) is { } hit)
        {
            hit.SendDamage(damage, damageType, this, playerId);
            return;
        }
        if (DiesOn(other)) StartShotDeath();
    }

    /// <summary>Whether a collider without a hit interface ends the particle.</summary>
    protected virtual bool DiesOn(Collider other) => true;

    public override void StartShotDeath()
    {
        if (currentShotState is eState.DYING or eState.DEAD) return;
        currentShotState = eState.DYING;
        StopInPlace();
        particleTrail?.Stop();
        Host.Destroy(GameObject, FadeOutDelay);
    }
}
