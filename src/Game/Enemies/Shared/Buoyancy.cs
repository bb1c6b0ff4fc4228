using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The float of the swimming and flying kinds in a fluid: no vertical push of their own, their sinking damped
/// and a steady lift, once per frame.
/// </summary>
public static class Buoyancy
{
    /// <summary>A fall faster than this is damped.</summary>
    public const float SINK_SPEED = 0.05f;
    public const float SINK_DAMP = 0.8f;
    public const float LIFT = 10f;

    /// <summary>True when the sensor reports a fluid; the push then loses its vertical part and the body floats.</summary>
    public static bool Step(FluidCheckerObject? fluid, RigidBody? body, ref Vector2 push)
    {
        if (fluid == null || fluid.fluidType == TileMapManager.eFluidType.NONE) return false;
        push.Y = 0f;
        if (body == null) return true;
        if (body.VelocityY < -SINK_SPEED) body.VelocityY *= SINK_DAMP;
        body.AddForce(new Vector2(0f, LIFT));
        return true;
    }
}
