using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>The game-over screen: reload the last save, or the title menu. Cancel does nothing here.</summary>
public class ScreenGameOver : MenuScreen
{
    protected override void Start()
    {
        Bind(0, LoadSavedClicked);
        Bind(1, MainMenuClicked);
        FocusOption(0, true);
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(0, true);
    }

    public override bool ManageInput() => !isControlClicking && base.ManageInput();

    public void LoadSavedClicked() => GameState.instance.ReloadLastSavedGame();

    public void MainMenuClicked() => GameState.instance.GotoMainMenu();
}
