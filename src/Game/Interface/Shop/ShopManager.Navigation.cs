/*
 * Turns the menu directions into focus moves. ManageInput reads the buttons, follows the focused
 * item's own link if it has one, and otherwise asks Jump for a way between the weapon list, the
 * equipped slots and the gear list. While a weapon waits to be equipped, the links are bypassed
 * and only left and right work, choosing between the two weapon slots.
 */
using Korbo.Game.Framework;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using ItemType = Korbo.Game.Interface.UIItem.eUIItemType;
using Action = Korbo.Game.Interface.ShopStatesManager.eShopActionType;

namespace Korbo.Game.Interface;

// The shop's menu directions: the items' links, the jumps between the three areas, and the slot choice of an equip.
public sealed partial class ShopManager
{
    public void MoveFocus(UIItem uiItem) => focusManager?.SetFocusedItem(uiItem);

    private void ManageInput()
    {
        var input = GameInputManager.instance;
        bool left = input.GetButtonRepeating(Button.MENU_LEFT), right = input.GetButtonRepeating(Button.MENU_RIGHT);
        if (shopCurrentAction == Action.EQUIP_WEAPON)
        {
            if (left && EquippedWeaponItem(0) is { } slot0) MoveFocus(slot0);
            else if (right && EquippedWeaponItem(1) is { } slot1) MoveFocus(slot1);
            // Leaves before the normal navigation even when nothing was pressed, so focus can't
            // wander off the two slots during an equip.
            return;
        }
        if (focusManager?.currentUIItem is not { } item) return;
        bool up = input.GetButtonRepeating(Button.MENU_UP), down = input.GetButtonRepeating(Button.MENU_DOWN);
        var nav = item.navigationInfo;
        // One direction is taken per call, in the order up, down, left, right. With up and left
        // held together only up counts, even if up has no link.
        var (dir, link) = up ? (Button.MENU_UP, nav.upItem) : down ? (Button.MENU_DOWN, nav.downItem)
            : left ? (Button.MENU_LEFT, nav.leftItem) : right ? (Button.MENU_RIGHT, nav.rightItem) : (Button.NONE, null);
        if (dir == Button.NONE) return;
        // An item's link wins over the jump. Jump has no case for up, so an unlinked up leaves the
        // focus where it is.
        link ??= Jump(item, dir);
        if (link != null) MoveFocus(link);
    }

    /// <summary>Where an unlinked direction leads between the weapon list, the equipped slots and the gear list.</summary>
    private UIItem? Jump(UIItem item, Button dir)
    {
        // Not null here: ManageInput got the item through the focus manager.
        var focus = focusManager!;
        var info = item.uiItemInfo;
        bool down = dir == Button.MENU_DOWN, left = dir == Button.MENU_LEFT, right = dir == Button.MENU_RIGHT;
        // Each jump prefers the item last focused in the target area and falls back to a fixed
        // one. From the second weapon slot, down with no remembered gear slot goes to index 5, the
        // last. Of the gear slots only 0 and 5, the row's ends, jump sideways.
        return info.type switch
        {
            ItemType.EQUIPPED_SLOT_0 when down => focus.lastEquippedGearItem ?? EquippedGearItem(0),
            ItemType.EQUIPPED_SLOT_0 when left => focus.lastWeaponUIItem ?? WeaponUpgradeItem(0),
            ItemType.EQUIPPED_SLOT_1 when down => focus.lastEquippedGearItem ?? EquippedGearItem(EQUIPPED_GEARS - 1),
            ItemType.EQUIPPED_SLOT_1 when right => focus.lastGearUIItem ?? GearEquipItem(0),
            ItemType.EQUIPPED_GEAR_SLOT when info.index == 0 && left => focus.lastWeaponUIItem ?? WeaponUpgradeItem(0),
            ItemType.EQUIPPED_GEAR_SLOT when info.index == EQUIPPED_GEARS - 1 && right => focus.lastGearUIItem ?? GearUpgradeItem(0),
            _ => null,
        };
    }

    private const int EQUIPPED_GEARS = 6;

    /// <summary>
    /// These lookups give null for a missing slot, row or button, and the callers then leave the
    /// focus alone. Only the upper bound is checked, so the index must not be negative.
    /// </summary>
    private UIItem? EquippedWeaponItem(int i) => i < equippedWeaponsSlots.Length ? equippedWeaponsSlots[i].uiItem : null;
    private UIItem? EquippedGearItem(int i) => i < equippedGearSlots.Length ? equippedGearSlots[i].uiItem : null;
    private UIItem? WeaponUpgradeItem(int row) => row < weaponSlots.Length ? weaponSlots[row].upgradeButton?.uiItem : null;
    private UIItem? GearEquipItem(int row) => row < gearSlots.Length ? gearSlots[row].equipButton?.uiItem : null;
    private UIItem? GearUpgradeItem(int row) => row < gearSlots.Length ? gearSlots[row].upgradeButton?.uiItem : null;
}
