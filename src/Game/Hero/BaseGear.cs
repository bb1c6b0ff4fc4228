/*
 * Numbers the gear kinds; a default value means MINES_AMMO, not NONE.
 */
namespace Korbo.Game.Hero;

public partial class BaseGear
{
    public enum eGearType
    {
        MINES_AMMO = 0, SCUBA_GO = 1, GEMS_MAGNET = 2, DRONE = 3, SHIELD = 4, FINDER = 5, JET_FAST_CHARGE = 6,
        NONE = 7,
    }
}
