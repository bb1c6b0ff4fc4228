/*
 * Turns an RgbaImage into the bytes of a PNG file, built in memory. Encode writes the signature
 * and then the IHDR, IDAT and IEND chunks, an order the format demands. Pixels pass through
 * Filter, which makes rows easier to compress, and then Compress, while WriteChunk frames each
 * chunk. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Korbo.Platform.Storage;

namespace Korbo.Platform.Imaging;

/// <summary>Writes 8-bit RGBA, non-interlaced PNGs. The output depends only on the pixels.</summary>
public static class PngWriter
{
    internal static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(RgbaImage image)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(Filter(image)));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>Each row gets the filter whose output has the smallest sum of absolute values.</summary>
    private static byte[] Filter(RgbaImage image)
    {
        int stride = image.Width * 4;
        // One extra byte per row holds its filter type: a 2×3 image has stride 8 and needs 27
        // bytes.
        var output = new byte[(stride + 1) * image.Height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        var zero = new byte[stride];
        byte[] pixels = image.Pixels;
        for (int y = 0; y < image.Height; y++)
        {
            var row = new ReadOnlySpan<byte>(pixels, y * stride, stride);
            var prior = y > 0 ? new ReadOnlySpan<byte>(pixels, (y - 1) * stride, stride) : zero;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Neighbours outside the image count as 0: left (a), above (b) and above left
                    // (c), each one whole pixel away.
                    int a = i >= 4 ? row[i - 4] : 0, b = prior[i], c = i >= 4 ? prior[i - 4] : 0;
                    int predicted = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    // The difference wraps modulo 256, which a decoder undoes by adding: 5 - 10 is
                    // stored as 251 and scores 5.
                    byte v = (byte)(row[i] - predicted);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // Strictly less, so a tie keeps the lower filter type.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            int o = y * (stride + 1);
            output[o] = bestType;
            best.CopyTo(output, o + 1);
        }
        return output;
    }

    internal static int Paeth(int a, int b, int c)
    {
        // With a=10, b=20, c=15, p is 15 and the distances are 5, 5 and 0, so c wins. Ties go to
        // a, then b, as decoders expect.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing z writes the last compressed data and the checksum, so it must come before
        // ToArray.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        png.Write(typeBytes);
        png.Write(data);
        // The CRC covers type and data, but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Compute(typeBytes), data));
        png.Write(word);
    }
}
