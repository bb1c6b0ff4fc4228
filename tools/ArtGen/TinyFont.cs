namespace Korbo.Tools.ArtGen;

/// <summary>
/// A 5-pixel-high font for digits, capitals and a few signs, 3 pixels wide but for M, N and W, which are wider
/// so that they cannot be read as H, the wrong way round or as a filled block.
/// </summary>
internal static class TinyFont
{
    public const int Width = 3, Height = 5;

    // Each glyph: five rows of bits, top row first; its width is its length / 5.
    private static readonly Dictionary<char, string> _glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001111",
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "1000111011101011000110001", ['N'] = "10011101101110011001", ['O'] = "010101101101010", ['P'] = "110101110100100",
        ['Q'] = "010101101110011", ['R'] = "110101110101101", ['S'] = "011100010001110", ['T'] = "111010010010010",
        ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "1000110001101011101110001", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111",
        ['!'] = "010010010000010", ['?'] = "111001010000010", ['-'] = "000000111000000", ['+'] = "000010111010000",
        ['.'] = "000000000000010", ['/'] = "001001010100100", [' '] = "000000000000000",
        ['<'] = "001010100010001", ['>'] = "100010001010100", ['^'] = "010101000000000", ['v'] = "000000101010000",
    };

    private static string? Glyph(char ch) =>
        _glyphs.TryGetValue(char.ToUpperInvariant(ch), out var bits) || _glyphs.TryGetValue(ch, out bits) ? bits : null;

    private static int WidthOf(char ch) => Glyph(ch) is { } bits ? bits.Length / Height : Width;

    public static int Measure(string text, int scale = 1)
    {
        int w = 0;
        foreach (char ch in text) w += WidthOf(ch) + 1;
        return Math.Max(0, w - 1) * scale;
    }

    /// <summary>Draws text with its top-left corner at (x, y); each font pixel becomes a scale × scale block.</summary>
    public static void Draw(Canvas c, string text, int x, int y, uint colour, int scale = 1)
    {
        foreach (char ch in text)
        {
            int w = WidthOf(ch);
            if (Glyph(ch) is { } bits)
                for (int i = 0; i < bits.Length; i++)
                    if (bits[i] == '1') c.Rect(x + i % w * scale, y + i / w * scale, scale, scale, colour);
            x += (w + 1) * scale;
        }
    }

    public static void DrawCentered(Canvas c, string text, int cx, int cy, uint colour, int scale = 1) =>
        Draw(c, text, cx - Measure(text, scale) / 2, cy - Height * scale / 2, colour, scale);
}
