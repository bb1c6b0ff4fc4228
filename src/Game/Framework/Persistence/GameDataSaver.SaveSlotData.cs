/*
 * Holds a slot's lasting state in plain fields, whose initialisers are what GetCurrentLoadedData
 * hands out when no slot was loaded. Snapshot fills a record before a worker encodes it. A loaded
 * record's arrays go to the game by reference, not as copies.
 */
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Game.Framework;

public sealed partial class GameDataSaver
{
    /// <summary>The second record of a slot file: the game's lasting state at a save point.</summary>
    public sealed class SaveSlotData
    {
        public const int WEAPONS_COUNT = 11;
        public const int WEAPON_SLOTS = 2;
        public const int GEARS_COUNT = 7;
        public const int GEAR_SLOTS = 6;

        /// <summary>
        /// Snapshot copies into these elements up to the shorter array's length, so they must exist
        /// beforehand.
        /// </summary>
        public GameState.MapProperties[] allMapProps = NewMapProps();
        public SavegamePoint.SavegamePointData sgPointData = new();
        public int currentCharacterID;
        public int currentLevel = 1;
        public int credit;
        public float hp = 80f;
        public float hpMax = 80f;
        public float hpBonus;
        public float jetpackMax = 3f;
        public float exp;
        public float expMax = 240f;
        public float globalExp;
        public float shieldValue;
        public float playtime;
        public int mineLauncherAmmo;
        public int maxMineLauncherAmmo = 8;
        public ShopItemSavedState[] weaponsStates = new ShopItemSavedState[WEAPONS_COUNT];
        public BaseWeapon.eWeaponType[] weaponEquippedSlots = { BaseWeapon.eWeaponType.NONE, BaseWeapon.eWeaponType.NONE };
        public ShopItemSavedState[] gearStates = new ShopItemSavedState[GEARS_COUNT];
        public BaseGear.eGearType[] gearEquippedSlots = Enumerable.Repeat(BaseGear.eGearType.NONE, GEAR_SLOTS).ToArray();
        /// <summary>
        /// GetCurrentLoadedData installs this array only when its length equals QUESTS_COUNT;
        /// otherwise the running quests stay.
        /// </summary>
        public QuestsManager.QuestData[] questsData = Array.Empty<QuestsManager.QuestData>();
        /// <summary>
        /// Already EVENTS_COUNT long, so handing out a fresh record sets the running events to all
        /// false.
        /// </summary>
        public bool[] eventsData = new bool[QuestsManager.EVENTS_COUNT];

        public static GameState.MapProperties[] NewMapProps()
        {
            var maps = new GameState.MapProperties[GameState.sceneNames.Length];
            // One separate instance per scene name, so copying one map's state cannot change
            // another's.
            for (int i = 0; i < maps.Length; i++)
                maps[i] = new GameState.MapProperties();
            return maps;
        }
    }
}
