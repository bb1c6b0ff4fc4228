using System.Numerics;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.UI;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Interface;

/// <summary>The shop's focus: the list scroll that keeps the focused row in view, the remembered items, clicks and the grown highlight.</summary>
public sealed class ShopFocusTests
{
    private const float Row = 1.16f;

    /// <summary>A list of <paramref name="rows"/> rows in a band of <paramref name="shown"/> rows, scrolled to <paramref name="value"/>.</summary>
    private static (Host host, ScrollArea area, UIAutoScroll scroll) List(int rows, float shown, float value)
    {
        var host = TestGame.NewHost();
        var go = host.CreateObject("List");
        var area = go.AddComponent<ScrollArea>();
        area.Content = host.CreateObject("Content", go).Transform;
        area.ContentLength = rows * Row;
        area.VisibleLength = shown * Row;
        area.SetValue(value, notify: false);
        var scroll = go.AddComponent<UIAutoScroll>();
        scroll.slotHeight = Row;
        scroll.scrollArea = area;
        scroll.SetSlotsCount(rows);
        host.Step();
        return (host, area, scroll);
    }

    [Theory]
    // 11 rows showing 5.5: the band covers 6.38 of 12.76, so one row scrolls 1.16 / 6.38 of the way.
    [InlineData(0f, 7, (8 * Row - 5.5f * Row) / (5.5f * Row))]   // below: its bottom edge meets the band's bottom
    [InlineData(0f, 5, (6 * Row - 5.5f * Row) / (5.5f * Row))]   // half shown: the same
    [InlineData(1f, 0, 0f)]                                    // above: to the top
    [InlineData(1f, 5, 5 * Row / (5.5f * Row))]                 // above: its top edge at the band's top
    [InlineData(0f, 3, null)]                                  // inside: no scroll
    public void A_row_outside_the_band_is_scrolled_fully_into_view_but_not_before_half_a_second(float start, int row, float? target)
    {
        var (host, area, scroll) = List(11, 5.5f, start);
        using var _ = host;
        scroll.SetSlotVisible(row);
        Assert.Equal(target != null, scroll.isAutoScrollActive);
        if (target == null) return;
        TestGame.Seconds(host, 0.45f);
        Assert.True(scroll.isAutoScrollActive, "finished before 0.5 s");
        Assert.InRange(area.Value, target.Value - 0.02f, target.Value + 0.02f);
        // Toward the top the step's velocity is negative, so it ends at the first frame after 0.5 s; downward it
        // ends once the step has come to rest.
        var frames = 0;
        while (scroll.isAutoScrollActive && frames++ < 120) host.Step();
        Assert.False(scroll.isAutoScrollActive);
        if (target < start) Assert.InRange(frames, 1, 5);
        Assert.Equal(target.Value, area.Value, 5);
    }

    [Fact]
    public void A_list_that_fits_its_band_stays_at_the_top()
    {
        var (host, area, scroll) = List(3, 5.5f, 0.6f);
        using var _ = host;
        Assert.Equal(0f, area.Value);
        scroll.SetSlotVisible(2);
        host.Step();
        Assert.False(scroll.isAutoScrollActive);
        Assert.Equal(0f, area.Value);
    }

    [Fact]
    public void The_shop_remembers_the_last_item_of_each_area_and_a_new_visit_keeps_only_the_equipped_gear_slot()
    {
        using var rig = new ShopRig();
        rig.Open();
        // To the weapon list, back, across to the gear list, back, down to the gear slots and along them.
        rig.Taps("Menu Left", "Menu Right", "Menu Right", "Menu Right", "Menu Left", "Menu Down", "Menu Left", "Menu Left", "Menu Up");
        var focus = ShopRig.Focus;
        Assert.Same(ShopRig.WeaponButton(WeaponType.MGUN, upgrade: true), focus.lastWeaponUIItem);
        Assert.Same(ShopRig.GearButton(Korbo.Game.Hero.BaseGear.eGearType.MINES_AMMO, upgrade: false), focus.lastGearUIItem);
        Assert.Same(ShopRig.GearSlot(3), focus.lastEquippedGearItem);
        rig.Leave();

        rig.Open();
        Assert.Null(focus.lastWeaponUIItem);
        Assert.Null(focus.lastGearUIItem);
        rig.Taps("Menu Left");
        Assert.Same(ShopRig.WeaponButton(WeaponType.MGUN, upgrade: true), focus.currentUIItem);
        rig.Taps("Menu Right", "Menu Down");
        Assert.Same(ShopRig.GearSlot(3), focus.currentUIItem);
    }

    [Theory]
    [InlineData("Accept")]
    [InlineData("Fire 1")]
    [InlineData("pointer")]
    public void A_locked_rows_buttons_ignore_every_click(string how)
    {
        using var rig = new ShopRig();
        rig.Open();
        foreach (var upgrade in new[] { true, false })
        {
            var item = ShopRig.WeaponButton(WeaponType.PULSE, upgrade);
            Assert.False(item.uiItemInfo.isUIEnabled);
            if (how == "pointer") rig.Click(item);
            else
            {
                ShopRig.Focus.SetFocusedItem(item);
                rig.Taps(how);
            }
        }
        Assert.Equal(700, ShopRig.Status.credit);
        Assert.Equal(ShopStatesManager.eShopActionType.MAIN, ShopRig.Shop.shopCurrentAction);
        Assert.False(ShopRig.Shop.noCreditPopup!.GameObject.ActiveSelf);
        Assert.DoesNotContain(rig.Played.Played, p => p.Clip is "failedSound" or "upgradeSound");
    }

    [Fact]
    public void Two_accepts_within_the_press_time_click_once()
    {
        using var rig = new ShopRig();
        rig.Open();
        ShopRig.Focus.SetFocusedItem(ShopRig.WeaponButton(WeaponType.SHURIKENS, upgrade: true));
        rig.Tap("Accept");
        rig.Tap("Accept");
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.Equal(300, ShopRig.Status.credit);
        Assert.False(ShopRig.Shop.noCreditPopup!.GameObject.ActiveSelf);
        // Apart, the second press clicks: the next level (900) is short of credit.
        rig.Tap("Accept");
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.True(ShopRig.Shop.noCreditPopup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_focus_replaced_in_the_same_frame_leaves_no_grown_item_and_the_focused_ones_highlight_pulses()
    {
        using var rig = new ShopRig();
        rig.Open();
        var a = ShopRig.WeaponButton(WeaponType.MGUN, upgrade: true);
        var b = ShopRig.WeaponButton(WeaponType.MGUN, upgrade: false);
        ShopRig.Focus.SetFocusedItem(a);
        ShopRig.Focus.SetFocusedItem(b);
        rig.Host.Step();
        Assert.False(a.isFocused);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(a.normalLocalPos, a.Transform.LocalPosition);
        Assert.False(a.focusSpr!.Enabled);
        Assert.True(b.isFocused);
        Assert.Equal(b.zoomScale, b.Transform.LocalScale);
        Assert.Equal(b.normalLocalPos.Z - 0.5f, b.Transform.LocalPosition.Z, 4);

        TestGame.Seconds(rig.Host, 0.25f);
        Assert.InRange(b.focusSpr!.Color.A, 0.4f, 0.6f);
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.InRange(b.focusSpr.Color.A, 0.8f, 1f);
    }
}
