using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The hero's travel after the prologue: the ship flies in and hovers, the hero and the ship talk, the ship
/// flies on, the screen covers and a new game starts in "Map 01". It cannot be skipped.
/// </summary>
public sealed class KorboTravel_Cutscene : SceneControl
{
    public const string KORBO_TRAVEL = "KORBO_TRAVEL";
    public const string DIALOG_NAME = "KorboTravel_dialog";
    public const string DIALOG_TEXT = "Intro_KorboTravel";
    public const float OPENING_FADE_TIME = 2f;
    public const float MAP_NAME_TIME = 2f;
    public const float CAMERA_X = 9f, CAMERA_Y = 8f;
    public const float DIALOG_DELAY = 2f;
    public const float FADE_OUT_DELAY = 2.5f;
    public const float END_FADE_TIME = 1f;
    public const float LOAD_DELAY = 1.5f;

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"),
            new("", nameof(ShipControl_KorboTravelCutscene)),
            new(DIALOG_NAME, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER, DIALOG_TEXT),
        ],
        [CHARACTER_SKIN_CHANGED], [KORBO_TRAVEL]);

    /// <summary>The travelling ship.</summary>
    public GameObject? shipGO;

    /// <summary>The scene's ship when the scene does not name it: the first found.</summary>
    protected override void Start()
    {
        base.Start();
        shipGO ??= Host.FindFirst<ShipControl_KorboTravelCutscene>()?.GameObject;
    }

    public override void StartScene()
    {
        SetCharacterAtDefaultPoint();
        GlobalFader.instance.StartFadeOut(OPENING_FADE_TIME);
        Host.Broadcast(LevelMessages.ON_ACTIVE_ZONE_CHANGED);
        HUDManager.instance.ShowSlidingMessage(Langs._tr(levelManager?.mapName ?? ""), MAP_NAME_TIME);
        StartSequence(KORBO_TRAVEL);
    }

    /// <summary>The sequence is never ended: the scene is left.</summary>
    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag != KORBO_TRAVEL) return;
        var cam = GameCameraControl.instance;
        cam.SetupStartPosition(new Vector3(CAMERA_X, CAMERA_Y, cam.Transform.Position.Z));
        Invoke(StartKorboDialog, DIALOG_DELAY, nameof(StartKorboDialog));
    }

    public void StartKorboDialog() => GameState.instance.dialogsManager?.startDialog(DIALOG_NAME);

    public override void OnDialogFinished()
    {
        var text = TextName(currentDialog);
        base.OnDialogFinished();
        if (text != DIALOG_TEXT) return;
        shipGO?.SendMessage(ShipControl_KorboTravelCutscene.ON_DIALOG_ENDED, default, required: true);
        Invoke(StartFadeOut, FADE_OUT_DELAY, nameof(StartFadeOut));
    }

    /// <summary>The name of a conversation's text resource, without its folder.</summary>
    public static string TextName(Dialog? dialog)
    {
        var file = dialog?.XMLConversation ?? "";
        int slash = file.LastIndexOf('/');
        return slash < 0 ? file : file[(slash + 1)..];
    }

    public void StartFadeOut()
    {
        GlobalFader.instance.StartFadeIn(END_FADE_TIME);
        Invoke(GoToMap01, LOAD_DELAY, nameof(GoToMap01));
    }

    public void GoToMap01() => GameState.instance.StartNewGame();
}
