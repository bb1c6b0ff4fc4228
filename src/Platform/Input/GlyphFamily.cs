namespace Korbo.Platform.Input;

/// <summary>Gamepad families that share button pictures, recognised from the gamepad's name.</summary>
public enum GlyphFamily
{
    Generic,
    /// <summary>Lettered face buttons, A at the bottom.</summary>
    Letters,
    /// <summary>Face buttons marked with shapes.</summary>
    Shapes,
    /// <summary>Lettered face buttons with A on the right.</summary>
    LettersSwapped,
}
