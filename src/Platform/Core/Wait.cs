namespace Korbo.Platform;

/// <summary>What a routine may yield besides null (the next frame) and a nested enumerator.</summary>
public static class Wait
{
    /// <summary>Resume after t scaled seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static readonly object EndOfFrame = new WaitMarker("EndOfFrame");

    /// <summary>Resume right after the next physics step (after its contact callbacks).</summary>
    public static readonly object PhysicsStep = new WaitMarker("PhysicsStep");

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}

/// <summary>A wait of some scaled seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
