using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Maths;

namespace Korbo.Game.Enemies;

/// <summary>
/// The wave-course flight of the flying kinds: a sine course that eases its speed toward the heading and bobs
/// across it, or an ellipse; the course turns at the ends of its range around the start point. The state
/// (velocity, phase, smoothing rate, heading) stays in the enemy's own fields.
/// </summary>
public static class WaveCourse
{
    public const float SMOOTH_TIME = 0.2f;
    public const float SNAP = 0.001f;
    /// <summary>The phase a sine course starts at (the first bob goes up, or right).</summary>
    public const float SINE_START_PHASE = MathF.PI / 2f;

    /// <summary>
    /// The start of a course: a sine course stops and takes its heading from the inverts, and the invert across
    /// it negates that speed in the enemy's own record (its bob then starts the other way); an ellipse starts
    /// at phase 0. Other types keep their state.
    /// </summary>
    public static void Setup(Enemy.eMovementType type, bool hInvert, bool vInvert, ref Vector2 speed, ref Global.eDirection heading,
        ref Vector2 velocity, ref float phase)
    {
        switch (type)
        {
            case Enemy.eMovementType.SIN_HORIZONTAL:
                velocity = Vector2.Zero;
                heading = hInvert ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
                if (vInvert) speed.Y = -speed.Y;
                break;
            case Enemy.eMovementType.SIN_VERTICAL:
                velocity = Vector2.Zero;
                heading = vInvert ? Global.eDirection.UP : Global.eDirection.DOWN;
                if (hInvert) speed.X = -speed.X;
                break;
            case Enemy.eMovementType.ELLIPSE:
                phase = 0f;
                break;
        }
    }

    /// <summary>
    /// One physics step of the course: the new velocity (drift included) from the last one. Only the three wave
    /// types move; any other type returns <paramref name="v"/> unchanged and leaves the phase as it is.
    /// </summary>
    public static Vector2 Step(Enemy.eMovementType type, Vector2 v, Global.eDirection heading, Vector2 speed, Vector2 drift,
        float rotationSpeed, ref float phase, ref float dampVelocity, float dt)
    {
        switch (type)
        {
            case Enemy.eMovementType.SIN_HORIZONTAL:
                v.Y = MathF.Sin(phase) * speed.Y;
                v.X = Approach(v.X, heading == Global.eDirection.LEFT ? -speed.X : speed.X, speed.X, ref dampVelocity, dt);
                break;
            case Enemy.eMovementType.SIN_VERTICAL:
                v.X = MathF.Sin(phase) * speed.X;
                v.Y = Approach(v.Y, heading == Global.eDirection.UP ? speed.Y : -speed.Y, speed.Y, ref dampVelocity, dt);
                break;
            case Enemy.eMovementType.ELLIPSE:
                v = new Vector2(MathF.Sin(phase) * speed.X, MathF.Cos(phase) * speed.Y);
                break;
            default:
                return v;
        }
        phase += rotationSpeed * dt;
        return v + drift;
    }

    /// <summary>Eases toward ±<paramref name="limit"/>, snaps within <see cref="SNAP"/> and never passes it.</summary>
    private static float Approach(float value, float target, float limit, ref float dampVelocity, float dt)
    {
        if (target >= 0f)
        {
            if (value < target) value = SmoothDamp.Float(value, target, ref dampVelocity, SMOOTH_TIME, dt);
            if (target - value < SNAP) value = target;
            return MathF.Min(value, limit);
        }
        if (value > target) value = SmoothDamp.Float(value, target, ref dampVelocity, SMOOTH_TIME, dt);
        if (value - target < SNAP) value = target;
        return MathF.Max(value, -limit);
    }

    /// <summary>
    /// The heading after the range check of a sine course: it turns once past <paramref name="start"/> ±
    /// <paramref name="maxDistance"/> along its axis; never with a range of 0 or less, nor on other types.
    /// </summary>
    public static Global.eDirection Turn(Enemy.eMovementType type, Global.eDirection heading, Vector2 position, Vector2 start, float maxDistance)
    {
        if (maxDistance <= 0f) return heading;
        return (type, heading) switch
        {
            (Enemy.eMovementType.SIN_HORIZONTAL, Global.eDirection.RIGHT) when position.X > start.X + maxDistance => Global.eDirection.LEFT,
            (Enemy.eMovementType.SIN_HORIZONTAL, Global.eDirection.LEFT) when position.X < start.X - maxDistance => Global.eDirection.RIGHT,
            (Enemy.eMovementType.SIN_VERTICAL, Global.eDirection.DOWN) when position.Y < start.Y - maxDistance => Global.eDirection.UP,
            (Enemy.eMovementType.SIN_VERTICAL, Global.eDirection.UP) when position.Y > start.Y + maxDistance => Global.eDirection.DOWN,
            _ => heading,
        };
    }
}
