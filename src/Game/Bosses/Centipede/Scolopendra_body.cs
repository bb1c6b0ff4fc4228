/*
 * Drives one body segment of the centipede, which follows a target point and does not choose its
 * own way. SetTargetPosition stores the point and StartMoving switches the action to MOVING;
 * Update then steps toward the point and turns the sprite along that step. Hits and death are
 * passed on through generator, and only while it is alive.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>
/// One segment of the centipede (the last is the tail): it crawls toward the point the head gives it and faces
/// its way; every hit on it is relayed to the head ("OnChildDamaged") and its death reported ("OnChildDead").
/// </summary>
public sealed class Scolopendra_body : Enemy
{
    public const string MSG_ON_CHILD_DAMAGED = "OnChildDamaged";
    public const string CLIP_BODY_1 = "Scolopendra_body_1", CLIP_BODY_2 = "Scolopendra_body_2";

    public int partID;
    public float speed = 6f;
    public Vector3 targetPosition;
    public Vector2 currentDirection;
    public Vector3 bodyEulerAngles;

    protected override void Start()
    {
        // Targeting its own position keeps the segment still until a target is given; a target set
        // before Start is overwritten here.
        targetPosition = Transform.Position;
        bodyEulerAngles = Vector3.Zero;
    }

    protected override void Update()
    {
        if (isPaused) return;
        if (currentState is eState.ACTIVE or eState.HIT)
        {
            if (currentAction == eAction.MOVING) ManageMovement();
            SetCurrentAnimation();
            if (currentState == eState.HIT && !isFlashing) currentState = eState.ACTIVE;
        }
    }

    public void ManageAI() => ManageMovement();

    public void ManageMovement()
    {
        var p = Transform.Position2D;
        var target = new Vector2(targetPosition.X, targetPosition.Y);
        // This is the whole remaining offset, not a unit vector. It is taken before the move, so
        // SetCurrentAnimation still has a direction on the frame of arrival.
        currentDirection = target - p;
        var step = speed * Time.DeltaTime;
        var d = currentDirection.Length();
        // Within one step the segment lands exactly on the target, which avoids overshoot and a
        // division by zero at distance 0. At speed 6 and a 0.02 s frame the step is 0.12: from 0.1
        // away it snaps, from 1 away it moves 0.12.
        var next = d <= step ? target : p + currentDirection / d * step;
        Transform.Position = new Vector3(next, Transform.Position.Z);
    }

    public void SetCurrentAnimation()
    {
        if (currentDirection == Vector2.Zero) return;
        bodyEulerAngles.Z = Global.Angle360(currentDirection);
        Transform.LocalAngle = bodyEulerAngles.Z;
    }

    public void StartMoving()
    {
        currentAction = eAction.MOVING;
        bodyAni?.Play(partID % 2 == 1 ? CLIP_BODY_2 : CLIP_BODY_1);
    }

    public void StopMoving()
    {
        currentAction = eAction.WAITING;
        bodyAni?.Stop();
    }

    public void SetTargetPosition(Vector2 position) => targetPosition = new Vector3(position, targetPosition.Z);

    public void SetCurrentPosition(Vector2 position) => Transform.Position = new Vector3(position, Transform.Position.Z);

    public void SetupForDying()
    {
        if (myHitInterface != null) myHitInterface.unbreakable = true;
    }

    public override void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || movementType == eMovementType.WAIT_FOR_ACTION) return;
        // Sent before the base method runs, so the head hears of the hit before the segment can
        // die from it.
        if (generator != null && generator.IsAlive) generator.SendMessage(MSG_ON_CHILD_DAMAGED, damageValue);
        base.ManageDamage(damageValue, damageType, shot, playerId);
    }

    public override void SendDeathEvents()
    {
        if (generator != null && generator.IsAlive) generator.SendMessage(MSG_ON_CHILD_DEAD, partID);
        GetComponent<ObjectActivator>()?.ActivateObjects();
    }
}
