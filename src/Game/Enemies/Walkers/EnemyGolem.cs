/*
 * Drives a ground walker with two layers of state: currentBehaviour picks the AI routine, and
 * currentAction says what the body does within it. Each active frame reads the ground, runs the
 * AI, sets clip and hit box, then works out appliedForce, which FixedUpdate gives to the
 * rigidbody. The animator closes the loop: a clip's event frame triggers the slam, and the end of
 * the attack or uncover clip returns the golem to idle. Damage arrives through ManageDamage, where
 * RegisterDamage may start or prolong cover. The spawn, action and cover times share
 * currentStepTimer, so an action that needs a time must set it on entry.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A heavy stone walker pushed by forces. Idle it strolls within its range; near the hero it walks after him
/// and every <see cref="shootRate"/> slams the ground (a damaging wave, rocks, a camera shake) at the attack
/// clip's event frame. Enough damage while idle curls it up under cover, unbreakable, until the cover time
/// ends or the hero comes close. Its hit boxes follow the clip frame, one collider of
/// <see cref="AnimCollidersHolder"/> at a time; its contact callbacks replace the base's.
/// </summary>
public class EnemyGolem : Enemy
{
    /// <summary>
    /// Uncovering is not a behaviour of its own: the golem stays in COVERING with the action
    /// UNCOVERING until the clip ends.
    /// </summary>
    public enum eGolemBehaviour { IDLE = 0, CHASING = 1, COVERING = 2 }

    /// <summary>Movement tuning, one record per golem, filled by its template.</summary>
    public sealed class GolemMovementModifiers
    {
        /// <summary>
        /// Top horizontal speed for the push, not a force; scaled by the fluid checker when there
        /// is one.
        /// </summary>
        public float speed;
        public float moveForce;
        /// <summary>
        /// How far the golem may stroll from startPosition.X to either side; not applied while
        /// chasing.
        /// </summary>
        public float maxDistance;
        /// <summary>
        /// A chase starts below this distance and ends above it; slams reach slightly farther, and
        /// half of it ends cover.
        /// </summary>
        public float maxDetectDistance;
        public float coveringTime;
        public float coveringCooldown;
        public float damageToCover;

        /// <summary>
        /// The fields are plain numbers, so a shallow copy separates two golems fully.
        /// </summary>
        public GolemMovementModifiers Clone() => (GolemMovementModifiers)MemberwiseClone();
    }

    public const string CLIP_STAND = "Golem_stand", CLIP_WALK = "Golem_walk", CLIP_ATTACK = "Golem_attack";
    public const string CLIP_COVER = "Golem_cover", CLIP_UNCOVER = "Golem_uncover";
    public const string ANIM_COLLIDERS = "AnimColliders";
    public const int SET_GROUND = 0;
    public const float SPAWN_TIME = 0.15f;
    public const float STAND_MIN = 0.5f, STAND_MAX = 2f, WALK_MIN = 1f, WALK_MAX = 4f;
    public const float WAVE_RANGE = 3.2f, SHAKE_TIME = 0.2f, SHOOT_FLASH = 0.5f, SHOOT_REACH_MARGIN = 0.1f;
    public const float CONTACT_STAY_WINDOW = 0.2f;

    /// <summary>Collider index per frame of the cover, uncover and attack clips; the clips have exactly as many frames.</summary>
    public static readonly int[] CoverIds = { 0, 0, 1, 1, 1, 2, 2, 2 };
    /// <summary>
    /// Read by frame number as the other lists are: frame 1 gives box 2 and frame 2 gives box 1. A
    /// frame added to the clip needs an entry here.
    /// </summary>
    public static readonly int[] UncoverIds = { 2, 2, 1, 1, 1, 0, 0 };
    public static readonly int[] AttackIds = { 0, 3, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 3, 3, 5, 5, 5, 5, 5, 5, 5, 5, 5, 0, 0, 0 };

    public eGolemBehaviour currentBehaviour;
    public Global.eDirection lookDirection = Global.eDirection.RIGHT, lastLookDirection;
    public GolemMovementModifiers movementMods = new();
    public float currentStepTimer;
    /// <summary>
    /// Written in UpdateMoveForce and read in FixedUpdate, which may run more or less often than
    /// Update. Y stays 0 after Start, so the golem is pushed only sideways.
    /// </summary>
    public Vector2 appliedForce;
    public bool isGrounded;
    public float coveringCooldownTimer;
    /// <summary>
    /// Damage gathered since the last time it reached the limit while idle; it is not lowered by
    /// time or by a chase.
    /// </summary>
    public float currentDamagToCover;
    public bool shootEnabled;
    public float shootRate;
    public float nextShotTimer;
    public ColorF waveColor;
    public AnimCollidersHolder? animCollidersHolder;
    /// <summary>
    /// -1 matches no box, so the first update activates one.
    /// </summary>
    public int lastActiveColliderIndex = -1;
    public ParticleSystem? rocksBurstFX;
    public Transform? firePoint;
    /// <summary>
    /// Copies of the shared lists, so a change to one golem's boxes does not reach the others.
    /// CheckClipFrames compares the shared lists, not these.
    /// </summary>
    public int[] coverIds = (int[])CoverIds.Clone();
    public int[] uncoverIds = (int[])UncoverIds.Clone();
    public int[] attackIds = (int[])AttackIds.Clone();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Own copies of the tuning and, below, of the index lists, since both are reference types.
        movementMods = movementMods.Clone();
        animCollidersHolder = map.Remap(animCollidersHolder);
        rocksBurstFX = map.Remap(rocksBurstFX);
        firePoint = map.Remap(firePoint?.GameObject)?.Transform;
        coverIds = (int[])coverIds.Clone();
        uncoverIds = (int[])uncoverIds.Clone();
        attackIds = (int[])attackIds.Clone();
    }

    /// <summary>
    /// The clips' frame counts against the index lists; the first mismatch as a message, null when they agree
    /// or the library has no such clip.
    /// </summary>
    public static string? CheckClipFrames(SpriteLibrary? sprites)
    {
        if (sprites == null) return null;
        foreach (var (clip, ids) in new[] { (CLIP_COVER, CoverIds), (CLIP_UNCOVER, UncoverIds), (CLIP_ATTACK, AttackIds) })
        {
            // Too many frames would go unnoticed in play: with 10 cover frames and 8 entries,
            // frames 8 and 9 would fall back to box 0 in IndexFor.
            if (sprites.TryGetClip(clip, out var def) && def.Frames.Length != ids.Length)
                return $"clip '{clip}' has {def.Frames.Length} frames; the golem's hit boxes need exactly {ids.Length}";
        }
        return null;
    }

    protected override void Start()
    {
        base.Start();
        appliedForce = Vector2.Zero;
        isGrounded = false;
        coveringCooldownTimer = 0f;
        nextShotTimer = 0f;
        waveColor = new ColorF(1f, 0.8f, 0.6f, 0.6f);
        // With both last values at NONE the first SetCurrentAnimation sees a change, plays the
        // clip and sets the facing.
        lastAction = eAction.NONE;
        lastLookDirection = Global.eDirection.NONE;
        if (bodyAni != null)
        {
            // Each handler added here is removed in OnDestroy; keep the two in step.
            bodyAni.FrameEvent += OnAnimationEvent;
            bodyAni.Completed += OnAnimationCompleted;
        }
        // A child found by name wins over a holder set beforehand, which serves only as the
        // fallback.
        animCollidersHolder = Transform.Find(ANIM_COLLIDERS)?.GameObject.GetComponent<AnimCollidersHolder>() ?? animCollidersHolder;
        // UpdateLifeState gets this timer by reference, so it must hold the spawn time before the
        // state becomes SPAWNING.
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
        currentState = eState.SPAWNING;
    }

    protected override void OnDestroy()
    {
        if (bodyAni == null) return;
        bodyAni.FrameEvent -= OnAnimationEvent;
        bodyAni.Completed -= OnAnimationCompleted;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
    }

    /// <summary>
    /// Gives the golem its first action; until then currentAction is not one of those that
    /// ManageIdleAI handles.
    /// </summary>
    protected override void OnSpawned() => StartRandomStand();

    protected override void UpdateActive()
    {
        // The order matters: the AI reads isGrounded, the clip follows the action the AI chose,
        // and the force needs the final action and facing. Swapping them would show or push last
        // frame's choice.
        UpdateGroundedState();
        ManageAI();
        SetCurrentAnimation();
        UpdateMoveForce();
    }

    /// <summary>The walking push, skipped while the body already moves faster than the limit that way.</summary>
    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        // With speed 2 and a fluid factor of 0.5 the limit is 1. At a velocity of 1.5 to the
        // right, a push to the right is skipped but one to the left still acts, so the golem can
        // always brake or turn.
        var limit = movementMods.speed * (myFluidChecker?.speedXLimitFactor ?? 1f);
        var vx = myRigidbody.Velocity.X;
        if (appliedForce.X > 0f && vx > limit) return;
        if (appliedForce.X < 0f && vx < -limit) return;
        myRigidbody.AddForce(appliedForce);
    }

    public void UpdateGroundedState()
    {
        // Without a ground checker isGrounded stays false from Start, and the golem then neither
        // slams nor ends a chase.
        if (myGroundChecker == null) return;
        myGroundChecker.UpdateState();
        // Standing on another enemy counts as ground.
        isGrounded = myGroundChecker.isGrounded || myGroundChecker.isOverEnemy;
    }

    public void ManageAI()
    {
        var dt = Time.DeltaTime;
        // The cooldowns run in every behaviour, so time spent covered or strolling also counts
        // toward the next slam.
        if (currentStepTimer > 0f) currentStepTimer -= dt;
        if (coveringCooldownTimer > 0f) coveringCooldownTimer -= dt;
        if (nextShotTimer > 0f) nextShotTimer -= dt;
        switch (currentBehaviour)
        {
            case eGolemBehaviour.IDLE:
                ManageIdleAI();
                break;
            case eGolemBehaviour.CHASING:
                ManageChaseAI();
                // Runs even if the call above has just ended the chase. With a detect distance of
                // 3 and the hero at 3.05, the golem goes idle but may still start a slam, as 3.05
                // is below 3 + 0.1.
                ManageShoot();
                break;
            case eGolemBehaviour.COVERING:
                ManageCoveringAI();
                break;
        }
    }

    public void ManageIdleAI()
    {
        // Tested before the action, so a near hero cuts short a stand or a stroll.
        if (targetCharacterDistance < movementMods.maxDetectDistance)
        {
            StartChase();
            return;
        }
        var x = Transform.Position.X;
        switch (currentAction)
        {
            case eAction.WALKING:
                // The range is tested only on the side the golem faces, so one that has strayed
                // can walk back. With start 0 and maxDistance 2, at x = 2.1 it stops when facing
                // right but may go on when facing left.
                var stop = currentStepTimer <= 0f || lookDirection switch
                {
                    Global.eDirection.RIGHT => Blocked(Global.eDirection.RIGHT) || x - startPosition.X > movementMods.maxDistance,
                    Global.eDirection.LEFT => Blocked(Global.eDirection.LEFT) || startPosition.X - x > movementMods.maxDistance,
                    _ => false,
                };
                if (stop) StartRandomStand();
                break;
            case eAction.STANDING:
                if (currentStepTimer <= 0f) StartRandomWalk();
                break;
        }
    }

    public void ManageChaseAI()
    {
        // During an attack the action is not WALKING, so the golem neither turns nor gives up the
        // chase until the clip has ended.
        if (currentAction != eAction.WALKING || !isGrounded) return;
        if (targetCharacterDistance > movementMods.maxDetectDistance)
        {
            EndChase();
            return;
        }
        lookDirection = targetCharacterVector.X >= 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
    }

    /// <summary>Starts the attack clip; its event frame slams the ground.</summary>
    public void ManageShoot()
    {
        if (!shootEnabled || nextShotTimer > 0f || targetCharacter == null || myRenderer is not { Enabled: true }) return;
        if (currentAction is not (eAction.STANDING or eAction.WALKING) || !isGrounded) return;
        if (targetCharacterDistance >= movementMods.maxDetectDistance + SHOOT_REACH_MARGIN) return;
        // Only the action changes here; SetCurrentAnimation plays the clip later in the same
        // frame. The timer runs from the start of the attack, so the clip's own length is part of
        // shootRate.
        currentAction = eAction.ATTACKING;
        nextShotTimer = shootRate;
    }

    public void ManageCoveringAI()
    {
        // While the uncover clip plays the behaviour is still COVERING; without this test
        // EndCovering would play the clip again each frame.
        if (currentAction != eAction.COVERING) return;
        if (currentStepTimer <= 0f || targetCharacterDistance <= movementMods.maxDetectDistance * 0.5f) EndCovering();
    }

    public void StartRandomWalk()
    {
        // Left is tested first, so with both sides blocked the golem faces right and ManageIdleAI
        // stops it on the next frame.
        if (Blocked(Global.eDirection.LEFT)) lookDirection = Global.eDirection.RIGHT;
        else if (Blocked(Global.eDirection.RIGHT)) lookDirection = Global.eDirection.LEFT;
        else lookDirection = Host.Random.Range(0f, 1f) < 0.5f ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
        currentAction = eAction.WALKING;
        currentStepTimer = Host.Random.Range(WALK_MIN, WALK_MAX);
    }

    public void StartRandomStand()
    {
        currentAction = eAction.STANDING;
        currentStepTimer = Host.Random.Range(STAND_MIN, STAND_MAX);
    }

    public void StartIdle()
    {
        // Also the way out of an attack or a cover. If the hero is still near, ManageIdleAI turns
        // this into a chase on the next frame.
        currentBehaviour = eGolemBehaviour.IDLE;
        StartRandomStand();
    }

    public void StartChase()
    {
        currentBehaviour = eGolemBehaviour.CHASING;
        // No step time is set, because a chase ends by distance alone.
        currentAction = eAction.WALKING;
        lookDirection = targetCharacterVector.X > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
    }

    public void EndChase() => StartIdle();

    /// <summary>Curls up unbreakable for <c>coveringTime</c>; nothing during the cooldown after the last cover.</summary>
    public void StartCovering()
    {
        if (coveringCooldownTimer > 0f) return;
        currentBehaviour = eGolemBehaviour.COVERING;
        currentAction = eAction.COVERING;
        currentStepTimer = movementMods.coveringTime;
        // Cleared only when the uncover clip completes. A new way out of cover must clear it too,
        // or the golem stays unbreakable.
        currentStatus.unbreakable = true;
    }

    /// <summary>Plays the uncover clip at once; its end makes the golem vulnerable again.</summary>
    public void EndCovering()
    {
        currentAction = eAction.UNCOVERING;
        // Played here because SetCurrentAnimation has no clip for UNCOVERING and leaves the
        // running one alone.
        bodyAni?.Play(CLIP_UNCOVER);
    }

    /// <summary>The ground wave with its rocks, a camera shake, the shooting flash and sound.</summary>
    public void Shoot()
    {
        // Without a fire point the wave starts from the golem's own position.
        var at = (firePoint ?? Transform).Position;
        ExplosionCaster.CastExplosion_Wave(at, WAVE_RANGE, currentStatus.shootDamage, waveColor, true, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.ENEMY_SHOT);
        if (FXManager.initialized) FXManager.SpawnFX(FXManager.eFXType.PALMTREE_BLOW, at);
        rocksBurstFX?.Play();
        GameCameraControl.instance.Shake(SHAKE_TIME);
        StartFlashFX(SHOOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>Every event of the body's clips is the slam (only the attack clip has one).</summary>
    public void OnAnimationEvent(SpriteAnimator animator, ClipDef clip, int frame) => Shoot();

    public void OnAnimationCompleted(SpriteAnimator animator, ClipDef clip)
    {
        switch (clip.Name)
        {
            // Ends of other clips are ignored, so a stand or walk clip cannot change the action.
            case CLIP_ATTACK:
                StartIdle();
                break;
            case CLIP_UNCOVER:
                StartIdle();
                // The cooldown starts when the golem is open again, not when it curled up: with
                // coveringCooldown 5, cover is possible again 5 s after this point.
                coveringCooldownTimer = movementMods.coveringCooldown;
                currentStatus.unbreakable = false;
                break;
        }
    }

    public override void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || movementType == eMovementType.WAIT_FOR_ACTION) return;
        base.ManageDamage(damageValue, damageType, shot, playerId);
        // The base call may have killed the golem, and a dying one must not curl up.
        if (currentState is eState.DYING or eState.DEAD) return;
        // The value passed in is counted, not the health lost, so a hit on the unbreakable golem
        // can still renew its cover. Damage from enemies and hits of 0 are left out.
        if (damageValue > 0f && playerId != Global.ePlayerId.ENEMY) RegisterDamage(damageValue);
    }

    /// <summary>Gathers damage toward cover (covering only from IDLE); while covered, a hit with the hero far away renews the cover.</summary>
    public void RegisterDamage(float damage)
    {
        if (currentAction != eAction.COVERING)
        {
            // Gathered in the other behaviours too. With damageToCover 10, hits of 6 and 5 during
            // a chase make 11 and start nothing; the next hit taken while idle starts the cover.
            currentDamagToCover += damage;
            if (currentDamagToCover < movementMods.damageToCover || currentBehaviour != eGolemBehaviour.IDLE) return;
            // Spent before covering, so the next cover needs the full amount again.
            currentDamagToCover = 0f;
            StartCovering();
            return;
        }
        if (targetCharacterDistance > movementMods.maxDetectDistance) currentStepTimer = movementMods.coveringTime;
    }

    /// <summary>Clips change only when the action or the facing changed; the hit box follows the clip frame every time.</summary>
    public void SetCurrentAnimation()
    {
        if (currentAction != lastAction || lookDirection != lastLookDirection)
        {
            lastAction = currentAction;
            lastLookDirection = lookDirection;
            var clip = currentAction switch
            {
                eAction.STANDING => CLIP_STAND,
                eAction.WALKING => CLIP_WALK,
                eAction.ATTACKING => CLIP_ATTACK,
                eAction.COVERING => CLIP_COVER,
                _ => null,
            };
            // A null clip leaves the animator as it is, which keeps the uncover clip running.
            if (clip != null) bodyAni?.Play(clip);
            // Facing left mirrors the whole transform through a negative X scale; the rocks effect
            // is given the same scale.
            var scale = new Vector3(lookDirection == Global.eDirection.LEFT ? -1f : 1f, 1f, 1f);
            Transform.LocalScale = scale;
            if (rocksBurstFX != null) rocksBurstFX.Transform.LocalScale = scale;
        }
        UpdateColliderForAnimation();
    }

    public void UpdateColliderForAnimation()
    {
        var frame = bodyAni?.CurrentFrame ?? 0;
        // The clip that is really playing decides, not the action, so box and picture stay
        // together. Stand, walk or no animator at all gives box 0.
        var index = (bodyAni?.CurrentClipName ?? "") switch
        {
            CLIP_COVER => IndexFor(coverIds, frame),
            CLIP_UNCOVER => IndexFor(uncoverIds, frame),
            CLIP_ATTACK => IndexFor(attackIds, frame),
            _ => 0,
        };
        // The holder is called only when the box changes, not on each frame.
        if (index == lastActiveColliderIndex) return;
        lastActiveColliderIndex = index;
        animCollidersHolder?.ActivateCollider(index);
    }

    /// <summary>The list's entry for the frame; box 0 past the end of the list.</summary>
    private static int IndexFor(int[] ids, int frame) => (uint)frame < (uint)ids.Length ? ids[frame] : 0;

    /// <summary>The walking push, doubled uphill (the slope falls away behind the golem).</summary>
    public void UpdateMoveForce()
    {
        if (currentAction != eAction.WALKING)
        {
            appliedForce.X = 0f;
            return;
        }
        var right = lookDirection == Global.eDirection.RIGHT;
        appliedForce.X = right ? movementMods.moveForce : -movementMods.moveForce;
        var slope = myGroundChecker?.groundSlope ?? TileMapManager.eGroundSlope.NONE;
        // With moveForce 20 on a DOWN_LEFT slope, walking right gives 40 and walking left gives
        // -20. Without a ground checker the slope is NONE and nothing is doubled.
        if (right ? slope == TileMapManager.eGroundSlope.DOWN_LEFT : slope == TileMapManager.eGroundSlope.DOWN_RIGHT) appliedForce.X *= 2f;
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // Visibility and position are read before the base call, which may change them as it
        // starts the death.
        var seen = myRenderer != null && myRenderer.IsVisible;
        var p = Transform.Position;
        base.StartEnemyDeath(playerId);
        if (seen && FXManager.initialized) FXManager.SpawnFX(FXManager.eFXType.GOLEM_DEATH_STONES, new Vector3(p.X, p.Y, p.Z - 0.01f));
    }

    protected override void OnCollisionBegins(in Collision collision)
    {
        if (isPaused) return;
        // The first touch neither reads nor sets the stay window, so it takes effect at once.
        TouchOrBump(collision);
    }

    /// <summary>One 0.2 s window for every collider, whatever it is.</summary>
    protected override void OnCollisionLasts(in Collision collision)
    {
        if (isPaused || Time.Time < collisionStayEventTimer) return;
        collisionStayEventTimer = Time.Time + CONTACT_STAY_WINDOW;
        TouchOrBump(collision);
    }

    private void TouchOrBump(in Collision collision)
    {
        if (!IsCharacter(collision.GameObject.Tag))
        {
            ManageMapCollision();
            return;
        }
        // A character without a hit interface takes no damage.
        HitInterface.Find(collision.GameObject)?.SendDamage(currentStatus.contactDamage, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
    }

    /// <summary>
    /// Without an obstacle checker, or without the ground set in it, the way counts as free.
    /// </summary>
    private bool Blocked(Global.eDirection direction) =>
        myObstacleChecker != null && SET_GROUND < myObstacleChecker.areaSets.Length && myObstacleChecker.CheckObtacle(direction, SET_GROUND);
}
