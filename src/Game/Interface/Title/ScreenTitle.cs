using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>
/// The title screen: start game, options, achievements, credits, exit. Left alone for
/// <see cref="cutsceneTimeout"/> seconds after it is entered, it asks the scene script for the villain's cutscene, once.
/// </summary>
public class ScreenTitle : MenuScreen
{
    public float cutsceneTimeout = 40f;
    public float cutsceneTimer;
    public bool goingToCutscene;

    protected override void Start()
    {
        lastSelectedOptionIndex = 0;
        Bind(0, StartGameClicked);
        Bind(1, OptionsClicked);
        Bind(2, AchievementsClicked);
        Bind(3, CreditsClicked);
        Bind(4, ExitClicked);
        FocusOption(0, true);
    }

    protected override void Update()
    {
        if (!screenActive || !controlsActive) return;
        ManageZorgbaldoonCutscene();
        ManageInput();
    }

    public override bool ManageInput() => !isControlClicking && base.ManageInput();

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(lastSelectedOptionIndex, true);
        cutsceneTimer = 0f;
        goingToCutscene = false;
    }

    public void ManageZorgbaldoonCutscene()
    {
        if (goingToCutscene) return;
        cutsceneTimer += Time.DeltaTime;
        if (cutsceneTimer <= cutsceneTimeout) return;
        goingToCutscene = true;
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent("ZORGBALDOON_CUTSCENE_TIMEOUT", "");
    }

    public void StartGameClicked() => myMenuManager?.GoToScreen(MenuManager.eMenuScreenType.GAME_SLOTS);

    public void OptionsClicked() => myMenuManager?.GoToScreen(MenuManager.eMenuScreenType.OPTIONS_GAME);

    public void AchievementsClicked() => myMenuManager?.GoToScreen(MenuManager.eMenuScreenType.ACHIEVEMENTS);

    public void CreditsClicked() => myMenuManager?.GoToScreen(MenuManager.eMenuScreenType.CREDITS);

    /// <summary>Asks the host to quit; the game's quit hook holds it while a save is written.</summary>
    public void ExitClicked() => Host.RequestQuit();
}
