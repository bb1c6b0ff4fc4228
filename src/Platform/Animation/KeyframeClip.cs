namespace Korbo.Platform.Animation;

/// <summary>
/// A keyframe clip: transform curves on the animated object and its descendants, and timed events, over
/// <see cref="Length"/> seconds. Clips are shared data; a <see cref="KeyframeAnimation"/> plays them by name.
/// </summary>
public sealed class KeyframeClip
{
    public KeyframeClip(string name, float length, IReadOnlyList<KeyframeTrack> tracks, IReadOnlyList<KeyframeEvent>? events = null, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Tracks = tracks;
        Loop = loop;
        var sorted = (events ?? []).ToArray();
        // Stable by time, so events at one time keep the order they were given in.
        Events = sorted.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToArray();
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<KeyframeTrack> Tracks { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<KeyframeEvent> Events { get; }
}
