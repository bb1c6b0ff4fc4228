/*
 * Pins the exact text of the NumberText formatters under three cultures with other separators or
 * casing rules. Cases stores each call as a delegate, so formatting happens inside the
 * CultureScope and not while the table is built.
 */
using Korbo.Platform.Text;

namespace Korbo.Platform.Tests.Text;

public class NumberTextTests
{
    public static TheoryData<string, Func<string>> Cases => new()
    {
        { "3", () => NumberText.Whole(2.5f) },        // custom formats round halves away from zero
        { "-3", () => NumberText.Whole(-2.5f) },
        { "1", () => NumberText.Whole(0.5f) },
        { "32", () => NumberText.Whole(32.4f) },
        { "0.3", () => NumberText.OneDecimal(0.25f) },
        { "1234.6", () => NumberText.OneDecimal(1234.56f) },
        { "0.0", () => NumberText.OneDecimal(0f) },
        { "05", () => NumberText.TwoDigits(5) },
        { "123", () => NumberText.TwoDigits(123) },
        { "1,234,567", () => NumberText.Grouped(1234567) },
        { "-1,000", () => NumberText.Grouped(-1000) },
        { "0", () => NumberText.Grouped(0) },
        { "1,235", () => NumberText.Grouped(1234.5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Formats_are_invariant_whatever_the_users_culture(string expected, Func<string> format)
    {
        // German writes 1234.6 with a decimal comma, so a formatter that read the current culture
        // would fail on the first pass.
        foreach (string culture in new[] { "de-DE", "tr-TR", "fr-FR" })
        {
            using var _ = new CultureScope(culture);
            Assert.Equal(expected, format());
        }
    }
}
