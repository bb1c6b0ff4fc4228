/*
 * Holds the hero's changing numbers and keeps them within their limits. Reset gives a fresh level
 * 1 record, and RestoreSaved builds on it to load a slot. Experience enters through AddExp, which
 * calls Promote when a level is complete; Promote then has SetupMaxValuesForCurrentLevel derive
 * maximum health and weapon bonuses from the level. The fields are public and other code can write
 * them directly, so the limits hold only for changes made through the methods.
 */
using Korbo.Game.Framework;

namespace Korbo.Game.Hero;

public partial class Player
{
    /// <summary>The hero's status and progression: level, health, experience, credit, fuel, shield, ammo, keys, combo.</summary>
    public sealed class StatusData
    {
        public Global.ePlayerId playerId;
        public ePlayerState mainState;
        public int currentCharacterID;
        public int currentLevel;
        public int maxLevel;
        public int credit;
        public float hp;
        public float hpMax;
        /// <summary>
        /// Permanent addition to the level's table value. It is kept apart so that hpMax can be
        /// recalculated at any time without losing it.
        /// </summary>
        public float hpBonus;
        public float jetpack;
        public float jetpackMax;
        /// <summary>
        /// Progress inside the current level, reduced at each level-up, while globalExp only
        /// accumulates.
        /// </summary>
        public float exp;
        public float expMax;
        public float globalExp;
        public bool powerUpActive;
        public Character.ePowerUpType powerUpType;
        public float powerUpTime;
        public float speedMulti;
        public float speedMultiMax;
        public float shieldValue;
        public float shieldMaxValue;
        public bool shieldActive;
        public int comboLevel;
        public int mineLauncherAmmo;
        public int maxMineLauncherAmmo;
        public float comboTimer;
        public float startComboEXP;
        public int startComboCredit;
        public bool isComboActive;
        public bool newItemInShop;
        public int treasureKeys;
        public bool autoImmunityActive;
        public float autoImmunityTime;
        public readonly LevelBonusValues levelBonusValues = new();
        public WeaponsManager.WeaponsManagerStatus allWeaponsStatus = new();
        public GearsManager.GearsManagerStatus allGearsStatus = new();

        public StatusData(Global.ePlayerId owner)
        {
            playerId = owner;
            Reset();
        }

        /// <summary>
        /// Leaves playerId, currentCharacterID and the weapon and gear statuses as they are; a
        /// caller that wants those fresh must handle them itself.
        /// </summary>
        public void Reset()
        {
            mainState = ePlayerState.MAIN_MENU;
            currentLevel = 1;
            // The health table decides how many levels exist, so maxExpValues needs at least as
            // many entries.
            maxLevel = maxHPValues.Length;
            credit = 0;
            hp = hpMax = maxHPValues[0];
            hpBonus = 0f;
            jetpack = jetpackMax = START_JET_VALUE;
            exp = 0f;
            expMax = maxExpValues[0];
            globalExp = 0f;
            powerUpActive = false;
            powerUpTime = 0f;
            speedMulti = 1f;
            speedMultiMax = 2f;
            shieldValue = shieldMaxValue = 0f;
            mineLauncherAmmo = 0;
            maxMineLauncherAmmo = 8;
            ResetComboData();
            newItemInShop = false;
            treasureKeys = 0;
            autoImmunityActive = false;
            autoImmunityTime = 0f;
            levelBonusValues.Reset();
        }

        /// <summary>Copies the values a slot keeps into a new slot record.</summary>
        public void CaptureSaved(GameDataSaver.SaveSlotData data)
        {
            // Current fuel is not stored, because RestoreSaved fills the tank anyway.
            data.currentCharacterID = currentCharacterID;
            data.currentLevel = currentLevel;
            data.credit = credit;
            data.hp = hp;
            data.hpMax = hpMax;
            data.hpBonus = hpBonus;
            data.jetpackMax = jetpackMax;
            data.exp = exp;
            data.expMax = expMax;
            data.globalExp = globalExp;
            data.shieldValue = shieldValue;
            data.mineLauncherAmmo = mineLauncherAmmo;
            data.maxMineLauncherAmmo = maxMineLauncherAmmo;
        }

        /// <summary>A loaded slot: the record starts over, takes the saved values, its level values and a full tank.</summary>
        public void RestoreSaved(GameDataSaver.SaveSlotData data)
        {
            Reset();
            currentCharacterID = data.currentCharacterID;
            // Needs the maxLevel set by Reset; the clamp keeps a level outside the table, such as
            // 0, from leading to a bad index.
            currentLevel = Math.Clamp(data.currentLevel, 1, maxLevel);
            credit = data.credit;
            hpBonus = data.hpBonus;
            jetpackMax = data.jetpackMax;
            exp = data.exp;
            expMax = data.expMax;
            globalExp = data.globalExp;
            shieldValue = data.shieldValue;
            mineLauncherAmmo = data.mineLauncherAmmo;
            maxMineLauncherAmmo = data.maxMineLauncherAmmo;
            // Has to precede SetHPValue, which clamps to hpMax: with the level 1 maximum left by
            // Reset, a higher saved health would be cut. The saved hpMax is not read, since the
            // level and hpBonus determine it.
            SetupMaxValuesForCurrentLevel();
            SetHPValue(data.hp);
            RestoreFullJetpack();
        }

        /// <summary>Experience up to the global cap; nothing at the last level. May promote.</summary>
        public void AddExp(float value)
        {
            if (currentLevel >= maxLevel) return;
            var total = globalExp + value;
            globalExp = MathF.Min(total, MAX_GLOBAL_EXP);
            // Only the part that fits under the cap counts for the level. If globalExp is 30 below
            // the cap and 100 arrive, the excess is 70 and exp grows by 30.
            exp += total > MAX_GLOBAL_EXP ? value - (total - MAX_GLOBAL_EXP) : value;
            if (exp >= expMax) Promote();
        }

        /// <summary>Every level-up that the experience allows; health and fuel are filled once at the end.</summary>
        public void Promote()
        {
            // The surplus carries over, so one large gain can give several levels: with 250 points
            // and steps of 100 and then 120, two levels are gained and 30 points remain.
            while (exp >= expMax)
            {
                exp -= expMax;
                // Stops before the table lookup below could run past the last level.
                if (currentLevel >= maxLevel) break;
                currentLevel++;
                expMax = maxExpValues[currentLevel - 1];
                // The tank limit grows step by step and is not derived from the level, which is
                // why it has to be saved, unlike the health limit.
                jetpackMax += 0.5f;
                jetpack = jetpackMax;
            }
            SetupMaxValuesForCurrentLevel();
            hp = hpMax;
            jetpack = jetpackMax;
        }

        /// <summary>Exactly one level.</summary>
        public void LevelUp() => AddExp(expMax - exp);

        public void SetupMaxValuesForCurrentLevel()
        {
            var l = Math.Clamp(currentLevel, 1, maxHPValues.Length);
            hpMax = maxHPValues[l - 1] + hpBonus;
            // Level 1 gives no bonus. Level 16 gives 15 / 150 = 0.1 extra damage and a fire
            // interval factor of 1 - 0.004 * 15 = 0.94. Both are assigned rather than added, so
            // repeated calls do not stack.
            levelBonusValues.extraDamagePercent = (l - 1) / 150f;
            levelBonusValues.fireRateMultiplier = 1f - 0.004f * (l - 1);
        }

        public void AddCredit(int value) => credit += value;

        public void DecreaseCredit(int value) => credit -= value;

        public void AddHP(float value) => hp = MathF.Min(hpMax, hp + value);

        /// <summary>Health falls by the value and stops at 0.</summary>
        public void DecreaseHP(float value) => hp = hp - value <= 0f ? 0f : hp - value;

        public void RestoreFullHP() => hp = hpMax;

        public void SetHPValue(float value) => hp = Math.Clamp(value, 0f, hpMax);

        public void AddHPMaxBonus(float value)
        {
            // Goes through the bonus because a direct change to hpMax would be overwritten at the
            // next recalculation.
            hpBonus += value;
            SetupMaxValuesForCurrentLevel();
            hp = hpMax;
        }

        public void AddJetpack(float value) => jetpack = MathF.Min(jetpackMax, jetpack + value);

        /// <summary>Fuel falls by the value and stops at 0.</summary>
        public void DecreaseJetpack(float value) => jetpack = jetpack - value <= 0f ? 0f : jetpack - value;

        public void RestoreFullJetpack() => jetpack = jetpackMax;

        /// <summary>Health, fuel and shield full, the way a map is entered fresh.</summary>
        public void RefillForRetry()
        {
            RestoreFullHP();
            RestoreFullJetpack();
            shieldValue = shieldMaxValue;
        }

        public void IncreaseJetMax(float value)
        {
            jetpackMax += value;
            jetpack = jetpackMax;
        }

        public void IncreaseMaxMineLauncherAmmo(int value)
        {
            maxMineLauncherAmmo += value;
            mineLauncherAmmo = maxMineLauncherAmmo;
        }

        public void AddMineLauncherAmmo(int value) => mineLauncherAmmo = Math.Min(maxMineLauncherAmmo, mineLauncherAmmo + value);

        public void DecreaseMineLauncherAmmo() => mineLauncherAmmo = Math.Max(0, mineLauncherAmmo - 1);

        /// <summary>
        /// Steps of 0.1 from 1 up to speedMultiMax, so about ten calls reach the limit of 2.
        /// </summary>
        public void AddSpeed() => speedMulti = MathF.Min(speedMultiMax, speedMulti + 0.1f);

        public void SetShieldValue(float value) => shieldValue = value;

        /// <summary>
        /// Damage beyond the remaining shield is dropped here and not passed on to health.
        /// </summary>
        public void DecreaseShield(float value) => shieldValue = shieldValue - value <= 0f ? 0f : shieldValue - value;

        public void IncreaseTreasureKeys()
        {
            // Tested before the increment, so 3 still becomes 4 and the count stops at 4.
            if (treasureKeys <= 3) treasureKeys++;
        }

        public void DecreaseTreasureKeys()
        {
            if (treasureKeys > 0) treasureKeys--;
        }

        public void AddComboLevel() => comboLevel++;

        public void ResetComboLevel() => comboLevel = 0;

        /// <summary>Drops the open combo without a bonus.</summary>
        public void ResetComboData()
        {
            comboLevel = 0;
            comboTimer = 0f;
            startComboEXP = 0f;
            startComboCredit = 0;
            isComboActive = false;
        }
    }
}
