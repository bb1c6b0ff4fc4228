/*
 * Checks the jump in two layers: the gravity curve of JumpController alone, and the hero's whole
 * jump with input, physics and ground sensing. The curve tests count steps of 1/60 s and compare
 * gravityMultiplier with hand-computed values. The height test runs the real hero and compares his
 * apex with ExpectedApex, which repeats the same curve and drag in a small loop. If the curve or
 * the order of its updates changes, that loop must change with it. The last tests cover facing, a
 * press made just before landing and a jump taken past a ledge.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Action = Korbo.Game.Hero.Character.eActionType;

namespace Korbo.Game.Tests.Hero;

public sealed class JumpTests
{
    /// <summary>
    /// With a rise time of 0.3 s, 9 steps are 0.15 s and give half gravity, and 18 steps reach the
    /// full time, where the rise ends. At 30 steps the multiplier is still 1, so it does not grow
    /// beyond normal gravity.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 0.5f)]
    [InlineData(18, 1f)]
    [InlineData(30, 1f)]
    public void Held_jump_brings_gravity_back_linearly(int steps, float multiplier)
    {
        using var w = new HeroWorld();
        var curve = Curve(w);
        curve.maxJumpTime = 0.3f;
        curve.StartJump();
        for (var i = 0; i < steps; i++) w.Host.Step();
        Assert.Equal(multiplier, curve.gravityMultiplier, 0.02f);
        Assert.Equal(steps < 18, curve.isRaising);
    }

    [Fact]
    public void Early_release_adds_gravity_that_fades_and_a_late_release_adds_none()
    {
        using var w = new HeroWorld();
        var curve = Curve(w);
        curve.maxJumpTime = 0.4f;
        curve.maxReleaseTime = 0.25f;
        curve.StartJump();
        // Six steps are 0.1 s of the 0.4 s rise, so the multiplier stands at 0.25 and the release
        // adds (1 - 0.25) * 4 = 3.
        for (var i = 0; i < 6; i++) w.Host.Step();
        curve.ReleaseJump();
        Assert.Equal(3f, curve.releaseGravityIncrement, 0.01f);
        // One step into the 0.25 s fade the multiplier is 1 + 3 * (1 - 0.0167 / 0.25) = 3.8. The
        // 15 steps after it bring the total to 0.267 s, past the end of the fade, so it is exactly
        // 1 again.
        w.Host.Step();
        Assert.InRange(curve.gravityMultiplier, 3.7f, 4f);
        for (var i = 0; i < 15; i++) w.Host.Step();
        Assert.Equal(1f, curve.gravityMultiplier);

        curve.StartJump();
        // Thirty steps are 0.5 s, longer than the 0.4 s rise, so the curve is already back at full
        // gravity and the release has nothing to add.
        for (var i = 0; i < 30; i++) w.Host.Step();
        curve.ReleaseJump();
        w.Host.Step();
        Assert.Equal(1f, curve.gravityMultiplier, 0.05f);
    }

    // A curve of its own, advanced by one physics step per frame.
    private static JumpController Curve(HeroWorld w)
    {
        var curve = w.Host.CreateObject("Curve").AddComponent<JumpController>();
        w.Host.Step();
        return curve;
    }

    /// <summary>
    /// The apex of a jump from the drag law v ← (v + h·g·s)/(1 + h·d), with the curve's multiplier in s and
    /// JUMP released in the frame after step <paramref name="holdSteps"/> (the release repeats while the button is up).
    /// </summary>
    private static float ExpectedApex(int holdSteps)
    {
        const float h = HeroWorld.Dt, g = -9.81f, T = HeroTemplates.MAX_JUMP_TIME, R = HeroTemplates.MAX_RELEASE_TIME;
        // The jump force acts as an impulse, so force divided by mass is the starting speed. The
        // multiplier starts at 0, which leaves the first step with drag alone.
        float v = HeroTemplates.JUMP_FORCE / HeroTemplates.MASS, y = 0f, apex = 0f, jt = 0f, nj = 0f, mult = 0f, inc = 0f, rt = 0f;
        var raising = true;
        for (var i = 1; v >= 0f && i < 500; i++)
        {
            // The body's gravity scale is set once per frame, so a step feels the multiplier of the step before.
            var used = mult;
            if (raising)
            {
                jt += h;
                if (jt < T) mult = nj = jt / T;
                else (raising, mult, nj) = (false, 1f, 1f);
            }
            else if (inc > 0f)
            {
                rt += h;
                mult = rt < R ? (1f - rt / R) * inc + 1f : 1f;
            }
            // The speed is updated before the height, and the height uses the new speed. Swapping
            // the two lines would shift the apex away from the simulated one.
            v = (v + h * g * HeroTemplates.Movement.gravityScale * used) / (1f + h * HeroTemplates.AIR_DRAG);
            y += v * h;
            apex = MathF.Max(apex, y);
            // The release is handled after the move, so it affects later steps. While the button
            // stays up the fade time is set back to 0 each step, which holds the multiplier at (1
            // - h / R) * inc + 1 instead of letting it fade.
            if (i == holdSteps && raising) (raising, inc, rt) = (false, (1f - nj) * 4f, 0f);
            else if (i > holdSteps && inc > 0f) rt = 0f;
        }
        return apex;
    }

    [Fact]
    public void Full_jump_and_short_hop_reach_the_heights_of_the_curve()
    {
        using var w = new HeroWorld();
        var floor = w.Position.Y;
        w.Hold(Button.JUMP);
        var apex = Apex(w);
        // A hold of 1000 steps is longer than the loop's 500, so the expected curve never sees a
        // release.
        Assert.Equal(ExpectedApex(1000), apex - floor, 0.08f);
        Assert.InRange(apex - floor, 1.3f, 1.6f);
        w.Release(Button.JUMP);
        // The hop is measured from the same floor height, so the hero must be standing again
        // before the second jump.
        Assert.True(w.RunUntil(() => w.Hero.isGrounded && w.Hero.currentAction == Action.STANDING));

        w.Tap(Button.JUMP);
        var hop = Apex(w) - floor;
        Assert.Equal(ExpectedApex(1), hop, 0.08f);
        Assert.True(hop < (apex - floor) / 3f);
    }

    /// <summary>
    /// Returns the highest position seen until the hero moves down. The comparison is strict, so a
    /// speed of zero before the jump starts does not end the wait.
    /// </summary>
    private static float Apex(HeroWorld w)
    {
        var top = w.Position.Y;
        w.RunUntil(() =>
        {
            top = MathF.Max(top, w.Position.Y);
            return w.Body.VelocityY < 0f;
        });
        return top;
    }

    [Fact]
    public void Jump_from_front_faces_right_stays_jumping_while_rising_then_falls()
    {
        using var w = new HeroWorld();
        Assert.Equal(Global.eDirection.FRONT, w.Hero.lookDirection);
        w.Hold(Button.JUMP);
        w.Host.Step();
        Assert.Equal(Global.eDirection.RIGHT, w.Hero.lookDirection);
        Assert.Equal(Action.JUMPING, w.Hero.currentAction);
        Assert.True(w.RunUntil(() => w.Body.VelocityY < 0f));
        w.Host.Step();
        Assert.Equal(Action.FALLING, w.Hero.currentAction);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(18, false)]
    public void A_press_shortly_before_landing_jumps_on_landing(int framesBeforeLanding, bool jumps)
    {
        using var w = new HeroWorld();
        // The first drop has no tap, since no frame is numbered -1, and measures when the hero
        // lands. The second repeats it with the tap 6 or 18 frames earlier, about 0.1 s or 0.3 s.
        // A landing after frame 20 guarantees that the tap frame is at least 3, and a drop that
        // never lands returns -1 and fails here.
        var landing = Drop(w, -1);
        Assert.True(landing > 20);
        Drop(w, landing - framesBeforeLanding);
        w.Host.RunFrames(2);
        Assert.Equal(jumps, w.Hero.currentAction == Action.JUMPING);
    }

    /// <summary>Drops the hero from y = 3, tapping JUMP at frame <paramref name="tapAt"/>; returns the landing frame.</summary>
    private static int Drop(HeroWorld w, int tapAt)
    {
        w.Hero.SetPosition2D(new Vector2(2f, 3f));
        w.Body.Velocity = Vector2.Zero;
        for (var frame = 1; frame < 300; frame++)
        {
            // The press lasts one frame: held before the step and released after it, so the button
            // is up again at landing unless the tap falls on the landing frame.
            if (frame == tapAt) w.Hold(Button.JUMP);
            w.Host.Step();
            if (frame == tapAt) w.Release(Button.JUMP);
            if (w.Hero.isGrounded) return frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(0.25f, false)]
    public void Jump_off_the_ledge_works_while_the_sensor_still_touches_it(float pastEdge, bool jumps)
    {
        using var w = new HeroWorld();
        // The hero is placed just above the plateau's height and past its edge, and JUMP is held
        // in the very first step, before he has time to fall away.
        w.Hero.SetPosition2D(new Vector2(HeroWorld.LedgeX + pastEdge, HeroWorld.PlateauTop + 0.005f));
        w.Body.Velocity = Vector2.Zero;
        w.Hold(Button.JUMP);
        w.Host.Step();
        Assert.Equal(jumps, w.Hero.currentAction == Action.JUMPING);
    }
}
