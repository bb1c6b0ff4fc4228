using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The credits after the final map: the screen clears, the camera holds, then scrolls down over the credits past
/// the hero's double in the chosen suit to the end point, holds again, and the covered screen leads to the
/// epilogue. CANCEL skips to the cover, but only while the camera scrolls.
/// </summary>
public sealed class End_Credits : SceneControl
{
    public enum eSequenceState { NONE = 0, STARTING = 1, MOVING = 2, STOPPED = 3, FADING = 4 }

    public const string END_CREDITS = "END_CREDITS";
    public const string CAM_START_POINT = "camStartPoint", CAM_END_POINT = "camEndPoint";
    public const string NPC_KORBO = "npcKorbo", NPC_BAT_KORBO = "npcBatKorbo";
    public const float OPENING_FADE_TIME = 1f, COVER_TIME = 3f, EPILOGUE_DELAY = 4f;

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new(
        [
            new(CAM_START_POINT, "Point"), new(CAM_END_POINT, "Point"),
            new(NPC_KORBO, Character.NPC_TEMPLATE), new(NPC_BAT_KORBO, Character.NPC_TEMPLATE_BAT),
        ],
        [CHARACTER_SKIN_CHANGED], [END_CREDITS]);

    public GameObject? camStartPoint, camEndPoint, npcKorbo, npcBatKorbo;
    /// <summary>World units per second of the scroll.</summary>
    public float cameraSpeed = 1.2f;
    /// <summary>Seconds the camera holds before and after the scroll.</summary>
    public float cameraHoldTime = 2f;

    public Transform? cameraTrf;
    public eSequenceState currSeqState;
    public float currStepTimer;

    /// <summary>The scene's objects by map name; the doubles wait switched off.</summary>
    protected override void Start()
    {
        base.Start();
        camStartPoint ??= Host.FindIncludingInactive(CAM_START_POINT);
        camEndPoint ??= Host.FindIncludingInactive(CAM_END_POINT);
        npcKorbo ??= Host.FindIncludingInactive(NPC_KORBO);
        npcBatKorbo ??= Host.FindIncludingInactive(NPC_BAT_KORBO);
        cameraTrf = GameCameraControl.instance.Transform;
    }

    public override void StartScene()
    {
        base.StartScene();
        GlobalFader.instance.StartFadeOut(OPENING_FADE_TIME);
        var bat = GameState.instance.gameOptions.characterSkin == (int)Character.eCharacterSkin.BAT_KORBO;
        (bat ? npcBatKorbo : npcKorbo)?.SetActive(true);
        StartSequence(END_CREDITS);
    }

    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag != END_CREDITS) return;
        SetSequenceState(eSequenceState.STARTING);
        if (camStartPoint != null)
        {
            var cam = GameCameraControl.instance;
            var p = camStartPoint.Transform.Position;
            cam.SetupStartPosition(new Vector3(p.X, p.Y, cam.Transform.Position.Z));
        }
    }

    protected override void Update()
    {
        base.Update();
        switch (currSeqState)
        {
            case eSequenceState.STARTING:
                currStepTimer -= Time.DeltaTime;
                if (currStepTimer <= 0f) SetSequenceState(eSequenceState.MOVING);
                break;
            case eSequenceState.MOVING:
                if (MoveCamera()) SetSequenceState(eSequenceState.STOPPED);
                if (GameInputManager.instance.GetButtonDown(GameInputManager.eButtonType.CANCEL)) SetSequenceState(eSequenceState.FADING);
                break;
            case eSequenceState.STOPPED:
                currStepTimer -= Time.DeltaTime;
                if (currStepTimer <= 0f) SetSequenceState(eSequenceState.FADING);
                break;
        }
    }

    public void SetSequenceState(eSequenceState state)
    {
        if (currSeqState == eSequenceState.FADING) return;
        currSeqState = state;
        switch (state)
        {
            case eSequenceState.STARTING:
            case eSequenceState.STOPPED:
                currStepTimer = cameraHoldTime;
                break;
            case eSequenceState.FADING:
                GlobalFader.instance.StartFadeIn(COVER_TIME);
                Invoke(GoToEpilogue, EPILOGUE_DELAY, nameof(GoToEpilogue));
                break;
        }
    }

    /// <summary>Lowers the camera by a frame's scroll; true once it is at or below the end point.</summary>
    public bool MoveCamera()
    {
        if (cameraTrf == null || camEndPoint == null) return true;
        var p = cameraTrf.Position;
        p.Y -= cameraSpeed * Time.DeltaTime;
        cameraTrf.Position = p;
        return p.Y <= camEndPoint.Transform.Position.Y;
    }

    public void GoToEpilogue() => GameState.instance.GoToEpilogue_TheBeach();
}
