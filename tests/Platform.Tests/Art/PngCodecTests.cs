/*
 * Exercises the PNG writer and reader against each other, and the bounds handling of RgbaImage.
 * Fixture supplies repeatable pictures that are encoded, decoded and compared byte by byte, or
 * damaged first to see the reader refuse them.
 */
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Tests.Art;

public class PngCodecTests
{
    /// <summary>Gradients, noise and transparency, so that every row filter gets picked somewhere.</summary>
    private static RgbaImage Fixture(int w, int h)
    {
        var img = new RgbaImage(w, h);
        // The constant seed makes two calls of equal size return equal pixels, which
        // Same_pixels_give_the_same_bytes relies on.
        var rng = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                uint v = (y % 4) switch
                {
                    0 => (uint)(x * 8 << 24 | y * 4 << 16 | 0x80FF),
                    1 => (uint)rng.Next() | 0x01,
                    2 => 0,
                    _ => (uint)((x ^ y) * 0x01010100u | (uint)(x * 5)),
                };
                img.SetPixel(x, y, v);
            }
        return img;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 23)]
    [InlineData(300, 5)]
    public void Round_trip_keeps_every_pixel(int w, int h)
    {
        var img = Fixture(w, h);
        var back = PngReader.Decode(PngWriter.Encode(img));
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void Same_pixels_give_the_same_bytes()
    {
        Assert.Equal(PngWriter.Encode(Fixture(64, 32)), PngWriter.Encode(Fixture(64, 32)));
    }

    /// <summary>
    /// Each entry turns a valid file into a bad one. The flip works on a clone; where the first
    /// data chunk directly follows the 33 bytes of signature and header, index 45 is its fifth data
    /// byte.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "not a png", _ => "hello world, not an image"u8.ToArray() },
        { "truncated", b => b[..(b.Length / 2)] },
        { "flipped data byte", b => { var c = (byte[])b.Clone(); c[45] ^= 0x40; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_files_are_rejected(string damageName, Func<byte[], byte[]> damage)
    {
        Assert.NotEmpty(damageName);
        var bytes = damage(PngWriter.Encode(Fixture(16, 16)));
        // Assert.Throws accepts this exact exception type, so an index error from a short or empty
        // file would fail the test.
        Assert.Throws<InvalidDataException>(() => PngReader.Decode(bytes));
    }

    [Fact]
    public void Writes_outside_the_image_are_ignored_and_copies_clip()
    {
        var img = new RgbaImage(4, 4);
        img.SetPixel(-1, 0, 0xFFFFFFFF);
        img.SetPixel(4, 4, 0xFFFFFFFF);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(0u, img.GetPixel(i % 4, i / 4)));

        var src = new RgbaImage(3, 3);
        src.Fill(0x11223344);
        // Only 2 by 2 of the 3 by 3 source fits from (2, 2), so (3, 3) receives source pixel (1,
        // 1) and (1, 1) stays untouched.
        img.CopyFrom(src, 0, 0, 3, 3, 2, 2);
        Assert.Equal(0x11223344u, img.GetPixel(3, 3));
        Assert.Equal(0u, img.GetPixel(1, 1));
    }
}
