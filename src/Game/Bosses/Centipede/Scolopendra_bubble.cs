/*
 * Runs a floating bubble as a small state machine: SPAWNING grows it, ACTIVE lets it drift, DYING
 * blinks it and DEAD removes it. Update advances the states, while FixedUpdate only keeps up the
 * speed. Contact with a character goes straight to StartDetonation; a quest item or the end of its
 * life goes through StartEnemyDeath, whose countdown leads to the same blast. Both contact
 * handlers ignore a bubble that is already DYING or DEAD.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;

namespace Korbo.Game.Bosses;

/// <summary>
/// The centipede's bubble: it grows from 0.4 to full size, floats along its start direction never slower than
/// <see cref="minSpeed"/>, and bursts in a green-star blast on the hero; shot, hit by a quest item or past its
/// life it blinks for 1 s first.
/// </summary>
public sealed class Scolopendra_bubble : Enemy, ITriggerHandler
{
    public const string TAG_QUEST_ITEM = "QuestItem";
    public const float GROW_RATE = 0.8f, BLINK_TIME = 0.1f, DYING_TIME = 1f, BLAST_RANGE = 1.3f, BLAST_VOLUME = 0.5f;

    public KeyframeAnimation? myAnimation;
    public Vector3 scale = Vector3.One;
    public float spawnScale;
    public float blinkTimer, currentStepTimer;
    public Vector2 startDirection = new(1f, 0f);
    public float startSpeed = 1.2f, minSpeed = 0.6f;

    protected override void Awake()
    {
        base.Awake();
        myAnimation = GetComponent<KeyframeAnimation>();
        // From 0.4 at GROW_RATE 0.8 per second, full size is reached after 0.75 s.
        spawnScale = 0.4f;
    }

    protected override void Start()
    {
        startPosition = Transform.Position;
        // A zero vector cannot be normalised without giving NaN, so it falls back to the right.
        // FixedUpdate relies on this having length 1.
        startDirection = startDirection == Vector2.Zero ? new Vector2(1f, 0f) : Vector2.Normalize(startDirection);
        if (myRigidbody != null) myRigidbody.Velocity = startDirection * startSpeed;
        currentState = eState.SPAWNING;
        ApplyScale();
    }

    private void ApplyScale()
    {
        scale.X = scale.Y = spawnScale;
        Transform.LocalScale = scale;
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eState.SPAWNING:
                spawnScale += Time.DeltaTime * GROW_RATE;
                ApplyScale();
                if (spawnScale >= 1f)
                {
                    myAnimation?.Play(myAnimation.ClipNames.FirstOrDefault() ?? "");
                    currentState = eState.ACTIVE;
                }
                break;
            case eState.HIT:
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
            case eState.DYING:
                // DYING and DEAD return from the switch, so the life counter below cannot restart
                // the countdown. With a toggle each 0.1 s, the 1 s wait gives about ten changes of
                // visibility.
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f)
                {
                    blinkTimer -= Time.DeltaTime;
                    if (blinkTimer <= 0f)
                    {
                        blinkTimer = BLINK_TIME;
                        if (myRenderer != null) myRenderer.Enabled = !myRenderer.Enabled;
                    }
                }
                else StartDetonation();
                return;
            case eState.DEAD:
                // The object is removed on the first unpaused Update after StartDetonation, not
                // inside the contact callback that may have caused the blast.
                Host.Destroy(GameObject);
                return;
        }
        // A maxLifeTime of zero or less means no limit. Otherwise the time spent in SPAWNING and
        // HIT counts as well as ACTIVE.
        if (maxLifeTime <= 0f) return;
        lifeTime += Time.DeltaTime;
        if (lifeTime > maxLifeTime) StartEnemyDeath(Global.ePlayerId.NONE);
    }

    /// <summary>Never slower than the minimum speed, along the start direction.</summary>
    protected override void FixedUpdate()
    {
        if (isPaused || currentState is not (eState.SPAWNING or eState.ACTIVE) || myRigidbody == null) return;
        // The velocity is replaced, not scaled: a bubble slowed by a bump resumes its start
        // direction, whatever way it was drifting. In HIT it may stay slower.
        if (myRigidbody.Speed < minSpeed) myRigidbody.Velocity = startDirection * minSpeed;
    }

    public void StartDetonation()
    {
        // Set first, so that a further contact or StartEnemyDeath call returns early and cannot
        // cause a second blast.
        currentState = eState.DEAD;
        if (myRigidbody != null)
        {
            myRigidbody.BodyType = RigidBodyType.Kinematic;
            myRigidbody.Velocity = Vector2.Zero;
        }
        if (GetComponent<CircleCollider>() is { } circle) circle.Enabled = false;
        // The blinking may have left the sprite hidden.
        if (myRenderer != null) myRenderer.Enabled = true;
        ExplosionCaster.CastExplosion_GreenStar(Transform.Position, BLAST_RANGE, currentStatus.shootDamage, Global.ePlayerId.ENEMY,
            ExplosionCaster.eExplosionLayer.ENEMY_SHOT);
        SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, BLAST_VOLUME, 1f);
    }

    /// <summary>No loot, points or death events: it blinks for 1 s, then bursts.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        if (currentState is eState.DEAD) return;
        currentState = eState.DYING;
        blinkTimer = BLINK_TIME;
        currentStepTimer = DYING_TIME;
    }

    protected override void OnCollisionBegins(in Collision collision)
    {
        if (currentState is eState.DYING or eState.DEAD) return;
        var tag = collision.GameObject.Tag;
        if (IsCharacter(tag)) StartDetonation();
        else if (tag == TAG_QUEST_ITEM) StartEnemyDeath(Global.ePlayerId.NONE);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (currentState is eState.DYING or eState.DEAD) return;
        if (IsCharacter(other.GameObject.Tag)) StartDetonation();
    }
}
