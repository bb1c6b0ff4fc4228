using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>The pause screen: continue, options, quit to the title. Cancel continues.</summary>
public class ScreenPause : MenuScreen
{
    protected override void Start()
    {
        Bind(0, ContinueClicked);
        Bind(1, OptionsClicked);
        Bind(2, QuitClicked);
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(0, true);
    }

    public override bool ManageInput()
    {
        if (isControlClicking) return false;
        if (base.ManageInput()) return true;
        if (myFocusManager is { cancelButtonDown: true }) ContinueClicked();
        return false;
    }

    public void ContinueClicked() => GameState.instance.ShowPauseMenu(false);

    public void OptionsClicked() => myMenuManager?.GoToScreen(MenuManager.eMenuScreenType.OPTIONS_GAME);

    public void QuitClicked() => GameState.instance.GotoMainMenu();
}
