using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>The step the circle effects share: the lifetime, and an accelerating growth with a turn and an upper size.</summary>
internal static class CircleGrowth
{
    /// <summary>Counts the lifetime down while the timer is active; true when the effect should go.</summary>
    public static bool Expired(bool activeTimer, ref float currentTimer, float dt)
    {
        if (!activeTimer) return false;
        currentTimer -= dt;
        return currentTimer <= 0f;
    }

    /// <summary>Grows the scale by the accumulated acceleration, turns, and caps at the maximum; the uncapped-from-below scale is returned.</summary>
    public static Vector3 Grow(Transform t, ref float accelFx, float speedFx, float speedRotFx, float maxScale, float dt)
    {
        accelFx += speedFx * dt;
        var s = t.LocalScale + new Vector3(accelFx, accelFx, 0f);
        t.LocalAngle += speedRotFx * dt;
        if (s.X >= maxScale) s = new Vector3(maxScale, maxScale, 0f);
        t.LocalScale = s;
        return s;
    }
}
