/*
 * Overlap queries and ray casts for the physics world. An overlap query puts its shape into the
 * shared point buffer, collects candidate fixtures through the solver's box query, then filters
 * them and tests each child shape exactly. Ray casts store their filters in fields, let the solver
 * call back for each fixture met, and read the nearest accepted hit from those fields. Both paths
 * decide by layer, trigger flag and liveness in one shared filter. Since buffers and ray fields
 * belong to the world, one query must finish before another starts.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

// Queries: the solver's fat-AABB candidates, then an exact test on the true shapes. No allocation per call.
public sealed partial class PhysicsWorld
{
    /// <summary>Rays without a finite length stop here.</summary>
    public const float MaxRayDistance = 10000f;

    private readonly List<Fixture> _queryCandidates = new();
    private readonly Collider[] _one = new Collider[1];
    private QueryReportFixtureDelegate _queryCollect = null!;
    private RayCastReportFixtureDelegate _rayReport = null!;
    /// <summary>
    /// Holds the four corners of a box query, or a circle's centre in the first slot.
    /// </summary>
    private readonly Vector2[] _queryPoints = new Vector2[4];
    /// <summary>
    /// The ray callback has a fixed signature, so the filters go in and the best hit comes out
    /// through these fields.
    /// </summary>
    private int _rayMask;
    private bool _rayIgnoreTriggers;
    private RigidBody? _rayLeaveOut;
    private Fixture? _rayFixture;
    private Vector2 _rayPoint, _rayNormal;
    private float _rayFraction;

    /// <summary>
    /// Builds both delegates once, so that queries pass a stored instance instead of allocating one
    /// per call. Must run before the first query.
    /// </summary>
    private void InitQueries()
    {
        _queryCollect = f =>
        {
            _queryCandidates.Add(f);
            // True tells the solver to go on to the next candidate.
            return true;
        };
        _rayReport = RayReport;
    }

    /// <summary>Colliders overlapping the box between two corners, up to the buffer's length; returns the count.</summary>
    public int OverlapBox(Vector2 cornerA, Vector2 cornerB, Span<Collider> results, int layerMask = PhysicsLayers.Everything, bool includeTriggers = true)
    {
        // Corners may come in any order: (3,1) and (1,4) give min (1,1) and max (3,4).
        Vector2 min = Vector2.Min(cornerA, cornerB), max = Vector2.Max(cornerA, cornerB);
        var q = _queryPoints;
        q[0] = new(min.X, min.Y);
        q[1] = new(max.X, min.Y);
        q[2] = new(max.X, max.Y);
        q[3] = new(min.X, max.Y);
        var aabb = new AABB(min.ToAether(), max.ToAether());
        return Overlap(4, 0f, ref aabb, results, layerMask, includeTriggers);
    }

    /// <summary>The first collider overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = PhysicsLayers.Everything, bool includeTriggers = true)
    {
        // The one-slot buffer ends the search at the first match, in the solver's candidate order,
        // which need not be the nearest.
        var found = OverlapCircleAll(center, radius, _one, layerMask, includeTriggers) > 0 ? _one[0] : null;
        // Drops the reference so the world does not keep the collider alive.
        _one[0] = null!;
        return found;
    }

    /// <summary>Colliders overlapping the circle, up to the buffer's length; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, Span<Collider> results, int layerMask = PhysicsLayers.Everything, bool includeTriggers = true)
    {
        // A positive radius selects the distance test. With zero, a point in line with an edge
        // shape but beyond its end would pass the separating-axis test.
        radius = MathF.Max(radius, 1e-4f);
        _queryPoints[0] = center;
        var aabb = new AABB((center - new Vector2(radius)).ToAether(), (center + new Vector2(radius)).ToAether());
        return Overlap(1, radius, ref aabb, results, layerMask, includeTriggers);
    }

    /// <summary>
    /// Expects the query points to be in the shared buffer already. An empty result span returns 0,
    /// and slots past the returned count are left untouched.
    /// </summary>
    private int Overlap(int queryCount, float queryRadius, ref AABB aabb, Span<Collider> results, int layerMask, bool includeTriggers)
    {
        _queryCandidates.Clear();
        Aether.QueryAABB(_queryCollect, ref aabb);
        ReadOnlySpan<Vector2> query = _queryPoints.AsSpan(0, queryCount);
        Span<Vector2> pts = stackalloc Vector2[NarrowPhase.MaxPoints];
        int count = 0;
        for (int i = 0; i < _queryCandidates.Count && count < results.Length; i++)
        {
            var f = _queryCandidates[i];
            if (!Accepts(f, layerMask, !includeTriggers, out var collider)) continue;
            // A collider can own several fixtures, as a split concave polygon does, but takes only
            // one result slot.
            if (Listed(results[..count], collider)) continue;
            f.Body.GetTransform(out var xf);
            var shape = f.Shape;
            for (int child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out var childBox, ref xf, child);
                // Skips children, such as distant links of a chain, before the costlier exact
                // test.
                if (!AABB.TestOverlap(ref aabb, ref childBox)) continue;
                int n = NarrowPhase.Points(shape, child, ref xf, pts, out float r);
                if (NarrowPhase.Overlap(query, queryRadius, pts[..n], r))
                {
                    results[count++] = collider;
                    break;
                }
            }
        }
        _queryCandidates.Clear();
        return count;
    }

    private static bool Listed(Span<Collider> found, Collider c)
    {
        foreach (var x in found)
            if (x == c) return true;
        return false;
    }

    private static bool Accepts(Fixture f, int layerMask, bool ignoreTriggers, out Collider collider)
    {
        collider = null!;
        if (f.Tag is not Collider c || !c.IsLive) return false;
        // Layer 3 gives bit 8, so mask 10 accepts layers 1 and 3. Layer 31 gives a negative value,
        // hence the comparison with zero.
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (ignoreTriggers && f.IsSensor) return false;
        collider = c;
        return true;
    }

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> in <paramref name="direction"/> (any length)
    /// within <paramref name="maxDistance"/>. A ray starting inside a shape does not report that shape; the colliders
    /// attached to <paramref name="leaveOut"/> (a caster's own body) are never reported.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out RaycastHit hit, int layerMask = PhysicsLayers.Everything, bool ignoreTriggers = false,
        RigidBody? leaveOut = null)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negation so that a NaN length is rejected along with a zero one.
        if (!(len > 1e-12f)) return false;
        // Infinity and NaN both become the maximum ray distance.
        float distance = float.IsFinite(maxDistance) ? MathF.Min(maxDistance, MaxRayDistance) : MaxRayDistance;
        if (!(distance > 0f)) return false;
        _rayLeaveOut = leaveOut;
        // Direction (0,5) with distance 3 ends the ray 3 units up, since the direction's length is
        // divided out.
        var found = Cast(origin, origin + direction / len * distance, distance, out hit, layerMask, ignoreTriggers);
        // Cleared because line casts share the callback and must not leave out this body.
        _rayLeaveOut = null;
        return found;
    }

    /// <summary>True when the segment between two points meets a collider; the hit is the one nearest <paramref name="from"/>.</summary>
    public bool Linecast(Vector2 from, Vector2 to, out RaycastHit hit, int layerMask = PhysicsLayers.Everything, bool ignoreTriggers = false)
    {
        hit = default;
        float distance = Vector2.Distance(from, to);
        return distance > 1e-6f && Cast(from, to, distance, out hit, layerMask, ignoreTriggers);
    }

    private bool Cast(Vector2 from, Vector2 to, float distance, out RaycastHit hit, int layerMask, bool ignoreTriggers)
    {
        _rayMask = layerMask;
        _rayIgnoreTriggers = ignoreTriggers;
        _rayFixture = null;
        _rayFraction = 1f;
        Aether.RayCast(_rayReport, from.ToAether(), to.ToAether());
        var f = _rayFixture;
        _rayFixture = null;
        if (f == null)
        {
            hit = default;
            return false;
        }
        // The cast holds because only fixtures tagged with a collider are accepted. A fraction of
        // 0.25 over 8 units gives distance 2.
        hit = new RaycastHit((Collider)f.Tag, _rayPoint, _rayNormal, _rayFraction * distance);
        return true;
    }

    private float RayReport(Fixture f, nkast.Aether.Physics2D.Common.Vector2 point, nkast.Aether.Physics2D.Common.Vector2 normal, float fraction)
    {
        // Returning -1 makes the solver ignore this fixture and carry on with the ray unshortened.
        if (!Accepts(f, _rayMask, _rayIgnoreTriggers, out var c)) return -1f;
        if (_rayLeaveOut != null && c.AttachedBody == _rayLeaveOut) return -1f;
        // The null check admits a first hit at the very end of the ray, where the fraction equals
        // the starting value of 1.
        if (fraction < _rayFraction || _rayFixture == null)
        {
            _rayFixture = f;
            _rayPoint = point.ToNumerics();
            _rayNormal = normal.ToNumerics();
            _rayFraction = fraction;
        }
        // Shortens the ray to this hit, so the solver need not look at anything farther away.
        return fraction;
    }
}
