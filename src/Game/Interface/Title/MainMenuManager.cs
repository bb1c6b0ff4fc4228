using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>The title scene's menu: title, save slots, game options, language options, credits and achievements.</summary>
public class MainMenuManager : MenuManager
{
    /// <summary>
    /// [0] title, [1] save slots, [2] game options, [3] language options, [4] credits, [5] achievements,
    /// [6] keyboard, [7] gamepad and [8] video options.
    /// </summary>
    public MenuScreen?[] menuScreens = new MenuScreen?[9];

    protected override void Awake()
    {
        LinkScreens(menuScreens);
        MenuCameraControl.instance.SetupForMainMenu();
    }

    protected override void Start()
    {
        isVisible = true;
        GoToScreenNextFrame(eMenuScreenType.TITLE);
        GameState.instance.levelManager?.sceneControl?.OnLanguageChanged();
        WriteVersionText();
        var pause = PauseMenuManager.instance;
        if (pause.isVisible) pause.CloseMenu();
    }

    public override void GoToScreen(eMenuScreenType screenType)
    {
        if (screenType == lastScreenType) return;
        lastScreenType = screenType;
        currentScreen?.SetScreenActive(false);
        var routed = screenType switch
        {
            eMenuScreenType.TITLE => menuScreens[0],
            eMenuScreenType.GAME_SLOTS => menuScreens[1],
            eMenuScreenType.OPTIONS_GAME => menuScreens[2],
            eMenuScreenType.OPTIONS_LANGUAGE => menuScreens[3],
            eMenuScreenType.CREDITS => menuScreens[4],
            eMenuScreenType.ACHIEVEMENTS => menuScreens[5],
            eMenuScreenType.OPTIONS_KEYBOARD => menuScreens[6],
            eMenuScreenType.OPTIONS_GAMEPAD => menuScreens[7],
            eMenuScreenType.OPTIONS_VIDEO => menuScreens[8],
            _ => null,
        };
        // A type without a screen (or whose page is not in this scene) enters the current screen again.
        if (routed != null) currentScreen = routed;
        if (currentScreen == null) return;
        currentScreen.SetScreenActive(true);
        MoveCameraToCurrentScreen();
    }

    public override void SaveAndGoToHome() => SaveOptionsAndGoTo(eMenuScreenType.TITLE);
}
