/*
 * Works out how hard and in which direction the body is pushed, in two halves that run at
 * different rates. UpdateMoveForces belongs to the frame pipeline and stores currMoveForce,
 * complementaryForce, the drag and the gravity scale. FixedUpdate reads the stored force with the
 * stick, the action and the slope, builds resultForce and hands it to the rigid body. Jump writes
 * the same stored values at once, so a physics step that comes before the next frame already has
 * the jump's force, drag and gravity.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Hero;

// Movement forces: drag, gravity scale and force size per frame; the push along ground, slope or air per physics step.
public sealed partial class Character
{
    private void UpdateMoveForces()
    {
        if (myRigidbody == null) return;
        var fluid = fluidChecker;
        var jumpRaising = jumpController is { isRaising: true };
        float drag;
        if (isGrounded)
        {
            currMoveForce = movementBaseValues.groundMoveForce;
            // The speed test covers standing and crouching alike. The action is still the previous
            // frame's, because the action step runs after this one. A body that stops walking at
            // speed 3 keeps the normal ground drag until it is slower than 0.4, and only then is
            // pinned.
            var still = currentAction is eActionType.STANDING or eActionType.CROUCHING && myRigidbody.Speed < 0.4f;
            drag = still ? GROUND_STAND_DRAG : groundDrag * (fluid?.groundDragFactor ?? 1f);
        }
        else
        {
            if (jumpRaising)
            {
                currMoveForce = movementBaseValues.jumpMoveForce;
                // A fluid's lift is left out while the jump rises, so it adds nothing to the jump
                // impulse.
                complementaryForce = Vector2.Zero;
            }
            else
            {
                currMoveForce = movementBaseValues.airMoveForce;
                complementaryForce = new Vector2(0f, fluid?.upForce ?? 0f);
            }
            drag = airDrag * (fluid?.airDragFactor ?? 1f);
        }
        myRigidbody.Drag = drag;
        myRigidbody.GravityScale = CurrentGravityScale;
    }

    /// <summary>
    /// A missing checker or jump controller counts as factor 1, which leaves the template's
    /// gravity.
    /// </summary>
    private float CurrentGravityScale =>
        movementBaseValues.gravityScale * (fluidChecker?.gravityScaleFactor ?? 1f) * (jumpController?.gravityMultiplier ?? 1f);

    protected override void FixedUpdate()
    {
        if (currentState != eCharacterState.ACTIVE || isPaused || myRigidbody == null) return;
        var s = Joystick.inputJoystick.X;
        var speedMulti = currentStatus?.speedMulti ?? 1f;
        var m = currMoveForce * speedMulti;
        if (isGrounded)
        {
            var dir = Vector2.Zero;
            if (currentAction != eActionType.CROUCHING)
            {
                // The slope is named by the side it descends to, so walking right on DOWN_LEFT
                // goes uphill. On the ground the stick's sign alone counts: 0.1 pushes as hard as
                // 1.
                if (s > 0f)
                    dir = currGroundSlope switch
                    {
                        TileMapManager.eGroundSlope.DOWN_LEFT => rightUpForceVector,
                        TileMapManager.eGroundSlope.DOWN_RIGHT => rightDownForceVector,
                        _ => rightForceVector,
                    };
                else if (s < 0f)
                    dir = currGroundSlope switch
                    {
                        TileMapManager.eGroundSlope.DOWN_RIGHT => leftUpForceVector,
                        TileMapManager.eGroundSlope.DOWN_LEFT => leftDownForceVector,
                        _ => leftForceVector,
                    };
            }
            resultForce = dir * m;
        }
        else
        {
            float x, y = 0f;
            if (currentAction == eActionType.JUMPING) x = s > 0f ? m : s < 0f ? -m : 0f;
            else
            {
                // Falling and flying need the stick past 0.3, a jump does not: at 0.2 a jump still
                // steers and a fall gets no side push.
                x = s > 0.3f ? m : s < -0.3f ? -m : 0f;
                if (jetpackController is { isStarted: true } jet) y = jet.currentForce * (fluidChecker?.jetpackForceFactor ?? 1f);
            }
            resultForce = new Vector2(x, y) + complementaryForce;
        }
        // The limit grows with the push: a fixed one would cut a faster push off above it every other step.
        var dragging = draggablePlayer is { isDraggingX: true };
        // Over the limit only the X push is dropped, whichever way it points; the velocity itself
        // is not clamped, and drag brings it down.
        if (!dragging && MathF.Abs(myRigidbody.VelocityX) > movementBaseValues.speedXLimit * speedXLimitFactor * speedMulti)
            resultForce.X = 0f;
        myRigidbody.AddForce(resultForce);
    }

    /// <summary>Starts a jump: one impulse up with gravity taken to 0 and given back by the jump curve.</summary>
    public void Jump()
    {
        if (myRigidbody == null || jumpController == null) return;
        currentAction = eActionType.JUMPING;
        // For this short time UpdateGroundedState reports no ground, so a sensor still touching
        // the floor does not end the jump as it starts.
        jumpInitTimer = Time.Time + JUMP_SENSOR_DELAY;
        if (groundChecker?.GetDamageComponent() is { } damage)
            hitInterface?.SendDamage(damage.Amount, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
        // The ground's damage just sent can take the hero out of ACTIVE, and then no impulse
        // follows.
        if (currentState != eCharacterState.ACTIVE) return;
        currMoveForce = movementBaseValues.jumpMoveForce;
        PlayOneShot(soundJump, 0.3f);
        jumpController.StartJump();
        // The old vertical speed is cleared so that it neither adds to the impulse nor eats into
        // it.
        myRigidbody.VelocityY = 0f;
        myRigidbody.Drag = airDrag;
        // Has to follow StartJump, because the scale includes the jump controller's multiplier.
        myRigidbody.GravityScale = CurrentGravityScale;
        myRigidbody.AddImpulse(new Vector2(0f, jumpController.jumpForce * (fluidChecker?.jumpForceFactor ?? 1f)));
    }

    private void PlayOneShot(string clipName, float volume)
    {
        if (myAudioSource == null) return;
        myAudioSource.PlayOneShot(HeroSounds.Get(Host, clipName), volume * SoundManager.instance.fxMasterVolume);
    }
}
