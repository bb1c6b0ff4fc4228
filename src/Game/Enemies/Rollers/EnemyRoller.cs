using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// The rollers' shared movement: a constant push of mass × speed × 3 along the travel direction, none while
/// the body already rolls faster than its speed that way (and no braking), turned back when the obstacle
/// sensor (set 0) reports something ahead.
/// </summary>
public abstract class EnemyRoller : Enemy
{
    public const int SET_GROUND = 0;
    public const float PUSH_PER_SPEED = 3f;

    public Global.eDirection movementDirection;
    public float currentStepTimer;
    public Vector2 appliedForce;
    /// <summary>A child kept upright over the body while the body rolls (the health bar).</summary>
    public Transform? uprightTrf;
    public Vector3 uprightOffset;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        uprightTrf = map.Remap(uprightTrf?.GameObject)?.Transform;
    }

    protected override void Awake()
    {
        base.Awake();
        if (uprightTrf != null) uprightOffset = uprightTrf.LocalPosition;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (uprightTrf == null || !uprightTrf.GameObject.IsAlive) return;
        uprightTrf.Position = Transform.Position + uprightOffset;
        uprightTrf.Angle = 0f;
    }

    /// <summary>The top horizontal speed of the kind's movement record.</summary>
    protected abstract float RollSpeed { get; }

    /// <summary>Whether the kind's movement record starts it moving left.</summary>
    protected abstract bool StartsLeft { get; }

    public void SetupMovement()
    {
        var mass = myRigidbody?.Mass ?? 1f;
        appliedForce = new Vector2(mass * RollSpeed * PUSH_PER_SPEED, 0f);
        if (StartsLeft) appliedForce.X = -appliedForce.X;
        movementDirection = StartsLeft ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
    }

    /// <summary>Turns back at an obstacle ahead; true when it did.</summary>
    public virtual bool ManageAI()
    {
        if (myObstacleChecker == null || SET_GROUND >= myObstacleChecker.areaSets.Length) return false;
        if (!myObstacleChecker.CheckObtacle(movementDirection, SET_GROUND)) return false;
        appliedForce.X = -appliedForce.X;
        movementDirection = movementDirection == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        return true;
    }

    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        var vx = myRigidbody.Velocity.X;
        if (movementDirection == Global.eDirection.LEFT ? vx > -RollSpeed : vx < RollSpeed) myRigidbody.AddForce(appliedForce);
    }
}
