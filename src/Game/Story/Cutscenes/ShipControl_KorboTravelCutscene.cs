/*
 * Flies the ship by choosing a force in Update and applying it to the body in FixedUpdate. The two
 * axes are independent: the vertical force flips at the edges of a band around the start height,
 * while the horizontal one follows xMoveStep. The message that ends the dialog only sets a flag,
 * which Update reads when the ship is hovering.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The hero's ship in the travel cutscene, moved by forces only: it flies in, hovers bobbing 5 units on from
/// where it started, and flies on once told "OnDialogEnded". Sequence broadcasts leave it flying.
/// </summary>
public sealed class ShipControl_KorboTravelCutscene : SpaceshipControl
{
    public const string ON_DIALOG_ENDED = "OnDialogEnded";
    public const float MAX_OFFSET_Y = 0.3f;
    public const float STOP_OFFSET_X = 5f;

    public Vector2 moveForce = new(12f, 6f);
    public Vector2 appliedForce;
    public Vector3 startPosition;
    public Global.eDirection moveDir = Global.eDirection.UP;
    public int xMoveStep;
    public bool dialogEnded;

    protected override void Start()
    {
        appliedForce = moveForce;
        startPosition = Transform.Position;
        moveDir = Global.eDirection.UP;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        // Testing the direction too makes each flip happen once per crossing. From a start height
        // of 2, the force turns down above 2.3 and up again below 1.7; the ship's speed carries it
        // somewhat past both.
        if (moveDir == Global.eDirection.DOWN && p.Y < startPosition.Y - MAX_OFFSET_Y)
        {
            moveDir = Global.eDirection.UP;
            appliedForce.Y = moveForce.Y;
        }
        else if (moveDir == Global.eDirection.UP && p.Y > startPosition.Y + MAX_OFFSET_Y)
        {
            moveDir = Global.eDirection.DOWN;
            appliedForce.Y = -moveForce.Y;
        }
        // Step 0 flies in, 1 hovers and 2 flies on; 2 has no case, so the restored force stays.
        switch (xMoveStep)
        {
            case 0:
                if (p.X > startPosition.X + STOP_OFFSET_X)
                {
                    // This ends the push only; the speed already gained is not reset here.
                    appliedForce.X = 0f;
                    xMoveStep = 1;
                }
                break;
            case 1:
                if (dialogEnded)
                {
                    appliedForce.X = moveForce.X;
                    xMoveStep = 2;
                }
                break;
        }
    }

    protected override void FixedUpdate() => myRigidbody?.AddForce(appliedForce);

    /// <summary>
    /// Empty on purpose: the base would make the body kinematic, and forces do not move a kinematic
    /// body.
    /// </summary>
    public override void OnSequenceStart() { }

    public override void OnSequenceEnd() { }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ON_DIALOG_ENDED) return base.ReceiveMessage(name, arg);
        // Kept as a flag, so a message that comes during the fly-in still counts once the ship
        // reaches step 1.
        dialogEnded = true;
        return true;
    }
}
