namespace Korbo.Platform;

/// <summary>Source of the real frame delta.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the previous call.</summary>
    double NextDelta();
}
