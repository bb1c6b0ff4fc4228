using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Hero;

public sealed partial class WeaponsManager
{
    /// <summary>One weapon of the game-wide status: its kept object, its component and its shop state.</summary>
    public struct WeaponData
    {
        public GameObject? weaponObject;
        public BaseWeapon? baseWeapon;
        public ShopManager.eItemShopState shopState;
    }
}
