using System.Numerics;

namespace Korbo.Platform.Physics;

/// <summary>
/// Velocity integration used for every dynamic body instead of the solver's own damping:
/// v ← (v + h·(F/m + g·s)) / (1 + h·d). It stays stable for any drag, and its terminal speed F/(m·d)
/// does not depend on the step length.
/// </summary>
internal static class DragLaw
{
    public static Vector2 Linear(Vector2 velocity, float h, Vector2 force, float inverseMass, Vector2 gravity, float gravityScale, float drag)
        => (velocity + h * (force * inverseMass + gravity * gravityScale)) / (1f + h * MathF.Max(0f, drag));

    public static float Angular(float angularVelocity, float h, float torque, float inverseInertia, float drag)
        => (angularVelocity + h * torque * inverseInertia) / (1f + h * MathF.Max(0f, drag));
}
