/*
 * Pins the edge behaviour of the 2D vector, angle and interpolation helpers, with angles in
 * degrees and counter-clockwise as positive. The tables concentrate on the places where a formula
 * changes branch: near-zero vectors, half turns, the 0/360 seam and t outside 0 to 1. The helpers
 * are called statically and keep no state between cases, so a failing row can be read on its own.
 */
using System.Numerics;
using Korbo.Platform.Maths;

namespace Korbo.Platform.Tests.Maths;

public class VectorMathTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, -1e-6f, 0f, 0f)]
    [InlineData(9e-6f, 0f, 0f, 0f)]
    [InlineData(2e-5f, 0f, 1f, 0f)]
    [InlineData(3f, -4f, 0.6f, -0.8f)]
    public void Normalize_gives_zero_below_the_threshold_and_never_NaN(float x, float y, float ex, float ey)
    {
        var n = VectorMath.Normalize(new Vector2(x, y));
        Assert.Equal(ex, n.X, Tolerance);
        Assert.Equal(ey, n.Y, Tolerance);
        // Rows expecting zero pass their small vector to the Vector3 overload unchanged; the other
        // rows multiply it by 0, so this line expects zero throughout.
        Assert.Equal(Vector3.Zero, VectorMath.Normalize(new Vector3(x, y, 0) * (ex == 0 ? 1 : 0)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, -1f, 1f, 90f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.6f, 0f)]     // parallel: the cosine rounds above 1 without the clamp
    [InlineData(0.1f, 0.2f, -0.3f, -0.6f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(1e-9f, 0f, 0f, 1e-9f, 0f)]
    public void Angle_between_vectors_is_unsigned_and_defined_for_zero(float ax, float ay, float bx, float by, float expected)
    {
        float angle = VectorMath.Angle(new Vector2(ax, ay), new Vector2(bx, by));
        Assert.False(float.IsNaN(angle));
        // The tolerance is wide because arccosine is steep near ±1: a cosine off by 6e-8 already
        // shifts the angle by about 0.02°.
        Assert.Equal(expected, angle, 0.05f);
    }

    /// <summary>
    /// Atan2 gives (0, -1) as -90°, which has to come out here as 270°.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(0f, 0f, 0f)]
    public void Angle360_runs_counter_clockwise_from_plus_x(float x, float y, float expected) =>
        Assert.Equal(expected, VectorMath.Angle360(new Vector2(x, y)), Tolerance);

    /// <summary>
    /// The result lies above -180 and up to 180, so an exact half turn is positive. 0 to 190
    /// becomes 190 - 360 = -170, and 720 to 10 drops two whole turns.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 10f, 10f)]
    [InlineData(-90f, 90f, 180f)]
    [InlineData(45f, 45f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, VectorMath.DeltaAngle(current, target), Tolerance);

    /// <summary>
    /// A step of 30 exceeds the 20° turn from 350 to 10, so the target itself comes back, as 10 and
    /// not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_goes_the_short_way_and_stops_on_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, VectorMath.MoveTowardsAngle(current, target, step), Tolerance);

    [Fact]
    public void MoveTowards_steps_by_at_most_the_distance_and_never_passes()
    {
        Assert.Equal(3f, VectorMath.MoveTowards(1f, 10f, 2f));
        Assert.Equal(10f, VectorMath.MoveTowards(9f, 10f, 2f));
        Assert.Equal(new Vector2(0, 2), VectorMath.MoveTowards(Vector2.Zero, new Vector2(0, 5), 2f));
        Assert.Equal(new Vector2(0, 5), VectorMath.MoveTowards(new Vector2(0, 4), new Vector2(0, 5), 2f));
    }

    [Fact]
    public void Rotate_cross_and_atan2_agree_on_counter_clockwise()
    {
        var up = VectorMath.Rotate(Vector2.UnitX, 90f);
        // In float the cosine of 90° is not exactly 0, so the rotated vector is compared with a
        // tolerance.
        Assert.True(VectorMath.Approximately(Vector2.UnitY, up));
        Assert.True(VectorMath.Cross(Vector2.UnitX, up) > 0f);
        Assert.Equal(90f, VectorMath.Atan2(up.Y, up.X), Tolerance);
    }

    [Fact]
    public void Interpolation_clamps_t()
    {
        Assert.Equal(10f, VectorMath.LerpClamped(0f, 10f, 1.5f));
        Assert.Equal(0f, VectorMath.LerpClamped(0f, 10f, -1f));
        Assert.Equal(new Vector2(5, 5), VectorMath.LerpClamped(Vector2.Zero, new Vector2(10, 10), 0.5f));
        Assert.Equal(2f, VectorMath.SmoothStep(2f, 4f, -3f));
        Assert.Equal(3f, VectorMath.SmoothStep(2f, 4f, 0.5f), Tolerance);
        // The curve is 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625 of the way from 2
        // to 4.
        Assert.Equal(2f + 2f * 0.15625f, VectorMath.SmoothStep(2f, 4f, 0.25f), Tolerance);
    }

    /// <summary>
    /// 9e-6 squared is 8.1e-11, under the limit, while 2e-5 squared is 4e-10, over it. Adding the
    /// offset to 1 rounds it by less than 1e-7, too little to change either outcome.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9e-6f, 0f, true)]
    [InlineData(2e-5f, 0f, false)]
    public void Approximately_uses_a_squared_distance_below_1e_minus_10(float dx, float dy, bool expected) =>
        Assert.Equal(expected, VectorMath.Approximately(new Vector2(1, 1), new Vector2(1 + dx, 1 + dy)));

    /// <summary>
    /// Negative input wraps upwards, where the % operator would leave -1 as it is.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(725f, 360f, 5f)]
    [InlineData(0f, 360f, 0f)]
    public void Repeat_wraps_into_the_range(float t, float length, float expected) =>
        Assert.Equal(expected, VectorMath.Repeat(t, length), Tolerance);

    /// <summary>
    /// The pattern repeats after twice the length: 1.5 is on the way back, 2 - 1.5 = 0.5, and 2.25
    /// has started again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.25f, 0.25f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) =>
        Assert.Equal(expected, VectorMath.PingPong(t, 1f), Tolerance);
}
