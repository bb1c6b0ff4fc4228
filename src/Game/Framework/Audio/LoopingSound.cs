using Korbo.Platform.Audio;

namespace Korbo.Game.Framework;

/// <summary>
/// A looping source held through the level's pause: paused where it is, and resumed at its own volume times the
/// effects master volume as it stands at the resume (the player may have changed it in the pause menu).
/// </summary>
public static class LoopingSound
{
    public static void Pause(AudioSource? source) => source?.Pause();

    public static void Resume(AudioSource? source, float volume)
    {
        if (source == null) return;
        source.Volume = volume * SoundManager.instance.fxMasterVolume;
        source.UnPause();
    }

    /// <summary>Starts the source's clip from the beginning at its own volume times the effects master volume.</summary>
    public static void Play(AudioSource? source, float volume)
    {
        if (source == null) return;
        source.Volume = volume * SoundManager.instance.fxMasterVolume;
        source.Play();
    }
}
