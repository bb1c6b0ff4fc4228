/*
 * Measures the seconds between successive NextDelta calls from Stopwatch ticks; the first call
 * counts from construction.
 */
using System.Diagnostics;

namespace Korbo.Platform;

/// <summary>Wall-clock frame deltas.</summary>
public sealed class RealClock : IClock
{
    private long _last = Stopwatch.GetTimestamp();

    public double NextDelta()
    {
        var now = Stopwatch.GetTimestamp();
        var delta = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return delta;
    }
}
