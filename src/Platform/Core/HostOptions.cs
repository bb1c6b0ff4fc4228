namespace Korbo.Platform;

/// <summary>How a host is set up. The defaults are a headless host on a manual 60 Hz clock.</summary>
public sealed class HostOptions
{
    /// <summary>No window and no audio device; the clock then advances a fixed 1/60 s per frame.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>Cap on the real frame delta.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;

    /// <summary>Bound on physics steps in one frame; further catch-up is dropped.</summary>
    public int MaxStepsPerFrame { get; init; } = 8;

    public int Seed { get; init; } = 1;

    /// <summary>How long a refused quit waits for the quit hook before the host quits anyway.</summary>
    public double QuitTimeoutSeconds { get; init; } = 5.0;
}
