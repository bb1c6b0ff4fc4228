using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// A line drawn as a row of dots through points in the object's local space. <see cref="textureOffset"/> slides
/// the dots along the line (one unit is one point's spacing), so a falling offset runs them forward.
/// </summary>
public sealed class DottedLine : Component
{
    public SpriteRenderer[] dots = Array.Empty<SpriteRenderer>();
    public Vector3[] points = Array.Empty<Vector3>();
    public int positionCount;
    public float textureOffset;

    protected override void OnCloned(CloneMap map)
    {
        for (var i = 0; i < dots.Length; i++) dots[i] = map.Remap(dots[i])!;
        points = (Vector3[])points.Clone();
    }

    /// <summary>The first <paramref name="count"/> entries of <paramref name="positions"/> (at most as many as there are dots).</summary>
    public void SetPositions(Vector3[] positions, int count)
    {
        positionCount = Math.Clamp(count, 0, Math.Min(positions.Length, dots.Length));
        if (points.Length < positionCount) points = new Vector3[dots.Length];
        Array.Copy(positions, points, positionCount);
        Place();
    }

    /// <summary>Each dot between its point and the next, at the fraction the offset has run.</summary>
    public void Place()
    {
        var f = -textureOffset - MathF.Floor(-textureOffset);
        for (var i = 0; i < dots.Length; i++)
        {
            var on = i < positionCount;
            dots[i].Enabled = on;
            if (!on) continue;
            var next = i + 1 < positionCount ? points[i + 1] : points[i];
            dots[i].Transform.LocalPosition = Vector3.Lerp(points[i], next, f);
        }
    }
}
