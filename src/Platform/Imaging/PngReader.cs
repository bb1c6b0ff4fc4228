/*
 * Decodes a PNG in three stages. The chunk loop verifies each checksum, reads the size and format
 * from IHDR and gathers the IDAT bytes; these are then inflated into one buffer of filtered rows.
 * Last, each row is unfiltered using the row above it and expanded to four bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Korbo.Platform.Storage;

namespace Korbo.Platform.Imaging;

/// <summary>
/// Reads the PNGs our tools write: 8-bit RGBA or RGB, not interlaced. Anything else, a bad checksum or a
/// truncated file throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngReader
{
    private const int MaxPixels = 8192 * 8192;

    public static RgbaImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(PngWriter.Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // The smallest chunk takes 12 bytes: length, type and checksum, four each.
            if (pos + 12 > png.Length) throw new InvalidDataException("PNG is truncated");
            int length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12 + length > png.Length) throw new InvalidDataException("PNG chunk is truncated");
            // The checksum covers the type and the data but not the length.
            var typeAndData = png.Slice(pos + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + length)..]);
            if (Crc32.Compute(typeAndData) != crc) throw new InvalidDataException("PNG chunk checksum mismatch");
            string type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            // Other chunk types are skipped, though their checksums have been verified.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                    channels = data[9] switch
                    {
                        6 => 4,
                        2 => 3,
                        _ => throw new InvalidDataException("only RGBA and RGB PNGs are read"),
                    };
                    // The product is taken as long so that it cannot wrap. The cap also keeps the
                    // int buffer sizes below in range: at most 4 * 67108864 pixel bytes plus one
                    // filter byte per row.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException("PNG size out of range");
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks, so they are
                    // joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG has no header");

        int stride = width * channels;
        // Each row is preceded by its filter byte. An RGB image 2 pixels wide has a stride of 6,
        // so its rows start at 0, 7, 14 and so on.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A single Read may return fewer bytes than asked for, so it repeats until the buffer
            // is full.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data is truncated");
                read += n;
            }
        }

        var image = new RgbaImage(width, height);
        // Starts as zeros, which is what the filters expect above the first row.
        var prior = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int o = y * (stride + 1);
            byte filter = raw[o];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), already unfiltered; outside the image they count as 0.
                int a = i >= channels ? row[i - channels] : 0, b = prior[i], c = i >= channels ? prior[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => PngWriter.Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown PNG filter"),
                };
                // The sum wraps modulo 256: a raw 250 with a prediction of 10 gives 4.
                row[i] = (byte)(raw[o + 1 + i] + predicted);
            }
            for (int x = 0; x < width; x++)
            {
                int d = (y * width + x) * 4, s = x * channels;
                image.Pixels[d] = row[s];
                image.Pixels[d + 1] = row[s + 1];
                image.Pixels[d + 2] = row[s + 2];
                // RGB images have no alpha, so their pixels become opaque.
                image.Pixels[d + 3] = channels == 4 ? row[s + 3] : (byte)255;
            }
            (prior, row) = (row, prior);
        }
        return image;
    }
}
