using System.Numerics;

namespace Korbo.Platform.Maths;

/// <summary>
/// Vector and angle helpers in single precision. Angles are degrees. Nothing here answers NaN for a zero
/// or tiny vector.
/// </summary>
public static class VectorMath
{
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormalizeEpsilon = 1e-5f;
    private const float Rad2Deg = 180f / MathF.PI;
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is shorter than 1e-5.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    /// <inheritdoc cref="Normalize(Vector2)"/>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>The z component of the 3D cross product: positive when <paramref name="b"/> is counter-clockwise of <paramref name="a"/>.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The unsigned angle between two vectors, 0..180; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        float cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rad2Deg;
    }

    /// <summary>The direction of <paramref name="v"/> counter-clockwise from +x, in [0, 360); 0 for zero.</summary>
    public static float Angle360(Vector2 v)
    {
        float angle = Atan2(v.Y, v.X);
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>atan2 in degrees, in (−180, 180].</summary>
    public static float Atan2(float y, float x) => MathF.Atan2(y, x) * Rad2Deg;

    /// <summary>The shortest signed turn from <paramref name="current"/> to <paramref name="target"/>, in [−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance))
            return target;
        return current + delta / MathF.Sqrt(distanceSquared) * maxDistance;
    }

    /// <summary>Moves an angle towards another the short way round; the result is not wrapped.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
            return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static float LerpClamped(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Hermite interpolation from <paramref name="from"/> to <paramref name="to"/>, t clamped to [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Equal within a squared distance of 1e-10.</summary>
    public static bool Approximately(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    /// <inheritdoc cref="Approximately(Vector2, Vector2)"/>
    public static bool Approximately(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary><paramref name="t"/> wrapped into [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary><paramref name="t"/> bouncing between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
