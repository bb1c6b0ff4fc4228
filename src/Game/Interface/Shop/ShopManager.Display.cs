/*
 * Copies the managers' records into what the player sees. UpdateShopInfo redraws everything, while
 * the smaller update methods let an action refresh just the cash or the equipped slots it touched.
 * The slots hold only type numbers, so each is looked up in the full record array, whose last
 * entry stands for an empty slot. UpdateTechInfoText works from the focused item instead, and
 * needs the focus to be set before it can show anything.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform.Text;
using ItemType = Korbo.Game.Interface.UIItem.eUIItemType;

namespace Korbo.Game.Interface;

// What the shop shows: the rows and slots from the holders' records, the credit and the info line on the focused item.
public sealed partial class ShopManager
{
    public const string LOCKED_TEXT = "ITEM NOT AVAILABLE\n\nFIND THE STORE COUPON TO UNLOCK IT!";

    /// <summary>One list row's height with its margins.</summary>
    public const float ROW_HEIGHT = SLOT_HEIGHT + 2f * SLOT_MARGIN;

    public void UpdateShopInfo()
    {
        UpdateCashValue();
        if (weaponsManager?.wmStatus is { } weapons)
        {
            // The scroll length follows the number of rows, not of records: 11 rows scroll over 11
            // * ROW_HEIGHT.
            if (weaponScrollArea != null) weaponScrollArea.ContentLength = weaponSlots.Length * ROW_HEIGHT;
            // Stops at the shorter array, so the closing NONE record needs no row and extra rows
            // stay as they are.
            for (var i = 0; i < weaponSlots.Length && i < weapons.weaponsData.Length; i++) weaponSlots[i].ShowWeapon(weapons.weaponsData[i]);
            UpdateEquippedWeaponsSlots();
        }
        if (gearsManager?.gmStatus is { } gears)
        {
            if (gearScrollArea != null) gearScrollArea.ContentLength = gearSlots.Length * ROW_HEIGHT;
            for (var i = 0; i < gearSlots.Length && i < gears.gearsData.Length; i++) gearSlots[i].ShowGear(gears.gearsData[i]);
            UpdateEquippedGearSlots();
        }
    }

    public void UpdateCashValue()
    {
        if (txtCash != null && playerStatus != null) txtCash.Text = NumberText.Grouped(playerStatus.credit);
    }

    /// <summary>
    /// An empty slot is passed on as the NONE record rather than skipped, so that the slot clears
    /// what it showed before.
    /// </summary>
    public void UpdateEquippedWeaponsSlots()
    {
        if (weaponsManager?.wmStatus is not { } status) return;
        // With 8 records, type 3 reads record 3, while 8 or -1 reads record 7, the empty one.
        for (var i = 0; i < equippedWeaponsSlots.Length && i < status.equippedSlots.Length; i++)
            equippedWeaponsSlots[i].ShowWeapon(status.weaponsData[Entry((int)status.equippedSlots[i], status.weaponsData.Length)]);
    }

    public void UpdateEquippedGearSlots()
    {
        if (gearsManager?.gmStatus is not { } status) return;
        for (var i = 0; i < equippedGearSlots.Length && i < status.equippedSlots.Length; i++)
            equippedGearSlots[i].ShowGear(status.gearsData[Entry((int)status.equippedSlots[i], status.gearsData.Length)]);
    }

    /// <summary>A slot's entry; anything out of range reads as the empty last entry (NONE).</summary>
    private static int Entry(int type, int count) => (uint)type < count ? type : count - 1;

    public void UpdateTechInfoText()
    {
        if (txtTechInfo == null || focusManager?.currentUIItem is not { } item) return;
        var info = item.uiItemInfo;
        // The item's type decides how its index is read: a list row for the buttons, a worn slot
        // for gear. The weapon slots are told apart by type alone. A row index outside the real
        // types, or a missing manager, reads as LOCKED.
        var text = info.type switch
        {
            ItemType.WEAPON_EQUIP_BTN or ItemType.WEAPON_UPGRADE_BTN => RowText(weaponsManager?.wmStatus is { } w && (uint)info.index < WeaponsManager.WeaponsManagerStatus.WEAPON_TYPES - 1
                ? (w.weaponsData[info.index].shopState, w.weaponsData[info.index].baseWeapon?.techInfo) : (eItemShopState.LOCKED, null)),
            ItemType.GEAR_EQUIP_BTN or ItemType.GEAR_UPGRADE_BTN => RowText(gearsManager?.gmStatus is { } g && (uint)info.index < GearsManager.GearsManagerStatus.GEAR_TYPES - 1
                ? (g.gearsData[info.index].shopState, g.gearsData[info.index].baseGear?.techInfo) : (eItemShopState.LOCKED, null)),
            ItemType.EQUIPPED_SLOT_0 or ItemType.EQUIPPED_SLOT_1 => Translate(EquippedWeapon(info.type == ItemType.EQUIPPED_SLOT_0 ? 0 : 1)?.techInfo),
            ItemType.EQUIPPED_GEAR_SLOT => Translate(EquippedGear(info.index)?.techInfo),
            _ => null,
        };
        // Null means the item has no info of its own, so the previous text stays. An empty
        // equipped slot gives "" instead, which clears the line.
        if (text == null) return;
        txtTechInfo.Text = text;
        TextFit.Fit(txtTechInfo, ShopTemplate.INFO_FONT, ShopTemplate.INFO_WIDTH, ShopTemplate.INFO_HEIGHT);
    }

    /// <summary>
    /// A locked row shows how to unlock it in place of its own description.
    /// </summary>
    private static string RowText((eItemShopState state, string? techInfo) row) =>
        row.state == eItemShopState.LOCKED ? Langs._tr(LOCKED_TEXT) : Translate(row.techInfo);

    private static string Translate(string? key) => string.IsNullOrEmpty(key) ? "" : Langs._tr(key);

    /// <summary>
    /// The slot isn't range-checked, so callers must pass 0 or 1. IsType keeps an empty slot's NONE
    /// from being used as an index.
    /// </summary>
    private BaseWeapon? EquippedWeapon(int slot) =>
        weaponsManager?.wmStatus is { } s && WeaponsManager.WeaponsManagerStatus.IsType(s.equippedSlots[slot]) ? s.weaponsData[(int)s.equippedSlots[slot]].baseWeapon : null;

    /// <summary>
    /// This slot comes from an item's index, so it is checked; the uint cast turns a negative index
    /// into a huge one that fails the same test.
    /// </summary>
    private BaseGear? EquippedGear(int slot) =>
        gearsManager?.gmStatus is { } s && (uint)slot < s.equippedSlots.Length && GearsManager.GearsManagerStatus.IsType(s.equippedSlots[slot])
            ? s.gearsData[(int)s.equippedSlots[slot]].baseGear : null;
}
