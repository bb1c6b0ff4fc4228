namespace Korbo.Platform.Rendering;

/// <summary>How the reference picture is shown in the window.</summary>
public enum ScaleMode
{
    /// <summary>Largest size that fits, centred, letterboxed.</summary>
    Fit,
    /// <summary>Fills the window, aspect ignored.</summary>
    Stretch,
    /// <summary>Integer pixel scale 1, 2 or 3 (times the zoom), centred.</summary>
    Pixel1,
    Pixel2,
    Pixel3,
    /// <summary>The largest whole pixel scale that fits (at most the rule's <c>MaxScale</c>), centred; <see cref="Fit"/> when not even 1× fits.</summary>
    Sharpest,
}
