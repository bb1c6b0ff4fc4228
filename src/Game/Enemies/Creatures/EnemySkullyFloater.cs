/*
 * Flies a skull along a wave course and interrupts the flight to lay eggs that are counted against
 * a limit. Start sets the course and the timers; after that Update advances the life state and
 * ManageAI steps currentAction from FLYING through ATTACK_WARMING and ATTACKING back to FLYING.
 * FixedUpdate applies the course only in the FLYING step, so both egg steps suspend it. Spawning
 * and the egg steps share currentStepTimer, so whoever starts a step must set it. Attack raises
 * the offspring count and the child-dead message lowers it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A flying skull on a wave course (<see cref="WaveCourse"/>, no drift) that fires slow shots at the hero and, when
/// he comes within <see cref="attackDistance"/>, lays eggs (<see cref="EnemySkullyFloaterEgg"/>). It counts its
/// live offspring by "OnChildDead" and lays none while <see cref="maxChildren"/> are alive.
/// </summary>
public class EnemySkullyFloater : Enemy
{
    public sealed class SkullyFloaterMovementModifiers
    {
        public Vector2 speed;
        public float rotationSpeed;
        public float maxDistance;
        public bool HInvert, VInvert;

        /// <summary>
        /// A shallow copy is enough while the fields are all value types; a reference field added
        /// here would be shared between the copies.
        /// </summary>
        public SkullyFloaterMovementModifiers Clone() => (SkullyFloaterMovementModifiers)MemberwiseClone();
    }

    public const string TRAIL_PARTICLES = "TrailParticles", CHARGE_PARTICLES = "ChargeParticles";
    public const float SPAWN_TIME = 0.15f, WARMING_TIME = 0.5f, LAYING_TIME = 0.5f, EGG_Z = 0.001f, LAY_VOLUME = 0.7f;

    public SkullyFloaterMovementModifiers movementMods = new();
    public Global.eDirection movementDirection;
    public string attackPrefab = "", shotPrefab = "";
    public ParticleSystem? chargeParticles;
    public bool attackEnabled;
    public float attackRate = 3f, nextAttackTimer, attackDistance = 4f;
    public bool shootEnabled;
    public float shootRate = 3f, nextShotTimer;
    /// <summary>
    /// A hatching egg hands its generator on and sends no message, so its place stays taken by what
    /// hatched.
    /// </summary>
    public int maxChildren = 2, currentChildrenCount;
    public Vector2 appliedVelocity, appliedForce;
    public float rotationAngle = WaveCourse.SINE_START_PHASE;
    public float dampVelocity;
    public float currentStepTimer;
    /// <summary>The body's radius, for the wall probe of the sine courses.</summary>
    public float bodyRadius = 0.25f;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // WaveCourse.Setup takes the speed by ref, so a record shared between clones would let one
        // skull's setup alter another's course.
        movementMods = movementMods.Clone();
        chargeParticles = map.Remap(chargeParticles);
    }

    protected override void Awake()
    {
        base.Awake();
        if (attackEnabled) chargeParticles = Transform.Find(CHARGE_PARTICLES)?.GameObject.GetComponent<ParticleSystem>();
        appliedVelocity = appliedForce = Vector2.Zero;
        lastAction = eAction.NONE;
    }

    protected override void Start()
    {
        base.Start();
        SetupMovement(movementType);
        // Both timers start full, so the first egg and the first shot wait a whole interval.
        nextAttackTimer = attackRate;
        nextShotTimer = shootRate;
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
    }

    public void SetupMovement(eMovementType type)
    {
        movementType = type;
        WaveCourse.Setup(type, movementMods.HInvert, movementMods.VInvert, ref movementMods.speed, ref movementDirection, ref appliedVelocity,
            ref rotationAngle);
        currentAction = eAction.FLYING;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned() => Transform.Find(TRAIL_PARTICLES)?.GameObject.GetComponent<ParticleSystem>()?.Play();

    protected override void UpdateActive() => ManageAI();

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentAction)
        {
            case eAction.FLYING:
                movementDirection = TurnAtCourseEnd(movementDirection, movementMods.maxDistance);
                ManageAttack();
                // Reached only from the FLYING case, so the shot timer stands still during warming
                // and laying; a shot may still fall in the frame that starts the warming.
                ManageShoot();
                break;
            case eAction.ATTACK_WARMING when currentStepTimer <= 0f:
                chargeParticles?.Stop();
                // The egg appears at the end of the 0.5 s warming; ATTACKING is only the 0.5 s
                // pause after it, about 1 s without course movement in all.
                Attack();
                currentAction = eAction.ATTACKING;
                currentStepTimer = LAYING_TIME;
                break;
            case eAction.ATTACKING when currentStepTimer <= 0f:
                currentAction = eAction.FLYING;
                break;
        }
    }

    public void ManageAttack()
    {
        // At the limit the timer is frozen, not just ignored. With attackRate 3, the egg that
        // fills the last place leaves it at 3, so a freed place is followed by 3 s of flight
        // before the next warming.
        if (!attackEnabled || currentChildrenCount >= maxChildren) return;
        nextAttackTimer -= Time.DeltaTime;
        if (nextAttackTimer > 0f) return;
        if (!autoUpdateTargetCharacter) UpdateTargetCharacter();
        // The expired timer is not reset here, so the check repeats each flying frame and warming
        // begins as soon as the target is in range.
        if (targetCharacter == null || targetCharacterDistance > attackDistance) return;
        currentAction = eAction.ATTACK_WARMING;
        currentStepTimer = WARMING_TIME;
        chargeParticles?.Play();
        nextAttackTimer = attackRate;
    }

    /// <summary>Lays an egg that reports to this skull.</summary>
    public void Attack()
    {
        var p = Transform.Position;
        if (attackPrefab.Length > 0 && SceneContainer.instance is { } container
            && Host.Instantiate(attackPrefab, new Vector3(p.X, p.Y, p.Z + EGG_Z), Transform.Angle, container.Transform)?.GetComponent<Enemy>() is { } egg)
        {
            egg.generator = GameObject;
            egg.mapZoneID = mapZoneID;
            // Counted only when an Enemy was really created; otherwise no child could report back
            // and the place would stay taken.
            currentChildrenCount++;
        }
        PlayOwnSound(soundShoot, LAY_VOLUME);
    }

    public void ManageShoot()
    {
        if (SlowShotDue(shootEnabled, ref nextShotTimer, shootRate)) Shoot();
    }

    public void Shoot() => FireSlowShot(shotPrefab, FXManager.eFXType.FIRE_BURST_SMALL);

    protected override void FixedUpdate()
    {
        if (isPaused || currentState != eState.ACTIVE || currentAction != eAction.FLYING) return;
        var m = movementMods;
        FlyWaveCourse(ref appliedVelocity, movementDirection, m.speed, Vector2.Zero, m.rotationSpeed, ref rotationAngle, ref dampVelocity);
    }

    public override void StartEnemyHit() => StartHitStopped();

    public override void ManageMapCollision() => BounceSineCourse(ref movementDirection, ref appliedVelocity, bodyRadius);

    /// <summary>
    /// Each call must match one increment in Attack, so a child may report its death only once.
    /// </summary>
    public void OnChildDead() => currentChildrenCount--;

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != MSG_ON_CHILD_DEAD) return base.ReceiveMessage(name, arg);
        OnChildDead();
        return true;
    }
}
