/*
 * Ties one shop row to the weapon type given by its slotIndex: ShowWeapon fills the card and
 * buttons, the upgrade button buys or upgrades at once through ShopManager, and the equip button
 * only starts an action that waits for a slot.
 */
using Korbo.Game.Hero;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>A weapon row: its card, its equip button (the first step of equipping) and its upgrade button.</summary>
public sealed class ShopWeaponSlot : ShopBaseSlot
{
    public WeaponsManager.WeaponData weaponData;
    public WeaponInfoCard? infoCard;
    public EquipWeaponButton? equipButton;
    public UpgradeWeaponButton? upgradeButton;

    public BaseWeapon.eWeaponType weaponType => (BaseWeapon.eWeaponType)slotIndex;

    protected override ItemCard? Card => infoCard;
    protected override BaseButton? EquipBtn => equipButton;
    protected override UpgradeButton? UpgradeBtn => upgradeButton;

    public void ShowWeapon(WeaponsManager.WeaponData data)
    {
        weaponData = data;
        infoCard?.ShowWeapon(data.baseWeapon);
        // Only an AVAILABLE weapon passes a price; in other states, or without a baseWeapon, null
        // is passed.
        Show(data.shopState, data.shopState == ShopState.AVAILABLE ? data.baseWeapon?.GetBuyPrice() : null);
    }

    public override void UpgradeButtonClicked() => ShopManager.instance.BuyOrUpgradeWeapon(weaponType);

    public override void EquipButtonClicked()
    {
        var shop = ShopManager.instance;
        // Set before StartAction, so the type is already known when the equip action begins.
        shop.weaponTypeToEquip = weaponType;
        shop.StartAction(ShopStatesManager.eShopActionType.EQUIP_WEAPON);
    }
}
