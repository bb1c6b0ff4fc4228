namespace Korbo.Game.Framework;

/// <summary>
/// The game's update orders (<c>[UpdateOrder(n)]</c>, lower first; 0 is everything else): the touch controls
/// are read before the input manager merges them, the input manager before every reader of the frame, and a
/// menu's focus before its screens.
/// </summary>
public static class UpdateOrders
{
    public const int TOUCH_CONTROLS = -1100;
    public const int INPUT = -1000;
    public const int MENU_FOCUS = -900;
}
