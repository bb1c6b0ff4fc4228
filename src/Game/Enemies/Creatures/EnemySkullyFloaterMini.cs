/*
 * Alternates between waiting and dashing: WAITING runs currentStepTimer down, and MOVING lasts
 * until the body's speed falls below lowSpeedThreshold. Start enters WAITING with the spawn time
 * and calls BeginSpawning; Update then passes that same timer to UpdateLifeState, while ManageAI,
 * called from UpdateActive, makes the decisions. Each dash is a single impulse from StartNewMove,
 * with no steering until the next one.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// The small skull hatched from an egg: it waits, then dashes by one impulse at the hero within
/// <c>maxChaseDistance</c>, or in a random direction kept inside the square of half-size <c>maxDistance</c>
/// around the point where it hatched; each dash ends when it has slowed down.
/// </summary>
public class EnemySkullyFloaterMini : Enemy
{
    public sealed class SkullyFloaterMiniMovementModifiers
    {
        public float moveForce;
        public float waitTime;
        public float lowSpeedThreshold;
        public float maxDistance;
        public float maxChaseDistance;

        public SkullyFloaterMiniMovementModifiers Clone() => (SkullyFloaterMiniMovementModifiers)MemberwiseClone();
    }

    public const string TRAIL_PARTICLES = "TrailParticles";
    public const float SPAWN_TIME = 0.15f;

    public SkullyFloaterMiniMovementModifiers movementMods = new();
    public Vector2 appliedForce;
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The record is a reference, so without its own copy a tuning change on one clone would
        // reach the others sharing it. A shallow copy is enough because it holds only floats.
        movementMods = movementMods.Clone();
    }

    protected override void Awake()
    {
        base.Awake();
        appliedForce = Vector2.Zero;
        lastAction = eAction.NONE;
    }

    protected override void Start()
    {
        base.Start();
        // The range stays centred on the point where it hatched.
        startPosition = Transform.Position;
        // The type set here lasts only until the first wait ends, when ManageAI chooses CHASER or
        // RANDOM anew.
        SetupMovement(movementType);
        currentAction = eAction.WAITING;
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
    }

    public void SetupMovement(eMovementType type) => movementType = type;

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
            case eAction.WAITING when currentStepTimer <= 0f:
                // The target is refreshed before its distance is read. No target counts as far,
                // while a hero exactly at maxChaseDistance is still chased.
                UpdateTargetCharacter();
                var far = targetCharacter == null || targetCharacterDistance > movementMods.maxChaseDistance;
                SetupMovement(far ? eMovementType.RANDOM : eMovementType.CHASER);
                StartNewMove();
                break;
            // A missing body counts as speed 0, so with a positive threshold the creature goes
            // back to waiting.
            case eAction.MOVING when (myRigidbody?.Speed ?? 0f) < movementMods.lowSpeedThreshold:
                StartWait();
                break;
        }
    }

    public void StartWait()
    {
        currentAction = eAction.WAITING;
        currentStepTimer = movementMods.waitTime;
    }

    public void StartNewMove()
    {
        Vector2 direction;
        if (movementType == eMovementType.CHASER && targetCharacter != null)
            direction = targetCharacter.Transform.Position2D - Transform.Position2D;
        else
        {
            direction = new Vector2(Host.Random.Range(-1f, 1f), Host.Random.Range(-1f, 1f));
            // Only random dashes are checked against the range; a chase may leave it.
            ManageOutOfLimitsAI(ref direction);
        }
        // Normalizing keeps the dash equally strong at any distance: an offset of (3, 4) with
        // moveForce 2 gives (1.2, 1.6).
        appliedForce = VectorMath.Normalize(direction) * movementMods.moveForce;
        myRigidbody?.AddImpulse(appliedForce);
        currentAction = eAction.MOVING;
    }

    /// <summary>A direction component pointing out of the range square is turned back in.</summary>
    public void ManageOutOfLimitsAI(ref Vector2 direction)
    {
        var p = Transform.Position2D;
        var d = movementMods.maxDistance;
        // With the start at X 0 and maxDistance 2, a creature at 2.5 drawing 0.4 gets a new value
        // from -1 to -0.1, while -0.4 stays. The check uses the position before the dash, so a
        // dash may still overshoot the edge.
        if (direction.X > 0f && p.X > startPosition.X + d) direction.X = Host.Random.Range(-1f, -0.1f);
        else if (direction.X < 0f && p.X < startPosition.X - d) direction.X = Host.Random.Range(0.1f, 1f);
        if (direction.Y > 0f && p.Y > startPosition.Y + d) direction.Y = Host.Random.Range(-1f, -0.1f);
        else if (direction.Y < 0f && p.Y < startPosition.Y - d) direction.Y = Host.Random.Range(0.1f, 1f);
    }
}
