using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>A weapon row's equip button: on for an owned weapon.</summary>
public sealed class EquipWeaponButton : BaseButton
{
    public override void SetButtonState(ShopState state)
    {
        switch (state)
        {
            case ShopState.LOCKED: SetLook(ShopArt.EQUIP_OFF, false); break;
            case ShopState.AVAILABLE or ShopState.MAX_LEVEL: SetLook(ShopArt.EQUIP_ON, true); break;
        }
    }
}
