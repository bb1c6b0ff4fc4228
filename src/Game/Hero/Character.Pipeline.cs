/*
 * Settles each frame whether the body counts as grounded, and from that and the buttons its action
 * and facing. UpdateGroundedState runs first in the pipeline because the force step and
 * UpdateCurrentActionState both read isGrounded. The action step works by priority and returns at
 * the first match: flying, then on the ground a jump, the special action, crouching and walking or
 * standing, and in the air a jump or a fall.
 */
using Korbo.Game.Framework;
using System.Numerics;
using Korbo.Game.World;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Hero;

// Grounded and action steps of the per-frame pipeline.
public sealed partial class Character
{
    private void UpdateGroundedState()
    {
        // A jump at time 5.0 sets jumpInitTimer to 5.1, and until then the ground sensor is not
        // asked.
        var jumpStarting = currentAction == eActionType.JUMPING && Time.Time < jumpInitTimer;
        if (jetpackController is { isStarted: true } || jumpStarting || groundChecker == null)
            isGrounded = false;
        else
        {
            groundChecker.UpdateState();
            // Standing on an enemy counts as ground, so the hero can walk on it and jump off it.
            isGrounded = groundChecker.isGrounded || groundChecker.isOverEnemy;
        }
        if (fluidChecker != null)
        {
            fluidChecker.UpdateFluidProperties();
            speedXLimitFactor = fluidChecker.speedXLimitFactor;
        }
        // While the sensor is skipped this may be an old slope; FixedUpdate reads it only when
        // grounded.
        currGroundSlope = groundChecker?.groundSlope ?? TileMapManager.eGroundSlope.NONE;
    }

    private static GameInputManager Input => GameInputManager.instance;

    private void UpdateCurrentActionState()
    {
        var right = Input.GetButton(Button.RIGHT);
        var left = Input.GetButton(Button.LEFT);
        if (right) lookDirection = Global.eDirection.RIGHT;
        else if (left) lookDirection = Global.eDirection.LEFT;
        var noSide = !right && !left;
        specialActionsManager?.UpdateSpecialActionsState();

        if (jetpackController is { isStarted: true })
        {
            if (lookDirection == Global.eDirection.FRONT) lookDirection = Global.eDirection.RIGHT;
            currentAction = eActionType.FLYING;
            return;
        }

        // A press is remembered for jumpPressHoldTime. With 0.15, a press 0.1 s before landing
        // still has about 0.05 left on touching down and jumps.
        if (Input.GetButtonDown(Button.JUMP)) jumpPressedTimer = jumpPressHoldTime;
        else if (jumpPressedTimer > 0f) jumpPressedTimer -= Time.DeltaTime;

        if (isGrounded)
        {
            // The timer is not cleared by the jump it starts, so the isRaising test keeps one
            // press from starting a second jump during the rise.
            if (jumpPressedTimer > 0f && jumpController is { isRaising: false })
            {
                TurnSideways();
                Jump();
                return;
            }
            if (Input.GetButtonDown(Button.ACTION))
            {
                PerformSpecialAction();
                ConsumeAction();
                return;
            }
            if (Input.GetButton(Button.DOWN))
            {
                if (currentState == eCharacterState.ACTIVE)
                {
                    // The crouch is drawn side on only, so a hero facing the player turns as he ducks.
                    TurnSideways();
                    currentAction = eActionType.CROUCHING;
                }
            }
            else currentAction = noSide ? eActionType.STANDING : eActionType.WALKING;
            return;
        }

        if (currentAction == eActionType.JUMPING)
        {
            if (Input.GetButtonUp(Button.JUMP)) jumpController?.ReleaseJump();
            // The action stays JUMPING until the body moves down. Walking off a ledge skips this
            // branch and is FALLING at once.
            if (myRigidbody != null && myRigidbody.VelocityY >= 0f) return;
        }
        currentAction = eActionType.FALLING;
    }

    /// <summary>A facing other than RIGHT or LEFT becomes RIGHT.</summary>
    private void TurnSideways()
    {
        if (lookDirection != Global.eDirection.RIGHT && lookDirection != Global.eDirection.LEFT) lookDirection = Global.eDirection.RIGHT;
    }

    /// <summary>One touch acts once: the overlay's held ACTION flag is cleared after the hero acted on it.</summary>
    private static void ConsumeAction()
    {
        if (QuibWasHere.quib is { } quib) quib.botonAccionPulsado = false;
    }
}
