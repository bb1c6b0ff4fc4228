namespace Korbo.Platform.Animation;

/// <summary>The transform value a keyframe track drives.</summary>
public enum KeyframeProperty
{
    LocalX = 0,
    LocalY = 1,
    LocalZ = 2,
    /// <summary>Local angle about z, degrees.</summary>
    LocalAngle = 3,
    ScaleX = 4,
    ScaleY = 5,
}
