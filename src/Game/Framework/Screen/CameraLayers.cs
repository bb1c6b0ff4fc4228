using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// Object layers that belong to one camera of the stack each; the game camera draws every other layer.
/// They sit above the physics layers' names and carry no colliders.
/// </summary>
public static class CameraLayers
{
    public const int Menu = 27;
    public const int Fader = 28;
    public const int Background = 29;
    public const int Hud = 30;
    public const int Shop = 31;

    /// <summary>The lowest camera layer: every physics layer lies below it.</summary>
    public const int First = Menu;

    public static uint Bit(int layer) => 1u << layer;

    /// <summary>What the game camera draws: everything but the other cameras' layers.</summary>
    public static uint GameMask => ~(Bit(Background) | Bit(Hud) | Bit(Shop) | Bit(Menu) | Bit(Fader));

    /// <summary>Puts a camera on an object at its depth of the stack, drawing the layers of <paramref name="mask"/>.</summary>
    public static Camera AddCamera(Korbo.Platform.GameObject go, int depth, uint mask)
    {
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.LayerMask = mask;
        return cam;
    }
}
