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
        public int credit;
        public readonly LevelBonusValues levelBonusValues = new();
        public WeaponsManager.WeaponsManagerStatus allWeaponsStatus = new();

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
            credit = 0;
            levelBonusValues.Reset();
        }

        /// <summary>Health falls by the value and stops at 0.</summary>
        public void DecreaseHP(float value) => hp = hp - value <= 0f ? 0f : hp - value;

        public void SetHPValue(float value) => hp = Math.Clamp(value, 0f, hpMax);

        public void RestoreFullHP() => hp = hpMax;

        public void AddJetpack(float value) => jetpack = MathF.Min(jetpackMax, jetpack + value);

        /// <summary>Fuel falls by the value and stops at 0.</summary>
        public void DecreaseJetpack(float value) => jetpack = jetpack - value <= 0f ? 0f : jetpack - value;

        public void RestoreFullJetpack() => jetpack = jetpackMax;

        public void AddCredit(int value) => credit += value;

        /// <summary>No bound: callers check the credit before they spend it.</summary>
        public void DecreaseCredit(int value) => credit -= value;
    }
}
