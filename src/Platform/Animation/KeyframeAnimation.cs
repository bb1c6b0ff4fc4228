using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Animation;

/// <summary>
/// Plays keyframe clips by name on this object and its descendants, on scaled time. Each frame the clip's
/// tracks are sampled at the clip time and written to their transforms; every event whose time has been
/// reached is sent once per pass, in time order, as a message with its text argument to this object (a message
/// nobody answers is a logged error). A clip that does not loop ends on its last pose with its last events sent.
/// Track targets are looked up when a clip starts; a missing one is a logged warning and its track is skipped.
/// </summary>
public sealed class KeyframeAnimation : Component
{
    private readonly Dictionary<string, KeyframeClip> _clips = new(StringComparer.Ordinal);
    private KeyframeClip? _clip;
    private Transform?[] _targets = [];
    private int _nextEvent;
    private int _generation;

    public KeyframeClip? CurrentClip => _clip;
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime { get; private set; }

    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(KeyframeClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Whether the named clip is the one playing.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && _clip?.Name == name;

    /// <summary>Plays a clip from its start; an unknown name logs a warning and stops what played.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"Keyframe animation on '{GameObject.Name}': no clip '{name}'");
            Stop();
            return false;
        }
        _clip = clip;
        _generation++;
        ResolveTargets(clip);
        ClipTime = 0f;
        _nextEvent = 0;
        IsPlaying = true;
        Sample(0f);
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || _clip is not { } clip) return;
        int generation = _generation;
        float time = ClipTime + Time.DeltaTime;
        if (time < clip.Length || clip.Length <= 0f && clip.Loop)
        {
            Advance(clip, time);
            return;
        }
        if (!clip.Loop)
        {
            Advance(clip, clip.Length);
            if (generation == _generation) IsPlaying = false;
            return;
        }
        // One pass per frame at most: the rest of this pass, then the start of the next.
        Advance(clip, clip.Length);
        if (generation != _generation || !IsPlaying) return;
        _nextEvent = 0;
        ClipTime = 0f;
        Advance(clip, time % clip.Length);
    }

    private void Advance(KeyframeClip clip, float time)
    {
        ClipTime = time;
        Sample(time);
        int generation = _generation;
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            var e = events[_nextEvent++];
            GameObject.SendMessage(e.Function, MessageArg.Of(e.Argument), required: true);
            if (generation != _generation || !IsPlaying || !GameObject.IsAlive) return; // stopped or restarted by a receiver
        }
    }

    private void Sample(float time)
    {
        if (_clip is not { } clip) return;
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is null || !target.GameObject.IsAlive) continue;
            var track = clip.Tracks[i];
            float v = track.Curve.Evaluate(time);
            switch (track.Property)
            {
                case KeyframeProperty.LocalX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case KeyframeProperty.LocalY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case KeyframeProperty.LocalZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
                case KeyframeProperty.LocalAngle: target.LocalAngle = v; break;
                case KeyframeProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case KeyframeProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
            }
        }
    }

    private void ResolveTargets(KeyframeClip clip)
    {
        if (_targets.Length != clip.Tracks.Count) _targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            string path = clip.Tracks[i].Path;
            _targets[i] = path.Length == 0 ? Transform : GameObject.FindChild(path)?.Transform;
            if (_targets[i] is null) Log.Warning($"Keyframe clip '{clip.Name}' on '{GameObject.Name}': no object '{path}'; its track is skipped");
        }
    }
}
