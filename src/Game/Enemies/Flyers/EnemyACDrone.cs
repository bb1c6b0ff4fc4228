using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A small flying robot on a wave course (<see cref="WaveCourse"/>) that fires one slow shot at the hero every
/// <see cref="shootRate"/> seconds while he is near and it is on screen. The heavy and supply drones fly the same way.
/// </summary>
public class EnemyACDrone : Enemy
{
    /// <summary>Course tuning, one record per drone, filled by its template or copied field by field by its spawner.</summary>
    public sealed class ACDroneMovementModifiers
    {
        public Vector2 speed;
        public Vector2 compSpeed;
        public float rotationSpeed;
        public float pathFollowSpeed;
        public float maxDistance;
        public float maxAttackDistance;
        public bool HInvert, VInvert;

        public ACDroneMovementModifiers Clone() => (ACDroneMovementModifiers)MemberwiseClone();
    }

    public const float SPAWN_TIME = 0.15f;
    public const float SHOT_SPEED = 2.5f;
    public const float SHOT_FLASH = 0.5f;
    public const string TRAIL_NAME = "Trail";

    public ACDroneMovementModifiers movementMods = new();
    public Global.eDirection lookDirection, lastLookDirection, movementDirection;
    public string shotPrefab = "";
    public float shootRate = 2f;
    public float nextShotTimer;
    public Vector2 appliedVelocity;
    public float rotationAngle = WaveCourse.SINE_START_PHASE;
    public float dampVelocity;
    public float currentStepTimer;
    /// <summary>The ribbon behind the body ("Trail" under the body sprite's object), drawn on the middle layer.</summary>
    public TrailRenderer? trail;
    /// <summary>The object's own path follower; PATH_FOLLOWER mode rides its path with the body kinematic.</summary>
    public PathFollower? pathFollower;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // HInvert and VInvert negate a speed in this record: each drone needs its own.
        movementMods = movementMods.Clone();
        trail = map.Remap(trail);
        pathFollower = map.Remap(pathFollower);
    }

    protected override void Awake()
    {
        base.Awake();
        trail ??= bodySpr?.FindChild(TRAIL_NAME)?.GetComponent<TrailRenderer>();
        if (trail != null) trail.SortingLayerName = SortingLayers.Middle;
        pathFollower ??= GetComponent<PathFollower>();
        appliedVelocity = Vector2.Zero;
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
    }

    protected override void Start()
    {
        base.Start();
        SetupMovement(movementType);
        nextShotTimer = shootRate;
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
    }

    public void SetupMovement(eMovementType type)
    {
        movementType = type;
        var m = movementMods;
        WaveCourse.Setup(type, m.HInvert, m.VInvert, ref m.speed, ref movementDirection, ref appliedVelocity, ref rotationAngle);
        if (type == eMovementType.PATH_FOLLOWER) SetupPathFollowing();
        SetCurrentAction(eAction.FLYING);
    }

    /// <summary>On the path's start node with a kinematic body, at the drone's path speed; without a path it hovers where it is.</summary>
    private void SetupPathFollowing()
    {
        if (!HasPath)
        {
            Log.Error($"EnemyACDrone '{GameObject.Name}': PATH_FOLLOWER without a path follower and its start node; it hovers in place.");
            return;
        }
        var node = pathFollower!.startNode!.Transform.Position;
        Transform.Position = new Vector3(node.X, node.Y, Transform.Position.Z);
        if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Kinematic;
        pathFollower.speed = movementMods.pathFollowSpeed;
    }

    private bool HasPath => pathFollower != null && pathFollower.startNode is { IsAlive: true };

    protected override void OnSpawned()
    {
        if (movementType == eMovementType.PATH_FOLLOWER && HasPath) pathFollower!.StartMoving();
    }

    /// <summary>Where the drone looks: the path's way in PATH_FOLLOWER mode, otherwise right while the body flies right.</summary>
    protected Global.eDirection CourseFacing()
    {
        if (movementType == eMovementType.PATH_FOLLOWER && pathFollower != null) return pathFollower.lookDirectionX;
        return (myRigidbody?.Velocity.X ?? 0f) > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
    }

    public virtual void SetCurrentAction(eAction action) => currentAction = action;

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void UpdateActive()
    {
        ManageAI();
        SetCurrentAnimation();
    }

    public virtual void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (currentAction != eAction.FLYING) return;
        ManageCourseAI();
        ManageShooting();
    }

    public void ManageAISinHorizontal() => ManageCourseEnd();

    public void ManageAISinVertical() => ManageCourseEnd();

    /// <summary>The course AI of the movement type: the turn at the ends of a sine course.</summary>
    protected void ManageCourseAI()
    {
        if (movementType == eMovementType.SIN_HORIZONTAL) ManageAISinHorizontal();
        else if (movementType == eMovementType.SIN_VERTICAL) ManageAISinVertical();
    }

    private void ManageCourseEnd() => movementDirection = TurnAtCourseEnd(movementDirection, movementMods.maxDistance);

    public virtual void ManageShooting()
    {
        if (ShotCheckPassed()) Shoot();
    }

    /// <summary>
    /// The shot clock: true once a period, when there is a target (refreshed first unless the enemy retargets by
    /// itself), the body is on screen and the hero is within <c>maxAttackDistance</c>. A failed check waits a whole period.
    /// </summary>
    protected bool ShotCheckPassed()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return false;
        nextShotTimer = shootRate;
        if (!autoUpdateTargetCharacter) UpdateTargetCharacter();
        return targetCharacter != null && myRenderer != null && myRenderer.IsVisible
            && targetCharacterDistance <= movementMods.maxAttackDistance;
    }

    public virtual void Shoot()
    {
        if (shotPrefab.Length == 0 || SceneContainer.instance is not { } container) return;
        var go = Host.Instantiate(shotPrefab, Transform.Position, null, container.Transform);
        if (go?.GetComponent<BaseShot>() is not { } shot) return;
        shot.damage = currentStatus.shootDamage;
        shot.playerId = Global.ePlayerId.ENEMY;
        // A hero exactly at the drone gives a still shot, never a NaN velocity.
        shot.velocity = VectorMath.Normalize(targetCharacterVector) * SHOT_SPEED;
        StartFlashFX(SHOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    public virtual void SetCurrentAnimation() => Face(CourseFacing(), ref lookDirection, ref lastLookDirection);

    protected override void FixedUpdate()
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT)) return;
        ManageMovement();
    }

    public void ManageMovement()
    {
        var m = movementMods;
        FlyWaveCourse(ref appliedVelocity, movementDirection, m.speed, m.compSpeed, m.rotationSpeed, ref rotationAngle, ref dampVelocity);
    }
}
