/*
 * Exercises the hero's gear manager through coupons, equipping, upgrades, refills and a full
 * reset. Coupons go in through the player manager as a picked-up item would, while the other steps
 * call the gear manager directly. Results are read from the player's status, which holds levels,
 * slots, shop states and credit, and from the hero's parts, where a worn gear has its effect.
 * Keeping the two apart matters, because a gear can be owned and upgraded without being worn.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Combat;
using Korbo.Game.World;
using Xunit;
using Type = Korbo.Game.Hero.BaseGear.eGearType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Tests.Hero.Gears;

/// <summary>The gear holder on the hero in play: coupons from the player manager, the equip slots, each gear's effect and the shop's purchases.</summary>
public sealed class GearHolderTests
{
    /// <summary>
    /// Has an effect only while the player is in play; the cutscene test below depends on that.
    /// </summary>
    private static void Coupon(CombatWorld w, Type type) =>
        PlayersManager.instance.ApplyItemEffect(Global.ePlayerId.PLAYER1,
            new BaseItem.ItemInfo { itemType = BaseItem.eItemType.GEAR_COUPON, gearType = type });

    private static GearsManager Holder(CombatWorld w) => w.W.Hero.gearsManager!;

    /// <summary>The effect of a gear, read where the hero's parts keep it.</summary>
    private static float Effect(CombatWorld w, Type type) => type switch
    {
        Type.SCUBA_GO => w.W.Hero.fluidChecker!.effectAttenuation,
        Type.GEMS_MAGNET => Holder(w).magnetGO!.ActiveSelf ? Holder(w).magnetCollider!.Radius : 0f,
        Type.SHIELD => w.W.Status.shieldActive ? w.W.Status.shieldMaxValue : 0f,
        Type.JET_FAST_CHARGE => w.W.Jetpack.reloadSpeedFactor,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// The columns are gear, level, effect while worn and effect when off. The jet charge is a
    /// factor on the reload speed, so its neutral value is 1 and not 0.
    /// </summary>
    public static TheoryData<Type, int, float, float> Effects => new()
    {
        { Type.SCUBA_GO, 0, GearTemplates.ScubaGoLevels[0].capacity, 0f },
        { Type.SCUBA_GO, 2, GearTemplates.ScubaGoLevels[2].capacity, 0f },
        { Type.GEMS_MAGNET, 0, GearTemplates.GemsMagnetLevels[0].range, 0f },
        { Type.GEMS_MAGNET, 1, GearTemplates.GemsMagnetLevels[1].range, 0f },
        { Type.SHIELD, 0, GearTemplates.ShieldLevels[0].capacity, 0f },
        { Type.JET_FAST_CHARGE, 0, GearTemplates.JetFastChargeLevels[0].capacity, 1f },
        { Type.JET_FAST_CHARGE, 2, GearTemplates.JetFastChargeLevels[2].capacity, 1f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_coupon_wears_the_gear_at_once_with_the_effect_of_its_level_and_taking_it_off_undoes_it(Type type, int level, float on, float off)
    {
        using var w = new CombatWorld();
        Assert.Equal(off, Effect(w, type));
        Coupon(w, type);
        Assert.True(w.W.Status.allGearsStatus.IsGearEquipped(type));
        // Setting the level changes the gear's data; the refresh carries it over to the hero's
        // parts, where the effect is measured.
        Holder(w).SetGearLevelInManager(type, level);
        Holder(w).RefreshAllGearsToCharacter();
        Assert.Equal(on, Effect(w, type));
        Assert.True(Holder(w).UnequipGearFromCharacter(type));
        Assert.Equal(off, Effect(w, type));
        // Taking off a gear that is no longer worn is refused, so the return value tells whether
        // something changed.
        Assert.False(Holder(w).UnequipGearFromCharacter(type));
    }

    [Fact]
    public void Six_wearable_gears_fill_the_six_slots_in_order_and_the_mines_always_count_as_worn()
    {
        using var w = new CombatWorld();
        var status = w.W.Status.allGearsStatus;
        // True before a single coupon was given: the mines need no slot.
        Assert.True(status.IsGearEquipped(Type.MINES_AMMO));
        // The mines come seventh, after the six slots are full, and must still be acquired without
        // pushing another gear out.
        Type[] order = { Type.FINDER, Type.SCUBA_GO, Type.DRONE, Type.GEMS_MAGNET, Type.JET_FAST_CHARGE, Type.SHIELD, Type.MINES_AMMO };
        foreach (var t in order) Coupon(w, t);
        Assert.Equal(order[..6], status.equippedSlots);
        Assert.Equal(ShopState.SPENDABLE, status.gearsData[(int)Type.MINES_AMMO].shopState);
        Assert.Equal(ShopState.SPENDABLE, status.gearsData[(int)Type.SHIELD].shopState);
        // The finder reaches its last level with the first coupon, whereas the drone has upgrades
        // left and stays available.
        Assert.Equal(ShopState.MAX_LEVEL, status.gearsData[(int)Type.FINDER].shopState);
        Assert.Equal(ShopState.AVAILABLE, status.gearsData[(int)Type.DRONE].shopState);

        // Worn already: only the shield and the mines say yes.
        Assert.False(Holder(w).EquipGearToCharacter(Type.DRONE));
        Assert.True(Holder(w).EquipGearToCharacter(Type.SHIELD));
        Assert.True(Holder(w).EquipGearToCharacter(Type.MINES_AMMO));
        Assert.False(Holder(w).EquipGearToCharacter(Type.NONE));

        // The shop's slot click frees that slot; a free slot or one past the six is refused.
        Assert.True(Holder(w).UnequipGearFromCharacter(1));
        Assert.Equal(Type.NONE, status.equippedSlots[1]);
        Assert.False(Holder(w).UnequipGearFromCharacter(1));
        Assert.False(Holder(w).UnequipGearFromCharacter(6));
        Assert.True(Holder(w).EquipGearToCharacter(Type.SCUBA_GO));
        // The gear goes into the first free slot, here the hole at 1, as the others are still
        // taken.
        Assert.Equal(Type.SCUBA_GO, status.equippedSlots[1]);
    }

    /// <summary>
    /// The drone is raised to its last level between the two coupons, so a coupon that set an owned
    /// gear back to level 0 would show up at once.
    /// </summary>
    [Fact]
    public void A_second_coupon_keeps_the_level_of_an_owned_gear()
    {
        using var w = new CombatWorld();
        Coupon(w, Type.DRONE);
        Holder(w).SetGearLevelInManager(Type.DRONE, GearTemplates.DroneLevels.Length - 1);
        Coupon(w, Type.DRONE);
        var drone = w.W.Status.allGearsStatus.gearsData[(int)Type.DRONE];
        Assert.Equal(GearTemplates.DroneLevels.Length - 1, drone.baseGear!.currentLevel);
        Assert.Equal(ShopState.MAX_LEVEL, drone.shopState);
    }

    [Fact]
    public void A_coupon_while_not_in_play_does_nothing()
    {
        using var w = new CombatWorld();
        w.W.Hero.player!.SetPlayerState(Player.ePlayerState.IN_CUTSCENE);
        Coupon(w, Type.SCUBA_GO);
        Assert.False(w.W.Status.allGearsStatus.IsGearAvailable(Type.SCUBA_GO));
    }

    /// <summary>
    /// Follows one gear from level 0 to 2. The first upgrade is bought while it is worn and reaches
    /// the jetpack directly; the second only changes the stored level, and the factor stays at 1
    /// until the gear is put on again.
    /// </summary>
    [Fact]
    public void Upgrading_a_worn_gear_takes_effect_at_once_an_unworn_one_when_it_is_worn_again()
    {
        using var w = new CombatWorld();
        w.W.Status.credit = 100000;
        Coupon(w, Type.JET_FAST_CHARGE);
        Assert.True(Holder(w).BuyOrUpgradeGear(Type.JET_FAST_CHARGE));
        Assert.Equal(GearTemplates.JetFastChargeLevels[1].capacity, w.W.Jetpack.reloadSpeedFactor);
        // The price comes from the level being left, so going from 0 to 1 costs the upgrade price
        // of level 0.
        Assert.Equal(100000 - GearTemplates.JetFastChargeLevels[0].upgradePrice, w.W.Status.credit);

        Holder(w).UnequipGearFromCharacter(Type.JET_FAST_CHARGE);
        Assert.True(Holder(w).BuyOrUpgradeGear(Type.JET_FAST_CHARGE));
        Assert.Equal(1f, w.W.Jetpack.reloadSpeedFactor);
        Holder(w).EquipGearToCharacter(Type.JET_FAST_CHARGE);
        Assert.Equal(GearTemplates.JetFastChargeLevels[2].capacity, w.W.Jetpack.reloadSpeedFactor);
        Assert.Equal(ShopState.MAX_LEVEL, w.W.Status.allGearsStatus.gearsData[(int)Type.JET_FAST_CHARGE].shopState);
        Assert.False(Holder(w).BuyOrUpgradeGear(Type.JET_FAST_CHARGE));
    }

    [Fact]
    public void Mines_cost_their_unit_price_per_missing_mine_and_fill_the_magazine()
    {
        using var w = new CombatWorld();
        Coupon(w, Type.MINES_AMMO);
        var s = w.W.Status;
        s.credit = 1000;
        s.maxMineLauncherAmmo = 8;
        s.mineLauncherAmmo = 3;
        Assert.True(Holder(w).BuyOrUpgradeGear(Type.MINES_AMMO));
        // Five mines are missing, 8 - 3, so five unit prices are taken. With the magazine full the
        // price falls to 0 and a further purchase is refused.
        Assert.Equal(1000 - 5 * GearTemplates.MinesAmmoLevels[0].upgradePrice, s.credit);
        Assert.Equal(8, s.mineLauncherAmmo);
        Assert.Equal(0, s.allGearsStatus.Gear(Type.MINES_AMMO)!.GetBuyPrice());
        Assert.False(Holder(w).BuyOrUpgradeGear(Type.MINES_AMMO));
    }

    [Fact]
    public void A_shield_refill_after_the_bubble_burst_fills_it_wears_it_again_and_raises_it()
    {
        using var w = new CombatWorld();
        Coupon(w, Type.SHIELD);
        var s = w.W.Status;
        s.credit = 1000;
        Assert.False(Holder(w).BuyOrUpgradeGear(Type.SHIELD)); // full
        Assert.Equal(1000, s.credit);
        // One point more than the bubble holds bursts it, and bursting also takes the gear out of
        // its slot. The refill therefore has to equip it again as well as restore the energy.
        ShieldTests.Hit(w, s.shieldMaxValue + 1f, Global.eDamageType.GENERIC);
        Assert.False(s.allGearsStatus.IsGearEquipped(Type.SHIELD));
        Assert.True(Holder(w).BuyOrUpgradeGear(Type.SHIELD));
        Assert.Equal(GearTemplates.ShieldLevels[0].capacity, s.shieldValue);
        Assert.True(s.allGearsStatus.IsGearEquipped(Type.SHIELD));
        Assert.True(s.shieldActive);
        Assert.Equal(Global.eItemState.ON, Holder(w).shieldObj!.currentState);
        Assert.Equal(1000 - GearTemplates.ShieldLevels[0].upgradePrice, s.credit);
    }

    /// <summary>
    /// Each row breaks one condition. The other rows have ample credit, so only the second can fail
    /// for lack of money.
    /// </summary>
    public static TheoryData<string, Type, int> RefusedPurchases => new()
    {
        { "locked", Type.DRONE, 100000 },
        { "not enough credit", Type.SCUBA_GO, 10 },
        { "at its last level", Type.FINDER, 100000 },
        { "NONE", Type.NONE, 100000 },
    };

    [Theory]
    [MemberData(nameof(RefusedPurchases))]
    public void A_purchase_that_is_not_allowed_changes_nothing(string why, Type type, int credit)
    {
        using var w = new CombatWorld();
        // The text also steers the test: only the row named "locked" gets no coupon. Changing that
        // word would leave the drone owned and affordable, and the purchase would go through.
        if (why != "locked") Coupon(w, type);
        w.W.Status.credit = credit;
        // May be null for a type that has no gear; null then equals null in the last check.
        var level = w.W.Status.allGearsStatus.Gear(type)?.currentLevel;
        Assert.False(Holder(w).BuyOrUpgradeGear(type), why);
        Assert.Equal(credit, w.W.Status.credit);
        Assert.Equal(level, w.W.Status.allGearsStatus.Gear(type)?.currentLevel);
    }

    /// <summary>
    /// Starts from all gears acquired, so the reset has something to undo in the slots, the shop
    /// states, the shield, the jetpack and the drone.
    /// </summary>
    [Fact]
    public void Stripping_the_hero_takes_every_gear_off_and_locks_them_all()
    {
        using var w = new CombatWorld();
        Holder(w).SET_ALL_GEAR_ACQUIRED();
        Assert.Equal(w.W.Status.shieldMaxValue, w.W.Status.shieldValue);
        Holder(w).ResetManager();
        var status = w.W.Status.allGearsStatus;
        Assert.All(status.equippedSlots, t => Assert.Equal(Type.NONE, t));
        Assert.All(status.gearsData[..7], d => Assert.Equal(ShopState.LOCKED, d.shopState));
        Assert.False(w.W.Status.shieldActive);
        Assert.Equal(1f, w.W.Jetpack.reloadSpeedFactor);
        // The drone object survives the reset and is only switched off.
        Assert.False(Holder(w).droneGO!.ActiveSelf);
    }
}
