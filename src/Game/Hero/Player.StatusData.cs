using Korbo.Game.Framework;

namespace Korbo.Game.Hero;

public partial class Player
{
    /// <summary>The player's status: health, fuel and the movement factor the hero's body uses.</summary>
    public sealed class StatusData
    {
        public Global.ePlayerId playerId;
        public ePlayerState mainState;
        public int currentCharacterID;
        public int currentLevel;
        public float hp;
        public float hpMax;
        public float jetpack;
        public float jetpackMax;
        public float speedMulti;
        public float speedMultiMax;
        // Read by the HUD's player panel, combo counter and key icons.
        public float shieldValue;
        public float shieldMaxValue;
        public bool shieldActive;
        public float exp;
        public float expMax;
        public int maxLevel = MAX_LEVEL;
        public int credit;
        public bool newItemInShop;
        public int mineLauncherAmmo;
        public int treasureKeys;
        public int comboLevel;

        public StatusData(Global.ePlayerId owner)
        {
            playerId = owner;
            Reset();
        }

        public void Reset()
        {
            mainState = ePlayerState.MAIN_MENU;
            currentLevel = 1;
            hp = hpMax = maxHPValues[0];
            jetpack = jetpackMax = START_JET_VALUE;
            speedMulti = 1f;
            speedMultiMax = 2f;
            shieldValue = shieldMaxValue = 0f;
            shieldActive = false;
            exp = expMax = 0f;
            credit = 0;
            newItemInShop = false;
            mineLauncherAmmo = treasureKeys = comboLevel = 0;
        }

        /// <summary>Health falls by the value and stops at 0.</summary>
        public void DecreaseHP(float value) => hp = hp - value <= 0f ? 0f : hp - value;

        public void SetHPValue(float value) => hp = Math.Clamp(value, 0f, hpMax);

        public void RestoreFullHP() => hp = hpMax;

        public void AddJetpack(float value) => jetpack = MathF.Min(jetpackMax, jetpack + value);

        /// <summary>Fuel falls by the value and stops at 0.</summary>
        public void DecreaseJetpack(float value) => jetpack = jetpack - value <= 0f ? 0f : jetpack - value;

        public void RestoreFullJetpack() => jetpack = jetpackMax;
    }
}
