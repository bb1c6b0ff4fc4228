namespace Korbo.Platform;

/// <summary>A clock that advances by a set delta per frame: headless runs and tests.</summary>
public sealed class ManualClock(double delta = 1.0 / 60.0) : IClock
{
    public double Delta { get; set; } = delta;

    public double NextDelta() => Delta;
}
