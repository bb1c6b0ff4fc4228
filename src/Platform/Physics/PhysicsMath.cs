using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>The one place where the API's degrees and System.Numerics vectors meet the solver's radians and vectors.</summary>
internal static class PhysicsMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Angle in degrees normalised to [0, 360).</summary>
    public static float NormaliseDegrees(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
