using System.Numerics;
using Korbo.Platform.Animation;

namespace Korbo.Game.Story;

/// <summary>The villain's slow rise or descent: a straight blend between two points shaped by a curve over 1 / RATE seconds.</summary>
public static class Levitation
{
    public const float RATE = 0.3f;
    public const float HEIGHT = 1.5f;

    /// <summary>Advances the timer by one frame and gives the position; true once the blend is complete.</summary>
    public static bool Step(ref float timer, AnimationCurve? curve, Vector3 from, Vector3 to, float dt, out Vector3 position)
    {
        timer += dt * RATE;
        var t = Math.Min(timer, 1f);
        position = Vector3.Lerp(from, to, curve?.Evaluate(t) ?? t);
        return timer >= 1f;
    }

    /// <summary>The curve the templates use: 0 to 1, easing in and out.</summary>
    public static AnimationCurve DefaultCurve() => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
