/*
 * Runs a ground enemy as two nested state machines: currentBehaviour picks idle strolling or
 * chasing, and currentAction holds the step within it. Each active frame UpdateActive refreshes
 * isGrounded, lets ManageAI run the timers and choose action and facing, then matches the clip to
 * the outcome. FixedUpdate turns that same action and facing into horizontal velocity, so the AI
 * methods steer by setting state, and Jump alone pushes the body directly. currentStepTimer is
 * shared by all steps, so a method that starts a timed step must set it together with
 * currentAction.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A walking skull: strolls at random between obstacles while the hero is far, chases him on foot when he
/// comes near, jumps over obstacles and at him in jumping range, and lobs a ballistic shot beyond it when its
/// template allows. The pattern the other walkers follow on top of <see cref="Enemy"/>.
/// </summary>
public class EnemySkully : Enemy
{
    public enum eSkullyBehaviour { IDLE = 0, CHASING = 1 }

    /// <summary>Movement tuning, one record per skull, filled by its template.</summary>
    public sealed class SkullyMovementModifiers
    {
        public float speed;
        public float jumpForce;
        /// <summary>
        /// Exclusive bounds on the hero's horizontal offset for a jump at him. The upper one is
        /// also the full distance beyond which ManageShoot may fire, so jumps and lobs split the
        /// chase range between them.
        /// </summary>
        public float minJumpToCharDistance, maxJumpToCharDistance;
        /// <summary>
        /// Starts a chase below this distance and ends it above; at exactly this distance the
        /// current behaviour stays.
        /// </summary>
        public float maxDetectDistance;
        /// <summary>
        /// Seconds a chasing skull keeps its facing before it looks again for the hero's side,
        /// which stops it from flipping every frame when he is close overhead.
        /// </summary>
        public float minWalkTime;

        public SkullyMovementModifiers Clone() => (SkullyMovementModifiers)MemberwiseClone();
    }

    public const string CLIP_STAND_FRONT = "Skully_stand_front", CLIP_STAND = "Skully_stand", CLIP_WALK = "Skully_walk";
    public const string CLIP_JUMP_WARMING = "Skully_jump_warming", CLIP_JUMP = "Skully_jump";
    /// <summary>
    /// Indices into the obstacle checker's areaSets: the first is tested while walking or choosing
    /// a way, the second during a jump.
    /// </summary>
    public const int SET_GROUND = 0, SET_AIR = 1;
    public const float SPAWN_TIME = 0.15f;
    public const float JUMP_WARM_TIME = 0.5f, JUMP_AIR_TIME = 0.25f, LANDING_TIME = 0.1f;
    public const float JUMP_SPEED_FACTOR = 1.5f;
    public const float STAND_MIN = 0.5f, STAND_MAX = 2f, WALK_MIN = 1f, WALK_MAX = 4f;
    public const float SHOT_RANGE = 10f;
    public const float SHOT_FLASH = 0.5f;
    public const float ATTACK_VOLUME = 0.65f;
    /// <summary>A hero horizontally closer than this gives no lob: the ballistic formula has no answer there.</summary>
    public const float MIN_SHOT_DX = 1e-3f;

    public eSkullyBehaviour currentBehaviour;
    public Global.eDirection lookDirection = Global.eDirection.FRONT, lastLookDirection;
    public SkullyMovementModifiers movementMods = new();
    /// <summary>
    /// Time left in the current step, whether spawning, rest, stroll, warm-up or air time; it is
    /// also handed by reference to UpdateLifeState.
    /// </summary>
    public float currentStepTimer;
    public float minWalkTimer;
    public Vector2 appliedVelocity;
    public Vector2 appliedJumpForce;
    public bool isGrounded;
    public string? shotPrefab;
    public bool shootEnabled;
    /// <summary>
    /// An interval in seconds, not a frequency: 2 gives one chance to shoot every two seconds.
    /// </summary>
    public float shootRate;
    public float shootAngle = 45f;
    public float nextShotTimer;
    public Collider? myCollider;
    public float normalFriction;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // MemberwiseClone on the skull's side would leave the record shared, so each clone takes
        // its own copy and can be tuned alone.
        movementMods = movementMods.Clone();
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        base.Awake();
        // Checked once here so that a bad angle is reported a single time and ManageShoot then
        // returns at once.
        if (shootEnabled && !ValidShootAngle(shootAngle))
        {
            Log.Error($"EnemySkully '{GameObject.Name}': shootAngle {shootAngle} is outside (0, 90) degrees; it does not shoot.");
            shootEnabled = false;
        }
    }

    /// <summary>The lob formula divides by tan θ and sin 2θ: only angles strictly between 0 and 90 degrees work.</summary>
    public static bool ValidShootAngle(float degrees) => degrees > 0f && degrees < 90f;

    protected override void Start()
    {
        base.Start();
        appliedVelocity = Vector2.Zero;
        // Computed once: a later change to movementMods.jumpForce does not reach the jump, while
        // speed is read afresh in every FixedUpdate.
        appliedJumpForce = new Vector2(0f, movementMods.jumpForce);
        isGrounded = false;
        // A full interval must pass before the first chance, and it runs down only during a chase,
        // because ManageShoot is not called when idle.
        nextShotTimer = shootRate;
        // The collider's own friction: the skull changes it without touching other objects.
        if (myCollider != null) normalFriction = myCollider.Friction;
        currentBehaviour = eSkullyBehaviour.IDLE;
        lastAction = eAction.NONE;
        // No facing the skull takes equals NONE, so the first SetCurrentAnimation call always gets
        // past its early return and plays a clip.
        lastLookDirection = Global.eDirection.NONE;
        currentStepTimer = SPAWN_TIME;
        minWalkTimer = 0f;
        BeginSpawning();
    }

    protected override void Update()
    {
        // Returning before UpdateLifeState also freezes the timers, so a pause does not use up a
        // rest or a warm-up.
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned() => StartRandomStand();

    protected override void UpdateActive()
    {
        // Must come before ManageAI, whose chase branch decides between jumping and landing from
        // isGrounded.
        UpdateGroundedState();
        ManageAI();
        SetCurrentAnimation();
    }

    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        // Starts from the body's present velocity and replaces only X, so gravity and the jump
        // impulse keep their effect on Y.
        var v = myRigidbody.Velocity;
        var speed = movementMods.speed;
        switch (currentAction)
        {
            case eAction.STANDING:
            case eAction.JUMP_WARMING:
                v.X = 0f;
                break;
            case eAction.WALKING:
            case eAction.SHOOTING:
                v.X = lookDirection == Global.eDirection.LEFT ? -speed : speed;
                break;
            case eAction.JUMPING:
                // With speed 2 a jump travels at 3. When the way is blocked X is left as physics
                // has it, so the skull is not pressed into the wall.
                if (lookDirection == Global.eDirection.RIGHT && !Obstacle(Global.eDirection.RIGHT, SET_AIR)) v.X = JUMP_SPEED_FACTOR * speed;
                else if (lookDirection == Global.eDirection.LEFT && !Obstacle(Global.eDirection.LEFT, SET_AIR)) v.X = -JUMP_SPEED_FACTOR * speed;
                break;
        }
        appliedVelocity = v;
        myRigidbody.Velocity = appliedVelocity;
    }

    public void UpdateGroundedState() => isGrounded = UpdateGroundedFriction(currentAction == eAction.JUMPING && currentStepTimer > 0f, isGrounded, myCollider, normalFriction);

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        // Runs on below zero and during idling too, so a chase usually picks its facing on its
        // first walking frame.
        minWalkTimer -= Time.DeltaTime;
        if (currentBehaviour == eSkullyBehaviour.IDLE)
        {
            ManageIdleAI();
        }
        else
        {
            ManageChaseAI();
            ManageShoot();
        }
    }

    public void ManageIdleAI()
    {
        if (targetCharacterDistance < movementMods.maxDetectDistance)
        {
            StartChase();
            // Leaves at once, or the idle rules below could replace the chase's walk with a rest
            // in the same frame.
            return;
        }
        if (currentAction == eAction.WALKING)
        {
            if (currentStepTimer <= 0f || Obstacle(lookDirection, SET_GROUND)) StartRandomStand();
        }
        else if (currentAction == eAction.STANDING && currentStepTimer <= 0f)
        {
            StartRandomWalk();
        }
    }

    public void ManageChaseAI()
    {
        if (!isGrounded)
        {
            // Covers walking off a ledge as well as a real jump. It also cancels a warm-up when
            // the ground is lost, without adding the impulse.
            currentAction = eAction.JUMPING;
        }
        else
        {
            switch (currentAction)
            {
                case eAction.JUMPING:
                    // The ground may still be reported just after take-off; waiting for the timer
                    // keeps the jump from ending there.
                    if (currentStepTimer <= 0f) EndJump();
                    break;
                case eAction.JUMP_WARMING:
                    if (currentStepTimer <= 0f) Jump();
                    break;
                case eAction.WALKING:
                    // Facing is picked again only while walking, so warm-up and flight keep the
                    // direction they began with.
                    if (minWalkTimer <= 0f)
                    {
                        minWalkTimer = movementMods.minWalkTime;
                        lookDirection = targetCharacterVector.X >= 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
                    }
                    if (Obstacle(lookDirection, SET_GROUND)) StartJumpWarming();
                    if (CheckPlayerNearForJump()) StartJumpWarming();
                    break;
            }
        }
        // Only a walking skull gives up. ManageIdleAI handles just WALKING and STANDING, so one
        // sent to idle in mid-jump or warm-up would be stuck in that action.
        if (targetCharacterDistance > movementMods.maxDetectDistance && currentAction == eAction.WALKING) EndChase();
    }

    /// <summary>One chance every <see cref="shootRate"/>; taken only with a target, on screen, walking and beyond jumping range.</summary>
    public void ManageShoot()
    {
        if (!shootEnabled) return;
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        // Reset before the conditions are tested, so a chance that fails them is lost rather than
        // held until they are met.
        nextShotTimer = shootRate;
        if (targetCharacter != null && myRenderer != null && myRenderer.IsVisible && currentAction == eAction.WALKING
            && targetCharacterDistance > movementMods.maxJumpToCharDistance)
            Shoot();
    }

    public void StartJumpWarming()
    {
        currentStepTimer = JUMP_WARM_TIME;
        currentAction = eAction.JUMP_WARMING;
    }

    public void Jump()
    {
        // Minimum air time: until it runs out ManageChaseAI will not accept a landing.
        currentStepTimer = JUMP_AIR_TIME;
        myRigidbody?.AddImpulse(appliedJumpForce);
        currentAction = eAction.JUMPING;
        PlayOwnSound(soundAttack, ATTACK_VOLUME);
    }

    public void EndJump()
    {
        currentStepTimer = LANDING_TIME;
        currentAction = eAction.WALKING;
    }

    public void StartRandomStand()
    {
        lookDirection = Global.eDirection.FRONT;
        currentStepTimer = Host.Random.Range(STAND_MIN, STAND_MAX);
        currentAction = eAction.STANDING;
    }

    /// <summary>A random side; the other one (untested) when the picked side is blocked.</summary>
    public void StartRandomWalk()
    {
        lookDirection = Host.Random.CoinFlip() ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
        // If both sides are blocked, the next ManageIdleAI call sees the obstacle and goes back to
        // a rest.
        if (Obstacle(lookDirection, SET_GROUND))
            lookDirection = lookDirection == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        currentStepTimer = Host.Random.Range(WALK_MIN, WALK_MAX);
        currentAction = eAction.WALKING;
    }

    public void StartChase()
    {
        currentBehaviour = eSkullyBehaviour.CHASING;
        currentAction = eAction.WALKING;
        lookDirection = targetCharacterVector.X > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
    }

    public void EndChase()
    {
        currentBehaviour = eSkullyBehaviour.IDLE;
        StartRandomStand();
    }

    /// <summary>
    /// Leaves currentAction alone, so the skull walks on while it fires. The flash, burst and sound
    /// come last, so an attempt that stops early shows none of them.
    /// </summary>
    public void Shoot()
    {
        if (shotPrefab == null || SceneContainer.instance is not { } container) return;
        var velocity = GetBallisticVelocity();
        // Zero is GetBallisticVelocity's sign for no solution, not a shot at rest.
        if (velocity == Vector2.Zero) return;
        var p = Transform.Position;
        var at = new Vector3(p.X, p.Y, p.Z - 0.1f);
        var go = Host.Instantiate(shotPrefab, at, Transform.Angle, container.Transform);
        if (go?.GetComponent<SkullyShot>() is not { } shot) return;
        shot.damage = currentStatus.shootDamage;
        shot.range = SHOT_RANGE;
        shot.velocity = velocity;
        shot.playerId = Global.ePlayerId.ENEMY;
        FXManager.SpawnFX(FXManager.eFXType.FIRE_BURST_SMALL, at);
        StartFlashFX(SHOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>
    /// The hero must be on the facing side and strictly within the band. With bounds 1 and 4,
    /// facing right accepts an offset of 2.5 but refuses 1, 4 and -2.5; facing left accepts -2.5.
    /// </summary>
    public bool CheckPlayerNearForJump()
    {
        var dx = targetCharacterVector.X;
        var min = movementMods.minJumpToCharDistance;
        var max = movementMods.maxJumpToCharDistance;
        return (lookDirection == Global.eDirection.LEFT && -max < dx && dx < -min)
            || (lookDirection == Global.eDirection.RIGHT && min < dx && dx < max);
    }

    /// <summary>Clips change only when the action or the facing changed; the sprites face right.</summary>
    public void SetCurrentAnimation()
    {
        if (currentAction == lastAction && lookDirection == lastLookDirection) return;
        lastAction = currentAction;
        lastLookDirection = lookDirection;
        var clip = currentAction switch
        {
            eAction.STANDING => lookDirection == Global.eDirection.FRONT ? CLIP_STAND_FRONT : CLIP_STAND,
            eAction.WALKING => CLIP_WALK,
            eAction.JUMP_WARMING => CLIP_JUMP_WARMING,
            eAction.JUMPING => CLIP_JUMP,
            _ => null,
        };
        // An action without a clip of its own leaves the previous clip playing, but the facing
        // below is still applied.
        if (clip != null) bodyAni?.Play(clip);
        Transform.LocalScale = new Vector3(lookDirection == Global.eDirection.LEFT ? -1f : 1f, 1f, 1f);
    }

    /// <summary>
    /// The launch velocity of a lob that reaches the hero's horizontal distance at the launch angle. Zero when
    /// the hero is (nearly) straight above or below or the angle is outside (0, 90) degrees, where the
    /// formula has no answer.
    /// </summary>
    public Vector2 GetBallisticVelocity()
    {
        var dx = MathF.Abs(targetCharacterVector.X);
        var dy = MathF.Abs(targetCharacterVector.Y);
        if (dx < MIN_SHOT_DX || !ValidShootAngle(shootAngle)) return Vector2.Zero;
        // MathF works in radians, while shootAngle is kept in degrees.
        var theta = shootAngle * 0.017453292f;
        var tan = MathF.Tan(theta);
        // Rise over run equals the tangent, so this points at the launch angle, upwards and
        // towards the hero's side; normalizing leaves the length to speed.
        var direction = new Vector2(targetCharacterVector.X < 0f ? -dx : dx, dx * tan);
        direction = VectorMath.Normalize(direction);
        var g = Host.Physics is PhysicsWorld world ? world.Gravity.Length() : 9.81f;
        // At 45 degrees both tan and sin 2θ are 1: with dx 8, dy 2 and g 9.81 this is the root of
        // 10 * 4.905, about 7.0, giving roughly 4.95 on each axis.
        var speed = MathF.Sqrt((dx + dy / tan) * (g * 0.5f) / MathF.Sin(2f * theta));
        return direction * speed;
    }

    /// <summary>
    /// A missing checker or area set counts as a free way, so a template with only the ground set
    /// never has its jumps blocked.
    /// </summary>
    private bool Obstacle(Global.eDirection direction, int setID) =>
        myObstacleChecker != null && setID < myObstacleChecker.areaSets.Length && myObstacleChecker.CheckObtacle(direction, setID);
}
