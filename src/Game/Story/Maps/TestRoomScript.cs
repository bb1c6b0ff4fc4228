using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "TestRoom_1": the sequence LOOKOUT, started by a launcher past the pools, moves the camera
/// back over the pools, plays the conversation "TestRoom_Lookout" when it arrives and ends with that conversation.
/// </summary>
public sealed class TestRoomScript : SceneControl
{
    public enum eSequenceID { NONE = 0, LOOKOUT = 1 }

    public const string LOOKOUT_TAG = "LOOKOUT";
    public const string LOOKOUT_DIALOG = "TestRoom_Lookout";
    public const float LOOKOUT_X = 15f, LOOKOUT_Y = 2.5f, LOOKOUT_TIME = 1.5f;

    public eSequenceID currentSequence;

    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag != LOOKOUT_TAG) return;
        currentSequence = eSequenceID.LOOKOUT;
        GameCameraControl.instance.GoToPosition(LOOKOUT_X, LOOKOUT_Y, LOOKOUT_TIME);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case "CAMERA_AT_POSITION":
                if (currentSequence == eSequenceID.LOOKOUT) GameState.instance.dialogsManager?.startDialog(LOOKOUT_DIALOG);
                break;
            case "END_SEQUENCE":
                EndCurrentSequence();
                FreeCamera();
                break;
            default:
                base.OnSceneEvent(eventTag, "");
                break;
        }
    }

    public override void OnDialogFinished()
    {
        // The name is read before the base step forgets the dialog; the reaction runs after it, so a
        // conversation it starts is not undone by the base step.
        var finished = currentDialog?.GameObject.Name;
        base.OnDialogFinished();
        if (finished != LOOKOUT_DIALOG || currentSequence != eSequenceID.LOOKOUT) return;
        EndCurrentSequence();
        FreeCamera();
    }

    private void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = eSequenceID.NONE;
        levelManager?.SetLevelInSequence(false);
    }
}
