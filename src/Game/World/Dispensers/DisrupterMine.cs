using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A carriable bomb, usually made by an <see cref="ExpressDispenser"/>: it appears after 0.15 s and waits; its fuse
/// runs from the first throw, it flashes in its last 2 s and blows up with a disrupter explosion when the fuse
/// ends (thrown out of the hero's hands first) or when a thrown mine hits an enemy. Its dispenser hears when it
/// is picked up the first time and when it is gone, however it goes.
/// </summary>
public sealed class DisrupterMine : BaseShot, ICollisionHandler
{
    public const string TEMPLATE = "DisrupterMine";
    public const float FLASH_FX_TIME = 0.25f;
    public const float SPAWN_TIME = 0.15f;
    public const float FLASH_WARNING_TIME = 2f;
    public const float FLASH_INTENSITY = 0.85f;

    public string? detonationSound = "detonationSound";
    public float detonationTime = 4f;
    public SpriteRenderer? myRenderer;
    public Collider? myInteractTrigger;
    public float currentStepTimer;
    public ExpressDispenser? myDispenser;
    public bool firstPickup = true;
    public bool isCarrying;
    public bool countdownActive;
    public bool isFlashing;
    public float flashTimer;
    public float flashAmount;

    private bool _dispenserTold;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myRenderer = map.Remap(myRenderer);
        myInteractTrigger = map.Remap(myInteractTrigger);
        myDispenser = map.Remap(myDispenser);
    }

    protected override void Awake()
    {
        base.Awake();
        currentShotState = eState.SPAWNING;
        if (myCollider != null) myCollider.Enabled = false;
    }

    protected override void Start()
    {
        base.Start();
        currentStepTimer = SPAWN_TIME;
        if (myRenderer != null) myRenderer.Enabled = false;
        if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Kinematic;
        var p = Transform.Position;
        FXManager.SpawnFX(FXManager.eFXType.SPAWN_STARS_YELLOW, new Vector3(p.X, p.Y, p.Z - 0.05f));
    }

    // The fuse, not the shot base, decides the mine's end: no start velocity, range or lifetime.
    protected override void FixedUpdate() { }

    protected override void OnTriggerEnter2D(Collider other) { }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentShotState)
        {
            case eState.SPAWNING:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f) return;
                if (myRenderer != null) myRenderer.Enabled = true;
                currentShotState = eState.ACTIVE;
                return;
            case eState.DEAD:
                Host.Destroy(GameObject);
                return;
            case eState.ACTIVE when countdownActive:
                if (detonationTime < 0f)
                {
                    if (isCarrying) PlayersManager.instance.character1?.GameObject.SendMessage("ThrowPortableItem");
                    else StartDetonation();
                }
                else detonationTime -= Time.DeltaTime;
                if (detonationTime < FLASH_WARNING_TIME && !isFlashing) StartFlashFX(FLASH_INTENSITY);
                return;
        }
    }

    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        if (myRenderer != null) myRenderer.Material.FlashAmount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    public void StartFlashFX(float intensity)
    {
        flashTimer = FLASH_FX_TIME;
        flashAmount = intensity;
        isFlashing = true;
    }

    public void OnDispenserInstantiated(ExpressDispenser? dispenser) => myDispenser = dispenser;

    public void OnStartCarrying()
    {
        if (firstPickup)
        {
            firstPickup = false;
            if (myCollider != null) myCollider.Enabled = true;
            if (myDispenser is { IsAlive: true } d) d.OnItemPicked();
        }
        isCarrying = true;
        // The carried mine has no body of its own: its collider rides on the hero's.
        myRigidbody = null;
    }

    public void OnStopCarrying()
    {
        isCarrying = false;
        countdownActive = true;
        myRigidbody = GetComponent<RigidBody>();
    }

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (currentShotState == eState.ACTIVE && !isCarrying && !isPaused && collision.GameObject.Tag.StartsWith(Enemies.Enemy.TAG_ENEMY, StringComparison.Ordinal))
            StartDetonation();
    }

    public void StartDetonation()
    {
        currentShotState = eState.DEAD;
        if (myCollider != null) myCollider.Enabled = false;
        if (myInteractTrigger != null) myInteractTrigger.Enabled = false;
        ExplosionCaster.CastExplosion_Disrupter(Transform.Position, range, damage, playerId, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        if (detonationSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, detonationSound), Transform.Position, -1, 1f, 1f);
        TellDispenser();
    }

    // However the mine goes (exploded, destroyed by a destructor or a fluid, its level unloaded), its dispenser hears it once.
    protected override void OnDestroy() => TellDispenser();

    private void TellDispenser()
    {
        if (_dispenserTold || myDispenser == null) return;
        _dispenserTold = true;
        if (myDispenser.IsAlive) myDispenser.OnItemDestroyed();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case ExpressDispenser.MSG_INSTANTIATED: OnDispenserInstantiated(arg.AsObject<ExpressDispenser>()); return true;
            case nameof(OnStartCarrying): OnStartCarrying(); return true;
            case nameof(OnStopCarrying): OnStopCarrying(); return true;
            default: return base.ReceiveMessage(name, arg);
        }
    }
}
