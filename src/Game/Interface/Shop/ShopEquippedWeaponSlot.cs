using Korbo.Game.Hero;

namespace Korbo.Game.Interface;

/// <summary>One of the hero's two weapon slots: the card of the weapon in it, none when empty.</summary>
public sealed class ShopEquippedWeaponSlot : ShopEquippedSlot
{
    public WeaponsManager.WeaponData weaponStatus;
    public WeaponInfoCard? infoCard;

    public void ShowWeapon(WeaponsManager.WeaponData status)
    {
        if (!initialized) Initialize();
        weaponStatus = status;
        infoCard?.ShowWeapon(status.baseWeapon);
        if (status.baseWeapon != null) infoCard?.SetCardState(ShopManager.eItemShopState.AVAILABLE);
    }

    protected override void Clicked() => ShopManager.instance.ManageEquippedWeaponSlotClick();
}
