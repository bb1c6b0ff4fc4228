using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>
/// The scene script of the test room's robot arena: its launcher starts the sequence ARENA, which brings the
/// camera to the arena; once the camera is there the robot is woken through "OnActivatorEvent" and the fight runs
/// with the camera held; "HUEBOT_DEFEATED" frees the camera.
/// </summary>
public sealed class HueBotArenaScript : SceneControl
{
    public const string NAME = "HueBotArenaScript";
    public const string ARENA_TAG = "ARENA";
    public const string ROBOT_NAME = "HueBot_Arena";
    public const float ARENA_X = 25.8f, ARENA_Y = 4f, CAMERA_TIME = 1f;

    public bool fightStarted, fightOver;

    public override void StartSequence(string sequenceTag)
    {
        if (sequenceTag != ARENA_TAG || fightStarted || isSequenceActive) return;
        fightStarted = true;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        GameCameraControl.instance.GoToPosition(ARENA_X, ARENA_Y, CAMERA_TIME);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case "CAMERA_AT_POSITION" when fightStarted && !fightOver:
                isSequenceActive = false;
                levelManager?.SetLevelInSequence(false);
                Host.Find(ROBOT_NAME)?.SendMessage(HueBot.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ON));
                break;
            case HueBot.EVENT_DEFEATED:
                fightOver = true;
                FreeCamera();
                break;
            default:
                base.OnSceneEvent(eventTag, objectName);
                break;
        }
    }
}
