using System.Collections;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// The in-game menu, kept across scenes and hidden until opened as the pause menu or the game-over menu:
/// the pause, game-over and game options screens.
/// </summary>
public class PauseMenuManager : MenuManager
{
    public const string TEMPLATE = "PauseMenu";

    private static readonly HostSingleton<PauseMenuManager> s_instance = new();

    public static PauseMenuManager instance => s_instance.GetFromTemplate(TEMPLATE);

    /// <summary>[0] pause, [1] game over, [2] game options, [3] keyboard, [4] gamepad and [5] video options; set on the template.</summary>
    public MenuScreen?[] menuScreens = new MenuScreen?[6];

    /// <summary>The pause menu's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    protected override void Awake() => LinkScreens(menuScreens);

    protected override void Start()
    {
        WriteVersionText();
        StartRoutine(DeactivateNextFrame(), nameof(DeactivateNextFrame));
    }

    /// <summary>The menu exists from its first frame, hidden from the end of it.</summary>
    public IEnumerator DeactivateNextFrame()
    {
        yield return Wait.EndOfFrame;
        if (!isVisible) GameObject.SetActive(false);
    }

    public override void StartMenu(bool isGameOver)
    {
        GameObject.SetActive(true);
        var cam = MenuCameraControl.instance;
        cam.SetEnabled(true);
        cam.StartFade(MenuCameraControl.eFadeType.IN);
        SoundManager.instance.StopDialogSound();
        isVisible = true;
        GoToScreen(isGameOver ? eMenuScreenType.GAME_OVER : eMenuScreenType.PAUSE);
    }

    public override void CloseMenu()
    {
        SoundManager.instance.StopDialogSound();
        isVisible = false;
        GameObject.SetActive(false);
        if (PlayersManager.instance.player1.mainState == Player.ePlayerState.MAIN_MENU) return;
        var cam = MenuCameraControl.instance;
        cam.SetEnabled(false);
        cam.StartFade(MenuCameraControl.eFadeType.OUT);
    }

    public override void GoToScreen(eMenuScreenType screenType)
    {
        if (screenType == eMenuScreenType.OPTIONS_LANGUAGE) return;
        if (currentScreen != null && currentScreen.screenActive)
        {
            currentScreen.screenActive = false;
            currentScreen.controlsActive = false;
            currentScreen.OnScreenExit();
        }
        var routed = screenType switch
        {
            eMenuScreenType.OPTIONS_GAME => menuScreens[2],
            eMenuScreenType.PAUSE => menuScreens[0],
            eMenuScreenType.GAME_OVER => menuScreens[1],
            eMenuScreenType.OPTIONS_KEYBOARD => menuScreens[3],
            eMenuScreenType.OPTIONS_GAMEPAD => menuScreens[4],
            eMenuScreenType.OPTIONS_VIDEO => menuScreens[5],
            _ => null,
        };
        if (routed != null) currentScreen = routed;
        if (currentScreen == null) return;
        if (!currentScreen.screenActive)
        {
            currentScreen.screenActive = true;
            currentScreen.controlsActive = true;
            currentScreen.OnScreenEnter();
        }
        MoveCameraToCurrentScreen();
    }

    public override void SaveAndGoToHome() => SaveOptionsAndGoTo(eMenuScreenType.PAUSE);

    public void OnLanguageChanged() => Translator.TranslateAll(translators);
}
