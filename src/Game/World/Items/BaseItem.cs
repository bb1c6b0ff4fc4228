/*
 * Runs a pickup from its appearance to its removal. Start launches the drop, the flash timer and
 * the lifetime, BaseUpdate moves the hover and counts the lifetime down, and LateUpdate fades the
 * flash. Touches reach OnTriggerEnter or OnCollisionEnter, pass the Collectable test and end in
 * Collect, which hands over itemInfo, stores the state and calls StartItemCollected. Subclasses
 * change the touch and collection steps through the virtual methods. A chest that holds a pickup
 * calls SetupForChest with false to lock it and later with true to release it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// Base of every pickup the hero collects by touch: hover, drop impulse, periodic flash, lifetime with
/// blinking, the magnet's pull, and collection (the effect record to the player manager, COLLECTED stored,
/// then <see cref="StartItemCollected"/>). A pickup held by an alien chest is inert until the chest enables it.
/// </summary>
public partial class BaseItem : Component, ITriggerHandler, ICollisionHandler
{
    public enum eItemType
    {
        NONE = 0, CREDIT_POINTS = 1, HP_RESTORE = 2, HP_MAX_UPGRADE = 3, JET_MAX_UPGRADE = 4, EXP_POINTS = 5, LEVELUP = 6,
        WEAPON_COUPON = 7, GEAR_COUPON = 8, POWER_UP = 9, JET_RESTORE = 10, MINE_AMMO = 11, MINE_MAX_UPGRADE = 12, TREASURE_KEY = 13,
    }

    /// <summary>What a pickup gives; owned by its pickup.</summary>
    public sealed class ItemInfo
    {
        public eItemType itemType;
        public BaseWeapon.eWeaponType weaponType = BaseWeapon.eWeaponType.NONE;
        public BaseGear.eGearType gearType = BaseGear.eGearType.NONE;
        public Character.ePowerUpType powerupType;
        public int intValue;
        public float floatValue;

        /// <summary>
        /// A shallow copy is enough while the fields are enums and numbers; a reference field would
        /// be shared between copies.
        /// </summary>
        public ItemInfo Clone() => (ItemInfo)MemberwiseClone();
    }

    public const float MAX_Y_OFFSET = 0.1f;
    public const float MAGNET_SPEED = 4f;
    public const float BLINK_TIME = 3f;
    public const string MAGNET_TAG = "Magnet";

    public bool collected;
    public SpriteRenderer? mySprite;
    public RigidBody? myRigidbody;
    public bool showDropAnimation;
    public bool showFlashFX;
    public float flashPeriod = 1.5f;
    public bool flashActive;
    public float flashAmount;
    public bool hoverAnimActive;
    public float startYPos;
    public Vector3 currPosition;
    public float sinValue;
    public float lifeTime;
    public bool useLifeTime;
    public bool blinkActive;
    public string? collectSound;
    public FXManager.eFXType collectFX = FXManager.eFXType.STAR_CIRCLE_YELLOW_MINI;
    public string collectTextMsg = "";
    public bool useMagnet = true;
    public bool persistentStateEnabled;
    public bool isEnabled = true;
    public AlienChest? myAlienChest;
    public PersistentState? myPersistentState;
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    public ItemInfo itemInfo = new();
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        // Gives the clone its own record, so changing the amount of one spawned pickup leaves its
        // template alone.
        itemInfo = itemInfo.Clone();
        mySprite = map.Remap(mySprite);
        myRigidbody = map.Remap(myRigidbody);
    }

    protected override void Awake()
    {
        mySprite ??= GetComponent<SpriteRenderer>();
        myRigidbody ??= GetComponent<RigidBody>();
        // A persistent state counts only with an id (the map gives one).
        if (persistentStateEnabled && GetComponent<PersistentState>() is { objectID: >= 0 } state)
        {
            myPersistentState = state;
            state.autodestroyByState = true;
        }
    }

    protected override void Start()
    {
        if (showDropAnimation && myRigidbody != null)
        {
            myRigidbody.Velocity = new Vector2(Host.Random.Range(-1f, 1f), Host.Random.Range(1.5f, 2.5f));
            // The random spin of up to 2 radians a second either way is turned into degrees, about
            // 114.6 at most.
            myRigidbody.AngularVelocity = Host.Random.Range(-2f, 2f) * 57.29578f;
        }
        StartFlashTimer();
        // Unless useLifeTime was set beforehand, a lifetime of 0 means the pickup does not expire.
        if (lifeTime > 0f) useLifeTime = true;
        startYPos = Transform.Position.Y;
        currPosition = Transform.Position;
        sinValue = 0f;
    }

    /// <summary>With <see cref="showFlashFX"/>, the periodic flash: first 0.5 s later, then every <see cref="flashPeriod"/>.</summary>
    protected void StartFlashTimer()
    {
        if (showFlashFX) InvokeRepeating(Flash, 0.5f, flashPeriod, nameof(Flash));
    }

    private void Flash()
    {
        flashAmount = 1f;
        flashActive = true;
    }

    /// <summary>
    /// Cancels by the name given to InvokeRepeating, so the two must match; a flash already under
    /// way still fades out.
    /// </summary>
    public void StopFlashing() => CancelInvoke(nameof(Flash));

    protected override void Update() => BaseUpdate();

    /// <summary>The hover and the lifetime; subclasses with a frame step of their own call it.</summary>
    protected void BaseUpdate()
    {
        if (isPaused) return;
        if (hoverAnimActive)
        {
            sinValue += Time.DeltaTime * 1.5f;
            // The whole position is rewritten from the spot recorded in Start, so a hovering
            // pickup does not drift with its body.
            Transform.Position = new Vector3(currPosition.X, startYPos + MathF.Sin(sinValue) * MAX_Y_OFFSET, currPosition.Z);
        }
        if (!useLifeTime) return;
        lifeTime -= Time.DeltaTime;
        // A lifetime of 10 s starts blinking after about 7 s, one of 2 s on its first update.
        // blinkActive keeps the repeating timer from being started again in later frames.
        if (lifeTime < BLINK_TIME && !blinkActive)
        {
            blinkActive = true;
            InvokeRepeating(Blink, 0.05f, 0.15f, nameof(Blink));
        }
        if (lifeTime < 0f) Host.Destroy(GameObject);
    }

    private void Blink()
    {
        if (mySprite != null) mySprite.Enabled = !mySprite.Enabled;
    }

    protected override void LateUpdate()
    {
        if (!flashActive) return;
        if (mySprite != null) mySprite.Material.FlashAmount = flashAmount;
        // At 3 a second, a flash that starts at 1 lasts about a third of a second.
        flashAmount -= 3f * Time.DeltaTime;
        if (flashAmount >= 0f) return;
        flashAmount = 0f;
        flashActive = false;
    }

    /// <summary>
    /// Collect tests the same flag, so spawned loot does not store COLLECTED even if Awake has
    /// already linked a state.
    /// </summary>
    public void SetupAsSpawnedLoot() => persistentStateEnabled = false;

    /// <summary>The alien chest takes its content: no magnet, persistence or hover; held inert when <paramref name="state"/> is false.</summary>
    public void SetupForChest(bool state, AlienChest chest)
    {
        myAlienChest = chest;
        // Persistence goes off because the chest itself stores COLLECTED when Collect notifies it.
        useMagnet = persistentStateEnabled = hoverAnimActive = false;
        isEnabled = state;
        if (state) return;
        showDropAnimation = false; // the body it would push is gone
        // Releasing the pickup later does not bring the body back, so the magnet cannot pull it,
        // and its colliders, now triggers, report touches through OnTriggerEnter.
        if (myRigidbody != null) Host.Destroy(myRigidbody);
        myRigidbody = null;
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) c.IsTrigger = true;
    }

    public void NotifyQuestActions(Global.eItemState action)
    {
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is QuestNotifier notifier) notifier.NotifyQuestItemAction(action);
    }

    /// <summary>Whether a touch by this collider's object counts: not paused, not collected, enabled, and a hero collider.</summary>
    protected bool Collectable(GameObject other) =>
        !isPaused && !collected && isEnabled && other.Tag.StartsWith("Character", StringComparison.Ordinal);

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!Collectable(other.GameObject)) return;
        // The touching collider may sit on a child of the hero, so the player is looked up through
        // its parents; without a character or status the touch counts as player 1's.
        var playerId = other.GameObject.GetComponentInParent<Character>()?.currentStatus?.playerId ?? Global.ePlayerId.PLAYER1;
        Collect(playerId);
    }

    public virtual void OnCollisionEnter(in Collision collision)
    {
        if (Collectable(collision.GameObject)) Collect(Global.ePlayerId.PLAYER1);
    }

    /// <summary>
    /// Forwards to the public virtual method, so an override in a subclass also receives calls made
    /// through the interface.
    /// </summary>
    void ITriggerHandler.OnTriggerEnter(Collider other) => OnTriggerEnter(other);

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => OnCollisionEnter(collision);

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != MAGNET_TAG || isPaused || collected || !isEnabled || !useMagnet || myRigidbody == null) return;
        if (Host.Physics is not PhysicsWorld world) return;
        var from = Transform.Position2D;
        var to = other.GameObject.Transform.Position2D;
        var mask = GameLayers.MaskOf(Host, "Ground", "MapObjects", "QuestItems");
        // Solid ground, map objects or quest items between pickup and magnet block the pull;
        // triggers do not.
        if (world.Linecast(from, to, out var hit, mask, ignoreTriggers: true)) return;
        var d = to - from;
        // The speed is 4 at any distance. The length test avoids normalising a zero vector, which
        // would give a velocity of NaN.
        if (d.LengthSquared() > 1e-10f) myRigidbody.Velocity = Vector2.Normalize(d) * MAGNET_SPEED;
    }

    private void Collect(Global.ePlayerId playerId)
    {
        // Set before anything else, so a second hero collider touching in the same step fails
        // Collectable and the effect is given once.
        collected = true;
        myAlienChest?.NotifyContentCollected();
        PlayersManager.instance.SendItemPickEffect(playerId, itemInfo);
        if (persistentStateEnabled) myPersistentState?.SetPersistentState(Global.eItemState.COLLECTED);
        StartItemCollected();
    }

    /// <summary>Turns off every collider of the pickup and its children, so nothing touches it any more.</summary>
    protected void DisableColliders()
    {
        var colliders = new List<Collider>();
        // Inactive children are included, since their colliders would otherwise take touches again
        // once the child is switched on.
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = false;
    }

    /// <summary>The collection step: sound, effect, quest notification, floating text, removal.</summary>
    public virtual void StartItemCollected()
    {
        // The effect has already been given when this runs. An override that does not call the
        // base version has to see to the pickup's removal itself.
        PlayCollectSound(1f, 1f);
        FXManager.SpawnFX(collectFX, Transform.Position);
        NotifyQuestActions(Global.eItemState.NONE);
        FXManager.SpawnTextUP(CollectText(), Transform.Position, ColorF.White, 2f);
        Host.Destroy(GameObject);
    }

    protected void PlayCollectSound(float volume, float pitch)
    {
        if (collectSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, collectSound), Transform.Position, -1, volume, pitch);
    }

    /// <summary>
    /// Mine ammo of 5 reads "+5 MINE" and 12.6 experience reads "+13 XP", as the "0" format rounds
    /// to a whole number; other types show the translated collectTextMsg.
    /// </summary>
    public string CollectText() => itemInfo.itemType switch
    {
        eItemType.MINE_AMMO => "+" + itemInfo.intValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " MINE",
        eItemType.EXP_POINTS => "+" + itemInfo.floatValue.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " XP",
        _ => Langs._tr(collectTextMsg),
    };

    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref isPaused, myRigidbody, ref rigidbodyBackup, out _) != PauseMessage.None;
}
