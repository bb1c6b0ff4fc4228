using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Korbo.Platform.Physics;

/// <summary>
/// Exact overlap tests on the true shapes (the solver's polygon skin left out), without allocation.
/// Every shape is a convex point set in world space plus a radius: circles are one point, chain children
/// two, polygons up to the vertex limit. Convex pairs use separating axes, round ones a distance test.
/// </summary>
internal static class NarrowPhase
{
    public const int MaxPoints = 8;

    /// <summary>Writes one child of a shape into world points; returns the count and the radius.</summary>
    public static int Points(Shape shape, int child, ref AXf xf, Span<Vector2> into, out float radius)
    {
        radius = 0f;
        switch (shape)
        {
            case CircleShape c:
                into[0] = Apply(c.Position.ToNumerics(), ref xf);
                radius = c.Radius;
                return 1;
            case PolygonShape p:
            {
                var v = p.Vertices;
                int n = Math.Min(v.Count, into.Length);
                for (int i = 0; i < n; i++)
                    into[i] = Apply(v[i].ToNumerics(), ref xf);
                return n;
            }
            case ChainShape ch:
                into[0] = Apply(ch.Vertices[child].ToNumerics(), ref xf);
                into[1] = Apply(ch.Vertices[child + 1].ToNumerics(), ref xf);
                return 2;
            case EdgeShape e:
                into[0] = Apply(e.Vertex1.ToNumerics(), ref xf);
                into[1] = Apply(e.Vertex2.ToNumerics(), ref xf);
                return 2;
            default:
                return 0;
        }
    }

    public static bool Overlap(Shape a, int childA, ref AXf xfA, Shape b, int childB, ref AXf xfB)
    {
        Span<Vector2> pa = stackalloc Vector2[MaxPoints];
        Span<Vector2> pb = stackalloc Vector2[MaxPoints];
        int na = Points(a, childA, ref xfA, pa, out float ra);
        int nb = Points(b, childB, ref xfB, pb, out float rb);
        return Overlap(pa[..na], ra, pb[..nb], rb);
    }

    public static bool Overlap(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        if (ra > 0f || rb > 0f)
        {
            // At most one side is round in practice (circle against anything); circle-circle is a distance.
            if (a.Length == 1 && b.Length == 1)
                return Vector2.DistanceSquared(a[0], b[0]) <= (ra + rb) * (ra + rb);
            if (a.Length == 1)
                return DistanceToConvex(a[0], b) <= ra + rb;
            if (b.Length == 1)
                return DistanceToConvex(b[0], a) <= ra + rb;
        }
        return !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);
    }

    private static bool HasSeparatingAxis(ReadOnlySpan<Vector2> poly, ReadOnlySpan<Vector2> other)
    {
        int n = poly.Length;
        int edges = n == 2 ? 1 : n;
        for (int i = 0; i < edges; i++)
        {
            Vector2 e = poly[(i + 1) % n] - poly[i];
            var axis = new Vector2(e.Y, -e.X);
            Project(poly, axis, out float minA, out float maxA);
            Project(other, axis, out float minB, out float maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(pts[0], axis);
        for (int i = 1; i < pts.Length; i++)
        {
            float d = Vector2.Dot(pts[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>Distance from a point to a convex polygon or segment; zero inside.</summary>
    private static float DistanceToConvex(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        int n = poly.Length;
        if (n >= 3)
        {
            bool inside = true;
            float sign = 0f;
            for (int i = 0; i < n && inside; i++)
            {
                float c = PhysicsMath.Cross(poly[(i + 1) % n] - poly[i], p - poly[i]);
                if (c != 0f)
                {
                    if (sign == 0f) sign = MathF.Sign(c);
                    else if (MathF.Sign(c) != sign) inside = false;
                }
            }
            if (inside) return 0f;
        }
        float best = float.MaxValue;
        int edges = n == 2 ? 1 : n;
        for (int i = 0; i < edges; i++)
            best = MathF.Min(best, DistanceToSegment(p, poly[i], poly[(i + 1) % n]));
        return n == 1 ? Vector2.Distance(p, poly[0]) : best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Apply(Vector2 v, ref AXf xf)
        => new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);
}
