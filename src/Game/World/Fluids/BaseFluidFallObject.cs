/*
 * Runs one falling piece of fluid through SPAWNING, ACTIVE, DYING and DEAD. Update grows it in
 * three spawn steps, then watches the fluid sampler; a new fluid or a blocker leads to StartDeath,
 * after which it shrinks, fades and is destroyed. Physics moves it once the body is Dynamic, while
 * the script sets its position in the first spawn step and while dying. Trigger contacts deal
 * damage and pull separately from that cycle.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// One segment of a fluid fall: it grows down out of its emitter, falls, hurts and pulls the hero it touches,
/// and on entering a fluid or touching a fluid blocker splashes, shrinks and fades away.
/// </summary>
public sealed class BaseFluidFallObject : Component, ITriggerHandler
{
    public const string TAG_FLUID_BLOCKER = "FluidBlocker";
    public const string FRONT_LAYER = "Front";
    public const float GROW_SPEED = 1.5f, FALL_SCALE = 0.7f, SETTLE_TIME = 0.2f;
    public const float SHRINK_SPEED = 3f, FADE_SPEED = 2f;

    public float damage;
    public Global.eDamageType damageType = Global.eDamageType.GENERIC;
    public bool instantKill;
    public TileMapManager.eFluidType objectFluidType;
    public Vector2 dragForce;
    public bool isTailObject;
    public FXManager.eFXType splashFX = FXManager.eFXType.SPLASH_WATER;
    public Enemy.eState currentState = Enemy.eState.SPAWNING;
    public SpriteRenderer? mySprite;
    public RenderComponent? myRenderer;
    public CircleCollider? myCollider;
    public RigidBody? myRigidbody;
    public ParticleSystem? myParticles;
    public FluidCheckerObject? fluidChecker;
    public bool isForeground, disableFluidChecker;

    public TileMapManager.eFluidType lastFluidType;
    public Vector3 myLocalScale;
    public Vector3 startPosition, endPosition, currentPosition;
    /// <summary>
    /// 0 is held at the emitter, 1 falls while still growing, 2 is full length and waits
    /// SETTLE_TIME before ACTIVE.
    /// </summary>
    public int spawnStep;
    public float currentStepTimer;
    public ColorF currColor = ColorF.White;
    public float alpha = 1f;
    public bool isPaused;
    public Global.BasicRigidbodyBackup rigidbodyBackup;

    protected override void OnCloned(CloneMap map)
    {
        mySprite = map.Remap(mySprite);
        myRenderer = map.Remap(myRenderer);
        myCollider = map.Remap(myCollider);
        myRigidbody = map.Remap(myRigidbody);
        myParticles = map.Remap(myParticles);
        fluidChecker = map.Remap(fluidChecker);
    }

    protected override void Awake()
    {
        myLocalScale = new Vector3(1f, 0f, 1f);
        // Starting from its own fluid keeps a segment that spawns inside that same fluid from
        // dying at once.
        lastFluidType = objectFluidType;
    }

    protected override void Start()
    {
        // Anchors the growth, so whoever spawns the segment must place it before Start runs.
        startPosition = Transform.Position;
        if (isForeground)
        {
            if (myRenderer != null) myRenderer.SortingLayerName = FRONT_LAYER;
            if (isTailObject && myParticles != null) myParticles.SortingLayerName = FRONT_LAYER;
        }
        // A blocker can still cause a splash with the sampler off, because worldDetectPoint
        // recomputes itself while the sampler is disabled.
        if (disableFluidChecker && fluidChecker != null) fluidChecker.Enabled = false;
        SetObjectState(currentState);
    }

    public void SetObjectState(Enemy.eState state)
    {
        currentState = state;
        switch (state)
        {
            case Enemy.eState.SPAWNING:
                currentPosition = startPosition;
                break;
            case Enemy.eState.ACTIVE:
                myLocalScale.Y = 1f;
                Transform.LocalScale = myLocalScale;
                if (myCollider != null) myCollider.Enabled = true;
                // Normally Dynamic since spawn step 0; set here as well for a segment whose
                // currentState is already ACTIVE at Start.
                if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Dynamic;
                break;
            case Enemy.eState.DYING:
                // With the collider off and the body Kinematic at zero velocity, the fading piece
                // neither touches anything more nor drifts from the position UpdateDying gives it.
                if (myCollider != null) myCollider.Enabled = false;
                if (myRigidbody != null)
                {
                    myRigidbody.BodyType = RigidBodyType.Kinematic;
                    myRigidbody.Velocity = Vector2.Zero;
                }
                currentPosition = endPosition = Transform.Position;
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        var dt = Time.DeltaTime;
        switch (currentState)
        {
            case Enemy.eState.SPAWNING:
                UpdateSpawning(dt);
                break;
            case Enemy.eState.ACTIVE:
                if (FluidEntry()) StartDeath();
                break;
            case Enemy.eState.DYING:
                UpdateDying(dt);
                break;
            case Enemy.eState.DEAD:
                Host.Destroy(GameObject);
                break;
        }
    }

    private void UpdateSpawning(float dt)
    {
        // At 1.5 per second it may fall after about 0.47 s, at scale 0.7, and is full length after
        // about 0.67 s. The cap at exactly 1 is what step 1 waits for.
        myLocalScale.Y = MathF.Min(myLocalScale.Y + GROW_SPEED * dt, 1f);
        Transform.LocalScale = myLocalScale;
        switch (spawnStep)
        {
            case 0:
                // Grows downward out of the emitter, held there until it is long enough to fall.
                var p = Transform.Position;
                // For a sprite one unit tall with a centred origin this holds the top edge at the
                // emitter: at scale 0.4 the centre sits 0.2 below startPosition.
                Transform.Position = new Vector3(p.X, startPosition.Y - 0.5f * myLocalScale.Y, p.Z);
                if (myLocalScale.Y >= FALL_SCALE)
                {
                    spawnStep = 1;
                    if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Dynamic;
                }
                break;
            case 1:
                if (myLocalScale.Y >= 1f)
                {
                    spawnStep = 2;
                    currentStepTimer = SETTLE_TIME;
                }
                break;
            case 2:
                currentStepTimer -= dt;
                if (currentStepTimer <= 0f) SetObjectState(Enemy.eState.ACTIVE);
                break;
        }
        // Step 2 may just have made it ACTIVE; the fluid is then checked in the next Update
        // instead.
        if (currentState == Enemy.eState.SPAWNING && FluidEntry()) StartDeath();
    }

    private void UpdateDying(float dt)
    {
        // A full-length piece is gone after about a third of a second, when alpha has dropped only
        // to about 0.33, so the shrinking ends it and not the fade.
        myLocalScale.Y -= SHRINK_SPEED * dt;
        if (myLocalScale.Y <= 0f)
        {
            // Set directly, as SetObjectState has no work for DEAD; the next Update destroys the
            // object.
            currentState = Enemy.eState.DEAD;
            return;
        }
        Transform.LocalScale = myLocalScale;
        var p = Transform.Position;
        // The opposite of growing: the bottom edge stays and the top comes down. At scale 0.6 the
        // centre is 0.2 below endPosition.
        Transform.Position = new Vector3(p.X, endPosition.Y - 0.5f * (1f - myLocalScale.Y), p.Z);
        alpha = MathF.Max(alpha - FADE_SPEED * dt, 0f);
        if (mySprite != null) mySprite.Color = new ColorF(currColor.R, currColor.G, currColor.B, alpha);
    }

    /// <summary>True once when the sampler finds a fluid other than the last one seen; never with the sampler off.</summary>
    private bool FluidEntry()
    {
        if (disableFluidChecker || fluidChecker == null) return false;
        var type = fluidChecker.fluidType;
        if (type == lastFluidType) return false;
        // NONE is remembered too, though it is no entry, so leaving a fluid and falling into the
        // same kind again counts as a new one.
        lastFluidType = type;
        return type != TileMapManager.eFluidType.NONE;
    }

    public void StartDeath()
    {
        // An unseen segment skips the splash but dies all the same.
        if (myRenderer is { IsVisible: true } && fluidChecker != null)
            FXManager.SpawnFX(splashFX, fluidChecker.worldDetectPoint - new Vector3(0f, 0f, 0.1f));
        if (isTailObject) myParticles?.Stop();
        SetObjectState(Enemy.eState.DYING);
    }

    public void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag.StartsWith("Character", StringComparison.Ordinal))
        {
            if ((damage > 0f || instantKill) && HitInterface.Find(other.GameObject) is { } hit)
            {
                // A target without an instant kill delegate gets ordinary damage instead, which
                // may be 0. The pull below is outside this check, so a harmless fall still drags
                // the hero.
                if (instantKill && hit.sendInstantKillDelegate != null) hit.SendInstantKill();
                else hit.SendDamage(damage, damageType, null, Global.ePlayerId.NONE);
            }
            // The hero's colliders sit on children of the body that is pulled.
            other.GameObject.GetComponentInParent<DraggablePlayer>()?.SetPullForce(dragForce);
        }
        else if (tag == TAG_FLUID_BLOCKER && currentState is Enemy.eState.SPAWNING or Enemy.eState.ACTIVE) StartDeath();
    }

    /// <summary>
    /// The body and its backup go along with the flag, because isPaused only stops Update and a
    /// Dynamic body is moved by physics.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref isPaused, myRigidbody, ref rigidbodyBackup, out _) != PauseMessage.None;
}
