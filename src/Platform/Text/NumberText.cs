using System.Globalization;

namespace Korbo.Platform.Text;

/// <summary>
/// The number formats shown to the player, always in the invariant culture (a '.' decimal point and ','
/// groups, whatever the user's locale). Unlike <see cref="Korbo.Platform.Maths.Rounding"/>, these custom
/// formats round halves away from zero: Whole(2.5) is "3", OneDecimal(0.25) is "0.3".
/// </summary>
public static class NumberText
{
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    /// <summary>Format "0": a whole number, halves away from zero.</summary>
    public static string Whole(float value) => value.ToString("0", _invariant);

    /// <summary>Format "00": at least two digits ("05").</summary>
    public static string TwoDigits(int value) => value.ToString("00", _invariant);

    /// <summary>Format "0.0": one decimal, halves away from zero.</summary>
    public static string OneDecimal(float value) => value.ToString("0.0", _invariant);

    /// <summary>Format "#,##0": thousands grouped with ',' ("1,234,567").</summary>
    public static string Grouped(int value) => value.ToString("#,##0", _invariant);

    /// <inheritdoc cref="Grouped(int)"/>
    public static string Grouped(float value) => value.ToString("#,##0", _invariant);
}
