/*
 * Drives the opening sequence as a state machine. Start sets full screen and a short timer, and
 * Update then moves from state to state when that timer runs out or the full-screen fader is idle.
 * SetSequenceState also runs a state's entry action, while a plain assignment to currentState
 * skips it. Each logo passes through LOGO_ENTER, LOGO_WAIT and LOGO_EXIT, and after the last one
 * GameState loads the cutscene.
 */
using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// The first scene's script: sets the screen, starts the game, shows the logos one after another behind the
/// full-screen fader (a key press cuts a logo's wait short) and goes on to the villain's cutscene.
/// </summary>
public sealed class FirstLogo : Component
{
    public enum eSequenceState { INIT_VIDEO = 0, INIT_GAME = 1, LOGO_ENTER = 2, LOGO_WAIT = 3, LOGO_EXIT = 4, EXITING_SCENE = 5, END = 6 }

    public const float INIT_STEP_TIME = 0.02f;

    public eSequenceState currentState;
    public float fadingTime = 0.6f;
    public float waitTime = 1.5f;
    public GameObject[] logos = Array.Empty<GameObject>();
    public int logoIndex;
    /// <summary>
    /// Seconds left in a timed step. Update lowers it in every state, but only INIT_VIDEO and
    /// LOGO_WAIT read it, and both set it on entry, so a leftover negative value does not matter.
    /// </summary>
    public float currentStepTimer;
    public bool initialized;
    public GameScreen.Resolution deskResol;

    private GameScreen Screen => GameScreen.Of(Host);

    protected override void Start()
    {
        currentState = eSequenceState.INIT_VIDEO;
        SetWindowMode();
        currentStepTimer = INIT_STEP_TIME;
    }

    public void SetSequenceState(eSequenceState state)
    {
        currentState = state;
        switch (state)
        {
            case eSequenceState.INIT_VIDEO:
                SetWindowMode();
                currentStepTimer = INIT_STEP_TIME;
                break;
            case eSequenceState.INIT_GAME:
                Initialize();
                GlobalFader.instance.StartFadeOut(fadingTime);
                break;
            case eSequenceState.LOGO_ENTER:
                GlobalFader.instance.StartFadeOut(fadingTime);
                break;
            case eSequenceState.LOGO_WAIT:
                currentStepTimer = waitTime;
                break;
            case eSequenceState.LOGO_EXIT:
                GlobalFader.instance.StartFadeIn(fadingTime);
                break;
        }
    }

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        // This nested call puts currentState back to INIT_VIDEO and restarts the timer, so the
        // INIT_VIDEO step runs twice. On the second pass the guard above returns at once and
        // currentState stays INIT_GAME, which lets Update reach StartFirstLogo.
        SetSequenceState(eSequenceState.INIT_VIDEO);
        Screen.cursorVisible = false;
        var game = GameState.instance;
        game.desktopResolution = deskResol;
        game.Initialize();
        var cam = GameCameraControl.instance.Transform;
        cam.Position = new Vector3(0f, 0f, cam.Position.Z);
        // Must follow game.Initialize(), whose StartAllCameras switches the background camera off.
        BGCameraControl.instance.SetEnabled(true);
    }

    /// <summary>Full screen at the display's resolution.</summary>
    public void SetWindowMode()
    {
        var r = Screen.display;
        Screen.SetResolution(r.width, r.height, true);
    }

    public GameScreen.Resolution GetDesktopResolution() => Screen.display;

    public void StartFirstLogo()
    {
        // With no logos, the next Update goes straight to the cutscene.
        if (logos.Length == 0)
        {
            currentState = eSequenceState.EXITING_SCENE;
            return;
        }
        logoIndex = 0;
        SetSequenceState(eSequenceState.LOGO_ENTER);
        logos[0].SetActive(true);
    }

    /// <summary>
    /// Update calls this once the fade-in has ended, so the swap happens behind the covered screen.
    /// With three logos the index goes 0, 1, 2; at 2 the test 2 &lt; 2 fails and the sequence ends
    /// with the last logo still active.
    /// </summary>
    public void GoToNextLogo()
    {
        if (logoIndex < logos.Length - 1)
        {
            logos[logoIndex].SetActive(false);
            logoIndex++;
            logos[logoIndex].SetActive(true);
            SetSequenceState(eSequenceState.LOGO_ENTER);
        }
        else currentState = eSequenceState.EXITING_SCENE;
    }

    protected override void Update()
    {
        currentStepTimer -= Time.DeltaTime;
        var fader = GlobalFader.instance;
        switch (currentState)
        {
            case eSequenceState.INIT_VIDEO:
                if (currentStepTimer < 0f)
                {
                    deskResol = GetDesktopResolution();
                    SetSequenceState(eSequenceState.INIT_GAME);
                }
                break;
            case eSequenceState.INIT_GAME:
                StartFirstLogo();
                break;
            case eSequenceState.LOGO_ENTER:
                if (!fader.isFadeActive)
                {
                    currentState = eSequenceState.LOGO_WAIT;
                    currentStepTimer = waitTime;
                }
                break;
            case eSequenceState.LOGO_WAIT:
                if (currentStepTimer < 0f) SetSequenceState(eSequenceState.LOGO_EXIT);
                break;
            case eSequenceState.LOGO_EXIT:
                if (!fader.isFadeActive) GoToNextLogo();
                break;
            case eSequenceState.EXITING_SCENE:
                // Set before the load is requested: later Updates then find END, which has no
                // case, and the cutscene is requested only once.
                currentState = eSequenceState.END;
                GameState.instance.GoToZorgbaldoonCutscene();
                break;
        }
        // A skip counts only once a logo is up: before that the game is not initialised yet.
        if (currentState is >= eSequenceState.LOGO_ENTER and <= eSequenceState.LOGO_EXIT && !fader.isFadeActive && Screen.AnyKeyDown)
            SetSequenceState(eSequenceState.LOGO_EXIT);
    }
}
