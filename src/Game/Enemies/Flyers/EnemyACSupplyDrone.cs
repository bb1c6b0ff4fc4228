using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A harmless flying carrier with a burner flame: it flies the AC drone's sine or ellipse course without drift,
/// never attacks, and when shot down drops the pickup it carries besides the usual loot.
/// </summary>
public class EnemyACSupplyDrone : Enemy
{
    /// <summary>Course tuning, one record per drone; the spawner copies each field.</summary>
    public sealed class ACSupplyDroneMovementModifiers
    {
        public Vector2 speed;
        public float rotationSpeed;
        public float maxDistance;
        public bool HInvert, VInvert;

        public ACSupplyDroneMovementModifiers Clone() => (ACSupplyDroneMovementModifiers)MemberwiseClone();
    }

    public const float SPAWN_TIME = 0.15f;

    public string dropItem = "";
    /// <summary>Seconds the dropped pickup lives; 0 or less keeps its template's setting.</summary>
    public float dropItemLifeTime;
    public ACSupplyDroneMovementModifiers movementMods = new();
    public Global.eDirection lookDirection, lastLookDirection, movementDirection;
    public Vector2 appliedVelocity;
    public float rotationAngle = WaveCourse.SINE_START_PHASE;
    public float dampVelocity;
    public RenderComponent? fireRenderer;
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        fireRenderer = map.Remap(fireRenderer);
    }

    protected override void Awake()
    {
        base.Awake();
        fireRenderer ??= bodySpr?.FindChild("Fire")?.GetComponent<RenderComponent>();
        appliedVelocity = Vector2.Zero;
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
    }

    protected override void Start()
    {
        base.Start();
        SetupMovement(movementType);
        currentStepTimer = SPAWN_TIME;
        if (fireRenderer != null) fireRenderer.Enabled = false;
        BeginSpawning();
    }

    public void SetupMovement(eMovementType type)
    {
        movementType = type;
        var m = movementMods;
        WaveCourse.Setup(type, m.HInvert, m.VInvert, ref m.speed, ref movementDirection, ref appliedVelocity, ref rotationAngle);
        SetCurrentAction(eAction.FLYING);
    }

    public void SetCurrentAction(eAction action) => currentAction = action;

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned()
    {
        if (fireRenderer != null) fireRenderer.Enabled = true;
    }

    protected override void UpdateActive()
    {
        ManageAI();
        SetCurrentAnimation();
    }

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (currentAction != eAction.FLYING) return;
        if (movementType == eMovementType.SIN_HORIZONTAL) ManageAISinHorizontal();
        else if (movementType == eMovementType.SIN_VERTICAL) ManageAISinVertical();
    }

    public void ManageAISinHorizontal() => ManageCourseEnd();

    public void ManageAISinVertical() => ManageCourseEnd();

    private void ManageCourseEnd() => movementDirection = TurnAtCourseEnd(movementDirection, movementMods.maxDistance);

    public void SetCurrentAnimation() => FaceByVelocity(ref lookDirection, ref lastLookDirection);

    protected override void FixedUpdate()
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT)) return;
        ManageMovement();
    }

    public void ManageMovement()
    {
        var m = movementMods;
        FlyWaveCourse(ref appliedVelocity, movementDirection, m.speed, Vector2.Zero, m.rotationSpeed, ref rotationAngle, ref dampVelocity);
    }

    /// <summary>The carried pickup drops first, then the base death chain with its loot.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        if (dropItem.Length > 0 && SceneContainer.instance is { } container
            && Host.Instantiate(dropItem, Transform.Position, null, container.Transform)?.GetComponent<BaseItem>() is { } item)
        {
            // The dropped pickup is no placed object: it never takes a remembered slot.
            item.SetupAsSpawnedLoot();
            if (dropItemLifeTime > 0f) item.lifeTime = dropItemLifeTime;
        }
        base.StartEnemyDeath(playerId);
    }
}
