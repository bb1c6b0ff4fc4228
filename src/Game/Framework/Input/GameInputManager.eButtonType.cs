/*
 * Names the logical buttons that gameplay and prompts pass to GameInputManager, whatever control
 * is bound to them.
 */
namespace Korbo.Game.Framework;

public sealed partial class GameInputManager
{
    public enum eButtonType
    {
        NONE = 0, UP = 1, DOWN = 2, LEFT = 3, RIGHT = 4, MENU_UP = 5, MENU_DOWN = 6, MENU_LEFT = 7, MENU_RIGHT = 8,
        JUMP = 9, JETPACK = 10, FIRE1 = 11, FIRE2 = 12, ACTION = 13, MAP = 14, PAUSE = 15, ACCEPT = 16, CANCEL = 17,
    }
}
