/*
 * Opens, runs and closes the shop screen around a single kept instance. Show needs playerStatus,
 * weaponsManager and gearsManager set beforehand; it runs Initialize on the first opening,
 * refreshes the contents, announces the opening and then marks the shop visible. From there Update
 * follows the hero's main state, handles input only in INGAME and rewrites the info line when the
 * focus moves. Hide drops the stacked actions, the focus and the messages, so the next opening
 * starts from the main action. ShopTemplate builds and assigns the slots, scroll areas and
 * messages used here.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// The in-game shop, kept for the whole run: the weapon and gear lists, the hero's equipped slots, the credit and
/// the info line, driven by the menu directions, accept and cancel or the pointer. Purchases and equips go through
/// the hero's weapon and gear holders, which keep the state.
/// </summary>
public sealed partial class ShopManager : Component
{
    public const string TEMPLATE = "Shop";

    /// <summary>
    /// ShopWeaponSlot asks for a buy price only in AVAILABLE, and UpgradeButton.Show picks its
    /// sprite, label and price handling from this value.
    /// </summary>
    public enum eItemShopState { LOCKED = 0, AVAILABLE = 1, MAX_LEVEL = 2, SPENDABLE = 3 }

    public const float SLOT_HEIGHT = 1.06f;
    public const float SLOT_MARGIN = 0.05f;
    public const string MSG_SHOP_OPENED = "OnShopOpened", MSG_SHOP_EXIT = "OnShopExit";

    private static readonly HostSingleton<ShopManager> s_instance = new();

    public static ShopManager instance => s_instance.GetFromTemplate(TEMPLATE);

    /// <summary>The live shop, without making one.</summary>
    public static ShopManager? live => s_instance.Peek;

    public Player.StatusData? playerStatus;
    public WeaponsManager? weaponsManager;
    public GearsManager? gearsManager;
    public UIFocusManager? focusManager;
    public ShopStatesManager? shopStatesManager;
    public AudioClip? upgradeSound, failedSound;
    public RarizADaTitle? rarizADaTitle;
    public Korbo.Platform.GameObject? selectSlotMessage;
    public PopUpMessage? noCreditPopup;
    public TextItem? txtCash, txtTechInfo;
    public ShopWeaponSlot[] weaponSlots = Array.Empty<ShopWeaponSlot>();
    public ScrollArea? weaponScrollArea;
    public ShopEquippedWeaponSlot[] equippedWeaponsSlots = Array.Empty<ShopEquippedWeaponSlot>();
    /// <summary>
    /// Written by ShopWeaponSlot.EquipButtonClicked before it starts EQUIP_WEAPON, so the choice is
    /// kept while the player picks a slot.
    /// </summary>
    public BaseWeapon.eWeaponType weaponTypeToEquip = BaseWeapon.eWeaponType.NONE;
    public ShopGearSlot[] gearSlots = Array.Empty<ShopGearSlot>();
    public ScrollArea? gearScrollArea;
    public ShopEquippedGearSlot[] equippedGearSlots = Array.Empty<ShopEquippedGearSlot>();
    public UIItem? lastUIItemWithFocus;
    public Player.ePlayerState lastPlayerState;
    public Translator? myTranslator;
    /// <summary>The shop's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();
    public bool initialized;

    public bool isVisible { get; private set; }
    /// <summary>
    /// While true, Update does nothing, although the shop still counts as visible; Show and Hide
    /// both reset it.
    /// </summary>
    public bool exitRequested { get; private set; }

    public ShopStatesManager.eShopActionType shopCurrentAction => shopStatesManager?.currentActionType ?? ShopStatesManager.eShopActionType.MAIN;

    public void Initialize()
    {
        initialized = true;
        if (focusManager != null)
        {
            // The template gives each auto-scroll its row height only, so the scroll area it moves
            // is joined to it here.
            if (focusManager.autoScrollWeapons != null) focusManager.autoScrollWeapons.scrollArea = weaponScrollArea;
            if (focusManager.autoScrollGear != null) focusManager.autoScrollGear.scrollArea = gearScrollArea;
            focusManager.cancelButtonEventDelegate = OnCancelButtonEvent;
        }
        lastUIItemWithFocus = null;
        Hide();
    }

    /// <summary>Opens the shop for the hero who set his status and holders; false (logged) when he has not.</summary>
    public bool Show()
    {
        if (playerStatus == null || weaponsManager == null || gearsManager == null)
        {
            Log.Error("ShopManager ERROR : playerStatus o weaponsManager es NULL!");
            return false;
        }
        // Initialize ends in Hide, which switches the object off, so it has to run before
        // SetActive(true).
        if (!initialized) Initialize();
        GameObject.SetActive(true);
        UpdateShopInfo();
        focusManager?.autoScrollWeapons?.SetSlotsCount(weaponSlots.Length);
        focusManager?.autoScrollGear?.SetSlotsCount(gearSlots.Length);
        focusManager?.SetInputEnabled(true);
        weaponScrollArea?.SetValue(0f, notify: false);
        gearScrollArea?.SetValue(0f, notify: false);
        lastPlayerState = playerStatus.mainState;
        if (EquippedWeaponItem(0) is { } first) MoveFocus(first);
        rarizADaTitle?.StartTitle();
        playerStatus.newItemInShop = false;
        // ShopTutorial sits on the same object and answers this message by starting or stopping
        // its sign checks.
        GameObject.SendMessage(MSG_SHOP_OPENED);
        isVisible = true;
        exitRequested = false;
        return true;
    }

    public void Hide()
    {
        rarizADaTitle?.StopTitle();
        ShowSelectSlotMessage(false);
        noCreditPopup?.Hide();
        // Drops back to MAIN, so a weapon still waiting for its slot is not carried into the next
        // visit.
        shopStatesManager?.ClearStates();
        isVisible = false;
        exitRequested = false;
        GameObject.SetActive(false);
        focusManager?.ClearFocus();
        // Null differs from any item Show focuses, so the first INGAME Update after reopening
        // rewrites the info line.
        lastUIItemWithFocus = null;
    }

    public void OnLanguageChanged()
    {
        myTranslator?.Translate();
        Translator.TranslateAll(translators);
    }

    protected override void Update()
    {
        if (!isVisible || exitRequested || playerStatus == null) return;
        // Input is switched only when the state changes: going from INGAME to another state turns
        // it off once, and coming back turns it on.
        if (playerStatus.mainState != lastPlayerState)
        {
            lastPlayerState = playerStatus.mainState;
            focusManager?.SetInputEnabled(lastPlayerState == Player.ePlayerState.INGAME);
        }
        if (playerStatus.mainState != Player.ePlayerState.INGAME) return;
        ManageInput();
        var focused = focusManager?.currentUIItem;
        if (focused != lastUIItemWithFocus)
        {
            lastUIItemWithFocus = focused;
            UpdateTechInfoText();
        }
    }
}
