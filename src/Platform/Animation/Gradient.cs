/*
 * Blends colour and alpha along two independent key tracks, so the two may have different key
 * counts and times. The constructor and SetKeys copy, sort and store the keys, and put one default
 * key in place of an empty track. The private evaluators rely on that: they index the first and
 * last key without a length check. Evaluate clamps t, samples both tracks and joins the results.
 */
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Animation;

/// <summary>
/// A colour gradient: colour keys and alpha keys, each blended linearly; t is clamped to [0, 1].
/// Keys are kept sorted by time.
/// </summary>
public sealed class Gradient
{
    public readonly record struct ColorKey(float Time, ColorF Color);
    public readonly record struct AlphaKey(float Time, float Alpha);

    private ColorKey[] _colors;
    private AlphaKey[] _alphas;

    /// <summary>
    /// A null or empty sequence ends up as a single key, opaque white for colour or 1 for alpha.
    /// </summary>
    public Gradient(IEnumerable<ColorKey>? colors = null, IEnumerable<AlphaKey>? alphas = null)
    {
        _colors = Sorted(colors?.ToArray() ?? [new ColorKey(0, ColorF.White)], k => k.Time);
        _alphas = Sorted(alphas?.ToArray() ?? [new AlphaKey(0, 1)], k => k.Time);
        if (_colors.Length == 0) _colors = [new ColorKey(0, ColorF.White)];
        if (_alphas.Length == 0) _alphas = [new AlphaKey(0, 1)];
    }

    /// <summary>A two-key gradient from <paramref name="from"/> to <paramref name="to"/>, alpha included.</summary>
    public static Gradient Between(ColorF from, ColorF to) =>
        new([new ColorKey(0, from), new ColorKey(1, to)], [new AlphaKey(0, from.A), new AlphaKey(1, to.A)]);

    public IReadOnlyList<ColorKey> ColorKeys => _colors;
    public IReadOnlyList<AlphaKey> AlphaKeys => _alphas;

    /// <summary>
    /// Both sequences are copied and sorted before either field is assigned, so an exception while
    /// reading one leaves the old gradient intact.
    /// </summary>
    public void SetKeys(IEnumerable<ColorKey> colors, IEnumerable<AlphaKey> alphas)
    {
        var c = Sorted(colors.ToArray(), k => k.Time);
        var a = Sorted(alphas.ToArray(), k => k.Time);
        _colors = c.Length > 0 ? c : [new ColorKey(0, ColorF.White)];
        _alphas = a.Length > 0 ? a : [new AlphaKey(0, 1)];
    }

    /// <summary>
    /// The A of a colour key is dropped here; opacity comes from the alpha track alone.
    /// </summary>
    public ColorF Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var c = EvaluateColor(t);
        return new ColorF(c.R, c.G, c.B, EvaluateAlpha(t));
    }

    private ColorF EvaluateColor(float t)
    {
        var keys = _colors;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Color : ColorF.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }

    /// <summary>
    /// Finds the first key at or after t and blends from the one before it. With alpha 0 at time
    /// 0.2 and 1 at 0.6, t = 0.3 gives 0 + 1 * 0.1 / 0.4 = 0.25.
    /// </summary>
    private float EvaluateAlpha(float t)
    {
        var keys = _alphas;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (t - a.Time) / span;
            }
        }
        return keys[^1].Alpha;
    }

    /// <summary>
    /// Sorts the given array in place, so callers pass a fresh ToArray copy.
    /// </summary>
    private static T[] Sorted<T>(T[] keys, Func<T, float> time)
    {
        Array.Sort(keys, (x, y) => time(x).CompareTo(time(y)));
        return keys;
    }
}
