using System.Collections;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// Base of the menus: owns the menu's screens, knows the one shown and routes screen requests. The title
/// manager and the in-game manager say how each type is routed.
/// </summary>
public class MenuManager : Component
{
    public enum eMenuScreenType
    {
        NONE = 0, TITLE = 1, GAME_SLOTS = 2, OPTIONS_GAME = 3, OPTIONS_KEYBOARD = 4, OPTIONS_GAMEPAD = 5,
        OPTIONS_VIDEO = 6, OPTIONS_LANGUAGE = 7, CREDITS = 8, PAUSE = 9, GAME_OVER = 10, ACHIEVEMENTS = 11,
    }

    public eMenuScreenType lastScreenType = eMenuScreenType.NONE;
    /// <summary>The menu's focus holder, shared by its screens; set on the template.</summary>
    public MenuUIFocusManager? focusManager;
    public MenuScreen? currentScreen;

    public bool isVisible { get; set; }

    public virtual void StartMenu(bool isGameOver) { }

    public virtual void CloseMenu() { }

    public virtual void GoToScreen(eMenuScreenType screenType) { }

    public virtual void SaveAndGoToHome() { }

    /// <summary>Asks for a screen at the end of this frame, after every step of the frame has read its input.</summary>
    public void GoToScreenNextFrame(eMenuScreenType screenType) => StartRoutine(GoToScreenAtEndOfFrame(screenType), nameof(GoToScreenNextFrame));

    private IEnumerator GoToScreenAtEndOfFrame(eMenuScreenType screenType)
    {
        yield return Wait.EndOfFrame;
        GoToScreen(screenType);
    }

    /// <summary>Points the menu camera at the screen shown.</summary>
    protected void MoveCameraToCurrentScreen()
    {
        if (currentScreen == null) return;
        var p = currentScreen.Transform.Position;
        MenuCameraControl.instance.GoToPosition(p.X, p.Y, p.Z);
    }

    /// <summary>Writes the options (and the input maps), tells every object the controls may have changed, and goes home next frame.</summary>
    protected void SaveOptionsAndGoTo(eMenuScreenType home)
    {
        Framework.GameDataSaver.instance.SaveGameConfig();
        Framework.GameState.instance.levelManager?.BroadcastControllerChangedMessage();
        GoToScreenNextFrame(home);
    }

    /// <summary>Links each screen to this manager and its focus holder.</summary>
    protected void LinkScreens(MenuScreen?[] screens)
    {
        foreach (var screen in screens)
        {
            if (screen == null) continue;
            screen.myMenuManager = this;
            screen.myFocusManager = focusManager;
        }
    }

    /// <summary>The version text of the options page, when the menu has one.</summary>
    protected void WriteVersionText()
    {
        if (GameObject.FindChild("Options_Game/TxtVersion")?.GetComponent<Korbo.Platform.Rendering.TextItem>() is { } text)
            text.Text = Framework.GameState.APP_VERSION;
    }
}
