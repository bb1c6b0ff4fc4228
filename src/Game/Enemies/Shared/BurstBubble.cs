using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A bubble that is itself a small enemy: it grows from <see cref="SPAWN_SCALE"/> to full size, then plays its
/// clip; shot down, carried into by a quest item or past its life time it blinks for a second and bursts;
/// the hero bursts it at once. It leaves no loot. What the burst leaves, and what the bubble does while it
/// lives, is the kind's own.
/// </summary>
public abstract class BurstBubble : Enemy, ITriggerHandler
{
    public const float SPAWN_SCALE = 0.4f, GROW_RATE = 0.8f;
    public const float BLINK_TIME = 1f, BLINK_PERIOD = 0.1f;
    public const float BURST_VOLUME = 0.5f;

    public KeyframeAnimation? myAnimation;
    public string animationClip = "";
    public Vector3 scale = Vector3.One;
    public float spawnScale;
    public float blinkTimer;
    public float currentStepTimer;
    public Vector2 startVelocity;
    public Collider? myCollider;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myAnimation = map.Remap(myAnimation);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        base.Awake();
        spawnScale = SPAWN_SCALE;
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eState.SPAWNING:
                spawnScale += Time.DeltaTime * GROW_RATE;
                Transform.LocalScale = new Vector3(spawnScale, spawnScale, scale.Z);
                if (spawnScale >= 1f)
                {
                    myAnimation?.Play(animationClip);
                    currentState = eState.ACTIVE;
                }
                Living();
                break;
            case eState.ACTIVE:
                Living();
                break;
            case eState.HIT:
                Living();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
            case eState.DYING:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f)
                {
                    blinkTimer -= Time.DeltaTime;
                    if (blinkTimer <= 0f)
                    {
                        blinkTimer = BLINK_PERIOD;
                        if (myRenderer != null) myRenderer.Enabled = !myRenderer.Enabled;
                    }
                }
                else StartDetonation();
                break;
            case eState.DEAD:
                Host.Destroy(GameObject);
                return;
        }
        if (currentState is eState.DYING or eState.DEAD || maxLifeTime <= 0f) return;
        lifeTime += Time.DeltaTime;
        if (lifeTime > maxLifeTime) StartEnemyDeath(Global.ePlayerId.NONE);
    }

    /// <summary>The kind's own step while the bubble grows or floats (also while it flashes from a hit).</summary>
    protected abstract void Living();

    /// <summary>Blinks for <see cref="BLINK_TIME"/>, then bursts; no loot, points or death events.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DYING;
        blinkTimer = BLINK_PERIOD;
        currentStepTimer = BLINK_TIME;
    }

    /// <summary>The burst: the body stops, the collider goes, the kind leaves its mark; the bubble goes next frame.</summary>
    public void StartDetonation()
    {
        currentState = eState.DEAD;
        if (myRigidbody != null)
        {
            myRigidbody.BodyType = RigidBodyType.Kinematic;
            myRigidbody.Velocity = Vector2.Zero;
        }
        if (myCollider != null) myCollider.Enabled = false;
        Burst();
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, BURST_VOLUME, 1f);
    }

    /// <summary>What the burst leaves where the bubble was.</summary>
    protected abstract void Burst();

    /// <summary>The hero bursts it at once; a quest item makes it blink first.</summary>
    protected override void OnCollisionBegins(in Collision collision)
    {
        if (currentState is eState.DYING or eState.DEAD || isPaused) return;
        var tag = collision.GameObject.Tag;
        if (IsCharacter(tag)) StartDetonation();
        else if (tag == BaseQuestItem.TAG) StartEnemyDeath(Global.ePlayerId.NONE);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (currentState is eState.DYING or eState.DEAD || isPaused) return;
        if (IsCharacter(other.GameObject.Tag)) StartDetonation();
    }
}
