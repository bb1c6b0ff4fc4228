using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Maths;

namespace Korbo.Game.Enemies;

// The flying kinds' shared steps: the wave course on the body, its turn at the course ends and its bounce off
// walls, the facing by velocity, the hit that stops the body, and the slow shot at the hero.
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

    /// <summary>
    /// True while the body heads into a solid within <paramref name="reach"/> of its centre (not the hero, not
    /// itself); a sine flyer turns only then, so a lasting contact does not flip it every step.
    /// </summary>
    protected bool HeadsIntoWall(Global.eDirection heading, float reach)
    {
        if (Host.Physics is not Korbo.Platform.Physics.PhysicsWorld world) return true;
        var ahead = heading switch
        {
            Global.eDirection.LEFT => -Vector2.UnitX,
            Global.eDirection.UP => Vector2.UnitY,
            Global.eDirection.DOWN => -Vector2.UnitY,
            _ => Vector2.UnitX,
        };
        return world.Raycast(Transform.Position2D, ahead, reach, out var hit, ignoreTriggers: true)
            && !IsCharacter(hit.Collider.GameObject.Tag)
            && hit.Collider.AttachedBody != myRigidbody;
    }

    /// <summary>A sine course bounces back from what it touches, once: only while it still heads into it.</summary>
    protected void BounceSineCourse(ref Global.eDirection heading, ref Vector2 velocity, float radius)
    {
        if (movementType is not (eMovementType.SIN_HORIZONTAL or eMovementType.SIN_VERTICAL)
            || !HeadsIntoWall(heading, radius + EnemyDragon_Blue.WALL_PROBE)) return;
        if (movementType == eMovementType.SIN_HORIZONTAL)
        {
            heading = heading == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
            velocity.X = -velocity.X;
        }
        else
        {
            heading = heading == Global.eDirection.UP ? Global.eDirection.DOWN : Global.eDirection.UP;
            velocity.Y = -velocity.Y;
        }
    }

    /// <summary>The full hit flash with the body stopped where it was hit.</summary>
    protected void StartHitStopped()
    {
        StartFlashFX(MAX_FLASH_FX_AMOUNT);
        if (myRigidbody != null) myRigidbody.Velocity = Vector2.Zero;
        currentState = eState.HIT;
    }

    /// <summary>True every <paramref name="rate"/> seconds while enabled, when there is a target and the body is on screen.</summary>
    protected bool SlowShotDue(bool enabled, ref float timer, float rate)
    {
        if (!enabled) return false;
        timer -= Time.DeltaTime;
        if (timer > 0f) return false;
        timer = rate;
        if (!autoUpdateTargetCharacter) UpdateTargetCharacter();
        return targetCharacter != null && myRenderer != null && myRenderer.IsVisible;
    }

    public const float SLOW_SHOT_SPEED = 2f, SLOW_SHOT_RANGE = 10f, SLOW_SHOT_Z = 0.1f, SLOW_SHOT_FLASH = 0.5f;

    /// <summary>
    /// A slow shot at the hero from just in front of the body, under the scene container, with the effect at its
    /// start, a light flash and the shot sound.
    /// </summary>
    protected void FireSlowShot(string prefab, FXManager.eFXType fx)
    {
        var p = Transform.Position;
        var at = new Vector3(p.X, p.Y, p.Z - SLOW_SHOT_Z);
        if (prefab.Length > 0 && SceneContainer.instance is { } container
            && Host.Instantiate(prefab, at, Transform.Angle, container.Transform)?.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.range = SLOW_SHOT_RANGE;
            shot.velocity = VectorMath.Normalize(targetCharacterVector) * SLOW_SHOT_SPEED;
            shot.playerId = Global.ePlayerId.ENEMY;
        }
        FXManager.SpawnFX(fx, at);
        StartFlashFX(SLOW_SHOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }
}
