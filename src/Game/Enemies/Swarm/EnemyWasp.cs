using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A wasp circling at random around its home point (<see cref="Enemy.startPosition"/>, given by its hive); when
/// the hero comes within <see cref="WaspMovementModifiers.maxAttackDistance"/> it turns to him for 2 s, then
/// dashes at him and slows until it is nearly still. In a fluid it floats up.
/// </summary>
public class EnemyWasp : Enemy
{
    /// <summary>Flight tuning, one record per wasp.</summary>
    public sealed class WaspMovementModifiers
    {
        /// <summary>The circling force is applied only below this speed.</summary>
        public float speed;
        public float rotationSpeed;
        public float maxDistance;
        public float maxAttackDistance;
        public float moveForce;
        public float rotationForce;

        public WaspMovementModifiers Clone() => (WaspMovementModifiers)MemberwiseClone();
    }

    public const float SPAWN_TIME = 0.15f;
    public const float HEADING_TIME = 1f;
    public const float WARMING_TIME = 2f;
    public const float ATTACK_MAGNITUDE = 60f;
    public const float ATTACK_DECAY = 90f;
    public const float ATTACK_END_SPEED = 0.1f;
    public const float FIRST_IMPULSE_FACTOR = 0.1f;
    public const float ATTACK_SOUND_VOLUME = 0.5f;

    public WaspMovementModifiers movementMods = new();
    public Global.eDirection lookDirection, lastLookDirection;
    /// <summary>The dash's streak, shown only while attacking.</summary>
    public SpriteRenderer? myTrail;
    public Vector2 appliedForce, movementVector, rotationVector;
    public float rotationAngle = MathF.PI / 2f;
    public float rotationDir = 1f;
    public Vector2 attackVector;
    public float attackVectorMagnitude;
    public bool firstImpulse;
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        myTrail = map.Remap(myTrail);
    }

    protected override void Awake()
    {
        base.Awake();
        appliedForce = movementVector = rotationVector = Vector2.Zero;
        rotationDir = Host.Random.Value() < 0.5f ? -1f : 1f;
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
        SetTrail(false);
    }

    /// <summary>The base start step does not run: a wasp no hive released keeps its template's home point.</summary>
    protected override void Start()
    {
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned() => currentAction = eAction.FLYING;

    protected override void UpdateActive()
    {
        ManageAI();
        UpdateMoveForces();
        SetCurrentAnimation();
    }

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentAction)
        {
            case eAction.FLYING:
                ManageAIRandom();
                break;
            case eAction.ATTACK_WARMING:
                if (currentStepTimer <= 0f) StartAttack();
                break;
            case eAction.ATTACKING:
                ManageAIAttack();
                break;
        }
    }

    public void ManageAIRandom()
    {
        if (currentStepTimer <= 0f) SetupNewRandomMovement();
        ManageOutOfLimitsAI();
        if (targetCharacterDistance < movementMods.maxAttackDistance)
        {
            currentAction = eAction.ATTACK_WARMING;
            currentStepTimer = WARMING_TIME;
        }
    }

    public void SetupNewRandomMovement()
    {
        movementVector = VectorMath.Normalize(new Vector2(Host.Random.Range(-1f, 1f), Host.Random.Range(-1f, 1f))) * movementMods.moveForce;
        currentStepTimer = HEADING_TIME;
    }

    /// <summary>The free flight's turn at the edges of the home square, at full force for one heading's time.</summary>
    public void ManageOutOfLimitsAI()
    {
        var start = new Vector2(startPosition.X, startPosition.Y);
        var unused = 0f;
        if (!FreeFlight.ReAim(Host.Random, ref movementVector, Transform.Position2D, start, movementMods.maxDistance, 1f, ref unused)) return;
        movementVector = VectorMath.Normalize(movementVector) * movementMods.moveForce;
        currentStepTimer = HEADING_TIME;
    }

    public void StartAttack()
    {
        currentAction = eAction.ATTACKING;
        attackVector = VectorMath.Normalize(targetCharacterVector);
        attackVectorMagnitude = ATTACK_MAGNITUDE;
        SetTrail(true);
        firstImpulse = true;
        PlayOwnSound(soundAttack, ATTACK_SOUND_VOLUME);
    }

    /// <summary>The dash's force decays, but the dash ends only once the wasp is nearly still.</summary>
    public void ManageAIAttack()
    {
        attackVectorMagnitude = MathF.Max(0f, attackVectorMagnitude - ATTACK_DECAY * Time.DeltaTime);
        if (myRigidbody != null && myRigidbody.Velocity.Length() < ATTACK_END_SPEED) EndAttack();
    }

    public void EndAttack()
    {
        currentAction = eAction.FLYING;
        SetTrail(false);
    }

    public void UpdateMoveForces()
    {
        if (currentAction == eAction.ATTACKING)
        {
            appliedForce = attackVector * attackVectorMagnitude;
        }
        else if (currentAction == eAction.FLYING)
        {
            rotationAngle -= movementMods.rotationSpeed * Time.DeltaTime * rotationDir;
            rotationVector = new Vector2(MathF.Cos(rotationAngle), MathF.Sin(rotationAngle)) * movementMods.rotationForce;
            appliedForce = VectorMath.Normalize(movementVector + rotationVector) * movementMods.moveForce;
        }
        Buoyancy.Step(myFluidChecker, myRigidbody, ref appliedForce);
    }

    /// <summary>Faces the way it flies, turns to the hero while warming and keeps the dash's side while attacking.</summary>
    public void SetCurrentAnimation()
    {
        float x;
        if (currentAction == eAction.FLYING) x = movementVector.X;
        else if (currentAction == eAction.ATTACK_WARMING) x = targetCharacterVector.X;
        else if (currentAction == eAction.ATTACKING) x = attackVector.X;
        else return;
        lookDirection = x > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        if (lookDirection == lastLookDirection) return;
        lastLookDirection = lookDirection;
        Transform.LocalScale = lookDirection == Global.eDirection.LEFT ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null || currentState is not (eState.ACTIVE or eState.HIT)) return;
        if (currentAction == eAction.ATTACKING)
        {
            if (firstImpulse)
            {
                myRigidbody.AddImpulse(appliedForce * FIRST_IMPULSE_FACTOR);
                firstImpulse = false;
            }
            else myRigidbody.AddForce(appliedForce);
        }
        else if (currentAction == eAction.FLYING && myRigidbody.Velocity.Length() < movementMods.speed)
        {
            myRigidbody.AddForce(appliedForce);
        }
    }

    /// <summary>The death chain without remembered state or achievement; its hive hears of it.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        myPersistentState = null;
        myAchievement = null;
        base.StartEnemyDeath(playerId);
    }

    private void SetTrail(bool on)
    {
        if (myTrail != null) myTrail.Enabled = on;
    }
}
