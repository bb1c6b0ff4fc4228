namespace Korbo.Platform.Audio;

/// <summary>
/// Plays clips. A voice (handle &gt; 0) belongs to one audio source and stays valid until stopped;
/// a finished non-looping voice reports not playing. One-shots are fire and forget and overlap.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend.</summary>
    bool IsAudible { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice sounds: not paused, not finished, not stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Playback position in seconds within the clip.</summary>
    float GetTime(int voice);

    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Advances voices by the real frame time: loops restart, finished voices end.</summary>
    void Update(float unscaledDelta);
}
