using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// The bouncer's ball: bounces off walls by its material and damages what it bumps into or passes through.
/// Its range is a flight time in seconds, paused time excluded.
/// </summary>
public sealed class Bouncer : BaseShot, ICollisionHandler
{
    public float lifeTime;

    protected override void Update()
    {
        if (!isPaused) lifeTime += Time.DeltaTime;
    }

    public override bool CheckRange() => lifeTime >= range;

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        HitInterface.Find(collision.Collider.GameObject)?.SendDamage(damage, damageType, this, playerId);
    }

    public override void StartShotDeath()
    {
        if (currentShotState == eState.DEAD) return;
        currentShotState = eState.DEAD;
        FXManager.SpawnFX(impactFX, Transform.Position);
        Host.Destroy(GameObject);
    }
}
