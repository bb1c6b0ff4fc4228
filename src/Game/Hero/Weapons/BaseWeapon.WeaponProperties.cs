namespace Korbo.Game.Hero;

public partial class BaseWeapon
{
    /// <summary>One level of a weapon.</summary>
    public struct WeaponProperties
    {
        /// <summary>Credit asked to go from this level to the next.</summary>
        public int upgradePrice;
        /// <summary>Damage of one shot before the player's level bonus.</summary>
        public float damage;
        /// <summary>Seconds between automatic shots.</summary>
        public float fireRate;
        public float range;
        public float shotSpeed;
        /// <summary>The weapon keeps firing while the button is held.</summary>
        public bool autoFire;
    }
}
