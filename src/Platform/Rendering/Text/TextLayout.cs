/*
 * Breaks text into lines, then optionally walks them to emit glyphs at pen positions. Measure is
 * Layout without a sink. Layout has BreakLines fill the shared line buffer, takes the widest line
 * as the block width, and only then can offset each line for its alignment. Each call overwrites
 * that buffer, so a sink must not call back into the same instance while it receives glyphs.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Lays text out in pixels: line breaks, word wrap at a width, alignment. Measuring and drawing run the
/// same code, so the measured size is what is drawn. Not thread-safe (reuses its line buffer).
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// End is exclusive, and Width is in pixels without the space or line break that ended the
    /// line.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);

    private readonly FontMetrics _metrics;
    private readonly List<Line> _lines = new(8);

    public TextLayout(FontMetrics metrics) => _metrics = metrics;

    public FontMetrics Metrics => _metrics;

    /// <summary>Size of the text block in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float wrapWidth = 0) =>
        Layout(text, size, wrapWidth, TextAlign.Left, null);

    /// <summary>Lays out the text and feeds each visible glyph to <paramref name="sink"/>; returns the block size.</summary>
    public Vector2 Layout(ReadOnlySpan<char> text, float size, float wrapWidth, TextAlign align, IGlyphSink? sink)
    {
        BreakLines(text, size, wrapWidth);
        float width = 0;
        for (int i = 0; i < _lines.Count; i++) width = MathF.Max(width, _lines[i].Width);
        float lineHeight = _metrics.LineHeight(size);
        if (sink != null)
        {
            for (int i = 0; i < _lines.Count; i++)
            {
                var line = _lines[i];
                float x = align switch
                {
                    TextAlign.Center => (width - line.Width) * 0.5f,
                    TextAlign.Right => width - line.Width,
                    _ => 0f,
                };
                float y = i * lineHeight;
                for (int c = line.Start; c < line.End; c++)
                {
                    int cp = CodePointAt(text, ref c);
                    // Spaces move the pen but are not sent to the sink.
                    if (cp != ' ') sink.Glyph(cp, x, y);
                    x += _metrics.Advance(cp, size);
                }
            }
        }
        // BreakLines yields one line even for empty text, so the height is forced to 0 here.
        return new Vector2(width, text.Length == 0 ? 0 : _lines.Count * lineHeight);
    }

    private void BreakLines(ReadOnlySpan<char> text, float size, float wrapWidth)
    {
        _lines.Clear();
        int lineStart = 0;
        float lineWidth = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                _lines.Add(new Line(lineStart, TrimEnd(text, lineStart, i), TrimmedWidth(text, lineStart, i, lineWidth, size)));
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }
            int at = i;
            int cp = CodePointAt(text, ref i);
            float adv = _metrics.Advance(cp, size);
            if (cp == ' ')
            {
                lastSpace = at;
                // Taken before the space's own advance is added, so a line broken here is not
                // widened by it.
                widthAtSpace = lineWidth;
            }
            else if (wrapWidth > 0 && lineWidth + adv > wrapWidth && lastSpace > lineStart)
            {
                // With 10-pixel glyphs and a wrap of 50, "aaa bbb" breaks at the second b (60 >
                // 50): the first line is 30 wide, and the b already passed is measured again for
                // the next. A word with no earlier space on its line overflows instead.
                _lines.Add(new Line(lineStart, lastSpace, widthAtSpace));
                lineStart = lastSpace + 1;
                lineWidth = 0;
                for (int k = lineStart; k < at; k++) lineWidth += _metrics.Advance(CodePointAt(text, ref k), size);
                lastSpace = -1;
            }
            lineWidth += adv;
        }
        _lines.Add(new Line(lineStart, TrimEnd(text, lineStart, text.Length), TrimmedWidth(text, lineStart, text.Length, lineWidth, size)));
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == '\r') end--;
        return end;
    }

    private float TrimmedWidth(ReadOnlySpan<char> text, int start, int end, float width, float size)
    {
        // The running width includes each '\r', so its advance is taken off to match the end from
        // TrimEnd.
        while (end > start && text[end - 1] == '\r') { width -= _metrics.Advance('\r', size); end--; }
        return width;
    }

    private static int CodePointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        // For a pair, i stops on the low half, and the caller's loop increment then steps past it;
        // a lone surrogate is returned as it is.
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
