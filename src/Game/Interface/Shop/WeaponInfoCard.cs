/*
 * Fills a shop card in two independent steps: ShowWeapon supplies the weapon's texts and icon
 * name, and SetCardState records a shop state and applies it through ItemCard. The four overrides
 * expose this card's fields to that base.
 */
using Korbo.Game.Hero;
using Korbo.Platform.Rendering;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>A weapon's card: icon, name (its key's text), and its level of its level count.</summary>
public sealed class WeaponInfoCard : ItemCard
{
    public BaseWeapon? showingWeapon;
    public SpriteRenderer? weaponIcon;
    public TextItem? txtWeaponName, txtWeaponLevel;
    public ShopState weaponShopState;
    public string weaponIconName = "";

    protected override SpriteRenderer? Icon => weaponIcon;
    protected override TextItem? NameText => txtWeaponName;
    protected override TextItem? LevelText => txtWeaponLevel;
    protected override string IconName => weaponIconName;

    /// <summary>The card is shown exactly when a weapon is given.</summary>
    public void ShowWeapon(BaseWeapon? weapon)
    {
        showingWeapon = weapon;
        GameObject.SetActive(weapon != null);
        // The hidden card keeps the previous weapon's texts and icon name.
        if (weapon == null) return;
        SetName(txtWeaponName, weapon.weaponName);
        SetLevel(txtWeaponLevel, LevelLine(weapon.currentLevel, weapon.levelsProperties.Length));
        weaponIconName = ShopIcons.Weapon(weapon.weaponType);
    }

    public override void SetCardState(ShopState state)
    {
        // SPENDABLE changes nothing, so weaponShopState keeps its previous value, LOCKED on a card
        // never given another.
        if (state == ShopState.SPENDABLE) return;
        weaponShopState = state;
        ApplyState(state);
    }
}
