namespace Korbo.Game.Interface;

/// <summary>The HUD's shared arithmetic.</summary>
public static class HudMath
{
    /// <summary>How full a bar is: value / max, 0 when max is 0 or less (bad data never reaches the renderer as NaN).</summary>
    public static float Fill(float value, float max) => max > 0f ? value / max : 0f;
}
