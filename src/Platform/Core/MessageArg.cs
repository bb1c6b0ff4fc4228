/*
 * Packs a value into a kind tag, a double and a reference, so one struct carries numbers without
 * boxing them. The conversions, Of and Enum set the tag; the As methods test it, then convert the
 * stored value back or return the caller's fallback. The default struct has kind None, so None and
 * Of(null) are simply default.
 */
using System.Runtime.CompilerServices;

namespace Korbo.Platform;

/// <summary>
/// The optional argument of a named message: nothing, a bool, an int, a float, an enum (kept as its number)
/// or an object reference. Handlers read it with a default, so a mismatched argument is tolerated.
/// </summary>
public readonly struct MessageArg
{
    private enum Kind : byte { None, Bool, Int, Float, Enum, Object }

    private readonly Kind _kind;
    /// <summary>
    /// A double holds every int and float exactly, so one field serves them all without loss.
    /// </summary>
    private readonly double _number;
    private readonly object? _ref;

    private MessageArg(Kind kind, double number, object? reference)
    {
        _kind = kind;
        _number = number;
        _ref = reference;
    }

    public static MessageArg None => default;

    public bool HasValue => _kind != Kind.None;

    public static implicit operator MessageArg(bool value) => new(Kind.Bool, value ? 1 : 0, null);

    public static implicit operator MessageArg(int value) => new(Kind.Int, value, null);

    public static implicit operator MessageArg(float value) => new(Kind.Float, value, null);

    public static MessageArg Of(object? value) => value is null ? default : new(Kind.Object, 0, value);

    public static MessageArg Enum<T>(T value) where T : struct, System.Enum => new(Kind.Enum, EnumToInt(value), null);

    public bool AsBool(bool fallback = false) => _kind is Kind.Bool or Kind.Int or Kind.Enum ? _number != 0 : fallback;

    /// <summary>
    /// The cast truncates toward zero: 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int AsInt(int fallback = 0) => _kind is Kind.Int or Kind.Enum or Kind.Bool or Kind.Float ? (int)_number : fallback;

    public float AsFloat(float fallback = 0) => _kind is Kind.Float or Kind.Int ? (float)_number : fallback;

    /// <summary>
    /// Null also when the argument is a number or the object is not a T.
    /// </summary>
    public T? AsObject<T>() where T : class => _ref as T;

    public T AsEnum<T>(T fallback = default) where T : struct, System.Enum
    {
        if (_kind is not (Kind.Enum or Kind.Int)) return fallback;
        var n = (int)_number;
        // Reinterpreting the bits needs a four-byte T; other sizes give the fallback. The number
        // is not checked against the defined members.
        return Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.As<int, T>(ref n) : fallback;
    }

    private static int EnumToInt<T>(T value) where T : struct, System.Enum
    {
        if (Unsafe.SizeOf<T>() == sizeof(int)) return Unsafe.As<T, int>(ref value);
        // Enums of other sizes convert by value; one outside int range throws OverflowException.
        return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public override string ToString() => _kind switch
    {
        Kind.None => "(none)",
        Kind.Object => _ref?.ToString() ?? "null",
        _ => _number.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
