using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Imaging;
using Korbo.Platform.TileMaps;
using Korbo.Tools.MapTool;

namespace Korbo.Game.Tests.MapTool;

public sealed class MapRenderTests
{
    [Fact]
    public void A_picture_shows_the_map_the_right_way_up_with_its_entries()
    {
        string content = World.WorldFixtures.ContentFolder();
        var map = TmxLoader.Load(Path.Combine(content, "maps", "Map 03.tmx"), content);
        using var host = new Host(new HostOptions { Headless = true });
        GameApp.Register(host);
        var image = new MapRender(content, host).Draw(map, 0.25f);   // 10 px a tile

        Assert.Equal((map.Width * 10, map.Height * 10), (image.Width, image.Height));
        // Row 0 of the map is the bottom of the picture: a cell holding only a platform tile shows that tile.
        int cell = Enumerable.Range(0, map.Width).First(x => map.Tiles.GetTile(TileMapManager.LAYER_PLATFORMS, x, 0) >= 0 &&
            Enumerable.Range(0, TileMapManager.LAYER_MARKERS).All(l => l == TileMapManager.LAYER_PLATFORMS || map.Tiles.GetTile(l, x, 0) < 0));
        int id = map.Tiles.GetTile(TileMapManager.LAYER_PLATFORMS, cell, 0);
        var tiles = RgbaImage.LoadPng(map.Tileset.ImagePath!);
        int columns = tiles.Width / map.Tileset.TileWidth;
        Assert.Equal(tiles.GetPixel(id % columns * 40 + 20, id / columns * 40 + 20), image.GetPixel(cell * 10 + 5, image.Height - 5));
        // The start point is marked by a green arrow just above its foot.
        var start = map.ObjectsById.Values.Single(o => o.Name == MapValidator.StartPointName);
        int px = (int)(start.Position.X * 25), py = (int)((map.Height * TileMapData.TileWorldSize - start.Position.Y) * 25);
        Assert.Equal(0x4CC46AFFu, image.GetPixel(px + 1, py - 8));
    }
}
