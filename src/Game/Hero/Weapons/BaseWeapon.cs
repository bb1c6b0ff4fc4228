using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// Base of the weapons: the per-level table and the current level, the firing clock (automatic fire at the
/// level's rate, or one shot per press), and the fall from a dead hero. Each weapon fills in its shot, its
/// animation and its muzzle effects.
/// </summary>
public partial class BaseWeapon : Component
{
    public enum eWeaponType
    {
        MGUN = 0, MINE_LAUNCHER = 1, SHURIKENS = 2, FLAMER = 3, PULSE = 4, MULTI_WAY = 5, BOUNCER = 6,
        RAYGUN = 7, MINI_NUKER = 8, DEFLEKTOR = 9, THE_BROOM = 10, NONE = 11,
    }

    public const float DROP_TIME = 1f;
    public static readonly Vector2 DropImpulse = new(2f, 7f);

    public eWeaponType weaponType = eWeaponType.NONE;
    public string weaponName = "";
    public string techInfo = "";
    public string[] shotPrefabs = Array.Empty<string>();
    public string shotSound = "";
    public float shotVolume = 1f;
    public int currentLevel;
    public WeaponProperties[] levelsProperties = Array.Empty<WeaponProperties>();
    public WeaponProperties currentProperties;
    public Player.LevelBonusValues playerLevelBonusValues = new();
    public Character? character;
    public RigidBody? characterRigidbody;
    public SpriteAnimator? spriteAnim;
    public SpriteRenderer? myRenderer;
    public RigidBody? myRigidbody;
    public Collider? myCollider;
    public AudioSource? myAudioSource;
    public Global.eDirection lookDirection;
    public Global.eDirection lastLookDirection;
    public bool firstShot;
    public float nextShotTimer;
    public Vector3 shotSourcePosition;
    public bool isDropping;
    public bool isPaused;
    public bool initialized;

    /// <summary>The fire button is held.</summary>
    public bool isShooting { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        spriteAnim = map.Remap(spriteAnim);
        myRenderer = map.Remap(myRenderer);
        myRigidbody = map.Remap(myRigidbody);
        myCollider = map.Remap(myCollider);
        myAudioSource = map.Remap(myAudioSource);
    }

    public virtual void Initialize()
    {
        if (initialized) return;
        isShooting = false;
        nextShotTimer = 0f;
        firstShot = false;
        lookDirection = lastLookDirection = Global.eDirection.NONE;
        shotSourcePosition = Vector3.Zero;
        isDropping = false;
        initialized = true;
    }

    /// <summary>The firing clock; runs while the weapon's object is active.</summary>
    protected override void Update()
    {
        isPaused = GameState.instance.levelManager?.isPaused ?? false;
        if (isPaused || isDropping) return;
        if (character != null) lookDirection = character.lookDirection;
        SetCurrentAnimation();
        if (!isShooting) return;
        if (currentProperties.autoFire)
        {
            if (Time.Time < nextShotTimer) return;
            Shoot();
            firstShot = false;
            nextShotTimer = Time.Time + currentProperties.fireRate * playerLevelBonusValues.fireRateMultiplier;
        }
        else if (firstShot)
        {
            Shoot();
            firstShot = false;
        }
    }

    public virtual void Shoot() { }

    public virtual void SetCurrentAnimation() { }

    public virtual void ClearFlareFX() { }

    /// <summary>The facing of a throw or shot: the hero's, or the weapon's copy without a hero.</summary>
    protected Global.eDirection ShotFacing => character?.lookDirection ?? lookDirection;

    /// <summary>Plays a clip of the weapon's animator with the weapon mirrored (−1) or not (1).</summary>
    protected void PlayClip(string clip, float scaleX)
    {
        spriteAnim?.Play(clip);
        Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
    }

    /// <summary>True once per change of facing, which it remembers.</summary>
    protected bool FacingChanged()
    {
        if (lookDirection == lastLookDirection) return false;
        lastLookDirection = lookDirection;
        return true;
    }

    public void StartShooting()
    {
        if (isShooting) return;
        firstShot = true;
        isShooting = true;
    }

    public void StopShooting()
    {
        if (!isShooting) return;
        firstShot = false;
        isShooting = false;
    }

    public void ResetLevel()
    {
        Initialize();
        currentLevel = 0;
        currentProperties = levelsProperties.Length > 0 ? levelsProperties[0] : default;
    }

    /// <summary>The level, kept inside the level table (a level from a damaged or older slot lands on the nearest one).</summary>
    public void SetupLevel(int level)
    {
        if (levelsProperties.Length == 0) return;
        currentLevel = ClampLevel(level);
        currentProperties = levelsProperties[currentLevel];
    }

    public int levelCount => levelsProperties.Length;

    public int ClampLevel(int level) => Math.Clamp(level, 0, Math.Max(0, levelsProperties.Length - 1));

    public virtual int GetBuyPrice() => levelsProperties.Length == 0 ? 0 : levelsProperties[ClampLevel(currentLevel)].upgradePrice;

    public float GetCurrentShotDamage() => currentProperties.damage + playerLevelBonusValues.extraDamagePercent * currentProperties.damage;

    /// <summary>The shot template at <paramref name="index"/>, kept inside the list; null when the list is empty.</summary>
    public string? ShotPrefab(int index) => shotPrefabs.Length == 0 ? null : shotPrefabs[Math.Clamp(index, 0, shotPrefabs.Length - 1)];

    /// <summary>Makes a shot from a template at the muzzle under the scene container, with the owner, damage, range and velocity of this level.</summary>
    protected BaseShot? SpawnShot(string? template, Vector3 position, float angle) => SpawnShot(template, position, angle, angle);

    /// <summary>The same, turned by <paramref name="rotation"/> (null: the template's own rotation) while it flies at <paramref name="angle"/>.</summary>
    protected BaseShot? SpawnShot(string? template, Vector3 position, float angle, float? rotation)
    {
        if (template == null) return null;
        var go = Host.Instantiate(template, position, rotation, SceneContainer.instance?.Transform);
        if (go?.GetComponent<BaseShot>() is not { } shot) return null;
        shot.playerId = character?.currentStatus?.playerId ?? Global.ePlayerId.PLAYER1;
        shot.damage = GetCurrentShotDamage();
        shot.range = currentProperties.range;
        shot.velocity = Vector2.Normalize(Global.GetVectorForAngle(angle)) * currentProperties.shotSpeed;
        return shot;
    }

    /// <summary>The firing sound at its volume times the effects master volume.</summary>
    protected void PlayShotSound()
    {
        if (myAudioSource == null || shotSound.Length == 0) return;
        var clip = HeroSounds.Get(Host, shotSound);
        if (clip != null) myAudioSource.PlayOneShot(clip, shotVolume * SoundManager.instance.fxMasterVolume);
    }

    /// <summary>The weapon falls from the dead hero and goes 1 s later.</summary>
    public void Drop()
    {
        isDropping = true;
        StopShooting();
        ClearFlareFX();
        var facedRight = character == null || character.lookDirection == Global.eDirection.RIGHT;
        Transform.SetParent(null, true);
        if (myCollider != null) myCollider.Enabled = true;
        if (myRigidbody != null)
        {
            myRigidbody.BodyType = RigidBodyType.Dynamic;
            myRigidbody.AddImpulse(facedRight ? DropImpulse : new Vector2(-DropImpulse.X, DropImpulse.Y));
        }
        Invoke(SelfDestroy, DROP_TIME, nameof(SelfDestroy));
    }

    public void SelfDestroy()
    {
        FXManager.SpawnFX(FXManager.eFXType.STAR_6_SMALL, Transform.Position);
        if (myRigidbody != null)
        {
            myRigidbody.BodyType = RigidBodyType.Kinematic;
            myRigidbody.Velocity = Vector2.Zero;
        }
        if (myCollider != null) myCollider.Enabled = false;
        Transform.Position = Vector3.Zero;
        isDropping = false;
        GameObject.SetActive(false);
    }
}
