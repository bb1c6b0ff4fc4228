/*
 * Turns a physics overlap into at most one pending interaction. UpdateSpecialActionsState has to
 * be called from outside; it sets a flag for each kind of trigger found, checks that a portable
 * item can really be taken, and refreshes the prompt. GetSpecialActionAvailable ranks the flags,
 * and the icon follows the same ranking, so the prompt matches the action. SetEnabled masks the
 * flags without clearing them.
 */
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The hero's interaction probe: finds the interaction triggers around him, remembers one object of each
/// kind, decides the one action ACTION performs now and shows its prompt over his head.
/// </summary>
public sealed class SpecialActionsManager : Component
{
    public enum eSpecialActionType { NONE = 0, SHOP = 1, PORTABLE_ITEM = 2, DOOR = 3, LEVER = 4, SAVEGAME_POINT = 5, NPC = 6, TELEPORT = 7, SIMPLE_SWITCH = 8 }

    public const float DETECTION_RADIUS = 0.19f;
    public const string LAYER = "InteractItems";
    public const string ICON_PICKUP = "SpecialAction_icon/pickup";
    public const string ICON_ACTIVATE = "SpecialAction_icon/activate";
    public const string ICON_DIALOG = "SpecialAction_icon/dialog";
    public const string ICON_ENTER = "SpecialAction_icon/enter";

    /// <summary>An interaction is available: the touch overlay shows its action button.</summary>
    public static bool estadoEspecial;

    public bool isQuestItem;
    /// <summary>
    /// ClearFlags leaves these object fields alone, so one may still name something out of reach.
    /// Its matching flag tells whether it is current.
    /// </summary>
    public GameObject? currentPortableItem;
    public GameObject? currentDoor;
    public GameObject? currentLever;
    public GameObject? currentSimpleSwitch;
    public GameObject? currentSavegamePoint;
    public GameObject? currentNPC;
    public GameObject? currentTeleport;
    public bool actionsEnabled = true;
    public bool m_isShopAvailable, m_isPortableItemAvailable, m_isDoorAvailable, m_isLeverAvailable;
    public bool m_isSimpleSwitchAvailable, m_isSavegamePointAvailable, m_isNPCAvailable, m_isTeleportAvailable;

    /// <summary>The prompt: an object holding the icon's renderer (and the button's glyph), shown and hidden whole.</summary>
    public GameObject? specialActionIconSpr;
    public SpriteRenderer? iconRenderer;
    public ItemCarrier? itemCarrier;
    public int specialActionsLayerMask;
    /// <summary>
    /// Reused by every probe to avoid a new array each time; it holds at most eight hits.
    /// </summary>
    public readonly Collider[] specialActionsHits = new Collider[8];

    protected override void OnCloned(CloneMap map)
    {
        // The clone must drive its own prompt and carrier, not those of the object it was copied
        // from.
        specialActionIconSpr = map.Remap(specialActionIconSpr);
        iconRenderer = map.Remap(iconRenderer);
        itemCarrier = map.Remap(itemCarrier);
    }

    protected override void Awake()
    {
        ShowIcon(false);
        ClearFlags();
        actionsEnabled = true;
        specialActionsLayerMask = GameLayers.MaskOf(Host, LAYER);
    }

    private void ClearFlags()
    {
        isQuestItem = false;
        m_isShopAvailable = m_isPortableItemAvailable = m_isDoorAvailable = m_isLeverAvailable = false;
        m_isSimpleSwitchAvailable = m_isSavegamePointAvailable = m_isNPCAvailable = m_isTeleportAvailable = false;
    }

    /// <summary>Probes the circle around the hero and refreshes the prompt.</summary>
    public void UpdateSpecialActionsState()
    {
        // Without a physics world the count is 0, so the flags are cleared and the prompt hides.
        var count = Host.Physics is PhysicsWorld world
            ? world.OverlapCircleAll(Transform.Position2D, DETECTION_RADIUS, specialActionsHits, specialActionsLayerMask)
            : 0;
        ClearFlags();
        for (var i = 0; i < count; i++)
        {
            var go = specialActionsHits[i].GameObject;
            // A later hit of the same kind replaces the earlier one: with two levers in reach, the
            // last in the array is remembered.
            switch (go.Tag)
            {
                case "Lever": m_isLeverAvailable = true; currentLever = go; break;
                case "Teleport": m_isTeleportAvailable = true; currentTeleport = go; break;
                case "NPC": m_isNPCAvailable = true; currentNPC = go; break;
                case "Door": m_isDoorAvailable = true; currentDoor = go; break;
                case "SimpleSwitch": m_isSimpleSwitchAvailable = true; currentSimpleSwitch = go; break;
                case "ShopMachine": m_isShopAvailable = true; break;
                case "SavegamePoint": m_isSavegamePointAvailable = true; currentSavegamePoint = go; break;
                case "QuestItem":
                case "PortableItem":
                    m_isPortableItemAvailable = true;
                    // Set together with currentPortableItem, so both describe the same hit when
                    // several items overlap.
                    isQuestItem = go.Tag == "QuestItem";
                    // The trigger hit may be a child of the item, in which case the parent is
                    // remembered; a hit without a parent stands for itself.
                    currentPortableItem = go.Transform.Parent?.GameObject ?? go;
                    break;
            }
            // Clearing the entry keeps the buffer from holding on to colliders between probes.
            specialActionsHits[i] = null!;
        }
        if (m_isPortableItemAvailable)
        {
            // No carrier counts as having room. A quest item must also have a BaseQuestItem in the
            // ACTIVE state, so one without that component is not offered.
            var room = itemCarrier == null || itemCarrier.CheckFreeRoomForItem();
            var quest = !isQuestItem || currentPortableItem?.GetComponent<BaseQuestItem>() is { currentState: Framework.Global.eItemState.ACTIVE };
            m_isPortableItemAvailable = room && quest;
        }
        UpdateIconState();
    }

    /// <summary>The one action ACTION would perform now, by priority.</summary>
    public eSpecialActionType GetSpecialActionAvailable()
    {
        // The order of these tests is the priority: beside a door and an NPC the answer is DOOR,
        // and a portable item beats everything else.
        if (!actionsEnabled) return eSpecialActionType.NONE;
        if (m_isPortableItemAvailable) return eSpecialActionType.PORTABLE_ITEM;
        if (m_isLeverAvailable) return eSpecialActionType.LEVER;
        if (m_isSimpleSwitchAvailable) return eSpecialActionType.SIMPLE_SWITCH;
        if (m_isShopAvailable) return eSpecialActionType.SHOP;
        if (m_isDoorAvailable) return eSpecialActionType.DOOR;
        if (m_isTeleportAvailable) return eSpecialActionType.TELEPORT;
        if (m_isSavegamePointAvailable) return eSpecialActionType.SAVEGAME_POINT;
        if (m_isNPCAvailable) return eSpecialActionType.NPC;
        return eSpecialActionType.NONE;
    }

    /// <summary>
    /// True exactly when GetSpecialActionAvailable returns something other than NONE. A new kind of
    /// action needs its flag here, in that method and in ClearFlags.
    /// </summary>
    public bool isActionAvailable => actionsEnabled && (m_isShopAvailable || m_isPortableItemAvailable || m_isDoorAvailable || m_isLeverAvailable
        || m_isSimpleSwitchAvailable || m_isSavegamePointAvailable || m_isNPCAvailable || m_isTeleportAvailable);

    /// <summary>Allows or forbids interactions; they stay off while the hero carries something.</summary>
    public void SetEnabled(bool state)
    {
        // Enabling while an item is carried still yields false, so this has to be called again
        // once the hands are free.
        actionsEnabled = state && itemCarrier is not { isCarryingItem: true };
        UpdateIconState();
    }

    public void UpdateIconState()
    {
        // Without an icon renderer the prompt object is not touched here either.
        if (iconRenderer == null) return;
        var show = isActionAvailable;
        ShowIcon(show);
        if (!show) return;
        // NONE cannot arrive here because show was true; the last arm serves levers, simple
        // switches and savegame points.
        iconRenderer.SpriteName = GetSpecialActionAvailable() switch
        {
            eSpecialActionType.PORTABLE_ITEM => ICON_PICKUP,
            eSpecialActionType.NPC => ICON_DIALOG,
            eSpecialActionType.SHOP or eSpecialActionType.DOOR or eSpecialActionType.TELEPORT => ICON_ENTER,
            _ => ICON_ACTIVATE,
        };
    }

    private void ShowIcon(bool show)
    {
        // The whole prompt object is preferred, so the glyph goes with the icon; the renderer
        // alone is the fallback.
        if (specialActionIconSpr != null) specialActionIconSpr.SetActive(show);
        else if (iconRenderer != null) iconRenderer.Enabled = show;
    }

    /// <summary>
    /// The static copy is refreshed on the physics step, so a change made between steps shows up at
    /// the next one.
    /// </summary>
    protected override void FixedUpdate() => estadoEspecial = isActionAvailable;
}
