using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.Framework;

/// <summary>A positional one-shot: destroys its object on the first frame its source has stopped.</summary>
public sealed class VolatileSoundFX : Component
{
    public AudioSource? myAudioSource;

    protected override void Awake() => myAudioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (myAudioSource == null || !myAudioSource.IsPlaying)
            Host.Destroy(GameObject);
    }
}
