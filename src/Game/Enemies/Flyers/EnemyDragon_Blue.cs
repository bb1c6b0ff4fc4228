/*
 * Steers, animates and arms a flying dragon whose movement type the AI swaps as the hero comes
 * nearer or goes away. Start sets up the first type and begins the spawn; UpdateActive then runs
 * ManageAI, which picks a direction or force and times the bursts, and SetCurrentAnimation, which
 * turns the sprite and head to match. The AI does not move the body itself: it leaves appliedForce
 * or movementDirection for FixedUpdate to apply on the physics step. Changes of type go through
 * SetupMovement, which clears the velocity and force left by the previous one.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A flying dragon with a head of its own. It patrols a horizontal sine course or wanders in a box around its
/// start; within <c>maxDetectDistance</c> of the hero it chases him (<see cref="FreeFlight"/>), hovers at his
/// side within <c>standDistance</c>, and spits bursts of fireballs from its mouth. The red dragon flies the same way.
/// </summary>
public class EnemyDragon_Blue : Enemy
{
    /// <summary>Movement tuning, one record per dragon; the spawner copies the course type, ranges and inverts.</summary>
    public class BlueDragonMovementModifiers
    {
        public Vector2 speed;
        public float rotationSpeed;
        public float freeMoveSpeed;
        public float maxDistance;
        public float maxDetectDistance;
        public float standDistance;
        public bool HInvert, VInvert;

        /// <summary>
        /// MemberwiseClone keeps the runtime type, so a derived record cloned through here stays
        /// derived. The shallow copy is enough because the fields are plain values; a reference
        /// field added here would be shared between dragons.
        /// </summary>
        public BlueDragonMovementModifiers Clone() => (BlueDragonMovementModifiers)MemberwiseClone();
    }

    public const string CLIP_HEAD_ATTACK = "Dragon_blue_head_attack", CLIP_HEAD_IDLE = "Dragon_blue_head_idle";
    public const float SPAWN_TIME = 0.15f;
    /// <summary>
    /// Turns freeMoveSpeed into a push: a speed of 2 gives a freeMoveForceValue of 200.
    /// </summary>
    public const float FORCE_FACTOR = 100f;
    public const float SHOT_SPEED = 3.5f, SHOT_RANGE = 10f, SHOT_FLASH = 0.5f, SHOT_VOLUME = 0.75f;
    /// <summary>How far ahead of its body a sine dragon looks for the wall it touches before it turns.</summary>
    public const float WALL_PROBE = 0.15f;

    public BlueDragonMovementModifiers movementMods = new();
    public Global.eDirection lookDirection, lastLookDirection, movementDirection;
    public SpriteAnimator? headSpriteAnim;
    public SpriteRenderer? headRenderer;
    public string shotPrefab = "";
    public bool shootEnabled = true;
    /// <summary>Shots per second within a burst.</summary>
    public float shootRate = 2f;
    /// <summary>
    /// Seconds of flight between bursts. The countdown stands still during a burst, so the gap runs
    /// from the last shot of one burst to the start of the next.
    /// </summary>
    public float shootBurstTime = 4f;
    public int shotsPerBurst = 3;
    public float nextBurstTimer, nextShotTimer;
    public int shotsInBurstCount;
    public Transform? firePoint;
    public Quaternion rotationQuat = Quaternion.Identity;
    /// <summary>
    /// The AI writes appliedForce in Update and FixedUpdate reads it. appliedVelocity holds the
    /// sine course's velocity, or in free flight just the bob, with X at zero.
    /// </summary>
    public Vector2 appliedVelocity, appliedForce;
    /// <summary>
    /// Phase of the sine in radians, shared by the wave course and the free-flight bob.
    /// SetupMovement leaves it alone, so the bob carries on through a change of type.
    /// </summary>
    public float rotationAngle = WaveCourse.SINE_START_PHASE;
    public float dampVelocity;
    public float freeMoveForceValue;
    public Vector2 finePositioningVector;
    /// <summary>
    /// Does two jobs in turn: the spawn delay first, then the time left on the current random leg.
    /// </summary>
    public float currentStepTimer;
    /// <summary>The body's radius, for the wall probe of the sine course.</summary>
    public float bodyRadius = 0.3f;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Each clone needs its own record, or tuning one dragon would also change the template it
        // was cloned from.
        movementMods = movementMods.Clone();
        headSpriteAnim = map.Remap(headSpriteAnim);
        headRenderer = map.Remap(headRenderer);
        firePoint = map.Remap(firePoint);
    }

    protected override void Awake()
    {
        base.Awake();
        appliedVelocity = appliedForce = finePositioningVector = Vector2.Zero;
        lastAction = eAction.NONE;
        // With NONE in both last values, the first SetCurrentAnimation finds a difference and sets
        // the head and the scale.
        lastLookDirection = Global.eDirection.NONE;
    }

    protected override void Start()
    {
        base.Start();
        SetupMovement(movementType);
        currentAction = eAction.FLYING;
        nextBurstTimer = shootBurstTime;
        // Set after SetupMovement, because a RANDOM start writes a leg time into this same timer
        // and would replace the spawn delay.
        currentStepTimer = SPAWN_TIME;
        if (headRenderer != null) headRenderer.Enabled = false;
        BeginSpawning();
    }

    public void SetupMovement(eMovementType type)
    {
        movementType = type;
        // X has to be cleared too: Bob adds the whole vector to the body, so a sideways speed left
        // from the sine course would push the dragon on every step.
        appliedVelocity = appliedForce = Vector2.Zero;
        switch (type)
        {
            case eMovementType.RANDOM:
                // Must come before SetupNewRandomMovement, which builds its force from this value.
                freeMoveForceValue = movementMods.freeMoveSpeed * FORCE_FACTOR;
                SetupNewRandomMovement();
                break;
            case eMovementType.CHASER:
                // FINE_POSITIONING has no case of its own; entered from the chase, it goes on
                // using this value.
                freeMoveForceValue = movementMods.freeMoveSpeed * FORCE_FACTOR;
                break;
            case eMovementType.SIN_HORIZONTAL:
                movementDirection = movementMods.HInvert ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned()
    {
        if (headRenderer != null) headRenderer.Enabled = true;
    }

    protected override void UpdateActive()
    {
        ManageAI();
        SetCurrentAnimation();
    }

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (currentAction is not (eAction.FLYING or eAction.SHOOTING)) return;
        // A handler may change movementType, but the new type's handler first runs on the next
        // frame. ManageBursts below already sees the new type.
        switch (movementType)
        {
            case eMovementType.SIN_HORIZONTAL: ManageAISinHorizontal(); break;
            case eMovementType.RANDOM: ManageAIRandom(); break;
            case eMovementType.CHASER: ManageAIChaser(); break;
            case eMovementType.FINE_POSITIONING: ManageAIFinePositioning(); break;
        }
        if (currentAction == eAction.SHOOTING) ManageShotsInBurst();
        else ManageBursts();
    }

    public void ManageAISinHorizontal() => movementDirection = TurnAtCourseEnd(movementDirection, movementMods.maxDistance);

    public void ManageAIRandom()
    {
        if (currentStepTimer <= 0f) SetupNewRandomMovement();
        // The limit check runs first and may replace the force; when it returns true, no chase
        // starts on this frame.
        if (!ManageOutOfLimitsForRandomAI() && targetCharacterDistance < movementMods.maxDetectDistance)
        {
            SetupMovement(eMovementType.CHASER);
            // A chase begins with a full timer, so the first burst comes about 4 s after detection
            // by default.
            nextBurstTimer = shootBurstTime;
        }
    }

    public void ManageAIChaser()
    {
        if (targetCharacter == null || targetCharacterDistance > movementMods.maxDetectDistance) SetupMovement(eMovementType.RANDOM);
        else if (targetCharacterDistance < movementMods.standDistance) SetupMovement(eMovementType.FINE_POSITIONING);
        else
        {
            appliedForce = FreeFlight.ChaseForce(targetCharacterVector, freeMoveForceValue);
            // Runs after the chase force is set, since it works on that force and would otherwise
            // trim the previous one.
            ManageOutOfLimitsMovement();
        }
    }

    public void ManageAIFinePositioning()
    {
        if (targetCharacter == null)
        {
            SetupMovement(eMovementType.RANDOM);
            return;
        }
        // The margin stops flicker between hovering and chasing: hovering starts inside
        // standDistance but ends only beyond standDistance plus HOVER_MARGIN.
        if (targetCharacterDistance > movementMods.standDistance + FreeFlight.HOVER_MARGIN)
        {
            SetupMovement(targetCharacterDistance < movementMods.maxDetectDistance ? eMovementType.CHASER : eMovementType.RANDOM);
            return;
        }
        finePositioningVector = HoverPoint(targetCharacterVector);
        appliedForce = FreeFlight.HoverForce(finePositioningVector, freeMoveForceValue);
        ManageOutOfLimitsMovement();
    }

    /// <summary>Where the hover point lies relative to the dragon: at the hero's side, a little above him.</summary>
    protected virtual Vector2 HoverPoint(Vector2 toHero) => FreeFlight.HoverPoint(toHero, movementMods.standDistance);

    public void SetupNewRandomMovement() => appliedForce = FreeFlight.RandomForce(Host.Random, freeMoveForceValue, out currentStepTimer);

    public bool ManageOutOfLimitsForRandomAI() =>
        FreeFlight.ReAim(Host.Random, ref appliedForce, Transform.Position2D, Start2D, movementMods.maxDistance, freeMoveForceValue, ref currentStepTimer);

    public void ManageOutOfLimitsMovement() => appliedForce = FreeFlight.CutAtBox(appliedForce, Transform.Position2D, Start2D, movementMods.maxDistance);

    protected Vector2 Start2D => new(startPosition.X, startPosition.Y);

    public void ManageBursts()
    {
        // While the dragon wanders or waits, the timer is frozen, not reset.
        if (!shootEnabled || movementType is eMovementType.RANDOM or eMovementType.WAIT_FOR_ACTION) return;
        nextBurstTimer -= Time.DeltaTime;
        if (nextBurstTimer > 0f) return;
        // Reset whether or not a burst follows, so a dragon out of view at this moment waits the
        // full time again.
        nextBurstTimer = shootBurstTime;
        if (targetCharacter != null && myRenderer != null && myRenderer.IsVisible) StartShotBurst();
    }

    public virtual void StartShotBurst()
    {
        // Zero lets the first shot go on the next AI frame instead of after a whole shot interval.
        nextShotTimer = 0f;
        currentAction = eAction.SHOOTING;
        shotsInBurstCount = 0;
    }

    public virtual void ManageShotsInBurst()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        // At 2 shots a second the interval is 0.5 s, so a burst of 3 fires at about 0, 0.5 and 1
        // s.
        nextShotTimer = 1f / shootRate;
        if (targetCharacter != null && myRenderer != null && myRenderer.IsVisible) Shoot();
        // Counts the turn even when nothing was fired, so the burst still ends if the hero is gone
        // or the dragon is out of view.
        shotsInBurstCount++;
        if (shotsInBurstCount >= shotsPerBurst) currentAction = eAction.FLYING;
    }

    public virtual void Shoot()
    {
        if (targetCharacter == null || shotPrefab.Length == 0 || SceneContainer.instance is not { } container) return;
        var head = headRenderer != null ? headRenderer.Transform.Position2D : Transform.Position2D;
        // The aim is taken from the head, while the fireball starts at the fire point, or at the
        // dragon's own position if there is none.
        var angle = Global.Angle360(targetCharacter.Transform.Position2D - head);
        var at = firePoint?.Position ?? Transform.Position;
        var go = Host.Instantiate(shotPrefab, at, null, container.Transform);
        if (go?.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.range = SHOT_RANGE;
            shot.playerId = Global.ePlayerId.ENEMY;
            rotationQuat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            // Turning the unit X axis by the angle gives the direction: 90° gives (0, 1) and so a
            // velocity of (0, 3.5).
            var dir = Vector3.Transform(Vector3.UnitX, rotationQuat);
            shot.velocity = new Vector2(dir.X, dir.Y) * SHOT_SPEED;
        }
        FXManager.SpawnFX(FXManager.eFXType.FIRE_BURST_SMALL, at);
        StartFlashFX(SHOT_FLASH);
        PlayOwnSound(soundShoot, SHOT_VOLUME);
    }

    public void SetCurrentAnimation()
    {
        switch (movementType)
        {
            // An X of zero counts as left. WAIT_FOR_ACTION has no case and keeps the last
            // direction.
            case eMovementType.SIN_HORIZONTAL: lookDirection = appliedVelocity.X > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT; break;
            case eMovementType.CHASER or eMovementType.FINE_POSITIONING:
                lookDirection = targetCharacterVector.X > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
                break;
            case eMovementType.RANDOM: lookDirection = appliedForce.X > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT; break;
        }
        // Without a change of direction or action nothing is touched, so the head's clip is not
        // played anew on each frame.
        if (lookDirection == lastLookDirection && currentAction == lastAction) return;
        lastLookDirection = lookDirection;
        lastAction = currentAction;
        ShowHead(currentAction == eAction.SHOOTING);
        Transform.LocalScale = lookDirection == Global.eDirection.LEFT ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    /// <summary>The head's clip for the action: attacking while a burst is under way.</summary>
    protected virtual void ShowHead(bool attacking) => headSpriteAnim?.Play(attacking ? CLIP_HEAD_ATTACK : CLIP_HEAD_IDLE);

    /// <summary>The hit flash on the body and on the head.</summary>
    protected override void LateUpdate()
    {
        // The flash scales with flashTimer: at half of FLASH_FX_TIME the head gets half of
        // flashAmount.
        if (!isPaused && isFlashing && headRenderer != null)
            headRenderer.Material.FlashAmount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        base.LateUpdate();
    }

    protected override void FixedUpdate()
    {
        if (isPaused || currentState != eState.ACTIVE || currentAction is not (eAction.FLYING or eAction.SHOOTING)) return;
        var body = myRigidbody;
        var m = movementMods;
        switch (movementType)
        {
            case eMovementType.SIN_HORIZONTAL:
                // The bob is the phase's sine; the course's own step advances the phase.
                FlyWaveCourse(ref appliedVelocity, movementDirection, m.speed, Vector2.Zero, m.rotationSpeed, ref rotationAngle, ref dampVelocity);
                // Leaves before the phase step at the end of the method, which would advance the
                // angle a second time.
                return;
            case eMovementType.CHASER or eMovementType.RANDOM or eMovementType.FINE_POSITIONING:
                if (body != null) FreeFlight.Push(body, appliedForce, m.freeMoveSpeed);
                Bob(body);
                break;
            // Bobs without a push; this type has no AI handler and starts no bursts, so the dragon
            // hangs there until its type changes.
            case eMovementType.WAIT_FOR_ACTION:
                Bob(body);
                break;
        }
        // A full bob takes 2π / rotationSpeed seconds, about 3.1 s at a rotationSpeed of 2.
        rotationAngle += m.rotationSpeed * Time.FixedDeltaTime;
    }

    /// <summary>The vertical bob added to the body's velocity on every free-flight step.</summary>
    private void Bob(Korbo.Platform.Physics.RigidBody? body)
    {
        appliedVelocity.Y = MathF.Sin(rotationAngle) * movementMods.speed.Y;
        if (body != null) body.Velocity += appliedVelocity;
    }

    /// <summary>
    /// A sine dragon bounces back from what it touches, once: only while it still heads into it (a wall within
    /// reach ahead), so a lasting contact does not flip it every step.
    /// </summary>
    public override void ManageMapCollision()
    {
        if (movementType != eMovementType.SIN_HORIZONTAL || !HeadsIntoWall(movementDirection, bodyRadius + WALL_PROBE)) return;
        movementDirection = movementDirection == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        // Flipped together with the direction, so the look direction, which reads this sign, can
        // turn before the next physics step.
        appliedVelocity.X = -appliedVelocity.X;
    }

    /// <summary>
    /// The state is ignored: any activator event sets the dragon wandering, which also wakes one
    /// that hangs in WAIT_FOR_ACTION.
    /// </summary>
    public void OnActivatorEvent(Global.eItemState state) => SetupMovement(eMovementType.RANDOM);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return base.ReceiveMessage(name, arg);
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }
}
