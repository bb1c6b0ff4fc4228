/*
 * Copies weapon and gear progress between a live status record and a save slot. Capture writes
 * levels, shop states and equip slots. Restore brings back levels and shop states first, then
 * passes each equip slot through Wearable, which needs to know what the player owns. Arrays of
 * different lengths are tolerated on both sides.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Diagnostics;
using static Korbo.Game.Framework.GameDataSaver;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Hero;

/// <summary>
/// The weapons' and gears' part of a slot: each one's level and shop state and the equip slots. A restored
/// level lands inside its item's level table; a slot that names an unknown, repeated or locked item is freed.
/// </summary>
public static class SavedArsenal
{
    public static void Capture(Player.StatusData status, SaveSlotData data)
    {
        var weapons = status.allWeaponsStatus;
        // The loop stops at the shorter array, and an entry without a weapon object is saved as
        // level 0.
        for (var i = 0; i < data.weaponsStates.Length && i < weapons.weaponsData.Length; i++)
            data.weaponsStates[i] = new ShopItemSavedState(weapons.weaponsData[i].baseWeapon?.currentLevel ?? 0, weapons.weaponsData[i].shopState);
        // A clone, so equipping something later does not alter the captured data.
        data.weaponEquippedSlots = (WeaponType[])weapons.equippedSlots.Clone();
        var gears = status.allGearsStatus;
        for (var i = 0; i < data.gearStates.Length && i < gears.gearsData.Length; i++)
            data.gearStates[i] = new ShopItemSavedState(gears.gearsData[i].baseGear?.currentLevel ?? 0, gears.gearsData[i].shopState);
        data.gearEquippedSlots = (GearType[])gears.equippedSlots.Clone();
    }

    public static void Restore(Player.StatusData status, SaveSlotData data)
    {
        var weapons = status.allWeaponsStatus;
        // The last entry is left out and keeps its present state.
        for (var i = 0; i < weapons.weaponsData.Length - 1; i++)
        {
            // An entry the save lacks becomes the default value, so its level is 0.
            var saved = i < data.weaponsStates.Length ? data.weaponsStates[i] : default;
            weapons.weaponsData[i].baseWeapon?.SetupLevel(saved.level);
            weapons.weaponsData[i].shopState = saved.shopState;
        }
        for (var j = 0; j < weapons.equippedSlots.Length; j++)
        {
            var type = j < data.weaponEquippedSlots.Length ? data.weaponEquippedSlots[j] : WeaponType.NONE;
            // The search covers just the j slots already filled in this pass. If slots 0 and 1
            // both name the same weapon, slot 0 keeps it and slot 1 is freed.
            weapons.equippedSlots[j] = Wearable(type, WeaponType.NONE, weapons.IsWeaponAvailable(type),
                Array.IndexOf(weapons.equippedSlots, type, 0, j) >= 0);
        }
        // The selected slot is not read from the save, so a restore goes back to the first one.
        weapons.currentSlotIndex = 0;

        var gears = status.allGearsStatus;
        for (var i = 0; i < gears.gearsData.Length - 1; i++)
        {
            var saved = i < data.gearStates.Length ? data.gearStates[i] : default;
            gears.gearsData[i].baseGear?.SetupLevel(saved.level);
            gears.gearsData[i].shopState = saved.shopState;
        }
        for (var j = 0; j < gears.equippedSlots.Length; j++)
        {
            var type = j < data.gearEquippedSlots.Length ? data.gearEquippedSlots[j] : GearType.NONE;
            // The range test runs first and short-circuits, so IsGearAvailable is not asked about
            // MINES_AMMO, anything below it, or values from NONE upwards.
            gears.equippedSlots[j] = Wearable(type, GearType.NONE, type is > GearType.MINES_AMMO and < GearType.NONE && gears.IsGearAvailable(type),
                Array.IndexOf(gears.equippedSlots, type, 0, j) >= 0);
        }
    }

    /// <summary>The saved slot's item, or NONE (logged) when it cannot be worn there.</summary>
    private static T Wearable<T>(T type, T none, bool wearable, bool repeated) where T : struct, Enum
    {
        // An empty slot is normal and returns before the warning.
        if (EqualityComparer<T>.Default.Equals(type, none)) return none;
        if (wearable && !repeated) return type;
        Log.Warning($"GameDataSaver: the slot's equipped {type} is {(repeated ? "worn twice" : "not owned")}; its equip slot is freed.");
        return none;
    }
}
