namespace Korbo.Platform.Rendering;

/// <summary>Receives laid-out glyphs: pen position of each glyph's line top-left, in pixels, y down.</summary>
public interface IGlyphSink
{
    void Glyph(int codePoint, float x, float y);
}
