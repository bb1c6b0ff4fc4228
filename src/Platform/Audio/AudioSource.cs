namespace Korbo.Platform.Audio;

/// <summary>
/// Plays clips on an object, in plain 2D (no attenuation). An object may carry several.
/// A voice is held while playing; it stops when the object is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private int _voice;

    /// <summary>The clip Play uses. Changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0–1; applies at once to what plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_voice != 0) Backend?.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback speed and pitch factor (1 = as recorded); may change every frame.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 8f) : 1f;
            if (_voice != 0) Backend?.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) Backend?.SetLoop(_voice, value);
        }
    }

    /// <summary>True while the clip sounds (not paused, not finished).</summary>
    public bool IsPlaying => _voice != 0 && Backend is { } b && b.IsPlaying(_voice);

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => _voice != 0 && Backend is { } b ? b.GetTime(_voice) : 0f;

    private IAudioBackend? Backend => GameObject.Host.Audio is AudioSystem a ? a.Backend : null;

    /// <summary>Plays the clip from its start (restarting it if it plays or is paused).</summary>
    public void Play()
    {
        Stop();
        if (_clip is null || !IsActiveAndEnabled) return;
        _voice = AudioSystem.Of(Host).Backend.Play(_clip, _volume, _pitch, _loop);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Backend?.Stop(_voice);
        _voice = 0;
    }

    public void Pause()
    {
        if (_voice != 0) Backend?.Pause(_voice);
    }

    public void UnPause()
    {
        if (_voice != 0) Backend?.Resume(_voice);
    }

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> × the source volume, over whatever plays; the source's clip is kept.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        float v = Math.Clamp(volumeScale, 0f, 1f) * _volume;
        AudioSystem.Of(Host).Backend.PlayOneShot(clip, v, _pitch);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
