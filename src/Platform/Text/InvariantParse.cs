using System.Globalization;

namespace Korbo.Platform.Text;

/// <summary>
/// Parsing of numbers and ids from data files, independent of the user's culture (a Turkish or German
/// locale must read "3.5" as three and a half). Compare names with ordinal comparisons and
/// <see cref="string.ToUpperInvariant"/>: under a Turkish locale "i".ToUpper() is "İ".
/// </summary>
public static class InvariantParse
{
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    /// <summary>A decimal int with an optional sign; surrounding white space is allowed.</summary>
    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, _invariant, out value);

    /// <summary>A finite float with '.' as the decimal point (no groups); surrounding white space is allowed.</summary>
    public static bool TryFloat(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, _invariant, out value) && float.IsFinite(value))
            return true;
        value = 0f;
        return false;
    }

    /// <summary>A GUID in any of the standard layouts; false (and <see cref="Guid.Empty"/>) otherwise.</summary>
    public static bool TryGuid(string? text, out Guid value) => Guid.TryParse(text, out value);
}
