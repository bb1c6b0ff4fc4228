using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
namespace Korbo.Platform.Audio;

/// <summary>The host's audio service: a backend for playback and the clip library, updated once per frame.</summary>
public sealed class AudioSystem : IAudioSystem, IDisposable
{
    public AudioSystem(IAudioBackend backend, ClipLibrary clips)
    {
        Backend = backend;
        Clips = clips;
    }

    public IAudioBackend Backend { get; }
    public ClipLibrary Clips { get; }

    /// <summary>The recording backend when running silent, else null.</summary>
    public RecordingAudioBackend? Recorder => Backend as RecordingAudioBackend;

    /// <summary>The default audio folder: the default content root's audio.</summary>
    public static string DefaultFolder => ContentRoot.Default.Audio;

    /// <summary>Silent, recording audio for headless runs and tests.</summary>
    public static AudioSystem CreateSilent(string? folder = null) =>
        new(new RecordingAudioBackend(), new ClipLibrary(folder ?? DefaultFolder));

    /// <summary>The sound device when it opens; otherwise the silent backend, with one warning.</summary>
    public static AudioSystem CreateForDevice(string? folder = null)
    {
        IAudioBackend? backend = RaylibAudioBackend.TryOpen();
        if (backend is null)
        {
            Log.Warning("Audio: no sound device could be opened; playing silently");
            backend = new RecordingAudioBackend();
        }
        return new AudioSystem(backend, new ClipLibrary(folder ?? DefaultFolder));
    }

    /// <summary>The host's audio system; a host without one gets a silent system installed.</summary>
    public static AudioSystem Of(Host host)
    {
        if (host.Audio is AudioSystem existing) return existing;
        var silent = CreateSilent();
        silent.Install(host);
        return silent;
    }

    /// <summary>Makes this the host's audio: driven by its frame loop, and its clip library a service.</summary>
    public void Install(Host host)
    {
        host.Audio = this;
        host.SetService(this);
        host.SetService(Clips);
    }

    public void Update(float unscaledDelta) => Backend.Update(unscaledDelta);

    public void Dispose() => Backend.Dispose();
}
