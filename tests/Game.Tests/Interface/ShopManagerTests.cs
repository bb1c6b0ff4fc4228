using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;
using Action = Korbo.Game.Interface.ShopStatesManager.eShopActionType;

namespace Korbo.Game.Tests.Interface;

/// <summary>The shop opened by the hero at the test room's machine and played with the keys and the pointer.</summary>
public sealed class ShopManagerTests
{
    [Fact]
    public void The_hero_opens_the_shop_at_the_machine_focused_on_slot_0_and_is_back_in_play_after_cancel()
    {
        using var rig = new ShopRig();
        ShopRig.Status.newItemInShop = true;
        rig.Open();
        Assert.Equal(Character.eCharacterState.IN_SHOP, ShopRig.Hero.currentState);
        Assert.True(ShopRig.Shop.isVisible);
        Assert.False(ShopRig.Status.newItemInShop);
        Assert.Same(ShopRig.WeaponSlot(0), ShopRig.Focus.currentUIItem);
        Assert.True(ShopRig.WeaponSlot(0).isFocused);
        Assert.Equal("700", ShopRig.Shop.txtCash!.Text);
        Assert.True(ShopRig.Level.isPaused);

        rig.Leave();
        Assert.False(ShopRig.Shop.isVisible);
        Assert.False(ShopRig.Shop.GameObject.ActiveSelf);
        Assert.False(ShopRig.Level.isPaused);
        Assert.Equal(Character.eCharacterState.ACTIVE, ShopRig.Hero.currentState);
    }
}
