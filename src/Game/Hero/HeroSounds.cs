using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.Hero;

/// <summary>Sound clips of the hero's parts, resolved by name from the clip library on first use.</summary>
public static class HeroSounds
{
    /// <summary>The named clip, or null when the host has no audio or the clip is missing.</summary>
    public static AudioClip? Get(Host host, string name) =>
        host.GetService<ClipLibrary>() is { } lib ? lib.Get(name) : null;
}
