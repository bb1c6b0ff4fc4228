using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A ground robot on three motorised wheels. It drives in RANDOM runs (ending at an obstacle, at
/// <c>maxDistance</c> from its start or on time, then a 1 s wait) or PING_PONG between obstacles; while it drives
/// with the hero in range it stops every <see cref="shotRate"/>, drops a marker at his feet, charges 1.5 s and
/// fires a beam at the marked spot. In WAIT_FOR_ACTION it stays inert until an activator event wakes it. The
/// wheels hang on the hull by wheel joints and leave the template's tree when the tank wakes, so the hull's
/// moves never drag them; they die with it.
/// </summary>
public class EnemyACTank : Enemy
{
    /// <summary>Movement tuning, one record per tank; spawners overwrite its fields one by one.</summary>
    public sealed class ACTankMovementModifiers
    {
        public float moveForce;
        public float maxDistance;
        public Global.eDirection startDirection = Global.eDirection.RIGHT;
        public float maxAttackDistance;
        public eAction startAction = eAction.MOVING;

        public ACTankMovementModifiers Clone() => (ACTankMovementModifiers)MemberwiseClone();
    }

    /// <summary>A wheel motor: its speed (degrees per second, counter-clockwise) and its largest torque.</summary>
    public struct MotorProps
    {
        public float motorSpeed;
        public float maxMotorTorque;
    }

    public const int SET_GROUND = 0;
    public const float STARTING_TIME = 2f, WAIT_TIME = 1f, RUN_MIN = 2f, RUN_SPREAD = 6f, SHOOT_FLASH = 0.5f;
    public static readonly string[] contactLayerNames = { "CharacterBody", "Ground", "MapObjects", "QuestItems" };

    public ACTankMovementModifiers movementMods = new();
    public Global.eDirection moveDirection;
    public MotorProps currMotorProps;
    public float randomMoveTimer;
    public EnemyACTankCannon? cannonManager;
    public MarkerBeamAttack attack = new();
    public float shotRate;
    public Transform? firePointTrf;
    public float nextShotTimer;
    public float rotationSpeed;
    public WheelJoint[] wheelJoints = Array.Empty<WheelJoint>();
    public RigidBody[] wheelRigidbodies = Array.Empty<RigidBody>();
    public Global.BasicRigidbodyBackup[] wheelRigidbodiesBackup = Array.Empty<Global.BasicRigidbodyBackup>();
    public SpriteRenderer[] partRenderers = Array.Empty<SpriteRenderer>();
    public float currentStepTimer;

    public GameObject? currentMarker => attack.currentMarker;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        attack = attack.Clone();
        cannonManager = map.Remap(cannonManager);
        firePointTrf = map.Remap(firePointTrf?.GameObject)?.Transform;
        wheelJoints = wheelJoints.Select(j => map.Remap(j)!).ToArray();
        wheelRigidbodies = wheelRigidbodies.Select(b => map.Remap(b)!).ToArray();
        partRenderers = partRenderers.Select(r => map.Remap(r)!).ToArray();
    }

    protected override void Awake()
    {
        base.Awake();
        wheelRigidbodiesBackup = new Global.BasicRigidbodyBackup[wheelRigidbodies.Length];
        attack.contactMask = GameLayers.Create().GetMask(contactLayerNames);
        // The wheels move on their own bodies: out of the hull's tree, beside it.
        foreach (var wheel in wheelRigidbodies) wheel.Transform.SetParent(Transform.Parent, true);
    }

    protected override void OnDestroy()
    {
        attack.DestroyMarker();
        foreach (var wheel in wheelRigidbodies)
            if (wheel != null && wheel.GameObject.IsAlive) Host.Destroy(wheel.GameObject);
    }

    protected override void Start()
    {
        base.Start();
        cannonManager ??= Transform.Find("Cannon")?.GameObject.GetComponent<EnemyACTankCannon>();
        firePointTrf ??= cannonManager?.Transform.Find("FirePoint");
        nextShotTimer = shotRate;
        if (wheelJoints.Length > 0) currMotorProps = new MotorProps { motorSpeed = wheelJoints[0].MotorSpeed, maxMotorTorque = wheelJoints[0].MaxMotorTorque };
        if (movementType == eMovementType.WAIT_FOR_ACTION) return;
        moveDirection = movementMods.startDirection;
        SetCurrentAction(movementMods.startAction, movementMods.startDirection);
    }

    public void SetCurrentAction(eAction action, Global.eDirection direction)
    {
        currentAction = action;
        switch (action)
        {
            case eAction.MOVING:
                UpdateMoveForce(direction);
                break;
            case eAction.STARTING:
                currentStepTimer = STARTING_TIME;
                UpdateMoveForce(direction);
                break;
            default:
                UpdateMoveForce(Global.eDirection.NONE);
                break;
        }
    }

    /// <summary>Every wheel's motor: +moveForce to the left, −moveForce to the right, 0 otherwise.</summary>
    public void UpdateMoveForce(Global.eDirection direction)
    {
        var speed = direction switch
        {
            Global.eDirection.LEFT => movementMods.moveForce,
            Global.eDirection.RIGHT => -movementMods.moveForce,
            _ => 0f,
        };
        currMotorProps.motorSpeed = speed;
        foreach (var joint in wheelJoints)
        {
            joint.MotorEnabled = true;
            joint.MaxMotorTorque = currMotorProps.maxMotorTorque;
            joint.MotorSpeed = speed;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentState)
        {
            case eState.SPAWNING:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f) break;
                if (myRenderer != null) myRenderer.Enabled = true;
                currentState = eState.ACTIVE;
                break;
            case eState.ACTIVE:
                ManageAI();
                SetCurrentAnimation();
                break;
            case eState.HIT:
                ManageAI();
                SetCurrentAnimation();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
        }
    }

    /// <summary>The hit flash on the hull and on every part.</summary>
    protected override void LateUpdate()
    {
        var amount = StepFlash();
        if (amount < 0f) return;
        foreach (var r in partRenderers) r.Material.FlashAmount = amount;
    }

    public void ManageAI()
    {
        currentStepTimer -= Time.DeltaTime;
        if (movementType == eMovementType.WAIT_FOR_ACTION) return;
        switch (currentAction)
        {
            case eAction.WAITING:
                if (currentStepTimer > 0f) break;
                if (movementType == eMovementType.PING_PONG) SetCurrentAction(eAction.MOVING, moveDirection);
                else StartRandomMove();
                break;
            case eAction.SHOOT_WARMING:
                if (currentStepTimer <= 0f) Shoot();
                break;
            case eAction.SHOOTING:
                StartWait();
                break;
            case eAction.MOVING:
                ManageMovement();
                if (currentAction == eAction.MOVING && targetCharacter != null && targetCharacterDistance < movementMods.maxAttackDistance) ManageShooting();
                break;
            case eAction.STARTING:
                ManageStarting();
                break;
        }
    }

    public void SetCurrentAnimation()
    {
        if (targetCharacter != null) cannonManager?.UpdateCannonRotation();
    }

    public void ManageStarting()
    {
        if (currentStepTimer <= 0f) SetCurrentAction(eAction.MOVING, movementMods.startDirection);
    }

    public void ManageMovement()
    {
        switch (movementType)
        {
            case eMovementType.RANDOM:
                randomMoveTimer -= Time.DeltaTime;
                if (!CanMoveInCurrentDirection()) StartWait();
                break;
            case eMovementType.PING_PONG:
                if (CanMoveInCurrentDirection()) break;
                moveDirection = moveDirection == Global.eDirection.RIGHT ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
                SetCurrentAction(eAction.MOVING, moveDirection);
                break;
        }
    }

    public bool CanMoveInCurrentDirection()
    {
        var sideways = moveDirection is Global.eDirection.LEFT or Global.eDirection.RIGHT;
        switch (movementType)
        {
            case eMovementType.PING_PONG:
                return !(sideways && Blocked(moveDirection));
            case eMovementType.RANDOM:
                if (!sideways) return true;
                if (Blocked(moveDirection)) return false;
                var distance = moveDirection == Global.eDirection.LEFT ? startPosition.X - Transform.Position.X : Transform.Position.X - startPosition.X;
                return distance <= movementMods.maxDistance && randomMoveTimer > 0f;
            default:
                return true;
        }
    }

    /// <summary>A run of 2 to 8 s to a random side, the other side when that one is closed already.</summary>
    public void StartRandomMove()
    {
        moveDirection = Host.Random.Range(0f, 1f) > 0.5f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        randomMoveTimer = RUN_MIN + RUN_SPREAD * Host.Random.Range(0f, 1f);
        if (!CanMoveInCurrentDirection()) moveDirection = moveDirection == Global.eDirection.RIGHT ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
        SetCurrentAction(eAction.MOVING, moveDirection);
    }

    public void StartWait()
    {
        SetCurrentAction(eAction.WAITING, Global.eDirection.NONE);
        currentStepTimer = WAIT_TIME;
    }

    /// <summary>The attack clock runs only while the tank drives with the hero in range.</summary>
    public void ManageShooting()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer >= 0f) return;
        nextShotTimer = shotRate;
        StartShotWarming();
    }

    /// <summary>Stops, drops the marker at the hero's feet, turns the turret to it and charges.</summary>
    public void StartShotWarming()
    {
        SetCurrentAction(eAction.SHOOT_WARMING, Global.eDirection.NONE);
        attack.DropMarker(Host, targetCharacter != null ? targetCharacter.Transform.Position2D : Transform.Position2D);
        if (cannonManager != null)
        {
            cannonManager.targetMarkTrf = attack.MarkerTransform;
            cannonManager.StartChargeParticles();
        }
        currentStepTimer = MarkerBeamAttack.CHARGE_TIME;
    }

    /// <summary>The beam at the marked spot (or what stands in the way), the shooting flash and sound.</summary>
    public void Shoot()
    {
        SetCurrentAction(eAction.SHOOTING, Global.eDirection.NONE);
        attack.Fire(Host, (firePointTrf ?? Transform).Position2D, currentStatus.shootDamage);
        StartFlashFX(SHOOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
        if (cannonManager != null)
        {
            cannonManager.targetMarkTrf = null;
            cannonManager.StopChargeParticles();
        }
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        attack.DestroyMarker();
        base.StartEnemyDeath(playerId);
    }

    public new void AutodestroyEnemy()
    {
        attack.DestroyMarker();
        base.AutodestroyEnemy();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return base.ReceiveMessage(name, arg);
        OnActivatorEvent();
        return true;
    }

    /// <summary>Any item state wakes a waiting tank; a running one starts over in RANDOM mode.</summary>
    public void OnActivatorEvent()
    {
        movementType = eMovementType.RANDOM;
        moveDirection = movementMods.startDirection;
        SetCurrentAction(movementMods.startAction, movementMods.startDirection);
    }

    public override void OnPauseGame()
    {
        if (isPaused) return;
        base.OnPauseGame();
        UpdateMoveForce(Global.eDirection.NONE);
        for (var i = 0; i < wheelRigidbodies.Length; i++) Pause.Freeze(wheelRigidbodies[i], ref wheelRigidbodiesBackup[i]);
    }

    public override void OnResumeGame()
    {
        if (!isPaused) return;
        base.OnResumeGame();
        for (var i = 0; i < wheelRigidbodies.Length; i++) Pause.Thaw(wheelRigidbodies[i], ref wheelRigidbodiesBackup[i]);
        UpdateMoveForce(moveDirection);
    }

    private bool Blocked(Global.eDirection direction) =>
        myObstacleChecker != null && SET_GROUND < myObstacleChecker.areaSets.Length && myObstacleChecker.CheckObtacle(direction, SET_GROUND);
}
