/*
 * Runs a boss that alternates between waiting and attacking, then dies over a set time. ManageAI
 * counts down currentStepTimer and switches currentAction; SetCurrentAnimation compares that with
 * lastAction and, on a change, swaps clips, colliders and particles to match. StartEnemyDying
 * takes over the same timer for the dying phase, and when it runs out ManageDyingAI calls
 * StartEnemyDeath, which gives the rewards and destroys the object. Subclasses vary the durations,
 * clip names, start condition and first dying step through the virtual members.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The big worm: asleep (and unhurt) until its activator wakes it, then it waits and attacks in turn, pulling
/// the hero toward its mouth with its drag point while it attacks. Killed, it explodes for 4 s ("WORM_DYING" at
/// the start) and then dies with its loot. <see cref="Worm_Mini"/> changes the few steps that differ.
/// </summary>
public class Worm : Enemy
{
    public const string CLIP_ATTACK = "Worm_attack", CLIP_STAND = "Worm_stand", CLIP_DYING = "Worm_dying";
    public const string MOVE_ATTACK = "Worm_attack_movement", MOVE_IDLE = "Worm_idle_movement";
    public const string EVENT_DYING = "WORM_DYING";
    public const string MSG_CAST_DEATH_EXPLOSION = "CastDeathExplosion";
    /// <summary>
    /// Child names searched for in Awake and Start. Without the drag children those effects are
    /// skipped, and without the death point the worm's own position is used.
    /// </summary>
    public const string DRAG_PARTICLES = "DragParticles", DRAG_POINT = "DragPoint", DEATH_FX_POS = "DeathFXPos";
    public const float DEATH_EXPLOSION_RATE = 0.2f, DEATH_HIT_VOLUME = 0.7f, DEATH_PITCH = 0.7f;

    public float waitTime = 2f, attackTime = 3f;
    /// <summary>
    /// SetCurrentAnimation keeps one of these enabled and the other disabled, so the hit shape
    /// matches the pose.
    /// </summary>
    public Collider? idleCollider, attackCollider;
    public AudioClip? soundDying;

    public KeyframeAnimation? myAnimation;
    public ParticleSystem? dragParticles;
    public DragPoint? dragPoint;
    public float currentStepTimer;
    public Vector3 deathFXPos;
    public Global.ePlayerId killerPlayer;

    protected virtual float DyingTime => 4f;
    protected virtual float AttackVolume => 1f;
    protected virtual int DeathExplosions => 10;
    protected virtual string AttackMovement => MOVE_ATTACK;
    protected virtual string IdleMovement => MOVE_IDLE;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Only the colliders need remapping here; the animation, particles and drag point are
        // looked up afresh in Start.
        idleCollider = map.Remap(idleCollider);
        attackCollider = map.Remap(attackCollider);
    }

    protected override void Awake()
    {
        base.Awake();
        // A world position taken once, so the death explosions stay centred there even if the worm
        // is moved afterwards.
        deathFXPos = GameObject.FindChild(DEATH_FX_POS)?.Transform.Position ?? Transform.Position;
    }

    protected override void Start()
    {
        base.Start();
        myAnimation = GetComponent<KeyframeAnimation>();
        dragParticles = GameObject.FindChild(DRAG_PARTICLES)?.GetComponent<ParticleSystem>();
        dragPoint = GameObject.FindChild(DRAG_POINT)?.GetComponent<DragPoint>();
        currentAction = eAction.WAITING;
        // Differs from WAITING on purpose, so the first SetCurrentAnimation sees a change and sets
        // up the standing pose.
        lastAction = eAction.NONE;
        currentStepTimer = waitTime;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentState)
        {
            case eState.NONE:
                // Asleep, the worm is animated but its timer does not run, so the first wait
                // begins only on waking.
                SetCurrentAnimation();
                break;
            case eState.ACTIVE:
                ManageAI();
                SetCurrentAnimation();
                break;
            case eState.HIT:
                // Hits do not interrupt the pattern: the timer and attacks go on, and the state
                // returns to ACTIVE once the flash ends.
                ManageAI();
                SetCurrentAnimation();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
            case eState.DYING:
                ManageDyingAI();
                break;
        }
    }

    public void OnActivatorEvent()
    {
        // A late signal must not revive a worm that is already dying, since that would leave its
        // death timer unserved.
        if (currentState is eState.DYING or eState.DEAD) return;
        currentState = eState.ACTIVE;
        if (showBossDisplay) HUDManager.instance.StartBossDisplay(currentStatus, displayName);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent();
                return true;
            case MSG_CAST_DEATH_EXPLOSION:
                CastDeathExplosion();
                return true;
            default:
                return base.ReceiveMessage(name, arg);
        }
    }

    public void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (currentAction == eAction.WAITING) ManageIdleAI();
        else if (currentAction == eAction.ATTACKING) ManageAttackAI();
    }

    public void ManageIdleAI()
    {
        if (currentStepTimer > 0f) return;
        // A refused attack costs another full wait. A small worm with a waitTime of 2 s looks for
        // the hero once every 2 s, not on each frame after the first wait.
        if (CanStartAttack()) StartAttack();
        else currentStepTimer = waitTime;
    }

    protected virtual bool CanStartAttack() => targetCharacter != null;

    public void StartAttack()
    {
        currentAction = eAction.ATTACKING;
        currentStepTimer = attackTime;
        // Each start needs its StopDrag, which comes either from the end of the attack or from
        // StartEnemyDying.
        dragPoint?.StartDrag();
        PlayOwnSound(soundAttack, AttackVolume);
    }

    public void ManageAttackAI()
    {
        if (currentStepTimer > 0f) return;
        currentAction = eAction.WAITING;
        currentStepTimer = waitTime;
        dragPoint?.StopDrag();
    }

    public void SetCurrentAnimation()
    {
        // Acting only on a change keeps the clips from restarting on each frame.
        if (currentAction == lastAction) return;
        lastAction = currentAction;
        var attacking = currentAction == eAction.ATTACKING;
        bodyAni?.Play(attacking ? CLIP_ATTACK : CLIP_STAND);
        myAnimation?.Play(attacking ? AttackMovement : IdleMovement);
        if (idleCollider != null) idleCollider.Enabled = !attacking;
        if (attackCollider != null) attackCollider.Enabled = attacking;
        if (attacking) dragParticles?.Play();
        else dragParticles?.Stop();
    }

    public override void StartEnemyDying(Global.ePlayerId playerId)
    {
        killerPlayer = playerId;
        currentState = eState.DYING;
        // Replaces whatever was left of the wait or attack, so the dying phase has its full length
        // whenever the last hit lands.
        currentStepTimer = DyingTime;
        OnDyingStarted();
        bodyAni?.Play(CLIP_DYING);
        myAnimation?.Play(MOVE_ATTACK);
        // The dying state no longer runs ManageAI or SetCurrentAnimation, so a pull in progress
        // has to be ended here.
        dragParticles?.Stop();
        dragPoint?.StopDrag();
        // The repeat calls by name and arrives through ReceiveMessage. At one call per 0.2 s with
        // two effects each, the big worm's 4 s give about 40 effects.
        InvokeRepeating(MSG_CAST_DEATH_EXPLOSION, 0f, DEATH_EXPLOSION_RATE);
        if (soundDying != null) PlayOwnSound(soundDying, 1f);
    }

    /// <summary>The big worm tells the map first, so it reacts before the loot falls.</summary>
    protected virtual void OnDyingStarted() =>
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_DYING, "");

    public void ManageDyingAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (currentStepTimer > 0f) return;
        // Ends the repeating explosions before the final burst, which StartEnemyDeath casts
        // itself.
        CancelInvoke(MSG_CAST_DEATH_EXPLOSION);
        StartEnemyDeath(killerPlayer);
    }

    public void CastDeathExplosion()
    {
        for (var i = 0; i < 2; i++)
        {
            var r = Host.Random.InsideUnitCircle();
            FXManager.SpawnFX(deathFX, deathFXPos + new Vector3(r.X, r.Y, 0f));
        }
        // StartEnemyDeath sets DEAD before its burst, so those calls add effects without stacking
        // the hit sound many times in one frame.
        if (currentState == eState.DYING) PlayOwnSound(soundHit, DEATH_HIT_VOLUME);
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, -1, 1f, DEATH_PITCH);
        // Ten calls of two effects make 20 for the big worm and 10 for the small one.
        for (var i = 0; i < DeathExplosions; i++) CastDeathExplosion();
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        GetComponent<QuestNotifier>()?.NotifyQuestItemAction(Global.eItemState.NONE);
        myAchievement?.SendAchievement();   // the map gives the worm its achievement, when it has one
        // Recorded before the object is destroyed, while its components are still there to be
        // used.
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        Host.Destroy(GameObject);
    }
}
