using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>
/// Base of every projectile: owner, damage and its type, the velocity given on the second physics step, range
/// or lifetime, hits through the target's <see cref="HitInterface"/>, reflection by the deflector and the
/// broom, death on walls, and the level's pause. Shot kinds override single steps.
/// </summary>
public class BaseShot : Component, ITriggerHandler
{
    public enum eState { NONE = 0, SPAWNING = 1, ACTIVE = 2, DYING = 3, DEAD = 4 }

    /// <summary>What a reflection does to the shot.</summary>
    public struct DeflectorFactors
    {
        public float velocityFactor;
        public float damageFactor;
    }

    public const string TAG_SHOT = "Shot";
    public const string TAG_DEFLECTOR = "Deflector";
    public const string TAG_THE_BROOM = "TheBroom";

    public static int characterShotLayer { get; private set; } = Layer("CharacterShot");
    public static int enemiesLayerMask { get; private set; } = Bit("Enemies") | Bit("Enemies2");

    public int fixedUpdateStep;
    public Vector2 velocity;
    public Global.ePlayerId playerId;
    public Global.eDamageType damageType;
    public float damage;
    public float range;
    public bool multipleHit;
    public bool isExploParticle;
    public bool useLifeTime;
    public bool useDeflector;
    public DeflectorFactors deflectorFactors;
    public DeflectorFactors theBroomFactors;
    public bool justDeflected;
    public int justDeflectedFrameCount;
    public FXManager.eFXType impactFX;
    public eState currentShotState;
    public Vector2 startPosition;
    public Vector2 currentPosition;
    public RigidBody? myRigidbody;
    public Collider? myCollider;
    public float lifeTimer;
    public bool isPaused;
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    public int shotID;

    /// <summary>The layer numbers of the game's layer table.</summary>
    public static void InitializeStaticData()
    {
        characterShotLayer = Layer("CharacterShot");
        enemiesLayerMask = Bit("Enemies") | Bit("Enemies2");
    }

    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    private static int Bit(string name) => 1 << Layer(name);

    protected override void OnCloned(CloneMap map)
    {
        myRigidbody = map.Remap(myRigidbody);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        currentShotState = eState.ACTIVE;
        startPosition = Transform.Position2D;
    }

    protected override void Update()
    {
        if (isPaused || !justDeflected) return;
        justDeflectedFrameCount++;
        if (justDeflectedFrameCount >= 2) justDeflected = false;
    }

    protected override void FixedUpdate()
    {
        if (isPaused || !PastLaunch(velocity)) return;
        if (currentShotState != eState.ACTIVE) return;
        if (useLifeTime ? CheckLifeTime() : CheckRange()) StartShotDeath();
    }

    /// <summary>The launch: the first physics step only counts, the second gives the body <paramref name="launch"/>; true from the third on.</summary>
    protected bool PastLaunch(Vector2 launch)
    {
        switch (fixedUpdateStep)
        {
            case 0:
                fixedUpdateStep = 1;
                return false;
            case 1:
                if (myRigidbody != null) myRigidbody.Velocity = launch;
                fixedUpdateStep = 2;
                return false;
        }
        return true;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (Pause.Of(name))
        {
            case PauseMessage.Pause:
                OnPauseGame();
                return true;
            case PauseMessage.Resume:
                OnResumeGame();
                return true;
            default:
                return false;
        }
    }

    public virtual void OnPauseGame()
    {
        if (isPaused) return;
        isPaused = true;
        if (myRigidbody == null) return;
        rigidbodyBackup.isKinematic = myRigidbody.BodyType == RigidBodyType.Kinematic;
        rigidbodyBackup.velocity = myRigidbody.Velocity;
        rigidbodyBackup.angularVelocity = myRigidbody.AngularVelocity;
        myRigidbody.BodyType = RigidBodyType.Kinematic;
        myRigidbody.Velocity = Vector2.Zero;
        myRigidbody.AngularVelocity = 0f;
    }

    public virtual void OnResumeGame()
    {
        if (!isPaused) return;
        isPaused = false;
        if (myRigidbody == null) return;
        myRigidbody.BodyType = rigidbodyBackup.isKinematic ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
        myRigidbody.Velocity = rigidbodyBackup.velocity;
        myRigidbody.AngularVelocity = rigidbodyBackup.angularVelocity;
    }

    /// <summary>True when the shot is farther than <see cref="range"/> from where it was made.</summary>
    public virtual bool CheckRange()
    {
        currentPosition = Transform.Position2D;
        return Vector2.Distance(currentPosition, startPosition) > range;
    }

    /// <summary>Counts the time step; true when the counted time is past <see cref="range"/> seconds.</summary>
    public virtual bool CheckLifeTime()
    {
        lifeTimer += Time.CurrentDelta;
        return lifeTimer > range;
    }

    /// <summary>The answer of a hit target: the health it had before the hit, and whether it could be hurt.</summary>
    public virtual void ManageHit(float objectHealth, bool unbreakableObject)
    {
        if (!unbreakableObject && multipleHit)
        {
            damage -= objectHealth;
            if (damage > 0f) return;
        }
        StartShotDeath();
    }

    public virtual void ManageDeflectorHit() => Reflect(deflectorFactors);

    public virtual void ManageTheBroomHit()
    {
        Reflect(theBroomFactors);
        justDeflected = true;
        justDeflectedFrameCount = 0;
    }

    private void Reflect(DeflectorFactors factors)
    {
        velocity = -velocity * factors.velocityFactor;
        if (myRigidbody != null) myRigidbody.Velocity = -myRigidbody.Velocity * factors.velocityFactor;
        damage *= factors.damageFactor;
        GameObject.Layer = characterShotLayer;
        playerId = Global.ePlayerId.PLAYER1;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnTriggerEnter2D(other);

    /// <summary>The trigger-enter step: a collider entered the shot's trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider other)
    {
        if (isPaused || currentShotState != eState.ACTIVE || justDeflected) return;
        if (TryDeflect(other)) return;
        if (HitInterface.Find(other.GameObject) is { } hit)
        {
            hit.SendDamage(damage, damageType, this, playerId);
            return;
        }
        if (other.GameObject.Tag != TAG_SHOT) StartShotDeath();
    }

    /// <summary>With <see cref="useDeflector"/>, the deflector and the broom reflect the shot; true when one did.</summary>
    protected bool TryDeflect(Collider other)
    {
        if (!useDeflector) return false;
        if (other.GameObject.Tag == TAG_DEFLECTOR) ManageDeflectorHit();
        else if (other.GameObject.Tag == TAG_THE_BROOM) ManageTheBroomHit();
        else return false;
        return true;
    }

    /// <summary>Ends the shot: DEAD, and its object is destroyed at once.</summary>
    public virtual void StartShotDeath()
    {
        currentShotState = eState.DEAD;
        Host.Destroy(GameObject);
    }

    /// <summary>Collider off and the shot still, as every shot kind does when it starts dying.</summary>
    protected void StopInPlace()
    {
        if (myCollider != null) myCollider.Enabled = false;
        velocity = Vector2.Zero;
        if (myRigidbody != null) myRigidbody.Velocity = Vector2.Zero;
    }
}
