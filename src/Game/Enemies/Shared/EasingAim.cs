using Korbo.Platform.Maths;

namespace Korbo.Game.Enemies;

/// <summary>An aim that eases toward its target angle by the shortest way: angle += shortest signed difference × rate × frame time.</summary>
public static class EasingAim
{
    /// <summary>The next angle in degrees; never turns the long way round.</summary>
    public static float Step(float angle, float target, float rate, float dt) => angle + VectorMath.DeltaAngle(angle, target) * rate * dt;
}
