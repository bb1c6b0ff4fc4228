using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A key: placed visible, or revealed on cue after <see cref="spawnDelay"/>. Collected, it hands its effect over and
/// stores COLLECTED at once, then rises 1.8 units and only then reports "KEY_COLLECTED" to the scene script.
/// No hover, drop impulse or lifetime.
/// </summary>
public sealed class Key : BaseItem
{
    public const string KEY_COLLECTED = "KEY_COLLECTED";
    public const float RISE_HEIGHT = 1.8f;
    public const float RISE_SMOOTH_TIME = 0.35f;
    public const float SPAWN_FX_LEAD = 0.3f;

    public Global.eItemState currentState = Global.eItemState.NONE;
    public FXManager.eFXType spawningFX = FXManager.eFXType.STAR_CIRCLE_BLUE;
    public float spawnDelay = 1f;
    public string? startCollectSound = "startCollectSound";
    public float currentStepTimer;
    public bool spawnFXStarted;
    public Vector3 targetPos;
    public Vector3 dampVel;

    protected override void Start() => StartFlashTimer();

    /// <summary>Called by a scene script: the key stays hidden and still for <see cref="spawnDelay"/>, then drops.</summary>
    public void StartSpawning()
    {
        if (mySprite != null) mySprite.Enabled = false;
        if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Kinematic;
        currentState = Global.eItemState.SPAWNING;
        currentStepTimer = spawnDelay;
        GameObject.SetActive(true);
    }

    public void StartActive()
    {
        currentState = Global.eItemState.ACTIVE;
        if (mySprite != null) mySprite.Enabled = true;
        if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Dynamic;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        currentStepTimer -= dt;
        if (currentState == Global.eItemState.SPAWNING)
        {
            if (currentStepTimer <= SPAWN_FX_LEAD && !spawnFXStarted)
            {
                FXManager.SpawnFX(spawningFX, Transform.Position);
                spawnFXStarted = true;
            }
            if (currentStepTimer <= 0f) StartActive();
        }
        else if (currentState == Global.eItemState.COLLECTED)
        {
            var p = Transform.Position;
            p.X = SmoothDamp.Float(p.X, targetPos.X, ref dampVel.X, RISE_SMOOTH_TIME, dt);
            p.Y = SmoothDamp.Float(p.Y, targetPos.Y, ref dampVel.Y, RISE_SMOOTH_TIME, dt);
            p.Z = SmoothDamp.Float(p.Z, targetPos.Z, ref dampVel.Z, RISE_SMOOTH_TIME, dt);
            Transform.Position = p;
            if (MathF.Abs(p.Y - targetPos.Y) <= 0.02f) SetItemCollected();
        }
    }

    /// <summary>The effect and COLLECTED are already given: the key rises still and untouchable.</summary>
    public override void StartItemCollected()
    {
        currentState = Global.eItemState.COLLECTED;
        targetPos = Transform.Position + new Vector3(0f, RISE_HEIGHT, 0f);
        if (myRigidbody != null)
        {
            myRigidbody.BodyType = RigidBodyType.Kinematic;
            myRigidbody.Velocity = Vector2.Zero;
            myRigidbody.AngularVelocity = 0f;
        }
        DisableColliders();
        if (startCollectSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, startCollectSound), Transform.Position, -1, 1f, 1f);
    }

    public void SetItemCollected()
    {
        currentState = Global.eItemState.NONE;
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(KEY_COLLECTED, "");
        base.StartItemCollected();
    }
}
