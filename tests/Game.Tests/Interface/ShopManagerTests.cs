/*
 * Plays the shop as a player would: the hero opens it at the machine, and keys or pointer clicks
 * drive purchases, equipping and focus. Most tests build a fresh ShopRig, open the shop, act, and
 * then compare the shop's widgets with the hero's stored weapons, gear and credit, so both sides
 * must agree. State to be tested on entry is set before the shop opens. Two tests go without a
 * visit: one reads the price tables directly, the other drives the action stack on a bare host.
 */
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Audio;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using Action = Korbo.Game.Interface.ShopStatesManager.eShopActionType;

namespace Korbo.Game.Tests.Interface;

/// <summary>
/// The shop opened by the hero at the test room's machine and played with the keys and the pointer. The room's
/// fixture leaves 700 credit, the machine gun in slot 0, the shurikens (400) and the flamer (800) available and
/// every gear worn.
/// </summary>
public sealed class ShopManagerTests
{
    [Fact]
    public void The_hero_opens_the_shop_at_the_machine_focused_on_slot_0_and_is_back_in_play_after_cancel()
    {
        using var rig = new ShopRig();
        // Raised beforehand so that the check below can show that opening the shop clears it.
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

    [Fact]
    public void Every_next_level_costs_more_than_the_last_and_a_top_level_sells_nothing_while_refills_always_cost()
    {
        using var rig = new ShopRig();
        // Weapons and gear are flattened into one list of name, spendable flag and prices. Weapons
        // are entered as not spendable, and the last entry of each data array is left out.
        var tables = ShopRig.Weapons.weaponsData.SkipLast(1).Select(d => (d.baseWeapon!.weaponName, false, d.baseWeapon.levelsProperties.Select(l => l.upgradePrice)))
            .Concat(ShopRig.Gears.gearsData.SkipLast(1).Select(d => (d.baseGear!.gearName, d.baseGear.spendable, d.baseGear.levelsProperties.Select(l => l.upgradePrice))));
        foreach (var (name, spendable, table) in tables)
        {
            var prices = table.ToArray();
            // Spendable gear and the gear finder have a single level, so the rising-price rule has
            // nothing to compare. Only the spendable ones must also have a price above zero.
            if (spendable || name == "GEAR_FINDER")
            {
                Assert.True(prices.Length == 1, $"{name}: {prices.Length} levels");
                if (spendable) Assert.True(prices[0] > 0, $"{name}: a refill for nothing");
                continue;
            }
            // A price of 0 in the last position marks the top level, from which nothing more is
            // sold.
            Assert.True(prices.Length > 1 && prices[^1] == 0, $"{name}: {string.Join(", ", prices)}");
            // Stops before the closing 0, which would break the rising order: for 100, 200, 0 only
            // 200 is compared with 100.
            for (var i = 1; i < prices.Length - 1; i++)
                Assert.True(prices[i] > prices[i - 1], $"{name}: level {i} costs {prices[i]} after {prices[i - 1]}");
        }
    }

    /// <summary>
    /// The order matters: the test treats SlotsEmpty and everything after it as a completed
    /// purchase, so a case that buys nothing belongs before it.
    /// </summary>
    public enum Buy { ShortOfCredit, Refused, SlotsEmpty, SlotsHalf, SlotsFull }

    [Theory]
    [InlineData(Buy.ShortOfCredit)]
    [InlineData(Buy.Refused)]
    [InlineData(Buy.SlotsEmpty)]
    [InlineData(Buy.SlotsHalf)]
    [InlineData(Buy.SlotsFull)]
    public void An_upgrade_click_buys_through_the_holder_and_a_new_weapon_goes_to_the_first_empty_slot(Buy @case)
    {
        using var rig = new ShopRig();
        var weapons = ShopRig.Hero.weaponsManager!;
        // The flamer costs 800 against 700 credit and so falls short; the shurikens at 400 can be
        // paid for.
        var type = @case == Buy.ShortOfCredit ? WeaponType.FLAMER : WeaponType.SHURIKENS;
        if (@case == Buy.SlotsEmpty) ShopRig.Weapons.equippedSlots[0] = WeaponType.NONE;
        if (@case == Buy.SlotsFull) weapons.EquipWeaponToSlot(WeaponType.FLAMER, 1);
        // Copied, so that a later change to the live slots cannot alter the expected value.
        var slotsBefore = ShopRig.Weapons.equippedSlots.ToArray();
        var level = ShopRig.Weapons.weaponsData[(int)type].baseWeapon!.currentLevel;
        rig.Open();

        // The one refusal an enabled button meets: a reload of a full shield.
        rig.Click(@case == Buy.Refused ? ShopRig.GearButton(GearType.SHIELD, upgrade: true) : ShopRig.WeaponButton(type, upgrade: true));
        // A purchase takes 400 from 700, hence the 300 in the checks that follow.
        var bought = @case >= Buy.SlotsEmpty;
        Assert.Equal(bought ? 300 : 700, ShopRig.Status.credit);
        Assert.Equal(bought ? "300" : "700", ShopRig.Shop.txtCash!.Text);
        Assert.Equal(bought ? level + 1 : level, ShopRig.Weapons.weaponsData[(int)type].baseWeapon!.currentLevel);
        // The two failures are told apart here: too little credit opens the popup without the
        // failed sound, while a refusal plays the sound without the popup.
        Assert.Equal(@case == Buy.ShortOfCredit, ShopRig.Shop.noCreditPopup!.GameObject.ActiveSelf);
        Assert.Equal(@case == Buy.Refused ? 1 : 0, rig.Played.Played.Count(p => p.Clip == "failedSound"));
        Assert.Equal(bought ? 1 : 0, rig.Played.Played.Count(p => p.Clip == "upgradeSound"));
        // With slot 0 emptied the weapon lands there, and with the machine gun in it the weapon
        // lands in slot 1. With both slots taken the level is still bought but the slots stay as
        // they were, which the default arm shares with the two cases that buy nothing.
        var expected = @case switch
        {
            Buy.SlotsEmpty => new[] { WeaponType.SHURIKENS, WeaponType.NONE },
            Buy.SlotsHalf => new[] { WeaponType.MGUN, WeaponType.SHURIKENS },
            _ => slotsBefore,
        };
        Assert.Equal(expected, ShopRig.Weapons.equippedSlots);
        // The row and the equipped slot show the new level.
        if (bought) Assert.Equal("Lv. 2/6", ShopRig.Shop.weaponSlots[(int)type].infoCard!.txtWeaponLevel!.Text);
        // Checked by identity: the slot's card must show the very weapon object the hero's data
        // holds.
        if (@case == Buy.SlotsHalf) Assert.Same(ShopRig.Weapons.weaponsData[(int)type].baseWeapon, ShopRig.Shop.equippedWeaponsSlots[1].infoCard!.showingWeapon);
    }

    [Fact]
    public void A_weapon_is_equipped_in_two_steps_and_cancel_goes_back_a_step_then_asks_to_leave()
    {
        using var rig = new ShopRig();
        rig.Open();
        var equip = ShopRig.WeaponButton(WeaponType.SHURIKENS, upgrade: false);
        // Left jumps from slot 0 to the first row's upgrade button, two downs reach the shurikens'
        // row, and the last left moves on to its equip button.
        rig.Taps("Menu Left", "Menu Down", "Menu Down", "Menu Left");
        Assert.Same(equip, ShopRig.Focus.currentUIItem);

        rig.Taps("Accept");
        // The first accept equips nothing; it only starts the wait for a slot and moves the focus
        // to slot 0.
        Assert.Equal(Action.EQUIP_WEAPON, ShopRig.Shop.shopCurrentAction);
        Assert.Same(ShopRig.WeaponSlot(0), ShopRig.Focus.currentUIItem);
        Assert.True(ShopRig.Shop.selectSlotMessage!.ActiveSelf);
        // Only left and right move, between the two slots.
        rig.Taps("Menu Down", "Menu Right");
        Assert.Same(ShopRig.WeaponSlot(1), ShopRig.Focus.currentUIItem);
        rig.Taps("Menu Left", "Menu Right", "Accept");
        Assert.Equal(new[] { WeaponType.MGUN, WeaponType.SHURIKENS }, ShopRig.Weapons.equippedSlots);
        Assert.Equal(Action.MAIN, ShopRig.Shop.shopCurrentAction);
        // Finishing the equip returns the focus to the button that started it, not to the slot
        // just used.
        Assert.Same(equip, ShopRig.Focus.currentUIItem);
        Assert.False(ShopRig.Shop.selectSlotMessage.ActiveSelf);

        // Starts a second equip and abandons it, so this cancel ends only the wait and no exit is
        // requested yet.
        rig.Taps("Accept", "Cancel");
        Assert.Equal(Action.MAIN, ShopRig.Shop.shopCurrentAction);
        Assert.Same(equip, ShopRig.Focus.currentUIItem);
        Assert.False(ShopRig.Shop.exitRequested);
        // With the shop back at MAIN there is no step left to undo, so the same key now asks to
        // leave.
        rig.Tap("Cancel");
        Assert.True(ShopRig.Shop.exitRequested);
        Assert.True(rig.RunUntil(() => ShopRig.CameraState == ShopCameraControl.eShopCameraState.OUT));
    }

    [Fact]
    public void While_a_weapon_waits_for_its_slot_an_upgrade_ends_the_wait_first_and_a_pointer_on_the_other_slot_uses_that_slot()
    {
        using var rig = new ShopRig();
        rig.Open();
        rig.Click(ShopRig.WeaponButton(WeaponType.FLAMER, upgrade: false));
        Assert.Equal(Action.EQUIP_WEAPON, ShopRig.Shop.shopCurrentAction);
        // An upgrade clicked during the wait is not swallowed: the wait ends and the purchase
        // still goes through, taking credit from 700 to 300.
        rig.Click(ShopRig.WeaponButton(WeaponType.SHURIKENS, upgrade: true));
        Assert.Equal(Action.MAIN, ShopRig.Shop.shopCurrentAction);
        Assert.False(ShopRig.Shop.selectSlotMessage!.ActiveSelf);
        Assert.Equal(300, ShopRig.Status.credit);

        rig.Click(ShopRig.WeaponButton(WeaponType.FLAMER, upgrade: false));
        Assert.Same(ShopRig.WeaponSlot(0), ShopRig.Focus.currentUIItem);
        // The focus rests on slot 0, yet the clicked slot is the one used. The shurikens bought
        // above went into the empty slot 1, so the flamer replaces them there.
        rig.Click(ShopRig.WeaponSlot(0 + 1));
        Assert.Equal(new[] { WeaponType.MGUN, WeaponType.FLAMER }, ShopRig.Weapons.equippedSlots);
        Assert.Equal(Action.MAIN, ShopRig.Shop.shopCurrentAction);
        // A slot clicked outside an equip changes nothing.
        rig.Click(ShopRig.WeaponSlot(0));
        Assert.Equal(new[] { WeaponType.MGUN, WeaponType.FLAMER }, ShopRig.Weapons.equippedSlots);
    }

    [Fact]
    public void A_gear_slot_click_takes_its_gear_off_and_the_equip_buttons_of_the_mine_ammo_and_of_an_empty_shield_do_nothing()
    {
        using var rig = new ShopRig();
        // Emptied before the shop opens, so that the shield's equip button has a reason to do
        // nothing later.
        ShopRig.Status.shieldValue = 0f;
        rig.Open();
        // This must be the live array, since the checks below read the effect of each click
        // through it.
        var slots = ShopRig.Gears.equippedSlots;
        // Looked up now, because the search would no longer find the shield once its slot has been
        // cleared.
        var shieldSlot = Array.IndexOf(slots, GearType.SHIELD);
        rig.Click(ShopRig.GearSlot(0));
        rig.Click(ShopRig.GearSlot(shieldSlot));
        Assert.Equal(GearType.NONE, slots[0]);
        Assert.Equal(GearType.NONE, slots[shieldSlot]);
        Assert.False(ShopRig.Shop.equippedGearSlots[0].iconSpr!.Enabled);

        rig.Click(ShopRig.GearButton(GearType.MINES_AMMO, upgrade: false));
        rig.Click(ShopRig.GearButton(GearType.SHIELD, upgrade: false));
        // Still the two slots cleared above, so neither click put anything on. The count of 2 also
        // proves that the shield was not in slot 0.
        Assert.Equal(2, slots.Count(s => s == GearType.NONE));
        rig.Click(ShopRig.GearButton(GearType.SCUBA_GO, upgrade: false));
        // Both cleared slots are free, and the gear takes the lower one.
        Assert.Equal(GearType.SCUBA_GO, slots[0]);
        Assert.True(ShopRig.Shop.equippedGearSlots[0].iconSpr!.Enabled);
        Assert.Equal("Shop/ico_gr_ScubaGo", ShopRig.Shop.equippedGearSlots[0].iconSpr!.SpriteName);
    }

    /// <summary>
    /// Items are written as short names that Named turns into widgets. A null third value means
    /// that no item is focused beforehand, so the jump has to use its fixed target.
    /// </summary>
    public static TheoryData<string, string, string?, string> Jumps => new()
    {
        // focused item, direction, item focused before it (remembered), where the focus goes
        { "slot0", "Menu Left", null, "weapon0.upgrade" },
        { "slot0", "Menu Left", "weapon2.equip", "weapon2.equip" },
        { "slot0", "Menu Down", null, "gearSlot0" },
        { "slot0", "Menu Down", "gearSlot3", "gearSlot3" },
        { "slot1", "Menu Down", null, "gearSlot5" },
        { "slot1", "Menu Right", null, "gear0.equip" },
        { "slot1", "Menu Right", "gear2.upgrade", "gear2.upgrade" },
        { "gearSlot0", "Menu Left", null, "weapon0.upgrade" },
        { "gearSlot5", "Menu Right", null, "gear0.upgrade" },
        { "gearSlot5", "Menu Right", "gear3.equip", "gear3.equip" },
        // the template's own links
        { "weapon0.upgrade", "Menu Right", null, "slot0" },
        { "gear1.equip", "Menu Left", null, "slot1" },
        { "gearSlot2", "Menu Up", null, "slot0" },
    };

    /// <summary>
    /// Reads a single digit out of the name, so slots and rows above 9 cannot be expressed.
    /// </summary>
    private static UIItem Named(string name)
    {
        if (name.StartsWith("slot")) return ShopRig.WeaponSlot(name[4] - '0');
        if (name.StartsWith("gearSlot")) return ShopRig.GearSlot(name[8] - '0');
        // The digit sits just before the dot: in "weapon2.equip" the dot is at index 7 and the
        // character at 6 gives row 2. Slot names have no dot and would index out of range here, so
        // they must be handled first.
        var row = name[name.IndexOf('.') - 1] - '0';
        var upgrade = name.EndsWith("upgrade");
        return name.StartsWith("weapon") ? ShopRig.WeaponButton((WeaponType)row, upgrade) : ShopRig.GearButton((GearType)row, upgrade);
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void An_unlinked_direction_jumps_between_the_areas_to_the_item_remembered_there_or_to_a_fixed_one(string from, string key, string? before, string to)
    {
        using var rig = new ShopRig();
        rig.Open();
        // Focusing an item once is enough for its area to remember it; the focus then moves
        // straight to the starting item, without key presses that could disturb the memory.
        if (before != null) ShopRig.Focus.SetFocusedItem(Named(before));
        ShopRig.Focus.SetFocusedItem(Named(from));
        rig.Tap(key);
        Assert.Same(Named(to), ShopRig.Focus.currentUIItem);
    }

    [Fact]
    public void The_pause_menu_over_the_shop_freezes_its_input_until_the_game_runs_again()
    {
        using var rig = new ShopRig();
        rig.Open();
        // The shop stays open underneath, so the next key press would reach it if its input were
        // not frozen.
        Korbo.Game.Framework.GameState.instance.ShowPauseMenu(true);
        rig.Taps("Menu Right");
        Assert.False(ShopRig.Focus.inputEnabled);
        Assert.Same(ShopRig.WeaponSlot(0), ShopRig.Focus.currentUIItem);
        Korbo.Game.Framework.GameState.instance.ShowPauseMenu(false);
        // The same key that did nothing under the pause menu now moves from slot 0 to slot 1,
        // which shows that the earlier press was dropped and not kept for later.
        rig.Taps("Menu Right");
        Assert.True(ShopRig.Focus.inputEnabled);
        Assert.Same(ShopRig.WeaponSlot(1), ShopRig.Focus.currentUIItem);
    }

    [Fact]
    public void The_info_line_names_the_focused_item_says_when_a_row_is_locked_and_is_empty_for_an_empty_slot()
    {
        using var rig = new ShopRig();
        rig.Open();
        TestGame.Seconds(rig.Host, 0.1f);
        Assert.Equal("WEAPON_MGUN_INFO", ShopRig.Shop.txtTechInfo!.Text);
        rig.Taps("Menu Right");
        // Slot 1 is empty in the fixture, so the machine gun's text must be cleared and not left
        // standing.
        Assert.Equal("", ShopRig.Shop.txtTechInfo.Text);
        ShopRig.Focus.SetFocusedItem(ShopRig.WeaponButton(WeaponType.PULSE, upgrade: false));
        // The line is read only after a frame has run, because the focus was set directly and not
        // through a key press.
        rig.Host.Step();
        Assert.Equal(ShopManager.LOCKED_TEXT, ShopRig.Shop.txtTechInfo.Text);
        ShopRig.Focus.SetFocusedItem(ShopRig.GearSlot(0));
        rig.Host.Step();
        Assert.Equal("GEAR_SCUBA_INFO", ShopRig.Shop.txtTechInfo.Text);
    }

    [Fact]
    public void At_most_four_actions_stack_above_browsing_and_popping_never_goes_below_it()
    {
        // The stack needs no shop around it, so a bare host with one component is enough.
        using var host = TestGame.NewHost();
        var states = host.CreateObject("States").AddComponent<ShopStatesManager>();
        for (var i = 0; i < 4; i++) Assert.True(states.PushState(Action.EQUIP_WEAPON, null));
        // The fifth push is refused and must leave the count at 4.
        Assert.False(states.PushState(Action.EQUIP_WEAPON, null));
        Assert.Equal(4, states.actionStatesCount);
        // Six pops against four pushes, so the last two meet an empty stack and must leave MAIN in
        // place. MAIN itself is not counted, hence the 0 below.
        for (var i = 0; i < 6; i++) states.PopState();
        Assert.Equal(Action.MAIN, states.currentActionType);
        Assert.Equal(0, states.actionStatesCount);
    }
}
