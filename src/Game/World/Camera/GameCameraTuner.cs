using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A trigger area that nudges the game camera by <see cref="cameraOffset"/> while the hero stands in it (asked
/// again every 0.2 s; leaving lets the camera's tuner time out and ease back).
/// </summary>
public sealed class GameCameraTuner : Component, ITriggerHandler
{
    public const string TEMPLATE = nameof(GameCameraTuner);
    public const float REPEAT_TIME = 0.2f;

    public Vector2 cameraOffset;
    /// <summary>Passed on; the camera does not zoom.</summary>
    public float cameraZoomFactor = 1f;
    public float nextEventTime;

    public void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal) || Time.Time <= nextEventTime) return;
        nextEventTime = Time.Time + REPEAT_TIME;
        GameCameraControl.instance.SetCameraTunerValues(cameraOffset.X, cameraOffset.Y, cameraZoomFactor);
    }
}
