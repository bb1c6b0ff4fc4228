/*
 * Turns the bytes of a font file into a table of advances and answers size questions from it. Load
 * reads the file and hands the bytes to Parse, which locates four tables, checks the vertical
 * metrics, picks a cmap subtable and looks up each requested code point. After that the table is
 * only read: Advance and LineHeight multiply font units by Scale. A Fallback instance has an empty
 * table, so every code point gets the same advance.
 */
using Korbo.Platform.Diagnostics;
using System.Buffers.Binary;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Horizontal metrics of a TrueType font, read straight from the file so that text can be measured
/// without a window. Glyph advances come from hmtx through the Unicode cmap (format 4); the pixel scale
/// follows the usual "pixel height = ascent - descent" rule.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, float> _advance = new();   // code point -> advance in font units
    private readonly float _fallbackAdvance;

    public float UnitsAscent { get; }
    /// <summary>
    /// Negative when below the baseline, so ascent minus descent is the full height: 800 and -200
    /// give 1000, and 20 pixels then scale by 0.02.
    /// </summary>
    public float UnitsDescent { get; }
    public float UnitsLineGap { get; }

    private FontMetrics(float ascent, float descent, float lineGap, float fallbackAdvance)
    {
        UnitsAscent = ascent;
        UnitsDescent = descent;
        UnitsLineGap = lineGap;
        _fallbackAdvance = fallbackAdvance;
    }

    /// <summary>Fixed-advance metrics for when no font file can be read.</summary>
    public static FontMetrics Fallback() => new(800, -200, 0, 600);

    /// <summary>Scale from font units to pixels at a pixel size.</summary>
    public float Scale(float pixelSize) => pixelSize / (UnitsAscent - UnitsDescent);

    public float LineHeight(float pixelSize) => (UnitsAscent - UnitsDescent + UnitsLineGap) * Scale(pixelSize);

    public bool HasGlyph(int codePoint) => _advance.ContainsKey(codePoint);

    /// <summary>Advance of a code point in pixels; missing glyphs take the advance of '?'.</summary>
    public float Advance(int codePoint, float pixelSize)
    {
        // The '?' step only helps if '?' was among the code points given to Parse.
        if (!_advance.TryGetValue(codePoint, out var a) && !_advance.TryGetValue('?', out a)) a = _fallbackAdvance;
        return a * Scale(pixelSize);
    }

    /// <summary>Reads a font file; on any failure logs an error and returns <see cref="Fallback"/>.</summary>
    public static FontMetrics Load(string path, IReadOnlyList<int> codePoints)
    {
        try
        {
            return Parse(File.ReadAllBytes(path), codePoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            // Truncated files land here too, because slicing past the end throws
            // ArgumentOutOfRangeException, an ArgumentException.
            Log.Error($"font '{path}' could not be read ({e.Message}); using fixed-width metrics");
            return Fallback();
        }
    }

    public static FontMetrics Parse(ReadOnlySpan<byte> data, IReadOnlyList<int> codePoints)
    {
        int numTables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Records of 16 bytes follow a 12-byte header; the tag comes first and the table's
            // offset 8 bytes in.
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(rec, 4));
            int offset = (int)U32(data, rec + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing head, hhea, hmtx or cmap table");

        float ascent = S16(data, hhea + 4), descent = S16(data, hhea + 6), lineGap = S16(data, hhea + 8);
        int numHMetrics = U16(data, hhea + 34);
        if (ascent - descent <= 0 || numHMetrics == 0) throw new InvalidDataException("bad hhea metrics");

        int sub = FindUnicodeSubtable(data, cmap);
        var m = new FontMetrics(ascent, descent, lineGap, U16(data, hmtx));
        foreach (var cp in codePoints)
        {
            int glyph = GlyphIndex(data, sub, cp);
            // Glyph 0 means "missing"; leaving it out keeps HasGlyph false and lets Advance fall
            // back.
            if (glyph == 0) continue;
            // Glyphs past the last full entry share its advance: with 3 metrics, glyph 10 reads
            // entry 2, at hmtx + 8.
            int idx = Math.Min(glyph, numHMetrics - 1);
            m._advance[cp] = U16(data, hmtx + idx * 4);
        }
        return m;
    }

    private static int FindUnicodeSubtable(ReadOnlySpan<byte> data, int cmap)
    {
        int n = U16(data, cmap + 2);
        int best = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int offset = cmap + (int)U32(data, rec + 4);
            if (U16(data, offset) != 4) continue;
            // A Windows Unicode subtable ends the search; a platform 0 one is only kept until
            // something later replaces it.
            if ((platform == 3 && encoding == 1) || platform == 0) { best = offset; if (platform == 3) break; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap (format 4)");
        return best;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> data, int sub, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(data, sub + 6);
        // The arrays lie back to back, with 2 padding bytes after the ends. For segX2 = 4 they
        // start at sub + 14, 20, 24 and 28.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(data, ends + s);
            // Segments are sorted by end, so the first that reaches cp is the only candidate; a
            // start above cp means a gap.
            if (cp > end) continue;
            int start = U16(data, starts + s);
            if (cp < start) return 0;
            int delta = S16(data, deltas + s);
            int ro = U16(data, rangeOffsets + s);
            // The sum wraps at 65536: cp 65 with delta -36 gives glyph 29.
            if (ro == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts from its own entry's position, hence the s in the address.
            int g = U16(data, rangeOffsets + s + ro + (cp - start) * 2);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
