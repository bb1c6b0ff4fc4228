/*
 * Numbers the weapon kinds; NONE is 11, so an unset field reads MGUN.
 */
namespace Korbo.Game.Hero;

public partial class BaseWeapon
{
    public enum eWeaponType
    {
        MGUN = 0, MINE_LAUNCHER = 1, SHURIKENS = 2, FLAMER = 3, PULSE = 4, MULTI_WAY = 5, BOUNCER = 6,
        RAYGUN = 7, MINI_NUKER = 8, DEFLEKTOR = 9, THE_BROOM = 10, NONE = 11,
    }
}
