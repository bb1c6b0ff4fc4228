using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// The mine launcher's mine: thrown in an arc, it sticks where it lands and blows up when its fuse runs out,
/// when it bumps into anything tagged "Enemy…" or when a shot or an explosion reaches its hit interface.
/// <see cref="BaseShot.range"/> is the explosion's radius and <see cref="BaseShot.damage"/> its damage.
/// </summary>
public sealed class Mine : BaseShot, ICollisionHandler
{
    public const float BLADES_TURN = 2.5f;
    public const float STATIC_DRAG = 10f;

    public string detonationSound = "";
    /// <summary>The fuse in seconds, counted down.</summary>
    public float detonationTime = 4f;
    public Transform? bladesTrf;
    public AudioSource? myAudioSource;
    public HitInterface? myHitInteface;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        bladesTrf = map.Remap(bladesTrf);
        myAudioSource = map.Remap(myAudioSource);
        myHitInteface = map.Remap(myHitInteface);
    }

    protected override void Awake()
    {
        base.Awake();
        if (myAudioSource != null) myAudioSource.Volume = SoundManager.instance.fxMasterVolume * 0.5f;
        if (myHitInteface != null) myHitInteface.sendDamageDelegate = ManageDamage;
    }

    protected override void Start()
    {
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentShotState)
        {
            case eState.DEAD:
                Host.Destroy(GameObject);
                return;
            case eState.ACTIVE:
                bladesTrf?.Rotate(BLADES_TURN);
                if (detonationTime < 0f) StartDetonation();
                else detonationTime -= Time.DeltaTime;
                return;
        }
    }

    /// <summary>No range test and no velocity of its own after the start.</summary>
    protected override void FixedUpdate() { }

    public override void ManageHit(float objectHealth, bool unbreakableObject) { }

    protected override void OnTriggerEnter2D(Collider other) { }

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        if (collision.GameObject.Tag.StartsWith("Enemy", StringComparison.Ordinal)) StartDetonation();
        else SetMineStatic();
    }

    /// <summary>Stays where it touched: still, without gravity, held by a heavy drag.</summary>
    public void SetMineStatic()
    {
        if (myRigidbody == null) return;
        myRigidbody.Velocity = Vector2.Zero;
        myRigidbody.GravityScale = 0f;
        myRigidbody.Drag = STATIC_DRAG;
    }

    public void StartDetonation()
    {
        if (currentShotState != eState.ACTIVE) return;
        currentShotState = eState.DEAD;
        if (myCollider != null) myCollider.Enabled = false;
        ExplosionCaster.CastExplosion(Transform.Position, range, damage, playerId, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        if (detonationSound.Length > 0)
            SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, detonationSound), Transform.Position, -1, 0.7f, 1f);
    }

    /// <summary>Any hit sets it off; a shot that brought the damage is told it hit something of 1 health point.</summary>
    public void ManageDamage(float damageValue, Global.eDamageType type, BaseShot? shot, Global.ePlayerId fromPlayer)
    {
        if (currentShotState != eState.ACTIVE) return;
        StartDetonation();
        if (type != Global.eDamageType.GENERIC) shot?.ManageHit(1f, false);
    }
}
