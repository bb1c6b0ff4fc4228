using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Diagnostics;
using static Korbo.Platform.Animation.AnimationCurve;

namespace Korbo.Game.Story;

/// <summary>
/// The ship landings played by the scene container's keyframe animation: the ship "LandingShip" comes down out
/// of the sky with "KorboStartPoint" inside it, lands, and the start point jumps out to the right onto the ground.
/// Both objects are children of the scene container; positions are in its space (the world's).
/// </summary>
public static class LandingClips
{
    public const string SHIP = "LandingShip";
    public const string EVENT_FUNCTION = "OnAnimationEvent";

    /// <summary>The ship's middle above its feet, and the start point's drop inside the hull.</summary>
    public const float SHIP_HALF_HEIGHT = 0.43f, SEAT_DROP = 0.2f;

    /// <summary>Times of the landing's steps, seconds into the clip.</summary>
    public const float T_LANDING_SYSTEM = 0.5f, T_CLOSE_TO_GROUND = 3.0f, T_LANDED = 4.5f, T_OPEN_DOOR = 5.0f, T_JUMP = 5.5f, T_ON_GROUND = 6.3f, LENGTH = 7f;

    /// <summary>"Map_01-ShipLanding": onto the floor at y 8.8 under the camera pinned at (6.6, 12).</summary>
    public static KeyframeClip Map01() => Landing(Map_01.LANDING_CLIP, fromX: 4.2f, fromY: 16.8f, x: 6.6f, floorY: 8.8f, jumpTo: 1.6f);

    /// <summary>"TestRoom-ShipLanding": beside the first test room's start point, under the camera pinned at (5, 15).</summary>
    public static KeyframeClip TestRoom() => Landing(Map_Testroom.LANDING_CLIP, fromX: 2.6f, fromY: 20.4f, x: 5f, floorY: 12.0f, jumpTo: 1.4f);

    /// <summary>A landing at x onto the floor at floorY, from (fromX, fromY); the hero's jump ends jumpTo to the right.</summary>
    public static KeyframeClip Landing(string name, float fromX, float fromY, float x, float floorY, float jumpTo)
    {
        float landedY = floorY + SHIP_HALF_HEIGHT;
        float closeY = landedY + 1.2f;
        float seatY = landedY - SEAT_DROP;
        var shipX = new AnimationCurve(new Keyframe(0f, fromX), new Keyframe(T_CLOSE_TO_GROUND, x));
        var shipY = new AnimationCurve(new Keyframe(0f, fromY), new Keyframe(T_CLOSE_TO_GROUND, closeY, -1.2f, -1.2f), new Keyframe(T_LANDED, landedY));
        var seatX = new AnimationCurve(new Keyframe(0f, fromX), new Keyframe(T_CLOSE_TO_GROUND, x), new Keyframe(T_JUMP, x), new Keyframe(T_ON_GROUND, x + jumpTo));
        var seatYCurve = new AnimationCurve(
            new Keyframe(0f, fromY - SEAT_DROP), new Keyframe(T_CLOSE_TO_GROUND, closeY - SEAT_DROP, -1.2f, -1.2f), new Keyframe(T_LANDED, seatY),
            new Keyframe(T_JUMP, seatY), new Keyframe((T_JUMP + T_ON_GROUND) / 2f, seatY + 0.9f), new Keyframe(T_ON_GROUND, floorY));
        KeyframeTrack[] tracks =
        [
            new(SHIP, KeyframeProperty.LocalX, shipX),
            new(SHIP, KeyframeProperty.LocalY, shipY),
            new(KorboStartPoint.OBJECT_NAME, KeyframeProperty.LocalX, seatX),
            new(KorboStartPoint.OBJECT_NAME, KeyframeProperty.LocalY, seatYCurve),
        ];
        KeyframeEvent[] events =
        [
            new(T_LANDING_SYSTEM, EVENT_FUNCTION, "SHIP_LANDING_SYSTEM"),
            new(T_CLOSE_TO_GROUND, EVENT_FUNCTION, "SHIP_CLOSE_TO_GROUND"),
            new(T_LANDED, EVENT_FUNCTION, "SHIP_LANDED"),
            new(T_OPEN_DOOR, EVENT_FUNCTION, "SHIP_OPEN_DOOR"),
            new(T_JUMP, EVENT_FUNCTION, "KORBO_JUMP"),
            new(T_ON_GROUND, EVENT_FUNCTION, "KORBO_ON_GROUND"),
        ];
        return new KeyframeClip(name, LENGTH, tracks, events);
    }

    /// <summary>
    /// The scene container's keyframe animation with the landing clips, added to the container when it has none;
    /// null (logged) without a container.
    /// </summary>
    public static KeyframeAnimation? SceneAnimation(Host host)
    {
        var container = host.Find(SceneContainer.OBJECT_NAME);
        if (container == null)
        {
            Log.Error("** Landing: the scene has no SceneContainer; no landing clip.");
            return null;
        }
        var animation = container.GetComponent<KeyframeAnimation>() ?? container.AddComponent<KeyframeAnimation>();
        animation.AddClip(Map01());
        animation.AddClip(TestRoom());
        return animation;
    }
}
