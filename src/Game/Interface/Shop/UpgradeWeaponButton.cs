namespace Korbo.Game.Interface;

/// <summary>A weapon row's upgrade button.</summary>
public sealed class UpgradeWeaponButton : UpgradeButton
{
    public override void SetButtonState(ShopManager.eItemShopState state) => Show(state, reload: false);
}
