using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// Fits a text into its box: from its authored font size the size steps down until the text's block fits the
/// box's width and height (in the text's own units, before its object's scale), never below <see cref="MIN_FONT"/>.
/// </summary>
public static class TextFit
{
    public const float MIN_FONT = 11f;

    public static void Fit(TextItem text, float authoredSize, float width, float height = float.PositiveInfinity, float minSize = MIN_FONT)
    {
        text.FontSize = authoredSize;
        var scale = MathF.Abs(text.Transform.LossyScale.Y);
        if (scale <= 0f) return;
        while (text.FontSize > minSize)
        {
            var size = text.Measure() / scale;
            if (size.X <= width && size.Y <= height) return;
            text.FontSize -= 1f;
        }
    }
}
