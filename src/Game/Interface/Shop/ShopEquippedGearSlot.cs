using Korbo.Game.Hero;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>One of the hero's six gear slots: the icon of the gear worn there; a click takes it off.</summary>
public sealed class ShopEquippedGearSlot : ShopEquippedSlot
{
    public GearsManager.GearData gearStatus;
    public SpriteRenderer? iconSpr;

    public void ShowGear(GearsManager.GearData status)
    {
        if (!initialized) Initialize();
        gearStatus = status;
        if (iconSpr == null) return;
        var gear = status.baseGear;
        if (gear == null || status.shopState == ShopManager.eItemShopState.LOCKED || gear.gearType == BaseGear.eGearType.NONE)
        {
            iconSpr.Enabled = false;
            return;
        }
        // The mine ammunition is never worn in a slot, so it has no icon here.
        if (gear.gearType is < BaseGear.eGearType.SCUBA_GO or > BaseGear.eGearType.JET_FAST_CHARGE) return;
        iconSpr.SpriteName = ShopIcons.Sprite(ShopIcons.Gear(gear.gearType));
        iconSpr.Enabled = true;
    }

    protected override void Clicked() => ShopManager.instance.ManageEquippedGearSlotClick();
}
