using Korbo.Game.Interface;

namespace Korbo.Game.Hero;

public sealed partial class WeaponsManager
{
    /// <summary>The game-wide weapon status, shared by both hero bodies: every weapon's object, level and shop state, and the two equip slots.</summary>
    public sealed class WeaponsManagerStatus
    {
        public const int WEAPON_TYPES = (int)BaseWeapon.eWeaponType.NONE + 1;

        public readonly WeaponData[] weaponsData = new WeaponData[WEAPON_TYPES];
        public readonly BaseWeapon.eWeaponType[] equippedSlots = { BaseWeapon.eWeaponType.NONE, BaseWeapon.eWeaponType.NONE };
        public bool weaponVisible;
        public BaseWeapon.eWeaponType currentWeaponType = BaseWeapon.eWeaponType.NONE;
        public int currentSlotIndex;

        /// <summary>Every weapon back to level 0 and LOCKED, both slots empty, nothing in the hand.</summary>
        public void Reset()
        {
            for (var i = 0; i < weaponsData.Length; i++)
            {
                weaponsData[i].baseWeapon?.ResetLevel();
                weaponsData[i].shopState = ShopManager.eItemShopState.LOCKED;
            }
            equippedSlots[0] = equippedSlots[1] = BaseWeapon.eWeaponType.NONE;
            weaponVisible = false;
            currentWeaponType = BaseWeapon.eWeaponType.NONE;
            currentSlotIndex = 0;
        }

        /// <summary>Each weapon's properties from its own level (after a slot was loaded).</summary>
        public void RefreshAllWeaponsProperties()
        {
            foreach (var data in weaponsData) data.baseWeapon?.SetupLevel(data.baseWeapon.currentLevel);
        }

        public bool IsWeaponEquipped(BaseWeapon.eWeaponType type) => equippedSlots[0] == type || equippedSlots[1] == type;

        public bool IsWeaponAvailable(BaseWeapon.eWeaponType type) =>
            IsType(type) && weaponsData[(int)type].shopState != ShopManager.eItemShopState.LOCKED;

        /// <summary>A real weapon type (not NONE, not out of range).</summary>
        public static bool IsType(BaseWeapon.eWeaponType type) => type is >= BaseWeapon.eWeaponType.MGUN and < BaseWeapon.eWeaponType.NONE;
    }
}
