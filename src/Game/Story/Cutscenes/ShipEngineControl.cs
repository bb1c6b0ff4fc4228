/*
 * Switches a ship's engine between two looks, with Play and Stop each starting one set of
 * particles, stopping the other and recording the state. Start applies the configured state
 * through the same two methods, so a Play made before it still holds.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>A ship's engine: flames and a looping sound while ON, idle smoke while OFF.</summary>
public sealed class ShipEngineControl : Component
{
    /// <summary>Flames, playing while the engine is on.</summary>
    public ParticleSystem[] enginesON = Array.Empty<ParticleSystem>();
    /// <summary>Idle smoke, playing while it is off.</summary>
    public ParticleSystem[] enginesOFF = Array.Empty<ParticleSystem>();
    public Global.eItemState engineState = Global.eItemState.OFF;
    public AudioSource? myAudioSource;
    public float originalVolume = 1f;

    protected override void OnCloned(CloneMap map)
    {
        // OfType drops null entries, so the loops in Play and Stop meet none in a copy.
        enginesON = enginesON.Select(map.Remap).OfType<ParticleSystem>().ToArray();
        enginesOFF = enginesOFF.Select(map.Remap).OfType<ParticleSystem>().ToArray();
        myAudioSource = map.Remap(myAudioSource);
    }

    protected override void Awake()
    {
        myAudioSource ??= GetComponent<AudioSource>();
        // Read once, before Play overwrites the volume. Scaling the current volume instead would
        // shrink it at each Play: 0.8 at a master of 0.5 gives 0.4, then 0.2.
        if (myAudioSource != null) originalVolume = myAudioSource.Volume;
    }

    protected override void Start()
    {
        if (engineState == Global.eItemState.ON) Play();
        else Stop();
    }

    public void Play()
    {
        if (myAudioSource != null)
        {
            // The master volume is read here only, so a later change is heard from the next Play.
            myAudioSource.Volume = originalVolume * SoundManager.instance.fxMasterVolume;
            myAudioSource.Play();
        }
        foreach (var ps in enginesON) ps.Play();
        foreach (var ps in enginesOFF) ps.Stop();
        engineState = Global.eItemState.ON;
    }

    public void Stop()
    {
        myAudioSource?.Stop();
        foreach (var ps in enginesON) ps.Stop();
        foreach (var ps in enginesOFF) ps.Play();
        engineState = Global.eItemState.OFF;
    }
}
