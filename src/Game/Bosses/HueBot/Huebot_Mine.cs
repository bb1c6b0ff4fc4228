using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;

namespace Korbo.Game.Bosses;

/// <summary>
/// The robots' bomb: thrown with its spawner's velocity, it bounces under physics and goes off when its time is up,
/// when it touches the hero, or when anything damages it; it is removed one frame after the blast.
/// </summary>
public sealed class Huebot_Mine : BaseShot, ICollisionHandler
{
    public const float DETONATION_VOLUME = 0.7f;

    public AudioClip? detonationSound;
    public float detonationTime = 2f;
    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<Korbo.Platform.Audio.AudioSource>() is { } audio) audio.Volume = SoundManager.instance.fxMasterVolume * 0.5f;
        if (GetComponent<HitInterface>() is { } hit) hit.sendDamageDelegate = ManageDamage;
    }

    protected override void Start()
    {
        playerId = Global.ePlayerId.ENEMY;
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
    }

    protected override void Update()
    {
        if (isPaused) return;
        if (currentShotState == eState.DEAD)
        {
            Host.Destroy(GameObject);
            return;
        }
        if (currentShotState != eState.ACTIVE) return;
        if (detonationTime < 0f) StartDetonation();
        else detonationTime -= Time.DeltaTime;
    }

    /// <summary>No velocity step and no range test: it flies under physics.</summary>
    protected override void FixedUpdate() { }

    public override void ManageHit(float objectHealth, bool unbreakableObject) { }

    protected override void OnTriggerEnter2D(Collider other) { }

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (!isPaused && collision.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) StartDetonation();
    }

    public void SetMineStatic() { }

    public void ManageDamage(float damageValue, Global.eDamageType type, BaseShot? shot, Global.ePlayerId player)
    {
        if (currentShotState != eState.ACTIVE) return;
        StartDetonation();
        if (type != Global.eDamageType.GENERIC) shot?.ManageHit(1f, false);
    }

    public void StartDetonation()
    {
        if (currentShotState != eState.ACTIVE) return;
        currentShotState = eState.DEAD;
        if (myCollider != null) myCollider.Enabled = false;
        ExplosionCaster.CastExplosion(Transform.Position, range, damage, playerId, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        if (detonationSound != null) SoundManager.instance.PlaySoundAtPosition(detonationSound, Transform.Position, -1, DETONATION_VOLUME, 1f);
    }
}
