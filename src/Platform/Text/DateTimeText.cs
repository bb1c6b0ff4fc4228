using System.Globalization;

namespace Korbo.Platform.Text;

/// <summary>Local date and time as short texts in the user's culture (e.g. "31/12/2024" and "23:59"); may be non-ASCII.</summary>
public static class DateTimeText
{
    /// <summary>The short date ("d") of <paramref name="local"/>, in <paramref name="culture"/> or the current culture.</summary>
    public static string ShortDate(DateTime local, CultureInfo? culture = null) =>
        local.ToString("d", culture ?? CultureInfo.CurrentCulture);

    /// <summary>The short time ("t") of <paramref name="local"/>, in <paramref name="culture"/> or the current culture.</summary>
    public static string ShortTime(DateTime local, CultureInfo? culture = null) =>
        local.ToString("t", culture ?? CultureInfo.CurrentCulture);

    public static string ShortDateNow() => ShortDate(DateTime.Now);

    public static string ShortTimeNow() => ShortTime(DateTime.Now);
}
