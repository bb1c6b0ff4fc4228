namespace Korbo.Platform.Rendering;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Korbo";
    public int Width { get; init; } = ViewMath.ReferenceWidth;
    public int Height { get; init; } = ViewMath.ReferenceHeight;
    public bool FullScreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Frame-rate cap, so a display that ignores vertical sync does not spin the loop.</summary>
    public int TargetFps { get; init; } = 60;
    public TextureFilterMode Filter { get; init; } = TextureFilterMode.Bilinear;
    /// <summary>Font file for drawn text; the shipped font when null.</summary>
    public string? FontPath { get; init; }
}
