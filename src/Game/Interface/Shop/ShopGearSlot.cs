/*
 * Joins one gear record to its row: ShowGear passes the record to the card, then lets the base
 * class spread the state to card and buttons. Clicks go the other way, to the shop, with the row's
 * index as the gear type.
 */
using Korbo.Game.Hero;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>A gear row: its card, its equip button and its upgrade (or reload) button.</summary>
public sealed class ShopGearSlot : ShopBaseSlot
{
    public GearsManager.GearData gearData;
    public GearInfoCard? infoCard;
    public EquipGearButton? equipButton;
    public UpgradeGearButton? upgradeButton;

    public BaseGear.eGearType gearType => (BaseGear.eGearType)slotIndex;

    protected override ItemCard? Card => infoCard;
    protected override BaseButton? EquipBtn => equipButton;
    protected override UpgradeButton? UpgradeBtn => upgradeButton;

    public void ShowGear(GearsManager.GearData data)
    {
        gearData = data;
        infoCard?.ShowGear(data.baseGear);
        // Must follow the card's ShowGear, since applying the state draws the icon chosen there. A
        // null price leaves the old price text untouched.
        Show(data.shopState, data.shopState is ShopState.AVAILABLE or ShopState.SPENDABLE ? data.baseGear?.GetBuyPrice() : null);
    }

    public override void UpgradeButtonClicked() => ShopManager.instance.BuyOrUpgradeGear(gearType);

    public override void EquipButtonClicked() => ShopManager.instance.StartEquipGearAction(gearType);
}
