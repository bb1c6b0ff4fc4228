/*
 * Feeds damaged index files to SpriteAtlas.Load and checks that it returns without throwing. One
 * test uses hand-written bad entries and only asks for a logged error. The other writes a good
 * atlas with AtlasBuilder, then overwrites its index 600 times with output from Mutate and checks
 * what was loaded. Page images stay as first written, since only the index text is changed.
 */
using System.Text.RegularExpressions;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;

namespace Korbo.Platform.Tests.Art;

/// <summary>Mutated atlas indexes load what is sound in them and log the rest; nothing escapes the loader.</summary>
public partial class AtlasFuzzTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, which Dispose removes; xUnit
    /// creates one instance per test case.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-atlas-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Also matches digits inside quoted names, such as the 0 in "A/0", so a number swap can damage
    /// a name or a key as well as a value.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();

    /// <summary>
    /// Runs from one quote to the next and so picks property names as readily as values.
    /// </summary>
    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex Text();

    private static readonly string[] OddNumbers = ["2147483647", "-2147483648", "99999999999", "-1", "0", "1e40", "-1e40", "0.5", "null", "\"7\"", "[]", "{}"];
    private static readonly string[] OddTexts = ["\"\"", "null", "\"../../etc/passwd\"", "\"page0.png\"", "\"A/Big\"", "5", "\"\\u0000\"", "[\"x\"]"];

    /// <summary>One of: a number or a text swapped for an odd value, a cut, a doubled or dropped run, deep nesting.</summary>
    private static string Mutate(string good, Random rnd)
    {
        switch (rnd.Next(6))
        {
            case 0:
            {
                var m = Number().Matches(good);
                // Needs at least one match, as indexing an empty collection throws; the text
                // passed in must contain a number here and a quoted text in the next case.
                var hit = m[rnd.Next(m.Count)];
                return good[..hit.Index] + OddNumbers[rnd.Next(OddNumbers.Length)] + good[(hit.Index + hit.Length)..];
            }
            case 1:
            {
                var m = Text().Matches(good);
                var hit = m[rnd.Next(m.Count)];
                return good[..hit.Index] + OddTexts[rnd.Next(OddTexts.Length)] + good[(hit.Index + hit.Length)..];
            }
            case 2:
                // The cut keeps 0 to Length - 1 characters, so at least one is lost and the result
                // may be empty.
                return good[..rnd.Next(good.Length)];
            case 3:
            {
                // The length is capped at what remains: starting 5 characters before the end, a
                // drawn 120 becomes 5.
                int from = rnd.Next(good.Length), length = Math.Min(rnd.Next(1, 200), good.Length - from);
                return good[..from] + good.Substring(from, length) + good[from..];
            }
            case 4:
            {
                int from = rnd.Next(good.Length), length = Math.Min(rnd.Next(1, 60), good.Length - from);
                return good[..from] + good[(from + length)..];
            }
            default:
                // Depends on the exact spacing the index is written with; if that text is absent,
                // Replace returns the input unchanged.
                return good.Replace("\"sprites\": [", "\"sprites\": [" + new string('[', rnd.Next(10, 400)), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("a page name with a NUL", """{"version": 1, "pages": ["page\u0000.png"], "sprites": [{"name": "A/0", "page": 0, "w": 4, "h": 4}]}""")]
    [InlineData("a page name that leaves the folder", """{"version": 1, "pages": ["../../../../etc/passwd"], "sprites": []}""")]
    [InlineData("a frame name that is null", """{"version": 1, "pages": ["p.png"], "sprites": [{"name": "A/0", "page": 0, "w": 4, "h": 4}], "clips": [{"name": "C", "frames": [null], "fps": 5}]}""")]
    [InlineData("nesting too deep", """{"version": 1, "pages": [], "sprites": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}""")]
    public void Odd_atlas_entries_are_logged_and_never_throw(string damage, string json)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, SpriteAtlas.FileName), json);
        using var log = Log.Capture();

        SpriteAtlas.Load(_dir);

        Assert.True(log.Count(LogLevel.Error) > 0, damage);
    }

    [Fact]
    public void Mutated_atlas_indexes_never_throw_and_keep_only_sound_entries()
    {
        var builder = new AtlasBuilder(128);
        for (int i = 0; i < 6; i++)
        {
            var img = new RgbaImage(8 + i, 10);
            img.Fill(0xFFFFFFFF);
            builder.AddSprite($"A/{i}", img, 4, 0);
        }
        builder.AddClip("A/Walk", ["A/0", "A/1", "A/2"], 10, true, [new ClipEvent(1, "Step", "left", 2, 0.5f)]);
        builder.AddClip("A/Once", ["A/3"], 5, false);
        builder.Write(_dir);
        string good = File.ReadAllText(Path.Combine(_dir, SpriteAtlas.FileName));
        // A fixed seed repeats the same mutations on each run of a given runtime, so a failure can
        // be reproduced.
        var rnd = new Random(4711);

        for (int n = 0; n < 600; n++)
        {
            string text = Mutate(good, rnd);
            File.WriteAllText(Path.Combine(_dir, SpriteAtlas.FileName), text);
            using var log = Log.Capture();

            var atlas = SpriteAtlas.Load(_dir);

            for (int id = 0; id < atlas.SpriteCount; id++)
            {
                var s = atlas.GetSprite(id);
                // Whatever survives must have a positive size and lie inside the largest allowed
                // page; the mutated text is the failure message, so the offending input is shown.
                Assert.True(s.Width > 0 && s.Height > 0 && s.X >= 0 && s.Y >= 0 && s.X + s.Width <= SpriteAtlas.MaxPageSize && s.Y + s.Height <= SpriteAtlas.MaxPageSize, text);
                Assert.True(float.IsFinite(s.PivotX) && float.IsFinite(s.PivotY), text);
                Assert.InRange(s.Page, 0, atlas.PagePaths.Count - 1);
            }
            foreach (var name in atlas.ClipNames)
            {
                Assert.True(atlas.TryGetClip(name, out var clip));
                Assert.All(clip.Frames, f => Assert.True(atlas.TryGetSprite(f, out _)));
                // Event frames index into the clip's own frame list: with three frames, 0 to 2 are
                // valid.
                Assert.All(clip.Events, e => Assert.InRange(e.Frame, 0, clip.Frames.Length - 1));
            }
            // Losing any of the six built sprites must leave an error in the log. A swap can also
            // reproduce the good text, for instance 0 replaced by 0, and then nothing is asked.
            if (text != good && atlas.SpriteCount < 6) Assert.True(log.Count(LogLevel.Error) > 0, text);
        }
    }
}
