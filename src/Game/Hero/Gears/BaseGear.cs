using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// Base of the gears: the per-level table and the current level. Each gear is one kept object made from its
/// template at start-up; the gear holder on the hero's body switches its effect on and off.
/// </summary>
public partial class BaseGear : Component
{
    public enum eGearType
    {
        MINES_AMMO = 0, SCUBA_GO = 1, GEMS_MAGNET = 2, DRONE = 3, SHIELD = 4, FINDER = 5, JET_FAST_CHARGE = 6,
        NONE = 7,
    }

    public eGearType gearType = eGearType.NONE;
    public string gearName = "";
    public string techInfo = "";
    public int currentLevel;
    /// <summary>The shop sells refills of this gear instead of upgrades.</summary>
    public bool spendable;
    public GearLevelProperties[] levelsProperties = Array.Empty<GearLevelProperties>();
    public GearLevelProperties currentProperties;

    public int levelCount => levelsProperties.Length;

    public void ResetLevel()
    {
        currentLevel = 0;
        currentProperties = levelsProperties.Length > 0 ? levelsProperties[0] : default;
    }

    /// <summary>The level, kept inside the level table (a level from a damaged or older slot lands on the nearest one).</summary>
    public void SetupLevel(int level)
    {
        if (levelsProperties.Length == 0) return;
        currentLevel = ClampLevel(level);
        currentProperties = levelsProperties[currentLevel];
    }

    public int ClampLevel(int level) => Math.Clamp(level, 0, Math.Max(0, levelsProperties.Length - 1));

    /// <summary>The price of the next purchase: the next level, or one refill of a spendable gear.</summary>
    public virtual int GetBuyPrice() => levelsProperties.Length == 0 ? 0 : levelsProperties[ClampLevel(currentLevel)].upgradePrice;
}
