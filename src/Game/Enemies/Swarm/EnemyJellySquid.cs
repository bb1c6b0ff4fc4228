/*
 * Steers the squid through a chain of timed actions and hands the result to physics as one force.
 * UpdateActive runs ManageAI, which settles currentAction and appliedForce, then
 * SetCurrentAnimation, which turns the body and picks the clip; FixedUpdate adds the stored force.
 * A chase goes STARTING, MOVING, PUSHING and back to MOVING, and the push depends on the animator:
 * OnAnimationEvent gives the impulse and OnAnimationCompleted calls StartMoving. The start, the
 * wait, the glide and the random course share currentStepTimer, so a switch between chasing and
 * drifting inherits the time left.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A water creature: in a fluid it drifts at random around its home point or, with the hero in range, swims at
/// him in pulses (a glide, then the push clip whose event frame gives the impulse); another enemy just ahead
/// turns the push into a 2 s sink. Out of every fluid it stops pushing and dies after <see cref="JellySquidMovementModifiers.lifeTimeOnAir"/>.
/// </summary>
public class EnemyJellySquid : Enemy
{
    /// <summary>Swim tuning, one record per squid.</summary>
    public sealed class JellySquidMovementModifiers
    {
        public float moveForce;
        public float impulseForce;
        /// <summary>
        /// Seconds of glide before the next push; the push itself lasts as long as its clip.
        /// </summary>
        public float impulseTime;
        /// <summary>
        /// Limit per axis from the home point, so the home area is a square with sides of twice
        /// this value.
        /// </summary>
        public float maxDistance;
        public float detectDistance;
        public float lifeTimeOnAir;

        public JellySquidMovementModifiers Clone() => (JellySquidMovementModifiers)MemberwiseClone();
    }

    public const string CLIP_FLOAT = "JellySquid_float", CLIP_IMPULSE = "JellySquid_impulse";
    public const string IMPULSE_PARTICLES = "ImpulseParticles";
    public const float START_TIME = 2f, WAIT_TIME = 2f;
    public const float SINK_FORCE = 30f, START_FORCE = 30f, RANDOM_FORCE = 20f;
    public const float RANDOM_MIN_TIME = 1f, RANDOM_MAX_TIME = 3.5f;
    public const float OBSTACLE_RAY_LENGTH = 1f;

    public JellySquidMovementModifiers movementMods = new();
    public float onAirTimer;
    public Vector2 appliedForce;
    public Vector3 bodyEulerAngles;
    public ParticleSystem? impulseParticles;
    public TileMapManager.eFluidType lastFluidType;
    public float currentStepTimer;
    public int checkLayersMask;
    public int resultsCount;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A record of its own keeps a tuning change on one squid from reaching the others; the
        // particles are dropped because Start finds the clone's own child.
        movementMods = movementMods.Clone();
        impulseParticles = null;
    }

    protected override void Awake()
    {
        base.Awake();
        checkLayersMask = 1 << EnemyTemplates.Layer("Enemies");
    }

    protected override void Start()
    {
        base.Start();
        appliedForce = Vector2.Zero;
        bodyEulerAngles = Vector3.Zero;
        impulseParticles = Transform.Find(IMPULSE_PARTICLES)?.GameObject.GetComponent<ParticleSystem>();
        onAirTimer = movementMods.lifeTimeOnAir;
        if (bodyAni != null)
        {
            bodyAni.FrameEvent += OnAnimationEvent;
            bodyAni.Completed += OnAnimationCompleted;
        }
        currentAction = eAction.STARTING;
        currentStepTimer = START_TIME;
        // Starting from the present fluid keeps the first update from taking it for a change,
        // which would cut the start short with a wait.
        lastFluidType = SensedFluid;
    }

    protected override void OnDestroy()
    {
        if (bodyAni == null) return;
        bodyAni.FrameEvent -= OnAnimationEvent;
        bodyAni.Completed -= OnAnimationCompleted;
    }

    /// <summary>
    /// Without a fluid checker the result is NONE, so such a squid counts as out of water.
    /// </summary>
    private TileMapManager.eFluidType SensedFluid => myFluidChecker?.fluidType ?? TileMapManager.eFluidType.NONE;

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

    public void ManageAI()
    {
        // Runs before the water test, so a step's time also passes in the air.
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (ManageOutOfWater()) return;
        if (targetCharacter != null && targetCharacterDistance <= movementMods.detectDistance)
        {
            movementType = eMovementType.CHASER;
            ManageChaserAI();
        }
        else
        {
            movementType = eMovementType.RANDOM;
            ManageRandomAI();
        }
    }

    /// <summary>True while out of every fluid: no push, and the air timer runs to a full death.</summary>
    public bool ManageOutOfWater()
    {
        var fluid = SensedFluid;
        if (fluid != lastFluidType)
        {
            // Any change into a fluid, even from another fluid, restarts the wait; leaving the
            // last one refills the air timer, so short jumps do not add up.
            lastFluidType = fluid;
            if (fluid != TileMapManager.eFluidType.NONE) StartWait();
            else onAirTimer = movementMods.lifeTimeOnAir;
        }
        if (fluid != TileMapManager.eFluidType.NONE) return false;
        appliedForce = Vector2.Zero;
        onAirTimer -= Time.DeltaTime;
        if (onAirTimer <= 0f) StartEnemyDeath(Global.ePlayerId.NONE);
        return true;
    }

    public void ManageChaserAI()
    {
        // PUSHING has no case: the force of the last glide stays in place until the clip's
        // completion brings back MOVING.
        switch (currentAction)
        {
            case eAction.WAITING:
                appliedForce = new Vector2(0f, -SINK_FORCE);
                if (currentStepTimer <= 0f) StartMoving();
                break;
            case eAction.STARTING:
                appliedForce = Transform.Right * START_FORCE;
                if (currentStepTimer <= 0f) StartMoving();
                break;
            case eAction.MOVING:
                appliedForce = VectorMath.Normalize(targetCharacterVector) * movementMods.moveForce;
                if (currentStepTimer <= 0f) StartImpulse();
                break;
        }
    }

    public void ManageRandomAI()
    {
        // The action is not looked at, so a start or wait first runs out its time. PUSHING is
        // entered with the timer at or below zero, so losing the hero in mid-push sets a new
        // course in the next update.
        if (currentStepTimer <= 0f) StartRandomMovement();
    }

    public void StartMoving()
    {
        currentAction = eAction.MOVING;
        currentStepTimer = movementMods.impulseTime;
    }

    public void StartWait()
    {
        currentAction = eAction.WAITING;
        currentStepTimer = WAIT_TIME;
    }

    public void StartImpulse()
    {
        if (CheckObstacleAhead()) StartWait();
        else currentAction = eAction.PUSHING;
    }

    /// <summary>Another enemy within 1 unit toward the hero; the squid's own colliders are left out of the ray.</summary>
    public bool CheckObstacleAhead()
    {
        var world = Host.Physics as PhysicsWorld;
        // The count is 1 for a hit and 0 for none; without a physics world there is no hit and the
        // push goes ahead.
        resultsCount = world != null && world.Raycast(Transform.Position2D, targetCharacterVector, OBSTACLE_RAY_LENGTH, out _, checkLayersMask,
            leaveOut: myRigidbody) ? 1 : 0;
        return resultsCount >= 1;
    }

    /// <summary>The push clip's event frame: the impulse toward the hero, its particles and sound.</summary>
    public void OnAnimationEvent(SpriteAnimator animator, ClipDef clip, int frame)
    {
        // The animator calls this outside Update, so pause and death are tested again here. Clip
        // and frame are not tested: an event frame in another clip would push as well.
        if (isPaused || currentState is eState.DYING or eState.DEAD) return;
        myRigidbody?.AddImpulse(VectorMath.Normalize(targetCharacterVector) * movementMods.impulseForce);
        impulseParticles?.Play();
        PlayOwnSound(soundAttack, 1f);
    }

    public void OnAnimationCompleted(SpriteAnimator animator, ClipDef clip)
    {
        // The float clip may complete too and must not restart the glide timer.
        if (clip.Name == CLIP_IMPULSE) StartMoving();
    }

    /// <summary>A new course inside the home square, for 1 to 3.5 s.</summary>
    public void StartRandomMovement()
    {
        currentAction = eAction.MOVING;
        var v = new Vector2(Host.Random.Range(-1f, 1f), Host.Random.Range(-1f, 1f));
        var p = Transform.Position2D;
        var d = movementMods.maxDistance;
        // Each axis turns back only if the squid is past the edge and the roll leads further out.
        // With home X 10 and maxDistance 3, at X 13.4 a roll of 0.5 becomes -0.5, while -0.5
        // stays. The test is made once per course, so the squid can overshoot the edge until the
        // next one.
        if (v.X > 0f && p.X > startPosition.X + d) v.X = -v.X;
        else if (v.X < 0f && p.X < startPosition.X - d) v.X = -v.X;
        if (v.Y > 0f && p.Y > startPosition.Y + d) v.Y = -v.Y;
        else if (v.Y < 0f && p.Y < startPosition.Y - d) v.Y = -v.Y;
        // Normalizing makes the force the same for any roll: (0.3, 0.4) has length 0.5, becomes
        // (0.6, 0.8) and gives (12, 16).
        appliedForce = VectorMath.Normalize(v) * RANDOM_FORCE;
        currentStepTimer = Host.Random.Range(RANDOM_MIN_TIME, RANDOM_MAX_TIME);
    }

    /// <summary>In a fluid only: turned along its course (or at the hero), and the clip of its action.</summary>
    public void SetCurrentAnimation()
    {
        if (SensedFluid == TileMapManager.eFluidType.NONE) return;
        if (currentAction != eAction.STARTING)
        {
            // A drifting squid faces its real velocity, not the force, so it turns gradually as
            // the new course takes hold.
            if (movementType == eMovementType.RANDOM && myRigidbody != null) bodyEulerAngles.Z = VectorMath.Angle360(myRigidbody.Velocity);
            else if (movementType == eMovementType.CHASER && targetCharacter != null) bodyEulerAngles.Z = VectorMath.Angle360(targetCharacterVector);
            Transform.LocalAngle = bodyEulerAngles.Z;
        }
        // A clip is started only when the action changes; otherwise Play would be called in each
        // update. WAITING starts none.
        if (currentAction == lastAction) return;
        lastAction = currentAction;
        if (currentAction == eAction.PUSHING) bodyAni?.Play(CLIP_IMPULSE);
        else if (currentAction is eAction.MOVING or eAction.STARTING) bodyAni?.Play(CLIP_FLOAT);
    }

    protected override void FixedUpdate()
    {
        if (isPaused || currentState != eState.ACTIVE) return;
        myRigidbody?.AddForce(appliedForce);
    }
}
