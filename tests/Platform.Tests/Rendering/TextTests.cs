/*
 * Checks font metrics, line layout and drawn text against each other. The layout tests use the
 * shipped font directly, while the drawing test compares glyphs recorded by the backend with the
 * bounds the text item reports. A damaged font must still give metrics that can measure.
 */
using Korbo.Platform.Content;
using System.Numerics;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class TextTests
{
    private static FontMetrics ShippedFont()
    {
        var path = ContentRoot.Default.DefaultFont;
        // Fails here when no default font is found, before Load is given a null path.
        Assert.NotNull(path);
        return FontMetrics.Load(path!, FontCodePoints.All);
    }

    [Fact]
    public void Shipped_font_has_every_letter_of_the_four_languages()
    {
        var font = ShippedFont();
        foreach (var ch in "ñáéèíóúçüöäß¿¡ÑÁÉÈÍÓÚÇÜÖÄ")
            Assert.True(font.HasGlyph(ch), $"no glyph for '{ch}'");
        // proportional advances: a real font, not the fixed fallback
        Assert.True(font.Advance('W', 32) > font.Advance('i', 32) * 1.5f);
    }

    [Theory]
    [InlineData("Hola, señor", TextAlign.Left, 1f)]
    [InlineData("Größe ¿qué?\nÇa va ¡sí!", TextAlign.Center, 1f)]
    [InlineData("Über\nvoilà straße", TextAlign.Right, 2.5f)]
    public void Drawn_glyphs_span_exactly_the_measured_bounds(string text, TextAlign align, float scale)
    {
        using var f = new RenderFixture();
        var item = f.Host.CreateObject("t").AddComponent<TextItem>();
        item.Text = text;
        item.Alignment = align;
        item.Transform.LocalScale = new Vector3(scale, scale, 1);
        item.Transform.Position = new Vector3(0.3f, -0.2f, 0);
        f.Host.Step();

        var font = f.Renderer.Text.Metrics;
        var g = f.Backend.Glyphs;
        // Spaces and line breaks produce no glyph: "Hola, señor" has 11 characters and draws 10.
        Assert.Equal(text.Count(c => c != ' ' && c != '\n'), g.Count);
        float minX = g.Min(x => x.pos.X);
        // A glyph record holds only its top-left position, so the right edge needs the advance
        // added and the bottom edge the line height.
        float maxX = g.Max(x => x.pos.X + font.Advance(x.cp, x.size));
        float top = g.Min(x => x.pos.Y);
        float bottom = g.Max(x => x.pos.Y) + font.LineHeight(g[0].size);

        var b = item.WorldBounds;
        var tl = f.Camera.View.WorldToPicture(new Vector2(b.X, b.YMax));
        var br = f.Camera.View.WorldToPicture(new Vector2(b.XMax, b.Y));
        Assert.Equal(tl.X, minX, 0.01f);
        Assert.Equal(br.X, maxX, 0.01f);
        Assert.Equal(tl.Y, top, 0.01f);
        Assert.Equal(br.Y, bottom, 0.01f);
        Assert.Equal(item.Measure().X * 100, maxX - minX, 0.01f);   // ×100 = pixels
    }

    [Fact]
    public void Wrap_breaks_at_spaces_and_a_long_word_overflows_alone()
    {
        var layout = new TextLayout(ShippedFont());
        float one = layout.Measure("aaaa", 20).X;
        // One and a half words of room fits one word but not two, so three lines result, each
        // exactly one word wide with no trailing space counted.
        var wrapped = layout.Measure("aaaa aaaa aaaa", 20, one * 1.5f);
        Assert.Equal(one, wrapped.X, 0.001f);
        Assert.Equal(3 * layout.Metrics.LineHeight(20), wrapped.Y, 0.001f);
        // Eight letters without a space have nowhere to break, so the width is twice the limit.
        var overflow = layout.Measure("aaaaaaaa", 20, one);
        Assert.Equal(2 * one, overflow.X, 0.001f);
        Assert.Equal(0f, layout.Measure("", 20).Y);
    }

    [Fact]
    public void Damaged_font_file_logs_an_error_and_still_measures()
    {
        var path = Path.Combine(Path.GetTempPath(), "korbo-broken-" + Guid.NewGuid().ToString("N") + ".ttf");
        // Nine bytes are too few for a font, so the file exists but cannot be parsed.
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 1, 2, 3]);
        try
        {
            using var log = Log.Capture();
            var font = FontMetrics.Load(path, FontCodePoints.All);
            Assert.True(log.Has(LogLevel.Error, "could not be read"));
            Assert.True(new TextLayout(font).Measure("abc", 10).X > 0);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary file is left behind.
            File.Delete(path);
        }
    }
}
