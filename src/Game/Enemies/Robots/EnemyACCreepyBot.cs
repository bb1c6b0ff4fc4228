using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A walking robot that patrols near its start and watches through a front and a back sight zone (triggers
/// asked whether the hero's position lies inside, mirrored with the bot): a seen hero is faced and fired at with
/// chaser rockets; a hero close by raises "!!", a 0.75 s charge and a burst around the bot; a hit from player 1
/// counts as sight for 2 s. Placed in WAIT_FOR_ACTION it sleeps until an activator event.
/// </summary>
public class EnemyACCreepyBot : Enemy
{
    /// <summary>Walking and attack tuning of the template.</summary>
    public sealed class ACCreepyBotMovementModifiers
    {
        public float speed;
        public float maxDistance;
        public Global.eDirection startDirection = Global.eDirection.RIGHT;
        public float attackRange;

        public ACCreepyBotMovementModifiers Clone() => (ACCreepyBotMovementModifiers)MemberwiseClone();
    }

    public const string CLIP_STAND = "AC_CreepyBot_stand", CLIP_WALK = "AC_CreepyBot_walk", ALERT_TEXT = "!!";
    public const int SET_GROUND = 0;
    public const float SPAWN_TIME = 0.15f, BLOCKED_STAND_TIME = 2f, LOST_SIGHT_STAND_TIME = 1f, ATTACK_END_STAND_TIME = 0.5f;
    public const float SHOOTING_TIME = 2f, FIRST_SHOT_TIME = 0.25f, WARMING_TIME = 0.75f, ENGAGE_TIME = 2f;
    public const float ALERT_HEIGHT = 0.5f, ALERT_SCALE = 2f, ALERT_VOLUME = 0.7f, CLEAR_SHOT_DISTANCE = 1.5f, BURST_RANGE = 1.5f;
    public static readonly string[] contactLayerNames = { "Ground", "MapObjects", "QuestItems" };

    public Global.eDirection lookDirection, lastLookDirection;
    public ACCreepyBotMovementModifiers movementMods = new();
    public float currentStepTimer;
    public Vector2 appliedVelocity;
    public string shotPrefab = "";
    public bool shootEnabled = true;
    public float shootRate = 1.5f;
    public float attackRate = 1f;
    public float nextShotTimer;
    public float engageTimer;
    public Collider? frontFovTrigger, backFovTrigger;
    public ParticleSystem? rearSmoke, frontSmoke;
    public Transform? firePointTrf;
    public AudioClip? soundAlert;
    public int contactMask;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        frontFovTrigger = map.Remap(frontFovTrigger);
        backFovTrigger = map.Remap(backFovTrigger);
        rearSmoke = map.Remap(rearSmoke);
        frontSmoke = map.Remap(frontSmoke);
        firePointTrf = map.Remap(firePointTrf?.GameObject)?.Transform;
    }

    protected override void Start()
    {
        base.Start();
        contactMask = GameLayers.MaskOf(Host, contactLayerNames);
        appliedVelocity = Vector2.Zero;
        engageTimer = 0f;
        lastAction = eAction.NONE;
        nextShotTimer = shootRate;
        lastLookDirection = Global.eDirection.NONE;
        lookDirection = movementMods.startDirection;
        if (currentState == eState.SPAWNING)
        {
            currentStepTimer = SPAWN_TIME;
            BeginSpawning();
        }
        SetCurrentAction(eAction.STANDING, Global.eDirection.NONE);
    }

    protected override void Update()
    {
        if (isPaused || movementType == eMovementType.WAIT_FOR_ACTION) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void OnSpawned() => SetCurrentAction(eAction.WALKING, Global.eDirection.NONE);

    protected override void UpdateActive()
    {
        ManageAI();
        SetCurrentAnimation();
    }

    /// <summary>Stores the action and the facing (NONE keeps it), then the action's entry steps.</summary>
    public void SetCurrentAction(eAction action, Global.eDirection direction)
    {
        currentAction = action;
        if (direction != Global.eDirection.NONE) lookDirection = direction;
        switch (action)
        {
            case eAction.ATTACK_WARMING:
                currentStepTimer = WARMING_TIME;
                var p = Transform.Position;
                FXManager.SpawnTextUP(ALERT_TEXT, new Vector3(p.X, p.Y + ALERT_HEIGHT, p.Z), ColorF.White, ALERT_SCALE);
                PlayOwnSound(soundAlert, ALERT_VOLUME);
                FaceTarget();
                break;
            case eAction.ATTACKING:
                currentStepTimer = attackRate;
                break;
            case eAction.SHOOTING:
                // Nothing reads these 2 s: the bot shoots for as long as it sees the hero.
                currentStepTimer = SHOOTING_TIME;
                nextShotTimer = FIRST_SHOT_TIME;
                FaceTarget();
                break;
        }
    }

    private void SetStanding(float time)
    {
        SetCurrentAction(eAction.STANDING, Global.eDirection.NONE);
        currentStepTimer = time;
    }

    private void FaceTarget() => lookDirection = targetCharacterVector.X < 0f ? Global.eDirection.LEFT : Global.eDirection.RIGHT;

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (engageTimer > 0f) engageTimer -= Time.DeltaTime;
        switch (currentAction)
        {
            case eAction.STANDING:
                ManageStandingAI();
                break;
            case eAction.WALKING:
                ManageWalkingAI();
                break;
            case eAction.ATTACK_WARMING:
                ManageAttackWarmingAI();
                break;
            case eAction.ATTACKING:
                ManageAttackingAI();
                break;
            case eAction.SHOOTING:
                ManageShootingAI();
                break;
        }
    }

    /// <summary>Sight before range before a blocked way.</summary>
    public void ManageWalkingAI()
    {
        if (IsPlayerInFOV()) SetCurrentAction(eAction.SHOOTING, Global.eDirection.NONE);
        else if (IsPlayerInAttackRange()) SetCurrentAction(eAction.ATTACK_WARMING, Global.eDirection.NONE);
        else if (!CanMoveToDirection(lookDirection)) SetStanding(BLOCKED_STAND_TIME);
    }

    /// <summary>Sight, range; once the wait is over it walks on the same side if free, else turns without testing.</summary>
    public void ManageStandingAI()
    {
        if (IsPlayerInFOV()) SetCurrentAction(eAction.SHOOTING, Global.eDirection.NONE);
        else if (IsPlayerInAttackRange()) SetCurrentAction(eAction.ATTACK_WARMING, Global.eDirection.NONE);
        else if (currentStepTimer <= 0f)
        {
            var side = CanMoveToDirection(lookDirection) ? lookDirection
                : lookDirection == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
            SetCurrentAction(eAction.WALKING, side);
        }
    }

    /// <summary>Range first; otherwise it faces the hero and, at each shot time, fires while it sees him or stands down.</summary>
    public void ManageShootingAI()
    {
        if (IsPlayerInAttackRange())
        {
            SetCurrentAction(eAction.ATTACK_WARMING, Global.eDirection.NONE);
            return;
        }
        FaceTarget();
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        if (!IsPlayerInFOV())
        {
            SetStanding(LOST_SIGHT_STAND_TIME);
            return;
        }
        nextShotTimer = shootRate;
        if (CanShootNow()) Shoot();
    }

    public void ManageAttackWarmingAI()
    {
        FaceTarget();
        if (currentStepTimer > 0f) return;
        Attack();
        SetCurrentAction(eAction.ATTACKING, Global.eDirection.NONE);
    }

    public void ManageAttackingAI()
    {
        if (currentStepTimer <= 0f) SetStanding(ATTACK_END_STAND_TIME);
    }

    /// <summary>The hero's position inside the front or the back sight zone, or a recent hit by him.</summary>
    public bool IsPlayerInFOV()
    {
        if (targetCharacter == null) return false;
        var p = targetCharacter.Transform.Position2D;
        return (frontFovTrigger != null && frontFovTrigger.OverlapPoint(p)) || (backFovTrigger != null && backFovTrigger.OverlapPoint(p))
            || engageTimer > 0f;
    }

    public bool IsPlayerInAttackRange() => targetCharacter != null && targetCharacterDistance <= movementMods.attackRange;

    /// <summary>False at <c>maxDistance</c> from the start on that side, or with an obstacle there.</summary>
    public bool CanMoveToDirection(Global.eDirection direction)
    {
        float distance;
        if (direction == Global.eDirection.LEFT) distance = startPosition.X - Transform.Position.X;
        else if (direction == Global.eDirection.RIGHT) distance = Transform.Position.X - startPosition.X;
        else return true;
        if (movementMods.maxDistance <= distance) return false;
        return !(myObstacleChecker != null && SET_GROUND < myObstacleChecker.areaSets.Length && myObstacleChecker.CheckObtacle(direction, SET_GROUND));
    }

    /// <summary>Nothing solid within 1.5 straight ahead of the launch point.</summary>
    public bool CanShootNow()
    {
        if (Host.Physics is not PhysicsWorld world) return true;
        var ahead = lookDirection == Global.eDirection.LEFT ? -Vector2.UnitX : Vector2.UnitX;
        return !world.Raycast((firePointTrf ?? Transform).Position2D, ahead, CLEAR_SHOT_DISTANCE, out _, contactMask, ignoreTriggers: true);
    }

    /// <summary>A rocket from the launch point in the bot's zone, heading the way the bot faces; smoke and sound.</summary>
    public void Shoot()
    {
        if (shotPrefab.Length == 0) return;
        var at = (firePointTrf ?? Transform).Position;
        var go = Host.Instantiate(shotPrefab, at, null, SceneContainer.instance?.Transform);
        if (go?.GetComponent<Enemy>() is { } rocket)
        {
            rocket.mapZoneID = mapZoneID;
            if (lookDirection == Global.eDirection.LEFT) go.Transform.Angle = 180f;
        }
        rearSmoke?.Play();
        frontSmoke?.Play();
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>The burst of 24 damaging particles around the bot, owned by anyone.</summary>
    public void Attack()
    {
        ExplosionCaster.CastExplosion_CreepyBot(Transform.Position, BURST_RANGE, currentStatus.meleeDamage, Global.ePlayerId.ANY,
            ExplosionCaster.eExplosionLayer.ENEMY_SHOT);
        PlayOwnSound(soundAttack, 1f);
    }

    /// <summary>
    /// The base intake, then a hit from player 1 (his shot, or his id) counts as sight for 2 s and turns a standing
    /// or walking bot to shoot, even when the base refused the damage or the hit killed.
    /// </summary>
    public override void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || movementType == eMovementType.WAIT_FOR_ACTION) return;
        base.ManageDamage(damageValue, damageType, shot, playerId);
        var byPlayer1 = playerId == Global.ePlayerId.PLAYER1 || (shot != null && shot.playerId == Global.ePlayerId.PLAYER1);
        if (!byPlayer1) return;
        engageTimer = ENGAGE_TIME;
        if (currentAction is eAction.STANDING or eAction.WALKING) SetCurrentAction(eAction.SHOOTING, Global.eDirection.NONE);
    }

    /// <summary>The walking speed by the facing, 0 while standing or shooting; the fall is left to gravity.</summary>
    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        appliedVelocity = myRigidbody.Velocity;
        if (movementType == eMovementType.WAIT_FOR_ACTION || currentAction is eAction.STANDING or eAction.SHOOTING) appliedVelocity.X = 0f;
        else if (currentAction == eAction.WALKING) appliedVelocity.X = lookDirection == Global.eDirection.LEFT ? -movementMods.speed : movementMods.speed;
        myRigidbody.Velocity = appliedVelocity;
    }

    /// <summary>On a change of action or facing: the clip, and the whole bot mirrored for LEFT (its sight zones and smoke with it).</summary>
    public void SetCurrentAnimation()
    {
        if (currentAction == lastAction && lookDirection == lastLookDirection) return;
        lastAction = currentAction;
        lastLookDirection = lookDirection;
        var clip = currentAction switch
        {
            eAction.STANDING or eAction.ATTACK_WARMING or eAction.ATTACKING or eAction.SHOOTING => CLIP_STAND,
            eAction.WALKING => CLIP_WALK,
            _ => null,
        };
        if (clip != null) bodyAni?.Play(clip);
        var scale = lookDirection == Global.eDirection.LEFT ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        Transform.LocalScale = scale;
        if (rearSmoke != null) rearSmoke.Transform.LocalScale = scale;
        if (frontSmoke != null) frontSmoke.Transform.LocalScale = scale;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return base.ReceiveMessage(name, arg);
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }

    /// <summary>Any item state ends the sleep of a bot placed waiting.</summary>
    public void OnActivatorEvent(Global.eItemState state) => movementType = eMovementType.SIN_HORIZONTAL;
}
