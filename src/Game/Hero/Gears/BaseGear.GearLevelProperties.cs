namespace Korbo.Game.Hero;

public partial class BaseGear
{
    /// <summary>One level of a gear.</summary>
    public struct GearLevelProperties
    {
        /// <summary>Credit for the next level; for a spendable gear the price of a refill, for the mines the price of one mine.</summary>
        public int upgradePrice;
        /// <summary>The gear's strength: softening, shield energy, drone damage or refuel factor.</summary>
        public float capacity;
        public float range;
        /// <summary>Seconds between the drone's shots.</summary>
        public float fireRate;
    }
}
