namespace Korbo.Platform.Maths;

/// <summary>
/// Rounding as the game's numbers expect it. <see cref="MathF.Round(float)"/> rounds half to even
/// (32.5 → 32, 33.5 → 34); these helpers say so at the call site. Text formats round differently: see
/// <see cref="Korbo.Platform.Text.NumberText"/>.
/// </summary>
public static class Rounding
{
    /// <summary>Nearest whole number, halves to the even one.</summary>
    public static float HalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Nearest int, halves to the even one (22.5 → 22, 23.5 → 24).</summary>
    public static int HalfEvenToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Rounded to <paramref name="digits"/> decimals, halves to even (digits 2 rounds to 0.01).</summary>
    public static float HalfEven(float value, int digits) => MathF.Round(value, digits, MidpointRounding.ToEven);
}
