using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A small flyer of four colours. It drifts on a wave course (<see cref="WaveCourse"/>) or wanders in a box around
/// its start (<see cref="FreeFlight"/>); an ORANGE one chases the hero within <c>maxChaseDistance</c>. With
/// <see cref="attackEnabled"/> it charges: a 1 s warming glow, then a dash at the hero inside an electric shock
/// (<see cref="FloaterShock"/>) for 2 s; with <see cref="shootEnabled"/> it fires slow shots while on screen.
/// </summary>
public class EnemyFloater : Enemy
{
    public enum eFloaterSubclass { CYAN = 0, BLUE = 1, ORANGE = 2, RED = 3 }

    /// <summary>Movement tuning, one record per floater; the spawner copies every field of its own.</summary>
    public sealed class FloaterMovementModifiers
    {
        public Vector2 speed;
        public Vector2 compSpeed;
        public float rotationSpeed;
        public float freeMoveSpeed;
        public float maxDistance;
        public float maxChaseDistance;
        public bool HInvert, VInvert;

        public FloaterMovementModifiers Clone() => (FloaterMovementModifiers)MemberwiseClone();
    }

    public const string TRAIL_PARTICLES = "TrailParticles", CHARGE_PARTICLES = "ChargeParticles";
    public const float FORCE_FACTOR = 20f, SPAWN_TIME = 0.15f;
    public const float WARMING_TIME = 1f, ATTACK_TIME = 2f, CHARGE_IMPULSE = 40f, SHOCK_DROP = 0.01f;
    public const float WARMING_GLOW_RATE = 1.5f, WARMING_GLOW_MAX = 0.8f;

    public eFloaterSubclass enemySubclass;
    public FloaterMovementModifiers movementMods = new();
    public Global.eDirection lookDirection, lastLookDirection, movementDirection;
    public string attackPrefab = "", shotPrefab = "";
    public ParticleSystem? trailParticles, chargeParticles;
    public bool attackEnabled;
    public float attackRate = 3f, nextAttackTimer, attackDistance = 2.5f;
    public bool shootEnabled;
    public float shootRate = 3f, nextShotTimer;
    public float attackWarmingFlashAmount;
    public ColorF warmingColor = new(1f, 0.8f, 0f, 1f);
    public Vector2 appliedVelocity, appliedForce;
    public float rotationAngle = WaveCourse.SINE_START_PHASE;
    public float dampVelocity;
    public float freeMoveForceValue;
    public float currentStepTimer;
    /// <summary>The body's radius, for the wall probe of the sine courses.</summary>
    public float bodyRadius = 0.2f;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        trailParticles = map.Remap(trailParticles);
        chargeParticles = map.Remap(chargeParticles);
    }

    protected override void Awake()
    {
        base.Awake();
        if (attackEnabled)
        {
            trailParticles = Transform.Find(TRAIL_PARTICLES)?.GameObject.GetComponent<ParticleSystem>();
            chargeParticles = Transform.Find(CHARGE_PARTICLES)?.GameObject.GetComponent<ParticleSystem>();
        }
        appliedVelocity = appliedForce = Vector2.Zero;
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
    }

    protected override void Start()
    {
        base.Start();
        SetupMovement(movementType);
        nextAttackTimer = attackRate;
        nextShotTimer = shootRate;
        // The step timer is the spawn time now, so a random course's own time is lost with it; its push is
        // dropped too, and the first ACTIVE frame picks a fresh course before any is applied.
        currentStepTimer = SPAWN_TIME;
        appliedForce = Vector2.Zero;
        BeginSpawning();
    }

    public void SetupMovement(eMovementType type)
    {
        movementType = type;
        currentAction = eAction.FLYING;
        switch (type)
        {
            case eMovementType.SIN_HORIZONTAL or eMovementType.SIN_VERTICAL or eMovementType.ELLIPSE:
                WaveCourse.Setup(type, movementMods.HInvert, movementMods.VInvert, ref movementMods.speed, ref movementDirection,
                    ref appliedVelocity, ref rotationAngle);
                break;
            case eMovementType.CHASER:
                freeMoveForceValue = movementMods.freeMoveSpeed * FORCE_FACTOR;
                break;
            case eMovementType.RANDOM:
                freeMoveForceValue = movementMods.freeMoveSpeed * FORCE_FACTOR;
                SetupNewRandomMovement();
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
        if (currentState == eState.DEAD) Host.Destroy(GameObject);
    }

    protected override void UpdateActive()
    {
        // A hit floater runs no AI until its flash ends.
        if (currentState == eState.HIT) return;
        ManageAI();
        SetCurrentAnimation();
        CheckFluidState();
    }

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentAction)
        {
            case eAction.FLYING:
                switch (movementType)
                {
                    case eMovementType.SIN_HORIZONTAL or eMovementType.SIN_VERTICAL:
                        movementDirection = TurnAtCourseEnd(movementDirection, movementMods.maxDistance);
                        break;
                    case eMovementType.CHASER: ManageAIChaser(); break;
                    case eMovementType.RANDOM: ManageAIRandom(); break;
                }
                ManageAttack();
                ManageShoot();
                break;
            case eAction.ATTACK_WARMING when currentStepTimer <= 0f:
                currentAction = eAction.ATTACKING;
                chargeParticles?.Stop();
                Attack();
                currentStepTimer = ATTACK_TIME;
                break;
            case eAction.ATTACKING when currentStepTimer <= 0f:
                currentAction = eAction.FLYING;
                AttackEnd();
                break;
        }
    }

    public void ManageAIChaser()
    {
        if (targetCharacter == null)
        {
            appliedForce = Vector2.Zero;
            SetupMovement(eMovementType.RANDOM);
        }
        else if (targetCharacterDistance > movementMods.maxChaseDistance)
        {
            appliedForce = Vector2.Zero;
            startPosition = Transform.Position;
            SetupMovement(eMovementType.RANDOM);
        }
        else appliedForce = FreeFlight.ChaseForce(targetCharacterVector, freeMoveForceValue);
    }

    public void ManageAIRandom()
    {
        if (currentStepTimer <= 0f) SetupNewRandomMovement();
        ManageOutOfLimitsAI();
        if (enemySubclass != eFloaterSubclass.ORANGE || targetCharacterDistance >= movementMods.maxChaseDistance) return;
        movementType = eMovementType.CHASER;
        currentAction = eAction.FLYING;
        freeMoveForceValue = movementMods.freeMoveSpeed * FORCE_FACTOR;
    }

    public void SetupNewRandomMovement() => appliedForce = FreeFlight.RandomForce(Host.Random, freeMoveForceValue, out currentStepTimer);

    public void ManageOutOfLimitsAI() =>
        FreeFlight.ReAim(Host.Random, ref appliedForce, Transform.Position2D, new Vector2(startPosition.X, startPosition.Y),
            movementMods.maxDistance, freeMoveForceValue, ref currentStepTimer);

    public void ManageAttack()
    {
        if (!attackEnabled) return;
        nextAttackTimer -= Time.DeltaTime;
        if (nextAttackTimer > 0f) return;
        if (!autoUpdateTargetCharacter) UpdateTargetCharacter();
        if (targetCharacter == null || targetCharacterDistance > attackDistance) return;
        currentAction = eAction.ATTACK_WARMING;
        currentStepTimer = WARMING_TIME;
        attackWarmingFlashAmount = 0f;
        chargeParticles?.Play();
        nextAttackTimer = attackRate;
    }

    /// <summary>The shock around the floater as its child, and a dash at the hero.</summary>
    public void Attack()
    {
        var p = Transform.Position;
        if (attackPrefab.Length > 0
            && Host.Instantiate(attackPrefab, new Vector3(p.X, p.Y - SHOCK_DROP, p.Z), Transform.Angle, Transform)?.GetComponent<BaseShot>() is { } shock)
            shock.damage = currentStatus.meleeDamage;
        PlayOwnSound(soundAttack, 1f);
        trailParticles?.Play();
        if (targetCharacter != null) myRigidbody?.AddImpulse(VectorMath.Normalize(targetCharacterVector) * CHARGE_IMPULSE);
    }

    public void AttackEnd() => trailParticles?.Stop();

    public void ManageShoot()
    {
        if (SlowShotDue(shootEnabled, ref nextShotTimer, shootRate)) Shoot();
    }

    public void Shoot() =>
        FireSlowShot(shotPrefab, enemySubclass == eFloaterSubclass.BLUE ? FXManager.eFXType.STAR_CIRCLE_BLUE_MINI : FXManager.eFXType.FIRE_BURST_SMALL);

    public void SetCurrentAnimation() => FaceByVelocity(ref lookDirection, ref lastLookDirection);

    /// <summary>In a fluid the floater has no vertical push of its own and floats up.</summary>
    public void CheckFluidState() => Buoyancy.Step(myFluidChecker, myRigidbody, ref appliedForce);

    protected override void FixedUpdate()
    {
        if (isPaused || currentState != eState.ACTIVE) return;
        ManageMovement();
    }

    /// <summary>Only while flying: warming and the shock's dash move by the impulse alone.</summary>
    public void ManageMovement()
    {
        if (currentAction != eAction.FLYING) return;
        var m = movementMods;
        if (movementType is eMovementType.CHASER or eMovementType.RANDOM)
        {
            if (myRigidbody != null) FreeFlight.Push(myRigidbody, appliedForce, m.freeMoveSpeed);
            return;
        }
        FlyWaveCourse(ref appliedVelocity, movementDirection, m.speed, m.compSpeed, m.rotationSpeed, ref rotationAngle, ref dampVelocity);
    }

    /// <summary>The warming glow in its own colour, growing to <see cref="WARMING_GLOW_MAX"/>; the colour stays on afterwards.</summary>
    protected override void LateUpdate()
    {
        if (isPaused) return;
        base.LateUpdate();
        if (currentState != eState.ACTIVE || currentAction != eAction.ATTACK_WARMING || myRenderer == null) return;
        attackWarmingFlashAmount = MathF.Min(attackWarmingFlashAmount + Time.DeltaTime * WARMING_GLOW_RATE, WARMING_GLOW_MAX);
        myRenderer.Material.FlashColor = warmingColor;
        myRenderer.Material.FlashAmount = attackWarmingFlashAmount;
    }

    public override void StartEnemyHit() => StartHitStopped();

    public override void ManageMapCollision() => BounceSineCourse(ref movementDirection, ref appliedVelocity, bodyRadius);
}
