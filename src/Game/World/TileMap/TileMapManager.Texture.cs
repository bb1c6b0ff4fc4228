using Korbo.Platform.Imaging;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

// The picture of the solid platform tiles, made while a map is authored.
public partial class TileMapManager
{
    /// <summary>Rebuilds the tile map's colliders and render data once.</summary>
    public void Rebuild()
    {
        var t = tilemapCore;
        t?.BeginBatch();
        t?.EndBatch();
    }

    public RgbaImage CreateTextureByTilemap()
    {
        LinkTilemap();
        var t = tilemapCore ?? throw new InvalidOperationException("TileMapManager has no tile map.");
        return CreateTextureByTilemap(t.Width * pixelDensityWidth, t.Height * pixelDensityHeight, t);
    }

    /// <summary>
    /// An image of the given size: the empty colour, with every full block of layers 6 to 9 as a
    /// pixelDensityWidth x pixelDensityHeight block of the full colour. Image rows run top down, so tile row 0
    /// is at the bottom of the image.
    /// </summary>
    public RgbaImage CreateTextureByTilemap(int width, int height, TileMapData tilemap)
    {
        var texture = new RgbaImage(width, height);
        BackgroundColorTexture(width, height, texture, colorEmptyPixel);
        for (int layer = 6; layer <= 9; layer++)
        for (int x = 0; x < tilemap.Width; x++)
        for (int y = 0; y < tilemap.Height; y++)
            if (IsPlatformFullBlock(tilemap.GetTile(layer, x, y)))
                SetPixelByTile(x, y, texture, tilemap, colorFullPixel);
        return texture;
    }

    public void BackgroundColorTexture(int width, int height, RgbaImage texture, ColorF color) =>
        texture.FillRect(0, 0, width, height, Rgba(color));

    public void BackgroundPatternTexture(int width, int height, RgbaImage texture, ColorF color) =>
        BackgroundColorTexture(width, height, texture, color);

    public void SetPixelByTile(int x, int y, RgbaImage texture, TileMapData tilemap, ColorF color)
    {
        int top = texture.Height - (y + 1) * pixelDensityHeight;
        texture.FillRect(x * pixelDensityWidth, top, pixelDensityWidth, pixelDensityHeight, Rgba(color));
    }

    static uint Rgba(ColorF c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)r << 24 | (uint)g << 16 | (uint)b << 8 | a;
    }
}
