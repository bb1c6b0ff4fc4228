using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.Tests.Framework;

/// <summary>
/// Silent audio over one clip library for the whole run: the content's songs and effects are synthesised once
/// instead of by every host. The in-process tests run one at a time, so the library is never used from two threads.
/// </summary>
internal static class SharedAudio
{
    private static readonly ClipLibrary Clips = new(AudioSystem.DefaultFolder);

    /// <summary>A silent, recording audio system of its own (its recorder starts empty) over the shared clips, installed on the host.</summary>
    public static AudioSystem Install(Host host)
    {
        var audio = new AudioSystem(new RecordingAudioBackend(), Clips);
        audio.Install(host);
        return audio;
    }
}
