using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>Base of every pickup. Stand-in: the effect record that the player manager applies.</summary>
public class BaseItem : Component
{
    public enum eItemType
    {
        NONE = 0, CREDIT_POINTS = 1, HP_RESTORE = 2, HP_MAX_UPGRADE = 3, JET_MAX_UPGRADE = 4, EXP_POINTS = 5, LEVELUP = 6,
        WEAPON_COUPON = 7, GEAR_COUPON = 8, POWER_UP = 9, JET_RESTORE = 10, MINE_AMMO = 11, MINE_MAX_UPGRADE = 12, TREASURE_KEY = 13,
    }

    /// <summary>What a pickup gives; owned by its pickup.</summary>
    public sealed class ItemInfo
    {
        public eItemType itemType;
        public BaseWeapon.eWeaponType weaponType = BaseWeapon.eWeaponType.NONE;
        public BaseGear.eGearType gearType = BaseGear.eGearType.NONE;
        public Character.ePowerUpType powerupType;
        public int intValue;
        public float floatValue;

        public ItemInfo Clone() => (ItemInfo)MemberwiseClone();
    }

    public ItemInfo itemInfo = new();

    protected override void OnCloned(CloneMap map) => itemInfo = itemInfo.Clone();
}
