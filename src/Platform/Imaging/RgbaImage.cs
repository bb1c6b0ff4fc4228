namespace Korbo.Platform.Imaging;

/// <summary>
/// A CPU image of 8-bit RGBA pixels. Row 0 is the top row, as in the PNG it writes.
/// Colours are packed as 0xRRGGBBAA. Writes outside the image are ignored.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image size must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public RgbaImage(int width, int height, byte[] pixels) : this(width, height)
    {
        if (pixels.Length != Pixels.Length) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        Buffer.BlockCopy(pixels, 0, Pixels, 0, pixels.Length);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public uint GetPixel(int x, int y)
    {
        if (!Contains(x, y)) return 0;
        int i = (y * Width + x) * 4;
        return (uint)(Pixels[i] << 24 | Pixels[i + 1] << 16 | Pixels[i + 2] << 8 | Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, uint rgba)
    {
        if (!Contains(x, y)) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(rgba >> 24);
        Pixels[i + 1] = (byte)(rgba >> 16);
        Pixels[i + 2] = (byte)(rgba >> 8);
        Pixels[i + 3] = (byte)rgba;
    }

    public void Fill(uint rgba) => FillRect(0, 0, Width, Height, rgba);

    public void FillRect(int x, int y, int w, int h, uint rgba)
    {
        int x0 = Math.Max(x, 0), y0 = Math.Max(y, 0);
        int x1 = Math.Min(x + w, Width), y1 = Math.Min(y + h, Height);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
                SetPixel(px, py, rgba);
    }

    /// <summary>Copies a rectangle of another image here, pixels replaced (not blended), clipped to both images.</summary>
    public void CopyFrom(RgbaImage source, int sx, int sy, int w, int h, int dx, int dy)
    {
        for (int y = 0; y < h; y++)
        {
            int ty = dy + y, fy = sy + y;
            if ((uint)ty >= (uint)Height || (uint)fy >= (uint)source.Height) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = dx + x, fx = sx + x;
                if ((uint)tx >= (uint)Width || (uint)fx >= (uint)source.Width) continue;
                Buffer.BlockCopy(source.Pixels, (fy * source.Width + fx) * 4, Pixels, (ty * Width + tx) * 4, 4);
            }
        }
    }

    public byte[] EncodePng() => PngWriter.Encode(this);

    public void SavePng(string path) => File.WriteAllBytes(path, EncodePng());

    /// <summary>Reads a PNG written by <see cref="PngWriter"/> (8-bit RGBA or RGB, not interlaced).</summary>
    public static RgbaImage LoadPng(string path) => PngReader.Decode(File.ReadAllBytes(path));
}
