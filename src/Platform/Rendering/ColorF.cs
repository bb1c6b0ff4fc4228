/*
 * Holds a colour as four floats that the constructor and most operations leave unclamped; only
 * Lerp's t and the conversion to bytes are limited.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBBAA.</summary>
    public static ColorF FromRgba(uint rgba) => new(
        ((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    public ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Blend with t clamped to [0, 1].</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t)
    {
        // Without the clamp, t = 1.5 would push channels past b.
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static ColorF LerpUnclamped(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Multiplies channel by channel, alpha included, so White changes nothing and a
    /// half-transparent factor halves the alpha.
    /// </summary>
    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channels as bytes, each clamped.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping comes first because a value above 1 would not fit a byte; 0.5 gives 127.5, which
    /// rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
