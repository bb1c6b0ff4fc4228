using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>The value pages' own buttons, read after the focus move found nothing to do.</summary>
internal static class OptionsInput
{
    /// <summary>-1 for a left press, 1 for a right press; otherwise 0, and a cancel saves and goes home.</summary>
    public static int SenseOrCancel(MenuScreen screen)
    {
        var input = GameInputManager.instance;
        if (input.GetButtonDown(GameInputManager.eButtonType.MENU_LEFT)) return -1;
        if (input.GetButtonDown(GameInputManager.eButtonType.MENU_RIGHT)) return 1;
        if (screen.myFocusManager is { cancelButtonDown: true }) screen.myMenuManager?.SaveAndGoToHome();
        return 0;
    }
}
