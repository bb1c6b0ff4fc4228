using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>The speech bubble of the signs: sized around its text, 30 by 20 pixels larger than the text's bounds.</summary>
internal static class SignBubble
{
    public static void Fit(TextItem? text, SlicedSprite? bubble)
    {
        if (text == null || bubble == null) return;
        var bounds = text.Measure();
        bubble.Size = new Vector2(MathF.Round(100f * bounds.X + 30f), MathF.Round(100f * bounds.Y + 20f));
    }
}
