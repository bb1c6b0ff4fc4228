namespace Korbo.Platform.Threading;

/// <summary>A flag that threads set and clear atomically, e.g. "a writer is busy".</summary>
public sealed class AtomicFlag
{
    private int _value;

    public bool IsSet => Volatile.Read(ref _value) != 0;

    /// <summary>Sets the flag; true only for the one caller that changed it from clear to set.</summary>
    public bool TrySet() => Interlocked.CompareExchange(ref _value, 1, 0) == 0;

    public void Clear() => Volatile.Write(ref _value, 0);
}
