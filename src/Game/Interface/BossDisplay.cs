/*
 * Builds the boss bar's colour gradient, from red at 0 to magenta at 1, and keeps it in a per-host
 * value that starts as null, so InitializeStaticData has to run before the gradient is read.
 */
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>The HUD boss bar's shared colour table.</summary>
public class BossDisplay : Korbo.Platform.Component
{
    private static readonly Framework.HostValue<Gradient?> s_barGradient = new(null);

    /// <summary>Made once per host by <see cref="InitializeStaticData"/>.</summary>
    public static Gradient? barGradient { get => s_barGradient.Value; set => s_barGradient.Value = value; }

    public static void InitializeStaticData()
    {
        ColorF[] colors = { new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 1, 1), new(0, 0, 1), new(1, 0, 1) };
        var keys = new Gradient.ColorKey[colors.Length];
        // Six colours are spaced evenly by fifths: 0, 0.2, 0.4 and on to 1. The cast prevents
        // integer division, which would give 0 for all keys but the last.
        for (var i = 0; i < colors.Length; i++) keys[i] = new Gradient.ColorKey(i / (float)(colors.Length - 1), colors[i]);
        barGradient = new Gradient(keys, new[] { new Gradient.AlphaKey(0f, 1f), new Gradient.AlphaKey(1f, 1f) });
    }
}
