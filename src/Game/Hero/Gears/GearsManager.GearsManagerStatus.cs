using Korbo.Game.Interface;
using Type = Korbo.Game.Hero.BaseGear.eGearType;

namespace Korbo.Game.Hero;

public sealed partial class GearsManager
{
    /// <summary>The game-wide gear status, shared by both hero bodies: every gear's object, level and shop state, and the six equip slots.</summary>
    public sealed class GearsManagerStatus
    {
        public const int GEAR_TYPES = (int)Type.NONE + 1;

        public readonly GearData[] gearsData = new GearData[GEAR_TYPES];
        public readonly Type[] equippedSlots = Enumerable.Repeat(Type.NONE, MAX_EQUIP_SLOTS).ToArray();

        /// <summary>Every gear back to level 0 and LOCKED, all six slots free.</summary>
        public void Reset()
        {
            for (var i = 0; i < gearsData.Length; i++)
            {
                gearsData[i].baseGear?.ResetLevel();
                gearsData[i].shopState = ShopManager.eItemShopState.LOCKED;
            }
            Array.Fill(equippedSlots, Type.NONE);
        }

        /// <summary>Each gear's properties from its own level (after a slot was loaded).</summary>
        public void RefreshAllGearsProperties()
        {
            foreach (var data in gearsData) data.baseGear?.SetupLevel(data.baseGear.currentLevel);
        }

        /// <summary>The mine ammunition always counts as worn; any other gear when it is in a slot.</summary>
        public bool IsGearEquipped(Type type) => type == Type.MINES_AMMO || (IsType(type) && Array.IndexOf(equippedSlots, type) >= 0);

        public bool IsGearAvailable(Type type) => IsType(type) && gearsData[(int)type].shopState != ShopManager.eItemShopState.LOCKED;

        public BaseGear? Gear(Type type) => IsType(type) ? gearsData[(int)type].baseGear : null;

        /// <summary>A real gear type (not NONE, not out of range).</summary>
        public static bool IsType(Type type) => type is >= Type.MINES_AMMO and < Type.NONE;
    }
}
