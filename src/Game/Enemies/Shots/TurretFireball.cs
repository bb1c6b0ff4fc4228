using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A spinning fireball: it damages what it hits and dies; where it hits something that cannot be damaged (a wall,
/// the ground) it leaves a burning patch. Dying, it stops, hides its sprite, lets its trail fade and is removed
/// 0.5 s later. One that flies out of range dies through the base range check and leaves no fire.
/// </summary>
public sealed class TurretFireball : BaseShot
{
    public const float SPIN = -280f;
    public const float DEATH_TIME = 0.5f;

    /// <summary>Template of the burning patch; may be missing.</summary>
    public string? persistentFireObject;
    public ParticleSystem? particles;
    public SpriteRenderer? mySpr;
    public Transform? mySprTrf;
    public float sprRot;
    public float deathTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        particles = map.Remap(particles);
        mySpr = map.Remap(mySpr);
        mySprTrf = map.Remap(mySprTrf);
    }

    protected override void Awake()
    {
        base.Awake();
        sprRot = SPIN;
        currentShotState = eState.ACTIVE;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        if (mySprTrf != null) mySprTrf.LocalAngle += sprRot * Time.DeltaTime;
        switch (currentShotState)
        {
            case eState.DEAD:
                Host.Destroy(GameObject);
                break;
            case eState.DYING:
                if (Time.Time > deathTimer) currentShotState = eState.DEAD;
                break;
        }
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        if (TryDeflect(other)) return;
        if (HitInterface.Find(other.GameObject) is { } hit)
        {
            hit.SendDamage(damage, damageType, this, playerId);
            return;
        }
        SetPersistentFire();
        StartShotDeath();
    }

    public void SetPersistentFire()
    {
        if (persistentFireObject != null) Host.Instantiate(persistentFireObject, Transform.Position, null, SceneContainer.instance?.Transform);
    }

    /// <summary>A fireball never passes through a target.</summary>
    public override void ManageHit(float objectHealth, bool unbreakableObject) => StartShotDeath();

    public override void StartShotDeath()
    {
        if (currentShotState is eState.DYING or eState.DEAD) return;
        currentShotState = eState.DYING;
        StopInPlace();
        if (mySpr != null) mySpr.Enabled = false;
        particles?.Stop();
        deathTimer = Time.Time + DEATH_TIME;
        FXManager.SpawnFX(impactFX, Transform.Position);
    }
}
