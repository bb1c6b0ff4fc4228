using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// Puts the drawn feet on the ground. The body's round foot rests on a slope above the surface under its
/// centre (about 0.06 on a 45° slope, more across the kink at a slope's foot); while the hero is grounded
/// the "Body" child is lowered onto that surface, and the weapon holder places the weapon at the lowered
/// hand. Only the picture moves: the physics body, its colliders and sensors stay where the solver put them.
/// </summary>
public sealed class FeetOnGround : Component
{
    /// <summary>How far above the body's position the downward probe starts.</summary>
    public const float PROBE_LIFT = 0.1f;

    /// <summary>The farthest the picture is lowered; ground farther down (past a ledge's edge) leaves it on the body.</summary>
    public float maxDrop = 0.12f;

    public Character? character;
    public Transform? body;

    /// <summary>How far the picture sits below the body this frame (0 or negative).</summary>
    public float drop { get; private set; }

    protected override void LateUpdate()
    {
        if (body == null) return;
        drop = character is { isGrounded: true } ? GroundBelowCentre() : 0f;
        var local = body.LocalPosition;
        if (local.Y != drop) body.LocalPosition = new Vector3(local.X, drop, local.Z);
    }

    private float GroundBelowCentre()
    {
        if (Host.Physics is not PhysicsWorld world) return 0f;
        var p = Transform.Position;
        if (!world.Raycast(new Vector2(p.X, p.Y + PROBE_LIFT), -Vector2.UnitY, PROBE_LIFT + maxDrop, out var hit, GroundChecker.groundedLayerMask, ignoreTriggers: true))
            return 0f;
        return MathF.Min(0f, hit.Point.Y - p.Y);
    }
}
