using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// A limiter shared by all objects of one kind: a window opens at the first request after the last window
/// ended, and at most a given number of sounds start in it. It belongs to the host that used it last, so a new
/// host starts with a fresh window.
/// </summary>
public sealed class SoundWindow(float length, int maxSounds)
{
    private Host? _host;
    public float windowEnd;
    public int soundsCount;

    /// <summary>True when one more sound may start now (and counts it).</summary>
    public bool TryStart(Host host)
    {
        if (_host != host)
        {
            _host = host;
            windowEnd = 0f;
            soundsCount = 0;
        }
        var now = host.Time.Time;
        if (windowEnd < now)
        {
            windowEnd = now + length;
            soundsCount = 0;
        }
        if (soundsCount >= maxSounds) return false;
        soundsCount++;
        return true;
    }
}
