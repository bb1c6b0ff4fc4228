using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The last scene: the thanks sign and then the end sign, each cleared in, held (ACCEPT or CANCEL cuts the hold
/// short) and covered; then, when the bat suit has just been unlocked and may be chosen, the unlock message for
/// the same hold with no skip; then the title menu.
/// </summary>
public sealed class TheEnd_Sign : SceneControl
{
    public enum eSequenceState
    {
        THANKS_ENTER = 0, THANKS_HOLD, THANKS_EXIT, THEEND_ENTER, THEEND_HOLD, THEEND_EXIT,
        CHAR_UNLOCKED_ENTER, CHAR_UNLOCKED_HOLD, POST_HOLD,
    }

    public const string THE_END = "THE_END";
    public const string THANKS_SIGN = "thanksSign", THEEND_SIGN = "theendSign";
    public const string FADE_OUT_COMPLETED = "FADE_OUT_COMPLETED";
    public const float SIGN_FADE_TIME = 2f, LAST_COVER_TIME = 3f, UNLOCK_FADE_TIME = 0.5f;
    public const float CAMERA_X = 6.6f, CAMERA_Y = 3.8f;

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new(
        [new(THANKS_SIGN, CutsceneTemplates.WORLD_TEXT), new(THEEND_SIGN, CutsceneTemplates.WORLD_TEXT)],
        [FADE_IN_COMPLETED, FADE_OUT_COMPLETED], [THE_END]);

    public GameObject? thanksSign, theendSign;
    /// <summary>Seconds each sign, and the unlock message, stays.</summary>
    public float holdTime = 3f;
    /// <summary>Seconds from the last screen to the title menu.</summary>
    public float postFadeTime = 1f;

    public eSequenceState currSeqState;
    public float currStepTimer;

    protected override void Start()
    {
        base.Start();
        thanksSign ??= Host.FindIncludingInactive(THANKS_SIGN);
        theendSign ??= Host.FindIncludingInactive(THEEND_SIGN);
    }

    public override void StartScene()
    {
        base.StartScene();
        GlobalFader.instance.StartFadeOut(SIGN_FADE_TIME);
        HUDManager.instance.GameObject.SetActive(false);
        StartSequence(THE_END);
    }

    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag != THE_END) return;
        var cam = GameCameraControl.instance;
        cam.SetupStartPosition(new Vector3(CAMERA_X, CAMERA_Y, cam.Transform.Position.Z));
        currSeqState = eSequenceState.THANKS_ENTER;
    }

    protected override void Update()
    {
        base.Update();
        switch (currSeqState)
        {
            case eSequenceState.THANKS_HOLD:
                if (HoldOver(skippable: true)) SetSequenceState(eSequenceState.THANKS_EXIT);
                break;
            case eSequenceState.THEEND_HOLD:
                if (HoldOver(skippable: true)) SetSequenceState(eSequenceState.THEEND_EXIT);
                break;
            case eSequenceState.CHAR_UNLOCKED_HOLD:
                if (HoldOver(skippable: false)) SetSequenceState(eSequenceState.POST_HOLD);
                break;
        }
    }

    private bool HoldOver(bool skippable)
    {
        currStepTimer -= Time.DeltaTime;
        if (currStepTimer <= 0f) return true;
        if (!skippable) return false;
        var input = GameInputManager.instance;
        return input.GetButtonDown(GameInputManager.eButtonType.ACCEPT) || input.GetButtonDown(GameInputManager.eButtonType.CANCEL);
    }

    /// <summary>Fade ends move the sequence on; in any other state they are dropped, as is every other tag.</summary>
    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag, currSeqState)
        {
            case (FADE_OUT_COMPLETED, eSequenceState.THANKS_ENTER): SetSequenceState(eSequenceState.THANKS_HOLD); break;
            case (FADE_IN_COMPLETED, eSequenceState.THANKS_EXIT): SetSequenceState(eSequenceState.THEEND_ENTER); break;
            case (FADE_OUT_COMPLETED, eSequenceState.THEEND_ENTER): SetSequenceState(eSequenceState.THEEND_HOLD); break;
            case (FADE_IN_COMPLETED, eSequenceState.THEEND_EXIT):
                // The unlock message needs the skin change allowed too: without it the screen would clear on nothing.
                var game = GameState.instance;
                SetSequenceState(game.showCharacterUnlockedMsg && game.IsCharacterChangeEnabled()
                    ? eSequenceState.CHAR_UNLOCKED_ENTER : eSequenceState.POST_HOLD);
                break;
            case (FADE_OUT_COMPLETED, eSequenceState.CHAR_UNLOCKED_ENTER): SetSequenceState(eSequenceState.CHAR_UNLOCKED_HOLD); break;
        }
    }

    public void SetSequenceState(eSequenceState state)
    {
        currSeqState = state;
        var fader = GlobalFader.instance;
        switch (state)
        {
            case eSequenceState.THANKS_HOLD:
            case eSequenceState.THEEND_HOLD:
                currStepTimer = holdTime;
                break;
            case eSequenceState.THANKS_EXIT: fader.StartFadeIn(SIGN_FADE_TIME); break;
            case eSequenceState.THEEND_ENTER:
                fader.StartFadeOut(SIGN_FADE_TIME);
                ShowSign(thanksSign, false);
                ShowSign(theendSign, true);
                break;
            case eSequenceState.THEEND_EXIT: fader.StartFadeIn(LAST_COVER_TIME); break;
            case eSequenceState.CHAR_UNLOCKED_ENTER:
                fader.StartFadeOut(UNLOCK_FADE_TIME);
                ShowSign(thanksSign, false);
                ShowSign(theendSign, false);
                break;
            case eSequenceState.CHAR_UNLOCKED_HOLD:
                currStepTimer = holdTime;
                DisplayCharacterUnlockedMsg();
                break;
            case eSequenceState.POST_HOLD: Invoke(GotoMainMenu, postFadeTime, nameof(GotoMainMenu)); break;
        }
    }

    private static void ShowSign(GameObject? sign, bool show)
    {
        if (sign == null) return;
        sign.SetActive(true);
        if (sign.GetComponent<TextItem>() is { } text) text.Visible = show;
    }

    public void GotoMainMenu() => GameState.instance.GotoMainMenu();
}
