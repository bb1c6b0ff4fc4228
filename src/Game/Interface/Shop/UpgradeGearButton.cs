namespace Korbo.Game.Interface;

/// <summary>A gear row's upgrade button; a consumable gear's reloads it.</summary>
public sealed class UpgradeGearButton : UpgradeButton
{
    public override void SetButtonState(ShopManager.eItemShopState state) => Show(state, reload: true);
}
