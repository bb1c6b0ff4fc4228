using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;

namespace Korbo.Game.Tests.World;

public class PaintedAreaTests
{
    /// <summary>
    /// The real maps with their art, counted by the headless backend: the sky fills the picture, the layers in
    /// front of it, the tiles and the HUD add at most a screen and a half once the fade in is over.
    /// </summary>
    [Theory]
    [InlineData("TestRoom_1")]
    [InlineData("Map 00")]
    [InlineData("Map 02")]
    public void A_map_frame_paints_at_most_two_and_a_half_screens(string map)
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, new ScriptedInputDevices());
        var renderer = RenderSystem.Attach(host, headless: true);
        renderer.UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        TestGame.StartMap(host, map);
        Assert.True(BGManager.instance.isVisible);
        TestGame.Seconds(host, 2f);                 // past the fade in

        Assert.InRange(renderer.PaintedScreens, 1f, 2.5f);
    }
}
