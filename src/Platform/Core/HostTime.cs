namespace Korbo.Platform;

/// <summary>
/// Frame time. Every timer, routine and the physics step follow <see cref="TimeScale"/>.
/// </summary>
public sealed class HostTime
{
    private double _time;

    internal HostTime(float fixedDelta, float maxDelta)
    {
        FixedDeltaTime = fixedDelta;
        MaxDeltaTime = maxDelta;
    }

    /// <summary>Scaled delta of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real delta of this frame, capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started ("now").</summary>
    public float Time => (float)_time;

    public double TimeAsDouble => _time;

    /// <summary>1 normally; 3 during a fast-forward. Never negative.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; }

    /// <summary>Cap on the real frame delta.</summary>
    public float MaxDeltaTime { get; }

    public int FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks and the world step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The fixed step inside physics-step callbacks, the scaled frame delta elsewhere.</summary>
    public float CurrentDelta => InFixedStep ? FixedDeltaTime : DeltaTime;

    public IClock Clock { get; set; } = new ManualClock();

    internal void BeginFrame()
    {
        var real = Math.Min(Clock.NextDelta(), MaxDeltaTime);
        if (real < 0 || double.IsNaN(real)) real = 0;
        UnscaledDeltaTime = (float)real;
        var scaled = real * Math.Max(0f, TimeScale);
        DeltaTime = (float)scaled;
        _time += scaled;
        FrameCount++;
    }
}
