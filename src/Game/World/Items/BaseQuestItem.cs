/*
 * Carries one quest object from lying free to removal, driven by currentState. Messages from the
 * carrying code switch it between CARRYING and ACTIVE, and touching a recycler while ACTIVE moves
 * it to ENTERING_RECYCLER, where Update glides it in. Arrival runs SetItemCollected and then
 * SetItemToDestroy; lava or a death message reaches SetItemToDestroy through StartObjectDeath
 * instead. From there a short countdown in Update leads to DESTROYED, and the next Update destroys
 * the object. The persistent state, when there is one, stores the outcome so that Start can remove
 * the item again on a later load.
 */
using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A loose object the hero carries to a recycler (trash, ship parts): it lies free, follows the hero's carrying,
/// glides into a recycler it touches, pays the reward and reports the delivery, and remembers per map that it is
/// gone. Lava destroys it.
/// </summary>
public partial class BaseQuestItem : Component, ITriggerHandler
{
    public const string TAG = "QuestItem", TAG_RECYCLER = "Recycler";
    public const string MSG_ON_QUEST_ITEM_ENTER = "OnQuestItemEnter", MSG_START_OBJECT_DEATH = "StartObjectDeath";
    public const string QUEST_ITEM_COLLECTED = "QUEST_ITEM_COLLECTED", QUEST_ITEM_DESTROYED = "QUEST_ITEM_DESTROYED";
    public const float SET_TO_DESTROY_TIME = 0.1f;
    public const float RECYCLER_SMOOTH_TIME = 0.2f, RECYCLER_REACHED = 0.02f;
    public const float FLASH_DELAY = 0.5f, FLASH_AMOUNT = 0.65f, FLASH_FADE = 3f;
    public static readonly Vector3 RemovedPosition = new(-100f, -100f, 0f);

    public bool hideInRadar;
    public string? deliverSound;
    public int mapZoneID;
    public FluidCheckerObject? fluidChecker;
    public PersistentState? myPersistentState;
    /// <summary>
    /// Velocity that SmoothDamp keeps from frame to frame; it must persist between calls for the
    /// glide to stay smooth.
    /// </summary>
    public Vector2 positionDampVelocity;
    /// <summary>
    /// Centre of the recycler, copied once at the touch. The glide aims here even if the recycler
    /// moves or goes away meanwhile.
    /// </summary>
    public Vector3 checkpointPosition;
    public ParticleSystem? trailParticles, smokeTrail;
    public SpriteRenderer? myRenderer;
    public bool showFlashFX;
    public float flashPeriod = 1.5f;
    public bool flashActive;
    public float flashAmount;
    public bool isCarrying, isPaused;
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    public float setToDestroyTimer;

    /// <summary>ACTIVE while free; the hero's probe offers only such an item.</summary>
    public Global.eItemState currentState { get; set; } = Global.eItemState.ACTIVE;

    protected override void OnCloned(CloneMap map)
    {
        trailParticles = map.Remap(trailParticles);
        smokeTrail = map.Remap(smokeTrail);
        myRenderer = map.Remap(myRenderer);
    }

    protected override void Awake()
    {
        fluidChecker = GetComponent<FluidCheckerObject>();
        // The template carries a persistent state without an id; the map gives it one.
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } persistent ? persistent : null;
        currentState = Global.eItemState.ACTIVE;
        setToDestroyTimer = SET_TO_DESTROY_TIME;
    }

    protected override void Start()
    {
        // The first flash comes after 0.5 s, then one every flashPeriod seconds.
        if (showFlashFX) InvokeRepeating(StartFlashFX, FLASH_DELAY, flashPeriod);
        if (myPersistentState == null) return;
        // The stored value has to be refreshed before stateValue is read below.
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue is not (Global.eItemState.COLLECTED or Global.eItemState.DESTROYED)) return;
        // An item already delivered or lost is still reported to the level as removed, but pays no
        // reward and sends no quest notification a second time.
        GameState.instance.levelManager?.NotifyQuestItemRemoved(GameObject);
        currentState = Global.eItemState.DESTROYED;
        Host.Destroy(GameObject);
    }

    public void SetItemState(Global.eItemState state) => currentState = state;

    protected override void Update()
    {
        // A pause holds the glide, the removal countdown and the lava check together.
        if (isPaused) return;
        switch (currentState)
        {
            case Global.eItemState.DESTROYED:
                Host.Destroy(GameObject);
                return;
            case Global.eItemState.ENTERING_RECYCLER:
                GlideIntoRecycler();
                break;
            case Global.eItemState.SET_TO_DESTROY:
                ManageSetToDestroyState();
                break;
        }
        // StartObjectDeath ignores items that are not ACTIVE, so one gliding over lava into a
        // recycler is still delivered. While carried, the checker is disabled and this test fails
        // earlier.
        if (fluidChecker is { Enabled: true, fluidType: TileMapManager.eFluidType.LAVA }) StartObjectDeath();
    }

    protected override void LateUpdate()
    {
        if (!flashActive) return;
        if (myRenderer != null) myRenderer.Material.FlashAmount = flashAmount;
        // Falling from 0.65 at 3 per second, a flash lasts about 0.22 s.
        flashAmount -= FLASH_FADE * Time.DeltaTime;
        if (flashAmount >= 0f) return;
        flashAmount = 0f;
        flashActive = false;
    }

    public void StartFlashFX()
    {
        // The repeating timer keeps running while the item is carried; its flashes are just
        // skipped.
        if (isCarrying) return;
        flashAmount = FLASH_AMOUNT;
        flashActive = true;
    }

    /// <summary>
    /// The test is strict and the destruction comes one Update later. With frames of 0.04 s the
    /// timer goes 0.06, 0.02, -0.02: the third call sets DESTROYED and the fourth Update destroys
    /// the object.
    /// </summary>
    public virtual void ManageSetToDestroyState()
    {
        setToDestroyTimer -= Time.DeltaTime;
        if (setToDestroyTimer < 0f) currentState = Global.eItemState.DESTROYED;
    }

    /// <summary>
    /// Returns true when the message was handled here or by the pause helper.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "OnStartCarrying":
                isCarrying = true;
                currentState = Global.eItemState.CARRYING;
                // With the checker off, Update cannot see lava under a carried item.
                if (fluidChecker != null) fluidChecker.Enabled = false;
                return true;
            case "OnStopCarrying":
                isCarrying = false;
                // Being ACTIVE again is what lets a recycler, lava or a death message act on the
                // item.
                currentState = Global.eItemState.ACTIVE;
                if (fluidChecker != null)
                {
                    fluidChecker.Enabled = true;
                    fluidChecker.RestoreRigidbodyValues();
                }
                return true;
            case MSG_START_OBJECT_DEATH:
                // Goes through the virtual method, so an explosive item blows up on this message
                // too.
                StartObjectDeath();
                return true;
        }
        // The body comes and goes with carrying: the one there now is frozen.
        return Pause.Handle(name, ref isPaused, GetComponent<RigidBody>(), ref rigidbodyBackup, out _) != PauseMessage.None;
    }

    // ---------------------------------------------------------------- delivery

    public void OnTriggerEnter(Collider other)
    {
        // A carried item passes a recycler without effect, and a second recycler touched during
        // the glide is ignored because the state has already changed.
        if (currentState != Global.eItemState.ACTIVE || other.GameObject.Tag != TAG_RECYCLER) return;
        checkpointPosition = other.Transform.Position;
        currentState = Global.eItemState.ENTERING_RECYCLER;
        // The glide writes the position directly; a body left in place would go on moving the item
        // by physics.
        if (GetComponent<RigidBody>() is { } rb) Host.Destroy(rb);
        trailParticles?.Play();
        StartRoutine(EnterRecycler(other.GameObject));
    }

    /// <summary>
    /// Waits for the end of the frame, so the colliders are switched off outside the trigger
    /// callback. The recycler may have been destroyed during the wait, hence the check before the
    /// message.
    /// </summary>
    private IEnumerator EnterRecycler(GameObject recycler)
    {
        yield return Wait.EndOfFrame;
        SetColliders(false);
        if (recycler.IsAlive) recycler.SendMessage(MSG_ON_QUEST_ITEM_ENTER);
    }

    private void GlideIntoRecycler()
    {
        // Smoothing covers X and Y; Z is kept, so the drawing depth does not change on the way in.
        var p = Transform.Position;
        var xy = SmoothDamp.Vector(new Vector2(p.X, p.Y), new Vector2(checkpointPosition.X, checkpointPosition.Y), ref positionDampVelocity, RECYCLER_SMOOTH_TIME, Time.DeltaTime);
        Transform.Position = new Vector3(xy, p.Z);
        if (Vector2.Distance(xy, new Vector2(checkpointPosition.X, checkpointPosition.Y)) >= RECYCLER_REACHED) return;
        // Order matters: the effect, sound and reward text are placed at the current position,
        // which SetItemToDestroy then replaces with the far-off one.
        SetItemCollected();
        SetItemToDestroy();
    }

    /// <summary>The delivery's reward (asked before the quest counts this item) and its reports.</summary>
    public virtual void SetItemCollected()
    {
        var p = Transform.Position;
        FXManager.SpawnFX(FXManager.eFXType.STAR_20_MEDIUM, new Vector3(p.X, p.Y, -0.1f));
        PlaySound(deliverSound);
        var reward = QuestsManager.instance.GetNextIncrementalItemReward();
        FXManager.SpawnTextUP(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), p, ColorF.White, 2f);
        // Pays the same amount that the rising text shows.
        PlayersManager.instance.SendCredit(reward);
        NotifyQuestNotifiers(Global.eItemState.COLLECTED);
        GameState.instance.levelManager?.NotifyQuestItemRemoved(GameObject);
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(QUEST_ITEM_COLLECTED, GameObject.Name);
        // Without a persistent state the delivery still counts, but nothing is stored for the next
        // load.
        myPersistentState?.SetPersistentState(Global.eItemState.COLLECTED);
    }

    /// <summary>Off the map at once; its smoke fades under the scene container; destroyed 0.1 s later.</summary>
    public void SetItemToDestroy()
    {
        currentState = Global.eItemState.SET_TO_DESTROY;
        if (smokeTrail != null)
        {
            smokeTrail.Stop();
            // Detach before the move below: a child would jump away with the item and be destroyed
            // with it. Keeping the world position leaves the smoke where it was.
            smokeTrail.Transform.SetParent(SceneContainer.instance?.Transform, worldPositionStays: true);
        }
        Transform.Position = RemovedPosition;
    }

    // ---------------------------------------------------------------- destruction

    public virtual void StartObjectDeath()
    {
        // Also guards against repeats: the first call leaves ACTIVE, so a later one cannot report
        // the loss twice.
        if (currentState != Global.eItemState.ACTIVE) return;
        SetColliders(false);
        ReportDestroyed();
        SetItemToDestroy();
    }

    /// <summary>The quest, the level and the scene script hear that the item is gone for good.</summary>
    protected void ReportDestroyed()
    {
        NotifyQuestNotifiers(Global.eItemState.DESTROYED);
        GameState.instance.levelManager?.NotifyQuestItemRemoved(GameObject);
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(QUEST_ITEM_DESTROYED, "");
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
    }

    /// <summary>
    /// Covers child objects and inactive ones as well, so no collider in the hierarchy keeps its
    /// old setting.
    /// </summary>
    protected void SetColliders(bool on)
    {
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = on;
    }

    /// <summary>
    /// Reaches each notifier on this object itself; those on child objects are not searched.
    /// </summary>
    private void NotifyQuestNotifiers(Global.eItemState action)
    {
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is QuestNotifier notifier) notifier.NotifyQuestItemAction(action);
    }

    protected void PlaySound(string? clip)
    {
        // A null clip means silence.
        if (clip != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, clip), Transform.Position, mapZoneID, 1f, 1f);
    }
}
