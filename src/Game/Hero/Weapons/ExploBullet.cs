/*
 * Handles what the bullet does on contact and how it ends. A target with a hit interface is sent a
 * hit and the method returns; other objects, unless tagged as shots, lead straight to
 * StartShotDeath, which stops the bullet, casts the wave and destroys the object.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>The machine gun's explosive bullet: it bursts into a small damaging wave where it touches anything but another shot.</summary>
public sealed class ExploBullet : BaseShot
{
    public ColorF explosionColor = ColorF.White;
    public float exploRange = 0.3f;

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (currentShotState != eState.ACTIVE) return;
        if (HitInterface.Find(other.GameObject) is { } hit)
        {
            // Sends 0 because the wave cast in StartShotDeath carries the bullet's damage.
            hit.SendDamage(0f, damageType, this, playerId);
            return;
        }
        if (other.GameObject.Tag != TAG_SHOT) StartShotDeath();
    }

    public override void StartShotDeath()
    {
        if (currentShotState == eState.DEAD) return;
        StopInPlace();
        currentShotState = eState.DEAD;
        var at = Transform.Position;
        FXManager.SpawnFX(impactFX, at);
        ExplosionCaster.CastExplosion_MiniWave(position: at, range: exploRange, damage: damage, color: explosionColor,
            colliderActive: true, playerId: playerId, layer: ExplosionCaster.eExplosionLayer.CHARACTER_SHOT);
        Host.Destroy(GameObject);
    }
}
