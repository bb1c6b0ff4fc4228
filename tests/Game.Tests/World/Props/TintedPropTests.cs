/*
 * Checks that StaticObjectLightning colours a sprite from the tile under it, reading the map
 * through GameState.instance.tilemapManager. That manager must therefore be set before the first
 * step.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Tests.World;

public class TintedPropTests
{
    /// <summary>
    /// Colours are written as RGBA. The point (1.1, 0.1) falls on tile (2, 0) and takes its colour,
    /// while the one at x = -3 expects opaque black.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 0.1f, 0x336699FFu)]
    [InlineData(-3f, 0.1f, 0x000000FFu)]
    public void A_prop_takes_the_colour_of_its_tile_once(float x, float y, uint expected)
    {
        using var host = TestGame.NewHost();
        var tiles = new TileMapData(4, 4);
        tiles.SetColor(2, 0, 0x336699FF);
        var manager = host.CreateObject("TileMap").AddComponent<TileMapManager>();
        manager.tilemapCore = tiles;
        GameState.instance.tilemapManager = manager;

        var prop = host.CreateObject("Prop");
        prop.Transform.Position = new Vector3(x, y, 0);
        var sprite = prop.AddComponent<SpriteRenderer>();
        prop.AddComponent<StaticObjectLightning>();
        host.Step();
        Assert.Equal(ColorF.FromRgba(expected), sprite.Color);

        // Recolouring the tile after the first step must not reach the sprite, which shows that
        // the colour is not read again.
        tiles.SetColor(2, 0, 0xFFFFFFFF);
        host.Step();
        Assert.Equal(ColorF.FromRgba(expected), sprite.Color);
    }

    [Fact]
    public void A_prop_with_no_sprite_is_left_alone()
    {
        using var host = TestGame.NewHost();
        var manager = host.CreateObject("TileMap").AddComponent<TileMapManager>();
        manager.tilemapCore = new TileMapData(2, 2);
        GameState.instance.tilemapManager = manager;
        var prop = host.CreateObject("Prop");
        prop.AddComponent<StaticObjectLightning>();
        host.Step();
        // One component means that no renderer was added to make up for the missing one.
        Assert.Single(prop.Components);
    }
}
