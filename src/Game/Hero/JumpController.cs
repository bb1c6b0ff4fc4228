/*
 * Turns jump events into a gravityMultiplier that physics code can read. StartJump begins the
 * rise, FixedUpdate advances the timers, and the curve ends in StopJump, which restores normal
 * gravity of 1. ReleaseJump switches to the heavier phase and relies on the progress stored by the
 * rise, so it belongs after StartJump.
 */
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// Shapes a jump by scaling gravity: 0 at the start, back to 1 linearly over <see cref="maxJumpTime"/>; an
/// early release makes it heavier by up to 4, fading over <see cref="maxReleaseTime"/>.
/// </summary>
public sealed class JumpController : Component
{
    public enum eJumpState { NONE = 0, RAISING = 1, RELEASING = 2 }

    public eJumpState currentJumpState;
    public float jumpForce = 90f;
    public float maxJumpTime = 0.35f;
    public float jumpTime;
    public float normalizedJumpTime;
    public float releaseTime;
    public float maxReleaseTime = 0.25f;
    public float normalizedReleaseTime;
    public float releaseGravityIncrement;

    public float gravityMultiplier { get; private set; } = 1f;

    public bool isRaising { get; private set; }

    public void StartJump()
    {
        jumpTime = 0f;
        normalizedJumpTime = 0f;
        currentJumpState = eJumpState.RAISING;
        isRaising = true;
        gravityMultiplier = 0f;
    }

    public void ReleaseJump()
    {
        isRaising = false;
        releaseTime = 0f;
        normalizedReleaseTime = 0f;
        currentJumpState = eJumpState.RELEASING;
        // The earlier the release, the heavier the fall. Released at 0.14 s of 0.35 s, progress is
        // 0.4 and the increment (1 - 0.4) * 4 = 2.4; halfway through the release time the
        // multiplier is 0.5 * 2.4 + 1 = 2.2.
        releaseGravityIncrement = (1f - normalizedJumpTime) * 4f;
    }

    public void StopJump()
    {
        currentJumpState = eJumpState.NONE;
        isRaising = false;
        gravityMultiplier = 1f;
    }

    protected override void FixedUpdate()
    {
        var t = Time.FixedDeltaTime;
        switch (currentJumpState)
        {
            case eJumpState.RAISING:
                jumpTime += t;
                if (jumpTime < maxJumpTime) normalizedJumpTime = gravityMultiplier = jumpTime / maxJumpTime;
                else
                {
                    // Progress is set to exactly 1 so that a release after a full rise yields an
                    // increment of 0 and leaves gravity at 1.
                    normalizedJumpTime = 1f;
                    StopJump();
                }
                break;
            case eJumpState.RELEASING:
                releaseTime += t;
                if (releaseTime < maxReleaseTime)
                {
                    normalizedReleaseTime = 1f - releaseTime / maxReleaseTime;
                    gravityMultiplier = normalizedReleaseTime * releaseGravityIncrement + 1f;
                }
                else StopJump();
                break;
        }
    }
}
