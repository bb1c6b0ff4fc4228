using System.Numerics;

namespace Korbo.Platform.Maths;

/// <summary>
/// Critically damped approach to a target. The caller keeps the velocity between calls and passes the
/// frame's delta. With ω = 2 / max(0.0001, smoothTime) and x = ω·dt, the decay is
/// k = 1 / (1 + x + 0.48x² + 0.235x³); the change is limited to maxSpeed·smoothTime when a max speed is
/// given. A step that would pass the target lands on it with zero velocity.
/// </summary>
public static class SmoothDamp
{
    public static float Float(float current, float target, ref float velocity, float smoothTime, float deltaTime,
                              float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float result = current - change + (change + temp) * k;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    public static Vector2 Vector(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime,
                                float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector2 change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float lengthSquared = change.LengthSquared();
        if (lengthSquared > maxChange * maxChange)
            change *= maxChange / MathF.Sqrt(lengthSquared);
        Vector2 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        Vector2 result = current - change + (change + temp) * k;
        if (Vector2.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector2.Zero;
        }
        return result;
    }

    /// <summary>Like <see cref="Float"/> for an angle in degrees, taking the short way round; the result is not wrapped.</summary>
    public static float Angle(float current, float target, ref float velocity, float smoothTime, float deltaTime,
                              float maxSpeed = float.PositiveInfinity) =>
        Float(current, current + VectorMath.DeltaAngle(current, target), ref velocity, smoothTime, deltaTime, maxSpeed);
}
