using System.Numerics;
using Korbo.Game.Framework;

namespace Korbo.Game.Enemies;

// The flying kinds' shared steps: the wave course on the body, its turn at the course ends, the facing by velocity.
public partial class Enemy
{
    /// <summary>One physics step of a wave course given to the body; the other movement types are left alone.</summary>
    protected void FlyWaveCourse(ref Vector2 velocity, Global.eDirection heading, Vector2 speed, Vector2 drift, float rotationSpeed,
        ref float phase, ref float dampVelocity)
    {
        if (movementType is not (eMovementType.SIN_HORIZONTAL or eMovementType.SIN_VERTICAL or eMovementType.ELLIPSE)) return;
        velocity = WaveCourse.Step(movementType, velocity, heading, speed, drift, rotationSpeed, ref phase, ref dampVelocity, Time.FixedDeltaTime);
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
    }

    /// <summary>The heading after a sine course's range check around the start point.</summary>
    protected Global.eDirection TurnAtCourseEnd(Global.eDirection heading, float maxDistance) =>
        WaveCourse.Turn(movementType, heading, Transform.Position2D, new Vector2(startPosition.X, startPosition.Y), maxDistance);

    /// <summary>
    /// Faces the way the body flies (right above 0); the sprite is mirrored only when the facing or the action
    /// changed, and then the answer is true.
    /// </summary>
    protected bool FaceByVelocity(ref Global.eDirection look, ref Global.eDirection lastLook)
    {
        var vx = myRigidbody?.Velocity.X ?? 0f;
        return Face(vx > 0f ? Global.eDirection.RIGHT : Global.eDirection.LEFT, ref look, ref lastLook);
    }

    /// <summary>Takes the facing; on a change of it or of the action, mirrors the body sprite for LEFT and answers true.</summary>
    protected bool Face(Global.eDirection facing, ref Global.eDirection look, ref Global.eDirection lastLook)
    {
        look = facing;
        if (look == lastLook && currentAction == lastAction) return false;
        lastLook = look;
        lastAction = currentAction;
        if (bodySpr != null) bodySpr.Transform.LocalScale = look == Global.eDirection.LEFT ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        return true;
    }
}
