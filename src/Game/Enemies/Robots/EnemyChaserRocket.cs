using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A homing rocket that is itself an enemy: it flies along its nose at <c>speed</c> × <c>accelCurve</c>, flies
/// straight for <c>chaseDelay</c> and then eases its heading toward the hero, blinks through its last 2 s of fuel,
/// and bursts (a yellow ring of damaging particles owned by anyone) when any collision begins, when shot down or
/// when its fuel is out. A hit that does not use up its health leaves it steering in HIT until the flash ends.
/// Its launcher gives it its zone and its heading (its rotation).
/// </summary>
public class EnemyChaserRocket : Enemy
{
    /// <summary>Flight tuning of the template.</summary>
    public sealed class ChaserRocketMovementModifiers
    {
        public float speed;
        public float rotationSpeed;
        public AnimationCurve accelCurve = AnimationCurve.Constant(1f);
        public float accelTime = 1f;
        public float chaseDelay;

        public ChaserRocketMovementModifiers Clone() => (ChaserRocketMovementModifiers)MemberwiseClone();
    }

    public const float DYING_TIME = 1f, BLINK_TIME = 2f, BURST_RANGE = 1f;

    public ChaserRocketMovementModifiers movementMods = new();
    public float currAngle;
    public Vector3 currEulerAngles;
    public float accelTimer;
    public bool lifeTimeActive;
    public float currentStepTimer;
    public Collider? myCollider;
    public ParticleSystem? fireParticles, smokeParticles;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        myCollider = map.Remap(myCollider);
        fireParticles = map.Remap(fireParticles);
        smokeParticles = map.Remap(smokeParticles);
    }

    protected override void Awake()
    {
        base.Awake();
        fireParticles ??= Transform.Find("FireParticles")?.GameObject.GetComponent<ParticleSystem>();
        smokeParticles ??= Transform.Find("Smoke")?.GameObject.GetComponent<ParticleSystem>();
    }

    protected override void Start()
    {
        base.Start();
        currAngle = Transform.Angle;
        currEulerAngles = Vector3.Zero;
        currentStepTimer = movementMods.chaseDelay;
        if (maxLifeTime <= 0f) return;
        lifeTime = maxLifeTime;
        lifeTimeActive = true;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentState)
        {
            case eState.ACTIVE:
                ManageActiveAI();
                break;
            case eState.HIT:
                // A hit that did not kill: the rocket flies on, steering and burning fuel, until the flash ends.
                ManageActiveAI();
                if (currentState == eState.HIT && !isFlashing) currentState = eState.ACTIVE;
                break;
            case eState.DYING:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer < 0f) StartEnemyDeath(Global.ePlayerId.NONE);
                break;
        }
    }

    /// <summary>The chase delay, then the steering; the fuel, blinking through its last 2 s.</summary>
    public void ManageActiveAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        else if (targetCharacter != null) ManageRotation();
        if (!lifeTimeActive) return;
        lifeTime -= Time.DeltaTime;
        if (lifeTime <= 0f) StartEnemyDying(Global.ePlayerId.NONE);
        else if (lifeTime < BLINK_TIME && !isFlashing) StartFlashFX(MAX_FLASH_FX_AMOUNT);
    }

    /// <summary>Turns by the shortest way toward the middle of the hero's body as last targeted, faster the farther off it points.</summary>
    public void ManageRotation()
    {
        var target = Global.Angle360(targetCharacterVector + TargetBodyOffset());
        currAngle = EasingAim.Step(currAngle, target, movementMods.rotationSpeed, Time.DeltaTime);
        currEulerAngles.Z = currAngle;
        Transform.Angle = currAngle;
    }

    /// <summary>Along the nose at the curve's share of the top speed, in every state (a dying rocket flies on unseen).</summary>
    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        accelTimer += Time.FixedDeltaTime;
        var m = movementMods;
        var factor = m.accelCurve.Evaluate(m.accelTime > 0f ? accelTimer / m.accelTime : 1f);
        myRigidbody.Velocity = Transform.Right * (m.speed * factor);
    }

    /// <summary>The burst: sound, yellow ring and effect; the rocket hides, stops its trails and drops its collider for its last second.</summary>
    public override void StartEnemyDying(Global.ePlayerId playerId)
    {
        currentState = eState.DYING;
        currentStepTimer = DYING_TIME;
        var p = Transform.Position;
        SoundManager.instance.PlaySoundAtPosition(soundDeath, p, mapZoneID, 1f, 1f);
        ExplosionCaster.CastExplosion(p, BURST_RANGE, currentStatus.shootDamage, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        FXManager.SpawnFX(deathFX, p);
        fireParticles?.Stop();
        smokeParticles?.Stop();
        if (myRenderer != null) myRenderer.Enabled = false;
        if (myCollider != null) myCollider.Enabled = false;
    }

    /// <summary>The rocket just goes: no loot, points, spawner notice, remembered state or achievement.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        Host.Destroy(GameObject);
    }

    /// <summary>Any collision that begins bursts a flying rocket, whatever it touched; no contact damage.</summary>
    protected override void OnCollisionBegins(in Collision collision)
    {
        if (!isPaused && currentState is eState.ACTIVE or eState.HIT) StartEnemyDying(Global.ePlayerId.NONE);
    }

    protected override void OnCollisionLasts(in Collision collision)
    {
    }
}
