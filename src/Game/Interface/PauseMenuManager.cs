/*
 * Shows and hides the pause menu together with the menu camera: StartMenu turns both on, and
 * CloseMenu hides the menu and releases the camera unless the main menu needs it.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;

namespace Korbo.Game.Interface;

/// <summary>The pause and game-over menu: opening and closing.</summary>
public class PauseMenuManager : MenuManager
{
    public const string TEMPLATE = "PauseMenu";

    private static readonly HostSingleton<PauseMenuManager> s_instance = new();

    public static PauseMenuManager instance => s_instance.GetFromTemplate(TEMPLATE);

    public bool isGameOver;

    public void StartMenu(bool isGameOver)
    {
        GameObject.SetActive(true);
        MenuCameraControl.instance.SetEnabled(true);
        isVisible = true;
        this.isGameOver = isGameOver;
    }

    public void CloseMenu()
    {
        isVisible = false;
        GameObject.SetActive(false);
        // While player 1 is in MAIN_MENU the camera stays on, so closing this menu doesn't blank
        // the one behind it.
        if (PlayersManager.instance.player1.mainState != Player.ePlayerState.MAIN_MENU) MenuCameraControl.instance.SetEnabled(false);
    }

    /// <summary>The pause menu's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    public void OnLanguageChanged() => Translator.TranslateAll(translators);
}
