namespace Korbo.Platform.Animation;

/// <summary>
/// One curve of a keyframe clip: the value of <see cref="Property"/> over clip time on the object at
/// <see cref="Path"/>, a descendant of the animated object ("Ship/Door"), or the object itself when empty.
/// </summary>
public sealed record KeyframeTrack(string Path, KeyframeProperty Property, AnimationCurve Curve);
