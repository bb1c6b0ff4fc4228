/*
 * Runs the robot's current step. Update calls seqUpdate after lowering currentStepTimer, and it
 * turns the parts and decides when the step is over; FixedUpdate calls seqFixedUpdate, which sets
 * the body's velocity for the patrol and wheel steps. MoveBot is a coroutine that places the robot
 * along a line instead. All of them end a step through changeBehaviour(true), and facing enters
 * through LR, which picks one of two mirrored values.
 */
using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;

namespace Korbo.Game.Bosses;

// What each step does every frame and every physics step, the turns of the cannon and the body, and the moves.
public partial class HueBot
{
    public const float PATROL_FACTOR = 0.3f;
    public const float WHEELS_SPEED = 25f;
    public const float LEAN = 10f, DRIVE_LEAN = 5f;

    private bool Left => lookDirection == Global.eDirection.LEFT;

    private float LR(float left, float right) => Left ? left : right;

    /// <summary>Turns the object's z angle toward <paramref name="target"/> by at most speed × frame time; true when within 0.01.</summary>
    protected bool TurnTo(GameObject? go, float target, float speed)
    {
        // A missing part never counts as having reached its angle, so a step that waits for the
        // turn goes on waiting.
        if (go == null) return false;
        var t = go.Transform;
        // Wrapping keeps the stored angle in range: a turn of 2 degrees from 359 is stored as 1,
        // not 361.
        t.LocalAngle = VectorMath.Repeat(VectorMath.MoveTowardsAngle(t.LocalAngle, target, speed * Time.DeltaTime), 360f);
        return MathF.Abs(VectorMath.DeltaAngle(t.LocalAngle, target)) <= ANGLE_REACHED;
    }

    protected bool CannonTo(float target, float speed) => TurnTo(cannon, target, speed);

    protected bool BodyTo(float target, float speed) => TurnTo(bodySpr, target, speed);

    /// <summary>Wakes the robot when the hero is within its detect distance.</summary>
    protected void WakeCheck()
    {
        if (activateByDistance && targetCharacterDistance < movementMods.maxDetectDistance) OnActivatorEvent(Global.eItemState.ON);
    }

    /// <summary>STAND and STAND_DIALOG: wait for the wake-up (then the conversation, if any); false in any other step.</summary>
    protected bool UpdateAsleep()
    {
        // True is also returned on the frame that leaves the sleeping step, so seqUpdate stops
        // there and the next step gets its first update one frame later.
        if (currentBehaviour is not (B.STAND or B.STAND_DIALOG)) return false;
        WakeCheck();
        if (!activated) return true;
        if (currentBehaviour == B.STAND_DIALOG) dialog?.launchConversation();
        changeBehaviour(true);
        return true;
    }

    public virtual void seqUpdate()
    {
        if (UpdateAsleep()) return;
        var dt = Time.DeltaTime;
        // DEATH is the one step without work here or in UpdateAsleep.
        switch (currentBehaviour)
        {
            case B.STAND_FUSION:
                WakeCheck();
                if (!activated) break;
                if (dialog != null && launchConversation) dialog.launchConversation();
                changeBehaviour(true);
                break;
            case B.STAND_POSITION:
                if (!activated) break;
                PlayStartOnce();
                // At 20 degrees per second a cannon that starts at 90 needs 4.5 seconds, and the
                // step lasts as long as the turn.
                if (CannonTo(LR(180f, 0f), 20f))
                {
                    breakable();
                    changeBehaviour(true);
                }
                break;
            case B.STAND_POSITION_FUSION:
                // Holds until the dialog is closed; a robot without a dialog needs only to be
                // awake.
                if (!activated || (dialog != null && dialog.currentState != Global.eItemState.CLOSED)) break;
                PlayStartOnce();
                // Two sweeps, with stepAngle telling which one is running: facing left, first to
                // 1, then to 179. Stopping a degree short of 0 and 180 leaves 178 degrees one way
                // and 182 the other, so the shorter way round is never a tie.
                if (stepAngle == 0)
                {
                    if (CannonTo(LR(1f, 179f), fusionMods.firstWeaponMovement)) stepAngle = 1;
                }
                else if (CannonTo(LR(179f, 1f), fusionMods.firstWeaponMovement)) changeBehaviour(true);
                break;
            // Only the aim is kept here; seqFixedUpdate moves the robot and ends the patrol.
            case B.MOV_CHN:
                CannonTo(LR(180f, 0f), movementMods.weaponSpeed);
                break;
            case B.ASSAULT or B.ASSAULT_HARD or B.ASSAULT_WITH_BOMBS:
                Assault(dt);
                break;
            case B.ASSAULT_FUSION:
                CannonTo(LR(140f, 40f), 80f);
                animWheel(LR(400f, -400f));
                break;
            case B.ATTACK:
                animWeapon();
                BodyTo(0f, SPEED_MOVETOWARDSANGLE_BODY);
                break;
            case B.WAITING:
                BodyTo(0f, SPEED_MOVETOWARDSANGLE_BODY);
                EndOnTimer();
                break;
            case B.WAITING_BURST_SEQUENCE or B.BEAM_ATTACK:
                EndOnTimer();
                break;
            case B.WAITING_FUSION:
                // The lean and the levelling are kept for the last 0.2 seconds; at 500 degrees per
                // second that is enough for a turn of 100 degrees.
                if (currentStepTimer <= 0.2f)
                {
                    BodyTo(LR(LEAN, -LEAN), 500f);
                    CannonTo(LR(180f, 0f), 500f);
                }
                // The step stays current after its time is up, so the flag is what limits the
                // event to one sending.
                if (currentStepTimer <= 0f && !OneShotEvent)
                {
                    OneShotEvent = true;
                    SendSceneEvent(EVENT_FUSION);
                }
                break;
            case B.CLEAN:
                changeBehaviour(true);
                break;
            case B.CHANGE_DIRECTION:
                // Turns before the step change, so that whatever runs next already sees the new
                // facing.
                changeDirection();
                changeBehaviour(true);
                break;
            case B.WHEELS:
                CannonTo(LR(179f, 1f), movementMods.weaponSpeed);
                animWheel(LR(800f, -800f));
                EndOnTimer();
                break;
            case B.WHEELS_FUSION:
                CannonTo(LR(180f, 0f), fusionMods.weaponSpeed);
                animWheel(LR(800f, -800f));
                EndOnTimer();
                break;
            case B.MOV_CENTER or B.MOV_DIRECTION or B.MOV_DIRECTION_FUSION:
                BodyTo(LR(DRIVE_LEAN, -DRIVE_LEAN), SPEED_MOVETOWARDSANGLE_BODY);
                animWheel(LR(400f, -400f));
                // The other two drives keep the cannon pointing ahead; MOV_DIRECTION leaves it
                // alone until its time is nearly up, then swings it over to the rear.
                if (currentBehaviour == B.MOV_CENTER) CannonTo(LR(180f, 0f), movementMods.weaponSpeed);
                else if (currentBehaviour == B.MOV_DIRECTION_FUSION) CannonTo(LR(180f, 0f), fusionMods.weaponSpeed);
                else if (currentStepTimer <= 0.01f) CannonTo(LR(1f, 179f), movementMods.weaponSpeed);
                break;
            case B.CHARGING_BEAM_ATTACK:
                BodyTo(0f, SPEED_MOVETOWARDSANGLE_BODY);
                // The charging effect stays on for the whole wait; it is stopped and hidden just
                // before the next step begins.
                if (currentStepTimer > 0f) break;
                chargerLaser?.Stop();
                SetChargerShown(false);
                changeBehaviour(true);
                break;
            case B.BOMB_ATTACK:
                BodyTo(0f, SPEED_MOVETOWARDSANGLE_BODY);
                CannonTo(90f, 200f);
                EndOnTimer();
                break;
            case B.CHANGE_DIFFICULTY:
                if (currentStepTimer > 0f) break;
                StopOwnAudio();
                changeBehaviour(true);
                break;
        }
    }

    private void EndOnTimer()
    {
        // Update has already taken this frame's time off, so a step given zero seconds ends on its
        // first update.
        if (currentStepTimer <= 0f) changeBehaviour(true);
    }

    private void PlayStartOnce()
    {
        // OneShotSound is shared with the brake sound in Assault, so a step gets one or the other
        // until the flag is lowered.
        if (OneShotSound) return;
        OneShotSound = true;
        playAudiosource(soundStart, startVolume);
    }

    /// <summary>The dash: engine pitch along its curve, the lean forward then back, the wheel spin, the brake and the bombs.</summary>
    private void Assault(float dt)
    {
        timerPitch += dt;
        // The curve is read at the time since timerPitch was last reset, not at the remaining step
        // time.
        if (myAudioSource != null && curve != null) myAudioSource.Pitch = curve.Evaluate(timerPitch);
        BodyTo(currentStepTimer > 0.01f ? LR(LEAN, -LEAN) : LR(-LEAN, LEAN), SPEED_MOVETOWARDSANGLE_BODY);
        animWheel(LR(500f, -500f));
        // Running out of time does not end the dash here; it starts the braking phase, in which
        // the cannon swings over to the rear.
        if (currentStepTimer <= 0f)
        {
            CannonTo(LR(1f, 179f), movementMods.weaponSpeed);
            var angle = cannon?.Transform.LocalAngle ?? 0f;
            // The brake sounds once, late in the swing: facing left, when the angle drops below 30
            // on its way to 1; facing right, when it passes 140 on its way to 179.
            if (wheelBrake != null && !OneShotSound && (Left ? angle < 30f : angle > 140f))
            {
                wheelAudioSource?.PlayOneShot(wheelBrake, wheelVolume * SoundManager.instance.fxMasterVolume);
                OneShotSound = true;
            }
        }
        if (currentBehaviour == B.ASSAULT_WITH_BOMBS && bomb.bombGo != null) DropBombs(dt);
    }

    private void DropBombs(float dt)
    {
        bomb.bombTimer -= dt;
        if (bomb.bombTimer >= 0f) return;
        bomb.bombCounter += 1;
        // The counter goes on past the limit, where nothing more is dropped. With the defaults,
        // four bombs fall about 0.2 seconds apart and the fifth count spawns none.
        if (bomb.bombCounter <= bomb.NumBombs)
        {
            var p = Transform.Position;
            var go = Host.Instantiate(bomb.bombGo!, new Vector3(p.X, p.Y - 0.3f, p.Z), Transform.Angle, SceneContainer.instance?.Transform);
            if (go?.GetComponent<BaseShot>() is { } shot)
            {
                // Thrown backward, against the drive: with a speed of (2, 2) a robot facing left
                // throws at (2, 2), one facing right at (-2, 2).
                shot.velocity = new Vector2(LR(bomb.speed.X, -bomb.speed.X), bomb.speed.Y);
                shot.damage = bomb.damage;
                shot.range = bomb.range;
                go.GetComponent<Korbo.Platform.Physics.RigidBody>()?.AddAngularImpulse(LR(-0.2f, 0.2f));
            }
        }
        bomb.bombTimer = bomb.bombTime;
    }

    public virtual void seqFixedUpdate()
    {
        appliedVelocity = new Vector2(0f, myRigidbody?.Velocity.Y ?? 0f);
        switch (currentBehaviour)
        {
            case B.MOV_CHN:
                appliedVelocity.X = LR(-movementMods.speed, movementMods.speed) * PATROL_FACTOR;
                if (!checkMov()) changeBehaviour(true);
                break;
            case B.WHEELS or B.WHEELS_FUSION:
                appliedVelocity.X = LR(-WHEELS_SPEED, WHEELS_SPEED);
                break;
            default:
                // Leaves before the velocity is written, so a step that MoveBot or physics moves
                // is not disturbed.
                return;
        }
        // Scaled by the step's delta, as the templates are tuned.
        if (myRigidbody != null) myRigidbody.Velocity = appliedVelocity * Time.CurrentDelta;
    }

    public bool checkMov()
    {
        var x = Transform.Position.X;
        // Both facings measure from leftPosition. With its X at 10 and a maxDistance of 5, the
        // patrol goes on to the left while x is above 5, and to the right while x is below 15.
        return Left ? leftPosition.X - x < movementMods.maxDistance : x - leftPosition.X < movementMods.maxDistance;
    }

    /// <summary>The wheel's turn at <paramref name="angle"/> degrees per second: its motor drives it, or without a joint the object is turned.</summary>
    public void animWheel(float angle)
    {
        if (wheel.wheelGo == null) return;
        if (wheelJoint != null)
        {
            // Update sets the motor speed to zero before each seqUpdate, so a step has to call
            // this every frame to keep the wheel turning.
            wheelJoint.MotorEnabled = true;
            wheelJoint.MotorSpeed = angle;
        }
        else wheel.wheelGo.Transform.Rotate(Time.DeltaTime * angle);
    }

    public void changeDirection() => lookDirection = Left ? Global.eDirection.RIGHT : Global.eDirection.LEFT;

    /// <summary>Places the robot along the line from start to end, one blend step after every physics step; ends the step when done.</summary>
    public IEnumerator MoveBot(Vector3 startpos, Vector3 endpos, float seconds, bool smooth)
    {
        var t = 0f;
        var first = true;
        while (true)
        {
            // Tested one physics step after the blend passes 1, so the robot rests at endpos for a
            // step before the script moves on.
            if (!first && t > 1f)
            {
                StopBody();
                changeBehaviour(true);
                yield break;
            }
            first = false;
            // A death during the move ends it where the robot stands, without going on to endpos.
            if (currentBehaviour == B.DEATH)
            {
                StopBody();
                changeBehaviour(true);
                yield break;
            }
            // While paused, t stands still and the coroutine only waits, so the move resumes where
            // it stopped; the FUSION sequence keeps moving through a pause.
            if (!isPaused || currentSequence == eHueSequence.FUSION)
            {
                // The floor on seconds avoids a division by zero: with 0 seconds and a step of
                // 0.02, t becomes 200 and the robot lands on endpos at once.
                t += Time.CurrentDelta / MathF.Max(seconds, 1e-4f);
                var k = smooth ? VectorMath.SmoothStep(0f, 1f, t) : VectorMath.Clamp01(t);
                Transform.Position = Vector3.Lerp(startpos, endpos, k);
            }
            yield return Wait.PhysicsStep;
        }
    }

    private void StopBody()
    {
        if (myRigidbody != null) myRigidbody.Velocity = Vector2.Zero;
    }
}
