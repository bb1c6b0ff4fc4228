/*
 * Checks the art under ArtContent.ArtDir through the real loader. The atlas and its decoded pages
 * are loaded once, on first use, and shared by the tests, which only read them. Some tests look at
 * index data such as sizes, pivots and clip frames; others go through Pixels, which cuts a sprite
 * out of its page so that its actual colours can be examined.
 */
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Tests.Art;

/// <summary>The generated art in content/art, as the game loads it.</summary>
public class CommittedArtTests
{
    /// <summary>
    /// The error count is taken while the capture is still open and kept beside the atlas, because
    /// the load runs once and later tests could not observe its log.
    /// </summary>
    private static readonly Lazy<(SpriteAtlas Atlas, int Errors)> Loaded = new(() =>
    {
        using var log = Log.Capture();
        var atlas = SpriteAtlas.Load(ArtContent.ArtDir);
        return (atlas, log.Count(LogLevel.Error));
    });

    /// <summary>
    /// Kept in the order of PagePaths, so a sprite's Page value indexes this array directly.
    /// </summary>
    private static readonly Lazy<RgbaImage[]> Pages = new(() => Loaded.Value.Atlas.PagePaths.Select(RgbaImage.LoadPng).ToArray());

    /// <summary>
    /// Yields 46 names: for each of two suits, six motions in three forms plus five front and back
    /// clips. There is no Stand_Back_Weapon in the list, so that clip is not demanded.
    /// </summary>
    public static TheoryData<string> BodyClips()
    {
        var data = new TheoryData<string>();
        foreach (var suit in new[] { "Korbo", "BatKorbo" })
        {
            foreach (var motion in new[] { "Stand", "Walk", "Fly", "Jump", "Crouch", "Fall" })
                foreach (var form in new[] { "", "_Weapon", "_Carry" })
                    data.Add($"{suit}/{motion}{form}");
            foreach (var clip in new[] { "Stand_Front", "Stand_Front_Weapon", "Stand_Front_Carry", "Stand_Back", "Stand_Back_Carry" })
                data.Add($"{suit}/{clip}");
        }
        return data;
    }

    [Fact]
    public void Loads_without_errors_and_every_sprite_lies_on_its_page()
    {
        var (atlas, errors) = Loaded.Value;
        Assert.Equal(0, errors);
        Assert.True(atlas.SpriteCount > 0);
        foreach (var page in Pages.Value) Assert.True(page.Width <= 2048 && page.Height <= 2048);
        for (int id = 0; id < atlas.SpriteCount; id++)
        {
            var s = atlas.GetSprite(id);
            var page = Pages.Value[s.Page];
            Assert.True(s.X + s.Width <= page.Width && s.Y + s.Height <= page.Height, s.Name);
            // Sprite names carry a group before a slash, as in "Gem/A_blue".
            Assert.Contains('/', s.Name);
        }
    }

    [Theory]
    [MemberData(nameof(BodyClips))]
    public void Hero_body_clips_resolve_to_hero_sized_frames(string name)
    {
        var atlas = Loaded.Value.Atlas;
        Assert.True(atlas.TryGetClip(name, out var clip), name);
        Assert.True(clip.Fps > 0);
        foreach (var frame in clip.Frames)
        {
            Assert.True(atlas.TryGetSprite(frame, out var s), frame);
            // Body frames share one size and one pivot, at half the width of 40 and at 0
            // vertically, so switching between clips does not shift the figure.
            Assert.Equal((40, 56, 20f, 0f), (s.Width, s.Height, s.PivotX, s.PivotY));
        }
    }

    [Theory]
    [InlineData("Korbo/Walk", 4)]
    [InlineData("Korbo/Stand", 2)]
    [InlineData("Korbo/Jump", 2)]
    [InlineData("Korbo/Fall", 2)]
    [InlineData("Korbo/Fly", 2)]
    [InlineData("Korbo/Crouch", 2)]
    [InlineData("Korbo/Walk_Carry", 4)]
    [InlineData("BatKorbo/Fly_Weapon", 2)]
    public void Moving_clips_animate_with_distinct_frames(string name, int minFrames)
    {
        var atlas = Loaded.Value.Atlas;
        Assert.True(atlas.TryGetClip(name, out var clip));
        // Compares pixels rather than frame names, so two names for the same picture count once.
        // Base64 turns each array into a string because Distinct would compare byte arrays by
        // reference.
        var distinct = clip.Frames.Select(f => Convert.ToBase64String(Pixels(f))).Distinct().Count();
        Assert.True(clip.Frames.Length >= minFrames && distinct >= minFrames, $"{name}: {distinct} distinct of {clip.Frames.Length}");
    }

    [Fact]
    public void The_flying_hero_shows_a_flame_below_the_jetpack_and_the_standing_one_does_not()
    {
        // Counts opaque pixels with strong red, middling green and little blue, from row 40 down.
        // Dividing by 40 gives the row only for sprites 40 wide: index 1600 is the first pixel of
        // row 40, in a frame 56 high.
        static int FlamePixels(byte[] px) => Enumerable.Range(0, px.Length / 4).Count(i =>
            px[i * 4 + 3] == 255 && px[i * 4] > 0xE0 && px[i * 4 + 1] is > 0x80 and < 0xF0 && px[i * 4 + 2] < 0x60 && i / 40 >= 40);
        Assert.True(FlamePixels(Pixels("Korbo/Fly_0")) > 10);
        Assert.Equal(0, FlamePixels(Pixels("Korbo/Stand_0")));
    }

    [Theory]
    [InlineData("Gem/A_blue")]
    [InlineData("Gem/C_red")]
    [InlineData("Pickup/OrbPower")]
    [InlineData("Pickup/MineAmmo")]
    [InlineData("Pickup/Key")]
    [InlineData("Pickup/Coupon_Shop")]
    [InlineData("UI/Button_Jump")]
    [InlineData("UI/Button_Pause_Pressed")]
    [InlineData("UI/Stick_Base")]
    [InlineData("UI/Stick_Knob")]
    [InlineData("UI/Panel")]
    [InlineData("UI/Bar_Fill")]
    [InlineData("Logo/Studio")]
    [InlineData("Logo/MadeWith")]
    [InlineData("Glyphs/Key_Space")]
    [InlineData("Glyphs/Pad_A")]
    [InlineData("Shot/Pulse")]
    [InlineData("EnemyWalker/Walk_0")]
    public void Named_sprites_exist_and_are_not_blank(string name)
    {
        Assert.True(Loaded.Value.Atlas.TryGetSprite(name, out _), name);
        var px = Pixels(name);
        // One pixel with a non-zero fourth byte, the alpha, is enough to pass.
        Assert.Contains(Enumerable.Range(0, px.Length / 4), i => px[i * 4 + 3] != 0);
    }

    /// <summary>
    /// Returns four bytes per pixel, row by row, for the sprite's own rectangle only. An unknown
    /// name fails the calling test through the assertion.
    /// </summary>
    private static byte[] Pixels(string sprite)
    {
        Assert.True(Loaded.Value.Atlas.TryGetSprite(sprite, out var s), sprite);
        var page = Pages.Value[s.Page];
        var img = new RgbaImage(s.Width, s.Height);
        img.CopyFrom(page, s.X, s.Y, s.Width, s.Height, 0, 0);
        return img.Pixels;
    }
}
