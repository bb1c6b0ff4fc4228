using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Maths;

namespace Korbo.Game.Framework;

/// <summary>Small maths and screen functions.</summary>
public static class Utils
{
    public static bool FastApproximately(float a, float b, float threshold) => MathF.Abs(a - b) <= threshold;

    /// <summary>Turns the object about the view axis toward <paramref name="finalAngle"/> by at most speed × frame time; returns the new angle.</summary>
    public static float moveTowardsAngle(GameObject obj, float finalAngle, float speed)
    {
        var angle = VectorMath.MoveTowardsAngle(obj.Transform.Angle, finalAngle, speed * obj.Host.Time.DeltaTime);
        obj.Transform.Angle = angle;
        return angle;
    }

    public static Vector2 PerpendicularClockwise(Vector2 v) => new(v.Y, -v.X);

    public static Vector2 PerpendicularCounterClockwise(Vector2 v) => new(-v.Y, v.X);

    /// <summary>Shuffles in place: for n from the length down to 2, swap element n-1 with a uniform pick in 0..n-1.</summary>
    public static void Shuffle(int[] deck, RandomSource random)
    {
        for (var n = deck.Length; n > 1; n--)
        {
            var k = random.Range(0, n);
            (deck[k], deck[n - 1]) = (deck[n - 1], deck[k]);
        }
    }

    public static void Shuffle(int[] deck) => Shuffle(deck, Host.Current?.Random ?? new RandomSource(1));

    public static float PixelToScreenPoint(float pixels) => pixels / MainCameraControl.instance.pixelsPerUnit;

    public static Vector3 PixelToScreenPoint(Vector3 pixels) => pixels / MainCameraControl.instance.pixelsPerUnit;

    /// <summary>The world position as a viewport point scaled to the native resolution; z is the viewport z.</summary>
    public static Vector3 GetScreenPosition(Vector3 position)
    {
        var cam = MainCameraControl.instance;
        var vp = cam.WorldToViewportPoint(position);
        return new Vector3(vp.X * cam.nativeWidth, vp.Y * cam.nativeHeight, vp.Z);
    }

    /// <summary>800 at the bottom edge of the view, 0 at the top: lower on screen sorts in front.</summary>
    public static int GetSpriteSortingOrder(Vector3 position) =>
        800 - (int)(MainCameraControl.instance.WorldToViewportPoint(position).Y * 800f);
}
