using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>A gear row's equip button: on for an owned gear, reloadable ones included.</summary>
public sealed class EquipGearButton : BaseButton
{
    public override void SetButtonState(ShopState state)
    {
        if (state == ShopState.LOCKED) SetLook(ShopArt.EQUIP_OFF, false);
        else SetLook(ShopArt.EQUIP_ON, true);
    }
}
