/*
 * Checks a damped follower that eases a value towards a target, returning the new value and
 * updating the caller's velocity through ref. The velocity has to survive between calls, so the
 * frame loops keep one variable and pass it in again each time. One test pins the arithmetic of a
 * single step; the others check limits on scalars, angles and vectors: arrival, no overshoot and a
 * capped distance.
 */
using System.Numerics;
using Korbo.Platform.Maths;

namespace Korbo.Platform.Tests.Maths;

public class SmoothDampTests
{
    [Fact]
    public void One_step_follows_the_critically_damped_formula()
    {
        // ω = 2, x = 0.2, k = 1 / 1.22108; temp = −2; v = 4k; result = 10 − 12k.
        float velocity = 0f;
        float result = SmoothDamp.Float(0f, 10f, ref velocity, 1f, 0.1f);
        float k = 1f / 1.22108f;
        Assert.Equal(10f - 12f * k, result, 1e-4f);
        Assert.Equal(4f * k, velocity, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(10f, 0f, 0.3f, 1f / 60f)]
    [InlineData(-5f, 5f, 1f, 0.1f)]
    [InlineData(0f, 1f, 0.05f, 0.1f)]
    [InlineData(0f, 1f, 0f, 1f / 60f)]       // smoothing time clamped to 0.0001
    [InlineData(3f, 1f, 0.1f, 1f)]
    public void The_float_reaches_the_target_without_overshoot(float start, float target, float smoothTime, float dt)
    {
        float current = start, velocity = 0f;
        // The sign lets one pair of checks serve both directions: from 10 to 0 it is -1, so a next
        // value of 4 gives (0 - 4) · -1 = 4, still short of the target.
        float sign = MathF.Sign(target - start);
        for (int frame = 0; frame < 2000; frame++)
        {
            float next = SmoothDamp.Float(current, target, ref velocity, smoothTime, dt);
            Assert.True((target - next) * sign >= 0f, $"frame {frame}: {next} passed {target}");
            Assert.True((next - current) * sign >= 0f, $"frame {frame}: moved away");
            current = next;
        }
        Assert.Equal(target, current, 1e-3f);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-3f, 1f)]
    public void A_step_that_would_pass_the_target_lands_on_it_at_rest(float start, float target)
    {
        // Already moving fast towards the target.
        float velocity = (target - start) * 50f;
        // From 3 to 1 the velocity is -100, which would cover 10 units in 0.1 s with only 2 to go.
        Assert.Equal(target, SmoothDamp.Float(start, target, ref velocity, 0.1f, 0.1f));
        Assert.Equal(0f, velocity);

        // The scalar velocity is 0 by now, so the starting vector velocity comes from the second
        // term alone.
        var v2 = new Vector2(velocity, velocity) + new Vector2(target - start) * 50f;
        Assert.Equal(new Vector2(target), SmoothDamp.Vector(new Vector2(start), new Vector2(target), ref v2, 0.1f, 0.1f));
        Assert.Equal(Vector2.Zero, v2);
    }

    [Fact]
    public void A_max_speed_limits_the_change_considered()
    {
        // With a smoothing time of 1, a maximum speed of 5 caps the distance at 5 · 1, so target
        // 100 must give exactly the step of target 5.
        float free = 0f, capped = 0f;
        float a = SmoothDamp.Float(0f, 5f, ref free, 1f, 0.1f);
        float b = SmoothDamp.Float(0f, 100f, ref capped, 1f, 0.1f, maxSpeed: 5f);
        Assert.Equal(a, b);
        Assert.Equal(free, capped);
    }

    [Fact]
    public void The_angle_turns_the_short_way_across_360()
    {
        // The result is not wrapped: 350 to 10 is a turn of +20, so the angle settles at 370.
        float angle = 350f, velocity = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            float next = SmoothDamp.Angle(angle, 10f, ref velocity, 0.2f, 1f / 60f);
            Assert.True(next >= angle && next <= 370f, $"frame {frame}: {next}");
            angle = next;
        }
        Assert.Equal(370f, angle, 1e-2f);
    }

    [Theory]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.1f, 1f)]
    public void The_vector_reaches_the_target_without_overshoot(float smoothTime, float dt)
    {
        Vector2 current = new(-4, 2), target = new(6, -1), velocity = Vector2.Zero;
        for (int frame = 0; frame < 1000; frame++)
        {
            current = SmoothDamp.Vector(current, target, ref velocity, smoothTime, dt);
            // The dot product with the start-to-target direction turns negative once the point
            // lies beyond the target.
            Assert.True(Vector2.Dot(target - new Vector2(-4, 2), target - current) >= 0f, $"frame {frame}: passed the target");
        }
        Assert.True(Vector2.Distance(current, target) < 1e-3f);
    }
}
