using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Hero;

// The weapons' status of player 1: one kept object per weapon, made from its template at start-up.
public partial class Player
{
    /// <summary>Weapon templates in weapon type order.</summary>
    public static readonly string[] weaponTemplates =
    {
        "Weapon_MGun", "Weapon_MineLauncher", "Weapon_Shurikens", "Weapon_Flamer", "Weapon_Pulse", "Weapon_MultiWay",
        "Weapon_Bouncer", "Weapon_Raygun", "Weapon_MiniNuker", "Weapon_Deflektor", "Weapon_TheBroom",
    };

    /// <summary>
    /// Makes each weapon once: an inactive kept object at level 0, LOCKED. Weapons whose template is not
    /// registered yet (not built) are left empty.
    /// </summary>
    public void InitializeAllWeaponsStatus()
    {
        var status = currentStatus.allWeaponsStatus = new WeaponsManager.WeaponsManagerStatus();
        for (var i = 0; i < weaponTemplates.Length; i++)
        {
            if (MakeKeptItem(weaponTemplates[i]) is not { } go) continue;
            var weapon = go.GetComponent<BaseWeapon>();
            weapon?.ResetLevel();
            status.weaponsData[i] = new WeaponsManager.WeaponData { weaponObject = go, baseWeapon = weapon, shopState = ShopManager.eItemShopState.LOCKED };
        }
    }
}
