/*
 * Plays the machine gun through the hero's fire buttons and checks firing, slots, shop and level
 * rules, reset and the hero's death. Arm gives the hero the gun, FaceRight turns it so that it can
 * shoot, and Hold, Release and Frames then act as the player. FireFor steps the world and collects
 * the shots made. The weapon object, the holder and the status record share level, slot and shop
 * state, so many tests change one of them and read another.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Tests.Combat;

/// <summary>The weapon base and holder driven through the fire buttons of the hero in play.</summary>
public sealed class WeaponTests
{
    /// <summary>Shots the machine gun made while the frames ran, counted on its last-shot field.</summary>
    private static List<BaseShot> FireFor(CombatWorld w, int frames)
    {
        // The field keeps showing the last shot for many frames, so Contains drops the repeats. It
        // is read after the step: a shot left from an earlier press is listed too unless the first
        // step replaces it.
        var shots = new List<BaseShot>();
        for (var i = 0; i < frames; i++)
        {
            w.Host.Step();
            if (w.MGun.shot is { } s && !shots.Contains(s)) shots.Add(s);
        }
        return shots;
    }

    /// <summary>
    /// Two held frames turn the hero, and 20 released frames let it come to rest. The hero may move
    /// meanwhile, so read its position after this call, not before.
    /// </summary>
    private static void FaceRight(CombatWorld w)
    {
        w.Hold(Button.RIGHT);
        w.Frames(2);
        w.Release(Button.RIGHT);
        w.Frames(20);
    }

    [Fact]
    public void Fire_1_shoots_a_bullet_that_hurts_a_target_and_shows_the_damage()
    {
        using var w = new CombatWorld();
        w.Arm();
        FaceRight(w);
        var target = w.Target(w.W.Position.X + 2f);
        w.Hold(Button.FIRE1);
        // The gun fires automatically, so the button is held for a single frame to get a single
        // bullet.
        w.Frames(1);
        w.Release(Button.FIRE1);
        w.Frames(2);
        Assert.Equal(1, w.Count<MBullet>());
        w.Seconds(0.5f);
        // The target starts with 30 health here, and half a second is enough for the bullet to
        // cover the 2 units to it.
        Assert.Equal(30f - WeaponTemplates.MGunLevels[0].damage, target.health);
        Assert.Equal(1, w.Count<TextUpParab>());
        Assert.True(w.Status.weaponVisible);
    }

    [Fact]
    public void Auto_fire_shoots_at_once_then_every_interval_scaled_by_the_level_bonus()
    {
        using var w = new CombatWorld();
        w.Arm();
        FaceRight(w);
        w.Hold(Button.FIRE1);
        var shots = FireFor(w, 60);
        // 0.2 s is 12 frames: shots on frames 1, 13, 25, 37, 49.
        Assert.Equal(5, shots.Count);
        w.Release(Button.FIRE1);
        // Twenty frames outlast the 12-frame interval, so the next press fires at once instead of
        // waiting for the rest of it.
        w.Frames(20);

        w.Status.weaponsData[0].baseWeapon!.playerLevelBonusValues.fireRateMultiplier = 0.96f;
        w.Hold(Button.FIRE1);
        w.Frames(2);
        var shotAt = w.Host.Time.Time;
        // nextShotTimer is a point in time, not a countdown. The shot came on the first of the two
        // frames, one DeltaTime before shotAt, and the next is due 0.2 * 0.96 = 0.192 s after it.
        Assert.Equal(shotAt - w.Host.Time.DeltaTime + 0.2f * 0.96f, w.MGun.nextShotTimer, 4);
    }

    [Fact]
    public void A_press_soon_after_the_last_shot_waits_for_the_rest_of_the_interval()
    {
        using var w = new CombatWorld();
        w.Arm();
        FaceRight(w);
        w.Hold(Button.FIRE1);
        w.Frames(2);
        var first = w.MGun.shot;
        w.Release(Button.FIRE1);
        w.Frames(2);
        w.Hold(Button.FIRE1);
        var waited = 0;
        // The cap of 30 steps ends the loop if no new shot comes, and the count below then fails
        // instead of the test hanging.
        while (w.MGun.shot == first && waited < 30)
        {
            w.Host.Step();
            waited++;
        }
        // The first shot came on the first held frame; the next one 12 frames later, on the 9th of this press.
        Assert.Equal(9, waited);
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_press_however_long_it_is_held()
    {
        using var w = new CombatWorld();
        w.Arm();
        // The flag is cleared on all levels before SetupLevel, which makes the gun take up the
        // changed properties.
        for (var i = 0; i < w.MGun.levelsProperties.Length; i++) w.MGun.levelsProperties[i].autoFire = false;
        w.MGun.SetupLevel(0);
        FaceRight(w);
        w.Hold(Button.FIRE1);
        Assert.Single(FireFor(w, 60));
        w.Release(Button.FIRE1);
        // One frame with the button up is needed for the gun to see the next Hold as a new press.
        w.Frames(1);
        w.Hold(Button.FIRE1);
        Assert.Single(FireFor(w, 30));
    }

    [Fact]
    public void A_weapon_taken_out_of_the_hand_with_fire_held_fires_again_on_its_next_press()
    {
        using var w = new CombatWorld();
        w.Arm();
        for (var i = 0; i < w.MGun.levelsProperties.Length; i++) w.MGun.levelsProperties[i].autoFire = false;
        w.MGun.SetupLevel(0);
        FaceRight(w);
        w.Hold(Button.FIRE1);
        Assert.Single(FireFor(w, 5));
        // FIRE2 takes over: slot 1 is empty, so the hand empties and nothing fires.
        w.Release(Button.FIRE1);
        w.Hold(Button.FIRE2);
        var last = w.MGun.shot;
        w.Frames(5);
        Assert.Same(last, w.MGun.shot);
        Assert.Equal((1, Type.NONE), (w.Status.currentSlotIndex, w.Status.currentWeaponType));
        // The gun must stop shooting when it leaves the hand. A semi-automatic gun that still
        // counted as shooting would take the next press for the old one.
        Assert.False(w.MGun.isShooting);
        w.Release(Button.FIRE2);
        w.Hold(Button.FIRE1);
        var before = w.MGun.shot;
        w.Frames(3);
        Assert.NotSame(before, w.MGun.shot);
        Assert.Equal(Type.MGUN, w.Status.currentWeaponType);
    }

    [Fact]
    public void Equipping_moves_a_weapon_between_the_slots_and_refuses_other_slots()
    {
        using var w = new CombatWorld();
        w.Arm(slot: 1);
        Assert.True(w.Holder.EquipWeaponToSlot(Type.MGUN, 0));
        // The gun moves rather than being copied: slot 1 is emptied when slot 0 receives it. There
        // are two slots, so index 2 and index -1 are refused.
        Assert.Equal(new[] { Type.MGUN, Type.NONE }, w.Status.equippedSlots);
        Assert.False(w.Holder.EquipWeaponToSlot(Type.MGUN, 2));
        Assert.False(w.Holder.EquipWeaponToSlot(Type.MGUN, -1));
        Assert.True(w.Holder.IsWeaponEquipped(Type.MGUN));
    }

    [Fact]
    public void A_second_coupon_for_an_owned_weapon_keeps_its_level_and_shop_state()
    {
        using var w = new CombatWorld();
        w.Arm(level: 3);
        w.Holder.SetWeaponAvailable(Type.MGUN);
        Assert.Equal((3, ShopState.AVAILABLE), (w.MGun.currentLevel, w.Status.weaponsData[0].shopState));
        var last = w.MGun.levelCount - 1;
        // At the last level the shop state is MAX_LEVEL. A further coupon must not turn it back to
        // AVAILABLE, and an upgrade is refused.
        w.Holder.SetWeaponLevelInManager(Type.MGUN, last);
        w.Holder.SetWeaponAvailable(Type.MGUN);
        Assert.Equal((last, ShopState.MAX_LEVEL), (w.MGun.currentLevel, w.Status.weaponsData[0].shopState));
        Assert.False(w.Holder.UpgradeWeapon(Type.MGUN));
    }

    [Fact]
    public void Buying_needs_the_credit_and_an_upgradable_weapon_and_spends_the_price()
    {
        using var w = new CombatWorld();
        // Before Arm the gun is not owned, so there is nothing to upgrade.
        Assert.False(w.Holder.BuyOrUpgradeWeapon(Type.MGUN));
        w.Arm();
        var price = WeaponTemplates.MGunLevels[0].upgradePrice;
        // One credit short is refused; with price + 5 the purchase goes through and leaves 5
        // credits and level 1. The damage is read as well, to show that the new level is in
        // effect.
        w.W.Status.credit = price - 1;
        Assert.False(w.Holder.BuyOrUpgradeWeapon(Type.MGUN));
        w.W.Status.credit = price + 5;
        Assert.True(w.Holder.BuyOrUpgradeWeapon(Type.MGUN));
        Assert.Equal((5, 1), (w.W.Status.credit, w.MGun.currentLevel));
        Assert.Equal(WeaponTemplates.MGunLevels[1].damage, w.MGun.GetCurrentShotDamage());
        Assert.False(w.Holder.BuyOrUpgradeWeapon(Type.NONE));
    }

    [Fact]
    public void A_level_from_a_damaged_slot_lands_on_the_last_level_and_the_weapon_still_fires()
    {
        using var w = new CombatWorld();
        w.Arm();
        // Level 40 lies past the end of the table. The refresh writes the last valid level back
        // into currentLevel.
        w.MGun.currentLevel = 40;
        w.Status.RefreshAllWeaponsProperties();
        var last = w.MGun.levelCount - 1;
        Assert.Equal(last, w.MGun.currentLevel);
        Assert.Equal(WeaponTemplates.MGunLevels[last].upgradePrice, w.MGun.GetBuyPrice());
        // No refresh runs this time, so GetBuyPrice itself has to bring -3 up to level 0.
        w.MGun.currentLevel = -3;
        Assert.Equal(WeaponTemplates.MGunLevels[0].upgradePrice, w.MGun.GetBuyPrice());
        w.MGun.currentLevel = 40;
        FaceRight(w);
        w.Hold(Button.FIRE1);
        // Firing must cope with the bad level as well: the last level shoots an ExploBullet, which
        // shows which entry was used.
        Assert.IsType<ExploBullet>(Assert.Single(FireFor(w, 2)));
    }

    [Fact]
    public void The_reset_locks_every_weapon_at_level_0_and_empties_the_hand()
    {
        using var w = new CombatWorld();
        w.Arm(level: 2);
        w.Holder.ResetManager();
        Assert.Equal((0, ShopState.LOCKED), (w.MGun.currentLevel, w.Status.weaponsData[0].shopState));
        Assert.Equal((Type.NONE, Type.NONE, Type.NONE), (w.Status.equippedSlots[0], w.Status.equippedSlots[1], w.Status.currentWeaponType));
        // Emptying the slots is not enough; the holder must also let go of the weapon object.
        Assert.Null(w.Holder.currentWeaponObject);
    }

    [Fact]
    public void A_dying_hero_s_weapon_flies_off_and_is_gone_a_second_later_with_a_star_and_the_slots_kept()
    {
        using var w = new CombatWorld();
        w.Arm();
        FaceRight(w);
        // The object is fetched before the kill, because the test follows this same object until
        // it is switched off.
        var gun = w.MGun.GameObject;
        w.W.Hero.ManageInstantKill();
        w.Frames(10);
        Assert.True(gun.ActiveSelf);
        // After 10 frames the gun is either still rising or already above y = 1; either one shows
        // that it was thrown upwards.
        Assert.True(w.MGun.myRigidbody!.Velocity.Y > 0f || gun.Transform.Position.Y > 1f);
        Assert.True(w.MGun.myRigidbody.Velocity.X > 0f);
        w.Seconds(1f);
        Assert.False(gun.ActiveSelf);
        Assert.Equal(Type.MGUN, w.Status.equippedSlots[0]);
        Assert.Equal(1, w.All<SpawnedFX>().Count(f => f.GameObject.Name == "Star_6_small"));
    }
}
