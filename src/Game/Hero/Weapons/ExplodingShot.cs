using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// A shot that ends in an explosion of its own: it asks what it touches to answer through its hit interface
/// (the explosion carries the damage) and dies on anything else but shots. When it dies its smoke stays behind
/// under the scene container, fades out and goes once its last particle is gone.
/// </summary>
public abstract class ExplodingShot : BaseShot
{
    public SpriteRenderer? myRenderer;
    /// <summary>The short trail right behind the shot; it goes with the shot.</summary>
    public ParticleSystem? myTrail;
    /// <summary>The smoke it leaves; it stays to fade.</summary>
    public ParticleSystem? myParticles;
    public string exploSound = "";
    public float explosionVolume = 1f;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myRenderer = map.Remap(myRenderer);
        myTrail = map.Remap(myTrail);
        myParticles = map.Remap(myParticles);
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        if (HitInterface.Find(other.GameObject) is { } hit)
        {
            hit.SendDamage(0f, damageType, this, playerId);
            return;
        }
        if (other.GameObject.Tag != TAG_SHOT) StartShotDeath();
    }

    /// <summary>DEAD and unseen, its smoke left to fade, the impact effect, the explosion and its sound; false when it was already dead.</summary>
    protected bool Explode()
    {
        if (currentShotState == eState.DEAD) return false;
        currentShotState = eState.DEAD;
        if (myRenderer != null) myRenderer.Enabled = false;
        if (myTrail != null)
        {
            myTrail.Stop();
            myTrail.Clear();
        }
        if (myParticles != null)
        {
            myParticles.Transform.SetParent(SceneContainer.instance?.Transform, true);
            myParticles.Stop();
            myParticles.AutoDestroy = true;
            myParticles = null;
        }
        StopInPlace();
        FXManager.SpawnFX(impactFX, Transform.Position);
        CastExplosion();
        if (exploSound.Length > 0)
        {
            var zone = GameState.instance.tilemapManager?.currentZoneInfo.index ?? -1;
            SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, exploSound), Transform.Position, zone, explosionVolume, 1f);
        }
        return true;
    }

    public abstract void CastExplosion();
}
