using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The pause screen: continue, options, quit to the title. Cancel continues. Quit asks first in a YES/NO window whose
/// focus starts on NO; cancel there, or NO, goes back to the pause screen with quit focused.
/// </summary>
public class ScreenPause : MenuScreen
{
    public const int CONTINUE = 0, OPTIONS = 1, QUIT = 2, YES = 3, NO = 4;

    /// <summary>The quit confirmation: the items YES and NO and the text "TxtConfirm"; hidden outside it.</summary>
    public GameObject? confirmWindow;
    public bool isConfirmingQuit;

    protected override void Start()
    {
        Bind(CONTINUE, ContinueClicked);
        Bind(OPTIONS, OptionsClicked);
        Bind(QUIT, QuitClicked);
        Bind(YES, ConfirmQuitClicked);
        Bind(NO, CancelQuit);
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        EndQuitConfirmation();
        FocusOption(CONTINUE, true);
    }

    public override bool ManageInput()
    {
        if (isControlClicking) return false;
        if (base.ManageInput()) return true;
        if (myFocusManager is not { cancelButtonDown: true }) return false;
        if (isConfirmingQuit) CancelQuit();
        else ContinueClicked();
        return isConfirmingQuit;
    }

    public void ContinueClicked() => GameState.instance.ShowPauseMenu(false);

    public void OptionsClicked() => myMenuManager?.GoToScreen(MenuManager.eMenuScreenType.OPTIONS_GAME);

    /// <summary>Asks before leaving for the title.</summary>
    public void QuitClicked()
    {
        if (isConfirmingQuit) return;
        isConfirmingQuit = true;
        SetMainItemsEnabled(false);
        confirmWindow?.SetActive(true);
        if (confirmWindow?.FindChild("TxtConfirm")?.GetComponent<TextItem>() is { } text)
            text.Text = Langs._tr("QUIT") + "?\n" + Langs._tr("Are you sure?");
        FocusOption(NO, true);
    }

    public void ConfirmQuitClicked()
    {
        if (!isConfirmingQuit) return;
        EndQuitConfirmation();
        GameState.instance.GotoMainMenu();
    }

    public void CancelQuit()
    {
        if (!isConfirmingQuit) return;
        EndQuitConfirmation();
        FocusOption(QUIT, true);
    }

    private void EndQuitConfirmation()
    {
        isConfirmingQuit = false;
        confirmWindow?.SetActive(false);
        SetMainItemsEnabled(true);
    }

    private void SetMainItemsEnabled(bool state)
    {
        for (var i = CONTINUE; i <= QUIT && i < options.Length; i++) options[i]?.SetEnabled(state);
    }
}
