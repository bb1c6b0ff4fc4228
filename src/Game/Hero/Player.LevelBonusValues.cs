namespace Korbo.Game.Hero;

public partial class Player
{
    /// <summary>The bonuses of the current level: extra weapon damage and the factor on automatic fire intervals.</summary>
    public sealed class LevelBonusValues
    {
        public float extraDamagePercent;
        public float fireRateMultiplier = 1f;

        public void Reset()
        {
            extraDamagePercent = 0f;
            fireRateMultiplier = 1f;
        }
    }
}
