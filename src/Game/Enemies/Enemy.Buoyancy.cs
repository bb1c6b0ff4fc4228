using System.Numerics;
using Korbo.Game.World;

namespace Korbo.Game.Enemies;

// The buoyancy of the flying kinds: in any fluid they stop pushing up or down, their sinking is damped and they float up.
public partial class Enemy
{
    public const float BUOYANCY_FORCE = 10f;
    public const float BUOYANCY_SINK_SPEED = -0.05f;
    public const float BUOYANCY_SINK_DAMPING = 0.8f;

    /// <summary>One frame's buoyancy when the fluid sensor reports a fluid; nothing out of every fluid.</summary>
    protected void FloatInFluid(ref Vector2 force)
    {
        if (myFluidChecker == null || myFluidChecker.fluidType == TileMapManager.eFluidType.NONE) return;
        force.Y = 0f;
        if (myRigidbody == null) return;
        var v = myRigidbody.Velocity;
        if (v.Y < BUOYANCY_SINK_SPEED) myRigidbody.Velocity = new Vector2(v.X, v.Y * BUOYANCY_SINK_DAMPING);
        myRigidbody.AddForce(new Vector2(0f, BUOYANCY_FORCE));
    }
}
