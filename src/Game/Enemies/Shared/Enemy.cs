using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// Base of every enemy and boss: life state, links to the object's own parts, the status record, the target
/// (player 1's hero in the enemy's zone), damage intake, hit flash, the death chain, contact damage and the
/// level's pause. Subclasses move, animate and attack, and switch SPAWNING to ACTIVE and HIT back to ACTIVE
/// themselves. This file: records, fields, the host steps, targeting and pause; Enemy.Damage.cs the damage
/// intake; Enemy.Death.cs the death chain; Enemy.Contact.cs the contact callbacks.
/// </summary>
public partial class Enemy : Component, ICollisionHandler
{
    public enum eState { NONE = 0, SPAWNING = 1, ACTIVE = 2, HIT = 3, DYING = 4, DEAD = 5 }

    public enum eMovementType
    {
        SIN_HORIZONTAL = 0, SIN_VERTICAL = 1, ELLIPSE = 2, CHASER = 3, RANDOM = 4, FINE_POSITIONING = 5, WAIT_FOR_ACTION = 6,
        PATH_FOLLOWER = 7, PING_PONG = 8,
    }

    public enum eAction
    {
        NONE = 0, WAITING = 1, STANDING = 2, WALKING = 3, JUMP_WARMING = 4, JUMPING = 5, FLYING = 6, ATTACK_WARMING = 7,
        ATTACKING = 8, SHOOT_WARMING = 9, SHOOTING = 10, COVERING = 11, UNCOVERING = 12, PUSHING = 13, MOVING = 14,
        STARTING = 15, SLEEPING = 16, PAUSE = 17, OPENING = 18, CLOSING = 19, EXITING = 20, GROWING = 21,
    }

    /// <summary>Health and rewards of one enemy; health bars and boss scripts read it live by reference.</summary>
    public sealed class StatusData
    {
        public float health;
        public float healthMax;
        public bool unbreakable;
        public float shootDamage;
        public float meleeDamage;
        public float contactDamage;
        public int creditPoints;
        public int powerOrbPoints;
        public int minesQuantity;
        public float expPoints;

        /// <summary>Lowers health, never below 0, without any death handling.</summary>
        public void DecreaseHealth(float value) => health = MathF.Max(0f, health - value);

        public StatusData Clone() => (StatusData)MemberwiseClone();
    }

    /// <summary>Chances in percent of the extra drops; the two ranges are stacked.</summary>
    public struct LootProbabilites
    {
        public int hp;
        public int mines;
    }

    public const float FLASH_FX_TIME = 0.25f;
    public const float MAX_FLASH_FX_AMOUNT = 1.0f;
    public const float RETARGET_TIME = 0.2f;
    public const float HIT_SOUND_TIME = 0.07f;
    public const float CONTACT_STAY_TIME = 0.15f;
    public const string TAG_ENEMY = "Enemy";
    public const string TAG_CHARACTER_PREFIX = "Character";
    public const string MSG_ON_CHILD_DEAD = "OnChildDead";

    public eState currentState = eState.SPAWNING;
    public eMovementType movementType;
    public eAction currentAction, lastAction;
    public SpriteRenderer? myRenderer;
    public RigidBody? myRigidbody;
    public GroundChecker? myGroundChecker;
    public FluidCheckerObject? myFluidChecker;
    public ObstacleChecker? myObstacleChecker;
    public AudioSource? myAudioSource;
    public HitInterface? myHitInterface;
    public PersistentState? myPersistentState;
    public Achievement? myAchievement;
    public Vector3 startPosition;
    public int mapZoneID;
    public bool isPaused;
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    public bool autoUpdateTargetCharacter;
    public bool showBossDisplay;
    public string displayName = "";
    public float updateTargetCharacterTimer;
    public Character? targetCharacter;
    public Vector2 targetCharacterVector;
    public float targetCharacterDistance = float.PositiveInfinity;
    public GameObject? bodySpr;
    public SpriteAnimator? bodyAni;
    public GameObject? generator;
    public bool isWave;
    public AudioClip? soundHit, soundDeath, soundShoot, soundAttack;
    public float hitSoundTimer;
    public bool isFlashing;
    public float flashTimer;
    public float flashAmount;
    public bool showDamagePoints;
    public Vector3 dmgTxtPosition;
    public float dmgTxtOffsetX;
    public ColorF dmgTextColor = new(1f, 0.8f, 0f, 1f);
    public float maxLifeTime, lifeTime;
    public FXManager.eFXType spawnFX, deathFX;
    public StatusData currentStatus = new();
    public LootProbabilites lootProbabilities;
    public float collisionStayEventTimer;

    /// <summary>A copy of a live enemy gets its own records and its own parts.</summary>
    protected override void OnCloned(CloneMap map)
    {
        currentStatus = currentStatus.Clone();
        myRenderer = map.Remap(myRenderer);
        myRigidbody = map.Remap(myRigidbody);
        myGroundChecker = map.Remap(myGroundChecker);
        myFluidChecker = map.Remap(myFluidChecker);
        myObstacleChecker = map.Remap(myObstacleChecker);
        myAudioSource = map.Remap(myAudioSource);
        myHitInterface = map.Remap(myHitInterface);
        myPersistentState = map.Remap(myPersistentState);
        myAchievement = map.Remap(myAchievement);
        bodySpr = map.Remap(bodySpr);
        bodyAni = map.Remap(bodyAni);
        generator = map.Remap(generator);
        targetCharacter = null;
    }

    protected override void Awake()
    {
        // A virtual call, so a subclass's override receives every hit.
        if (myHitInterface != null) myHitInterface.sendDamageDelegate = ManageDamage;
        updateTargetCharacterTimer = Time.Time + RETARGET_TIME;
        showDamagePoints = GameState.instance.gameOptions.showDamage;
        lifeTime = 0f;
        collisionStayEventTimer = 0f;
        BindPersistentState();
    }

    /// <summary>A template's persistent state counts only with an id (the map sets one); such an enemy stays dead.</summary>
    private void BindPersistentState()
    {
        if (myPersistentState == null) return;
        if (myPersistentState.objectID < 0) myPersistentState = null;
        else myPersistentState.autodestroyByState = true;
    }

    protected override void Start()
    {
        // An exact zero counts as unset: spawners set it before this step.
        if (startPosition == Vector3.Zero) startPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (isPaused || currentState is eState.DYING or eState.DEAD || !autoUpdateTargetCharacter) return;
        AutoUpdateTargetCharacter();
    }

    /// <summary>The hit flash, fading linearly from its strength to nearly 0 over <see cref="FLASH_FX_TIME"/>.</summary>
    protected override void LateUpdate() => StepFlash();

    /// <summary>One step of the hit flash on the body; the amount shown, for parts that flash with it, or −1 when none.</summary>
    protected float StepFlash()
    {
        if (isPaused || !isFlashing) return -1f;
        var amount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        if (myRenderer != null) myRenderer.Material.FlashAmount = amount;
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
        return amount;
    }

    public void SetStartPosition(Vector3 position) => startPosition = position;

    public void AutoUpdateTargetCharacter()
    {
        if (Time.Time < updateTargetCharacterTimer) return;
        UpdateTargetCharacter();
        updateTargetCharacterTimer = Time.Time + RETARGET_TIME;
    }

    public void UpdateTargetCharacter()
    {
        targetCharacter = FindNearestCharacter(out targetCharacterDistance);
        if (targetCharacter != null) targetCharacterVector = targetCharacter.Transform.Position2D - Transform.Position2D;
    }

    /// <summary>
    /// From the target's position (his feet) to the middle of his standing body: what aims and sight lines go
    /// for, since a line to the feet grazes past the body onto the floor. Zero without a target.
    /// </summary>
    public Vector2 TargetBodyOffset()
    {
        if (targetCharacter?.standBodyCollider is not { } body) return Vector2.Zero;
        return body.Transform.Position2D + body.Offset - targetCharacter.Transform.Position2D;
    }

    /// <summary>Player 1's hero when he is in play, alive and in this enemy's zone; the game has one player.</summary>
    public Character? FindNearestCharacter(out float distance)
    {
        distance = float.PositiveInfinity;
        var manager = PlayersManager.instance;
        var hero = manager.character1;
        if (manager.player1.mainState != Player.ePlayerState.INGAME || hero == null) return null;
        if (hero.currentState == Character.eCharacterState.DEAD || hero.currentMapZoneID != mapZoneID) return null;
        distance = Vector2.Distance(hero.Transform.Position2D, Transform.Position2D);
        return hero;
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

    /// <summary>Holds the body still with its motion kept, and stops the body's animation; a second pause changes nothing.</summary>
    public virtual void OnPauseGame()
    {
        if (isPaused) return;
        isPaused = true;
        Pause.Freeze(myRigidbody, ref rigidbodyBackup);
        bodyAni?.Stop();
    }

    public virtual void OnResumeGame()
    {
        if (!isPaused) return;
        isPaused = false;
        Pause.Thaw(myRigidbody, ref rigidbodyBackup);
        bodyAni?.Resume();
    }
}
