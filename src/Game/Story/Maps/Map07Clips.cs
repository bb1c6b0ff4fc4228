using Korbo.Platform.Animation;
using static Korbo.Platform.Animation.AnimationCurve;

namespace Korbo.Game.Story;

/// <summary>
/// The game camera's intro of "Map 07": from the arrival up the shaft to the villain on his stand, a hold on
/// him, and the end of the sequence as its last event.
/// </summary>
public static class Map07Clips
{
    public const float LENGTH = 5f, HOLD_FROM = 2.5f;
    public const float FROM_X = 10f, FROM_Y = 36f, TO_X = 60.3f, TO_Y = 42f;

    public static KeyframeClip Intro()
    {
        var x = new AnimationCurve(new Keyframe(0f, FROM_X), new Keyframe(HOLD_FROM, TO_X), new Keyframe(LENGTH, TO_X));
        var y = new AnimationCurve(new Keyframe(0f, FROM_Y), new Keyframe(HOLD_FROM, TO_Y), new Keyframe(LENGTH, TO_Y));
        KeyframeTrack[] tracks = [new("", KeyframeProperty.LocalX, x), new("", KeyframeProperty.LocalY, y)];
        KeyframeEvent[] events = [new(LENGTH, CameraClipEvents.EVENT_FUNCTION, Map_07.END_SEQUENCE)];
        return new KeyframeClip(Map_07.INTRO_CLIP, LENGTH, tracks, events);
    }
}
