/*
 * Checks values sampled from gradients, colour blends and animation curves against results worked
 * out by hand. Inputs outside the key range are included, where the end value must hold. Most
 * comparisons round to four decimals to allow for float error.
 */
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Animation;

public class GradientAndCurveTests
{
    /// <summary>
    /// Both colours are opaque, so any fading in the gradient test comes from the alpha keys.
    /// </summary>
    private static readonly ColorF Red = new(1, 0, 0, 1);
    private static readonly ColorF Blue = new(0, 0, 1, 1);

    /// <summary>
    /// At 0.25 the colour is half-way to the blue key at 0.5, while alpha has fallen only a quarter
    /// of its way from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]    // clamped below
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]  // colour key in the middle, alpha half-way
    [InlineData(0.75f, 0f, 1f, 0.25f)]
    [InlineData(2f, 0f, 1f, 0f)]     // clamped above
    public void Gradient_blends_colour_and_alpha_keys_separately(float t, float r, float b, float a)
    {
        // keys given out of order on purpose
        var g = new Gradient(
            [new Gradient.ColorKey(0.5f, Blue), new Gradient.ColorKey(0f, Red)],
            [new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(0f, 1f)]);
        var c = g.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Colour_lerp_clamps_t()
    {
        // Unclamped, 3 would give red -2 and blue 3.
        Assert.Equal(Blue, ColorF.Lerp(Red, Blue, 3f));
        Assert.Equal(Red, ColorF.Lerp(Red, Blue, -1f));
        Assert.Equal(new ColorF(0.5f, 0, 0.5f, 1), ColorF.Lerp(Red, Blue, 0.5f));
    }

    /// <summary>
    /// The slope is 2, so 0.5 gives 1, but 5 gives the last key's 2 and not 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]   // linear tangents reproduce the line
    [InlineData(1f, 2f)]
    [InlineData(5f, 2f)]
    public void Linear_curve_is_a_line_between_its_keys_and_flat_outside(float t, float v) =>
        Assert.Equal(v, AnimationCurve.Linear(0, 0, 1, 2).Evaluate(t), 4);

    [Fact]
    public void Ease_in_out_has_flat_ends_and_passes_the_midpoint()
    {
        var c = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // A straight line would give exactly 0.05 here and 0.95 below.
        Assert.True(c.Evaluate(0.05f) < 0.05f);       // slow start
        Assert.True(c.Evaluate(0.95f) > 0.95f);       // slow end
    }

    [Fact]
    public void Curve_hits_every_key_and_uses_tangents_between()
    {
        // Each key is time, value, in-tangent, out-tangent. On a cubic Hermite segment the
        // out-tangent of 4 gives about 0.72 at 0.25; with flat tangents it would be 0.16.
        var c = new AnimationCurve(new(0, 0, 0, 4), new(1, 1, 0, 0), new(2, 0, 0, 0));
        Assert.Equal(0f, c.Evaluate(0), 4);
        Assert.Equal(1f, c.Evaluate(1), 4);
        Assert.Equal(0f, c.Evaluate(2), 4);
        // steep out-tangent overshoots the straight line early in the first segment
        Assert.True(c.Evaluate(0.25f) > 0.5f);
    }
}
