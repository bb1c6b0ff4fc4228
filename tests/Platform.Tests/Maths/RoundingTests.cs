/*
 * Pins rounding to the nearest value, with exact halves going to the even neighbour, for whole
 * numbers and hundredths.
 */
using Korbo.Platform.Maths;

namespace Korbo.Platform.Tests.Maths;

public class RoundingTests
{
    /// <summary>
    /// 0.49999997 catches an add-a-half-and-floor implementation: in float the sum rounds up to 1,
    /// giving 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(32.5f, 32)]
    [InlineData(33.5f, 34)]
    [InlineData(22.5f, 22)]
    [InlineData(23.5f, 24)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49999997f, 0)]
    [InlineData(2.5000002f, 3)]
    [InlineData(-2.6f, -3)]
    public void Whole_numbers_round_half_to_even(float value, int expected)
    {
        Assert.Equal(expected, Rounding.HalfEvenToInt(value));
        Assert.Equal(expected, Rounding.HalfEven(value));
    }

    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(1.234f, 1.23f)]
    public void Hundredths_round_half_to_even(float value, float expected) =>
        Assert.Equal(expected, Rounding.HalfEven(value, 2));
}
