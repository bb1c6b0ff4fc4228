/*
 * Carries out what the player picks in the shop. Purchases check the credit, let the weapon or
 * gear manager do the change, then redraw the touched row, the equipped slots and the cash.
 * Equipping a weapon takes two steps: StartEquipWeaponAction stores the type and opens the
 * EQUIP_WEAPON state with focus on the first slot, and ManageEquippedWeaponSlotClick puts the
 * weapon in the focused slot and closes the state. Gear is equipped in a single step. Buying,
 * cancelling or clicking a gear slot also ends a waiting weapon equip.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using ItemType = Korbo.Game.Interface.UIItem.eUIItemType;
using Action = Korbo.Game.Interface.ShopStatesManager.eShopActionType;

namespace Korbo.Game.Interface;

// The shop's actions: buying, upgrading and reloading, the two-step weapon equip, gear equip and unequip, cancel and exit.
public sealed partial class ShopManager
{
    public const float UPGRADE_VOLUME = 0.7f;

    public void BuyOrUpgradeWeapon(WeaponType type)
    {
        // A purchase abandons a waiting equip first, so the slot prompt doesn't stay up and focus
        // returns to the list.
        if (shopCurrentAction == Action.EQUIP_WEAPON) FinishCurrentAction();
        if (weaponsManager?.wmStatus is not { } status || playerStatus == null || !WeaponsManager.WeaponsManagerStatus.IsType(type)) return;
        // A record without a weapon counts as price 0, which leaves the refusal to the manager's
        // call below.
        var price = status.weaponsData[(int)type].baseWeapon?.GetBuyPrice() ?? 0;
        if (playerStatus.credit < price)
        {
            noCreditPopup?.Show();
            return;
        }
        // Too little credit shows the popup; any other refusal by the manager only plays the
        // failure sound.
        if (!weaponsManager.BuyOrUpgradeWeapon(type))
        {
            Play(failedSound, 1f);
            return;
        }
        Play(upgradeSound, UPGRADE_VOLUME);
        // The row is redrawn from the array again, so it shows the record as it stands after the
        // purchase.
        if ((int)type < weaponSlots.Length) weaponSlots[(int)type].ShowWeapon(status.weaponsData[(int)type]);
        AutoEquipWeapon(type);
        UpdateEquippedWeaponsSlots();
        UpdateCashValue();
    }

    public void BuyOrUpgradeGear(GearType type)
    {
        // Same order as for weapons, but bought gear isn't equipped automatically.
        if (shopCurrentAction == Action.EQUIP_WEAPON) FinishCurrentAction();
        if (gearsManager?.gmStatus is not { } status || playerStatus == null || !GearsManager.GearsManagerStatus.IsType(type)) return;
        var price = status.gearsData[(int)type].baseGear?.GetBuyPrice() ?? 0;
        if (playerStatus.credit < price)
        {
            noCreditPopup?.Show();
            return;
        }
        if (!gearsManager.BuyOrUpgradeGear(type))
        {
            Play(failedSound, 1f);
            return;
        }
        Play(upgradeSound, UPGRADE_VOLUME);
        if ((int)type < gearSlots.Length) gearSlots[(int)type].ShowGear(status.gearsData[(int)type]);
        UpdateEquippedGearSlots();
        UpdateCashValue();
    }

    /// <summary>A newly bought weapon goes to the first empty slot; with both taken it stays unequipped.</summary>
    public void AutoEquipWeapon(WeaponType type)
    {
        // Upgrades come through here too, so this check keeps a weapon already in one slot from
        // also filling the other.
        if (weaponsManager?.wmStatus is not { } status || status.IsWeaponEquipped(type)) return;
        if (status.equippedSlots[0] == WeaponType.NONE) weaponsManager.EquipWeaponToSlot(type, 0);
        else if (status.equippedSlots[1] == WeaponType.NONE) weaponsManager.EquipWeaponToSlot(type, 1);
    }

    public void StartEquipWeaponAction(WeaponType weaponType)
    {
        weaponTypeToEquip = weaponType;
        StartAction(Action.EQUIP_WEAPON);
    }

    /// <summary>
    /// Opens an action only for EQUIP_WEAPON; other types are ignored.
    /// </summary>
    public void StartAction(Action type)
    {
        if (type != Action.EQUIP_WEAPON || shopStatesManager == null) return;
        // An equip already open is closed first, so choosing a second weapon restarts the step
        // instead of stacking another state.
        if (shopStatesManager.currentActionType != Action.MAIN) FinishAllActions();
        // The focused item is handed over before focus moves to the slot; after the move, the slot
        // itself would be recorded as the place to return to.
        if (!shopStatesManager.PushState(type, focusManager?.currentUIItem)) return;
        if (EquippedWeaponItem(0) is { } slot0) MoveFocus(slot0);
        ShowSelectSlotMessage(true);
    }

    public void FinishCurrentAction()
    {
        if (shopStatesManager == null || shopStatesManager.currentActionType != Action.EQUIP_WEAPON) return;
        shopStatesManager.PopState();
        if (shopStatesManager.currentUIItem is { } back) MoveFocus(back);
        ShowSelectSlotMessage(false);
    }

    /// <summary>
    /// Each pass counts on FinishCurrentAction to pop one state, which it does only for
    /// EQUIP_WEAPON, the one action StartAction lets through. A new action type must be handled in
    /// both.
    /// </summary>
    public void FinishAllActions()
    {
        while (shopStatesManager != null && shopStatesManager.currentActionType != Action.MAIN) FinishCurrentAction();
    }

    public void StartEquipGearAction(GearType gearType)
    {
        if (gearsManager == null || gearType == GearType.MINES_AMMO) return;
        // A used-up shield can't be put on; a missing player status counts as 0 and is refused as
        // well.
        if (gearType == GearType.SHIELD && (playerStatus?.shieldValue ?? 0f) <= 0f) return;
        if (gearsManager.EquipGearToCharacter(gearType)) UpdateEquippedGearSlots();
    }

    /// <summary>Equips the waiting weapon into the focused slot (the slot a pointer pressed is focused first).</summary>
    public void ManageEquippedWeaponSlotClick()
    {
        if (shopCurrentAction != Action.EQUIP_WEAPON) return;
        // The slot comes from the focused item's type, not from its index. With focus elsewhere it
        // is -1: nothing is equipped, but the action still ends.
        var slot = focusManager?.currentUIItem?.uiItemInfo.type switch
        {
            ItemType.EQUIPPED_SLOT_0 => 0,
            ItemType.EQUIPPED_SLOT_1 => 1,
            _ => -1,
        };
        if (slot >= 0 && weaponsManager != null && weaponsManager.EquipWeaponToSlot(weaponTypeToEquip, slot)) UpdateEquippedWeaponsSlots();
        FinishAllActions();
    }

    public void ManageEquippedGearSlotClick()
    {
        // Here the item's index is the position among the worn gear slots, not a gear type.
        if (focusManager?.currentUIItem is { uiItemInfo.type: ItemType.EQUIPPED_GEAR_SLOT } item)
            gearsManager?.UnequipGearFromCharacter(item.uiItemInfo.index);
        UpdateEquippedGearSlots();
        FinishAllActions();
    }

    /// <summary>Cancel ends the open action; with none open it asks to leave.</summary>
    public void OnCancelButtonEvent()
    {
        if (shopCurrentAction != Action.MAIN) FinishCurrentAction();
        else RequestExit();
    }

    /// <summary>
    /// Has no closing code of its own: it sends the exit message, stops focus input and raises
    /// exitRequested.
    /// </summary>
    public void RequestExit()
    {
        GameObject.SendMessage(MSG_SHOP_EXIT);
        focusManager?.SetInputEnabled(false);
        exitRequested = true;
    }

    public void ShowSelectSlotMessage(bool state) => selectSlotMessage?.SetActive(state);

    private static void Play(AudioClip? clip, float volume)
    {
        if (clip != null) SoundManager.instance.PlaySound(clip, volume);
    }
}
