/*
 * Covers the way from AtlasBuilder to SpriteAtlas: packing, writing, loading and looking up. Tests
 * that need files write into a per-instance folder that Dispose deletes, while the test for stable
 * places compares the JSON from Build in memory. Solid makes the pictures, Family makes comparable
 * sets of sprites and Places reads the layout back out of the JSON. The last tests write index
 * files by hand to check which errors empty the atlas and which cost only a single entry.
 */
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Tests.Art;

public class SpriteAtlasTests : IDisposable
{
    /// <summary>
    /// Not created here: the builder's Write is called without it existing, while tests that write
    /// an index by hand create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static RgbaImage Solid(int w, int h, uint colour)
    {
        var img = new RgbaImage(w, h);
        img.Fill(colour);
        img.SetPixel(0, 0, 0xFF0000FF); // marks the top-left corner
        return img;
    }

    [Fact]
    public void Written_atlas_loads_back_with_rects_pivots_clips_and_events()
    {
        var builder = new AtlasBuilder(256);
        builder.AddSprite("A/Big", Solid(60, 50, 0x00FF00FF), 30, 0);
        builder.AddSprite("A/Small_0", Solid(8, 8, 0x0000FFFF), 4, 4);
        builder.AddSprite("A/Small_1", Solid(8, 9, 0xFFFF00FF), 1.5f, 2);
        builder.AddClip("A/Blink", ["A/Small_0", "A/Small_1", "A/Small_0"], 12, false,
            [new ClipEvent(1, "Hit", "left", 3, 0.5f), new ClipEvent(2, "End", null, 0, 0)]);
        builder.Write(_dir);

        SpriteAtlas atlas;
        using (var log = Log.Capture())
        {
            atlas = SpriteAtlas.Load(_dir);
            Assert.Equal(0, log.Count(LogLevel.Error));
        }

        Assert.Equal(3, atlas.SpriteCount);
        // Ids follow the order of the AddSprite calls, so "A/Small_0", added second, gets 1 even
        // though the packer is free to place it anywhere.
        Assert.Equal(1, atlas.GetSpriteId("A/Small_0"));
        Assert.Equal(-1, atlas.GetSpriteId("A/Nope"));
        Assert.False(atlas.TryGetSprite("A/Nope", out _));
        // With three sprites the valid ids are 0 to 2; ids past either end give the Missing sprite
        // instead of throwing.
        Assert.Equal(SpriteAtlas.Missing, atlas.GetSprite(7));
        Assert.Equal(SpriteAtlas.Missing, atlas.GetSprite(-1));

        var s = atlas.GetSprite(2);
        Assert.Equal(("A/Small_1", 8, 9, 1.5f, 2f), (s.Name, s.Width, s.Height, s.PivotX, s.PivotY));
        Assert.True(Path.IsPathRooted(atlas.PagePaths[s.Page]));

        // Every sprite's rectangle on its page holds exactly its pixels.
        var page = RgbaImage.LoadPng(atlas.PagePaths[0]);
        // For each sprite the marker must sit at the top left and the fill colour at the bottom
        // right, which catches a shifted or cropped copy. The pixel just right of the rectangle
        // must be 0, so neighbours do not touch it.
        foreach (var (name, colour) in new[] { ("A/Big", 0x00FF00FFu), ("A/Small_0", 0x0000FFFFu), ("A/Small_1", 0xFFFF00FFu) })
        {
            Assert.True(atlas.TryGetSprite(name, out var d));
            Assert.Equal(0xFF0000FFu, page.GetPixel(d.X, d.Y));
            Assert.Equal(colour, page.GetPixel(d.X + d.Width - 1, d.Y + d.Height - 1));
            Assert.Equal(0u, page.GetPixel(d.X + d.Width, d.Y + d.Height - 1));
        }

        Assert.True(atlas.TryGetClip("A/Blink", out var clip));
        Assert.Equal(["A/Small_0", "A/Small_1", "A/Small_0"], clip.Frames);
        Assert.Equal((12f, false), (clip.Fps, clip.Loop));
        Assert.Equal([new ClipEvent(1, "Hit", "left", 3, 0.5f), new ClipEvent(2, "End", null, 0, 0)], clip.Events);
    }

    [Fact]
    public void Packing_spills_onto_more_pages_without_overlaps()
    {
        var builder = new AtlasBuilder(64);
        // Widths run from 6 to 24 and heights from 5 to 21. The 40 sprites cover 7725 pixels in
        // total, more than the 4096 of one 64 by 64 page, so a second page is unavoidable.
        for (int i = 0; i < 40; i++) builder.AddSprite($"P/{i}", Solid(6 + i % 7 * 3, 5 + i % 5 * 4, 0xFFFFFFFF), 0, 0);
        builder.Write(_dir);
        var atlas = SpriteAtlas.Load(_dir);

        Assert.True(atlas.PagePaths.Count > 1);
        var rects = Enumerable.Range(0, atlas.SpriteCount).Select(atlas.GetSprite).ToList();
        foreach (var r in rects)
        {
            Assert.InRange(r.X + r.Width, 0, 64);
            Assert.InRange(r.Y + r.Height, 0, 64);
            // Two rectangles overlap when each starts before the other ends on both axes; the
            // strict comparison lets edges touch. The Id test keeps a sprite from being compared
            // with itself.
            Assert.DoesNotContain(rects, o => o.Id != r.Id && o.Page == r.Page &&
                o.X < r.X + r.Width && r.X < o.X + o.Width && o.Y < r.Y + r.Height && r.Y < o.Y + o.Height);
        }
    }

    /// <summary>Page, place and size of each sprite of an atlas text.</summary>
    private static Dictionary<string, (int Page, int X, int Y, int W, int H)> Places(string json) =>
        System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("sprites").EnumerateArray().ToDictionary(
            e => e.GetProperty("name").GetString()!,
            e => (e.GetProperty("page").GetInt32(), e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(), e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32()));

    /// <summary>Sprites "P/0" … of assorted sizes, but for <paramref name="skip"/>, with <paramref name="grown"/> taller.</summary>
    private static AtlasBuilder Family(int count, int skip = -1, int grown = -1)
    {
        var b = new AtlasBuilder(128);
        // The size depends only on the index, so skipping one sprite leaves the names and sizes of
        // the others alone. P/9 is normally 12 by 21 and becomes 12 by 30 when grown.
        for (int i = 0; i < count; i++)
            if (i != skip) b.AddSprite($"P/{i}", Solid(6 + i % 7 * 3, i == grown ? 30 : 5 + i % 5 * 4, 0xFFFFFFFF), 0, 0);
        return b;
    }

    [Fact]
    public void Sprites_keep_their_places_when_others_are_added_resized_or_removed()
    {
        var before = Family(30).Build().Json;
        var changed = Family(31, skip: 4, grown: 9);   // one more, one gone, one grown
        // Has to come before Build, which then uses the places read from the earlier JSON.
        Assert.True(changed.KeepPlaces(before));
        var after = changed.Build().Json;

        var was = Places(before);
        var now = Places(after);
        // Indexes 0 to 30 make 31 sprites, less the skipped P/4. Of these, P/9 has a new size and
        // P/30 has no earlier place, so both are exempt from the comparison below.
        Assert.Equal(30, now.Count);
        foreach (var (name, p) in now)
            if (name is not ("P/9" or "P/30")) Assert.Equal(was[name], p);
        int pad = AtlasBuilder.Padding;
        foreach (var (name, r) in now)
        {
            Assert.True(r.X >= pad && r.Y >= pad && r.X + r.W + pad <= 128 && r.Y + r.H + pad <= 128, name);
            // Both rectangles bring their own padding, so the gap between neighbours must be at
            // least twice the padding on one axis. This also holds for sprites newly fitted in
            // among the kept ones.
            Assert.DoesNotContain(now, o => o.Key != name && o.Value.Page == r.Page &&
                o.Value.X < r.X + r.W + 2 * pad && r.X < o.Value.X + o.Value.W + 2 * pad &&
                o.Value.Y < r.Y + r.H + 2 * pad && r.Y < o.Value.Y + o.Value.H + 2 * pad);
        }

        // Built again from its own places, an atlas is unchanged; a text that is no atlas keeps nothing.
        var again = Family(31, skip: 4, grown: 9);
        Assert.True(again.KeepPlaces(after));
        Assert.Equal(after, again.Build().Json);
        Assert.False(again.KeepPlaces("{ not an atlas"));
        // After the failed call the result must equal that of a builder that was never given
        // places, so the places accepted two lines earlier may not linger.
        Assert.Equal(Family(31, skip: 4, grown: 9).Build().Json, again.Build().Json);
    }

    /// <summary>
    /// A null text means that no index file is written at all, which leaves an existing but empty
    /// folder to load from.
    /// </summary>
    public static TheoryData<string, string?> BrokenAtlases => new()
    {
        { "no file", null },
        { "not json", "{ this is not json" },
        { "json null", "null" },
        { "other version", """{"version": 99, "pages": [], "sprites": []}""" },
        { "wrong types", """{"version": 1, "pages": "page0.png", "sprites": 5}""" },
    };

    [Theory]
    [MemberData(nameof(BrokenAtlases))]
    public void Missing_or_damaged_atlas_loads_empty_with_an_error(string damage, string? json)
    {
        Directory.CreateDirectory(_dir);
        if (json != null) File.WriteAllText(Path.Combine(_dir, SpriteAtlas.FileName), json);
        using var log = Log.Capture();
        var atlas = SpriteAtlas.Load(_dir);
        Assert.Equal(0, atlas.SpriteCount);
        Assert.Empty(atlas.PagePaths);
        Assert.False(atlas.TryGetClip("Korbo/Walk", out _));
        Assert.True(log.Count(LogLevel.Error) > 0, damage);
    }

    [Fact]
    public void Bad_entries_are_skipped_and_the_rest_loads()
    {
        Directory.CreateDirectory(_dir);
        // Sound and bad entries are mixed. S/BadPage points at page 5 of two, S/NoSize has width 0
        // and S/Ok appears twice. Among the clips, one has an event past its only frame, one uses
        // a rejected sprite and one has 0 fps.
        File.WriteAllText(Path.Combine(_dir, SpriteAtlas.FileName), """
            {"version": 1, "pages": ["page0.png", "gone.png"],
             "sprites": [
               {"name": "S/Ok", "page": 0, "x": 0, "y": 0, "w": 4, "h": 4},
               {"name": "S/BadPage", "page": 5, "x": 0, "y": 0, "w": 4, "h": 4},
               {"name": "S/NoSize", "page": 0, "x": 0, "y": 0, "w": 0, "h": 4},
               {"name": "S/Ok", "page": 0, "x": 8, "y": 8, "w": 4, "h": 4}],
             "clips": [
               {"name": "S/Good", "frames": ["S/Ok"], "fps": 5, "events": [{"frame": 3, "name": "Late"}]},
               {"name": "S/Broken", "frames": ["S/Ok", "S/BadPage"], "fps": 5},
               {"name": "S/Still", "frames": ["S/Ok"], "fps": 0}]}
            """);
        // Only the first listed page gets a file, so gone.png is reported as missing.
        new RgbaImage(16, 16).SavePng(Path.Combine(_dir, "page0.png"));

        using var log = Log.Capture();
        var atlas = SpriteAtlas.Load(_dir);

        Assert.Equal(1, atlas.SpriteCount);
        // X is 0, not 8, so the first of two entries with the same name wins.
        Assert.Equal(0, atlas.GetSprite(0).X);
        Assert.True(atlas.TryGetClip("S/Good", out var good));
        // The event on frame 3 of a one-frame clip is dropped, yet the clip itself stays usable.
        Assert.Empty(good.Events);
        Assert.False(atlas.TryGetClip("S/Broken", out _));
        Assert.False(atlas.TryGetClip("S/Still", out _));
        // The page without a file keeps its slot in the list, so page numbers in the sprite
        // entries still match.
        Assert.Equal(2, atlas.PagePaths.Count);
        // Each word must turn up in some logged error, so every dropped entry can be traced from
        // the log.
        foreach (var word in new[] { "gone.png", "S/BadPage", "S/NoSize", "twice", "S/Broken", "S/Still", "event" })
            Assert.True(log.Has(LogLevel.Error, word), word);
    }
}
