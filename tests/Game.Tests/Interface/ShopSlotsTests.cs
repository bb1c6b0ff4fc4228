/*
 * Puts an item's data into a chosen state, opens the shop through ShopRig and checks what the rows
 * then show. The first test gathers sprites, texts and enabled flags of one row into a Look
 * through Of, and compares it as a whole with Locked, Available or MaxLevel. The second opens the
 * shop under a foreign culture and compares formatted texts. In both, the data is written before
 * Open, because the rows are read as they were drawn on opening.
 */
using System.Globalization;
using Korbo.Game.Interface;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Tests.Interface;

/// <summary>The rows' cards and buttons as the shop shows them on opening, for each shop state of the item.</summary>
public sealed class ShopSlotsTests
{
    /// <summary>What a row shows: card sprite, icon shown, equip sprite and enabled, upgrade sprite, price, label, label alpha, enabled.</summary>
    public record Look(string Card, bool Icon, string Equip, bool EquipOn, string Upgrade, string Price, string Label, float Alpha, bool UpgradeOn);

    /// <summary>
    /// The alpha is taken raw here, so a caller rounds it before comparing, since record equality
    /// compares floats exactly.
    /// </summary>
    private static Look Of(ShopBaseSlot row, ItemCard card, BaseButton equip, UpgradeButton upgrade) => new(
        card.mainDisplay!.SpriteName, card.IconShown(), equip.bodySpr!.SpriteName, equip.uiItem!.uiItemInfo.isUIEnabled,
        upgrade.bodySpr!.SpriteName, upgrade.txtPrice!.Text, upgrade.txtUpgrade!.Text, upgrade.txtUpgrade.Color.A, upgrade.uiItem!.uiItemInfo.isUIEnabled);

    private static readonly Look Locked = new("InfoCard/off", false, "Button_Equip/off", false, "UpgradeButton/off", "", "", 1f, false);

    /// <summary>
    /// The label is a parameter because a spendable gear shares this look and differs just in
    /// reading "RELOAD".
    /// </summary>
    private static Look Available(string price, string label = "UPGRADE") => new("InfoCard/on", true, "Button_Equip/on", true, "UpgradeButton/on", price, label, 1f, true);

    /// <summary>
    /// At the top level the equip button stays usable while the upgrade button goes off, loses its
    /// price and dims its label to 0.4.
    /// </summary>
    private static readonly Look MaxLevel = new("InfoCard/on", true, "Button_Equip/on", true, "UpgradeButton/off", "", "LVL MAX", 0.4f, false);

    /// <summary>
    /// Runs the four shop states for a weapon and for a gear, since the two differ in how they
    /// treat SPENDABLE.
    /// </summary>
    [Theory]
    [InlineData(false, ShopState.LOCKED)]
    [InlineData(false, ShopState.AVAILABLE)]
    [InlineData(false, ShopState.MAX_LEVEL)]
    [InlineData(false, ShopState.SPENDABLE)]
    [InlineData(true, ShopState.LOCKED)]
    [InlineData(true, ShopState.AVAILABLE)]
    [InlineData(true, ShopState.MAX_LEVEL)]
    [InlineData(true, ShopState.SPENDABLE)]
    public void A_rows_card_and_buttons_follow_its_shop_state(bool gear, ShopState state)
    {
        using var rig = new ShopRig();
        // Taken by ref so the state written below lands in the array element itself, even where
        // the element is a value type.
        ref var weapon = ref ShopRig.Weapons.weaponsData[(int)WeaponType.SHURIKENS];
        ref var scuba = ref ShopRig.Gears.gearsData[(int)GearType.SCUBA_GO];
        // Formatted here with the invariant culture, so a price of 5000 is expected as "5,000"
        // whatever the machine's settings.
        var price = (gear ? scuba.baseGear!.GetBuyPrice() : weapon.baseWeapon!.GetBuyPrice()).ToString("#,##0", CultureInfo.InvariantCulture);
        // A weapon's SPENDABLE changes nothing: it keeps the look of the visit before.
        if (!gear && state == ShopState.SPENDABLE)
        {
            // This visit runs with the state the fixture gave, which has to draw the available
            // look, as the default arm below expects it to be still there.
            rig.Open();
            rig.Leave();
        }
        if (gear) scuba.shopState = state;
        else weapon.shopState = state;
        rig.Open();

        // The literal rows 1 and 2 have to be those of SCUBA_GO and SHURIKENS, whose state was set
        // above; testing another item means changing both places.
        var look = gear
            ? Of(ShopRig.Shop.gearSlots[1], ShopRig.Shop.gearSlots[1].infoCard!, ShopRig.Shop.gearSlots[1].equipButton!, ShopRig.Shop.gearSlots[1].upgradeButton!)
            : Of(ShopRig.Shop.weaponSlots[2], ShopRig.Shop.weaponSlots[2].infoCard!, ShopRig.Shop.weaponSlots[2].equipButton!, ShopRig.Shop.weaponSlots[2].upgradeButton!);
        var expected = state switch
        {
            ShopState.LOCKED => Locked,
            ShopState.AVAILABLE => Available(price),
            ShopState.MAX_LEVEL => MaxLevel,
            _ => gear ? Available(price, "RELOAD") : Available(price),
        };
        // Rounding to two decimals turns a stored alpha near 0.4 into exactly 0.4f, which the
        // record comparison needs.
        Assert.Equal(expected, look with { Alpha = MathF.Round(look.Alpha, 2) });
    }

    /// <summary>
    /// Both cultures group digits with a dot, so formatting by the current culture would turn 12345
    /// into "12.345" and fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    public void Prices_credit_levels_and_counts_read_the_same_in_any_machine_culture(string culture)
    {
        // Kept for the finally block, so a failed assertion does not leave the foreign culture to
        // later code on this thread.
        var (before, beforeUi) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // Set before the rig is built, so loading the room runs under the foreign culture as
            // well as drawing the shop.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            using var rig = new ShopRig();
            var s = ShopRig.Status;
            // Values are chosen to show the formatting: credit above a thousand for the separator,
            // and a shield of 40.4 that must read as 40.
            s.credit = 12345;
            (s.mineLauncherAmmo, s.maxMineLauncherAmmo) = (12, 30);
            (s.shieldValue, s.shieldMaxValue) = (40.4f, 100f);
            rig.Open();
            var shop = ShopRig.Shop;
            Assert.Equal("12,345", shop.txtCash!.Text);
            var drone = shop.gearSlots[(int)GearType.DRONE];
            Assert.Equal(("5,000", "UPGRADE", "Lv. 3/5"), (drone.upgradeButton!.txtPrice!.Text, drone.upgradeButton.txtUpgrade!.Text, drone.infoCard!.txtGearLevel!.Text));
            Assert.Equal("12 / 30", shop.gearSlots[(int)GearType.MINES_AMMO].infoCard!.txtGearLevel!.Text);
            Assert.Equal("40/100", shop.gearSlots[(int)GearType.SHIELD].infoCard!.txtGearLevel!.Text);
            Assert.Equal(("WEAPON_MGUN", "Lv. 1/8"), (shop.weaponSlots[0].infoCard!.txtWeaponName!.Text, shop.weaponSlots[0].infoCard!.txtWeaponLevel!.Text));
            // The empty weapon slot shows no card; the slot of the machine gun shows its card in the owned look.
            Assert.False(shop.equippedWeaponsSlots[1].infoCard!.GameObject.ActiveSelf);
            Assert.Equal("InfoCard/on", shop.equippedWeaponsSlots[0].infoCard!.mainDisplay!.SpriteName);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (before, beforeUi);
        }
    }
}

/// <summary>
/// Picks the icon by the card's runtime type, because weapon and gear cards hold it in different
/// fields. A card of another type counts as showing none.
/// </summary>
internal static class CardLook
{
    /// <summary>Whether the card's icon is shown.</summary>
    public static bool IconShown(this ItemCard card) => card switch
    {
        WeaponInfoCard w => w.weaponIcon!.Enabled,
        GearInfoCard g => g.gearIcon!.Enabled,
        _ => false,
    };
}
