/*
 * Runs the dragon's fight from two counters: attackNodeIndex picks the node to fly to, and
 * seqStepIndex records how far the script has come. StartAttack sets the first node and the roar
 * timer; from then on ManageAI, called through UpdateActive, moves or hovers the body and then
 * runs the burst logic. The path position in currPosition is kept apart from the hover offset, and
 * the two are added only when the transform is written. Bursts stay locked until the roar and the
 * first fan are done.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The prologue's red dragon, a scripted fight: asleep until <see cref="StartAttack"/>, it flies to the first of
/// three attack nodes, roars on the way ("DRAGON_CRY") and fires a first fan in a fixed direction, then attacks
/// the hero in bursts (fireball fans from afar, a flamethrower when he is under its mouth) and moves on to the next
/// node at 70 % and 40 % of its health. It hovers on a sine wave all the time; its death sends "ROVEDEROR_SAVED".
/// </summary>
public sealed class EnemyDragon_MAP00 : Enemy
{
    public enum eShootMode { FIREBALL = 0, FLAMER = 1 }

    public const string EVENT_CRY = "DRAGON_CRY", EVENT_SAVED = "ROVEDEROR_SAVED";
    public const string FLAMER_DETECT_POINT = "FlamerDetectPoint";
    public const string HEAD_IDLE = "Dragon_red-head/0", HEAD_SHOOTING = "Dragon_red-head/1";
    public const float SPAWN_TIME = 0.15f;
    public const float ROAR_DELAY = 2.5f, FAN_DELAY = 1f;
    public const float START_ROAR_VOLUME = 0.35f, ROAR_VOLUME = 0.65f, ROAR_SHAKE = 0.5f;
    public const float ARRIVE_DISTANCE = 0.02f, SMOOTH_TIME = 0.5f;
    public const float FIRST_FAN_ANGLE = 215f;
    public const float FLAMER_RADIUS = 1f, FLAMER_RATE = 0.09f, FLAMER_SPEED = 2.75f, FLAMER_SPREAD = 15f;
    public const int FLAMER_PUFFS = 21;
    public const float FLAMER_DEPTH_STEP = 0.0005f, FLAMER_DEPTH_MIN = -0.02f;
    public const float FIREBALL_SPEED = 3.5f, FIREBALL_RANGE = 10f, SHOOT_FLASH = 0.5f;
    public const float NODE1_HEALTH = 0.7f, NODE2_HEALTH = 0.4f;
    public const float DEATH_FX_SPREAD = 0.65f;
    public const int DEATH_FX_COUNT = 3;
    public const int LAST_NODE = 2;

    public EnemyDragon_Red.RedDragonMovementModifiers movementMods = new();
    public SpriteRenderer? headSpr, headRenderer;
    public Transform? firePoint;
    public string shotPrefab = "", flamerPrefab = "";
    public float shootRate = 1f, shootBurstTime = 3f;
    public int shotsPerBurst = 2;
    public float startDelay;
    public Transform?[] stepPositions = new Transform?[3];
    public bool shootEnabled = true;

    public Global.eDirection lookDirection, lastLookDirection;
    public Transform? flamerDetectPoint;
    public int characterLayerMask;
    public Vector3 currPosition, appliedOffset;
    public float rotationAngle = MathF.PI / 2f;
    public Vector2 dampVelocity;
    public float currentStepTimer;
    /// <summary>
    /// Starts at -1 so that the first MoveToNextNode selects node 0; LAST_NODE is its upper limit.
    /// </summary>
    public int attackNodeIndex = -1;
    /// <summary>
    /// 0 waits for the roar, 1 for the first fan, 2 fights at node 0, 3 is set on leaving for node
    /// 1 and 4 on leaving for node 2. Shoot, ManageBursts and ManageAIStanding all branch on it.
    /// </summary>
    public int seqStepIndex;
    public float nextBurstTimer, nextShotTimer;
    public int shotsInBurstCount;
    public bool isShooting;
    public eShootMode currentShootMode;
    public Vector3 firePointZOffset;
    public readonly float[] shotAngles = [-15f, 0f, 15f];
    /// <summary>The last shot's rotation, in degrees.</summary>
    public float rotationQuat;

    private readonly Collider[] _flamerHits = new Collider[1];

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        headSpr = map.Remap(headSpr);
        headRenderer = map.Remap(headRenderer);
        firePoint = map.Remap(firePoint);
        // The copy gets its own array, so filling in its nodes does not write into the array of
        // the object it was cloned from.
        var nodes = new Transform?[stepPositions.Length];
        for (var i = 0; i < nodes.Length; i++) nodes[i] = map.Remap(stepPositions[i]);
        stepPositions = nodes;
    }

    protected override void Awake()
    {
        base.Awake();
        currPosition = Transform.Position;
        dampVelocity = Vector2.Zero;
        appliedOffset = Vector3.Zero;
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
        characterLayerMask = GameLayers.MaskOf(Host, "CharacterBody");
        flamerDetectPoint = GameObject.FindChild(FLAMER_DETECT_POINT)?.Transform;
    }

    protected override void Start()
    {
        base.Start();
        // Read again because the object may have been moved between Awake and Start.
        currPosition = Transform.Position;
        currentAction = eAction.SLEEPING;
        nextBurstTimer = shootBurstTime;
        // The same timer serves the spawn, through UpdateLifeState, and later the roar and fan
        // delays.
        currentStepTimer = SPAWN_TIME;
        // The head is a separate renderer, so it is hidden here and shown again in OnSpawned.
        if (headRenderer != null) headRenderer.Enabled = false;
        BeginSpawning();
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
        var dt = Time.DeltaTime;
        // While the start delay runs, the step timer, the movement and the bursts all stand still.
        if (startDelay > 0f)
        {
            startDelay -= dt;
            return;
        }
        if (currentStepTimer > 0f) currentStepTimer -= dt;
        // The type becomes CHASER in MoveToNextNode, so a sleeping dragon neither moves nor
        // shoots.
        if (movementType != eMovementType.CHASER) return;
        if (currentAction == eAction.MOVING) ManageAIMoving();
        else if (currentAction == eAction.STANDING) ManageAIStanding();
        // Runs while flying as well as standing, so the dragon can fire on its way to nodes 1 and
        // 2.
        if (isShooting) ManageShotsInBurst();
        else ManageBursts();
    }

    /// <summary>Wakes the dragon (or sends it on from a node) and roars; after the last node it only roars.</summary>
    public void StartAttack()
    {
        MoveToNextNode();
        if (soundAttack != null) SoundManager.instance.PlaySound(soundAttack, START_ROAR_VOLUME * SoundManager.instance.fxMasterVolume);
        // The roar in RunApproachStep follows 2.5 s later and the fan 1 s after that, 3.5 s from
        // this call, unless the dragon reaches node 0 sooner.
        currentStepTimer = ROAR_DELAY;
    }

    public void MoveToNextNode()
    {
        // Past the last node nothing changes: the dragon keeps its action and stays where it is.
        if (attackNodeIndex >= LAST_NODE) return;
        attackNodeIndex++;
        SetupMovement(eMovementType.CHASER);
        SetCurrentAction(eAction.MOVING);
    }

    public void SetupMovement(eMovementType type) => movementType = type;

    public void SetCurrentAction(eAction action) => currentAction = action;

    public void ManageAIMoving()
    {
        // A missing node counts as never reached: the dragon hovers on the spot and remains in
        // MOVING.
        var node = attackNodeIndex >= 0 && attackNodeIndex < stepPositions.Length ? stepPositions[attackNodeIndex] : null;
        var arrived = false;
        if (node != null)
        {
            var target = node.Position;
            // Measured from the path position without the hover, which could otherwise keep the
            // distance above 0.02. Damping only creeps up to its target, so the rest is snapped.
            if (Vector2.Distance(new Vector2(currPosition.X, currPosition.Y), new Vector2(target.X, target.Y)) <= ARRIVE_DISTANCE)
            {
                currPosition = new Vector3(target.X, target.Y, currPosition.Z);
                arrived = true;
            }
            else
            {
                var p = SmoothDamp.Vector(new Vector2(currPosition.X, currPosition.Y), new Vector2(target.X, target.Y), ref dampVelocity,
                    SMOOTH_TIME, Time.DeltaTime, movementMods.freeMoveSpeed);
                currPosition = new Vector3(p.X, p.Y, currPosition.Z);
            }
        }
        ManageRotaryMovement();
        // The offset is never added to currPosition itself; doing so would pile it up frame after
        // frame and carry the dragon off its path.
        Transform.Position = currPosition + appliedOffset;
        // Only the flight to node 0 has scripted steps; the later flights just move.
        if (attackNodeIndex == 0)
        {
            // A dragon that reaches node 0 before its roar or its fan runs both on arrival.
            if (arrived) while (seqStepIndex < 2) RunApproachStep();
            else if (currentStepTimer <= 0f && seqStepIndex < 2) RunApproachStep();
        }
        if (arrived) SetCurrentAction(eAction.STANDING);
    }

    private void RunApproachStep()
    {
        if (seqStepIndex == 0)
        {
            if (soundAttack != null) SoundManager.instance.PlaySound(soundAttack, ROAR_VOLUME * SoundManager.instance.fxMasterVolume);
            GameCameraControl.instance.Shake(ROAR_SHAKE);
            currentStepTimer = FAN_DELAY;
            seqStepIndex = 1;
            GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_CRY, "");
            return;
        }
        // Must come before the index becomes 2: below 2, Shoot uses the fixed angle and the
        // fireball fan.
        Shoot();
        seqStepIndex = 2;
    }

    public void ManageAIStanding()
    {
        ManageRotaryMovement();
        Transform.Position = currPosition + appliedOffset;
        var s = currentStatus;
        // Each threshold is tied to one step, so no node is skipped. If one hit takes health from
        // 80 % to 30 %, the dragon flies to node 1 first and goes on to node 2 once it stands
        // there.
        if ((seqStepIndex == 2 && s.health < NODE1_HEALTH * s.healthMax) || (seqStepIndex == 3 && s.health < NODE2_HEALTH * s.healthMax))
        {
            seqStepIndex++;
            MoveToNextNode();
        }
    }

    public void ManageRotaryMovement()
    {
        rotationAngle += movementMods.rotationSpeed * Time.DeltaTime;
        // The angle starts at a quarter turn, where the sine is 1, so the wave begins near its
        // top. With speed.Y at 0.25 the body swings between 0.25 above and 0.25 below its path.
        appliedOffset.Y = MathF.Sin(rotationAngle) * movementMods.speed.Y;
        if (myRigidbody != null) myRigidbody.Velocity = new Vector2(appliedOffset.X, appliedOffset.Y);
    }

    public void ManageBursts()
    {
        // The pause does not count down until the first fan is out, so a full shootBurstTime lies
        // between that fan and the first burst.
        if (seqStepIndex < 2) return;
        nextBurstTimer -= Time.DeltaTime;
        if (nextBurstTimer > 0f) return;
        // Restarted even when no target is in range, so the next check comes a full pause later.
        // ManageAI does not call this method during a burst, so the pause runs from the burst's
        // end.
        nextBurstTimer = shootBurstTime;
        if (targetCharacter != null && targetCharacterDistance < movementMods.maxDetectDistance) StartShotBurst();
    }

    public void StartShotBurst()
    {
        // Chosen once per burst: a hero who leaves the mouth's reach still gets the rest of the
        // flames.
        currentShootMode = FlamerTargetInReach() ? eShootMode.FLAMER : eShootMode.FIREBALL;
        if (currentShootMode == eShootMode.FLAMER && myAudioSource != null)
        {
            myAudioSource.Volume = SoundManager.instance.fxMasterVolume;
            myAudioSource.Play();
        }
        isShooting = true;
        // Zero lets the first shot go out on the next ManageShotsInBurst call.
        nextShotTimer = 0f;
        shotsInBurstCount = 0;
    }

    private bool FlamerTargetInReach()
    {
        if (flamerDetectPoint == null || Host.Physics is not PhysicsWorld world) return false;
        // Only the count matters, so one reusable slot is enough. The mask limits the test to the
        // "CharacterBody" layer.
        return world.OverlapCircleAll(flamerDetectPoint.Position2D, FLAMER_RADIUS, _flamerHits, characterLayerMask) > 0;
    }

    public void ManageShotsInBurst()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        Shoot();
        shotsInBurstCount++;
        if (currentShootMode == eShootMode.FLAMER)
        {
            nextShotTimer = FLAMER_RATE;
            // 21 puffs with 0.09 s between them last about 1.8 s; the looping flame sound has to
            // be stopped by hand after the last one.
            if (shotsInBurstCount < FLAMER_PUFFS) return;
            myAudioSource?.Stop();
            isShooting = false;
            return;
        }
        // A rate of 2 gives 0.5 s between fans; a rate of zero or less gives no wait, so one fan
        // leaves per frame.
        nextShotTimer = shootRate > 0f ? 1f / shootRate : 0f;
        if (shotsInBurstCount >= shotsPerBurst) isShooting = false;
    }

    public void Shoot()
    {
        var from = (firePoint ?? Transform).Position;
        // The fixed angle of 215 degrees points left and down. It is also the fallback when there
        // is no target, for instance if the hero is lost in the middle of a burst.
        var angle = seqStepIndex < 2 || targetCharacter == null
            ? FIRST_FAN_ANGLE
            : Global.Angle360(targetCharacter.Transform.Position2D - new Vector2(from.X, from.Y));
        if (SceneContainer.instance is not { } container) return;
        rotationQuat = Transform.Angle;
        if (currentShootMode == eShootMode.FLAMER && seqStepIndex >= 2)
        {
            // Each puff is placed slightly apart in depth from the last, so overlapping puffs do
            // not share one depth. After about 40 puffs the offset passes -0.02 and returns to 0.
            firePointZOffset.Z -= FLAMER_DEPTH_STEP;
            if (firePointZOffset.Z < FLAMER_DEPTH_MIN) firePointZOffset.Z = 0f;
            // A range of 0 tells Fire to leave the range the puff's template came with.
            Fire(flamerPrefab, from + firePointZOffset, container, angle + Host.Random.Range(-FLAMER_SPREAD, FLAMER_SPREAD), FLAMER_SPEED, 0f);
            StartFlashFX(SHOOT_FLASH);
            return;
        }
        // The offsets give three shots: an aim of 215 sends them at 200, 215 and 230 degrees.
        foreach (var offset in shotAngles) Fire(shotPrefab, from, container, angle + offset, FIREBALL_SPEED, FIREBALL_RANGE);
        FXManager.SpawnFX(FXManager.eFXType.FIRE_BURST_SMALL, from);
        StartFlashFX(SHOOT_FLASH);
        SoundManager.instance.PlaySoundAtPosition(soundShoot, Transform.Position, mapZoneID, 1f, 1f);
    }

    private void Fire(string template, Vector3 at, SceneContainer container, float angle, float speed, float range)
    {
        if (template.Length == 0) return;
        var go = Host.Instantiate(template, at, rotationQuat, container.Transform);
        if (go?.GetComponent<BaseShot>() is not { } shot) return;
        shot.damage = currentStatus.shootDamage;
        shot.playerId = Global.ePlayerId.ENEMY;
        if (range > 0f) shot.range = range;
        // The flight direction comes from this angle alone; rotationQuat, the body's own angle,
        // only turns the spawned object. An angle of 90 at speed 3.5 gives a velocity of about (0,
        // 3.5).
        var rad = angle * MathF.PI / 180f;
        shot.velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
    }

    /// <summary>The flash on the body and the head.</summary>
    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        // The flash fades linearly: with half of FLASH_FX_TIME left, half of flashAmount is shown.
        var amount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        if (myRenderer != null) myRenderer.Material.FlashAmount = amount;
        if (headRenderer != null) headRenderer.Material.FlashAmount = amount;
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    public void SetCurrentAnimation()
    {
        lookDirection = targetCharacter != null && targetCharacterVector.X > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        var action = isShooting ? eAction.SHOOTING : currentAction;
        // Sprite and scale are written only on a change. Awake sets both remembered values to NONE
        // so that the first call gets through.
        if (action == lastAction && lookDirection == lastLookDirection) return;
        lastAction = action;
        lastLookDirection = lookDirection;
        if (headSpr != null) headSpr.SpriteName = action == eAction.SHOOTING ? HEAD_SHOOTING : HEAD_IDLE;
        // The art faces right, so looking left mirrors the whole object on X. Without a target the
        // dragon looks left.
        Transform.LocalScale = lookDirection == Global.eDirection.RIGHT ? Vector3.One : new Vector3(-1f, 1f, 1f);
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        // The bursts are spawned only for a visible dragon, but the scene event below is sent
        // either way.
        if (myRenderer != null && myRenderer.IsVisible)
            for (var i = 0; i < DEATH_FX_COUNT; i++)
            {
                var c = Host.Random.InsideUnitCircle() * DEATH_FX_SPREAD;
                var p = Transform.Position;
                FXManager.SpawnFX(deathFX, new Vector3(p.X + c.X, p.Y + c.Y, p.Z));
            }
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_SAVED, "");
        base.StartEnemyDeath(playerId);
    }
}
