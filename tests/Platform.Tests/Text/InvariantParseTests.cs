using Korbo.Platform.Text;

namespace Korbo.Platform.Tests.Text;

public class InvariantParseTests
{
    public enum Order { Sequential, Random, Linear }

    [Fact]
    public void The_turkish_culture_really_changes_case_rules_here()
    {
        // Guards the tests below: without culture data they would pass trivially.
        using var _ = new CultureScope("tr-TR");
        // Turkish upper-cases i to İ, so the result differs from plain ASCII capitals.
        Assert.NotEqual("SEQUENTIAL", "sequential".ToUpper());
        Assert.Equal("SEQUENTIAL", "sequential".ToUpperInvariant());
        Assert.Equal(",", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
    }

    /// <summary>
    /// Surrounding white space and a sign are accepted; inner spaces, separators and fractions are
    /// not. 2147483648 is one above int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", true, 42)]
    [InlineData("\t-7\n", true, -7)]
    [InlineData("+3", true, 3)]
    [InlineData("4 2", false, 0)]
    [InlineData("1,000", false, 0)]
    [InlineData("1.0", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void Ints_parse_the_same_under_a_turkish_culture(string? text, bool ok, int expected)
    {
        using var _ = new CultureScope("tr-TR");
        Assert.Equal(ok, InvariantParse.TryInt(text, out int value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// "3,5" is refused although Turkish would read it as 3.5. .NET parses "1e999" to infinity
    /// without failing, so finiteness needs its own check.
    /// </summary>
    [Theory]
    [InlineData("3.5", true, 3.5f)]
    [InlineData(" -0.25 ", true, -0.25f)]
    [InlineData("1e3", true, 1000f)]
    [InlineData("3,5", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e999", false, 0f)]
    [InlineData("", false, 0f)]
    public void Floats_use_a_decimal_point_and_must_be_finite(string text, bool ok, float expected)
    {
        using var _ = new CultureScope("tr-TR");
        Assert.Equal(ok, InvariantParse.TryFloat(text, out float value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Enum.TryParse would also take numbers, padded names and comma lists; here "2" fails even
    /// though it is Linear's value. Failure answers Sequential, the zero value, so only the
    /// returned bool tells it from a real match.
    /// </summary>
    [Theory]
    [InlineData("Sequential", true, Order.Sequential)]
    [InlineData("Linear", true, Order.Linear)]
    [InlineData("sequential", false, Order.Sequential)]
    [InlineData("SEQUENTIAL", false, Order.Sequential)]
    [InlineData("2", false, Order.Sequential)]
    [InlineData("-1", false, Order.Sequential)]
    [InlineData(" Random", false, Order.Sequential)]
    [InlineData("Random, Linear", false, Order.Sequential)]
    [InlineData("", false, Order.Sequential)]
    [InlineData(null, false, Order.Sequential)]
    public void Enums_parse_by_exact_name_only(string? text, bool ok, Order expected)
    {
        using var _ = new CultureScope("tr-TR");
        Assert.Equal(ok, EnumParse.TryParseName(text, out Order value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301", true)]
    [InlineData("{3F2504E0-4F89-11D3-9A0C-0305E82C3301}", true)]
    [InlineData("3f2504e0-4f89-11d3-9a0c", false)]
    [InlineData("not a guid", false)]
    [InlineData(null, false)]
    public void Guids_fail_safely(string? text, bool ok)
    {
        Assert.Equal(ok, InvariantParse.TryGuid(text, out var guid));
        // A failed parse must leave Guid.Empty, and a good one must not.
        Assert.Equal(ok, guid != Guid.Empty);
    }
}
