namespace Korbo.Platform.Input;

/// <summary>A whole axis or one of its halves.</summary>
public enum AxisRange
{
    Full,
    Positive,
    Negative,
}
