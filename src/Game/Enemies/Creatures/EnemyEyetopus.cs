/*
 * Steers a swimming enemy that switches movementType between RANDOM and CHASER by the hero's
 * distance. In Update the AI picks a force for the current mode, and ManageOutOfLimitsAI then
 * trims it when the body is out of fluid, so the trimming must follow the choice. FixedUpdate
 * pushes the body with the resulting appliedForce and the mode's speed. Shooting belongs to the
 * chase alone, and the pupil is placed from the body's real velocity.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A swimming eye. It wanders at random (<see cref="FreeFlight"/>), chases the hero within
/// <c>maxChaseDistance</c> blowing bubbles at him, and floats only in a fluid: outside one it sinks slowly,
/// cannot push upward and stops its sideways push at a wall. The pupil looks where it swims.
/// </summary>
public class EnemyEyetopus : Enemy
{
    public sealed class EyetopusMovementModifiers
    {
        public float randomMoveSpeed;
        public float chaseMoveSpeed;
        public float maxDistance;
        public float maxChaseDistance;

        /// <summary>
        /// The fields are all plain numbers, so a shallow copy is fully separate.
        /// </summary>
        public EyetopusMovementModifiers Clone() => (EyetopusMovementModifiers)MemberwiseClone();
    }

    /// <summary>
    /// Turns a tuned speed into a push: a speed of 2 gives a force of 100, while FixedUpdate passes
    /// the plain 2 along with it.
    /// </summary>
    public const float FORCE_FACTOR = 50f;
    public const float DRY_GRAVITY = 0.5f;
    public const float BUBBLE_SPEED = 2f, SHOT_FLASH = 0.5f, SHOT_Z = 0.1f;
    public const float EYE_LOOK = 0.5f, EYE_REACH = 0.05f;
    public const string EYE = "Eye", EYE_BODY = "EyeBody";

    public EyetopusMovementModifiers movementMods = new();
    public string shotPrefab = "";
    /// <summary>Seconds between bubbles.</summary>
    public float fireRate = 2f;
    /// <summary>
    /// Runs only during a chase. From its default of 0 it drops below zero on the first chase
    /// frame, so the first bubble comes at once.
    /// </summary>
    public float nextShotTimer;
    public Transform? eyeBody;
    public Vector3 eyeLocalPos;
    public SpriteRenderer? eyeRenderer;
    public Vector2 appliedForce;
    public float moveForceValue;
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives each clone its own tuning; a shared object would tie their speeds and ranges
        // together.
        movementMods = movementMods.Clone();
    }

    protected override void Awake()
    {
        base.Awake();
        eyeBody = Transform.Find(EYE)?.Find(EYE_BODY);
        eyeLocalPos = Vector3.Zero;
        eyeRenderer = eyeBody?.GameObject.GetComponent<SpriteRenderer>();
        appliedForce = Vector2.Zero;
        lastAction = eAction.NONE;
    }

    protected override void Start()
    {
        base.Start();
        // Applies the type set on the component, so a wanderer has a force and a heading before
        // its first AI step.
        SetupMovement(movementType);
    }

    public void SetupMovement(eMovementType type)
    {
        movementType = type;
        switch (type)
        {
            case eMovementType.RANDOM:
                // Has to come before the new heading is drawn, because SetupNewRandomMovement uses
                // this value as the strength of the push.
                moveForceValue = movementMods.randomMoveSpeed * FORCE_FACTOR;
                SetupNewRandomMovement();
                break;
            case eMovementType.CHASER:
                moveForceValue = movementMods.chaseMoveSpeed * FORCE_FACTOR;
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentState)
        {
            case eState.ACTIVE:
                ManageAI();
                SetCurrentAnimation();
                break;
            case eState.HIT:
                // A hit does not stop the swimming or shooting; only the pupil holds still until
                // the flash ends.
                ManageAI();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
        }
    }

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (movementType == eMovementType.CHASER)
        {
            ManageAIChaser();
            // Also runs on the frame in which the chase is given up, so it makes its own distance
            // check.
            ManageShooting();
        }
        else if (movementType == eMovementType.RANDOM) ManageAIRandom();
    }

    public void ManageAIRandom()
    {
        if (currentStepTimer <= 0f) SetupNewRandomMovement();
        // Follows the possible new heading, so an upward push drawn while out of fluid is removed
        // in the same frame.
        ManageOutOfLimitsAI();
        if (targetCharacterDistance < movementMods.maxChaseDistance)
        {
            // The push keeps its heading until the chase sets it on the next frame.
            movementType = eMovementType.CHASER;
            moveForceValue = movementMods.chaseMoveSpeed * FORCE_FACTOR;
        }
    }

    public void ManageAIChaser()
    {
        if (targetCharacter == null) return;
        if (targetCharacterDistance < movementMods.maxChaseDistance)
        {
            // Aimed anew on each frame from the eye to the hero, which also undoes the trimming of
            // the frame before.
            appliedForce = FreeFlight.ChaseForce(targetCharacter.Transform.Position2D - Transform.Position2D, moveForceValue);
            ManageOutOfLimitsAI();
            return;
        }
        appliedForce = Vector2.Zero;
        // Restores the wandering strength and draws a heading and its duration, so nothing of the
        // chase carries over.
        SetupMovement(eMovementType.RANDOM);
    }

    /// <summary>
    /// The out value sets how long this heading lasts; ManageAI counts it down and ManageAIRandom
    /// draws the next one.
    /// </summary>
    public void SetupNewRandomMovement() => appliedForce = FreeFlight.RandomForce(Host.Random, moveForceValue, out currentStepTimer);

    /// <summary>In a fluid it floats freely; out of one it sinks, cannot push up and stops its push at a wall.</summary>
    public void ManageOutOfLimitsAI()
    {
        var body = myRigidbody;
        // An eye without a fluid checker counts as being outside a fluid.
        if (myFluidChecker != null && myFluidChecker.fluidType != TileMapManager.eFluidType.NONE)
        {
            if (body != null) body.GravityScale = 0f;
            return;
        }
        // Only the upward part is removed; a downward push is kept and helps the eye back down.
        if (appliedForce.Y > 0f) appliedForce.Y = 0f;
        var obstacles = myObstacleChecker;
        // Only the side being pushed toward is checked, so the eye can still move away from a wall
        // it touches.
        if (appliedForce.X > 0f && obstacles != null && obstacles.CheckObtacle(Global.eDirection.RIGHT, 0)) appliedForce.X = 0f;
        else if (appliedForce.X < 0f && obstacles != null && obstacles.CheckObtacle(Global.eDirection.LEFT, 0)) appliedForce.X = 0f;
        if (body != null) body.GravityScale = DRY_GRAVITY;
    }

    public void ManageShooting()
    {
        nextShotTimer -= Time.DeltaTime;
        // The timer may run below zero while the hero is out of range, so a bubble can follow as
        // soon as he is back within it.
        if (nextShotTimer >= 0f || targetCharacterDistance > movementMods.maxChaseDistance) return;
        Shoot();
        nextShotTimer = fireRate;
    }

    public void Shoot()
    {
        var p = Transform.Position;
        var at = new Vector3(p.X, p.Y, p.Z - SHOT_Z);
        // The bubble is placed under the scene container, not the eye, so it does not move along
        // with its shooter. Without a prefab name, a container or a BurstBubble the velocity is
        // skipped, but the effect, flash and sound still play.
        if (shotPrefab.Length > 0 && SceneContainer.instance is { } container
            && Host.Instantiate(shotPrefab, at, Transform.Angle, container.Transform)?.GetComponent<BurstBubble>() is { } bubble)
            bubble.startVelocity = VectorMath.Normalize(targetCharacterVector) * BUBBLE_SPEED;
        FXManager.SpawnFX(FXManager.eFXType.STAR_CIRCLE_BLUE_MINI, at);
        StartFlashFX(SHOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>The pupil shifts toward where the body swims, at most <see cref="EYE_REACH"/>.</summary>
    public void SetCurrentAnimation()
    {
        if (eyeBody == null) return;
        var look = (myRigidbody?.Velocity ?? Vector2.Zero) * EYE_LOOK;
        // A speed of 0.1 already reaches the limit (0.1 × 0.5 = 0.05), so faster swimming changes
        // only the direction. Shorter vectors are used as they are, which also keeps a zero vector
        // away from Normalize.
        if (look.Length() > EYE_REACH) look = VectorMath.Normalize(look) * EYE_REACH;
        eyeLocalPos = new Vector3(look, eyeBody.LocalPosition.Z);
        eyeBody.LocalPosition = eyeLocalPos;
    }

    /// <summary>The hit flash on the body and on the pupil.</summary>
    protected override void LateUpdate()
    {
        // Only the pupil is handled here, from the timer as it stands before the base step runs.
        if (!isPaused && isFlashing && eyeRenderer != null)
            eyeRenderer.Material.FlashAmount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        base.LateUpdate();
    }

    protected override void FixedUpdate()
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || myRigidbody == null) return;
        // Done in the physics step, with the force last chosen in Update; other movement types get
        // no push.
        if (movementType == eMovementType.RANDOM) FreeFlight.Push(myRigidbody, appliedForce, movementMods.randomMoveSpeed);
        else if (movementType == eMovementType.CHASER) FreeFlight.Push(myRigidbody, appliedForce, movementMods.chaseMoveSpeed);
    }
}
