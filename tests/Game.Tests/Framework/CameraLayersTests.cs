using Korbo.Game.Framework;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Framework;

public class CameraLayersTests
{
    [Fact]
    public void Every_named_physics_layer_but_the_overlay_is_drawn_by_the_game_camera()
    {
        // An object on a physics layer that shares its number with another camera's layer would be drawn by that
        // camera (behind the map, or on the HUD) instead of in the world.
        var layers = GameLayers.Create();
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++)
        {
            if (string.IsNullOrEmpty(layers.NameOf(i)) || i == GameLayers.UI) continue;
            Assert.True((CameraLayers.GameMask & CameraLayers.Bit(i)) != 0, $"physics layer {i} '{layers.NameOf(i)}' is a camera layer");
            Assert.True(i < CameraLayers.First, $"physics layer {i} '{layers.NameOf(i)}' lies among the camera layers");
        }
    }
}
