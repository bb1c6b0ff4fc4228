/*
 * Plays a looping source while the current map zone matches its own zone id. Start stores the
 * source's own volume and defers the first check to the end of the frame; after that, zone changes
 * and the level's pause and resume messages start or stop the sound.
 */
using System.Collections;
using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.Framework;

/// <summary>A looping ambient sound heard only while its map zone is the active one.</summary>
public sealed class SoundGenerator : Component
{
    public int mapZoneID;
    public AudioSource? myAudioSource;
    public float startVolume;

    /// <summary>
    /// Without a tilemap manager this gives -1, which matches no zone numbered from 0.
    /// </summary>
    private static int currentZoneIndex() => GameState.instance.tilemapManager?.currentZoneInfo.index ?? -1;

    protected override void Start()
    {
        myAudioSource = GetComponent<AudioSource>();
        startVolume = myAudioSource?.Volume ?? 0f;
        StartRoutine(PlayAtEndOfFrame());
    }

    private IEnumerator PlayAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (mapZoneID == currentZoneIndex())
            Play();
    }

    private void Play()
    {
        if (myAudioSource == null)
            return;
        // Scales from the stored volume, not the source's present one, so repeated starts do not
        // compound: 0.5 at master 0.8 is 0.4 each time.
        myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Play();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (Pause.Of(name))
        {
            case PauseMessage.Pause:
                myAudioSource?.Stop();
                return true;
            case PauseMessage.Resume:
                if (mapZoneID == currentZoneIndex()) Play();
                return true;
        }
        if (name != LevelMessages.ON_ACTIVE_ZONE_CHANGED) return false;
        if (currentZoneIndex() == mapZoneID) Play();
        else myAudioSource?.Stop();
        return true;
    }
}
