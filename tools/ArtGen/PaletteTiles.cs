/*
 * Computes 64 swatch colours once, then renders them as a numbered tile sheet and describes the
 * same sheet as a Tiled tileset. DrawImage and WriteTsx both read Colours by tile index, row by
 * row with eight to a row, so image, ids and rgba properties agree only while they share that
 * order.
 */
using System.Globalization;
using System.Text;
using Korbo.Platform.Imaging;

namespace Korbo.Tools.ArtGen;

/// <summary>The 64 colour swatches of the colour layer: a grey row, then seven hues in eight shades each.</summary>
internal static class PaletteTiles
{
    public const int Count = 64, Columns = 8, Size = 40;

    public static uint[] Colours { get; } = Build();

    private static uint[] Build()
    {
        var colours = new uint[Count];
        for (int i = 0; i < 8; i++)
        {
            // Multiplying before dividing keeps the integer steps even: 255, 219, 183 and so on,
            // down to exactly 0 at i = 7.
            int v = 255 - i * 255 / 7;
            colours[i] = Pack(v, v, v);
        }
        (int R, int G, int B)[] hues = [(255, 90, 80), (255, 170, 70), (255, 235, 110), (110, 230, 110), (90, 220, 230), (100, 140, 255), (190, 120, 255)];
        for (int h = 0; h < hues.Length; h++)
            for (int s = 0; s < 8; s++)
            {
                // From a pale tint (mostly white) through the pure hue to a deep shade.
                float t = s / 7f;
                var (r, g, b) = hues[h];
                // Shades 0 to 3 blend from white and 4 to 7 darken. In the first hue, green 90 is
                // 255 at s = 0 and 113 at s = 3; red 255 is 229 at s = 4 and 76 at s = 7.
                int Mix(int c) => t < 0.5f ? (int)(255 + (c - 255) * (t * 2)) : (int)(c * (1 - (t - 0.5f) * 1.4f));
                colours[8 + h * 8 + s] = Pack(Mix(r), Mix(g), Mix(b));
            }
        return colours;
    }

    /// <summary>
    /// A red of 128 or more shifts into the int's sign bit; the cast to uint keeps the bits.
    /// </summary>
    private static uint Pack(int r, int g, int b) => (uint)(Math.Clamp(r, 0, 255) << 24 | Math.Clamp(g, 0, 255) << 16 | Math.Clamp(b, 0, 255) << 8 | 0xFF);

    public static RgbaImage DrawImage()
    {
        var img = new RgbaImage(Columns * Size, Count / Columns * Size);
        for (int i = 0; i < Count; i++)
        {
            int x = i % Columns * Size, y = i / Columns * Size;
            img.FillRect(x, y, Size, Size, Colours[i]);
            var c = new Canvas(Size, Size);
            c.Frame(0, 0, Size, Size, Palette.WithAlpha(Palette.Ink, 0x60));
            TinyFont.Draw(c, i.ToString(CultureInfo.InvariantCulture), 2, 2, i < 4 ? Palette.Grey3 : Palette.White);
            // The frame and number are drawn on their own canvas, and only the pixels they touched
            // are copied, with alpha forced to FF so that the swatch stays opaque.
            for (int py = 0; py < Size; py++)
                for (int px = 0; px < Size; px++)
                    if ((c.Image.GetPixel(px, py) & 0xFF) != 0) img.SetPixel(x + px, y + py, c.Image.GetPixel(px, py) | 0xFF);
        }
        return img;
    }

    public static string WriteTsx()
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append($"<tileset version=\"1.10\" tiledversion=\"1.10.2\" name=\"palette\" tilewidth=\"{Size}\" tileheight=\"{Size}\" tilecount=\"{Count}\" columns=\"{Columns}\">\n");
        sb.Append($" <image source=\"palette.png\" width=\"{Columns * Size}\" height=\"{Count / Columns * Size}\"/>\n");
        for (int i = 0; i < Count; i++)
            sb.Append($" <tile id=\"{i}\">\n  <properties>\n   <property name=\"rgba\" value=\"{Colours[i]:X8}\"/>\n  </properties>\n </tile>\n");
        sb.Append("</tileset>\n");
        return sb.ToString();
    }
}
