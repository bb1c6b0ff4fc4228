using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A hopping patroller that never chases: it rests, then hops on in the direction it faces, turning back at
/// walls and at the edges of its range around its start point. It moves only in the air, at a speed the
/// fluid it is in can slow down, and hurts by contact.
/// </summary>
public class EnemyRhinoFrog : Enemy
{
    /// <summary>Movement tuning, one record per frog, filled by its template or its spawner.</summary>
    public sealed class RhinoFrogMovementModifiers
    {
        public float speed;
        public float jumpForce;
        public float maxDistance;

        public RhinoFrogMovementModifiers Clone() => (RhinoFrogMovementModifiers)MemberwiseClone();
    }

    public const string CLIP_STAND = "RhinoFrog_stand", CLIP_WALK = "RhinoFrog_walk", CLIP_JUMP = "RhinoFrog_jump";
    public const int SET_GROUND = 0;
    public const float SPAWN_TIME = 0.15f;
    public const float AIR_TIME = 0.2f, GROUND_TIME = 0.1f;
    public const float STAND_MIN = 0.5f, STAND_MAX = 2f, WALK_MIN = 2f, WALK_MAX = 5f;

    public Global.eDirection lookDirection = Global.eDirection.NONE, lastLookDirection;
    public RhinoFrogMovementModifiers movementMods = new();
    public float attackSoundVolume = 1f, maxSoundPitch = 1f;
    public float currentStepTimer;
    public float actionTimer;
    public Vector2 appliedVelocity, appliedJumpForce;
    public bool isGrounded;
    public Collider? myCollider;
    public float normalFriction;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        myCollider = map.Remap(myCollider);
    }

    protected override void Start()
    {
        base.Start();
        appliedVelocity = Vector2.Zero;
        appliedJumpForce = new Vector2(0f, movementMods.jumpForce);
        isGrounded = false;
        // The collider's own friction: the frog changes it without touching other objects.
        if (myCollider != null) normalFriction = myCollider.Friction;
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
        currentState = eState.SPAWNING;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned() => StartRandomStand();

    protected override void UpdateActive()
    {
        UpdateGroundedState();
        ManageAI();
        SetCurrentAnimation();
    }

    /// <summary>Only a hop moves the frog sideways; on the ground it stands still.</summary>
    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        var v = myRigidbody.Velocity;
        switch (currentAction)
        {
            case eAction.STANDING:
            case eAction.WALKING:
            case eAction.JUMP_WARMING:
                v.X = 0f;
                break;
            case eAction.JUMPING:
                var speed = movementMods.speed * (myFluidChecker?.speedXLimitFactor ?? 1f);
                if (lookDirection == Global.eDirection.RIGHT && !Blocked(Global.eDirection.RIGHT)) v.X = speed;
                else if (lookDirection == Global.eDirection.LEFT && !Blocked(Global.eDirection.LEFT)) v.X = -speed;
                break;
        }
        appliedVelocity = v;
        myRigidbody.Velocity = appliedVelocity;
    }

    public void UpdateGroundedState() => isGrounded = UpdateGroundedFriction(currentAction == eAction.JUMPING && actionTimer > 0f, isGrounded, myCollider, normalFriction);

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (actionTimer > 0f) actionTimer -= Time.DeltaTime;
        ManageWalkAI();
    }

    public void ManageWalkAI()
    {
        switch (currentAction)
        {
            case eAction.JUMPING:
                if (actionTimer <= 0f && isGrounded) EndJump();
                break;
            case eAction.WALKING:
                if (currentStepTimer <= 0f || Blocked(lookDirection) || OutOfRange(lookDirection)) StartRandomStand();
                else if (actionTimer <= 0f) Jump();
                break;
            case eAction.STANDING:
                if (currentStepTimer <= 0f) StartWalk();
                break;
        }
    }

    /// <summary>On after a rest where the way is free; back the other way (untested) at a wall or a range edge.</summary>
    public void StartWalk()
    {
        if (Blocked(lookDirection) || OutOfRange(lookDirection))
            lookDirection = lookDirection == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        currentStepTimer = Host.Random.Range(WALK_MIN, WALK_MAX);
        currentAction = eAction.WALKING;
    }

    public void StartRandomStand()
    {
        if (lookDirection == Global.eDirection.NONE) lookDirection = Global.eDirection.RIGHT;
        currentStepTimer = Host.Random.Range(STAND_MIN, STAND_MAX);
        currentAction = eAction.STANDING;
    }

    public void Jump()
    {
        actionTimer = AIR_TIME;
        myRigidbody?.AddImpulse(appliedJumpForce);
        currentAction = eAction.JUMPING;
        if (soundAttack != null)
            SoundManager.instance.PlaySoundAtPosition(soundAttack, Transform.Position, mapZoneID, attackSoundVolume, Host.Random.Range(1f, maxSoundPitch));
    }

    public void EndJump()
    {
        actionTimer = GROUND_TIME;
        currentAction = eAction.WALKING;
    }

    /// <summary>Clips change only when the action or the facing changed; the sprites face right.</summary>
    public void SetCurrentAnimation()
    {
        if (currentAction == lastAction && lookDirection == lastLookDirection) return;
        lastAction = currentAction;
        lastLookDirection = lookDirection;
        var clip = currentAction switch
        {
            eAction.STANDING => CLIP_STAND,
            eAction.WALKING => CLIP_WALK,
            eAction.JUMPING => CLIP_JUMP,
            _ => null,
        };
        if (clip != null) bodyAni?.Play(clip);
        Transform.LocalScale = new Vector3(lookDirection == Global.eDirection.LEFT ? -1f : 1f, 1f, 1f);
    }

    /// <summary>At or past the range edge on the facing side.</summary>
    public bool OutOfRange(Global.eDirection direction) => direction switch
    {
        Global.eDirection.LEFT => startPosition.X - Transform.Position.X >= movementMods.maxDistance,
        Global.eDirection.RIGHT => Transform.Position.X - startPosition.X >= movementMods.maxDistance,
        _ => false,
    };

    private bool Blocked(Global.eDirection direction) =>
        direction is Global.eDirection.LEFT or Global.eDirection.RIGHT
        && myObstacleChecker != null && SET_GROUND < myObstacleChecker.areaSets.Length && myObstacleChecker.CheckObtacle(direction, SET_GROUND);
}
