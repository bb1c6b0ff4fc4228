using Korbo.Game.Hero;

namespace Korbo.Game.Interface;

/// <summary>The shop's icon sprite of each weapon and gear type.</summary>
public static class ShopIcons
{
    public static readonly string[] Weapons =
    {
        "ico_wp_MGun", "ico_wp_MineLauncher", "ico_wp_Shurikens", "ico_wp_Flamer", "ico_wp_Pulse", "ico_wp_MultiWay",
        "ico_wp_Bouncer", "ico_wp_Raygun", "ico_wp_MiniNuker", "ico_wp_Deflektor", "ico_wp_TheBroom",
    };

    public static readonly string[] Gears =
    {
        "ico_gr_MineLauncherAmmo", "ico_gr_ScubaGo", "ico_gr_GemsMagnet", "ico_gr_Drone", "ico_gr_Shield", "ico_gr_Finder", "ico_gr_JetFastCharge",
    };

    /// <summary>The icon of a weapon type; empty for NONE.</summary>
    public static string Weapon(BaseWeapon.eWeaponType type) => (uint)type < Weapons.Length ? Weapons[(int)type] : "";

    public static string Gear(BaseGear.eGearType type) => (uint)type < Gears.Length ? Gears[(int)type] : "";

    /// <summary>The atlas sprite of an icon name: the shop's icons sit in its own folder.</summary>
    public static string Sprite(string iconName) => FOLDER + iconName;

    public const string FOLDER = "Shop/";
}
