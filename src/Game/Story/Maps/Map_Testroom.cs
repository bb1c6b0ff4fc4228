/*
 * Plays a ship landing as a sequence timed by an animation clip. StartLandingSequence blocks
 * normal play, fixes the camera and starts the clip; scene events during it stop the engine and
 * move the hero. Update watches the clip and undoes the block and the fixed camera once it no
 * longer plays.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;

namespace Korbo.Game.Story;

/// <summary>The ship landing in a test room: the ship comes down, the hero jumps out, and play begins when the clip stops.</summary>
public sealed class Map_Testroom : SceneControl
{
    public const string LANDING_CLIP = "TestRoom-ShipLanding";
    public const float CAMERA_X = 5f, CAMERA_Y = 15f;

    public KeyframeAnimation? sceneAnimation;
    public SpaceshipControl? shipControl;

    private static Character? Hero => PlayersManager.instance.character1;

    protected override void Start()
    {
        base.Start();
        sceneAnimation = LandingClips.SceneAnimation(Host);
        shipControl = Host.FindFirst<SpaceshipControl>();
    }

    /// <summary>Nothing in the scripts calls it; the scene may.</summary>
    public void StartLandingSequence()
    {
        levelManager?.SetLevelInSequence(true);
        // Lets Update watch the clip; without it the end of the landing would go unnoticed.
        isSequenceActive = true;
        GameCameraControl.instance.SetFixedMode(true, CAMERA_X, CAMERA_Y);
        shipControl?.StartEngine();
        sceneAnimation?.Play(LANDING_CLIP);
    }

    protected override void Update()
    {
        base.Update();
        // The pattern also matches a null animation, so with no clip to play the sequence ends at
        // the next update and does not hold the level for good.
        if (isSequenceActive && sceneAnimation is not { IsPlaying: true }) EndLandingSequence();
    }

    public void EndLandingSequence()
    {
        levelManager?.SetLevelInSequence(false);
        isSequenceActive = false;
        GameCameraControl.instance.SetFixedMode(false, 0f, 0f);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case "SHIP_LANDED":
                shipControl?.StopEngine();
                // The hero is steered by sent actions here: the jump starts on landing, and
                // KORBO_ON_GROUND ends it with STANDING.
                Hero?.SendAIAction(Character.eActionType.JUMPING, Global.eDirection.RIGHT);
                break;
            case "KORBO_ON_GROUND": Hero?.SendAIAction(Character.eActionType.STANDING, Global.eDirection.NONE); break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }
}
