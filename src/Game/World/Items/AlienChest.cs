/*
 * Keeps a pickup locked inside a hovering chest, then releases it with an optional pour of gems.
 * Awake makes the content inert, and Start reads the stored state to choose between an already
 * emptied chest and a closed one that waits. Proximity checks and activator events both lead to
 * SetChestState, which does the opening once and leaves the gems to Update and the content's
 * release to a timer. When the content is taken it calls NotifyContentCollected, which stores the
 * final state.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A hovering treasure chest holding one pickup (its child "Content") and extra gems. It opens when the hero comes
/// within 1 unit, or after <see cref="activatorsCount"/> OPEN events; it stores OPEN when opened and COLLECTED when
/// its content is taken (a chest stored OPEN comes back closed with its content and pours no gems again).
/// </summary>
public sealed class AlienChest : Component
{
    public const string CLIP_OPEN = "AlienChest_open";
    public const float MAX_Y_OFFSET = 0.1f;

    public Global.eItemState currentState = Global.eItemState.CLOSED;
    public int charactersLayerMask;
    public Vector2 overlapCircleOrigin;
    public float overlapCircleRadius = 1f;
    public SpriteAnimator? myAnimation;
    public float startYPos;
    public Vector3 currPosition;
    public float sinValue;
    public BaseItem? contentItemObject;
    public bool spawnExtraGems;
    public float spawnGemsTimer;
    public Vector3 spawnGemsPosition;
    public int extraGemsValue;
    public string? openSound = "openSound";
    public bool useActivator;
    public int activatorsCount = 1;
    public int activatorEventsCount;
    public PersistentState? myPersistentState;

    protected override void OnCloned(CloneMap map)
    {
        myAnimation = map.Remap(myAnimation);
        contentItemObject = map.Remap(contentItemObject);
    }

    protected override void Awake()
    {
        myAnimation ??= GameObject.GetComponentInChildren<SpriteAnimator>(true);
        // With an id below 0 the field is not filled in here, and the chest then runs without a
        // stored state.
        if (GetComponent<PersistentState>() is { objectID: >= 0 } state) myPersistentState = state;
        contentItemObject = GameObject.FindChild("Content")?.GetComponentInChildren<BaseItem>(true);
        contentItemObject?.SetupForChest(false, this);
        contentItemObject?.GameObject.SetActive(false);
        activatorEventsCount = 0;
    }

    protected override void Start()
    {
        charactersLayerMask = GameLayers.MaskOf(Host, "CharacterBody");
        // Fixed here, so the hover does not move the area that is checked for the hero.
        overlapCircleOrigin = Transform.Position2D;
        overlapCircleRadius = 1f;
        // The hover starts from where the chest stands.
        startYPos = Transform.Position.Y;
        currPosition = Transform.Position;
        sinValue = 0f;
        SetupPersistentState();
    }

    public void SetupPersistentState()
    {
        myPersistentState?.UpdatePersistentState();
        var stored = myPersistentState?.stateValue ?? Global.eItemState.NONE;
        if (stored == Global.eItemState.COLLECTED)
        {
            // Set directly and not through SetChestState, so an emptied chest shows its open look
            // with no sound, effect or gems, and its content stays switched off from Awake. Being
            // OPEN, it also ignores later activator events.
            currentState = Global.eItemState.OPEN;
            ShowOpen();
            return;
        }
        if (stored == Global.eItemState.OPEN) extraGemsValue = 0;
        currentState = Global.eItemState.CLOSED;
        if (!useActivator) InvokeRepeating(CheckNearPlayers, 0.3f, 0.3f, nameof(CheckNearPlayers));
    }

    protected override void Update()
    {
        if (currentState == Global.eItemState.CLOSED)
        {
            sinValue += Time.DeltaTime * 1.3f;
            // The sine swings the chest 0.1 up and down about once in 4.8 s (2π / 1.3). On
            // opening, it stays at the height it had reached.
            Transform.Position = new Vector3(currPosition.X, startYPos + MathF.Sin(sinValue) * MAX_Y_OFFSET, currPosition.Z);
        }
        if (spawnExtraGems && Time.Time >= spawnGemsTimer)
        {
            ManageExtraGemsSpawn();
            spawnGemsTimer = Time.Time + 0.3f;
        }
    }

    public void CheckNearPlayers()
    {
        if (currentState == Global.eItemState.OPEN || Host.Physics is not PhysicsWorld world) return;
        if (world.OverlapCircle(overlapCircleOrigin, overlapCircleRadius, charactersLayerMask) != null) SetChestState(Global.eItemState.OPEN);
    }

    public void SetChestState(Global.eItemState state)
    {
        // Proximity and activators may both ask for OPEN; this lets only the first request play
        // the sound, store the state and start the gems.
        if (state == currentState) return;
        currentState = state;
        if (state != Global.eItemState.OPEN) return;
        if (openSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, openSound), Transform.Position, -1, 1f, 1f);
        ShowOpen();
        myPersistentState?.SetPersistentState(Global.eItemState.OPEN);
        spawnGemsPosition = Transform.Position with { Z = Transform.Position.Z - 0.01f };
        FXManager.SpawnFX(FXManager.eFXType.STAR_CIRCLE_BLUE, spawnGemsPosition);
        contentItemObject?.GameObject.SetActive(true);
        // The content shows at once but stays disabled for 0.5 s, so a hero who opened the chest
        // by coming near does not collect it in the same moment.
        Invoke(ActivateContentItem, 0.5f, nameof(ActivateContentItem));
        if (extraGemsValue <= 0) return;
        spawnExtraGems = true;
        spawnGemsTimer = Time.Time + 0.2f;
    }

    /// <summary>The open look: the open clip when the chest has an animator, else its "Open" child instead of "Closed".</summary>
    private void ShowOpen()
    {
        // The Closed and Open children are swapped even when an animator plays the clip; a missing
        // child is skipped.
        if (myAnimation != null) myAnimation.Play(CLIP_OPEN);
        GameObject.FindChild("Closed")?.SetActive(false);
        GameObject.FindChild("Open")?.SetActive(true);
    }

    public void ActivateContentItem()
    {
        if (contentItemObject is not { IsAlive: true } item) return;
        item.SetupForChest(true, this);
    }

    public void ManageExtraGemsSpawn()
    {
        // The returned amount is taken off, so 10 left and a return of 5 leave 5 for the next call
        // 0.3 s later. The pour ends at 0 or below.
        extraGemsValue -= LootManager.SpawnSingleGem(extraGemsValue, spawnGemsPosition, 0.1f);
        if (extraGemsValue <= 0) spawnExtraGems = false;
    }

    public void NotifyContentCollected() => myPersistentState?.SetPersistentState(Global.eItemState.COLLECTED);

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state != Global.eItemState.OPEN) return;
        // With activatorsCount 3 the first two OPEN events are only counted and the third opens
        // the chest. This holds whatever useActivator says, which only decides whether the
        // proximity check runs.
        activatorEventsCount++;
        if (activatorEventsCount >= activatorsCount) SetChestState(Global.eItemState.OPEN);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return false;
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }
}
