/*
 * Checks that a culture selects one of four languages, with English as the fallback, and that date
 * and time texts use the culture's own patterns. The culture reaches the code either as an
 * argument or through a CultureScope held until the test method returns.
 */
using System.Globalization;
using Korbo.Platform.SystemInfo;
using Korbo.Platform.Text;

namespace Korbo.Platform.Tests.Text;

public class LocaleTests
{
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("tr-TR", SystemLanguage.English)]
    [InlineData("ja-JP", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    public void The_os_language_maps_onto_the_four_or_falls_back_to_english(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));
        // Current takes no argument, so the scope has to be open before it is read.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, SystemLanguages.Current);
    }

    [Theory]
    [InlineData("de-DE", "31.12.2024", "23:05")]
    [InlineData("fr-FR", "31/12/2024", "23:05")]
    public void Date_and_time_texts_follow_the_users_culture(string culture, string date, string time)
    {
        // Day 31 cannot pass for a month, and the 9 seconds must not show up in "23:05".
        var when = new DateTime(2024, 12, 31, 23, 5, 9, DateTimeKind.Local);
        using var _ = new CultureScope(culture);
        Assert.Equal(date, DateTimeText.ShortDate(when));
        Assert.Equal(time, DateTimeText.ShortTime(when));
    }
}
