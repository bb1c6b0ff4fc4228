using System.Diagnostics;

namespace Korbo.Tools.Bench;

/// <summary>Times two sides in alternating blocks of steps, so both see the same machine state.</summary>
public static class Alternating
{
    public readonly record struct Result(double HostSeconds, double RawSeconds, long HostBytes, long RawBytes);

    public static Result Compare(Action host, Action raw, int blocks, int blockSteps)
    {
        double hostSeconds = 0, rawSeconds = 0;
        long hostBytes = 0, rawBytes = 0;
        for (int b = 0; b < blocks; b++)
        {
            // Alternate which side goes first, so neither always runs on a warmer cache.
            if (b % 2 == 0)
            {
                hostSeconds += Time(host, blockSteps, ref hostBytes);
                rawSeconds += Time(raw, blockSteps, ref rawBytes);
            }
            else
            {
                rawSeconds += Time(raw, blockSteps, ref rawBytes);
                hostSeconds += Time(host, blockSteps, ref hostBytes);
            }
        }
        return new Result(hostSeconds, rawSeconds, hostBytes, rawBytes);
    }

    /// <summary>Seconds for <paramref name="steps"/> steps; adds the bytes they allocated on this thread.</summary>
    public static double Time(Action step, int steps, ref long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) step();
        sw.Stop();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalSeconds;
    }
}
